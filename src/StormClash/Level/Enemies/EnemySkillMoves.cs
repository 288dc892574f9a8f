using Engine;
using static EnemyRig;

/// <summary>
/// The special kinds' skill animations. Each opens with a wind-up of at least 0.3 s: the body glows and a
/// warning mark shows on the ground where the blow will land ("mark" events name the mark), then the
/// skill box opens ("skill_enable" … "skill_disable", or the attack box for the spear's thrusts), a burst
/// picture shows, and "done" ends it (back to idle, whose loop decides again).
/// </summary>
public static partial class EnemyMoves
{
    public const string MarkEvent = "mark";

    /// <summary>Timing of a skill: wind-up until the blow, how long its box stays open, the whole length.</summary>
    public readonly record struct SkillTiming(float Windup, float Open, float Length);

    /// <summary>The timing of a kind's skill animation, by its code and the animation's name.</summary>
    public static SkillTiming? TimingOf(string code, string anim) => EnemyKinds.Find(code)?.TimingOf(anim);

    static void skills(SkeletonBuilder b, EnemyKind k)
    {
        foreach (var skill in k.skills)
        {
            var (anim, t) = (skill.Anim, skill.Timing);
            var a = b.Animation(anim);
            var w = t.Windup;
            switch (skill.Pose)
            {
                case SkillPose.CrouchSpread: crouchSpread(a, w, t.Length); break;
                case SkillPose.Beam: beam(a, w, w + t.Open, t.Length); break;
                case SkillPose.Stomp: stomp(a, w, t.Length); break;
                case SkillPose.Lunge: lunge(a, w, t.Length); break;
                case SkillPose.Thrust: thrust(a, w, t.Length); break;
                case SkillPose.Brace: brace(a, w, t.Length); break;
                default: raiseSlam(a, w, t.Length); break;
            }
            glow(a, k, w);
            a.Event(0f, MarkEvent, stringValue: WarnOf(anim));
            a.Event(w, MarkEvent, stringValue: BurstOf(anim));
            if (skill.box != SkillBox.Own)
            {
                var attackBox = skill.box == SkillBox.Attack;
                a.Event(w, attackBox ? EnemiesAnimationSkelo.boxEnable : EnemiesAnimationSkelo.skillEnable);
                a.Event(w + t.Open, attackBox ? EnemiesAnimationSkelo.boxDisable : EnemiesAnimationSkelo.skillDisable);
            }
            a.Duration(t.Length);
            a.Event(t.Length, EnemiesAnimationSkelo.animationDone);
        }
    }

    /// <summary>Name of the warning mark a skill animation shows as it starts.</summary>
    public static string WarnOf(string anim) => anim + "Warn";

    /// <summary>Name of the burst picture a skill animation shows as it lands.</summary>
    public static string BurstOf(string anim) => anim + "Burst";

    /// <summary>The body glows hot while it winds up, so the blow is seen coming.</summary>
    static void glow(AnimationBuilder a, EnemyKind k, float w)
    {
        var hot = new Color(255, 150, 130);
        foreach (var slot in SlotsBuilt)
        {
            if (Array.IndexOf(MissileSlots, slot) >= 0) continue;
            a.Tint(slot, 0f, Color.White);
            a.Tint(slot, w * 0.5f, hot, Ease);
            a.Tint(slot, w, Color.White, Ease);
        }
    }

    /// <summary>Both arms high over the head, then down on the ground.</summary>
    static void raiseSlam(AnimationBuilder a, float w, float end)
    {
        key(a, ArmF, (0f, 0f), (w, -205f), (w + 0.1f, -40f), (w + 0.4f, -35f), (end, 0f));
        key(a, ArmB, (0f, 0f), (w, -195f), (w + 0.1f, -50f), (w + 0.4f, -40f), (end, 0f));
        key(a, ForeF, (0f, 0f), (w, -30f), (w + 0.1f, 0f), (end, 0f));
        key(a, ForeB, (0f, 0f), (w, -30f), (w + 0.1f, 0f), (end, 0f));
        key(a, Torso, (0f, 0f), (w, -18f), (w + 0.1f, 28f), (w + 0.4f, 24f), (end, 0f));
        key(a, ThighF, (0f, 0f), (w, 8f), (w + 0.1f, -24f), (w + 0.4f, -24f), (end, 0f));
        move(a, Hip, (0f, 0f, 0f), (w, 0f, 0.06f), (w + 0.1f, 0f, -0.12f), (w + 0.4f, 0f, -0.1f), (end, 0f, 0f));
        move(a, Root, (0f, 0f, 0f), (w, 0.1f, 0f), (w + 0.1f, -0.2f, 0f), (end, 0f, 0f));
    }

    /// <summary>A crouch with arms crossed, then everything flung wide.</summary>
    static void crouchSpread(AnimationBuilder a, float w, float end)
    {
        key(a, ArmF, (0f, 0f), (w, -120f), (w + 0.1f, -250f), (w + 0.4f, -240f), (end, 0f));
        key(a, ArmB, (0f, 0f), (w, -110f), (w + 0.1f, 60f), (w + 0.4f, 50f), (end, 0f));
        key(a, ForeF, (0f, 0f), (w, 60f), (w + 0.1f, 0f), (end, 0f));
        key(a, ForeB, (0f, 0f), (w, 60f), (w + 0.1f, 0f), (end, 0f));
        key(a, Torso, (0f, 0f), (w, 20f), (w + 0.1f, -12f), (end, 0f));
        move(a, Hip, (0f, 0f, 0f), (w, 0f, -0.25f), (w + 0.1f, 0f, 0.08f), (w + 0.4f, 0f, 0f), (end, 0f, 0f));
        key(a, ThighF, (0f, 0f), (w, -30f), (w + 0.1f, 0f), (end, 0f));
        key(a, ShinF, (0f, 0f), (w, 40f), (w + 0.1f, 0f), (end, 0f));
    }

