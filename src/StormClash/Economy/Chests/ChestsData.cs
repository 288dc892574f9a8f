/// <summary>The four chest kinds; the index of every per-kind table.</summary>
public enum ChestType { SILVER = 0, GOLDEN = 1, DIAMOND = 2, LEGENDARY = 3 }

/// <summary>One chest kind's colour range: every draw lies in [minColor, maxColor].</summary>
[Serializable]
public class Chest
{
    public ChestType type;
    public ItemColor minColor;
    public ItemColor maxColor;
}

/// <summary>The chest table of the game's content (content/Definitions/ChestsData.json), one entry per kind.</summary>
[Serializable]
public class ChestsData
{
    public Chest[] chests = Array.Empty<Chest>();

    static ChestsData? _builtIn;

    /// <summary>The built-in table, read once.</summary>
    public static ChestsData BuiltIn => _builtIn ??= BuiltInContent.Load<ChestsData>();

    /// <summary>The entry of a kind, or null when the table has none for it.</summary>
    public Chest? Get(int kind) => Array.Find(chests, c => (int)c.type == kind);
}
