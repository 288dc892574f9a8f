/*
 * Runs the notifier components inside a test game and compares their counters and dots with the
 * state behind them. A test puts notifiers on the canvas, steps the host once so they start, then
 * changes player, inventory, mission or achievement data. Where a test calls no refresh after a
 * change, the change itself has to reach the dot; elsewhere it calls refresh or a method of
 * Notifiers first. That lookup goes by the current screen, so the notifiers have to exist before
 * the change that is meant to reach them.
 */
using Engine;
using static EventTestKit;

/// <summary>The red dots: each kind's rule, and the refreshes that model changes and claims send them.</summary>
[Collection("Game")]
public sealed class NotifierTests : GameTests
{
    /// <summary>A notifier of kind T on the current screen, with its dot.</summary>
    static T Dot<T>() where T : Notifier, new()
    {
        // The node stays inactive while the component is added and redNote is assigned, and is
        // activated last, so code that runs on activation already finds its dot.
        var go = UiKit.Node(Canvas(), typeof(T).Name);
        go.SetActive(false);
        var n = go.AddComponent<T>();
        n.redNote = UiKit.Node(go.Transform, "RedNote");
        go.SetActive(true);
        return n;
    }

    bool Shown(Notifier n) => n.redNote!.ActiveSelf;

    [Fact]
    public void Every_badge_finds_the_dot_of_its_own_kind()
    {
        // The loop below walks the whole Badge enum, so a new value without an entry here fails
        // with a missing key.
        var kinds = new Dictionary<Badge, Notifier>
        {
            [Badge.Upgrade] = Dot<UpgradeNotifier>(), [Badge.Skills] = Dot<SkillNotifer>(), [Badge.VipGift] = Dot<VipGiftNotifier>(),
            [Badge.Event] = Dot<EventNotifier>(), [Badge.LevelGift] = Dot<GrownGiftNotifier>(), [Badge.DailyGift] = Dot<DailyGiftNotifier>(),
            [Badge.VideoGifts] = Dot<VidGiftNotifier>(), [Badge.Missions] = Dot<MissionNotifer>(), [Badge.Treasure] = Dot<TreasureNotifier>(),
            [Badge.Accessories] = Dot<AccessoriesNotifier>(),
        };
        foreach (var badge in Enum.GetValues<Badge>()) Assert.Same(kinds[badge], Notifiers.Find(badge));
    }

    [Fact]
    public void The_gift_dots_follow_the_claim_states()
    {
        var daily = Dot<DailyGiftNotifier>();
        var grown = Dot<GrownGiftNotifier>();
        var vip = Dot<VipGiftNotifier>();
        var ev = Dot<EventNotifier>();
        _game.Host.Step();
        // The event counter is the sum of the other three: 1 + 0 + 0 here, 2 + 1 + 0 = 3 after the
        // direct writes, and 4 once the VIP gift opens.
        Assert.Equal((1, 0, 0, 1), (daily.counter, grown.counter, vip.counter, ev.counter));   // a first start opens day one

        // A 0 marks a gift as claimable. Writing an array element runs no model code, so the
        // notifiers are refreshed by hand below.
        P.dailyGift[5] = 0;
        P.rewardGrownGift[1] = 0;
        P.rewardIAPStackGift[3] = 0;                 // claimable, but not the player's level
        foreach (var n in new Notifier[] { daily, grown, vip, ev }) n.refresh();
        Assert.Equal((2, 1, 0, 3), (daily.counter, grown.counter, vip.counter, ev.counter));

        P.addTotalIAPPurchared(1);                   // level 1 reached: its gift opens and both dots are told
        Assert.Equal((1, 4), (vip.counter, ev.counter));

        // With 1 in all the entries no claimable 0 is left, so the counters fall to zero and the
        // dots hide.
        Array.Fill(P.dailyGift, 1);
        Array.Fill(P.rewardGrownGift, 1);
        Array.Fill(P.rewardIAPStackGift, 1);
        foreach (var n in new Notifier[] { daily, grown, vip, ev }) n.refresh();
        Assert.All(new Notifier[] { daily, grown, vip, ev }, n => Assert.False(Shown(n)));
    }

