using System.Diagnostics;
using Engine;
using Engine.Services;

// Benchmarks of the budgets. Each figure is shown against a baseline measured in the same run, so
// the ratios hold on a slower or faster machine.
//   dotnet run -c Release --project bench/StormClash.Bench            all benchmarks
//   dotnet run -c Release --project bench/StormClash.Bench -- save    one of: coldstart, save, arena, audio
var which = args.FirstOrDefault(a => !a.StartsWith("--")) ?? "all";
if (args.Contains("--child-coldstart")) return ColdStart.Child(args[^1]);
if (args.Contains("--child-baseline")) return ColdStart.BaselineChild();

Log.ConsoleEnabled = false;
Console.WriteLine($"Storm Clash benchmarks ({(Debugger.IsAttached ? "debugger" : "no debugger")}, {Environment.ProcessorCount} cores)");
if (which is "all" or "coldstart") ColdStart.Run();
if (which is "all" or "save") ModelSave.Run();
if (which is "all" or "arena") ArenaBench.Run();
if (which is "all" or "audio") AudioBench.Run();
return 0;

static class Stats
{
    public static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }

    public static double Percentile(List<double> xs, double p)
    {
        xs.Sort();
        return xs[Math.Clamp((int)Math.Ceiling(p * xs.Count) - 1, 0, xs.Count - 1)];
    }
}

/// <summary>From process start to the first frame of the home screen, in a fresh process each time.</summary>
static class ColdStart
{
    const int Runs = 5;
    const double BudgetMs = 1000;

    public static void Run()
    {
        var self = Environment.ProcessPath!;
        var dll = typeof(ColdStart).Assembly.Location;
        var game = new List<double>();
        var baseline = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            baseline.Add(Child(self, dll, "--child-baseline"));
            var dir = Path.Combine(Path.GetTempPath(), "stormclash-bench-" + Guid.NewGuid().ToString("N"));
            // The first start of a new player (the save is written), then a returning one.
            game.Add(Child(self, dll, "--child-coldstart", dir));
            game.Add(Child(self, dll, "--child-coldstart", dir));
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        var g = Stats.Median(game);
        var b = Stats.Median(baseline);
        Console.WriteLine($"cold start to the first menu frame: median {g:F0} ms over {game.Count} starts " +
                          $"(budget {BudgetMs:F0} ms: {g / BudgetMs:P0} of it); an empty engine world takes {b:F0} ms, ratio {g / b:F2}x");
    }

    static double Child(string self, string dll, params string[] args)
    {
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("ms="));
        return line == null ? double.NaN : double.Parse(line[3..], System.Globalization.CultureInfo.InvariantCulture);
    }

    static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static int Child(string dataDir)
    {
        Log.ConsoleEnabled = false;
        var world = GameApp.CreateWorld(new GameOptions { DataDir = dataDir, NoLogFile = true });
        var host = new HeadlessHost(world) { Renderer = new NullRenderer() };
        while (world.Scenes.ActiveScene.name != SceneNames.MainMenu)
        {
            host.Step();
            if (host.Frames > 10_000) { Console.WriteLine("ms=NaN"); return 1; }
        }
        host.Step();
        Console.WriteLine("ms=" + SinceProcessStart().ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameApp.Shutdown();
        return 0;
    }

    public static int BaselineChild()
    {
        var world = new World();
        var go = new GameObject("Probe");
        go.AddComponent<Canvas>();
        new HeadlessHost(world) { Renderer = new NullRenderer() }.Step();
        Console.WriteLine("ms=" + SinceProcessStart().ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}

/// <summary>One save of the player record, against writing the same text to the store directly.</summary>
static class ModelSave
{
    const int Warmup = 500, Runs = 5000;
    const double BudgetMs = 1;

    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-bench-" + Guid.NewGuid().ToString("N"));
        var world = GameApp.CreateWorld(new GameOptions { DataDir = dir, NoLogFile = true });
        var host = new HeadlessHost(world);
        while (world.Scenes.ActiveScene.name != SceneNames.MainMenu) host.Step();
        var player = DataHolder.Instance.playerData;
        var inventory = DataHolder.Instance.inventory;
        var text = Json.Serialize(player);

        var raw = Measure(i => PlayerPrefs.SetString("BenchRaw", text));
        var save = Measure(i => { player.gold = 1000 + i; player.save(); });
        var inv = Measure(i => inventory.save());
        Console.WriteLine($"player record save ({text.Length} chars): median {save.Median * 1000:F1} us, p99 {save.P99 * 1000:F1} us " +
                          $"(budget {BudgetMs} ms: {save.Median / BudgetMs:P1} of it); raw store write {raw.Median * 1000:F1} us, ratio {save.Median / raw.Median:F2}x");
        Console.WriteLine($"inventory save ({Json.Serialize(inventory).Length} chars): median {inv.Median * 1000:F1} us, ratio to a raw write {inv.Median / raw.Median:F2}x");
        GameApp.Shutdown();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static (double Median, double P99) Measure(Action<int> act)
    {
        for (var i = 0; i < Warmup; i++) act(i);
        var xs = new List<double>(Runs);
        for (var i = 0; i < Runs; i++)
        {
            var t = Stopwatch.GetTimestamp();
            act(i);
            xs.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        return (Stats.Median(xs), Stats.Percentile(xs, 0.99));
    }
}
