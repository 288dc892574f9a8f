using System.Numerics;
using Engine;

/// <summary>
/// A picture a skill shows for a moment: a warning on the ground that pulses until the blow lands, or the
/// blow's own burst that flares and fades. It hides itself when its time is up.
/// </summary>
public sealed class SkillMark : Component
{
    public ShapeRenderer? picture;

    /// <summary>Seconds shown.</summary>
    public float life = 0.5f;

    /// <summary>A warning pulses; a burst flares, grows a little and fades.</summary>
    public bool warning;

    /// <summary>The warned blow runs along the ground: a jump clears it.</summary>
    public bool ground;

    /// <summary>Reach of the warned blow in front of the body (front is −x at rotation 0).</summary>
    public float near, far;

    float _age;

    /// <summary>Seconds until the warned blow lands.</summary>
    public float TimeLeft => life - _age;

    /// <summary>Whether the warned blow reaches <paramref name="x"/> (with a margin for the hero's width).</summary>
    public bool Covers(float x, float margin)
    {
        var owner = Transform.Parent;
        if (owner == null) return false;
        var ox = owner.Position.X;
        float a, b;
        if (owner.IsMirroredX) { a = ox + near; b = ox + far; }
        else { a = ox - far; b = ox - near; }
        return x >= a - margin && x <= b + margin;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        draw();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= life)
        {
            GameObject.SetActive(false);
            return;
        }
        draw();
    }

    void draw()
    {
        if (picture == null) return;
        var u = life > 0f ? Math.Clamp(_age / life, 0f, 1f) : 1f;
        if (warning)
        {
            // Brighter and faster as the blow comes.
            var pulse = 0.5f + 0.5f * MathF.Sin(_age * (10f + 20f * u));
            picture.Color = Color.White.WithAlpha(0.35f + 0.45f * u + 0.2f * pulse);
        }
        else
        {
            picture.Color = Color.White.WithAlpha(1f - u * u);
            var s = 1f + 0.15f * u;
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}

/// <summary>
/// The marks of an enemy's skills and the reach of its skill box for each: a skill animation's "mark"
/// events name what to show, and a warning also sets the skill box to that skill's reach.
/// </summary>
public sealed class EnemySkillFx : Component
{
    /// <summary>Reach of a skill box in front of the body (front is −x at rotation 0), in units.</summary>
    public readonly record struct Area(float Near, float Far, float Bottom, float top);

    public readonly Dictionary<string, GameObject> marks = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Area> areas = new(StringComparer.Ordinal);
    public BoxCollider2D? skillBox;

    /// <summary>Shows the mark of that name, if the kind has one; a warning sets the box's reach first.</summary>
    public void show(string? name)
    {
        if (name == null) return;
        marks.TryGetValue(name, out var m);
        if (skillBox != null && areas.TryGetValue(name, out var a))
        {
            place(skillBox, a);
            // A low blow is jumped; a sword at chest height is not.
            if (m?.GetComponent<SkillMark>() is { } warn && skillBox.GetComponent<BoxTriggerEvent>() is { } trigger) trigger.groundOnly = warn.ground;
        }
        if (m == null) return;
        m.SetActive(false);
        m.SetActive(true);
    }

    /// <summary>Hides every mark (death, pooling).</summary>
    public void HideAll()
    {
        foreach (var m in marks.Values) m.SetActive(false);
    }

    public static void place(BoxCollider2D box, Area a)
    {
        box.Size = new Vector2(a.Far - a.Near, a.top - a.Bottom);
        box.Offset = new Vector2(-(a.Near + a.Far) / 2f, (a.top + a.Bottom) / 2f);
    }
}
