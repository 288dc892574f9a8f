using Engine;

[Collection("Game")]
public sealed class UpgradeScreenTests
{
    readonly ScreenGame _g = ScreenGame.Boot();
    readonly UpgradeUIController _screen;

    public UpgradeScreenTests()
    {
        _screen = UpgradeScreen.Build(_g.Canvas);
        _g.Frame();
    }

    SubItemInUpgrade Entry(MainItemType type) => _screen.entries.Single(e => e.typeItem == type);

    [Fact]
    public void An_entry_shows_the_worn_piece_its_main_option_now_and_next_and_its_prices()
    {
        var e = Entry(MainItemType.ARMOR);
        var option = _g.H.mainItemsDefine.getMainByCode(e.item!.code)!.optionItem[0];
        Assert.Equal(("Hp", option.getOldString(0), option.getNewString(0), "+0"), (e.typeTxt!.Value, e.curValueTxt!.Value, e.nextValueTxt!.Value, e.levelTxt!.Value));
        Assert.Equal((CustomInt.toString(e.item.getGoldCostUpgadeNextLevel()), CustomInt.toString(e.item.getRubyCostUpgadeNextLevel())), (e.goldTxt!.Value, e.rubyTxt!.Value));
        Assert.True(e.goldBtn!.Interactable && e.rubyBtn!.Interactable);
        Assert.Equal((1f, 1f), (e.goldGroup!.Alpha, e.rubyGroup!.Alpha));
    }

    [Fact]
    public void A_button_the_player_cannot_afford_is_disabled_and_drawn_at_nine_tenths()
    {
        _g.Player.addGold(-_g.Player.gold);
        _screen.SetUI();
        var e = Entry(MainItemType.ARMOR);
        Assert.Equal((false, 0.9f), (e.goldBtn!.Interactable, e.goldGroup!.Alpha));
        Assert.Equal((true, 1f), (e.rubyBtn!.Interactable, e.rubyGroup!.Alpha));
    }

    [Fact]
    public void An_empty_slot_or_a_sold_piece_shows_dashes_and_no_buttons()
    {
        _g.Player.UnEquippItem(MainItemType.RING);
        _g.Inv.sellAItem(_g.Inv.getMainItemByKey(_g.Player.gloverSlot)!); // still worn, now gone from the bag
        _screen.SetUI();
        foreach (var e in new[] { Entry(MainItemType.RING), Entry(MainItemType.GLOVER) })
        {
            Assert.Null(e.item);
            Assert.Equal(("---", "---"), (e.goldTxt!.Value, e.rubyTxt!.Value));
            Assert.False(e.goldBtn!.GameObject.ActiveSelf || e.rubyBtn!.GameObject.ActiveSelf || e.icon!.GameObject.ActiveSelf);
            Assert.False(e.goldBtn.Interactable || e.rubyBtn!.Interactable);
            e.upgradeGold();
        }
        Assert.Equal("EMPTY", _g.Player.ringSlot);
    }

    [Fact]
    public void A_gold_price_of_minus_one_hides_the_gold_button()
    {
        var piece = ItemFactory.makeAMainItem("SHOE-KRON-RED");
        piece.level = 9;
        _g.Inv.pickUpAItem(piece);
        _g.Player.equippItem(MainItemType.SHOE, piece.key);
        _screen.SetUI();
        var e = Entry(MainItemType.SHOE);
        Assert.False(e.goldBtn!.GameObject.ActiveSelf);
        Assert.True(e.rubyBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_the_last_level_the_next_value_and_both_buttons_are_hidden()
    {
        _g.Player.getItemByType(MainItemType.PANTS)!.level = 10;
        _screen.SetUI();
        var e = Entry(MainItemType.PANTS);
        Assert.Equal("+10", e.levelTxt!.Value);
        Assert.False(e.nextValueTxt!.GameObject.ActiveSelf || e.goldBtn!.GameObject.ActiveSelf || e.rubyBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_success_redraws_the_screen_and_a_failure_shows_its_effect_and_the_price_left()
    {
        var e = Entry(MainItemType.ARMOR);
        e.goldBtn!.Click();
        Assert.Equal("+1", e.levelTxt!.Value);
        Assert.True(e.successEffect!.ActiveSelf);
        _g.Seconds(1f);
        Assert.False(e.successEffect.ActiveSelf);

        foreach (var row in _g.H.nItemDefine.costToUpgrade) row.percent[1] = -1; // every roll fails
        var ruby = _g.Player.ruby;
        e.rubyBtn!.Click();
        Assert.True(e.failEffect!.ActiveSelf);
        Assert.Equal("+1", e.levelTxt.Value);
        Assert.Equal(ruby - e.item!.getRubyCostUpgadeNextLevel(), _g.Player.ruby);
        Assert.Equal(CustomInt.toString(e.item.getRubyCostUpgadeNextLevel()), e.rubyTxt!.Value);
        // The notice says so, and what the roll took.
        Assert.Equal(SubItemInUpgrade.FailedText, e.failEffect.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("-" + (ruby - _g.Player.ruby) + " rubies spent", e.failSpentTxt!.Value);
    }

    [Fact]
    public void An_entry_shown_again_draws_what_changed_while_it_was_hidden()
    {
        _screen.GameObject.SetActive(false);
        _g.Player.getItemByType(MainItemType.ARMOR)!.level = 4;
        _screen.GameObject.SetActive(true);
        Assert.Equal("+4", Entry(MainItemType.ARMOR).levelTxt!.Value);
    }
}
