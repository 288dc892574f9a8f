/*
 * Builds the keyframed animations of an enemy body from its EnemyKind. Add is the entry point: it
 * opens each animation on the skeleton builder and passes it to the method that writes its keys,
 * length and events. Those methods share the small helpers key, move, flaps and loose, and branch
 * on whether the kind flies. The event names are the constants of EnemiesAnimationSkelo, which
 * reacts to them during play, so the times written here decide when attack boxes open and when the
 * enemy acts again.
 */
using Engine;
using static EnemyRig;

/// <summary>
/// The animations of an enemy kind and where their events sit, which sets the enemy's rhythm:
/// <list type="bullet">
/// <item>attack: "box_enable" as the blow starts, "box_disable" as it passes, "done" at the end (back to
/// idle, staggerable);</item>
/// <item>idle: "control" at the end of each loop, so after an attack the enemy stands for one idle loop,
/// open to a stagger, before its next decision; an enemy set idle by anything else decides again too;</item>
/// <item>hit: "done" then "control" at the end: a flinch, then a decision at once;</item>
/// <item>move loops without events (the walk's end decides); die has none.</item>
/// </list>
/// Rotations are degrees added to the setup pose; at rotation (0, 0, 0) the body faces −x, so a negative
/// turn of an arm swings it forward.
/// </summary>
public static partial class EnemyMoves
{
    /// <summary>
    /// All in seconds. The death fade runs from FadeFrom to DieTime, 2.6 - 1.9 = 0.7 s, so FadeFrom
    /// must stay below DieTime.
    /// </summary>
    public const float MoveLoop = 0.8f, HitTime = 0.4f, DieTime = 2.6f, FadeFrom = 1.9f;

    const KeyCurve Ease = KeyCurve.EaseInOut, Out = KeyCurve.EaseOut, In = KeyCurve.EaseIn;

    /// <summary>
    /// The animation names must match the default name fields of EnemiesAnimationSkelo, since
    /// playAnimation skips a name the body lacks and logs a warning.
    /// </summary>
    public static void Add(SkeletonBuilder b, EnemyKind k)
    {
        var bat = k.plan == BodyPlan.Bat;
        idle(b.Animation("idle"), k, bat);
        move(b.Animation("move"), k, bat);
        attack(b.Animation("attack"), k, bat);
        hit(b.Animation("hit"), k, bat);
        die(b.Animation("die"), k, bat);
        skills(b, k);
    }

    /// <summary>Seconds from an attack's start until its blow lands (the attack effect shows then).</summary>
    public static float StrikeTime(EnemyKind k) => k.style switch
    {
        AttackStyle.Smash => 0.62f,
        AttackStyle.Shoot or AttackStyle.Cast => 0.7f,
        AttackStyle.Swoop or AttackStyle.Talon => 0.45f,
        _ => 0.42f,
    };

    /// <summary>
    /// Writes eased rotation keys for one bone, as pairs of seconds and degrees; callers list them
    /// in rising time.
    /// </summary>
    static void key(AnimationBuilder a, string bone, params (float t, float v)[] keys)
    {
        foreach (var (t, v) in keys) a.Rotate(bone, t, v, Ease);
    }

    /// <summary>
    /// Translation twin of key, with offsets from the setup pose. It shares its name with the walk
    /// builder below, and the argument types pick the overload.
    /// </summary>
    static void move(AnimationBuilder a, string bone, params (float t, float x, float y)[] keys)
    {
        foreach (var (t, x, y) in keys) a.Translate(bone, t, x, y, Ease);
    }

    // ---- idle

