using Engine;

/// <summary>
/// The VIP gift pages, one per VIP level: opens on the player's level, pages forward and back with
/// wrap-around, and enables the claim of every level whose gift is claimable.
/// </summary>
public sealed class VipGiftManager : Component
{
    public VipGiftSlot[] pages = Array.Empty<VipGiftSlot>();

    /// <summary>The level icons of the page strip; the shown page's icon is highlighted.</summary>
    public Image[] levelIcons = Array.Empty<Image>();
    public static readonly Color IconSelected = Theme.Gold;
    public static readonly Color IconNormal = new(90, 100, 130);

    public int current = -1;

    static PlayerData Player => DataHolder.Instance.playerData;

    protected override void OnEnable()
    {
        foreach (var page in pages) page.init();
        setActiveGift(Math.Max(0, Player.curVip));
        RefreshButtons();
    }

    /// <summary>Enables the claim of every level whose gift is claimable and disables all others.</summary>
    public void RefreshButtons()
    {
        var states = Player.rewardIAPStackGift;
        for (var i = 0; i < pages.Length; i++)
            pages[i].setRewardBtn(i < states.Length && states[i] == 0);
    }

    /// <summary>Hides the page shown and shows the page of <paramref name="level"/>.</summary>
    public void setActiveGift(int level)
    {
        if (pages.Length == 0) return;
        level = Math.Clamp(level, 0, pages.Length - 1);
        if (current >= 0 && current < pages.Length) pages[current].GameObject.SetActive(false);
        pages[level].GameObject.SetActive(true);
        current = level;
        for (var i = 0; i < levelIcons.Length; i++) levelIcons[i].Color = i == level ? IconSelected : IconNormal;
    }

    public void next()
    {
        if (pages.Length == 0) return;
        setActiveGift((current + 1) % pages.Length);
        RefreshButtons();
    }

    public void prev()
    {
        if (pages.Length == 0) return;
        setActiveGift((current - 1 + pages.Length) % pages.Length);
        RefreshButtons();
    }

    /// <summary>The first claimable level's page; else the first locked level's, else the last page.</summary>
    public void setGiftDetail()
    {
        var p = Player;
        var level = p.getFirstCanRewardIAP();
        if (level < 0) level = p.getFirstLockRewardIAP();
        if (level < 0) level = pages.Length - 1;
        setActiveGift(level);
        RefreshButtons();
    }
}

/// <summary>One VIP level's page: its title, the gift's reward views and the claim button.</summary>
public sealed class VipGiftSlot : Component
{
    public int id;
    public Text? title;
    public SlotItem[] itemViews = Array.Empty<SlotItem>();
    public Button? btnClaim;
    public NoticePanel? notice;

    Event.StackGift? Gift
    {
        get
        {
            var gifts = DataHolder.Instance.vipGiftDefine.stackGifts;
            return id >= 0 && id < gifts.Length ? gifts[id] : null;
        }
    }

    /// <summary>Takes the level's gift and fills the views: view j shows item j when there is one.</summary>
    public void init()
    {
        var gift = Gift;
        if (title != null) title.Value = gift?.name is { Length: > 0 } n ? n : "VIP " + (id + 1);
        setUI();
    }

    public void setUI()
    {
        var items = Gift?.items ?? Array.Empty<Common.Item>();
        for (var j = 0; j < itemViews.Length; j++)
        {
            var shown = j < items.Length;
            itemViews[j].GameObject.SetActive(shown);
            if (shown) itemViews[j].init(items[j]);
        }
    }

    public void setRewardBtn(bool enabled)
    {
        if (btnClaim != null) btnClaim.Interactable = enabled;
    }

    /// <summary>Grants every reward of the level's gift once and marks the level claimed.</summary>
    public void reward() => PlayerPrefs.Atomic(() => rewardNow());

    void rewardNow()
    {
        var p = DataHolder.Instance.playerData;
        // Only a claimable level pays, so a second press before the button greys out pays nothing.
        if (id < 0 || id >= p.rewardIAPStackGift.Length || p.rewardIAPStackGift[id] != 0) return;
        var items = Gift?.items ?? Array.Empty<Common.Item>();
        if (GiftRoom.Refusal(items) is { } full)
        {
            GiftRoom.Refuse(full, notice);
            return;
        }
        foreach (var item in items) GiftRoom.Grant(item);
        p.setRewardIAPStackGift(id, 1);
        setRewardBtn(false);
        Notifiers.RefreshVipGiftBadge();
        Notifiers.RefreshEventBadge();
    }
}

/// <summary>
/// A gift slot for VIP level <see cref="id"/>: after granting its gifts it marks the level claimed and
/// asks the spending bar to redraw.
/// </summary>
public sealed class GiftStack : GiftSlot
{
    public int id;

    /// <summary>Raised after a claim; the spending bar redraws on it.</summary>
    public static event Action? OnClaimed;

    /// <summary>Drops every listener; only <see cref="GameStatics"/> calls it, as only this class may clear its events.</summary>
    internal static void ClearListeners() => OnClaimed = null;

    public override void onClick()
    {
        var p = DataHolder.Instance.playerData;
        if (id < 0 || id >= p.rewardIAPStackGift.Length || p.rewardIAPStackGift[id] != 0) return;
        base.onClick();
        p.setRewardIAPStackGift(id, 1);
        init(false);
        Notifiers.RefreshVipGiftBadge();
        Notifiers.RefreshEventBadge();
        OnClaimed?.Invoke();
    }
}
