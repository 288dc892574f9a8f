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
    public bool isMove, canPhysics;
    public Vector3 vt;

    /// <summary>Arms the projectile above the hero, aimed at it.</summary>
    public void OnEnableObj()
    {
        if (GameSave.endGame || target == null) return;
        var to = target.transform.position;
        var from = new Vector3(to.X + StartDx, StartY, 0f);
        transform.position = from;
        var d = to - from;
        vt = d.LengthSquared() > 0f ? Vector3.Normalize(d) : new Vector3(0f, -1f, 0f);
        eff?.SetActive(true);
        effImpact?.SetActive(false);
        effImpactGround?.SetActive(false);
        isMove = canPhysics = true;
        if (GameConfig.soundVolume > 0f) _audioEff?.Play();
    }

    protected override void FixedUpdate()
    {
        if (!isMove) return;
        transform.position += vt * (Speed * Time.FixedDeltaTime);
    }

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (!canPhysics) return;
        if (other.tag == "hero")
        {
            stop();
            effImpact?.SetActive(true);
            target?.hit(Damage);
            play(_audioEffImpact);
        }
        else if (other.tag == "platform")
        {
            stop();
            effImpactGround?.SetActive(true);
            play(_audioImpactGround);
        }
    }

    void stop()
    {
        isMove = canPhysics = false;
        eff?.SetActive(false);
    }

    static void play(AudioSource? source)
    {
        if (source == null || GameConfig.soundVolume <= 0f) return;
        if (source.volume != GameConfig.soundVolume) source.volume = GameConfig.soundVolume;
        source.Play();
    }
}

/// <summary>A particle effect that removes its own object once its particles are gone.</summary>
public sealed class ImpactEffect : Component
{
    public ParticleSystem2D? ps;

    protected override void Awake() => ps ??= GetComponent<ParticleSystem2D>();

    protected override void Update()
    {
        if (ps == null || !ps.IsAlive) Destroy(gameObject);
    }
}

/// <summary>Hooks for animation events: hide the object, or switch its animator off.</summary>
public sealed class AnimationsControl : Component
{
    public bool getComponentAnimator;
    public SpriteAnimator? _animator;

    protected override void Awake()
    {
        if (getComponentAnimator) _animator = GetComponent<SpriteAnimator>();
    }

    public void disableObj() => gameObject.SetActive(false);

    public void disableAnimator()
    {
        if (_animator != null) _animator.enabled = false;
    }
}
