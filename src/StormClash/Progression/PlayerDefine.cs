using System.Globalization;

/// <summary>The hero's level curves, the experience table and the VIP thresholds.</summary>
[Serializable]
public class PlayerDefine : DataModel
{
    public const string RemoteMember = "player-define";
    public const int ExpColumn = 3;

    /// <summary>One comma-separated row per level (0 to 99); column 3 is the experience to complete the previous level.</summary>
    public string[] playerStats = Array.Empty<string>();
    public int baseDef;
    public int baseDamage;
    public int baseHp;
    public double increDefPerLevel;
    public double increDamagePerLevel;
    public double increHpPerLevel;
    public float[] iapGiftPoint = new float[5];

    public override void initFirstTime() { }

    public override void loadFromFireBase() => FirebaseDB.Instance?.getData(RemoteMember, loadFromJson, null);

    /// <summary>A row of whole numbers for every player level, positive base stats.</summary>
    protected override void Check(ModelCheck c)
    {
        c.MinLength(playerStats, PlayerData.MaxLevel + 1, nameof(playerStats));
        for (var i = 0; i < playerStats.Length && c.Broken == null; i++)
        {
            var cells = playerStats[i].Split(',');
            if (cells.Length <= ExpColumn || !int.TryParse(cells[ExpColumn], NumberStyles.Integer, CultureInfo.InvariantCulture, out var need) || need < 0)
                c.Fail($"playerStats[{i}] has no experience column");
        }
        baseDef = c.Clamp(baseDef, 0, 1_000_000, nameof(baseDef));
        baseDamage = c.Clamp(baseDamage, 1, 1_000_000, nameof(baseDamage));
        baseHp = c.Clamp(baseHp, 1, 1_000_000, nameof(baseHp));
        increDefPerLevel = c.Clamp(increDefPerLevel, 0, 100, nameof(increDefPerLevel));
        increDamagePerLevel = c.Clamp(increDamagePerLevel, 0, 100, nameof(increDamagePerLevel));
        increHpPerLevel = c.Clamp(increHpPerLevel, 0, 100, nameof(increHpPerLevel));
    }

    /// <summary>base × (1 + growth/100)^level: the power in double, then single-precision product, truncated.</summary>
    static int Grow(double growthPercent, int baseValue, int level)
    {
        double g = growthPercent / 100 + 1;
        float p = (float)Math.Pow(g, level);
        float result = p * (float)baseValue;
        return (int)result;
    }

    public int getATK(int level) => Grow(increDamagePerLevel, baseDamage, level);
    public int getDEF(int level) => Grow(increDefPerLevel, baseDef, level);
    public int getHP(int level) => Grow(increHpPerLevel, baseHp, level);

    public int getValueStat(int level, int column) =>
        int.Parse(playerStats[level].Split(',')[column], NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The experience needed to complete level <paramref name="level"/> − 1.</summary>
    public int getEXP(int level) => getValueStat(level, ExpColumn);
}
