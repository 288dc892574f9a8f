using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>What a tween drives.</summary>
internal enum TweenKind : byte { Position, LocalPosition, Scale, RotationZ, Float, Color, Alpha }

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. Values are kept as four floats whatever the kind
/// (a position, a scale, an angle, a float, a colour in 0..255 channels).
/// </summary>
internal sealed class TweenCore
{
    public int Version;
    public TweenKind Kind;
    public bool Finished, Started, Unscaled, Yoyo;
    public Transform? Transform;
    public Widget? Widget;
    /// <summary>The object whose destruction stops the tween quietly.</summary>
    public GameObject? Owner;
    /// <summary>The component whose destruction stops it too (a widget, or a component given as target).</summary>
    public Component? OwnerComponent;
    /// <summary>An extra key for <see cref="Tweens.Kill"/>, from <see cref="Tween.SetTarget"/>.</summary>
    public object? Target;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public Vector4 From, To;
    public float Duration, Delay;
    public double Elapsed;
    public int Loops, LoopIndex;
    public Func<float, float> Ease = Engine.Ease.OutExpo;
    public Action? Complete;
    public long BornFrame;

    /// <summary>Its object or component is gone: the tween ends without a word.</summary>
    public bool OwnerGone => (Owner != null && Owner.IsDestroyed) || (OwnerComponent != null && OwnerComponent.IsDestroyed);

    public bool Matches(object target) =>
        ReferenceEquals(Target, target) || ReferenceEquals(Transform, target) || ReferenceEquals(Widget, target) || ReferenceEquals(Owner, target);

    public void Clear()
    {
        Finished = Started = Unscaled = Yoyo = false;
        Transform = null;
        Widget = null;
        Owner = null;
        OwnerComponent = null;
        Target = null;
        Getter = null;
        Setter = null;
        Complete = null;
        Elapsed = 0;
        Delay = 0f;
        LoopIndex = 0;
        Loops = 1;
    }
}

/// <summary>
/// Runs the tweens of one world each frame, after the routines, on the world's scaled time (a speed of 0
/// freezes them) unless a tween asks for real time. Finished cores go back to a pool.
/// </summary>
internal sealed class TweenRunner
{
    /// <summary>A tween this close to its end (seconds) counts as ended: frame times in float do not add up exactly.</summary>
    const double Slack = 1e-5;

    static readonly ConditionalWeakTable<World, TweenRunner> Worlds = new();

    readonly World _world;
    readonly List<TweenCore> _active = new();
    readonly Stack<TweenCore> _free = new();

    TweenRunner(World world)
    {
        _world = world;
        world.AddFrameHook(Update);
    }

    public static TweenRunner Of(World world) => Worlds.GetValue(world, static w => new TweenRunner(w));

    /// <summary>Drops the world's runner, so a restarted world makes its own on first use.</summary>
    internal static void Forget(World world) => Worlds.Remove(world);

