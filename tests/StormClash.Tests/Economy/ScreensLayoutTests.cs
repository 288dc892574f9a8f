/*
 * Opens real pages through the home navigation and compares widget rectangles after the layout has
 * run. Each test changes one element, steps a frame so that the containers lay out again, and only
 * then measures.
 */
using Engine;

/// <summary>The economy and gift pages are laid out by their containers: what changes in them moves its neighbours.</summary>
[Collection("Game")]
public sealed class ScreensLayoutTests : GameTests
{
    HomeNav Nav => GameObject.FindObjectOfType<HomeNav>()!;

    Transform Open(string page)
    {
        Nav.Show(page);
        // The page gets two frames before anything is measured, so positions are read after
        // layout.
        _game.Host.Step(2);
        return Nav.OpenPage!.Transform;
    }

    static Rect Box(Transform t, string path) => t.Find(path)!.GameObject.GetComponent<Widget>()!.WorldRect;

    [Fact]
    public void A_chest_name_on_two_lines_pushes_its_card_down_and_keeps_every_button_inside()
    {
        var card = Open(EconomyScreens.Treasure).Find("Body/TreasureScreen/Chests/Chest3")!;
        var before = Box(card, "RubyX10");
        var name = card.Find("Name")!.GameObject.GetComponent<Text>()!;
        name.Value = "Legendary Chest of the Storm King";
        _game.Host.Step();
        var after = Box(card, "RubyX10");
        // Y grows downwards, so a name that wraps to a second line has to move the button by at
        // least one font size.
        Assert.True(after.Y >= before.Y + name.FontSize, $"x10 button at {before.Y}, then {after.Y}");
        var inside = card.GameObject.GetComponent<Widget>()!.WorldRect;
        Assert.True(after.Y >= inside.Y && after.Bottom <= inside.Bottom, $"the button ({after}) left its card ({inside})");
    }

    [Fact]
    public void A_vip_page_with_two_rewards_centres_them()
    {
        var items = Open(EventScreens.VipGiftsPage).GameObject.GetComponentsInChildren<VipGiftSlot>()[0].itemViews;
        items[2].GameObject.SetActive(false);
        _game.Host.Step();
        var left = items[0].icon!.WorldRect.Center.X;
        var right = items[1].icon!.WorldRect.Center.X;
        // The midpoint between the two icon centres must equal half the reference width, within
        // one unit.
        Assert.Equal(UiSystem.ReferenceSize.X / 2, (left + right) / 2, 1f);
    }
}
