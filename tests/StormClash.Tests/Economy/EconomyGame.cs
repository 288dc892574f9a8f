using Engine;

/// <summary>A booted game whose ad service answers at once, with helpers to watch the video on screen.</summary>
public sealed class EconomyGame : IDisposable
{
    public TestGame Game { get; }

    public EconomyGame(DateTime? now = null)
    {
        Game = TestGame.Start(now);
        Instant();
    }

    public AdService Ads => AdService.Of(Game.World);
    public DataHolder Holder => DataHolder.Instance;
    public PlayerData Player => Holder.playerData;
    public Inventory Bag => Holder.inventory;

    void Instant() => VideoKit.Instant(Ads);

    /// <summary>Closes the game and opens it again <paramref name="later"/>, ads answering at once again.</summary>
    public void Restart(TimeSpan later)
    {
        Game.Restart(later);
        Instant();
    }

    public void Step(int frames = 1) => Game.Host.Step(frames);

    /// <summary>Runs this many seconds of frames.</summary>
    public void Seconds(float s) => Game.Host.RunSeconds(s);

    /// <summary>Watches the video on screen to its end and closes it; false when none is on screen.</summary>
    public bool WatchVideo()
    {
        if (Ads.Showing == null) return false;
        Step();
        Ads.Showing!.WatchToEnd();
        Ads.Showing.CloseButton.Click();
        Step();
        Ads.FinishLoading();
        return true;
    }

    /// <summary>Skips the video on screen before its reward.</summary>
    public void SkipVideo()
    {
        Ads.Showing!.SkipButton!.Click();
        Step();
        Ads.FinishLoading();
    }

    public int Keys(string code) => Bag.getAllAttrByCode(code);

    public void Dispose() => Game.Dispose();
}
