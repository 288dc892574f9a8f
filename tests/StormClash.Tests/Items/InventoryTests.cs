/*
 * Exercises the player's inventory: stacking, slot limits, spending, capacity growth, selling and
 * lookups. xUnit builds a new instance of the class for each test case, so ModelGame.Boot runs
 * before each one and the tests start from the same holdings, among them six main items. Tests
 * usually add to the item lists directly to set up a bag, then call one inventory method and check
 * the lists. Several also read the "Inventory" entry in PlayerPrefs, because a change has to be
 * saved as well as made in memory.
 */
using Engine.Services;

[Collection("Game")]
public sealed class InventoryTests
{
    readonly DataHolder _h = ModelGame.Boot();
    Inventory Inv => _h.inventory;

    /// <summary>Leaves exactly <paramref name="free"/> open material slots.</summary>
    void FreeMaterialSlots(int free) =>
        Inv.currentOpenSlotResource = Inv.resourceItems.Count + Inv.scrollItems.Count + free;

    /// <summary>
    /// Keeps the bag's order and includes stacks that have dropped to 0, so a test can see which
    /// stack was drawn from.
    /// </summary>
    int[] Stacks(string code) => Inv.resourceItems.Where(s => s.code == code).Select(s => s.number).ToArray();

    [Theory]
    // held stacks, added, free slots -> stacks after
    [InlineData(new[] { 90 }, 30, 5, new[] { 100, 20 })]
    [InlineData(new int[0], 250, 2, new[] { 100, 100 })]      // the remaining 50 is lost
    [InlineData(new int[0], 250, 5, new[] { 100, 100, 50 })]
    [InlineData(new[] { 40 }, 30, 0, new[] { 70 })]            // topping up needs no slot
    [InlineData(new[] { 100, 60 }, 40, 0, new[] { 100, 100 })]
    [InlineData(new[] { 95 }, 10, 0, new[] { 100 })]           // a full bag loses the rest
    public void Materials_stack_to_a_hundred(int[] held, int added, int free, int[] after)
    {
        // Adding to the list directly bypasses merging and the slot limit, which lets a row start
        // from exactly the stacks it names.
        foreach (var n in held) Inv.resourceItems.Add(ItemFactory.makeAResItem("CAT", n));
        // Has to follow the loop above, because the capacity is worked out from the stacks already
        // in the bag.
        FreeMaterialSlots(free);
        Inv.pickUpAItem(ItemFactory.makeAResItem("CAT", added));
        Assert.Equal(after, Stacks("CAT"));
        // Selling finds a stack by its key, so a pickup that splits into several stacks must give
        // each its own.
        Assert.Equal(Inv.resourceItems.Count, Inv.resourceItems.Select(s => s.key).Distinct().Count());
        Assert.Equal(after.Length, Json.Deserialize<Inventory>(PlayerPrefs.GetString("Inventory")).resourceItems.Count);
    }

    [Fact]
    public void Consumables_stack_without_a_slot_limit()
    {
        // With no open slot at all, 230 keys still become three stacks; a material pickup would
        // lose whatever did not fit.
        Inv.currentOpenSlotAttrition = 0;
        Inv.pickUpAItem(ItemFactory.makeAAttrItem("SILVER-KEY", 230));
        Assert.Equal(new[] { 100, 100, 30 }, Inv.attritionItems.Select(s => s.number));
        Assert.Equal(230, Inv.getAllAttrByCode("SILVER-KEY"));
        // The result is a list index, not an amount: the last of the three stacks sits at 2.
        Assert.Equal(2, Inv.getLastAttrItem("SILVER-KEY"));
    }

