/// <summary>A level's gains at one moment: gold, rubies, experience, each material's amount and the scrolls picked up, in order.</summary>
public sealed record LevelGains(int Coin, int Ruby, int Exp, int[] Materials, string[] Scrolls)
{
    /// <summary>The material slots a result pays (the twelve materials).</summary>
    public const int MaterialSlots = 12;

    /// <summary>Nothing paid yet.</summary>
    public static LevelGains None => new(0, 0, 0, new int[MaterialSlots], Array.Empty<string>());
}

/// <summary>
/// What one result pays: the gains since the previous pay-out of the level (a result after a continue
/// pays only what came since), and for a victory its stars and their gold.
/// </summary>
public sealed record ResultPayout(int Coin, int Ruby, int Exp, IReadOnlyList<(int material, int amount)> Materials,
    IReadOnlyList<string> Scrolls, int Stars, int StarBonus)
{
    public static readonly int[] StarBonusFor = { 0, 50, 150, 500 };

    /// <summary>Three stars from 61 seconds left, two from 31, else one.</summary>
    public static int StarsFor(int timeLeft) => timeLeft >= 61 ? 3 : timeLeft >= 31 ? 2 : 1;

    /// <summary>A victory keeps its time as the record when there is none yet or it beats it.</summary>
    public static bool KeepsRecord(bool isWin, int timeLeft, int recordTime) => isWin && (recordTime == 0 || recordTime < timeLeft);

    public static ResultPayout For(LevelGains gathered, LevelGains paid, bool isWin, int timeLeft)
    {
        var materials = new List<(int, int)>();
        var n = Math.Min(gathered.Materials.Length, paid.Materials.Length);
        for (var i = 0; i < n; i++)
        {
            var amount = gathered.Materials[i] - paid.Materials[i];
            if (amount > 0) materials.Add((i, amount));
        }
        var scrolls = gathered.Scrolls.Skip(paid.Scrolls.Length).ToArray();
        var stars = isWin ? StarsFor(Math.Max(timeLeft, 0)) : 0;
        return new ResultPayout(gathered.Coin - paid.Coin, gathered.Ruby - paid.Ruby, gathered.Exp - paid.Exp,
            materials, scrolls, stars, StarBonusFor[stars]);
    }
}
