using System.Globalization;
using Engine;
using Engine.Services;

/// <summary>
/// The pre-level popup: what the chosen level yields (its scrolls, materials, gold and experience),
/// Play for 10 energy, Skip for one ticket (a level already won: its reward at once, through the
/// result popup), a video for a stat boost in the next level, and the panels that refuse.
/// </summary>
public sealed class PrePlay : Component
{
    public const int EnergyCost = 10, MinFreeSlots = 3;
    public const string FromPlay = "PLAY", FromSkip = "SKIP";

    public Image?[] scrollIcons = Array.Empty<Image?>();
    public Text?[] scrollNames = Array.Empty<Text?>();
    public Image?[] materialIcons = Array.Empty<Image?>();
    public Text?[] materialNames = Array.Empty<Text?>();
    public Text? goldBonus, expBonus;

    /// <summary>The frames of the scroll and material slots, hidden with a slot the level does not fill.</summary>
    public GameObject?[] scrollFrames = Array.Empty<GameObject?>(), materialFrames = Array.Empty<GameObject?>();

    /// <summary>The loading cover that, shown, loads the level scene.</summary>
    public GameObject? canvasLoading;

    public LevelData? levelData;

    /// <summary>The level's name ("1-1").</summary>
    public new Text? name;

    public Text? des;
    public GameObject? notEnoughtStamina, notEnoughtSkip, vidNotReady;
    public Button? watchVideoBtn;
    public Text?[] nameHightScoreTxts = Array.Empty<Text?>();
    public Text?[] timeHightScoreTxts = Array.Empty<Text?>();

    /// <summary>The out-of-slot warning with its "ignore" choice.</summary>
    public OutOfSlotItem? outSlotItems;

    /// <summary>The home screen's result popup, which pays a skipped level out.</summary>
    public GameResult? gameResult;

    public Button? skipButton;

    /// <summary>Under a Skip that cannot be used yet: why.</summary>
    public Text? skipWhy;
    public const string SkipLockedText = "Win this level first to skip it";
    public const string StatBoostText = "Next level: +10% HP, attack and defence";

    /// <summary>Which action raised the out-of-slot warning: "PLAY", "SKIP", or empty.</summary>
    public string checkSlotFrom = "";

    /// <summary>One title per difficulty; only the chosen one shows.</summary>
    public GameObject?[] modeTitles = Array.Empty<GameObject?>();

    /// <summary>The level's own title ("Windbreak Road") and the best record at this difficulty.</summary>
    public Text? titleTxt, recordTxt;

    /// <summary>Makes the home screen's result popup afresh for each skip, so each pays only its own reward.</summary>
    public Func<GameResult?>? makeResult;

    /// <summary>The scene a played level loads.</summary>
    public string levelScene = SceneNames.GamePlay;

    static PlayerData Player => DataHolder.Instance.playerData;

    /// <summary>The level the selection names now ("1-1").</summary>
    public static string SelectedName => DataHolder.SelectedCode.ToString();

    /// <summary>The definition on show is the one selected (a missing one leaves the earlier contents up).</summary>
    bool levelReady => levelData != null && levelData.code == SelectedName;

    protected override void OnEnable() => init();