    static void idle(AnimationBuilder a, EnemyKind k, bool bat)
    {
        // The loop length is also the pause before the next decision, because control fires at its
        // end; the floor of 0.6 s keeps a tiny or zero idleTime from making the enemy decide
        // almost continuously.
        var d = Math.Max(0.6f, k.idleTime);
        if (bat || k.IsFlyer)
        {
            // Asks for beats of about 0.4 s, which flaps stretches or shrinks to fit the loop.
            flaps(a, k, bat, d, 0.4f, 28f);
            move(a, Root, (0f, 0f, 0f), (d / 2f, 0f, 0.12f), (d, 0f, 0f));
        }
        else
        {
            key(a, Torso, (0f, 0f), (d / 2f, 2.5f), (d, 0f));
            move(a, Hip, (0f, 0f, 0f), (d / 2f, 0f, -0.025f), (d, 0f, 0f));
            key(a, ArmF, (0f, 0f), (d / 2f, -5f), (d, 0f));
            key(a, ArmB, (0f, 0f), (d / 2f, 4f), (d, 0f));
            key(a, Head, (0f, 0f), (d / 2f, -2f), (d, 0f));
        }
        a.Duration(d);
        a.Event(d, EnemiesAnimationSkelo.control);
    }

    /// <summary>Wing beats: a bat's wings, a harpy's winged arms; whole beats fitting the loop.</summary>
    static void flaps(AnimationBuilder a, EnemyKind k, bool bat, float d, float beat, float amount)
    {
        // Rounds to whole beats, at least one, so the wings are back at rest when the loop
        // restarts: the walk's 0.8 / 0.27 = 2.96 gives 3 beats of about 0.267 s.
        var n = Math.Max(1, (int)MathF.Round(d / beat));
        var step = d / n;
        string wb = bat ? WingB : ArmB, wf = bat ? WingF : ArmF;
        // Rest keys run from 0 to n inclusive, which puts the last one at d; the mid-beat keys
        // stop at n - 1, or one would fall beyond the end.
        for (var i = 0; i <= n; i++)
        {
            var t = i * step;
            a.Rotate(wb, t, 0f, Ease).Rotate(wf, t, 0f, Ease);
            if (i < n) a.Rotate(wb, t + step / 2f, -amount, Ease).Rotate(wf, t + step / 2f, -amount * 1.2f, Ease);
        }
        // A winged biped beats with its arms, so its forearms fold 25 degrees at mid-beat as well;
        // a bat's wing bones get no such second joint.
        if (!bat)
        {
            for (var i = 0; i <= n; i++)
            {
                var t = i * step;
                a.Rotate(ForeB, t, 0f, Ease).Rotate(ForeF, t, 0f, Ease);
                if (i < n) a.Rotate(ForeB, t + step / 2f, 25f, Ease).Rotate(ForeF, t + step / 2f, 25f, Ease);
            }
        }
    }

    // ---- walk

    static void move(AnimationBuilder a, EnemyKind k, bool bat)
    {
        const float d = MoveLoop, h = d / 2f;
        if (bat || k.IsFlyer)
        {
            flaps(a, k, bat, d, 0.27f, 36f);
            // Two rises per loop, returning to zero at h and d so that the loop has no jump.
            move(a, Root, (0f, 0f, 0f), (h / 2f, 0f, 0.08f), (h, 0f, 0f), (h * 1.5f, 0f, 0.08f), (d, 0f, 0f));
            key(a, Torso, (0f, 8f), (d, 8f));
            a.Duration(d);
            return;
        }
        // Big bodies take a smaller swing. The test is strict, so Troll at exactly 1.3 still gets
        // 26 degrees while Vorgath at 1.45 gets 20.
        var swing = k.scale > 1.3f ? 20f : 26f;
        // The thighs swing in opposite phase, and each track ends on its starting value so the
        // loop closes smoothly.
        key(a, ThighF, (0f, -swing), (h, swing), (d, -swing));
        key(a, ThighB, (0f, swing), (h, -swing), (d, swing));
        // The knee bends most, 34 degrees, when its thigh reaches +swing, behind the body; the
        // other shin has the same curve half a loop later.
        key(a, ShinF, (0f, 6f), (h * 0.5f, 10f), (h, 34f), (h * 1.5f, 12f), (d, 6f));
        key(a, ShinB, (0f, 34f), (h * 0.5f, 12f), (h, 6f), (h * 1.5f, 10f), (d, 34f));
        // Each arm moves against the thigh of its own side at 0.8 of the swing, for example 20.8
        // degrees for 26.
        key(a, ArmF, (0f, swing * 0.8f), (h, -swing * 0.8f), (d, swing * 0.8f));
        key(a, ArmB, (0f, -swing * 0.8f), (h, swing * 0.8f), (d, -swing * 0.8f));
        move(a, Hip, (0f, 0f, 0f), (h / 2f, 0f, 0.04f), (h, 0f, 0f), (h * 1.5f, 0f, 0.04f), (d, 0f, 0f));
        key(a, Torso, (0f, 4f), (d, 4f));
        a.Duration(d);
    }

