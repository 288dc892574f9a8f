/*
 * Covers what happens when saving is grouped, fails, or meets damage. The first class runs writes
 * inside RunInTransaction and opens a second store on the same path to compare what memory shows
 * with what the disk holds; it then forces write failures through SimulatedWriteFault and recovers
 * with RetryPending. The other two classes close a good store, damage its pages or one row from
 * outside, and reopen it to see what is carried over or kept aside.
 */
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>Units of work (many writes, one commit) and saves that fail and come back.</summary>
public sealed class KeyValueStoreUnitTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("store.db");

    [Fact]
    public void AUnitIsSeenAtOnceAndOnDiskOnlyWhenItEnds()
    {
        using var store = KeyValueStore.Open(StorePath);
        store.RunInTransaction(() =>
        {
            store.SetInt("kills", 1);
            // A nested unit joins the outer one: its end commits nothing, and its writes reach the
            // disk with the outermost unit.
            store.RunInTransaction(() => store.SetString("doc", "{}"));
            Assert.Equal(1, store.GetInt("kills"));
            Assert.True(store.InTransaction);
            // Nothing of the unit is on disk yet, not even the nested part.
            using var peek = KeyValueStore.Open(StorePath);
            Assert.False(peek.HasKey("kills"));
            Assert.False(peek.HasKey("doc"));
        });
        Assert.False(store.InTransaction);
        // Opened while the first store is still open, so the unit's end alone must have made the
        // values visible to others, without a close.
        using var after = KeyValueStore.Open(StorePath);
        Assert.Equal(1, after.GetInt("kills"));
        Assert.Equal("{}", after.GetString("doc"));
    }

    [Fact]
    public void AFailureAnywhereInAUnitUndoesTheWhole()
    {
        using var store = KeyValueStore.Open(StorePath);
        store.SetInt("gold", 10);
        store.SetString("old", "kept");

        // The exception starts in the nested unit and must pass through both levels unchanged,
        // undoing the set, the delete and the new key on its way.
        Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
        {
            store.SetInt("gold", 99);
            store.DeleteKey("old");
            store.SetString("new", "x");
            store.RunInTransaction(() => throw new InvalidOperationException("NOT_ENOUGHT_RUBY"));
        }));
        // A nested failure caught inside the unit still dooms it.
        store.RunInTransaction(() =>
        {
            store.SetInt("gold", 50);
            // The outer action returns normally here and RunInTransaction does not throw, yet the
            // set to 50 is dropped. Callers that swallow a nested failure therefore get no sign
            // that their unit was undone.
            try { store.RunInTransaction(() => throw new InvalidOperationException()); }
            catch (InvalidOperationException) { }
        });

        // Memory must roll back as well as the file: neither 99 nor 50 may remain visible in the
        // store that ran the units.
        Assert.Equal(10, store.GetInt("gold"));
        Assert.Equal("kept", store.GetString("old"));
        Assert.False(store.HasKey("new"));
        using var after = KeyValueStore.Open(StorePath);
        Assert.Equal(10, after.GetInt("gold"));
        Assert.Equal("kept", after.GetString("old"));
        Assert.False(after.HasKey("new"));
    }

    [Fact]
    public void FailedSavesAreKeptToldAndRetriedWithoutLosingWhatWasCommitted()
    {
        var reasons = new List<string?>();
        using (var store = KeyValueStore.Open(StorePath))
        {
            store.SaveErrorChanged += reasons.Add;
            store.SetInt("gold", 100);
            store.SimulatedWriteFault = "the disk is full";
            // Under the fault this unit does not throw: its values stay in memory as unsaved,
            // unlike a unit whose own action fails.
            store.RunInTransaction(() =>
            {
                store.SetInt("gold", 150);
                store.SetInt("kills", 3);
            });
            store.DeleteKey("gold");
            store.SetInt("gold", 170);

            Assert.Equal("the disk is full", store.SaveError);
            Assert.Equal(170, store.GetInt("gold"));
            // Counted by key, not by write: gold is set, deleted and set again and kills is set
            // once, four changes but two keys.
            Assert.Equal(2, store.UnsavedCount);
            using (var onDisk = KeyValueStore.Open(StorePath))
            {
                Assert.Equal(100, onDisk.GetInt("gold"));
                Assert.False(onDisk.HasKey("kills"));
            }

            // With the fault still in place a retry reports false and keeps the pending values, so
            // a later retry can save them.
            Assert.False(store.RetryPending());
            store.SimulatedWriteFault = null;
            Assert.True(store.RetryPending());
            Assert.Null(store.SaveError);
            Assert.Equal(0, store.UnsavedCount);
        }
        // The event tells of changes, not attempts: the unit, the delete, the set and the first
        // retry all met the same fault, but it is reported once, then null on recovery.
        Assert.Equal(new string?[] { "the disk is full", null }, reasons);
        using var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(170, reopened.GetInt("gold"));
        Assert.Equal(3, reopened.GetInt("kills"));
    }
}

