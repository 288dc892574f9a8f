namespace Engine;

/// <summary>
/// A handle to a running tween, returned by <see cref="Tweens.MoveTo"/> and friends, with fluent setters:
/// <c>transform.MoveTo(to, 0.2f).SetDelay(0.3f).OnComplete(done)</c>.
/// <para>
/// Tweens are pooled: when one ends or is killed its state goes back to the pool and is reused by a later
/// tween. The handle is a struct holding that state and the version it had when this tween began; the pool
/// raises the version on reuse, so a kept handle to an ended tween reads as done and its setters and
/// <see cref="Kill"/> do nothing, whatever tween the state serves next. <c>default(Tween)</c> is such a
/// handle too.
/// </para>
/// <para>
/// A routine may <c>yield return Wait.For(tween)</c>; it goes on in the first frame after the tween ended
/// or was killed. Handing the struct to <see cref="Wait.For"/> boxes it, the one small allocation of a
/// wait; tweens that nobody waits on allocate nothing once the pool has grown.
/// </para>
/// </summary>
public readonly struct Tween : IWaitable, IEquatable<Tween>
{
    readonly TweenCore? _core;
    readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    TweenCore? Live => _core != null && _core.Version == _version && !_core.Finished ? _core : null;

    /// <summary>Still running (waiting out its delay counts).</summary>
    public bool IsActive => Live != null;

    /// <summary>Ended, killed, or never started.</summary>
    public bool IsDone => Live == null;

    /// <summary>Length of one play in seconds (0 for a handle that is done).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Waits this many seconds before it starts; its start value is taken when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        var c = Live;
        if (c != null && !c.Started) c.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>The easing curve (see <see cref="Ease"/>).</summary>
    public Tween SetEase(Func<float, float> ease)
    {
        var c = Live;
        if (c != null) c.Ease = ease ?? Ease.OutExpo;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (or is killed with complete: true), never when killed otherwise.</summary>
    public Tween OnComplete(Action callback)
    {
        var c = Live;
        if (c != null) c.Complete = callback;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times in all (−1: forever). Each play restarts from the start value, or
    /// with <paramref name="yoyo"/> runs back the other way, so an even count ends where it began.
    /// </summary>
    public Tween SetLoops(int loops, bool yoyo = false)
    {
        var c = Live;
        if (c == null) return this;
        c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        c.Yoyo = yoyo;
        return this;
    }

    /// <summary>
    /// Keys the tween to an object for <see cref="Tweens.Kill"/>; a game object, component or transform
    /// given here also stops the tween when it (or its object) is destroyed.
    /// </summary>
    public Tween SetTarget(object target)
    {
        var c = Live;
        if (c == null) return this;
        c.Target = target;
        c.Owner ??= OwnerOf(target);
        if (target is Component k) c.OwnerComponent ??= k;
        return this;
    }

    /// <summary>Runs on real time, so it moves while the game speed is 0 (a pause menu).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        var c = Live;
        if (c != null) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end and calls OnComplete first.</summary>
    public void Kill(bool complete = false)
    {
        var c = Live;
        if (c != null) TweenRunner.End(c, complete);
    }

    /// <summary>Jumps to the end and calls OnComplete.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Tweens a float through a getter and setter, e.g. a volume or a fill amount, in the current world.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float seconds, Func<float, float>? ease = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var world = World.Current ?? throw new InvalidOperationException("No world: create a World before a tween.");
        var c = TweenRunner.Of(world).Rent(TweenKind.Float, seconds, ease);
        c.Getter = getter;
        c.Setter = setter;
        c.To = new System.Numerics.Vector4(to, 0f, 0f, 0f);
        return new Tween(c);
    }

    internal static GameObject? OwnerOf(object? target) => target switch
    {
        GameObject g => g,
        Component k => k.GameObject,
        Transform t => t.GameObject,
        _ => null,
    };

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
