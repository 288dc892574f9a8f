using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The result popup: shows a victory or a defeat, pays out what was gathered since the last pay-out,
/// rates a victory by the time left, keeps the best record and leads on (next, home, continue, upgrades).
/// </summary>
public sealed class GameResult : Component
{
    public const string TutorialKey = "gameResultTutorial";
    public static int[] StarBonus => ResultPayout.StarBonusFor;
    public static readonly string[] StarStates = { "", "oneStar", "twoStar", "threeStar" };
    public static readonly string[] TutorialTexts =
    {
        "If the time left is more 1 minutes , you will get 3 stars.",
        "If the time left is more 30 seconds, you will get 2 star,",
        "and  1 star if le time left is less 30 seconds.",
    };

    /// <summary>Seconds the stars take to show before Next and Home answer.</summary>
    public const float StarSeconds = 1.2f;

    public static GameResult? ins;
    public static bool canMove, canGetGift;

    public Text? txtTime, txtRecord, txtGold, txtRuby, txtExp, txtBonus, txtLevel, txtButtonRuby, txtTutorial, txtTitle;
    public Image? levelSlider;
    public SpecialGift? specialGift;
    public GameObject? groupWin, groupLose, popup, giftGroup, panelTutorial, btnNextWin, btnRateWin;
    public SpriteAnimator? groupUpgrade;
    public bool stateUpgrade;
    public SpriteAnimator? starAnimator;
    public Image?[] stars = new Image?[3];
    public Image? btnWatchVideo, btnRuby, img_btnGift;
    public Transform? scrollParrent;
    public Func<Transform, MaterialItemsEat>? child;
    public Func<Transform, ItemEat>? childItem;
    public int timeRemaining, numStar, goldBonus, timeRecord;
    public bool can_click;
    /// <summary>Scroll codes picked up in this level (the pickups add to it; cleared when a result popup starts).</summary>
    public static List<string> itemEat = new();
    public int countTutorial;
    public AudioSource? _audio;
    public AudioClip? winClip, loseClip;
    public StarAudio? starAudio;

    /// <summary>The last display was a victory.</summary>
    public bool lastWin;

    /// <summary>The popup is up.</summary>
    public bool IsShown => popup != null && popup.ActiveSelf;

    /// <summary>What was already paid into the player record in this level, so a later result pays only the new gains.</summary>
    LevelGains _paid = LevelGains.None;

    /// <summary>What the last display paid.</summary>
    public int PaidCoin { get; private set; }
    public int PaidRuby { get; private set; }
    public int PaidExp { get; private set; }

    readonly List<MaterialItemsEat> _materialRows = new();
    readonly List<ItemEat> _itemRows = new();

    static readonly Color Used = new(96, 96, 104);

    // The buttons' own colours: shown while usable, greyed when not.
    Color _videoColor, _rubyColor, _giftColor;

