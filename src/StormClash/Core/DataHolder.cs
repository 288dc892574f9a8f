using System.Globalization;
using Engine;
using Engine.Services;

/// <summary>
/// The boot object: owns every persisted model and definition table, loads them all from the store
/// before anything else reads them, runs the daily resets and recomputes the hero's stats. It lives
/// for the whole run, across scene loads.
/// </summary>
public sealed class DataHolder : NetworkAble
{
    internal static DataHolder? instance;

    public string date = "", datetime = "";
    public Inventory inventory = null!;
    public PlayerData playerData = null!;
    public NItemDefine nItemDefine = null!;
    public MainItemsDefine mainItemsDefine = null!;
    public MissionDefine missionDefine = null!;
    public MissionData missionData = null!;
    public AchievementDefine achievementDefine = null!;
    public AchievementData achievementData = null!;
    public SkillData skillData = null!;
    public SkillDefine skillDefine = null!;
    public VideoGiftData videoGiftData = null!;
    public PlayerDefine playerDefine = null!;
    public Shop.ShopDefine shopDefine = null!;
    public Common.ItemDefine shopItemDefine = null!;
    public Event.DailyGiftDefine dailyGiftDefine = null!;
    public Event.VipGiftDefine vipGiftDefine = null!;
    public Event.GrownGiftDefine grownGiftDefine = null!;
    public EnemiesDefine enemiesDefine = null!;
    public TutorialData tutorialData = null!;
    public BlackMarketData blackMarketData = null!;
    public List<LevelData> levelDatas = new();

    /// <summary>The level the player has picked.</summary>
    public static LevelCode SelectedCode => new(selectedMap, selectedlevel);

    /// <summary>Levels in a chapter, counted from the content's levels.</summary>
    public static int ChapterSize => HasInstance ? LevelCode.ChapterSizeOf(Instance.levelDatas.Select(l => l.code)) : LevelCode.DefaultChapterSize;
    public bool initedFireBase;
    public bool willShow3Ruby;

    public static int selectedMap, selectedlevel, difficult;
    public static bool watchedVideoAddStat;
    public const int totalFireBaseLoad = 6;
    public static int fireBaseLoaded;
    public static bool loadedPref;
    public static bool showUpgradeItem, showUpgradeSkill;

    /// <summary>The Space key adds experience (development builds started with --dev only).</summary>
    public static bool DevKeys;

    /// <summary>Where the level definitions live in the content folder.</summary>
    public const string LevelFolder = "GameData/LevelData/";

