/*
 * Checks RewardKinds against the enums, the sprite library and the item catalogue. The enums drive
 * the loops, so a kind added without a table entry makes a test fail. Codes are checked against
 * the booted game's definitions.
 */
using Engine;

/// <summary>The one table of reward kinds: every stored kind has its entry, and the entries agree with the stored numbers and pictures.</summary>
[Collection("Game")]
public sealed class RewardKindsTests : GameTests
{
    [Fact]
    public void Every_reward_kind_and_every_gift_kind_has_one_entry()
    {
        Assert.All(Enum.GetValues<ItemTypeUI>(), t => Assert.Equal(t, RewardKinds.Of(t)?.Type));
        // Together with the lookup above, equal counts rule out duplicate or surplus entries.
        Assert.Equal(Enum.GetValues<ItemTypeUI>().Length, RewardKinds.All.Count);
        // A gift and the reward it shows as share their stored number.
        Assert.All(Enum.GetValues<ShopItemType>(), g => Assert.Equal((int)g, (int)RewardKinds.Of(g)!.Type));
        Assert.Equal(Enum.GetValues<ShopItemType>().Length, RewardKinds.All.Count(k => k.GiftType != null));
        // Numbers that no enum member has must give null, so a caller can detect an unknown stored
        // kind.
        Assert.Null(RewardKinds.Of((ItemTypeUI)9));
        Assert.Null(RewardKinds.Of((ShopItemType)7));
    }

    [Fact]
    public void Every_kind_draws_both_its_pictures_and_only_currencies_have_a_plain_word_and_a_use()
    {
        Icons.Register();
        Assert.All(RewardKinds.All, k => Assert.True(SpriteLibrary.Has(k.GiftIcon) && SpriteLibrary.Has(k.ShopIcon), k.Type.ToString()));
        // The order counts as well: the names are compared in the table's own sequence.
        Assert.Equal(new[] { "Gold", "Ruby", "Skip ticket", "Energy" }, RewardKinds.All.Where(k => k.CurrencyName != null).Select(k => k.CurrencyName));
        Assert.All(RewardKinds.All, k => Assert.Equal(k.CurrencyName != null, k.Use != null));
        Assert.All(RewardKinds.All.Where(k => k.CurrencyName != null), k => Assert.Equal(RewardBag.None, k.Bag));
        Assert.Equal("Energy: every level takes 10 to play.", OfferInfo.DescriptionOf(ItemTypeUI.ENERGY, ""));
    }

    /// <summary>
    /// A null problem means the code is accepted. Gold ignores its code, while a random scroll's
    /// code must be a number from 0 to 5, so "2" passes and "9" does not.
    /// </summary>
    [Theory]
    [InlineData(ItemTypeUI.RES, "THAO-MOC", null)]
    [InlineData(ItemTypeUI.RES, "IRON-ORE", "no material has this code")]
    [InlineData(ItemTypeUI.KEY, "IRON-KEY", "no key or consumable has this code")]
    [InlineData(ItemTypeUI.SCROLL, "PANTS-KRON-PINK-SCROLL", null)]
    [InlineData(ItemTypeUI.MAINITEM, "ARMOR-KRON-GOLD", "no main item has this code")]
    [InlineData(ItemTypeUI.SCROLL_RANDOM, "2", null)]
    [InlineData(ItemTypeUI.SCROLL_RANDOM, "9", "a random scroll's code is its rarity, 0 to 5")]
    [InlineData(ItemTypeUI.GOLD, "anything", null)]
    public void A_kinds_code_is_checked_against_the_catalogue(ItemTypeUI type, string code, string? problem) =>
        Assert.Equal(problem, RewardKinds.Of(type)!.CodeProblem(H.mainItemsDefine, code));
}
