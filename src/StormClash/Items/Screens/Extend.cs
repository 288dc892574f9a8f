using System.Globalization;
using Engine;

/// <summary>The slot purchase panel of one bag: 50 slots for 300 rubies, smaller packs for 80.</summary>
public sealed class Extend : Component
{
    public const int BigPack = 50, BigPrice = 300, SmallPrice = 80;

    public TypeExtend type;
    public Text? titleTxt, slotsTxt;
    public GameObject? notEnoughtRuby;

    static Inventory Inv => DataHolder.Instance.inventory;

    public void init(TypeExtend type)
    {
        this.type = type;
        if (titleTxt != null)
            titleTxt.Value = type switch { TypeExtend.MAIN => "Equipment bag", TypeExtend.MATERIAL => "Material bag", _ => "Consumables bag" };
        if (slotsTxt != null)
            slotsTxt.Value = "Open slots: " + OpenSlots(type).ToString(CultureInfo.InvariantCulture) + "/" + Inv.maxSlotMainItem.ToString(CultureInfo.InvariantCulture);
    }

    public static int OpenSlots(TypeExtend type) => type switch
    {
        TypeExtend.MAIN => Inv.currentOpenSlotMainItem,
        TypeExtend.MATERIAL => Inv.currentOpenSlotResource,
        _ => Inv.currentOpenSlotAttrition,
    };

    public static int PriceOf(int number) => number == BigPack ? BigPrice : SmallPrice;

    /// <summary>
    /// Charges the rubies, opens the slots, redraws the bags and closes. Short of rubies, the not-enough
    /// panel opens and nothing changes; a bag already at its largest size is not charged.
    /// </summary>
    public void buySlot(int number) => PlayerPrefs.Atomic(() => buySlotNow(number));

    void buySlotNow(int number)
    {
        if (OpenSlots(type) >= Inv.maxSlotMainItem) return;
        try
        {
            DataHolder.Instance.playerData.addRuby(-PriceOf(number));
        }
        catch (InvalidOperationException e) when (e.Message == PlayerData.NotEnoughRuby)
        {
            notEnoughtRuby?.SetActive(true);
            SoundManager.playAudio("Error");
            return;
        }
        Inv.extendSlot(type, number);
        InventoryManager.refresh();
        GameObject.SetActive(false);
    }
}
