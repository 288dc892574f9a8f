using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// The real program started on data folders and arguments it cannot use: a plain message and its own
/// exit code, never a stack trace.
/// </summary>
public sealed class StartupErrorTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-start-" + Guid.NewGuid().ToString("N")[..8]);
    readonly List<string> _mounts = new();

    public StartupErrorTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        foreach (var m in _mounts) Sh("umount", m);
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    DesktopProgram.Result Run(params string[] args)
    {
        var why = DesktopProgram.Unavailable();
        Skip.If(why != null, why);
        return DesktopProgram.Run(args);
    }

    static void AssertPlain(DesktopProgram.Result run, int code, string says)
    {
        Assert.True(run.ExitCode == code, $"exit code {run.ExitCode}, not {code}:\n{run.Output}");
        Assert.Contains(says, run.Output);
        Assert.DoesNotContain("   at ", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
    }

    [SkippableTheory]
    [InlineData("a file as the data folder", ExitCodes.Storage, "is a file")]
    [InlineData("a folder as the save", ExitCodes.Storage, "is a folder")]
    [InlineData("a folder under a file", ExitCodes.Storage, "cannot be made")]
    public void A_data_folder_that_cannot_be_used_is_a_message_and_the_storage_exit_code(string what, int code, string says)
    {
        var data = Path.Combine(_dir, "data");
        switch (what)
        {
            case "a file as the data folder": File.WriteAllText(data, "x"); break;
            case "a folder as the save": Directory.CreateDirectory(Path.Combine(data, "save.db")); break;
            case "a folder under a file": File.WriteAllText(data, "x"); data = Path.Combine(data, "sub"); break;
        }
        AssertPlain(Run("--headless", "--autoplay", "1-1", "--data-dir", data), code, says);
    }

    [SkippableTheory]
    [InlineData("--level", "9-99", "1-1, 1-2")]
    [InlineData("--level", "0-0", "2-20")]
    [InlineData("--page", "Nope", "Inventory, Upgrade")]
    [InlineData("--autoplay", "1-21", "all, 1-1")]
    public void An_unknown_level_or_page_is_exit_2_with_the_valid_values(string option, string value, string lists)
    {
        var args = option == "--autoplay" ? new[] { "--headless", option, value } : new[] { option, value, "--screenshot", Path.Combine(_dir, "x.png") };
        AssertPlain(Run([.. args, "--data-dir", Path.Combine(_dir, "data")]), ExitCodes.CommandLine, lists);
    }

    [SkippableFact]
    public void A_second_game_on_the_same_folder_is_told_the_folder_is_in_use_and_a_stale_lock_blocks_nothing()
    {
        var data = Path.Combine(_dir, "data");
        using (DataFolder.Open(data))
            AssertPlain(Run("--headless", "--autoplay", "1-1", "--data-dir", data), ExitCodes.FolderInUse, "in use by another Storm Clash");

        // The lock file stays behind, as after a killed game; the next start takes it.
        Assert.True(File.Exists(Path.Combine(data, DataFolder.LockFile)));
        var run = Run("--headless", "--autoplay", "1-1", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.Output);
    }

    [SkippableFact]
    public void A_read_only_data_folder_is_a_message_and_the_storage_exit_code()
    {
        var data = Mount("ro,size=1m");
        AssertPlain(Run("--headless", "--autoplay", "1-1", "--data-dir", data), ExitCodes.Storage, "read-only");
    }

    [SkippableFact]
    public void A_full_disk_at_start_is_a_message_and_the_storage_exit_code()
    {
        var data = Mount("size=64k");
        Fill(data);
        AssertPlain(Run("--headless", "--autoplay", "1-1", "--data-dir", data), ExitCodes.Storage, "full");
    }

    /// <summary>A small file system of its own (tmpfs); skipped where this user cannot mount.</summary>
    string Mount(string options)
    {
        var at = Path.Combine(_dir, "mnt" + _mounts.Count);
        Directory.CreateDirectory(at);
        var ok = OperatingSystem.IsLinux() && Sh("mount", "-t", "tmpfs", "-o", options, "tmpfs", at) == 0;
        Skip.IfNot(ok, "cannot mount a small file system here");
        _mounts.Add(at);
        return at;
    }

    static void Fill(string folder)
    {
        try
        {
            using var f = File.OpenWrite(Path.Combine(folder, "filler"));
            var block = new byte[4096];
            while (true) f.Write(block);
        }
        catch (IOException) { }
    }

    static int Sh(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
