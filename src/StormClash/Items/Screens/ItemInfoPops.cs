using System.Globalization;
using Engine;

/// <summary>What every item panel shows: picture, name in the rarity's colour, rarity, description and value.</summary>
public abstract class ItemInfoPop : Component
{
    public Image? icon;
    public Text? nameTxt, rarityTxt, desTxt, sellValueTxt;
    public Button? sellBtn;

    protected static DataHolder Holder => DataHolder.Instance;

    protected void Describe(NItem? define, string code)
    {
        if (icon != null) icon.Sprite = ItemArt.SpriteOf(define);
        if (nameTxt != null)
        {
            nameTxt.Value = define?.name ?? code;
            nameTxt.Color = ItemArt.RarityColor(define?.color ?? ItemColor.WHITE);
        }
        if (rarityTxt != null) rarityTxt.Value = define == null ? "" : NItem.GetColorName(define.color);
        if (desTxt != null) desTxt.Value = define?.getDes() ?? "";
        if (sellValueTxt != null) sellValueTxt.Value = define?.getSellValue() ?? "";
    }

    protected abstract ItemInven? Shown { get; }

    /// <summary>The sell button: this panel closes and the sale asks for confirmation.</summary>
    public void OnSell()
    {
        var item = Shown;
        GameObject.SetActive(false);
        InventoryManager.Instance?.showSellPop(item);
    }
}

/// <summary>
/// An equipment piece's panel: its options at its level and the equip button, which reads "UnEquip"
/// while the piece is worn and "Equip" otherwise.
/// </summary>
public sealed class MainItemInfoPop : ItemInfoPop
{
    public const string EquipText = "Equip", UnEquipText = "UnEquip";

    public Text? levelTxt;
    public Text[] optionLines = Array.Empty<Text>();
    public Button? equipBtn;
    public Text? equipTxt;

    public MainItemInven? item;
    public MainItem? define;

    protected override ItemInven? Shown => item;

    public void init(MainItemInven item)
    {
        this.item = item;
        define = Holder.mainItemsDefine.getMainByCode(item.code);
        Describe(define, item.code);
        if (levelTxt != null) levelTxt.Value = item.getLevelString();
        var options = define?.optionItem;
        for (var i = 0; i < optionLines.Length; i++)
        {
            var on = options != null && i < options.Count;
            optionLines[i].GameObject.SetActive(on);
            if (on) optionLines[i].Value = options![i].getOpDesRichText(item.level);
        }
        var worn = define != null && Holder.playerData.isEquipped(define.itemType, item.key);
        if (equipTxt != null) equipTxt.Value = worn ? UnEquipText : EquipText;
        // A piece without a definition has no slot to go to.
        if (equipBtn != null) equipBtn.Interactable = define != null;
    }

    /// <summary>Takes the piece off when worn, otherwise wears it in its slot (replacing what was there).</summary>
    public void OnEquip()
    {
        if (item == null || define == null) return;
        var player = Holder.playerData;
        // A panel left open on a piece that has been sold has nothing to wear.
        if (Holder.inventory.getMainItemByKey(item.key) == null)
        {
            GameObject.SetActive(false);
            return;
        }
        if (player.isEquipped(define.itemType, item.key)) player.UnEquippItem(define.itemType);
        else player.equippItem(define.itemType, item.key);
        InventoryManager.refresh();
        Notifiers.RefreshUpgradeBadge();
        init(item);
    }
}

/// <summary>A material or consumable stack's panel.</summary>
public sealed class StackItemInfoPop : ItemInfoPop
{
    public Text? numberTxt;
    public ItemInven? item;

    protected override ItemInven? Shown => item;

    public void init(ItemInven stack)
    {
        item = stack;
        var (define, number) = stack switch
        {
            ResourceItemInven r => ((NItem?)Holder.mainItemsDefine.getResByCode(r.code), r.number),
            AttritionItemInven a => (Holder.mainItemsDefine.getAttrByCode(a.code), a.number),
            _ => (null, 0),
        };
        Describe(define, stack.code);
        if (icon != null) icon.Color = ItemArt.TintOf(define);
        if (numberTxt != null) numberTxt.Value = "Amount: " + number.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A recipe scroll's panel: the piece it makes and the materials it needs, short ones in red.</summary>
public sealed class ScrollItemInfoPop : ItemInfoPop
{
    public Image? productIcon;
    public Text? productTxt;
    public Text[] requireLines = Array.Empty<Text>();
    public ScrollItemInven? item;

    protected override ItemInven? Shown => item;

    public void init(ScrollItemInven scroll)
    {
        item = scroll;
        var define = Holder.mainItemsDefine.getScrollByCode(scroll.code);
        Describe(define, scroll.code);
        var product = define == null ? null : Holder.mainItemsDefine.getMainByCode(define.codeProduct);
        if (productIcon != null) productIcon.Sprite = ItemArt.ProductOf(define);
        if (productTxt != null) productTxt.Value = product == null ? "" : "Makes: " + product.name;
        var costs = define?.costRes;
        for (var i = 0; i < requireLines.Length; i++)
        {
            var on = costs != null && i < costs.Count;
            requireLines[i].GameObject.SetActive(on);
            if (!on) continue;
            var need = costs![i];
            var name = Holder.mainItemsDefine.getResByCode(need.code)?.name ?? need.code;
            requireLines[i].Value = name + "  " + CrafItem.SlotRequire.CountText(Holder.inventory.getAllResByCode(need.code), need.cost);
        }
    }
}