    protected override void Awake()
    {
        _videoColor = btnWatchVideo?.Color ?? Color.White;
        _rubyColor = btnRuby?.Color ?? Color.White;
        _giftColor = img_btnGift?.Color ?? Color.White;
        ins = this;
        canMove = canGetGift = true;
        itemEat.Clear();
        if (starAudio == null)
        {
            starAudio = UiKit.Node(Transform, "StarAudio").AddComponent<StarAudio>();
            starAudio.result = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    GameManager? gm => GameManager.instance;

    public void showStartCoroutine(bool isWin, float delay) => StartRoutine(showLater(isWin, delay));

    IEnumerator<Wait> showLater(bool isWin, float delay)
    {
        yield return Wait.Seconds(delay);
        World.Time.TimeScale = 1f;
        show(isWin);
    }

    /// <summary>Takes the popup away (a continue).</summary>
    public void hide()
    {
        popup?.SetActive(false);
        can_click = false;
    }

    public void show(bool isWin) => PlayerPrefs.Atomic(() => showResult(isWin));

    void showResult(bool isWin)
    {
        lastWin = isWin;
        can_click = false;
        var level = GameSave.levelName ?? DataHolder.SelectedCode.ToString();
        var timeLeft = Timer.ins != null ? Timer.ins.timeCount : HighScore.getInstance().getRecord(level, DataHolder.difficult)?.time ?? 0;
        timeRemaining = Math.Max(timeLeft, 0);

        gm?.setVolumeCharacter(0f);
        if (_audio != null) _audio.Volume = PlayerPrefs.GetFloat(SoundManager.MusicKey, 0f);
        popup?.SetActive(true);
        canGetGift = true;
        // The menus are next: their music is made while the result shows.
        if (World.Audio.IsReady)
        {
            SoundCatalogue.RenderSoon(SoundCatalogue.MenuMusic);
            LevelMusic.ResultShows();
        }

        var payout = ResultPayout.For(gathered(), _paid, isWin, timeRemaining);
        _paid = gathered();
        payOut(payout);

        if (isWin)
        {
            setColorButtonGift();
            playClip(winClip);
            groupWin?.SetActive(true);
            groupLose?.SetActive(false);
            numStar = payout.Stars;
            if (starAnimator != null && starAnimator.HasState(StarStates[numStar])) starAnimator.Play(StarStates[numStar]);
            if (DataHolder.HasInstance)
            {
                var h = DataHolder.Instance;
                h.missionData.addDone(null, "PASS-LEVEL", 1);
                h.achievementData.addDone(null, "PASS-LEVEL", 1);
                h.playerData.addTotalPassLevel(1);
                var pending = h.tutorialData.hasTutorial();
                btnNextWin?.SetActive(!pending);
                btnRateWin?.SetActive(pending);
                h.pushScore(timeRemaining, level + "-" + DataHolder.difficult);
            }
        }
        else
        {
            playClip(loseClip);
            // Next and Home lead on after a defeat as after a victory.
            btnNextWin?.SetActive(true);
            btnRateWin?.SetActive(false);
            groupLose?.SetActive(true);
            groupWin?.SetActive(false);
            numStar = payout.Stars;
            checklevelUp();
            var g = gm;
            if (btnWatchVideo != null) btnWatchVideo.Color = g == null || g.countWatchVideo_playAgain < GameConfig.numPlayAgain_video ? _videoColor : Used;
            var price = g?.NextRubyPrice ?? -1;
            if (btnRuby != null) btnRuby.Color = price >= 0 ? _rubyColor : Used;
            if (txtButtonRuby != null) txtButtonRuby.Value = price >= 0 ? "-" + price.ToString(CultureInfo.InvariantCulture) : "";
        }
        for (var i = 0; i < stars.Length; i++)
            if (stars[i] is { } s) s.Color = Unlit;
        goldBonus = payout.StarBonus;
        payStarBonus(isWin);

        var record = HighScore.getInstance().getRecord(level, DataHolder.difficult);
        timeRecord = record?.time ?? 0;
        if (ResultPayout.KeepsRecord(isWin, timeRemaining, timeRecord))
        {
            HighScore.getInstance().setRecord(level, timeRemaining, numStar, DataHolder.difficult);
            timeRecord = timeRemaining;
        }

        if (txtTitle != null) txtTitle.Value = isWin ? "VICTORY" : "DEFEAT";
        if (txtTime != null) txtTime.Value = numToTime(timeRemaining);
        if (txtGold != null) txtGold.Value = "+" + PaidCoin;
        if (txtExp != null) txtExp.Value = "+" + PaidExp;
        if (txtRuby != null) txtRuby.Value = "+" + PaidRuby;
        if (txtBonus != null) txtBonus.Value = "+" + goldBonus;
        if (txtRecord != null) txtRecord.Value = numToTime(timeRecord);
        if (DataHolder.HasInstance)
        {
            var p = DataHolder.Instance.playerData;
            if (txtLevel != null) txtLevel.Value = (p.level + 1).ToString(CultureInfo.InvariantCulture);
            var next = p.getNextLevelExp();
            if (levelSlider != null) levelSlider.FillAmount = next > 0 ? (float)p.exp / next : 1f;
            if (UIHeroInfo.ins != null) p.setBestCombo(UIHeroInfo.ins.comboMax);
            var pendingTutorial = DataHolder.Instance.tutorialData.hasTutorial();
            groupUpgrade?.GameObject.SetActive(!pendingTutorial);
            stateUpgrade = !pendingTutorial;
        }

        // Next and Home answer once the stars have shown, after a defeat as after a victory.
        StartRoutine(endOfDisplay(isWin ? StarSeconds : 0.3f));
        focusLeadOn();
    }

    static readonly Color Unlit = new(60, 66, 90);

    /// <summary>The keys start on Next when it shows, else on Home; never on a row arrow.</summary>
    void focusLeadOn()
    {
        if (popup == null) return;
        GameObject? home = null, next = null;
        foreach (var b in popup.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (b.Name == "btnHome") home = b.GameObject;
            else if (b.GameObject == btnNextWin) next = b.GameObject;
        }
        var pick = next is { ActiveInHierarchy: true } ? next : home;
        if (pick != null) World.Ui.SetSelected(pick);
    }

    /// <summary>The star bonus shown as a gain is paid with the victory's (or the skip's) gold.</summary>
    void payStarBonus(bool isWin)
    {
        if (!isWin || goldBonus <= 0 || !DataHolder.HasInstance) return;
        DataHolder.Instance.playerData.addGold(goldBonus);
    }

    public static int StarsFor(int timeLeft) => ResultPayout.StarsFor(timeLeft);

    /// <summary>What the level has gathered so far: the pickups and a skip add to these.</summary>
    static LevelGains gathered() =>
        new(GameSave.getCoin, GameSave.getRuby, GameSave.getExp, (int[])GameSave.itemsEat.Clone(), itemEat.ToArray());

    /// <summary>Gold, rubies, materials and scrolls gathered since the last pay-out go into the player record and the inventory.</summary>
    void payOut(ResultPayout payout)
    {
        PaidCoin = payout.Coin;
        PaidRuby = payout.Ruby;
        PaidExp = payout.Exp;
        foreach (var r in _materialRows) r.GameObject.SetActive(false);
        foreach (var r in _itemRows) r.GameObject.SetActive(false);
        if (!DataHolder.HasInstance) return;
        var h = DataHolder.Instance;
        if (PaidCoin != 0) h.playerData.addGold(PaidCoin);
        if (PaidRuby != 0) h.playerData.addRuby(PaidRuby);
        var rows = 0;
        foreach (var (i, amount) in payout.Materials)
        {
            materialRow(rows++)?.show(i, amount);
            if (i < h.mainItemsDefine.resourceItem.Count) h.inventory.pickUpAItem(ItemFactory.makeAResItem(i, amount));
        }
        var items = 0;
        foreach (var code in payout.Scrolls)
        {
            itemRow(items++)?.onShow(code);
            if (h.mainItemsDefine.getScrollByCode(code) != null) h.inventory.pickUpAItem(ItemFactory.makeAScrollItem(code));
            else Log.Error($"Picked-up scroll \"{code}\" is not in the catalogue; not added.");
        }
    }

    MaterialItemsEat? materialRow(int i)
    {
        if (i < _materialRows.Count) { _materialRows[i].GameObject.SetActive(true); return _materialRows[i]; }
        if (child == null || scrollParrent == null) return null;
        var row = child(scrollParrent);
        _materialRows.Add(row);
        return row;
    }

    ItemEat? itemRow(int i)
    {
        if (i < _itemRows.Count) { _itemRows[i].GameObject.SetActive(true); return _itemRows[i]; }
        if (childItem == null || scrollParrent == null) return null;
        var row = childItem(scrollParrent);
        _itemRows.Add(row);
        return row;
    }

    void playClip(AudioClip? clip)
    {
        if (_audio == null || clip == null || _audio.Volume <= 0f) return;
        _audio.Clip = clip;
        _audio.Play();
    }

    IEnumerator<Wait> endOfDisplay(float seconds)
    {
        // The stars light one by one, each with its sound, while the display runs.
        var n = lastWin ? numStar : 0;
        var gap = n > 0 ? seconds / (n + 1) : seconds;
        for (var i = 0; i < n; i++)
        {
            yield return Wait.Realtime(gap);
            if (stars[i] is { } s) s.Color = Theme.Gold;
            starAudio?.playAudio(i + 1);
        }
        yield return Wait.Realtime(gap);
        if (starAudio != null) starAudio.activeClick();
        else activeClick();
    }

    /// <summary>The display has ended: Next and Home answer, the level-up shows, and the result tutorial runs once.</summary>
    public void activeClick()
    {
        can_click = true;
        checklevelUp();
        if (PlayerPrefs.GetInt(TutorialKey, 0) == 0 && World.Scenes.ActiveScene.Name != SceneNames.MainMenu) showTutorial();
    }

    /// <summary>Shows the level-up popup with its bonus when the player rose a level since the last check.</summary>
    public void checklevelUp()
    {
        if (!DataHolder.HasInstance) return;
        var g = gm;
        var before = g != null ? g.levelHeroBefore : LevelUpPopup.cacheOldLevel;
        var now = DataHolder.Instance.playerData.level;
        if (now <= before) return;
        // The bonus of a level is paid once, however many results open in the level.
        if (g != null) g.levelHeroBefore = now;
        else LevelUpPopup.cacheOldLevel = now;
        LevelUpPopup.instance?.onShow(before, now);
    }

    /// <summary>"2: 5" — minutes, ": ", seconds, no leading zeros.</summary>
    public static string numToTime(int seconds) => seconds / 60 + ": " + seconds % 60;

    public void setColorButtonGift()
    {
        if (img_btnGift != null) img_btnGift.Color = canGetGift ? _giftColor : Used;
    }

    public void showTutorial()
    {
        countTutorial++;
        panelTutorial?.SetActive(true);
        if (countTutorial <= TutorialTexts.Length)
        {
            if (txtTutorial != null) txtTutorial.Value = TutorialTexts[countTutorial - 1];
        }
        else if (countTutorial == TutorialTexts.Length + 1)
        {
            panelTutorial?.SetActive(false);
            PlayerPrefs.SetInt(TutorialKey, 1);
        }
    }

    void leave(string scene)
    {
        if (gm is { } g) g.loadScene(scene);
        else World.Scenes.LoadScene(scene);
    }

    public void btnNext()
    {
        if (!can_click) return;
        gm?.playAudioClick();
        _audio?.Stop();
        var next = DataHolder.SelectedCode.Next(DataHolder.ChapterSize);
        // Past the last level there is nothing to go on to: the selection stays.
        if (hasLevel(next)) { DataHolder.selectedMap = next.ChapterNumber; DataHolder.selectedlevel = next.Number; }
        GameSave.isNextGame = true;
        leave(SceneNames.MainMenu);
    }

    static bool hasLevel(LevelCode next)
    {
        if (!DataHolder.HasInstance) return true;
        var code = next.ToString();
        return DataHolder.Instance.levelDatas.Exists(l => l.code == code);
    }

    public void btnLoadSceneHome()
    {
        if (!can_click) return;
        gm?.playAudioClick();
        _audio?.Stop();
        leave(SceneNames.MainMenu);
    }

    public void btnSkillTree()
    {
        gm?.playAudioClick();
        DataHolder.showUpgradeSkill = true;
        leave(SceneNames.MainMenu);
    }

    public void btnItemUpgrade()
    {
        gm?.playAudioClick();
        DataHolder.showUpgradeItem = true;
        leave(SceneNames.MainMenu);
    }

    public void btnUpgrade()
    {
        stateUpgrade = !stateUpgrade;
        var state = stateUpgrade ? "openUpgrade" : "closeUpgrade";
        if (groupUpgrade != null && groupUpgrade.HasState(state)) groupUpgrade.Play(state);
    }

    public void btnGift()
    {
        if (!can_click || !canGetGift) return;
        gm?.playAudioClick();
        if (specialGift != null) specialGift.onShow();
        else giftGroup?.SetActive(true);
    }

    /// <summary>The video gift was taken: no second one from this result.</summary>
    public void GiftTaken()
    {
        canGetGift = false;
        setColorButtonGift();
    }

    public void btnRateUs()
    {
        gm?.playAudioClick();
        // No store page set: a short thank-you rather than nothing.
        if (!RateUs.OpenRatePage(World))
        {
            if (NotificationPopup.instance is { } note) note.onShow(RateUs.ThankYou);
            else RateUs.ins?.onShowEveryWhere();
        }
    }

    public void dragLeft() => dragRows(1.3f);

    public void dragRight() => dragRows(-1.3f);

    void dragRows(float units)
    {
        if (!canMove || scrollParrent == null) return;
        canMove = false;
        var p = scrollParrent.LocalPosition;
        scrollParrent.MoveLocalTo(new Vector3(p.X + units * 72f, p.Y, p.Z), 0.1f).SetUnscaled().OnComplete(static () => canMove = true);
    }
}

/// <summary>The level-up popup: old and new level with their figures, and the bonus paid at once.</summary>
public sealed class LevelUpPopup : Component
{
    public static LevelUpPopup? instance;

    /// <summary>The player's level before a skip (no level controller then).</summary>
    public static int cacheOldLevel;

    public Text? txtOldLevel, txtNewLevel, txtOldAtt, txtNewAtt, txtOldDef, txtNewDef, txtOldHP, txtNewHP, txtGold, txtRuby;
    public int rd_coin, rd_ruby;
    public GameObject? group;
    public SpriteAnimator? _animator;
    public AudioSource? _audio;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static int GoldBonusFor(int level) => 50 * level + 500;
    public static int RubyBonusFor(int level) => 5 * level + 25;

    public void onShow(int levelBefore, int levelCurrent) => PlayerPrefs.Atomic(() => showLevelUp(levelBefore, levelCurrent));

    void showLevelUp(int levelBefore, int levelCurrent)
    {
        if (!DataHolder.HasInstance) return;
        var h = DataHolder.Instance;
        var d = h.playerDefine;
        set(txtOldLevel, levelBefore + 1);
        set(txtNewLevel, levelCurrent + 1);
        set(txtOldAtt, d.getATK(levelBefore));
        set(txtNewAtt, d.getATK(levelCurrent));
        set(txtOldDef, d.getDEF(levelBefore));
        set(txtNewDef, d.getDEF(levelCurrent));
        set(txtOldHP, d.getHP(levelBefore));
        set(txtNewHP, d.getHP(levelCurrent));
        rd_coin = GoldBonusFor(levelCurrent);
        rd_ruby = RubyBonusFor(levelCurrent);
        if (txtGold != null) txtGold.Value = "+" + rd_coin;
        if (txtRuby != null) txtRuby.Value = "+" + rd_ruby;
        h.playerData.addGold(rd_coin);
        h.playerData.addRuby(rd_ruby);
        group?.SetActive(true);
        if (_animator != null && _animator.HasState("popupOpen")) _animator.Play("popupOpen");
        if (GameConfig.musicVolume > 0f && _audio != null)
        {
            _audio.Volume = GameConfig.musicVolume;
            _audio.Play();
        }
    }

    static void set(Text? t, int v)
    {
        if (t != null) t.Value = v.ToString(CultureInfo.InvariantCulture);
    }

    public void onClose()
    {
        if (_animator != null && _animator.HasState("popupClose")) _animator.Play("popupClose");
        StartRoutine(hideLater());
    }

    IEnumerator<Wait> hideLater()
    {
        yield return Wait.Realtime(0.3f);
        group?.SetActive(false);
    }
}
