using System.Diagnostics;
using System.Globalization;
using Engine;

// Benchmarks of the budgets. Each figure is printed with its baseline, measured in the same run, and
// the ratio, so the figures hold on a slower or faster machine. Most figures come from fresh child
// processes; --against DIR also runs every child from another built checkout (an older commit) and
// prints both side by side, interleaved so that the machine's load falls on both alike.
//   dotnet run -c Release --project bench/StormClash.Bench -- [SECTION...] [--against DIR] [--rounds N] [--pages A,B]
//   sections: window coldstart headless save arena crowd specials audio soak (all but soak when none is named)
// window and coldstart open real windows: run under xvfb-run -a (or a desktop).
if (args.Length > 0 && args[0] == "--child") return Children.Run(args[1..]);

var against = Arg("--against");
if (Arg("--rounds") is { } rounds)
{
    WindowBench.Rounds = int.Parse(rounds, CultureInfo.InvariantCulture);
    ColdStartBench.Runs = Math.Max(ColdStartBench.Runs, WindowBench.Rounds);
}
if (Arg("--pages") is { } only) WindowBench.OnlyPages = only.Split(',');
var sections = args.Where(a => !a.StartsWith("--") && a != against && a != Arg("--rounds") && a != Arg("--pages")).ToList();
if (sections.Count == 0 || sections.Remove("all")) sections.InsertRange(0, ["window", "coldstart", "headless", "save", "arena", "crowd", "specials", "audio"]);
var builds = new List<Build>();
if (against != null) builds.Add(new Build("before", Path.GetFullPath(against)));
builds.Add(new Build(against != null ? "now" : "this build", Build.OwnRoot()));
foreach (var b in builds)
    if (!File.Exists(b.BenchDll) || !File.Exists(b.Desktop))
    {
        Console.Error.WriteLine($"No Release build in {b.Root} (build it with dotnet build -c Release).");
        return 2;
    }

Log.ConsoleEnabled = false;
Console.WriteLine($"Storm Clash benchmarks ({Environment.ProcessorCount} cores, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC){(against != null ? ", before = " + against : "")}");
var report = new Report(builds);
foreach (var s in sections)
{
    switch (s)
    {
        case "window": WindowBench.Run(report); break;
        case "coldstart": ColdStartBench.Run(report); break;
        case "headless": HeadlessBench.Run(report); break;
        case "save": SaveBench.Run(report); break;
        case "arena": ArenaBench.Run(report); break;
        case "crowd": CrowdBench.Run(report); break;
        case "soak": SoakBench.Run(report); break;
        case "specials": SpecialsBench.Run(); break;
        case "audio": AudioBench.Run(); break;
        default: Console.Error.WriteLine("Unknown section " + s); return 2;
    }
}
report.PrintTable();
return 0;

