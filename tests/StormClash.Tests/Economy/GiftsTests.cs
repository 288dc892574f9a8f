/*
 * Builds gift screens on a test canvas, presses their buttons or calls their handlers, and
 * compares the widgets with the player's balances, status arrays and saved JSON. Status values
 * share one code: -1 is locked, 0 is claimable, 1 is claimed. Tests often write these values
 * directly to reach a state, then show the screen or call its handler so that it reads them. A
 * claim goes through a room check where the gift needs a bag slot, then through a video where the
 * screen asks for one, and then pays and marks the status. Time moves by stepping frames or
 * restarting the game, so the order of setup, Show and Step matters.
 */
using Engine;
using static EventTestKit;

/// <summary>The gift screens on a booted game: what each shows, what a claim pays and when it refuses.</summary>
[Collection("Game")]
public sealed class GiftsTests : GameTests
{
    /// <summary>
    /// Drives the ad service for the video tests: it empties it, plays a video to its end, or
    /// exposes what is showing through Ads.
    /// </summary>
    readonly VideoKit _video;

    /// <summary>
    /// The base constructor has run by now, so _game is booted. xUnit creates a new instance for
    /// each test case, so each gets its own kit, with zero waits and loading already finished.
    /// </summary>
    public GiftsTests() => _video = new VideoKit(_game);

    // ---- daily calendar

    [Fact]
    public void The_calendar_opens_on_the_first_unclaimed_day_and_a_claim_pays_it_once()
    {
        var m = Show(EventScreens.DailyGift(Canvas()));
        Assert.Equal(0, m.selectedDay);
        Assert.True(m.btnClaim!.Interactable);
        Assert.Equal("x1000", m.selectedNumber!.Value);
        Assert.True(m.tiles[0].border!.ActiveSelf);
        Assert.False(m.tiles[1].border!.ActiveSelf);

        var gold = P.gold;
        // Plants an older date so that the check below proves the claim rewrote the stamp. The
        // stored form is month first: 03/14/2026.
        PlayerPrefs.SetString("DAILYGIFT", "01/01/2026");
        m.btnClaim.Click();
        m.reward();                                   // a second press before the redraw
        Assert.Equal(gold + 1000, P.gold);
        Assert.Equal(1, P.dailyGift[0]);
        Assert.False(m.btnClaim.Interactable);
        Assert.Equal("03/14/2026", PlayerPrefs.GetString("DAILYGIFT"));
        var tile = m.tiles[0];
        Assert.Equal((true, false), (tile.claimedMark!.ActiveSelf, tile.border!.ActiveSelf));
        // 204 of 255 is an alpha of 0.8, so a claimed tile's background is drawn slightly
        // see-through.
        Assert.Equal(204, tile.bg!.Color.A);
        // Reads the saved text and not the live object, which proves that the claim was written to
        // PlayerPrefs.
        Assert.Contains("\"dailyGift\":[1,", PlayerPrefs.GetString("PlayerData"));
    }

    /// <summary>
    /// Days are indexes from zero. Day 3 starts at -1, so it can be selected and read but not
    /// claimed.
    /// </summary>
    [Fact]
    public void Selecting_a_day_shows_its_reward_and_allows_the_claim_only_when_it_is_claimable()
    {
        var m = Show(EventScreens.DailyGift(Canvas()));
        m.tiles[3].button!.Click();
        Assert.Equal((3, "x10", false), (m.selectedDay, m.selectedNumber!.Value, m.btnClaim!.Interactable));
        // Changing the array does not touch the button. Selecting the day again through onClick
        // makes the screen read the new status.
        P.dailyGift[3] = 0;
        m.onClick(3);
        Assert.True(m.btnClaim.Interactable);
        m.reward();
        // Claims need not follow the order of days: day 3 goes to 1 while day 0 stays claimable,
        // and days 1 and 2 stay locked because a claim opens no other day.
        Assert.Equal(new[] { 0, -1, -1, 1 }, P.dailyGift.Take(4));
    }

