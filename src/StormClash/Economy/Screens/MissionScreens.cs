using System.Globalization;
using Engine;

/// <summary>
/// The daily mission list: when shown, its content goes back to its home position and slot i shows
/// progress entry i, claimable missions moved to the top.
/// </summary>
public sealed class MissionWrapper : Component
{
    /// <summary>Home x of the list content (its y is kept).</summary>
    public const float ContentX = 600f;

    public Transform? content;
    public List<MissionSlot> slots = new();

    /// <summary>Makes one more slot under the content when the progress list outgrows the slots built.</summary>
    public Func<Transform, MissionSlot>? makeSlot;

    protected override void OnEnable()
    {
        if (content != null) content.LocalPosition = content.LocalPosition with { X = ContentX };
        var missions = DataHolder.Instance.missionData.missions;
        while (slots.Count < missions.Length && makeSlot != null && content != null) slots.Add(makeSlot(content));
        for (var i = 0; i < slots.Count; i++)
        {
            var shown = i < missions.Length;
            slots[i].GameObject.SetActive(shown);
            if (!shown) continue;
            slots[i].wrapper = this;
            slots[i].init(missions[i].code);
            // Back to list order first: a mission claimed since the last showing no longer leads.
            slots[i].Transform.SetSiblingIndex(i);
        }
        // Drawn in list order, so the last claimable mission ends on top.
        foreach (var s in slots) if (s.GameObject.ActiveSelf) s.setUI(true);
        content?.GameObject.GetComponent<ListLayout>()?.Layout();
    }

    /// <summary>Redraws every slot where it is.</summary>
    public void Redraw()
    {
        foreach (var s in slots) if (s.GameObject.ActiveSelf) s.setUI(false);
    }
}

/// <summary>One mission: its description, progress, gift and claim button.</summary>
public sealed class MissionSlot : Component
{
    public string code = "";
    public Text? txtDetail;
    public Text? txtProcess;
    public Image? icon;
    public Text? txtGift;
    public SlotItem? giftView;
    public Button? btnClaim;
    public GameObject? claimedMark;
    public NoticePanel? notice;
    public MissionWrapper? wrapper;

    public void init(string missionCode) => code = missionCode;

    static DataHolder H => DataHolder.Instance;

    /// <summary>Draws the mission's state; a claimable one moves to the top when <paramref name="reorder"/>.</summary>
    public void setUI(bool reorder)
    {
        var def = H.missionDefine.getMission(code);
        var save = H.missionData.getMission(code);
        if (def == null || save == null)
        {
            if (txtDetail != null) txtDetail.Value = code;
            if (txtProcess != null) txtProcess.Value = "";
            if (btnClaim != null) { btnClaim.GameObject.SetActive(true); btnClaim.Interactable = false; }
            claimedMark?.SetActive(false);
            return;
        }
        var claimable = save.canReward(def);
        if (btnClaim != null)
        {
            btnClaim.GameObject.SetActive(save.status != 1);
            btnClaim.Interactable = claimable;
        }
        claimedMark?.SetActive(save.status == 1);
        if (claimable && reorder) Transform.SetSiblingIndex(0);
        if (txtDetail != null) txtDetail.Value = def.detail.Replace("#VALUE", def.number.ToString(CultureInfo.InvariantCulture));
        if (txtProcess != null) txtProcess.Value = save.GetProcessString(def);
        if (icon != null) icon.Sprite = def.icon ?? new Sprite(MissionIcons.Of(code));
        if (txtGift != null) txtGift.Value = def.gift.number.ToString(CultureInfo.InvariantCulture);
        giftView?.init(def.gift.AsItem());
    }

    /// <summary>Claims the mission: marked claimed, its gift granted, the list redrawn in place.</summary>
    public void reward() => PlayerPrefs.Atomic(rewardNow);

