/*
 * Runs the chest screen in a booted game and checks free, key and ruby openings against the bag,
 * the ruby balance and the visible buttons. A kind is an index from 0 to 3 shared by the buttons,
 * key codes and chest table; kinds 0 to 2 also have a free chest with a timer. Tests put keys,
 * stamps and slot limits in place before Open when the screen has to start from them. Frames run
 * the visible countdown, while Restart moves the clock that saved stamps are measured against,
 * after which Open must be called again.
 */
using Engine;

[Collection("Game")]
public sealed class ChestsTests : IDisposable
{
    readonly EconomyGame _g = new();
    ChestManager _m = null!;

    public void Dispose() => _g.Dispose();

    ChestManager Open()
    {
        _m = ChestScreen.Build();
        _g.Step();
        return _m;
    }

    static bool On(GameObject? button) => button!.ActiveSelf;

    string Timer(int kind) => _m.countDowns[kind]!.Value;

    /// <summary>
    /// Puts n keys of the kind into the bag under the code that the chest screen looks up.
    /// </summary>
    void GiveKeys(int kind, int n) => _g.Bag.pickUpAItem(ItemFactory.makeAAttrItem(ChestManager.KeyCodes[kind], n));

    /// <summary>
    /// Positive values place the start of the period in the past, negative ones ahead of the clock.
    /// Call it before Open, so that the screen starts from this stamp.
    /// </summary>
    void StartTimer(int kind, int secondsAgo) =>
        DatePassHelper.saveNowToPref(ChestCountDown.TimerKey(kind), DatePassHelper.DateFormat.ddMMyyyyhhmmss, secondsAgo);

    [Fact]
    public void A_new_player_starts_every_timer_and_the_free_chests_come_after_their_periods()
    {
        Open();
        Assert.Equal(new[] { "Free after: 10:00", "Free after: 08:00:00", "Free after: 24:00:00" }, new[] { Timer(0), Timer(1), Timer(2) });
        for (var k = 0; k < 3; k++) Assert.Equal("03/14/2026 10:30:00", PlayerPrefs.GetString(ChestCountDown.TimerKey(k)));
        // Without keys the ruby buttons stand in for the key buttons, for single openings of all
        // four kinds.
        Assert.All(Enumerable.Range(0, 4), k => Assert.True(On(_m.rubyX1Btns[k]) && !On(_m.useKeyX1Btns[k]) && On(_m.rubyX10Btns[k])));
        Assert.All(_m.freeX1Btns, b => Assert.False(On(b)));
        // Kind 3 has no free chest, so these arrays are one shorter than the ruby and key ones.
        Assert.Equal(3, _m.freeX1Btns.Length);
        _g.Seconds(1.01f);
        Assert.Equal("Free after: 09:59", Timer(0));

        _g.Restart(TimeSpan.FromSeconds(601));
        Open();
        Assert.True(On(_m.freeX1Btns[0]) && !On(_m.rubyX1Btns[0]));
        // Eight hours less 601 s is 07:49:59. The 1.01 s of frames before the restart does not
        // count, as it did not move the clock.
        Assert.Equal(("", "Free after: 07:49:59"), (Timer(0), Timer(1)));

        var (res, scrolls) = (_g.Bag.resourceItems.Sum(r => r.number), _g.Bag.scrollItems.Count);
        _m.freeX1Btns[0]!.GetComponent<Button>()!.Click();
        Assert.True(_m.openChest!.ActiveSelf);
        var drawn = _m.x1Item!.item!;
        // A material adds 50 to the summed numbers, while a scroll adds one entry to its list; the
        // type of the drawn item decides which change is expected.
        Assert.Equal(drawn is ResourceItemInven ? (res + 50, scrolls) : (res, scrolls + 1), (_g.Bag.resourceItems.Sum(r => r.number), _g.Bag.scrollItems.Count));
        Assert.Equal(0, _g.Bag.freeKey[0]);
        Assert.Equal("Free after: 10:00", Timer(0));
        Assert.True(On(_m.rubyX1Btns[0]));

        // 601 s + 8 h - 600 s puts the clock 8 h and 1 s after the start: kind 1 is just due and
        // kind 2 has 15:59:59 left.
        _g.Restart(TimeSpan.FromHours(8) - TimeSpan.FromSeconds(600));
        Open();
        Assert.True(On(_m.freeX1Btns[0]) && On(_m.freeX1Btns[1]) && !On(_m.freeX1Btns[2]));
        Assert.Equal("Free after: 15:59:59", Timer(2));

        _g.Restart(TimeSpan.FromHours(16) + TimeSpan.FromSeconds(1));
        Open();
        Assert.True(On(_m.freeX1Btns[2]));
        // Kinds 0 and 1 were already due at the previous opening and left unclaimed, yet each
        // holds one free opening: they do not pile up.
        Assert.Equal(new[] { 1, 1, 1 }, _g.Bag.freeKey);
    }