    [Fact]
    public void Claiming_the_last_claimable_day_clears_the_calendar_and_event_dots()
    {
        var daily = Dot<DailyGiftNotifier>();
        var ev = Dot<EventNotifier>();
        _game.Host.Step();
        Assert.True(Shown(daily) && Shown(ev));
        // No refresh follows: the claim itself has to reach the calendar dot and the event dot,
        // which counts the same day.
        Show(EventScreens.DailyGift(Canvas())).reward();
        Assert.False(Shown(daily) || Shown(ev));
    }

    [Fact]
    public void A_level_up_to_a_milestone_lights_the_level_gift_dot()
    {
        var grown = Dot<GrownGiftNotifier>();
        _game.Host.Step();
        Assert.False(Shown(grown));
        while (P.level < 4) P.addExp(P.getNextLevelExp() - P.exp);
        // The loop pays exactly the experience still missing for the next level until level 4.
        // Nothing refreshes the dot here, so the level-up has to do it.
        Assert.True(Shown(grown));
    }

    [Fact]
    public void The_video_dot_counts_only_what_can_be_claimed_today()
    {
        var video = new VideoKit(_game);
        var dot = Dot<VidGiftNotifier>();
        _game.Host.Step();
        Assert.True(Shown(dot));                     // a track not begun opens with its first entry
        var v = Show(EventScreens.VideoGift(Canvas()));
        v.reward(0);
        video.WatchAndClose();
        Assert.False(Shown(dot));                    // the second entry opens tomorrow
        _game.Clock.Advance(TimeSpan.FromDays(1));
        // Moving the clock changes no saved data, so the dot shows the newly opened entry only
        // after a recount.
        dot.refresh();
        Assert.True(Shown(dot));
    }

    [Fact]
    public void The_mission_dot_counts_complete_missions_and_reached_achievement_tiers()
    {
        var dot = Dot<MissionNotifer>();
        _game.Host.Step();
        Assert.Equal(0, dot.counter);
        var pass = H.missionDefine.getMission("PASS-LEVEL")!;
        // Adding the full target completes the mission in one call. Mission and achievement share
        // the key PASS-LEVEL but are counted apart, so the counter goes 0, 1, 2 and then back down
        // with each reward.
        H.missionData.addDone(null, "PASS-LEVEL", pass.number);
        Assert.Equal(1, dot.counter);
        var reach = H.achievementDefine.getAchievement("PASS-LEVEL")!;
        H.achievementData.addDone(null, "PASS-LEVEL", reach.number);
        Assert.Equal(2, dot.counter);
        H.missionData.reward("PASS-LEVEL");
        Assert.Equal(1, dot.counter);
        H.achievementData.reward(reach);
        Assert.Equal(0, dot.counter);
    }

    [Fact]
    public void Keys_and_free_openings_light_the_treasure_and_accessories_dots()
    {
        var treasure = Dot<TreasureNotifier>();
        var accessories = Dot<AccessoriesNotifier>();
        _game.Host.Step();
        Assert.False(Shown(treasure) || Shown(accessories));
        H.inventory.pickUpAItem(ItemFactory.makeAAttrItem("DIAMOND-KEY", 1));
        // One call refreshes both dots. The inventory calls in this test are each followed by it
        // before the dots are read.
        Notifiers.RefreshTreasureBadge();
        Assert.True(Shown(treasure) && Shown(accessories));
        H.inventory.minusAttrItem("DIAMOND-KEY", 1);
        H.inventory.addFreeKey(2, 1);
        Notifiers.RefreshTreasureBadge();
        Assert.Equal((1, 1), (treasure.counter, accessories.counter));
        // Passing 0 darkens the dots after the earlier 1, so the second argument replaces the
        // stored value instead of adding to it.
        H.inventory.addFreeKey(2, 0);
        Notifiers.RefreshTreasureBadge();
        Assert.False(Shown(treasure) || Shown(accessories));
    }

