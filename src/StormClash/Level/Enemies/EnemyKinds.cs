using Engine;

/// <summary>How an enemy kind strikes: sets its attack animation, its sound and the shape of its attack box.</summary>
public enum AttackStyle { Slash, Smash, Thrust, Shoot, Cast, Claw, Bash, Swoop, Talon }

/// <summary>What an enemy kind holds in its front hand.</summary>
public enum WeaponKind { None, Dagger, Sword, Greatsword, Axe, Club, SpikedClub, Spear, Bow, Staff, Claws }

/// <summary>Extra parts of a silhouette.</summary>
[Flags]
public enum BodyFeature
{
    None = 0, Ears = 1, Tusks = 2, Horns = 4, Hood = 8, Helmet = 16, Shield = 32, TowerShield = 64, Tail = 128,
    Belly = 256, Cape = 512, Crystals = 1024, Cracks = 2048, Plume = 4096, Hair = 8192, Fangs = 16384, Wings = 32768,
    Strap = 65536, Snout = 131072, BrowRidge = 262144, Topknot = 524288,
}

/// <summary>A shoulder plate, and what it is made of: the kind's armour metal or its trim.</summary>
public enum Pauldron { None, Metal, Trim }

/// <summary>The skeleton a kind is built on: two legs, or the bat's own.</summary>
public enum BodyPlan { Biped, Bat }

/// <summary>The pose a skill animation strikes between its wind-up and its end.</summary>
public enum SkillPose { RaiseSlam, CrouchSpread, Beam, Stomp, Lunge, Thrust, Brace }

/// <summary>Which box a skill opens as it lands: the skill box, the attack box, or none (it has one of its own).</summary>
public enum SkillBox { Skill, Attack, Own }

/// <summary>One skill animation of a kind ("skill", "skill2", "skill3"): its timing, its pose and the box it opens.</summary>
public sealed record SkillMove(string Anim, EnemyMoves.SkillTiming Timing, SkillPose Pose = SkillPose.RaiseSlam, SkillBox box = SkillBox.Skill);

/// <summary>
/// One enemy kind: its look (body plan, proportions, palette, parts, weapon), its fighting content (attack
/// style, band, reactions, pace, the class it fights with and its skill animations) and its name on the
/// boss bar. The code is the enemy code of the definitions; everything about a kind is found here, once.
/// </summary>
public sealed class EnemyKind
{
    public string code = "", displayName = "";

    public BodyPlan plan;

    /// <summary>The class an enemy of this kind fights with (a special kind's own).</summary>
    public Func<Enemies> fighter = static () => new Enemies();

    /// <summary>The skill animations, in their order.</summary>
    public SkillMove[] skills = Array.Empty<SkillMove>();

    /// <summary>Fights its own way: a class of its own (<see cref="fighter"/>) with its specials.</summary>
    public bool special;

    /// <summary>Built as a boss: drawn over the grunts, with a heavier death.</summary>
    public bool boss;

    /// <summary>Size against a grunt of 1 (about 1.9 units tall).</summary>
    public float scale = 1f;

    /// <summary>Height above the ground at which a flyer hovers.</summary>
    public float hover;

    public float leg = 0.72f, torso = 0.72f, torsoWidth = 0.52f, head = 0.25f, arm = 0.64f, armWidth = 0.17f, legWidth = 0.2f;

    /// <summary>Forward lean of the torso in degrees (a hunch).</summary>
    public float hunch;

    public Color skin, cloth, cloth2, trim, eye = new(255, 255, 255), metal = new(196, 202, 214), wood = new(124, 84, 50), accent = new(255, 255, 255);
    public BodyFeature features;

    /// <summary>Dressed in its own hide: skin on the torso, legs and feet, no clothes.</summary>
    public bool bareSkin;

    /// <summary>A belt at the waist (a flyer never has one).</summary>
    public bool belt = true;

