using System.Numerics;
using Engine;
using Shop;

/// <summary>
/// The shop: four tabs (bundles on a pager, ruby packs, single items, stamina packs) and the spending
/// bar of the VIP levels. A plain, working layout; its art comes later.
/// </summary>
public sealed class ShopScreen : Component
{
    public static readonly string[] TabNames = { "Bundles", "Rubies", "Items", "Energy" };
    public static readonly string[] BundleTitles = { "Starter Pack", "Material Pack", "Diamond Pack", "Platinum Pack", "Super Pack", "Rich Pack" };

    const float PriceLabelScale = 2.6f;
    const float BundleW = 340;

    // The pager shows three bundles at once: the page it stands on at the left, the next two beside it.
    const float BundleShift = -454;

    public GameObject[] tabs = Array.Empty<GameObject>();
    public Button[] tabButtons = Array.Empty<Button>();
    public PackageSlot[] packageSlots = Array.Empty<PackageSlot>();
    public PackagesController? pager;
    public RubyTabSlot[] rubyTabSlots = Array.Empty<RubyTabSlot>();
    public ItemInShopSlot? itemShelf;
    public RubySlot[] rubySlots = Array.Empty<RubySlot>();
    public IAPStackGift? spendingBar;
    public EconomyNotice? notEnoughRuby;
    public OutOfSlotItem? outOfSlot;

    /// <summary>What a reward tile is, opened by a click on it or Enter.</summary>
    public OfferInfo? info;

    public void ShowTab(int index)
    {
        for (var i = 0; i < tabs.Length; i++) tabs[i].SetActive(i == index);
        for (var i = 0; i < tabButtons.Length; i++)
            if (tabButtons[i].TargetGraphic is { } g) g.Color = i == index ? Theme.Storm : Theme.StormDeep;
    }

    /// <summary>Builds the shop on its own canvas (or under <paramref name="parent"/>), on the bundle tab.</summary>
    public static ShopScreen Build(Transform? parent = null, int sortingOrder = 200)
    {
        var root = ScreenKit.Frame("ShopScreen", "SHOP", parent, sortingOrder, out var canvas);
        // Built hidden, so every view wakes with its references set.
        root.SetActive(false);
        var screen = root.AddComponent<ShopScreen>();
        screen.spendingBar = BuildSpendingBar(canvas, 640, 58);

        var content = UiKit.Node(canvas, "Tabs");
        var tabs = new GameObject[TabNames.Length];
        var buttons = new Button[TabNames.Length];
        for (var i = 0; i < TabNames.Length; i++)
        {
            var index = i;
            tabs[i] = UiKit.Node(content.Transform, TabNames[i] + "Tab");
            buttons[i] = UiKit.Button(canvas, TabNames[i] + "TabButton", TabNames[i], 260 + i * 250, 132, 220, 52, Theme.StormDeep, () =>
            {
                SoundManager.playAudio("ButtonClick");
                screen.ShowTab(index);
            }, 26f);
        }
        screen.tabs = tabs;
        screen.tabButtons = buttons;

        screen.outOfSlot = InventoryScreen.OutOfSlot(canvas);
        screen.notEnoughRuby = ScreenKit.Notice(canvas, "NotEnoughRuby");
        screen.info = OfferInfo.Build(canvas);
        BuildBundles(screen, tabs[0].Transform);
        BuildRubyPacks(screen, tabs[1].Transform);
        BuildItems(screen, tabs[2].Transform);
        BuildStamina(screen, tabs[3].Transform);
        // Notices draw over the tabs.
        screen.outOfSlot.Transform.SetAsLastSibling();
        screen.notEnoughRuby.Transform.SetAsLastSibling();
        screen.info.Transform.SetAsLastSibling();
        screen.ShowTab(0);
        root.SetActive(true);
        return screen;
    }

