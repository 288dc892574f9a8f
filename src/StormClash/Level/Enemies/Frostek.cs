using System.Numerics;
using Engine;

/// <summary>
/// The ice giant: in reach it punches twice, then a special; a little further off it bursts, lasers or
/// rings the ground with frost; far off it closes in. Its figures come from its own base damage B,
/// taken once when the instance is first set up: punches B, the burst 1.5 × B, the laser 2 × B.
/// </summary>
public sealed class Frostek : Enemies
{
    /// <summary>Basic punches since the last special; kept for the instance's whole life.</summary>
    public int count;
    public int rdAction;
    public SkeletonAnimation? mesh;

    /// <summary>Its own base damage B (beside the activation figure of the same name on every enemy).</summary>
    public new int damageBefore;
    public GameObject? boxSkillCircle;
    public BoxCollider2D? box;
    public AudioClip? audioExplosive, audioLaser, audioCircle, hit1, hit2;

    public const float NearLimit = 4f, FarLimit = 7f, CircleShowAt = 0.8f, CircleShown = 0.6f;
    public static readonly Vector2 BurstBox = new(20f, 3f), LaserBox = new(28f, 3f);

    const int StepCircleOn = 1, StepCircleOff = 2;
    bool _baseTaken;

    public override void resetObjStart()
    {
        if (!_baseTaken)
        {
            damageBefore = damage;
            _baseTaken = true;
        }
        base.resetObjStart();
    }

    public override void control()
    {
        if (GameSave.gamePasue || GameSave.endGame || isDie || hero == null) return;
        FaceHero();
        var d = distanceWithHero;
        var rnd = World.Random;
        if (distanceMin < d && d < distanceMax)
        {
            attack();
            return;
        }
        if (distanceMax <= d && d < NearLimit)
        {
            rdAction = rnd.Range(0, 4);
            if (rdAction <= 1) skillExplosive();
            else if (rdAction == 2) punchExplosive();
            else skillCircle();
            return;
        }
        if (NearLimit <= d && d < FarLimit)
        {
            rdAction = rnd.Range(0, 3);
            if (rdAction <= 1) skillCircle();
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

    public override void attack()
    {
        canGetHit = false;
        count += 1;
        if (count <= 2)
        {
            punchBase();
            return;
        }
        rdAction = World.Random.Range(0, 3);
        if (rdAction <= 1) punchExplosive();
        else skillExplosive();
        count = 0;
    }

    public void punchBase()
    {
        DrawOrder = -100;
        damage = damageBefore;
        PlayOnce(_animations?.attack ?? "attack");
        playAudio(audioAttack);
        playAudio(audioAttack, 0.3f);
    }

    public void punchExplosive()
    {
        DrawOrder = 100;
        damage = damageBefore + damageBefore / 2;
        PlayOnce(_animations?.skill ?? "skill");
        sizeBox(BurstBox);
        playAudio(audioExplosive, 0.5f);
    }

    /// <summary>The laser: it appears on the hero's spot and sweeps the floor both ways.</summary>
    public void skillExplosive()
    {
        canGetHit = false;
        DrawOrder = 100;
        damage = 2 * damageBefore;
        PlayOnce(_animations?.skill2 ?? "skill2");
        Tweens.Kill(Transform);
        Transform.Position = new Vector3(HeroX, posYBefore, 0f);
        sizeBox(LaserBox);
        for (var i = 0; i < 4; i++) playAudio(audioLaser, 0.7f + 0.3f * i);
    }

    public void skillCircle()
    {
        canGetHit = false;
        DrawOrder = 100;
        damage = damageBefore;
        PlayOnce(_animations?.skill3 ?? "skill3");
        After(CircleShowAt, StepCircleOn);
        playAudio(audioCircle, 0.5f);
    }

    public override void hit(int _damage)
    {
        base.hit(_damage);
        rdAction = World.Random.Range(0, 2);
        if (GameConfig.soundVolume > 0f) playAudio(rdAction == 0 ? hit1 : hit2);
    }

    protected override void OnStep(int step)
    {
        switch (step)
        {
            case StepCircleOn:
                boxSkillCircle?.SetActive(true);
                After(CircleShown, StepCircleOff);
                break;
            case StepCircleOff:
                boxSkillCircle?.SetActive(false);
                break;
        }
    }

    protected override void OnStepDropped(int step)
    {
        if (step == StepCircleOff) boxSkillCircle?.SetActive(false);
    }

    protected override void ReleaseSpecials()
    {
        base.ReleaseSpecials();
        boxSkillCircle?.SetActive(false);
    }

    public override void die()
    {
        base.die();
        boxSkillCircle?.SetActive(false);
    }

    void sizeBox(Vector2 size)
    {
        if (box == null) return;
        box.Size = size;
        box.Offset = new Vector2(0f, size.Y / 2f);
    }
}
