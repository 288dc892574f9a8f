using System.Numerics;
using Engine;

/// <summary>
/// The black market stall: ten offers for ruby, each sold once per stock. While the stall is open the
/// stock is replaced every hour (at once when it opens more than an hour after the last replacement);
/// 50 ruby replace it at any time.
/// </summary>
public sealed class BlackMarket : Component
{
    public const string TimerKey = "BLACKMARTKET";
    public const int RefreshSeconds = 3600;
    public const int RefreshPrice = 50;
    public const string Free = "Free ";

    public Image?[] icons = new Image?[BlackMarketData.Offers];
    public Text?[] amounts = new Text?[BlackMarketData.Offers];
    public Text?[] prices = new Text?[BlackMarketData.Offers];
    public Image?[] productIcons = new Image?[BlackMarketData.Offers];
    public GameObject?[] soldOuts = new GameObject?[BlackMarketData.Offers];
    public GameObject?[] buyBtns = new GameObject?[BlackMarketData.Offers];

    /// <summary>What each offer is, under its picture.</summary>
    public Text?[] names = new Text?[BlackMarketData.Offers];

    /// <summary>The description popup an offer opens (its picture, name and what it is for).</summary>
    public OfferInfo? info;
    public Text? countDown_txt;
    public EconomyNotice? notEnoughRuby;
    public OutOfSlotItem? outOfSlot;

    Routine? _timer;

    static BlackMarketData Data => DataHolder.Instance.blackMarketData;

    protected override void OnEnable()
    {
        checkFreeDown();
        setUI();
    }

    /// <summary>Restarts the free refresh timer from the stored replacement time.</summary>
    public void checkFreeDown()
    {
        StopRoutine(_timer);
        if (DatePassHelper.getDateStringFromPref(TimerKey) == "") DatePassHelper.saveNowToPref(TimerKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
        var passed = DatePassHelper.getSecPassed(TimerKey);
        // A replacement time in the future (the clock was set back) counts as a replacement now.
        if (passed < 0)
        {
            DatePassHelper.saveNowToPref(TimerKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
            passed = 0;
        }
        if (GameObject.ActiveInHierarchy) _timer = StartRoutine(countDown(RefreshSeconds - passed));
    }

    /// <summary>Shows "Free " and the time left, once a second; at 0 a new stock, and the next hour begins.</summary>
    public IEnumerator<Wait> countDown(int start)
    {
        var c = start;
        while (true)
        {
            while (c > 0)
            {
                SetTimer(c);
                yield return Wait.Seconds(1f);
                c--;
            }
            SetTimer(0);
            Data.initItem();
            setUI();
            DatePassHelper.saveNowToPref(TimerKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
            c = RefreshSeconds;
        }
    }

    void SetTimer(int seconds)
    {
        if (countDown_txt != null) countDown_txt.Value = Free + DatePassHelper.splitSecondToString(seconds);
    }

    public void setUI()
    {
        for (var i = 0; i < BlackMarketData.Offers; i++) drawOffer(i);
    }

    void drawOffer(int i)
    {
        var stock = Data.itemToBuys;
        var offer = i < stock.Count ? stock[i] : null;
        var sold = offer == null || Status(i) == 1;
        soldOuts[i]?.SetActive(offer != null && sold);
        buyBtns[i]?.SetActive(!sold);
        if (names[i] is { } label) label.Value = offer == null ? "" : RewardLooks.NameOf(offer.type, offer.code);
        if (offer == null)
        {
            if (icons[i] is { } blank) blank.Color = Color.Clear;
            amounts[i]?.GameObject.SetActive(false);
            productIcons[i]?.GameObject.SetActive(false);
            if (prices[i] is { } none) none.Value = "";
            return;
        }
        if (icons[i] is { } icon)
        {
            RewardLooks.Apply(icon, offer.type, offer.code);
            var picture = offer.icon ?? Data.IconOf(offer.type);
            if (picture != null && SpriteLibrary.Has(picture.Name)) icon.Sprite = picture;
            var scale = DataHolder.Instance.shopItemDefine.getScale(offer.type);
            icon.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1);
        }
        if (amounts[i] is { } amount)
        {
            amount.GameObject.SetActive(offer.number != 1);
            amount.Value = "x" + CustomInt.toString(offer.number);
        }
        if (prices[i] is { } price) price.Value = CustomInt.toString(offer.price);
        if (productIcons[i] is { } product)
        {
            var scroll = offer.type == ItemTypeUI.SCROLL ? DataHolder.Instance.mainItemsDefine.getScrollByCode(offer.code) : null;
            product.GameObject.SetActive(scroll != null);
            if (scroll != null) RewardLooks.Apply(product, ItemTypeUI.MAINITEM, scroll.codeProduct);
        }
    }

    /// <summary>Opens offer <paramref name="i"/>'s description: its picture, its name and what it is.</summary>
    public void Describe(int i)
    {
        var stock = Data.itemToBuys;
        if (i < 0 || i >= stock.Count || info == null) return;
        info.show(stock[i].type, stock[i].code, stock[i].number);
    }

    static int Status(int i) => i < Data.status.Length ? Data.status[i] : 1;

    /// <summary>The paid refresh: 50 ruby for a new stock and a full hour on the timer.</summary>
    public void refresh()
    {
        if (!Spend(RefreshPrice)) return;
        Data.initItem();
        setUI();
        DatePassHelper.saveNowToPref(TimerKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
        checkFreeDown();
    }

    /// <summary>Buys offer <paramref name="i"/> once for its price; it goes to the balances or the inventory.</summary>
    public void buy(int i) => PlayerPrefs.Atomic(() => buyNow(i));

    void buyNow(int i)
    {
        var stock = Data.itemToBuys;
        if (i < 0 || i >= stock.Count || Status(i) != 0) return;
        var offer = stock[i];
        // A material or scroll needs a bag slot; without one nothing is charged.
        if (RewardKinds.Of(offer.type) is { Bag: RewardBag.Materials } && DataHolder.Instance.inventory.getFreeSlotResource() < 1)
        {
            outOfSlot?.init(OutOfSlotItem.TypeOut.SHOP, null);
            return;
        }
        if (!Spend(offer.price)) return;
        Data.status[i] = 1;
        drawOffer(i);
        Data.save();
        offer.reward(1);
    }

    bool Spend(int price)
    {
        try
        {
            DataHolder.Instance.playerData.addRuby(-price);
            return true;
        }
        catch (InvalidOperationException e) when (e.Message == PlayerData.NotEnoughRuby)
        {
            notEnoughRuby?.show(EconomyNotice.NotEnoughRuby);
            return false;
        }
    }
}