    // ---- attack

    static void attack(AnimationBuilder a, EnemyKind k, bool bat)
    {
        // Every case must set these three: when the attack box opens, when it closes and when the
        // animation ends, in rising order.
        float on, off, end;
        switch (k.style)
        {
            // Wind-up until 0.3, blow at 0.42. The box opens at 0.36, while the arm is still
            // sweeping down, and that 0.42 must agree with StrikeTime.
            case AttackStyle.Slash:
                key(a, ArmF, (0f, 0f), (0.3f, -205f), (0.42f, -35f), (0.62f, -25f), (0.8f, 0f));
                key(a, ForeF, (0f, 0f), (0.3f, -30f), (0.42f, 10f), (0.8f, 0f));
                key(a, Torso, (0f, 0f), (0.3f, -10f), (0.42f, 16f), (0.62f, 12f), (0.8f, 0f));
                key(a, ArmB, (0f, 0f), (0.3f, 25f), (0.42f, -20f), (0.8f, 0f));
                move(a, Root, (0f, 0f, 0f), (0.3f, 0.05f, 0f), (0.42f, -0.2f, 0f), (0.8f, 0f, 0f));
                (on, off, end) = (0.36f, 0.52f, 0.8f);
                break;
            case AttackStyle.Smash:
                // The blow lands at 0.62, the time StrikeTime returns for Smash; moving this key
                // means moving that figure and the box times too.
                key(a, ArmF, (0f, 0f), (0.48f, -200f), (0.62f, -40f), (0.85f, -35f), (1.1f, 0f));
                key(a, ArmB, (0f, 0f), (0.48f, -190f), (0.62f, -50f), (0.85f, -40f), (1.1f, 0f));
                key(a, ForeF, (0f, 0f), (0.48f, -35f), (0.62f, 0f), (1.1f, 0f));
                key(a, ForeB, (0f, 0f), (0.48f, -35f), (0.62f, 0f), (1.1f, 0f));
                key(a, Torso, (0f, 0f), (0.48f, -14f), (0.62f, 24f), (0.85f, 20f), (1.1f, 0f));
                key(a, ThighF, (0f, 0f), (0.48f, 0f), (0.62f, -22f), (0.85f, -22f), (1.1f, 0f));
                key(a, ShinF, (0f, 0f), (0.62f, 18f), (1.1f, 0f));
                move(a, Hip, (0f, 0f, 0f), (0.48f, 0f, 0.03f), (0.62f, 0f, -0.08f), (0.85f, 0f, -0.08f), (1.1f, 0f, 0f));
                move(a, Root, (0f, 0f, 0f), (0.48f, 0.06f, 0f), (0.62f, -0.18f, 0f), (1.1f, 0f, 0f));
                (on, off, end) = (0.56f, 0.74f, 1.1f);
                break;
            case AttackStyle.Thrust:
                // Upper arm and forearm turn by opposite amounts, so the spear stays level.
                key(a, ArmF, (0f, 0f), (0.3f, 30f), (0.42f, -70f), (0.6f, -70f), (0.8f, 0f));
                // At each of the three middle keys the sum with the upper arm is 2 degrees: 30 -
                // 28, then -70 + 72 twice. A change to one track needs the opposite change in the
                // other.
                key(a, ForeF, (0f, 0f), (0.3f, -28f), (0.42f, 72f), (0.6f, 72f), (0.8f, 0f));
                key(a, Torso, (0f, 0f), (0.3f, -8f), (0.42f, 14f), (0.6f, 12f), (0.8f, 0f));
                key(a, ThighF, (0f, 0f), (0.42f, -26f), (0.6f, -26f), (0.8f, 0f));
                move(a, Root, (0f, 0f, 0f), (0.3f, 0.14f, 0f), (0.42f, -0.4f, 0f), (0.6f, -0.38f, 0f), (0.8f, 0f, 0f));
                (on, off, end) = (0.38f, 0.56f, 0.8f);
                break;
            case AttackStyle.Bash:
                // The shield arm pushes forward while the shield stays upright.
                key(a, ArmB, (0f, 0f), (0.28f, 15f), (0.42f, -45f), (0.6f, -45f), (0.85f, 0f));
                // Mirrors the upper arm exactly, -45 + 45 = 0, so the shield keeps its angle
                // through the push.
                key(a, ForeB, (0f, 0f), (0.28f, -15f), (0.42f, 45f), (0.6f, 45f), (0.85f, 0f));
                key(a, ArmF, (0f, 0f), (0.28f, -150f), (0.46f, -40f), (0.85f, 0f));
                key(a, Torso, (0f, 0f), (0.28f, -8f), (0.42f, 18f), (0.6f, 16f), (0.85f, 0f));
                key(a, ThighF, (0f, 0f), (0.42f, -24f), (0.6f, -24f), (0.85f, 0f));
                move(a, Root, (0f, 0f, 0f), (0.28f, 0.1f, 0f), (0.42f, -0.42f, 0f), (0.6f, -0.4f, 0f), (0.85f, 0f, 0f));
                (on, off, end) = (0.36f, 0.56f, 0.85f);
                break;
            case AttackStyle.Claw:
                // The front claw comes down by 0.34 and the back one by 0.46, so a single box open
                // from 0.3 to 0.5 covers both swipes.
                key(a, ArmF, (0f, 0f), (0.22f, -150f), (0.34f, -20f), (0.48f, -10f), (0.8f, 0f));
                key(a, ArmB, (0f, 0f), (0.3f, -160f), (0.46f, -30f), (0.8f, 0f));
                key(a, Head, (0f, 0f), (0.34f, 14f), (0.8f, 0f));
                key(a, Torso, (0f, 0f), (0.22f, -8f), (0.36f, 12f), (0.8f, 0f));
                move(a, Root, (0f, 0f, 0f), (0.36f, -0.22f, 0f), (0.8f, 0f, 0f));
                (on, off, end) = (0.3f, 0.5f, 0.8f);
                break;
            case AttackStyle.Shoot:
                key(a, ArmF, (0f, 0f), (0.2f, -95f), (0.75f, -95f), (1.1f, 0f));
                key(a, ForeF, (0f, 0f), (0.2f, 26f), (0.75f, 26f), (1.1f, 0f));
                // The back hand draws the string until 0.62 and lets go at 0.7, the moment the
                // arrow is released below.
                key(a, ArmB, (0f, 0f), (0.25f, -95f), (0.62f, -70f), (0.7f, -95f), (1.1f, 0f));
                key(a, ForeB, (0f, 0f), (0.25f, 20f), (0.62f, 150f), (0.7f, 40f), (1.1f, 0f));
                key(a, Torso, (0f, 0f), (0.62f, -6f), (0.72f, 4f), (1.1f, 0f));
                // The box opens just after release and closes at 0.86, when the arrow reaches the
                // end of its path; keep that figure equal in both places.
                loose(a, k, 0.7f, 0.86f);
                (on, off, end) = (0.72f, 0.86f, 1.1f);
                break;
            case AttackStyle.Cast:
                key(a, ArmF, (0f, 0f), (0.45f, -170f), (0.7f, -80f), (0.85f, -80f), (1.1f, 0f));
                key(a, ForeF, (0f, 0f), (0.45f, 0f), (0.7f, 20f), (1.1f, 0f));
                key(a, ArmB, (0f, 0f), (0.45f, -60f), (0.7f, 10f), (1.1f, 0f));
                key(a, Torso, (0f, 0f), (0.45f, -10f), (0.7f, 10f), (1.1f, 0f));
                loose(a, k, 0.7f, 0.9f);
                (on, off, end) = (0.72f, 0.9f, 1.1f);
                break;
            case AttackStyle.Swoop:
                // A winged biped given this style dives without beating its wings, as the beats
                // here are for the bat plan.
                if (bat) flaps(a, k, bat, 0.9f, 0.3f, 34f);
                // Pulls back and up until 0.28, then dives forward to the low point at 0.45,
                // matching StrikeTime; the box is open from 0.4 to 0.6, around that point.
                move(a, Root, (0f, 0f, 0f), (0.28f, 0.25f, 0.35f), (0.45f, -0.9f, -0.55f), (0.6f, -0.9f, -0.5f), (0.9f, 0f, 0f));
                a.Rotate(Root, 0f, 0f, Ease).Rotate(Root, 0.28f, -15f, Ease).Rotate(Root, 0.45f, 25f, Ease).Rotate(Root, 0.6f, 20f, Ease).Rotate(Root, 0.9f, 0f, Ease);
                (on, off, end) = (0.4f, 0.6f, 0.9f);
                break;
            // Catches any style without a case of its own. Passing false to flaps drives the arm
            // bones, and the legs kick forward with the dive.
            default: // Talon
                flaps(a, k, false, 0.9f, 0.3f, 30f);
                move(a, Root, (0f, 0f, 0f), (0.28f, 0.2f, 0.3f), (0.45f, -0.8f, -0.5f), (0.6f, -0.8f, -0.45f), (0.9f, 0f, 0f));
                key(a, ThighF, (0f, 0f), (0.28f, 20f), (0.45f, -60f), (0.6f, -55f), (0.9f, 0f));
                key(a, ThighB, (0f, 0f), (0.28f, 20f), (0.45f, -50f), (0.6f, -45f), (0.9f, 0f));
                key(a, ShinF, (0f, 0f), (0.45f, -40f), (0.9f, 0f));
                key(a, ShinB, (0f, 0f), (0.45f, -35f), (0.9f, 0f));
                (on, off, end) = (0.4f, 0.6f, 0.9f);
                break;
        }
        // Shared by all styles. The controller ignores box_enable for a dead owner but still obeys
        // box_disable.
        a.Event(on, EnemiesAnimationSkelo.boxEnable);
        a.Event(off, EnemiesAnimationSkelo.boxDisable);
        a.Duration(end);
        // Sits exactly at the duration, so the return to idle comes after the last pose key has
        // brought the limbs back to rest.
        a.Event(end, EnemiesAnimationSkelo.animationDone);
    }

