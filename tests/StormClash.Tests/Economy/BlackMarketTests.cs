/*
 * Runs the market stall inside a booted game and checks its stock, sales, prices and hourly
 * replacement. Open builds the screen and steps one frame; the tests then read labels from _stall
 * and offers from the data holder's blackMarketData. Offers, sold marks and the timer stamp are
 * saved, so they outlive Restart, while the screen has to be opened again. Two times are in play:
 * Seconds runs frames and moves the visible countdown, whereas the clock behind the saved stamp
 * moves with Restart.
 */
using Engine.Services;

[Collection("Game")]
public sealed class BlackMarketTests : IDisposable
{
    readonly EconomyGame _g = new();
    /// <summary>
    /// Null until Open has run. After a Restart it still points at the closed game's screen, so
    /// call Open again before using it.
    /// </summary>
    BlackMarket _stall = null!;

    public void Dispose() => _g.Dispose();

    BlackMarketData Data => _g.Holder.blackMarketData;

    /// <summary>
    /// Covers the offers without their sold marks, in the form in which they are found inside the
    /// saved data.
    /// </summary>
    string Stock => Json.Serialize(Data.itemToBuys);

    string Timer => _stall.countDown_txt!.Value;

    BlackMarket Open()
    {
        _stall = BlackMarketScreen.Build();
        _g.Step();
        return _stall;
    }

    /// <summary>
    /// The counts add up to 3 + 2 + 1 + 1 + 1 + 2 = 10 offers and ignore their order, since stocks
    /// are shuffled. A type that is missing altogether throws at the dictionary lookup.
    /// </summary>
    static void AssertMix(BlackMarketData data)
    {
        var mix = data.itemToBuys.GroupBy(o => o.type).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal((3, 2, 1, 1, 1, 2), (mix[ItemTypeUI.RES], mix[ItemTypeUI.KEY], mix[ItemTypeUI.GOLD], mix[ItemTypeUI.SKIP], mix[ItemTypeUI.ENERGY], mix[ItemTypeUI.SCROLL]));
        // Ten zeros mean that nothing is sold yet; the comparison also pins the length of the
        // status array.
        Assert.Equal(new int[10], data.status);
    }

    /// <summary>
    /// Gives the first offer of the type, or -1 when there is none. RES, KEY and SCROLL occur more
    /// than once in a stock.
    /// </summary>
    int IndexOf(ItemTypeUI type) => Data.itemToBuys.FindIndex(o => o.type == type);

    /// <summary>Marks the stock (a sold offer), so a replacement shows even when the seeded draws repeat it.</summary>
    string MarkStock()
    {
        Data.status[4] = 1;
        // Saving lets the mark survive a Restart. A new stock starts with zeros, so status[4]
        // tells the two apart even if the offers are equal.
        Data.save();
        return Stock + Json.Serialize(Data.status);
    }

    /// <summary>
    /// Has to be put together exactly as in MarkStock, because the tests compare the two strings.
    /// </summary>
    string Marked => Stock + Json.Serialize(Data.status);

