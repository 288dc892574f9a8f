/// <summary>
/// Drives the crafting screen through a booted game: materials and scrolls are put in the bag, the
/// screen is built, and craft is called with 0 to pay gold or 1 to pay rubies. The tests then read
/// the panel, the player's money and the bag. A craft pays and takes its materials at once, while
/// the lights and animation run on afterwards and blockCraft refuses further crafts until they end.
/// Tests of the presentation therefore advance the game clock with Seconds. Give usually comes
/// before Open, since the screen reads the bag when it is shown.
/// </summary>
[Collection("Game")]
public sealed class CraftScreenTests
{
    const string Scroll = "ARMOR-KRON-GREEN-SCROLL";
    readonly ScreenGame _g = ScreenGame.Boot();
    CrafItem _craft = null!;

    /// <summary>
    /// The green armor scroll needs 20 cloth and 10 plumes, so the defaults suffice for one craft
    /// and leave 5 cloth and no plumes. A count of zero or less adds nothing.
    /// </summary>
    void Give(int cloth = 25, int plume = 10, int scrolls = 1)
    {
        if (cloth > 0) new Common.Item("VAI-THO", ItemTypeUI.RES, cloth).reward(1);
        if (plume > 0) new Common.Item("LONG-VU", ItemTypeUI.RES, plume).reward(1);
        for (var i = 0; i < scrolls; i++) new Common.Item(Scroll, ItemTypeUI.SCROLL, 1).reward(1);
    }

    CrafItem Open()
    {
        _craft = CraftScreen.Build(_g.Canvas);
        // One frame runs before anything is read, so checks of positions see a screen that has
        // been laid out.
        _g.Frame();
        return _craft;
    }

    /// <summary>
    /// Looks at the parent of each price text, because the whole price block is hidden and not only
    /// its number. Both currencies must be shown.
    /// </summary>
    bool PricesShown => _craft.goldCost_txt!.Transform.Parent!.GameObject.ActiveSelf && _craft.rubyCost_txt!.Transform.Parent!.GameObject.ActiveSelf;

    [Fact]
    public void A_material_of_the_list_tells_what_it_is_and_sells_nothing()
    {
        Give(cloth: 7, plume: 0, scrolls: 0);
        Open();
        // Only cloth was given, so exactly one slot holds a material and Single also proves that
        // nothing else is listed.
        var slot = _craft.GetComponentsInChildren<ResourceItemSlot>().Single(s => s.item is ResourceItemInven);
        slot.GameObject.GetComponent<Engine.Button>()!.Click();
        _g.Frame();
        var info = _craft.materialInfo!;
        Assert.True(info.GameObject.ActiveSelf);
        Assert.Equal((_g.H.mainItemsDefine.getResByCode("VAI-THO")!.name, "Amount: 7"), (info.nameTxt!.Value, info.numberTxt!.Value));
        Assert.False(info.sellBtn!.GameObject.ActiveInHierarchy);
        Assert.Null(_craft.currentScroll);
    }

    [Fact]
    public void The_scroll_list_pushes_the_materials_below_it_by_its_rows()
    {
        Open();
        var title = _craft.GetComponentsInChildren<Engine.Text>().Single(t => t.Name == "MaterialsTitle");
        // The title's height with no scrolls is the baseline for the last assertion.
        var empty = title.WorldRect.Y;
        Assert.True(_craft.scrollsHint!.GameObject.ActiveSelf && _craft.scrollsHint.WorldRect.Bottom <= empty);
        Give(scrolls: 1);
        new Common.Item("ARMOR-KRON-BLUE-SCROLL", ItemTypeUI.SCROLL, 1).reward(1);
        // Hiding and showing the screen makes it read the bag again; the scrolls were given while
        // it was already open.
        _craft.GameObject.SetActive(false);
        _craft.GameObject.SetActive(true);
        _g.Frame();
        var shown = _craft.GetComponentsInChildren<ResourceItemSlot>().Where(s => s.item is ScrollItemInven).ToList();
        Assert.Equal(2, shown.Count);
        Assert.False(_craft.scrollsHint.GameObject.ActiveSelf);
        // The first scroll keeps the list's left edge; the title follows the row they fill.
        Assert.True(shown[0].bgSlot!.WorldRect.X < shown[1].bgSlot!.WorldRect.X);
        Assert.True(shown.All(s => s.bgSlot!.WorldRect.Bottom <= title.WorldRect.Y), "a scroll is drawn over the materials' title");
        Assert.NotEqual(empty, title.WorldRect.Y);
    }

