using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>The level's course: scene start, the start sequence, the player's actions, victory, defeat, continue, music and leaving.</summary>
public partial class GameManager
{
    public const string VideoNotReady = "Video not ready. Please wait!";
    public const string YouNeed = "You need";
    public const string TutorialDoneText = "You do very well! We will start the real fight now.";

    /// <summary>Cooldown buttons: 0 single skill, 1 upgrade skill, 2 star-orb skill, 3 pet support, 4 surge.</summary>
    public ButtonTimeCountDown?[] btnTimeCountDowns = new ButtonTimeCountDown?[5];

    /// <summary>Button faces: 0 upgrade skill, 1–3 star-orb tiers, 4 single skill, 5 pet.</summary>
    public Sprite?[] spr_button = new Sprite?[6];

    public GameObject? tutorialGroup;
    public AudioSource? _audio, _audioClick, bgAudio;
    public AudioClip? ui_start, _audioBgTurn1, _audioBgTurn2, _audioBgTurn3, _audioBossComing, _audioBgHeroDyingOut;
    public GameObject? popupGamePause, shop;
    public GameObject? loadFake, tipLoading;
    public Image? loadingBar;
    public Text? loadingStatus;
    public GameObject? mapTurnObj;
    public SpriteAnimator? _animatorCamera;
    public GameObject? _petAnim;
    public Image? btnControl;
    public Sprite? spr_ruby;

    /// <summary>Enemies killed in this level (for the automatic player's report).</summary>
    public int kills;

    /// <summary>Frames stepped since the level scene started.</summary>
    public long framesPlayed;

    /// <summary>The level has been won (the victory is under way or done).</summary>
    public bool isVictory;

    /// <summary>A level-ending routine has been asked for (victory or defeat), so a second call does nothing.</summary>
    bool _ending;

    /// <summary>Stats of enemies in a test game are kept as set (the developer panel's choice).</summary>
    public static bool isTestGame;

    /// <summary>The start sequence has ended: the player has control.</summary>
    public bool Started { get; private set; }

    /// <summary>
    /// The level scene's controller runs the level; a bare one (a bench for the hero or an enemy in a
    /// test) only answers the calls made on it.
    /// </summary>
    public bool runLevel;

    protected override void Awake()
    {
        instance = this;
        // No action of the level before it has started, even from the scene's first frame.
        if (runLevel) GameSave.gamePasue = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (!runLevel) return;
        GameConfig.soundVolume = PlayerPrefs.GetFloat(SoundManager.SoundKey, 0f);
        GameConfig.musicVolume = PlayerPrefs.GetFloat(SoundManager.MusicKey, 0f);
        // The level plays its own music over the menu's.
        SoundManager.Instance?.bgAudioSource?.Stop();
        if (bgAudio != null)
        {
            bgAudio.Volume = GameConfig.musicVolume;
            bgAudio.Clip ??= _audioBgTurn1;
            bgAudio.Loop = true;
            bgAudio.Play();
        }

        tutorialDone = GameSave.getPrefsInt(TutorialGamePlay.FirstGamePlayKey) != 0;
        tutorialGroup?.SetActive(!tutorialDone);

        GameSave.gamePasue = true;
        GameSave.endGame = false;
        GameSave.getCoin = GameSave.getExp = GameSave.getRuby = 0;
        numGame = 0;
        isHeroDyingOut = false;
        hadBoss = false;
        GameSave.isNextGame = false;
        GameSave.resetItemEat();
        World.Time.TimeScale = 1f;
        StartRoutine(StartSequence());
        listEnemies = DataHolder.HasInstance ? DataHolder.Instance.enemiesDefine : null;
        readLevelDataPooling();

        if (DataHolder.HasInstance)
        {
            var skills = DataHolder.Instance.skillData;
            percentDropMaterial = skills.getEffectASkill("ADD-MAT");
            GameConfig.addGoldDropBase = skills.getEffectASkill("ADD-GOLD");
            GameConfig.addExpDropBase = skills.getEffectASkill("ADD-EXP");
            levelHeroBefore = DataHolder.Instance.playerData.level;
        }
        if (BonusIconControl.ins is { } icons)
        {
            icons.coin?.SetActive(GameConfig.addGoldDropBase > 0);
            icons.exp?.SetActive(GameConfig.addExpDropBase > 0);
            icons.mar?.SetActive(percentDropMaterial > 0);
        }
    }

    protected override void Update()
    {
        if (!runLevel) return;
        framesPlayed++;
        readKeyboard();
    }

    bool learned(string code) => DataHolder.HasInstance && DataHolder.Instance.skillData.isLearedSkill(code);

