using Engine;

/// <summary>The one character the player steers through a level.</summary>
public partial class Hero : Person
{
    public const float distanceWithCam = 6f;

    public HeroAnimationsControl? animations;
    public GameManager? _gameManager;
    public bool isMove;
    public GameObject? fakeCircle, fakeZanbeam, fakeMutilAtt, fakeSkill3;
    public int arrow;
    public SpriteAnimator? hitAnimator;
    public GameObject? surgeEffect, surgeEffect2;
    public int numSKillActive;
    public AudioSource? _audio;
    public AudioSource? _audioSourceHitObj;
    public AudioGame? _audioGame;
    public bool is_Surge_up;
    public int dameAttackNormal, dameSkill, dameSkillKenhKhi;
    public int HpBefore;
    public int countCombo;
    public GameObject? dieEffectPar;
    public GameObject? bgHitEffect;
    public AudioSource? _audioSoundImpact;
    public int defenseBefore;
    public bool canMove;
    public int HpDyingOut;
    public float timeOutAttack;
    public List<GameObject> allBoxAttack = new();
    public bool returnDamage;
    public float percentReturnDamage;
    public int numHpRestore;

    public static bool heroCanAttack;
    public static bool animationDone = true;
    public static bool btnMoveClick;
    public static bool is_loopCombo;
    public static bool jumping;
    public static bool is_longRotation;
    public static bool jumpLoop;

    public override void hit(int _damage) { }

    public override void die() { }

    /// <summary>The statics back to their first values (a new level, a test).</summary>
    public static void ResetStatics()
    {
        heroCanAttack = false;
        animationDone = true;
        btnMoveClick = is_loopCombo = jumping = is_longRotation = jumpLoop = false;
    }
}

/// <summary>The hero's sound set.</summary>
public sealed class AudioGame : Component
{
    public AudioSource? run;
    public AudioClip? fastPunch, fastAtt, start, zanbeam, kenhkhi, attack, jump, rotationSort, rotationLong, combo, hit1, hit2, hit3, die, surge;
}