    [Fact]
    public void A_piece_or_scroll_without_a_free_slot_is_dropped()
    {
        // Capacity equal to the count means no free slot, so the pickup below leaves the six
        // starting pieces as they were, without an error.
        Inv.currentOpenSlotMainItem = Inv.mainItems.Count;
        Inv.pickUpAItem(ItemFactory.makeAMainItem("RING-KRON-RED"));
        Assert.Equal(6, Inv.mainItems.Count);
        // Scrolls and materials share one capacity, so the material slots decide whether a scroll
        // fits.
        FreeMaterialSlots(0);
        Inv.pickUpAItem(ItemFactory.makeAScrollItem("RING-KRON-RED-SCROLL"));
        Assert.Empty(Inv.scrollItems);
        FreeMaterialSlots(1);
        Inv.pickUpAItem(ItemFactory.makeAScrollItem("RING-KRON-RED-SCROLL"));
        Assert.Single(Inv.scrollItems);
        Assert.Equal(0, Inv.getFreeSlotResource());
    }

    [Fact]
    public void Taking_materials_walks_from_the_last_stack()
    {
        Inv.resourceItems.Add(ItemFactory.makeAResItem("CAT", 100));
        Inv.resourceItems.Add(ItemFactory.makeAResItem("CAT", 50));
        // The last stack gives its 50 first and the remaining 70 comes from the 100, leaving 30.
        // The emptied stack stays in the list until clearResList runs.
        Inv.minusResourceItem("CAT", 120);
        Assert.Equal(new[] { 30, 0 }, Stacks("CAT"));
        Inv.clearResList();
        Assert.Equal(new[] { 30 }, Stacks("CAT"));
    }

    [Fact]
    public void Spent_keys_stay_spent_and_empty_stacks_go()
    {
        Inv.attritionItems.Add(ItemFactory.makeAAttrItem("SILVER-KEY", 3));
        Inv.attritionItems.Add(ItemFactory.makeAAttrItem("SILVER-KEY", 2));
        Inv.attritionItems.Add(ItemFactory.makeAAttrItem("GOLDEN-KEY", 4));
        // The unit comes off the later silver stack, 2 to 1, and the golden stack behind it is
        // untouched.
        Inv.minusAttrItem("SILVER-KEY", 1);
        Assert.Equal(new[] { 3, 1, 4 }, Inv.attritionItems.Select(s => s.number));
        Assert.Equal(4, Json.Deserialize<Inventory>(PlayerPrefs.GetString("Inventory")).getAllAttrByCode("SILVER-KEY"));

        Inv.minusAttrItem("SILVER-KEY", 10); // more than held empties them without error
        // Unlike minusResourceItem, minusAttrItem drops emptied stacks itself, so no separate
        // clearing call is needed here.
        Assert.Equal(new[] { "GOLDEN-KEY" }, Inv.attritionItems.Select(s => s.code));
    }

    [Fact]
    public void Two_emptied_consumable_stacks_in_a_row_are_both_removed()
    {
        // Adjacent zeros matter: a forward loop that removes by index and then steps on would skip
        // the second one.
        foreach (var n in new[] { 0, 0, 5 }) Inv.attritionItems.Add(ItemFactory.makeAAttrItem("DIAMOND-KEY", n));
        Inv.clearAttrList();
        Assert.Equal(new[] { 5 }, Inv.attritionItems.Select(s => s.number));
    }

    [Theory]
    [InlineData(TypeExtend.MAIN)]
    [InlineData(TypeExtend.MATERIAL)]
    [InlineData(TypeExtend.ATTRITION)]
    public void Extending_a_bag_stops_at_the_largest_capacity(TypeExtend type)
    {
        int Open() => type switch
        {
            TypeExtend.MAIN => Inv.currentOpenSlotMainItem,
            TypeExtend.MATERIAL => Inv.currentOpenSlotResource,
            _ => Inv.currentOpenSlotAttrition,
        };
        Assert.Equal(19, Open());
        Inv.extendSlot(type, 10);
        Assert.Equal(29, Open());
        // Brings the capacity to ten below the maximum, so the next call, asking for 50,
        // overshoots by 40 and must be cut to the limit. The main item maximum bounds all three
        // bags.
        Inv.extendSlot(type, Inv.maxSlotMainItem - 29 - 10);
        Inv.extendSlot(type, 50);
        Assert.Equal(Inv.maxSlotMainItem, Open());
        Assert.Contains(Inv.maxSlotMainItem.ToString(), PlayerPrefs.GetString("Inventory"));
    }

