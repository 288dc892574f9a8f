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
    public static IEnumerable<string> codes
    {
        get { foreach (var k in EnemyKinds.All) yield return k.code; }
    }

    public static bool has(string code) => EnemyKinds.find(code) != null;

    /// <summary>A new, inactive-ready instance of <paramref name="code"/>, kept across scene loads.</summary>
    /// <exception cref="KeyNotFoundException">No enemy kind has that code.</exception>
    public static Enemies Create(string code)
    {
        var kind = EnemyKinds.find(code) ?? throw new KeyNotFoundException($"No enemy template for the code \"{code}\".");
        return build(kind);
    }

    static Enemies build(EnemyKind k)
    {
        EnemyAvatars.register(k);
        var go = new GameObject("Enemy-" + k.code) { tag = EnemyTag, layer = EnemyLayer };
        Physics2D.Of(go.world).IgnoreLayerCollision(EnemyLayer, EnemyLayer);
        go.transform.position = new Vector3(0f, GroundY, 0f);

        var body = go.AddComponent<SkeletonAnimation>();
        body.Initialize(EnemyRig.of(k), animation: "idle");
        body.castShadow = true;
        body.shadowSize = new Vector2(0.95f * k.scale * (k.torsoWidth / 0.52f) + 0.2f, 0.22f * k.scale);
        body.sortingOrder = k.boss ? 2 : 1;

        var flash = go.AddComponent<SpriteAnimator>();
        flash.AddState(SpriteAnimations.HurtFlash(Enemies.EnemyHitState, Color.White, 0.2f));

        var e = (Enemies)go.AddComponent(k.fighter());
        e.defaultDrawOrder = body.sortingOrder;
        e.code = k.code;
        e._name = k.displayName;
        e.distanceMin = k.distanceMin;
        e.distanceMax = k.distanceMax;
        e.speed = k.speed;
        e.posYBefore = GroundY;
        e._listSkill = new ListSkill { avoidSkill = k.avoid, hadFightsback = k.fightback };
        e.avatar = new Sprite(EnemyAvatars.nameOf(k.code));
        testStats(e, k.code);

        var hurt = go.AddComponent<BoxCollider2D>();
        hurt.isTrigger = true;
        var height = (k.leg + k.torso + k.head * 2f) * k.scale;
        var width = MathF.Max(0.7f, k.torsoWidth * k.scale * 1.2f);
        if (k.isFlyer)
        {
            // A flyer hovers, but a punch at chest height must still reach it.
            var bottom = 0.35f;
            var top = k.hover + (k.plan == BodyPlan.Bat ? 1.0f : height);
            hurt.size = new Vector2(width, top - bottom);
            hurt.offset = new Vector2(0f, (top + bottom) / 2f);
        }
        else
        {
            hurt.size = new Vector2(width, height);
            hurt.offset = new Vector2(0f, height / 2f);
        }

        var anim = go.AddComponent<EnemiesAnimationSkelo>();
        anim.skeletonAnimation = body;
        anim.parrent = e;
        anim.moveStride = k.isFlyer ? 1.2f : 1.6f * k.leg * k.scale;
        anim.setup();
        e._animations = anim;
        anim.boxFake = attackBox(go.transform, e, k, height);

        EnemySpecials.fit(go, e, k, height);

        e._audio = go.AddComponent<AudioSource>();
        e.audioAttack = SoundCatalogue.Get(k.style switch
        {
            AttackStyle.Smash or AttackStyle.Bash => SoundCatalogue.EnemyHeavy,
            AttackStyle.Shoot or AttackStyle.Cast => SoundCatalogue.EnemyBow,
            AttackStyle.Swoop or AttackStyle.Talon => SoundCatalogue.EnemyScreech,
            _ => SoundCatalogue.EnemySwing,
        });
        e.audioDie = SoundCatalogue.Get(k.boss ? SoundCatalogue.BossDie : SoundCatalogue.EnemyDie);

        e.hitEffectParticle = sparks(go.transform, k, height);
        var numbersAt = (k.isFlyer ? k.hover + 1.2f : height) + 0.35f;
        e.hitEffect = ScoreEffect.Create(go.transform, "HitNumbers", numbersAt, 4);
        e.oneHitEffect = ScoreEffect.Create(go.transform, "CriticalNumbers", numbersAt + 0.15f, 3);
        DamageLooks.dealt(e.hitEffect);
        DamageLooks.dealt(e.oneHitEffect);
        if (k.impactEffect)
        {
            e.attEffect = impact(go.transform, k);
            e.timeDelayEffect = EnemyMoves.strikeTime(k);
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
        var go = new GameObject("boxFake", parent) { tag = AttackBoxTag, layer = EnemyLayer };
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        const float near = 0.1f;
        var far = k.distanceMax + 0.3f;
        float bottom, top;
        if (k.isFlyer)
        {
            bottom = 0.1f;
            top = k.hover + 0.8f;
        }
        else
        {
            bottom = height * 0.2f;
            top = height * 0.85f;
        }
        box.size = new Vector2(far - near, top - bottom);
        box.offset = new Vector2(-(near + far) / 2f, (top + bottom) / 2f);
        var trigger = go.AddComponent<BoxTriggerEvent>();
        trigger.parrent = e;
        go.SetActive(false);
        return go;
    }

    static GameObject sparks(Transform parent, EnemyKind k, float height)
    {
        var go = new GameObject("HitSparks", parent);
        go.transform.localPosition = new Vector3(0f, k.isFlyer ? k.hover + 0.6f : height * 0.6f, 0f);
        var ps = go.AddComponent<ParticleSystem2D>();
        ps.maxParticles = 24;
        ps.AsSparks(new Color(255, 236, 170));
        ps.playOnAwake = true;
        ps.burstOnPlay = 12;
        ps.duration = 0.1f;
        go.SetActive(false);
        return go;
    }

    /// <summary>Dust (frost, fire) thrown up where a heavy blow lands, in front of the enemy.</summary>
    static GameObject impact(Transform parent, EnemyKind k)
    {
        var go = new GameObject("AttackEffect", parent);
        go.transform.localPosition = new Vector3(-(k.distanceMin + k.distanceMax) / 2f, 0.05f, 0f);
        var ps = go.AddComponent<ParticleSystem2D>();
        ps.maxParticles = 24;
        ps.AsDeathPuff(k.impactColor);
        ps.burstOnPlay = 14;
        ps.size = new Vector2(0.2f, 0.4f);
        ps.endSize = 1.1f;
        ps.direction = 90f;
        ps.spread = 150f;
        ps.gravity = new Vector2(0f, -1.5f);
        go.SetActive(false);
        return go;
    }
}
