using Engine;

/// <summary>The rock golem: its attack is a punch or a ground slam, half and half; every blow it takes rings on stone.</summary>
public sealed class Golemite : Enemies
{
    public int rdAction;
    public AudioClip? audioSkill, audioImpact;

    public override void attack()
    {
        canGetHit = false;
        rdAction = World.Random.Range(0, 2);
        if (rdAction == 0) att1();
        else att2();
    }

    public void att1()
    {
        PlayOnce(_animations?.attack ?? "attack");
        playAudio(audioAttack);
    }

    public void att2()
    {
        PlayOnce(_animations?.skill ?? "skill");
        playAudio(audioSkill);
    }

    public override void hit(int _damage)
    {
        base.hit(_damage);
        playAudio(audioImpact);
    }
}

/// <summary>
/// Kinds whose skill is one animation: in reach they may use it or swing, a little further off they use
/// it, far off they take a new standoff point.
/// </summary>
public abstract class SkillCaster : Enemies
{
    public int rdSkill;

    /// <summary>Beyond this distance the kind walks instead of using its skill.</summary>
    protected abstract float NearLimit { get; }

    /// <summary>In reach, whether the skill competes with the swing (half and half) or the swing always wins.</summary>
    protected virtual bool SkillInReach => true;

    /// <summary>Skills used from beyond reach in a row, the hero no nearer; the next such decision walks instead.</summary>
    public int rangedInARow;

    /// <summary>
    /// A caster whose skill does not move it would otherwise stand for ever just beyond a hero who cannot
    /// come nearer (the hero stops short of the doors, the caster entered two units inside one).
    /// </summary>
    public const int MaxRangedInARow = 2;

    public override void control()
    {
        if (GameSave.gamePasue || GameSave.endGame || isDie || hero == null) return;
        FaceHero();
        var d = distanceWithHero;
        if (distanceMin < d && d < distanceMax)
        {
            rangedInARow = 0;
            if (!SkillInReach)
            {
                attack();
                return;
            }
            rdSkill = World.Random.Range(0, 2);
            if (rdSkill == 1) skill();
            else attack();
            return;
        }
        if (distanceMax <= d && d < NearLimit && (MovesWithSkill || rangedInARow < MaxRangedInARow))
        {
            rangedInARow++;
            skill();
            return;
        }
        rangedInARow = 0;
        Reposition(Transform.Position.X, HeroX);
        updatePosition();
    }

    /// <summary>Whether the skill itself moves the caster (a charge), so it cannot stand stuck.</summary>
    protected virtual bool MovesWithSkill => false;

    public override void attack()
    {
        rangedInARow = 0;
        base.attack();
    }

    public override void resetObjStart()
    {
        rangedInARow = 0;
        base.resetObjStart();
    }
}

/// <summary>The chaos lord: a dark blast within seven units.</summary>
public sealed class ChaosBoss : SkillCaster
{
    public AudioClip? audioSkill;
    protected override float NearLimit => 7f;

    public override void skill()
    {
        canGetHit = false;
        PlayOnce(_animations?.skill ?? "skill");
        playAudio(audioSkill);
    }
}

/// <summary>The swamp lizard: always claws in reach, lunges within six units.</summary>
public sealed class Marshclaw : SkillCaster
{
    public AudioClip? _audioSkill;
    protected override float NearLimit => 6f;
    protected override bool SkillInReach => false;

    public void followHero()
    {
        Reposition(Transform.Position.X, HeroX);
        updatePosition();
    }

    public override void skill()
    {
        canGetHit = false;
        PlayOnce(_animations?.skill ?? "skill");
        playAudio(_audioSkill);
    }
}

/// <summary>A soldier behind a shield: fights as a plain enemy.</summary>
public sealed class ShieldMan : Enemies
{
    public override void die() => base.die();
}

/// <summary>The ogre chief: the base decisions; its swing draws in front of the hero, its flinch and rest behind.</summary>
public sealed class Grolm : Enemies
{
    public SkeletonAnimation? _mesh;

    public override void attack()
    {
        base.attack();
        DrawOrder = 20;
    }

    public override void hit(int _damage)
    {
        base.hit(_damage);
        DrawOrder = -100;
    }

    public override void idle()
    {
        base.idle();
        DrawOrder = -100;
    }

    /// <summary>Only another name for its swing; its decisions never pick it.</summary>
    public override void skill() => base.attack();
}
