using Engine;

/// <summary>
/// The 28-day login calendar popup: a tile per day, the selected day shown large, and the claim button,
/// which takes only a claimable day and only when the inventory has room for its reward.
/// </summary>
public sealed class DailyGiftManager : Component
{
    public const string DayKey = "DAILYGIFT";

    public DailyGiftTile[] tiles = Array.Empty<DailyGiftTile>();
    public Image? selectedIcon;
    public Text? selectedNumber;
    public Text? selectedName;
    public Button? btnClaim;
    public NoticePanel? notice;

    /// <summary>The home screen's out-of-slot notice; the popup's own notice panel when there is none.</summary>
    public OutOfSlotItem? outSlotItem;

    /// <summary>The day the claim button acts on.</summary>
    public int selectedDay;

    bool _inited, _shownBefore;

    static PlayerData Player => DataHolder.Instance.playerData;
    static Common.Item[] Items => DataHolder.Instance.dailyGiftDefine.items;

    protected override void OnEnable()
    {
        init();
        setUI();
        if (!_shownBefore)
        {
            _shownBefore = true;
            select(Player.getFirstLockGift(), sound: false);
        }
        else select(selectedDay, sound: false);
    }

    /// <summary>Binds each tile to its day once.</summary>
    public void init()
    {
        if (_inited) return;
        _inited = true;
        for (var i = 0; i < tiles.Length; i++)
        {
            var day = i;
            tiles[i].day = day;
            tiles[i].button?.OnClick.AddListener(() => onClick(day));
        }
    }

    /// <summary>Draws every tile: its reward, highlighted while claimable, greyed and marked once claimed.</summary>
    public void setUI()
    {
        var states = Player.dailyGift;
        var items = Items;
        for (var i = 0; i < tiles.Length; i++)
        {
            var shown = i < items.Length && i < states.Length;
            tiles[i].GameObject.SetActive(shown);
            if (shown) tiles[i].setUI(items[i], states[i]);
        }
    }

    /// <summary>Selects a day (a tile's click).</summary>
    public void onClick(int day) => select(day, sound: true);

    void select(int day, bool sound)
    {
        if (sound) SoundManager.playAudio("ButtonClick");
        var items = Items;
        if (day < 0 || day >= items.Length || day >= Player.dailyGift.Length) day = 0;
        selectedDay = day;
        if (items.Length == 0)
        {
            if (btnClaim != null) btnClaim.Interactable = false;
            return;
        }
        var item = items[day];
        var view = day < tiles.Length ? tiles[day] : null;
        if (selectedIcon != null)
        {
            selectedIcon.Sprite = view?.slot?.icon?.Sprite ?? new Sprite(RewardLooks.KindIcon(item.type));
            selectedIcon.Enabled = true;
        }
        if (selectedNumber != null) selectedNumber.Value = "x" + item.number;
        if (selectedName != null) selectedName.Value = view?.slot?.name?.Value is { Length: > 0 } n ? n : RewardLooks.KindName(item);
        if (btnClaim != null) btnClaim.Interactable = Player.dailyGift[day] == 0;
    }

    /// <summary>
    /// Claims the selected day: refused with the out-of-slot notice when its reward has no room;
    /// otherwise the day is marked claimed, paid once and redrawn.
    /// </summary>
    public void reward() => PlayerPrefs.Atomic(() => rewardNow());

    void rewardNow()
    {
        var p = Player;
        var day = selectedDay;
        var items = Items;
        // A claim button pressed twice before it greys out must not pay twice.
        if (day < 0 || day >= items.Length || day >= p.dailyGift.Length || p.dailyGift[day] != 0) return;
        var item = items[day];
        if (GiftRoom.Refusal(item) is { } full)
        {
            GiftRoom.Refuse(full, notice, outSlotItem);
            return;
        }
        DatePassHelper.saveNowToPref(DayKey, DatePassHelper.DateFormat.ddMMyyyy);
        p.rewardDailyGift(day);
        GiftRoom.Grant(item);
        setUI();
        if (btnClaim != null) btnClaim.Interactable = false;
        Notifiers.RefreshDailyGiftBadge();
        Notifiers.RefreshEventBadge();
    }
}

/// <summary>One day of the calendar: its background, day label, reward view, claimed mark and highlight border.</summary>
public sealed class DailyGiftTile : Component
{
    public static readonly Color Normal = new(30, 42, 72, 240);
    public static readonly Color Light = new(70, 110, 180, 250);
    /// <summary>A claimed day is drawn at this opacity.</summary>
    public const float ClaimedAlpha = 0.8f;

    public int day;
    public Image? bg;
    public Text? dayLabel;
    public SlotItem? slot;
    public GameObject? claimedMark;
    public GameObject? border;
    public Button? button;

    /// <summary>Draws the reward and the state: 0 highlighted, 1 claimed, -1 plain.</summary>
    public void setUI(Common.Item item, int state)
    {
        slot?.init(item);
        if (dayLabel != null) dayLabel.Value = "Day " + (day + 1);
        var claimed = state == 1;
        if (bg != null) bg.Color = claimed ? Normal.WithAlpha(ClaimedAlpha) : state == 0 ? Light : Normal;
        if (dayLabel != null) dayLabel.Color = claimed ? Theme.Text.WithAlpha(ClaimedAlpha) : Theme.Text;
        if (slot?.icon != null) slot.icon.Color = claimed ? Color.White.WithAlpha(ClaimedAlpha) : Color.White;
        claimedMark?.SetActive(claimed);
        border?.SetActive(state == 0);
    }
}
