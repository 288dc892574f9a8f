using Engine;
using Engine.Services;

public static partial class GameApp
{
    /// <summary>File name of the save inside the data folder.</summary>
    public const string SaveFile = RunStart.SaveFile;

    /// <summary>File name of the log inside the data folder.</summary>
    public const string LogFile = "storm-clash.log";

    /// <summary>A message for the player from start-up (a save that had to be set aside), or null.</summary>
    public static string? StartupNotice { get => RunStart.Notice; private set => RunStart.Notice = value; }

    /// <summary>Adds a line to the start-up notice (damaged records that were kept aside or mended).</summary>
    public static void AddStartupNotice(string line) => RunStart.AddNotice(line);

    /// <summary>The scene the boot leads to.</summary>
    public static string StartScene { get => RunStart.StartScene; private set => RunStart.StartScene = value; }

    /// <summary>The home-screen page to open at start, if any.</summary>
    public static string? StartPage { get => RunStart.StartPage; private set => RunStart.StartPage = value; }

    /// <summary>Every scene a player can be taken to, for the command line.</summary>
    public static readonly string[] SceneList = { SceneNames.Boot, SceneNames.MainMenu, SceneNames.GamePlay };

    public static bool IsScene(string name) => Array.IndexOf(SceneList, name) >= 0;

    /// <summary>Every home-screen page a player can open, for the command line.</summary>
    public static List<string> PageNames()
    {
        HomeScreens.Register();
        return HomeNav.Entries.ConvertAll(e => e.Name);
    }

    /// <summary>The data folder in use.</summary>
    public static string DataDir { get; private set; } = "";

    /// <summary>
    /// Opens the save and the log in the data folder, registers the scenes and loads the boot scene.
    /// The world returned is ready for a host to step.
    /// </summary>
    public static World CreateWorld(GameOptions options) => Start(options, null);

    /// <summary>
    /// Starts a played <paramref name="world"/> over as <see cref="CreateWorld"/> would make a new one (put its
    /// objects away first): the game's statics, the world's clock, random source, objects and scenes begin
    /// anew and the boot scene loads. The content this run's first start checked is taken as it stood, and
    /// the save stays open when it is the same data folder (it reads as it was written), so a run of many
    /// levels pays the start once.
    /// </summary>
    public static World RestartWorld(World world, GameOptions options) => Start(options, world);

    /// <summary>The content version the first start of this run checked, for the restarts after it.</summary>
    static string? s_runContentVersion;

    static World Start(GameOptions options, World? reuse)
    {
        var keepSave = reuse != null && PlayerPrefs.HasStore && !options.InMemorySave && PlayerPrefs.Store.Path != null
            && (options.DataDir ?? DefaultDataDir()) == DataDir && s_folder != null;
        DataDir = options.InMemorySave ? "" : options.DataDir ?? DefaultDataDir();
        ResetStatics();
        // Content first: a missing or cut file is the designer's, and exits before any save is touched.
        var contentVersion = reuse != null && s_runContentVersion != null ? s_runContentVersion : StartupContent.CheckFiles();
        s_runContentVersion = contentVersion;
        // The save of the world this one restarts goes first, unless it is kept: its folder's lock goes with it.
        if (reuse != null && !keepSave && PlayerPrefs.HasStore) Shutdown();
        var store = keepSave ? PlayerPrefs.Store : OpenData(options);
        // The whole check runs beside the boot, once per content version and save.
        var contentCheck = StartupContent.BeginFullCheck(contentVersion, store.GetString(StartupContent.VersionKey));
        // A kept save told its notice at the run's first start.
        StartupNotice = keepSave || store.MovedAsidePath == null ? null
            : store.SalvagedCount > 0
                ? $"Your save was damaged. It was kept as {Path.GetFileName(store.MovedAsidePath)}; {store.SalvagedCount} record(s) that still read were carried into the new save."
                : "Your save could not be read. It was kept as " + Path.GetFileName(store.MovedAsidePath) + " and a new game started.";
        if (!keepSave)
        {
            PlayerPrefs.Store = store;
            store.SaveErrorChanged += why => { if (why != null) FirstSaveError ??= why; };
        }
        DataHolder.DevKeys = options.DevKeys;
        StartScene = options.StartScene ?? SceneNames.MainMenu;
        StartPage = options.StartPage;
        if (LevelCode.TryParse(options.Level, out var code))
        {
            // A level asked for on the command line: the boot goes straight into it.
            DataHolder.selectedMap = code.ChapterNumber;
            DataHolder.selectedlevel = code.Number;
            DataHolder.difficult = Math.Clamp(options.Difficulty, 0, 2);
            StartScene = SceneNames.GamePlay;
        }

        World world;
        if (reuse != null) (world = reuse).Restart(options.Seed, options.Clock);
        else world = new World(options.Seed, options.Clock);
        PlaySettings.Boot(world);
        SettingsScreen.RegisterNav();
        ItemArt.Register();
        RegisterScenes(world);
        world.Scenes.LoadScene(SceneNames.Boot);
        StartupContent.EndFullCheck(contentCheck, contentVersion);
        return world;
    }

