/*
 * Feeds hand-made level definitions and gains to SkipReward and ResultPayout and compares the
 * rewards with sums worked out by hand. No game is booted: the input is built here and the
 * randomness comes from a seeded generator, so results repeat exactly. SkipReward turns a level's
 * waves, materials and scroll ids into one reward and lists bad content in Problems. ResultPayout
 * subtracts what an earlier result already covered and rates the ending.
 */
using Engine;

/// <summary>The skip reward and the result's pay-out as rules alone: a level's definition or its gains in, a reward out.</summary>
public sealed class RewardRulesTests
{
    /// <summary>
    /// Experience is exp times increase once per enemy level, cut to a whole number: a Bat gives 15
    /// at level 1 and 22 (from 22.5) at level 2, while a Goblin stays at 20.
    /// </summary>
    static EnemiesDefine Enemies() => new()
    {
        list =
        {
            new EnemyDefine { _name = "Bat", exp = 10, increase = 1.5f },
            new EnemyDefine { _name = "Goblin", exp = 20, increase = 1f },
        },
    };

    static readonly Dictionary<int, string> Scrolls = new() { [1] = "A-SCROLL", [2] = "B-SCROLL" };

    /// <summary>
    /// Waves are triples of name, count and level; materials are pairs of a number starting at 1
    /// and an amount. Each call builds new arrays, so a test may spoil its own copy.
    /// </summary>
    static LevelData Level() => new()
    {
        code = "1-3",
        turn1 = new[] { "Bat", "5", "1" },
        turn2 = new[] { "Bat", "3", "2", "Goblin", "2", "2" },
        boss = new[] { "Goblin", "1", "4" },
        materialTurn1 = new[] { 1, 4 },
        materialTurn2 = new[] { 2, 3, 1, 2 },
        materialTurn3 = new[] { 12, 5 },
        scroll = new[] { 1, 2 },
    };

    [Fact]
    public void A_skip_pays_each_kind_of_each_wave_once_with_draws_in_the_games_order()
    {
        var reward = SkipReward.For(Level(), Enemies(), Scrolls, 30, 12, new GameRandom(77));

        // The same draws by hand: gold then a ruby chance per kind, then the scroll.
        var rng = new Random(77);
        // Both generators share a seed, so the draws must come in the same order and number: two
        // for each of the four kinds, then one for the scroll. A ruby chance of 30 succeeds on
        // rolls 1 to 29.
        int gold = 0, ruby = 0;
        for (var k = 0; k < 4; k++)
        {
            gold += rng.Next(2, 25);
            if (rng.Next(1, 101) < 30) ruby++;
        }
        var scroll = Scrolls[Level().scroll[rng.Next(0, 2)]];
        var exp = (int)(1.5f * 10) + (int)(1.5f * 1.5f * 10) + 20 + 20;
        Assert.Equal((exp, gold, ruby, scroll), (reward.Exp, reward.Gold, reward.Ruby, reward.Scroll));
        // Material 1 appears in two waves, 4 + 2 = 6, and number 12 lands in the last slot.
        Assert.Equal(new[] { 6, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 5 }, reward.Materials);
        Assert.Empty(reward.Problems);
    }

    [Fact]
    public void Bad_content_costs_only_its_own_part_and_each_fault_is_named()
    {
        var level = Level();
        // The unreadable level drops the Bat of this wave and the unknown name drops Ghost; wave 2
        // and the boss still pay 22 + 20 + 20 = 62.
        level.turn1 = new[] { "Bat", "5", "x", "Ghost", "1", "1" };
        level.materialTurn3 = new[] { 13, 5 };
        level.scroll = new[] { 9 };
        var reward = SkipReward.For(level, Enemies(), Scrolls, 0, 12, new GameRandom(1));

        Assert.Equal((int)(1.5f * 1.5f * 10) + 20 + 20, reward.Exp);
        Assert.Null(reward.Scroll);
        Assert.Equal(new[] { 6, 3 }, reward.Materials.Take(2));
        Assert.Equal(0, reward.Ruby);
        Assert.Collection(reward.Problems,
            p => Assert.Contains("\"x\" of Bat", p),
            p => Assert.Contains("\"Ghost\"", p),
            p => Assert.Contains("material 13", p),
            p => Assert.Contains("scroll id 9", p));
    }

    /// <summary>
    /// Pads the materials with zeros to the full slot count, so a test lists only the leading
    /// slots; more than MaterialSlots would make CopyTo throw.
    /// </summary>
    static LevelGains Gains(int coin, int ruby, int exp, int[] materials, params string[] scrolls)
    {
        var m = new int[LevelGains.MaterialSlots];
        materials.CopyTo(m, 0);
        return new LevelGains(coin, ruby, exp, m, scrolls);
    }

    /// <summary>
    /// A win with no time left, or even a negative time, still earns one star and its 50 bonus.
    /// </summary>
    [Theory]
    [InlineData(true, 75, 3, 500)]
    [InlineData(true, 40, 2, 150)]
    [InlineData(true, 0, 1, 50)]
    [InlineData(true, -5, 1, 50)]
    [InlineData(false, 75, 0, 0)]
    public void A_victory_is_rated_by_the_time_left_and_a_defeat_gets_no_stars(bool win, int timeLeft, int stars, int bonus)
    {
        var payout = ResultPayout.For(Gains(10, 0, 0, new int[0]), LevelGains.None, win, timeLeft);
        Assert.Equal((stars, bonus), (payout.Stars, payout.StarBonus));
    }

    [Fact]
    public void A_later_result_pays_only_what_came_since_the_one_before()
    {
        var first = Gains(100, 2, 40, new[] { 3, 0, 1 }, "A");
        var now = Gains(160, 2, 55, new[] { 3, 4, 2 }, "A", "B");

        var all = ResultPayout.For(first, LevelGains.None, false, 20);
        Assert.Equal((100, 2, 40), (all.Coin, all.Ruby, all.Exp));
        Assert.Equal(new[] { (0, 3), (2, 1) }, all.Materials);
        Assert.Equal(new[] { "A" }, all.Scrolls);

        // Slot 0 stays at 3 and drops out, slot 1 goes from 0 to 4 and slot 2 from 1 to 2, which
        // leaves the pairs (1, 4) and (2, 1). Scroll "A" was already covered by the first result.
        var since = ResultPayout.For(now, first, true, 90);
        Assert.Equal((60, 0, 15), (since.Coin, since.Ruby, since.Exp));
        Assert.Equal(new[] { (1, 4), (2, 1) }, since.Materials);
        Assert.Equal(new[] { "B" }, since.Scrolls);
    }

    /// <summary>
    /// A record of 0 stands for no victory yet, and an equal time does not replace the old one.
    /// </summary>
    [Theory]
    [InlineData(true, 50, 0, true)]
    [InlineData(true, 50, 40, true)]
    [InlineData(true, 40, 50, false)]
    [InlineData(true, 50, 50, false)]
    [InlineData(false, 90, 0, false)]
    public void Only_a_victory_that_beats_the_record_or_is_the_first_keeps_its_time(bool win, int timeLeft, int record, bool keeps) =>
        Assert.Equal(keeps, ResultPayout.KeepsRecord(win, timeLeft, record));
}
