/// <summary>A save well into the game, for the layout checks here and in the window.</summary>
static class MidGameSave
{
    /// <summary>A player at level 12 with a bag filled to its last slot and every kind of thing in it.</summary>
    public static void Fill()
    {
        var h = DataHolder.Instance;
        var p = h.playerData;
        p.addGold(987_654);
        p.addRuby(12_345);
        p.addExp(40_000);
        var define = h.mainItemsDefine;
        var inv = h.inventory;
        for (var i = 0; inv.getFreeSlotMain() > 0 && i < 200; i++)
            inv.pickUpAItem(ItemFactory.makeAMainItem(define.mainItem[i % define.mainItem.Count].code));
        // One stack of each material first: the scrolls alone would fill the material bag.
        for (var i = 0; i < define.resourceItem.Count && inv.getFreeSlotResource() > 0; i++)
            inv.pickUpAItem(ItemFactory.makeAResItem(i, 99));
        for (var i = 0; i < define.scrollItems.Count && inv.getFreeSlotResource() > 0; i++)
            inv.pickUpAItem(ItemFactory.makeAScrollItem(i));
        for (var i = 0; inv.getFreeSlotResource() > 0 && i < 200; i++)
            inv.pickUpAItem(ItemFactory.makeAResItem(i % define.resourceItem.Count, 99));
        foreach (var key in define.attritionItems) inv.pickUpAItem(ItemFactory.makeAAttrItem(key.code, 3));
    }
}