    [Fact]
    public void Selling_part_of_a_stack_pays_per_unit_and_a_whole_stack_leaves()
    {
        // The test keeps the same object that sits in the bag, so the partial sale shows up in its
        // number.
        var stack = ItemFactory.makeAResItem("CAT", 20);
        Inv.resourceItems.Add(stack);
        var unit = _h.mainItemsDefine.getResByCode("CAT")!.sellValue;
        var gold = _h.playerData.gold;

        Inv.sellAItem(ItemFactory.makeASellRes(stack.key, "CAT", 5));
        Assert.Equal(gold + 5 * unit, _h.playerData.gold);
        Assert.Equal(15, stack.number);

        Inv.sellAItem(ItemFactory.makeASellRes(stack.key, "CAT", 15));
        Assert.Null(Inv.getResbyKey(stack.key));
        Assert.Equal(gold + 20 * unit, _h.playerData.gold);

        // The stack is gone, so its key no longer matches. The message is what identifies the
        // failure, and the gold check after it proves nothing was paid before the throw.
        var e = Assert.ThrowsAny<Exception>(() => Inv.sellAItem(ItemFactory.makeASellRes(stack.key, "CAT", 1)));
        Assert.Equal("NOT_EXIST", e.Message);
        Assert.Equal(gold + 20 * unit, _h.playerData.gold);
    }

    [Fact]
    public void Selling_a_piece_or_a_scroll_pays_its_value_once()
    {
        var ring = Inv.getMainItemByKey("RING-KRON-WHITE|2")!;
        var value = _h.mainItemsDefine.getMainByCode(ring.code)!.sellValue;
        var gold = _h.playerData.gold;
        Inv.sellAItem(ring);
        // Selling the same piece again pays nothing and does not throw, unlike a material whose
        // stack is gone.
        Inv.sellAItem(ring);
        Assert.Equal(gold + value, _h.playerData.gold);
        Assert.Equal(-1, Inv.getIDMainItemByCode("RING-KRON-WHITE"));

        Inv.pickUpAItem(ItemFactory.makeAScrollItem("SHOE-KRON-BLUE-SCROLL"));
        Inv.sellAItem(Inv.scrollItems[0]);
        Assert.Empty(Inv.scrollItems);
        Assert.Equal(gold + value + _h.mainItemsDefine.getScrollByCode("SHOE-KRON-BLUE-SCROLL")!.sellValue, _h.playerData.gold);
    }

    [Fact]
    public void Lookups_by_key_and_by_code()
    {
        Inv.resourceItems.Add(ItemFactory.makeAResItem("DA-THU", 100));
        Inv.resourceItems.Add(ItemFactory.makeAResItem("DA-THU", 7));
        Assert.Equal(107, Inv.getAllResByCode("DA-THU"));
        // The getLast and getID lookups answer with a list index, or -1 when no item has the code;
        // getMainItemByKey answers with null.
        Assert.Equal(1, Inv.getLastResourceItem("DA-THU"));
        Assert.Equal(-1, Inv.getLastResourceItem("CAT"));
        Assert.Equal(2, Inv.getIDMainItemByCode("AMULET-KRON-WHITE"));
        Assert.Null(Inv.getMainItemByKey("EMPTY"));
        Assert.Throws<InvalidOperationException>(() => Inv.removeFromAttItem(new AttritionItemInven("X", "X|9", 1)));
        Assert.False(Inv.isFull());
    }

    [Fact]
    public void Free_keys_are_flags()
    {
        Assert.False(Inv.hasFreeKey());
        // Sets the flag at index 2 to 1, which the saved array shows as its third number;
        // hasFreeKey must find it behind two zeros.
        Inv.addFreeKey(2, 1);
        Assert.True(Inv.hasFreeKey());
        Assert.Contains("\"freeKey\":[0,0,1]", PlayerPrefs.GetString("Inventory"));
    }
}
