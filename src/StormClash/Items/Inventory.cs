using Engine.Services;

/// <summary>Which bag a slot purchase extends.</summary>
public enum TypeExtend { MAIN = 0, MATERIAL = 1, ATTRITION = 2 }

/// <summary>
/// Everything the player owns apart from currencies: the equipment bag, the material bag (scrolls and
/// material stacks share it), the consumables bag, their open slots and the free chest-key flags.
/// </summary>
[Serializable]
public class Inventory : DataModel
{
    public const int MaxStack = 100;
    public const int FirstOpenSlots = 19;
    public const string NotExist = "NOT_EXIST";

    /// <summary>The pieces a new player owns, in pick-up order; the player record equips their keys "|1" to "|6".</summary>
    public static readonly string[] StarterItems =
    {
        "ARMOR-KRON-WHITE", "RING-KRON-WHITE", "AMULET-KRON-WHITE", "SHOE-KRON-WHITE", "PANTS-KRON-WHITE", "GLOVER-KRON-WHITE",
    };

    public List<MainItemInven> mainItems = new();
    public List<ResourceItemInven> resourceItems = new();
    public List<ScrollItemInven> scrollItems = new();
    public List<AttritionItemInven> attritionItems = new();
    public int maxSlotMainItem;
    public int currentOpenSlotMainItem = FirstOpenSlots;
    public int currentOpenSlotResource = FirstOpenSlots;
    public int currentOpenSlotAttrition = FirstOpenSlots;
    public int[] freeKey = new int[3];

    public override void initFirstTime()
    {
        mainItems = new List<MainItemInven>();
        resourceItems = new List<ResourceItemInven>();
        scrollItems = new List<ScrollItemInven>();
        attritionItems = new List<AttritionItemInven>();
        currentOpenSlotMainItem = FirstOpenSlots;
        currentOpenSlotResource = FirstOpenSlots;
        currentOpenSlotAttrition = FirstOpenSlots;
        freeKey = new int[3];
        foreach (var code in StarterItems) pickUpAItem(ItemFactory.makeAMainItem(code));
        save();
    }

    public override void loadFromFireBase() => throw new NotImplementedException();

    /// <summary>Saved often (every pickup) and large: its document is written by its own, faster writer.</summary>
    public override void save() => PlayerPrefs.SetString(GetStoreKey(), InventoryDocument.Write(this) ?? Json.Serialize(this));

    /// <summary>Stacks hold 1 to <see cref="MaxStack"/> (empty ones go), levels stay within the upgrade table, bags have sane sizes.</summary>
    protected override void Check(ModelCheck c)
    {
        foreach (var m in mainItems) m.level = c.Clamp(m.level, 0, MainItemInven.MaxLevel, $"{m.key}.level");
        // A stack of none or fewer is no stack: it goes, as a sold-out stack does.
        foreach (var r in resourceItems) r.number = c.Clamp(r.number, 0, MaxStack, $"{r.key}.number");
        foreach (var a in attritionItems) a.number = c.Clamp(a.number, 0, MaxStack, $"{a.key}.number");
        clearResList();
        clearAttrList();
        maxSlotMainItem = c.Clamp(maxSlotMainItem, 0, MaxItems, nameof(maxSlotMainItem));
        currentOpenSlotMainItem = c.Clamp(currentOpenSlotMainItem, FirstOpenSlots, MaxItems, nameof(currentOpenSlotMainItem));
        currentOpenSlotResource = c.Clamp(currentOpenSlotResource, FirstOpenSlots, MaxItems, nameof(currentOpenSlotResource));
        currentOpenSlotAttrition = c.Clamp(currentOpenSlotAttrition, FirstOpenSlots, MaxItems, nameof(currentOpenSlotAttrition));
        c.Length(freeKey, 3, nameof(freeKey));
        c.ClampAll(freeKey, 0, 1, nameof(freeKey));
    }

    // ---- adding

    /// <summary>Puts a record in its bag; a piece or scroll that finds no free slot is dropped. Saves.</summary>
    public void pickUpAItem(ItemInven item) => PlayerPrefs.Atomic(() => pickUp(item));

    void pickUp(ItemInven item)
    {
        switch (item)
        {
            case MainItemInven main:
                if (getFreeSlotMain() > 0) mainItems.Add(main);
                break;
            case ResourceItemInven res:
                addToResourceItem(res);
                break;
            case ScrollItemInven scroll:
                if (getFreeSlotResource() > 0) scrollItems.Add(scroll);
                break;
            case AttritionItemInven att:
                addToAttriItem(att);
                break;
        }
        save();
    }

