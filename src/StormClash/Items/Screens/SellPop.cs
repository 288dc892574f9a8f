using System.Globalization;
using Engine;

/// <summary>
/// Confirms a sale. A piece or a scroll sells whole; for a stack the player picks how many (the whole
/// stack at first), and the sale passes a record carrying the stack's key and that number.
/// </summary>
public sealed class SellPop : Component
{
    public const string SellFor = "Sell for :";

    public Image? icon;
    public Text? nameTxt, numberTxt, sellValueTxt;
    /// <summary>The amount picker, shown for stacks only.</summary>
    public GameObject? numberPicker;

    public ItemInven? item;
    public int number;
    int _max, _unit;

    static DataHolder Holder => DataHolder.Instance;

    public void init(ItemInven item)
    {
        this.item = item;
        var catalogue = Holder.mainItemsDefine;
        NItem? define = item switch
        {
            MainItemInven => catalogue.getMainByCode(item.code),
            ScrollItemInven => catalogue.getScrollByCode(item.code),
            ResourceItemInven => catalogue.getResByCode(item.code),
            AttritionItemInven => catalogue.getAttrByCode(item.code),
            _ => null,
        };
        _unit = define?.sellValue ?? 0;
        _max = item switch
        {
            ResourceItemInven r => Holder.inventory.getResbyKey(r.key)?.number ?? r.number,
            AttritionItemInven a => Holder.inventory.getAttbyKey(a.key)?.number ?? a.number,
            _ => 1,
        };
        number = _max;
        if (icon != null) icon.Sprite = ItemArt.SpriteOf(define);
        if (nameTxt != null)
        {
            nameTxt.Value = define?.name ?? item.code;
            nameTxt.Color = ItemArt.RarityColor(define?.color ?? ItemColor.WHITE);
        }
        numberPicker?.SetActive(IsStack);
        draw();
    }

    bool IsStack => item is ResourceItemInven or AttritionItemInven;

    void draw()
    {
        if (numberTxt != null) numberTxt.Value = number.ToString(CultureInfo.InvariantCulture);
        if (sellValueTxt != null) sellValueTxt.Value = SellFor + (number * _unit).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Changes how many of the stack to sell, between 1 and the stack.</summary>
    public void ChangeNumber(int delta)
    {
        if (!IsStack) return;
        number = Math.Clamp(number + delta, 1, Math.Max(1, _max));
        draw();
    }

    public void SellAll()
    {
        if (!IsStack) return;
        number = Math.Max(1, _max);
        draw();
    }

    /// <summary>Sells, redraws the bags and closes. A stack that is no longer held sells nothing.</summary>
    public void sell()
    {
        var sold = item switch
        {
            ResourceItemInven r => ItemFactory.makeASellRes(r.key, r.code, number),
            AttritionItemInven a => ItemFactory.makeASellAtt(a.key, a.code, number),
            _ => item,
        };
        try
        {
            if (sold != null) Holder.inventory.sellAItem(sold);
        }
        catch (InvalidOperationException e)
        {
            Log.Info("Sale refused: " + e.Message);
        }
        InventoryManager.refresh();
        GameObject.SetActive(false);
    }
}
