using System.Numerics;
using Engine;

/// <summary>
/// The one character the player steers through a level. Input calls of the level controller become
/// walking, the punch combo, jumps, spins, skills and Surge; the body's animation events end each action
/// (see <see cref="HeroAnimationsControl"/>). The hero publishes its damage figures in <see cref="GameSave"/>
/// for the enemies to read, takes their blows, and reports its death to the level controller.
/// </summary>
public partial class Hero : Person
{
    public const float distanceWithCam = 6f;

    /// <summary>
    /// How far right of the camera's right bound the hero may walk: less than to the left, so he stays clear
    /// of the skill buttons in the screen's lower right and never leaves the screen.
    /// </summary>
    public const float DistanceWithCamRight = 4f;

    /// <summary>Where the hero can walk this turn (the camera's zone widened as above); anywhere without a camera.</summary>
    public static (float left, float right) WalkBand() => CameraFollow.ins is { } cam
        ? (cam.zoneLeft - distanceWithCam, cam.zoneRight + DistanceWithCamRight)
        : (float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>Lunges and knock-backs are skipped this far from the camera's x position.</summary>
    public const float DistanceNoPush = 8f;

    /// <summary>Seconds between two regenerations.</summary>
    public const float RestoreHpEvery = 5f;

    /// <summary>Surge: seconds until the auras show, then seconds they stay (15.7 in all).</summary>
    public const float SurgeAuraDelay = 0.7f, SurgeLength = 15f;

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

    Routine? _restoreRoutine;

    /// <summary>The node that turns to face left or right: the body the animations play on.</summary>
    Transform Body => animations != null ? animations.Transform : Transform;

    protected override void Awake()
    {
        hitAnimator ??= GetComponent<SpriteAnimator>();
        _audio ??= GetComponent<AudioSource>();
        _audioGame ??= GetComponent<AudioGame>();
        animations ??= GetComponentInChildren<HeroAnimationsControl>(true);
        _gameManager ??= GameManager.instance;
        readHeroData();
        // No punch came before the level's first one, so that one opens the combo.
        timeOutAttack = GameConfig.timeOutAttack;
        heroCanAttack = true;
        arrow = 0;
        btnMoveClick = false;
        canMove = true;
    }

    // Set-up runs before the level screen may be awake: draw its bars once everything is up, and show the
    // regeneration icon again in case the header's own start cleared its boost icons.
    protected override void Start()
    {
        updateUIHero();
        if (_restoreRoutine != null) SetIcon(BonusIconControl.ins?.hp, true);
        Prewarm();
    }

    /// <summary>
    /// Wakes every hidden effect once, so the first landing, skill or Surge of the level does not set up
    /// its particles and lists in the middle of the fight.
    /// </summary>
    void Prewarm()
    {
        var a = animations;
        foreach (var fx in new[] { surgeEffect, surgeEffect2, dieEffectPar, bgHitEffect, fakeCircle, fakeZanbeam, fakeMutilAtt, fakeSkill3, a?.boxFake, a?.boxLand, a?.boxRotation })
        {
            if (fx == null || fx.ActiveSelf) continue;
            fx.SetActive(true);
            fx.SetActive(false);
        }
    }

    /// <summary>The level's stats from the player record and the learned skills; publishes the damage figures.</summary>
    public void readHeroData()
    {
        var holder = DataHolder.Instance;
        var p = holder.playerData;
        var skills = holder.skillData;

        HP = HpBefore = p.hp;
        EXP = p.exp;
        level = p.level;
        numSKillActive = 0;

        damage = p.atk + skills.getDamageAskill("NORMAL-ATK");
        GameSave.damageAtt = damage;
        GameSave.damageRotation = p.atk + skills.getDamageAskill("TORNADO");
        if (skills.isLearedSkill("FAST-PUNCH")) GameSave.damageSkill2 = p.atk + skills.getDamageAskill("FAST-PUNCH");
        var tier = 0;
        foreach (var code in ThirdSkillTiers)
        {
            tier++;
            if (!skills.isLearedSkill(code)) continue;
            GameSave.damageSkill3 = p.atk + skills.getDamageAskill(code);
            numSKillActive = tier;
        }

        returnDamage = skills.isLearedSkill("RETURN-DAMAGE");
        if (returnDamage) percentReturnDamage = skills.getEffectASkill("RETURN-DAMAGE") / 100f;

        if (skills.isLearedSkill("RESTORE-HP"))
        {
            numHpRestore = skills.getEffectASkill("RESTORE-HP");
            StopRoutine(_restoreRoutine);
            _restoreRoutine = StartRoutine(restoreHp());
            SetIcon(BonusIconControl.ins?.hp, true);
        }

        defend = defenseBefore = p.def;
        speed = (skills.getEffectASkill("ADD-SPEED") * 10) / 100 + 10;

        if (DataHolder.watchedVideoAddStat)
        {
            HP += HP / 10;
            GameSave.damageAtt += GameSave.damageAtt / 10;
            GameSave.damageSkill2 += GameSave.damageSkill2 / 10;
            GameSave.damageSkill3 += GameSave.damageSkill3 / 10;
            defend += defend / 10;
            HpBefore = HP;
            damage = GameSave.damageAtt;
            defenseBefore = defend;
        }
        // Taken after the video bonus, so a Surge ending keeps the bonus for the rest of the level.
        dameAttackNormal = GameSave.damageAtt;
        dameSkill = GameSave.damageSkill2;
        dameSkillKenhKhi = GameSave.damageSkill3;

        if (PlayerPrefs.GetInt(TutorialGamePlay.FirstGamePlayKey, 0) == 0)
        {
            HP = HpBefore = 999999;
            defend = 99999;
        }
        HpDyingOut = (int)(HP * 15L / 100);

        if (UIHeroInfo.ins is { } ui)
        {
            ui.HP = HP;
            ui.updateUIEXP();
        }
    }

    /// <summary>The third skill's codes, lowest tier first: the highest learned one wins.</summary>
    public static readonly string[] ThirdSkillTiers = { "FAST-SHOOT", "ZANBEAM", "KENHKHI" };

    /// <summary>True when the hero may start an action: not paused, free, alive.</summary>
    public bool checkAction() => !GameSave.gamePasue && heroCanAttack && !isDie;

    /// <summary>The entry: drops into the arena.</summary>
    public void heroStart()
    {
        animations?.playAnimation(animations.start, false);
        playAudio(_audioGame?.start);
    }

    /// <summary>Victory: the Surge auras go out.</summary>
    public void win()
    {
        if (!is_Surge_up) return;
        SetShown(surgeEffect, false);
        SetShown(surgeEffect2, false);
    }

    /// <summary>Redraws the HP bar from <see cref="Person.HP"/>, and the experience bar and level.</summary>
    public void updateUIHero()
    {
        var ui = UIHeroInfo.ins;
        if (ui == null) return;
        if (ui.HP <= 0) ui.HP = HpBefore;
        ui.updateUIHP(HP);
        ui.updateUIEXP();
    }

    public void addExp(int value) => DataHolder.Instance.playerData.addExp(value);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isMove && !GameSave.endGame && canMove && animationDone)
        {
            var p = Transform.Position;
            var x = p.X + speed * arrow * dt;
            if (CameraFollow.ins is { } cam)
            {
                if (x > cam.zoneRight + DistanceWithCamRight) x = cam.zoneRight + DistanceWithCamRight;
                else if (x < cam.zoneLeft - distanceWithCam) x = cam.zoneLeft - distanceWithCam;
            }
            Transform.Position = new Vector3(x, p.Y, 0f);
        }
        timeOutAttack += dt;
        UpdateSounds();
        UpdateSurge();
    }

    // ---- small helpers

    /// <summary>Whether the body faces right (its turn about the vertical axis is 0).</summary>
    bool FacingRight => !Body.IsMirroredX;

    void Face(int direction)
    {
        var e = Body.LocalEulerAngles;
        Body.LocalEulerAngles = direction < 0 ? vectorMoveRotion : new Vector3(e.X, 0f, e.Z);
    }

    static void SetShown(GameObject? obj, bool shown) => obj?.SetActive(shown);

    /// <summary>Shows an effect from its beginning, even when it is still showing from before.</summary>
    internal static void Restart(GameObject? obj)
    {
        if (obj == null) return;
        obj.SetActive(false);
        obj.SetActive(true);
    }

    static void SetIcon(GameObject? icon, bool shown) => icon?.SetActive(shown);

    float CameraX => CameraFollow.ins is { } c ? c.Transform.Position.X : Transform.Position.X;
}

/// <summary>The hero's sound set.</summary>
public sealed class AudioGame : Component
{
    public AudioSource? run;
    public AudioClip? fastPunch, fastAtt, start, zanbeam, kenhkhi, attack, jump, rotationSort, rotationLong, combo, hit1, hit2, hit3, die, surge;
}
