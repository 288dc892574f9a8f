using Engine;

/// <summary>The item catalogue: every equipment piece, material, recipe scroll and consumable.</summary>
[Serializable]
public class MainItemsDefine
{
    public List<MainItem> mainItem = new();
    public List<ResourceItem> resourceItem = new();
    public List<ScrollItem> scrollItems = new();
    public List<AttritionItem> attritionItems = new();

    public MainItem? getMainByCode(string code) => mainItem.Find(i => i.code == code);
    public ResourceItem? getResByCode(string code) => resourceItem.Find(i => i.code == code);
    public ScrollItem? getScrollByCode(string code) => scrollItems.Find(i => i.code == code);
    public AttritionItem? getAttrByCode(string code) => attritionItems.Find(i => i.code == code);

    /// <summary>The definition a reward of <paramref name="type"/> names; null for kinds without one (currencies) or an unknown code.</summary>
    public NItem? GetByKind(ItemTypeUI type, string code) => RewardKinds.Of(type)?.Definition?.Invoke(this, code);

    public int getIDScrollByCode(string code) => scrollItems.FindIndex(i => i.code == code);

    /// <summary>The definition list of one item kind.</summary>
    public IReadOnlyList<NItem> ListOf(ItemType type) => type switch
    {
        ItemType.MAIN => mainItem,
        ItemType.SCROLL => scrollItems,
        ItemType.RES => resourceItem,
        ItemType.ATTRITION => attritionItems,
        _ => Array.Empty<NItem>(),
    };

    /// <summary>
    /// One definition of <paramref name="type"/> whose colour lies in [minColor, maxColor], chosen
    /// uniformly; null when none does.
    /// </summary>
    public NItem? getRandomItemWithRange(ItemType type, ItemColor minColor, ItemColor maxColor, GameRandom? random = null)
    {
        var fits = new List<NItem>();
        foreach (var item in ListOf(type))
            if (item.color >= minColor && item.color <= maxColor) fits.Add(item);
        if (fits.Count == 0) return null;
        return fits[RandomIndex(fits.Count, random)];
    }

    static readonly Random Fallback = new();

    /// <summary>A uniform draw from [0, count) on the world's seeded source (or a shared one without a world).</summary>
    internal static int RandomIndex(int count, GameRandom? random = null)
    {
        var rng = random ?? World.Current?.Random;
        return rng != null ? rng.Range(0, count) : Fallback.Next(count);
    }
}