    void setButton(int i, bool on, Sprite? face = null)
    {
        var b = btnTimeCountDowns[i];
        if (b == null) return;
        b.isActive = on;
        b.GameObject.SetActive(on);
        if (face != null && b.GetComponentInChildren<Image>(true) is { } img) img.Sprite = face;
    }

    /// <summary>Skill buttons by what is learned, the hero's entrance, then play (and the countdown once the tutorial is done).</summary>
    public IEnumerator<Wait> StartSequence()
    {
        setButton(0, learned("TORNADO"), spr_button[4]);
        setButton(1, learned("FAST-PUNCH"), spr_button[0]);
        var tier = hero?.numSKillActive ?? 0;
        setButton(2, tier != 0, tier is >= 0 and < 6 ? spr_button[tier] : null);
        PetButton.Apply(btnTimeCountDowns[3], learned(PetAnimation.SkillCode), spr_button.Length > 5 ? spr_button[5] : null);
        if (!tutorialDone)
        {
            setButton(0, true, spr_button[4]);
            setButton(1, true, spr_button[0]);
            if (hero != null) hero.numSKillActive = 1;
            setButton(2, true, spr_button[1]);
            GameSave.damageSkill2 = 2 * GameSave.damageAtt;
            GameSave.damageSkill3 = 3 * GameSave.damageAtt;
        }

        yield return Wait.Seconds(1f);
        loadFake?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        hero?.heroStart();
        yield return Wait.Seconds(0.5f);
        if (tutorialDone) hand?.SetActive(true);
        else
        {
            hand?.SetActive(false);
            mapTurnObj?.SetActive(false);
        }
        GameSave.gamePasue = false;
        if (tutorialDone) Timer.ins?.startTimeCountDown();
        Started = true;
    }

    bool blocked => GameSave.gamePasue || GameSave.endGame;

    public void moveLeft()
    {
        joytickArrow = -1;
        if (blocked || hero == null) return;
        if (hero.arrow != -1)
        {
            hero.moveLeft();
            hero.arrow = -1;
        }
    }

    public void moveRight()
    {
        joytickArrow = 1;
        if (blocked || hero == null) return;
        if (hero.arrow != 1)
        {
            hero.moveRight();
            hero.arrow = 1;
        }
    }

    public void idle()
    {
        if (blocked || hero == null) return;
        hero.idle();
        joytickArrow = 0;
    }

    public void jump()
    {
        if (blocked || hero == null) return;
        hero.jump();
        Hero.jumpLoop = true;
    }

    public void jumpUp() => Hero.jumpLoop = false;

    public void attackDown()
    {
        if (blocked || hero == null) return;
        Hero.is_loopCombo = true;
        hero.attack();
    }

    public void attackUp() => Hero.is_loopCombo = false;

    /// <summary>A skill button may fire: shown and allowed, the level running, its dial empty and the hero free.</summary>
    public bool SkillReady(int index, bool needActive = true, bool needHero = true)
    {
        var b = btnTimeCountDowns[index];
        if (b == null || hero == null || blocked) return false;
        if (needActive && (!b.isActive || !b.GameObject.ActiveInHierarchy)) return false;
        if (b.ratio != 0f) return false;
        return !needHero || hero.checkAction();
    }

    void fired(int index) => btnTimeCountDowns[index]!.timeCount = 0f;

    public void skillSingle()
    {
        if (!SkillReady(0)) return;
        hero!.skill_rotation();
        fired(0);
    }

    public void skillUpgrade()
    {
        if (!SkillReady(1)) return;
        hero!.skill_2();
        fired(1);
        playCamAnimation(0.6f, "cameraVibrate2");
    }

    public void skillStarOrb()
    {
        if (!SkillReady(2)) return;
        hero!.skill_3();
        fired(2);
        switch (hero.numSKillActive)
        {
            case 1: playCamAnimation(0.9f, "cameraVibrate3"); break;
            case 2: playCamAnimation(0.7f, "cameraVibrate3"); break;
            case 3: playCamAnimation(1.2f, "cameraVibrate4"); break;
        }
    }

    public void surge()
    {
        if (!SkillReady(4, needActive: false)) return;
        hero!.Surge();
        fired(4);
    }

    public void callPetSupport()
    {
        if (!SkillReady(3, needHero: false)) return;
        fired(3);
        if (_petAnim == null) return;
        var parent = _petAnim.Transform.Parent ?? _petAnim.Transform;
        parent.LocalPosition = new Vector3(hero!.Transform.Position.X - 10f, -1f, 0f);
        _petAnim.Transform.LocalEulerAngles = Vector3.Zero;
        parent.GameObject.SetActive(true);
        _petAnim.GetComponent<PetAnimation>()?.playAnimationAttack();
    }

