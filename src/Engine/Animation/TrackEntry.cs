namespace Engine;

/// <summary>
/// One animation playing, or queued, on a track of an <see cref="AnimationState"/>. Entries are pooled:
/// once <see cref="End"/> has fired the entry may be reused for another animation, so do not keep it.
/// </summary>
public sealed class TrackEntry
{
    internal double Time;
    internal TrackEntry? MixingFrom;
    internal float MixTime;
    internal bool Disposed;

    public Animation Animation { get; internal set; } = null!;

    public int TrackIndex { get; internal set; }

    public bool Loop { get; set; }

    float _timeScale = 1f;

    /// <summary>Speed of this entry on top of the state's and the component's time scale (never below 0).</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = value < 0f ? 0f : value; }

    /// <summary>
    /// For a queued entry: seconds the previous entry plays before this one starts; 0 or less waits for
    /// the previous entry's end (a looping one: the end of its current loop).
    /// </summary>
    public float Delay { get; set; }

    /// <summary>Seconds of crossfade from the entry it replaces.</summary>
    public float MixDuration { get; set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Seconds this entry has played (not wrapped by loops).</summary>
    public float TrackTime => (float)Time;

    /// <summary>The time inside the animation: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (!Loop) return (float)Math.Min(Time, d);
            return (float)(Time % d);
        }
    }

    /// <summary>Whole plays finished so far.</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>True once one play has finished.</summary>
    public bool IsComplete => CompletedLoops > 0;

    /// <summary>Fired at the end of each play: every loop, or once for a single play.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Fired when the entry stops being current (replaced, cleared) or is dropped from the queue.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Fired for each timeline event this entry's playhead passes.</summary>
    public event Action<string, EventData>? Event;

    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(EventData e) => Event?.Invoke(e.Name, e);

    internal void Reset()
    {
        Animation = null!;
        Time = 0;
        MixingFrom = null;
        MixTime = 0f;
        Next = null;
        Loop = false;
        TimeScale = 1f;
        Delay = 0f;
        MixDuration = 0f;
        CompletedLoops = 0;
        Complete = null;
        End = null;
        Event = null;
        Disposed = false;
    }

    public override string ToString() => Animation?.Name ?? "(free)";
}
