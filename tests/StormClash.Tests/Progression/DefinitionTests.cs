/// <summary>
/// Pins down the definition models and the built-in content that the rest of the game reads by
/// index or by code. Some tests build a small definition by hand and check its arithmetic or
/// parsing, such as level curves, stat rows and wave lists. Others load the shipped content through
/// BuiltInContent.Load and check its lengths, its order and that codes in one table exist in
/// another. One test stores models in PlayerPrefs, and it sets up a bare world before doing so.
/// </summary>
[Collection("Game")]
public sealed class DefinitionTests
{
    /// <summary>
    /// The percentage compounds per level on the base: level 2 gives 100 * 1.1 * 1.1 = 121, and
    /// level 0 gives the base itself.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 110)]
    [InlineData(2, 121)]
    public void The_attack_curve_grows_by_its_percentage(int level, int atk)
    {
        var d = new PlayerDefine { baseDamage = 100, increDamagePerLevel = 10 };
        Assert.Equal(atk, d.getATK(level));
    }

    [Fact]
    public void A_flat_curve_keeps_the_base_at_every_level()
    {
        var d = new PlayerDefine { baseHp = 777, increHpPerLevel = 0, baseDef = 5, increDefPerLevel = 0 };
        Assert.All(new[] { 0, 1, 50, 99 }, l => Assert.Equal((777, 5), (d.getHP(l), d.getDEF(l))));
    }

    [Fact]
    public void The_curves_multiply_in_single_precision()
    {
        var d = new PlayerDefine { baseDamage = 40, increDamagePerLevel = 3 };
        // The power is narrowed to float before the multiplication, and the result is cut, not
        // rounded: 1.03 to the 57th is about 5.39, times 40 about 215.7, so 215.
        float p = (float)Math.Pow(1.03, 57);
        Assert.Equal((int)(p * 40f), d.getATK(57));
    }

    /// <summary>
    /// Columns count from zero, so index 3 is the fourth field. Spaces around the number and a
    /// leading sign are accepted, and fields beside it may hold text.
    /// </summary>
    [Theory]
    [InlineData("0,0,0, 250 ", 250)]
    [InlineData("a,b,c,+30,x", 30)]
    [InlineData("1,2,3,-4", -4)]
    public void A_stat_column_reads_as_a_decimal_integer(string row, int value)
    {
        // Row 0 is left empty because only row 1 is read. getEXP(1) must give the same number as
        // column 3 of that row.
        var d = new PlayerDefine { playerStats = new[] { "", row } };
        Assert.Equal(value, d.getValueStat(1, 3));
        Assert.Equal(value, d.getEXP(1));
    }

    [Fact]
    public void The_built_in_experience_table_covers_every_level()
    {
        var d = BuiltInContent.Load<PlayerDefine>();
        Assert.Equal(100, d.playerStats.Length);
        // The 100 rows stand for levels 0 to 99, and each must hold more experience than the one
        // before.
        for (var l = 1; l < 100; l++) Assert.True(d.getEXP(l) > d.getEXP(l - 1));
        Assert.Equal(5, d.iapGiftPoint.Length);
        // Thresholds must rise strictly for the tiers to stay distinct.
        for (var i = 1; i < 5; i++) Assert.True(d.iapGiftPoint[i] > d.iapGiftPoint[i - 1]);
    }

    [Fact]
    public void An_unknown_enemy_name_finds_nothing()
    {
        var e = BuiltInContent.Load<EnemiesDefine>();
        Assert.NotNull(e.getEnemies(e.list[0]._name));
        Assert.Null(e.getEnemies("Nobody"));
        // The lookup is case-sensitive: the first name in lower case finds nothing, and a miss
        // gives null instead of throwing.
        Assert.Null(e.getEnemies(e.list[0]._name.ToLowerInvariant()));
    }

    /// <summary>
    /// The factor compounds per level and the result is cut: 10 * 1.5 * 1.5 = 22.5 gives 22, and 12
    /// * 1.03 to the 10th, about 16.1, gives 16.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f, 0, 10)]
    [InlineData(10, 1.5f, 2, 22)]
    [InlineData(12, 1.03f, 10, 16)]
    public void Enemy_experience_grows_by_its_factor(int exp, float increase, int level, int expected)
    {
        Assert.Equal(expected, new EnemyDefine { exp = exp, increase = increase }.getExp(level));
    }

    [Fact]
    public void A_wave_of_two_triples_is_two_enemy_kinds()
    {
        // A wave is a flat list read three entries at a time, a name and two numbers. Materials
        // are read two at a time, and an empty wave gives no groups.
        var groups = LevelData.ReadWave(new[] { "Goblin", "3", "2", "Archer", "1", "5" });
        Assert.Equal(new[] { new LevelData.EnemyGroup("Goblin", 3, 2), new LevelData.EnemyGroup("Archer", 1, 5) }, groups);
        Assert.Empty(LevelData.ReadWave(Array.Empty<string>()));
        Assert.Equal(new[] { (1, 4), (7, 2) }, LevelData.ReadMaterials(new[] { 1, 4, 7, 2 }));
    }