    /// <summary>
    /// Tops up the first open stack of the material, then opens new stacks of 100 and one for the rest
    /// while the bag has room; what does not fit is lost. Does not save.
    /// </summary>
    public void addToResourceItem(ResourceItemInven item)
    {
        var code = ItemInven.CodeOfKey(item.key);
        foreach (var n in Spill(resourceItems, getLastResourceItem(item.code), item.number))
        {
            if (getFreeSlotResource() > 0) resourceItems.Add(ItemFactory.makeAResItem(code, n));
        }
    }

    /// <summary>The same stacking for consumables; that bag never refuses. Does not save.</summary>
    public void addToAttriItem(AttritionItemInven item)
    {
        var code = ItemInven.CodeOfKey(item.key);
        foreach (var n in Spill(attritionItems, getLastAttrItem(item.code), item.number))
            attritionItems.Add(ItemFactory.makeAAttrItem(code, n));
    }

    /// <summary>Fills the open stack at <paramref name="open"/> and yields the sizes of the new stacks the rest needs.</summary>
    static IEnumerable<int> Spill<T>(List<T> stacks, int open, int number) where T : ItemInven
    {
        int overflow;
        if (open >= 0)
        {
            var stack = stacks[open];
            var held = Number(stack);
            overflow = held + number - MaxStack;
            if (overflow <= 0)
            {
                SetNumber(stack, held + number);
                yield break;
            }
            SetNumber(stack, MaxStack);
        }
        else overflow = number;

        var hundreds = overflow / MaxStack;
        for (var i = 0; i < hundreds; i++) yield return MaxStack;
        var rest = overflow - MaxStack * hundreds;
        if (rest >= 1) yield return rest;
    }

    static int Number(ItemInven stack) => stack switch
    {
        ResourceItemInven r => r.number,
        AttritionItemInven a => a.number,
        _ => 0,
    };

    static void SetNumber(ItemInven stack, int number)
    {
        if (stack is ResourceItemInven r) r.number = number;
        else if (stack is AttritionItemInven a) a.number = number;
    }

    // ---- capacity

    public int getFreeSlotMain() => currentOpenSlotMainItem - mainItems.Count;

    public int getFreeSlotResource() => currentOpenSlotResource - scrollItems.Count - resourceItems.Count;

    public bool isFull() => false;

    /// <summary>Opens more slots in one bag, never beyond <see cref="maxSlotMainItem"/>. Saves.</summary>
    public void extendSlot(TypeExtend type, int number)
    {
        static int Grow(int current, int number, int max) => Math.Max(current, Math.Min(current + number, max));

        switch (type)
        {
            case TypeExtend.MAIN: currentOpenSlotMainItem = Grow(currentOpenSlotMainItem, number, maxSlotMainItem); break;
            case TypeExtend.MATERIAL: currentOpenSlotResource = Grow(currentOpenSlotResource, number, maxSlotMainItem); break;
            case TypeExtend.ATTRITION: currentOpenSlotAttrition = Grow(currentOpenSlotAttrition, number, maxSlotMainItem); break;
        }
        save();
    }

    // ---- looking up

    public MainItemInven? getMainItemByKey(string key) => mainItems.Find(i => i.key == key);
    public ResourceItemInven? getResbyKey(string key) => resourceItems.Find(i => i.key == key);
    public AttritionItemInven? getAttbyKey(string key) => attritionItems.Find(i => i.key == key);
    public ScrollItemInven? GetScrollbyKey(string key) => scrollItems.Find(i => i.key == key);

    public int getIDMainItemByCode(string code) => mainItems.FindIndex(i => i.code == code);

    /// <summary>How many of a material are held, over every stack whose code contains <paramref name="code"/>.</summary>
    public int getAllResByCode(string code)
    {
        var sum = 0;
        foreach (var s in resourceItems) if (s.code.Contains(code)) sum += s.number;
        return sum;
    }

    public int getAllAttrByCode(string code)
    {
        var sum = 0;
        foreach (var s in attritionItems) if (s.code.Contains(code)) sum += s.number;
        return sum;
    }

    /// <summary>Index of the first stack of the material that is not full; -1 when none.</summary>
    public int getLastResourceItem(string code) => resourceItems.FindIndex(s => s.code.Contains(code) && s.number < MaxStack);

    public int getLastAttrItem(string code) => attritionItems.FindIndex(s => s.code.Contains(code) && s.number < MaxStack);

    // ---- consuming

