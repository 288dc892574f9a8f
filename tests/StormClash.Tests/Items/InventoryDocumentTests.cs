/*
 * Compares InventoryDocument.Write, a writer made for the inventory, with the general Json writer,
 * whose text it must match exactly. Named cases cover ordinary items, awkward texts, nulls,
 * extreme numbers and an empty bag. For an item type it does not know, Write returns null, and
 * saving must still store the general writer's text. The last test takes both routes through save
 * and reads the result back.
 */
using Engine;
using Engine.Services;

[Collection("Game")]
public sealed class InventoryDocumentTests
{
    static Inventory Bag(Action<Inventory> fill)
    {
        var inv = new Inventory();
        fill(inv);
        return inv;
    }

    /// <summary>
    /// Each name selects a bag in Case; the name "empty" has no arm of its own and falls to the
    /// default one.
    /// </summary>
    public static TheoryData<string> Cases => new() { "starter", "odd texts", "nulls", "extremes", "empty" };

    static Inventory Case(string name) => name switch
    {
        "starter" => Bag(inv =>
        {
            foreach (var code in Inventory.StarterItems) inv.mainItems.Add(new MainItemInven(code, code + "|1") { level = 3 });
            inv.resourceItems.Add(new ResourceItemInven("VAI-THO", "VAI-THO", 100));
            inv.scrollItems.Add(new ScrollItemInven("ARMOR-KRON-GREEN-SCROLL", "ARMOR-KRON-GREEN-SCROLL|2"));
            inv.attritionItems.Add(new AttritionItemInven("HP-POTION", "HP-POTION", 7));
            inv.freeKey = [1, 0, 1];
        }),
        "odd texts" => Bag(inv =>
        {
            // Quotes, backslashes, control characters, line separators, an emoji and markup signs
            // are where two JSON writers most easily differ in escaping.
            inv.mainItems.Add(new MainItemInven("A\"B\\C", "tab\there\nnew line\u0001\u007f"));
            inv.mainItems.Add(new MainItemInven("Ärmel ø 盾", "\u0085\u2028\u2029 😀 </script>"));
            inv.scrollItems.Add(new ScrollItemInven("", "'single' & <angle>"));
        }),
        "nulls" => Bag(inv =>
        {
            // Covers null at three levels: an item in a list, the texts of an item, and a whole
            // list or array.
            inv.mainItems.Add(null!);
            inv.mainItems.Add(new MainItemInven { code = null!, key = null! });
            inv.resourceItems = null!;
            inv.freeKey = null!;
        }),
        "extremes" => Bag(inv =>
        {
            // The smallest and largest int check the sign and the full length of written numbers.
            inv.mainItems.Add(new MainItemInven("X", "X|1") { level = int.MinValue });
            inv.attritionItems.Add(new AttritionItemInven("Y", "Y", int.MaxValue));
            inv.maxSlotMainItem = -1;
            inv.currentOpenSlotMainItem = int.MaxValue;
            inv.freeKey = [];
        }),
        _ => new Inventory(),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_own_writer_gives_the_general_writers_text(string name)
    {
        var inv = Case(name);
        Assert.Equal(Json.Serialize(inv), InventoryDocument.Write(inv));
    }

    sealed class MarkedPiece : MainItemInven
    {
        /// <summary>
        /// A field the base type lacks. Written as a plain MainItemInven, the piece would silently
        /// lose it.
        /// </summary>
        public int mark = 5;
    }

    [Fact]
    public void A_kind_of_item_it_does_not_know_goes_to_the_general_writer()
    {
        var inv = Case("starter");
        inv.mainItems.Add(new MarkedPiece { code = "Z", key = "Z|1" });
        Assert.Null(InventoryDocument.Write(inv));
    }

    [Fact]
    public void A_save_stores_the_same_text_and_loads_back()
    {
        var g = ModelGame.Start();
        var inv = g.Inv;
        inv.mainItems.Add(new MainItemInven("ARMOR-KRON-WHITE", "ARMOR-KRON-WHITE|9") { level = 2 });
        inv.mainItems.Add(new MarkedPiece { code = "RING-KRON-WHITE", key = "RING-KRON-WHITE|10" });
        // The first pass has the unknown piece at the end of the list and needs the general
        // writer; the second removes it, so the inventory's own writer can serve. The stored text
        // must be right both times.
        foreach (var withUnknown in new[] { true, false })
        {
            if (!withUnknown) inv.mainItems.RemoveAt(inv.mainItems.Count - 1);
            inv.save();
            Assert.Equal(Json.Serialize(inv), PlayerPrefs.GetString(inv.GetStoreKey()));
        }
        var back = new Inventory();
        // Fills an inventory that already exists, so the comparison covers what loading puts into
        // a new one.
        Json.Populate(PlayerPrefs.GetString(inv.GetStoreKey()), back);
        Assert.Equal(inv.mainItems.Select(m => (m.code, m.key, m.level)), back.mainItems.Select(m => (m.code, m.key, m.level)));
    }
}