    [Fact]
    public void Models_are_stored_under_their_full_names()
    {
        TestGame.BareWorld();
        // The key is the type's name with its namespace, and a level adds its own code. Renaming
        // or moving a type would therefore change the key and leave stored data unread.
        new Shop.ShopDefine().save();
        new Event.DailyGiftDefine().save();
        new LevelData { code = "1-3" }.save();
        Assert.True(PlayerPrefs.HasKey("Shop.ShopDefine"));
        Assert.False(PlayerPrefs.HasKey("ShopDefine"));
        Assert.True(PlayerPrefs.HasKey("Event.DailyGiftDefine"));
        Assert.True(PlayerPrefs.HasKey("LevelData1-3"));

        var level = new LevelData { code = "1-3" };
        // The stored text holds only the gold, and loading must put it into the existing object,
        // found by the code set on it beforehand.
        PlayerPrefs.SetString("LevelData1-3", "{\"gold\":70}");
        level.loadFromPref();
        Assert.Equal(70, level.gold);
    }

    [Fact]
    public void Every_definition_file_loads_and_fits_the_fixed_lengths()
    {
        Assert.Equal(28, BuiltInContent.Load<Event.DailyGiftDefine>().items.Length);
        Assert.Equal(5, BuiltInContent.Load<Event.VipGiftDefine>().stackGifts.Length);
        Assert.Equal(3, BuiltInContent.Load<Event.GrownGiftDefine>().growGifts.Length);
        Assert.Equal(6, BuiltInContent.Load<Shop.ShopDefine>().packages.Length);
        Assert.Equal(100, BuiltInContent.Load<Inventory>().maxSlotMainItem);
        var costs = BuiltInContent.Load<NItemDefine>();
        Assert.Equal(6, costs.costToUpgrade.Length);
        // Eleven entries give the indexes 0 to 10, and the gold, ruby and percent tables must
        // agree in length.
        Assert.All(costs.costToUpgrade, c => Assert.Equal((11, 11, 11), (c.gold.Length, c.ruby.Length, c.percent.Length)));
        Assert.Equal(6, costs.goldCostToCraft.Length);

        var tutorials = BuiltInContent.Load<TutorialData>().tutorials.Select(t => (TutorialManager.Type)t.type);
        // The order counts here as well as the content, since the two sequences are compared
        // position by position.
        Assert.Equal(new[] { TutorialManager.Type.START, TutorialManager.Type.SHOP_EVENT, TutorialManager.Type.UPGRADE,
            TutorialManager.Type.SKILL, TutorialManager.Type.ACESSORIES, TutorialManager.Type.MISSION_VIDGIFT }, tutorials);

        var packages = BuiltInContent.Load<Shop.ShopDefine>();
        Assert.NotNull(packages.getPackage("starter"));
        Assert.Null(packages.getPackage("nothing"));
    }

    [Fact]
    public void The_catalogue_has_every_coded_item()
    {
        var c = BuiltInContent.Load<MainItemsDefine>();
        foreach (var code in Inventory.StarterItems) Assert.Equal(ItemColor.WHITE, c.getMainByCode(code)!.color);
        // Item ids start at 1 but list positions at 0: id 1 is the code at position 0, and
        // ItemDictonary leads from that code back to 0.
        for (var n = 1; n <= 12; n++)
        {
            Assert.Equal(GetItemById.getInstance()[n], c.resourceItem[n - 1].code);
            Assert.Equal(n - 1, ItemDictonary.getInstance()[c.resourceItem[n - 1].code]);
        }
        for (var n = 1; n <= 30; n++)
        {
            // Each scroll must name a product among the main items, and each of its costs must
            // name a known resource, or crafting data would point at nothing.
            var scroll = c.getScrollByCode(GetScrollItemById.getInstance()[n])!;
            Assert.NotNull(c.getMainByCode(scroll.codeProduct));
            Assert.All(scroll.costRes, r => Assert.NotNull(c.getResByCode(r.code)));
        }
        foreach (var key in new[] { "SILVER-KEY", "GOLDEN-KEY", "DIAMOND-KEY", "LEGENDARY-KEY" }) Assert.NotNull(c.getAttrByCode(key));
        Assert.Equal(36, c.mainItem.Count);
    }

    [Fact]
    public void Every_skill_code_has_a_definition_and_a_record()
    {
        var define = BuiltInContent.Load<SkillDefine>();
        var data = BuiltInContent.Load<SkillData>();
        var actives = new[] { "NORMAL-ATK", "FAST-PUNCH", "FAST-SHOOT", "ZANBEAM", "KENHKHI", "TORNADO", "SUMMON" };
        var passives = new[] { "ADD-HP", "ADD-ATK", "ADD-DEF", "ADD-SPEED", "RESTORE-HP", "RETURN-DAMAGE", "ADD-GOLD", "ADD-EXP", "ADD-MAT" };
        // IsType fails on any other class and returns the cast object. Eleven values cover the
        // levels 0 to 10.
        foreach (var code in actives) Assert.Equal(11, Assert.IsType<SkillActive>(define.getSkill(code)).damages.Length);
        foreach (var code in passives) Assert.Equal(11, Assert.IsType<SkillPassive>(define.getSkill(code)).effectValue.Length);
        // Both lists are sorted first, so their order is free, but a missing, extra or doubled
        // code fails.
        Assert.Equal(actives.Concat(passives).OrderBy(c => c), data.skillSaves.Select(s => s.code).OrderBy(c => c));
        Assert.Null(define.getSkill("NOPE"));
    }

    [Fact]
    public void Store_product_ids_follow_the_price_table()
    {
        // A real price of 13 gives an id ending in 12.99. The single item at 7 keeps the id it
        // already had.
        var p = new Shop.Package { realPrice = 13 };
        p.GetItemsID();
        Assert.Equal("stormclash2_12.99", p.ID);
        var s = new Shop.SingleItem { realPrice = 7, ID = "kept" };
        s.GetItemsID();
        Assert.Equal("kept", s.ID);
    }
}
