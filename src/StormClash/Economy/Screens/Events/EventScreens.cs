using Engine;

/// <summary>
/// Plain, functional builds of the gift screens: each returns its controller on a popup that starts
/// hidden; showing the popup's root runs the screen. Final layout and art come later.
/// </summary>
public static class EventScreens
{
    public const int PopupOrder = 50;

    static readonly Color Card = new(30, 42, 72, 240);

    /// <summary>
    /// A hidden popup over the screen: a dim cover that takes the pointer, a titled panel and a close
    /// button. Content goes under <paramref name="panel"/>, whose (0, 0) is the panel's centre.
    /// </summary>
    public static GameObject Popup(Transform parent, string name, string title, float w, float h, out Transform panel)
    {
        ItemArt.Register();
        var root = UiKit.Canvas(name, PopupOrder, parent);
        root.SetActive(false);
        var centre = UiKit.Node(root.transform, "Centre", UiSystem.ReferenceSize.X / 2, UiSystem.ReferenceSize.Y / 2);
        UiKit.Cover(centre.transform, "Cover", new Color(0, 0, 0, 200), 0, 0);
        var body = UiKit.Window(centre.transform, "Panel", 0, 0, w, h, Theme.Panel.WithAlpha(1f));
        panel = body.transform;
        UiKit.Label(panel, "Title", title, 0, -h / 2 + 40, w - 160, 50, 36, Theme.Text);
        var close = UiKit.Button(panel, "BtnClose", "X", w / 2 - 44, -h / 2 + 40, 56, 56, Theme.Ruby, fontSize: 30);
        close.onClick.AddListener(() =>
        {
            SoundManager.playAudio("Back");
            // Opened as a page of the home bar, the page closes with it and shows it again next time.
            if (root.transform.parent?.gameObject.GetComponentInParent<HomeNav>() is { Open: not null } nav) nav.Close();
            else root.SetActive(false);
        });
        return root;
    }

    // ---- the home bar

    public const string DailyGiftPage = "DailyGift", VideoGiftPage = "VideoGift", VipGiftsPage = "VipGifts",
        LevelGiftsPage = "LevelGifts", MissionsPage = "Missions", AchievementsPage = "Achievements";

    /// <summary>Adds the gift and mission screens to the home bar, each shown when its page opens.</summary>
    public static void RegisterNav()
    {
        ItemArt.Register();
        Add(new HomeNav.Entry(DailyGiftPage, "Daily", GiftIcons.GiftBox, Theme.Ruby, t => DailyGift(t).gameObject.SetActive(true), Framed: false));
        Add(new HomeNav.Entry(VideoGiftPage, "Video", GiftIcons.VideoOn, Theme.Ruby, t => VideoGift(t).gameObject.SetActive(true), Framed: false));
        Add(new HomeNav.Entry(VipGiftsPage, "VIP", MissionIcons.Crown, Theme.Gold, t => VipGifts(t).gameObject.SetActive(true), Framed: false));
        Add(new HomeNav.Entry(LevelGiftsPage, "Levels", MissionIcons.Star, Theme.Gold, t => GrownGifts(t, out _).SetActive(true), Framed: false));
        Add(new HomeNav.Entry(MissionsPage, "Missions", MissionIcons.Flag, Theme.Storm, t => MissionScreensUi.Missions(t).gameObject.SetActive(true), Framed: false));
        Add(new HomeNav.Entry(AchievementsPage, "Achieve", MissionIcons.Sword, Theme.Storm, t => MissionScreensUi.Achievements(t).gameObject.SetActive(true), Framed: false));
    }

    static void Add(HomeNav.Entry entry)
    {
        if (!HomeNav.Entries.Exists(e => e.Name == entry.Name)) HomeNav.Entries.Add(entry);
    }

