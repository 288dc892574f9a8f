using Engine;

/// <summary>The rock golem: its attack is a punch or a ground slam, half and half; every blow it takes rings on stone.</summary>
public sealed class Golemite : Enemies
{
    public int rdAction;
    public AudioClip? audioSkill, audioImpact;

    public override void attack()
    {
        canGetHit = false;
        rdAction = world.Random.Range(0, 2);
        if (rdAction == 0) att1();
        else att2();
    }

    public void att1()
    {
        playOnce(_animations?.attack ?? "attack");
        playAudio(audioAttack);
    }

    public void att2()
    {
        playOnce(_animations?.skill ?? "skill");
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
    protected abstract float nearLimit { get; }

    /// <summary>In reach, whether the skill competes with the swing (half and half) or the swing always wins.</summary>
    protected virtual bool skillInReach => true;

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
        faceHero();
        var d = distanceWithHero;
        if (distanceMin < d && d < distanceMax)
        {
            rangedInARow = 0;
            if (!skillInReach)
            {
                attack();
                return;
            }
            rdSkill = world.Random.Range(0, 2);
            if (rdSkill == 1) skill();
            else attack();
            return;
        }
        if (distanceMax <= d && d < nearLimit && (movesWithSkill || rangedInARow < MaxRangedInARow))
        {
            rangedInARow++;
            skill();
            return;
        }
        rangedInARow = 0;
        reposition(transform.position.X, heroX);
        updatePosition();
    }

    /// <summary>Whether the skill itself moves the caster (a charge), so it cannot stand stuck.</summary>
    protected virtual bool movesWithSkill => false;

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
    protected override float nearLimit => 7f;

    public override void skill()
    {
        canGetHit = false;
        playOnce(_animations?.skill ?? "skill");
        playAudio(audioSkill);
    }
}

/// <summary>The swamp lizard: always claws in reach, lunges within six units.</summary>
public sealed class Marshclaw : SkillCaster
{
    public AudioClip? _audioSkill;
    protected override float nearLimit => 6f;
    protected override bool skillInReach => false;

    public void followHero()
    {
        reposition(transform.position.X, heroX);
        updatePosition();
    }

    public override void skill()
    {
        canGetHit = false;
        playOnce(_animations?.skill ?? "skill");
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
        drawOrder = 20;
    }

    public override void hit(int _damage)
    {
        base.hit(_damage);
        drawOrder = -100;
    }

    public override void idle()
    {
        base.idle();
        drawOrder = -100;
    }

    /// <summary>Only another name for its swing; its decisions never pick it.</summary>
    public override void skill() => base.attack();
}
