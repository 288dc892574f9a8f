/*
 * Starts the built desktop program as a player would and checks how it ends when its data folder
 * or arguments are unusable. Each test prepares a folder under _dir, or a small mounted disk
 * inside it, then goes through Run, which skips where the program is unavailable, and mostly
 * through AssertPlain, which checks the exit code and the wording. Two tests also start the game
 * again afterwards, to show that the folder still works.
 */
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
        // Unmounting comes first: a mount point still in use cannot be removed, so the recursive
        // delete would fail and leave the folder behind.
        foreach (var m in _mounts) SmallDisk.Unmount(m);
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
        // .NET begins each stack trace line with these spaces and "at", so this catches a trace
        // even where no exception type is named.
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
        // The labels must match the InlineData texts exactly; one without a case here would leave
        // the folder untouched and test an ordinary start.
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
        // Autoplay is run headless, while a level or page is asked for together with a screenshot
        // path.
        var args = option == "--autoplay" ? new[] { "--headless", option, value } : new[] { option, value, "--screenshot", Path.Combine(_dir, "x.png") };
        AssertPlain(Run([.. args, "--data-dir", Path.Combine(_dir, "data")]), ExitCodes.CommandLine, lists);
    }

    [SkippableFact]
    public void A_second_game_on_the_same_folder_is_told_the_folder_is_in_use_and_a_stale_lock_blocks_nothing()
    {
        var data = Path.Combine(_dir, "data");
        // This test's own process holds the folder while the child starts; the hold ends with this
        // statement, before the later run.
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
        // The disk is filled before the first start, so the game finds no room even to create its
        // save.
        Fill(data);
        AssertPlain(Run("--headless", "--autoplay", "1-1", "--data-dir", data), ExitCodes.Storage, "full");
    }

    [SkippableFact]
    public void A_disk_that_fills_during_a_run_without_a_window_is_exit_6_with_the_reason_and_the_save_stays_whole()
    {
        // The game's folder lies one level below the mount, so the filler can share its disk
        // without being among the save's files.
        var data = Path.Combine(Mount("size=2m"), "data");
        // This run makes the save while there is room, so the next one fails on writing progress
        // and not on creating the file.
        var first = Run("--headless", "--autoplay", "1-1", "--data-dir", data);
        Assert.True(first.ExitCode == 0, first.Output);
        // Room to open the save, none to keep what the level changes.
        var free = new DriveInfo(data).AvailableFreeSpace;
        using (var filler = File.OpenWrite(Path.Combine(data, "..", "filler")))
        {
            var block = new byte[1024];
            // Stops with at most 40 KB free. With 1,000,000 bytes free, left starts at 959,040,
            // 937 blocks are written and 40,512 bytes remain.
            for (var left = free - 40 * 1024; left > 0; left -= block.Length) filler.Write(block);
        }
        AssertPlain(Run("--headless", "--autoplay", "1-2", "--data-dir", data), ExitCodes.SaveFailed, "saving failed during the run: the disk is full");

        File.Delete(Path.Combine(data, "..", "filler"));
        var after = Run("--headless", "--autoplay", "1-1", "--data-dir", data);
        Assert.True(after.ExitCode == 0, after.Output);
        // A clean exit alone could also come from a fresh save, so this checks that no
        // save.db.broken- file appeared beside it.
        Assert.Empty(Directory.GetFiles(data, "save.db.broken-*"));
    }

    /// <summary>A small file system of its own; skipped where this user cannot mount.</summary>
    string Mount(string options)
    {
        // The count of earlier mounts keeps the names apart: mnt0, then mnt1.
        var at = Path.Combine(_dir, "mnt" + _mounts.Count);
        Skip.IfNot(SmallDisk.Mount(at, options), "cannot mount a small file system here");
        // Recorded only once the mount has succeeded, so Dispose unmounts nothing that was
        // skipped.
        _mounts.Add(at);
        return at;
    }

    static void Fill(string folder) => SmallDisk.Fill(folder);
}
