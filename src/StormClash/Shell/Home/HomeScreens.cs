/*
 * Fills the shared HomeNav.Entries list with the home screen's pages, each entry pairing a page
 * name with a callback that builds the page under a given transform. Register adds entries in
 * sequence, lets the economy and event screens add theirs, then has GatherEvents take the gift
 * pages off the bar and put one Events entry in their place. That entry's callback, EventMenu,
 * draws a card per gift page, and a press on a card asks the enclosing HomeNav to show that page.
 */
using Engine;

/// <summary>Every menu screen the home bar opens, in bar order.</summary>
public static class HomeScreens
{
    public const string EventsPage = "Events", SettingsPage = "Settings";

    /// <summary>The gift pages the event menu gathers; they leave the bar.</summary>
    public static readonly string[] EventPages = { EventScreens.DailyGiftPage, EventScreens.LevelGiftsPage, EventScreens.VipGiftsPage };

    /// <summary>
    /// GatherEvents has to run after EventScreens.RegisterNav, since it searches the list for the
    /// gift pages by name.
    /// </summary>
    public static void Register()
    {
        Add(SelectLevelScreen.Entry with { InBar = false });
        Add(new HomeNav.Entry("Inventory", "Hero", Icons.NavHero, Theme.Storm, t => InventoryScreen.Build(t).GameObject.SetActive(true)));
        Add(new HomeNav.Entry("Upgrade", "Upgrade", Icons.NavUpgrade, Theme.Gold, t => UpgradeScreen.Build(t).GameObject.SetActive(true)));
        Add(new HomeNav.Entry("Craft", "Craft", Icons.NavCraft, Theme.Skip, t => CraftScreen.Build(t).GameObject.SetActive(true)));
        Add(new HomeNav.Entry("Skills", "Skills", Icons.NavSkills, Theme.Storm, t => SkillTreeScreen.Build(t).GameObject.SetActive(true)));
        EconomyScreens.RegisterNav();
        EventScreens.RegisterNav();
        Add(new HomeNav.Entry(SettingsPage, "Settings", Icons.NavSettings, Theme.TextDim, t => SettingsScreen.Build(t).GameObject.SetActive(true), Framed: false));
        GatherEvents();
    }

    static void Add(HomeNav.Entry entry)
    {
        // The first entry under a name wins; a later one is dropped silently.
        if (!HomeNav.Entries.Exists(e => e.Name == entry.Name)) HomeNav.Entries.Add(entry);
    }

    /// <summary>One "Events" button on the bar, where the daily gift was, opens a menu of the gift pages.</summary>
    static void GatherEvents()
    {
        var list = HomeNav.Entries;
        // Stays valid through the loop below, which replaces entries without moving them; -1 sends
        // Events to the end.
        var at = list.FindIndex(e => e.Name == EventScreens.DailyGiftPage);
        foreach (var page in EventPages)
        {
            var i = list.FindIndex(e => e.Name == page);
            // The changed copy must be written back to its slot; the page stays listed, only off
            // the bar.
            if (i >= 0) list[i] = list[i] with { InBar = false };
        }
        if (list.Exists(e => e.Name == EventsPage)) return;
        var entry = new HomeNav.Entry(EventsPage, "Events", GiftIcons.GiftBox, Theme.Ruby, EventMenu);
        if (at >= 0) list.Insert(at, entry);
        else list.Add(entry);
    }

    /// <summary>
    /// A further gift page needs a row here, its name in EventPages and a Dot call in EventMenu.
    /// </summary>
    static readonly (string page, string title, string line, string icon)[] EventButtons =
    {
        (EventScreens.DailyGiftPage, "Daily gift", "A gift for every day you play", GiftIcons.GiftBox),
        (EventScreens.LevelGiftsPage, "Level gifts", "Rewards as your hero grows", MissionIcons.Star),
        (EventScreens.VipGiftsPage, "VIP gifts", "A gift for each VIP rank", MissionIcons.Crown),
    };

    /// <summary>The event menu: a card per gift page, each with the red dot of its own rule.</summary>
    static void EventMenu(Transform body)
    {
        var menu = UiKit.Node(body, "EventMenu");
        var panel = UiKit.Node(menu.Transform, "Panel");
        var bar = UiKit.Node(panel.Transform, "NavBar");
        for (var i = 0; i < EventButtons.Length; i++)
        {
            var (page, title, line, icon) = EventButtons[i];
            // Centres three cards on 640: x is 260, 640 and 1020, leaving 40 between cards 340
            // wide.
            var x = 640 + (i - 1) * 380;
            var b = UiKit.Button(bar.Transform, "Nav" + page, "", x, 380, 340, 380, new Color(26, 38, 66), () =>
            {
                // Looked up at press time; without a HomeNav above the body, the press does
                // nothing.
                if (body.GameObject.GetComponentInParent<HomeNav>() is { } nav) nav.Show(page);
            });
            UiKit.Icon(b.Transform, "Icon", icon, 0, -70, 150);
            UiKit.Label(b.Transform, "Title", title, 0, 70, 320, 46, 34, Theme.Text, shadow: 2f);
            UiKit.Label(b.Transform, "Line", line, 0, 120, 320, 56, 22, Theme.TextDim);
        }
        EventScreens.Dot<DailyGiftNotifier>(panel.Transform, EventScreens.DailyGiftPage);
        EventScreens.Dot<GrownGiftNotifier>(panel.Transform, EventScreens.LevelGiftsPage);
        EventScreens.Dot<VipGiftNotifier>(panel.Transform, EventScreens.VipGiftsPage);
    }
}
