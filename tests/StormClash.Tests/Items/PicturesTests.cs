/*
 * Compares sprite names, not pixels, to catch two things that would look alike to the player.
 * Names from different kinds of item go into one list, so a clash between a key and a skill fails
 * just as two equal materials would. The navigation and key tests apply the same idea to the home
 * bar and to the places that draw a key.
 */
using Engine;

/// <summary>Each thing a player must tell apart has a picture of its own, the same wherever it shows.</summary>
[Collection("Game")]
public sealed class PicturesTests : GameTests
{
    [Fact]
    public void Every_material_key_scroll_colour_and_skill_has_its_own_picture()
    {
        // Sprites have to be registered before SpriteLibrary.Has can confirm that each name is
        // backed by a picture.
        Icons.Register();
        var d = H.mainItemsDefine;
        var names = new List<string>();
        names.AddRange(d.resourceItem.Select(m => ItemArt.SpriteOf(m).Name));
        names.AddRange(d.attritionItems.Select(k => ItemArt.SpriteOf(k).Name));
        names.AddRange(Enum.GetValues<ItemColor>().Select(ItemArt.ScrollLevel));
        var skills = H.skillDefine;
        names.AddRange(skills.skillActives.Concat<Skill>(skills.skillPassives).Select(s => ItemArt.SkillSprite(s).Name));
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(SpriteLibrary.Has(n), n));
        Assert.Equal(12, d.resourceItem.Count);
    }

    [Fact]
    public void No_two_home_bar_pages_share_a_picture_nor_take_a_currencys()
    {
        // HomeNav.Entries is filled by registration, so the screens add their pages before the bar
        // is read.
        EventScreens.RegisterNav();
        EconomyScreens.RegisterNav();
        var icons = HomeNav.Entries.Where(e => e.InBar).Select(e => e.Icon).ToList();
        Assert.Equal(icons.Count, icons.Distinct().Count());
        Assert.DoesNotContain("icon_gold", icons);
        Assert.DoesNotContain("icon_energy", icons);
        Assert.DoesNotContain("icon_skip", icons);
    }

    [Fact]
    public void A_key_shows_its_own_metal_in_the_shop_the_chests_and_the_bag_alike()
    {
        Icons.Register();
        var golden = H.mainItemsDefine.getAttrByCode("GOLDEN-KEY")!;
        var img = new GameObject("Icon").AddComponent<Image>();
        RewardLooks.Apply(img, ItemTypeUI.KEY, "GOLDEN-KEY");
        Assert.Equal((ItemArt.KeySprite("GOLDEN-KEY"), Color.White), (img.Sprite!.Name, img.Color));
        Assert.Equal(ItemArt.KeySprite("GOLDEN-KEY"), ItemArt.SpriteOf(golden).Name);
        // The metal's colour is in the picture itself, so a tint other than white would alter it.
        Assert.Equal(Color.White, RewardLooks.TintOf(ItemTypeUI.KEY, "GOLDEN-KEY"));
    }
}
