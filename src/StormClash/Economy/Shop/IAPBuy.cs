using Engine;
using Engine.Services;
using Shop;

/// <summary>
/// The claim service of the shop: every offer is granted after a rewarded video watched to its end.
/// A grant adds the offer's price to the spending total (so VIP levels can be reached), counts the
/// "PURCHASER" mission, pays the items and tells the shop views. One for the whole run.
/// </summary>
public sealed class IAPBuy : Component
{
    public const string PackageShelf = "PackageSlot";
    public const string RubyShelf = "RubyTabSlot";
    public const string ItemShelf = "SlotItemInShop";
    public const string PurchaserMission = "PURCHASER";

    internal static IAPBuy? _instance;

    /// <summary>The live service; made (and kept across scenes) on first use.</summary>
    public static IAPBuy Instance
    {
        get
        {
            if (LiveInstance.Find(ref _instance) is { } live) return live;
            var go = new GameObject("IAPBuy");
            GameObject.DontDestroyOnLoad(go);
            go.AddComponent<Purchaser>();
            _instance = go.AddComponent<IAPBuy>();
            return _instance;
        }
    }

    /// <summary>Raised after every successful grant.</summary>
    public static event Action? OnVariableChange;

    /// <summary>Raised after a successful ruby-pack grant (the pack is <see cref="curOffer"/>).</summary>
    public static event Action? onBuySuccessIAP;

    /// <summary>Drops every listener; only <see cref="GameStatics"/> calls it, as only this class may clear its events.</summary>
    internal static void ClearListeners() => OnVariableChange = onBuySuccessIAP = null;

    public Common.Item[] curItems = Array.Empty<Common.Item>();
    public float curPrice;

    /// <summary>The offer of the claim being granted (or last granted).</summary>
    public IapBuyData? curOffer;

    /// <summary>The store adapter's buy operation for each whole-unit price.</summary>
    public readonly Dictionary<int, Action> buyByPrice = new();

    protected override void Awake() => LiveInstance.Keep(ref _instance, this);

    protected override void Start()
    {
        var p = Purchaser.inctance;
        int[] prices = { 1, 2, 3, 4, 6, 12, 13, 26, 52, 5, 10, 20 };
        Action[] buys =
        {
            p.BuyConsumable1, p.BuyConsumable2, p.BuyConsumable3, p.BuyConsumable4, p.BuyConsumable5, p.BuyConsumable6,
            p.BuyConsumable7, p.BuyConsumable8, p.BuyConsumable9, p.BuyConsumable10, p.BuyConsumable11, p.BuyConsumable12,
        };
        for (var i = 0; i < prices.Length; i++) buyByPrice[prices[i]] = buys[i];
    }

    protected override void OnDestroy() => LiveInstance.Forget(ref _instance, this);

    /// <summary>Asks for a rewarded video; once watched, grants <paramref name="items"/>. No video: nothing happens.</summary>
    public void onClickBuy(Common.Item[] items, int price) => onClickBuy(items, price, null);

    public void onClickBuy(Common.Item[] items, int price, IapBuyData? offer)
    {
        // The claim keeps its own shelf marker and price, so what the grant records is what was asked for.
        var shelf = ShopShelf.Last;
        var ads = AdsController.Instance;
        if (ads == null)
        {
            Log.Info("No advertising service: the claim cannot start.");
            return;
        }
        ads.showRewardVideo(() =>
        {
            curItems = items;
            curPrice = price;
            curOffer = offer;
            ShopShelf.Last = shelf;
            onSuccessPurchaser();
        }, static () => { });
    }

    /// <summary>The grant of the claim in progress; an error skips the rest and is logged.</summary>
    public void onSuccessPurchaser() => PlayerPrefs.Atomic(() => grantPurchase());