    /// <summary>Fills the popup from the selected level's definition.</summary>
    public void init()
    {
        var levelName = SelectedName;
        var def = FindLevel(levelName);
        if (def == null)
        {
            Log.Error($"No level definition \"{DataHolder.LevelFolder}{levelName}\"; the popup keeps what it showed.");
            return;
        }
        levelData = def;
        checkSlotFrom = "";
        var record = HighScore.getInstance().getRecord(levelName, DataHolder.difficult);
        if (skipButton != null) skipButton.Interactable = record is { numStar: >= 1 };
        skipWhy?.GameObject.SetActive(record is not { numStar: >= 1 });

        var items = DataHolder.Instance.mainItemsDefine;
        var scrollCodes = GetScrollItemById.getInstance();
        var shown = 0;
        foreach (var id in def.scroll)
        {
            if (shown >= scrollIcons.Length) break;
            if (!scrollCodes.TryGetValue(id, out var code) || items.getScrollByCode(code) is not { } scroll)
            {
                Log.Error($"Level {levelName}: scroll id {id} names no scroll of the catalogue; it is not shown.");
                continue;
            }
            Show(scrollIcons, scrollNames, scrollFrames, shown++, ItemArt.ProductOf(scroll), items.getMainByCode(scroll.codeProduct)?.name ?? scroll.name);
        }
        for (var i = shown; i < scrollIcons.Length; i++) Hide(scrollIcons, scrollNames, scrollFrames, i);

        shown = 0;
        foreach (var code in MaterialsOf(def))
        {
            if (shown >= materialIcons.Length) break;
            if (code < 1 || code > items.resourceItem.Count)
            {
                Log.Error($"Level {levelName}: material {code} is not in the catalogue; it is not shown.");
                continue;
            }
            var res = items.resourceItem[code - 1];
            // Drawn as the result popup draws the same material.
            Show(materialIcons, materialNames, materialFrames, shown++, ItemArt.SpriteOf(res), res.name, ItemArt.TintOf(res));
        }
        for (var i = shown; i < materialIcons.Length; i++) Hide(materialIcons, materialNames, materialFrames, i);

        if (goldBonus != null) goldBonus.Value = def.gold.ToString(CultureInfo.InvariantCulture);
        if (expBonus != null) expBonus.Value = def.exp.ToString(CultureInfo.InvariantCulture);
        if (name != null) name.Value = levelName;
        if (des != null) des.Value = def.description;
        if (titleTxt != null) titleTxt.Value = def.nameLevel;
        if (recordTxt != null)
            recordTxt.Value = record is { numStar: >= 1 } ? "Best: " + GameResult.numToTime(record.time) + " left" : "Not won yet";
        for (var i = 0; i < modeTitles.Length; i++) modeTitles[i]?.SetActive(i == DataHolder.difficult);
        watchVideoBtn?.GameObject.SetActive(!DataHolder.watchedVideoAddStat);
        for (var i = 0; i < nameHightScoreTxts.Length; i++) if (nameHightScoreTxts[i] is { } t) t.Value = "--";
        for (var i = 0; i < timeHightScoreTxts.Length; i++) if (timeHightScoreTxts[i] is { } t) t.Value = "--";
    }

    static void Show(Image?[] icons, Text?[] names, GameObject?[] frames, int i, Sprite sprite, string text, Color? tint = null)
    {
        if (i < frames.Length) frames[i]?.SetActive(true);
        if (icons[i] is { } icon)
        {
            icon.Sprite = sprite;
            icon.Color = tint ?? Color.White;
            icon.GameObject.SetActive(true);
        }
        if (i < names.Length && names[i] is { } n)
        {
            n.Value = text;
            n.GameObject.SetActive(true);
        }
    }

    static void Hide(Image?[] icons, Text?[] names, GameObject?[] frames, int i)
    {
        if (i < frames.Length) frames[i]?.SetActive(false);
        icons[i]?.GameObject.SetActive(false);
        if (i < names.Length) names[i]?.GameObject.SetActive(false);
    }

    /// <summary>The distinct material codes of the three turns, in order of first appearance.</summary>
    public static List<int> MaterialsOf(LevelData def)
    {
        var list = new List<int>();
        foreach (var turn in new[] { def.materialTurn1, def.materialTurn2, def.materialTurn3 })
            for (var i = 0; i + 1 < turn.Length; i += 2)
                if (!list.Contains(turn[i])) list.Add(turn[i]);
        return list;
    }

