using System.Globalization;
using System.Text;
using Engine;
using Engine.Services;

/// <summary>
/// Plays whole levels on the headless host with the automatic player: a fresh save per level (starter
/// equipment, the fight tutorial already behind it, kept in memory), or the save of a given data folder, which then
/// carries from one level to the next (gold, experience, gear); a fixed seed; until the result popup opens.
/// </summary>
public static class AutoPlayRun
{
    public static readonly string[] DifficultyNames = { "Easy", "Normal", "Hard" };

    /// <summary>One level played: how it ended and what it yielded.</summary>
    public sealed record Outcome(string Level, int Difficulty, int Seed, bool Won, bool Finished, int TimeLeft, int Stars, int Kills, int Gold, int Rubies, int Exp, long Frames, double GameSeconds, double WallSeconds)
    {
        public string Result => !Finished ? "unfinished" : Won ? "won" : "lost";

        /// <summary>Game time of the level scene simulated per second of wall time (the boot before it not counted).</summary>
        public double Speed => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

        /// <summary>Wall seconds of the whole run, the boot included.</summary>
        public double TotalWallSeconds { get; init; }

        /// <summary>The longest stretch of the level, in game seconds, with no enemy on screen.</summary>
        public double LongestEmpty { get; init; }

        /// <summary>All the level's seconds with no enemy on screen.</summary>
        public double EmptySeconds { get; init; }

        public string Line() => string.Create(CultureInfo.InvariantCulture,
            $"{Level} {AutoPlayRun.DifficultyNames[Difficulty]} seed {Seed}: {Result}, time left {GameResult.numToTime(TimeLeft)} ({TimeLeft} s), {Stars} stars, {Kills} kills, gold {Gold}, rubies {Rubies}, experience {Exp}, longest empty stretch {LongestEmpty:0.0} s, {Frames} frames");
    }

    /// <summary>Frames a level may take at most: its 180 s, the slow motion of its ending and the opening, with room to spare.</summary>
    public const int MaxFrames = 60 * 260;

    /// <summary>Plays <paramref name="level"/> on the save in <paramref name="dataDir"/>, or on a fresh save kept in memory when null.</summary>
    public static Outcome Play(string level, int difficulty, int seed, string? dataDir = null, bool tutorialDone = true, Action<World>? setUp = null)
    {
        using var session = new Session(dataDir);
        return session.Play(level, difficulty, seed, tutorialDone, setUp);
    }

    /// <summary>Plays the levels one after another in one world, each on a fresh save (or all on the save of <paramref name="dataDir"/>), and hands each outcome on as it comes.</summary>
    public static void PlayAll(IReadOnlyList<string> levels, int difficulty, int seed, string? dataDir, Action<Outcome> each)
    {
        using var session = new Session(dataDir);
        foreach (var level in levels) each(session.Play(level, difficulty, seed));
    }

    /// <summary>
    /// Levels played one after another in one world and one host. Each level starts the world over
    /// (<see cref="GameApp.RestartWorld"/>): the statics, the clock, the seeded random source, the save
    /// (fresh in memory, or the data folder's, kept open) and the order objects are made in are those of a
    /// new world, so a level plays as it would on its own; the content check and the save's opening are paid once.
    /// </summary>
    public sealed class Session : IDisposable
    {
        readonly string? _dataDir;
        readonly bool _wasConsole;
        World? _world;
        HeadlessHost? _host;
        bool _disposed;

        public Session(string? dataDir = null)
        {
            _dataDir = dataDir;
            _wasConsole = Log.ConsoleEnabled;
            Log.ConsoleEnabled = false;
            GamePlayScene.AutoPlay = true;
        }

        /// <summary>The world the levels are played in (null before the first).</summary>
        public World? World => _world;

        public Outcome Play(string level, int difficulty, int seed, bool tutorialDone = true, Action<World>? setUp = null)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var options = new GameOptions { DataDir = _dataDir, InMemorySave = _dataDir == null, Level = level, Difficulty = difficulty, Seed = seed, NoLogFile = true, Clock = new ManualClock(new DateTime(2026, 3, 14, 10, 0, 0)) };
            var world = _world == null ? GameApp.CreateWorld(options) : GameApp.RestartWorld(_world, options);
            _world = world;
            if (tutorialDone) PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1);
            setUp?.Invoke(world);
            var host = _host ??= new HeadlessHost(world);
            var firstFrame = host.Frames;
            // The level's own time starts with its scene; the boot before it is the cold start's business.
            host.RunUntil(() => GameManager.instance is { } first && first.World == world, MaxFrames);
            var levelClock = System.Diagnostics.Stopwatch.StartNew();
            var gameStart = world.Time.Time;
            var watch = new EmptyFieldWatch();
            static bool ended(World w) => GameResult.ins is { IsShown: true } r && r.World == w && GameManager.instance is { } g && (g.isVictory || GameSave.endGame);
            var finished = host.RunUntil(() => { watch.Sample(world); return ended(world); }, MaxFrames);
            var gm = GameManager.instance;
            var result = GameResult.ins;
            var outcome = new Outcome(level, difficulty, seed,
                Won: finished && (gm?.isVictory ?? false),
                Finished: finished,
                TimeLeft: Timer.ins?.timeCount ?? 0,
                Stars: finished && gm is { isVictory: true } ? result?.numStar ?? 0 : 0,
                Kills: gm?.kills ?? 0,
                Gold: GameSave.getCoin,
                Rubies: GameSave.getRuby,
                Exp: GameSave.getExp,
                Frames: host.Frames - firstFrame,
                GameSeconds: world.Time.Time - gameStart,
                WallSeconds: levelClock.Elapsed.TotalSeconds) { TotalWallSeconds = clock.Elapsed.TotalSeconds, LongestEmpty = watch.Longest, EmptySeconds = watch.Total };
            Close(world);
            return outcome;
        }

        /// <summary>Closes the save and puts the game's statics back.</summary>
        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            GamePlayScene.AutoPlay = false;
            GameApp.Shutdown();
            GameApp.ResetStatics();
            Log.ConsoleEnabled = _wasConsole;
        }
    }

    /// <summary>
    /// Puts every object of a played world away, so that each lets go of what it listens to: a handler left
    /// on a static event would keep the level's objects, and a long run would grow by a level a level.
    /// </summary>
    static void Close(World world)
    {
        world.MakeCurrent();
        foreach (var scene in new[] { world.Scenes.ActiveScene, world.Scenes.Persistent })
            foreach (var root in scene.RootObjects.ToArray())
                root.SetActive(false);
    }

    /// <summary>Every level of the content, in order ("1-1" ... "2-20").</summary>
    public static List<string> AllLevels() => DataHolder.LoadLevelDefinitions().ConvertAll(l => l.code);

    /// <summary>A balance table of many outcomes.</summary>
    public static string Table(IReadOnlyList<Outcome> outcomes)
    {
        var sb = new StringBuilder();
        sb.AppendLine("level  result      left  stars  kills   gold  rubies    exp  empty   frames");
        foreach (var o in outcomes)
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{o.Level,-6} {o.Result,-10} {o.TimeLeft,5}  {o.Stars,5}  {o.Kills,5}  {o.Gold,5}  {o.Rubies,6}  {o.Exp,5}  {o.LongestEmpty,5:0.0}  {o.Frames,7}"));
        var won = outcomes.Count(o => o.Won);
        sb.Append(string.Create(CultureInfo.InvariantCulture, $"won {won} of {outcomes.Count}"));
        return sb.ToString();
    }
}
