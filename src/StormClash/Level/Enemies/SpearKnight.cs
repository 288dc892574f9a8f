using System.Numerics;
using Engine;

/// <summary>
/// The spear knight: in reach a thrust, a spear dash clean through the hero (ending 4 units beyond him,
/// turning back a second later) or a lightning stab; a little further off a charged skill or a closer
/// standoff. Its three attacks leave it open to a stagger.
/// </summary>
public sealed class SpearKnight : Enemies
{
    public int rdA;
    public GameObject? boxNormal, boxRotation;
    public AudioClip? _audioRotation, _audioLighting, _audioSkill;

    public const float NearLimit = 8f, DashBeyond = 4f, DashTime = 1f;
    const int StepTurn = 1;

    public override void control()
    {
        if (GameSave.gamePasue || GameSave.endGame || isDie || hero == null) return;
        FaceHero();
        var d = distanceWithHero;
        var rnd = World.Random;
        if (distanceMin < d && d < distanceMax)
        {
            rdA = rnd.Range(0, 3);
            if (rdA == 0) attack1();
            else if (rdA == 1) attack2();
            else attack3();
            return;
        }
        if (distanceMax <= d && d < NearLimit)
        {
            rdA = rnd.Range(0, 6);
            if (rdA <= 3) skill();
            else followHero();
            return;
        }
        followHero();
    }

    public void followHero()
    {
        Reposition(Transform.Position.X, HeroX);
        updatePosition();
    }

    void useBox(GameObject? b)
    {
        if (_animations == null || b == null) return;
        if (_animations.boxFake != null && _animations.boxFake != b) _animations.boxFake.SetActive(false);
        _animations.boxFake = b;
    }

    public void attack1()
    {
        PlayOnce(_animations?.attack ?? "attack");
        useBox(boxNormal);
        playAudio(audioAttack);
    }

    /// <summary>The spear dash: straight through the hero's spot to 4 units past it.</summary>
    public void attack2()
    {
        PlayOnce(_animations?.skill ?? "skill");
        useBox(boxRotation);
        var to = FacingRight ? HeroX + DashBeyond : HeroX - DashBeyond;
        Tweens.Kill(Transform);
        Transform.MoveTo(new Vector3(to, posYBefore, 0f), DashTime, Ease.Linear);
        playAudio(_audioRotation);
        After(DashTime, StepTurn);
    }

    public void attack3()
    {
        PlayOnce(_animations?.skill2 ?? "skill2");
        useBox(boxNormal);
        playAudio(_audioLighting);
    }

    public override void skill()
    {
        canGetHit = false;
        PlayOnce(_animations?.skill3 ?? "skill3");
        playAudio(_audioSkill);
    }

    protected override void OnStep(int step)
    {
        // Turned around: after the dash the hero is behind.
        if (step == StepTurn) Face(!FacingRight);
    }

    protected override void ReleaseSpecials()
    {
        base.ReleaseSpecials();
        boxRotation?.SetActive(false);
        boxNormal?.SetActive(false);
        useBox(boxNormal);
    }
}
