using Engine;

/// <summary>
/// A whole game on the headless host taken into a level: boot to the home screen, set the save up
/// (tutorial done or not, rubies), select the level and difficulty, load "GamePlay" and run the start
/// sequence. Helpers kill enemies the way a dying enemy reports itself.
/// </summary>
public sealed class PlayGame : IDisposable
{
    public TestGame Game { get; }
    public World World => Game.World;
    public HeadlessHost Host => Game.Host;
    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no level controller");

    PlayGame(TestGame game) { Game = game; }

    /// <summary>Boots and enters the level; <paramref name="tutorialDone"/> false plays it as a new player's first.</summary>
    public static PlayGame Start(string level = "1-1", int difficulty = 0, bool tutorialDone = true, Action? beforeLevel = null, bool autoPlay = false)
    {
        var game = TestGame.Start();
        var play = new PlayGame(game);
        if (tutorialDone) PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1);
        beforeLevel?.Invoke();
        GamePlayScene.AutoPlay = autoPlay;
        play.Enter(level, difficulty);
        return play;
    }

    /// <summary>Loads the level scene and runs until play begins (the start sequence has cleared the pause).</summary>
    public void Enter(string level, int difficulty = 0)
    {
        var code = LevelCode.Parse(level);
        DataHolder.selectedMap = code.ChapterNumber;
        DataHolder.selectedlevel = code.Number;
        DataHolder.difficult = difficulty;
        World.Scenes.LoadScene(SceneNames.GamePlay);
        Host.Step();
        RunToPlay();
    }

    /// <summary>After the level was left for itself: runs until the new level's play begins.</summary>
    public void RunToNewLevel(GameManager old)
    {
        Assert.True(Host.RunUntil(() => GameManager.instance != null && GameManager.instance != old && GameManager.instance.Started, 1200), "the level did not start again");
    }

    public void RunToPlay()
    {
        Assert.True(Host.RunUntil(() => GameManager.instance != null && GameManager.instance.Started, 600), "the level did not start");
    }

    /// <summary>What a dying enemy does for the wave rules: report, go back to the pool, leave the field.</summary>
    public void Kill(Enemies e)
    {
        e.isDie = true;
        Gm.checkGame(e);
        EnemiesPooling.instance!.listEnemy.Add(e);
        e.GameObject.SetActive(false);
    }

    /// <summary>Kills the enemies on the field now (not those their deaths let in).</summary>
    public void KillAllOnField()
    {
        foreach (var e in Gm.enemiesPlaying.ToArray()) Kill(e);
    }

    /// <summary>Starts the next turn as the start box does.</summary>
    public void StartTurn() => Gm.startGame();

    /// <summary>Runs frames until the condition holds (game seconds at 60 frames a second).</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 60f) => Host.RunUntil(condition, (int)(seconds * 60));

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Every enemy instance the game holds, wherever it is.</summary>
    public int EnemyInstances() => CountIn(World.Scenes.Persistent) + CountIn(World.Scenes.ActiveScene);

    static int CountIn(Scene s)
    {
        var n = 0;
        foreach (var root in s.RootObjects) n += root.GetComponentsInChildren<Enemies>(includeInactive: true).Count;
        return n;
    }

    public void Dispose()
    {
        GamePlayScene.AutoPlay = false;
        Game.Dispose();
    }
}
