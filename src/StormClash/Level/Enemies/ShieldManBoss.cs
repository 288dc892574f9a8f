using System.Numerics;
using Engine;

/// <summary>
/// The shield warden: in reach a swing or a shield charge, half and half; within eight units the charge:
/// it braces for 0.3 s, then rams 5 units in 0.3 s, its shield box hurting and pushing the hero aside.
/// </summary>
public sealed class ShieldManBoss : SkillCaster
{
    public GameObject? boxSkill;
    public AudioClip? _audioSkill;

    /// <summary>Where the charge ends.</summary>
    public Vector3 pos;

    public const float ChargeLength = 5f, ChargeDelay = 0.3f, ChargeTime = 0.3f;
    const int StepCharge = 1;

    protected override float NearLimit => 8f;

    protected override bool MovesWithSkill => true;

    public override void skill()
    {
        canGetHit = false;
        FaceHero();
        var p = Transform.Position;
        pos = HeroX < p.X ? p - new Vector3(ChargeLength, 0f, 0f) : p + new Vector3(ChargeLength, 0f, 0f);
        PlayOnce(_animations?.skill ?? "skill");
        After(ChargeDelay, StepCharge);
        playAudio(_audioSkill);
    }

    protected override void OnStep(int step)
    {
        if (step != StepCharge) return;
        Tweens.Kill(Transform);
        Transform.MoveTo(pos, ChargeTime, Ease.Linear);
    }

    public override void die()
    {
        base.die();
        boxSkill?.SetActive(false);
    }

    protected override void ReleaseSpecials()
    {
        base.ReleaseSpecials();
        boxSkill?.SetActive(false);
    }
}

/// <summary>A shield's skill box: a third of its owner's damage, then a push away from the box.</summary>
public sealed class ShieldManBox : Component
{
    public Enemies? parrent;

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (parrent == null || other.Tag != "hero") return;
        parrent.triggerHero(parrent.damage / 3);
        parrent.superSkillHero(Transform.Position.X);
    }
}
