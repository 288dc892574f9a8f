using Engine;

/// <summary>One level-reward milestone: "Level " and the level counted from 1, its reward, and a claim button enabled while claimable.</summary>
public sealed class GiftGrown : Component
{
    public int id;
    public Text? txtLevel;
    public SlotItem? slot;
    public Button? btnClaim;
    public GameObject? claimedMark;
    public NoticePanel? notice;

    protected override void OnEnable() => setUI();

    Event.GrownGift? Gift
    {
        get
        {
            var gifts = DataHolder.Instance.grownGiftDefine.growGifts;
            return id >= 0 && id < gifts.Length ? gifts[id] : null;
        }
    }

    public void setUI()
    {
        var gift = Gift;
        var p = DataHolder.Instance.playerData;
        var state = id >= 0 && id < p.rewardGrownGift.Length ? p.rewardGrownGift[id] : -1;
        if (gift == null)
        {
            if (btnClaim != null) btnClaim.Interactable = false;
            return;
        }
        if (txtLevel != null) txtLevel.Value = "Level " + (gift.level + 1);
        slot?.init(gift.item);
        if (btnClaim != null) btnClaim.Interactable = state == 0;
        claimedMark?.SetActive(state == 1);
    }

    /// <summary>Claims the milestone: marked claimed, its reward granted once, the button redrawn.</summary>
    public void onClick() => PlayerPrefs.Atomic(() => claimNow());

    void claimNow()
    {
        var p = DataHolder.Instance.playerData;
        var gift = Gift;
        if (gift == null || id >= p.rewardGrownGift.Length || !p.canRewardGrownUp(id)) return;
        // A scroll or material that finds no room would be lost with the milestone already marked.
        if (GiftRoom.Refusal(gift.item) is { } full)
        {
            GiftRoom.Refuse(full, notice);
            return;
        }
        p.rewardGrownUp(id);
        GiftRoom.Grant(gift.item);
        setUI();
    }
}