    /// <summary>The data folder's lock, held while the game runs.</summary>
    static DataFolder? s_folder;

    /// <summary>Why saving fails right now, or null; the save banner shows it.</summary>
    public static string? SaveError => PlayerPrefs.HasStore ? PlayerPrefs.Store.SaveError : null;

    /// <summary>The first reason saving failed in this process, even if it worked again later; null when it never failed.</summary>
    public static string? FirstSaveError { get; private set; }

    /// <summary>True once a save failed in this process.</summary>
    public static bool SaveFailedDuringRun => FirstSaveError != null;

    /// <summary>Why changes were left unsaved when the last run closed, or null.</summary>
    public static string? UnsavedAtExit { get; private set; }

    /// <summary>
    /// The data folder, its lock, the log and the save, or a <see cref="StartupException"/> with a clear
    /// message and exit code (a folder in use, not writable, a save that is a folder...).
    /// </summary>
    static KeyValueStore OpenData(GameOptions options)
    {
        s_folder?.Dispose();
        s_folder = null;
        if (options.InMemorySave)
        {
            Log.Info("Storm Clash starting; the save lives in memory");
            return KeyValueStore.InMemory();
        }
        s_folder = DataFolder.Open(DataDir);
        try
        {
            if (!options.NoLogFile) Log.OpenFile(Path.Combine(DataDir, LogFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Storm Clash: the log cannot be written: " + e.Message);
        }
        Log.Info("Storm Clash starting; data in " + DataDir);
        var save = Path.Combine(DataDir, SaveFile);
        try
        {
            return KeyValueStore.Open(save);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            s_folder.Dispose();
            s_folder = null;
            Log.Error("The save cannot be opened: " + e.Message);
            throw DataFolder.SaveError(save, e);
        }
    }

    /// <summary>Closes the save and the log (the host calls it when the window closes).</summary>
    public static void Shutdown()
    {
        if (PlayerPrefs.HasStore)
        {
            PlayerPrefs.Store.Dispose();
            UnsavedAtExit = PlayerPrefs.Store.UnsavedCount > 0 ? PlayerPrefs.Store.SaveError ?? "saving failed" : null;
            if (UnsavedAtExit != null) Log.Error($"{PlayerPrefs.Store.UnsavedCount} change(s) could not be saved: {UnsavedAtExit}");
        }
        s_folder?.Dispose();
        s_folder = null;
        Log.Info("Storm Clash closed");
        Log.CloseFile();
    }

    public static void RegisterScenes(World world)
    {
        world.Scenes.Register(SceneNames.Boot, new BootScene());
        world.Scenes.Register(SceneNames.MainMenu, new MainMenuScene());
        world.Scenes.Register(SceneNames.GamePlay, new GamePlayScene());
    }

    /// <summary>Process-wide game state back to its first-use values (see <see cref="GameStatics"/>).</summary>
    public static void ResetStatics() => GameStatics.Reset();
}
