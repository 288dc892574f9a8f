/*
 * Builds two skeletons in code, the bird with its "fly" and "attack" animations and a short burst
 * flash, each on first read of its property and then kept in a static field for later reads. The
 * bird's build lays out the bones, hangs shapes on them through slot, then keys both animations,
 * with beats adding the wing strokes to each. One-shot animations report their end through an
 * event placed at their last moment, while "attack" ends in the pose it began with so that it can
 * repeat. Times are in seconds.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The storm falcon's skeleton: facing +x at rotation (0, 0, 0), its body at the origin. "fly" swoops in
/// from low left up over the hero and out of sight, ending in "done"; "attack" beats its wings while it
/// hovers, looping.
/// </summary>
public static class PetRig
{
    public const string Fly = "fly", Attack = "attack", Root = "root", Body = "body", Head = "head", WingB = "wingB", WingF = "wingF", Tail = "tail";
    public const float FlyTime = 1.5f, BeatTime = 0.4f;

    /// <summary>
    /// Empty until data is first read; build then runs once and its result is reused.
    /// </summary>
    static SkeletonData? _data;

    public static SkeletonData data => _data ??= build();

    static Vector2 V(float x, float y) => new(x, y);

    static SkeletonData build()
    {
        var feather = new Color(90, 170, 255);
        var dark = new Color(40, 90, 190);
        var gold = new Color(255, 206, 70);
        var b = new SkeletonBuilder("pet-falcon").DefaultMix(0.1f);
        // Body hangs from Root, and head, wings and tail hang from Body. Keys on Root therefore
        // carry the whole bird along its path, while keys on Body bob it in place.
        b.Bone(Root, null, 0f, 0f, 0f, 1.1f, 1.1f)
         .Bone(Body, Root, 0f, 0f)
         .Bone(Head, Body, 0.55f, 0.2f)
         .Bone(WingB, Body, 0.05f, 0.12f, 100f, length: 1f)
         .Bone(WingF, Body, -0.05f, 0.1f, 80f, length: 1f)
         .Bone(Tail, Body, -0.5f, 0f, 180f, length: 0.7f);
        slot(b, "wingB", WingB, Shape.Polygon(V(0f, 0.1f), V(1.3f, 0.3f), V(1.5f, -0.1f), V(0.9f, -0.45f), V(0f, -0.2f)).Filled(dark));
        slot(b, "tail", Tail, Shape.Polygon(V(0f, 0.12f), V(0.75f, 0.3f), V(0.8f, -0.3f), V(0f, -0.12f)).Filled(dark).Outlined(Color.White.WithAlpha(0.5f), 0.03f));
        slot(b, "body", Body, Shape.Ellipse(1.3f, 0.55f).Filled(feather).Outlined(Color.White.WithAlpha(0.8f), 0.04f),
            Shape.Ellipse(0.8f, 0.25f).At(0.05f, -0.1f).Filled(new Color(200, 235, 255)).NoOutline());
        slot(b, "head", Head, Shape.Circle(0.28f).Filled(feather).Outlined(Color.White.WithAlpha(0.8f), 0.04f),
            Shape.Polygon(V(0.2f, 0.05f), V(0.5f, -0.05f), V(0.2f, -0.12f)).Filled(gold),
            Shape.Circle(0.07f).At(0.1f, 0.08f).Filled(Color.White).NoOutline(),
            Shape.Polygon(V(-0.15f, 0.2f), V(-0.45f, 0.45f), V(-0.05f, 0.28f)).Filled(gold));
        slot(b, "wingF", WingF, Shape.Polygon(V(0f, 0.12f), V(1.4f, 0.35f), V(1.65f, -0.05f), V(1.0f, -0.5f), V(0f, -0.2f)).Filled(feather).Outlined(Color.White.WithAlpha(0.8f), 0.04f),
            Shape.Polygon(V(0.3f, 0f), V(1.3f, 0.15f), V(0.9f, -0.3f)).Filled(new Color(170, 220, 255)).NoOutline());

        var fly = b.Animation(Fly);
        // From low left, over the hero's head, and away up to the right.
        fly.Translate(Root, 0f, 0f, 1.6f).Translate(Root, FlyTime * 0.5f, 7f, 3.4f, KeyCurve.EaseOut).Translate(Root, FlyTime, 15f, 7.5f, KeyCurve.EaseIn);
        fly.Rotate(Root, 0f, 15f).Rotate(Root, FlyTime * 0.5f, 0f).Rotate(Root, FlyTime, 25f);
        // 1.5 s at 0.25 s a beat gives six wing strokes over the swoop.
        beats(fly, FlyTime, 0.25f);
        fly.Duration(FlyTime);
        // The event sits exactly at the duration set above, so both take FlyTime and must move
        // together.
        fly.Event(FlyTime, PetAnimation.animationDone);

        var attack = b.Animation(Attack);
        beats(attack, BeatTime, BeatTime);
        // The first and last keys are equal, so the 0.08 rise and fall repeats without a jump.
        attack.Translate(Body, 0f, 0f, 0f, KeyCurve.EaseInOut).Translate(Body, BeatTime / 2f, 0f, 0.08f, KeyCurve.EaseInOut).Translate(Body, BeatTime, 0f, 0f);
        // Two equal keys hold the head tilted through the whole beat.
        attack.Rotate(Head, 0f, -20f).Rotate(Head, BeatTime, -20f);
        attack.Duration(BeatTime);
        return b.Build();
    }

    /// <summary>
    /// Keys both wings over the given length in whole strokes: the beat is only a wish, stretched
    /// or shrunk to fit.
    /// </summary>
    static void beats(AnimationBuilder a, float length, float beat)
    {
        // Rounds to the nearest whole number of strokes, at least one, so step is never a division
        // by zero. A length of 1 with a beat of 0.3 gives n = 3 and a step of 0.333.
        var n = Math.Max(1, (int)MathF.Round(length / beat));
        var step = length / n;
        for (var i = 0; i <= n; i++)
        {
            var t = i * step;
            a.Rotate(WingF, t, 0f, KeyCurve.EaseInOut).Rotate(WingB, t, 0f, KeyCurve.EaseInOut);
            // The far point of a stroke lies half a step after its start. The last pass skips it,
            // leaving only the closing key at the full length, so the wings end where they began.
            if (i < n) a.Rotate(WingF, t + step / 2f, -140f, KeyCurve.EaseInOut).Rotate(WingB, t + step / 2f, -120f, KeyCurve.EaseInOut);
        }
    }

    /// <summary>
    /// Gives each shape its own slot on the same bone. The first keeps the plain name and later
    /// ones add their index, so four head shapes become head, head1, head2 and head3.
    /// </summary>
    static void slot(SkeletonBuilder b, string name, string bone, params Shape[] shapes)
    {
        for (var i = 0; i < shapes.Length; i++)
        {
            var s = i == 0 ? name : name + i;
            b.Slot(s, bone, s).Attach(s, s, shapes[i]);
        }
    }

    public const string Burst = "burst";
    public const float BurstTime = 0.45f;

    static SkeletonData? _burst;

    /// <summary>The flash where the falcon swoops down to sweep: a ring that swells and fades, ending in "effect_done".</summary>
    public static SkeletonData BurstData => _burst ??= buildBurst();

    static SkeletonData buildBurst()
    {
        var b = new SkeletonBuilder("pet-burst");
        b.Bone(Root, null, 0f, 0f);
        b.Slot("ring", Root, "ring").Attach("ring", "ring", Shape.Circle(1f).Filled(new Color(170, 230, 255, 60)).Outlined(new Color(230, 248, 255, 220), 0.12f));
        b.Slot("core", Root, "core").Attach("core", "core", Shape.Circle(0.45f).Filled(new Color(235, 250, 255, 200)).NoOutline());
        var a = b.Animation(Burst);
        a.Scale(Root, 0f, 0.2f, 0.2f).Scale(Root, BurstTime, 2.2f, 2.2f, KeyCurve.EaseOut);
        a.Tint("ring", 0f, Color.White).Tint("ring", BurstTime, Color.White.WithAlpha(0f));
        // The core is gone after 60% of the time, 0.27 s of 0.45, so the ring fades out alone.
        a.Tint("core", 0f, Color.White).Tint("core", BurstTime * 0.6f, Color.White.WithAlpha(0f));
        a.Duration(BurstTime);
        a.Event(BurstTime, SkeloAnimChoose.EffectDone);
        return b.Build();
    }
}
