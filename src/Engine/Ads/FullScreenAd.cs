using Engine.Services;

namespace Engine;

/// <summary>Where a full-screen ad is in its life.</summary>
public enum AdState
{
    /// <summary>Nothing loaded and nothing loading.</summary>
    Idle,

    /// <summary>A load is in flight.</summary>
    Loading,

    /// <summary>Ready to show.</summary>
    Loaded,

    /// <summary>On screen.</summary>
    Showing,

    /// <summary>Destroyed; it does nothing any more.</summary>
    Destroyed,
}

/// <summary>
/// A full-screen advertisement of the <see cref="AdService"/>: load it, wait for <see cref="OnAdLoaded"/>,
/// show it, and hear back in the order real ad services report: opening, (started and rewarded for
/// videos), closed. Every event is raised on the main thread, inside a frame or a call of the game.
/// </summary>
public abstract class FullScreenAd
{
    private protected FullScreenAd(AdService service, string unitId, AdFormat format)
    {
        Service = service;
        UnitId = unitId ?? "";
        Format = format;
    }

    /// <summary>The service this ad belongs to.</summary>
    public AdService Service { get; }

    /// <summary>The ad unit or placement identifier it loads for.</summary>
    public string UnitId { get; protected set; }

    /// <summary>Interstitial or rewarded video.</summary>
    public AdFormat Format { get; }

    /// <summary>Where it is in its life.</summary>
    public AdState State { get; internal set; }

    /// <summary>The request of the last load asked for (null before the first).</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>A load finished with an ad ready to show.</summary>
    public event Action? OnAdLoaded;

    /// <summary>A load failed; the text says why. The next load retries.</summary>
    public event Action<string>? OnAdFailedToLoad;

    /// <summary>The ad covers the screen.</summary>
    public event Action? OnAdOpening;

    /// <summary>The ad left the screen.</summary>
    public event Action? OnAdClosed;

    /// <summary>The player followed the ad out of the game.</summary>
    public event Action? OnAdLeavingApplication;

    /// <summary>True when the ad is ready to show.</summary>
    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>True while a load is in flight.</summary>
    public bool IsLoading => State == AdState.Loading;

    /// <summary>
    /// Starts a load. While one is in flight, or an ad is ready or on screen, the request is noted and
    /// nothing else happens, so there is always at most one load per ad object.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State == AdState.Destroyed) return;
        LastRequest = request;
        if (State != AdState.Idle) return;
        State = AdState.Loading;
        Service.BeginLoad(this);
    }

    /// <summary>Shows the ad when it is loaded and no other ad is on screen; otherwise does nothing.</summary>
    public void Show()
    {
        if (State != AdState.Loaded)
        {
            Log.Info($"Ad {UnitId} is not ready to show.");
            return;
        }
        Service.Present(this);
    }

    /// <summary>Drops the ad: a load in flight never reports, an ad on screen leaves without a closed event.</summary>
    public void Destroy()
    {
        if (State == AdState.Destroyed) return;
        var wasShowing = State == AdState.Showing;
        State = AdState.Destroyed;
        Service.Forget(this, wasShowing);
    }

    internal void FinishLoad(bool success, string message)
    {
        if (State != AdState.Loading) return;
        if (success)
        {
            State = AdState.Loaded;
            Raise(OnAdLoaded, "loaded");
        }
        else
        {
            State = AdState.Idle;
            var handler = OnAdFailedToLoad;
            if (handler == null) return;
            try { handler(message); }
            catch (Exception e) { Log.Error($"Ad {UnitId} failed-to-load handler failed: {e}"); }
        }
    }

    internal void Opened() => Raise(OnAdOpening, "opening");

    internal virtual void Started() { }

    internal virtual void Rewarded() { }

    internal void Closed()
    {
        if (State == AdState.Showing) State = AdState.Idle;
        Raise(OnAdClosed, "closed");
    }

    internal void LeftApplication() => Raise(OnAdLeavingApplication, "leaving-application");

    /// <summary>A handler that throws is logged; the service and the other handlers go on.</summary>
    private protected void Raise(Action? handler, string what)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) { Log.Error($"Ad {UnitId} {what} handler failed: {e}"); }
    }
}

/// <summary>A full-screen ad that the player can close after a short wait.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdService service, string unitId) : base(service, unitId, AdFormat.Interstitial) { }
}

/// <summary>
/// A video that reports <see cref="OnAdRewarded"/> once watched to its end, before it closes. Closing it
/// earlier (the skip button) reports no reward.
/// </summary>
public sealed class RewardedVideoAd : FullScreenAd
{
    internal RewardedVideoAd(AdService service, string unitId, AdRewardData? rewardData) : base(service, unitId, AdFormat.RewardedVideo)
    {
        RewardData = rewardData;
    }

    /// <summary>The user id and currency text given at creation, if any.</summary>
    public AdRewardData? RewardData { get; }

    /// <summary>The reward the service reports for a finished video.</summary>
    public AdReward Reward { get; set; } = new("coins", 1);

    /// <summary>The video began to play.</summary>
    public event Action? OnAdStarted;

    /// <summary>The video was watched to its end.</summary>
    public event Action<AdReward>? OnAdRewarded;

    /// <summary>Loads for <paramref name="unitId"/> (the shared video object serves whichever unit asks).</summary>
    public void LoadAd(AdRequest request, string unitId)
    {
        if (State == AdState.Idle) UnitId = unitId ?? "";
        LoadAd(request);
    }

    internal override void Started() => Raise(OnAdStarted, "started");

    internal override void Rewarded()
    {
        var handler = OnAdRewarded;
        if (handler == null) return;
        try { handler(Reward); }
        catch (Exception e) { Log.Error($"Ad {UnitId} rewarded handler failed: {e}"); }
    }
}
