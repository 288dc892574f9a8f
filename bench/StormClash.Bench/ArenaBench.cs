using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Services;

/// <summary>
/// The arena's budgets: logic time of one frame with a full field (7 enemies, pickups) against an empty
/// engine world's frame, managed bytes allocated per frame in steady play, and the headless speed of
/// whole levels played by the automatic player as a multiple of real time.
/// </summary>
static class ArenaBench
{
    // The warm-up runs long enough for the runtime to finish optimising the frame's code (tiered compilation).
    const int Warmup = 20000, Frames = 5000;
    const double FrameBudgetMs = 0.5, SpeedBudget = 500;

    public static void Run()
    {
        FullArena();
        // The first level of a fresh process runs much of its code before the runtime has optimised it.
        var cold = AutoPlayRun.Play("1-1", 0, 11);
        Console.WriteLine($"headless level 1-1 Easy, first in a fresh process: {cold.WallSeconds * 1000:F0} ms for {cold.GameSeconds:F0} s of game, {cold.Speed:F0}x real time");
        for (var i = 0; i < 3; i++) AutoPlayRun.Play("1-14", 0, 11 + i);
        LevelSpeed("1-1", 0);
        LevelSpeed("1-20", 0);
        LevelSpeed("2-10", 1);
        LevelSpeed("2-20", 2);
    }

    /// <summary>A level with its field kept full: the hero cannot fall and does not fight back, so the 7 keep fighting.</summary>
    static void FullArena()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-bench-" + Guid.NewGuid().ToString("N"));
        Log.ConsoleEnabled = false;
        var world = GameApp.CreateWorld(new GameOptions { DataDir = dir, Level = "2-19", Difficulty = 0, NoLogFile = true, Seed = 5 });
        PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1);
        var host = new HeadlessHost(world);
        host.RunUntil(() => GameManager.instance is { started: true }, 2000);
        var gm = GameManager.instance!;
        var hero = gm.hero!;

        // The baseline: the same level before its first turn (hero, HUD, camera, no enemy).
        for (var i = 0; i < Warmup; i++) { Timer.ins!.timeCount = 170; host.Step(); }
        var baseTimes = new List<double>(Frames);
        for (var i = 0; i < Frames; i++)
        {
            Timer.ins!.timeCount = 170;
            var t = Stopwatch.GetTimestamp();
            host.Step();
            baseTimes.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        gm.startGame();
        host.RunUntil(() => gm.enemiesPlaying.Count >= GameConfig.maxEnemiesPlaying, 60 * 30);
        var onField = gm.enemiesPlaying.Count;

        // Keep it a fight that never ends: the hero is topped up, the clock held, coins thrown now and then.
        void Keep(int i)
        {
            // Every blow costs 1 and the HP is topped up: the hero stands, as in the tutorial.
            hero.defend = 99999;
            hero.HP = hero.HpBefore;
            if (Timer.ins != null) Timer.ins.timeCount = 170;
            if (i % 120 == 0 && gm.enemiesPlaying.Count > 0) Pickups(gm);
        }

        for (var i = 0; i < Warmup; i++) { Keep(i); host.Step(); }
        var times = new List<double>(Frames);
        var allocated = 0L;
        for (var i = 0; i < Frames; i++)
        {
            Keep(i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var field = gm.enemiesPlaying.Count;
        var m = Stats.Median(times);
        var p99 = Stats.Percentile(times, 0.99);
        var b = Stats.Median(baseTimes);
        Console.WriteLine($"full arena frame ({onField} then {field} enemies on the field, pickups): median {m * 1000:F0} us, p99 {p99 * 1000:F0} us " +
                          $"(budget {FrameBudgetMs} ms: {m / FrameBudgetMs:P0} of it); the same level before its first turn {b * 1000:F1} us, ratio {m / b:F1}x");
        Console.WriteLine($"steady play allocation: {allocated / (double)Frames:F1} bytes per frame over {Frames} frames (target 0)");
        world.MakeCurrent();
        GameApp.Shutdown();
        GameApp.ResetStatics();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static void Pickups(GameManager gm)
    {
        var x = gm.enemiesPlaying[0].transform.position;
        ListCoins.ins?.showCoin(new Vector3(x.X, x.Y + 1f, 0));
    }

    static void LevelSpeed(string level, int difficulty)
    {
        var o = AutoPlayRun.Play(level, difficulty, 11);
        Console.WriteLine($"headless level {level} {AutoPlayRun.DifficultyNames[difficulty]} by the automatic player ({o.Result}, {o.Frames} frames, {o.GameSeconds:F0} s of game): " +
                          $"{o.WallSeconds * 1000:F0} ms, {o.Speed:F0}x real time (budget {SpeedBudget:F0}x: {o.Speed / SpeedBudget:F1} times it); " +
                          $"with the boot before it {o.TotalWallSeconds * 1000:F0} ms, {o.GameSeconds / o.TotalWallSeconds:F0}x");
    }
}
