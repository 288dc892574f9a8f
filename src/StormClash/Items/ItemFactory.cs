/// <summary>
/// Makes inventory records with unique keys: code, "|" and the next serial of the record's kind.
/// Each kind counts on its own in the store; serials are never reused.
/// </summary>
public static class ItemFactory
{
    public const string MainCounter = "MAINITEM_ID";
    public const string ResCounter = "RESITEM_ID";
    public const string ScrollCounter = "SCROLLITEM_ID";
    public const string AttrCounter = "ATTRITEM_ID";

    public const int RandomResStack = 50;

    static MainItemsDefine? _define;

    /// <summary>Keeps the catalogue (boot).</summary>
    public static void init(MainItemsDefine define) => _define = define;

    // The live boot object's catalogue wins over a kept one, so a new game never draws from an old table.
    static MainItemsDefine Catalogue =>
        (DataHolder.HasInstance ? DataHolder.Instance.mainItemsDefine : null) ?? _define
        ?? throw new InvalidOperationException("ItemFactory has no item catalogue yet.");

    /// <summary>Raises the stored counter first, then uses the new value: the first serial is 1.</summary>
    static string NextKey(string counter, string code)
    {
        var serial = PlayerPrefs.GetInt(counter, 0) + 1;
        PlayerPrefs.SetInt(counter, serial);
        return code + "|" + serial;
    }

    public static MainItemInven makeAMainItem(string code) => new(code, NextKey(MainCounter, code)) { level = 0 };

    public static ResourceItemInven makeAResItem(string code, int number) => new(code, NextKey(ResCounter, code), number);

    public static ResourceItemInven makeAResItem(int index, int number) => makeAResItem(Catalogue.resourceItem[index].code, number);

    public static AttritionItemInven makeAAttrItem(string code, int number) => new(code, NextKey(AttrCounter, code), number);

    public static ScrollItemInven makeAScrollItem(string code) => new(code, NextKey(ScrollCounter, code));

    public static ScrollItemInven makeAScrollItem(int index) => makeAScrollItem(Catalogue.scrollItems[index].code);

    /// <summary>Describes part of an existing material stack (a partial sale); no counter moves.</summary>
    public static ResourceItemInven makeASellRes(string key, string code, int number) => new(code, key, number);

    /// <summary>Describes part of an existing consumable stack; no counter moves.</summary>
    public static AttritionItemInven makeASellAtt(string key, string code, int number) => new(code, key, number);

    /// <summary>A stack of 50 of a random material in the colour range.</summary>
    public static ResourceItemInven makeRandomResItem(ItemColor minColor, ItemColor maxColor)
    {
        var pick = Catalogue.getRandomItemWithRange(ItemType.RES, minColor, maxColor)
            ?? throw new InvalidOperationException($"No material between {minColor} and {maxColor} in the catalogue.");
        return makeAResItem(pick.code, RandomResStack);
    }

    /// <summary>A random scroll in the colour range.</summary>
    public static ScrollItemInven makeRandomScrollItem(ItemColor minColor, ItemColor maxColor)
    {
        var pick = Catalogue.getRandomItemWithRange(ItemType.SCROLL, minColor, maxColor)
            ?? throw new InvalidOperationException($"No scroll between {minColor} and {maxColor} in the catalogue.");
        return makeAScrollItem(pick.code);
    }
}
