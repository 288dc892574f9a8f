using System.Globalization;
using System.Numerics;
using Engine;

namespace Common;

/// <summary>The pictures, names and picture scales of reward kinds (gold, ruby, skip tickets, ...).</summary>
[Serializable]
public class ItemDefine
{
    public Item[] items = Array.Empty<Item>();
    public Sprite[] scrollIcons = Array.Empty<Sprite>();
    public string[] scrollName = Array.Empty<string>();

    public Item? getItem(ItemTypeUI type) => Array.Find(items, i => i.type == type);

    static int ColorOf(string code) =>
        int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : -1;

    static MainItemsDefine Catalogue => DataHolder.Instance.mainItemsDefine;

    /// <summary>The picture of a reward: the definition's for items, the table's for gold, ruby and skip tickets.</summary>
    public Sprite? getIcon(ItemTypeUI type, string code)
    {
        switch (type)
        {
            case ItemTypeUI.RES: return Catalogue.getResByCode(code)?.icon;
            case ItemTypeUI.KEY: return Catalogue.getAttrByCode(code)?.icon;
            case ItemTypeUI.MAINITEM: return Catalogue.getMainByCode(code)?.icon;
            case ItemTypeUI.SCROLL_RANDOM:
            {
                var c = ColorOf(code);
                return c >= 0 && c < scrollIcons.Length ? scrollIcons[c] : null;
            }
            default: return getItem(type)?.getIcon();
        }
    }

    /// <summary>The name of a reward, chosen the same way as its picture; "" when there is none.</summary>
    public string getName(ItemTypeUI type, string code)
    {
        switch (type)
        {
            case ItemTypeUI.RES: return Catalogue.getResByCode(code)?.name ?? "";
            case ItemTypeUI.KEY: return Catalogue.getAttrByCode(code)?.name ?? "";
            case ItemTypeUI.MAINITEM: return Catalogue.getMainByCode(code)?.name ?? "";
            case ItemTypeUI.SCROLL_RANDOM:
            {
                var c = ColorOf(code);
                return c >= 0 && c < scrollName.Length ? scrollName[c] : "";
            }
            default: return getItem(type)?.getName() ?? "";
        }
    }

    public Vector2 getScale(ItemTypeUI type) => getItem(type)?.scale ?? Vector2.One;

    /// <summary>One reward kind's picture entry.</summary>
    [Serializable]
    public class Item
    {
        public string name = "";
        public string code = "";
        public ItemTypeUI type;
        public Sprite? icon;
        public Vector2 scale = Vector2.One;

        static bool IsCurrency(ItemTypeUI t) => t is ItemTypeUI.GOLD or ItemTypeUI.RUBY or ItemTypeUI.SKIP;

        public Sprite? getIcon() => IsCurrency(type) ? icon : null;

        public string getName() => IsCurrency(type) ? name : "";
    }
}