    static void BuildBundles(ShopScreen screen, Transform tab)
    {
        var pagerNode = UiKit.Node(tab, "Packages", BundleShift, 430);
        var pager = pagerNode.AddComponent<PackagesController>();
        var holder = UiKit.Node(pagerNode.Transform, "PageHolder", pager.posx[0], 0);
        pager.holder = holder.Transform;
        var kinds = PackageSlot.titleSpriteId.Keys.ToArray();
        var slots = new PackageSlot[kinds.Length];
        var ribbons = new Sprite[EconomyIcons.RibbonColors.Length];
        for (var i = 0; i < ribbons.Length; i++) ribbons[i] = new Sprite(EconomyIcons.Ribbon + i);
        for (var i = 0; i < kinds.Length; i++)
        {
            // Page i sits where the centre of the screen is once the holder reaches posx[i].
            var x = 640 - pager.posx[i];
            // Cards narrower than a pager step, so the page in view and both neighbours show whole.
            var card = Card(holder.Transform, kinds[i], x, 0, BundleW, 440, Theme.PanelEdge);
            card.GameObject.Name = kinds[i];
            var column = Holds(card, 12);
            var title = UiKit.Panel(card.Transform, "Title", 0, 0, BundleW - 24, 64, Color.White);
            var titleTxt = UiKit.Label(title.Transform, "TitleText", BundleTitles[i], 0, -4, BundleW - 56, 56, 30, Theme.Text, shadow: 3f);
            titleTxt.MinFitScale = 0.8f;
            // The bundle lays its tiles out itself; the card keeps them room, names under the pictures included.
            var items = ItemScreenKit.Cell(card.Transform, "Items", BundleW - 20, 150);
            var priceTxt = ItemScreenKit.Fit(UiKit.Label(card.Transform, "ListPrice", "", 0, 0, BundleW - 20, 30, 22, Theme.TextDim), BundleW - 20);
            var saleTxt = ItemScreenKit.Pin(UiKit.Label(card.Transform, "Sale", "", 0, 0, 90, 30, 20, Theme.Gold), 1, 0, -10, 80);
            Spacer(column);
            var buy = UiKit.Button(card.Transform, "BuyButton", "", 0, 0, 250, 64, Theme.Ruby);
            var wait = UiKit.Label(card.Transform, "TimeLeft", "", 0, 0, BundleW - 20, 26, 18, Theme.TextDim, shadow: 1f);
            var realPrice = UiKit.Caption(buy);
            var slot = card.GameObject.AddComponent<PackageSlot>();
            slot.title = title;
            slot.titleSprites = ribbons;
            slot.holder = items;
            slot.price_txt = priceTxt;
            slot.realPrice_txt = realPrice;
            slot.sale_txt = saleTxt;
            slot.buyButton = buy;
            slot.timeLeft_txt = wait;
            buy.OnClick.AddListener(slot.onClickBuy);
            slot.outOfSlot = screen.outOfSlot;
            slot.itemSpacing = 110;
            slot.makeItem = parent => RewardTile<PackageSlotItem>(parent, 96);
            slots[i] = slot;
        }
        // The arrows sit under the middle bundle, clear of every card.
        pager.backBtn = UiKit.Button(pagerNode.Transform, "BackButton", "<", 640 - 60 - BundleShift, 252, 90, 40, Theme.Storm, pager.back, 30f).GameObject;
        pager.nextBtn = UiKit.Button(pagerNode.Transform, "NextButton", ">", 640 + 60 - BundleShift, 252, 90, 40, Theme.Storm, pager.next, 30f).GameObject;
        screen.pager = pager;
        screen.packageSlots = slots;
    }

    static void BuildRubyPacks(ShopScreen screen, Transform tab)
    {
        var n = Math.Max(1, DataHolder.Instance.shopDefine.rubys.Length);
        var slots = new RubyTabSlot[n];
        var row = Shelf(tab, "Packs");
        for (var i = 0; i < n; i++)
        {
            var card = Card(row, "RubyPack" + i, 0, 0, 250, 420, Theme.Ruby.WithAlpha(0.7f));
            var column = Holds(card, 14);
            var title = ItemScreenKit.Fit(UiKit.Label(card.Transform, "Title", "", 0, 0, 230, 40, 26), 230);
            // The banner keeps its place when it is gone, so the packs' pictures stay level.
            var place = ItemScreenKit.Cell(card.Transform, "FirstTimePlace", 240, 36);
            var banner = UiKit.Panel(place, "FirstTime", 0, 0, 240, 36, Theme.Energy.WithAlpha(0.9f), radius: 10);
            var bonus = DataHolder.Instance.shopDefine.rubys.ElementAtOrDefault(i)?.firstTimeBonus ?? 0;
            UiKit.Label(banner.Transform, "Text", "First time +" + bonus + "%", 0, 0, 230, 34, 22, Theme.Night, shadow: 0f);
            var view = RewardTile<ShopRewardView>(card.Transform, 130);
            // The title names the pack; the tile shows the picture and amount only.
            Destroy(view.name!.GameObject);
            view.name = null;
            var amount = ItemScreenKit.Fit(UiKit.Label(card.Transform, "Amount", "", 0, 0, 230, 44, 34, Theme.Gold), 230);
            Spacer(column);
            var buy = UiKit.Button(card.Transform, "BuyButton", "", 0, 0, 210, 60, Theme.Ruby);
            var wait = UiKit.Label(card.Transform, "TimeLeft", "", 0, 0, 230, 24, 18, Theme.TextDim, shadow: 1f);
            var slot = card.GameObject.AddComponent<RubyTabSlot>();
            slot.timeLeft_txt = wait;
            slot.id = i;
            slot.slotItem = view;
            slot.firstTimeBanner = banner.GameObject;
            slot.title_txt = title;
            slot.amount_txt = amount;
            slot.realPrice_txt = UiKit.Caption(buy);
            slot.buyButton = buy;
            buy.OnClick.AddListener(slot.onBuy);
            slots[i] = slot;
        }
        screen.rubyTabSlots = slots;
    }

