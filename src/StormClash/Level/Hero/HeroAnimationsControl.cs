using Engine;

/// <summary>
/// The hero body's animation controller: plays the actions and turns timeline events into hero calls.
/// The events set the hero's rhythm: "done" ends an action (and chains the next punch or jump while its
/// button is held), "start" frees the hero, the box events switch the punch, landing and spin boxes.
/// </summary>
public partial class HeroAnimationsControl : Component
{
    public const string animationDone = "done", idlePlaying = "start", enableBox = "box_enable", disableBox = "box_disable",
        rotationStart = "rotation_start", rotationEnd = "rotation_end", strBoxLand = "box_land", strCanMove = "can_move",
        strCantMove = "cant_move", instance = "instance", comboLoop = "is_loop";

    /// <summary>Camera shake of a landing.</summary>
    public const string LandingShake = "cameraVibrate2";

    public SkeletonAnimation? state;
    public string idle = "idle", move = "move", punch1 = "punch1", punch2 = "punch2", punch3 = "punch3", punchCombo = "punchCombo",
        skill1 = "skill1", skill2 = "skill2", skill3 = "skill3", skill4 = "skill4", surge = "surge", jump = "jump", hit = "hit",
        start = "start", sortRotation = "sortRotation", longRotation = "longRotation", dead = "dead";
    public GameObject? boxFake, boxLand, boxRotation;
    public GameManager? _gameManager;
    public Hero? hero;

    AnimationState? _subscribed;
    Action<string, EventData>? _onEvent;

    protected override void Awake()
    {
        state ??= GetComponent<SkeletonAnimation>();
        hero ??= GetComponentInParent<Hero>();
        _gameManager ??= hero?._gameManager ?? GameManager.instance;
        Subscribe();
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null && _onEvent != null) _subscribed.Event -= _onEvent;
        _subscribed = null;
    }

    void Subscribe()
    {
        var s = state?.AnimationState;
        if (s == null || s == _subscribed) return;
        _onEvent ??= OnEvent;
        if (_subscribed != null) _subscribed.Event -= _onEvent;
        s.Event += _onEvent;
        _subscribed = s;
    }

    /// <summary>Plays an animation on track 0, replacing whatever plays; a missing name is reported and skipped.</summary>
    public void playAnimation(string isName, bool isLoop)
    {
        Subscribe();
        var s = state?.AnimationState;
        if (s == null) return;
        if (s.Data.FindAnimation(isName) == null)
        {
            Log.Warn($"Hero skeleton '{s.Data.Name}' has no animation '{isName}'.");
            return;
        }
        s.SetAnimation(0, isName, isLoop);
    }

    /// <summary>Dresses the body in the skin "lv" + <paramref name="lv"/>, when the skeleton has it.</summary>
    public void upgrade(string lv)
    {
        var skin = "lv" + lv;
        if (state?.SkeletonData?.FindSkin(skin) == null)
        {
            Log.Warn($"Hero skeleton has no skin '{skin}'; it keeps '{state?.SkinName}'.");
            return;
        }
        state.SetSkin(skin);
    }

    void OnEvent(string name, EventData e)
    {
        var h = hero;
        if (h == null) return;
        switch (name)
        {
            case animationDone:
                Hero.animationDone = true;
                Hero.heroCanAttack = true;
                if (Hero.btnMoveClick)
                {
                    if (h.arrow == -1) h.moveLeft();
                    else if (h.arrow == 1) h.moveRight();
                }
                else playAnimation(idle, true);
                if (h.is_Surge_up) h.surgeEffect?.SetActive(true);
                if (Hero.jumpLoop) h.jump();
                if (Hero.is_loopCombo) h.attack();
                break;
            case idlePlaying:
                Hero.animationDone = true;
                Hero.jumping = false;
                h.canMove = true;
                Hero.heroCanAttack = true;
                h._audioGame?.run?.Stop();
                break;
            case enableBox:
                Hero.Restart(boxFake);
                break;
            case disableBox:
                boxFake?.SetActive(false);
                h.setRotationHero();
                break;
            case rotationStart:
                Hero.Restart(boxRotation);
                break;
            case rotationEnd:
                Hero.is_longRotation = false;
                boxRotation?.SetActive(false);
                break;
            case strBoxLand:
                Hero.Restart(boxLand);
                _gameManager?.playCamAnimation(0f, LandingShake);
                break;
            case strCanMove:
                h.canMove = true;
                break;
            case strCantMove:
                h.canMove = false;
                break;
        }
    }
}
