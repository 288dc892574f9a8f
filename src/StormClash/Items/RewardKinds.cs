using System.Globalization;

/// <summary>Where a reward lands in the bags, for the room checks before a claim.</summary>
public enum RewardBag { None, Materials, Equipment }

/// <summary>
/// One kind of reward: its number as a reward (<see cref="ItemTypeUI"/>) and, when gifts carry it, as a
/// gift (<see cref="ShopItemType"/>, the same number); its plain word; its two pictures; what its code
/// names; and how an amount of it is granted.
/// </summary>
public sealed class RewardKind
{
    public required ItemTypeUI Type { get; init; }

    /// <summary>The gift kind of the same number, when the video track and missions can give it.</summary>
    public ShopItemType? GiftType { get; init; }

    /// <summary>The plain word of a currency ("Gold"); null for the kinds that are items.</summary>
    public string? CurrencyName { get; init; }

    /// <summary>What a currency is for, in a line (an item's own description says it for an item).</summary>
    public string? Use { get; init; }

    /// <summary>The picture the gift and mission screens show when the reward's table has none.</summary>
    public required string GiftIcon { get; init; }

    /// <summary>The picture the shop, chests and black market show when the reward's table has none.</summary>
    public required string ShopIcon { get; init; }

    /// <summary>The catalogue definition the code names, for the kinds whose code is an item's.</summary>
    public Func<MainItemsDefine, string, NItem?>? Definition { get; init; }

    /// <summary>What the code names, in the content check's words ("material").</summary>
    public string? CodeNames { get; init; }

    /// <summary>A code that is not a catalogue code but still has a rule (a random scroll's rarity): the fault, or null.</summary>
    public Func<MainItemsDefine, string, string?>? OtherCodeRule { get; init; }

    /// <summary>The number is an amount, so less than one gives nothing (a scroll or a piece is one whatever its number).</summary>
    public bool NumberIsAmount { get; init; } = true;

    public RewardBag Bag { get; init; }

    /// <summary>Gives <c>amount</c> of the kind with that code: currencies to the player record, items to the bags.</summary>
    public required Action<DataHolder, string, int> Grant { get; init; }

    /// <summary>What is wrong with a code of this kind in that catalogue, or null when it names something.</summary>
    public string? CodeProblem(MainItemsDefine items, string code)
    {
        if (Definition != null) return Definition(items, code) == null ? $"no {CodeNames} has this code" : null;
        return OtherCodeRule?.Invoke(items, code);
    }
}

/// <summary>
/// Every reward kind in one table. Pictures, names, both grant rules, the room checks and the content
/// check read it; a new kind is one value in the enums and one entry here.
/// </summary>
public static class RewardKinds
{
    /// <summary>The rarities a random scroll's code can name (WHITE to RED).</summary>
    public const int Rarities = 6;

