using Engine;

/// <summary>
/// The result screen's video gift: watching a video pays the finished level's gold and rubies once
/// more. The popup can be taken once per result screen.
/// </summary>
public sealed class SpecialGift : Component
{
    public const int Reloads = 2;

    /// <summary>The popup's root object, shown by <see cref="onShow"/> and hidden when the gift is taken.</summary>
    public GameObject? parrent;
    public Text? txtGold;
    public Text? txtRuby;
    public Text? txtReload;
    public NoticePanel? notice;

    /// <summary>Run after the gift was taken: the result screen clears its gift flag and greys its gift button.</summary>
    public Action? onGiftTaken;

    public int reloadCount;
    public int gold, ruby;

    bool _taken;

    /// <summary>Shows the popup with the level's gold and rubies and two reloads.</summary>
    public void onShow()
    {
        _taken = false;
        reloadCount = Reloads;
        parrent?.SetActive(true);
        reload();
    }

    /// <summary>Reads the level's two amounts again and redraws.</summary>
    public void reload()
    {
        gold = GameSave.getCoin;
        ruby = GameSave.getRuby;
        if (txtGold != null) txtGold.Value = gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (txtRuby != null) txtRuby.Value = ruby.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (txtReload != null) txtReload.Value = reloadCount + "/" + Reloads;
    }

    public void btnReload()
    {
        reloadCount--;
        if (reloadCount >= 0) reload();
        SoundManager.playAudio("ButtonClick");
    }

    public void btnWatchVideo()
    {
        SoundManager.playAudio("ButtonClick");
        if (_taken) return;
        RewardVideo.show(onVideoReward, () => NoticePanel.show(notice, VideoGift.NotReady));
    }

    // The gift is taken once, however often the video service reports a reward.
    void onVideoReward()
    {
        if (_taken) return;
        _taken = true;
        StartRoutine(pay());
    }

    IEnumerator<Wait> pay()
    {
        NoticePanel.show(notice, VideoGift.Rewarded);
        yield return Wait.Frame;
        DataHolder.Instance.playerData.addGold(gold);
        yield return Wait.Frame;
        DataHolder.Instance.playerData.addRuby(ruby);
        yield return Wait.Frame;
        parrent?.SetActive(false);
        yield return Wait.Frame;
        onGiftTaken?.Invoke();
    }

    /// <summary>Closes the popup without taking the gift.</summary>
    public void onClose()
    {
        SoundManager.playAudio("ButtonClick");
        parrent?.SetActive(false);
    }
}
