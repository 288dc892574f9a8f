/// <summary>
/// Tests crafting on the inventory model alone, without a screen. A scroll is given and stacks are
/// added, then canCraft and craft run against the recipe found by the scroll's code. A successful
/// craft takes materials, removes the scroll, adds the piece and saves; a refused one throws an
/// InvalidOperationException whose message names the reason.
/// </summary>
[Collection("Game")]
public sealed class CraftingTests
{
    const string Scroll = "ARMOR-KRON-GREEN-SCROLL";
    readonly ModelGame.Fixture _g = ModelGame.Start();

    /// <summary>
    /// Looked up on each use. Tests assign costRes on the definition, and the craft then follows
    /// the changed need.
    /// </summary>
    ScrollItem Recipe => _g.H.mainItemsDefine.getScrollByCode(Scroll)!;

    ScrollItemInven GiveScroll()
    {
        new Common.Item(Scroll, ItemTypeUI.SCROLL, 1).reward(1);
        return _g.Inv.scrollItems[^1];
    }

    /// <summary>
    /// Adds straight to the list, so two stacks of one code stay separate and their order is known.
    /// </summary>
    void Stack(string code, int number) => _g.Inv.resourceItems.Add(ItemFactory.makeAResItem(code, number));

    [Fact]
    public void A_need_of_five_is_met_by_stacks_of_three_and_four()
    {
        Recipe.costRes = new() { new("CAT", 5) };
        Stack("CAT", 3);
        Stack("CAT", 4);
        var scroll = GiveScroll();
        Assert.True(scroll.canCraft());
        scroll.craft();
        // The last stack is used first: 4 come from the second and 1 from the first, so 3 and 4
        // become 2 and 0.
        Assert.Equal(new[] { 2, 0 }, _g.Inv.resourceItems.Select(s => s.number));
        // craft leaves the emptied stack in the list; this call removes it.
        _g.Inv.clearResList();
        Assert.Equal(new[] { 2 }, _g.Inv.resourceItems.Select(s => s.number));
    }

    [Fact]
    public void The_product_is_a_new_piece_at_level_zero_and_the_scroll_leaves()
    {
        Stack("VAI-THO", 20);
        Stack("LONG-VU", 10);
        var scroll = GiveScroll();
        scroll.craft();
        var piece = _g.Inv.mainItems[^1];
        Assert.Equal(("ARMOR-KRON-GREEN", "ARMOR-KRON-GREEN|7", 0), (piece.code, piece.key, piece.level));
        Assert.Empty(_g.Inv.scrollItems);
        Assert.Contains("ARMOR-KRON-GREEN|7", PlayerPrefs.GetString("Inventory"));
    }

    [Fact]
    public void A_recipe_without_materials_always_crafts()
    {
        Recipe.costRes = new();
        var scroll = GiveScroll();
        Assert.True(scroll.canCraft());
        scroll.craft();
        Assert.Equal(7, _g.Inv.mainItems.Count);
    }

    [Theory]
    [InlineData("short", "NOT_ENOUGHT_RES")]
    [InlineData("not held", "NOT_EXIST")]
    [InlineData("bag full", "NO_FREE_SLOT")]
    [InlineData("unknown recipe", "NOT_ENOUGHT_RES")]
    public void A_refused_craft_changes_nothing(string why, string message)
    {
        Stack("VAI-THO", why == "short" ? 19 : 20);
        Stack("LONG-VU", 10);
        var scroll = GiveScroll();
        if (why == "not held") _g.Inv.scrollItems.Clear();
        if (why == "bag full") _g.Inv.currentOpenSlotMainItem = _g.Inv.mainItems.Count;
        // With no recipe to be found, the refusal carries the same message as missing materials.
        if (why == "unknown recipe") scroll.code = "NO-SUCH-SCROLL";
        // Taken after the setup, so any save made by the refused craft would show as a difference.
        var before = PlayerPrefs.GetString("Inventory");
        var stacks = _g.Inv.resourceItems.Select(s => s.number).ToArray();

        var e = Assert.Throws<InvalidOperationException>(scroll.craft);
        Assert.Equal(message, e.Message);
        Assert.Equal(stacks, _g.Inv.resourceItems.Select(s => s.number));
        Assert.Equal(6, _g.Inv.mainItems.Count);
        Assert.Equal(before, PlayerPrefs.GetString("Inventory"));
    }
}
