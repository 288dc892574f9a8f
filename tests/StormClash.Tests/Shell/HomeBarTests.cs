/*
 * Checks the home bar: which pages it opens and closes, where the red dots sit, and that the
 * pictures its pages name exist. HomeNav.Entries is a static list that registering changes, so the
 * class copies it before each test and puts it back in Dispose. Most tests register pages and then
 * build a bar on a canvas of their own; the event menu test uses the bar of the running game.
 */
using Engine;

/// <summary>The event screens as pages of the home bar, and the red dots on its buttons.</summary>
[Collection("Game")]
public sealed class HomeBarTests : GameTests
{
    /// <summary>
    /// C# runs this initializer before the base class constructor, so the copy shows the list as it
    /// was before the base class set anything up.
    /// </summary>
    readonly List<HomeNav.Entry> _before = HomeNav.Entries.ToList();

    public override void Dispose()
    {
        HomeNav.Entries.Clear();
        HomeNav.Entries.AddRange(_before);
        base.Dispose();
    }

    [Fact]
    public void A_page_shows_its_screen_and_the_screens_close_closes_the_page()
    {
        EventScreens.RegisterNav();
        // Registered twice on purpose: Single below fails if the second call adds a page again.
        EventScreens.RegisterNav();
        foreach (var page in new[] { EventScreens.DailyGiftPage, EventScreens.VideoGiftPage, EventScreens.VipGiftsPage, EventScreens.LevelGiftsPage,
                     EventScreens.MissionsPage, EventScreens.AchievementsPage, HomeScreens.SettingsPage })
            Assert.Single(HomeNav.Entries, e => e.Name == page);
        var canvas = UiKit.Canvas("Home", 0);
        var nav = HomeNav.Build(canvas.Transform);
        nav.Show(EventScreens.DailyGiftPage);
        var m = canvas.GetComponentInChildren<DailyGiftManager>()!;
        Assert.True(m.GameObject.ActiveInHierarchy);
        m.Transform.Find("Centre/Panel/BtnClose")!.GameObject.GetComponent<Button>()!.Click();
        // Open names the page being shown and is null once the bar has none, so the screen's own
        // close button must tell the bar too.
        Assert.Null(nav.Open);
        Assert.False(m.GameObject.ActiveInHierarchy);
        nav.Show(EventScreens.DailyGiftPage);
        Assert.True(m.GameObject.ActiveInHierarchy);      // the same screen, shown again
        nav.Show(EventScreens.MissionsPage);
        Assert.False(m.GameObject.ActiveInHierarchy);
        Assert.True(canvas.GetComponentInChildren<MissionWrapper>()!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_bar_buttons_carry_the_red_dots_of_their_screens()
    {
        EventScreens.RegisterNav();
        EconomyScreens.RegisterNav();
        var canvas = UiKit.Canvas("Home", 0);
        HomeNav.Build(canvas.Transform);
        EventScreens.AddDots(canvas.Transform);
        _game.Host.Step();
        Assert.Null(canvas.Transform.Find("NavBar/NavDailyGift"));   // gathered in the event menu
        Assert.False(VidGiftNotifier.Instance is null);
        Assert.NotNull(TreasureNotifier.Instance);
        Assert.Null(EventScreens.Dot<SkillNotifer>(canvas.Transform, "NoSuchPage"));
        // No step follows the reward, so the dot has to light as part of giving the key.
        new GiftSlot.Gift("SILVER-KEY", ShopItemType.KEY, 1).reward();
        Assert.True(TreasureNotifier.Instance!.redNote!.ActiveSelf);
    }

    [Fact]
    public void The_event_menu_button_gathers_the_gift_pages_and_carries_their_dots()
    {
        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        var events = EventNotifier.Instance!;
        Assert.Equal("NavEvents", events.Transform.Parent!.GameObject.Name);
        Assert.True(events.redNote!.ActiveSelf);             // a first start opens day one
        foreach (var page in HomeScreens.EventPages) Assert.Null(nav.Transform.Find("NavBar/Nav" + page));
        nav.Transform.Find("NavBar/NavEvents")!.GameObject.GetComponent<Button>()!.Click();
        _game.Host.Step();
        // Fetched only after the menu has been opened and stepped, because this dot sits on a
        // button inside that menu.
        var daily = DailyGiftNotifier.Instance!;
        Assert.True(daily.redNote!.ActiveSelf);
        Assert.Equal("NavDailyGift", daily.Transform.Parent!.GameObject.Name);
        daily.Transform.Parent!.GameObject.GetComponent<Button>()!.Click();
        Assert.Equal(EventScreens.DailyGiftPage, nav.Open);
    }

    [Fact]
    public void Every_page_names_only_pictures_that_are_drawn()
    {
        HomeScreens.Register();
        var canvas = UiKit.Canvas("Home", 0);
        var nav = HomeNav.Build(canvas.Transform);
        // Walks a copy of the names, so showing a page can't disturb the loop if it changes the
        // list.
        foreach (var page in HomeNav.Entries.Select(e => e.Name).ToList())
        {
            nav.Show(page);
            _game.Host.Step();
            // Inactive images count too, which covers panels a page keeps hidden. Screens shown
            // earlier stay under the canvas and are checked again, and images without a sprite are
            // passed over.
            var missing = canvas.GetComponentsInChildren<Image>(includeInactive: true)
                .Where(i => i.Sprite != null && !SpriteLibrary.Has(i.Sprite.Name))
                .Select(i => i.GameObject.Name + ":" + i.Sprite!.Name);
            Assert.True(!missing.Any(), page + " names undrawn pictures: " + string.Join(", ", missing));
        }
    }
}
