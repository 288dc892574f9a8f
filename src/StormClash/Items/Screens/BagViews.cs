using Engine;

/// <summary>A view of the inventory that redraws on every inventory refresh while it is visible, and when shown.</summary>
public abstract class InventoryView : Component
{
    protected override void OnEnable()
    {
        InventoryManager.onRefresh += setUI;
        setUI();
    }

    protected override void OnDisable() => InventoryManager.onRefresh -= setUI;

    protected override void OnDestroy() => InventoryManager.onRefresh -= setUI;

    public void setUI()
    {
        if (DataHolder.HasInstance) Draw();
    }

    protected abstract void Draw();
}

/// <summary>
/// A bag of the inventory screen: it shows one slot per possible bag place (the largest capacity),
/// the held records first, then empty open slots, then locked ones.
/// </summary>
public abstract class BagView : InventoryView
{
    protected static Inventory Inv => DataHolder.Instance.inventory;

    /// <summary>Slot i of a bag of <paramref name="records"/> with <paramref name="open"/> open slots: a record, empty or locked.</summary>
    protected static (bool hasRecord, bool empty, bool locked) SlotState(int i, int records, int open) =>
        i < records ? (true, false, false) : i < open ? (false, true, false) : (false, false, true);
}

/// <summary>The equipment bag: pieces in pick-up order, worn ones marked.</summary>
public sealed class EquipmentBagView : BagView
{
    public MainItemSlot[] slots = Array.Empty<MainItemSlot>();

    protected override void Draw()
    {
        var items = Inv.mainItems;
        for (var i = 0; i < slots.Length; i++)
        {
            var (hasRecord, empty, locked) = SlotState(i, items.Count, Inv.currentOpenSlotMainItem);
            if (hasRecord) slots[i].init(items[i]);
            else slots[i].init(empty, locked);
        }
    }
}

/// <summary>The material bag: every scroll first, then the material stacks.</summary>
public sealed class MaterialBagView : BagView
{
    public ResourceItemSlot[] slots = Array.Empty<ResourceItemSlot>();

    protected override void Draw()
    {
        var scrolls = Inv.scrollItems;
        var stacks = Inv.resourceItems;
        var records = scrolls.Count + stacks.Count;
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].place = PlaceOfRes.INVENTORY;
            var (hasRecord, empty, locked) = SlotState(i, records, Inv.currentOpenSlotResource);
            if (hasRecord) slots[i].init(i < scrolls.Count ? scrolls[i] : stacks[i - scrolls.Count]);
            else slots[i].init(empty, locked);
        }
    }
}

/// <summary>The consumables bag: the key stacks.</summary>
public sealed class ConsumableBagView : BagView
{
    public ResourceItemSlot[] slots = Array.Empty<ResourceItemSlot>();

    protected override void Draw()
    {
        var stacks = Inv.attritionItems;
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].place = PlaceOfRes.INVENTORY;
            var (hasRecord, empty, locked) = SlotState(i, stacks.Count, Inv.currentOpenSlotAttrition);
            if (hasRecord) slots[i].init(stacks[i]);
            else slots[i].init(empty, locked);
        }
    }
}

/// <summary>One place of the equipment bag: a piece (picture in a rarity frame, level, worn mark), empty, or locked.</summary>
public sealed class MainItemSlot : Component
{
    public MainItemInven? item;
    public Image? frame, icon, locked;
    public Text? levelTxt;
    public GameObject? equippedMark;
    public bool isEmpty, isLocked;

    public void init(MainItemInven item)
    {
        this.item = item;
        isEmpty = isLocked = false;
        var holder = DataHolder.Instance;
        var define = holder.mainItemsDefine.getMainByCode(item.code);
        ItemScreenKit.SetActive(frame, true);
        ItemScreenKit.SetActive(locked, false);
        ItemScreenKit.SetActive(icon, true);
        ItemScreenKit.SetActive(levelTxt, true);
        if (frame != null) frame.OutlineColor = ItemArt.RarityColor(define?.color ?? ItemColor.WHITE);
        if (icon != null) icon.Sprite = ItemArt.SpriteOf(define);
        if (levelTxt != null) levelTxt.Value = item.getLevelString();
        equippedMark?.SetActive(define != null && holder.playerData.isEquipped(define.itemType, item.key));
    }

    public void init(bool isEmpty, bool isLocked)
    {
        this.isEmpty = isEmpty;
        this.isLocked = isLocked;
        item = null;
        ItemScreenKit.SetActive(icon, false);
        ItemScreenKit.SetActive(levelTxt, false);
        equippedMark?.SetActive(false);
        ItemScreenKit.SetActive(frame, !isLocked);
        if (frame != null) frame.OutlineColor = Theme.PanelEdge;
        ItemScreenKit.SetActive(locked, isLocked);
    }

    public void onClick()
    {
        if (isLocked) InventoryManager.Instance?.ShowExtend(TypeExtend.MAIN);
        else if (item != null) InventoryManager.Instance?.showMainItemInfoPop(item);
    }
}

/// <summary>
/// One of the six worn places: the worn piece's picture and level, or the empty picture when the slot
/// is empty or its key is no longer in the bag. Pressing it opens the worn piece's panel.
/// </summary>
public sealed class EquippedSlot : InventoryView
{
    public MainItemType typeItem;
    public Image? frame, icon, emptyIcon;
    public Text? levelTxt;
    public MainItemInven? item;

    protected override void Draw()
    {
        var holder = DataHolder.Instance;
        item = holder.playerData.getItemByType(typeItem);
        var define = item == null ? null : holder.mainItemsDefine.getMainByCode(item.code);
        var worn = item != null;
        ItemScreenKit.SetActive(icon, worn);
        ItemScreenKit.SetActive(levelTxt, worn);
        ItemScreenKit.SetActive(emptyIcon, !worn);
        if (frame != null) frame.OutlineColor = worn ? ItemArt.RarityColor(define?.color ?? ItemColor.WHITE) : Theme.PanelEdge;
        if (!worn) return;
        if (icon != null) icon.Sprite = ItemArt.SpriteOf(define);
        if (levelTxt != null) levelTxt.Value = item!.getLevelString();
    }

    public void onClick()
    {
        if (item != null) InventoryManager.Instance?.showMainItemInfoPop(item);
    }
}
