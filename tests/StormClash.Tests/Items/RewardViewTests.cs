/*
 * Checks how SlotItem.init fills a reward's icon, name and amount. View builds a slot with all
 * three parts, and the last test leaves them out.
 */
using Engine;

[Collection("Game")]
public sealed class RewardViewTests
{
    readonly ScreenGame _g = ScreenGame.Boot();

    SlotItem View()
    {
        var go = new GameObject("Reward", _g.Canvas);
        var view = go.AddComponent<SlotItem>();
        view.icon = new GameObject("Icon", go.Transform).AddComponent<Image>();
        view.name = new GameObject("Name", go.Transform).AddComponent<Text>();
        view.number = new GameObject("Number", go.Transform).AddComponent<Text>();
        return view;
    }

    [Fact]
    public void An_energy_reward_shows_its_amount_without_a_picture_or_a_name()
    {
        var view = View();
        // No definition table is passed, and energy has no picture, so the icon must be disabled
        // instead of left blank.
        view.init(new Common.Item("", ItemTypeUI.ENERGY, 25));
        Assert.Equal(("x25", ""), (view.number!.Value, view.name!.Value));
        Assert.False(view.icon!.Enabled);
    }

    [Fact]
    public void A_material_reward_shows_the_short_amount_and_the_material_name()
    {
        var view = View();
        // Large amounts are shortened to whole thousands, 12345 to "12k", and the name comes
        // through the table passed in.
        view.init(new Common.Item("CAT", ItemTypeUI.RES, 12345), _g.H.shopItemDefine);
        Assert.Equal(("x12k", _g.H.mainItemsDefine.getResByCode("CAT")!.name), (view.number!.Value, view.name!.Value));
    }

    [Fact]
    public void A_view_without_parts_skips_them()
    {
        // Icon, name and number stay unset; the test passes as long as init does not throw.
        var view = new GameObject("Bare", _g.Canvas).AddComponent<SlotItem>();
        view.init(new Common.Item("", ItemTypeUI.GOLD, 5));
    }
}
