/// <summary>
/// What this run of the game was started with and what its start met: the scene the boot leads to, a
/// home page to open straight away, and a message for the player about the save. The game sets them when
/// it makes a world; the boot, the home screen and the save read them.
/// </summary>
public static class RunStart
{
    /// <summary>File name of the save inside the data folder.</summary>
    public const string SaveFile = "save.db";

    /// <summary>The scene the boot leads to.</summary>
    public static string StartScene { get; set; } = SceneNames.MainMenu;

    /// <summary>The home-screen page to open at start, if any.</summary>
    public static string? StartPage { get; set; }

    /// <summary>A message for the player from start-up (a save that had to be set aside), or null.</summary>
    public static string? Notice { get; set; }

    /// <summary>Adds a line to the start-up notice (damaged records that were kept aside or mended).</summary>
    public static void AddNotice(string line) => Notice = Notice == null ? line : Notice + "\n" + line;
}
