using System.Numerics;
using Engine;

/// <summary>
/// A straight shot: shown, it leaves its carrier where it stands, flies 20 units a second the way the
/// hero faces, and after 2 seconds comes back to its carrier, hidden, ready for the next.
/// </summary>
public sealed class SingleSkillKairon : Component
{
    public Transform? hero;
    public Transform? parrent;
    public Vector3 posBefore;

    public const float Speed = 20f, Lifetime = 2f;
    double _backAt = double.NaN;
    bool _flying;

    protected override void Awake()
    {
        parrent ??= Transform.Parent;
        posBefore = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        if (_flying) return;
        var at = Transform.Position;
        Transform.SetParent(null);
        Transform.Position = at;
        Transform.LocalEulerAngles = hero != null && hero.IsMirroredX ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
        _backAt = Time.Time + Lifetime;
        _flying = true;
    }

    protected override void Update()
    {
        if (!_flying) return;
        var dir = Transform.IsMirroredX ? -1f : 1f;
        Transform.Position += new Vector3(dir * Speed * Time.DeltaTime, 0f, 0f);
        if (Time.Time >= _backAt) disableObj();
    }

    public void disableObj()
    {
        _flying = false;
        _backAt = double.NaN;
        GameObject.SetActive(false);
        if (parrent != null && !parrent.GameObject.IsDestroyed) Transform.SetParent(parrent);
        Transform.LocalPosition = posBefore;
    }
}

/// <summary>A one-shot skeletal effect: plays its animation and hides itself on "effect_done".</summary>
public sealed class SkeloAnimChoose : Component
{
    public string animName = "play";
    public SkeletonAnimation? skeletonAnimation;

    public const string EffectDone = "effect_done";
    Action<string, EventData>? _onEvent;

    protected override void Awake()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (skeletonAnimation?.AnimationState is { } state)
        {
            _onEvent = (name, _) => { if (name == EffectDone) GameObject.SetActive(false); };
            state.Event += _onEvent;
        }
    }

    public void playAnimation(bool isLoop) => skeletonAnimation?.AnimationState?.SetAnimation(0, animName, isLoop);
}

/// <summary>An animation event's hook: the event "disableAnimator" switches off the sprite animator of its object.</summary>
public sealed class AnimationEventObj : Component
{
    public const string DisableAnimator = "disableAnimator";

    public SpriteAnimator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<SpriteAnimator>();
        if (_animator != null) _animator.Event += (name, _) => { if (name == DisableAnimator) disableAnimator(); };
    }

    public void disableAnimator()
    {
        if (_animator != null) _animator.Enabled = false;
    }
}

/// <summary>An animation event's hook: hides its own object (the event "deactive" of its sprite animator, or its effect's end).</summary>
public sealed class AutoDeactive : Component
{
    public const string Deactive = "deactive";

    protected override void Awake()
    {
        if (GetComponent<SpriteAnimator>() is { } animator) animator.Event += (name, _) => { if (name == Deactive) deactive(); };
    }

    public void deactive() => GameObject.SetActive(false);
}

/// <summary>Puts the trail drawn on its object at draw order 12, over the bodies.</summary>
public sealed class SetOrderLayer : Component
{
    public const int Order = 12;

    protected override void Awake()
    {
        foreach (var r in GameObject.GetComponents<Renderable>()) r.SortingOrder = Order;
    }
}
