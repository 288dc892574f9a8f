namespace Shop;

/// <summary>The shop's four shelves: bundles, ruby packs, single items and stamina packs.</summary>
[Serializable]
public class ShopDefine : DataModel
{
    public const string RemoteMember = "shop";

    public Package[] packages = Array.Empty<Package>();
    public SingleItem[] rubys = Array.Empty<SingleItem>();
    public SingleItem[] items = Array.Empty<SingleItem>();
    public SingleItem[] staminas = Array.Empty<SingleItem>();

    public override void initFirstTime() { }

    public override void loadFromFireBase() => FirebaseDB.Instance?.getData(RemoteMember, loadFromJson, null);

    public Package? getPackage(string name) => Array.Find(packages, p => p.name == name);

    /// <summary>No price, bonus or amount below zero.</summary>
    protected override void Check(ModelCheck c)
    {
        foreach (var p in packages)
        {
            checkOffer(p, c);
            foreach (var i in p.items) i.number = c.Clamp(i.number, 0, int.MaxValue, $"{p.name}.items.number");
        }
        foreach (var shelf in new[] { rubys, items, staminas })
        {
            foreach (var o in shelf)
            {
                checkOffer(o, c);
                o.item.number = c.Clamp(o.item.number, 0, int.MaxValue, $"{o.name}.item.number");
                o.firstTimeBonus = c.Clamp(o.firstTimeBonus, 0, 1000, $"{o.name}.firstTimeBonus");
            }
        }
    }

    static void checkOffer(IapBuyData o, ModelCheck c)
    {
        o.price = c.Clamp(o.price, 0, int.MaxValue, $"{o.name}.price");
        o.realPrice = c.Clamp(o.realPrice, 0, int.MaxValue, $"{o.name}.realPrice");
        o.bonusValue = c.Clamp(o.bonusValue, 0, int.MaxValue, $"{o.name}.bonusValue");
    }
}

/// <summary>What every offer has: its name, prices, bonus and store product identifier.</summary>
[Serializable]
public abstract partial class IapBuyData
{
    public string name = "";
    public int price;
    public int realPrice;
    public int bonusValue;
    public string ID = "";

    /// <summary>Store product identifiers by whole-unit price.</summary>
    public static readonly IReadOnlyDictionary<int, string> ProductIds = new Dictionary<int, string>
    {
        [1] = "stormclash2_0.99", [2] = "stormclash2_1.99", [3] = "stormclash2_2.99", [4] = "stormclash2_3.99",
        [5] = "stormclash2_4.99", [6] = "stormclash2_5.99", [10] = "stormclash2_9.99", [12] = "stormclash2_11.99",
        [13] = "stormclash2_12.99", [20] = "stormclash2_19.99", [26] = "stormclash2_25.99", [52] = "stormclash2_51.99",
    };

    /// <summary>Sets <see cref="ID"/> from the price table; any other price leaves it as it is.</summary>
    public void GetItemsID()
    {
        if (ProductIds.TryGetValue(realPrice, out var id)) ID = id;
    }

    /// <summary>Starts the claim of this offer (a rewarded video, then the grant).</summary>
    public abstract void buy();
}

/// <summary>A bundle of rewards.</summary>
[Serializable]
public partial class Package : IapBuyData
{
    public Common.Item[] items = Array.Empty<Common.Item>();

    public override void buy() => IAPBuy.Instance.onClickBuy(items, realPrice, this);
}

/// <summary>One reward, with a first-purchase bonus in percent.</summary>
[Serializable]
public partial class SingleItem : IapBuyData
{
    public Common.Item item = new();
    public string code = "";
    public int firstTimeBonus;

    /// <summary>The store key that marks this pack as bought once.</summary>
    public string BoughtKey => "bought" + code;

    /// <summary>True until the pack was bought once ("bought" + code absent or 0).</summary>
    public bool IsFirstTime() => PlayerPrefs.GetInt(BoughtKey, 0) == 0;

    /// <summary>
    /// What a claim grants now: on the first purchase the amount grows by <see cref="firstTimeBonus"/>
    /// percent (in single precision, truncated); afterwards the offer's own item.
    /// </summary>
    public Common.Item GetItemToBuy()
    {
        var bonus = (firstTimeBonus >= 1 && !PlayerPrefs.HasKey(BoughtKey)) || PlayerPrefs.GetInt(BoughtKey, 0) == 0;
        if (!bonus) return item;
        return new Common.Item(item.code, item.type, (int)((firstTimeBonus / 100f + 1f) * item.number));
    }

    public override void buy() => IAPBuy.Instance.onClickBuy(new[] { GetItemToBuy() }, realPrice, this);
}
