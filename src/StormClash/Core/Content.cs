using Engine;
using Engine.Services;

/// <summary>A content file that is missing or wrong; the message names the file and the field.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The game's data files under content/ (definitions, levels, templates). The folder sits beside the
/// program; STORMCLASH_CONTENT points elsewhere.
/// </summary>
public static class Content
{
    static ContentFolder? _folder;

    /// <summary>The content folder.</summary>
    public static string Root
    {
        get => Folder.Root;
        set => _folder = new ContentFolder(value);
    }

    /// <summary>The folder the game reads; a check of another folder makes its own <see cref="ContentFolder"/>.</summary>
    public static ContentFolder Folder => _folder ??= new ContentFolder(FindRoot());

    static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("STORMCLASH_CONTENT");
        if (!string.IsNullOrEmpty(env)) return env;
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        // Running from a source tree: walk up to the repository's content folder.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var c = System.IO.Path.Combine(d.FullName, "content");
            if (Directory.Exists(c) && File.Exists(System.IO.Path.Combine(d.FullName, "StormClash.sln"))) return c;
        }
        return beside;
    }

    public static string PathOf(string relative) => Folder.PathOf(relative);

    public static bool Exists(string relative) => Folder.Exists(relative);

    public static string ReadText(string relative) => Folder.ReadText(relative);

    /// <summary>Overwrites <paramref name="target"/>'s fields from a content JSON file.</summary>
    public static T Populate<T>(string relative, T target) where T : class => Folder.Populate(relative, target);

    /// <summary>A new record with the built-in values of a content JSON file.</summary>
    public static T Load<T>(string relative) where T : class, new() => Folder.Load<T>(relative);

    /// <summary>A new record, with the content file's values when the file exists.</summary>
    public static T LoadOrNew<T>(string relative) where T : class, new() => Folder.LoadOrNew<T>(relative);
}

/// <summary>One content folder, read by paths relative to it.</summary>
public sealed class ContentFolder(string root)
{
    public string Root { get; } = root;

    public string PathOf(string relative) => System.IO.Path.Combine(Root, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    public string ReadText(string relative)
    {
        var p = PathOf(relative);
        if (!File.Exists(p)) throw new ContentException($"Content file {relative} is missing (looked in {Root}).");
        return File.ReadAllText(p);
    }

    // Documents read once while the start's content version (a hash of exactly these files) holds, so a
    // run that boots again and again (every level, headless) parses each definition and level once.
    readonly object _gate = new();
    readonly Dictionary<string, Newtonsoft.Json.Linq.JToken> _parsed = new();
    HashSet<string>? _kept;
    string? _keptVersion;

    /// <summary>From now on the documents of <paramref name="files"/> are read once, while the content version stays <paramref name="version"/>.</summary>
    public void KeepParsed(string version, IEnumerable<string> files)
    {
        lock (_gate)
        {
            if (_keptVersion == version) return;
            _parsed.Clear();
            _kept = new HashSet<string>(files);
            _keptVersion = version;
        }
    }

    /// <summary>
    /// Lets go of the documents kept so far and keeps no more: for a process that boots once (the window),
    /// where they would sit in memory for the whole game to spare a second read that never comes.
    /// </summary>
    public void ForgetParsed()
    {
        lock (_gate)
        {
            _parsed.Clear();
            _parsed.TrimExcess();
            _kept = null;
            _keptVersion = null;
        }
    }

    /// <summary>Overwrites <paramref name="target"/>'s fields from a content JSON file.</summary>
    public T Populate<T>(string relative, T target) where T : class
    {
        try { Json.Populate(Document(relative), target); }
        catch (JsonFormatException e) { throw new ContentException($"Content file {relative} is not valid: {e.Message}", e); }
        return target;
    }

    Newtonsoft.Json.Linq.JToken Document(string relative)
    {
        lock (_gate)
            if (_kept != null && _kept.Contains(relative) && _parsed.TryGetValue(relative, out var kept)) return kept;
        var doc = Json.Parse(ReadText(relative));
        lock (_gate)
            if (_kept != null && _kept.Contains(relative)) _parsed[relative] = doc;
        return doc;
    }

    /// <summary>A new record with the built-in values of a content JSON file.</summary>
    public T Load<T>(string relative) where T : class, new() => Populate(relative, new T());

    /// <summary>A new record, with the content file's values when the file exists.</summary>
    public T LoadOrNew<T>(string relative) where T : class, new() =>
        Exists(relative) ? Load<T>(relative) : new T();
}