    /// <summary>Fore arms a shade darker and fists nearly as broad as the arm: stone and ice.</summary>
    public bool heavyFists;

    /// <summary>Ears that point out to the sides rather than up.</summary>
    public bool earsOut;

    public Pauldron pauldron;

    /// <summary>The cape's and the horns' colours, when not the usual ones.</summary>
    public Color? capeColor, hornColor;

    public WeaponKind weapon;
    public AttackStyle style;

    public float distanceMin = 0.8f, distanceMax = 1.9f;
    public bool avoid, fightback;

    /// <summary>Seconds per unit walked in a test game (a level takes the definition's figure).</summary>
    public float speed = 1.8f;

    /// <summary>Seconds of idle after an attack before the next decision.</summary>
    public float idleTime = 1f;

    /// <summary>A heavy blow shakes up dust (or frost, or fire) where it lands.</summary>
    public bool impactEffect;
    public Color impactColor = new(190, 170, 140);

    public bool IsFlyer => (features & BodyFeature.Wings) != 0;

    public bool Has(BodyFeature f) => (features & f) != 0;

    /// <summary>The timing of one of its skill animations, or null when it has no such skill.</summary>
    public EnemyMoves.SkillTiming? TimingOf(string anim)
    {
        foreach (var s in skills)
            if (s.Anim == anim) return s.Timing;
        return null;
    }

    /// <summary>Top of the head above the feet, in units.</summary>
    public float Height => (hover + (leg + torso + head * 2f + 0.05f) * scale);
}

/// <summary>The roster: every kind of content/Definitions/EnemiesDefine.json, each with its own silhouette and palette.</summary>
public static class EnemyKinds
{
    static Color C(byte r, byte g, byte b) => new(r, g, b);

