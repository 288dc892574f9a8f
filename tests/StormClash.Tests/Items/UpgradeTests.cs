using Engine;

[Collection("Game")]
public sealed class UpgradeTests
{
    readonly ModelGame.Fixture _g = ModelGame.Start();

    MainItemInven Worn(MainItemType type) => _g.Player.getItemByType(type)!;

    /// <summary>The roll an upgrade will draw after the world's source is reseeded with <paramref name="seed"/>.</summary>
    static int RollFor(int seed) => new GameRandom(seed).Range(0, 101);

    /// <summary>Every rarity's chance of the next level from level 0 set to <paramref name="percent"/>.</summary>
    void ChanceAtLevelZero(int percent)
    {
        foreach (var row in _g.H.nItemDefine.costToUpgrade) row.percent[0] = percent;
    }

    [Theory]
    [InlineData(100)]
    [InlineData(50)]
    [InlineData(0)]
    public void A_roll_from_0_to_100_above_the_chance_fails_and_keeps_the_price(int percent)
    {
        ChanceAtLevelZero(percent);
        var armor = Worn(MainItemType.ARMOR);
        var price = armor.getGoldCostUpgadeNextLevel();
        var rolls = new HashSet<int>();
        for (var seed = 0; seed < 600; seed++)
        {
            armor.level = 0;
            _g.Player.gold = price;
            _g.H.World.Random.Reseed(seed);
            var roll = RollFor(seed);
            rolls.Add(roll);
            var e = Record.Exception(armor.upgradeGold);

            Assert.Equal(0, _g.Player.gold);
            if (roll <= percent) Assert.Equal((1, null), (armor.level, e?.Message));
            else Assert.Equal((0, "FAIL"), (armor.level, e?.Message));
        }
        Assert.Contains(0, rolls);
        Assert.Contains(100, rolls);
    }

    [Fact]
    public void Rubies_pay_the_same_way_and_spend_before_the_roll()
    {
        ChanceAtLevelZero(0);
        var ring = Worn(MainItemType.RING);
        var price = ring.getRubyCostUpgadeNextLevel();
        var seed = Enumerable.Range(0, 500).First(s => RollFor(s) > 0);
        _g.H.World.Random.Reseed(seed);
        var ruby = _g.Player.ruby;
        var e = Assert.Throws<InvalidOperationException>(ring.upgradeRuby);
        Assert.Equal(("FAIL", 0, ruby - price), (e.Message, ring.level, _g.Player.ruby));
    }

    [Fact]
    public void A_gold_price_of_minus_one_leaves_only_rubies()
    {
        var piece = ItemFactory.makeAMainItem("ARMOR-KRON-YELLOW");
        piece.level = 8;
        _g.Inv.pickUpAItem(piece);
        _g.Player.gold = 10_000_000;
        _g.Player.ruby = 10_000;
        Assert.Equal(-1, piece.getGoldCostUpgadeNextLevel());
        Assert.False(piece.canUpgradeWithGold());
        piece.upgradeGold();
        Assert.Equal((8, 10_000_000), (piece.level, _g.Player.gold));
        Assert.True(piece.canUpgradeWithRuby());
    }

    [Fact]
    public void The_last_level_cannot_be_bought()
    {
        var armor = Worn(MainItemType.ARMOR);
        armor.level = 10;
        _g.Player.gold = _g.Player.ruby = 1_000_000;
        Assert.False(armor.canUpgradeWithGold());
        Assert.False(armor.canUpgradeWithRuby());
        armor.upgradeGold();
        armor.upgradeRuby();
        Assert.Equal((10, 1_000_000, 1_000_000), (armor.level, _g.Player.gold, _g.Player.ruby));
    }

    [Fact]
    public void Nothing_upgrades_while_a_menu_tutorial_runs()
    {
        TutorialManager.isTutorialing = true;
        var armor = Worn(MainItemType.ARMOR);
        armor.upgradeGold();
        armor.upgradeRuby();
        TutorialManager.isTutorialing = false;
        Assert.Equal((0, 1000, 100), (armor.level, _g.Player.gold, _g.Player.ruby));
    }

    [Theory]
    [InlineData(MainItemType.ARMOR, "UP-ARMOR")]
    [InlineData(MainItemType.SHOE, "UP-SHOE")]
    [InlineData(MainItemType.GLOVER, "UP-GLOVER")]
    [InlineData(MainItemType.PANTS, "UP-PANTS")]
    [InlineData(MainItemType.RING, null)]
    [InlineData(MainItemType.AMULET, null)]
    public void A_success_counts_for_the_missions_and_achievements_of_its_kind(MainItemType type, string? task)
    {
        var codes = new[] { "UP-ARMOR", "UP-SHOE", "UP-GLOVER", "UP-PANTS" };
        var piece = Worn(type);
        piece.upgradeGold(); // level 0 always succeeds

        Assert.Equal(1, piece.level);
        foreach (var code in codes)
        {
            var expected = code == task ? 1 : 0;
            Assert.Equal(expected, _g.H.missionData.getMission(code)!.done);
            Assert.Equal(expected, _g.H.achievementData.getAchievementSave(code)!.done);
        }
        Assert.Contains(piece.key + "\",\"level\":1", PlayerPrefs.GetString("Inventory"));
    }

    [Fact]
    public void After_an_upgrade_the_stats_carry_the_grown_option()
    {
        var armor = Worn(MainItemType.ARMOR);
        var option = _g.H.mainItemsDefine.getMainByCode(armor.code)!.optionItem[0];
        Assert.Equal(IncreaTarget.HP, option.increaTarget);
        _g.Player.UnEquippItem(MainItemType.AMULET);
        _g.Player.UnEquippItem(MainItemType.PANTS); // no percentages after the armour: its growth shows as is
        var hp = _g.Player.hp;
        armor.upgradeGold();
        Assert.Equal(hp + option.getValue(1) - option.getValue(0), _g.Player.hp);
    }

    [Fact]
    public void A_piece_without_a_definition_is_never_for_sale()
    {
        var stray = new MainItemInven("NO-SUCH-PIECE", "NO-SUCH-PIECE|99");
        _g.Player.gold = 1_000_000;
        Assert.Equal(-1, stray.getGoldCostUpgadeNextLevel());
        Assert.False(stray.canUpgradeWithGold());
        Assert.False(stray.canUpgradeWithRuby());
    }
}