    /// <summary>The camera plays a shake state after a delay.</summary>
    public void playCamAnimation(float _timeDelay, string _name)
    {
        if (_animatorCamera == null || !PlaySettings.ScreenShake) return;
        if (_timeDelay <= 0f) { _animatorCamera.Play(_name); return; }
        StartRoutine(camLater(_timeDelay, _name));
    }

    IEnumerator<Wait> camLater(float delay, string name)
    {
        yield return Wait.Seconds(delay);
        _animatorCamera?.Play(name);
    }

    /// <summary>The level is won: slow motion, the result after 3 s, the winner's pose.</summary>
    public void gameVictory()
    {
        if (_ending) return;
        _ending = true;
        isVictory = true;
        Timer.ins?.endTimeCountDown();
        World.Time.TimeScale = 0.5f;
        GameResult.ins?.showStartCoroutine(true, 3f);
        pointAnimator?.Play("point4");
        bgAudio?.Stop();
        StartRoutine(victoryEnd());
    }

    IEnumerator<Wait> victoryEnd()
    {
        yield return Wait.Seconds(3f);
        GameSave.endGame = true;
        hero?.win();
    }

    /// <summary>The level is lost (the hero fell or the clock ran out).</summary>
    public void gameLose()
    {
        if (GameSave.endGame || isVictory) return;
        GameSave.endGame = true;
        Timer.ins?.endTimeCountDown();
        World.Time.TimeScale = 0.3f;
        GameResult.ins?.showStartCoroutine(false, 2f);
        bgAudio?.Stop();
        for (var i = 0; i < enemiesPlaying.Count; i++) enemiesPlaying[i].stopAudio();
    }

    /// <summary>Continue by a rewarded video, once per level.</summary>
    public void watchVideo()
    {
        playAudioClick();
        if (countWatchVideo_playAgain >= GameConfig.numPlayAgain_video) return;
        var ads = AdsController.Instance;
        if (ads == null)
        {
            NotificationPopup.instance?.onShow(VideoNotReady);
            return;
        }
        ads.showRewardVideo(watchVideoSuccess, () => NotificationPopup.instance?.onShow(VideoNotReady));
    }

    /// <summary>The video was watched: continue and count it.</summary>
    public void watchVideoSuccess()
    {
        if (countWatchVideo_playAgain >= GameConfig.numPlayAgain_video) return;
        countWatchVideo_playAgain++;
        StartRoutine(ContinueRoutine());
    }

    /// <summary>The ruby price of the next ruby continue, or -1 when none is left.</summary>
    public int NextRubyPrice => countRuby_playAgain < GameConfig.numPlayAgain_ruby && countRuby_playAgain < rubies_value.Length ? rubies_value[countRuby_playAgain] : -1;

    /// <summary>Continue for rubies: 30, 60, then 150; up to three times per level.</summary>
    public void continueRuby()
    {
        playAudioClick();
        var price = NextRubyPrice;
        if (price < 0 || !DataHolder.HasInstance) return;
        var player = DataHolder.Instance.playerData;
        if (player.ruby < price)
        {
            NotificationPopup.instance?.onShow(YouNeed, price.ToString(CultureInfo.InvariantCulture), spr_ruby, openShop);
            return;
        }
        player.addRuby(-price);
        countRuby_playAgain++;
        StartRoutine(ContinueRoutine());
    }

    public void continuePlay() => StartRoutine(ContinueRoutine());

    /// <summary>The in-level shop.</summary>
    public void openShop()
    {
        playAudioClick();
        shop?.SetActive(true);
    }

    /// <summary>The hero rises with half its HP and the level goes on for 2 more minutes.</summary>
    public IEnumerator<Wait> ContinueRoutine()
    {
        GameResult.ins?.hide();
        yield return Wait.Frame;
        if (hero != null) hero.isDie = false;
        yield return Wait.Frame;
        GameSave.endGame = false;
        yield return Wait.Frame;
        Hero.heroCanAttack = true;
        yield return Wait.Frame;
        hero?.dieEffectPar?.SetActive(false);
        yield return Wait.Frame;
        hero?.idle();
        yield return Wait.Frame;
        for (var i = 0; i < enemiesPlaying.Count; i++)
        {
            enemiesPlaying[i].resetObj();
            yield return Wait.Frame;
        }
        if (hero != null) hero.HP = hero.HpBefore / 2;
        yield return Wait.Frame;
        hero?.updateUIHero();
        yield return Wait.Frame;
        World.Time.TimeScale = 1f;
        Timer.ins?.startTimeCountDown(120);
        var waiting = enemiesTurn1.Count + enemiesTurn2.Count + enemiesTurn3.Count > 0;
        // A timed chain that outlived the defeat keeps going; a second one would double the entries.
        if (waiting && (num_1s > 0 || num_2s > 0) && !TimedEntryPending)
        {
            _timedEntry = StartRoutine(activeEnemy(1));
            yield return Wait.Frame;
        }
        setVolumeCharacter(GameConfig.soundVolume);
        soundBgReset();
    }