    [Fact]
    public void Every_day_claimed_opens_on_day_one_with_the_claim_disabled()
    {
        // Must come before Show, since the starting day and the marks are worked out from the
        // statuses on opening. With no 0 to find, the selection falls back to day 0.
        Array.Fill(P.dailyGift, 1);
        var m = Show(EventScreens.DailyGift(Canvas()));
        Assert.Equal((0, false), (m.selectedDay, m.btnClaim!.Interactable));
        Assert.All(m.tiles, t => Assert.True(t.claimedMark!.ActiveSelf));
        // With no locked day left, unlocking has nothing to change and must not turn a claimed day
        // back to 0.
        P.unlockNextGiftDay();
        Assert.All(P.dailyGift, s => Assert.Equal(1, s));
    }

    [Theory]
    [InlineData(2, OutOfSlotItem.TypeOut.DAILY_RES)]   // a material
    [InlineData(6, OutOfSlotItem.TypeOut.DAILY_RES)]   // a random scroll
    [InlineData(27, OutOfSlotItem.TypeOut.DAILY_MAIN)] // an equipment piece
    public void A_day_whose_reward_finds_no_room_stays_claimable(int day, OutOfSlotItem.TypeOut kind)
    {
        // Both bags are filled in all three cases, so the notice text shows which bag the reward
        // was checked against.
        FillMaterialBag(H.inventory);
        FillEquipmentBag(H.inventory);
        P.dailyGift[day] = 0;
        var m = Show(EventScreens.DailyGift(Canvas()));
        m.onClick(day);
        // The whole inventory is compared as JSON, so a partly granted reward or a changed count
        // would show up, not just a new item.
        var before = Engine.Services.Json.Serialize(H.inventory);
        m.reward();
        Assert.Equal(0, P.dailyGift[day]);
        Assert.Equal(OutOfSlotItem.TextOf(kind), m.notice!.txtContent!.Value);
        Assert.True(m.notice.IsShown);
        Assert.Equal(before, Engine.Services.Json.Serialize(H.inventory));
    }

    /// <summary>
    /// Covers the slot arithmetic in GiftRoom directly, without a screen. A stack holds 100, so
    /// after 10 units top up the stack of 90, the other 140 split into 100 and 40.
    /// </summary>
    [Fact]
    public void A_material_larger_than_the_open_stack_needs_a_slot_for_each_new_stack()
    {
        var inv = H.inventory;
        inv.pickUpAItem(ItemFactory.makeAResItem("THAO-MOC", 90));
        var big = new Common.Item("THAO-MOC", ItemTypeUI.RES, 150);
        Assert.Equal(2, GiftRoom.MaterialSlotsNeeded(inv, big));          // 10 top up the stack, 140 need two more
        // The answer is 1 although 5 units would fit in the 10 left on the open stack, so a small
        // material gift still counts as one slot.
        Assert.Equal(1, GiftRoom.MaterialSlotsNeeded(inv, new Common.Item("THAO-MOC", ItemTypeUI.RES, 5)));
        // Leaves exactly one free slot. The big gift needs two, so it is refused.
        inv.currentOpenSlotResource = inv.resourceItems.Count + inv.scrollItems.Count + 1;
        Assert.Equal(OutOfSlotItem.TypeOut.DAILY_RES, GiftRoom.Refusal(big));
        // A null refusal means the gift can be granted. Gold goes to the player's balance and
        // takes no slot.
        Assert.Null(GiftRoom.Refusal(new Common.Item("", ItemTypeUI.GOLD, 5)));
    }

    // ---- video track

    [Fact]
    public void The_track_content_has_a_gift_for_each_day_that_never_needs_a_bag_slot()
    {
        // Checks the content table itself. Materials and scrolls are the types that would need a
        // material slot, so they are kept out of the track.
        var gifts = EventScreens.VideoGifts();
        Assert.Equal(VideoGift.Days, gifts.Length);
        Assert.All(gifts, g => Assert.True(g.number > 0));
        Assert.All(gifts, g => Assert.DoesNotContain(g.type, new[] { ShopItemType.RES, ShopItemType.SCROLL }));
        // A KEY gift names its item by code, so a code missing from mainItemsDefine fails here and
        // not in a player's claim.
        Assert.All(gifts.Where(g => g.type == ShopItemType.KEY), g => Assert.NotNull(H.mainItemsDefine.getAttrByCode(g.code)));
    }

