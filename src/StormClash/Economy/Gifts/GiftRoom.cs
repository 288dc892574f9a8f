/// <summary>
/// Whether the inventory has room for a reward before it is granted: a material or scroll that finds
/// no free slot would be lost, so claims check first and show the out-of-slot notice instead.
/// </summary>
public static class GiftRoom
{
    public const string NoMaterialSlot = "You must free at least 1 material slot in your inventory to get this items. ";
    public const string NoItemSlot = "You must free at least 1 item slot in your inventory to get this items. ";

    /// <summary>Material-bag slots the reward needs: at least one for any material or scroll, more for a large stack.</summary>
    public static int materialSlotsNeeded(Inventory inventory, Common.Item item)
    {
        switch (item.type)
        {
            case ItemTypeUI.SCROLL:
            case ItemTypeUI.SCROLL_RANDOM:
                return 1;
            case ItemTypeUI.RES:
            {
                var open = inventory.getLastResourceItem(item.code);
                var room = open >= 0 ? Inventory.MaxStack - inventory.resourceItems[open].number : 0;
                var rest = Math.Max(0, item.number - room);
                return Math.Max(1, (rest + Inventory.MaxStack - 1) / Inventory.MaxStack);
            }
            default:
                return 0;
        }
    }

    /// <summary>The out-of-slot text when the reward does not fit, else null.</summary>
    public static string? refusal(Common.Item item)
    {
        var inventory = DataHolder.Instance.inventory;
        var slots = materialSlotsNeeded(inventory, item);
        if (slots > 0 && inventory.getFreeSlotResource() < slots) return NoMaterialSlot;
        if (item.type == ItemTypeUI.MAINITEM && inventory.getFreeSlotMain() < 1) return NoItemSlot;
        return null;
    }

    /// <summary>The first refusal among several rewards granted together, else null.</summary>
    public static string? refusal(IEnumerable<Common.Item> items)
    {
        var inventory = DataHolder.Instance.inventory;
        var slots = 0;
        var pieces = 0;
        foreach (var item in items)
        {
            slots += materialSlotsNeeded(inventory, item);
            if (item.type == ItemTypeUI.MAINITEM) pieces++;
        }
        if (slots > 0 && inventory.getFreeSlotResource() < slots) return NoMaterialSlot;
        if (pieces > 0 && inventory.getFreeSlotMain() < pieces) return NoItemSlot;
        return null;
    }

    /// <summary>Grants a reward once; a chest key also lights the treasure dots.</summary>
    public static void grant(Common.Item item)
    {
        item.reward(1);
        if (item.type == ItemTypeUI.KEY) Notifiers.refreshTreasureBadge();
    }
}
