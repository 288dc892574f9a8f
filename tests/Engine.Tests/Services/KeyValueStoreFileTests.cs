using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>A save written by an earlier build of the game opens and reads the same, and stays one file of the same shape.</summary>
public sealed class KeyValueStoreFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Written by the store as it was before it spoke to SQLite directly, closed normally (no -wal left).
    private static string Written => Path.Combine(AppContext.BaseDirectory, "Services", "Saves", "store-v1.db");

    /// <summary>
    /// Call it at most once per test: File.Copy without the overwrite flag throws when save.db is
    /// already in the folder.
    /// </summary>
    private string CopyOfWritten()
    {
        var path = _folder.File("save.db");
        File.Copy(Written, path);
        return path;
    }

    /// <summary>
    /// Has to rebuild the saved text character for character: ids 0 to 1999 in order, no spaces,
    /// 22,910 characters in all, so a long value is covered too.
    /// </summary>
    private static string PlayerData =>
        "{\"gold\":5,\"items\":[" + string.Join(",", Enumerable.Range(0, 2000).Select(i => $"{{\"id\":{i}}}")) + "]}";

    private static void AssertWrittenValues(KeyValueStore store)
    {
        Assert.Equal(12345, store.GetInt("Gold"));
        Assert.Equal(int.MinValue, store.GetInt("Min"));
        Assert.Equal(int.MaxValue, store.GetInt("Max"));
        Assert.Equal(0.75f, store.GetFloat("Volume"));
        Assert.Equal(1.17549435E-38f, store.GetFloat("Tiny"));
        Assert.Equal(float.MaxValue, store.GetFloat("Big"));
        // Exact equality holds because a float widened to SQLite's 8-byte REAL and narrowed again
        // gives back the same bits.
        Assert.Equal(1f / 3f, store.GetFloat("Third"));
        Assert.Equal("Storm Clash ⚡ héros", store.GetString("Name"));
        Assert.True(store.IsString("Empty"));
        Assert.Equal("", store.GetString("Empty"));
        Assert.Equal(PlayerData, store.GetString("PlayerData"));
        Assert.False(store.HasKey("Gone"));
        Assert.Equal(7, store.GetInt("Kind"));
        Assert.False(store.IsString("Kind"));
        Assert.Equal(1, store.GetInt("A"));
        Assert.Equal(2, store.GetInt("B"));
    }

    [Fact]
    public void AnOlderSaveReadsTheSameAndTakesNewWrites()
    {
        var path = CopyOfWritten();
        using (var store = KeyValueStore.Open(path))
        {
            Assert.Null(store.MovedAsidePath);
            // Thirteen is the number of keys AssertWrittenValues reads, without Gone, which must
            // not be listed.
            Assert.Equal(13, store.Keys.Count);
            AssertWrittenValues(store);
            store.SetInt("Gold", 99);
            store.SetFloat("Volume", 0.5f);
            store.SetString("Name", "again");
            store.DeleteKey("Empty");
            // A save that fails is recorded in SaveError and not thrown, so without this check the
            // four writes above could fail unnoticed.
            Assert.Null(store.SaveError);
        }

        using var reopened = KeyValueStore.Open(path);
        Assert.Equal(99, reopened.GetInt("Gold"));
        Assert.Equal(0.5f, reopened.GetFloat("Volume"));
        Assert.Equal("again", reopened.GetString("Name"));
        Assert.False(reopened.HasKey("Empty"));
        Assert.Equal(PlayerData, reopened.GetString("PlayerData"));
    }

    [Fact]
    public void TheFileKeepsItsSchemaJournalAndStoredTypes()
    {
        var path = _folder.File("fresh.db");
        using (var store = KeyValueStore.Open(path))
        {
            store.SetInt("i", 3);
            store.SetFloat("f", 2.5f);
            store.SetString("s", "text");
            store.SetString("e", "");
            store.SetString("u", "Storm Clash ⚡ héros");
            // While open the commits sit in the -wal file; closing checkpoints them into the database.
            Assert.True(File.Exists(path + "-wal"));
        }
        Assert.False(File.Exists(path + "-wal"));

        using var db = SqliteDatabase.Open(path, create: false);
        using var written = SqliteDatabase.Open(CopyOfWritten(), create: false);
        foreach (var pragma in new[] { "PRAGMA journal_mode", "PRAGMA user_version", "SELECT sql FROM sqlite_master WHERE name = 'kv'" })
            Assert.Equal(written.QueryText(pragma), db.QueryText(pragma));
        // The loop only proves that both files agree; this pins the value they have to agree on.
        Assert.Equal("wal", db.QueryText("PRAGMA journal_mode"));
        // Sorted by key the rows are e, f, i, s, u, hence this order of types. The empty string
        // under e must be stored as text, not as NULL.
        Assert.Equal("text,real,integer,text,text", db.QueryText("SELECT group_concat(typeof(value)) FROM (SELECT value FROM kv ORDER BY key)"));
        Assert.Equal("Storm Clash ⚡ héros", db.QueryText("SELECT value FROM kv WHERE key = 'u'"));
        using var reopened = KeyValueStore.Open(path);
        Assert.True(reopened.IsString("e"));
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void SqlitesOwnErrorsCarryTheirCode()
    {
        // A folder where the file should be: SQLite cannot open it (14), and the file is not moved aside.
        var folder = _folder.File("save.db");
        Directory.CreateDirectory(folder);
        var e = Assert.Throws<SqliteException>(() => KeyValueStore.Open(folder));
        // The low byte is SQLite's primary code: an extended code such as 526 (14 + 2 * 256) also
        // gives 14.
        Assert.Equal(14, e.SqliteErrorCode & 0xFF);
        Assert.StartsWith("SQLite Error 14: ", e.Message);
        Assert.True(Directory.Exists(folder));

        using var db = SqliteDatabase.Open(":memory:");
        var bad = Assert.Throws<SqliteException>(() => db.Execute("SELECT * FROM nowhere"));
        Assert.Equal(1, bad.SqliteErrorCode);
        Assert.Contains("no such table: nowhere", bad.Message);
    }
}