    [Fact]
    public void On_day_two_of_the_track_only_the_first_entry_takes_a_claim()
    {
        Show(EventScreens.VideoGift(Canvas())).GameObject.SetActive(false);   // starts the track today
        // Two days pass across the restart, so the track must have saved its start date to reach
        // day 2.
        _game.Restart(TimeSpan.FromDays(2));
        var v = Show(EventScreens.VideoGift(Canvas()));
        Assert.Equal(2, v.day);
        // Three states are told apart. Entry 0 is reached and claimable. Entries 1 and 2 are
        // reached by date, so their picture is lit, but their button is disabled while entry 0 is
        // unclaimed. Entries 3 to 6 are not reached: dark picture, disabled button.
        var e = v.entries;
        Assert.Equal((GiftIcons.VideoOn, true, true), (e[0].picture!.Sprite!.Name, e[0].btnClaim!.GameObject.ActiveSelf, e[0].btnClaim!.Interactable));
        for (var i = 1; i <= 2; i++)
            Assert.Equal((GiftIcons.VideoOn, true, false), (e[i].picture!.Sprite!.Name, e[i].btnClaim!.GameObject.ActiveSelf, e[i].btnClaim!.Interactable));
        for (var i = 3; i < 7; i++)
            Assert.Equal((GiftIcons.VideoOff, true, false), (e[i].picture!.Sprite!.Name, e[i].btnClaim!.GameObject.ActiveSelf, e[i].btnClaim!.Interactable));
        Assert.All(e, x => Assert.False(x.claimedMark!.ActiveSelf));
    }

    [Fact]
    public void A_watched_video_pays_its_entry_once_and_opens_the_next()
    {
        var v = Show(EventScreens.VideoGift(Canvas()));
        var gold = P.gold;
        v.entries[0].btnClaim!.Click();
        Assert.Equal(gold, P.gold);                   // paid once the video is closed
        v.reward(0);                                  // pressed again while it plays: no second video
        _video.WatchAndClose();
        _game.Host.Step(3);
        Assert.Equal(gold + v.gifts[0].number, P.gold);
        // The claim sets entry 0 to 1 and opens entry 1 by moving it from -1 to 0. A status of 0
        // is not enough to enable the button: the track's day must have reached the entry too.
        Assert.Equal(new[] { 1, 0, -1, -1, -1, -1, -1 }, H.videoGiftData.status);
        Assert.Contains("\"status\":[1,0,", PlayerPrefs.GetString("VideoGiftData"));
        var e0 = v.entries[0];
        Assert.Equal((false, true, GiftIcons.VideoOff), (e0.btnClaim!.GameObject.ActiveSelf, e0.claimedMark!.ActiveSelf, e0.picture!.Sprite!.Name));
        Assert.False(v.entries[1].btnClaim!.Interactable);     // tomorrow's entry, not today's
    }

    [Fact]
    public void Without_a_video_nothing_is_paid_and_the_not_ready_panel_shows()
    {
        var v = Show(EventScreens.VideoGift(Canvas()));
        // Uses up the loaded video with an empty callback, so this step pays nothing. It runs
        // before the gold is read and the log capture starts, which keeps its effects out of the
        // checks.
        _video.NoVideo();
        var gold = P.gold;
        using var log = new LogCapture();
        v.entries[0].btnClaim!.Click();
        Assert.Equal(VideoGift.NotReady, v.notice!.txtContent!.Value);
        Assert.True(v.notice.IsShown);
        Assert.Equal(gold, P.gold);
        Assert.Equal(0, H.videoGiftData.status[0]);
        Assert.True(log.HasError("Clicked"));
    }

