/*
 * Exercises the store through its file: values and deletes must survive a close and reopen, reads
 * must respect the kind a value was set with, and files that cannot be used must be moved aside.
 * Most tests follow one pattern: open at StorePath, write, dispose, then open again and compare,
 * because only the second open proves what reached the disk. The damage tests first put a bad file
 * at that path with MakeDamagedFile or plain text. The crash test copies the files of a store that
 * is still open.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The saves folder does not exist at first. Tests that open a store straight away depend on
    /// Open creating it, while those that write a raw file first have to create it themselves.
    /// </summary>
    private string StorePath => _folder.File("saves/store.db");

    [Fact]
    public void ValuesOfEveryKindSurviveCloseAndReopen()
    {
        var document = "{\"name\":\"Ünïcødé ✓\",\"pad\":\"" + new string('x', 4000) + "\"}";
        using (var store = KeyValueStore.Open(StorePath))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("tenth", 0.1f);
            store.SetFloat("huge", float.MaxValue);
            store.SetFloat("tiny", float.Epsilon);
            store.SetString("doc", document);
            store.SetString("empty", "");
            store.SetInt("replaced", 1);
            store.SetInt("replaced", 2);
        }

        using var reopened = KeyValueStore.Open(StorePath);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0.1f, reopened.GetFloat("tenth"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("huge"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(document, reopened.GetString("doc"));
        // The default differs from the stored value on purpose: getting "" back shows that an
        // empty string counts as present.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(2, reopened.GetInt("replaced"));
        // Sorted before comparing, so the test does not depend on the order of Keys. The key set
        // twice appears once.
        Assert.Equal(
            new[] { "doc", "empty", "huge", "max", "min", "replaced", "tenth", "tiny" },
            reopened.Keys.Order().ToArray());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KindsDoNotLeakAndASetReplacesTheKind(bool inMemory)
    {
        var store = inMemory ? KeyValueStore.InMemory() : KeyValueStore.Open(StorePath);
        // A using declaration would not allow the reassignment below, so the finally block
        // disposes whichever instance is current.
        try
        {
            store.SetInt("i", 7);
            store.SetFloat("f", 2.5f);
            store.SetString("s", "12");
            store.SetString("turns", "text");
            store.SetInt("turns", 5);

            if (!inMemory)
            {
                store.Dispose();
                store = KeyValueStore.Open(StorePath);
            }

            // A getter of another kind returns the caller's default and converts nothing: 7 is not
            // read as 7f, nor the text "12" as the number 12.
            Assert.Equal(-1f, store.GetFloat("i", -1f));
            Assert.Equal("d", store.GetString("i", "d"));
            Assert.Equal(-1, store.GetInt("f", -1));
            Assert.Equal("d", store.GetString("f", "d"));
            Assert.Equal(-1, store.GetInt("s", -1));
            Assert.Equal(-1f, store.GetFloat("s", -1f));
            Assert.Equal(5, store.GetInt("turns"));
            Assert.Equal("gone", store.GetString("turns", "gone"));
            Assert.Equal(42, store.GetInt("absent", 42));
            Assert.False(store.HasKey("absent"));
            Assert.True(store.HasKey("s"));
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void DeletesAreCommitted()
    {
        using (var store = KeyValueStore.Open(StorePath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetString("c", "3");
            store.DeleteKey("a");
            // Deleting a key that does not exist must pass quietly and leave the other keys alone.
            store.DeleteKey("never there");
            Assert.False(store.HasKey("a"));
        }

        using (var store = KeyValueStore.Open(StorePath))
        {
            Assert.Equal(new[] { "b", "c" }, store.Keys.Order().ToArray());
            store.DeleteAll();
            Assert.Empty(store.Keys);
            store.SetInt("after", 9);
        }

        using (var store = KeyValueStore.Open(StorePath))
            Assert.Equal(new[] { "after" }, store.Keys.ToArray());
    }

    /// <summary>
    /// Four ways a file can be unusable: random bytes that are no database, a real store cut short,
    /// a database whose kv table has other columns, and a database with tables but no kv. The last
    /// two are valid SQLite files, so opening them without an SQLite error is not enough to accept
    /// them.
    /// </summary>
    public enum Damage { Garbage, Truncated, ForeignTable, OtherTablesOnly }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.ForeignTable)]
    [InlineData(Damage.OtherTablesOnly)]
    public void AnUnreadableFileIsMovedAsideIntactAndAFreshStoreStarts(Damage damage)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        MakeDamagedFile(damage);
        var original = File.ReadAllBytes(StorePath);
        byte[]? wal = null;
        if (damage == Damage.Garbage)
        {
            // A -wal file belongs to the database it lies beside, so it has to move along under
            // the new name; left behind, it would sit next to the fresh store.
            wal = [1, 2, 3, 4, 5];
            File.WriteAllBytes(StorePath + "-wal", wal);
        }

        string moved;
        // The capture has to be listening before Open runs, since the error line is written during
        // that call.
        using (var capture = new LogCapture())
        using (var store = KeyValueStore.Open(StorePath))
        {
            moved = Assert.IsType<string>(store.MovedAsidePath);
            Assert.StartsWith(StorePath + ".broken-", moved);
            Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(moved));
            Assert.Empty(store.Keys);
            store.SetString("fresh", "start");
        }

        Assert.Equal(original, File.ReadAllBytes(moved));
        if (wal is not null)
            Assert.Equal(wal, File.ReadAllBytes(moved + "-wal"));
        using var reopened = KeyValueStore.Open(StorePath);
        // The replacement must be an ordinary store: opening it again may not move it aside a
        // second time.
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal("start", reopened.GetString("fresh"));
    }

    [Fact]
    public void ASecondBrokenFileDoesNotOverwriteTheFirst()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        var moved = new List<string>();
        foreach (var text in new[] { "first garbage, long enough to be a header", "second garbage, long enough to be a header" })
        {
            File.WriteAllText(StorePath, text);
            // Disposed at the end of each pass, which releases the file so that the next pass can
            // write its garbage over the fresh store.
            using var store = KeyValueStore.Open(StorePath);
            moved.Add(store.MovedAsidePath!);
        }

        // The two files break moments apart, so the chosen names must differ even when the clock
        // has hardly moved.
        Assert.NotEqual(moved[0], moved[1]);
        Assert.StartsWith("first", File.ReadAllText(moved[0]));
        Assert.StartsWith("second", File.ReadAllText(moved[1]));
    }

    [Fact]
    public void FilesLeftByACrashedProcessOpenWithEveryCommit()
    {
        var crashed = _folder.File("crashed/store.db");
        Directory.CreateDirectory(Path.GetDirectoryName(crashed)!);
        using (var live = KeyValueStore.Open(StorePath))
        {
            for (int i = 0; i < 100; i++)
                live.SetString("doc" + i, new string((char)('a' + i % 26), 3000));
            live.SetInt("n", 100);
            live.DeleteKey("doc0");

            // The files as they are on disk while the store is open: a process killed now leaves exactly these.
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                if (File.Exists(StorePath + suffix))
                    File.Copy(StorePath + suffix, crashed + suffix);
            }
            // Guards the test itself: without a copied -wal the commits would already be in the
            // main file and no recovery would be tested.
            Assert.True(File.Exists(crashed + "-wal"));
        }

        using var reopened = KeyValueStore.Open(crashed);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(100, reopened.GetInt("n"));
        Assert.False(reopened.HasKey("doc0"));
        // Document 25 is filled with 'a' + 25 % 26, which is 'z'.
        Assert.Equal(new string('z', 3000), reopened.GetString("doc25"));
        // 100 documents plus n, less the deleted doc0, makes 100 keys.
        Assert.Equal(100, reopened.Keys.Count);
    }

    [Fact]
    public void DisposeTwiceIsSafeAndLaterWritesThrow()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("a", 1);
        store.Dispose();
        store.Dispose();
        // Reads still answer after Dispose, so they cannot depend on the open database; only
        // changes are refused.
        Assert.Equal(1, store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 2));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteAll());

        // Closed means closed: the file can be moved at once.
        File.Move(StorePath, StorePath + ".moved");
    }

    /// <summary>
    /// Leaves the bad file at StorePath with nothing holding it open, so the caller can read its
    /// bytes at once. The folder must already exist, because the garbage case writes straight into
    /// it.
    /// </summary>
    private void MakeDamagedFile(Damage damage)
    {
        switch (damage)
        {
            case Damage.Garbage:
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run of the same runtime, so a
                // failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case Damage.Truncated:
                using (var store = KeyValueStore.Open(StorePath))
                {
                    // 200 values of 500 characters are at least 100,000 bytes, so keeping a third
                    // leaves the start of the database intact but loses many of its pages. The
                    // store is closed before the file is read, which brings the commits out of the
                    // -wal.
                    for (int i = 0; i < 200; i++)
                        store.SetString("k" + i, new string('v', 500));
                }
                var whole = File.ReadAllBytes(StorePath);
                File.WriteAllBytes(StorePath, whole[..(whole.Length / 3)]);
                break;
            case Damage.ForeignTable:
                RunSql("CREATE TABLE kv (name TEXT, score INTEGER); INSERT INTO kv VALUES ('a', 1);");
                break;
            case Damage.OtherTablesOnly:
                RunSql("CREATE TABLE players (name TEXT); INSERT INTO players VALUES ('someone');");
                break;
        }
    }

    private void RunSql(string sql)
    {
        using var connection = SqliteDatabase.Open(StorePath);
        connection.Execute(sql);
    }
}
