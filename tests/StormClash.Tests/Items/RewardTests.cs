/*
 * Grants rewards and shop gifts, then checks where they land in the player's data. Item.reward
 * takes a multiple and picks the balance or bag from the item's type, and GiftSlot.Gift.reward
 * does the same for gifts without a multiple. Each test case boots its own game, so amounts are
 * compared with the balance read just before the grant, or with bags that start without the item.
 */
using Common;

[Collection("Game")]
public sealed class RewardTests
{
    readonly DataHolder _h = ModelGame.Boot();

    [Fact]
    public void A_gold_reward_adds_gold_and_announces_it()
    {
        // Listening has to begin before the reward is granted, or the announcement would not be
        // counted.
        var counts = ModelGame.ListenToHub();
        var gold = _h.playerData.gold;
        new Item("", ItemTypeUI.GOLD, 500).reward(1);
        Assert.Equal(gold + 500, _h.playerData.gold);
        Assert.Equal(1, counts["gold"]);
    }

    [Theory]
    [InlineData(ItemTypeUI.RUBY)]
    [InlineData(ItemTypeUI.SKIP)]
    [InlineData(ItemTypeUI.ENERGY)]
    public void Currency_rewards_go_to_their_balance_times_the_multiple(ItemTypeUI type)
    {
        var p = _h.playerData;
        int Held() => type switch { ItemTypeUI.RUBY => p.ruby, ItemTypeUI.SKIP => p.skip, _ => p.energy };
        var before = Held();
        // The multiple scales the amount: 7 * 2 = 14.
        new Item("", type, 7).reward(2);
        Assert.Equal(before + 14, Held());
    }

    [Fact]
    public void A_material_reward_fills_new_stacks()
    {
        // Two open slots are just enough, as 150 splits into a full stack of 100 and one of 50.
        _h.inventory.currentOpenSlotResource = 2;
        new Item("CAT", ItemTypeUI.RES, 150).reward(1);
        Assert.Equal(new[] { 100, 50 }, _h.inventory.resourceItems.Select(s => s.number));
    }

    [Fact]
    public void A_key_reward_stacks_keys()
    {
        new Item("GOLDEN-KEY", ItemTypeUI.KEY, 3).reward(1);
        Assert.Equal(3, _h.inventory.getAllAttrByCode("GOLDEN-KEY"));
    }

    [Fact]
    public void A_scroll_reward_is_one_scroll_whatever_its_number()
    {
        // The amount of 3 is ignored for scrolls; one arrives.
        new Item("PANTS-KRON-PINK-SCROLL", ItemTypeUI.SCROLL, 3).reward(1);
        Assert.Equal(new[] { "PANTS-KRON-PINK-SCROLL" }, _h.inventory.scrollItems.Select(s => s.code));
    }

    [Theory]
    [InlineData(ItemColor.GREEN)]
    [InlineData(ItemColor.BLUE)]
    [InlineData(ItemColor.RED)]
    public void A_random_scroll_reward_is_one_scroll_of_its_colour(ItemColor color)
    {
        // The code carries the colour's number as text, and the scroll drawn has to be looked up
        // in the catalogue to learn its colour.
        new Item(((int)color).ToString(), ItemTypeUI.SCROLL_RANDOM, 1).reward(1);
        var scroll = Assert.Single(_h.inventory.scrollItems);
        Assert.Equal(color, _h.mainItemsDefine.getScrollByCode(scroll.code)!.color);
    }

    [Fact]
    public void A_piece_reward_arrives_at_level_zero_while_the_bag_has_room()
    {
        new Item("ARMOR-KRON-BLUE", ItemTypeUI.MAINITEM, 1).reward(1);
        var piece = _h.inventory.mainItems[^1];
        Assert.Equal(("ARMOR-KRON-BLUE", 0, 7), (piece.code, piece.level, _h.inventory.mainItems.Count));

        // Closes the bag at its present seven pieces. Neither a valid piece nor an unknown code
        // may then add anything or throw.
        _h.inventory.currentOpenSlotMainItem = _h.inventory.mainItems.Count;
        new Item("ARMOR-KRON-BLUE", ItemTypeUI.MAINITEM, 1).reward(1);
        new Item("NOT-AN-ITEM", ItemTypeUI.MAINITEM, 1).reward(1);
        Assert.Equal(7, _h.inventory.mainItems.Count);
    }

    [Fact]
    public void Reward_pictures_and_names()
    {
        var table = _h.shopItemDefine;
        // Energy has neither icon nor name in this table, and a specific scroll has no name; the
        // answers are null and an empty string, which views must accept. A random scroll is named
        // after the rarity in its code.
        Assert.Null(table.getIcon(ItemTypeUI.ENERGY, ""));
        Assert.Equal("", table.getName(ItemTypeUI.ENERGY, ""));
        Assert.Equal("", table.getName(ItemTypeUI.SCROLL, "ARMOR-KRON-RED-SCROLL"));
        Assert.Equal("Gold", table.getName(ItemTypeUI.GOLD, ""));
        Assert.Equal(_h.mainItemsDefine.getResByCode("CAT")!.name, table.getName(ItemTypeUI.RES, "CAT"));
        Assert.Equal("Rare Scroll", table.getName(ItemTypeUI.SCROLL_RANDOM, "2"));
        Assert.Equal(System.Numerics.Vector2.One, table.getScale(ItemTypeUI.MAINITEM));
    }

    [Fact]
    public void Gifts_grant_like_rewards()
    {
        var p = _h.playerData;
        var ruby = p.ruby;
        new GiftSlot.Gift("", ShopItemType.RUBY, 4).reward();
        new GiftSlot.Gift("CAT", ShopItemType.RES, 12).reward();
        // As with rewards, a scroll gift of 5 still gives a single scroll.
        new GiftSlot.Gift("RING-KRON-RED-SCROLL", ShopItemType.SCROLL, 5).reward();
        Assert.Equal(ruby + 4, p.ruby);
        Assert.Equal(12, _h.inventory.getAllResByCode("CAT"));
        Assert.Single(_h.inventory.scrollItems);
    }
}
