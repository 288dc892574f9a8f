/*
 * Exercises the inventory screen as a player would: tabs and slots are clicked, popups open, and
 * pieces are worn, sold or given more room. The constructor boots a game and builds the screen,
 * and xUnit makes a new instance for each test, so each starts with the same six worn pieces, 19
 * open slots, 1000 gold or so the game grants, and 100 rubies. Changes made straight to the bag
 * reach the visible views through InventoryManager.refresh, while hidden views catch up when their
 * tab is shown.
 */
using Engine;

[Collection("Game")]
public sealed class InventoryScreenTests
{
    readonly ScreenGame _g = ScreenGame.Boot();
    readonly InventoryManager _m;

    public InventoryScreenTests()
    {
        _m = InventoryScreen.Build(_g.Canvas);
        _g.Frame();
    }

    /// <summary>
    /// Includes inactive objects, because only the bag of the chosen tab is active and tests look
    /// at the others too.
    /// </summary>
    T View<T>() where T : BagView => _m.GetComponentsInChildren<T>(includeInactive: true).Single();

    void ShowTab(string caption) => _m.GetComponentsInChildren<Button>().Single(b => b.Name == "Tab-" + caption).Click();

    EquippedSlot Place(MainItemType type) => _m.GetComponentsInChildren<EquippedSlot>().Single(s => s.typeItem == type);

    /// <summary>
    /// One letter for each slot: S scroll, M any other item, L locked, E empty, ? none of these.
    /// The item is checked first, so a filled slot shows its item whatever its flags say.
    /// </summary>
    static string States(IEnumerable<ResourceItemSlot> slots) =>
        string.Concat(slots.Select(s => s.item is ScrollItemInven ? 'S' : s.item != null ? 'M' : s.isLocked ? 'L' : s.isEmpty ? 'E' : '?'));

    [Fact]
    public void A_longer_description_makes_the_item_popup_taller_and_moves_its_buttons_down()
    {
        var pop = _m.mainItemInfoPop!.GetComponent<MainItemInfoPop>()!;
        _m.showMainItemInfoPop(_g.Inv.mainItems[0]);
        _g.Frame();
        // The second child of the popup is the panel that has to grow.
        var panel = pop.Transform.GetChild(1).GameObject.GetComponent<Image>()!;
        // Height and button position are kept from before the text changes, for comparison with
        // the new layout.
        var (height, sell) = (panel.WorldRect.Height, pop.sellBtn!.GameObject.GetComponent<Image>()!.WorldRect);
        Assert.True(pop.desTxt!.WorldRect.Bottom <= sell.Y, "the description runs into the buttons");

        pop.desTxt.Value = string.Join(" ", Enumerable.Repeat("A piece forged in the Kron storm.", 6));
        // The new sizes can be read only after another frame has laid the popup out.
        _g.Frame();
        var grown = pop.desTxt.WorldRect.Height;
        var moved = pop.sellBtn.GameObject.GetComponent<Image>()!.WorldRect;
        Assert.True(grown > 40, $"the description is {grown} high");
        Assert.True(moved.Y > sell.Y + 20, $"Sell stays at {moved.Y} (was {sell.Y})");
        // Growing is not enough: the moved button must also still lie inside the panel.
        Assert.True(panel.WorldRect.Height > height + 20 && moved.Bottom <= panel.WorldRect.Bottom, "the panel does not grow round its buttons");
        Assert.True(pop.desTxt.WorldRect.Bottom <= moved.Y);
    }

    [Fact]
    public void The_hero_holds_his_breath_under_an_item_popup_and_breathes_again_when_it_closes()
    {
        var hero = _m.GetComponentsInChildren<SkeletonGraphic>().Single();
        // The time of the animation on track 0, which advances only while the hero is animated.
        float Time() => hero.AnimationState!.GetCurrent(0)!.TrackTime;
        var t0 = Time();
        _g.Frame(10);
        Assert.True(Time() > t0, "he stands still on the page");

        _m.showMainItemInfoPop(_g.Inv.mainItems[0]);
        // Two frames let the popup take effect before the held time is read; after that, thirty
        // frames must not move it at all.
        _g.Frame(2);
        var held = Time();
        _g.Frame(30);
        Assert.Equal(held, Time());

        _m.mainItemInfoPop!.GameObject.SetActive(false);
        _g.Frame(10);
        Assert.True(Time() > held, "he stays still after the popup closed");
        // Another bag's tab is no popup: he breathes on.
        ShowTab("Materials");
        var shown = Time();
        _g.Frame(10);
        Assert.True(Time() > shown);
    }

