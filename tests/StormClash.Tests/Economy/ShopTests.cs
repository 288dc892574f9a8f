/*
 * Drives the shop from its buttons to the player's balance, bag and saved preferences. A claim
 * paid by video goes from a click on a buy button through WatchVideo to the reward, which also
 * raises the spending total; bundles and ruby packs then store the claim time that makes their
 * whole shelf wait. Stamina packs take rubies directly and need no video. Saved preferences
 * outlive Restart but the screen does not, so a test has to call Open again before it touches a
 * slot.
 */
using System.Globalization;
using Engine;
using Shop;

[Collection("Game")]
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with its own
    /// game and Dispose ends it.
    /// </summary>
    readonly EconomyGame _g = new();
    /// <summary>
    /// Refers to the screen from the latest Open call; the helpers below read it, so they work only
    /// after Open.
    /// </summary>
    ShopScreen _shop = null!;

    public void Dispose() => _g.Dispose();

    ShopScreen Open()
    {
        _shop = ShopScreen.Build();
        _g.Step();
        return _shop;
    }

    /// <summary>
    /// Single throws when the kind is missing or appears twice, so a wrong shelf fails here and not
    /// in a later assertion.
    /// </summary>
    PackageSlot Bundle(string kind) => _shop.packageSlots.Single(s => s.Name == kind);

    static string Label(PackageSlot s) => s.realPrice_txt!.Value;

    /// <summary>Rubies, Items and Energy: each card names what it holds, and Enter on its picture tells what that is.</summary>
    [Theory]
    [InlineData(1, "Ruby")] [InlineData(2, "")] [InlineData(3, "Energy")]
    public void Every_offer_names_its_content_and_Enter_on_its_picture_describes_it(int tab, string every)
    {
        Open();
        _shop.tabButtons[tab].Click();
        _g.Step();
        var world = _g.Game.World;
        // What remains after leaving out the buy buttons has to be one picture per card, which the
        // count check confirms.
        var pictures = _shop.tabs[tab].GetComponentsInChildren<Engine.Button>().Where(b => b.Name != "BuyButton").ToList();
        var cards = tab switch { 1 => _shop.rubyTabSlots.Length, 2 => DataHolder.Instance.shopDefine.items.Length, _ => _shop.rubySlots.Length };
        Assert.Equal(cards, pictures.Count);
        var named = new List<string>();
        foreach (var picture in pictures)
        {
            world.Ui.SetSelected(picture.GameObject);
            // Enter is held for one frame and released for another, so each picture gets a fresh
            // key press and not one long hold.
            world.Input.SetKey(Key.Enter, true);
            _g.Step();
            world.Input.SetKey(Key.Enter, false);
            _g.Step();
            Assert.True(_shop.info!.GameObject.ActiveSelf, picture.Name);
            Assert.NotEqual("", _shop.info.desTxt!.Value);
            named.Add(_shop.info.nameTxt!.Value);
            // Hiding the panel again makes the check in the next pass prove that the next picture
            // opened it.
            _shop.info.GameObject.SetActive(false);
            _g.Step();
        }
        // Any text starts with an empty prefix, so the mixed Items tab is compared with its exact
        // names and order instead.
        if (every.Length > 0) Assert.All(named, n => Assert.StartsWith(every, n));
        else Assert.Equal(new[] { "Gold x2000", "Energy x20", "Skip ticket x2", "Silver Key" }, named);
        // The energy packs say what they hold, as the ruby packs and single items do.
        if (tab == 3) Assert.All(_shop.rubySlots, s => Assert.Equal("Energy", s.name_txt!.Value));
    }

    [Fact]
    public void A_bundle_claim_cools_its_shelf_for_more_than_a_day_across_restarts()
    {
        Open();
        var starter = Bundle("starter");
        Assert.Equal("Watch AD", Label(starter));
        var views = Bundle("super").holder!.GameObject.GetComponentsInChildren<PackageSlotItem>();
        Assert.Equal(new[] { ("x150", "Ruby"), ("x1", "Diamond Key"), ("x50", "Energy") }, views.Select(v => (v.number!.Value, v.name!.Value)));
        // A tile tells what it holds when clicked.
        views[1].GameObject.GetComponent<Engine.Button>()!.Click();
        Assert.True(_shop.info!.GameObject.ActiveSelf);
        Assert.Equal("Diamond Key", _shop.info.nameTxt!.Value);
        _shop.info.GameObject.SetActive(false);
        Assert.Equal("icon_energy", views[2].icon!.Sprite!.Name);
        var (ruby, gold) = (_g.Player.ruby, _g.Player.gold);
        starter.buyButton!.Click();
        Assert.True(_g.WatchVideo());
        Assert.Equal((ruby + 30, gold + 3000, 1), (_g.Player.ruby, _g.Player.gold, _g.Keys("SILVER-KEY")));
        Assert.Equal("+30 Ruby,  +3000 Gold,  +1 Silver Key", GainToast.Text);
        // One key holds the claim time for all the bundles, which is why the other cards change
        // their label along with the claimed one.
        Assert.Equal("3/14/2026 10:30:00 AM", PlayerPrefs.GetString(ShopCooldown.PackageKey));
        Assert.All(_shop.packageSlots, s => Assert.Equal("Available soon", Label(s)));
        // Each bundle of the shelf says how long the shelf still waits, and its button looks and is disabled.
        _g.Step();
        Assert.All(_shop.packageSlots, s => Assert.Equal(("Ready in 24:00:00", false), (s.timeLeft_txt!.Value, s.buyButton!.Interactable)));
        Assert.Equal(1f, _g.Player.totalIAPPurchared);

        // The waits add up. After 23:59 one minute is left; another minute makes exactly 24 hours,
        // which still counts as waiting and shows one second. The extra second after the loop
        // opens the shelf.
        foreach (var later in new[] { TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59), TimeSpan.FromMinutes(1) })
        {
            _g.Restart(later);
            Open();
            Assert.Equal("Available soon", Label(Bundle("rich")));
            Assert.Equal(later.TotalHours > 1 ? "Ready in 01:00" : "Ready in 00:01", Bundle("rich").timeLeft_txt!.Value);
            // A click during the wait must not start a video.
            Bundle("rich").buyButton!.Click();
            Assert.Null(_g.Ads.Showing);
        }

        _g.Restart(TimeSpan.FromSeconds(1));
        Open();
        Assert.Equal("Watch AD", Label(Bundle("rich")));
        Bundle("rich").buyButton!.Click();
        Assert.True(_g.WatchVideo());
        Assert.Equal(1, _g.Keys("LEGENDARY-KEY"));
        Assert.Equal("3/15/2026 10:30:01 AM", PlayerPrefs.GetString(ShopCooldown.PackageKey));
        // The total survives the restarts: 1 from the starter bundle plus 6 from this one.
        Assert.Equal(7f, _g.Player.totalIAPPurchared);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("1/1/0001 12:00:00 AM", true)]
    [InlineData("3/13/2026 10:29:59 AM", true)]
    [InlineData("3/13/2026 10:30:00 AM", false)]
    [InlineData("3/14/2026 9:00:00 AM", false)]
    [InlineData("not a time", true)]
    public void A_shelf_is_available_strictly_after_24_hours(string? stored, bool available)
    {
        // The test clock starts at 10:30:00 on 3/14, so a claim at that time the day before is
        // exactly 24 hours old and still blocks, while one second earlier does not. A missing or
        // unreadable time counts as available.
        if (stored != null) PlayerPrefs.SetString(ShopCooldown.RubyTabKey, stored);
        Assert.Equal(available, RubyTabSlot.IsHasAdsVideo());
        // Only the ruby key was written, so the bundle shelf must stay open: the two cooldowns are
        // separate.
        Assert.True(PackageSlot.IsHasAdsVideo());
    }

    [Fact]
    public void A_video_closed_early_or_missing_grants_nothing_and_starts_no_cooldown()
    {
        Open();
        var ruby = _g.Player.ruby;
        Bundle("diamond").buyButton!.Click();
        // Set after the first click, so that click still gets a video, which is then skipped, and
        // the second click finds none. This covers both ways of ending without a reward.
        _g.Ads.NoFill = true;
        _g.SkipVideo();
        Bundle("diamond").buyButton!.Click();
        Assert.Null(_g.Ads.Showing);
        Assert.Equal((ruby, 0f, 0), (_g.Player.ruby, _g.Player.totalIAPPurchared, _g.Holder.missionData.getMission("PURCHASER")!.done));
        Assert.False(PlayerPrefs.HasKey(ShopCooldown.PackageKey));
        Assert.Equal("Watch AD", Label(Bundle("diamond")));
    }

    [Fact]
    public void A_ruby_pack_pays_its_first_purchase_bonus_once_and_only_marks_itself()
    {
        Open();
        _shop.ShowTab(1);
        var bag = _shop.rubyTabSlots[1];
        Assert.Equal(("Bag of Rubies", "60", "Watch AD"), (bag.title_txt!.Value, bag.amount_txt!.Value, bag.realPrice_txt!.Value));
        Assert.All(_shop.rubyTabSlots, s => Assert.True(s.firstTimeBanner!.ActiveSelf));
        var ruby = _g.Player.ruby;
        bag.buyButton!.Click();
        Assert.True(_g.WatchVideo());
        // The first purchase pays 60 plus a 50% bonus, 90 in all. The flag is saved under "bought"
        // followed by the pack's code, so it belongs to this pack, while the cooldown covers the
        // whole tab.
        Assert.Equal(ruby + 90, _g.Player.ruby);
        Assert.Equal(1, PlayerPrefs.GetInt("boughtruby2"));
        Assert.False(bag.firstTimeBanner!.ActiveSelf);
        Assert.True(_shop.rubyTabSlots[0].firstTimeBanner!.ActiveSelf);
        Assert.False(PlayerPrefs.HasKey("boughtruby1"));
        Assert.All(_shop.rubyTabSlots, s => Assert.Equal("Available soon", s.realPrice_txt!.Value));

        // One second past 24 hours, because the shelf still waits at exactly 24.
        _g.Restart(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));
        Open();
        _shop.ShowTab(1);
        ruby = _g.Player.ruby;
        _shop.rubyTabSlots[1].buyButton!.Click();
        Assert.True(_g.WatchVideo());
        // The saved flag outlives the restart, so the second purchase pays the plain 60.
        Assert.Equal(ruby + 60, _g.Player.ruby);
    }

    [Theory]
    [InlineData(100, 50, null, 150)]
    [InlineData(100, 50, 0, 150)]
    [InlineData(100, 50, 1, 100)]
    [InlineData(100, 0, null, 100)]
    [InlineData(30, 100, null, 60)]
    [InlineData(7, 10, null, 7)]
    public void The_first_purchase_form_grows_the_amount_by_its_bonus(int number, int bonus, int? bought, int expected)
    {
        // The bonus is a percentage and fractions are dropped: 30 at 100% gives 60, while 7 at 10%
        // would be 7.7 and gives 7.
        var pack = new SingleItem { code = "p", firstTimeBonus = bonus, item = new Common.Item("", ItemTypeUI.RUBY, number) };
        // A null row leaves the key unset, which has to act like a stored 0: the bonus is still
        // due.
        if (bought is { } b) PlayerPrefs.SetInt("boughtp", b);
        Assert.Equal(expected, pack.GetItemToBuy().number);
    }

    [Fact]
    public void Single_items_claim_at_any_time_and_restart_no_shelf_cooldown()
    {
        Open();
        // This claim starts the shelf cooldown, so there is a stored time that the single items
        // could wrongly overwrite.
        Bundle("starter").buyButton!.Click();
        Assert.True(_g.WatchVideo());
        _shop.ShowTab(2);
        _g.Step();
        var claimed = PlayerPrefs.GetString(ShopCooldown.PackageKey);
        // With the clock two hours on, a rewritten claim time would differ from the remembered
        // one.
        _g.Game.Clock.Advance(TimeSpan.FromHours(2));

        var key = _shop.itemShelf!.holder!.GameObject.GetComponentsInChildren<SlotItemInShop>().Single(s => s.offer!.item.code == "SILVER-KEY");
        Assert.Equal(("Watch AD", 10f), (key.price_txt!.Value, key.price_txt.FontSize));
        for (var i = 0; i < 2; i++)
        {
            key.buyButton!.Click();
            Assert.True(_g.WatchVideo());
        }
        // One key came from the starter bundle and two from the repeated single claims, with no
        // wait between them.
        Assert.Equal(3, _g.Keys("SILVER-KEY"));
        Assert.Equal(claimed, PlayerPrefs.GetString(ShopCooldown.PackageKey));
        Assert.Equal(1f + 2f + 2f, _g.Player.totalIAPPurchared);
    }

    [Fact]
    public void A_stamina_pack_costs_its_ruby_and_grants_its_bonus()
    {
        // The offers are replaced before Open, because the slots are built from the definition at
        // that point.
        _g.Holder.shopDefine.staminas[0] = new SingleItem { realPrice = 30, bonusValue = 10, item = new Common.Item("", ItemTypeUI.ENERGY, 25) };
        _g.Holder.shopDefine.staminas[1] = new SingleItem { realPrice = 20, bonusValue = 0, item = new Common.Item("", ItemTypeUI.ENERGY, 25) };
        Open();
        _shop.ShowTab(3);
        var pack = _shop.rubySlots[0];
        // A 10% bonus on 25 is 2.5, cut to 2, so the pack grants 27.
        Assert.Equal(("25<color=#28FF00FF>+2</color>", "Bonus: <color=#28FF00FF>10%</color>", "30"), (pack.amount_txt!.Value, pack.bonus_txt!.Value, pack.price_txt!.Value));
        Assert.True(pack.bonusBanner!.ActiveSelf);
        Assert.Equal(("25", false), (_shop.rubySlots[1].amount_txt!.Value, _shop.rubySlots[1].bonusBanner!.ActiveSelf));
        var (ruby, energy) = (_g.Player.ruby, _g.Player.energy);
        pack.buyButton!.Click();
        Assert.Equal((ruby - 30, energy + 27), (_g.Player.ruby, _g.Player.energy));
        Assert.Equal("+27 Energy", GainToast.Text);

        // Leaves 29 rubies, one short of the price, so the next click must change neither balance
        // and show the message instead.
        _g.Player.addRuby(-_g.Player.ruby + 29);
        pack.buyButton.Click();
        Assert.Equal((29, energy + 27), (_g.Player.ruby, _g.Player.energy));
        Assert.True(_shop.notEnoughRuby!.IsShown);
        Assert.Equal("Not enough ruby!", _shop.notEnoughRuby.message!.Value);
    }

    /// <summary>A shop reward pays only when its code names something that can be given (a random scroll needs a scroll of its rarity).</summary>
    [Theory]
    [InlineData(ItemTypeUI.KEY, "SILVER-KEY", true)]
    [InlineData(ItemTypeUI.KEY, "NO-SUCH-KEY", false)]
    [InlineData(ItemTypeUI.SCROLL_RANDOM, "2", true)]
    [InlineData(ItemTypeUI.SCROLL_RANDOM, "0", false)]
    [InlineData(ItemTypeUI.SCROLL_RANDOM, "x", false)]
    [InlineData(ItemTypeUI.GOLD, "", true)]
    [InlineData((ItemTypeUI)9, "", false)]
    public void A_shop_reward_is_known_when_its_code_can_be_given(ItemTypeUI type, string code, bool known) =>
        Assert.Equal(known, ShopGrant.IsKnown(new Common.Item(code, type, 1)));

    [Fact]
    public void A_reward_without_a_definition_is_skipped_and_the_rest_of_the_claim_is_paid()
    {
        var starter = _g.Holder.shopDefine.getPackage("starter")!;
        // The unknown key comes first, so the gold behind it is paid only if the claim carries on
        // past the bad entry.
        starter.items = new[] { new Common.Item("NO-SUCH-KEY", ItemTypeUI.KEY, 3), new Common.Item("", ItemTypeUI.GOLD, 500) };
        var errors = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        // The log event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        Log.Written += Listen;
        try
        {
            Open();
            var gold = _g.Player.gold;
            Bundle("starter").buyButton!.Click();
            Assert.True(_g.WatchVideo());
            Assert.Equal(gold + 500, _g.Player.gold);
            Assert.Empty(_g.Bag.attritionItems);
            Assert.Contains(errors, e => e.Contains("NO-SUCH-KEY"));
            // Skipping one reward does not cancel the claim: the cooldown starts all the same.
            Assert.Equal("Available soon", Label(Bundle("starter")));
        }
        finally { Log.Written -= Listen; }
    }

    [Fact]
    public void A_bundle_that_would_not_fit_the_bag_asks_for_room_before_any_video()
    {
        // Resources and scrolls share these slots. Two are left free, and the bundle needs one
        // more, as the message says.
        _g.Bag.currentOpenSlotResource = _g.Bag.resourceItems.Count + _g.Bag.scrollItems.Count + 2;
        Open();
        Bundle("material").buyButton!.Click();
        Assert.Null(_g.Ads.Showing);
        Assert.True(_shop.outOfSlot!.GameObject.ActiveSelf);
        Assert.Equal("You must free at least 1 material slot in your inventory to buy this items. ", _shop.outOfSlot.contentTxt!.Value);

        // One extra slot makes the bundle fit. The popup is closed first, then the same button
        // leads to the video and the reward.
        _g.Bag.currentOpenSlotResource++;
        _shop.outOfSlot.okBtn!.Click();
        Bundle("material").buyButton!.Click();
        Assert.True(_g.WatchVideo());
        Assert.Equal((40, 20), (_g.Bag.getAllResByCode("GO-TRON"), _g.Bag.getAllResByCode("CAT")));
    }

    [Fact]
    public void Claims_raise_the_spending_total_to_the_vip_levels_and_the_bar_follows()
    {
        Open();
        var bar = _shop.spendingBar!;
        Assert.Equal(("0$", "1$"), (bar.total_txt!.Value, bar.next_txt!.Value));
        _shop.ShowTab(1);
        _shop.rubyTabSlots[3].buyButton!.Click();
        Assert.True(_g.WatchVideo());
        // The fourth ruby pack adds 4 to the total, which reaches the first VIP level, index 0,
        // and opens its gift.
        Assert.Equal((4f, 0), (_g.Player.totalIAPPurchared, _g.Player.curVip));
        Assert.Equal(0, _g.Player.rewardIAPStackGift[0]);
        Assert.Equal(("4$", "5$"), (bar.total_txt.Value, bar.next_txt.Value));
        // The bar is full at 60, so 4 fills 4/60 of it, compared to three decimals.
        Assert.Equal(4f / 60f, bar.fill!.FillAmount, 3);
        Assert.Equal(new[] { EconomyIcons.VipOn, EconomyIcons.VipOff }, bar.vipIcons.Take(2).Select(i => i.Sprite!.Name));
        Assert.Equal(bar.giftIcons[1].Position.X, bar.next_txt.Transform.Position.X);
        Assert.Equal(0, _g.Holder.missionData.getMission("PURCHASER")!.status);

        _shop.ShowTab(0);
        Bundle("super").buyButton!.Click();
        Assert.True(_g.WatchVideo());
        // 4 + 5 = 9 passes the 5$ mark, so the level index moves to 1 and the second gift opens.
        Assert.Equal((9f, 1), (_g.Player.totalIAPPurchared, _g.Player.curVip));
        Assert.Equal(0, _g.Player.rewardIAPStackGift[1]);
    }

    [Fact]
    public void The_pager_slides_fifty_units_a_frame_and_stops_at_its_ends()
    {
        Open();
        var pager = _shop.pager!;
        Assert.False(pager.backBtn!.ActiveSelf);
        pager.back();
        Assert.Equal(0, pager.curID);
        pager.next();
        _g.Step(8);
        // A page is 454 units wide, from 1336 to 882. After 450 of them 4 remain, so the next
        // frame lands on 882 instead of overshooting by a full 50.
        Assert.Equal(1336f - 450f, pager.holder!.LocalPosition.X);
        Assert.False(pager.backBtn.ActiveSelf);
        _g.Step();
        Assert.Equal(882f, pager.holder.LocalPosition.X);
        // The back button appears only in the frame after the slide has landed.
        _g.Step();
        Assert.True(pager.backBtn.ActiveSelf);
        // Page 1 is open and page 5 is the last, so four of the six calls move and two are
        // ignored: 1336 - 5 * 454 = -934. Twelve frames cover one slide and the button update.
        for (var i = 0; i < 6; i++) { pager.next(); _g.Step(12); }
        Assert.Equal((5, -934f), (pager.curID, pager.holder.LocalPosition.X));
        Assert.False(pager.nextBtn!.ActiveSelf);
    }

    [Fact]
    public void Product_identifiers_follow_the_price_table()
    {
        var pack = new Package { realPrice = 13, ID = "old" };
        pack.GetItemsID();
        Assert.Equal("stormclash2_12.99", pack.ID);
        // 7 is not in the price table, so GetItemsID leaves the earlier identifier in place.
        pack.realPrice = 7;
        pack.GetItemsID();
        Assert.Equal("stormclash2_12.99", pack.ID);

        var buy = IAPBuy.Instance;
        _g.Step();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 10, 12, 13, 20, 26, 52 }, buy.buyByPrice.Keys.OrderBy(k => k));
        // The number in the method name is not the price: price 5 leads to BuyConsumable10.
        Assert.Equal(nameof(Purchaser.BuyConsumable10), buy.buyByPrice[5].Method.Name);
        Assert.Same(buy, IAPBuy.Instance);
    }

    [Fact]
    public void The_built_in_shop_is_saved_on_the_first_run_and_every_reward_is_known()
    {
        Assert.Contains("\"packages\":[{\"name\":\"starter\"", PlayerPrefs.GetString("Shop.ShopDefine"));
        var shop = _g.Holder.shopDefine;
        Assert.All(PackageSlot.titleSpriteId.Keys, kind => Assert.NotNull(shop.getPackage(kind)));
        // Gathers the rewards of bundles and single offers into one list, so an unknown code in
        // any of them fails below.
        var rewards = shop.packages.SelectMany(p => p.items).Concat(shop.rubys.Concat(shop.items).Concat(shop.staminas).Select(s => s.item));
        Assert.All(rewards, r => Assert.True(ShopGrant.IsKnown(r), r.code));
        // Staminas are left out because their realPrice is an amount of rubies and not a store
        // price.
        Assert.All(shop.packages.Cast<IapBuyData>().Concat(shop.rubys).Concat(shop.items), o => Assert.True(IapBuyData.ProductIds.ContainsKey(o.realPrice), o.name));
        Assert.All(shop.rubys, r => Assert.True(r.firstTimeBonus > 0 && r.code != ""));
    }

    [Fact]
    public void The_economy_screens_open_as_pages_of_the_home_bar()
    {
        // Entries is a static list shared with other tests. ToList takes a copy, since the finally
        // block clears the list itself before filling it again.
        var before = HomeNav.Entries.ToList();
        try
        {
            EconomyScreens.RegisterNav();
            // The second call has to add nothing, which the Single checks confirm.
            EconomyScreens.RegisterNav();
            foreach (var name in new[] { EconomyScreens.Shop, EconomyScreens.Treasure, EconomyScreens.BlackMarket })
                Assert.Single(HomeNav.Entries, e => e.Name == name);
            var canvas = UiKit.Canvas("Home", 0);
            var nav = HomeNav.Build(canvas.Transform);
            nav.Show(EconomyScreens.Shop);
            _g.Step();
            var shop = canvas.GetComponentInChildren<ShopScreen>()!;
            // Opened as a page, the shop sits inside the home canvas and has none of its own.
            Assert.Null(shop.GetComponent<Canvas>());
            var rich = shop.packageSlots.Single(p => p.Name == "rich");
            rich.buyButton!.Click();
            Assert.True(_g.WatchVideo());
            Assert.Equal(1, _g.Keys("LEGENDARY-KEY"));

            nav.Show(EconomyScreens.Treasure);
            _g.Step();
            var chests = canvas.GetComponentInChildren<ChestManager>()!;
            // The key won in the shop page shows up on the treasure page, since both read the same
            // inventory.
            Assert.Equal("x1", chests.keyNumber[3]!.Value);
            Assert.False(shop.GameObject.ActiveInHierarchy);
            nav.Show(EconomyScreens.BlackMarket);
            _g.Step();
            Assert.StartsWith("Free ", canvas.GetComponentInChildren<BlackMarket>()!.countDown_txt!.Value);
        }
        finally
        {
            HomeNav.Entries.Clear();
            HomeNav.Entries.AddRange(before);
        }
    }
}