    static void BuildItems(ShopScreen screen, Transform tab)
    {
        var holder = Shelf(tab, "ItemHolder").GameObject;
        var shelf = holder.AddComponent<ItemInShopSlot>();
        shelf.holder = holder.Transform;
        shelf.outOfSlot = screen.outOfSlot;
        shelf.makeSlot = parent =>
        {
            var card = Card(parent, "SingleItem", 0, 0, 240, 360, Theme.PanelEdge);
            var column = Holds(card, 16);
            var slot = card.GameObject.AddComponent<SlotItemInShop>();
            var frame = UiKit.Icon(card.Transform, "Frame", EconomyIcons.SlotFrame, 0, 0, 150, Theme.Storm);
            // A click on the picture (or Enter) tells what the offer gives.
            Tells(frame, () => slot.offer?.item);
            slot.icon = UiKit.Panel(frame.Transform, "Icon", 0, 0, 96, 96, Color.White);
            slot.iconSize = new Vector2(96, 96);
            slot.name = ItemScreenKit.Fit(UiKit.Label(card.Transform, "Name", "", 0, 0, 220, 36, 24), 220);
            slot.number = ItemScreenKit.Fit(UiKit.Label(card.Transform, "Number", "", 0, 0, 220, 36, 28, Theme.Gold), 220);
            Spacer(column);
            var buy = UiKit.Button(card.Transform, "BuyButton", "", 0, 0, 190, 56, Theme.Ruby);
            slot.price_txt = UiKit.Caption(buy);
            // The price keeps its size 10 of a smaller canvas; the label is scaled to read on ours.
            slot.price_txt!.Transform.LocalScale = new Vector3(PriceLabelScale, PriceLabelScale, 1);
            slot.price_txt.Size = new Vector2(180 / PriceLabelScale, 50 / PriceLabelScale);
            slot.buyButton = buy;
            buy.OnClick.AddListener(slot.onBuy);
            return slot;
        };
        screen.itemShelf = shelf;
    }

    static void BuildStamina(ShopScreen screen, Transform tab)
    {
        var n = Math.Max(1, DataHolder.Instance.shopDefine.staminas.Length);
        var slots = new RubySlot[n];
        var row = Shelf(tab, "Packs");
        for (var i = 0; i < n; i++)
        {
            var card = Card(row, "Stamina" + i, 0, 0, 290, 420, Theme.Energy.WithAlpha(0.7f));
            var column = Holds(card, 14);
            var slot = card.GameObject.AddComponent<RubySlot>();
            var place = ItemScreenKit.Cell(card.Transform, "BonusPlace", 250, 40);
            var banner = UiKit.Panel(place, "Bonus", 0, 0, 250, 40, new Color(8, 12, 24, 220), radius: 12, outline: Theme.Energy);
            var bonus = UiKit.Label(banner.Transform, "Text", "", 0, 0, 240, 38, 24);
            var name = ItemScreenKit.Fit(UiKit.Label(card.Transform, "Name", "", 0, 0, 270, 34, 26), 270);
            var icon = UiKit.Icon(card.Transform, "Icon", "icon_energy", 0, 0, 130);
            Tells(icon, () => slot.pack?.item);
            var amount = ItemScreenKit.Fit(UiKit.Label(card.Transform, "Amount", "", 0, 0, 270, 50, 38), 270);
            Spacer(column);
            var buy = UiKit.Button(card.Transform, "BuyButton", "", 0, 0, 220, 64, Theme.StormDeep);
            var price = ScreenKit.RubyPrice(buy, 220);
            slot.id = i;
            slot.name_txt = name;
            slot.amount_txt = amount;
            slot.bonusBanner = banner.GameObject;
            slot.bonus_txt = bonus;
            slot.price_txt = price;
            slot.buyButton = buy;
            slot.notEnoughRuby = screen.notEnoughRuby;
            buy.OnClick.AddListener(slot.buy);
            slots[i] = slot;
        }
        screen.rubySlots = slots;
    }

    /// <summary>A shelf: its cards side by side, centred under the tabs.</summary>
    static Transform Shelf(Transform tab, string name)
    {
        var row = ItemScreenKit.RowBox(tab, name, 30);
        row.Transform.LocalPosition = new Vector3(640, 430, 0);
        return row.Transform;
    }