    [Fact]
    public void Every_offer_names_what_it_is_and_a_click_on_it_or_Enter_opens_its_description()
    {
        Open();
        for (var i = 0; i < BlackMarketData.Offers; i++)
        {
            var offer = Data.itemToBuys[i];
            Assert.Equal(RewardLooks.NameOf(offer.type, offer.code), _stall.names[i]!.Value);
            Assert.NotEqual("", _stall.names[i]!.Value);
        }
        var key = IndexOf(ItemTypeUI.KEY);
        // The button sits on the parent of the icon, not on the icon itself.
        var picture = _stall.icons[key]!.Transform.Parent!.GameObject.GetComponent<Engine.Button>()!;
        picture.Click();
        var info = _stall.info!;
        Assert.True(info.GameObject.ActiveSelf);
        Assert.StartsWith(RewardLooks.NameOf(ItemTypeUI.KEY, Data.itemToBuys[key].code), info.nameTxt!.Value);
        Assert.NotEqual("", info.desTxt!.Value);
        // Hidden again so that the last check can pass only through the Enter key.
        info.GameObject.SetActive(false);
        // Enter on the selected picture does the same.
        _g.Game.World.Ui.SetSelected(picture.GameObject);
        ((Engine.ISubmitHandler)picture).OnSubmit();
        Assert.True(info.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_stall_keeps_its_stock_within_the_hour_and_replaces_it_at_the_hour()
    {
        Open();
        Assert.Equal("Free 01:00:00", Timer);
        Assert.Equal("03/14/2026 10:30:00", PlayerPrefs.GetString(BlackMarket.TimerKey));
        var first = MarkStock();

        // 59 of the 60 minutes pass while the game is closed, so one minute is left and the label
        // drops its hour part.
        _g.Restart(TimeSpan.FromMinutes(59));
        Open();
        Assert.Equal(first, Marked);
        Assert.True(_stall.soldOuts[4]!.ActiveSelf);
        Assert.Equal("Free 01:00", Timer);
        // The extra hundredth carries the frame total past the full second. The label rounds up:
        // 58.99 s left reads 00:59, and after 58 more seconds 0.99 s reads 00:01.
        _g.Seconds(1.01f);
        Assert.Equal("Free 00:59", Timer);
        _g.Seconds(58f);
        Assert.Equal("Free 00:01", Timer);
        Assert.Equal(first, Marked);
        // Brings the frames to 60.01 s, past the end of the hour, so the open stall replaces its
        // stock without being rebuilt.
        _g.Seconds(1f);
        Assert.NotEqual(first, Marked);
        Assert.False(_stall.soldOuts[4]!.ActiveSelf);
        AssertMix(Data);
        Assert.Equal("Free 01:00:00", Timer);
        // The stamp is 10:30 plus the 59 minutes of the Restart; the minute of frames did not move
        // the clock.
        Assert.Equal("03/14/2026 11:29:00", PlayerPrefs.GetString(BlackMarket.TimerKey));
        Assert.Contains(Stock, PlayerPrefs.GetString("BlackMarketData"));

        var second = MarkStock();
        // Three periods pass while closed. Opening replaces the stock and stamps 11:29 + 3 h =
        // 14:29.
        _g.Restart(TimeSpan.FromHours(3));
        Open();
        Assert.NotEqual(second, Marked);
        AssertMix(Data);
        Assert.Equal("Free 01:00:00", Timer);
        Assert.Equal("03/14/2026 14:29:00", PlayerPrefs.GetString(BlackMarket.TimerKey));
    }

    [Fact]
    public void A_paid_refresh_costs_fifty_and_restarts_the_full_hour()
    {
        Open();
        _g.Restart(TimeSpan.FromMinutes(10));
        Open();
        Assert.Equal("Free 50:00", Timer);
        // The stock is marked before the refresh, so the comparison below holds even if the same
        // offers are drawn again.
        var (stock, ruby) = (MarkStock(), _g.Player.ruby);
        _stall.refresh();
        Assert.Equal(ruby - 50, _g.Player.ruby);
        Assert.NotEqual(stock, Marked);
        Assert.Equal("Free 01:00:00", Timer);
        Assert.Equal("03/14/2026 10:40:00", PlayerPrefs.GetString(BlackMarket.TimerKey));
        // 3600 - 2.01 = 3597.99 s, which rounds up to 59:58.
        _g.Seconds(2.01f);
        Assert.Equal("Free 59:58", Timer);

        // Leaves exactly 49 ruby, one short of the price of 50, so the refusal is tested at its
        // edge.
        _g.Player.addRuby(-_g.Player.ruby + 49);
        stock = MarkStock();
        _stall.refresh();
        Assert.Equal((49, stock), (_g.Player.ruby, Marked));
        Assert.True(_stall.notEnoughRuby!.IsShown);
    }

    [Fact]
    public void An_offer_sells_once_per_stock_and_stays_sold_after_a_restart()
    {
        Open();
        var gold = IndexOf(ItemTypeUI.GOLD);
        Assert.Equal("x10k", _stall.amounts[gold]!.Value);
        Assert.True(_stall.amounts[gold]!.GameObject.ActiveSelf);
        var (coins, ruby) = (_g.Player.gold, _g.Player.ruby);
        _stall.buyBtns[gold]!.GetComponent<Engine.Button>()!.Click();
        Assert.Equal((coins + 10000, ruby - 50), (_g.Player.gold, _g.Player.ruby));
        Assert.True(_stall.soldOuts[gold]!.ActiveSelf);
        Assert.False(_stall.buyBtns[gold]!.ActiveSelf);
        // Called directly because the button is now hidden; the sold mark itself has to stop a
        // second sale.
        _stall.buy(gold);
        Assert.Equal(coins + 10000, _g.Player.gold);

        // Half an hour stays inside the period, so the same stock comes back and its sold mark can
        // be checked.
        _g.Restart(TimeSpan.FromMinutes(30));
        Open();
        Assert.Equal(1, Data.status[gold]);
        Assert.True(_stall.soldOuts[gold]!.ActiveSelf);

        var key = IndexOf(ItemTypeUI.KEY);
        // 99 is refused and 100 accepted below, which places the price of the key offer at exactly
        // 100 and shows that a balance equal to the price is enough.
        _g.Player.addRuby(-_g.Player.ruby + 99);
        _stall.buy(key);
        Assert.Equal((0, 99), (Data.status[key], _g.Player.ruby));
        Assert.True(_stall.notEnoughRuby!.IsShown);
        _g.Player.addRuby(1);
        _stall.buy(key);
        Assert.Equal(10, _g.Bag.getAllAttrByCode(Data.itemToBuys[key].code));
    }

    [Fact]
    public void Scroll_offers_show_their_product_and_no_amount()
    {
        Open();
        for (var i = 0; i < 10; i++)
        {
            var scroll = Data.itemToBuys[i].type == ItemTypeUI.SCROLL;
            // A scroll swaps the amount label for a product picture, so exactly one of the two is
            // visible per offer.
            Assert.Equal(!scroll, _stall.amounts[i]!.GameObject.ActiveSelf);
            Assert.Equal(scroll, _stall.productIcons[i]!.GameObject.ActiveSelf);
            Assert.True(_stall.buyBtns[i]!.ActiveSelf);
            Assert.False(_stall.soldOuts[i]!.ActiveSelf);
        }
        var res = IndexOf(ItemTypeUI.RES);
        Assert.Equal(("x100", "50"), (_stall.amounts[res]!.Value, _stall.prices[res]!.Value));
    }

    [Fact]
    public void A_material_or_scroll_with_no_room_in_the_bag_is_not_charged()
    {
        // Sets the open slots to the number already taken by materials and scrolls together, which
        // leaves none free.
        _g.Bag.currentOpenSlotResource = _g.Bag.resourceItems.Count + _g.Bag.scrollItems.Count;
        Open();
        var ruby = _g.Player.ruby;
        _stall.buy(IndexOf(ItemTypeUI.SCROLL));
        _stall.buy(IndexOf(ItemTypeUI.RES));
        Assert.Equal(ruby, _g.Player.ruby);
        Assert.True(_stall.outOfSlot!.GameObject.ActiveSelf);
        // A SKIP offer needs no slot there, so it still sells for 50 while the bag is full.
        _stall.buy(IndexOf(ItemTypeUI.SKIP));
        Assert.Equal(ruby - 50, _g.Player.ruby);
    }

    [Fact]
    public void A_replacement_time_ahead_of_the_clock_counts_as_now()
    {
        // The last argument counts seconds back from now, so -86400 stamps a day ahead. It must be
        // stored before Open, which reads it.
        DatePassHelper.saveNowToPref(BlackMarket.TimerKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss, -86400);
        var stock = MarkStock();
        Open();
        // The future stamp neither replaces the stock nor stretches the wait: the stamp is
        // rewritten to now and a full hour starts.
        Assert.Equal(("Free 01:00:00", stock), (Timer, Marked));
        Assert.Equal("03/14/2026 10:30:00", PlayerPrefs.GetString(BlackMarket.TimerKey));
    }

    [Fact]
    public void Stocks_are_shuffled()
    {
        var orders = new HashSet<string>();
        for (var i = 0; i < 8; i++)
        {
            Data.initItem();
            AssertMix(Data);
            orders.Add(string.Join(",", Data.itemToBuys.Select(o => (int)o.type)));
        }
        // Two different orders among the eight stocks are enough; single repeats are allowed.
        Assert.True(orders.Count > 1);
    }
}
