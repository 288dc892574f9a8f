namespace Engine;

/// <summary>
/// Keys and events of one animation under construction (see <see cref="SkeletonBuilder.Animation(string, float)"/>).
/// Keys may come in any order; each bone or slot property gets one timeline sorted by time. Bone values are
/// relative to the setup pose: a turn and an offset are added to it, a scale multiplies it.
/// </summary>
public sealed class AnimationBuilder
{
    internal readonly record struct Key(float Time, float A, float B, float C, float D, KeyCurve Curve, string? Name);

    sealed class Track(TimelineKind kind, string target)
    {
        public readonly TimelineKind Kind = kind;
        public readonly string Target = target;
        public readonly List<Key> Keys = new();
    }

    readonly List<Track> _tracks = new();
    readonly List<EventData> _events = new();
    float _duration;

    internal AnimationBuilder(string name, float duration)
    {
        Name = name;
        _duration = duration;
    }

    public string Name { get; }

    /// <summary>Sets the length of one play; 0 takes the time of the last key or event.</summary>
    public AnimationBuilder Duration(float seconds) { _duration = seconds; return this; }

    /// <summary>A turn of a bone, in degrees added to its setup turn.</summary>
    public AnimationBuilder Rotate(string bone, float time, float degrees, KeyCurve curve = KeyCurve.Linear) =>
        Add(TimelineKind.Rotate, bone, new Key(time, degrees, 0, 0, 0, curve, null));

    /// <summary>An offset of a bone, added to its setup position.</summary>
    public AnimationBuilder Translate(string bone, float time, float x, float y, KeyCurve curve = KeyCurve.Linear) =>
        Add(TimelineKind.Translate, bone, new Key(time, x, y, 0, 0, curve, null));

    /// <summary>A scale of a bone, multiplying its setup scale.</summary>
    public AnimationBuilder Scale(string bone, float time, float x, float y, KeyCurve curve = KeyCurve.Linear) =>
        Add(TimelineKind.Scale, bone, new Key(time, x, y, 0, 0, curve, null));

    /// <summary>A tint of a slot (alpha fades it).</summary>
    public AnimationBuilder Tint(string slot, float time, Color color, KeyCurve curve = KeyCurve.Linear) =>
        Add(TimelineKind.Color, slot, new Key(time, color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f, curve, null));

    /// <summary>Switches a slot to a named attachment (null hides it) from this time on.</summary>
    public AnimationBuilder Attachment(string slot, float time, string? attachment) =>
        Add(TimelineKind.Attachment, slot, new Key(time, 0, 0, 0, 0, KeyCurve.Stepped, attachment));

    /// <summary>A timeline event with an optional payload.</summary>
    public AnimationBuilder Event(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        _events.Add(new EventData(name, time, intValue, floatValue, stringValue));
        return this;
    }

    AnimationBuilder Add(TimelineKind kind, string target, Key key)
    {
        Track? track = null;
        foreach (var t in _tracks)
            if (t.Kind == kind && t.Target == target) { track = t; break; }
        if (track == null) _tracks.Add(track = new Track(kind, target));
        track.Keys.Add(key);
        return this;
    }

    internal Animation Build(Dictionary<string, int> bones, Dictionary<string, int> slots, SlotData[] slotData, Action<string> fail)
    {
        var where = $"animation '{Name}'";
        var last = 0f;
        var timelines = new Timeline[_tracks.Count];
        for (var i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            var isBone = t.Kind <= TimelineKind.Scale;
            var map = isBone ? bones : slots;
            if (!map.TryGetValue(t.Target, out var target))
                fail($"{where} keys unknown {(isBone ? "bone" : "slot")} '{t.Target}'");
            // A stable sort keeps keys given at one time in the order they were given.
            var keys = t.Keys.Select((k, n) => (k, n)).OrderBy(p => p.k.Time).ThenBy(p => p.n).Select(p => p.k).ToArray();
            var stride = Timeline.StrideOf(t.Kind);
            var times = new float[keys.Length];
            var values = new float[keys.Length * stride];
            var curves = new KeyCurve[keys.Length];
            var attachments = t.Kind == TimelineKind.Attachment ? new int[keys.Length] : Array.Empty<int>();
            for (var k = 0; k < keys.Length; k++)
            {
                var key = keys[k];
                if (!(key.Time >= 0f) || float.IsInfinity(key.Time)) fail($"{where} has a key at time {key.Time} on '{t.Target}'");
                times[k] = key.Time;
                curves[k] = key.Curve;
                last = Math.Max(last, key.Time);
                if (stride > 0) values[k * stride] = key.A;
                if (stride > 1) values[k * stride + 1] = key.B;
                if (stride > 2) { values[k * stride + 2] = key.C; values[k * stride + 3] = key.D; }
                if (t.Kind == TimelineKind.Attachment)
                {
                    attachments[k] = key.Name == null ? -1 : slotData[target].FindAttachment(key.Name);
                    if (key.Name != null && attachments[k] < 0)
                        fail($"{where} switches slot '{t.Target}' to attachment '{key.Name}' that no skin defines");
                }
            }
            timelines[i] = new Timeline(t.Kind, target, times, values, curves, attachments);
        }
        var events = _events.Select((e, n) => (e, n)).OrderBy(p => p.e.Time).ThenBy(p => p.n).Select(p => p.e).ToArray();
        foreach (var e in events) last = Math.Max(last, e.Time);
        var duration = _duration > 0f ? _duration : last;
        foreach (var e in events)
            if (!(e.Time >= 0f) || e.Time > duration) fail($"{where} has event '{e.Name}' at {e.Time}, outside 0..{duration}");
        return new Animation(Name, duration, timelines, events);
    }
}
