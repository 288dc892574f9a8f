using Engine;
using Engine.Services;

/// <summary>How the program was started (command line and environment).</summary>
public sealed class GameOptions
{
    /// <summary>Folder of the save and the log; the per-user data folder when null.</summary>
    public string? DataDir;

    /// <summary>Start this level at once ("1-1"), skipping the menus.</summary>
    public string? Level;

    /// <summary>Difficulty of <see cref="Level"/>: 0 Easy, 1 Normal, 2 Hard.</summary>
    public int Difficulty;

    /// <summary>The scene the boot leads to (the home screen when null; "Boot" holds on the loading screen).</summary>
    public string? StartScene;

    /// <summary>A home-screen page to open once the home screen is up ("Shop", "Inventory", ...).</summary>
    public string? StartPage;

    /// <summary>Development keys (the Space experience key) are on.</summary>
    public bool DevKeys;

    /// <summary>Seed of the world's random source.</summary>
    public int Seed = Environment.TickCount;

    /// <summary>The local clock; the machine's when null.</summary>
    public IClock? Clock;

    /// <summary>Skip writing the log file (tests).</summary>
    public bool NoLogFile;

    /// <summary>A fresh save that lives in memory only: no data folder is read, locked or written (a level played on a fresh save).</summary>
    public bool InMemorySave;
}

/// <summary>Puts the game together: the store, the log, the scenes and the boot scene.</summary>
public static partial class GameApp
{
    /// <summary>The per-user data folder: STORMCLASH_DATA_DIR, else XDG_DATA_HOME or ~/.local/share (the platform's folder elsewhere), under StormClash/.</summary>
    public static string DefaultDataDir()
    {
        var env = Environment.GetEnvironmentVariable("STORMCLASH_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        string baseDir;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(baseDir, "StormClash");
    }
}