    /// <summary>Both hands forward, charging, then held while the beam burns.</summary>
    static void beam(AnimationBuilder a, float w, float stop, float end)
    {
        key(a, ArmF, (0f, 0f), (w * 0.6f, -60f), (w, -95f), (stop, -95f), (end, 0f));
        key(a, ArmB, (0f, 0f), (w * 0.6f, -60f), (w, -90f), (stop, -90f), (end, 0f));
        key(a, ForeF, (0f, 0f), (w, 0f), (end, 0f));
        key(a, Torso, (0f, 0f), (w * 0.6f, -14f), (w, 6f), (stop, 6f), (end, 0f));
        move(a, Hip, (0f, 0f, 0f), (w, 0f, -0.08f), (stop, 0f, -0.08f), (end, 0f, 0f));
        move(a, Root, (0f, 0f, 0f), (w, 0f, 0f), (w + 0.05f, 0.06f, 0f), (w + 0.1f, 0f, 0f), (end, 0f, 0f));
    }

    /// <summary>The front foot high, then stamped down.</summary>
    static void stomp(AnimationBuilder a, float w, float end)
    {
        key(a, ThighF, (0f, 0f), (w, -75f), (w + 0.1f, 0f), (end, 0f));
        key(a, ShinF, (0f, 0f), (w, 70f), (w + 0.1f, 0f), (end, 0f));
        key(a, ArmF, (0f, 0f), (w, -140f), (w + 0.1f, -30f), (end, 0f));
        key(a, ArmB, (0f, 0f), (w, -130f), (w + 0.1f, -20f), (end, 0f));
        key(a, Torso, (0f, 0f), (w, -12f), (w + 0.1f, 16f), (end, 0f));
        move(a, Hip, (0f, 0f, 0f), (w, 0f, 0.1f), (w + 0.1f, 0f, -0.12f), (w + 0.4f, 0f, -0.08f), (end, 0f, 0f));
    }

    /// <summary>Leaning low behind the weapon, held for the whole rush.</summary>
    static void lunge(AnimationBuilder a, float w, float end)
    {
        key(a, ArmF, (0f, 0f), (w, -70f), (end - 0.1f, -70f), (end, 0f));
        key(a, ForeF, (0f, 0f), (w, 72f), (end - 0.1f, 72f), (end, 0f));
        key(a, Torso, (0f, 0f), (w * 0.5f, -10f), (w, 28f), (end - 0.1f, 28f), (end, 0f));
        key(a, ThighF, (0f, 0f), (w, -40f), (end - 0.1f, -40f), (end, 0f));
        key(a, ThighB, (0f, 0f), (w, 30f), (end - 0.1f, 30f), (end, 0f));
        move(a, Hip, (0f, 0f, 0f), (w, 0f, -0.15f), (end - 0.1f, 0f, -0.15f), (end, 0f, 0f));
    }

    /// <summary>Drawn back, then a long stab forward.</summary>
    static void thrust(AnimationBuilder a, float w, float end)
    {
        key(a, ArmF, (0f, 0f), (w, 40f), (w + 0.08f, -80f), (w + 0.3f, -75f), (end, 0f));
        key(a, ForeF, (0f, 0f), (w, -30f), (w + 0.08f, 75f), (w + 0.3f, 70f), (end, 0f));
        key(a, ArmB, (0f, 0f), (w, 20f), (w + 0.08f, -60f), (end, 0f));
        key(a, Torso, (0f, 0f), (w, -14f), (w + 0.08f, 20f), (w + 0.3f, 16f), (end, 0f));
        key(a, ThighF, (0f, 0f), (w + 0.08f, -30f), (w + 0.3f, -28f), (end, 0f));
        move(a, Root, (0f, 0f, 0f), (w, 0.2f, 0f), (w + 0.08f, -0.5f, 0f), (w + 0.3f, -0.45f, 0f), (end, 0f, 0f));
    }

    /// <summary>Crouched behind the shield, then the rush with the shield first.</summary>
    static void brace(AnimationBuilder a, float w, float end)
    {
        key(a, ArmB, (0f, 0f), (w, -50f), (end - 0.2f, -50f), (end, 0f));
        key(a, ForeB, (0f, 0f), (w, 50f), (end - 0.2f, 50f), (end, 0f));
        key(a, ArmF, (0f, 0f), (w, 30f), (end, 0f));
        key(a, Torso, (0f, 0f), (w, 24f), (end - 0.2f, 22f), (end, 0f));
        key(a, ThighF, (0f, 0f), (w, -40f), (end - 0.2f, -36f), (end, 0f));
        key(a, ThighB, (0f, 0f), (w, 28f), (end - 0.2f, 26f), (end, 0f));
        move(a, Hip, (0f, 0f, 0f), (w, 0f, -0.18f), (end - 0.2f, 0f, -0.16f), (end, 0f, 0f));
    }
}
