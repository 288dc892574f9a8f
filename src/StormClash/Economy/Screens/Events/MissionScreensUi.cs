using System.Numerics;
using Engine;

/// <summary>Plain builds of the mission and achievement lists: two columns of slots, claimable ones first.</summary>
public static class MissionScreensUi
{
    static readonly Color CardColor = new(30, 42, 72, 240);
    static readonly Vector2 Cell = new(580, 84);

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
        var node = UiKit.Node(viewport.transform, "Content", MissionWrapper.ContentX, 0);
        var layout = node.AddComponent<ListLayout>();
        layout.columns = 2;
        layout.cell = Cell;
        content = node.transform;
        notice = EventScreens.Notice(panel);
        return list;
    }

    /// <summary>A slot's card with the task's picture on the left.</summary>
    static Image Card(Transform content, string name, out Image icon)
    {
        var bg = UiKit.Panel(content, name, 0, 0, Cell.X - 16, Cell.Y - 8, CardColor, radius: 14);
        icon = UiKit.Icon(bg.transform, "Icon", GiftIcons.GiftBox, -240, 0, 52);
        return bg;
    }

    /// <summary>The gift on a slot's right: its picture, the amount in a label of its own, and the claim button.</summary>
    static SlotItem Gift(Transform t, Action reward, out Text txtGift, out Button claim)
    {
        var view = EventScreens.RewardView(t, "Gift", 120, -8, 36, withName: false, fontSize: 18);
        txtGift = view.number!;
        view.number = null;
        claim = UiKit.Button(t, "BtnClaim", "Claim", 222, 0, 110, 52, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), reward, fontSize: 24);
        return view;
    }

    static MissionSlot MissionSlotView(Transform content, MissionWrapper wrapper, NoticePanel notice)
    {
        var bg = Card(content, "Mission", out var icon);
        var s = bg.gameObject.AddComponent<MissionSlot>();
        var t = bg.transform;
        s.wrapper = wrapper;
        s.notice = notice;
        s.icon = icon;
        s.txtDetail = UiKit.Label(t, "Detail", "", -50, -14, 320, 30, 22, Theme.Text, TextAnchor.MiddleLeft);
        s.txtProcess = UiKit.Label(t, "Process", "", -50, 18, 320, 26, 20, Theme.TextDim, TextAnchor.MiddleLeft);
        s.giftView = Gift(t, s.reward, out s.txtGift, out s.btnClaim);
        var mark = UiKit.Icon(t, "Claimed", GiftIcons.Check, 222, 0, 44).gameObject;
        mark.SetActive(false);
        s.claimedMark = mark;
        return s;
    }

    static AchievementSlot AchievementSlotView(Transform content, AchievementWrapper wrapper, NoticePanel notice)
    {
        var bg = Card(content, "Achievement", out var icon);
        var s = bg.gameObject.AddComponent<AchievementSlot>();
        var t = bg.transform;
        s.wrapper = wrapper;
        s.notice = notice;
        s.icon = icon;
        s.txtDetail = UiKit.Label(t, "Detail", "", -50, -16, 320, 28, 22, Theme.Text, TextAnchor.MiddleLeft);
        s.processBar = UiKit.Bar(t, "Process", -60, 16, 280, 20, Theme.Storm);
        s.txtProcess = UiKit.Label(t, "ProcessText", "", -60, 16, 280, 20, 16, Theme.Text);
        s.giftView = Gift(t, s.reward, out s.txtGift, out s.btnClaim);
        return s;
    }
}