    /// <summary>The arrow or bolt leaves at <paramref name="from"/> and reaches the end of the band at <paramref name="to"/>.</summary>
    static void loose(AnimationBuilder a, EnemyKind k, float from, float to)
    {
        // The band's far edge plus 0.3, divided by scale to give a distance in the body's own
        // measure: Archer gets (6.2 + 0.3) / 0.95 = 6.84.
        var reach = (k.distanceMax + 0.3f) / k.scale;
        foreach (var slot in MissileSlots)
        {
            // Hidden at the start, shown 0.25 s before release as if being nocked or conjured, and
            // removed on arrival. The attachment has the same name as its slot; from must be at
            // least 0.25 or the middle key would fall before zero.
            a.Attachment(slot, 0f, null);
            a.Attachment(slot, from - 0.25f, slot);
            a.Attachment(slot, to, null);
        }
        // Two zero keys hold the missile in place until from; without the second it would drift
        // off during the wind-up. Forward is negative x.
        a.Translate(Missile, 0f, 0f, 0f, KeyCurve.Stepped);
        a.Translate(Missile, from, 0f, 0f, In);
        a.Translate(Missile, to, -reach, 0f, KeyCurve.Linear);
    }

    // ---- hit and death

    static void hit(AnimationBuilder a, EnemyKind k, bool bat)
    {
        // The recoil peaks at 0.07 s and takes the rest of the 0.4 s to settle, so the blow reads
        // as sudden.
        const float d = HitTime, p = 0.07f;
        if (bat || k.IsFlyer)
        {
            move(a, Root, (0f, 0f, 0f), (p, 0.22f, 0.12f), (d, 0f, 0f));
            a.Rotate(Root, 0f, 0f, Ease).Rotate(Root, p, -18f, Ease).Rotate(Root, d, 0f, Ease);
        }
        else
        {
            key(a, Torso, (0f, 0f), (p, -18f), (d, 0f));
            key(a, Head, (0f, 0f), (p, -14f), (d, 0f));
            key(a, ArmF, (0f, 0f), (p, 28f), (d, 0f));
            key(a, ArmB, (0f, 0f), (p, 22f), (d, 0f));
            move(a, Root, (0f, 0f, 0f), (p, 0.14f, 0f), (d, 0f, 0f));
        }
        a.Duration(d);
        // Done must come before control: done plays idle and makes the owner hittable again, so in
        // the reverse order that idle would replace whatever animation the decision had just
        // started.
        a.Event(d, EnemiesAnimationSkelo.animationDone);
        a.Event(d, EnemiesAnimationSkelo.control);
    }