    [Fact]
    public void Opening_the_screen_offers_the_first_scroll_with_its_recipe()
    {
        // With 7 cloth and the default 10 plumes, one material is short and the other is exactly
        // enough, so both colours of the counter are covered.
        Give(cloth: 7);
        Open();
        var recipe = _g.H.mainItemsDefine.getScrollByCode(Scroll)!;
        var product = _g.H.mainItemsDefine.getMainByCode(recipe.codeProduct)!;
        Assert.Same(_g.Inv.scrollItems[0], _craft.currentScroll);
        // Index 1 of both cost tables is the price shown for this green scroll.
        Assert.Equal((_g.H.nItemDefine.goldCostToCraft[1].ToString(), _g.H.nItemDefine.rubyCostToCraft[1].ToString()), (_craft.goldCost_txt!.Value, _craft.rubyCost_txt!.Value));
        Assert.True(PricesShown && _craft.itemPreview!.GameObject.ActiveSelf);
        Assert.Equal(product.name, _craft.productName!.Value);
        Assert.Equal(ItemArt.ScrollLevel(ItemColor.GREEN), _craft.scrollIcon!.Sprite!.Name);
        // The recipe has two materials, so the third line stays hidden.
        Assert.Equal(new[] { false, false, true }, _craft.slotRequries.Select(l => l.isHide));
        // Held over needed: 7 of 20 is red, while 10 of 10 is already green because an exact
        // amount is enough.
        Assert.Equal(("<color=red>7</color>/20", "<color=#28FF00FF>10</color>/10"), (_craft.slotRequries[0].number!.Value, _craft.slotRequries[1].number!.Value));
        Assert.False(_craft.slotRequries[2].number!.GameObject.ActiveSelf);
        // Compares only the visible option lines, so a spare line left active would fail as well
        // as a missing one.
        Assert.Equal(product.optionItem.Select(o => o.getOpDesRichText(0)), _craft.productOptions.Where(o => o.GameObject.ActiveSelf).Select(o => o.Value));
    }

    [Fact]
    public void A_craft_pays_takes_the_materials_and_plays_its_presentation_once()
    {
        Give();
        Open();
        var gold = _g.Player.gold;
        var price = _g.H.nItemDefine.goldCostToCraft[1];
        _craft.craft(0);

        // Payment happens within the call, before any time passes.
        Assert.Equal(gold - price, _g.Player.gold);
        Assert.True(_craft.blockCraft);
        Assert.Equal(1, _g.H.missionData.getMission("CRAFT")!.done);
        // One light for each of the recipe's two materials; the third has no line to start from.
        Assert.Equal(new[] { true, true, false }, _craft.lighTinngEffects.Select(l => l.GameObject.ActiveSelf));
        // 25 cloth less 20 leaves 5.
        Assert.Equal(new[] { 5 }, _g.Inv.resourceItems.Select(s => s.number)); // the emptied plume stack is gone
        // The stored inventory must agree with the one in memory, so the craft has to save after
        // it drops the empty stack.
        Assert.DoesNotContain("LONG-VU", PlayerPrefs.GetString("Inventory"));

        // Repeated clicks are ignored while the presentation runs, whichever currency they ask
        // for.
        _craft.craft(0);
        _craft.craft(1);
        Assert.Equal(gold - price, _g.Player.gold);

        // The times add up: at 0.3 s the result is still hidden, at 1.2 s it is shown, and at 2.2
        // s the block is lifted and the lights are off.
        _g.Seconds(0.3f);
        Assert.False(_craft.getItem!.ActiveSelf);
        _g.Seconds(0.9f); // the lights, then the craft animation up to its result
        Assert.True(_craft.getItem.ActiveSelf);
        Assert.Equal(CrafItem.Craft, _craft.animator!.CurrentState);
        _g.Seconds(1f);
        Assert.False(_craft.blockCraft);
        Assert.All(_craft.lighTinngEffects, l => Assert.False(l.GameObject.ActiveSelf));
        Assert.Equal("ARMOR-KRON-GREEN", _g.Inv.mainItems[^1].code);
    }

