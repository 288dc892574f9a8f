/// <summary>The shop, treasure and black-market screens as pages of the home screen's bar.</summary>
public static class EconomyScreens
{
    public const string Shop = "Shop";
    public const string Treasure = "Treasure";
    public const string BlackMarket = "BlackMarket";

    /// <summary>Adds the three pages to the home bar once (the home screen's builder calls it before laying the bar out).</summary>
    public static void RegisterNav()
    {
        ItemArt.Register();
        Add(new HomeNav.Entry(Shop, "Shop", Icons.NavShop, Theme.Ruby, t => ShopScreen.Build(t)));
        Add(new HomeNav.Entry(Treasure, "Treasure", Icons.NavTreasure, Theme.Gold, t => ChestScreen.Build(t)));
        Add(new HomeNav.Entry(BlackMarket, "Market", Icons.NavMarket, Theme.Energy, t => BlackMarketScreen.Build(t)));
    }

    static void Add(HomeNav.Entry entry)
    {
        if (!HomeNav.Entries.Exists(e => e.Name == entry.Name)) HomeNav.Entries.Add(entry);
    }
}
