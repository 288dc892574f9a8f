using System.Numerics;

namespace Engine;

/// <summary>A property a <see cref="SpriteAnimation"/> can key.</summary>
public enum SpriteChannel : byte { OffsetX, OffsetY, ScaleX, ScaleY, Rotation, Alpha }

/// <summary>
/// One named state of a <see cref="SpriteAnimator"/>: keyed property curves (offset, scale, turn, alpha,
/// a multiplying tint, a flash colour whose alpha is its strength), a list of frames (sprite names) and
/// timed events. Read-only once in use; many animators may share it. Build it fluently:
/// <code>new SpriteAnimation("enemyHit", 0.25f).Flash(0f, Color.White).Flash(0.25f, Color.Clear)</code>
/// </summary>
public sealed class SpriteAnimation
{
    internal sealed class Keys(int stride)
    {
        public readonly int Stride = stride;
        public readonly List<float> Times = new();
        public readonly List<float> Values = new();
        public readonly List<KeyCurve> Curves = new();

        public void Add(float time, KeyCurve curve, float a, float b = 0, float c = 0, float d = 0)
        {
            var at = Times.Count;
            while (at > 0 && Times[at - 1] > time) at--;
            Times.Insert(at, time);
            Curves.Insert(at, curve);
            Values.InsertRange(at * Stride, Stride == 1 ? new[] { a } : new[] { a, b, c, d });
        }

        public float Sample(float time, int c)
        {
            var n = Times.Count;
            if (time <= Times[0]) return Values[c];
            if (time >= Times[n - 1]) return Values[(n - 1) * Stride + c];
            var k = 0;
            while (k < n - 2 && Times[k + 1] <= time) k++;
            var span = Times[k + 1] - Times[k];
            var u = span <= 0f ? 1f : (time - Times[k]) / span;
            var va = Values[k * Stride + c];
            var vb = Values[(k + 1) * Stride + c];
            return va + (vb - va) * KeyCurves.Evaluate(Curves[k], u);
        }

        public Color SampleColor(float time) => Color.FromFloats(Sample(time, 0), Sample(time, 1), Sample(time, 2), Sample(time, 3));
    }

    internal readonly Keys?[] Channels = new Keys?[6];
    internal Keys? TintKeys, FlashKeys;
    internal readonly List<(float Time, string? Frame)> Frames = new();
    internal readonly List<EventData> Events = new();
    float _duration;

    /// <param name="name">The state's name, as given to <see cref="SpriteAnimator.Play"/>.</param>
    /// <param name="duration">Length of one play; 0 takes the time of the last key or event.</param>
    public SpriteAnimation(string name, float duration = 0f)
    {
        Name = name;
        _duration = duration;
    }

    public string Name { get; }

    /// <summary>Seconds of one play.</summary>
    public float Duration
    {
        get
        {
            if (_duration > 0f) return _duration;
            var last = 0f;
            foreach (var k in Channels) if (k != null) last = MathF.Max(last, k.Times[^1]);
            if (TintKeys != null) last = MathF.Max(last, TintKeys.Times[^1]);
            if (FlashKeys != null) last = MathF.Max(last, FlashKeys.Times[^1]);
            foreach (var f in Frames) last = MathF.Max(last, f.Time);
            foreach (var e in Events) last = MathF.Max(last, e.Time);
            return last;
        }
    }

    /// <summary>Plays again from the start at each end.</summary>
    public bool Loop { get; private set; }

    /// <summary>State to play when this one ends (not for loops).</summary>
    public string? Next { get; private set; }

    /// <summary>Keeps the last values after the end instead of returning to rest.</summary>
    public bool HoldAtEnd { get; private set; }

    public bool HasScale => Channels[(int)SpriteChannel.ScaleX] != null || Channels[(int)SpriteChannel.ScaleY] != null;
    public bool HasAlpha => Channels[(int)SpriteChannel.Alpha] != null;

    public SpriteAnimation Looping(bool loop = true) { Loop = loop; return this; }

    public SpriteAnimation Then(string next) { Next = next; return this; }

    public SpriteAnimation Hold(bool hold = true) { HoldAtEnd = hold; return this; }

    public SpriteAnimation Key(SpriteChannel channel, float time, float value, KeyCurve curve = KeyCurve.Linear)
    {
        (Channels[(int)channel] ??= new Keys(1)).Add(time, curve, value);
        return this;
    }

    /// <summary>Offset from the object's position (world units for world objects, pixels for UI).</summary>
    public SpriteAnimation Offset(float time, float x, float y, KeyCurve curve = KeyCurve.Linear) =>
        Key(SpriteChannel.OffsetX, time, x, curve).Key(SpriteChannel.OffsetY, time, y, curve);

    public SpriteAnimation Scale(float time, float x, float y, KeyCurve curve = KeyCurve.Linear) =>
        Key(SpriteChannel.ScaleX, time, x, curve).Key(SpriteChannel.ScaleY, time, y, curve);

    public SpriteAnimation Scale(float time, float uniform, KeyCurve curve = KeyCurve.Linear) => Scale(time, uniform, uniform, curve);

    public SpriteAnimation Rotation(float time, float degrees, KeyCurve curve = KeyCurve.Linear) =>
        Key(SpriteChannel.Rotation, time, degrees, curve);

    public SpriteAnimation Alpha(float time, float alpha, KeyCurve curve = KeyCurve.Linear) =>
        Key(SpriteChannel.Alpha, time, alpha, curve);

    /// <summary>A tint multiplied into the drawing.</summary>
    public SpriteAnimation Tint(float time, Color color, KeyCurve curve = KeyCurve.Linear)
    {
        (TintKeys ??= new Keys(4)).Add(time, curve, color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        return this;
    }

    /// <summary>A colour the drawing is pushed towards; its alpha is the strength (hurt flashes).</summary>
    public SpriteAnimation Flash(float time, Color color, KeyCurve curve = KeyCurve.Linear)
    {
        (FlashKeys ??= new Keys(4)).Add(time, curve, color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        return this;
    }

    /// <summary>Shows a sprite name from this time on.</summary>
    public SpriteAnimation Frame(float time, string? sprite)
    {
        var at = Frames.Count;
        while (at > 0 && Frames[at - 1].Time > time) at--;
        Frames.Insert(at, (time, sprite));
        return this;
    }

    public SpriteAnimation Event(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        var at = Events.Count;
        while (at > 0 && Events[at - 1].Time > time) at--;
        Events.Insert(at, new EventData(name, time, intValue, floatValue, stringValue));
        return this;
    }

    internal float Sample(SpriteChannel c, float time, float rest) => Channels[(int)c] is { } k ? k.Sample(time, 0) : rest;

    internal string? FrameAt(float time)
    {
        string? f = null;
        foreach (var (t, name) in Frames)
        {
            if (t > time) break;
            f = name;
        }
        return f;
    }

    internal Vector2 OffsetAt(float time) => new(Sample(SpriteChannel.OffsetX, time, 0f), Sample(SpriteChannel.OffsetY, time, 0f));

    public override string ToString() => Name;
}