    /// <summary>The fight tutorial's first turn is cleared: a short slow motion, then the real level.</summary>
    public IEnumerator<Wait> delayTutorialDone()
    {
        World.Time.TimeScale = 0.5f;
        yield return Wait.Seconds(2f);
        World.Time.TimeScale = 1f;
        NotificationPopup.instance?.onShow(TutorialDoneText, () => loadScene(SceneNames.GamePlay));
    }

    public void playAudio(AudioClip? clip)
    {
        if (GameConfig.soundVolume <= 0f || _audio == null) return;
        if (_audio.Volume != GameConfig.soundVolume) _audio.Volume = GameConfig.soundVolume;
        _audio.Clip = clip;
        _audio.Play();
    }

    public void playAudioClick()
    {
        if (GameConfig.soundVolume <= 0f || _audioClick == null) return;
        if (_audioClick.Volume != GameConfig.soundVolume) _audioClick.Volume = GameConfig.soundVolume;
        _audioClick.Play();
    }

    public void setVolumeCharacter(float volume)
    {
        hero?.setVolumeSound(volume);
        for (var i = 0; i < enemiesPlaying.Count; i++) enemiesPlaying[i].setVolumeSound(volume);
    }

    /// <summary>The music of the current turn again (turn 0 plays the turn-3 music).</summary>
    public void soundBgReset()
    {
        isHeroDyingOut = false;
        if (bgAudio == null) return;
        bgAudio.Clip = numGame switch { 1 => _audioBgTurn1, 2 => _audioBgTurn2, _ => _audioBgTurn3 };
        bgAudio.Play();
    }

    /// <summary>The low-time music (short on time or HP); turn starts and boss passes leave it playing.</summary>
    public void soundBgHeroDyingOutControl()
    {
        isHeroDyingOut = true;
        if (bgAudio == null) return;
        bgAudio.Clip = _audioBgHeroDyingOut;
        bgAudio.Play();
    }

    public void delayAudioBg()
    {
        setVolumeCharacter(GameConfig.soundVolume);
        soundBgReset();
    }

    public void openPopupGamePause()
    {
        if (popupGamePause == null || GameSave.endGame) return;
        popupGamePause.SetActive(true);
        setVolumeCharacter(0f);
    }

    /// <summary>Leaves the level: every enemy goes back to the pool first.</summary>
    public void loadScene(string sceneName)
    {
        var pool = EnemiesPooling.instance;
        returnToPool(pool, enemiesPlaying);
        returnToPool(pool, enemiesTurn1);
        returnToPool(pool, enemiesTurn2);
        returnToPool(pool, enemiesTurn3);
        // Bosses still waiting go back too, so no instance is lost between levels.
        returnToPool(pool, listBoss);
        pool?.disableAll();
        playAudioClick();
        StartRoutine(loadSceneAsyn(sceneName));
    }

    public void loadSceneHome() => loadScene(SceneNames.MainMenu);

    static void returnToPool(EnemiesPooling? pool, List<Enemies> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || e.IsDestroyed) continue;
            if (pool != null && !pool.listEnemy.Contains(e)) pool.listEnemy.Add(e);
            e.GameObject.SetActive(false);
        }
        list.Clear();
    }

    /// <summary>The loading cover with its bar while the next scene loads in the background.</summary>
    public IEnumerator<Wait> loadSceneAsyn(string sceneName)
    {
        loadFake?.SetActive(true);
        var load = World.Scenes.LoadSceneAsync(sceneName);
        World.Time.TimeScale = 1f;
        if (tutorialDone)
        {
            if (DataHolder.HasInstance) DataHolder.Instance.willShow3Ruby = true;
            AdsController.Instance?.showAds();
            tipLoading?.SetActive(true);
        }
        while (!load.IsDone)
        {
            var fill = load.Progress;
            if (fill >= 0.9f) fill = 1f;
            if (loadingBar != null) loadingBar.FillAmount = fill;
            if (loadingStatus != null) loadingStatus.Value = LoadingHelper.LoadingText(fill);
            yield return Wait.Frame;
        }
    }

    /// <summary>Sets the draggable control at the pointer (viewport to screen, scaled to the canvas).</summary>
    public void btnControlDrag()
    {
        if (btnControl == null) return;
        var p = World.Input.PointerPosition;
        btnControl.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
    }
}