    public static TweenRunner? Find(World? world) => world != null && Worlds.TryGetValue(world, out var r) ? r : null;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++) if (!_active[i].Finished) n++;
            return n;
        }
    }

    public TweenCore Rent(TweenKind kind, float seconds, Func<float, float>? ease)
    {
        var c = _free.Count > 0 ? _free.Pop() : new TweenCore();
        c.Clear();
        c.Kind = kind;
        c.Duration = seconds > 0f ? seconds : 0f;
        c.Ease = ease ?? Ease.OutExpo;
        // Made during a frame, it starts counting from the next one, as a timed wait does.
        c.BornFrame = _world.Time.FrameCount;
        _active.Add(c);
        return c;
    }

    void Update()
    {
        var time = _world.Time;
        var frame = time.FrameCount;
        float scaled = time.DeltaTime, real = time.UnscaledDeltaTime;
        // Tweens made by callbacks during this pass join from the next frame.
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Finished || c.BornFrame >= frame) continue;
            if (c.OwnerGone) { c.Finished = true; continue; }
            try { Advance(c, c.Unscaled ? real : scaled); }
            catch (Exception e)
            {
                c.Finished = true;
                Log.Error($"Tween on {c.Owner?.Name ?? "a value"} failed: {e}");
            }
        }
        Sweep();
    }

    /// <summary>Puts finished cores back in the pool, raising their version so old handles read as done.</summary>
    void Sweep()
    {
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var c = _active[r];
            if (!c.Finished) { _active[w++] = c; continue; }
            c.Version++;
            c.Clear();
            _free.Push(c);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    static void Advance(TweenCore c, float dt)
    {
        c.Elapsed += dt;
        if (c.Elapsed + Slack < c.Delay) return;
        if (!c.Started)
        {
            c.Started = true;
            Capture(c);
        }
        double dur = c.Duration, local = c.Elapsed - c.Delay;
        if (dur <= 0.0) { Finish(c); return; }
        if (local + Slack >= dur && (c.Loops < 0 || c.LoopIndex + 1 < c.Loops))
        {
            var wraps = (int)Math.Min(int.MaxValue, Math.Floor((local + Slack) / dur));
            if (c.Loops >= 0) wraps = Math.Min(wraps, c.Loops - 1 - c.LoopIndex);
            c.LoopIndex += wraps;
            local = Math.Max(0.0, local - wraps * dur);
            c.Elapsed = c.Delay + local;
        }
        if (local + Slack >= dur) { Finish(c); return; }
        var p = (float)(local / dur);
        var backward = c.Yoyo && (c.LoopIndex & 1) == 1;
        Apply(c, Vector4.Lerp(c.From, c.To, c.Ease(backward ? 1f - p : p)));
    }

    /// <summary>Lands exactly on the end value, ends the tween, then tells its completion callback.</summary>
    internal static void Finish(TweenCore c)
    {
        if (c.Finished) return;
        if (!c.Started)
        {
            c.Started = true;
            Capture(c);
        }
        var backward = c.Yoyo && c.Loops > 0 && ((c.Loops - 1) & 1) == 1;
        c.Finished = true;
        Apply(c, backward ? c.From : c.To);
        var done = c.Complete;
        c.Complete = null;
        done?.Invoke();
    }

    static void Capture(TweenCore c)
    {
        switch (c.Kind)
        {
            case TweenKind.Position: c.From = new Vector4(c.Transform!.Position, 0f); break;
            case TweenKind.LocalPosition: c.From = new Vector4(c.Transform!.LocalPosition, 0f); break;
            case TweenKind.Scale: c.From = new Vector4(c.Transform!.LocalScale, 0f); break;
            case TweenKind.RotationZ: c.From = new Vector4(c.Transform!.LocalRotationZ, 0f, 0f, 0f); break;
            case TweenKind.Float: c.From = new Vector4(c.Getter!(), 0f, 0f, 0f); break;
            case TweenKind.Color:
                var k = c.Widget!.Color;
                c.From = new Vector4(k.R, k.G, k.B, k.A);
                break;
            case TweenKind.Alpha: c.From = new Vector4(c.Widget!.Color.A / 255f, 0f, 0f, 0f); break;
        }
    }

    static void Apply(TweenCore c, Vector4 v)
    {
        switch (c.Kind)
        {
            case TweenKind.Position: c.Transform!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalPosition: c.Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Scale: c.Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.RotationZ: c.Transform!.LocalRotationZ = v.X; break;
            case TweenKind.Float: c.Setter!(v.X); break;
            case TweenKind.Color: c.Widget!.Color = new Color(Channel(v.X), Channel(v.Y), Channel(v.Z), Channel(v.W)); break;
            case TweenKind.Alpha: c.Widget!.Color = c.Widget.Color.WithAlpha(v.X); break;
        }
    }

    static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    public int Kill(object target, bool complete)
    {
        var n = 0;
        // By index: a completion callback may start or kill other tweens.
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Finished || !c.Matches(target)) continue;
            End(c, complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Finished) continue;
            End(c, complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _active.Count; i++)
            if (!_active[i].Finished && _active[i].Matches(target)) return true;
        return false;
    }

    internal static void End(TweenCore c, bool complete)
    {
        if (!complete || c.OwnerGone) { c.Finished = true; return; }
        try { Finish(c); }
        catch (Exception e)
        {
            c.Finished = true;
            Log.Error($"Tween completion on {c.Owner?.Name ?? "a value"} failed: {e}");
        }
    }
}
