using Engine.Services;
using Newtonsoft.Json.Linq;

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

    /// <summary>The saved state, or null when there is none or it does not read (then defaults apply).</summary>
    public static WindowState? Load(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        try
        {
            // The game's own JSON reader (already loaded for the save); members are spelt as written.
            var doc = Json.Parse(File.ReadAllText(path));
            if (doc.Type == JTokenType.Null) return null;
            if (doc is not JObject o) throw new JsonFormatException("The window state is not an object.");
            var s = new WindowState
            {
                Width = Whole(o, nameof(Width)) ?? 1280,
                Height = Whole(o, nameof(Height)) ?? 720,
                X = Whole(o, nameof(X), orNull: true),
                Y = Whole(o, nameof(Y), orNull: true),
                Fullscreen = o.TryGetValue(nameof(Fullscreen), out var f)
                    ? f.Type == JTokenType.Boolean ? (bool)f : throw new JsonFormatException($"{nameof(Fullscreen)} is not true or false.")
                    : false,
            };
            s.Width = Math.Clamp(s.Width, MinWidth, MaxSide);
            s.Height = Math.Clamp(s.Height, MinHeight, MaxSide);
            return s;
        }
        catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Window state {path} ignored: {e.Message}");
            return null;
        }
    }

    // A whole number member; absent is null, and so is null itself where that is allowed.
    static int? Whole(JObject o, string name, bool orNull = false)
    {
        if (!o.TryGetValue(name, out var v) || orNull && v.Type == JTokenType.Null) return null;
        if (v is JValue { Value: long n } && n is >= int.MinValue and <= int.MaxValue) return (int)n;
        throw new JsonFormatException($"{name} is not a whole number.");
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
            File.WriteAllText(tmp, Text());
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Window state not saved to {path}: {e.Message}");
        }
    }

    /// <summary>The file's text: one member a line, as people read it.</summary>
    string Text() => new JObject
    {
        [nameof(Width)] = Width,
        [nameof(Height)] = Height,
        [nameof(X)] = X,
        [nameof(Y)] = Y,
        [nameof(Fullscreen)] = Fullscreen,
    }.ToString(Newtonsoft.Json.Formatting.Indented);
}