    /// <summary>
    /// The period is 600 s and its end counts as due. At 599 s one second is left, which the frames
    /// then run out. A stamp an hour ahead is treated as now, so the full ten minutes remain.
    /// </summary>
    [Theory]
    [InlineData(601, "", true, true)]
    [InlineData(600, "", true, true)]
    [InlineData(599, "Free after: 00:01", false, true)]
    [InlineData(-3600, "Free after: 10:00", false, false)]
    public void The_silver_timer_around_its_period(int secondsAgo, string label, bool freeAtOnce, bool freeASecondLater)
    {
        StartTimer(0, secondsAgo);
        Open();
        Assert.Equal((label, freeAtOnce), (Timer(0), On(_m.freeX1Btns[0])));
        _g.Seconds(1.01f);
        Assert.Equal(freeASecondLater, On(_m.freeX1Btns[0]));
    }

    [Fact]
    public void Ten_keys_open_ten_and_a_timer_older_than_its_period_frees_at_once()
    {
        GiveKeys(0, 10);
        StartTimer(0, 3000);
        Open();
        Assert.True(On(_m.useKeyX10Btns[0]) && !On(_m.rubyX10Btns[0]) && On(_m.useKeyX1Btns[0]));
        // The label is empty although no free button shows yet: held keys take its place until
        // they are spent.
        Assert.Equal("", Timer(0));
        var res = _g.Bag.resourceItems.Sum(r => r.number);
        var scrolls = _g.Bag.scrollItems.Count;

        var bagRedraws = 0;
        void Redraw() => bagRedraws++;
        // The event is static and would outlive this test, hence the removal in the finally block.
        InventoryManager.onRefresh += Redraw;
        try { _m.useKeyX10Btns[0]!.GetComponent<Button>()!.Click(); }
        finally { InventoryManager.onRefresh -= Redraw; }
        // Ten items arrive, but the bag is redrawn once for the whole opening.
        Assert.Equal(1, bagRedraws);
        Assert.True(_m.openx10Chest!.ActiveSelf);
        var items = _m.x10Items.Select(s => s!.item!).ToList();
        var materials = items.Count(i => i is ResourceItemInven);
        // With 6 materials among the ten, for example, the numbers grow by 300 and the scroll list
        // by 4.
        Assert.Equal((res + 50 * materials, scrolls + 10 - materials), (_g.Bag.resourceItems.Sum(r => r.number), _g.Bag.scrollItems.Count));
        Assert.Equal(0, _m.KeysOf(0));
        Assert.True(On(_m.rubyX10Btns[0]) && !On(_m.useKeyX10Btns[0]));
        // The keys paid for the ten, so the free opening that was due from the old stamp is still
        // there and now shows.
        Assert.True(On(_m.freeX1Btns[0]) && !On(_m.rubyX1Btns[0]));
    }

    [Fact]
    public void Keys_held_pause_the_visible_timer_but_not_the_stored_one()
    {
        // The stamp and the key both have to exist before Open, so that the screen starts with its
        // countdown paused.
        StartTimer(1, 0);
        GiveKeys(1, 1);
        Open();
        Assert.Equal("", Timer(1));
        Assert.False(_m.ccd!.counting[1]);
        Assert.True(On(_m.useKeyX1Btns[1]));

        // Nine hours exceed the eight-hour period, but the key button still goes first.
        _g.Restart(TimeSpan.FromHours(9));
        Open();
        Assert.False(On(_m.freeX1Btns[1]));
        _m.useKeyX1Btns[1]!.GetComponent<Button>()!.Click();
        Assert.Equal(0, _m.KeysOf(1));
        // Spending the last key reveals the free opening at once, because the stored period went
        // on running.
        Assert.True(On(_m.freeX1Btns[1]));
    }

