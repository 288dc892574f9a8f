/// <summary>Upgrade costs and chances by rarity, and crafting prices by rarity.</summary>
[Serializable]
public class NItemDefine
{
    public CostToUpgrade[] costToUpgrade = Array.Empty<CostToUpgrade>();
    public int[] goldCostToCraft = Array.Empty<int>();
    public int[] rubyCostToCraft = Array.Empty<int>();

    /// <summary>The prices and success chance of the next level, indexed by the piece's current level.</summary>
    [Serializable]
    public class CostToUpgrade
    {
        public int[] gold = Array.Empty<int>();
        public int[] ruby = Array.Empty<int>();
        public int[] percent = Array.Empty<int>();
    }
}
