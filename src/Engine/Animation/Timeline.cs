namespace Engine;

/// <summary>How a key moves to the next one.</summary>
public enum KeyCurve : byte
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    /// <summary>Starts slow (quadratic).</summary>
    EaseIn,
    /// <summary>Ends slow (quadratic).</summary>
    EaseOut,
    /// <summary>Starts and ends slow (smoothstep).</summary>
    EaseInOut,
}

/// <summary>What a <see cref="Timeline"/> drives.</summary>
public enum TimelineKind : byte
{
    /// <summary>Bone turn in degrees, added to the setup turn.</summary>
    Rotate,
    /// <summary>Bone offset (x, y), added to the setup offset.</summary>
    Translate,
    /// <summary>Bone scale (x, y), multiplying the setup scale.</summary>
    Scale,
    /// <summary>Slot tint (r, g, b, a in 0..1), replacing the setup tint.</summary>
    Color,
    /// <summary>Slot attachment, switched at each key.</summary>
    Attachment,
}

/// <summary>Key curves as functions of progress 0..1 between two keys.</summary>
public static class KeyCurves
{
    public static float Evaluate(KeyCurve curve, float u) => curve switch
    {
        KeyCurve.Stepped => 0f,
        KeyCurve.EaseIn => u * u,
        KeyCurve.EaseOut => 1f - (1f - u) * (1f - u),
        KeyCurve.EaseInOut => u * u * (3f - 2f * u),
        _ => u,
    };
}

/// <summary>
/// Keys for one property of one bone or slot. Values are stored flat (<see cref="Stride"/> floats per key);
/// attachment timelines store attachment indices of the slot (-1 hides it).
/// </summary>
public sealed class Timeline
{
    internal Timeline(TimelineKind kind, int target, float[] times, float[] values, KeyCurve[] curves, int[] attachments)
    {
        Kind = kind;
        Target = target;
        Times = times;
        Values = values;
        Curves = curves;
        Attachments = attachments;
    }

    public TimelineKind Kind { get; }

    /// <summary>Index of the bone (rotate, translate, scale) or slot (colour, attachment).</summary>
    public int Target { get; }

    public float[] Times { get; }
    public float[] Values { get; }

    /// <summary>The curve from each key to the next.</summary>
    public KeyCurve[] Curves { get; }

    /// <summary>Attachment index per key (attachment timelines only).</summary>
    public int[] Attachments { get; }

    public bool IsBoneTimeline => Kind <= TimelineKind.Scale;

    /// <summary>Floats per key.</summary>
    public int Stride => StrideOf(Kind);

    internal static int StrideOf(TimelineKind kind) => kind switch
    {
        TimelineKind.Rotate => 1,
        TimelineKind.Translate or TimelineKind.Scale => 2,
        TimelineKind.Color => 4,
        _ => 0,
    };

    /// <summary>The last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    int KeyBefore(float time)
    {
        var t = Times;
        if (time < t[0]) return -1;
        int lo = 0, hi = t.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (t[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Component <paramref name="c"/> of the value at <paramref name="time"/>.</summary>
    float Sample(int key, float time, int c)
    {
        var stride = Stride;
        if (key < 0) return Values[c];
        if (key >= Times.Length - 1) return Values[key * stride + c];
        var a = Values[key * stride + c];
        var b = Values[(key + 1) * stride + c];
        var span = Times[key + 1] - Times[key];
        var u = span <= 0f ? 1f : (time - Times[key]) / span;
        return a + (b - a) * KeyCurves.Evaluate(Curves[key], u);
    }

    /// <summary>Poses the skeleton's bone or slot for an animation time.</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        var key = KeyBefore(time);
        switch (Kind)
        {
            case TimelineKind.Rotate:
            {
                ref var p = ref skeleton.Pose[Target];
                p.Rotation = skeleton.Data.Bones[Target].Rotation + Sample(key, time, 0);
                break;
            }
            case TimelineKind.Translate:
            {
                ref var p = ref skeleton.Pose[Target];
                var b = skeleton.Data.Bones[Target];
                p.X = b.X + Sample(key, time, 0);
                p.Y = b.Y + Sample(key, time, 1);
                break;
            }
            case TimelineKind.Scale:
            {
                ref var p = ref skeleton.Pose[Target];
                var b = skeleton.Data.Bones[Target];
                p.ScaleX = b.ScaleX * Sample(key, time, 0);
                p.ScaleY = b.ScaleY * Sample(key, time, 1);
                break;
            }
            case TimelineKind.Color:
                skeleton.SlotColors[Target] = Color.FromFloats(Sample(key, time, 0), Sample(key, time, 1), Sample(key, time, 2), Sample(key, time, 3));
                break;
            case TimelineKind.Attachment:
                // Before its first key an attachment timeline leaves the slot alone.
                if (key >= 0) skeleton.SlotAttachments[Target] = Attachments[key];
                break;
        }
    }
}
