using System.Text.Json;

namespace Engine.Raylib;

/// <summary>The window's place between runs: windowed size and position, and whether it was fullscreen.</summary>
public sealed class WindowState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? X { get; set; }
    public int? Y { get; set; }

    public bool Fullscreen { get; set; }

    const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    /// <summary>The saved state, or null when there is none or it does not read (then defaults apply).</summary>
    public static WindowState? Load(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        try
        {
            var s = JsonSerializer.Deserialize<WindowState>(File.ReadAllText(path), Options);
            if (s == null) return null;
            s.Width = Math.Clamp(s.Width, MinWidth, MaxSide);
            s.Height = Math.Clamp(s.Height, MinHeight, MaxSide);
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Window state {path} ignored: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the state; a failure is logged, never thrown (the game has already closed).</summary>
    public void Save(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Write then move, so a crash mid-write leaves the old file.
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this, Options));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Window state not saved to {path}: {e.Message}");
        }
    }
}
