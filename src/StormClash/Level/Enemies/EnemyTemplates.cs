using System.Numerics;
using Engine;

/// <summary>
/// Makes an enemy instance of a kind, by its enemy code: the body (a skeleton of vector shapes with its
/// animations and events), the body's trigger, the attack box, hit sparks, damage numbers, hurt flash,
/// voice and reaction switches. Instances outlive scenes (the pool reuses them), so each is kept across
/// loads from the start.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>Height of the arena's floor: every enemy stands there (a flyer's body hovers above it).</summary>
    public const float GroundY = Arena.GroundTop;

    public const string EnemyTag = "enemy", AttackBoxTag = "enemyAtt";

    /// <summary>Enemies' bodies and attack boxes: they never touch one another (a crowd would meet every pair each step).</summary>
    public const int EnemyLayer = 9;

    /// <summary>Every enemy code that has a template.</summary>
    public static IEnumerable<string> Codes
    {
        get { foreach (var k in EnemyKinds.All) yield return k.code; }
    }

    public static bool Has(string code) => EnemyKinds.Find(code) != null;

    /// <summary>A new, inactive-ready instance of <paramref name="code"/>, kept across scene loads.</summary>
    /// <exception cref="KeyNotFoundException">No enemy kind has that code.</exception>
    public static Enemies Create(string code)
    {
        var kind = EnemyKinds.Find(code) ?? throw new KeyNotFoundException($"No enemy template for the code \"{code}\".");
        return build(kind);
    }

    static Enemies build(EnemyKind k)
    {
        EnemyAvatars.Register(k);
        var go = new GameObject("Enemy-" + k.code) { Tag = EnemyTag, Layer = EnemyLayer };
        Physics2D.Of(go.World).IgnoreLayerCollision(EnemyLayer, EnemyLayer);
        go.Transform.Position = new Vector3(0f, GroundY, 0f);

        var body = go.AddComponent<SkeletonAnimation>();
        body.Initialize(EnemyRig.Of(k), animation: "idle");
        body.CastShadow = true;
        body.ShadowSize = new Vector2(0.95f * k.scale * (k.torsoWidth / 0.52f) + 0.2f, 0.22f * k.scale);
        body.SortingOrder = k.boss ? 2 : 1;

        var flash = go.AddComponent<SpriteAnimator>();
        flash.AddState(SpriteAnimations.HurtFlash(Enemies.EnemyHitState, Color.White, 0.2f));

        var e = (Enemies)go.AddComponent(k.fighter());
        e.defaultDrawOrder = body.SortingOrder;
        e.code = k.code;
        e._name = k.displayName;
        e.distanceMin = k.distanceMin;
        e.distanceMax = k.distanceMax;
        e.speed = k.speed;
        e.posYBefore = GroundY;
        e._listSkill = new ListSkill { avoidSkill = k.avoid, hadFightsback = k.fightback };
        e.avatar = new Sprite(EnemyAvatars.NameOf(k.code));
        testStats(e, k.code);

        var hurt = go.AddComponent<BoxCollider2D>();
        hurt.IsTrigger = true;
        var height = (k.leg + k.torso + k.head * 2f) * k.scale;
        var width = MathF.Max(0.7f, k.torsoWidth * k.scale * 1.2f);
        if (k.IsFlyer)
        {
            // A flyer hovers, but a punch at chest height must still reach it.
            var bottom = 0.35f;
            var top = k.hover + (k.plan == BodyPlan.Bat ? 1.0f : height);
            hurt.Size = new Vector2(width, top - bottom);
            hurt.Offset = new Vector2(0f, (top + bottom) / 2f);
        }
        else
        {
            hurt.Size = new Vector2(width, height);
            hurt.Offset = new Vector2(0f, height / 2f);
        }

        var anim = go.AddComponent<EnemiesAnimationSkelo>();
        anim.skeletonAnimation = body;
        anim.parrent = e;
        anim.moveStride = k.IsFlyer ? 1.2f : 1.6f * k.leg * k.scale;
        anim.setup();
        e._animations = anim;
        anim.boxFake = attackBox(go.Transform, e, k, height);

        EnemySpecials.Fit(go, e, k, height);

        e._audio = go.AddComponent<AudioSource>();
        e.audioAttack = SoundCatalogue.Get(k.style switch
        {
            AttackStyle.Smash or AttackStyle.Bash => SoundCatalogue.EnemyHeavy,
            AttackStyle.Shoot or AttackStyle.Cast => SoundCatalogue.EnemyBow,
            AttackStyle.Swoop or AttackStyle.Talon => SoundCatalogue.EnemyScreech,
            _ => SoundCatalogue.EnemySwing,
        });
        e.audioDie = SoundCatalogue.Get(k.boss ? SoundCatalogue.BossDie : SoundCatalogue.EnemyDie);

        e.hitEffectParticle = sparks(go.Transform, k, height);
        var numbersAt = (k.IsFlyer ? k.hover + 1.2f : height) + 0.35f;
        e.hitEffect = ScoreEffect.Create(go.Transform, "HitNumbers", numbersAt, 4);
        e.oneHitEffect = ScoreEffect.Create(go.Transform, "CriticalNumbers", numbersAt + 0.15f, 3);
        DamageLooks.PaintDealt(e.hitEffect);
        DamageLooks.PaintDealt(e.oneHitEffect);
        if (k.impactEffect)
        {
            e.attEffect = impact(go.Transform, k);
            e.timeDelayEffect = EnemyMoves.StrikeTime(k);
            e.timeDestroyEffect = 0.5f;
        }

        GameObject.DontDestroyOnLoad(go);
        return e;
    }

    /// <summary>Stats for a test game, which keeps what the instance has: the kind's level-0 record when the boot has one.</summary>
    static void testStats(Enemies e, string code)
    {
        var def = DataHolder.HasInstance ? DataHolder.Instance.enemiesDefine?.getEnemies(code) : null;
        if (def == null)
        {
            e.HP = 300; e.damage = 30; e.defend = 5; e.EXP = 10;
            return;
        }
        e.HP = def.hp; e.damage = def.damage; e.defend = def.defense; e.EXP = def.exp; e.speed = def.speed;
    }

    /// <summary>The box the attack animation switches on: from the enemy's front to just past the far end of its band.</summary>
    static GameObject attackBox(Transform parent, Enemies e, EnemyKind k, float height)
    {
        var go = new GameObject("boxFake", parent) { Tag = AttackBoxTag, Layer = EnemyLayer };
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        const float near = 0.1f;
        var far = k.distanceMax + 0.3f;
        float bottom, top;
        if (k.IsFlyer)
        {
            bottom = 0.1f;
            top = k.hover + 0.8f;
        }
        else
        {
            bottom = height * 0.2f;
            top = height * 0.85f;
        }
        box.Size = new Vector2(far - near, top - bottom);
        box.Offset = new Vector2(-(near + far) / 2f, (top + bottom) / 2f);
        var trigger = go.AddComponent<BoxTriggerEvent>();
        trigger.parrent = e;
        go.SetActive(false);
        return go;
    }

    static GameObject sparks(Transform parent, EnemyKind k, float height)
    {
        var go = new GameObject("HitSparks", parent);
        go.Transform.LocalPosition = new Vector3(0f, k.IsFlyer ? k.hover + 0.6f : height * 0.6f, 0f);
        var ps = go.AddComponent<ParticleSystem2D>();
        ps.MaxParticles = 24;
        ps.AsSparks(new Color(255, 236, 170));
        ps.PlayOnAwake = true;
        ps.BurstOnPlay = 12;
        ps.Duration = 0.1f;
        go.SetActive(false);
        return go;
    }

    /// <summary>Dust (frost, fire) thrown up where a heavy blow lands, in front of the enemy.</summary>
    static GameObject impact(Transform parent, EnemyKind k)
    {
        var go = new GameObject("AttackEffect", parent);
        go.Transform.LocalPosition = new Vector3(-(k.distanceMin + k.distanceMax) / 2f, 0.05f, 0f);
        var ps = go.AddComponent<ParticleSystem2D>();
        ps.MaxParticles = 24;
        ps.AsDeathPuff(k.impactColor);
        ps.BurstOnPlay = 14;
        ps.Size = new Vector2(0.2f, 0.4f);
        ps.EndSize = 1.1f;
        ps.Direction = 90f;
        ps.Spread = 150f;
        ps.Gravity = new Vector2(0f, -1.5f);
        go.SetActive(false);
        return go;
    }
}
