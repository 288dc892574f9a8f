/// <summary>Material numbers of the level definitions (1 to 12) to material codes.</summary>
public sealed class GetItemById : Dictionary<int, string>
{
    static GetItemById? _instance;

    /// <summary>The material codes in number order; number n is entry n - 1.</summary>
    public static readonly string[] Codes =
    {
        "VAI-THO", "THAO-MOC", "DA-THU", "LONG-VU", "GO-TRON", "DA-VU-TRU",
        "CAT", "DA-TINH-ANH", "MAI-RUA", "STORM-ENERGY", "LINHHON-KELDA", "RANGNANH-KHIDOT",
    };

    GetItemById()
    {
        for (var i = 0; i < Codes.Length; i++) Add(i + 1, Codes[i]);
    }

    public static GetItemById getInstance() => _instance ??= new GetItemById();
}

/// <summary>Material codes to their number minus one (the index into the catalogue's material list).</summary>
public sealed class ItemDictonary : Dictionary<string, int>
{
    static ItemDictonary? _instance;

    ItemDictonary()
    {
        for (var i = 0; i < GetItemById.Codes.Length; i++) Add(GetItemById.Codes[i], i);
    }

    public static ItemDictonary getInstance() => _instance ??= new ItemDictonary();
}

/// <summary>Scroll numbers of the level definitions (1 to 30) to scroll codes.</summary>
public sealed class GetScrollItemById : Dictionary<int, string>
{
    static GetScrollItemById? _instance;

    static readonly string[] Kinds = { "ARMOR", "SHOE", "RING", "AMULET", "PANTS", "GLOVER" };
    static readonly string[] Colors = { "GREEN", "BLUE", "PINK", "YELLOW", "RED" };

    GetScrollItemById()
    {
        var n = 1;
        foreach (var kind in Kinds)
            foreach (var color in Colors)
                Add(n++, kind + "-KRON-" + color + "-SCROLL");
    }

    public static GetScrollItemById getInstance() => _instance ??= new GetScrollItemById();
}
