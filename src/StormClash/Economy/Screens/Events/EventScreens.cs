using Engine;

/// <summary>
/// The gift screens: each returns its controller on a popup that starts hidden; showing the popup's root
/// runs the screen. Their pieces sit in rows, columns and grids, so a longer text moves its neighbours.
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
        var centre = UiKit.Node(root.Transform, "Centre", UiSystem.ReferenceSize.X / 2, UiSystem.ReferenceSize.Y / 2);
        UiKit.Cover(centre.Transform, "Cover", new Color(0, 0, 0, 200), 0, 0);
        var body = UiKit.Window(centre.Transform, "Panel", 0, 0, w, h, Theme.Panel.WithAlpha(1f));
        panel = body.Transform;
        UiKit.Label(panel, "Title", title, 0, -h / 2 + 40, w - 160, 50, 36, Theme.Text);
        var close = UiKit.Button(panel, "BtnClose", "X", w / 2 - 44, -h / 2 + 40, 56, 56, Theme.Ruby, fontSize: 30);
        close.OnClick.AddListener(() =>
        {
            SoundManager.playAudio("Back");
            // Opened as a page of the home bar, the page closes with it and shows it again next time.
            if (root.Transform.Parent?.GameObject.GetComponentInParent<HomeNav>() is { Open: not null } nav) nav.Close();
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
        Add(new HomeNav.Entry(DailyGiftPage, "Daily", GiftIcons.GiftBox, Theme.Ruby, t => DailyGift(t).GameObject.SetActive(true), Framed: false));
        Add(new HomeNav.Entry(VideoGiftPage, "Video", GiftIcons.VideoOn, Theme.Ruby, t => VideoGift(t).GameObject.SetActive(true), Framed: false));
        Add(new HomeNav.Entry(VipGiftsPage, "VIP", MissionIcons.Crown, Theme.Gold, t => VipGifts(t).GameObject.SetActive(true), Framed: false));
        Add(new HomeNav.Entry(LevelGiftsPage, "Levels", MissionIcons.Star, Theme.Gold, t => GrownGifts(t, out _).SetActive(true), Framed: false));
        Add(new HomeNav.Entry(MissionsPage, "Missions", MissionIcons.Flag, Theme.Storm, t => MissionScreensUi.Missions(t).GameObject.SetActive(true), Framed: false));
        Add(new HomeNav.Entry(AchievementsPage, "Achieve", MissionIcons.Sword, Theme.Storm, t => MissionScreensUi.Achievements(t).GameObject.SetActive(true), Framed: false));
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
        var img = button.GameObject.GetComponent<Image>();
        var half = img?.Size / 2f ?? new System.Numerics.Vector2(40, 40);
        var holder = UiKit.Node(button, "Notifier");
        holder.SetActive(false);
        var n = holder.AddComponent<T>();
        var dot = UiKit.Panel(holder.Transform, "RedNote", half.X - 10, -half.Y + 10, 20, 20, Theme.Ruby, outline: Color.White, outlineWidth: 2);
        dot.Circle = true;
        n.redNote = dot.GameObject;
        dot.GameObject.SetActive(false);
        holder.SetActive(true);
        return n;
    }

    /// <summary>
    /// A message panel with OK, hidden until a message comes. Its own cover keeps the page's buttons out of
    /// reach while it is up, so OK (or Escape) is the only answer. The popup's panel is centred on the screen.
    /// </summary>
    public static NoticePanel Notice(Transform panel)
    {
        var holder = UiKit.Node(panel, "Notice");
        var notice = holder.AddComponent<NoticePanel>();
        var shown = UiKit.Node(holder.Transform, "NoticeShown");
        UiKit.Cover(shown.Transform, "Cover", Theme.Dim, 0, 0);
        UiKit.MessageBox(shown.Transform, "NoticeBox", 0, 0, Theme.StormDeep, out var content, out var ok, new Color(16, 22, 40, 250));
        notice.panel = shown;
        notice.txtContent = content;
        notice.btnOk = ok;
        ok.OnClick.AddListener(notice.Ok);
        shown.SetActive(false);
        return notice;
    }

    /// <summary>A reward view: the picture, "x" and the amount under it, and optionally the name.</summary>
    public static GiftItemView RewardView(Transform parent, string name, float x, float y, float iconSize, bool withName, float fontSize = 22) =>
        FillReward(UiKit.Node(parent, name, x, y), 0, iconSize, withName, fontSize, iconSize + 60);

    /// <summary>The picture at <paramref name="dy"/> below the object's centre, the amount and the name under it.</summary>
    static GiftItemView FillReward(GameObject node, float dy, float iconSize, bool withName, float fontSize, float numberWidth)
    {
        var view = node.AddComponent<GiftItemView>();
        view.iconSize = new System.Numerics.Vector2(iconSize, iconSize);
        view.icon = UiKit.Panel(node.Transform, "Icon", 0, dy, iconSize, iconSize, Color.White);
        view.number = UiKit.Label(node.Transform, "Number", "", 0, dy + iconSize / 2 + fontSize * 0.7f, numberWidth, fontSize + 8, fontSize, Theme.Gold);
        if (withName) view.name = UiKit.Label(node.Transform, "Name", "", 0, dy + iconSize / 2 + fontSize * 1.9f, 200, fontSize + 8, fontSize * 0.85f, Theme.TextDim);
        return view;
    }

    /// <summary>
    /// A reward view (see <see cref="RewardView"/>) inside a box of the room its picture, amount and name take,
    /// so a row or column places the whole of it.
    /// </summary>
    public static GiftItemView RewardBox(Transform parent, string name, float iconSize, bool withName, float fontSize = 22, float? width = null)
    {
        var top = -iconSize / 2;
        var bottom = iconSize / 2 + (withName ? 1.9f : 0.7f) * fontSize + (fontSize + 8) / 2;
        var w = width ?? (withName ? MathF.Max(200, iconSize + 60) : iconSize + 60);
        // The view is the box: hiding an unused reward frees its room in the row.
        var box = LayoutKit.Box(parent, name, w, bottom - top);
        return FillReward(box, -(top + bottom) / 2, iconSize, withName, fontSize, MathF.Min(w + 16, iconSize + 60));
    }

    static GameObject Mark(Transform parent, float x, float y, float size)
    {
        var mark = UiKit.Icon(parent, "Claimed", GiftIcons.Check, x, y, size).GameObject;
        mark.SetActive(false);
        return mark;
    }

    // ---- daily gift

    public static DailyGiftManager DailyGift(Transform parent)
    {
        var root = Popup(parent, "DailyGift", "Daily Gift", 1200, 660, out var panel);
        var m = root.AddComponent<DailyGiftManager>();
        var tiles = new DailyGiftTile[28];
        // Four weeks of days on a grid; the chosen day's detail in a column beside it.
        var days = LayoutKit.Grid(panel, "Days", -178, 15, new System.Numerics.Vector2(112, 126), 7, 2, 4);
        for (var i = 0; i < tiles.Length; i++)
        {
            var tileObj = UiKit.Node(days.Transform, "Day" + (i + 1));
            var tile = tileObj.AddComponent<DailyGiftTile>();
            var border = UiKit.Panel(tileObj.Transform, "Border", 0, 0, 112, 126, Color.Clear, radius: 14, outline: Theme.Gold, outlineWidth: 3);
            tile.border = border.GameObject;
            tile.bg = UiKit.Panel(tileObj.Transform, "Bg", 0, 0, 104, 118, DailyGiftTile.Normal, radius: 12);
            tile.bg.RaycastTarget = true;
            tile.button = tile.bg.GameObject.AddComponent<Button>();
            tile.button.TargetGraphic = tile.bg;
            tile.dayLabel = UiKit.Label(tileObj.Transform, "DayLabel", "", 0, -44, 100, 26, 18);
            tile.slot = RewardView(tileObj.Transform, "Reward", 0, -4, 48, withName: false, fontSize: 18);
            tile.claimedMark = Mark(tileObj.Transform, 30, -30, 34);
            tiles[i] = tile;
        }
        days.Rebuild();
        m.tiles = tiles;
        var detail = UiKit.Panel(panel, "Detail", 420, 20, 300, 480, Card, radius: 18);
        LayoutKit.ColumnIn(detail, spacing: Theme.Gap, align: TextAnchor.MiddleCenter);
        m.selectedIcon = UiKit.Panel(detail.Transform, "SelectedIcon", 0, 0, 140, 140, Color.White);
        LayoutKit.Space(detail.Transform, "Gap", 10, 10);
        m.selectedName = LayoutKit.Label(detail.Transform, "SelectedName", "", 280, 24, Theme.TextDim);
        m.selectedNumber = LayoutKit.Label(detail.Transform, "SelectedNumber", "", 280, 40, Theme.Gold);
        LayoutKit.Space(detail.Transform, "Gap", 10, 30);
        m.btnClaim = UiKit.Button(detail.Transform, "BtnClaim", "Claim", 0, 0, 220, 70, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), m.reward);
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
        // A week of cards in a row; each card a column (the day, the picture, the reward, Watch or its mark).
        var row = LayoutKit.RowAt(panel, "Entries", 0, 30, 12);
        for (var i = 0; i < entries.Length; i++)
        {
            var card = UiKit.Panel(row.Transform, "Entry" + (i + 1), 0, 0, 148, 340, Card, radius: 16);
            LayoutKit.ColumnIn(card, spacing: 16, padding: new Padding(4, 12), align: TextAnchor.MiddleCenter);
            var e = card.GameObject.AddComponent<VideoGiftEntry>();
            LayoutKit.Label(card.Transform, "DayLabel", "Day " + (i + 1), 140, 24);
            e.picture = UiKit.Icon(card.Transform, "Picture", GiftIcons.VideoOff, 0, 0, 70);
            e.slot = RewardBox(card.Transform, "Reward", 60, withName: true, fontSize: 20);
            // Watch and the claimed mark take turns in one place.
            var answer = LayoutKit.Box(card.Transform, "Answer", 128, 52).Transform;
            e.btnClaim = UiKit.Button(answer, "BtnClaim", "Watch", 0, 0, 128, 52, Theme.Ruby, fontSize: 24);
            e.claimedMark = Mark(answer, 0, 0, 48);
            entries[i] = e;
        }
        row.Rebuild();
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
            var column = LayoutKit.Column(page.Transform, "Column", 0, -40, 40);
            slot.title = LayoutKit.Label(column.Transform, "PageTitle", "", 500, 34, Theme.Gold);
            var items = LayoutKit.RowAt(column.Transform, "Items", 0, 0, 20).Transform;
            slot.itemViews = new SlotItem[]
            {
                RewardBox(items, "Item1", 90, withName: true),
                RewardBox(items, "Item2", 90, withName: true),
                RewardBox(items, "Item3", 90, withName: true),
            };
            slot.btnClaim = UiKit.Button(column.Transform, "BtnClaim", "Claim", 0, 0, 240, 70, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), slot.reward);
            column.Rebuild();
            slot.notice = notice;
            page.SetActive(false);
            pages[i] = slot;
        }
        m.pages = pages;
        UiKit.Button(panel, "BtnPrev", "<", -440, -40, 70, 90, Theme.StormDeep, m.prev, fontSize: 40);
        UiKit.Button(panel, "BtnNext", ">", 440, -40, 70, 90, Theme.StormDeep, m.next, fontSize: 40);
        var icons = new Image[pages.Length];
        var levels = LayoutKit.RowAt(panel, "Levels", 0, 220, 56);
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = UiKit.Panel(levels.Transform, "LevelIcon" + (i + 1), 0, 0, 64, 64, VipGiftManager.IconNormal);
            icons[i].Circle = true;
            UiKit.Label(icons[i].Transform, "Level", "VIP" + (i + 1), 0, 0, 64, 30, 18);
        }
        levels.Rebuild();
        m.levelIcons = icons;
        notice.Transform.SetAsLastSibling();
        return m;
    }

    // ---- grown gifts

    public static GameObject GrownGifts(Transform parent, out GiftGrown[] views)
    {
        var root = Popup(parent, "GrownGifts", "Level Gifts", 900, 520, out var panel);
        var notice = Notice(panel);
        views = new GiftGrown[3];
        var row = LayoutKit.RowAt(panel, "Milestones", 0, 30, 30);
        for (var i = 0; i < views.Length; i++)
        {
            var card = UiKit.Panel(row.Transform, "Milestone" + (i + 1), 0, 0, 240, 360, Card, radius: 16);
            LayoutKit.ColumnIn(card, spacing: Theme.PanelGap, align: TextAnchor.MiddleCenter);
            var g = card.GameObject.AddComponent<GiftGrown>();
            g.id = i;
            g.txtLevel = LayoutKit.Label(card.Transform, "Level", "", 220, 30, Theme.Gold);
            g.slot = RewardBox(card.Transform, "Reward", 90, withName: true);
            g.btnClaim = UiKit.Button(card.Transform, "BtnClaim", "Claim", 0, 0, 180, 60, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), g.onClick);
            // The claimed mark sits on the card's corner, out of the column.
            g.claimedMark = Mark(card.Transform, 80, -80, 48);
            ItemScreenKit.Free(g.claimedMark.GetComponent<Image>()!);
            g.notice = notice;
            views[i] = g;
        }
        row.Rebuild();
        notice.Transform.SetAsLastSibling();
        return root;
    }

    // ---- special gift

    /// <summary>The result screen's video gift popup; its controller stays live while the popup is hidden.</summary>
    public static global::SpecialGift SpecialGift(Transform parent)
    {
        var holder = UiKit.Node(parent, "SpecialGiftHolder");
        var gift = holder.AddComponent<global::SpecialGift>();
        var root = Popup(holder.Transform, "SpecialGift", "Bonus Gift", 700, 460, out var panel);
        gift.parrent = root;
        // What the video gives over the two choices, Reload with its count under it beside Watch.
        var column = LayoutKit.Column(panel, "Body", 0, 30, 40, TextAnchor.MiddleCenter);
        var gains = LayoutKit.RowAt(column.Transform, "Gains", spacing: 40).Transform;
        var gold = LayoutKit.Column(gains, "GoldGain", spacing: 6).Transform;
        UiKit.Icon(gold, "GoldIcon", "icon_gold", 0, 0, 70);
        gift.txtGold = UiKit.Label(gold, "Gold", "0", 0, 0, 200, 44, 34, Theme.Gold);
        var ruby = LayoutKit.Column(gains, "RubyGain", spacing: 6).Transform;
        UiKit.Icon(ruby, "RubyIcon", "icon_ruby", 0, 0, 70);
        gift.txtRuby = UiKit.Label(ruby, "Ruby", "0", 0, 0, 200, 44, 34, Theme.Ruby);
        var choices = LayoutKit.RowAt(column.Transform, "Choices", spacing: 60, align: TextAnchor.UpperCenter).Transform;
        var reload = LayoutKit.Column(choices, "ReloadChoice", spacing: 6).Transform;
        UiKit.Button(reload, "BtnReload", "Reload", 0, 0, 200, 64, Theme.StormDeep, gift.btnReload);
        gift.txtReload = UiKit.Label(reload, "ReloadCount", "", 0, 0, 200, 30, 22, Theme.TextDim);
        UiKit.Button(choices, "BtnWatchVideo", "Watch", 0, 0, 200, 64, Theme.Ruby, gift.btnWatchVideo);
        column.Rebuild();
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
        c.countDownText = UiKit.Label(node.Transform, "CountDown", "", 0, 0, 120, 28, 20, Theme.Energy);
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