    /// <summary>
    /// The status is marked after the grant succeeds. If it were marked first, a failed grant would
    /// cost the player the gift.
    /// </summary>
    [Fact]
    public void A_gift_that_fails_to_grant_is_logged_and_stays_claimable()
    {
        var v = Show(EventScreens.VideoGift(Canvas()));
        // Forces the failure: this negative energy amount cannot be granted. The entry is swapped
        // after Show because reward reads the gift from the array when it is claimed.
        v.gifts[0] = new GiftSlot.Gift("", ShopItemType.ENERGY, -100000);
        using var log = new LogCapture();
        v.reward(0);
        _video.WatchAndClose();
        Assert.True(log.HasError("could not be granted"));
        Assert.Equal(0, H.videoGiftData.status[0]);
        Assert.True(v.entries[0].btnClaim!.Interactable);
    }

    /// <summary>
    /// The real track holds no scrolls, so the test plants one to reach the room check.
    /// </summary>
    [Fact]
    public void A_video_gift_that_needs_a_bag_slot_is_refused_before_the_video()
    {
        var v = Show(EventScreens.VideoGift(Canvas()));
        v.gifts[0] = new GiftSlot.Gift("AMULET-KRON-GREEN-SCROLL", ShopItemType.SCROLL, 1);
        FillMaterialBag(H.inventory);
        v.reward(0);
        Assert.Null(_video.Ads.Showing);              // no video for a gift that cannot be paid
        Assert.Equal(GiftRoom.NoMaterialSlot, v.notice!.txtContent!.Value);
        Assert.Empty(H.inventory.scrollItems);
        Assert.Equal(0, H.videoGiftData.status[0]);
    }

    // ---- VIP pages

    [Fact]
    public void The_vip_pages_open_on_the_players_level_and_wrap_both_ways()
    {
        var m = Show(EventScreens.VipGifts(Canvas()));
        Assert.Equal(0, m.current);                  // no VIP level yet: the first page
        Assert.All(m.pages, p => Assert.False(p.btnClaim!.Interactable));
        // Paging wraps: one step back from page 0 lands on the last page, 4, and one step forward
        // returns to 0.
        m.prev();
        Assert.Equal(4, m.current);
        Assert.True(m.pages[4].GameObject.ActiveSelf);
        Assert.False(m.pages[0].GameObject.ActiveSelf);
        m.next();
        Assert.Equal(0, m.current);
        Assert.Equal(VipGiftManager.IconSelected, m.levelIcons[0].Color);

        // The opening page is chosen when the screen is shown, so it has to be hidden and shown
        // again to pick up the new level.
        EventTestKit.Hide(m);
        P.addTotalIAPPurchared(20);                  // thresholds 1, 5, 15, 30, 60: level 2
        Show(m);
        Assert.Equal(2, m.current);
        // A total of 20 passes 1, 5 and 15 but not 30, which gives index 2. That page alone can be
        // claimed; the two lower levels stay disabled.
        Assert.Equal(new[] { false, false, true, false, false }, m.pages.Select(p => p.btnClaim!.Interactable));
        // The first three values are the item views of page 2. The appended one is the third view
        // of page 0, hidden because that level has two rewards, gold and ruby.
        Assert.Equal(new[] { true, true, true, false }, m.pages[2].itemViews.Select(v => v.GameObject.ActiveSelf).Append(m.pages[0].itemViews[2].GameObject.ActiveSelf));
    }

    [Fact]
    public void The_gift_detail_shows_the_first_claimable_level_else_the_first_locked_else_the_last()
    {
        var m = Show(EventScreens.VipGifts(Canvas()));
        // Index 1 is locked and comes earlier, but the claimable index 2 wins. The next array has
        // no 0, so the first -1 is taken, and the last array has neither, so the last page is.
        P.rewardIAPStackGift = new[] { 1, -1, 0, -1, -1 };
        m.setGiftDetail();
        Assert.Equal((2, true), (m.current, m.pages[2].btnClaim!.Interactable));
        P.rewardIAPStackGift = new[] { 1, 1, -1, -1, -1 };
        m.setGiftDetail();
        Assert.Equal(2, m.current);
        P.rewardIAPStackGift = new[] { 1, 1, 1, 1, 1 };
        m.setGiftDetail();
        Assert.Equal(4, m.current);
    }

