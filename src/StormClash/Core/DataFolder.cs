using Engine;
using Engine.Services;

/// <summary>The program's exit codes; README lists them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>A content file is missing or broken.</summary>
    public const int Content = 1;
    /// <summary>A command-line argument was refused.</summary>
    public const int CommandLine = 2;
    /// <summary>No display to open the window on (the host's own code).</summary>
    public const int NoDisplay = 3;
    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int FolderInUse = 4;
    /// <summary>The data folder or the save cannot be used (not writable, full, not a folder).</summary>
    public const int Storage = 5;
    /// <summary>A run without a window ended with changes that could not be saved.</summary>
    public const int SaveFailed = 6;
}

/// <summary>A start that cannot go on: a message for the player and the exit code to end with.</summary>
public sealed class StartupException(string message, int exitCode, Exception? inner = null) : Exception(message, inner)
{
    public int ExitCode { get; } = exitCode;
}

/// <summary>
/// The data folder made ready for a run: it exists, is a folder, can be written, and belongs to this
/// process alone (an OS lock on a file inside it, which the OS drops when the process ends however it
/// ends, so a killed game never blocks the next start).
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string LockFile = ".lock";

    readonly FileStream _lock;

    DataFolder(string path, FileStream lockStream)
    {
        Path = path;
        _lock = lockStream;
    }

    public string Path { get; }

    /// <summary>Makes <paramref name="path"/> ready, or throws a <see cref="StartupException"/> saying why not.</summary>
    public static DataFolder Open(string path)
    {
        if (File.Exists(path))
            throw new StartupException($"The data folder {path} is a file, not a folder. Give --data-dir a folder.", ExitCodes.Storage);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new StartupException($"The data folder {path} cannot be made: {e.Message}", ExitCodes.Storage, e);
        }

        s_lastPath = path;
        var lockPath = System.IO.Path.Combine(path, LockFile);
        FileStream stream;
        try
        {
            // FileShare.None takes an exclusive OS lock (flock on Linux and macOS, a share lock on Windows).
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (IOException e) when (File.Exists(lockPath) && IsSharing(e))
        {
            throw new StartupException($"The data folder {path} is in use by another Storm Clash. Close it first, or give this one another --data-dir.", ExitCodes.FolderInUse, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder {path} cannot be written: {Reason(e)}", ExitCodes.Storage, e);
        }

        try
        {
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException e)
        {
            stream.Dispose();
            throw new StartupException($"The data folder {path} cannot be written: {Reason(e)}", ExitCodes.Storage, e);
        }

        var save = System.IO.Path.Combine(path, RunStart.SaveFile);
        if (Directory.Exists(save))
        {
            stream.Dispose();
            throw new StartupException($"The save {save} is a folder, not a file. Move it away and start again.", ExitCodes.Storage);
        }
        return new DataFolder(path, stream);
    }

    /// <summary>A clear message for a save that cannot be opened at start.</summary>
    public static StartupException SaveError(string save, Exception e) =>
        new($"The save {save} cannot be opened: {Reason(e)}", ExitCodes.Storage, e);

    static bool IsSharing(IOException e) =>
        // EWOULDBLOCK from flock, or the sharing violation on Windows.
        e.HResult is 11 or 35 or unchecked((int)0x80070020) || e.Message.Contains("used by another process", StringComparison.OrdinalIgnoreCase);

    static string Reason(Exception e) => e switch
    {
        SqliteException s when (s.SqliteErrorCode & 0xFF) is 10 or 13 && DiskFull(s) => "the disk is full",
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            13 => "the disk is full",
            8 => "the folder or the file is read-only",
            14 => "the file cannot be opened (no permission, or the folder is read-only)",
            5 or 6 => "another program holds it locked",
            _ => s.Message,
        },
        UnauthorizedAccessException => "no permission (" + e.Message + ")",
        IOException io when io.HResult == 28 => "the disk is full",
        IOException io when io.HResult == 30 => "the folder is read-only",
        _ => e.Message,
    };

    // SQLite says only "disk I/O error" when the -shm or -wal file cannot grow.
    static bool DiskFull(Exception e)
    {
        try { return s_lastPath != null && new DriveInfo(s_lastPath).AvailableFreeSpace < 256 * 1024; }
        catch (Exception x) when (x is IOException or ArgumentException or UnauthorizedAccessException) { return false; }
    }

    static string? s_lastPath;

    public void Dispose() => _lock.Dispose();
}