string? Arg(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

/// <summary>A built checkout whose programs are measured.</summary>
sealed class Build(string name, string root)
{
    public string Name { get; } = name;
    public string Root { get; } = root;

    public string BenchDll => Path.Combine(Root, "bench/StormClash.Bench/bin/Release/net10.0/StormClash.Bench.dll");
    public string Desktop => Path.Combine(Root, "src/StormClash.Desktop/bin/Release/net10.0/StormClash.Desktop");

    public static string OwnRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "StormClash.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("StormClash.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The program as a player gets it: published (ready-to-run where the project asks for it), made on first use.</summary>
    public string Published
    {
        get
        {
            var dir = Path.Combine(Root, "bench/StormClash.Bench/bin/published");
            var exe = Path.Combine(dir, "StormClash.Desktop");
            if (_published) return exe;
            Console.WriteLine($"  (publishing {Name}'s program to {dir})");
            Proc.Start("dotnet", ["publish", Path.Combine(Root, "src/StormClash.Desktop"), "-c", "Release", "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-o", dir, "-v", "q"]);
            _published = true;
            return exe;
        }
    }

    bool _published;

    /// <summary>Runs one of this build's bench children and returns its key=value lines.</summary>
    public Dictionary<string, double> Child(params string[] args) => Proc.Values(Proc.Start("dotnet", [BenchDll, "--child", .. args]));

    /// <summary>Runs the program itself; returns its output and the wall time from start to exit.</summary>
    public (string Output, double Ms) Program(params string[] args) => Run(Desktop, args);

    /// <summary>Runs the published program.</summary>
    public (string Output, double Ms) PublishedProgram(params string[] args) => Run(Published, args);

    static (string Output, double Ms) Run(string exe, string[] args)
    {
        var t = Stopwatch.StartNew();
        var output = Proc.Start(exe, args);
        return (output, t.Elapsed.TotalMilliseconds);
    }
}

static class Proc
{
    public static string Start(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) Console.Error.WriteLine($"  ({Path.GetFileName(file)} {string.Join(' ', args.Skip(file == "dotnet" ? 1 : 0))} exited {p.ExitCode}: {err.Result.Trim()})");
        return output;
    }

    public static Dictionary<string, double> Values(string output)
    {
        var d = new Dictionary<string, double>();
        foreach (var line in output.Split('\n'))
        {
            var eq = line.IndexOf('=');
            if (eq > 0 && double.TryParse(line[(eq + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) d[line[..eq].Trim()] = v;
        }
        return d;
    }

    public static string TempDir() => Path.Combine(Path.GetTempPath(), "stormclash-bench-" + Guid.NewGuid().ToString("N"));

    public static void Remove(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public static double WorkingSetMb() { var p = Process.GetCurrentProcess(); p.Refresh(); return p.WorkingSet64 / 1048576.0; }

    /// <summary>
    /// The process's resident memory by kind, in MB (Linux): the software renderer's compiler, native
    /// allocations, anonymous maps (the managed heap among them), the runtime's own files, the rest.
    /// </summary>
    public static Dictionary<string, double> MemoryParts()
    {
        var parts = MemoryParts("self");
        if (parts.Count > 0) parts["managed"] = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        return parts;
    }

    /// <summary>Another process's resident memory by kind (<paramref name="pid"/>, or "self"), without the managed part.</summary>
    public static Dictionary<string, double> MemoryParts(string pid)
    {
        var parts = new Dictionary<string, double>();
        var smaps = $"/proc/{pid}/smaps";
        if (!File.Exists(smaps)) return parts;
        var name = "";
        IEnumerable<string> lines;
        try { lines = File.ReadAllLines(smaps); }
        catch (IOException) { return parts; }
        foreach (var line in lines)
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var path = f.Length >= 6 ? f[5].Trim() : "";
                name = path.Contains("libLLVM") || path.Contains("_dri.so") ? "gl"
                    : path == "[heap]" ? "native"
                    : path == "" ? "anon"
                    : path.Contains("/dotnet/") || path.Contains("doublemapper") ? "runtime"
                    : "other";
                continue;
            }
            if (!line.StartsWith("Rss:")) continue;
            var kb = double.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            parts[name] = parts.GetValueOrDefault(name) + kb / 1024;
        }
        return parts;
    }

    public static double SinceProcessStartMs() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}

static class Stats
{
    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    public static double Percentile(IEnumerable<double> values, double p)
    {
        var xs = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToList();
        if (xs.Count == 0) return double.NaN;
        if (p == 0.5) return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
        return xs[Math.Clamp((int)Math.Ceiling(p * xs.Count) - 1, 0, xs.Count - 1)];
    }
}

/// <summary>The figures of every build, printed as they come and again as one table at the end.</summary>
sealed class Report(List<Build> builds)
{
    public readonly List<Build> Builds = builds;
    readonly List<(string Name, string Target, Dictionary<string, string> Cells)> _rows = new();

    /// <summary>One figure of one build: its value, the baseline it is held against and their ratio.</summary>
    public void Figure(Build b, string name, double value, string unit, string baselineName, double baseline, string target, bool ratioIsSpeed = false)
    {
        var ratio = ratioIsSpeed ? baseline / value : value / baseline;
        var text = $"{F(value)} {unit} (baseline {baselineName} {F(baseline)} {unit}; ratio {F(ratio)}x)";
        Console.WriteLine($"  [{b.Name}] {name}: {text}; target {target}");
        Cell(b, name, target, $"{F(value)} {unit}, {F(ratio)}x");
    }

    /// <summary>A figure with no baseline of its own (a percentile beside its median).</summary>
    public void Plain(Build b, string name, double value, string unit, string target)
    {
        Console.WriteLine($"  [{b.Name}] {name}: {F(value)} {unit}; target {target}");
        Cell(b, name, target, $"{F(value)} {unit}");
    }

    void Cell(Build b, string name, string target, string cell)
    {
        var row = _rows.FindIndex(r => r.Name == name);
        if (row < 0) { _rows.Add((name, target, new Dictionary<string, string>())); row = _rows.Count - 1; }
        _rows[row].Cells[b.Name] = cell;
    }

    static string F(double v) => double.IsNaN(v) ? "n/a"
        : Math.Abs(v) >= 100 ? v.ToString("F0", CultureInfo.InvariantCulture)
        : Math.Abs(v) >= 10 ? v.ToString("F1", CultureInfo.InvariantCulture)
        : v.ToString("F2", CultureInfo.InvariantCulture);

    public void PrintTable()
    {
        Console.WriteLine();
        var header = "| figure | " + string.Join(" | ", Builds.Select(b => b.Name)) + " | target |";
        Console.WriteLine(header);
        Console.WriteLine("|" + string.Concat(Enumerable.Repeat("---|", Builds.Count + 2)));
        foreach (var (name, target, cells) in _rows)
            Console.WriteLine($"| {name} | {string.Join(" | ", Builds.Select(b => cells.GetValueOrDefault(b.Name, "")))} | {target} |");
    }
}