    [Fact]
    public void A_vip_claim_pays_every_reward_of_the_level_once()
    {
        // A total equal to the first threshold, 1, is enough to open level 0.
        P.addTotalIAPPurchared(1);
        var m = Show(EventScreens.VipGifts(Canvas()));
        var (gold, ruby) = (P.gold, P.ruby);
        var page = m.pages[0];
        page.btnClaim!.Click();
        // Calls the handler directly, past the disabled button, so the status check inside reward
        // is what stops a second payment.
        page.reward();
        Assert.Equal((gold + 2000, ruby + 10), (P.gold, P.ruby));
        Assert.Equal(1, P.rewardIAPStackGift[0]);
        Assert.False(page.btnClaim.Interactable);
        Assert.Contains("\"rewardIAPStackGift\":[1,", PlayerPrefs.GetString("PlayerData"));
    }

    [Fact]
    public void A_gift_stack_grants_its_list_marks_its_level_and_tells_the_bar()
    {
        var go = new GameObject("Stack");
        var stack = go.AddComponent<GiftStack>();
        // The id is the index into rewardIAPStackGift, so this stack follows element 1.
        stack.id = 1;
        stack.gifts.Add(new GiftSlot.Gift("", ShopItemType.RUBY, 7));
        stack.gifts.Add(new GiftSlot.Gift("GOLDEN-KEY-SCROLL", ShopItemType.SCROLL, 3));
        var told = 0;
        void Tell() => told++;
        // OnClaimed is static and outlives the test. The finally block removes the handler, or
        // later claims would still call it.
        GiftStack.OnClaimed += Tell;
        try
        {
            var ruby = P.ruby;
            stack.onClick();                         // level 1 is still locked: nothing
            Assert.Equal((ruby, 0), (P.ruby, told));
            P.rewardIAPStackGift[1] = 0;
            stack.gifts[1] = new GiftSlot.Gift("ARMOR-KRON-GREEN-SCROLL", ShopItemType.SCROLL, 3);
            stack.onClick();
            stack.onClick();
            Assert.Equal((ruby + 7, 1, 1), (P.ruby, P.rewardIAPStackGift[1], told));
            Assert.Single(H.inventory.scrollItems);  // a scroll gift is one scroll, whatever its number
        }
        finally { GiftStack.OnClaimed -= Tell; }
    }

    // ---- level gifts

    [Fact]
    public void A_level_gift_opens_at_its_level_and_pays_once()
    {
        var root = GrownGiftsScreen(out var views);
        Assert.Equal("Level 5", views[0].txtLevel!.Value);
        Assert.All(views, v => Assert.False(v.btnClaim!.Interactable));
        // Hidden while the level rises, so that showing it again redraws the buttons. P.level
        // counts from zero, so the loop stops at 4, which the screen calls Level 5. Each pass adds
        // just the experience missing for the next level.
        root.SetActive(false);

        while (P.level < 4) P.addExp(P.getNextLevelExp() - P.exp);
        // Reaching the level moves the status to 0 by itself, while the screen is still hidden.
        Assert.Equal(0, P.rewardGrownGift[0]);
        root.SetActive(true);
        Assert.True(views[0].btnClaim!.Interactable);
        var ruby = P.ruby;
        views[0].btnClaim!.Click();
        views[0].onClick();
        Assert.Equal((ruby + 50, 1), (P.ruby, P.rewardGrownGift[0]));
        Assert.Equal((false, true), (views[0].btnClaim!.Interactable, views[0].claimedMark!.ActiveSelf));
    }

    [Fact]
    public void A_level_gift_scroll_waits_for_a_free_slot()
    {
        GrownGiftsScreen(out var views);
        P.rewardGrownGift[2] = 0;                    // a random Mythical scroll
        FillMaterialBag(H.inventory);
        views[2].onClick();
        Assert.Equal(0, P.rewardGrownGift[2]);
        Assert.Equal(GiftRoom.NoMaterialSlot, views[2].notice!.txtContent!.Value);
        // Opens one more slot. The refusal left the status at 0, so the same gift can be claimed
        // without any reset.
        H.inventory.currentOpenSlotResource += 1;
        views[2].onClick();
        Assert.Equal(1, P.rewardGrownGift[2]);
        // The scroll is picked at random, so its code cannot be compared. Its colour is looked up
        // in the definitions instead.
        Assert.Equal(ItemColor.PINK, H.mainItemsDefine.getScrollByCode(H.inventory.scrollItems.Single().code)!.color);
    }

