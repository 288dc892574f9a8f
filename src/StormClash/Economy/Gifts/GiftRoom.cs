/// <summary>
/// Whether the inventory has room for a reward before it is granted: a material or scroll that finds
/// no free slot would be lost, so claims check first and show the out-of-slot notice instead.
/// </summary>
public static class GiftRoom
{
    /// <summary>The out-of-slot texts of a gift that finds no room.</summary>
    public static string NoMaterialSlot => OutOfSlotItem.TextOf(OutOfSlotItem.TypeOut.DAILY_RES);
    public static string NoItemSlot => OutOfSlotItem.TextOf(OutOfSlotItem.TypeOut.DAILY_MAIN);

    /// <summary>Material-bag slots the reward needs: at least one for any material or scroll, more for a large stack.</summary>
    public static int MaterialSlotsNeeded(Inventory inventory, Common.Item item)
    {
        if (RewardKinds.Of(item.type) is not { Bag: RewardBag.Materials } kind) return 0;
        if (!kind.NumberIsAmount) return 1;
        var open = inventory.getLastResourceItem(item.code);
        var room = open >= 0 ? Inventory.MaxStack - inventory.resourceItems[open].number : 0;
        var rest = Math.Max(0, item.number - room);
        return Math.Max(1, (rest + Inventory.MaxStack - 1) / Inventory.MaxStack);
    }

    /// <summary>The out-of-slot kind when the reward does not fit (a material bag or equipment bag too full), else null.</summary>
    public static OutOfSlotItem.TypeOut? Refusal(Common.Item item) => Refusal(new[] { item });

    /// <summary>The out-of-slot kind when rewards granted together do not fit, else null.</summary>
    public static OutOfSlotItem.TypeOut? Refusal(IEnumerable<Common.Item> items)
    {
        var inventory = DataHolder.Instance.inventory;
        var slots = 0;
        var pieces = 0;
        foreach (var item in items)
        {
            slots += MaterialSlotsNeeded(inventory, item);
            if (RewardKinds.Of(item.type) is { Bag: RewardBag.Equipment }) pieces++;
        }
        if (slots > 0 && inventory.getFreeSlotResource() < slots) return OutOfSlotItem.TypeOut.DAILY_RES;
        if (pieces > 0 && inventory.getFreeSlotMain() < pieces) return OutOfSlotItem.TypeOut.DAILY_MAIN;
        return null;
    }

    /// <summary>Shows the out-of-slot notice: on the screen's out-of-slot panel when it has one, else on its notice panel.</summary>
    public static void Refuse(OutOfSlotItem.TypeOut kind, NoticePanel? notice, OutOfSlotItem? outSlot = null)
    {
        if (outSlot != null) outSlot.init(kind, null);
        else NoticePanel.show(notice, OutOfSlotItem.TextOf(kind));
    }

    /// <summary>Grants a reward once; a chest key also lights the treasure dots.</summary>
    public static void Grant(Common.Item item)
    {
        item.reward(1);
        RewardLooks.Toast(item);
        if (item.type == ItemTypeUI.KEY) Notifiers.RefreshTreasureBadge();
    }
}