    /// <summary>
    /// Tracks end in the fallen pose instead of returning to zero, since the body stays down while
    /// it fades.
    /// </summary>
    static void die(AnimationBuilder a, EnemyKind k, bool bat)
    {
        // The drop subtracts the hover height, leaving a small rest offset: 0.22 - 1.1 = -0.88 for
        // Bat and 0.05 - 0.9 = -0.85 for Harpy.
        if (bat || k.IsFlyer)
        {
            // Drops out of the air and lies on its back.
            a.Translate(Root, 0f, 0f, 0f, Ease).Translate(Root, 0.12f, 0.15f, 0.15f, Out).Translate(Root, 0.55f, 0.3f, (bat ? 0.22f : 0.05f) - k.hover, In);
            a.Rotate(Root, 0f, 0f, Ease).Rotate(Root, 0.55f, bat ? -95f : -80f, In);
        }
        else
        {
            // Tips 6 degrees forward, falls back to -86 by 0.55, rebounds to -80 and settles at
            // -84.
            a.Rotate(Root, 0f, 0f, Ease).Rotate(Root, 0.14f, 6f, Out).Rotate(Root, 0.55f, -86f, In).Rotate(Root, 0.68f, -80f, Out).Rotate(Root, 0.8f, -84f, Ease);
            a.Translate(Root, 0f, 0f, 0f, Ease).Translate(Root, 0.55f, 0.3f, 0f, In);
            key(a, Head, (0f, 0f), (0.3f, -20f), (0.7f, 10f));
            key(a, ArmF, (0f, 0f), (0.3f, 40f), (0.7f, 70f));
            key(a, ArmB, (0f, 0f), (0.3f, 50f), (0.7f, 80f));
            key(a, ThighF, (0f, 0f), (0.45f, -30f), (0.8f, -20f));
            key(a, ShinF, (0f, 0f), (0.45f, 40f), (0.8f, 20f));
        }
        // Fades slot by slot, so a slot absent from SlotsBuilt would stay visible to the end.
        foreach (var slot in SlotsBuilt)
        {
            a.Tint(slot, 0f, Color.White, KeyCurve.Stepped);
            // This second white key holds full opacity until 1.9 s; without it the fade would
            // start with the fall.
            a.Tint(slot, FadeFrom, Color.White);
            a.Tint(slot, DieTime, Color.White.WithAlpha(0f));
        }
        a.Duration(DieTime);
    }
}