    /// <summary>
    /// Puts the red dots on the home bar's buttons (after the bar is built): one notifier of each kind,
    /// on the button of the screen where its thing is claimed or done. Buttons the bar lacks get none.
    /// </summary>
    public static void AddDots(Transform homeRoot)
    {
        Dot<DailyGiftNotifier>(homeRoot, DailyGiftPage);
        Dot<VidGiftNotifier>(homeRoot, VideoGiftPage);
        Dot<VipGiftNotifier>(homeRoot, VipGiftsPage);
        Dot<GrownGiftNotifier>(homeRoot, LevelGiftsPage);
        Dot<MissionNotifer>(homeRoot, MissionsPage);
        Dot<TreasureNotifier>(homeRoot, EconomyScreens.Treasure);
        Dot<AccessoriesNotifier>(homeRoot, "Inventory");
        Dot<UpgradeNotifier>(homeRoot, "Upgrade");
        Dot<SkillNotifer>(homeRoot, "Skills");
    }

    /// <summary>A red dot at the top-right corner of a home-bar button, with its notifier.</summary>
    public static T? Dot<T>(Transform homeRoot, string page) where T : Notifier, new()
    {
        var button = homeRoot.Find("NavBar/Nav" + page);
        if (button == null) return null;
        var img = button.gameObject.GetComponent<Image>();
        var half = img?.size / 2f ?? new System.Numerics.Vector2(40, 40);
        var holder = UiKit.Node(button, "Notifier");
        holder.SetActive(false);
        var n = holder.AddComponent<T>();
        var dot = UiKit.Panel(holder.transform, "RedNote", half.X - 10, -half.Y + 10, 20, 20, Theme.Ruby, outline: Color.White, outlineWidth: 2);
        dot.circle = true;
        n.redNote = dot.gameObject;
        dot.gameObject.SetActive(false);
        holder.SetActive(true);
        return n;
    }

    /// <summary>A message panel with OK, hidden until a message comes.</summary>
    public static NoticePanel Notice(Transform panel)
    {
        var holder = UiKit.Node(panel, "Notice");
        var notice = holder.AddComponent<NoticePanel>();
        var box = UiKit.MessageBox(holder.transform, "NoticeBox", 0, 0, Theme.StormDeep, out var content, out var ok, new Color(16, 22, 40, 250));
        notice.panel = box.gameObject;
        notice.txtContent = content;
        notice.btnOk = ok;
        ok.onClick.AddListener(notice.ok);
        box.gameObject.SetActive(false);
        return notice;
    }

    /// <summary>A reward view: the picture, "x" and the amount under it, and optionally the name.</summary>
    public static GiftItemView RewardView(Transform parent, string name, float x, float y, float iconSize, bool withName, float fontSize = 22)
    {
        var node = UiKit.Node(parent, name, x, y);
        var view = node.AddComponent<GiftItemView>();
        view.iconSize = new System.Numerics.Vector2(iconSize, iconSize);
        view.icon = UiKit.Panel(node.transform, "Icon", 0, 0, iconSize, iconSize, Color.White);
        view.number = UiKit.Label(node.transform, "Number", "", 0, iconSize / 2 + fontSize * 0.7f, iconSize + 60, fontSize + 8, fontSize, Theme.Gold);
        if (withName) view.name = UiKit.Label(node.transform, "Name", "", 0, iconSize / 2 + fontSize * 1.9f, 200, fontSize + 8, fontSize * 0.85f, Theme.TextDim);
        return view;
    }

    static GameObject Mark(Transform parent, float x, float y, float size)
    {
        var mark = UiKit.Icon(parent, "Claimed", GiftIcons.Check, x, y, size).gameObject;
        mark.SetActive(false);
        return mark;
    }

    // ---- daily gift

