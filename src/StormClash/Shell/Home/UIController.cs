using Engine;

/// <summary>
/// The home screen's start-up: the name entry for a new player, the level select again after "Next",
/// then one of the item-upgrade hint, the skill-upgrade hint or (with no tour pending) the rating
/// request and the 3-ruby bonus. It also offers the starter pack.
/// </summary>
public sealed class UIController : Component
{
    internal static UIController? _instance;

    public static UIController? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.World != World.Current) _instance = GameObject.FindObjectOfType<UIController>();
            return _instance;
        }
    }

    public GameObject? starterPack, bonus3Ruby, upgradeItem, upgradeSkill, profile;
    public EnterYourName? enterName;
    public RateUs? rateUs;
    public HomeNav? nav;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        if (!DataHolder.HasInstance) return;
        var holder = DataHolder.Instance;
        if (string.IsNullOrEmpty(holder.playerData.name)) enterName?.show();
        if (nav != null) SelectLevelScreen.ShowNextGame(nav);
        if (DataHolder.showUpgradeItem)
        {
            DataHolder.showUpgradeItem = false;
            showHint("Upgrade", upgradeItem);
        }
        else if (DataHolder.showUpgradeSkill)
        {
            DataHolder.showUpgradeSkill = false;
            showHint("Skills", upgradeSkill);
        }
        else if (!holder.tutorialData.hasTutorial()) checkRate();
    }

    void showHint(string page, GameObject? hint)
    {
        if (nav != null && HomeNav.Entries.Exists(e => e.Name == page)) nav.Show(page);
        hint?.SetActive(true);
    }

    /// <summary>The rating request at the second play and every fifth (unless rated), then the 3-ruby bonus.</summary>
    public void checkRate()
    {
        if (DataHolder.Instance.playerData.canShowRate()) (rateUs ?? RateUs.ins)?.onShow();
        Give3Ruby();
    }

    /// <summary>After a level that showed an ad: the bonus panel and 3 rubies, once.</summary>
    public void Give3Ruby()
    {
        var holder = DataHolder.Instance;
        if (!holder.willShow3Ruby) return;
        holder.willShow3Ruby = false;
        holder.playerData.addRuby(3);
        bonus3Ruby?.SetActive(true);
    }

    public void showStarterPack() => starterPack?.SetActive(true);

    /// <summary>Once the upgrade page is closed (and a frame later), the starter pack.</summary>
    public void showStarterPackAfterTut() => StartRoutine(starterPackAfterUpgrade());

    IEnumerator<Wait> starterPackAfterUpgrade()
    {
        yield return Wait.Until(() => nav == null || nav.Open != "Upgrade");
        yield return Wait.Frame;
        showStarterPack();
    }

    public void ShowProfile()
    {
        SoundManager.playAudio("ButtonClick");
        profile?.SetActive(true);
    }
}

/// <summary>The player's profile: name, first play, level, experience, kills, best combo, levels passed, best level, stars.</summary>
public sealed class Profile : Component
{
    public Text? name_txt, firstDate_txt, level_txt, exp_txt, hightesPassLevel_txt, totalLevel_txt, totalStar_txt, totalKill_txt, bestCombo_txt;

    protected override void OnEnable() => setUI();

    public void setUI()
    {
        if (!DataHolder.HasInstance) return;
        var holder = DataHolder.Instance;
        var p = holder.playerData;
        set(name_txt, p.name);
        set(firstDate_txt, p.firstDate);
        set(level_txt, "Lvl: " + p.getLevelString());
        set(exp_txt, p.getExpString());
        set(totalKill_txt, CustomInt.toString(p.totalKillMons));
        set(bestCombo_txt, CustomInt.toString(p.bestCombo));
        set(totalLevel_txt, CustomInt.toString(p.totalLevelPassed));
        var (highest, stars) = Walk(chapters(holder.levelDatas), HighScore.getInstance().getRecord);
        set(hightesPassLevel_txt, highest);
        set(totalStar_txt, CustomInt.toString(stars));
    }

    static void set(Text? t, string s)
    {
        if (t != null) t.Value = s;
    }