    public static readonly EnemyKind[] All =
    {
        // Small, quick and skittish: a green goblin with big ears and a dagger.
        new() { code = "Goblin", displayName = "Goblin", scale = 0.8f, leg = 0.6f, torso = 0.62f, head = 0.3f, hunch = 12f,
            skin = C(118, 178, 66), cloth = C(128, 86, 50), cloth2 = C(86, 62, 42), trim = C(176, 144, 82), eye = C(255, 222, 70),
            features = BodyFeature.Ears | BodyFeature.Fangs, weapon = WeaponKind.Dagger, style = AttackStyle.Slash,
            distanceMin = 0.6f, distanceMax = 1.5f, avoid = true, speed = 2f, idleTime = 0.9f },
        // Keeps its distance: a hooded archer in forest green.
        new() { code = "Archer", displayName = "Archer", scale = 0.95f, torsoWidth = 0.46f,
            skin = C(230, 190, 152), cloth = C(44, 114, 86), cloth2 = C(72, 62, 52), trim = C(156, 124, 70), eye = C(40, 40, 50),
            features = BodyFeature.Hood, weapon = WeaponKind.Bow, style = AttackStyle.Shoot,
            distanceMin = 3.2f, distanceMax = 6.2f, avoid = true, speed = 1.6f, idleTime = 1.2f },
        // Flutters at head height and swoops: a purple bat.
        new() { code = "Bat", displayName = "Bat", plan = BodyPlan.Bat, earsOut = true, scale = 0.9f, hover = 1.1f,
            skin = C(96, 62, 126), cloth = C(146, 92, 176), cloth2 = C(70, 44, 94), trim = C(60, 36, 80), eye = C(255, 74, 60),
            features = BodyFeature.Wings | BodyFeature.Ears | BodyFeature.Fangs, style = AttackStyle.Swoop,
            distanceMin = 0.4f, distanceMax = 1.5f, avoid = true, speed = 2.6f, idleTime = 0.8f },
        // A brute: broad grey-green orc with tusks and an axe.
        new() { code = "Orc", displayName = "Orc", scale = 1.15f, torsoWidth = 0.64f, armWidth = 0.21f, legWidth = 0.24f, hunch = 6f,
            skin = C(112, 136, 84), cloth = C(96, 72, 58), cloth2 = C(62, 52, 46), trim = C(150, 152, 164), eye = C(255, 90, 40), pauldron = Pauldron.Trim,
            features = BodyFeature.Tusks, weapon = WeaponKind.Axe, style = AttackStyle.Smash, impactEffect = true,
            distanceMin = 0.9f, distanceMax = 2.2f, fightback = true, speed = 1.5f, idleTime = 1.1f },
        // A soldier behind a kite shield.
        new() { code = "ShieldMan", displayName = "Shield Man", special = true, fighter = static () => new ShieldMan(), scale = 1f,
            skin = C(224, 184, 152), cloth = C(120, 138, 164), cloth2 = C(70, 80, 102), trim = C(212, 176, 84), eye = C(40, 40, 50),
            metal = C(214, 220, 230), accent = C(180, 40, 50),
            features = BodyFeature.Helmet | BodyFeature.Shield, weapon = WeaponKind.Sword, style = AttackStyle.Bash,
            distanceMin = 0.7f, distanceMax = 1.8f, fightback = true, speed = 1.4f, idleTime = 1.1f },
        // A hunched swamp lizard with great orange pincers and a tail.
        new() { code = "Marshclaw", displayName = "Marshclaw", special = true, fighter = static () => new Marshclaw(),
            skills = new SkillMove[] { new("skill", new(0.45f, 0.25f, 1.0f), SkillPose.Thrust) },
            bareSkin = true, scale = 1.05f, hunch = 24f, head = 0.27f, armWidth = 0.2f,
            skin = C(58, 132, 118), cloth = C(176, 196, 120), cloth2 = C(40, 96, 86), trim = C(230, 118, 70), eye = C(255, 226, 60),
            features = BodyFeature.Tail | BodyFeature.Belly | BodyFeature.Snout, weapon = WeaponKind.Claws, style = AttackStyle.Claw,
            distanceMin = 0.7f, distanceMax = 1.8f, fightback = true, speed = 1.8f, idleTime = 0.9f },
        // Fast, fragile, hits hard: a red-winged harpy with talons.
        new() { code = "Harpy", displayName = "Harpy", scale = 0.95f, hover = 0.9f, torsoWidth = 0.44f,
            skin = C(238, 194, 164), cloth = C(206, 82, 60), cloth2 = C(236, 130, 64), trim = C(226, 186, 64), eye = C(60, 30, 30),
            accent = C(70, 36, 40), features = BodyFeature.Wings | BodyFeature.Hair, style = AttackStyle.Talon,
            distanceMin = 0.5f, distanceMax = 1.6f, avoid = true, speed = 1.3f, idleTime = 0.8f },
        // Slow and armoured: a big blue-grey troll with a club.
        new() { code = "Troll", displayName = "Troll", bareSkin = true, scale = 1.3f, torsoWidth = 0.68f, armWidth = 0.23f, legWidth = 0.25f, arm = 0.72f, hunch = 14f,
            skin = C(112, 142, 172), cloth = C(124, 92, 60), cloth2 = C(86, 100, 120), trim = C(90, 70, 50), eye = C(250, 230, 120),
            features = BodyFeature.Belly | BodyFeature.Tusks | BodyFeature.Strap, weapon = WeaponKind.Club, style = AttackStyle.Smash, impactEffect = true,
            distanceMin = 1.0f, distanceMax = 2.4f, fightback = true, speed = 1.9f, idleTime = 1.2f },

        // Bosses and special kinds: bigger, richer, each with its own colours.
        new() { code = "Vorgath", boss = true, displayName = "Vorgath", special = true, fighter = static () => new Vorgath(),
            skills = new SkillMove[] { new("skill", new(0.6f, 0.3f, 1.3f)), new("skill2", new(0.35f, 0.25f, 1.0f), SkillPose.Thrust) },
            scale = 1.45f, torsoWidth = 0.66f, armWidth = 0.22f, legWidth = 0.24f,
            skin = C(164, 44, 44), cloth = C(52, 40, 54), cloth2 = C(36, 28, 40), trim = C(226, 176, 64), eye = C(255, 200, 60),
            metal = C(98, 96, 118), accent = C(255, 90, 40), pauldron = Pauldron.Metal, capeColor = C(150, 26, 32),
            features = BodyFeature.Horns | BodyFeature.Cape, weapon = WeaponKind.Greatsword, style = AttackStyle.Smash,
            impactEffect = true, impactColor = C(255, 120, 40), distanceMin = 1.2f, distanceMax = 2.8f, fightback = true, speed = 1.6f, idleTime = 0.9f },
        new() { code = "Frostek", boss = true, displayName = "Frostek", special = true, fighter = static () => new Frostek(),
            skills = new SkillMove[]
            {
                new("skill", new(0.55f, 0.25f, 1.2f), SkillPose.CrouchSpread),
                new("skill2", new(0.7f, 1.0f, 2.0f), SkillPose.Beam),
                // The frost ring has a box of its own, shown by the giant's timed step.
                new("skill3", new(0.8f, 0.6f, 1.6f), SkillPose.Stomp, SkillBox.Own),
            },
            bareSkin = true, belt = false, heavyFists = true, scale = 1.5f, torsoWidth = 0.7f, armWidth = 0.25f, legWidth = 0.26f,
            skin = C(176, 222, 246), cloth = C(90, 170, 230), cloth2 = C(60, 120, 190), trim = C(220, 246, 255), eye = C(80, 250, 255),
            accent = C(200, 240, 255), features = BodyFeature.Crystals, weapon = WeaponKind.None, style = AttackStyle.Smash,
            impactEffect = true, impactColor = C(190, 240, 255), distanceMin = 1.0f, distanceMax = 2.6f, fightback = true, speed = 1.5f, idleTime = 0.9f },
        new() { code = "SpearKnight", boss = true, displayName = "Spear Knight", special = true, fighter = static () => new SpearKnight(),
            // The spear's dash and stab use the attack box.
            skills = new SkillMove[]
            {
                new("skill", new(0.3f, 0.7f, 1.1f), SkillPose.Lunge, SkillBox.Attack),
                new("skill2", new(0.4f, 0.2f, 0.9f), SkillPose.Thrust, SkillBox.Attack),
                new("skill3", new(0.6f, 0.3f, 1.3f)),
            },
            scale = 1.35f,
            skin = C(226, 186, 150), cloth = C(210, 170, 72), cloth2 = C(50, 80, 172), trim = C(250, 220, 120), eye = C(40, 40, 60),
            metal = C(220, 226, 236), accent = C(210, 40, 40), pauldron = Pauldron.Metal,
            features = BodyFeature.Helmet | BodyFeature.Plume, weapon = WeaponKind.Spear, style = AttackStyle.Thrust,
            distanceMin = 1.5f, distanceMax = 3.2f, fightback = true, speed = 2f, idleTime = 0.8f },
        new() { code = "Golemite", boss = true, displayName = "Golemite", special = true, fighter = static () => new Golemite(),
            skills = new SkillMove[] { new("skill", new(0.6f, 0.25f, 1.2f)) },
            bareSkin = true, belt = false, heavyFists = true, scale = 1.55f, torsoWidth = 0.8f, head = 0.22f, armWidth = 0.3f, legWidth = 0.3f, arm = 0.74f,
            skin = C(132, 118, 102), cloth = C(112, 100, 88), cloth2 = C(92, 82, 74), trim = C(255, 142, 40), eye = C(255, 170, 50),
            features = BodyFeature.Cracks | BodyFeature.BrowRidge, weapon = WeaponKind.None, style = AttackStyle.Smash, impactEffect = true,
            distanceMin = 1.0f, distanceMax = 2.6f, fightback = true, speed = 1.2f, idleTime = 1.1f },
        new() { code = "ShieldManBoss", boss = true, displayName = "Shield Warden", special = true, fighter = static () => new ShieldManBoss(),
            skills = new SkillMove[] { new("skill", new(0.3f, 0.35f, 1.0f), SkillPose.Brace) },
            scale = 1.5f, torsoWidth = 0.64f,
            skin = C(214, 176, 146), cloth = C(72, 82, 104), cloth2 = C(44, 50, 68), trim = C(226, 180, 70), eye = C(250, 80, 60),
            metal = C(150, 160, 178), accent = C(226, 180, 70), pauldron = Pauldron.Metal, hornColor = C(226, 214, 190),
            features = BodyFeature.Helmet | BodyFeature.Horns | BodyFeature.TowerShield, weapon = WeaponKind.Sword, style = AttackStyle.Bash,
            distanceMin = 1.0f, distanceMax = 2.3f, fightback = true, speed = 1.5f, idleTime = 1f },
        new() { code = "Vesk", boss = true, displayName = "Vesk", special = true, fighter = static () => new VeskOverride(), scale = 1.25f, torsoWidth = 0.5f,
            skin = C(204, 192, 214), cloth = C(92, 42, 124), cloth2 = C(56, 26, 80), trim = C(210, 196, 96), eye = C(130, 255, 130),
            wood = C(70, 50, 60), accent = C(120, 240, 120),
            features = BodyFeature.Hood | BodyFeature.Cape, weapon = WeaponKind.Staff, style = AttackStyle.Cast,
            distanceMin = 2.8f, distanceMax = 5.6f, avoid = true, speed = 1.8f, idleTime = 1f },
        new() { code = "Grolm", boss = true, displayName = "Grolm", special = true, fighter = static () => new Grolm(), bareSkin = true, scale = 1.6f, torsoWidth = 0.78f, armWidth = 0.26f, legWidth = 0.28f, hunch = 10f,
            skin = C(126, 134, 62), cloth = C(104, 72, 42), cloth2 = C(80, 90, 44), trim = C(170, 160, 140), eye = C(255, 120, 60),
            wood = C(110, 104, 96), accent = C(74, 52, 34), features = BodyFeature.Belly | BodyFeature.Tusks | BodyFeature.Hair | BodyFeature.Strap | BodyFeature.Topknot, weapon = WeaponKind.SpikedClub,
            style = AttackStyle.Smash, impactEffect = true, distanceMin = 1.2f, distanceMax = 2.8f, fightback = true, speed = 1.3f, idleTime = 1f },
        new() { code = "ChaosBoss", boss = true, displayName = "Chaos Lord", special = true, fighter = static () => new ChaosBoss(),
            skills = new SkillMove[] { new("skill", new(0.6f, 0.3f, 1.3f)) },
            scale = 1.7f, torsoWidth = 0.7f, armWidth = 0.23f, legWidth = 0.25f,
            skin = C(60, 44, 70), cloth = C(42, 30, 52), cloth2 = C(28, 20, 36), trim = C(236, 56, 206), eye = C(255, 80, 230),
            metal = C(40, 30, 50), accent = C(236, 56, 206), pauldron = Pauldron.Metal, capeColor = C(104, 20, 96), hornColor = C(236, 56, 206),
            features = BodyFeature.Horns | BodyFeature.Cape | BodyFeature.Crystals, weapon = WeaponKind.Greatsword, style = AttackStyle.Smash,
            impactEffect = true, impactColor = C(236, 80, 210), distanceMin = 1.3f, distanceMax = 3f, fightback = true, speed = 1.6f, idleTime = 0.8f },
    };

    /// <summary>The kind of <paramref name="code"/> (ordinal comparison), or null.</summary>
    public static EnemyKind? Find(string code)
    {
        foreach (var k in All)
            if (string.Equals(k.code, code, StringComparison.Ordinal)) return k;
        return null;
    }
}