    public static readonly IReadOnlyList<RewardKind> All = new RewardKind[]
    {
        new()
        {
            Type = ItemTypeUI.GOLD, GiftType = ShopItemType.GOLD, CurrencyName = "Gold", Use = "Gold pays for upgrades, skills and crafting.", GiftIcon = "icon_gold", ShopIcon = "icon_gold",
            Grant = (h, _, n) => h.playerData.addGold(n),
        },
        new()
        {
            Type = ItemTypeUI.RUBY, GiftType = ShopItemType.RUBY, CurrencyName = "Ruby", Use = "Rubies buy the shop's offers and refresh the black market.", GiftIcon = "icon_ruby", ShopIcon = "icon_ruby",
            Grant = (h, _, n) => h.playerData.addRuby(n),
        },
        new()
        {
            Type = ItemTypeUI.RES, GiftType = ShopItemType.RES, GiftIcon = GiftIcons.Material, ShopIcon = EconomyIcons.Material,
            Definition = (c, code) => c.getResByCode(code), CodeNames = "material", Bag = RewardBag.Materials,
            Grant = (h, code, n) => h.inventory.pickUpAItem(ItemFactory.makeAResItem(code, n)),
        },
        new()
        {
            Type = ItemTypeUI.SKIP, GiftType = ShopItemType.SKIP, CurrencyName = "Skip ticket", Use = "A skip ticket wins a level you have won before, at once.", GiftIcon = "icon_skip", ShopIcon = "icon_skip",
            Grant = (h, _, n) => h.playerData.addSkip(n),
        },
        new()
        {
            Type = ItemTypeUI.KEY, GiftType = ShopItemType.KEY, GiftIcon = GiftIcons.Key, ShopIcon = EconomyIcons.Key,
            Definition = (c, code) => c.getAttrByCode(code), CodeNames = "key or consumable",
            Grant = (h, code, n) => h.inventory.pickUpAItem(ItemFactory.makeAAttrItem(code, n)),
        },
        new()
        {
            Type = ItemTypeUI.ENERGY, GiftType = ShopItemType.ENERGY, CurrencyName = "Energy", Use = "Energy: every level takes 10 to play.", GiftIcon = "icon_energy", ShopIcon = "icon_energy",
            Grant = (h, _, n) => h.playerData.addEnergy(n),
        },
        new()
        {
            Type = ItemTypeUI.SCROLL, GiftType = ShopItemType.SCROLL, GiftIcon = GiftIcons.Scroll, ShopIcon = EconomyIcons.Scroll,
            Definition = (c, code) => c.getScrollByCode(code), CodeNames = "scroll", NumberIsAmount = false, Bag = RewardBag.Materials,
            Grant = (h, code, _) => h.inventory.pickUpAItem(ItemFactory.makeAScrollItem(code)),
        },
        new()
        {
            Type = ItemTypeUI.MAINITEM, GiftIcon = GiftIcons.Armor, ShopIcon = EconomyIcons.Armor,
            Definition = (c, code) => c.getMainByCode(code), CodeNames = "main item", NumberIsAmount = false, Bag = RewardBag.Equipment,
            Grant = GrantPieces,
        },
        new()
        {
            Type = ItemTypeUI.SCROLL_RANDOM, GiftIcon = GiftIcons.Scroll, ShopIcon = EconomyIcons.Scroll,
            OtherCodeRule = RandomScrollProblem, NumberIsAmount = false, Bag = RewardBag.Materials,
            Grant = GrantRandomScroll,
        },
    };

    static readonly Dictionary<ItemTypeUI, RewardKind> ByType = All.ToDictionary(k => k.Type);
    static readonly Dictionary<ShopItemType, RewardKind> ByGift = All.Where(k => k.GiftType != null).ToDictionary(k => k.GiftType!.Value);

    /// <summary>The kind of a reward; null for a number no kind has (bad content).</summary>
    public static RewardKind? Of(ItemTypeUI type) => ByType.GetValueOrDefault(type);

    /// <summary>The kind of a gift; null for a number no gift kind has.</summary>
    public static RewardKind? Of(ShopItemType type) => ByGift.GetValueOrDefault(type);

    /// <summary>The highest reward and gift numbers, for the content check's words.</summary>
    public static int LastType => All.Max(k => (int)k.Type);
    public static int LastGiftType => ByGift.Keys.Max(k => (int)k);

    /// <summary>A random scroll's code is its rarity: a number from 0 to 5.</summary>
    public static bool TryRarity(string code, out ItemColor rarity)
    {
        rarity = ItemColor.WHITE;
        if (!int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) || c < 0 || c >= Rarities) return false;
        rarity = (ItemColor)c;
        return true;
    }

    static string? RandomScrollProblem(MainItemsDefine items, string code)
    {
        if (!TryRarity(code, out var rarity)) return "a random scroll's code is its rarity, 0 to 5";
        return items.getRandomItemWithRange(ItemType.SCROLL, rarity, rarity, new Engine.GameRandom(1)) == null
            ? $"no scroll of rarity {rarity}, so the reward gives nothing" : null;
    }

    static void GrantRandomScroll(DataHolder h, string code, int amount)
    {
        if (!int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c)) return;
        var pick = h.mainItemsDefine.getRandomItemWithRange(ItemType.SCROLL, (ItemColor)c, (ItemColor)c);
        if (pick != null) h.inventory.pickUpAItem(ItemFactory.makeAScrollItem(pick.code));
    }

    // A calendar day can offer a piece: it arrives at upgrade level 0, one per unit, while the bag has room.
    static void GrantPieces(DataHolder h, string code, int amount)
    {
        if (h.mainItemsDefine.getMainByCode(code) == null) return;
        for (var i = 0; i < Math.Max(1, amount) && h.inventory.getFreeSlotMain() > 0; i++)
            h.inventory.pickUpAItem(ItemFactory.makeAMainItem(code));
    }
}