    public static DailyGiftManager DailyGift(Transform parent)
    {
        var root = Popup(parent, "DailyGift", "Daily Gift", 1200, 660, out var panel);
        var m = root.AddComponent<DailyGiftManager>();
        var tiles = new DailyGiftTile[28];
        for (var i = 0; i < tiles.Length; i++)
        {
            var x = -520 + i % 7 * 114;
            var y = -180 + i / 7 * 130;
            var tileObj = UiKit.Node(panel, "Day" + (i + 1), x, y);
            var tile = tileObj.AddComponent<DailyGiftTile>();
            var border = UiKit.Panel(tileObj.transform, "Border", 0, 0, 112, 126, Color.Clear, radius: 14, outline: Theme.Gold, outlineWidth: 3);
            tile.border = border.gameObject;
            tile.bg = UiKit.Panel(tileObj.transform, "Bg", 0, 0, 104, 118, DailyGiftTile.Normal, radius: 12);
            tile.bg.raycastTarget = true;
            tile.button = tile.bg.gameObject.AddComponent<Button>();
            tile.button.targetGraphic = tile.bg;
            tile.dayLabel = UiKit.Label(tileObj.transform, "DayLabel", "", 0, -44, 100, 26, 18);
            tile.slot = RewardView(tileObj.transform, "Reward", 0, -4, 48, withName: false, fontSize: 18);
            tile.claimedMark = Mark(tileObj.transform, 30, -30, 34);
            tiles[i] = tile;
        }
        m.tiles = tiles;
        UiKit.Panel(panel, "Detail", 420, 20, 300, 480, Card, radius: 18);
        m.selectedIcon = UiKit.Panel(panel, "SelectedIcon", 420, -90, 140, 140, Color.White);
        m.selectedName = UiKit.Label(panel, "SelectedName", "", 420, 20, 280, 36, 24, Theme.TextDim);
        m.selectedNumber = UiKit.Label(panel, "SelectedNumber", "", 420, 64, 280, 50, 40, Theme.Gold);
        m.btnClaim = UiKit.Button(panel, "BtnClaim", "Claim", 420, 180, 220, 70, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), m.reward);
        m.notice = Notice(panel);
        return m;
    }

    // ---- video gift

    /// <summary>The track's seven gifts as the content gives them.</summary>
    public static GiftSlot.Gift[] VideoGifts() => Content.LoadOrNew<VideoGiftList>("Definitions/VideoGift.json").gifts;

    public static global::VideoGift VideoGift(Transform parent)
    {
        var root = Popup(parent, "VideoGift", "Video Gift", 1200, 520, out var panel);
        var v = root.AddComponent<global::VideoGift>();
        v.gifts = VideoGifts();
        var entries = new VideoGiftEntry[global::VideoGift.Days];
        for (var i = 0; i < entries.Length; i++)
        {
            var card = UiKit.Panel(panel, "Entry" + (i + 1), -480 + i * 160, 30, 148, 340, Card, radius: 16);
            var e = card.gameObject.AddComponent<VideoGiftEntry>();
            UiKit.Label(card.transform, "DayLabel", "Day " + (i + 1), 0, -140, 140, 34, 24);
            e.picture = UiKit.Icon(card.transform, "Picture", GiftIcons.VideoOff, 0, -80, 70);
            e.slot = RewardView(card.transform, "Reward", 0, 10, 60, withName: true, fontSize: 20);
            e.btnClaim = UiKit.Button(card.transform, "BtnClaim", "Watch", 0, 130, 128, 52, Theme.Ruby, fontSize: 24);
            e.claimedMark = Mark(card.transform, 0, 130, 48);
            entries[i] = e;
        }
        v.entries = entries;
        v.notice = Notice(panel);
        return v;
    }

    // ---- VIP gifts

    public static VipGiftManager VipGifts(Transform parent)
    {
        var root = Popup(parent, "VipGifts", "VIP Gifts", 1000, 600, out var panel);
        var m = root.AddComponent<VipGiftManager>();
        var notice = Notice(panel);
        var pages = new VipGiftSlot[5];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = UiKit.Node(panel, "Vip" + (i + 1), 0, 0);
            var slot = page.AddComponent<VipGiftSlot>();
            slot.id = i;
            slot.title = UiKit.Label(page.transform, "PageTitle", "", 0, -190, 500, 50, 34, Theme.Gold);
            slot.itemViews = new SlotItem[]
            {
                RewardView(page.transform, "Item1", -220, -60, 90, withName: true),
                RewardView(page.transform, "Item2", 0, -60, 90, withName: true),
                RewardView(page.transform, "Item3", 220, -60, 90, withName: true),
            };
            slot.btnClaim = UiKit.Button(page.transform, "BtnClaim", "Claim", 0, 110, 240, 70, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), slot.reward);
            slot.notice = notice;
            page.SetActive(false);
            pages[i] = slot;
        }
        m.pages = pages;
        UiKit.Button(panel, "BtnPrev", "<", -440, -40, 70, 90, Theme.StormDeep, m.prev, fontSize: 40);
        UiKit.Button(panel, "BtnNext", ">", 440, -40, 70, 90, Theme.StormDeep, m.next, fontSize: 40);
        var icons = new Image[pages.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = UiKit.Panel(panel, "LevelIcon" + (i + 1), -240 + i * 120, 220, 64, 64, VipGiftManager.IconNormal);
            icons[i].circle = true;
            UiKit.Label(icons[i].transform, "Level", "VIP" + (i + 1), 0, 0, 64, 30, 18);
        }
        m.levelIcons = icons;
        notice.transform.SetAsLastSibling();
        return m;
    }

    // ---- grown gifts

    public static GameObject GrownGifts(Transform parent, out GiftGrown[] views)
    {
        var root = Popup(parent, "GrownGifts", "Level Gifts", 900, 520, out var panel);
        var notice = Notice(panel);
        views = new GiftGrown[3];
        for (var i = 0; i < views.Length; i++)
        {
            var card = UiKit.Panel(panel, "Milestone" + (i + 1), -270 + i * 270, 30, 240, 360, Card, radius: 16);
            var g = card.gameObject.AddComponent<GiftGrown>();
            g.id = i;
            g.txtLevel = UiKit.Label(card.transform, "Level", "", 0, -140, 220, 40, 30, Theme.Gold);
            g.slot = RewardView(card.transform, "Reward", 0, -30, 90, withName: true);
            g.btnClaim = UiKit.Button(card.transform, "BtnClaim", "Claim", 0, 130, 180, 60, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), g.onClick);
            g.claimedMark = Mark(card.transform, 80, -80, 48);
            g.notice = notice;
            views[i] = g;
        }
        notice.transform.SetAsLastSibling();
        return root;
    }

    // ---- special gift

    /// <summary>The result screen's video gift popup; its controller stays live while the popup is hidden.</summary>
    public static global::SpecialGift SpecialGift(Transform parent)
    {
        var holder = UiKit.Node(parent, "SpecialGiftHolder");
        var gift = holder.AddComponent<global::SpecialGift>();
        var root = Popup(holder.transform, "SpecialGift", "Bonus Gift", 700, 460, out var panel);
        gift.parrent = root;
        UiKit.Icon(panel, "GoldIcon", "icon_gold", -120, -80, 70);
        gift.txtGold = UiKit.Label(panel, "Gold", "0", -120, -20, 200, 44, 34, Theme.Gold);
        UiKit.Icon(panel, "RubyIcon", "icon_ruby", 120, -80, 70);
        gift.txtRuby = UiKit.Label(panel, "Ruby", "0", 120, -20, 200, 44, 34, Theme.Ruby);
        UiKit.Button(panel, "BtnReload", "Reload", -130, 110, 200, 64, Theme.StormDeep, gift.btnReload);
        gift.txtReload = UiKit.Label(panel, "ReloadCount", "", -130, 160, 200, 30, 22, Theme.TextDim);
        UiKit.Button(panel, "BtnWatchVideo", "Watch", 130, 110, 200, 64, Theme.Ruby, gift.btnWatchVideo);
        gift.notice = Notice(panel);
        return gift;
    }

    // ---- energy

    /// <summary>The energy countdown under an energy counter: a small clock label that hides at full energy.</summary>
    public static CountDownEnergy EnergyCountdown(Transform counter, float x, float y)
    {
        var node = UiKit.Node(counter, "EnergyCountdown", x, y);
        node.SetActive(false);
        var c = node.AddComponent<CountDownEnergy>();
        c.countDownText = UiKit.Label(node.transform, "CountDown", "", 0, 0, 120, 28, 20, Theme.Energy);
        node.SetActive(true);
        return c;
    }
}

/// <summary>The content file of the video track's gifts.</summary>
[Serializable]
public sealed class VideoGiftList
{
    public GiftSlot.Gift[] gifts = Array.Empty<GiftSlot.Gift>();
}
