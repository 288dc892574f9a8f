namespace Engine;

/// <summary>Anything a routine can wait for: a routine, a tween, a scene load, a web request.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>
/// What a routine yields: one frame, seconds of game time (scaled, frozen at speed 0), seconds of real
/// time, a condition, or another waitable. A struct, so waiting allocates nothing.
/// </summary>
public readonly struct Wait
{
    internal enum WaitKind : byte { Frame, Seconds, Realtime, Until, While, For }

    internal readonly WaitKind Kind;
    internal readonly float Amount;
    internal readonly Func<bool>? Condition;
    internal readonly IWaitable? Target;

    Wait(WaitKind kind, float amount = 0, Func<bool>? condition = null, IWaitable? target = null)
    {
        Kind = kind; Amount = amount; Condition = condition; Target = target;
    }

    /// <summary>Resume next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume after this many seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume after this many seconds of real time, whatever the game speed.</summary>
    public static Wait Realtime(float seconds) => new(WaitKind.Realtime, seconds);

    /// <summary>Resume on the first frame the condition holds (checked from the next frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume on the first frame the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Resume once the routine, tween, load or request is done.</summary>
    public static Wait For(IWaitable target) => new(WaitKind.For, target: target);
}

/// <summary>A running routine; stop it, or wait for it from another routine.</summary>
public sealed class Routine : IWaitable
{
    internal IEnumerator<Wait>? Body;
    internal Component? Owner;
    internal Wait Current;
    internal double ResumeAt;
    internal long YieldFrame;
    internal bool Running, DisposePending;

    public bool IsDone { get; private set; }

    /// <summary>Ends the routine where it stands; it never resumes. Its finally blocks run.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Owner = null;
        // Inside its own step the body cannot be disposed yet; the runner does it when the step returns.
        if (Running) DisposePending = true;
        else DisposeBody();
    }

    internal void DisposeBody()
    {
        var body = Body;
        Body = null;
        DisposePending = false;
        if (body == null) return;
        try { body.Dispose(); }
        catch (Exception e) { Log.Error($"Routine cleanup failed: {e}"); }
    }

    internal static readonly Routine Finished = new() { IsDone = true };
}

/// <summary>Runs every world routine once per frame, after Update.</summary>
public sealed class RoutineRunner
{
    const double Epsilon = 1e-5;

    /// <summary>Bounds the chain of routines that end and let their waiters go on within one frame.</summary>
    const int MaxChainPasses = 32;

    readonly World _world;
    readonly List<Routine> _active = new(64);
    bool _anyEnded;

    internal RoutineRunner(World world) { _world = world; }

    /// <summary>Number of routines still running.</summary>
    public int Count
    {
        get { var n = 0; foreach (var r in _active) if (!r.IsDone) n++; return n; }
    }

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warn($"Routine not started: {owner} is not active.");
            body.Dispose();
            return Routine.Finished;
        }
        var r = new Routine { Body = body, Owner = owner };
        _active.Add(r);
        Advance(r);
        return r;
    }

    // By index: stopping runs finally blocks, which may start routines elsewhere.
    internal void StopAllOf(GameObject obj)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.IsDone && r.Owner != null && r.Owner.GameObject == obj) r.Stop();
        }
    }

    internal void StopAllOf(Component owner)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.IsDone && r.Owner == owner) r.Stop();
        }
    }

    internal void Tick()
    {
        var time = _world.Time;
        var frame = time.FrameCount;
        _anyEnded = false;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.IsDone || r.YieldFrame >= frame) continue;
            if (Ready(r, time)) Advance(r);
        }
        // A routine waiting for one that ended in this pass goes on in the same frame, as a chain would.
        for (var pass = 0; _anyEnded && pass < MaxChainPasses; pass++)
        {
            _anyEnded = false;
            n = _active.Count;
            for (var i = 0; i < n; i++)
            {
                var r = _active[i];
                if (r.IsDone || r.YieldFrame >= frame || r.Current.Kind != Wait.WaitKind.For) continue;
                if (Ready(r, time)) Advance(r);
            }
        }
        _active.RemoveAll(static r => r.IsDone);
    }

    bool Ready(Routine r, GameTime time)
    {
        var w = r.Current;
        try
        {
            switch (w.Kind)
            {
                case Wait.WaitKind.Frame: return true;
                case Wait.WaitKind.Seconds: return time.Time + Epsilon >= r.ResumeAt;
                case Wait.WaitKind.Realtime: return time.RealTime + Epsilon >= r.ResumeAt;
                case Wait.WaitKind.Until: return w.Condition!();
                case Wait.WaitKind.While: return !w.Condition!();
                case Wait.WaitKind.For: return w.Target == null || w.Target.IsDone;
                default: return true;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Routine condition of {r.Owner} failed: {e}");
            r.Stop();
            _anyEnded = true;
            return false;
        }
    }

    void Advance(Routine r)
    {
        var previous = r.Current;
        var previousAt = r.ResumeAt;
        bool more;
        r.Running = true;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {r.Owner} failed: {e}");
            r.Running = false;
            r.Stop();
            _anyEnded = true;
            return;
        }
        r.Running = false;
        if (r.DisposePending) r.DisposeBody();
        if (r.IsDone) { _anyEnded = true; return; }
        if (!more) { r.Stop(); _anyEnded = true; return; }
        var w = r.Body!.Current;
        r.Current = w;
        var time = _world.Time;
        r.YieldFrame = time.FrameCount;
        if (w.Kind == Wait.WaitKind.Seconds)
            r.ResumeAt = Chain(previous.Kind == Wait.WaitKind.Seconds, previousAt, time.Time, time.DeltaTime) + w.Amount;
        else if (w.Kind == Wait.WaitKind.Realtime)
            r.ResumeAt = Chain(previous.Kind == Wait.WaitKind.Realtime, previousAt, time.RealTime, time.UnscaledDeltaTime) + w.Amount;
    }

    /// <summary>
    /// Where a timed wait counts from. A wait that follows one of the same kind which ended in this
    /// frame counts from that one's due time, so "wait 1 s" three times lands on 1, 2 and 3 s instead of
    /// drifting by a part of a frame each time. Never from further back than the frame's start.
    /// </summary>
    static double Chain(bool afterSameKind, double previousDue, double now, float frameDelta) =>
        afterSameKind && previousDue > now - frameDelta && previousDue <= now + Epsilon ? previousDue : now;
}
