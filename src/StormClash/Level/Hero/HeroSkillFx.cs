using System.Numerics;
using Engine;

/// <summary>Where one part of an effect is at a moment: offset, scale, opacity and turn.</summary>
public readonly record struct FxFrame(Vector2 Position, Vector2 Scale, float Alpha, float Rotation = 0f)
{
    public static FxFrame Hidden => new(Vector2.Zero, Vector2.Zero, 0f);
}

/// <summary>One moving picture of an effect, with an optional box of its own that hits while it flies.</summary>
public sealed class FxPart
{
    public required Transform Node;
    public required Renderable[] Renderers;
    public required Func<float, FxFrame> At;
    public Collider? Box;
    public float HitFrom, HitTo;
}

/// <summary>
/// A skill's effect: shown by the hero to fire the skill, it plays its parts on its own clock, renews its attack box at each of
/// <see cref="hitTimes"/> (a box that stays in contact hits only once), and after <see cref="lifetime"/>
/// seconds its end hook hides it (0: it plays until its owner hides it).
/// </summary>
public sealed class HeroSkillFx : Component
{
    public float lifetime;
    public Collider? box;
    public float[] hitTimes = Array.Empty<float>();

    /// <summary>Seconds each renewed contact of <see cref="box"/> lasts.</summary>
    public float hitWindow = 0.08f;

    public readonly List<FxPart> parts = new();

    /// <summary>Sparks let fly at their second; each flies on by itself and comes back to the effect.</summary>
    public readonly List<(float At, SingleSkillKairon Shot)> shots = new();

    float _age, _boxOffAt;
    int _nextHit, _nextShot;
    AutoDeactive? _end;

    /// <summary>Seconds since the effect was shown.</summary>
    public float Age => _age;

    protected override void OnEnable()
    {
        _age = 0f;
        _nextHit = _nextShot = 0;
        if (box != null)
        {
            // The hero's death hides every attack box; a new showing brings it back.
            if (box.GameObject != GameObject) box.GameObject.SetActive(true);
            box.Enabled = false;
        }
        foreach (var p in parts)
            if (p.Box != null)
            {
                if (p.Box.GameObject != p.Node.GameObject) p.Box.GameObject.SetActive(true);
                p.Box.Enabled = false;
            }
        Apply();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (box != null)
        {
            while (_nextHit < hitTimes.Length && _age >= hitTimes[_nextHit])
            {
                box.Enabled = false;
                box.Enabled = true;
                _boxOffAt = hitTimes[_nextHit] + hitWindow;
                _nextHit++;
            }
            if (box.Enabled && _age >= _boxOffAt) box.Enabled = false;
        }
        for (; _nextShot < shots.Count && _age >= shots[_nextShot].At; _nextShot++)
            // One still flying from the last press keeps its own course.
            if (!shots[_nextShot].Shot.GameObject.ActiveSelf) shots[_nextShot].Shot.GameObject.SetActive(true);
        Apply();
        if (lifetime > 0f && _age >= lifetime) (_end ??= GetComponent<AutoDeactive>() ?? GameObject.AddComponent<AutoDeactive>()).deactive();
    }

    void Apply()
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var f = p.At(_age);
            var shown = f.Alpha > 0.003f && f.Scale.X != 0f && f.Scale.Y != 0f;
            p.Node.LocalPosition = new Vector3(f.Position, 0f);
            p.Node.LocalScale = shown ? new Vector3(f.Scale, 1f) : new Vector3(0.001f, 0.001f, 1f);
            p.Node.LocalRotationZ = f.Rotation;
            var c = Color.White.WithAlpha(shown ? Math.Clamp(f.Alpha, 0f, 1f) : 0f);
            for (var k = 0; k < p.Renderers.Length; k++) p.Renderers[k].Color = c;
            if (p.Box != null) p.Box.Enabled = _age >= p.HitFrom && _age < p.HitTo;
        }
    }
}
