using Engine;

/// <summary>The black market's ten offers and which of them are sold out (0 for sale, 1 sold out).</summary>
[Serializable]
public class BlackMarketData : DataModel
{
    public const int Offers = 10;

    public List<ItemInBM> itemToBuys = new();
    public int[] status = new int[Offers];
    public Sprite? goldIcon;
    public Sprite? skipIcon;
    public Sprite? energyIcon;

    /// <summary>The stock rules, in generation order.</summary>
    static readonly (ItemTypeUI type, int offers, int number, int price)[] Rules =
    {
        (ItemTypeUI.RES, 3, 100, 50),
        (ItemTypeUI.KEY, 2, 10, 100),
        (ItemTypeUI.GOLD, 1, 10000, 50),
        (ItemTypeUI.SKIP, 1, 100, 50),
        (ItemTypeUI.ENERGY, 1, 50, 40),
        (ItemTypeUI.SCROLL, 2, 1, 50),
    };

    public override void initFirstTime() => initItem();

    /// <summary>The stall's picture of a currency offer, where the screen set one.</summary>
    public Sprite? IconOf(ItemTypeUI type) => type switch
    {
        ItemTypeUI.GOLD => goldIcon,
        ItemTypeUI.SKIP => skipIcon,
        ItemTypeUI.ENERGY => energyIcon,
        _ => null,
    };

    public override void loadFromFireBase() { }

    /// <summary>No offer pays the buyer: a negative price refuses the stock, amounts are never negative; one status per offer.</summary>
    protected override void Check(ModelCheck c)
    {
        foreach (var o in itemToBuys)
        {
            // A price below zero would pay the buyer: the stock cannot be trusted and is made anew.
            if (o.price < 0) c.Fail($"{o.code} has the price {o.price}");
            o.number = c.Clamp(o.number, 0, int.MaxValue, $"{o.code}.number");
        }
        c.Length(status, Offers, nameof(status));
        c.ClampAll(status, 0, 1, nameof(status));
    }

    /// <summary>A new stock by the rules, shuffled, every offer for sale. Saves.</summary>
    public void initItem()
    {
        status = new int[Offers];
        itemToBuys = new List<ItemInBM>();
        var catalogue = DataHolder.Instance.mainItemsDefine;
        foreach (var rule in Rules)
        {
            for (var i = 0; i < rule.offers; i++)
            {
                var offer = MakeOffer(catalogue, rule.type);
                if (offer == null) continue;
                offer.number = rule.number;
                offer.price = rule.price;
                itemToBuys.Add(offer);
            }
        }
        for (var i = 0; i < itemToBuys.Count; i++)
        {
            var j = MainItemsDefine.RandomIndex(itemToBuys.Count);
            (itemToBuys[i], itemToBuys[j]) = (itemToBuys[j], itemToBuys[i]);
        }
        save();
    }

    ItemInBM? MakeOffer(MainItemsDefine catalogue, ItemTypeUI type)
    {
        NItem? Pick(ItemType kind, ItemColor min) => catalogue.getRandomItemWithRange(kind, min, ItemColor.RED);

        return type switch
        {
            ItemTypeUI.RES => From(Pick(ItemType.RES, ItemColor.BLUE), type),
            ItemTypeUI.KEY => From(Pick(ItemType.ATTRITION, ItemColor.WHITE), type),
            ItemTypeUI.SCROLL => From(Pick(ItemType.SCROLL, ItemColor.WHITE), type),
            ItemTypeUI.GOLD => new ItemInBM { code = "GOLD", type = type, icon = goldIcon },
            ItemTypeUI.SKIP => new ItemInBM { code = "SKIP", type = type, icon = skipIcon },
            ItemTypeUI.ENERGY => new ItemInBM { code = "ENERGY", type = type, icon = energyIcon },
            _ => null,
        };

        static ItemInBM? From(NItem? def, ItemTypeUI type) =>
            def == null ? null : new ItemInBM { code = def.code, type = type, icon = def.icon };
    }
}

/// <summary>A black-market offer: a reward with its ruby price.</summary>
[Serializable]
public class ItemInBM : Common.Item
{
    public int price;
    public Sprite? icon;
}
