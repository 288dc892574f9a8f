namespace Engine;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on numbered tracks (higher tracks pose over lower
/// ones). <see cref="Update"/> moves every playhead and delivers, synchronously and in time order, each
/// timeline event the playhead passed (on every loop, several loops in one long step included) and each
/// completed play; <see cref="Apply"/> then poses a skeleton. An event time t fires in the update whose
/// playhead goes from at most t to beyond it, so an event at 0 fires in the first update that moves time,
/// and nothing fires while time stands still. Events collected in one update are all delivered even when a
/// handler replaces the animation. Steady play allocates nothing: entries are pooled.
/// </summary>
public sealed class AnimationState
{
    /// <summary>Loops of one entry processed in one update at most (a guard against absurd time scales).</summary>
    public const int MaxLoopsPerUpdate = 1000;

    enum Kind : byte { Event, Complete, End }

    readonly record struct Queued(TrackEntry Entry, EventData? Event, Kind Kind);

    readonly SkeletonData _data;
    readonly Stack<TrackEntry> _pool = new(8);
    readonly List<Queued> _queue = new(16);
    readonly List<TrackEntry> _dispose = new(4);
    readonly BonePose[] _savedPose, _fromPose;
    readonly Color[] _savedColors, _fromColors;
    readonly int[] _savedAttachments;
    TrackEntry?[] _tracks = new TrackEntry?[2];
    bool _draining;

    public AnimationState(SkeletonData data)
    {
        _data = data;
        DefaultMix = data.DefaultMix;
        _savedPose = new BonePose[data.Bones.Length];
        _fromPose = new BonePose[data.Bones.Length];
        _savedColors = new Color[data.Slots.Length];
        _fromColors = new Color[data.Slots.Length];
        _savedAttachments = new int[data.Slots.Length];
        // A change of animation holds the old entry while it mixes out: the entries it needs are made now, not mid-fight.
        for (var i = 0; i < PreparedEntries; i++) _pool.Push(new TrackEntry());
    }

    const int PreparedEntries = 3;

    public SkeletonData Data => _data;

    float _timeScale = 1f;

    /// <summary>Speed of every track; 0 freezes playback and events (never below 0).</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = value < 0f ? 0f : value; }

    /// <summary>Crossfade seconds given to an entry that replaces another (0: a hard cut).</summary>
    public float DefaultMix { get; set; }

    /// <summary>Every timeline event of every track: the event's name and its data.</summary>
    public event Action<string, EventData>? Event;

    /// <summary>Every completed play (each loop) of every track.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Every entry that stopped being current or was dropped from a queue.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Number of track slots (some may be empty).</summary>
    public int TrackCount => _tracks.Length;

    /// <summary>The entry playing on a track, or null.</summary>
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Length ? _tracks[track] : null;

    /// <summary>Plays an animation on a track now, replacing what plays there and dropping its queue.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop) => SetAnimation(track, Find(name), loop);

    /// <inheritdoc cref="SetAnimation(int, string, bool)"/>
    public TrackEntry SetAnimation(int track, Animation animation, bool loop)
    {
        EnsureTrack(track);
        var entry = NewEntry(track, animation, loop);
        var current = _tracks[track];
        if (current != null)
        {
            DropQueue(current);
            entry.MixDuration = DefaultMix;
        }
        MakeCurrent(track, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues an animation to follow the last one queued on a track: after <paramref name="delay"/> seconds
    /// of it, or at its end (a loop's end) when the delay is 0 or less. On an empty track it starts now.
    /// </summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay = 0f) => AddAnimation(track, Find(name), loop, delay);

    /// <inheritdoc cref="AddAnimation(int, string, bool, float)"/>
    public TrackEntry AddAnimation(int track, Animation animation, bool loop, float delay = 0f)
    {
        EnsureTrack(track);
        var last = _tracks[track];
        if (last == null) return SetAnimation(track, animation, loop);
        while (last.Next != null) last = last.Next;
        var entry = NewEntry(track, animation, loop);
        entry.Delay = delay;
        entry.MixDuration = DefaultMix;
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops a track: its entry and queue end, and its bones return to the setup pose.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current == null) return;
        DropQueue(current);
        if (current.MixingFrom != null) Dispose(current.MixingFrom);
        current.MixingFrom = null;
        Enqueue(current, null, Kind.End);
        Dispose(current);
        _tracks[track] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Length; i++) ClearTrack(i);
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds and delivers what the playheads passed.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        if (delta > 0f)
        {
            for (var t = 0; t < _tracks.Length; t++)
            {
                var e = _tracks[t];
                if (e == null) continue;
                var from = e.MixingFrom;
                if (from != null)
                {
                    from.Time += delta * from.TimeScale;
                    e.MixTime += delta;
                    if (e.MixTime >= e.MixDuration)
                    {
                        e.MixingFrom = null;
                        Dispose(from);
                    }
                }
                Advance(t, e, delta * e.TimeScale);
            }
        }
        Drain();
    }

    /// <summary>Poses the skeleton: setup pose, then each track in order, crossfading where one mixes in.</summary>
    public void Apply(Skeleton skeleton)
    {
        Capture(skeleton);
        ApplyCaptured(skeleton);
    }

    /// <summary>
    /// Poses the skeleton as <see cref="Apply"/> would now, but only when something first reads it (drawing,
    /// a bone query): what each track shows is noted now, so changes to the tracks in between make no
    /// difference. A skeleton nobody looks at (the headless host draws nothing) is never posed.
    /// </summary>
    internal void ApplyWhenRead(Skeleton skeleton)
    {
        Capture(skeleton);
        skeleton.PoseWhenRead(this);
        _waiting = skeleton;
    }

    // What each track showed at the last capture: the animation and its time, and the one it mixes from.
    readonly record struct Shown(Animation Animation, float Time, Animation? From, float FromTime, float Weight);

    Shown[] _shown = new Shown[2];
    int _shownCount;
    Skeleton? _waiting;

    void Capture(Skeleton skeleton)
    {
        // Another skeleton still waiting on the last capture is posed from it first; this one is posed anew,
        // over everything a pose it still waits for would write.
        var waiting = _waiting;
        _waiting = null;
        if (waiting != skeleton) waiting?.PoseIfWaiting(this);
        skeleton.ForgetPose();
        if (_shown.Length < _tracks.Length) _shown = new Shown[_tracks.Length];
        _shownCount = 0;
        for (var t = 0; t < _tracks.Length; t++)
        {
            var e = _tracks[t];
            if (e == null) continue;
            var from = e.MixingFrom;
            _shown[_shownCount++] = from == null || e.MixDuration <= 0f
                ? new Shown(e.Animation, e.AnimationTime, null, 0f, 1f)
                : new Shown(e.Animation, e.AnimationTime, from.Animation, from.AnimationTime, Math.Clamp(e.MixTime / e.MixDuration, 0f, 1f));
        }
    }

    internal void ApplyCaptured(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        for (var t = 0; t < _shownCount; t++)
        {
            var e = _shown[t];
            if (e.From == null)
            {
                ApplyEntry(e.Animation, e.Time, skeleton);
                continue;
            }
            Array.Copy(skeleton.Pose, _savedPose, _savedPose.Length);
            Array.Copy(skeleton.SlotColors, _savedColors, _savedColors.Length);
            Array.Copy(skeleton.SlotAttachments, _savedAttachments, _savedAttachments.Length);
            ApplyEntry(e.From, e.FromTime, skeleton);
            Array.Copy(skeleton.Pose, _fromPose, _fromPose.Length);
            Array.Copy(skeleton.SlotColors, _fromColors, _fromColors.Length);
            Array.Copy(_savedPose, skeleton.Pose, _savedPose.Length);
            Array.Copy(_savedColors, skeleton.SlotColors, _savedColors.Length);
            Array.Copy(_savedAttachments, skeleton.SlotAttachments, _savedAttachments.Length);
            ApplyEntry(e.Animation, e.Time, skeleton);
            Blend(skeleton, e.Weight);
        }
    }

    static void ApplyEntry(Animation animation, float time, Skeleton skeleton)
    {
        var timelines = animation.Timelines;
        for (var i = 0; i < timelines.Length; i++) timelines[i].Apply(skeleton, time);
    }

    void Blend(Skeleton skeleton, float w)
    {
        var pose = skeleton.Pose;
        for (var i = 0; i < pose.Length; i++)
        {
            ref var p = ref pose[i];
            var a = _fromPose[i];
            p.X = a.X + (p.X - a.X) * w;
            p.Y = a.Y + (p.Y - a.Y) * w;
            p.ScaleX = a.ScaleX + (p.ScaleX - a.ScaleX) * w;
            p.ScaleY = a.ScaleY + (p.ScaleY - a.ScaleY) * w;
            // The short way round, so a turn from 170 to -170 does not swing through 0.
            var d = (p.Rotation - a.Rotation) % 360f;
            if (d > 180f) d -= 360f; else if (d < -180f) d += 360f;
            p.Rotation = a.Rotation + d * w;
        }
        var colors = skeleton.SlotColors;
        for (var i = 0; i < colors.Length; i++) colors[i] = _fromColors[i].Lerp(colors[i], w);
    }

    void Advance(int track, TrackEntry e, double dt)
    {
        while (dt > 0)
        {
            var start = e.Time;
            var end = start + dt;
            var next = e.Next;
            if (next != null)
            {
                var at = Math.Max(SwitchPoint(e, next, start), start);
                if (end > at)
                {
                    Collect(e, start, at, inclusiveEnd: true);
                    e.Time = at;
                    var leftover = (end - at) / e.TimeScale;
                    e.Next = null;
                    MakeCurrent(track, next);
                    e = next;
                    dt = leftover * next.TimeScale;
                    continue;
                }
            }
            Collect(e, start, end, inclusiveEnd: false);
            e.Time = end;
            return;
        }
    }

    /// <summary>Entry time at which a queued entry takes over.</summary>
    static double SwitchPoint(TrackEntry e, TrackEntry next, double now)
    {
        if (next.Delay > 0f) return next.Delay;
        double d = e.Animation.Duration;
        if (!e.Loop || d <= 0) return d;
        var k = Math.Max(1.0, Math.Ceiling(now / d));
        return k * d;
    }

    /// <summary>Queues the events and completions at entry times in [a, b) (or [a, b]).</summary>
    void Collect(TrackEntry e, double a, double b, bool inclusiveEnd)
    {
        var anim = e.Animation;
        var events = anim.Events;
        double d = anim.Duration;
        if (!e.Loop || d <= 0)
        {
            for (var i = 0; i < events.Length; i++)
                if (In(events[i].Time, a, b, inclusiveEnd)) Enqueue(e, events[i], Kind.Event);
            if (In(d, a, b, inclusiveEnd) && e.CompletedLoops == 0) { e.CompletedLoops = 1; Enqueue(e, null, Kind.Complete); }
            return;
        }
        // Start one loop early: an end-of-loop time can sit exactly on a.
        var k0 = Math.Max(0L, (long)Math.Floor(a / d) - 1);
        for (var k = k0; k - k0 < MaxLoopsPerUpdate; k++)
        {
            var loopStart = k * d;
            if (loopStart > b || (!inclusiveEnd && loopStart >= b)) break;
            for (var i = 0; i < events.Length; i++)
                if (In(loopStart + events[i].Time, a, b, inclusiveEnd)) Enqueue(e, events[i], Kind.Event);
            if (In(loopStart + d, a, b, inclusiveEnd)) { e.CompletedLoops++; Enqueue(e, null, Kind.Complete); }
        }
    }

    static bool In(double x, double a, double b, bool inclusiveEnd) => x >= a && (inclusiveEnd ? x <= b : x < b);

    void MakeCurrent(int track, TrackEntry entry)
    {
        var old = _tracks[track];
        _tracks[track] = entry;
        if (old == null) { entry.MixDuration = 0f; return; }
        if (old.MixingFrom != null) { Dispose(old.MixingFrom); old.MixingFrom = null; }
        Enqueue(old, null, Kind.End);
        if (entry.MixDuration > 0f)
        {
            entry.MixingFrom = old;
            entry.MixTime = 0f;
        }
        else Dispose(old);
    }

    void DropQueue(TrackEntry e)
    {
        var n = e.Next;
        e.Next = null;
        while (n != null)
        {
            var after = n.Next;
            Enqueue(n, null, Kind.End);
            Dispose(n);
            n = after;
        }
    }

    void Enqueue(TrackEntry e, EventData? ev, Kind kind) => _queue.Add(new Queued(e, ev, kind));

    void Dispose(TrackEntry e)
    {
        if (e.Disposed) return;
        e.Disposed = true;
        _dispose.Add(e);
    }

    /// <summary>Delivers the queue; handlers may play animations, whose notices join the same pass.</summary>
    void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            for (var i = 0; i < _queue.Count; i++)
            {
                var q = _queue[i];
                switch (q.Kind)
                {
                    case Kind.Event:
                        q.Entry.RaiseEvent(q.Event!);
                        Event?.Invoke(q.Event!.Name, q.Event);
                        break;
                    case Kind.Complete:
                        q.Entry.RaiseComplete();
                        Complete?.Invoke(q.Entry);
                        break;
                    case Kind.End:
                        q.Entry.RaiseEnd();
                        End?.Invoke(q.Entry);
                        break;
                }
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
            // Entries go back to the pool only now, so none is reused while a notice still names it.
            foreach (var e in _dispose)
            {
                e.Reset();
                _pool.Push(e);
            }
            _dispose.Clear();
        }
    }

    TrackEntry NewEntry(int track, Animation animation, bool loop)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new TrackEntry();
        e.Animation = animation;
        e.TrackIndex = track;
        e.Loop = loop;
        return e;
    }

    void EnsureTrack(int track)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track));
        if (track >= _tracks.Length) Array.Resize(ref _tracks, track + 1);
    }

    Animation Find(string name) =>
        _data.FindAnimation(name) ?? throw new ArgumentException($"Skeleton '{_data.Name}' has no animation '{name}'.", nameof(name));
}
