/*
 * Steps a headless game world through two timed phases, first the level as it loads, then the same
 * level with extra enemies placed by hand, and prints the second against the first. Each phase
 * runs untimed warm-up steps before its samples, so the two medians compare like with like. The
 * local function Keep runs before every step of the second phase, outside the measured window, and
 * holds the fight in a steady state. World, statics and data folder are torn down at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Services;

/// <summary>
/// The arena with the special kinds: eight of them and a boss on the field round the hero, the pet
/// sweeping, every one deciding, dashing, blasting and casting for itself. Logic time of a frame against
/// the same level's frame before its first turn, and the bytes a frame allocates.
/// </summary>
static class SpecialsBench
{
    const int Warmup = 20000, Frames = 5000;
    /// <summary>
    /// Only scales the printed percentage: a median of 0.05 ms shows as 20%, and going over it
    /// fails nothing.
    /// </summary>
    const double FrameBudgetMs = 0.25;

    static readonly string[] Specials = { "Vorgath", "Frostek", "SpearKnight", "Golemite", "ChaosBoss", "ShieldManBoss", "Vesk", "Marshclaw" };

    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-bench-" + Guid.NewGuid().ToString("N"));
        Log.ConsoleEnabled = false;
        var world = GameApp.CreateWorld(new GameOptions { DataDir = dir, Level = "2-19", Difficulty = 0, NoLogFile = true, Seed = 5 });
        PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1);
        var host = new HeadlessHost(world);
        host.RunUntil(() => GameManager.instance is { Started: true }, 2000);
        var gm = GameManager.instance!;
        var hero = gm.hero!;
        DataHolder.Instance.skillData.getASkill(PetAnimation.SkillCode)!.level = 1;
        PetButton.Apply(gm.btnTimeCountDowns[3], true, gm.spr_button[5]);

        for (var i = 0; i < Warmup; i++) { Timer.ins!.timeCount = 170; host.Step(); }
        var baseTimes = new List<double>(Frames);
        for (var i = 0; i < Frames; i++)
        {
            Timer.ins!.timeCount = 170;
            var t = Stopwatch.GetTimestamp();
            host.Step();
            baseTimes.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        // Eight specials and a boss, placed round the hero as the doors would let them in.
        var hx = hero.Transform.Position.X;
        var entered = new List<Enemies>();
        // Runs one past the array on purpose: index 8 is the boss.
        for (var i = 0; i <= Specials.Length; i++)
        {
            var code = i < Specials.Length ? Specials[i] : "Grolm";
            var e = EnemyTemplates.Create(code);
            e.hero = hero;
            e._gamemanager = gm;
            e.isBoss = i == Specials.Length;
            e._enemyDefine = DataHolder.Instance.enemiesDefine.getEnemies(code);
            e.level = 10;
            e.GameObject.SetActive(false);
            // Even indexes go right of the hero and odd ones left, each 0.6 further out: +2, -2.6,
            // up to +6.8 for the boss, all inside the 9 units Keep allows.
            e.Transform.Position = new Vector3(hx + (i % 2 == 0 ? 1 : -1) * (2f + i * 0.6f), e.posYBefore, 0f);
            e.GameObject.SetActive(true);
            e.resetObjStart();
            gm.enemiesPlaying.Add(e);
            entered.Add(e);
        }

        void Keep(int i)
        {
            hero.defend = 99999;
            hero.HP = hero.HpBefore;
            if (Timer.ins != null) Timer.ins.timeCount = 170;
            foreach (var e in entered)
            {
                // None may die or wander off: topped up and brought back near the hero.
                e.HP = 1_000_000;
                // Strays from either side return to the same spot: with the hero at 10, an enemy
                // at 0.5 is 9.5 away and lands at 13.
                if (MathF.Abs(e.Transform.Position.X - hero.Transform.Position.X) > 9f)
                    e.Transform.Position = new Vector3(hero.Transform.Position.X + 3f, e.posYBefore, 0f);
            }
            if (i % 900 == 0) gm.callPetSupport();
            if (gm.btnTimeCountDowns[3] is { } pet) pet.timeCount = pet.time;
        }

        for (var i = 0; i < Warmup; i++) { Keep(i); host.Step(); }
        var times = new List<double>(Frames);
        var allocated = 0L;
        for (var i = 0; i < Frames; i++)
        {
            Keep(i);
            // Counts this thread's allocations only. The list is presized to Frames, so adding a
            // sample inside this window allocates nothing itself.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var m = Stats.Median(times);
        var p99 = Stats.Percentile(times, 0.99);
        var b = Stats.Median(baseTimes);
        Console.WriteLine($"arena with {Specials.Length} specials and a boss ({gm.enemiesPlaying.Count} on the field, the pet sweeping): median {m * 1000:F0} us, p99 {p99 * 1000:F0} us " +
                          $"(budget {FrameBudgetMs} ms: {m / FrameBudgetMs:P0} of it); the same level before its first turn {b * 1000:F1} us, ratio {m / b:F1}x");
        // The cast keeps fractions: 2500 bytes over 5000 frames prints 0.5, where integer division
        // would give 0.
        Console.WriteLine($"specials allocation: {allocated / (double)Frames:F1} bytes per frame over {Frames} frames (target 0)");
        world.MakeCurrent();
        GameApp.Shutdown();
        GameApp.ResetStatics();
        // Comes after shutdown; an IOException, such as a file still open, just leaves the folder
        // behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
