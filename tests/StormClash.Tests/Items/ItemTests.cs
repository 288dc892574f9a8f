/// <summary>
/// Covers item creation and the item definitions: serial keys, random picks by colour, option
/// texts, scroll numbering and copying. The factory tests depend on counters kept in PlayerPrefs,
/// so they begin from a bare world. The text tests build an OptionItem by hand and need no booted
/// game, since the strings follow from its value, its growth per level and the level passed in.
/// </summary>
[Collection("Game")]
public sealed class ItemTests
{
    [Fact]
    public void Each_kind_counts_its_own_serials_from_one()
    {
        // Must come before the first factory call, because the expected keys assume that all the
        // counters start afresh.
        TestGame.BareWorld();
        var keys = new[]
        {
            ItemFactory.makeAMainItem("RING-KRON-WHITE").key,
            ItemFactory.makeAMainItem("RING-KRON-WHITE").key,
            ItemFactory.makeAMainItem("RING-KRON-WHITE").key,
            ItemFactory.makeAResItem("CAT", 5).key,
            ItemFactory.makeAScrollItem("RING-KRON-RED-SCROLL").key,
            ItemFactory.makeAAttrItem("SILVER-KEY", 1).key,
        };
        Assert.Equal(new[] { "RING-KRON-WHITE|1", "RING-KRON-WHITE|2", "RING-KRON-WHITE|3", "CAT|1", "RING-KRON-RED-SCROLL|1", "SILVER-KEY|1" }, keys);
        Assert.Equal(3, PlayerPrefs.GetInt("MAINITEM_ID"));

        // A part to be sold borrows the key of an existing stack, so it takes no new serial and
        // RESITEM_ID stays at 1.
        var part = ItemFactory.makeASellRes("CAT|1", "CAT", 2);
        Assert.Equal(("CAT|1", 2), (part.key, part.number));
        Assert.Equal(1, PlayerPrefs.GetInt("RESITEM_ID"));
    }

    [Fact]
    public void A_random_pick_stays_in_its_colour_range()
    {
        var world = TestGame.BareWorld();
        var c = BuiltInContent.Load<MainItemsDefine>();
        var seen = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            var pick = c.getRandomItemWithRange(ItemType.RES, ItemColor.BLUE, ItemColor.BLUE, world.Random)!;
            Assert.Equal(ItemColor.BLUE, pick.color);
            seen.Add(pick.code);
        }
        // The catalogue has two blue materials; 200 draws give both ample chance to turn up, which
        // shows the pick is not stuck on one.
        Assert.Equal(2, seen.Count);
        // An empty range gives null, not an exception: no scroll is white, and below no blue
        // material is left after the removal.
        Assert.Null(c.getRandomItemWithRange(ItemType.SCROLL, ItemColor.WHITE, ItemColor.WHITE));

        c.resourceItem.RemoveAll(r => r.color == ItemColor.BLUE);
        Assert.Null(c.getRandomItemWithRange(ItemType.RES, ItemColor.BLUE, ItemColor.BLUE));
    }

    [Theory]
    // value, per level, type, level -> old, new, bonus
    [InlineData(10f, 2f, TypeBonus.ADD, 3, "+16", "+18", "+6")]
    [InlineData(5f, 0.5f, TypeBonus.PERCENT, 3, "+6%", "+7%", "+1.5%")]
    [InlineData(5f, 0.5f, TypeBonus.PERCENT, 0, "+5%", "+5%", "+0%")]
    [InlineData(2.25f, 0.25f, TypeBonus.ADD, 10, "+4", "+5", "+2.5")]
    public void Option_texts(float value, float perLevel, TypeBonus type, int level, string old, string next, string bonus)
    {
        // Totals are value + level * perLevel with the fraction cut off, not rounded: 2.25 + 10 *
        // 0.25 = 4.75 reads "+4", and one level more is 5. The bonus is only the level part and
        // keeps its decimals, so 3 * 0.5 reads "+1.5%".
        var o = new OptionItem(value, type, IncreaTarget.HP, perLevel);
        Assert.Equal(old, o.getOldString(level));
        Assert.Equal(next, o.getNewString(level));
        Assert.Equal(bonus, o.getBonusString(level));
        Assert.Equal(old + " Hp", o.getOpDes(level));
    }

    [Theory]
    [InlineData(IncreaTarget.DEF, "Additional defense <color=white>+10</color> <color=#28FF00FF>(+6)</color>")]
    [InlineData(IncreaTarget.ATK, "Additional attack <color=white>+10</color> <color=#28FF00FF>(+6)</color>")]
    [InlineData(IncreaTarget.HP, "Additional max HP <color=white>+10</color> <color=#28FF00FF>(+6)</color>")]
    [InlineData(IncreaTarget.SPEED, "Additional speed <color=white>+10</color> <color=#28FF00FF>(+6)</color>")]
    [InlineData(IncreaTarget.CRITDAMAGE, "Increase <color=#28FF00FF>+16</color> crit damage")]
    [InlineData(IncreaTarget.CRITRATE, "")]
    public void Option_lines_of_the_item_panels(IncreaTarget target, string line)
    {
        // At level 3 the bonus is 3 * 2 = 6. Most targets show base and bonus apart, crit damage
        // shows their sum of 16, and crit rate has no line.
        Assert.Equal(line, new OptionItem(10, TypeBonus.ADD, target, 2).getOpDesRichText(3));
    }

    [Theory]
    [InlineData(1, "ARMOR-KRON-GREEN-SCROLL")]
    [InlineData(5, "ARMOR-KRON-RED-SCROLL")]
    [InlineData(6, "SHOE-KRON-GREEN-SCROLL")]
    [InlineData(10, "SHOE-KRON-RED-SCROLL")]
    [InlineData(13, "RING-KRON-PINK-SCROLL")]
    [InlineData(30, "GLOVER-KRON-RED-SCROLL")]
    public void Scroll_numbers_run_through_the_kinds_then_the_colours(int number, string code)
    {
        // Numbers start at 1 and each kind takes five in a row, so 6 opens the second kind and 13
        // is the third colour of the third kind.
        Assert.Equal(code, GetScrollItemById.getInstance()[number]);
        Assert.Equal(30, GetScrollItemById.getInstance().Count);
    }

    [Fact]
    public void Definition_copies_share_their_lists()
    {
        var src = new MainItem { code = "X", name = "n", color = ItemColor.PINK, sellValue = 9, itemType = MainItemType.SHOE };
        var copy = new MainItem(src);
        Assert.Equal(("X", "n", ItemColor.PINK, 9, MainItemType.SHOE), (copy.code, copy.name, copy.color, copy.sellValue, copy.getItemType()));
        // The copy is shallow here: adding an option through the copy changes the source
        // definition too.
        Assert.Same(src.optionItem, copy.optionItem);
        Assert.Equal("Sell for: 9", copy.getSellValue());
        Assert.Equal("+4", new MainItemInven { level = 4 }.getLevelString());
    }
}
