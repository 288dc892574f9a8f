/*
 * Builds the black market's node tree and returns the BlackMarket component that runs it. Build
 * puts the component on an inactive frame, makes the widgets and stores references to them in its
 * fields, with the per-offer ones in parallel arrays at the offer's index. Clicks go the other
 * way: the buttons call the component's refresh, Describe and buy. DataHolder must already hold
 * its black market data, as Build reads and fills it.
 */
using Engine;

/// <summary>The black market's plain layout: ten offer tiles, the free-refresh countdown and the paid refresh.</summary>
public static class BlackMarketScreen
{
    public static BlackMarket Build(Transform? parent = null, int sortingOrder = 200)
    {
        var root = ScreenKit.Frame("BlackMarketScreen", "BLACK MARKET", parent, sortingOrder, out var canvas);
        // Kept inactive until the last field is set, so the component does not go live with its
        // arrays and popups half filled.
        root.SetActive(false);
        var data = DataHolder.Instance.blackMarketData;
        // Fills only a missing icon: art already set on the shared data stays, and a later Build
        // reuses these sprites.
        data.goldIcon ??= new Sprite("icon_gold");
        data.skipIcon ??= new Sprite("icon_skip");
        data.energyIcon ??= new Sprite("icon_energy");
        var stall = root.AddComponent<BlackMarket>();

        var timer = UiKit.Panel(canvas, "Timer", 640, 132, 300, 50, new Color(8, 12, 24, 210), radius: 25, outline: Theme.Energy);
        stall.countDown_txt = UiKit.Label(timer.Transform, "CountDown", "", 0, 0, 290, 46, 28, Theme.Energy);
        var refresh = UiKit.Button(canvas, "RefreshButton", "", 1030, 132, 260, 56, Theme.Ruby.Lerp(Theme.Night, 0.25f), stall.refresh);
        var face = LayoutKit.Face(refresh);
        LayoutKit.Label(face, "Caption", "Refresh", 140, 26);
        UiKit.Icon(face, "RubyIcon", "icon_ruby", 0, 0, 30);
        LayoutKit.Label(face, "Price", BlackMarket.RefreshPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, 26);

        // Ten offers in two rows of five, laid out by the grid.
        var grid = UiKit.Node(canvas, "Offers", 640, 420).AddComponent<GridLayout>();
        // Must match the tile size below. A full row is 5 * 180 + 4 * 15 = 960 wide, two rows are
        // 2 * 220 + 20 = 460 high.
        grid.CellSize = new System.Numerics.Vector2(180, 220);
        grid.ColumnCount = 5;
        grid.Spacing = 15;
        grid.RowSpacing = 20;
        grid.FitContent = true;
        for (var i = 0; i < BlackMarketData.Offers; i++)
        {
            // The click lambdas run after the loop, when the one shared i equals Offers; a copy
            // per pass keeps tile 3 calling buy(3) and Describe(3).
            var index = i;
            var tile = UiKit.Panel(grid.Transform, "Offer" + i, 0, 0, 180, 220, Theme.NightHigh, radius: 18, outline: Theme.PanelEdge, outlineWidth: 2f);
            var t = tile.Transform;
            // The picture opens what the offer is (a click, or Enter on it).
            var frame = UiKit.Icon(t, "Frame", EconomyIcons.SlotFrame, 0, -52, 100, Theme.PanelEdge);
            frame.RaycastTarget = true;
            frame.GameObject.AddComponent<Button>().OnClick.AddListener(() => stall.Describe(index));
            stall.icons[i] = UiKit.Panel(frame.Transform, "Icon", 0, 0, 64, 64, Color.White);
            stall.productIcons[i] = UiKit.Panel(frame.Transform, "Product", 34, 30, 36, 36, Color.White);
            stall.amounts[i] = UiKit.Label(frame.Transform, "Amount", "", 0, 36, 96, 26, 20, Theme.Gold);
            var name = UiKit.Label(t, "Name", "", 0, 22, 170, 36, 17, Theme.Text, shadow: 1f);
            name.MinFitScale = 0.75f;
            stall.names[i] = name;
            var buy = UiKit.Button(t, "BuyButton", "", 0, 78, 150, 48, Theme.StormDeep, () => stall.buy(index));
            stall.prices[i] = ScreenKit.RubyPrice(buy, 150);
            stall.buyBtns[i] = buy.GameObject;
            // Lies (180 - 176) / 2 = 2 units inside the tile on each side, leaving room for its
            // 2-wide outline.
            var sold = UiKit.Panel(t, "SoldOut", 0, 0, 176, 216, new Color(0, 0, 0, 170), radius: 18);
            UiKit.Label(sold.Transform, "Text", "SOLD OUT", 0, 0, 170, 40, 28, Theme.Ruby);
            stall.soldOuts[i] = sold.GameObject;
        }
        grid.Rebuild();
        stall.info = OfferInfo.Build(canvas);
        stall.outOfSlot = InventoryScreen.OutOfSlot(canvas);
        stall.notEnoughRuby = ScreenKit.Notice(canvas, "NotEnoughRuby");
        root.SetActive(true);
        return stall;
    }
}
