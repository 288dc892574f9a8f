using System.Numerics;
using Engine;

/// <summary>
/// A whole-body pose of the hero's rig, in the terms an animator thinks in: where the hips sit, how the
/// torso leans, and where the feet and fists are. <see cref="HeroRig"/> turns it into bone turns with
/// two-bone reaching, so feet stay planted and fists land where a blow aims.
/// Feet are ankle points in the root bone's space (ground at y 0; an ankle at rest is <see cref="HeroRig.Ankle"/>
/// high) unless <see cref="LegsInHip"/>, when they are in the hip's own frame (tucks and falls).
/// Fists are in the torso's frame (its origin sits just above the hips).
/// </summary>
public sealed record HeroPose
{
    public float RootX { get; init; }
    public float RootY { get; init; }
    /// <summary>Width of the whole body: passing through 0 to −1 and back reads as a turn about the upright axis.</summary>
    public float RootScaleX { get; init; } = 1f;
    public float HipX { get; init; }
    public float HipY { get; init; } = 0.93f;
    /// <summary>Turn of the hips, carrying the whole body (flips, falls).</summary>
    public float HipRot { get; init; }
    public float TorsoRot { get; init; } = -6f;
    public float HeadRot { get; init; } = 4f;
    public Vector2 FootF { get; init; } = new(0.2f, HeroRig.Ankle);
    public Vector2 FootB { get; init; } = new(-0.2f, HeroRig.Ankle);
    /// <summary>Foot turn in the root's space: 0 flat, positive toes up.</summary>
    public float FootFRot { get; init; }
    public float FootBRot { get; init; }
    public bool LegsInHip { get; init; }
    public Vector2 FistF { get; init; } = new(0.34f, 0.5f);
    public Vector2 FistB { get; init; } = new(0.2f, 0.42f);
}

/// <summary>
/// The hero's bones and the arithmetic that poses them. Lengths in world units (the hero stands about
/// 2.2 units tall on a 10-unit-high view), angles in degrees counter-clockwise, facing +x.
/// </summary>
public static class HeroRig
{
    public const float HipHeight = 1.0f;
    public const float Thigh = 0.47f, Shin = 0.45f;
    public const float UpperArm = 0.29f, Forearm = 0.27f;
    /// <summary>Height of an ankle above the ground when the foot stands flat.</summary>
    public const float Ankle = 0.065f;

    public static readonly Vector2 HipF = new(0.07f, -0.02f), HipB = new(-0.07f, -0.02f);
    public static readonly Vector2 ShoulderF = new(0.02f, 0.54f), ShoulderB = new(-0.02f, 0.54f);

    /// <summary>Keys one pose at <paramref name="time"/> on every body bone.</summary>
    public static void Key(AnimationBuilder a, float time, HeroPose p, KeyCurve curve = KeyCurve.EaseInOut)
    {
        a.Translate("root", time, p.RootX, p.RootY, curve);
        a.Scale("root", time, p.RootScaleX, 1f, curve);
        a.Translate("hip", time, p.HipX, p.HipY - HipHeight, curve);
        a.Rotate("hip", time, p.HipRot, curve);
        a.Rotate("torso", time, p.TorsoRot, curve);
        a.Rotate("head", time, p.HeadRot, curve);
        Leg(a, time, p, front: true, curve);
        Leg(a, time, p, front: false, curve);
        Arm(a, time, front: true, p.FistF, curve);
        Arm(a, time, front: false, p.FistB, curve);
    }

    static void Leg(AnimationBuilder a, float time, HeroPose p, bool front, KeyCurve curve)
    {
        var origin = front ? HipF : HipB;
        var target = front ? p.FootF : p.FootB;
        if (!p.LegsInHip) target = Rotate(target - new Vector2(p.HipX, p.HipY), -p.HipRot);
        // Knees bend forward.
        var (thigh, shin) = Reach(origin, target, Thigh, Shin, bend: 1f);
        var side = front ? "_f" : "_b";
        a.Rotate("thigh" + side, time, Wrap(thigh + 90f), curve);
        a.Rotate("shin" + side, time, Wrap(shin - thigh), curve);
        a.Rotate("foot" + side, time, Wrap((front ? p.FootFRot : p.FootBRot) - p.HipRot - shin - 90f), curve);
    }

    static void Arm(AnimationBuilder a, float time, bool front, Vector2 fist, KeyCurve curve)
    {
        // Elbows bend down and back.
        var (upper, fore) = Reach(front ? ShoulderF : ShoulderB, fist, UpperArm, Forearm, bend: -1f);
        var side = front ? "_f" : "_b";
        a.Rotate("upper" + side, time, Wrap(upper + 90f), curve);
        a.Rotate("fore" + side, time, Wrap(fore - upper), curve);
    }

    /// <summary>
    /// Two-bone reach from <paramref name="origin"/> toward <paramref name="target"/>: the world angles of
    /// the first and second bone. A target out of reach straightens the limb toward it.
    /// </summary>
    public static (float First, float Second) Reach(Vector2 origin, Vector2 target, float l1, float l2, float bend)
    {
        var d = target - origin;
        var dist = Math.Clamp(d.Length(), MathF.Abs(l1 - l2) + 1e-3f, l1 + l2 - 1e-4f);
        var baseAngle = MathF.Atan2(d.Y, d.X);
        var cos = (l1 * l1 + dist * dist - l2 * l2) / (2f * l1 * dist);
        var alpha = MathF.Acos(Math.Clamp(cos, -1f, 1f));
        var first = baseAngle + bend * alpha;
        var joint = origin + new Vector2(MathF.Cos(first), MathF.Sin(first)) * l1;
        var end = origin + Vector2.Normalize(d == Vector2.Zero ? new Vector2(0f, -1f) : d) * dist;
        var second = MathF.Atan2(end.Y - joint.Y, end.X - joint.X);
        return (first * Deg, second * Deg);
    }

    const float Deg = 180f / MathF.PI;

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees / Deg;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>An angle in (−180, 180], so limbs swing the short way through their rest direction.</summary>
    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// The trailing scarf: each link sways a little behind the one before it, so a wave runs down to the
    /// tip. <paramref name="lift"/> raises the whole scarf toward level (negative) or lets it hang
    /// (positive); <paramref name="cycles"/> whole waves fit the span, so a loop joins up.
    /// </summary>
    public static void Scarf(AnimationBuilder a, float start, float end, float lift, float amplitude, int cycles, float liftEnd = float.NaN)
    {
        if (float.IsNaN(liftEnd)) liftEnd = lift;
        var steps = Math.Max(4, cycles * 8);
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            var t = start + (end - start) * u;
            var l = lift + (liftEnd - lift) * u;
            for (var k = 0; k < ScarfLinks; k++)
            {
                var phase = 2f * MathF.PI * (cycles * u) - k * 0.9f;
                var amp = amplitude * (0.6f + 0.25f * k);
                a.Rotate("scarf" + (k + 1), t, (k == 0 ? l : l * 0.3f) + amp * MathF.Sin(phase));
            }
        }
    }

    public const int ScarfLinks = 4;
}
