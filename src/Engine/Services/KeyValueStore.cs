using System.Globalization;

namespace Engine.Services;

/// <summary>
/// The game's persistent key-value store: ints, floats and strings under string keys, in one SQLite table.
/// Every row is loaded at open and reads are answered from memory. Every Set and Delete is written at once
/// as one committed transaction, so a process killed at any moment leaves the last committed state readable.
/// Inside <see cref="RunInTransaction(Action)"/> the writes of a whole game action are kept and committed
/// together at its end, so a kill never leaves half an action on disk.
/// A write that fails (disk full, read-only, locked) keeps its value in memory and is retried with every
/// later commit and by <see cref="RetryPending"/>; <see cref="SaveError"/> says why until it goes through.
/// A key has one kind at a time; reading it as another kind gives the default. Main thread only.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    // WAL with synchronous=NORMAL: a commit is in the OS's hands when the call returns, so a killed process
    // never loses it, and after a power loss the file is still consistent (only the last commits may be
    // gone). FULL adds an fsync to every save: a 2 KB save measured 325 µs median against 21 µs with NORMAL
    // on a fast virtual disk, and a player's drive can take milliseconds per fsync; a save has 1 ms.
    // The one fsync left is SQLite's automatic checkpoint, inside about one save in a thousand (~12 ms).
    private const string Synchronous = "NORMAL";

    private const string Table = "kv";

    /// <summary>Suffix of the key under which a damaged value is kept aside.</summary>
    public const string AsideSuffix = ".corrupt";
    private const int SchemaVersion = 1;

    private readonly Dictionary<string, Entry> _entries;
    private SqliteDatabase? _connection;
    private readonly SqliteStatement _upsert;
    private readonly SqliteStatement _delete;
    private readonly SqliteStatement _deleteAll;
    private readonly SqliteStatement _begin;
    private readonly SqliteStatement _commit;
    private readonly SqliteStatement _rollback;

    // Changes not yet on disk, in order of first change: a value to write, or null for a removed key.
    // Outside a unit of work this holds only what failed to save and waits for a retry.
    private readonly Dictionary<string, Entry?> _unsaved = new(StringComparer.Ordinal);
    private readonly List<string> _unsavedOrder = new();
    private bool _clearAllUnsaved;

    // The open unit of work: how deep, the values its keys had before it (for a rollback), and whether a
    // nested part failed, which dooms the whole.
    private int _unitDepth;
    private Dictionary<string, Entry?>? _unitBefore;
    private Dictionary<string, Entry?>? _unitUnsavedBefore;
    private List<string>? _unitUnsavedOrderBefore;
    private bool _unitClearAllBefore;
    private bool _unitDoomed;
    private long _retryAt;

    private KeyValueStore(string? path, SqliteDatabase connection, Dictionary<string, Entry> entries)
    {
        Path = path;
        _connection = connection;
        _entries = entries;

        // The value column has no declared type: SQLite stores what is bound (INTEGER, REAL or TEXT).
        _upsert = connection.Prepare($"INSERT OR REPLACE INTO {Table} (key, kind, value) VALUES ($key, $kind, $value)");
        _delete = connection.Prepare($"DELETE FROM {Table} WHERE key = $key");
        _deleteAll = connection.Prepare($"DELETE FROM {Table}");
        // IMMEDIATE takes the write lock at once, so a locked file fails before anything is written.
        _begin = connection.Prepare("BEGIN IMMEDIATE");
        _commit = connection.Prepare("COMMIT");
        _rollback = connection.Prepare("ROLLBACK");
    }

    private enum Kind : byte { Int = 0, Float = 1, String = 2 }

    /// <summary>The database file, or null for a store in memory.</summary>
    public string? Path { get; }

    /// <summary>
    /// Where an unreadable file found at open was moved (with its side files), or null when the file was fine.
    /// The store then started empty; the game can tell the player that their old save was kept there.
    /// </summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Why saving fails right now (a short reason for the player, such as "the disk is full"), or null while
    /// every change is on disk.
    /// </summary>
    public string? SaveError { get; private set; }

    /// <summary>How many keys wait in memory for a save that failed.</summary>
    public int UnsavedCount => _unitDepth > 0 ? 0 : _unsaved.Count + (_clearAllUnsaved ? 1 : 0);

    /// <summary>Raised when saving starts to fail, when its reason changes and when it works again.</summary>
    public event Action<string?>? SaveErrorChanged;

    /// <summary>
    /// For tests: while set, every commit fails with this reason as a full or read-only disk would.
    /// </summary>
    public string? SimulatedWriteFault { get; set; }

    /// <summary>How many commits reached the disk since the store opened.</summary>
    public long Commits { get; private set; }

    /// <summary>True inside <see cref="RunInTransaction(Action)"/>.</summary>
    public bool InTransaction => _unitDepth > 0;

    /// <summary>How many records of a set-aside file still read and were carried into this store.</summary>
    public int SalvagedCount { get; private set; }

    /// <summary>Every key in the store; a live view, so do not change the store while walking it.</summary>
    public IReadOnlyCollection<string> Keys => _entries.Keys;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the folder and the file when needed. A file that
    /// is not a readable store (not a database, damaged, or a database of something else) is moved aside to
    /// <c>path.broken-yyyyMMdd-HHmmss</c>, logged as an error and replaced by an empty store; nothing is deleted.
    /// </summary>
    /// <exception cref="SqliteException">The file cannot be opened at all (no permission, locked, disk failure).</exception>
    public static KeyValueStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        string why;
        try
        {
            return Connect(full);
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            why = e.Message;
        }
        catch (NotOurStoreException e)
        {
            why = e.Message;
        }

        var movedTo = MoveAside(full);
        // Every record that still reads goes into the new store before play starts.
        var salvaged = Salvage(movedTo);
        Log.Error($"Save file '{full}' could not be read ({why}); it was moved to '{movedTo}' and a new one started with the {salvaged.Count} record(s) that still read.");
        var store = Connect(full);
        store.RunInTransaction(() =>
        {
            foreach (var (key, entry) in salvaged)
                store.Write(key, entry);
        });
        store.MovedAsidePath = movedTo;
        store.SalvagedCount = salvaged.Count;
        return store;
    }

    /// <summary>A store that behaves the same but keeps nothing after it is disposed; for tests.</summary>
    public static KeyValueStore InMemory() => Connect(null);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Number : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Number : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    /// <summary>Whether <paramref name="key"/> holds a string.</summary>
    public bool IsString(string key) => _entries.TryGetValue(key, out var e) && e.Kind == Kind.String;

    /// <summary>The value under <paramref name="key"/> as text, whatever its kind ("" when absent).</summary>
    public string GetAsText(string key) => !_entries.TryGetValue(key, out var e) ? ""
        : e.Kind switch
        {
            Kind.Int => ((int)e.Number).ToString(CultureInfo.InvariantCulture),
            Kind.Float => ((float)e.Number).ToString("R", CultureInfo.InvariantCulture),
            _ => e.Text!,
        };

    /// <summary>Whether <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any kind, and commits it.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, new Entry(Kind.Int, value, null));
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any kind, and commits it.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, new Entry(Kind.Float, value, null));
    }

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any kind, and commits it.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(key, new Entry(Kind.String, 0, value));
    }

    /// <summary>Removes <paramref name="key"/> and commits it; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, null);
    }

    /// <summary>Removes every key and commits it.</summary>
    public void DeleteAll()
    {
        ThrowIfDisposed();
        if (_unitDepth > 0)
        {
            foreach (var key in _entries.Keys)
                RememberBefore(key);
        }
        _entries.Clear();
        _unsaved.Clear();
        _unsavedOrder.Clear();
        _clearAllUnsaved = true;
        if (_unitDepth == 0)
            FlushUnlessFailingRecently();
    }

    /// <summary>
    /// Runs <paramref name="work"/> as one unit: its writes are seen by reads at once but reach the disk
    /// together, in one commit, when it returns. A unit inside another joins the outer one. When the work
    /// throws, every write of the whole unit is undone in memory too and nothing is written; the error
    /// goes on to the caller.
    /// </summary>
    public void RunInTransaction(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        RunInTransaction(() => { work(); return 0; });
    }

    /// <inheritdoc cref="RunInTransaction(Action)"/>
    public T RunInTransaction<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ThrowIfDisposed();
        if (_unitDepth == 0)
        {
            _unitBefore = new Dictionary<string, Entry?>(StringComparer.Ordinal);
            _unitUnsavedBefore = new Dictionary<string, Entry?>(_unsaved, StringComparer.Ordinal);
            _unitUnsavedOrderBefore = new List<string>(_unsavedOrder);
            _unitClearAllBefore = _clearAllUnsaved;
            _unitDoomed = false;
        }
        _unitDepth++;
        T result;
        try
        {
            result = work();
        }
        catch
        {
            _unitDoomed = true;
            EndUnit();
            throw;
        }
        EndUnit();
        return result;
    }

    /// <summary>Tries again to write what a failed save left in memory; true when everything is on disk.</summary>
    public bool RetryPending()
    {
        if (_connection is null || _unitDepth > 0)
            return false;
        if (_unsaved.Count > 0 || _clearAllUnsaved)
            Flush();
        return SaveError is null;
    }

    /// <summary>Closes the database. Safe to call more than once; later reads still answer from memory, writes throw.</summary>
    public void Dispose()
    {
        var connection = _connection;
        if (connection is null)
            return;
        // A last try for what a failed save kept in memory.
        if (_unitDepth == 0 && (_unsaved.Count > 0 || _clearAllUnsaved))
            Flush();
        _connection = null;
        foreach (var statement in new[] { _upsert, _delete, _deleteAll, _begin, _commit, _rollback })
            statement.Dispose();
        connection.Dispose();
    }

    private void Write(string key, Entry? entry)
    {
        ThrowIfDisposed();
        if (_unitDepth > 0)
            RememberBefore(key);
        if (entry is { } e)
            _entries[key] = e;
        else
            _entries.Remove(key);
        if (!_unsaved.ContainsKey(key))
            _unsavedOrder.Add(key);
        _unsaved[key] = entry;
        if (_unitDepth == 0)
            FlushUnlessFailingRecently();
    }

    // While saving fails, a write only adds to what waits in memory, and a try is made at most once a
    // second: each try writes everything that waits, and a game that saves often must not slow down.
    private void FlushUnlessFailingRecently()
    {
        if (SaveError is not null && Environment.TickCount64 < _retryAt)
            return;
        Flush();
    }

    private void RememberBefore(string key)
    {
        if (!_unitBefore!.ContainsKey(key))
            _unitBefore[key] = _entries.TryGetValue(key, out var old) ? old : null;
    }

    private void EndUnit()
    {
        if (--_unitDepth > 0)
            return;
        if (_unitDoomed)
        {
            foreach (var (key, old) in _unitBefore!)
            {
                if (old is { } e)
                    _entries[key] = e;
                else
                    _entries.Remove(key);
            }
            _unsaved.Clear();
            foreach (var (key, value) in _unitUnsavedBefore!)
                _unsaved[key] = value;
            _unsavedOrder.Clear();
            _unsavedOrder.AddRange(_unitUnsavedOrderBefore!);
            _clearAllUnsaved = _unitClearAllBefore;
            Log.Warn("A game action failed half-way; none of its changes were kept.");
        }
        _unitBefore = null;
        _unitUnsavedBefore = null;
        _unitUnsavedOrderBefore = null;
        _unitDoomed = false;
        if (_connection is not null && (_unsaved.Count > 0 || _clearAllUnsaved))
            FlushUnlessFailingRecently();
    }

    // Writes every change not yet on disk in one transaction. When it fails (full disk, read-only file,
    // another program holding a lock) the values stay in memory so play goes on, and they go with the next
    // commit or retry; nothing is lost that was on disk before. The reason is logged once until it changes.
    private void Flush()
    {
        bool begun = false;
        try
        {
            if (SimulatedWriteFault is { } fault)
                throw new SimulatedFaultException(fault);
            _begin.Run();
            begun = true;
            if (_clearAllUnsaved)
                _deleteAll.Run();
            foreach (var key in _unsavedOrder)
            {
                if (_unsaved[key] is { } entry)
                {
                    _upsert.Bind(1, key);
                    _upsert.Bind(2, (long)entry.Kind);
                    switch (entry.Kind)
                    {
                        case Kind.Int: _upsert.Bind(3, (long)entry.Number); break;
                        case Kind.Float: _upsert.Bind(3, entry.Number); break;
                        default: _upsert.Bind(3, entry.Text!); break;
                    }
                    _upsert.Run();
                }
                else
                {
                    _delete.Bind(1, key);
                    _delete.Run();
                }
            }
            _commit.Run();
            begun = false;
            Commits++;
            _unsaved.Clear();
            _unsavedOrder.Clear();
            _clearAllUnsaved = false;
            if (SaveError is not null)
            {
                SaveError = null;
                Log.Info($"Saving to '{Path}' works again; every change is saved.");
                SaveErrorChanged?.Invoke(null);
            }
        }
        catch (Exception e) when (e is SqliteException or SimulatedFaultException or IOException)
        {
            // A failed COMMIT may leave the transaction open; SQLite may also have rolled it back itself.
            if (begun && _connection is { } db && db.InTransaction)
            {
                try { _rollback.Run(); }
                catch (SqliteException) { }
            }
            _retryAt = Environment.TickCount64 + 1000;
            var reason = ReasonOf(e);
            if (reason != SaveError)
            {
                Log.Error($"Could not save {_unsaved.Count} change(s) to '{Path}': {e.Message}");
                SaveError = reason;
                SaveErrorChanged?.Invoke(reason);
            }
        }
    }

    /// <summary>A short reason for the player.</summary>
    private static string ReasonOf(Exception e) => e switch
    {
        SimulatedFaultException f => f.Message,
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            13 /* SQLITE_FULL */ => "the disk is full",
            8 /* SQLITE_READONLY */ => "the save file is read-only",
            5 /* SQLITE_BUSY */ or 6 /* SQLITE_LOCKED */ => "the save file is locked by another program",
            10 /* SQLITE_IOERR */ => "the disk could not be written",
            23 /* SQLITE_AUTH */ or 3 /* SQLITE_PERM */ => "the save folder may not be written",
            _ => s.Message,
        },
        _ => e.Message,
    };

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_connection is null, this);

    private static KeyValueStore Connect(string? path)
    {
        if (path is not null)
            CheckHeader(path);
        var connection = SqliteDatabase.Open(path ?? ":memory:");
        try
        {
            // Until the file is known to be ours nothing may be written to it, and closing in WAL mode
            // would checkpoint (write) and delete the -wal file.
            CheckpointOnClose(connection, false);
            bool empty = CheckSchema(connection);
            var damaged = new List<(string Key, string Text)>();
            var entries = Load(connection, empty, damaged);
            connection.Execute("PRAGMA journal_mode=WAL");
            connection.Execute($"PRAGMA synchronous={Synchronous}");
            if (empty)
            {
                connection.Execute(
                    $"CREATE TABLE {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
                    $"PRAGMA user_version = {SchemaVersion}");
            }
            CheckpointOnClose(connection, true);
            var store = new KeyValueStore(path, connection, entries);
            foreach (var (key, text) in damaged)
                store.SetString(key, text);
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckpointOnClose(SqliteDatabase connection, bool on) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);

    // Every SQLite file starts with this; checking it first keeps SQLite from ever touching a file of garbage.
    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    private static void CheckHeader(string path)
    {
        if (!File.Exists(path))
            return;
        Span<byte> header = stackalloc byte[16];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            if (file.Length == 0)
                return;
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read < header.Length || !header.SequenceEqual(Magic))
            throw new NotOurStoreException("it is not an SQLite database");
    }

    /// <summary>Whether the database is empty; throws when it holds something that is not our table.</summary>
    private static bool CheckSchema(SqliteDatabase connection)
    {
        var tables = new List<string>();
        using (var query = connection.Prepare("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'"))
        {
            while (query.Step())
                tables.Add(query.GetText(0));
        }

        if (!tables.Contains(Table))
        {
            if (tables.Count > 0)
                throw new NotOurStoreException($"it holds tables {string.Join(", ", tables)} but no '{Table}'");
            return true;
        }

        bool key = false, kind = false, value = false;
        using (var query = connection.Prepare($"SELECT name, pk FROM pragma_table_info('{Table}')"))
        {
            while (query.Step())
            {
                switch (query.GetText(0))
                {
                    case "key": key = query.GetInt64(1) == 1; break;
                    case "kind": kind = true; break;
                    case "value": value = true; break;
                }
            }
        }
        if (!(key && kind && value))
            throw new NotOurStoreException($"table '{Table}' lacks the key, kind and value columns");
        return false;
    }

    private static Dictionary<string, Entry> Load(SqliteDatabase connection, bool empty, List<(string, string)>? damaged)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (empty)
            return entries;
        using var query = connection.Prepare($"SELECT key, kind, value FROM {Table}");
        while (query.Step())
        {
            var key = query.GetText(0);
            // A NULL kind (only in a damaged file) is an unknown kind like any other.
            var kind = query.IsNull(1) ? -1 : query.GetInt64(1);
            var type = query.ColumnType(2);
            if (type == SQLitePCL.raw.SQLITE_NULL || kind is < 0 or > (long)Kind.String || !Fits((Kind)kind, type))
            {
                // Kept aside as text like any unreadable document; the key itself reads as absent.
                var raw = RawText(query, 2);
                var kindText = query.IsNull(1) ? "" : kind.ToString(CultureInfo.InvariantCulture);
                Log.Error($"Stored key '{key}' has an unknown kind {kindText} or no value; it is kept under '{key}{AsideSuffix}'.");
                damaged?.Add((key + AsideSuffix, $"kind {kindText}: {raw}"));
                continue;
            }
            entries[key] = ReadEntry(query, (Kind)kind);
        }
        return entries;
    }

    private static Entry ReadEntry(SqliteStatement row, Kind kind) => kind switch
    {
        Kind.Int => new Entry(Kind.Int, unchecked((int)row.GetInt64(2)), null),
        Kind.Float => new Entry(Kind.Float, (float)row.GetDouble(2), null),
        _ => new Entry(Kind.String, 0, row.GetText(2)),
    };

    /// <summary>A stored value as the text it is kept aside under.</summary>
    private static string RawText(SqliteStatement row, int column) => row.ColumnType(column) switch
    {
        SQLitePCL.raw.SQLITE_NULL => "NULL",
        SQLitePCL.raw.SQLITE_INTEGER => row.GetInt64(column).ToString(CultureInfo.InvariantCulture),
        SQLitePCL.raw.SQLITE_FLOAT => row.GetDouble(column).ToString(CultureInfo.InvariantCulture),
        SQLitePCL.raw.SQLITE_BLOB => "System.Byte[]",
        _ => row.GetText(column),
    };

    /// <summary>Whether a stored value is of the kind its row says (a text under an int kind is damage).</summary>
    private static bool Fits(Kind kind, int type) => kind switch
    {
        Kind.Int => type == SQLitePCL.raw.SQLITE_INTEGER,
        Kind.Float => type is SQLitePCL.raw.SQLITE_FLOAT or SQLitePCL.raw.SQLITE_INTEGER,
        _ => type == SQLitePCL.raw.SQLITE_TEXT,
    };

    // Not a database, or a damaged one. Anything else (locked, no permission, failing disk) is not the
    // file's fault and must not get it moved.
    private static bool IsUnreadable(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is 26 /* SQLITE_NOTADB */ or 11 /* SQLITE_CORRUPT */;

    /// <summary>
    /// The records of a damaged store that still read. A copy is read (the set-aside file stays as it was
    /// found): from the first key on until the damage, then from the last key back until the damage, so a
    /// damaged page costs only the records on it.
    /// </summary>
    private static List<(string Key, Entry Entry)> Salvage(string file)
    {
        var found = new Dictionary<string, Entry>(StringComparer.Ordinal);
        string? copy = null;
        try
        {
            if (!File.Exists(file) || !HasMagic(file))
                return [];
            copy = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "salvage-" + Guid.NewGuid().ToString("N") + ".db");
            File.Copy(file, copy);
            if (File.Exists(file + "-wal"))
                File.Copy(file + "-wal", copy + "-wal");
            using var connection = SqliteDatabase.Open(copy, create: false);
            foreach (var order in new[] { "ASC", "DESC" })
            {
                try
                {
                    using var query = connection.Prepare($"SELECT key, kind, value FROM {Table} ORDER BY key {order}");
                    while (query.Step())
                    {
                        if (query.IsNull(0) || query.IsNull(1) || query.IsNull(2))
                            continue;
                        var key = query.GetText(0);
                        var kind = query.GetInt64(1);
                        if (kind is < 0 or > (long)Kind.String || found.ContainsKey(key))
                            continue;
                        found[key] = ReadEntry(query, (Kind)kind);
                    }
                }
                catch (SqliteException e)
                {
                    Log.Warn($"Reading the damaged save stopped ({order}): {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Nothing could be read from the damaged save: {e.Message}");
        }
        finally
        {
            if (copy != null)
            {
                foreach (var f in new[] { copy, copy + "-wal", copy + "-shm" })
                {
                    try { File.Delete(f); }
                    catch (IOException) { }
                }
            }
        }
        var list = new List<(string, Entry)>(found.Count);
        foreach (var (k, v) in found)
            list.Add((k, v));
        return list;
    }

    private static bool HasMagic(string path)
    {
        Span<byte> header = stackalloc byte[16];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(Magic);
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (int n = 2; Taken(target); n++)
            target = $"{path}.broken-{stamp}-{n}";

        // The side files go along under matching names, so SQLite could still open the set as one database.
        File.Move(path, target);
        foreach (var suffix in SideFiles)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;

        static bool Taken(string target) =>
            File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm");
    }

    private static readonly string[] SideFiles = ["-wal", "-shm"];

    /// <summary>One stored value: ints and floats both fit a double exactly.</summary>
    private readonly record struct Entry(Kind Kind, double Number, string? Text);

    private sealed class NotOurStoreException(string message) : Exception(message);

    private sealed class SimulatedFaultException(string message) : Exception(message);
}
