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
        if (icon != null) icon.sprite = ItemArt.SpriteOf(define);
        if (nameTxt != null)
        {
            nameTxt.text = define?.name ?? code;
            nameTxt.color = ItemArt.RarityColor(define?.color ?? ItemColor.WHITE);
        }
        if (rarityTxt != null) rarityTxt.text = define == null ? "" : NItem.getColorName(define.color);
        if (desTxt != null) desTxt.text = define?.getDes() ?? "";
        if (sellValueTxt != null) sellValueTxt.text = define?.getSellValue() ?? "";
    }

    protected abstract ItemInven? Shown { get; }

    /// <summary>The sell button: this panel closes and the sale asks for confirmation.</summary>
    public void onSell()
    {
        var item = Shown;
        gameObject.SetActive(false);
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
        if (levelTxt != null) levelTxt.text = item.getLevelString();
        var options = define?.optionItem;
        for (var i = 0; i < optionLines.Length; i++)
        {
            var on = options != null && i < options.Count;
            optionLines[i].gameObject.SetActive(on);
            if (on) optionLines[i].text = options![i].getOpDesRichText(item.level);
        }
        var worn = define != null && Holder.playerData.isEquipped(define.itemType, item.key);
        if (equipTxt != null) equipTxt.text = worn ? UnEquipText : EquipText;
        // A piece without a definition has no slot to go to.
        if (equipBtn != null) equipBtn.interactable = define != null;
    }

    /// <summary>Takes the piece off when worn, otherwise wears it in its slot (replacing what was there).</summary>
    public void onEquip()
    {
        if (item == null || define == null) return;
        var player = Holder.playerData;
        // A panel left open on a piece that has been sold has nothing to wear.
        if (Holder.inventory.getMainItemByKey(item.key) == null)
        {
            gameObject.SetActive(false);
            return;
        }
        if (player.isEquipped(define.itemType, item.key)) player.UnEquippItem(define.itemType);
        else player.equippItem(define.itemType, item.key);
        InventoryManager.refresh();
        Notifiers.refreshUpgradeBadge();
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
        if (icon != null) icon.color = ItemArt.TintOf(define);
        if (numberTxt != null) numberTxt.text = "Amount: " + number.ToString(CultureInfo.InvariantCulture);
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
        if (productIcon != null) productIcon.sprite = ItemArt.ProductOf(define);
        if (productTxt != null) productTxt.text = product == null ? "" : "Makes: " + product.name;
        var costs = define?.costRes;
        for (var i = 0; i < requireLines.Length; i++)
        {
            var on = costs != null && i < costs.Count;
            requireLines[i].gameObject.SetActive(on);
            if (!on) continue;
            var need = costs![i];
            var name = Holder.mainItemsDefine.getResByCode(need.code)?.name ?? need.code;
            requireLines[i].text = name + "  " + CrafItem.SlotRequire.countText(Holder.inventory.getAllResByCode(need.code), need.cost);
        }
    }
}
