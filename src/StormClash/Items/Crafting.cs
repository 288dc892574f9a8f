/// <summary>Crafting: a recipe scroll and its materials become the equipment piece it names.</summary>
public partial class ScrollItemInven
{
    public const string NotEnoughRes = "NOT_ENOUGHT_RES";
    public const string NoFreeSlot = "NO_FREE_SLOT";

    /// <summary>Every material of the recipe is held in the amount it needs; an unknown recipe never crafts.</summary>
    public bool canCraft()
    {
        var holder = DataHolder.Instance;
        var recipe = holder.mainItemsDefine.getScrollByCode(code);
        if (recipe == null) return false;
        foreach (var need in recipe.costRes)
            if (need.cost > holder.inventory.getAllResByCode(need.code)) return false;
        return true;
    }

    /// <summary>
    /// Takes the materials and the scroll and puts a new piece at level 0 in the equipment bag (saving the
    /// inventory). Raises "NOT_ENOUGHT_RES" when materials are short; a scroll that is not in the bag raises
    /// "NOT_EXIST" and a full equipment bag "NO_FREE_SLOT"; a refusal changes nothing.
    /// </summary>
    public void craft() => PlayerPrefs.Atomic(() => craftNow());

    void craftNow()
    {
        if (!canCraft()) throw new InvalidOperationException(NotEnoughRes);
        var holder = DataHolder.Instance;
        var inventory = holder.inventory;
        // A stale record would make a piece without spending a scroll, and a full bag would drop the piece.
        var held = inventory.GetScrollbyKey(key) ?? throw new InvalidOperationException(Inventory.NotExist);
        if (inventory.getFreeSlotMain() <= 0) throw new InvalidOperationException(NoFreeSlot);
        var recipe = holder.mainItemsDefine.getScrollByCode(code)!;
        foreach (var need in recipe.costRes) inventory.minusResourceItem(need.code, need.cost);
        inventory.scrollItems.Remove(held);
        inventory.pickUpAItem(ItemFactory.makeAMainItem(recipe.codeProduct));
    }
}