    [Fact]
    public void The_lights_fly_from_their_lines_to_the_target()
    {
        Give();
        Open();
        var light = _craft.lighTinngEffects[0];
        // Start and target are read before the craft, because the light itself is what moves.
        var start = light.Position;
        var target = _craft.targetShoot!.Position;
        _craft.craft(1);
        // A quarter of a second falls inside the flight, so the light must lie strictly between
        // both ends; by 0.75 s it has arrived and is switched off.
        _g.Seconds(0.25f);
        var mid = light.Position;
        Assert.True(mid.X > start.X && mid.X < target.X, $"{start.X} < {mid.X} < {target.X}");
        Assert.True(light.GameObject.ActiveSelf);
        _g.Seconds(0.5f);
        Assert.False(light.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Short_materials_are_refused_before_any_payment(int type)
    {
        // One cloth below the 20 needed, the nearest failing amount.
        Give(cloth: 19);
        Open();
        var (gold, ruby) = (_g.Player.gold, _g.Player.ruby);
        _craft.craft(type);
        Assert.True(_craft.notEnoughtMaterial!.ActiveSelf);
        // Both currencies are compared, so a charge to the wrong one would show too.
        Assert.Equal((gold, ruby), (_g.Player.gold, _g.Player.ruby));
        Assert.False(_craft.blockCraft);
        Assert.Single(_g.Inv.scrollItems);
    }

    [Theory]
    [InlineData(0, "NotEnoughGold")]
    [InlineData(1, "NotEnoughRuby")]
    public void Short_currency_shows_its_panel_and_keeps_the_materials(int type, string panel)
    {
        Give();
        Open();
        // Both currencies are emptied, so the panel that opens depends on the argument alone.
        _g.Player.addGold(-_g.Player.gold);
        _g.Player.addRuby(-_g.Player.ruby);
        _craft.craft(type);
        var shown = type == 0 ? _craft.notEnoughtGold! : _craft.notEnoughtRuby!;
        Assert.Equal((panel, true), (shown.Name, shown.ActiveSelf));
        // All 25 cloth and 10 plumes are still held.
        Assert.Equal(35, _g.Inv.getAllResByCode("VAI-THO") + _g.Inv.getAllResByCode("LONG-VU"));
        Assert.Single(_g.Inv.scrollItems);
    }

    [Fact]
    public void A_full_equipment_bag_shows_the_out_of_slot_notice_and_takes_nothing()
    {
        Give();
        // Open slots equal to the pieces held leaves no room for the product.
        _g.Inv.currentOpenSlotMainItem = _g.Inv.mainItems.Count;
        Open();
        var gold = _g.Player.gold;
        _craft.craft(0);
        Assert.True(_craft.outOfSlotItem!.GameObject.ActiveSelf);
        Assert.Equal("You must free at least 1 item slot in your inventory to craft this items. ", _craft.outOfSlotItem.contentTxt!.Value);
        Assert.Equal(gold, _g.Player.gold);
        Assert.Single(_g.Inv.scrollItems);
    }

    [Fact]
    public void Nothing_is_crafted_while_a_menu_tutorial_runs()
    {
        Give();
        Open();
        // The flag is static and outlives this screen, so it is cleared straight after the call
        // and before the assertion, which might throw.
        TutorialManager.isTutorialing = true;
        _craft.craft(0);
        TutorialManager.isTutorialing = false;
        // 1000 is the gold a new game starts with.
        Assert.Equal((1000, false), (_g.Player.gold, _craft.blockCraft));
    }

    [Fact]
    public void After_the_last_scroll_the_panel_shows_its_empty_state_and_crafts_nothing()
    {
        Give();
        Open();
        _craft.craft(0);
        // Two seconds carry the craft past its result, after which the panel looks for another
        // scroll and finds none.
        _g.Seconds(2f);

        Assert.Null(_craft.currentScroll);
        Assert.Equal("", _craft.productName!.Value);
        Assert.False(PricesShown || _craft.itemPreview!.GameObject.ActiveSelf);
        // The empty state hides every material line and option and falls back to the white scroll
        // icon.
        Assert.All(_craft.slotRequries, l => Assert.True(l.isHide));
        Assert.All(_craft.productOptions, o => Assert.False(o.GameObject.ActiveSelf));
        Assert.Equal(ItemArt.ScrollLevel(ItemColor.WHITE), _craft.scrollIcon!.Sprite!.Name);

        var gold = _g.Player.gold;
        _craft.craft(0);
        // Six starting pieces and the one crafted make 7; the second call adds none and costs
        // nothing.
        Assert.Equal((gold, 7), (_g.Player.gold, _g.Inv.mainItems.Count));
    }

    [Fact]
    public void With_two_scrolls_the_next_one_is_offered_after_a_craft()
    {
        Give(cloth: 40, plume: 20, scrolls: 2);
        Open();
        _craft.craft(1);
        _g.Seconds(2f);
        Assert.Same(_g.Inv.scrollItems.Single(), _craft.currentScroll);
        // 40 cloth less 20 leaves just enough for the second scroll, and the counter must show the
        // amount after the first craft.
        Assert.Equal("<color=#28FF00FF>20</color>/20", _craft.slotRequries[0].number!.Value);
    }

    [Fact]
    public void Closing_the_screen_during_the_presentation_does_not_block_later_crafts()
    {
        Give(cloth: 40, plume: 20, scrolls: 2);
        Open();
        _craft.craft(0);
        // Hiding the screen cuts the presentation short, so its normal end never comes to lift the
        // block. Showing it again has to do so.
        _craft.GameObject.SetActive(false);
        _craft.GameObject.SetActive(true);
        Assert.False(_craft.blockCraft);
        _g.Frame();
        _craft.craft(1);
        // Six starting pieces and two crafts: the product of the interrupted one is kept.
        Assert.Equal(8, _g.Inv.mainItems.Count);
    }
}
