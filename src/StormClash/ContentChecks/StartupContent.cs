using System.Buffers.Binary;
using System.IO.Hashing;
using Engine;

/// <summary>
/// The content a start needs, checked before anything reads it: every definition file is there and passes
/// the content check, there are levels, and the fonts are whole font files (raylib is never handed a
/// truncated one). The full check runs once per content version: the version, a hash of those files, is
/// kept in the save under its own key, and a save made with other content gets the shipped definitions.
/// </summary>
public static class StartupContent
{
    /// <summary>The store key of the content version the save's definitions come from.</summary>
    public const string VersionKey = "ContentVersion";

    /// <summary>Every definition file the game reads.</summary>
    public static readonly string[] Definitions =
    {
        "AchievementData", "AchievementDefine", "ChestsData", "Common.ItemDefine", "EnemiesDefine", "Event.DailyGiftDefine",
        "Event.GrownGiftDefine", "Event.VipGiftDefine", "Inventory", "MainItemsDefine", "MissionData", "MissionDefine",
        "NItemDefine", "PlayerData", "PlayerDefine", "Shop.ShopDefine", "SkillData", "SkillDefine", "TutorialData", "VideoGift",
    };

    /// <summary>The fonts handed to the renderer.</summary>
    public static readonly string[] Fonts = { "fonts/Comfortaa-Bold.ttf", "fonts/DejaVuSans-Bold.ttf" };

    static readonly object s_gate = new();
    static string? s_checkedRoot, s_checkedVersion, s_versionRoot, s_version;

    /// <summary>The shipped content's version: a hash of the definition, level and font files.</summary>
    public static string Version
    {
        get
        {
            lock (s_gate)
            {
                if (s_version == null || s_versionRoot != Content.Root)
                {
                    s_versionRoot = Content.Root;
                    s_version = Hash(Files());
                }
                return s_version;
            }
        }
    }

    /// <summary>
    /// The quick part, at every start: every needed file is there and the fonts are whole, or a
    /// <see cref="ContentException"/> names the first that is not. Gives the content's version.
    /// </summary>
    public static string CheckFiles()
    {
        foreach (var d in Definitions)
        {
            var file = "Definitions/" + d + ".json";
            if (!Content.Exists(file)) throw new ContentException($"Content file {file} is missing (looked in {Content.Root}).");
        }
        foreach (var f in Fonts)
        {
            if (!Content.Exists(f)) throw new ContentException($"Content file {f} is missing (looked in {Content.Root}).");
            if (FontProblem(Content.PathOf(f)) is { } why) throw new ContentException($"Content file {f} is not a usable font: {why}.");
        }
        if (DataHolder.LevelCodes().Count == 0)
            throw new ContentException($"Content folder {DataHolder.LevelFolder} has no level (looked in {Content.Root}).");
        // Hashed again at every start: a few milliseconds, and a changed file is never taken for the checked one.
        var version = Hash(Files());
        lock (s_gate)
        {
            s_versionRoot = Content.Root;
            s_version = version;
        }
        Content.Folder.KeepParsed(version, Files());
        return version;
    }

    /// <summary>
    /// Starts the whole content check, beside the boot, unless this version was checked already (in this
    /// process, or by an earlier start on this save: <paramref name="storedVersion"/>). Null when not needed.
    /// </summary>
    public static Task<IReadOnlyList<string>>? BeginFullCheck(string version, string storedVersion)
    {
        lock (s_gate)
            if (version == storedVersion || (s_checkedRoot == Content.Root && s_checkedVersion == version)) return null;
        var root = Content.Root;
        return Task.Run(() => ContentCheck.Run(root));
    }

    /// <summary>
    /// Waits for the check begun by <see cref="BeginFullCheck"/>: a <see cref="ContentException"/> naming
    /// the first problem, or the version is kept in the save so later starts skip the check.
    /// </summary>
    public static void EndFullCheck(Task<IReadOnlyList<string>>? check, string version)
    {
        if (check != null)
        {
            var problems = check.GetAwaiter().GetResult();
            if (problems.Count > 0)
            {
                var more = problems.Count > 1 ? $" ({problems.Count - 1} more problem(s); the content check lists them all)" : "";
                throw new ContentException("Content file " + problems[0] + more);
            }
            lock (s_gate)
            {
                s_checkedRoot = Content.Root;
                s_checkedVersion = version;
            }
        }
        if (PlayerPrefs.GetString(VersionKey) != version) PlayerPrefs.SetString(VersionKey, version);
    }

    /// <summary>Both parts at once, for a start that has no save yet to remember the check in.</summary>
    public static void Check()
    {
        var version = CheckFiles();
        var check = BeginFullCheck(version, "");
        if (check == null) return;
        var problems = check.GetAwaiter().GetResult();
        if (problems.Count > 0) throw new ContentException("Content file " + problems[0]);
        lock (s_gate)
        {
            s_checkedRoot = Content.Root;
            s_checkedVersion = version;
        }
    }

    static IEnumerable<string> Files()
    {
        foreach (var d in Definitions) yield return "Definitions/" + d + ".json";
        foreach (var l in DataHolder.LevelCodes()) yield return DataHolder.LevelFolder + l + ".json";
        foreach (var f in Fonts) yield return f;
    }

    static string Hash(IEnumerable<string> files)
    {
        // A version names the files, it guards nothing: a fast hash, without loading a cryptography library
        // (several megabytes resident for the whole run) just for it.
        var hash = new XxHash3();
        foreach (var f in files)
        {
            hash.Append(System.Text.Encoding.UTF8.GetBytes(f + "\0"));
            var path = Content.PathOf(f);
            if (File.Exists(path)) hash.Append(File.ReadAllBytes(path));
        }
        return Convert.ToHexString(hash.GetCurrentHash());
    }

    /// <summary>
    /// Why a file is not a whole TrueType/OpenType font, or null: the header, and every table of the
    /// directory lying inside the file, with the tables a renderer needs.
    /// </summary>
    public static string? FontProblem(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "it cannot be read: " + e.Message; }
        if (data.Length < 12) return $"it has only {data.Length} bytes";
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */))
            return "it does not start as a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (tables == 0 || 12 + tables * 16 > data.Length) return "its table directory is cut short";
        var seen = new HashSet<string>();
        for (var i = 0; i < tables; i++)
        {
            var rec = data.AsSpan(12 + i * 16, 16);
            var name = System.Text.Encoding.ASCII.GetString(rec[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if ((ulong)offset + length > (ulong)data.Length)
                return $"its '{name}' table runs past the end of the file ({data.Length} bytes; the file is cut short)";
            seen.Add(name);
        }
        foreach (var need in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!seen.Contains(need)) return $"it has no '{need}' table";
        if (!seen.Contains("glyf") && !seen.Contains("CFF ")) return "it has no glyphs";
        if (seen.Contains("glyf") && !seen.Contains("loca")) return "it has no 'loca' table";
        return null;
    }
}