public sealed class KeyValueStoreSalvageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AStoreWithADamagedPageIsSetAsideButEveryRecordThatStillReadsIsCarriedOver()
    {
        var path = _folder.File("save.db");
        var doc = new string('d', 600);
        using (var store = KeyValueStore.Open(path))
        {
            store.RunInTransaction(() =>
            {
                for (int i = 0; i < 300; i++)
                    store.SetString($"record{i:D3}", doc + i);
                store.SetInt("gold", 4321);
            });
        }

        // 8 KB of damage in the middle of the file: two pages of records.
        var bytes = File.ReadAllBytes(path);
        // Rounds the midpoint down to a multiple of 4096, so the damage covers two whole pages of
        // that size. For a file of 200,000 bytes: 100,000 / 4096 = 24, and 24 * 4096 = 98,304.
        var middle = bytes.Length / 2 / 4096 * 4096;
        for (int i = 0; i < 8192; i++)
            bytes[middle + i] = (byte)(i * 37 + 11);
        File.WriteAllBytes(path, bytes);

        using var reopened = KeyValueStore.Open(path);
        var moved = Assert.IsType<string>(reopened.MovedAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(moved));
        // 301 keys were written, so the upper bound demands that at least one was lost and the
        // lower allows 51 to go. About six such records fit a 4096-byte page, so two pages should
        // cost around a dozen.
        Assert.InRange(reopened.SalvagedCount, 250, 300);
        Assert.Equal(reopened.SalvagedCount, reopened.Keys.Count);
        Assert.Equal(4321, reopened.GetInt("gold"));
        // A salvaged record must be whole, not just present. The key gives its number back:
        // record007 parses to 7, and the value must be the 600 letters followed by 7, without the
        // padding.
        foreach (var key in reopened.Keys.Where(k => k.StartsWith("record", StringComparison.Ordinal)))
            Assert.Equal(doc + int.Parse(key[6..]), reopened.GetString(key));
    }
}

public sealed class KeyValueStoreDamagedRowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("NULL", "0", "kind 0: NULL")]
    [InlineData("'{\"gold\":5}'", "0", "kind 0: {\"gold\":5}")]
    [InlineData("'{\"gold\":5}'", "7", "kind 7: {\"gold\":5}")]
    [InlineData("42", "2", "kind 2: 42")]
    public void ARowOfADamagedKindOrNoValueIsKeptAsideAndReadsAsAbsent(string value, string kind, string keptAs)
    {
        var path = _folder.File("save.db");
        using (var store = KeyValueStore.Open(path))
            store.SetString("Player", "{}");
        // Edits the row by SQL while no store is open, since the store's setters offer no way to
        // write such a kind and value. The value argument carries its own SQL quotes, so NULL and
        // 42 stay unquoted.
        using (var c = SqliteDatabase.Open(path, create: false))
            c.Execute($"UPDATE kv SET kind = {kind}, value = {value} WHERE key = 'Player'");

        using var reopened = KeyValueStore.Open(path);
        Assert.False(reopened.HasKey("Player"));
        // The old content stays readable as a string under the suffixed key, with its kind in
        // front: kind 7 and {"gold":5} become "kind 7: {"gold":5}".
        Assert.Equal(keptAs, reopened.GetString("Player" + KeyValueStore.AsideSuffix));
    }
}
