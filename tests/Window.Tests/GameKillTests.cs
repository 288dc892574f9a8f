using System.Diagnostics;
using Engine.Services;
using Newtonsoft.Json.Linq;

namespace Window.Tests;

/// <summary>
/// Kills the game with SIGKILL at random moments while it plays whole levels on one save (boots, fights,
/// results, shutdowns), and after each kill checks the save it left: the database is whole, every
/// record parses and passes its model's rules, the counters one action writes together agree, and
/// nothing reported as done was lost. More kills: STORMCLASH_KILLS=200.
/// </summary>
public sealed class GameKillTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-kill-" + Guid.NewGuid().ToString("N")[..8]);

    public GameKillTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Killing_the_game_at_any_moment_leaves_a_whole_save_whose_counters_agree()
    {
        var dll = DesktopProgram.ProgramDll();
        Skip.If(dll == null, "the desktop program is not built");
        var kills = int.TryParse(Environment.GetEnvironmentVariable("STORMCLASH_KILLS"), out var k) ? k : 8;
        var random = new Random(17);
        var data = Path.Combine(_dir, "data");
        (int kills, int passed) last = (0, 0);
        var checkedSaves = 0;
        var passedEver = 0;
        for (var i = 0; i < kills; i++)
        {
            // Now and then a new player: the kill then falls in a first start as often as not.
            if (i % 4 == 3)
            {
                data = Path.Combine(_dir, "data" + i);
                last = (0, 0);
            }
            var wins = RunAndKill(dll!, data, TimeSpan.FromMilliseconds(random.Next(i % 4 == 3 ? 100 : 300, i % 4 == 3 ? 1500 : 4500)));
            var now = Check(data, i);
            if (now == null) continue;
            checkedSaves++;
            Assert.True(now.Value.kills >= last.kills, $"kill {i}: {now.Value.kills} kills counted, {last.kills} before");
            Assert.True(now.Value.passed >= last.passed + wins, $"kill {i}: {now.Value.passed} levels passed, {last.passed} before and {wins} won since");
            last = now.Value;
            passedEver = Math.Max(passedEver, last.passed);
        }
        Assert.True(checkedSaves >= kills / 2, $"only {checkedSaves} of {kills} kills left a save to check");
        Assert.True(passedEver > 0, "no level was ever passed");
        Console.WriteLine($"{kills} kills, {checkedSaves} saves checked, all whole and every counter agreeing (up to {passedEver} levels passed on one save)");
    }

    /// <summary>Plays every level on the save until killed after <paramref name="after"/>; the wins it reported.</summary>
    static int RunAndKill(string dll, string data, TimeSpan after)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--autoplay", "all", "--data-dir", data }) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        var wins = 0;
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.Contains(": won,", StringComparison.Ordinal)) Interlocked.Increment(ref wins);
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(after)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return Volatile.Read(ref wins);
    }

    /// <summary>The checks on a copy of the save (the next run goes on with the original); null when no save was made yet.</summary>
    (int kills, int passed)? Check(string data, int n)
    {
        var save = Path.Combine(data, "save.db");
        if (!File.Exists(save)) return null;
        var copy = Path.Combine(_dir, $"check{n}");
        Directory.CreateDirectory(copy);
        var file = Path.Combine(copy, "save.db");
        File.Copy(save, file);
        if (File.Exists(save + "-wal")) File.Copy(save + "-wal", file + "-wal");

        using (var c = SqliteDatabase.Open(file, create: false))
            Assert.Equal("ok", c.QueryText("PRAGMA integrity_check"));

        using var store = KeyValueStore.Open(file);
        Assert.Null(store.MovedAsidePath);
        Assert.DoesNotContain(store.Keys, key => key.EndsWith(".corrupt", StringComparison.Ordinal));
        if (!store.HasKey("PlayerData")) return null;

        // Every record parses and keeps its model's rules: checked by the game's own load on the copy.
        var problems = LoadProblems(store);
        Assert.True(problems.Count == 0, $"kill {n}: " + string.Join("; ", problems));

        var player = JObject.Parse(store.GetString("PlayerData"));
        int done(string key, string list, string code) =>
            (int)JObject.Parse(store.GetString(key))[list]!.First(e => (string?)e["code"] == code)["done"]!;
        var kills = (int)player["totalKillMons"]!;
        var passed = (int)player["totalLevelPassed"]!;
        Assert.Equal(kills, done("AchievementData", "achievements", "KILL-MONSTER"));
        mission(store, "KILL-MONS", kills);
        Assert.Equal(passed, done("AchievementData", "achievements", "PASS-LEVEL"));
        mission(store, "PASS-LEVEL", passed);
        return (kills, passed);
    }

    /// <summary>A daily mission counts with the total until its target makes it claimable (all runs play on one day).</summary>
    static void mission(KeyValueStore store, string code, int total)
    {
        var m = JObject.Parse(store.GetString("MissionData"))["missions"]!.First(e => (string?)e["code"] == code);
        var (done, status) = ((int)m["done"]!, (int)m["status"]!);
        if (status == -1) Assert.Equal(total, done);
        else Assert.InRange(done, 0, total);
    }

    /// <summary>What the game's model rules find in the stored documents.</summary>
    static List<string> LoadProblems(KeyValueStore store)
    {
        var problems = new List<string>();
        foreach (var key in store.Keys.ToList())
        {
            var type = typeof(DataModel).Assembly.GetType(key.StartsWith("LevelData", StringComparison.Ordinal) ? "LevelData" : key);
            if (type == null || !typeof(DataModel).IsAssignableFrom(type) || type.IsAbstract) continue;
            try
            {
                var model = (DataModel)Activator.CreateInstance(type)!;
                Json.Populate(store.GetString(key), model);
                var c = model.Validate();
                if (c.Broken != null) problems.Add($"{key}: {c.Broken}");
                problems.AddRange(c.Mended.Select(m => $"{key}: {m}"));
            }
            catch (Exception e) when (e is JsonFormatException or InvalidCastException)
            {
                problems.Add($"{key}: {e.Message}");
            }
        }
        return problems;
    }
}
