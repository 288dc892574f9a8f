/*
 * Runs a one-shot projectile plus two small helper components that work independently of it.
 * Create builds the projectile dormant and leaves target unset; the caller assigns target, then
 * calls OnEnableObj to place and aim it. FixedUpdate then moves it in a straight line until
 * OnTriggerEnter2D meets the hero or a platform, which ends the flight and shows the matching
 * burst. The object itself stays active throughout, so it can be armed again.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The projectile of the level's automatic fire: falls from above and to the right of the hero towards it,
/// hurts the hero for 100 or bursts on the ground. Nothing in the level flow arms it yet.
/// </summary>
public sealed class EffectGame : Component
{
    public const float Speed = 20f, StartDx = 5f, StartY = 8f;
    public const int Damage = 100;

    public Hero? target;
    public GameObject? eff, effImpact, effImpactGround;
    public AudioSource? _audioEff, _audioEffImpact, _audioImpactGround;
    /// <summary>
    /// Both are raised on arming and dropped together in stop: isMove gates the motion, canPhysics
    /// the contacts.
    /// </summary>
    public bool isMove, canPhysics;
    public Vector3 vt;

    /// <summary>Arms the projectile above the hero, aimed at it.</summary>
    public void OnEnableObj()
    {
        if (GameSave.endGame || target == null) return;
        var to = target.Transform.Position;
        // Only x follows the hero; the height is fixed. With the hero at (10, 0, 0) it starts at
        // (15, 8, 0), so d is (-5, -8, 0) and vt about (-0.53, -0.85, 0).
        var from = new Vector3(to.X + StartDx, StartY, 0f);
        Transform.Position = from;
        var d = to - from;
        // The aim is taken once, so a hero who moves on can be missed.
        vt = d.LengthSquared() > 0f ? Vector3.Normalize(d) : new Vector3(0f, -1f, 0f);
        eff?.SetActive(true);
        effImpact?.SetActive(false);
        // stop leaves the bursts showing, so arming must hide those of the previous shot.
        effImpactGround?.SetActive(false);
        isMove = canPhysics = true;
        if (GameConfig.soundVolume > 0f) _audioEff?.Play();
    }

    protected override void FixedUpdate()
    {
        if (!isMove) return;
        Transform.Position += vt * (Speed * Time.FixedDeltaTime);
    }

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (!canPhysics) return;
        if (other.Tag == "hero")
        {
            // Stopping first drops canPhysics, so one arming deals damage at most once even if
            // further contacts follow.
            stop();
            effImpact?.SetActive(true);
            // The damage goes to target, not to the collider that was touched.
            target?.hit(Damage);
            play(_audioEffImpact);
        }
        else if (other.Tag == "platform")
        {
            stop();
            effImpactGround?.SetActive(true);
            play(_audioImpactGround);
        }
    }

    /// <summary>An unarmed projectile: a fireball with a trail, its two bursts and its three sounds.</summary>
    public static EffectGame Create(Transform? parent = null)
    {
        var go = new GameObject("EffectGame", parent);
        var fx = go.AddComponent<EffectGame>();
        var hit = go.AddComponent<CircleCollider2D>();
        hit.IsTrigger = true;
        hit.Radius = 0.3f;

        // The trail hangs under this object and vanishes with it on impact; the bursts and sounds
        // sit on the root, so hiding the fireball does not cut them off.
        fx.eff = new GameObject("Fireball", go.Transform);
        var ball = fx.eff.AddComponent<ShapeRenderer>();
        ball.SortingLayer = SortingLayer.Effects;
        ball.Add(Shape.Circle(0.45f).Filled(new Color(255, 120, 30, 90)).NoOutline(),
                 Shape.Circle(0.28f).Filled(new Color(255, 170, 50)).Outlined(new Color(200, 60, 20), 0.04f),
                 Shape.Circle(0.13f).Filled(new Color(255, 245, 200)).NoOutline());
        var trail = new GameObject("Trail", fx.eff.Transform).AddComponent<ParticleSystem2D>();
        trail.AsAura(new Color(255, 140, 40), 0.2f);
        trail.WorldSpace = true;
        trail.EmissionRate = 50f;
        fx.eff.SetActive(false);

        fx.effImpact = burst(go.Transform, "Impact", new Color(255, 160, 60));
        fx.effImpactGround = burst(go.Transform, "ImpactGround", new Color(170, 150, 120));
        fx._audioEff = go.AddComponent<AudioSource>();
        fx._audioEff.Clip = SoundCatalogue.Get(SoundCatalogue.ShotFly);
        fx._audioEffImpact = go.AddComponent<AudioSource>();
        fx._audioEffImpact.Clip = SoundCatalogue.Get(SoundCatalogue.ShotHit);
        fx._audioImpactGround = go.AddComponent<AudioSource>();
        fx._audioImpactGround.Clip = SoundCatalogue.Get(SoundCatalogue.ShotGround);
        return fx;
    }

    static GameObject burst(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<ParticleSystem2D>().AsDeathPuff(color);
        go.SetActive(false);
        return go;
    }

    void stop()
    {
        isMove = canPhysics = false;
        eff?.SetActive(false);
    }

    static void play(AudioSource? source)
    {
        // Volume is read at each play, so a changed setting applies from the next impact.
        if (source == null || GameConfig.soundVolume <= 0f) return;
        if (source.Volume != GameConfig.soundVolume) source.Volume = GameConfig.soundVolume;
        source.Play();
    }
}

/// <summary>A particle effect that removes its own object once its particles are gone.</summary>
public sealed class ImpactEffect : Component
{
    public ParticleSystem2D? ps;

    /// <summary>
    /// A system assigned beforehand is kept; otherwise it is looked up on the same object.
    /// </summary>
    protected override void Awake() => ps ??= GetComponent<ParticleSystem2D>();

    protected override void Update()
    {
        // With no particle system at all, the object goes on its first update.
        if (ps == null || !ps.IsAlive) Destroy(GameObject);
    }
}

/// <summary>Hooks for animation events: hide the object, or switch its animator off.</summary>
public sealed class AnimationsControl : Component
{
    public bool getComponentAnimator;
    public SpriteAnimator? _animator;

    protected override void Awake()
    {
        // The flag has to be set before Awake runs. When set, the lookup replaces any assigned
        // animator, even with null if none is found.
        if (getComponentAnimator) _animator = GetComponent<SpriteAnimator>();
    }

    public void disableObj() => GameObject.SetActive(false);

    public void disableAnimator()
    {
        if (_animator != null) _animator.Enabled = false;
    }
}
