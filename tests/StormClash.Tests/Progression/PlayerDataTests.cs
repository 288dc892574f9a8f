/*
 * Covers the player record: currencies, experience and levels, worn items and the stats they give,
 * purchase tiers, and calendar and level gifts. Every test starts from a model booted through
 * ModelGame, without screens, and works on its playerData. Most call one of the record's methods
 * and then check the field, the JSON stored under PlayerData or the events counted by ListenToHub.
 * Where exact figures matter, a test first overwrites the shared definitions, so the results do
 * not hang on the built-in content.
 */
using Engine.Services;

[Collection("Game")]
public sealed class PlayerDataTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this boot runs before each one.
    /// </summary>
    readonly DataHolder _h = ModelGame.Boot();
    PlayerData P => _h.playerData;

    /// <summary>
    /// One row per currency: how to read it, how to change it, the message of the exception when
    /// there is too little, and the hub event. The messages are compared letter for letter, so
    /// their spelling must stay in step with the model.
    /// </summary>
    static readonly Dictionary<string, (Func<PlayerData, int> get, Action<PlayerData, int> add, string error, string evt)> Currencies = new()
    {
        ["gold"] = (p => p.gold, (p, v) => p.addGold(v), "NOT_ENOUGHT_GOLD", "gold"),
        ["ruby"] = (p => p.ruby, (p, v) => p.addRuby(v), "NOT_ENOUGHT_RUBY", "ruby"),
        ["energy"] = (p => p.energy, (p, v) => p.addEnergy(v), "NOT_ENOUGHT_ENERGY", "energy"),
        ["skip"] = (p => p.skip, (p, v) => p.addSkip(v), "NOT_ENOUGHT_SKIP", "skip"),
    };

    [Theory]
    [InlineData("gold")]
    [InlineData("ruby")]
    [InlineData("energy")]
    [InlineData("skip")]
    public void A_currency_stops_at_its_limit_instead_of_wrapping(string currency)
    {
        var (get, add, _, _) = Currencies[currency];
        // The balance is brought to 47 below the int limit, so adding 1000 would overflow by 953.
        // It has to stop at the limit, and taking the limit off again must leave exactly 0.
        add(P, int.MaxValue - 47 - get(P));
        add(P, 1000);
        Assert.Equal(int.MaxValue, get(P));
        add(P, -int.MaxValue);
        Assert.Equal(0, get(P));
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("ruby")]
    [InlineData("energy")]
    [InlineData("skip")]
    public void Spending_more_than_held_fails_with_its_code_and_changes_nothing(string kind)
    {
        var (get, add, error, evt) = Currencies[kind];
        // Counting starts before the failing call, so an event sent before the check would be
        // noticed.
        var counts = ModelGame.ListenToHub();
        var held = get(P);
        var stored = PlayerPrefs.GetString("PlayerData");

        // One more than is held must fail. Any exception type will do, as callers tell the cases
        // apart by the message.
        var e = Assert.ThrowsAny<Exception>(() => add(P, -(held + 1)));
        Assert.Equal(error, e.Message);
        Assert.Equal(held, get(P));
        Assert.Equal(stored, PlayerPrefs.GetString("PlayerData"));
        Assert.Equal(0, counts[evt]);

        add(P, -held); // exactly what is held
        Assert.Equal(0, get(P));
        Assert.Equal(1, counts[evt]);
        add(P, 1_000_000); // no upper limit
        Assert.Equal(1_000_000, get(P));
        // The stored JSON is read back into a new record, which shows that the change was saved as
        // well as held in memory.
        Assert.Equal(1_000_000, get(Json.Deserialize<PlayerData>(PlayerPrefs.GetString("PlayerData"))));
    }

    [Fact]
    public void Enough_experience_for_three_levels_raises_three_levels_and_keeps_the_rest()
    {
        var counts = ModelGame.ListenToHub();
        // Row l of the table is the cost of reaching level l. From level 0, three levels cost rows
        // 1, 2 and 3, and the 7 points on top remain as experience.
        var need = Enumerable.Range(1, 3).Sum(l => _h.playerDefine.getEXP(l));
        var hpBefore = P.hp;

        P.addExp(need + 7);

        Assert.Equal((3, 7), (P.level, P.exp));
        Assert.Equal(3, _h.achievementData.getAchievementSave("REACH-LEVEL")!.done);
        Assert.True(P.hp > hpBefore);
        var (hp, atk, def) = (P.hp, P.atk, P.def);
        // Recomputing again must change nothing. That shows addExp had already brought the stats
        // up to the new level.
        P.reCalStat(); // already recomputed for the new level
        Assert.Equal((hp, atk, def), (P.hp, P.atk, P.def));
        Assert.True(counts["stat"] >= 1);
        Assert.Contains("\"level\":3", PlayerPrefs.GetString("PlayerData"));
    }

    [Fact]
    public void Below_the_next_level_experience_only_adds_up()
    {
        P.addExp(10);
        P.addExp(15);
        Assert.Equal((0, 25), (P.level, P.exp));
        Assert.Equal(25f / P.getNextLevelExp(), P.getExpFloat());
        Assert.Equal("25/" + P.getNextLevelExp(), P.getExpString());
    }

    [Fact]
    public void At_the_highest_level_experience_changes_nothing()
    {
        // Level 99 is the last. The next-level figure is then -1, the offered experience is
        // dropped and no stat event goes out.
        P.level = 99;
        P.exp = 0;
        var counts = ModelGame.ListenToHub();
        P.addExp(1_000_000);
        Assert.Equal((99, 0), (P.level, P.exp));
        Assert.Equal(-1, P.getNextLevelExp());
        Assert.Equal(0, counts["stat"]);
    }

    [Fact]
    public void Half_of_the_next_level_reads_as_fifty_percent()
    {
        P.exp = P.getNextLevelExp() / 2;
        Assert.Equal(50, P.getExpPercent());
        Assert.Equal(0.5f, P.getExpFloat(), 2);
    }

    /// <summary>Every worn piece carries only the given options; the level curve is flat at 1000.</summary>
    void WearOnly(Dictionary<MainItemType, OptionItem[]> options)
    {
        // With a growth of 0, the base stays 1000 at each level, so all differences in a test come
        // from the options. Only definitions change here, so the caller has to run reCalStat
        // afterwards.
        var d = _h.playerDefine;
        d.baseDamage = d.baseHp = d.baseDef = 1000;
        d.increDamagePerLevel = d.increHpPerLevel = d.increDefPerLevel = 0;
        foreach (var type in Enum.GetValues<MainItemType>())
        {
            // Looking up the definition through the worn piece needs every slot to be filled, so
            // this must run before anything is taken off.
            var def = _h.mainItemsDefine.getMainByCode(P.getItemByType(type)!.code)!;
            def.optionItem = options.TryGetValue(type, out var o) ? o.ToList() : new List<OptionItem>();
        }
    }

    [Fact]
    public void Percentages_compound_in_the_stats_but_not_in_the_damage_bonus()
    {
        // In the stats, the second 10 % applies to the raised value: 1000 * 1.1 * 1.1 = 1210. The
        // damage bonus adds the percentages first: 20 % of 1000 is 200, not 210.
        WearOnly(new()
        {
            [MainItemType.ARMOR] = new[] { new OptionItem(10, TypeBonus.PERCENT, IncreaTarget.ATK, 0) },
            [MainItemType.AMULET] = new[] { new OptionItem(10, TypeBonus.PERCENT, IncreaTarget.ATK, 0) },
        });
        P.reCalStat();
        Assert.Equal(1210, P.atk);
        Assert.Equal(200, P.getDamageBonus());
        Assert.Equal((1000, 1000), (P.hp, P.def));
    }

    [Theory]
    // value, per level, item level, type -> hp
    [InlineData(10f, 2f, 3, TypeBonus.ADD, 1016)]
    [InlineData(5f, 0.5f, 3, TypeBonus.PERCENT, 1060)]   // 6.5 truncated to 6 %
    [InlineData(0.1f, 0.1f, 2, TypeBonus.ADD, 1000)]      // 0.3 in single precision truncates to 0
    public void An_option_grows_with_the_piece_level_in_single_precision(float value, float perLevel, int itemLevel, TypeBonus type, int hp)
    {
        // The option is value plus per-level times item level, cut to a whole number before use:
        // 10 + 2 * 3 = 16 adds 16, and 5 + 0.5 * 3 = 6.5 counts as 6 % of 1000, so 60.
        WearOnly(new() { [MainItemType.SHOE] = new[] { new OptionItem(value, type, IncreaTarget.HP, perLevel) } });
        P.getItemByType(MainItemType.SHOE)!.level = itemLevel;
        P.reCalStat();
        Assert.Equal(hp, P.hp);
    }

    [Fact]
    public void The_skill_bonus_is_a_percentage_of_the_equipped_total()
    {
        WearOnly(new() { [MainItemType.ARMOR] = new[] { new OptionItem(100, TypeBonus.ADD, IncreaTarget.DEF, 0) } });
        var skill = _h.skillData.getASkill("ADD-DEF")!;
        skill.level = 2;
        var percent = ((SkillPassive)_h.skillDefine.getSkill("ADD-DEF")!).effectValue[2];
        P.reCalStat();
        // The skill comes after the items: its percentage is taken of 1000 + 100 = 1100, not of
        // the base. Multiplying before the whole-number division keeps the fraction from being
        // lost too early.
        Assert.Equal(1100 + percent * 1100 / 100, P.def);
    }

    [Fact]
    public void Unequipping_empties_the_slot_and_recomputes_at_once()
    {
        WearOnly(new() { [MainItemType.RING] = new[] { new OptionItem(50, TypeBonus.ADD, IncreaTarget.ATK, 0) } });
        P.reCalStat();
        Assert.Equal(1050, P.atk);
        // reCalStat is not called after this. Taking off and putting on must each recompute by
        // themselves, from 1050 to 1000 and back.
        P.UnEquippItem(MainItemType.RING);
        Assert.Equal("EMPTY", P.ringSlot);
        Assert.Null(P.getItemByType(MainItemType.RING));
        Assert.Equal(1000, P.atk);
        Assert.Contains("\"ringSlot\":\"EMPTY\"", PlayerPrefs.GetString("PlayerData"));

        // A slot holds a key made of the item code and a number after the bar, which tells apart
        // pieces with the same code.
        P.equippItem(MainItemType.RING, "RING-KRON-WHITE|2");
        Assert.True(P.isEquipped(MainItemType.RING, "RING-KRON-WHITE|2"));
        Assert.Equal(1050, P.atk);
    }

    [Fact]
    public void A_worn_key_that_is_no_longer_in_the_bag_counts_as_empty()
    {
        WearOnly(new() { [MainItemType.GLOVER] = new[] { new OptionItem(30, TypeBonus.ADD, IncreaTarget.ATK, 0) } });
        P.reCalStat();
        var gloves = P.getItemByType(MainItemType.GLOVER)!;
        // Selling does not clear the slot: the key stays, but the lookup finds no piece and gives
        // null. The 30 attack points are gone without a separate recompute.
        _h.inventory.sellAItem(gloves);
        Assert.Equal("GLOVER-KRON-WHITE|6", P.gloverSlot);
        Assert.Null(P.getItemByType(MainItemType.GLOVER));
        Assert.Equal(1000, P.atk);

        // A key that was never in the bag is treated the same way, without an exception.
        P.gloverSlot = "GLOVER-KRON-WHITE|999";
        P.reCalStat();
        Assert.Equal(1000, P.atk);
    }

    /// <summary>
    /// Zero plays must be ruled out separately, since 0 is also divisible by 5. After that come 2,
    /// 5, 10, 15 and so on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    public void The_rating_request_shows_at_the_second_and_every_fifth_play(int plays, bool shows)
    {
        P.playCount = plays;
        Assert.Equal(shows, P.canShowRate());
    }

    /// <summary>
    /// Reaching a threshold exactly counts: 50 is tier 2 while 9.99 is still tier 0. Totals above
    /// the last threshold stay at tier 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9.99f, 0)]
    [InlineData(20f, 1)]
    [InlineData(50f, 2)]
    [InlineData(199f, 3)]
    [InlineData(200f, 4)]
    [InlineData(5000f, 4)]
    public void The_vip_tier_is_the_highest_threshold_reached(float total, int tier)
    {
        _h.playerDefine.iapGiftPoint = new[] { 0f, 10f, 50f, 100f, 200f };
        P.totalIAPPurchared = total;
        Assert.Equal(tier, P.getCurrentVip());
    }

    [Fact]
    public void Below_the_first_threshold_there_is_no_tier()
    {
        // The first threshold is above zero here, so a small total reaches no tier and the answer
        // is -1 instead of 0.
        _h.playerDefine.iapGiftPoint = new[] { 1f, 10f, 50f, 100f, 200f };
        P.totalIAPPurchared = 0.5f;
        Assert.Equal(-1, P.getCurrentVip());
    }

    [Fact]
    public void A_purchase_total_jump_unlocks_only_the_tier_reached()
    {
        _h.playerDefine.iapGiftPoint = new[] { 1f, 5f, 15f, 30f, 60f };
        Assert.Equal(-1, P.curVip);
        // A total of 20 passes 1, 5 and 15 but not 30, so the tier is 2.
        P.addTotalIAPPurchared(20);
        Assert.Equal(2, P.curVip);
        // In this list -1 is locked, 0 can be claimed and 1 is claimed. Only index 2 opens; the
        // skipped tiers 0 and 1 stay locked, so the first locked index is 0 and the first
        // claimable one is 2.
        Assert.Equal(new[] { -1, -1, 0, -1, -1 }, P.rewardIAPStackGift);
        Assert.True(P.haveRewardIAPStack());
        Assert.Equal((0, 2), (P.getFirstLockRewardIAP(), P.getFirstCanRewardIAP()));
        Assert.Contains("\"curVip\":2", PlayerPrefs.GetString("PlayerData"));
    }

    [Theory]
    // total, tier claimed, re-armed
    [InlineData(20f, 2, true)]    // still below tier 3's threshold
    [InlineData(40f, 2, false)]   // grew past tier 3 (its own gift is the one to claim)
    [InlineData(100f, 4, true)]   // the last tier re-arms whenever claimed
    public void The_daily_re_arm_makes_the_current_tier_claimable_again(float total, int tier, bool rearmed)
    {
        _h.playerDefine.iapGiftPoint = new[] { 1f, 5f, 15f, 30f, 60f };
        P.totalIAPPurchared = total;
        P.rewardIAPStackGift = new[] { -1, -1, -1, -1, -1 };
        // The tier starts as claimed, and re-arming turns that 1 back into 0. At 40 the total has
        // passed tier 3's threshold of 30, so tier 2 stays claimed.
        P.rewardIAPStackGift[tier] = 1;
        P.refreshIapStackGift();
        Assert.Equal(rearmed ? 0 : 1, P.rewardIAPStackGift[tier]);
    }

    [Fact]
    public void The_calendar_unlocks_one_day_at_a_time_and_stops_when_all_are_open()
    {
        // Day 0 is open in a fresh record. Once it is claimed nothing can be claimed, shown by -1,
        // until the next day is unlocked.
        Assert.Equal(0, P.getCanRewarDaily());
        P.rewardDailyGift(0);
        Assert.Equal(-1, P.getCanRewarDaily());
        Assert.Equal(1, P.getFirstLockGift());
        // Forty calls exceed the 27 days still locked, so the surplus ones must do nothing. Day 0
        // is left out of the check below because it is already claimed.
        for (var i = 0; i < 40; i++) P.unlockNextGiftDay();
        Assert.All(P.dailyGift.Skip(1), d => Assert.Equal(0, d));
        for (var i = 0; i < 28; i++) P.rewardDailyGift(i);
        // With no locked day left this returns 0, which is also the index of the first day, so 0
        // alone does not prove that a day is locked.
        Assert.Equal(0, P.getFirstLockGift());
        Assert.Equal(-1, P.getCanRewarDaily());
    }

    [Fact]
    public void Level_gifts_open_at_their_levels_and_are_claimed_once()
    {
        var gifts = _h.grownGiftDefine.growGifts;
        Assert.All(P.rewardGrownGift, s => Assert.Equal(-1, s));
        // Reaching the second gift's level opens the first one too, while the third stays at -1.
        P.level = gifts[1].level;
        P.refreshGrownGift();
        Assert.Equal(new[] { 0, 0, -1 }, P.rewardGrownGift);
        Assert.True(P.canRewardGrownUp(0));
        P.rewardGrownUp(0);
        // A second refresh at the same level must not turn the claimed 1 back into 0, or the gift
        // could be taken twice.
        P.refreshGrownGift();
        Assert.Equal(new[] { 1, 0, -1 }, P.rewardGrownGift);
        Assert.False(P.canRewardGrownUp(0));
    }

    [Fact]
    public void Counters_name_and_short_forms()
    {
        var counts = ModelGame.ListenToHub();
        P.setBestCombo(12);
        // A lower combo leaves the best of 12 in place.
        P.setBestCombo(7);
        P.addTotalKillMons(3);
        P.addTotalPassLevel(2);
        P.increaPlayCount();
        P.setName("Hero");
        P.rewardDailyVideo(3);
        var stored = Json.Deserialize<PlayerData>(PlayerPrefs.GetString("PlayerData"));
        Assert.Equal((12, 3, 2, 1, "Hero"), (stored.bestCombo, stored.totalKillMons, stored.totalLevelPassed, stored.playCount, stored.name));
        Assert.Equal(1, stored.dailyVideoReward[3]);
        Assert.Equal(1, counts["name"]);

        // The fields are set directly because only the text form matters: 12345 is cut to 12k, and
        // 950 stays in full.
        P.gold = 12345;
        P.ruby = 950;
        Assert.Equal(("12k", "950"), (P.getGoldString(), P.getRubyString()));
    }

    [Fact]
    public void The_player_record_has_no_remote_source()
    {
        // The remote load of all three models throws instead of quietly returning without data.
        Assert.Throws<NotImplementedException>(() => P.loadFromFireBase());
        Assert.Throws<NotImplementedException>(() => _h.inventory.loadFromFireBase());
        Assert.Throws<NotImplementedException>(() => _h.skillData.loadFromFireBase());
    }
}
