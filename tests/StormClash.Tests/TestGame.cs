using Engine;
using Engine.Services;

/// <summary>Game tests share process-wide state (the store facade, statics): they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }

/// <summary>
/// A whole game on the headless host: a fresh data folder, a settable clock, the real boot. Restart
/// closes the store and boots again on the same folder, as a player closing and reopening the game.
/// </summary>
public sealed class TestGame : IDisposable
{
    public static readonly DateTime DefaultStart = new(2026, 3, 14, 10, 30, 0);

    public string DataDir { get; }
    public ManualClock Clock { get; }
    public World World { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    readonly bool _ownsDir;

    TestGame(string dataDir, ManualClock clock, bool ownsDir)
    {
        DataDir = dataDir;
        Clock = clock;
        _ownsDir = ownsDir;
    }

    /// <summary>
    /// Boots a new game in a fresh folder and runs until the home screen is up. Unless
    /// <paramref name="newPlayer"/>, the player already has a name and has seen the menu tours, so the
    /// home screen comes up bare.
    /// </summary>
    public static TestGame Start(DateTime? now = null, bool toMenu = true, bool newPlayer = false)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-test-" + Guid.NewGuid().ToString("N"));
        var game = new TestGame(dir, new ManualClock(now ?? DefaultStart), ownsDir: true);
        game.Boot(toMenu, newPlayer);
        return game;
    }

    /// <summary>Boots a new game in <paramref name="dataDir"/>, which the caller owns.</summary>
    public static TestGame At(string dataDir, DateTime? now = null)
    {
        var game = new TestGame(dataDir, new ManualClock(now ?? DefaultStart), ownsDir: false);
        game.Boot(true, newPlayer: false);
        return game;
    }

    void Boot(bool toMenu, bool newPlayer = true)
    {
        Log.ConsoleEnabled = false;
        World = GameApp.CreateWorld(new GameOptions { DataDir = DataDir, Clock = Clock, NoLogFile = true, Seed = 7 });
        Host = new HeadlessHost(World);
        if (!newPlayer) Settle();
        if (toMenu) RunToScene(SceneNames.MainMenu);
    }

    /// <summary>Before the home screen: a named player who has seen every menu tour.</summary>
    void Settle()
    {
        Assert.True(Host.RunUntil(() => DataHolder.HasInstance, 600), "the boot did not load the save");
        var h = DataHolder.Instance;
        if (!string.IsNullOrEmpty(h.playerData.name)) return;
        h.playerData.setName("Tester");
        foreach (var t in h.tutorialData.tutorials) t.status = 1;
        h.tutorialData.save();
    }

    public PlayerData Player => DataHolder.Instance.playerData;

    /// <summary>Steps frames until the named scene is active.</summary>
    public void RunToScene(string scene, int maxFrames = 600)
    {
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveScene.Name == scene, maxFrames), $"scene {scene} did not come up");
        Host.Step();
    }

    /// <summary>Closes the game and starts it again on the same save, <paramref name="later"/> after now.</summary>
    public void Restart(TimeSpan later = default, bool toMenu = true)
    {
        GameApp.Shutdown();
        Clock.Advance(later);
        Boot(toMenu);
    }

    public void Dispose()
    {
        GameApp.Shutdown();
        GameApp.ResetStatics();
        if (_ownsDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A bare world and an in-memory store, for tests of one piece without the boot.</summary>
    public static World BareWorld(DateTime? now = null)
    {
        Log.ConsoleEnabled = false;
        GameApp.ResetStatics();
        PlayerPrefs.Store = KeyValueStore.InMemory();
        return new World(7, new ManualClock(now ?? DefaultStart));
    }
}

/// <summary>
/// A test class on a game booted to the home screen for each test and closed after it, with short names
/// for the player record and the boot object.
/// </summary>
public abstract class GameTests : IDisposable
{
    protected readonly TestGame _game = TestGame.Start();

    protected PlayerData P => _game.Player;
    protected static DataHolder H => DataHolder.Instance;

    public virtual void Dispose() => _game.Dispose();
}