    /// <summary>The chapters the content defines, each with its level numbers, in order.</summary>
    public static List<(int map, List<int> levels)> chapters(IEnumerable<LevelData> levels)
    {
        var byMap = new SortedDictionary<int, SortedSet<int>>();
        foreach (var l in levels)
        {
            if (!LevelCode.TryParse(l.code, out var code)) continue;
            if (!byMap.TryGetValue(code.ChapterNumber, out var set)) byMap[code.ChapterNumber] = set = new SortedSet<int>();
            set.Add(code.Number);
        }
        var list = new List<(int, List<int>)>();
        foreach (var (map, set) in byMap) list.Add((map, set.ToList()));
        return list;
    }

    /// <summary>
    /// Walks difficulty, then chapter, then level: the highest passed level is the last one won
    /// ("---" when none); the stars add up each difficulty's records up to its first level without one.
    /// </summary>
    public static (string highest, int stars) Walk(List<(int map, List<int> levels)> chapters, Func<string, int, HighScoreLevel?> record)
    {
        var highest = "---";
        var stars = 0;
        for (var d = 0; d < 3; d++)
        {
            var counting = true;
            foreach (var (map, levels) in chapters)
                foreach (var lv in levels)
                {
                    var name = new LevelCode(map, lv).ToString();
                    var r = record(name, d);
                    // The first start's placeholder entry (no stars) is no win.
                    if (r == null || r.numStar <= 0)
                    {
                        counting = false;
                        continue;
                    }
                    highest = name;
                    if (counting) stars += r.numStar;
                }
        }
        return (highest, stars);
    }

    public static GameObject Build(Transform parent)
    {
        var root = UiKit.Canvas("Profile", HomePopups.Order, parent);
        UiKit.Cover(root.Transform, "Dim", new Color(0, 0, 0, 170));
        var box = UiKit.Window(root.Transform, "Window", 640, 360, 620, 560, Theme.Panel.WithAlpha(1f), outline: Theme.Storm);
        var t = box.Transform;
        var profile = root.AddComponent<Profile>();
        UiKit.Label(t, "Title", "Profile", 0, -240, 400, 50, 36, Theme.Text, shadow: 3f);
        Text row(int i, string caption)
        {
            var y = -180 + i * 46;
            UiKit.Label(t, "Caption" + i, caption, -140, y, 260, 40, 24, Theme.TextDim, TextAnchor.MiddleLeft);
            return UiKit.Label(t, "Value" + i, "", 140, y, 280, 40, 26, Theme.Text, TextAnchor.MiddleRight);
        }
        profile.name_txt = row(0, "Name");
        profile.firstDate_txt = row(1, "Playing since");
        profile.level_txt = row(2, "Level");
        profile.exp_txt = row(3, "Experience");
        profile.totalKill_txt = row(4, "Enemies defeated");
        profile.bestCombo_txt = row(5, "Best combo");
        profile.totalLevel_txt = row(6, "Levels won");
        profile.hightesPassLevel_txt = row(7, "Furthest level");
        profile.totalStar_txt = row(8, "Stars");
        UiKit.Button(t, "BtnClose", "X", 266, -240, 56, 56, Theme.Ruby, () =>
        {
            SoundManager.playAudio("Back");
            root.SetActive(false);
        }, 30);
        root.SetActive(false);
        return root;
    }
}

/// <summary>Puts the home screen's start-up pieces in place: the popups, the controller and the menu tutorials.</summary>
public static class HomeStartup
{
    public static UIController Build(Transform root, HomeNav nav)
    {
        ArenaIcons.Register();
        var holder = UiKit.Node(root, "UIController");
        var ui = holder.AddComponent<UIController>();
        ui.nav = nav;
        ui.enterName = HomePopups.EnterName(root);
        ui.rateUs = HomePopups.Rate(root);
        ui.bonus3Ruby = HomePopups.Bonus3Ruby(root);
        ui.starterPack = HomePopups.StarterPack(root);
        ui.upgradeItem = HomePopups.Message(root, "upgradeItem", HomePopups.ItemHint, "icon_gold", out _);
        ui.upgradeSkill = HomePopups.Message(root, "upgradeSkill", HomePopups.SkillHint, "logo_bolt", out _);
        ui.profile = Profile.Build(root);
        // The general message popup, over the home popups and under a tour.
        LevelPopups.Notification(UiKit.Canvas("MessageCanvas", HomePopups.Order + 40, root).Transform);
        TutorialManager.Build(root, nav, ui);
        return ui;
    }
}
