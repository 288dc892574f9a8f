using System.Globalization;
using Engine;

/// <summary>Where a material slot sits: the inventory's material bag or the crafting screen.</summary>
public enum PlaceOfRes { INVENTORY = 0, CRAFT = 1 }

/// <summary>
/// One slot of a material list: a material stack (picture and count), a scroll (its picture and its
/// product's), a consumable stack (in the consumables bag), an empty slot or a locked one.
/// </summary>
public sealed class ResourceItemSlot : Component
{
    public ItemInven? item;
    public Image? bgSlot;
    public Sprite? lightSlot, darkSlot;
    public Image? iconRes, locked;
    public Text? number;
    public Image? scrollIcon, productIcon;
    public bool isEmpty, isLocked;
    public PlaceOfRes place;
    /// <summary>The bag whose slots a locked place offers.</summary>
    public TypeExtend extendType = TypeExtend.MATERIAL;

    static MainItemsDefine Catalogue => DataHolder.Instance.mainItemsDefine;

    public void init(ItemInven item)
    {
        this.item = item;
        isEmpty = isLocked = false;
        ItemScreenKit.SetActive(locked, false);
        ShowBackground(lightSlot);
        switch (item)
        {
            case ScrollItemInven scroll:
            {
                var define = Catalogue.getScrollByCode(scroll.code);
                ItemScreenKit.SetActive(number, false);
                ItemScreenKit.SetActive(iconRes, false);
                ItemScreenKit.SetActive(scrollIcon, true);
                ItemScreenKit.SetActive(productIcon, true);
                if (scrollIcon != null)
                {
                    scrollIcon.Sprite = ItemArt.SpriteOf(define);
                    scrollIcon.Color = ItemArt.TintOf(define);
                }
                if (productIcon != null) productIcon.Sprite = ItemArt.ProductOf(define);
                break;
            }
            default:
            {
                // Material stacks, and consumable stacks in the consumables bag, show a picture and a count.
                NItem? define = item is AttritionItemInven ? Catalogue.getAttrByCode(item.code) : Catalogue.getResByCode(item.code);
                var count = item switch { ResourceItemInven r => r.number, AttritionItemInven a => a.number, _ => 0 };
                ItemScreenKit.SetActive(iconRes, true);
                ItemScreenKit.SetActive(scrollIcon, false);
                ItemScreenKit.SetActive(productIcon, false);
                ItemScreenKit.SetActive(number, true);
                if (iconRes != null)
                {
                    iconRes.Sprite = ItemArt.SpriteOf(define);
                    iconRes.Color = ItemArt.TintOf(define);
                }
                if (number != null) number.Value = count.ToString(CultureInfo.InvariantCulture);
                break;
            }
        }
    }

    /// <summary>An empty slot (dark background) or, over that, a locked one (the lock only). Neither holds a record.</summary>
    public void init(bool isEmpty, bool isLocked)
    {
        this.isEmpty = isEmpty;
        this.isLocked = isLocked;
        // A slot that shows nothing must not open what it showed before.
        item = null;
        if (isEmpty)
        {
            ItemScreenKit.SetActive(iconRes, false);
            ItemScreenKit.SetActive(locked, false);
            ItemScreenKit.SetActive(number, false);
            ItemScreenKit.SetActive(scrollIcon, false);
            ItemScreenKit.SetActive(productIcon, false);
            ShowBackground(darkSlot);
        }
        if (isLocked)
        {
            ItemScreenKit.SetActive(bgSlot, false);
            ItemScreenKit.SetActive(iconRes, false);
            ItemScreenKit.SetActive(number, false);
            ItemScreenKit.SetActive(scrollIcon, false);
            ItemScreenKit.SetActive(productIcon, false);
            ItemScreenKit.SetActive(locked, true);
        }
    }

    void ShowBackground(Sprite? sprite)
    {
        if (bgSlot == null) return;
        bgSlot.GameObject.SetActive(true);
        bgSlot.Sprite = sprite;
    }

    /// <summary>
    /// On the crafting screen a scroll is chosen for crafting; in the bag a record opens its panel, and a
    /// locked slot offers more slots.
    /// </summary>
    public void onClick()
    {
        if (place == PlaceOfRes.INVENTORY && isLocked)
        {
            InventoryManager.Instance?.ShowExtend(extendType);
            return;
        }
        if (item == null || item.code == "") return;
        if (place == PlaceOfRes.CRAFT)
        {
            if (item is ResourceItemInven res) CrafItem.Instance?.ShowMaterial(res);
            else CrafItem.Instance?.onClickToAScroll(item as ScrollItemInven);
            return;
        }
        var manager = InventoryManager.Instance;
        switch (item)
        {
            case ResourceItemInven res: manager?.showResItemInfoPop(res); break;
            case AttritionItemInven att: manager?.showAttritionItemInfoPop(att); break;
            default: manager?.showScrollItemInfoPop(item as ScrollItemInven); break;
        }
    }
}

/// <summary>One list of the crafting screen: the scrolls or the material stacks, redrawn after every craft.</summary>
public sealed class ResItemWrapper : Component
{
    public ResourceItemSlot[] resItemSlots = Array.Empty<ResourceItemSlot>();
    public TypeRes type;

    protected override void OnEnable()
    {
        CrafItem.onRefresh += setUI;
        setUI();
    }

    protected override void OnDisable() => CrafItem.onRefresh -= setUI;

    protected override void OnDestroy() => CrafItem.onRefresh -= setUI;

    public void setUI()
    {
        if (!DataHolder.HasInstance) return;
        var inventory = DataHolder.Instance.inventory;
        inventory.clearResList();
        IReadOnlyList<ItemInven> records = type == TypeRes.RES ? inventory.resourceItems : inventory.scrollItems;
        for (var i = 0; i < resItemSlots.Length; i++)
        {
            var shown = i < records.Count;
            resItemSlots[i].GameObject.SetActive(shown);
            if (shown) resItemSlots[i].init(records[i]);
            else resItemSlots[i].item = null;
        }
        if (type != TypeRes.SCROLL) return;
        // The first scroll is the one offered; with none left the crafting panel shows its empty state.
        if (resItemSlots.Length > 0 && records.Count > 0) resItemSlots[0].onClick();
        else CrafItem.Instance?.onClickToAScroll(null);
    }
}
