using Engine;

/// <summary>
/// The horned swordsman: in reach it dashes past the hero and strikes (half the time) or swings; further
/// off it mostly stands and blasts. Both specials deal 80 % of its damage, drawn in front of the hero;
/// its basic swing deals the full figure again.
/// </summary>
public sealed class Vorgath : Enemies
{
    public int rdSkill;
    public SkeletonAnimation? _meshRenderer;
    public AudioClip? hit1, audioSkill_1, audioSkill_2;

    public const int SkillOrder = 100, BaseOrder = -10;
    public const float SkillShare = 0.8f, DashNearMin = 1f, DashNearMax = 2f, ShakeAfterBlast = 0.8f;
    public const string Shake = "cameraVibrate2";

    const int StepBlastSound = 1, StepDashStrike = 2, StepShake = 3;

    public override void control()
    {
        if (GameSave.gamePasue || GameSave.endGame || isDie || hero == null) return;
        FaceHero();
        var rnd = World.Random;
        if (distanceMin < distanceWithHero && distanceWithHero < distanceMax)
        {
            rdSkill = rnd.Range(0, 2);
            if (rdSkill == 1) skill_2();
            else attack();
            return;
        }
        rdSkill = rnd.Range(0, 3);
        if (rdSkill <= 1)
        {
            skill_1();
            return;
        }
        Reposition(Transform.Position.X, HeroX);
        updatePosition();
    }

    public override void skill()
    {
        canGetHit = false;
        DrawOrder = SkillOrder;
    }

    public override void updatePosition()
    {
        base.updatePosition();
        DrawOrder = BaseOrder;
    }

    public override void attack()
    {
        damage = damageBefore;
        base.attack();
        DrawOrder = BaseOrder;
    }

    public override void hit(int _damage)
    {
        base.hit(_damage);
        playAudio(hit1);
        DrawOrder = BaseOrder;
    }

    /// <summary>The standing blast.</summary>
    public void skill_1()
    {
        damage = Share(SkillShare);
        skill();
        FaceHero();
        PlayOnce(_animations?.skill ?? "skill");
        After(0f, StepBlastSound);
        After(ShakeAfterBlast, StepShake);
    }

    /// <summary>The dash strike: a walk to just beside the hero, then the strike as it arrives.</summary>
    public void skill_2()
    {
        damage = Share(SkillShare);
        skill();
        var rnd = World.Random;
        rdSkill = rnd.Range(0, 2);
        var r = rnd.Range(DashNearMin, DashNearMax);
        var target = rdSkill == 0 ? HeroX + r : HeroX - r;
        WalkTo(target, decide: false);
        var t = timeDistance * speed;
        After(t, StepDashStrike);
        After(t + 1f, StepShake);
        // The walk set the body behind the hero; the dash stays in front of him.
        DrawOrder = SkillOrder;
    }

    protected override void OnStep(int step)
    {
        switch (step)
        {
            case StepBlastSound:
                playAudio(audioSkill_1);
                break;
            case StepShake:
                ShakeCamera(0f, Shake);
                break;
            case StepDashStrike:
                FaceHero();
                PlayOnce(_animations?.skill2 ?? "skill2");
                playAudio(audioSkill_2);
                break;
        }
    }
}