    [Fact]
    public void A_key_from_a_gift_lights_the_treasure_dots()
    {
        var treasure = Dot<TreasureNotifier>();
        var accessories = Dot<AccessoriesNotifier>();
        _game.Host.Step();
        P.dailyGift[4] = 0;                          // day 5: a Silver Key
        var m = Show(EventScreens.DailyGift(Canvas()));
        // onClick picks the day by its zero-based index, and reward then claims the picked day;
        // the key it grants must light both dots without a refresh from the test.
        m.onClick(4);
        m.reward();
        Assert.True(Shown(treasure) && Shown(accessories));
        // Taking the key away and refreshing clears the dots, so the final count comes from the
        // golden keys alone. Two keys of one kind still count as 1.
        H.inventory.minusAttrItem("SILVER-KEY", 1);
        Notifiers.RefreshTreasureBadge();
        new GiftSlot.Gift("GOLDEN-KEY", ShopItemType.KEY, 2).reward();
        Assert.Equal(1, treasure.counter);
    }

    [Fact]
    public void The_upgrade_dot_counts_affordable_armour_gloves_shoes_and_pants()
    {
        var dot = Dot<UpgradeNotifier>();
        _game.Host.Step();
        Assert.Equal(4, dot.counter);                // the starter set, the ring and amulet not counted
        P.UnEquippItem(MainItemType.ARMOR);
        dot.refresh();
        Assert.Equal(3, dot.counter);
        P.addGold(-P.gold);                          // spending tells the dot
        Assert.Equal(3, dot.counter);                // rubies still pay
        // With gold and rubies both at zero no piece is affordable; either currency alone is
        // enough to keep a piece counted.
        P.addRuby(-P.ruby);
        Assert.False(Shown(dot));
        // Of the four pieces, the armour is unequipped and the gloves are now at the top level,
        // which leaves shoes and pants: 2.
        H.inventory.getMainItemByKey(P.gloverSlot)!.level = MainItemInven.MaxLevel;
        P.addRuby(100000);
        Assert.Equal(2, dot.counter);                // a piece at the top level cannot go further
    }

    [Fact]
    public void The_skill_dot_counts_skills_affordable_now_and_rechecks_levels_at_start()
    {
        // Chosen before the money is removed, so the last assertion can show that this very skill
        // becomes payable with gold. Other skills may qualify too, hence the check for at least 1.
        var skill = H.skillData.skillSaves.First(s => s.canUpgrade());
        P.addGold(-P.gold);
        P.addRuby(-P.ruby);
        var dot = Dot<SkillNotifer>();
        _game.Host.Step();
        Assert.Equal(0, dot.counter);
        P.addGold(1_000_000);
        Assert.True(dot.counter >= 1);
        Assert.True(skill.canUpgradeGold());
    }

    [Fact]
    public void Refreshes_find_the_dot_of_the_current_screen_and_skip_a_screen_without_one()
    {
        foreach (var home in _game.World.FindObjectsOfType<Notifier>()) GameObject.Destroy(home.GameObject);
        // A frame has to pass for the destroyed notifiers to be gone before RefreshAll looks for
        // them; the same holds for the step before Instance is read as null.
        _game.Host.Step();
        Notifiers.RefreshAll();                      // no dots on this screen: nothing happens
        var dot = Dot<DailyGiftNotifier>();
        Assert.Same(dot, DailyGiftNotifier.Instance);
        GameObject.Destroy(dot.GameObject);
        _game.Host.Step();
        Assert.Null(DailyGiftNotifier.Instance);
        Notifiers.RefreshDailyGiftBadge();
    }

    [Fact]
    public void A_dot_shown_again_redraws_what_changed_while_it_was_hidden()
    {
        var dot = Dot<DailyGiftNotifier>();
        _game.Host.Step();
        dot.GameObject.SetActive(false);
        // The claim happens while the notifier is inactive and no refresh follows, so activating
        // it has to recount.
        P.rewardDailyGift(0);
        dot.GameObject.SetActive(true);
        Assert.False(Shown(dot));
    }
}
