/// <summary>Every menu screen the home bar opens, in bar order.</summary>
public static class HomeScreens
{
    public static void Register()
    {
        Add(SelectLevelScreen.Entry with { InBar = false });
        Add(new HomeNav.Entry("Inventory", "Hero", Icons.NavHero, Theme.Storm, t => InventoryScreen.Build(t).gameObject.SetActive(true)));
        Add(new HomeNav.Entry("Upgrade", "Upgrade", Icons.NavUpgrade, Theme.Gold, t => UpgradeScreen.Build(t).gameObject.SetActive(true)));
        Add(new HomeNav.Entry("Craft", "Craft", Icons.NavCraft, Theme.Skip, t => CraftScreen.Build(t).gameObject.SetActive(true)));
        Add(new HomeNav.Entry("Skills", "Skills", Icons.NavSkills, Theme.Storm, t => SkillTreeScreen.Build(t).gameObject.SetActive(true)));
        EconomyScreens.RegisterNav();
        EventScreens.RegisterNav();
    }

    static void Add(HomeNav.Entry entry)
    {
        if (!HomeNav.Entries.Exists(e => e.Name == entry.Name)) HomeNav.Entries.Add(entry);
    }
}
