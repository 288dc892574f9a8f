using System.Numerics;
using Engine;

/// <summary>The mission and achievement lists: two columns of slots, claimable ones first; each slot a row of its pieces.</summary>
public static class MissionScreensUi
{
    static readonly Color CardColor = new(30, 42, 72, 240);
    static readonly Vector2 Cell = new(580, 84);

    /// <summary>The room a slot's texts have: the card less its padding, picture, gift, button and the gaps between.</summary>
    const float TextWidth = 580 - 16 - 2 * Pad - 52 - GiftWidth - ClaimWidth - 3 * Gap;

    const float Pad = 12, Gap = 8, GiftWidth = 48, ClaimWidth = 100;

    // The list content sits at its home x (MissionWrapper.ContentX) when the first column is centred at -290.
    const float ViewportX = -290 - MissionWrapper.ContentX;
    const float FirstRowY = -214;

    public static MissionWrapper Missions(Transform parent)
    {
        var w = List<MissionWrapper>(parent, "Missions", "Daily Missions", out var content, out var notice);
        w.content = content;
        w.makeSlot = t => MissionSlotView(t, w, notice);
        foreach (var _ in DataHolder.Instance.missionData.missions) w.slots.Add(w.makeSlot(content));
        return w;
    }

    public static AchievementWrapper Achievements(Transform parent)
    {
        var w = List<AchievementWrapper>(parent, "Achievements", "Achievements", out var content, out var notice);
        w.content = content;
        w.makeSlot = t => AchievementSlotView(t, w, notice);
        foreach (var _ in DataHolder.Instance.achievementDefine.achievements) w.slots.Add(w.makeSlot(content));
        return w;
    }

    /// <summary>A list popup: its controller, the two-column content the slots go under, and its notice.</summary>
    static T List<T>(Transform parent, string name, string title, out Transform content, out NoticePanel notice) where T : Component, new()
    {
        var root = EventScreens.Popup(parent, name, title, 1220, 640, out var panel);
        var list = root.AddComponent<T>();
        var viewport = UiKit.Node(panel, "Viewport", ViewportX, FirstRowY);
        var node = UiKit.Node(viewport.Transform, "Content", MissionWrapper.ContentX, 0);
        var layout = node.AddComponent<ListLayout>();
        layout.columns = 2;
        layout.cell = Cell;
        content = node.Transform;
        notice = EventScreens.Notice(panel);
        return list;
    }

    /// <summary>
    /// A slot's card: a row of the task's picture, its texts (a column that takes the room left), the gift
    /// and the claim button. Returns the card and the column the texts go in.
    /// </summary>
    static Image Card(Transform content, string name, out Image icon, out Transform texts)
    {
        var bg = UiKit.Panel(content, name, 0, 0, Cell.X - 16, Cell.Y - 8, CardColor, radius: 14);
        var row = bg.GameObject.AddComponent<StackLayout>();
        row.Size = bg.Size;
        row.Padding = new Padding(Pad, 4);
        row.Spacing = Gap;
        icon = UiKit.Icon(bg.Transform, "Icon", GiftIcons.GiftBox, 0, 0, 52);
        var column = LayoutKit.Column(bg.Transform, "Texts", spacing: 4, align: TextAnchor.MiddleLeft);
        column.FitContent = false;
        column.Size = new Vector2(0, Cell.Y - 16);
        ItemScreenKit.Flex(column);
        texts = column.Transform;
        return bg;
    }

    /// <summary>The gift on a slot's right: its picture, the amount in a label of its own, and the claim button (or the claimed mark in its place).</summary>
    static SlotItem Gift(Transform t, Action reward, out Text txtGift, out Button claim, out GameObject mark)
    {
        var view = EventScreens.RewardBox(t, "Gift", 36, withName: false, fontSize: 18, width: GiftWidth);
        txtGift = view.number!;
        view.number = null;
        var answer = LayoutKit.Box(t, "Answer", ClaimWidth, 52).Transform;
        claim = UiKit.Button(answer, "BtnClaim", "Claim", 0, 0, ClaimWidth, 52, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), reward, fontSize: 24);
        mark = UiKit.Icon(answer, "Claimed", GiftIcons.Check, 0, 0, 44).GameObject;
        mark.SetActive(false);
        return view;
    }

    /// <summary>What the task asks, on one line: a long one gives up a tenth of its size before it would wrap.</summary>
    static Text Detail(Transform texts, float height)
    {
        var detail = UiKit.Label(texts, "Detail", "", 0, 0, TextWidth, height, 22, Theme.Text, TextAnchor.MiddleLeft);
        detail.MinFitScale = 0.9f;
        return detail;
    }

    static MissionSlot MissionSlotView(Transform content, MissionWrapper wrapper, NoticePanel notice)
    {
        var bg = Card(content, "Mission", out var icon, out var texts);
        var s = bg.GameObject.AddComponent<MissionSlot>();
        var t = bg.Transform;
        s.wrapper = wrapper;
        s.notice = notice;
        s.icon = icon;
        s.txtDetail = Detail(texts, 30);
        s.txtProcess = UiKit.Label(texts, "Process", "", 0, 0, TextWidth, 26, 20, Theme.TextDim, TextAnchor.MiddleLeft);
        s.giftView = Gift(t, s.reward, out s.txtGift, out s.btnClaim, out var mark);
        s.claimedMark = mark;
        return s;
    }

    static AchievementSlot AchievementSlotView(Transform content, AchievementWrapper wrapper, NoticePanel notice)
    {
        var bg = Card(content, "Achievement", out var icon, out var texts);
        var s = bg.GameObject.AddComponent<AchievementSlot>();
        var t = bg.Transform;
        s.wrapper = wrapper;
        s.notice = notice;
        s.icon = icon;
        s.txtDetail = Detail(texts, 28);
        s.processBar = UiKit.Bar(texts, "Process", 0, 0, TextWidth - 10, 20, Theme.Storm);
        // The count sits on its bar.
        s.txtProcess = UiKit.Label(s.processBar.Transform.Parent!, "ProcessText", "", 0, 0, TextWidth - 10, 20, 16, Theme.Text);
        s.giftView = Gift(t, s.reward, out s.txtGift, out s.btnClaim, out _);
        return s;
    }
}