    void rewardNow()
    {
        SoundManager.playAudio("ButtonClick");
        var def = H.missionDefine.getMission(code);
        var save = H.missionData.getMission(code);
        // Only a complete, unclaimed mission pays: a second press before the redraw pays nothing.
        if (def == null || save == null || !save.canReward(def)) return;
        if (GiftRoom.Refusal(def.gift.AsItem()) is { } full)
        {
            GiftRoom.Refuse(full, notice);
            return;
        }
        H.missionData.reward(code);
        def.gift.reward();
        if (wrapper != null) wrapper.Redraw();
        else setUI(false);
    }
}

/// <summary>The achievement list: one slot per defined achievement, in definition order, claimable ones on top.</summary>
public sealed class AchievementWrapper : Component
{
    public Transform? content;
    public List<AchievementSlot> slots = new();
    public Func<Transform, AchievementSlot>? makeSlot;

    protected override void OnEnable()
    {
        var defs = DataHolder.Instance.achievementDefine.achievements;
        while (slots.Count < defs.Length && makeSlot != null && content != null) slots.Add(makeSlot(content));
        for (var i = 0; i < slots.Count; i++)
        {
            var shown = i < defs.Length;
            slots[i].GameObject.SetActive(shown);
            if (!shown) continue;
            slots[i].wrapper = this;
            slots[i].init(defs[i].code);
            // Restore definition order before claimable slots move up.
            slots[i].Transform.SetSiblingIndex(i);
        }
        Redraw();
    }

    /// <summary>Redraws every slot.</summary>
    public void Redraw()
    {
        foreach (var s in slots) if (s.GameObject.ActiveSelf) s.setUI();
        content?.GameObject.GetComponent<ListLayout>()?.Layout();
    }
}

/// <summary>One achievement: the current tier's description, progress bar and label, gift and claim button.</summary>
public sealed class AchievementSlot : Component
{
    public string code = "";
    public Text? txtDetail;
    public Image? processBar;
    public Text? txtProcess;
    public Image? icon;
    public Text? txtGift;
    public SlotItem? giftView;
    public Button? btnClaim;
    public NoticePanel? notice;
    public AchievementWrapper? wrapper;

    public void init(string achievementCode) => code = achievementCode;

    static DataHolder H => DataHolder.Instance;

    public void setUI()
    {
        var def = H.achievementDefine.getAchievement(code);
        var save = H.achievementData.getAchievementSave(code);
        if (def == null || save == null)
        {
            if (btnClaim != null) btnClaim.Interactable = false;
            return;
        }
        var claimable = save.canReward(def);
        if (txtDetail != null) txtDetail.Value = save.getCurDetail(def);
        if (processBar != null) processBar.FillAmount = save.getCurProcessFloat(def);
        if (txtProcess != null) txtProcess.Value = save.getCurProcessString(def);
        if (btnClaim != null) btnClaim.Interactable = claimable;
        if (icon != null) icon.Sprite = def.icon ?? new Sprite(MissionIcons.Of(code));
        var gift = save.getCurGift(def);
        if (txtGift != null) txtGift.Value = gift.number.ToString(CultureInfo.InvariantCulture);
        giftView?.init(gift.AsItem());
        if (claimable) Transform.SetSiblingIndex(0);
    }

    /// <summary>Claims the current tier and redraws the whole list.</summary>
    public void reward() => PlayerPrefs.Atomic(rewardNow);

    void rewardNow()
    {
        SoundManager.playAudio("ButtonClick");
        var def = H.achievementDefine.getAchievement(code);
        var save = H.achievementData.getAchievementSave(code);
        if (def == null || save == null || !save.canReward(def)) return;
        if (GiftRoom.Refusal(save.getCurGift(def).AsItem()) is { } full)
        {
            GiftRoom.Refuse(full, notice);
            return;
        }
        H.achievementData.reward(def);
        if (wrapper != null) wrapper.Redraw();
        else setUI();
    }
}
