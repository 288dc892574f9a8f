using Engine;

/// <summary>The event screens as pages of the home bar, and the red dots on its buttons.</summary>
[Collection("Game")]
public sealed class HomeBarTests : GameTests
{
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
        EventScreens.RegisterNav();
        foreach (var page in new[] { EventScreens.DailyGiftPage, EventScreens.VideoGiftPage, EventScreens.VipGiftsPage, EventScreens.LevelGiftsPage,
                     EventScreens.MissionsPage, EventScreens.AchievementsPage, HomeScreens.SettingsPage })
            Assert.Single(HomeNav.Entries, e => e.Name == page);
        var canvas = UiKit.Canvas("Home", 0);
        var nav = HomeNav.Build(canvas.transform);
        nav.Show(EventScreens.DailyGiftPage);
        var m = canvas.GetComponentInChildren<DailyGiftManager>()!;
        Assert.True(m.gameObject.activeInHierarchy);
        m.transform.Find("Centre/Panel/BtnClose")!.gameObject.GetComponent<Button>()!.Click();
        Assert.Null(nav.Open);
        Assert.False(m.gameObject.activeInHierarchy);
        nav.Show(EventScreens.DailyGiftPage);
        Assert.True(m.gameObject.activeInHierarchy);      // the same screen, shown again
        nav.Show(EventScreens.MissionsPage);
        Assert.False(m.gameObject.activeInHierarchy);
        Assert.True(canvas.GetComponentInChildren<MissionWrapper>()!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_bar_buttons_carry_the_red_dots_of_their_screens()
    {
        EventScreens.RegisterNav();
        EconomyScreens.RegisterNav();
        var canvas = UiKit.Canvas("Home", 0);
        HomeNav.Build(canvas.transform);
        EventScreens.AddDots(canvas.transform);
        _game.Host.Step();
        Assert.Null(canvas.transform.Find("NavBar/NavDailyGift"));   // gathered in the event menu
        Assert.False(VidGiftNotifier.Instance is null);
        Assert.NotNull(TreasureNotifier.Instance);
        Assert.Null(EventScreens.Dot<SkillNotifer>(canvas.transform, "NoSuchPage"));
        new GiftSlot.Gift("SILVER-KEY", ShopItemType.KEY, 1).reward();
        Assert.True(TreasureNotifier.Instance!.redNote!.activeSelf);
    }

    [Fact]
    public void The_event_menu_button_gathers_the_gift_pages_and_carries_their_dots()
    {
        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        var events = EventNotifier.Instance!;
        Assert.Equal("NavEvents", events.transform.parent!.gameObject.name);
        Assert.True(events.redNote!.activeSelf);             // a first start opens day one
        foreach (var page in HomeScreens.EventPages) Assert.Null(nav.transform.Find("NavBar/Nav" + page));
        nav.transform.Find("NavBar/NavEvents")!.gameObject.GetComponent<Button>()!.Click();
        _game.Host.Step();
        var daily = DailyGiftNotifier.Instance!;
        Assert.True(daily.redNote!.activeSelf);
        Assert.Equal("NavDailyGift", daily.transform.parent!.gameObject.name);
        daily.transform.parent!.gameObject.GetComponent<Button>()!.Click();
        Assert.Equal(EventScreens.DailyGiftPage, nav.Open);
    }

    [Fact]
    public void Every_page_names_only_pictures_that_are_drawn()
    {
        HomeScreens.Register();
        var canvas = UiKit.Canvas("Home", 0);
        var nav = HomeNav.Build(canvas.transform);
        foreach (var page in HomeNav.Entries.Select(e => e.Name).ToList())
        {
            nav.Show(page);
            _game.Host.Step();
            var missing = canvas.GetComponentsInChildren<Image>(includeInactive: true)
                .Where(i => i.sprite != null && !SpriteLibrary.Has(i.sprite.name))
                .Select(i => i.gameObject.name + ":" + i.sprite!.name);
            Assert.True(!missing.Any(), page + " names undrawn pictures: " + string.Join(", ", missing));
        }
    }
}
