using System.Numerics;
using Engine;

/// <summary>
/// Makes the hero object of a level: a rigid body that stands on the ground tagged "platform" on a thin
/// solid sole (it only falls and lands; code and tweens move it sideways), the trigger tagged "hero" that
/// enemy boxes look for, the skeleton body with its punch, landing and spin boxes, the skill effects with
/// their tagged boxes, the two Surge auras, death particles, the hurt flash, the damage numbers and the
/// sound sources. Everything is wired while the object is asleep, so the hero wakes complete.
/// </summary>
public static class HeroFactory
{
    /// <summary>Size of the hero's own collider: the body from the feet up.</summary>
    public static readonly Vector2 BodySize = new(0.8f, 2.0f);

    /// <summary>Draw order of the body among the characters (in front of the enemies).</summary>
    public const int BodyOrder = 10;

    public static Hero Create(Transform? parent, GameManager? gm, Vector2 position = default)
    {
        var go = new GameObject("Hero", parent);
        go.SetActive(false);
        go.Tag = "hero";
        go.Transform.LocalPosition = new Vector3(position, 0f);

        // Voice first: the hero takes the first sound source of its own object as its voice.
        var voice = go.AddComponent<AudioSource>();
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        rb.Friction = 0f;
        // The body is a trigger: enemy boxes, shots and pickups touch it, nothing shoves it.
        var col = go.AddComponent<BoxCollider2D>();
        col.IsTrigger = true;
        col.Size = BodySize;
        col.Offset = new Vector2(0f, BodySize.Y / 2f);
        // A thin solid sole is what stands on the ground.
        var feet = new GameObject("Feet", go.Transform).AddComponent<BoxCollider2D>();
        feet.Size = new Vector2(0.3f, 0.06f);
        feet.Offset = new Vector2(0f, 0.03f);

        var bodyGo = new GameObject("Body", go.Transform);
        var skeleton = bodyGo.AddComponent<SkeletonAnimation>();
        skeleton.Initialize(HeroSkeleton.Load(), animation: "idle");
        skeleton.SortingOrder = BodyOrder;
        skeleton.CastShadow = true;
        skeleton.ShadowSize = new Vector2(1.25f, 0.28f);
        var outline = new GameObject("Silhouette", go.Transform).AddComponent<HeroSilhouette>();
        outline.source = skeleton;
        outline.gm = gm;
        outline.SortingOrder = HeroSilhouette.Order;
        var flash = bodyGo.AddComponent<SpriteAnimator>();
        flash.AddState(HeroFx.HurtFlash());
        bodyGo.AddComponent<AnimationEventObj>();
        var anim = bodyGo.AddComponent<HeroAnimationsControl>();

        var hero = go.AddComponent<Hero>();
        hero.animations = anim;
        hero._gameManager = gm;
        hero._audio = voice;
        hero.hitAnimator = flash;
        anim.hero = hero;
        anim._gameManager = gm;
        anim.state = skeleton;

        anim.boxFake = HeroFx.PunchBox(bodyGo.Transform);
        anim.boxLand = HeroFx.LandBox(bodyGo.Transform);
        anim.boxRotation = HeroFx.SpinBox(bodyGo.Transform);
        hero.fakeMutilAtt = HeroFx.Flurry(bodyGo.Transform);
        hero.fakeSkill3 = HeroFx.Shots(bodyGo.Transform);
        hero.fakeZanbeam = HeroFx.Beam(bodyGo.Transform);
        hero.fakeCircle = HeroFx.Sphere(bodyGo.Transform);
        hero.allBoxAttack.Add(anim.boxFake);
        hero.allBoxAttack.Add(anim.boxLand);
        hero.allBoxAttack.Add(anim.boxRotation);
        foreach (var fx in new[] { hero.fakeMutilAtt, hero.fakeSkill3, hero.fakeZanbeam, hero.fakeCircle })
            foreach (var box in fx.GetComponentsInChildren<Collider>(includeInactive: true))
                hero.allBoxAttack.Add(box.GameObject);

        hero.surgeEffect = HeroFx.SurgeBack(go.Transform);
        hero.surgeEffect2 = HeroFx.SurgeFront(go.Transform);
        hero.dieEffectPar = HeroFx.Death(go.Transform);
        hero.bgHitEffect = ScreenFlash.Create();

        var numbers = ScoreEffect.Create(go.Transform, "HitNumbers", 2.5f);
        hero.hitEffect = numbers;
        hero.oneHitEffect = numbers;
        DamageLooks.PaintTaken(numbers);

        var sounds = go.AddComponent<AudioGame>();
        sounds.run = Source(go.Transform, "Footsteps", loop: true);
        hero._audioGame = sounds;
        hero._audioSourceHitObj = Source(go.Transform, "HurtVoice");
        hero._audioSoundImpact = Source(go.Transform, "Impact");
        FillSounds(sounds);
        hero._audioSoundImpact.Clip = SoundCatalogue.Get("hero_impact");

        if (gm != null) gm.hero = hero;
        go.SetActive(true);
        return hero;
    }

    /// <summary>The hero's sound set (and its footsteps source) from the sound catalogue.</summary>
    static void FillSounds(AudioGame set)
    {
        set.fastPunch = SoundCatalogue.Get("hero_fastPunch");
        set.fastAtt = SoundCatalogue.Get("hero_fastAtt");
        set.start = SoundCatalogue.Get("hero_start");
        set.zanbeam = SoundCatalogue.Get("hero_zanbeam");
        set.kenhkhi = SoundCatalogue.Get("hero_kenhkhi");
        set.attack = SoundCatalogue.Get("hero_attack");
        set.jump = SoundCatalogue.Get("hero_jump");
        set.rotationSort = SoundCatalogue.Get("hero_rotationSort");
        set.rotationLong = SoundCatalogue.Get("hero_rotationLong");
        set.combo = SoundCatalogue.Get("hero_combo");
        set.hit1 = SoundCatalogue.Get("hero_hit1");
        set.hit2 = SoundCatalogue.Get("hero_hit2");
        set.hit3 = SoundCatalogue.Get("hero_hit3");
        set.die = SoundCatalogue.Get("hero_die");
        set.surge = SoundCatalogue.Get("hero_surge");
        if (set.run != null) set.run.Clip = SoundCatalogue.Get("hero_run");
    }

    static AudioSource Source(Transform parent, string name, bool loop = false)
    {
        var s = new GameObject(name, parent).AddComponent<AudioSource>();
        s.Loop = loop;
        return s;
    }
}

/// <summary>The level scene's name for the hero's prefab: <see cref="HeroFactory.Create"/> under the level controller.</summary>
public static class HeroPrefab
{
    public static Hero Create(Transform? parent = null) => HeroFactory.Create(parent, GameManager.instance);
}
