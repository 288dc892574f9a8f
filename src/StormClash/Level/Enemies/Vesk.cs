using System.Numerics;
using Engine;

/// <summary>The sorcerer: its basic cast also looses a bolt half a second in.</summary>
public sealed class VeskOverride : Enemies
{
    /// <summary>The bolt (a <see cref="VeskSkill"/>), a free object of its own so the owner's turns do not carry it.</summary>
    public GameObject? objSkill;

    public const float LaunchAfter = 0.5f;
    const int StepLaunch = 1;

    public override void attack()
    {
        base.attack();
        After(LaunchAfter, StepLaunch);
    }

    protected override void OnStep(int step)
    {
        if (step != StepLaunch || objSkill == null) return;
        // A bolt still out is called back and sent anew.
        objSkill.SetActive(false);
        objSkill.SetActive(true);
    }

    public override void die()
    {
        base.die();
        objSkill?.SetActive(false);
    }

    protected override void ReleaseSpecials()
    {
        base.ReleaseSpecials();
        objSkill?.SetActive(false);
    }
}

/// <summary>
/// The sorcerer's bolt: it hangs at the staff for 1.5 s, then takes aim one unit above where the hero
/// stands at that moment and keeps that line at 18 units a second until it meets the hero or a platform,
/// where it bursts.
/// </summary>
public sealed class VeskSkill : Component
{
    public Enemies? parrent;
    public GameObject? obj, impact;
    public bool isMove;
    public Vector3 posLeft, posRight;
    public Vector3 vecMove;
    public bool isBox;
    public AudioSource? _audio;
    public AudioClip? audio_loop, audio_impact;

    public const float AimAfter = 1.5f, Speed = 18f, BurstShown = 1f, MaxFlight = 4f;
    public const string HeroTag = "hero", PlatformTag = "platform";

    double _aimAt = double.NaN, _hideAt = double.NaN, _giveUpAt = double.NaN;

    protected override void OnEnable()
    {
        isMove = isBox = false;
        _hideAt = _giveUpAt = double.NaN;
        if (parrent != null)
        {
            var local = parrent.FacingRight ? posRight : posLeft;
            Transform.Position = parrent.Transform.Position + local;
        }
        obj?.SetActive(true);
        impact?.SetActive(false);
        playAudio(audio_loop, true);
        _aimAt = Time.Time + AimAfter;
    }

    protected override void OnDisable()
    {
        isMove = isBox = false;
        _aimAt = _hideAt = _giveUpAt = double.NaN;
        _audio?.Stop();
    }

    /// <summary>Whether the bolt may still change the fight: its owner alive and the level running.</summary>
    bool live => parrent != null && parrent.FightGoesOn;

    protected override void Update()
    {
        var now = Time.Time;
        if (!double.IsNaN(_aimAt) && now >= _aimAt)
        {
            _aimAt = double.NaN;
            if (!live) { GameObject.SetActive(false); return; }
            setAt();
        }
        if (isMove)
        {
            if (!live || now >= _giveUpAt) { GameObject.SetActive(false); return; }
            Transform.Position += vecMove * (Speed * Time.DeltaTime);
        }
        if (!double.IsNaN(_hideAt) && now >= _hideAt) disable();
    }

    /// <summary>Takes aim one unit above the hero's feet and starts flying.</summary>
    public void setAt()
    {
        var target = (parrent?.hero?.Transform.Position ?? Transform.Position) + new Vector3(0f, 1f, 0f);
        var d = target - Transform.Position;
        vecMove = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(parrent != null && parrent.FacingRight ? 1f : -1f, 0f, 0f);
        isMove = isBox = true;
        // A bolt that meets nothing (aimed over the field) does not fly for ever.
        _giveUpAt = Time.Time + MaxFlight;
    }

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (!isBox) return;
        if (other.Tag != HeroTag && other.Tag != PlatformTag) return;
        isBox = isMove = false;
        obj?.SetActive(false);
        impact?.SetActive(true);
        _hideAt = Time.Time + BurstShown;
        if (other.Tag == HeroTag && live && parrent!.hero != null) parrent.hero.hit(parrent.damage);
        playAudio(audio_impact, false);
    }

    public void disable() => GameObject.SetActive(false);

    public void playAudio(AudioClip? clip, bool loop)
    {
        if (GameConfig.soundVolume <= 0f || _audio == null) return;
        _audio.Volume = GameConfig.soundVolume;
        _audio.Loop = loop;
        _audio.Clip = clip;
        _audio.Play();
    }
}