    /// <summary>
    /// Takes <paramref name="number"/> of a material, from the last stack backwards. Emptied stacks stay
    /// until <see cref="clearResList"/>. Does not save.
    /// </summary>
    public void minusResourceItem(string code, int number) => TakeFromEnd(resourceItems, code, number);

    /// <summary>Takes consumables from the last stack backwards, drops emptied stacks and saves.</summary>
    public void minusAttrItem(string code, int number)
    {
        TakeFromEnd(attritionItems, code, number);
        // Spent keys must stay spent after a restart, however the walk ended.
        clearAttrList();
        save();
    }

    /// <summary>True when the walk stopped inside a stack, false when it ran past the first one.</summary>
    static bool TakeFromEnd<T>(List<T> stacks, string code, int number) where T : ItemInven
    {
        for (var i = stacks.Count - 1; i >= 0; i--)
        {
            var stack = stacks[i];
            if (!stack.code.Contains(code)) continue;
            var held = Number(stack);
            if (number < held)
            {
                SetNumber(stack, held - number);
                return true;
            }
            number -= held;
            SetNumber(stack, 0);
        }
        return false;
    }

    public void clearResList() => resourceItems.RemoveAll(s => s.number == 0);

    public void clearAttrList() => attritionItems.RemoveAll(s => s.number == 0);

    /// <summary>Takes <c>item.number</c> from the stack with <c>item.key</c>; raises "NOT_EXIST" when none carries it.</summary>
    public void removeFromResourceItem(ResourceItemInven item)
    {
        var stack = getResbyKey(item.key) ?? throw new InvalidOperationException(NotExist);
        stack.number -= item.number;
        if (stack.number <= 0) resourceItems.Remove(stack);
    }

    public void removeFromAttItem(AttritionItemInven item)
    {
        var stack = getAttbyKey(item.key) ?? throw new InvalidOperationException(NotExist);
        stack.number -= item.number;
        if (stack.number <= 0) attritionItems.Remove(stack);
    }

    // ---- selling

    /// <summary>
    /// Sells a record (or part of a stack, given as a record carrying the stack's key) for its definition's
    /// value. The item leaves first, so a record that is not held pays nothing (a piece or scroll that is
    /// not in its bag is ignored; a stack key that is not held raises "NOT_EXIST"); a part of a stack is
    /// paid for at most what the stack holds. Saves.
    /// </summary>
    public void sellAItem(ItemInven item) => PlayerPrefs.Atomic(() => sellNow(item));

    void sellNow(ItemInven item)
    {
        var define = DataHolder.Instance.mainItemsDefine;
        var player = DataHolder.Instance.playerData;
        var gold = 0;
        var wasEquipped = false;
        var soldKeys = false;
        switch (item)
        {
            case MainItemInven main:
            {
                var held = getMainItemByKey(main.key);
                if (held == null) return;
                var def = define.getMainByCode(held.code);
                gold = def?.sellValue ?? 0;
                wasEquipped = def != null && player.isEquipped(def.itemType, held.key);
                mainItems.Remove(held);
                break;
            }
            case ScrollItemInven scroll:
            {
                var held = GetScrollbyKey(scroll.key);
                if (held == null) return;
                gold = define.getScrollByCode(held.code)?.sellValue ?? 0;
                scrollItems.Remove(held);
                break;
            }
            case ResourceItemInven res:
            {
                // Only what the stack holds is sold and paid for; a count of none sells nothing.
                var held = (getResbyKey(res.key) ?? throw new InvalidOperationException(NotExist)).number;
                if (res.number <= 0) return;
                var sold = Math.Min(res.number, held);
                removeFromResourceItem(ItemFactory.makeASellRes(res.key, res.code, sold));
                gold = (define.getResByCode(res.code)?.sellValue ?? 0) * sold;
                break;
            }
            case AttritionItemInven att:
            {
                var held = (getAttbyKey(att.key) ?? throw new InvalidOperationException(NotExist)).number;
                if (att.number <= 0) return;
                var sold = Math.Min(att.number, held);
                removeFromAttItem(ItemFactory.makeASellAtt(att.key, att.code, sold));
                gold = (define.getAttrByCode(att.code)?.sellValue ?? 0) * sold;
                soldKeys = true;
                break;
            }
        }
        save();
        player.addGold(gold);
        // A sold piece that was worn no longer counts: the stats drop it at once.
        if (wasEquipped) player.reCalStat();
        if (soldKeys) Notifiers.RefreshTreasureBadge();
    }

    // ---- free chest keys

    public void addFreeKey(int id, int value)
    {
        freeKey[id] = value;
        save();
    }

    public bool hasFreeKey() => Array.IndexOf(freeKey, 1) >= 0;
}
