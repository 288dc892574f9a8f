using System.Diagnostics;

namespace Window.Tests;

/// <summary>Starts the built desktop program under Xvfb as a child process.</summary>
public static class DesktopProgram
{
    /// <summary>Far more than a capture needs; a hung child is killed after it.</summary>
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run on Linux under Xvfb";
        if (FindOnPath("xvfb-run") == null) return "xvfb-run is not installed";
        if (ProgramDll() == null) return "the desktop program is not built";
        return null;
    }

    public sealed record Result(int ExitCode, string Output);

    public static Result Run(params string[] args) => RunOnScreen("1280x720", args);

    /// <summary>The program on a display of <paramref name="screen"/> pixels ("1280x800"), big enough for the window asked for.</summary>
    public static Result RunOnScreen(string screen, params string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 " + screen + "x24", "dotnet", ProgramDll()! }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";

        using var p = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the program did not finish within {Timeout}:\n{output}");
        }
        p.WaitForExit(); // drains the output readers
        lock (output) return new Result(p.ExitCode, output.ToString());
    }

    /// <summary>The program's own build output, which has its content folder and native raylib beside it.</summary>
    public static string? ProgramDll()
    {
        var root = RepoRoot();
        if (root == null) return null;
        // Same configuration as this test assembly: .../bin/<Configuration>/<tfm>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = here.Name;
        var config = here.Parent?.Name ?? "Debug";
        var dll = Path.Combine(root, "src", "StormClash.Desktop", "bin", config, tfm, "StormClash.Desktop.dll");
        return File.Exists(dll) ? dll : null;
    }

    static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "StormClash.sln"))) return d.FullName;
        return null;
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
