/*
 * Turns an enemy kind's measurements, colours and feature flags into a finished skeleton. Of looks
 * the kind up by its code and, on a miss, has build choose the bat or the two-legged layout. Each
 * layout declares its bones first and then its slots, and since slots draw in the order they are
 * added, the sequence of calls is the layering of the picture. Slot names collect in a per-thread
 * list along the way, so EnemyMoves, which runs last on the same builder, can reach them through
 * SlotsBuilt.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Builds an enemy kind's skeleton: vector-shape body parts on bones, facing left at rotation (0, 0, 0)
/// (front is −x), feet at the origin. A two-legged rig serves every kind but the bat, which has its own.
/// The animations come from <see cref="EnemyMoves"/>.
/// </summary>
public static class EnemyRig
{
    /// <summary>
    /// Keyed by the kind's code alone, so two kinds with the same code share whichever skeleton was
    /// built first, and changing a kind's sizes or colours after that has no effect. It is read and
    /// written only under the lock in Of.
    /// </summary>
    static readonly Dictionary<string, SkeletonData> Cache = new();

    /// <summary>The kind's skeleton, built once and shared by every instance.</summary>
    public static SkeletonData Of(EnemyKind k)
    {
        lock (Cache)
        {
            // The build runs inside the lock, so two threads asking for the same kind cannot build
            // it twice. The entry is stored only after build returns: if it throws, nothing is
            // cached and the next call tries again.
            if (!Cache.TryGetValue(k.code, out var data)) Cache[k.code] = data = build(k);
            return data;
        }
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A lighter shade (channels kept within 255).</summary>
    public static Color Light(Color c, float f) =>
        new((byte)Math.Min(255, c.R * f), (byte)Math.Min(255, c.G * f), (byte)Math.Min(255, c.B * f), c.A);

    public static Color Dark(Color c, float f) => Shape.Shade(c, f);

    /// <summary>Names of the bones the moves key.</summary>
    public const string Root = "root", Hip = "hip", Torso = "torso", Head = "head", ArmB = "armB", ForeB = "foreB", ArmF = "armF",
        ForeF = "foreF", Weapon = "weapon", WeaponB = "weaponB", ThighB = "thighB", ShinB = "shinB", ThighF = "thighF", ShinF = "shinF",
        Missile = "missile", Tail = "tail", Cape = "capeBone", WingB = "wingB", WingF = "wingF";

    /// <summary>Lengths of a built rig, in the kind's own units (before its scale), for the moves.</summary>
    public sealed class Dims
    {
        public float leg, torso, head, arm, chestY, reach;
    }

    /// <summary>
    /// Values are copied unscaled, while the root bone carries k.scale. chestY is a height above
    /// the feet for an upright body: leg 0.8 and torso 1.0 give 0.8 + 0.7 = 1.5, with hover and
    /// hunch left out. The bat's bones use fixed sizes, so leg, torso and arm do not describe its
    /// rig.
    /// </summary>
    public static Dims DimsOf(EnemyKind k) => new()
    {
        leg = k.leg, torso = k.torso, head = k.head, arm = k.arm,
        chestY = k.leg + k.torso * 0.7f,
        reach = k.distanceMax,
    };

    /// <summary>
    /// The slot list is emptied first because it outlives a build: without that, names from the
    /// last kind built on this thread would be handed to this kind's moves.
    /// </summary>
    static SkeletonData build(EnemyKind k)
    {
        var b = new SkeletonBuilder("enemy-" + k.code).DefaultMix(0.08f);
        (_slots ??= new List<string>()).Clear();
        // Only the Bat plan has its own layout; every other plan falls through to the two-legged
        // one.
        if (k.plan == BodyPlan.Bat) bat(b, k);
        else biped(b, k);
        // Must follow the layout, which fills SlotsBuilt and creates the bones the moves refer to,
        // and must come before Build closes the skeleton.
        EnemyMoves.Add(b, k);
        return b.Build();
    }

    // ---- the two-legged rig

    static void biped(SkeletonBuilder b, EnemyKind k)
    {
        // In the torso and head frames x runs up the body and +y points to the front, because the
        // torso bone is turned 90 degrees. Offsets with −W or −R therefore lie behind the figure,
        // and those with +W or +R before it.
        float L = k.leg, T = k.torso, R = k.head, A = k.arm, W = k.torsoWidth;
        var bare = k.bareSkin;
        // A flyer keeps the arm bones but carries wings on them, gets bird legs and never gets a
        // belt.
        var harpy = k.IsFlyer;
        var skin = k.skin;
        var body = bare ? skin : k.cloth;
        var legs = bare ? Dark(skin, 0.9f) : k.cloth2;
        var arms = bare || harpy ? skin : k.cloth;

        // Angles are relative to the parent. The arms subtract the hunch again so they hang
        // straight down at any stoop: with hunch 20 the torso stands at 110 and the arm at 110 −
        // 200 = −90. The head undoes only 60% of it, 110 − 12 = 98, so it still leans forward a
        // little. Forearms, shins and weapons start at the end of the bone before them, so the
        // repeated factors of L and A must change together. The missile bone is turned 180 so that
        // its +x points to the front.
        b.Bone(Root, null, 0f, k.hover, 0f, k.scale, k.scale)
         .Bone(Hip, Root, 0f, L)
         .Bone(Torso, Hip, 0f, 0.02f, 90f + k.hunch, length: T)
         .Bone(Head, Torso, T + 0.02f, 0f, -k.hunch * 0.6f, length: R * 2f)
         .Bone(ThighB, Hip, 0.06f, 0f, -90f + (harpy ? -35f : 0f), length: L * 0.52f)
         .Bone(ShinB, ThighB, L * 0.52f, 0f, harpy ? 60f : 3f, length: L * 0.5f)
         .Bone(ThighF, Hip, -0.05f, 0f, -90f + (harpy ? -25f : 0f), length: L * 0.52f)
         .Bone(ShinF, ThighF, L * 0.52f, 0f, harpy ? 55f : 2f, length: L * 0.5f)
         .Bone(ArmB, Torso, T * 0.86f, -0.05f, harpy ? -42f : -180f - k.hunch, length: A * 0.5f)
         .Bone(ForeB, ArmB, A * 0.5f, 0f, harpy ? 25f : -22f, length: A * 0.5f)
         .Bone(WeaponB, ForeB, A * 0.5f, 0f, -160f)
         .Bone(ArmF, Torso, T * 0.86f, 0.03f, harpy ? -72f : -180f - k.hunch, length: A * 0.5f)
         .Bone(ForeF, ArmF, A * 0.5f, 0f, harpy ? 25f : -26f, length: A * 0.5f)
         .Bone(Weapon, ForeF, A * 0.5f, 0f, weaponTurn(k.weapon))
         .Bone(Tail, Hip, 0.12f, -0.05f, -25f, length: 0.9f)
         .Bone(Missile, Root, -0.4f, k.leg + k.torso * 0.75f, 180f);

        // Back to front: tail, cape, back wing and arm, back leg, torso, head, front leg, front arm, weapon, shield.
        if (k.Has(BodyFeature.Tail))
            slot(b, "tail", Tail, Shape.Limb(0.2f, 0.95f).Filled(skin), Shape.Limb(0.1f, 0.5f).At(0.45f, 0f).Filled(Light(skin, 1.15f)).NoOutline());
        // Hung on the torso, so it tilts with the hunch. It runs from the shoulders to below the
        // hip: with T = 1 and L = 0.8, from x = 0.98 down to −0.48.
        if (k.Has(BodyFeature.Cape))
            slot(b, "cape", Torso, Shape.Polygon(V(T * 0.98f, -W * 0.1f), V(T * 0.98f, -W * 0.6f), V(-L * 0.55f, -W * 1.5f), V(-L * 0.6f, -W * 0.2f)).Filled(capeColor(k)));
        if (k.Has(BodyFeature.Crystals))
        {
            var ice = Light(k.accent, 1f);
            // Drawn before the torso, which then covers the roots of the spikes and leaves only
            // their points showing behind the back.
            slot(b, "crystalsBack", Torso,
                Shape.Polygon(V(T * 0.75f, -W * 0.4f), V(T * 0.95f, -W * 0.5f), V(T * 1.45f, -W * 1.05f)).Filled(ice),
                Shape.Polygon(V(T * 0.45f, -W * 0.45f), V(T * 0.7f, -W * 0.5f), V(T * 1.0f, -W * 1.15f)).Filled(Dark(ice, 0.85f)));
        }

        if (harpy) wings(b, k, back: true);
        else arm(b, k, "B", arms, back: true);
        leg(b, k, "B", legs, harpy);

        // Torso and its trim.
        slot(b, "torso", Torso, Shape.Box(T * 1.1f, W, W * 0.38f).At(T * 0.5f, 0f).Filled(body));
        if (k.Has(BodyFeature.Belly))
            slot(b, "belly", Torso, Shape.Ellipse(T * 0.78f, W * 0.62f).At(T * 0.4f, W * 0.26f).Filled(Light(skin, 1.18f)));
        if (k.Has(BodyFeature.Cracks))
            slot(b, "cracks", Torso, Shape.Limb(0.05f, T * 0.55f).At(T * 0.2f, W * 0.05f).Rotated(25f).Filled(k.trim).NoOutline());
        // On bare skin the belt takes the cloth colour, which the body does not use there; on a
        // clothed body it takes the trim, to stand out from the cloth.
        if (!harpy && k.belt)
            slot(b, "belt", Torso, Shape.Box(0.14f, W * 1.04f, 0.04f).At(0.05f, 0f).Filled(bare ? k.cloth : k.trim));
        // Pauldron.Trim picks the trim colour; any other value except None is drawn in metal.
        if (k.pauldron != Pauldron.None)
            slot(b, "pauldron", Torso, Shape.Ellipse(0.34f, W * 0.78f).At(T * 0.9f, -W * 0.05f).Filled(k.pauldron == Pauldron.Trim ? k.trim : k.metal));
        if (k.Has(BodyFeature.Strap))
            slot(b, "strap", Torso, Shape.Limb(0.08f, T * 1.05f).At(T * 0.05f, -W * 0.42f).Rotated(58f).Filled(k.cloth).NoOutline());

        // The front wing goes under the head, whereas a front arm is drawn later, over the front
        // leg.
        if (harpy) wings(b, k, back: false);
        head(b, k);

        leg(b, k, "F", legs, harpy);
        if (!harpy) arm(b, k, "F", arms, back: false);
        weapon(b, k);
        // The shield hangs on the back hand's bone, yet is added after the body and the weapon so
        // that it covers them.
        if (k.Has(BodyFeature.Shield) || k.Has(BodyFeature.TowerShield)) shield(b, k);

        // Other attack styles get the missile bone but none of the missile slots, so a move must
        // not key those slots for them.
        if (k.style is AttackStyle.Shoot or AttackStyle.Cast) missile(b, k);
    }

    static Color capeColor(EnemyKind k) => k.capeColor ?? k.cloth2;

    /// <summary>
    /// Angle of the weapon against the forearm. At rest a walking kind's front forearm points to
    /// −90 − 26 = −116, so a spear ends at −182, almost level towards the front, a staff at −266,
    /// almost upright, and the default of −100 gives −216, up and forward. Claws at 0 simply
    /// continue the forearm.
    /// </summary>
    static float weaponTurn(WeaponKind w) => w switch
    {
        WeaponKind.Bow => -90f,
        WeaponKind.Spear => -66f,
        WeaponKind.Staff => -150f,
        WeaponKind.Claws => 0f,
        _ => -100f,
    };

    /// <summary>Every slot of the rig being built, for the moves that key them all (the fade at death).</summary>
    [ThreadStatic] static List<string>? _slots;

    /// <summary>
    /// This is the live list, not a copy: it belongs to the calling thread and is emptied by that
    /// thread's next build, so read it during the build and do not keep it. A thread that has built
    /// nothing gets an empty list, as a thread-static field starts out null on each thread.
    /// </summary>
    internal static IReadOnlyList<string> SlotsBuilt => _slots ??= new List<string>();

    static void slot(SkeletonBuilder b, string name, string bone, params Shape[] shapes)
    {
        // Several shapes on one bone draw as consecutive slots, in order.
        _slots ??= new List<string>();
        for (var i = 0; i < shapes.Length; i++)
        {
            // The first shape keeps the plain name and later ones get their index: a dagger's
            // three shapes become "weapon", "weapon1" and "weapon2". Adding or reordering shapes
            // therefore changes which picture a move reaches by name.
            var s = i == 0 ? name : name + i;
            // One string serves as slot name, starting attachment and attachment name, so the part
            // is visible from the start. The missile slots leave the starting attachment out.
            b.Slot(s, bone, s).Attach(s, s, shapes[i]);
            _slots.Add(s);
        }
    }

    /// <summary>
    /// The side letter completes both bone and slot names ("arm" + "B"), so it must be "B" or "F"
    /// and agree with the back flag, which only darkens the colours to set the far arm apart.
    /// </summary>
    static void arm(SkeletonBuilder b, EnemyKind k, string side, Color color, bool back)
    {
        var c = back ? Dark(color, 0.82f) : color;
        var hand = back ? Dark(k.skin, 0.85f) : k.skin;
        var w = k.armWidth;
        slot(b, "upper" + side, "arm" + side, Shape.Limb(w * 1.08f).Filled(c));
        slot(b, "fore" + side, "fore" + side, Shape.Limb(w).Filled(k.heavyFists ? Dark(c, 0.92f) : c));
        // A radius taken from the arm's width: at 0.2 a heavy fist is 0.19 and a plain hand 0.124.
        var fist = k.heavyFists ? w * 0.95f : w * 0.62f;
        // Sits at the end of the forearm, where the weapon bones start, so the grip falls in the
        // hand.
        slot(b, "hand" + side, "fore" + side, Shape.Circle(fist).At(k.arm * 0.5f, 0f).Filled(hand));
        if (k.Has(BodyFeature.Cracks))
            slot(b, "crackArm" + side, "fore" + side, Shape.Limb(0.04f, k.arm * 0.35f).At(0.04f, 0.02f).Rotated(8f).Filled(k.trim).NoOutline());
        // The slot name carries no side letter, so drawing this on both arms would add the same
        // name twice.
        if (k.Has(BodyFeature.Crystals) && !back)
            slot(b, "crystalArm", "arm" + side, Shape.Polygon(V(0.02f, -w * 0.5f), V(0.2f, -w * 0.5f), V(0.05f, -w * 1.9f)).Filled(k.accent));
    }

    static void leg(SkeletonBuilder b, EnemyKind k, string side, Color color, bool bird)
    {
        var back = side == "B";
        var c = back ? Dark(color, 0.82f) : color;
        // A bird's shin is thin and its thigh thick: a leg width of 0.2 gives 0.09 and 0.22. Bird
        // legs also ignore the colour passed in and use cloth2 and trim.
        var w = bird ? k.legWidth * 0.45f : k.legWidth;
        // Must equal the length biped gives the shin bones, or talons and boots come away from the
        // end of the leg.
        var shinLength = k.leg * 0.5f;
        slot(b, "thigh" + side, "thigh" + side, Shape.Limb(bird ? k.legWidth * 1.1f : w * 1.05f).Filled(bird ? k.cloth2 : c));
        slot(b, "shin" + side, "shin" + side, Shape.Limb(w).Filled(bird ? (back ? Dark(k.trim, 0.85f) : k.trim) : c));
        if (bird)
        {
            var t = back ? Dark(k.trim, 0.8f) : k.trim;
            // A leg bone points down, so here −y is the front, the reverse of the torso: the first
            // toe reaches forward and the second back.
            slot(b, "talon" + side, "shin" + side,
                Shape.Polygon(V(shinLength - 0.02f, -0.02f), V(shinLength + 0.1f, -0.2f), V(shinLength + 0.04f, 0.02f)).Filled(t),
                Shape.Polygon(V(shinLength - 0.02f, 0.02f), V(shinLength + 0.12f, 0.14f), V(shinLength + 0.04f, -0.02f)).Filled(t));
            return;
        }
        var boot = k.bareSkin
            ? (back ? Dark(k.skin, 0.75f) : Dark(k.skin, 0.88f))
            : (back ? Dark(k.cloth2, 0.6f) : Dark(k.cloth2, 0.72f));
        slot(b, "foot" + side, "shin" + side, Shape.Ellipse(0.16f, w * 1.9f).At(shinLength - 0.02f, -w * 0.45f).Filled(boot));
    }

    static void wings(SkeletonBuilder b, EnemyKind k, bool back)
    {
        // Raised up and back; the feathers trail behind and below the leading edge.
        var side = back ? "B" : "F";
        var c = back ? Dark(k.cloth, 0.78f) : k.cloth;
        var tip = back ? Dark(k.cloth2, 0.8f) : k.cloth2;
        // The wing is sized from the arm, but its bones keep the arm's own length. The inner panel
        // thus runs past the elbow and under the tip panel: with an arm of 0.6 it reaches 0.56
        // while the elbow is at 0.3, which keeps the wing closed as the joint bends.
        var A = k.arm * 1.7f;
        slot(b, "wing" + side, "arm" + side,
            Shape.Polygon(V(0f, 0.06f), V(A * 0.5f, 0.1f), V(A * 0.55f, -0.5f), V(0.05f, -0.3f)).Filled(c));
        slot(b, "wingTip" + side, "fore" + side,
            Shape.Polygon(V(-0.06f, 0.08f), V(A * 0.85f, 0.06f), V(A * 1.05f, -0.16f), V(A * 0.4f, -0.6f), V(-0.04f, -0.42f)).Filled(tip),
            Shape.Polygon(V(A * 0.15f, -0.05f), V(A * 0.8f, -0.05f), V(A * 0.35f, -0.4f)).Filled(Light(tip, 1.15f)).NoOutline());
    }

    static void head(SkeletonBuilder b, EnemyKind k)
    {
        // The head bone starts at the neck, so the skull's centre is at x = R and its crown at 2R;
        // features are placed in multiples of R and grow with the head.
        var R = k.head;
        var skin = k.skin;
        // Decided by eye colour alone: channels 60, 40, 30 add up to 130 and give a person's eye,
        // while 255, 200, 40 add up to 495 and give a glowing one. Brightening a dark eye past 300
        // changes its shape too.
        var human = (k.eye.R + k.eye.G + k.eye.B) < 300;

        if (k.Has(BodyFeature.Hair))
            slot(b, "hair", Head, Shape.Ellipse(R * 1.9f, R * 1.5f).At(R * 1.15f, -R * 0.55f).Filled(k.accent));
        // The hood comes in two parts, this one behind the skull and another added after the face,
        // so that the head sits inside it.
        if (k.Has(BodyFeature.Hood))
            slot(b, "hoodBack", Head, Shape.Circle(R * 1.28f).At(R * 1.02f, -R * 0.3f).Filled(Dark(k.cloth, 0.85f)));
        if (k.Has(BodyFeature.Horns))
            slot(b, "hornB", Head, Shape.Polygon(V(R * 1.7f, -R * 0.05f), V(R * 1.55f, -R * 0.55f), V(R * 2.7f, -R * 1.15f)).Filled(Dark(hornColor(k), 0.8f)));
        if (k.Has(BodyFeature.Ears))
        {
            // With earsOut the tip stands above the crown at 2.2R; otherwise it sweeps back to
            // 2.1R behind the head. The inner ear is worked out from the same tip, pulled inwards,
            // so it follows either shape.
            var earTip = k.earsOut ? V(R * 2.2f, -R * 0.5f) : V(R * 1.55f, -R * 2.1f);
            slot(b, "ears", Head,
                Shape.Polygon(V(R * 1.25f, -R * 0.45f), earTip, V(R * 0.75f, -R * 0.75f)).Filled(skin),
                Shape.Polygon(V(R * 1.15f, -R * 0.6f), V(earTip.X * 0.85f + R * 0.15f, earTip.Y * 0.8f), V(R * 0.88f, -R * 0.75f)).Filled(new Color(230, 140, 150)).NoOutline());
        }

        slot(b, "head", Head, Shape.Circle(R).At(R, 0f).Filled(skin));
        if (k.Has(BodyFeature.Snout))
            slot(b, "snout", Head, Shape.Ellipse(R * 0.9f, R * 1.3f).At(R * 0.7f, R * 0.75f).Filled(skin));
        if (k.Has(BodyFeature.BrowRidge))
            slot(b, "browRidge", Head, Shape.Box(R * 0.5f, R * 2.1f, R * 0.15f).At(R * 1.35f, 0f).Filled(Dark(skin, 0.85f)));

        // Eyes: a white eye with a dark pupil for people, a glowing one for creatures.
        if (human)
        {
            // The pupil sits further forward than the white, so the eye looks ahead. It becomes
            // the slot "eye1", which the glowing eye does not have.
            slot(b, "eye", Head, Shape.Ellipse(R * 0.36f, R * 0.3f).At(R * 1.12f, R * 0.55f).Filled(Color.White).NoOutline(),
                Shape.Circle(R * 0.1f).At(R * 1.1f, R * 0.68f).Filled(k.eye).NoOutline());
        }
        else
        {
            slot(b, "eye", Head, Shape.Ellipse(R * 0.3f, R * 0.38f).At(R * 1.12f, R * 0.55f).Filled(k.eye).Outlined(Dark(k.eye, 0.5f), 0.02f));
        }
        slot(b, "brow", Head, Shape.Limb(R * 0.12f, R * 0.55f).At(R * 1.5f, R * 0.2f).Rotated(105f).Filled(Dark(skin, 0.55f)).NoOutline());
        slot(b, "mouth", Head, Shape.Limb(R * 0.08f, R * 0.38f).At(R * 0.55f, R * 0.5f).Rotated(78f).Filled(Dark(skin, 0.45f)).NoOutline());
        if (k.Has(BodyFeature.Tusks))
            slot(b, "tusk", Head, Shape.Polygon(V(R * 0.45f, R * 0.62f), V(R * 0.55f, R * 0.86f), V(R * 1.0f, R * 0.82f)).Filled(new Color(246, 240, 220)));
        if (k.Has(BodyFeature.Fangs))
            slot(b, "fang", Head, Shape.Polygon(V(R * 0.5f, R * 0.72f), V(R * 0.5f, R * 0.9f), V(R * 0.22f, R * 0.8f)).Filled(Color.White));

        if (k.Has(BodyFeature.Hood))
            slot(b, "hood", Head, Shape.Ellipse(R * 1.05f, R * 2.5f).At(R * 1.78f, -R * 0.12f).Filled(k.cloth),
                Shape.Limb(R * 0.18f, R * 1.6f).At(R * 1.5f, R * 1.05f).Rotated(-100f).Filled(Dark(k.cloth, 0.75f)).NoOutline());
        if (k.Has(BodyFeature.Helmet))
        {
            slot(b, "helmet", Head, Shape.Box(R * 1.15f, R * 2.25f, R * 0.55f).At(R * 1.55f, -R * 0.05f).Filled(k.metal),
                Shape.Box(R * 0.9f, R * 0.16f, R * 0.05f).At(R * 1.05f, R * 0.98f).Filled(Dark(k.metal, 0.8f)));
            // Nested in the helmet's branch: a kind with Plume but no Helmet shows no plume.
            if (k.Has(BodyFeature.Plume))
                slot(b, "plume", Head, Shape.Polygon(V(R * 2.05f, R * 0.25f), V(R * 2.75f, -R * 0.15f), V(R * 2.45f, -R * 1.7f), V(R * 1.8f, -R * 1.35f)).Filled(k.accent));
        }
        if (k.Has(BodyFeature.Horns))
            slot(b, "hornF", Head, Shape.Polygon(V(R * 1.7f, R * 0.25f), V(R * 1.45f, -R * 0.25f), V(R * 2.9f, -R * 0.85f)).Filled(hornColor(k)));
        if (k.Has(BodyFeature.Topknot))
            slot(b, "topknot", Head, Shape.Circle(R * 0.45f).At(R * 2.05f, -R * 0.35f).Filled(k.accent));
    }

    static Color hornColor(EnemyKind k) => k.hornColor ?? new Color(232, 222, 196);

    /// <summary>
    /// Shapes are laid out along +x from the grip at the origin. A weapon kind without a case draws
    /// nothing, and the number of "weapon" slots differs from case to case.
    /// </summary>
    static void weapon(SkeletonBuilder b, EnemyKind k)
    {
        var m = k.metal;
        var wood = k.wood;
        switch (k.weapon)
        {
            case WeaponKind.Dagger:
                slot(b, "weapon", Weapon, Shape.Box(0.16f, 0.07f, 0.02f).Filled(wood),
                    Shape.Box(0.04f, 0.18f, 0.01f).At(0.09f, 0f).Filled(k.trim),
                    Shape.Polygon(V(0.11f, -0.05f), V(0.11f, 0.05f), V(0.46f, 0f)).Filled(m));
                break;
            case WeaponKind.Sword:
                // Boxes are centred on their offset: the blade, 0.7 long at 0.5, ends at 0.85, and
                // the point starts at 0.84, so the overlap hides the seam. The greatsword's blade
                // and point meet the same way.
                slot(b, "weapon", Weapon, Shape.Box(0.2f, 0.07f, 0.02f).Filled(wood),
                    Shape.Box(0.05f, 0.26f, 0.02f).At(0.12f, 0f).Filled(k.trim),
                    Shape.Box(0.7f, 0.11f, 0.03f).At(0.5f, 0f).Filled(m),
                    Shape.Polygon(V(0.84f, -0.055f), V(0.84f, 0.055f), V(0.98f, 0f)).Filled(m));
                break;
            case WeaponKind.Greatsword:
                slot(b, "weapon", Weapon, Shape.Box(0.34f, 0.09f, 0.03f).At(-0.04f, 0f).Filled(wood),
                    Shape.Box(0.08f, 0.4f, 0.03f).At(0.16f, 0f).Filled(k.trim),
                    Shape.Box(1.25f, 0.2f, 0.05f).At(0.82f, 0f).Filled(m),
                    Shape.Limb(0.045f, 1.12f).At(0.22f, 0f).Filled(k.accent).NoOutline(),
                    Shape.Polygon(V(1.44f, -0.1f), V(1.44f, 0.1f), V(1.66f, 0f)).Filled(m));
                break;
            case WeaponKind.Axe:
                slot(b, "weapon", Weapon, Shape.Limb(0.08f, 1.0f).At(-0.22f, 0f).Filled(wood),
                    Shape.Polygon(V(0.6f, -0.04f), V(0.5f, -0.36f), V(0.88f, -0.42f), V(0.86f, -0.04f)).Filled(m),
                    Shape.Polygon(V(0.64f, 0.04f), V(0.84f, 0.04f), V(0.76f, 0.2f)).Filled(Dark(m, 0.85f)));
                break;
            case WeaponKind.Club:
                slot(b, "weapon", Weapon, Shape.Limb(0.09f, 0.42f).At(-0.16f, 0f).Filled(wood),
                    Shape.Capsule(0.62f, 0.24f).At(0.48f, 0f).Filled(Light(wood, 1.12f)),
                    Shape.Circle(0.04f).At(0.42f, 0.05f).Filled(Dark(wood, 0.7f)).NoOutline());
                break;
            case WeaponKind.SpikedClub:
                // The spikes come before the head of the club, which covers their bases.
                slot(b, "weapon", Weapon, Shape.Limb(0.1f, 0.5f).At(-0.2f, 0f).Filled(Dark(k.cloth, 0.9f)),
                    Shape.Polygon(V(0.62f, 0.12f), V(0.74f, 0.12f), V(0.68f, 0.3f)).Filled(k.trim),
                    Shape.Polygon(V(0.42f, -0.12f), V(0.54f, -0.12f), V(0.48f, -0.3f)).Filled(k.trim),
                    Shape.Polygon(V(0.86f, -0.1f), V(0.98f, -0.1f), V(0.92f, -0.28f)).Filled(k.trim),
                    Shape.Capsule(0.8f, 0.28f).At(0.58f, 0f).Filled(wood));
                break;
            case WeaponKind.Spear:
                slot(b, "weapon", Weapon, Shape.Limb(0.06f, 2.1f).At(-0.75f, 0f).Filled(wood),
                    Shape.Polygon(V(1.32f, -0.08f), V(1.32f, 0.08f), V(1.7f, 0f)).Filled(m),
                    Shape.Box(0.08f, 0.16f, 0.03f).At(1.3f, 0f).Filled(k.trim),
                    Shape.Polygon(V(1.22f, 0.02f), V(1.28f, 0.02f), V(1.0f, 0.22f)).Filled(k.accent).NoOutline());
                break;
            case WeaponKind.Bow:
                // The string is placed to meet the tips of the bow: an arm of 0.66 turned by −21
                // degrees ends at about (0.62, −0.24), and the other mirrors it. Changing the
                // length or angle of the arms means moving the string.
                slot(b, "weapon", Weapon, Shape.Limb(0.015f, 1.22f).At(-0.6f, -0.24f).Filled(new Color(235, 230, 210)).NoOutline(),
                    Shape.Limb(0.065f, 0.66f).Rotated(-21f).Filled(wood),
                    Shape.Limb(0.065f, 0.66f).Rotated(201f).Filled(wood),
                    Shape.Box(0.16f, 0.08f, 0.03f).Filled(k.trim));
                break;
            case WeaponKind.Staff:
                slot(b, "weapon", Weapon, Shape.Limb(0.07f, 1.8f).At(-0.62f, 0f).Filled(wood),
                    Shape.Circle(0.26f).At(1.22f, 0f).Filled(k.accent.WithAlpha(0.3f)).NoOutline(),
                    Shape.Circle(0.14f).At(1.22f, 0f).Filled(k.accent).Outlined(Dark(k.accent, 0.5f), 0.025f),
                    Shape.Polygon(V(1.05f, -0.1f), V(1.05f, 0.1f), V(1.15f, 0f)).Filled(k.trim));
                break;
            case WeaponKind.Claws:
                // Claws go on both hands and use the slots "claw" and "clawB", so a kind with
                // claws has no "weapon" slot.
                foreach (var (bone, name, back) in new[] { (Weapon, "claw", false), (WeaponB, "clawB", true) })
                {
                    var c = back ? Dark(k.trim, 0.8f) : k.trim;
                    slot(b, name, bone, Shape.Polygon(V(-0.02f, 0.02f), V(0.34f, 0.17f), V(0.46f, 0.06f), V(0.1f, -0.03f)).Filled(c),
                        Shape.Polygon(V(-0.02f, -0.02f), V(0.1f, 0.03f), V(0.4f, -0.08f), V(0.3f, -0.16f)).Filled(Dark(c, 0.9f)));
                }
                break;
        }
    }

    static void shield(SkeletonBuilder b, EnemyKind k)
    {
        // The tower shield wins if a kind has both flags; the slot "shield" is thus added only
        // once.
        if (k.Has(BodyFeature.TowerShield))
        {
            slot(b, "shield", WeaponB, Shape.Box(1.3f, 0.78f, 0.14f).At(0.05f, 0.3f).Filled(k.metal).Outlined(Dark(k.metal, 0.45f), 0.05f),
                Shape.Box(1.12f, 0.6f, 0.1f).At(0.05f, 0.3f).Filled(k.cloth).NoOutline(),
                Shape.Circle(0.18f).At(0.15f, 0.3f).Filled(k.accent),
                Shape.Limb(0.05f, 0.9f).At(-0.4f, 0.3f).Filled(k.accent).NoOutline());
            return;
        }
        slot(b, "shield", WeaponB,
            Shape.Polygon(V(0.42f, 0.0f), V(0.42f, 0.58f), V(-0.05f, 0.6f), V(-0.55f, 0.3f), V(-0.05f, 0.0f)).Filled(k.metal).Outlined(Dark(k.metal, 0.45f), 0.05f),
            Shape.Polygon(V(0.34f, 0.08f), V(0.34f, 0.5f), V(-0.02f, 0.52f), V(-0.42f, 0.3f), V(-0.02f, 0.08f)).Filled(k.cloth2).NoOutline(),
            Shape.Circle(0.1f).At(0.12f, 0.3f).Filled(k.accent));
    }

    /// <summary>An arrow or a bolt of magic, hidden until the attack looses it.</summary>
    static void missile(SkeletonBuilder b, EnemyKind k)
    {
        if (k.style == AttackStyle.Shoot)
        {
            // These slots bypass the slot helper, which would make them visible at once, so their
            // names have to be recorded by hand.
            _slots!.AddRange(MissileSlots);
            b.Slot("missile", Missile).Attach("missile", "missile", Shape.Limb(0.035f, 0.62f).Filled(new Color(150, 110, 70)));
            b.Slot("missileHead", Missile).Attach("missileHead", "missileHead", Shape.Polygon(V(0.6f, -0.06f), V(0.6f, 0.06f), V(0.76f, 0f)).Filled(k.metal));
            b.Slot("missileTail", Missile).Attach("missileTail", "missileTail", Shape.Polygon(V(0f, 0f), V(0.14f, 0f), V(-0.02f, 0.09f)).Filled(k.cloth));
        }
        else
        {
            // The same three names as for the arrow, so a move can show and hide either missile
            // without asking the style.
            _slots!.AddRange(MissileSlots);
            b.Slot("missile", Missile).Attach("missile", "missile", Shape.Circle(0.3f).Filled(k.accent.WithAlpha(0.35f)).NoOutline());
            b.Slot("missileHead", Missile).Attach("missileHead", "missileHead", Shape.Circle(0.16f).Filled(k.accent).Outlined(Color.White, 0.03f));
            b.Slot("missileTail", Missile).Attach("missileTail", "missileTail", Shape.Ellipse(0.5f, 0.14f).At(0.28f, 0f).Filled(k.accent.WithAlpha(0.5f)).NoOutline());
        }
    }

    /// <summary>Slots shown only while the attack looses a missile.</summary>
    public static readonly string[] MissileSlots = { "missile", "missileHead", "missileTail" };

    // ---- the bat

    static void bat(SkeletonBuilder b, EnemyKind k)
    {
        var R = k.head;
        // Only hover, scale, head size and colours come from the kind. There are no arm, shin,
        // weapon, tail or missile bones, so moves that key those cannot be used on the bat.
        b.Bone(Root, null, 0f, k.hover, 0f, k.scale, k.scale)
         .Bone(Hip, Root, 0f, 0.55f)
         .Bone(Torso, Hip, 0f, 0f, 90f, length: 0.5f)
         .Bone(Head, Torso, 0.48f, 0f, 0f, length: R * 2f)
         .Bone(WingB, Torso, 0.38f, -0.04f, -60f, length: 0.5f)
         .Bone(WingF, Torso, 0.36f, 0.02f, -40f, length: 0.5f)
         .Bone(ThighB, Hip, 0.06f, 0f, -80f, length: 0.22f)
         .Bone(ThighF, Hip, -0.04f, 0f, -100f, length: 0.22f);

        wing(b, k, "B", Dark(k.cloth, 0.72f));
        slot(b, "legB", ThighB, Shape.Limb(0.06f).Filled(Dark(k.skin, 0.7f)));
        slot(b, "torso", Torso, Shape.Ellipse(0.62f, 0.48f).At(0.26f, 0f).Filled(k.skin),
            Shape.Ellipse(0.38f, 0.26f).At(0.22f, 0.1f).Filled(Light(k.skin, 1.25f)).NoOutline());
        slot(b, "legF", ThighF, Shape.Limb(0.06f).Filled(Dark(k.skin, 0.8f)));
        head(b, k);
        // Added last so that the near wing beats in front of the head and body, while the far one
        // was drawn behind them.
        wing(b, k, "F", k.cloth);
    }

    /// <summary>
    /// Here the slot and its bone share a name, "wingB" or "wingF", whereas a two-legged flyer's
    /// slots of that name hang on the arm bones. The dark strut comes last, to lie over both layers
    /// of skin.
    /// </summary>
    static void wing(SkeletonBuilder b, EnemyKind k, string side, Color c)
    {
        slot(b, "wing" + side, "wing" + side,
            Shape.Polygon(V(0f, -0.05f), V(0.75f, -0.12f), V(1.0f, 0.1f), V(0.55f, 0.38f), V(0.05f, 0.2f)).Filled(c),
            Shape.Polygon(V(0.1f, 0.02f), V(0.7f, -0.02f), V(0.5f, 0.28f)).Filled(Light(c, 1.18f)).NoOutline(),
            Shape.Limb(0.05f, 1.0f).At(0f, -0.04f).Rotated(-6f).Filled(Dark(c, 0.6f)).NoOutline());
    }
}