    /// <summary>
    /// The builder returns the root object and not a controller, so Show, which takes a Component,
    /// does not fit here.
    /// </summary>
    static GameObject GrownGiftsScreen(out GiftGrown[] views)
    {
        var root = EventScreens.GrownGifts(Canvas(), out views);
        root.SetActive(true);
        return root;
    }

    // ---- the result screen's video gift

    [Fact]
    public void Reloading_the_special_gift_reads_the_level_again_twice_then_changes_nothing()
    {
        // The screen takes the level's coins and rubies from these static fields, so they must be
        // set before onShow.
        GameSave.getCoin = 120;
        GameSave.getRuby = 4;
        var gift = EventScreens.SpecialGift(Canvas());
        gift.onShow();
        Assert.Equal(("120", "4", "2/2"), (gift.txtGold!.Value, gift.txtRuby!.Value, gift.txtReload!.Value));
        // The keys start on Watch, the choice that takes the gift and spends nothing.
        _game.Host.Step();
        Assert.Equal("BtnWatchVideo", _game.World.Ui.Selected?.Name);
        GameSave.getCoin = 130;
        gift.btnReload();
        Assert.Equal(("130", "1/2"), (gift.txtGold.Value, gift.txtReload.Value));
        gift.btnReload();
        Assert.Equal("0/2", gift.txtReload.Value);
        // The third press takes the counter from 0 to -1. The new 999 is ignored, and the label
        // stays at 0/2 without showing the negative count.
        GameSave.getCoin = 999;
        gift.btnReload();
        Assert.Equal((-1, "130", "0/2"), (gift.reloadCount, gift.txtGold.Value, gift.txtReload.Value));
    }

    [Fact]
    public void The_special_gift_pays_the_level_once_more_one_step_a_frame_then_closes()
    {
        GameSave.getCoin = 300;
        GameSave.getRuby = 6;
        var gift = EventScreens.SpecialGift(Canvas());
        var taken = 0;
        gift.onGiftTaken = () => taken++;
        gift.onShow();
        var (gold, ruby) = (P.gold, P.ruby);

        // First the refused path: with no video the notice shows and the balances stay as they
        // were, and the gift can still be taken afterwards.
        _video.NoVideo();
        gift.btnWatchVideo();
        Assert.Equal(VideoGift.NotReady, gift.notice!.txtContent!.Value);
        Assert.Equal((gold, ruby), (P.gold, P.ruby));

        // Undoes NoVideo: filling is allowed again, a frame passes and the load is finished, so
        // the next press finds a video.
        _video.Ads.NoFill = false;
        _game.Host.Step();
        _video.Ads.FinishLoading();
        gift.btnWatchVideo();
        Assert.NotNull(_video.Ads.Showing);
        gift.btnWatchVideo();                        // pressed again while the video plays
        _game.Host.Step();
        // WatchAndClose would step a frame after the close and hide the state checked next.
        // Closing by hand shows that the notice changes at once while the gold waits: one frame
        // later gold rises by 300, the next adds 6 rubies, and the third hides the panel.
        _video.Ads.Showing!.CloseButton.Click();     // the close runs the reward
        Assert.Equal(VideoGift.Rewarded, gift.notice.txtContent.Value);
        Assert.Equal(gold, P.gold);
        _game.Host.Step();
        Assert.Equal((gold + 300, ruby), (P.gold, P.ruby));
        _game.Host.Step();
        Assert.Equal(ruby + 6, P.ruby);
        Assert.True(gift.parrent!.ActiveSelf);
        _game.Host.Step();
        Assert.False(gift.parrent.ActiveSelf);
        // The callback comes after the panel is hidden, within the next three frames. The final
        // check also shows that those frames pay nothing more.
        Assert.Equal(0, taken);
        _game.Host.Step(3);
        Assert.Equal((1, gold + 300, ruby + 6), (taken, P.gold, P.ruby));
    }
}