    public static DataHolder Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed) instance = GameObject.FindObjectOfType<DataHolder>();
            return instance!;
        }
    }

    /// <summary>True once a live boot object exists.</summary>
    public static bool HasInstance => instance != null && !instance.IsDestroyed;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        LoadBuiltIns();
        initPref();
    }

    protected override void Start()
    {
        init();
        if (!initedFireBase) initFireBase();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

#if DEBUG
    protected override void Update()
    {
        if (DevKeys && World.Input.GetKeyDown(Key.Space)) playerData.addExp(10000);
    }
#endif

    /// <summary>Every model and table starts with the values the game's content gives it.</summary>
    void LoadBuiltIns()
    {
        inventory = BuiltInContent.Load<Inventory>();
        playerData = BuiltInContent.Load<PlayerData>();
        nItemDefine = BuiltInContent.Load<NItemDefine>();
        mainItemsDefine = BuiltInContent.Load<MainItemsDefine>();
        missionDefine = BuiltInContent.Load<MissionDefine>();
        missionData = BuiltInContent.Load<MissionData>();
        achievementDefine = BuiltInContent.Load<AchievementDefine>();
        achievementData = BuiltInContent.Load<AchievementData>();
        skillData = BuiltInContent.Load<SkillData>();
        skillDefine = BuiltInContent.Load<SkillDefine>();
        videoGiftData = BuiltInContent.Load<VideoGiftData>();
        playerDefine = BuiltInContent.Load<PlayerDefine>();
        shopDefine = BuiltInContent.Load<Shop.ShopDefine>();
        shopItemDefine = BuiltInContent.Load<Common.ItemDefine>();
        dailyGiftDefine = BuiltInContent.Load<Event.DailyGiftDefine>();
        vipGiftDefine = BuiltInContent.Load<Event.VipGiftDefine>();
        grownGiftDefine = BuiltInContent.Load<Event.GrownGiftDefine>();
        enemiesDefine = BuiltInContent.Load<EnemiesDefine>();
        tutorialData = BuiltInContent.Load<TutorialData>();
        blackMarketData = BuiltInContent.Load<BlackMarketData>();
        levelDatas = LoadLevelDefinitions();
    }

    /// <summary>Every level definition of the content, by chapter and number ("1-1" ... "2-20").</summary>
    public static List<LevelData> LoadLevelDefinitions()
    {
        var folder = Content.PathOf(LevelFolder);
        var list = new List<LevelData>();
        if (!Directory.Exists(folder)) return list;
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, (a, b) => LevelCode.OrderOf(Path.GetFileNameWithoutExtension(a)).CompareTo(LevelCode.OrderOf(Path.GetFileNameWithoutExtension(b))));
        foreach (var f in files)
        {
            var level = Content.Load<LevelData>(LevelFolder + Path.GetFileName(f));
            if (string.IsNullOrEmpty(level.code)) level.code = Path.GetFileNameWithoutExtension(f);
            list.Add(level);
        }
        return list;
    }

    /// <summary>The codes of every level the content has, in play order, without reading the files.</summary>
    public static List<string> LevelCodes()
    {
        var folder = Content.PathOf(LevelFolder);
        if (!Directory.Exists(folder)) return new List<string>();
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, (a, b) => LevelCode.OrderOf(Path.GetFileNameWithoutExtension(a)).CompareTo(LevelCode.OrderOf(Path.GetFileNameWithoutExtension(b))));
        return files.Select(f => Path.GetFileNameWithoutExtension(f)).ToList();
    }

    public void initPref() => PlayerPrefs.Atomic(() => initPrefNow());

    void initPrefNow()
    {
        Log.Info("===============initPref");
        playerData.loadFromPref();
        inventory.loadFromPref();
        skillData.loadFromPref();
        videoGiftData.loadFromPref();
        missionData.loadFromPref();
        tutorialData.loadFromPref();
        achievementData.loadFromPref();
        // Definitions stored from other content give way to the shipped ones, so a content update reaches every save.
        var version = StartupContent.Version;
        var stored = PlayerPrefs.GetString(StartupContent.VersionKey);
        var shipped = stored != version;
        // A new save has stored none yet: only a save from other content is told about the change.
        if (shipped && !string.IsNullOrEmpty(stored)) Log.Info("The content changed since the save's definitions were stored; the shipped ones are used.");
        loadDefinition(shopDefine, shipped);
        loadDefinition(dailyGiftDefine, shipped);
        loadDefinition(vipGiftDefine, shipped);
        loadDefinition(grownGiftDefine, shipped);
        loadDefinition(playerDefine, shipped);
        loadDefinition(enemiesDefine, shipped);
        // The stall's stock is a saved model too; loading it here keeps a first run's save complete.
        blackMarketData.loadFromPref();
        foreach (var level in levelDatas)
        {
            loadDefinition(level, shipped);
            addLoadedFireBase("success");
        }
        // The version itself is stored once the content check passed (GameApp), so broken content is checked again.
        DatePassHelper.processIfNewDay("MISSIONDAILY", DatePassHelper.DateFormat.ddMMyyyy, () =>
        {
            missionData.initFirstTime();
            missionData.save();
        }, null, true);
        DatePassHelper.processIfNewDay("STACKGIFT", DatePassHelper.DateFormat.ddMMyyyy, playerData.refreshIapStackGift, null, true);
        DatePassHelper.processIfNewDay("DAILYGIFT", DatePassHelper.DateFormat.ddMMyyyy, playerData.unlockNextGiftDay, null, true);
        playerData.reCalStat();
        tellDamage();
        loadedPref = true;
    }

    static void loadDefinition(DataModel definition, bool shipped)
    {
        if (shipped) definition.save();
        else definition.loadFromPref();
    }

    /// <summary>What a player calls the part of the save under <paramref name="key"/>.</summary>
    static string partName(string key) => key switch
    {
        "PlayerData" => "hero",
        "Inventory" => "items",
        "SkillData" => "skills",
        "MissionData" => "missions",
        "AchievementData" => "achievements",
        "VideoGiftData" => "video gifts",
        "TutorialData" => "tutorials",
        "BlackMarketData" => "black market",
        _ => "game tables",
    };

    /// <summary>Every persisted model, in load order.</summary>
    public IEnumerable<DataModel> Models()
    {
        DataModel[] fixedOnes = { playerData, inventory, skillData, videoGiftData, missionData, tutorialData, achievementData,
            shopDefine, dailyGiftDefine, vipGiftDefine, grownGiftDefine, playerDefine, enemiesDefine, blackMarketData };
        return fixedOnes.Concat(levelDatas);
    }

    /// <summary>What breaks a rule in the models as they are now ("" parts left out); empty when all is sound.</summary>
    public List<string> CheckModels()
    {
        var problems = new List<string>();
        foreach (var m in Models())
        {
            var c = m.Validate();
            if (c.Broken != null) problems.Add($"{c.Key}: {c.Broken}");
            problems.AddRange(c.Mended.Select(x => $"{c.Key}: {x}"));
        }
        return problems;
    }

    /// <summary>Records kept aside or mended during the load are told on the home screen.</summary>
    static void tellDamage()
    {
        var (aside, mended) = DataModel.TakeDamageReport();
        if (aside.Length > 0)
            RunStart.AddNotice($"Part of your save was damaged ({string.Join(", ", aside.Select(partName).Distinct())}): it was kept aside and started anew.");
        if (mended.Length > 0)
            Log.Warn($"Values out of range were mended in {string.Join(", ", mended)}.");
    }

    public void init()
    {
        ItemFactory.init(mainItemsDefine);
        FirebaseDB.Instance = GetComponent<FirebaseDB>() ?? FirebaseDB.Instance;
    }

    public void initFireBase() => StartRoutine(loadFireBase());

    public IEnumerator<Wait> loadFireBase()
    {
        Log.Info("loadFireBase");
        yield return Wait.Until(static () => FirebaseDB.inited);
        yield return Wait.Until(static () => FirebaseDB.Instance?.jsonData != null);
        onGetFirebaseSuccess(FirebaseDB.Instance!.jsonData!);
    }

    public void onGetFirebaseSuccess(string jsonData)
    {
        Log.Info("onGetFirebaseSuccess");
        newInitFromJson(jsonData);
        initedFireBase = true;
    }

    /// <summary>Overwrites the definition tables from a remote document; absent members keep their values.</summary>
    public void newInitFromJson(string jsonData)
    {
        Log.Info("newInitFromJson");
        var doc = Json.ObjectMembers(jsonData);
        Apply(doc, "shop", shopDefine);
        Apply(doc, "daily-gift", dailyGiftDefine);
        Apply(doc, "vip-gift", vipGiftDefine);
        Apply(doc, "grown-gift", grownGiftDefine);
        Apply(doc, "player-define", playerDefine);
        Apply(doc, "enemies-define", enemiesDefine);
        var levels = doc.TryGetValue("level-define", out var l) ? Json.ObjectMembers(l) : null;
        foreach (var level in levelDatas)
        {
            if (levels != null && levels.TryGetValue(level.code, out var member)) Json.Populate(member, level);
            level.save();
        }
        Log.Info("end");
    }

    static void Apply(IReadOnlyDictionary<string, string> doc, string member, DataModel model)
    {
        if (doc.TryGetValue(member, out var part))
        {
            try { Json.Populate(part, model); }
            catch (JsonFormatException e) { Log.Error($"Remote {member} could not be applied: {e.Message}"); }
        }
        model.save();
    }

    /// <summary>Without a remote document: every definition stays as loaded from the store.</summary>
    public void timeOutFireBase()
    {
        Log.Info("No network");
        shopDefine.loadFromPref();
        dailyGiftDefine.loadFromPref();
        vipGiftDefine.loadFromPref();
        grownGiftDefine.loadFromPref();
        playerDefine.loadFromPref();
        enemiesDefine.loadFromPref();
        foreach (var level in levelDatas)
        {
            level.loadFromPref();
            addLoadedFireBase("fail");
        }
    }

    public void addLoadedFireBase(string status) => fireBaseLoaded++;

    public void pushScore(float time, string level_id) { }

    /// <summary>Asks the world-time service for today's date; does nothing while no host is configured.</summary>
    public IEnumerator<Wait> GetDateNow()
    {
        var host = GameSettings.Current.worldTimeHost;
        if (string.IsNullOrWhiteSpace(host)) yield break;
        var request = Http.Get(host.TrimEnd('/') + "/api/ip");
        yield return Wait.Until(() => request.IsDone);
        if (request.IsNetworkError || request.StatusCode != 200) yield break;
        try
        {
            var doc = Json.Parse(request.Text);
            Log.Error(Convert.ToString(doc["day_of_year"], CultureInfo.InvariantCulture) ?? "");
            date = doc["day_of_year"]?.ToString() ?? "";
            datetime = doc["datetime"]?.ToString() ?? "";
        }
        catch (JsonFormatException e)
        {
            Log.Error("World time answer not readable: " + e.Message);
        }
    }
}