    void grantPurchase()
    {
        try
        {
            var holder = DataHolder.Instance;
            holder.playerData.addTotalIAPPurchared(curPrice);
            holder.missionData.addDone(null, PurchaserMission, 1);
            foreach (var item in curItems) ShopGrant.reward(item);
            ShopCooldown.MarkClaimed(ShopShelf.Last);
            // A ruby pack's first-purchase bonus is paid once: the marker is stored here, whether or not
            // its view is still shown, and the views hear of it through onBuySuccessIAP.
            var pack = ShopShelf.Last == RubyShelf ? curOffer as SingleItem : null;
            if (pack != null) PlayerPrefs.SetInt(pack.BoughtKey, 1);
            OnVariableChange?.Invoke();
            if (pack != null) onBuySuccessIAP?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }
}

/// <summary>The shop's cooldowns: bundles and ruby packs can each be claimed once in more than 24 hours.</summary>
public static class ShopCooldown
{
    public const string PackageKey = "lastStateDateVideoAdsPackageSlot";
    public const string RubyTabKey = "lastStateDateVideoAdsRubyTabSlot";

    /// <summary>Month/day/year without leading zeros, 12-hour clock, AM or PM.</summary>
    public const string Format = "M/d/yyyy h:mm:ss tt";

    public const string Default = "1/1/0001 12:00:00 AM";

    public static readonly TimeSpan Period = TimeSpan.FromHours(24);

    public static string KeyOf(string shelf) => shelf switch
    {
        IAPBuy.PackageShelf => PackageKey,
        IAPBuy.RubyShelf => RubyTabKey,
        _ => "",
    };

    /// <summary>The moment of the shelf's last claim; the first moment of the calendar when none or unreadable.</summary>
    public static DateTime LastClaim(string key)
    {
        var text = PlayerPrefs.GetString(key, Default);
        if (DateTime.TryParseExact(text, Format, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var when))
            return when;
        Log.Error($"The claim time '{text}' under {key} does not read; the shelf counts as available.");
        return DateTime.MinValue;
    }

    /// <summary>Available once strictly more than 24 hours have passed since the last claim.</summary>
    public static bool IsHasAdsVideo(string key) => DatePassHelper.Now - LastClaim(key) > Period;

    /// <summary>How long until the shelf is available again (zero when it is).</summary>
    public static TimeSpan TimeLeft(string key)
    {
        var left = Period - (DatePassHelper.Now - LastClaim(key));
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    /// <summary>The time left as every countdown of the menus shows it: "Ready in 05:03:00", "Ready in 00:42".</summary>
    public static string ReadyIn(TimeSpan left) =>
        "Ready in " + DatePassHelper.splitSecondToString(Math.Max(1, (int)Math.Ceiling(left.TotalSeconds)));

    /// <summary>Starts the shelf's cooldown now; any other marker starts none.</summary>
    public static void MarkClaimed(string shelf)
    {
        var key = KeyOf(shelf);
        if (key == "") return;
        PlayerPrefs.SetString(key, DatePassHelper.Now.ToString(Format, System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>Pays one reward of a shop claim; a reward naming an item the catalogue does not have pays nothing.</summary>
public static class ShopGrant
{
    /// <summary>True when the reward's code names a definition (for the kinds that carry one).</summary>
    public static bool IsKnown(Common.Item item) =>
        RewardKinds.Of(item.type) is { } kind && kind.CodeProblem(DataHolder.Instance.mainItemsDefine, item.code) == null;

    public static void reward(Common.Item item)
    {
        if (!IsKnown(item))
        {
            Log.Error($"Shop reward skipped: no {item.type} definition has the code '{item.code}'.");
            return;
        }
        item.reward(1);
        RewardLooks.Toast(item);
    }

    /// <summary>Material-bag slots the rewards may need: one per hundred of a material, one per scroll.</summary>
    public static int SlotsNeeded(IEnumerable<Common.Item> items)
    {
        var n = 0;
        foreach (var i in items)
        {
            if (RewardKinds.Of(i.type) is not { Bag: RewardBag.Materials } kind) continue;
            n += kind.NumberIsAmount ? Math.Max(1, (i.number + Inventory.MaxStack - 1) / Inventory.MaxStack) : 1;
        }
        return n;
    }

    /// <summary>True when the material bag can take every reward, so a watched video never pays into a full bag.</summary>
    public static bool Fits(IEnumerable<Common.Item> items) => SlotsNeeded(items) <= Math.Max(0, DataHolder.Instance.inventory.getFreeSlotResource());
}