    [Fact]
    public void Nine_free_slots_refuse_every_ten_opening_and_spend_nothing()
    {
        GiveKeys(2, 10);
        _g.Player.addRuby(2000);
        // Nine free slots are one short of ten. With the added ruby and the ten keys, payment is
        // not what refuses the openings.
        _g.Bag.currentOpenSlotResource = _g.Bag.resourceItems.Count + _g.Bag.scrollItems.Count + 9;
        Open();
        var ruby = _g.Player.ruby;
        _m.usex10Key(2);
        _m.buyx10Key(2);
        Assert.Equal((ruby, 10), (_g.Player.ruby, _m.KeysOf(2)));
        Assert.True(_m.outOfSlot!.GameObject.ActiveSelf);
        Assert.Equal("You must free at least 10 material slot in your inventory to buy this items. ", _m.outOfSlot.contentTxt!.Value);
        Assert.False(_m.openx10Chest!.ActiveSelf);

        _m.outOfSlot.OnOk();
        // A single opening needs one slot and goes through for 90 ruby with the same bag.
        _m.buyX1Key(2);
        Assert.Equal(ruby - 90, _g.Player.ruby);
        Assert.True(_m.openChest!.ActiveSelf);
    }

    [Fact]
    public void Without_enough_ruby_the_panel_shows_and_nothing_is_drawn()
    {
        // 119 ruby lies below the price of a single kind 3 opening.
        _g.Player.addRuby(-_g.Player.ruby + 119);
        Open();
        var res = _g.Bag.resourceItems.Count + _g.Bag.scrollItems.Count;
        _m.rubyX1Btns[3]!.GetComponent<Button>()!.Click();
        Assert.True(_m.am!.IsShown);
        Assert.Equal("Not enough ruby!", _m.am.message!.Value);
        Assert.Equal((119, res), (_g.Player.ruby, _g.Bag.resourceItems.Count + _g.Bag.scrollItems.Count));
        Assert.False(_m.openChest!.ActiveSelf);
        // The chest pictures show kind 3 although its opening was refused.
        Assert.All(_m.bodyImages, i => Assert.Equal(EconomyIcons.ChestBody + 3, i.Sprite!.Name));
        Assert.True(On(_m.rubyX1Btns[3]));
        Assert.Equal(3, _m.countDowns.Length);
    }

    [Fact]
    public void An_opening_that_is_not_due_does_nothing()
    {
        Open();
        // The whole bag is compared as text, so a change to keys, free openings or items would
        // show.
        var before = Engine.Services.Json.Serialize(_g.Bag);
        _m.freex1(0);
        // Kind 3 lies outside the free kinds and has to be ignored rather than fail.
        _m.freex1(3);
        _m.useX1Key(1);
        _m.usex10Key(0);
        Assert.Equal(before, Engine.Services.Json.Serialize(_g.Bag));
        Assert.False(_m.openChest!.ActiveSelf || _m.openx10Chest!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_draw_lies_in_its_chest_colour_range(int kind)
    {
        var chest = ChestsData.BuiltIn.Get(kind)!;
        Assert.True(chest.minColor <= chest.maxColor);
        Open();
        var c = _g.Holder.mainItemsDefine;
        var kinds = new HashSet<bool>();
        for (var i = 0; i < 60; i++)
        {
            var item = _m.Draw(kind, null);
            // The cast gives both lookups one common type, through which the colour can be read.
            NItem def = item is ResourceItemInven ? c.getResByCode(item.code)! : c.getScrollByCode(item.code)!;
            Assert.InRange(def.color, chest.minColor, chest.maxColor);
            kinds.Add(item is ResourceItemInven);
        }
        // Both materials and scrolls have to turn up within the 60 draws.
        Assert.Equal(2, kinds.Count);
    }

    [Fact]
    public void A_chest_table_without_the_kind_opens_nothing_and_spends_nothing()
    {
        Open();
        // The table is swapped after Open and holds a single SILVER entry limited to WHITE.
        // Requests for kind 0 and kind 2 must both leave the ruby untouched.
        _m.chestData = new ChestsData { chests = new[] { new Chest { type = ChestType.SILVER, minColor = ItemColor.WHITE, maxColor = ItemColor.WHITE } } };
        var ruby = _g.Player.ruby;
        _m.buyX1Key(0);
        _m.buyX1Key(2);
        Assert.Equal(ruby, _g.Player.ruby);
        Assert.False(_m.openChest!.ActiveSelf);
    }
}