    /// <summary>A card's pieces one under another inside its edge.</summary>
    static StackLayout Holds(Image card, float padding) => ItemScreenKit.Holds(card, LayoutAxis.Vertical, padding, 10);

    static void Spacer(StackLayout column) => ItemScreenKit.Spacer(column.Transform);

    /// <summary>A click on <paramref name="picture"/> (or Enter on it) opens the description of what it shows.</summary>
    static void Tells(Image picture, Func<Common.Item?> what)
    {
        picture.RaycastTarget = true;
        picture.GameObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (what() is { } reward) picture.GetComponentInParent<ShopScreen>()?.info?.show(reward.type, reward.code, reward.number);
        });
    }

    /// <summary>A shop card: a raised panel with an edge in the colour of its shelf.</summary>
    static Image Card(Transform parent, string name, float x, float y, float w, float h, Color edge) =>
        UiKit.Panel(parent, name, x, y, w, h, Theme.NightHigh, radius: 22, outline: edge, outlineWidth: 3f);

    /// <summary>The spending bar: the total, a bar to the last threshold, the five VIP icons and the next goal.</summary>
    public static IAPStackGift BuildSpendingBar(Transform parent, float x, float y)
    {
        ItemArt.Register();
        var node = UiKit.Node(parent, "SpendingBar", x, y);
        var bar = node.AddComponent<IAPStackGift>();
        const float width = 560;
        bar.fill = UiKit.Bar(node.Transform, "Bar", 0, 6, width, 22, Theme.Gold);
        UiKit.Label(node.Transform, "Caption", "VIP", -width / 2 - 30, -22, 60, 24, 18, Theme.TextDim);
        bar.total_txt = UiKit.Label(node.Transform, "Total", "", -width / 2 - 70, 6, 110, 36, 24, Theme.Gold, TextAnchor.MiddleRight);
        var points = DataHolder.Instance.playerDefine.iapGiftPoint;
        var last = points.Length > 0 && points[^1] > 0 ? points[^1] : 1f;
        var icons = new Image[points.Length];
        var gifts = new Transform[points.Length];
        var frames = new GameObject[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var ix = -width / 2 + width * Math.Clamp(points[i] / last, 0f, 1f);
            var frame = UiKit.Panel(node.Transform, "Select" + i, ix, 6, 40, 40, Color.Clear, radius: 22, outline: Theme.Text, outlineWidth: 3f);
            frames[i] = frame.GameObject;
            frame.GameObject.SetActive(false);
            icons[i] = UiKit.Icon(node.Transform, "Vip" + i, EconomyIcons.VipOff, ix, 6, 32);
            UiKit.Label(icons[i].Transform, "Level", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 26, 30, 20, 16, Theme.TextDim);
            gifts[i] = icons[i].Transform;
        }
        bar.vipIcons = icons;
        bar.giftIcons = gifts;
        bar.selectFrames = frames;
        bar.onSprites = Enumerable.Range(0, points.Length).Select(_ => new Sprite(EconomyIcons.VipOn)).ToArray();
        bar.offSprites = Enumerable.Range(0, points.Length).Select(_ => new Sprite(EconomyIcons.VipOff)).ToArray();
        bar.next_txt = UiKit.Label(node.Transform, "Next", "", 0, -24, 90, 24, 18, Theme.Text);
        return bar;
    }

    /// <summary>A reward tile: a rarity frame with the picture, the amount under it and the name.</summary>
    public static T RewardTile<T>(Transform parent, float size) where T : ShopRewardView, new()
    {
        var frame = UiKit.Icon(parent, "Reward", EconomyIcons.SlotFrame, 0, 0, size, Theme.PanelEdge);
        var view = frame.GameObject.AddComponent<T>();
        // A click on the tile (or Enter) tells what the reward is.
        frame.RaycastTarget = true;
        frame.GameObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (view.item is { } reward) view.GetComponentInParent<ShopScreen>()?.info?.show(reward.type, reward.code, reward.number);
        });
        view.iconSize = new Vector2(size * 0.62f, size * 0.62f);
        view.icon = UiKit.Panel(frame.Transform, "Icon", 0, -6, size * 0.62f, size * 0.62f, Color.White);
        view.number = UiKit.Label(frame.Transform, "Number", "", 0, size * 0.34f, size, 26, 22, Theme.Text);
        view.name = UiKit.Label(frame.Transform, "Name", "", 0, size * 0.5f + 18, size + 12, 24, 16, Theme.TextDim);
        view.name.MinFitScale = 0.75f; // a long name shrinks on its one line rather than running into the next tile's
        return view;
    }
}
