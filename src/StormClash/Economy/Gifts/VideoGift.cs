using Engine;

/// <summary>
/// The seven-day video track: on day d of the track every entry up to d can be claimed, in order, one
/// rewarded video each; after the seventh day the track starts over.
/// </summary>
public sealed class VideoGift : Component
{
    public const string TrackKey = "DailyVideoReward";
    public const int Days = 7;
    public const string NotReady = "Video not ready. Please wait!";
    public const string Rewarded = "Get rewarded successlully!";

    /// <summary>One gift per day of the track (screen data).</summary>
    public GiftSlot.Gift[] gifts = Array.Empty<GiftSlot.Gift>();
    public VideoGiftEntry[] entries = Array.Empty<VideoGiftEntry>();
    public Sprite videoOn = new(GiftIcons.VideoOn);
    public Sprite videoOff = new(GiftIcons.VideoOff);

    /// <summary>The video-not-ready panel; also shows the out-of-slot notice.</summary>
    public NoticePanel? notice;

    /// <summary>The track day drawn last.</summary>
    public int day;

    static VideoGiftData Data => DataHolder.Instance.videoGiftData;

    protected override void OnEnable()
    {
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].bound) continue;
            var index = i;
            entries[i].bound = true;
            entries[i].btnClaim?.OnClick.AddListener(() => reward(index));
        }
        setUI(CurrentDay());
    }

    /// <summary>
    /// The day of the running track; a track that is over or never started starts again today with only its
    /// first entry open. A track dated ahead of today (the clock was set back) is not reset: today becomes
    /// its first day and what was claimed stays claimed.
    /// </summary>
    public static int CurrentDay()
    {
        var stored = DatePassHelper.getDateStringFromPref(TrackKey);
        if (stored != "")
        {
            var passed = DatePassHelper.getDayPassed(TrackKey);
            if (passed >= 0 && passed < Days) return passed;
        }
        PlayerPrefs.DeleteKey(TrackKey);
        var data = Data;
        data.initFirstTime();
        data.save();
        return DatePassHelper.getDayPassed(TrackKey);
    }

    /// <summary>Entries claimable today, read without starting or resetting the track.</summary>
    public static int ClaimableCount(VideoGiftData data)
    {
        var stored = DatePassHelper.getDateStringFromPref(TrackKey);
        var passed = stored == "" ? -1 : (int)(DatePassHelper.Now - DatePassHelper.getDateTimeFromPref(TrackKey, DatePassHelper.DateFormat.ddMMyyyy)).TotalDays;
        // A fresh track opens with its first entry; a clock set back is the track's first day again, with its claims.
        if (stored != "" && DatePassHelper.Now.Date < DatePassHelper.getDateTimeFromPref(TrackKey, DatePassHelper.DateFormat.ddMMyyyy).Date) passed = 0;
        if (passed < 0 || passed >= Days) return 1;
        var n = 0;
        for (var i = 0; i <= passed && i < data.status.Length; i++)
            if (data.status[i] == 0) n++;
        return n;
    }

    /// <summary>Draws every entry for track day <paramref name="trackDay"/>.</summary>
    public void setUI(int trackDay)
    {
        day = trackDay;
        var status = Data.status;
        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            if (i < gifts.Length) e.slot?.init(gifts[i].AsItem());
            var s = i < status.Length ? status[i] : -1;
            if (i > trackDay)
            {
                e.Draw(videoOff, buttonShown: true, buttonEnabled: false, claimed: false);
            }
            else if (s == 1)
            {
                e.Draw(videoOff, buttonShown: false, buttonEnabled: false, claimed: true);
            }
            else
            {
                e.Draw(videoOn, buttonShown: true, buttonEnabled: s == 0, claimed: false);
            }
        }
    }

    /// <summary>The claim button of entry <paramref name="index"/>: one rewarded video, then its gift.</summary>
    public void reward(int index) => PlayerPrefs.Atomic(() => rewardNow(index));

    void rewardNow(int index)
    {
        Log.Error("Clicked");
        SoundManager.playAudio("ButtonClick");
        if (!claimable(index)) return;
        // Refused before the video, so a watched video is never paid into a full bag.
        if (GiftRoom.Refusal(gifts[index].AsItem()) is { } full)
        {
            GiftRoom.Refuse(full, notice);
            return;
        }
        // Each video pays the entry it was asked for, whatever is pressed while it plays.
        RewardVideo.show(() => onVideoReward(index), onVideoFail);
    }

    bool claimable(int index)
    {
        var status = Data.status;
        return index >= 0 && index < gifts.Length && index < status.Length && index <= day && status[index] == 0;
    }

    void onVideoFail() => NoticePanel.show(notice, NotReady);

    void onVideoReward(int i)
    {
        Log.Info("=============reward");
        // An entry already paid (two videos asked for it) pays nothing more.
        if (!claimable(i)) return;
        try
        {
            gifts[i].reward();
        }
        catch (Exception e)
        {
            Log.Error("Video gift " + i + " could not be granted: " + e.Message);
            return;
        }
        var data = Data;
        data.status[i] = 1;
        if (i < data.status.Length - 1) data.status[i + 1] = 0;
        Notifiers.RefreshVideoGiftBadge();
        data.save();
        if (i < entries.Length) entries[i].Draw(videoOff, buttonShown: false, buttonEnabled: false, claimed: true);
    }
}

/// <summary>One day of the video track: its picture, reward view, claim button and claimed mark.</summary>
public sealed class VideoGiftEntry : Component
{
    public Image? picture;
    public SlotItem? slot;
    public Button? btnClaim;
    public GameObject? claimedMark;
    internal bool bound;

    public void Draw(Sprite pictureSprite, bool buttonShown, bool buttonEnabled, bool claimed)
    {
        if (picture != null) picture.Sprite = pictureSprite;
        if (btnClaim != null)
        {
            btnClaim.GameObject.SetActive(buttonShown);
            btnClaim.Interactable = buttonEnabled;
        }
        claimedMark?.SetActive(claimed);
    }
}
