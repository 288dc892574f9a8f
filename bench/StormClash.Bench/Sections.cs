/*
 * Runs the benchmark sections that measure through other processes and files their figures in the
 * shared Report. A section's Run starts bench children or the published program for each build,
 * reads numbers from their output and passes medians or single values to Figure and Plain. A key
 * that a child doesn't print becomes NaN, which Stats.Median leaves out and Report shows as n/a,
 * so a build that lacks a figure doesn't stop the run. The window and coldstart sections first ask
 * Display whether they can run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

static class Display
{
    /// <summary>
    /// Looks only at the DISPLAY variable. Without it the section prints why it was skipped and
    /// adds no rows to the report.
    /// </summary>
    public static bool Available(string section)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        Console.WriteLine($"{section}: skipped, no display (run under xvfb-run -a)");
        return false;
    }
}

/// <summary>Frames in a real 1280x720 window against a window that only clears, all in fresh processes.</summary>
static class WindowBench
{
    /// <summary>Runs of each screen per build (--rounds N), and the menu pages measured (--pages A,B; all when null).</summary>
    public static int Rounds = 2;
    public static string[]? OnlyPages;

    /// <summary>The popups of the measured pages too (--popups): each as its page opens it, over the page.</summary>
    public static bool WithPopups;

    /// <summary>
    /// The published program as a player runs it, the automatic player fighting a level in the window: its
    /// largest resident memory from 6 to 11 seconds after start (the level loaded and fought).
    /// </summary>
    static double PlayingWorkingSetMb(Build b, Dictionary<string, List<double>> parts, bool sound = false)
    {
        // A new data directory for each call, so no save carries over from one run to the next.
        var dir = Proc.TempDir();
        // Started here and not through Proc.Start, which returns only after the program has ended;
        // memory has to be sampled while it plays.
        var psi = new ProcessStartInfo(b.Published) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (sound)
        {
            // A player hears the game: an ALSA device that takes the samples and plays them nowhere
            // makes the game render and load its sounds, as it does on a machine with speakers.
            Directory.CreateDirectory(dir);
            var conf = Path.Combine(dir, "asound.conf");
            // The file lies in the run's data directory, so it is removed together with it.
            File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            psi.Environment["ALSA_CONFIG_PATH"] = conf;
        }
        foreach (var a in new[] { "--data-dir", dir, "--autoplay", Children.ArenaLevel }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained in the background. The loop below never reads them, and a program
        // that fills a pipe would block and stop playing.
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        var peak = 0L;
        var split = false;
        var clock = Stopwatch.StartNew();
        // Ends after 11 seconds or as soon as the program exits, whichever comes first.
        while (clock.Elapsed.TotalSeconds < 11 && !p.HasExited)
        {
            Thread.Sleep(200);
            if (clock.Elapsed.TotalSeconds < 6) continue;
            // Process keeps the values it last read, so Refresh must come before WorkingSet64. The
            // program may exit between the loop's check and this read, which is what the catch is
            // for.
            try { p.Refresh(); peak = Math.Max(peak, p.WorkingSet64); } catch (InvalidOperationException) { }
            // Taken once a run, at the first sample from 9 seconds on, when the level is being
            // fought. Off Linux MemoryParts returns nothing and the lists stay empty.
            if (clock.Elapsed.TotalSeconds >= 9 && !split)
            {
                split = true;
                foreach (var (k, v) in Proc.MemoryParts(p.Id.ToString(CultureInfo.InvariantCulture)))
                    (parts.TryGetValue(k, out var l) ? l : parts[k] = new List<double>()).Add(v);
            }
        }
        // The program doesn't end by itself within the time measured. Waiting for its exit before
        // the directory is removed keeps it from writing there during the deletion.
        if (!p.HasExited) p.Kill();
        p.WaitForExit();
        Proc.Remove(dir);
        // No sample means the program ended before the sixth second; NaN keeps that run out of the
        // median, where a zero would pull it down.
        return peak > 0 ? peak / 1048576.0 : double.NaN;
    }

    public static void Run(Report r)
    {
        if (!Display.Available("window")) return;
        Console.WriteLine("window frames at 1280x720 (uncapped frame time, median of each run; rate under the 60 fps cap)");
        // The last build decides which pages are measured, as Program adds the build under test
        // after the one it is compared with. The first five characters of a key are its prefix and
        // are cut off. OnlyPages narrows the pages but not the empty, arena and home cases.
        var pages = r.Builds[^1].Child("pages").Keys.Select(k => k[5..]).Where(p => OnlyPages == null || OnlyPages.Contains(p)).ToList();
        var cases = new List<string> { "empty", "arena", "home" };
        cases.AddRange(pages.Select(p => "page:" + p));
        // popup:PAGE:N, named by what the page's child lists ("popup.N.what=1").
        var popups = new Dictionary<string, string>();
        if (WithPopups)
            foreach (var p in pages)
                foreach (var k in r.Builds[^1].Child("popups", p).Keys)
                {
                    // The search starts behind the six characters of "popup.": from
                    // "popup.2.confirm" it finds the dot at 7, giving the case "popup:PAGE:2" and
                    // the name "PAGE > confirm".
                    var dot = k.IndexOf('.', 6);
                    popups["popup:" + p + ":" + k[6..dot]] = p + " > " + k[(dot + 1)..];
                }
        cases.AddRange(popups.Keys);
        // Indexed by build, then case; the list holds one child's figures per round.
        var got = r.Builds.ToDictionary(b => b, _ => cases.ToDictionary(c => c, _ => new List<Dictionary<string, double>>()));
        var played = r.Builds.ToDictionary(b => b, _ => new List<double>());
        var playedParts = r.Builds.ToDictionary(b => b, _ => new Dictionary<string, List<double>>());
        var heard = r.Builds.ToDictionary(b => b, _ => new List<double>());
        var heardParts = r.Builds.ToDictionary(b => b, _ => new Dictionary<string, List<double>>());
        for (var round = 0; round < Rounds; round++)
        {
            // Builds take turns within a case, so a change in the machine's load falls on both and
            // not on one build's whole series.
            foreach (var c in cases)
                foreach (var b in r.Builds)
                    got[b][c].Add(b.Child("window", c));
            foreach (var b in r.Builds) played[b].Add(PlayingWorkingSetMb(b, playedParts[b]));
            // The silent sound device is an ALSA one, so this run is made on Linux only; elsewhere
            // the lists stay empty and the rows with sound are left out below.
            if (OperatingSystem.IsLinux())
                foreach (var b in r.Builds) heard[b].Add(PlayingWorkingSetMb(b, heardParts[b], sound: true));
        }
        foreach (var b in r.Builds)
        {
            // Median over the rounds of one key of one case. Rounds without the key are skipped,
            // and if none has it the result is NaN.
            double M(string c, string key) => Stats.Median(got[b][c].Select(d => d.GetValueOrDefault(key, double.NaN)));
            // The baseline of the frame time ratios below: with 2 ms here, a 5 ms arena frame is
            // reported as 2.50x.
            var empty = M("empty", "frame_ms");
            r.Figure(b, $"arena frame, hero fighting ({M("arena", "enemies"):F0} enemies)", M("arena", "frame_ms"), "ms", "empty window", empty, "<= 3x");
            r.Plain(b, "arena frame rate under the 60 fps cap", M("arena", "fps60"), "fps", "60");
            r.Plain(b, "arena frame p99", M("arena", "p99_ms"), "ms", "-");
            // A build whose child doesn't report the split gets no line for it.
            foreach (var c in new[] { "arena", "home" })
                if (!double.IsNaN(M(c, "draw_ms")))
                    Console.WriteLine($"  [{b.Name}]   {c} split: step {M(c, "step_ms"):F2} ms, draw calls {M(c, "draw_ms"):F2} ms (the world's own {M(c, "record_ms"):F2} ms), present {M(c, "present_ms"):F2} ms, screen drawn again {M(c, "redrawn") * 100:F0} %, {M(c, "filled"):F2} screens of pixels filled");
            r.Figure(b, "home screen frame", M("home", "frame_ms"), "ms", "empty window", empty, "<= 2x");
            var worst = 0.0;
            foreach (var p in pages)
            {
                var v = M("page:" + p, "frame_ms");
                // Math.Max hands NaN on, so a single page without a figure turns the row into n/a.
                // The popup loop below compares with > and passes over missing figures instead.
                worst = Math.Max(worst, v);
                Console.WriteLine($"  [{b.Name}]   page {p}: {v:F2} ms, {v / empty:F2}x");
            }
            r.Figure(b, $"slowest menu page of {pages.Count} ({string.Join(", ", pages)})", worst, "ms", "empty window", empty, "<= 2x");
            // Without WithPopups there are no popup cases and the row is left out.
            if (popups.Count > 0)
            {
                var (slowest, which) = (0.0, "");
                foreach (var (c, name) in popups)
                {
                    var v = M(c, "frame_ms");
                    if (v > slowest) (slowest, which) = (v, name);
                    Console.WriteLine($"  [{b.Name}]   popup {name}: {v:F2} ms, {v / empty:F2}x");
                }
                r.Figure(b, $"slowest of {popups.Count} popups over the pages ({which})", slowest, "ms", "empty window", empty, "<= 2x");
            }
            r.Plain(b, "allocation per frame in the window, hero fighting", M("arena", "alloc"), "bytes", "0");
            r.Figure(b, "working set while playing (bench process)", M("arena", "ws_mb"), "MB", "empty window", M("empty", "ws_mb"), "<= 170 MB");
            r.Figure(b, $"working set while playing (the published program, --autoplay {Children.ArenaLevel})", Stats.Median(played[b]), "MB", "empty window", M("empty", "ws_mb"), "<= 170 MB");
            // The target holds for every run, not just the middle one.
            r.Plain(b, $"the same, largest of {played[b].Count} runs", played[b].Where(v => !double.IsNaN(v)).DefaultIfEmpty(double.NaN).Max(), "MB", "<= 170 MB");
            if (playedParts[b].Count > 0)
                Console.WriteLine($"  [{b.Name}]   published program memory: " + string.Join(", ", new[] { "gl", "native", "anon", "runtime", "other" }.Select(k => $"{k} {Stats.Median(playedParts[b].GetValueOrDefault(k) ?? []):F0} MB")));
            if (heard[b].Count > 0)
            {
                r.Figure(b, "working set while playing with sound (the published program, a null ALSA device)", Stats.Median(heard[b]), "MB", "empty window", M("empty", "ws_mb"), "<= 170 MB");
                if (heardParts[b].Count > 0)
                    Console.WriteLine($"  [{b.Name}]   with sound, memory: " + string.Join(", ", new[] { "gl", "native", "anon", "runtime", "other" }.Select(k => $"{k} {Stats.Median(heardParts[b].GetValueOrDefault(k) ?? []):F0} MB")));
            }
            foreach (var c in new[] { "empty", "arena" })
                if (!double.IsNaN(M(c, "mem_managed")))
                    Console.WriteLine($"  [{b.Name}]   {c} memory: " + string.Join(", ", new[] { "gl", "native", "anon", "runtime", "other", "managed" }.Select(k => $"{k} {M(c, "mem_" + k):F0} MB")));
        }
    }
}

/// <summary>The program's start in a real window, process start to the home frame showing the save.</summary>
static class ColdStartBench
{
    /// <summary>Starts of each build (--rounds N raises it; a start is short, so more of them steady the median).</summary>
    public static int Runs = 7;

    public static void Run(Report r)
    {
        if (!Display.Available("coldstart")) return;
        Console.WriteLine("cold start of the published program in the window (a returning player's save: the home shows its gold)");
        // Each build writes the save with its own child, so it later reads a save in the form it
        // writes itself. The directory serves all starts of that build and is removed after the
        // last figure.
        var dirs = r.Builds.ToDictionary(b => b, b =>
        {
            var d = Proc.TempDir();
            b.Child("seed-save", d);
            return d;
        });
        var game = r.Builds.ToDictionary(b => b, _ => new List<double>());
        var empty = r.Builds.ToDictionary(b => b, _ => new List<double>());
        // Tied to the line the program prints; if its wording changes there, the starts no longer
        // match and the figure becomes n/a.
        var re = new Regex(@"home shown after (\d+) ms");
        for (var i = 0; i < Runs; i++)
            foreach (var b in r.Builds)
            {
                // The empty window is started right before the game in each round, so baseline and
                // figure meet much the same load.
                empty[b].Add(b.Child("window-start").GetValueOrDefault("ms", double.NaN));
                // The wall time is thrown away because it includes shutting down; the program's
                // own count ends when the home is shown.
                var (output, _) = b.PublishedProgram("--data-dir", dirs[b], "--quit-on-home");
                var m = re.Match(output);
                game[b].Add(m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN);
            }
        foreach (var b in r.Builds)
        {
            r.Figure(b, "cold start to the home showing the save", Stats.Median(game[b]), "ms", "empty raylib window's first frame", Stats.Median(empty[b]), "<= 700 ms");
            Proc.Remove(dirs[b]);
        }
    }
}

/// <summary>--headless --autoplay all as a whole process, boot included, against the game time it plays.</summary>
static class HeadlessBench
{
    const int Runs = 3;

    public static void Run(Report r)
    {
        Console.WriteLine("headless --autoplay all, whole process");
        var wall = r.Builds.ToDictionary(b => b, _ => new List<double>());
        var tables = r.Builds.ToDictionary(b => b, _ => "");
        // Seconds of game time, overwritten by each run. Every run uses the same seed, and the
        // ratio is taken from the last one's table.
        var game = r.Builds.ToDictionary(b => b, _ => 0.0);
        for (var i = 0; i < Runs; i++)
            foreach (var b in r.Builds)
            {
                var dir = Proc.TempDir();
                // Publishing on first use isn't in the time: the path is worked out before the
                // stopwatch starts.
                var (output, ms) = b.PublishedProgram("--headless", "--autoplay", "all", "--data-dir", dir, "--seed", "1");
                Proc.Remove(dir);
                wall[b].Add(ms);
                // Keeps the output from the table's header on, so that lines printed before it
                // don't affect the comparison of builds. Without a header the whole output is
                // kept.
                var cut = output.IndexOf("level  result", StringComparison.Ordinal);
                tables[b] = cut >= 0 ? output[cut..] : output;
                // The table's last column is each level's frames at 60 a second.
                game[b] = tables[b].Split('\n').Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    .Where(f => f.Length >= 9 && long.TryParse(f[^1], out _)).Sum(f => long.Parse(f[^1], CultureInfo.InvariantCulture)) / 60.0;
            }
        // Here the ratio is game time over wall time, so higher is better: 600 s of play in 0.5 s
        // gives 1200x.
        foreach (var b in r.Builds)
            r.Figure(b, "headless --autoplay all (whole process)", Stats.Median(wall[b]) / 1000, "s", "game time played", game[b], ">= 1000x", ratioIsSpeed: true);
        // Compares the tables of the last runs as plain text, so any difference in a row or its
        // spacing counts as different.
        if (r.Builds.Count > 1)
            Console.WriteLine("  the table of outcomes is " + (tables[r.Builds[0]] == tables[r.Builds[^1]] ? "the same in both builds" : "DIFFERENT between the builds"));
    }
}

/// <summary>
/// Reports how long saves take, from one child per build. The raw store write that serves as
/// baseline comes from that same child, so both were measured under the same conditions.
/// </summary>
static class SaveBench
{
    public static void Run(Report r)
    {
        Console.WriteLine("saves (20000 record saves, 3000 inventory saves: the store's checkpoints fall among them)");
        var got = r.Builds.ToDictionary(b => b, b => b.Child("save"));
        foreach (var b in r.Builds)
        {
            var d = got[b];
            double V(string k) => d.GetValueOrDefault(k, double.NaN);
            r.Figure(b, "player record save, median", V("player_median_ms"), "ms", "raw store write", V("raw_median_ms"), "<= 0.3 ms");
            // Plain takes a single value, so the p99.9 and the maximum travel in the unit text;
            // only the p99 is formatted by the report.
            r.Plain(b, "player record save, p99 / p99.9 / max", V("player_p99_ms"), $"ms / {V("player_p999_ms"):F2} ms / {V("player_max_ms"):F2} ms", "p99 <= 2 ms");
            r.Figure(b, $"inventory save ({V("inventory_items"):F0} items), median", V("inventory_median_ms"), "ms", "raw store write", V("raw_median_ms"), "<= 0.3 ms");
            r.Plain(b, "inventory save, p99 / p99.9 / max", V("inventory_p99_ms"), $"ms / {V("inventory_p999_ms"):F2} ms / {V("inventory_max_ms"):F2} ms", "p99 <= 2 ms");
            r.Plain(b, "inventory document's text alone, median", V("inventory_text_median_ms"), "ms", "-");
            r.Plain(b, "a pickup into that inventory, median / p99", V("pickup_median_ms"), $"ms / {V("pickup_p99_ms"):F2} ms", "-");
        }
    }
}

/// <summary>
/// Reports the cost and the allocations of an arena frame's logic without a window, from one child
/// per build; frames with a kill are listed apart, since a kill saves.
/// </summary>
static class ArenaBench
{
    public static void Run(Report r)
    {
        Console.WriteLine($"arena logic in real fighting, headless (level {Children.ArenaLevel}, the automatic player attacking)");
        var got = r.Builds.ToDictionary(b => b, b => b.Child("arena"));
        foreach (var b in r.Builds)
        {
            var d = got[b];
            double V(string k) => d.GetValueOrDefault(k, double.NaN);
            r.Figure(b, $"arena logic frame ({V("enemies"):F0} enemies)", V("logic_ms"), "ms", "empty engine world", V("empty_ms"), "<= 0.25 ms");
            // The child gives the share of allocating frames as a fraction, shown here in percent:
            // 0.25 becomes 25 %.
            r.Plain(b, "allocation per frame in real fighting (logic)", V("alloc"), $"bytes ({V("allocating_frames") * 100:F0} % of frames allocate)", "0");
            r.Plain(b, "allocation per frame without a kill", V("alloc_between_kills"), "bytes", "0");
            r.Plain(b, "allocation in a frame with a kill (the kill's save)", V("alloc_per_kill_frame"), $"bytes ({V("kill_frames"):F0} such frames)", "-");
        }
    }
}

/// <summary>
/// Reports logic time with 100 and then 300 enemies, each size in a child of its own that also
/// supplies the empty world as baseline.
/// </summary>
static class CrowdBench
{
    public static void Run(Report r)
    {
        Console.WriteLine("crowds on the field (headless logic of a frame)");
        foreach (var n in new[] { 100, 300 })
        {
            var got = r.Builds.ToDictionary(b => b, b => b.Child("crowd", n.ToString(CultureInfo.InvariantCulture)));
            foreach (var b in r.Builds)
            {
                var d = got[b];
                r.Figure(b, $"{n} enemies, logic frame", d.GetValueOrDefault("logic_ms", double.NaN), "ms", "empty engine world", d.GetValueOrDefault("empty_ms", double.NaN), n == 100 ? "<= 0.15 ms" : "<= 1 ms");
                r.Plain(b, $"{n} enemies, logic p99", d.GetValueOrDefault("logic_p99_ms", double.NaN), "ms", "-");
            }
        }
    }
}

/// <summary>
/// Looks for memory that grows with play by comparing the figures after the last level with those
/// after 10 levels in the same process.
/// </summary>
static class SoakBench
{
    /// <summary>
    /// Also part of the keys read below, so the child has to report at exactly this count or the
    /// rows show n/a.
    /// </summary>
    const int Levels = 500;

    public static void Run(Report r)
    {
        Console.WriteLine($"{Levels} levels in one process (memory after a full collection)");
        foreach (var b in r.Builds)
        {
            var d = b.Child("soak", Levels.ToString(CultureInfo.InvariantCulture));
            // Shorter keys first puts the counts in numeric order: heap_mb_50 comes before
            // heap_mb_100, which sorting by text alone would reverse.
            foreach (var (k, v) in d.OrderBy(kv => kv.Key.Length).ThenBy(kv => kv.Key)) Console.WriteLine($"  [{b.Name}]   {k}: {v:F1}");
            // A ratio near 1 means no growth: 40 MB after 10 levels and 44 MB at the end gives
            // 1.10x.
            r.Figure(b, $"managed heap after {Levels} levels", d.GetValueOrDefault($"heap_mb_{Levels}", double.NaN), "MB", "after 10 levels", d.GetValueOrDefault("heap_mb_10", double.NaN), "flat (1x)");
            r.Figure(b, $"working set after {Levels} levels", d.GetValueOrDefault($"ws_mb_{Levels}", double.NaN), "MB", "after 10 levels", d.GetValueOrDefault("ws_mb_10", double.NaN), "flat (1x)");
        }
    }
}
