using Engine;

/// <summary>
/// How a reward looks and reads on screen: the picture and the colour of its kind and rarity, its name,
/// and the banner line that announces it. The pictures themselves are drawn by the icon families.
/// </summary>
public static class RewardLooks
{
    public static Color RarityColor(ItemColor c) => (int)c >= 0 && (int)c < EconomyIcons.RarityColors.Length ? EconomyIcons.RarityColors[(int)c] : Color.White;

    /// <summary>The colour of an item's rarity; white for currencies.</summary>
    public static Color TintOf(ItemTypeUI type, string code)
    {
        var def = DataHolder.Instance.mainItemsDefine.GetByKind(type, code);
        if (def is ResourceItem or AttritionItem) return ItemArt.TintOf(def);
        if (def != null) return RarityColor(def.color);
        if (type == ItemTypeUI.SCROLL_RANDOM && RewardKinds.TryRarity(code, out var rarity)) return RarityColor(rarity);
        return Color.White;
    }

    /// <summary>The shape picture of a reward kind.</summary>
    public static string SpriteOf(ItemTypeUI type) => RewardKinds.Of(type)?.ShopIcon ?? EconomyIcons.Scroll;

    /// <summary>Puts a reward's picture on an image: the table's when it has one, else the shape of its kind in its rarity colour.</summary>
    public static void Apply(Image image, ItemTypeUI type, string code, Common.ItemDefine? define = null)
    {
        ItemArt.Register();
        var sprite = (define ?? DataHolder.Instance.shopItemDefine).getIcon(type, code);
        if (sprite != null && SpriteLibrary.Has(sprite.Name))
        {
            image.Sprite = sprite;
            image.Color = TintOf(type, code);
            return;
        }
        // A material or key of the catalogue shows its own picture, as the bag shows it.
        if (type is ItemTypeUI.RES or ItemTypeUI.KEY && DataHolder.Instance.mainItemsDefine.GetByKind(type, code) is { } def)
        {
            image.Sprite = ItemArt.SpriteOf(def);
            image.Color = ItemArt.TintOf(def);
            return;
        }
        image.Sprite = new Sprite(SpriteOf(type));
        image.Color = TintOf(type, code);
    }

    /// <summary>A reward's name: the table's, else the kind's plain word.</summary>
    public static string NameOf(ItemTypeUI type, string code, Common.ItemDefine? define = null)
    {
        var name = (define ?? DataHolder.Instance.shopItemDefine).getName(type, code);
        if (name != "") return name;
        if (CurrencyName(type) is { } currency) return currency;
        return type == ItemTypeUI.SCROLL ? DataHolder.Instance.mainItemsDefine.getScrollByCode(code)?.name ?? "Scroll" : "";
    }

    /// <summary>The plain word for a currency; null for the kinds that are items.</summary>
    public static string? CurrencyName(ItemTypeUI type) => RewardKinds.Of(type)?.CurrencyName;

    /// <summary>The picture of a reward kind, for rewards the picture table has none for.</summary>
    public static string KindIcon(ItemTypeUI type) => RewardKinds.Of(type)?.GiftIcon ?? GiftIcons.GiftBox;

    static readonly string[] Rarity = { "Common", "Uncommon", "Rare", "Mythical", "Imortal", "Legendary" };

    /// <summary>A reward's name when the picture table gives none: the catalogue's, else the kind's.</summary>
    public static string KindName(Common.Item item)
    {
        var def = DataHolder.HasInstance ? DataHolder.Instance.mainItemsDefine?.GetByKind(item.type, item.code) : null;
        if (def != null && def.name.Length > 0) return def.name;
        if (CurrencyName(item.type) is { } currency) return currency;
        return item.type switch
        {
            ItemTypeUI.SCROLL_RANDOM when RewardKinds.TryRarity(item.code, out var c) => Rarity[(int)c] + " Scroll",
            _ => item.code,
        };
    }

    /// <summary>"+3000 Gold" for a reward.</summary>
    public static void Toast(Common.Item item, Common.ItemDefine? define = null)
    {
        if (item.number <= 0) return;
        var name = NameOf(item.type, item.code, define);
        GainToast.Show("+" + CustomInt.toString(item.number) + " " + (name.Length > 0 ? name : item.code));
    }
}