    /// <summary>The definition of a level: the boot's table first (it may hold stored changes), else the content file.</summary>
    public static LevelData? FindLevel(string levelName)
    {
        if (DataHolder.HasInstance)
            foreach (var l in DataHolder.Instance.levelDatas)
                if (l.code == levelName) return l;
        try { return Content.Load<LevelData>(DataHolder.LevelFolder + levelName + ".json"); }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or JsonFormatException or ArgumentException) { return null; }
    }

    static bool enoughSlots() => DataHolder.Instance.inventory.getFreeSlotResource() >= MinFreeSlots;

    /// <summary>Play: the out-of-slot warning when the material bag is nearly full, else 10 energy and the level.</summary>
    public void play()
    {
        if (!canStart()) return;
        if (!enoughSlots())
        {
            warnSlots(FromPlay);
            return;
        }
        if (!takeEnergy()) return;
        Player.increaPlayCount();
        loadLevel();
    }

    /// <summary>"Ignore" on the warning: the action goes on without the check.</summary>
    public void onIgnore()
    {
        outSlotItems?.GameObject.SetActive(false);
        var from = checkSlotFrom;
        checkSlotFrom = "";
        if (from == FromPlay)
        {
            if (!canStart() || !takeEnergy()) return;
            loadLevel();
        }
        else if (from == FromSkip) onSkipClick(0);
    }

    void warnSlots(string from)
    {
        checkSlotFrom = from;
        if (outSlotItems == null) return;
        outSlotItems.init(OutOfSlotItem.TypeOut.PLAY, () => checkSlotFrom = "");
    }

    /// <summary>The level can be started: its definition is the one shown and its scene exists; else nothing is spent.</summary>
    bool canStart()
    {
        if (!levelReady)
        {
            Log.Error($"Level {SelectedName} has no definition; it cannot be played.");
            return false;
        }
        if (!World.Scenes.Has(levelScene))
        {
            Log.Error($"The level scene \"{levelScene}\" is not registered; no energy was taken.");
            return false;
        }
        return true;
    }

    bool takeEnergy()
    {
        try
        {
            Player.addEnergy(-EnergyCost);
            return true;
        }
        catch (InvalidOperationException e) when (e.Message == PlayerData.NotEnoughEnergy)
        {
            notEnoughtStamina?.SetActive(true);
            SoundManager.playAudio("Error");
            return false;
        }
    }

    void loadLevel()
    {
        if (canvasLoading != null) canvasLoading.SetActive(true);
        else World.Scenes.LoadScene(levelScene);
    }

    /// <summary>
    /// Skip: one ticket for the level's reward at once, computed from its definition, shown and paid
    /// through the result popup as a victory. <paramref name="checkSlot"/> 1 first checks the bag.
    /// </summary>
    public void onSkipClick(int checkSlot) => PlayerPrefs.Atomic(() => skipNow(checkSlot));

    void skipNow(int checkSlot)
    {
        if (checkSlot == 1 && !enoughSlots())
        {
            warnSlots(FromSkip);
            return;
        }
        if (!levelReady)
        {
            Log.Error($"Level {SelectedName} has no definition; it cannot be skipped.");
            return;
        }
        if (makeResult == null && gameResult == null)
        {
            Log.Error("No result popup on this screen to pay a skip through; no ticket was taken.");
            return;
        }
        try
        {
            Player.addSkip(-1);
        }
        catch (InvalidOperationException e) when (e.Message == PlayerData.NotEnoughSkip)
        {
            notEnoughtSkip?.SetActive(true);
            SoundManager.playAudio("Error");
            return;
        }
        catch (Exception e)
        {
            Log.Error("Taking a skip ticket failed: " + e.Message);
        }

        var def = levelData!;
        LevelUpPopup.cacheOldLevel = Player.level;
        // A fresh popup: its list of scrolls starts empty and it pays only this skip.
        var result = makeResult?.Invoke() ?? gameResult;
        gameResult = result;

        var reward = SkipReward.For(def, DataHolder.Instance.enemiesDefine, GetScrollItemById.getInstance(),
            GameConfig.percentRubyDropBase, GameSave.itemsEat.Length, World.Random);
        foreach (var problem in reward.Problems) Log.Error(problem);
        payThrough(reward, def.code);
        Log.Info($"Skipped {def.code}: +{reward.Exp} exp, +{reward.Gold} gold, +{reward.Ruby} ruby");
        result?.show(true);
    }

    /// <summary>Puts the reward where the result popup reads a level's gains, and gives the experience now.</summary>
    static void payThrough(SkipReward reward, string level)
    {
        reward.Materials.CopyTo(GameSave.itemsEat, 0);
        if (reward.Scroll != null) GameResult.itemEat.Add(reward.Scroll);
        GameSave.getExp = reward.Exp;
        GameSave.getCoin = reward.Gold;
        GameSave.getRuby = reward.Ruby;
        // The result reads and keeps the record of the level it names: the skipped one, not the last one played.
        GameSave.levelName = level;
        Player.addExp(reward.Exp);
    }

    bool panelOpen(out GameObject? panel)
    {
        panel = notEnoughtStamina is { ActiveSelf: true } ? notEnoughtStamina
            : notEnoughtSkip is { ActiveSelf: true } ? notEnoughtSkip
            : vidNotReady is { ActiveSelf: true } ? vidNotReady : null;
        return panel != null || (outSlotItems != null && outSlotItems.GameObject.ActiveSelf) || (canvasLoading != null && canvasLoading.ActiveSelf)
            || (gameResult != null && gameResult.IsShown);
    }

    protected override void Update()
    {
        // Enter (or the pad's A) answers the message on top, else plays.
        var input = World.Input;
        if (!input.Pressed(InputAction.Confirm)) return;
        if (panelOpen(out var panel))
        {
            panel?.SetActive(false);
            return;
        }
        play();
    }

    /// <summary>The stat video: once watched, the next level gives the hero a boost and the button goes.</summary>
    public void watchVideo()
    {
        var ads = AdsController.Instance;
        if (ads == null)
        {
            vidNotReady?.SetActive(true);
            return;
        }
        ads.showRewardVideo(() =>
        {
            DataHolder.watchedVideoAddStat = true;
            watchVideoBtn?.GameObject.SetActive(false);
            GainToast.Show(StatBoostText);
        }, () => vidNotReady?.SetActive(true));
    }
}
