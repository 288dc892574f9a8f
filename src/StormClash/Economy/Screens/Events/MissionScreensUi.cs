using System.Numerics;
using Engine;

/// <summary>Plain builds of the mission and achievement lists: two columns of slots, claimable ones first.</summary>
public static class MissionScreensUi
{
    static readonly Color Card = new(30, 42, 72, 240);
    static readonly Vector2 Cell = new(580, 84);

    // The list content sits at its home x (MissionWrapper.ContentX) when the first column is centred at -290.
    const float ViewportX = -290 - MissionWrapper.ContentX;
    const float FirstRowY = -214;

    public static MissionWrapper Missions(Transform parent)
    {
        var root = EventScreens.Popup(parent, "Missions", "Daily Missions", 1220, 640, out var panel);
        var w = root.AddComponent<MissionWrapper>();
        var content = Content(panel);
        var notice = EventScreens.Notice(panel);
        w.content = content;
        w.makeSlot = t => MissionSlotView(t, w, notice);
        foreach (var _ in DataHolder.Instance.missionData.missions) w.slots.Add(w.makeSlot(content));
        return w;
    }

    public static AchievementWrapper Achievements(Transform parent)
    {
        var root = EventScreens.Popup(parent, "Achievements", "Achievements", 1220, 640, out var panel);
        var w = root.AddComponent<AchievementWrapper>();
        var content = Content(panel);
        var notice = EventScreens.Notice(panel);
        w.content = content;
        w.makeSlot = t => AchievementSlotView(t, w, notice);
        foreach (var _ in DataHolder.Instance.achievementDefine.achievements) w.slots.Add(w.makeSlot(content));
        return w;
    }

    static Transform Content(Transform panel)
    {
        var viewport = UiKit.Node(panel, "Viewport", ViewportX, FirstRowY);
        var content = UiKit.Node(viewport.transform, "Content", MissionWrapper.ContentX, 0);
        var layout = content.AddComponent<ListLayout>();
        layout.columns = 2;
        layout.cell = Cell;
        return content.transform;
    }

    static MissionSlot MissionSlotView(Transform content, MissionWrapper wrapper, NoticePanel notice)
    {
        var bg = UiKit.Panel(content, "Mission", 0, 0, Cell.X - 16, Cell.Y - 8, Card, radius: 14);
        var s = bg.gameObject.AddComponent<MissionSlot>();
        var t = bg.transform;
        s.wrapper = wrapper;
        s.notice = notice;
        s.icon = UiKit.Icon(t, "Icon", GiftIcons.Gift, -240, 0, 52);
        s.txtDetail = UiKit.Label(t, "Detail", "", -50, -14, 320, 30, 22, Theme.Text, TextAnchor.MiddleLeft);
        s.txtProcess = UiKit.Label(t, "Process", "", -50, 18, 320, 26, 20, Theme.TextDim, TextAnchor.MiddleLeft);
        s.giftView = EventScreens.RewardView(t, "Gift", 120, -8, 36, withName: false, fontSize: 18);
        s.txtGift = s.giftView.number;
        s.giftView.number = null;
        s.btnClaim = UiKit.Button(t, "BtnClaim", "Claim", 222, 0, 110, 52, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), s.reward, fontSize: 24);
        var mark = UiKit.Icon(t, "Claimed", GiftIcons.Check, 222, 0, 44).gameObject;
        mark.SetActive(false);
        s.claimedMark = mark;
        return s;
    }

    static AchievementSlot AchievementSlotView(Transform content, AchievementWrapper wrapper, NoticePanel notice)
    {
        var bg = UiKit.Panel(content, "Achievement", 0, 0, Cell.X - 16, Cell.Y - 8, Card, radius: 14);
        var s = bg.gameObject.AddComponent<AchievementSlot>();
        var t = bg.transform;
        s.wrapper = wrapper;
        s.notice = notice;
        s.icon = UiKit.Icon(t, "Icon", GiftIcons.Gift, -240, 0, 52);
        s.txtDetail = UiKit.Label(t, "Detail", "", -50, -16, 320, 28, 22, Theme.Text, TextAnchor.MiddleLeft);
        s.processBar = UiKit.Bar(t, "Process", -60, 16, 280, 20, Theme.Storm);
        s.txtProcess = UiKit.Label(t, "ProcessText", "", -60, 16, 280, 20, 16, Theme.Text);
        s.giftView = EventScreens.RewardView(t, "Gift", 120, -8, 36, withName: false, fontSize: 18);
        s.txtGift = s.giftView.number;
        s.giftView.number = null;
        s.btnClaim = UiKit.Button(t, "BtnClaim", "Claim", 222, 0, 110, 52, Theme.Energy.Lerp(Theme.StormDeep, 0.4f), s.reward, fontSize: 24);
        return s;
    }
}