    [Fact]
    public void The_equipment_bag_shows_its_pieces_then_open_slots_then_locked_ones()
    {
        var bag = View<EquipmentBagView>();
        // Locked places are drawn too, so there is a slot for the maximum and not only for those
        // open.
        Assert.Equal(_g.Inv.maxSlotMainItem, bag.slots.Length);
        Assert.Equal(_g.Inv.mainItems, bag.slots.Take(6).Select(s => s.item));
        // 19 slots are open and 6 hold pieces, which leaves 13 empty ones; locked slots start at
        // index 19.
        Assert.All(bag.slots.Skip(6).Take(13), s => Assert.True(s.isEmpty && s.item == null));
        Assert.All(bag.slots.Skip(19), s => Assert.True(s.isLocked));
        Assert.All(bag.slots.Take(6), s => Assert.True(s.equippedMark!.ActiveSelf));
    }

    [Fact]
    public void The_material_bag_shows_scrolls_before_stacks_and_redraws_on_refresh()
    {
        ShowTab("Materials");
        var bag = View<MaterialBagView>();
        Assert.Equal(new string('E', 19) + new string('L', _g.Inv.maxSlotMainItem - 19), States(bag.slots));

        // A stack holds at most 100 here, so 150 becomes stacks of 100 and 50.
        new Common.Item("CAT", ItemTypeUI.RES, 150).reward(1);
        new Common.Item("RING-KRON-BLUE-SCROLL", ItemTypeUI.SCROLL, 1).reward(1);
        InventoryManager.refresh();
        // One scroll, two stacks and 16 empty slots fill the 19 open ones. The scroll comes first
        // although it was given last.
        Assert.StartsWith("SMM" + new string('E', 16) + "L", States(bag.slots));
        Assert.Equal(("100", "50"), (bag.slots[1].number!.Value, bag.slots[2].number!.Value));
        // A scroll slot shows its level icon and no amount.
        Assert.True(bag.slots[0].scrollIcon!.GameObject.ActiveSelf && !bag.slots[0].number!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_bag_does_not_listen_and_is_current_when_shown_again()
    {
        var bag = View<ConsumableBagView>();
        new Common.Item("SILVER-KEY", ItemTypeUI.KEY, 3).reward(1);
        InventoryManager.refresh();
        // The refresh passes a hidden bag by, so its slot is still unfilled; showing the tab
        // brings it up to date without another refresh.
        Assert.Null(bag.slots[0].item);
        ShowTab("Consumables");
        Assert.Equal(("3", "M"), (bag.slots[0].number!.Value, States(bag.slots.Take(1))));
    }

    [Fact]
    public void Panels_open_only_for_a_real_item()
    {
        // Callers may hand over null: the call returns quietly and the panel stays shut.
        _m.showMainItemInfoPop(null);
        _m.showResItemInfoPop(new ResourceItemInven("", "|1", 3));
        _m.showSellPop(null);
        Assert.False(_m.mainItemInfoPop!.GameObject.ActiveSelf || _m.resItemInfoPop!.GameObject.ActiveSelf || _m.sellPop!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("material")]
    [InlineData("scroll")]
    [InlineData("consumable")]
    public void A_bag_slot_opens_the_panel_of_its_kind(string kind)
    {
        if (kind == "material") new Common.Item("CAT", ItemTypeUI.RES, 4).reward(1);
        if (kind == "scroll") new Common.Item("RING-KRON-BLUE-SCROLL", ItemTypeUI.SCROLL, 1).reward(1);
        if (kind == "consumable") new Common.Item("GOLDEN-KEY", ItemTypeUI.KEY, 2).reward(1);
        ShowTab(kind == "consumable" ? "Consumables" : "Materials");
        var slot = kind == "consumable" ? View<ConsumableBagView>().slots[0] : View<MaterialBagView>().slots[0];
        slot.GetComponent<Button>()!.Click();
        // The casts in the first arm give the tuple its common types, so the three kinds of popup
        // can be checked by the same lines below.
        var (pop, shown) = kind switch
        {
            "material" => ((ItemInfoPop)_m.resItemInfoPop!, _g.Inv.resourceItems[0] as ItemInven),
            "scroll" => (_m.scrollItemInfoPop!, _g.Inv.scrollItems[0]),
            _ => (_m.attritionItemInfoPop!, _g.Inv.attritionItems[0]),
        };
        Assert.True(pop.GameObject.ActiveSelf);
        // The expected name comes from the definitions by the item's code, because the bag item
        // carries only the code.
        Assert.Equal(_g.H.mainItemsDefine.ListOf(kind == "material" ? ItemType.RES : kind == "scroll" ? ItemType.SCROLL : ItemType.ATTRITION)
            .First(d => d.code == shown!.code).name, pop.nameTxt!.Value);
    }

    [Fact]
    public void The_equip_button_wears_or_takes_off_and_every_view_follows()
    {
        var armor = ItemFactory.makeAMainItem("ARMOR-KRON-BLUE");
        // The new piece goes behind the six starting ones, so it is found in slot 6. It was added
        // without the screen, hence the refresh.
        _g.Inv.pickUpAItem(armor);
        InventoryManager.refresh();
        var pop = _m.mainItemInfoPop!;
        View<EquipmentBagView>().slots[6].GetComponent<Button>()!.Click();
        Assert.Same(armor, pop.item);
        Assert.Equal("Equip", pop.equipTxt!.Value);
        var options = _g.H.mainItemsDefine.getMainByCode(armor.code)!.optionItem;
        // Spare option lines are switched off, so only active ones are compared.
        Assert.Equal(options.Select(o => o.getOpDesRichText(0)), pop.optionLines.Where(l => l.GameObject.ActiveSelf).Select(l => l.Value));

        var hp = _g.Player.hp;
        pop.equipBtn!.Click();
        Assert.Equal((armor.key, "UnEquip"), (_g.Player.armorSlot, pop.equipTxt.Value));
        // The new armor takes the place of the worn one, and the player's health must rise by the
        // difference.
        Assert.True(_g.Player.hp > hp);
        Assert.Same(armor, Place(MainItemType.ARMOR).item);
        var bag = View<EquipmentBagView>().slots;
        // The mark moves from the starting armor in slot 0 to the new piece in slot 6; both stay
        // in the bag.
        Assert.Equal((false, true), (bag[0].equippedMark!.ActiveSelf, bag[6].equippedMark!.ActiveSelf));

        pop.equipBtn.Click();
        // Taking a piece off writes the text EMPTY into the player's slot; the old armor is not
        // put back on.
        Assert.Equal(("EMPTY", "Equip"), (_g.Player.armorSlot, pop.equipTxt.Value));
        Assert.Null(Place(MainItemType.ARMOR).item);
        Assert.True(Place(MainItemType.ARMOR).emptyIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Selling_a_worn_piece_empties_its_place_everywhere()
    {
        var ring = _g.Player.getItemByType(MainItemType.RING)!;
        // Attack is read while the ring is worn, so the later comparison shows that its bonus goes
        // with it.
        var atk = _g.Player.atk;
        var gold = _g.Player.gold;
        _m.showMainItemInfoPop(ring);
        _m.mainItemInfoPop!.sellBtn!.Click();
        // Sell only swaps the item popup for the sale panel; gold changes hands on Confirm.
        Assert.False(_m.mainItemInfoPop.GameObject.ActiveSelf);
        Assert.True(_m.sellPop!.GameObject.ActiveSelf);
        Assert.Equal("Sell for :50", _m.sellPop.sellValueTxt!.Value);
        _m.sellPop.GetComponentsInChildren<Button>().Single(b => b.Name == "Confirm").Click();

        Assert.False(_m.sellPop.GameObject.ActiveSelf);
        Assert.Equal(gold + 50, _g.Player.gold);
        Assert.True(_g.Player.atk < atk);
        Assert.Equal(ring.key, _g.Player.ringSlot); // the key stays, and counts as empty
        Assert.Null(Place(MainItemType.RING).item);
        Assert.Equal(5, View<EquipmentBagView>().slots.Count(s => s.item != null));
        // The upgrade screen is built after the sale and must read the player's stale ring key as
        // an empty place too.
        var upgrade = UpgradeScreen.Build(_g.Canvas);
        Assert.Null(upgrade.entries.Single(e => e.typeItem == MainItemType.RING).item);

        // A panel left open on the sold piece wears nothing.
        _m.showMainItemInfoPop(ring);
        _m.mainItemInfoPop.equipBtn!.Click();
        Assert.Null(_g.Player.getItemByType(MainItemType.RING));
    }

    /// <summary>A stack of 20 of one material, its unit value, the gold before, and the sale panel open on it.</summary>
    (ResourceItemInven stack, int unit, int gold) SellTwentyLogs()
    {
        new Common.Item("VAI-THO", ItemTypeUI.RES, 20).reward(1);
        var stack = _g.Inv.resourceItems[0];
        // Read from the definitions, so the expected sums follow the data if the value changes.
        var unit = _g.H.mainItemsDefine.getResByCode("VAI-THO")!.sellValue;
        var gold = _g.Player.gold;
        _m.showSellPop(stack);
        return (stack, unit, gold);
    }

    [Fact]
    public void Part_of_a_stack_sells_for_its_share()
    {
        var (stack, unit, gold) = SellTwentyLogs();
        var sell = _m.sellPop!;
        Assert.True(sell.numberPicker!.ActiveSelf);
        Assert.Equal(("20", "Sell for :" + 20 * unit), (sell.numberTxt!.Value, sell.sellValueTxt!.Value));
        // The picker starts at the whole stack: 15 steps bring 20 to 5, and a further 10 stop at 1
        // instead of going below.
        for (var i = 0; i < 15; i++) sell.ChangeNumber(-1);
        sell.ChangeNumber(-10);
        Assert.Equal(("1", "Sell for :" + unit), (sell.numberTxt.Value, sell.sellValueTxt.Value));
        // From 1, four steps make 5, so the sale pays 5 units and leaves 15.
        for (var i = 0; i < 4; i++) sell.ChangeNumber(1);
        sell.sell();
        Assert.Equal((15, gold + 5 * unit), (stack.number, _g.Player.gold));

        _m.showSellPop(stack);
        // Picks the full amount without selling yet; sell then confirms it. With the first 5, all
        // 20 units are paid for in the end.
        sell.SellAll();
        sell.sell();
        Assert.Empty(_g.Inv.resourceItems);
        Assert.Equal(gold + 20 * unit, _g.Player.gold);
    }

    [Fact]
    public void A_stale_sale_pays_only_for_what_is_held()
    {
        var (stack, unit, gold) = SellTwentyLogs();
        _g.Inv.minusResourceItem("VAI-THO", 12); // spent elsewhere while the panel was open
        // The panel still asks for 20, but only 8 are left, so 8 are paid for and the stack goes.
        _m.sellPop!.sell();
        Assert.Equal(gold + 8 * unit, _g.Player.gold);
        Assert.Empty(_g.Inv.resourceItems);

        // With nothing held at all the sale throws instead of paying zero.
        Assert.Equal("NOT_EXIST", Assert.Throws<InvalidOperationException>(() => _g.Inv.sellAItem(ItemFactory.makeASellRes(stack.key, "VAI-THO", 3))).Message);
        Assert.Equal(gold + 8 * unit, _g.Player.gold);
    }

    [Theory]
    [InlineData(TypeExtend.MAIN, 50, 300)]
    [InlineData(TypeExtend.MATERIAL, 10, 80)]
    [InlineData(TypeExtend.ATTRITION, 20, 80)]
    public void Buying_slots_charges_rubies_and_opens_the_slots(TypeExtend type, int number, int price)
    {
        // Added to the 100 rubies of a new game, which makes the 500 below.
        _g.Player.addRuby(400);
        _m.ShowExtend(type);
        var extend = _m.extend!;
        Assert.Contains("Open slots: 19/", extend.slotsTxt!.Value);
        extend.buySlot(number);
        Assert.Equal(500 - price, _g.Player.ruby);
        // Each bag counts its open slots separately, so the count is read for the type that was
        // bought.
        Assert.Equal(19 + number, Extend.OpenSlots(type));
        Assert.False(extend.GameObject.ActiveSelf);
    }

    [Fact]
    public void Short_of_rubies_a_purchase_changes_nothing_and_a_full_bag_is_not_charged()
    {
        _m.ShowExtend(TypeExtend.MAIN);
        var extend = _m.extend!;
        // 50 slots cost 300 rubies and the player has 100.
        extend.buySlot(50);
        Assert.True(extend.notEnoughtRuby!.ActiveSelf);
        Assert.Equal((100, 19), (_g.Player.ruby, _g.Inv.currentOpenSlotMainItem));

        // Extending by the full maximum leaves no locked slot, so the next purchase has nothing to
        // open and must not charge.
        _g.Inv.extendSlot(TypeExtend.MAIN, _g.Inv.maxSlotMainItem);
        extend.buySlot(10);
        Assert.Equal(100, _g.Player.ruby);
    }

    [Fact]
    public void A_locked_place_offers_slots_for_its_own_bag()
    {
        // In the equipment bag the locked overlay has a button of its own, while the consumable
        // slot below is clicked directly.
        View<EquipmentBagView>().slots[^1].locked!.GetComponent<Button>()!.Click();
        Assert.Equal(TypeExtend.MAIN, _m.extend!.type);
        ShowTab("Consumables");
        View<ConsumableBagView>().slots[^1].GetComponent<Button>()!.Click();
        Assert.Equal(TypeExtend.ATTRITION, _m.extend.type);
        Assert.True(_m.extend.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(OutOfSlotItem.TypeOut.SHOP, "You must free at least 1 material slot in your inventory to buy this items. ")]
    [InlineData(OutOfSlotItem.TypeOut.DAILY_RES, "You must free at least 1 material slot in your inventory to get this items. ")]
    [InlineData(OutOfSlotItem.TypeOut.DAILY_MAIN, "You must free at least 1 item slot in your inventory to get this items. ")]
    [InlineData(OutOfSlotItem.TypeOut.CRAFT, "You must free at least 1 item slot in your inventory to craft this items. ")]
    [InlineData(OutOfSlotItem.TypeOut.PLAY, "You must free at least 3 material slot in your inventory to pickup item what droped in game. ")]
    [InlineData(OutOfSlotItem.TypeOut.CHEST_X1, "You must free at least 1 material slot in your inventory to buy this items. ")]
    [InlineData(OutOfSlotItem.TypeOut.CHEST_X10, "You must free at least 10 material slot in your inventory to buy this items. ")]
    public void The_out_of_slot_notice_shows_the_text_of_its_kind(OutOfSlotItem.TypeOut type, string text)
    {
        // The action may be null; the notice then only shows its text.
        _m.outOfSlotItem!.init(type, null);
        Assert.Equal(text, _m.outOfSlotItem.contentTxt!.Value);
        Assert.True(_m.outOfSlotItem.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_out_of_slot_ok_runs_only_the_latest_action_once()
    {
        var calls = new List<string>();
        var notice = _m.outOfSlotItem!;
        notice.init(OutOfSlotItem.TypeOut.PLAY, () => calls.Add("first"));
        // A second init replaces the waiting action and does not add to it, so one click runs
        // "second" alone.
        notice.init(OutOfSlotItem.TypeOut.PLAY, () => calls.Add("second"));
        notice.okBtn!.Click();
        Assert.Equal(new[] { "second" }, calls);
        Assert.False(notice.GameObject.ActiveSelf);
        // A null action also clears the old one: the next OK adds nothing to the list.
        notice.init(OutOfSlotItem.TypeOut.SHOP, null);
        notice.okBtn.Click();
        Assert.Equal(new[] { "second" }, calls);
    }
}
