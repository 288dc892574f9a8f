/*
 * Bridges the game's ad calls to the engine's AdService and turns the service's events into
 * logging, reloads and rewards. Awake connects everything: it fills in the ad IDs, initializes the
 * service, attaches the video handlers and starts the first loads. AdsController then drives the
 * requests and shows, checking that an ad is loaded before showing it. A rewarded video passes its
 * outcome through two shared fields, the pending action and the reward flag, which showing sets
 * up, the reward event marks and the close event consumes. Closing an interstitial or a video also
 * asks for the next one.
 */
using Engine;
using Engine.Services;

/// <summary>
/// The adapter of the first ad network: one interstitial always loading or loaded, the service's shared
/// rewarded video always loading or loaded, and a banner on request. A video's reward action runs once,
/// on its close, and only when the video reported its reward before closing.
/// </summary>
public sealed class AdsManager : Component
{
    public const string ContentRatingKey = "max_ad_content_rating";
    public const string DefaultContentRating = "G";

    public string App_ID = "";
    public string Banner_ID = "";
    public string Interstitial_ID = "";
    public string Video_Ad_ID = "";
    public InterstitialAd? interstitial;
    public RewardedVideoAd? rewardBasedVideo;
    /// <summary>
    /// True only between the reward event of the video on screen and its close; showing and closing
    /// both reset it.
    /// </summary>
    public bool checkReward;
    /// <summary>
    /// Stays set after it runs, so it is invoked at each interstitial close until it is replaced.
    /// </summary>
    public Action? onDoneInterstitial;
    /// <summary>
    /// Pending action of the video being shown; the close handler takes it and clears it whether or
    /// not a reward was earned.
    /// </summary>
    public Action? onDoneRewardVideo;
    public BannerView? adsBanner;

    /// <summary>
    /// Last adapter to awake. AdsController falls back to it when it has no adapter of its own and
    /// finds none on its object.
    /// </summary>
    public static AdsManager? adsManager;

    /// <summary>
    /// Assigned in Awake, so no request may be made before that.
    /// </summary>
    AdService _service = null!;
    /// <summary>
    /// Keeps attach and detach paired: a second subscription would make each video event run its
    /// handler twice.
    /// </summary>
    bool _videoHandlersAttached;

    protected override void Awake()
    {
        adsManager = this;
        var settings = GameSettings.Current;
        // An ID already filled in when Awake runs wins; the settings only supply the blank ones.
        if (App_ID == "") App_ID = settings.adAppId;
        if (Banner_ID == "") Banner_ID = settings.adBannerId;
        if (Interstitial_ID == "") Interstitial_ID = settings.adInterstitialId;
        if (Video_Ad_ID == "") Video_Ad_ID = settings.adRewardedId;

        _service = AdService.Of(World);
        // Replaces only the plain default creative, so one chosen elsewhere stays.
        if (_service.Creative is PlainHouseAdCreative) _service.Creative = new StormClashPromo();
        _service.Initialize(App_ID);
        rewardBasedVideo = _service.RewardedVideo;
        // Subscribed before the first request below, so that no event of that load is missed.
        AttachVideoHandlers();
        RequestInterstitial();
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        // The rewarded video belongs to the service and can outlive this component, so it is only
        // unsubscribed, while the interstitial and banner created here are destroyed.
        DetachVideoHandlers();
        interstitial?.Destroy();
        adsBanner?.Destroy();
        // Cleared only if it still points here; a newer adapter that has taken the slot keeps it.
        if (adsManager == this) adsManager = null;
    }

    /// <summary>The request of interstitials and banners: rated for every audience.</summary>
    public AdRequest createAdRequest()
    {
        var rating = GameSettings.Current.adContentRating;
        return new AdRequest().AddExtra(ContentRatingKey, string.IsNullOrWhiteSpace(rating) ? DefaultContentRating : rating);
    }

    // ---- interstitial

    public void RequestInterstitial()
    {
        Log.Info("RequestInterstitial");
        // One interstitial at a time: one loading, ready or on screen is kept rather than started over
        // (its close asks for the next).
        if (interstitial != null && interstitial.State is AdState.Loading or AdState.Loaded or AdState.Showing) return;
        // Reached only when there is none or the old one is in another state, such as after a
        // failed load; the old object goes before its replacement is created.
        interstitial?.Destroy();
        interstitial = _service.CreateInterstitial(Interstitial_ID);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(createAdRequest());
    }

    public void ShowInterstitial()
    {
        if (interstitial == null || !interstitial.IsLoaded()) return;
        Log.Info("call show Interstitial ads");
        interstitial.Show();
    }

    void HandleInterstitialLoaded() => Log.Error("Ads HandleInterstitialLoaded Full-Ads event received.");

    /// <summary>
    /// Does not retry by itself: the next attempt comes when RequestInterstitial is called again,
    /// as AdsController.showAds does when nothing is loaded.
    /// </summary>
    void HandleInterstitialFailedToLoad(string message) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);

    void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        RequestInterstitial();
        onDoneInterstitial?.Invoke();
    }

    void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");

    // ---- rewarded video

    public void RequestRewardBasedVideo()
    {
        Log.Info("RequestRewardBasedVideo");
        rewardBasedVideo ??= _service.RewardedVideo;
        rewardBasedVideo.LoadAd(new AdRequest(), Video_Ad_ID);
    }

    /// <summary>Shows the loaded video with <paramref name="onReward"/> as its reward action; nothing when none is loaded.</summary>
    public void showRewardVideo(Action onReward)
    {
        // Returns without calling onReward or reporting anything, so a caller that needs a failure
        // path must check IsLoaded first, as AdsController does.
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded()) return;
        onDoneRewardVideo = onReward;
        // Reset before showing so that a reward flag left from earlier cannot pay for this video.
        checkReward = false;
        rewardBasedVideo.Show();
    }

    void AttachVideoHandlers()
    {
        if (_videoHandlersAttached || rewardBasedVideo == null) return;
        _videoHandlersAttached = true;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    void DetachVideoHandlers()
    {
        if (!_videoHandlersAttached || rewardBasedVideo == null) return;
        _videoHandlersAttached = false;
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received: has been received.");

    void HandleRewardBasedVideoFailedToLoad(string message) => Log.Info("HandleRewardBasedVideoFailedToLoad: has failed to load. " + message);

    void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened: is opened.");

    void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted: has started playing.");

    void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        Log.Info("HandleRewardBasedVideoRewarded: has been rewarded.");
        // Only marks the reward; paying waits for the close, so the action runs once the video is
        // gone.
        checkReward = true;
    }

    void HandleRewardBasedVideoClosed()
    {
        Log.Info("HandleRewardBasedVideoClosed: has been closed.");
        RequestRewardBasedVideo();
        // The action belongs to this video only: taken before it runs, so it runs at most once and a
        // reward reported after the close finds nothing to grant.
        var action = onDoneRewardVideo;
        var rewarded = checkReward;
        onDoneRewardVideo = null;
        checkReward = false;
        // Reward then close gives true and runs the action; a close without a reward gives false,
        // and the action, already cleared, is dropped.
        if (!rewarded || action == null) return;
        // A throwing action is logged rather than passed up into the ad event; with the fields
        // already cleared, it is not tried again.
        try { action(); }
        catch (Exception e) { Log.Error("The reward of a video failed: " + e.Message); }
        Log.Info("end ads");
    }

    void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication: is leaving the application.");

    // ---- banner

    /// <summary>A standard banner at the top (<paramref name="top"/> 1) or the bottom of the screen.</summary>
    public void RequestAdsBanner(int top)
    {
        // Holds at most one banner: the previous one is destroyed before a new one is created.
        adsBanner?.Destroy();
        adsBanner = _service.CreateBanner(Banner_ID, top == 1 ? AdPosition.Top : AdPosition.Bottom);
        adsBanner.OnAdLoaded += () => Log.Info("HandleAdLoaded event received");
        adsBanner.OnAdLeavingApplication += () => Log.Info("HandleAdLeavingApplication event received");
        adsBanner.OnAdClosed += () => RequestAdsBanner(1);
        adsBanner.OnAdFailedToLoad += message => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
        adsBanner.LoadAd(createAdRequest());
    }

    public void ShowBanner()
    {
        if (adsBanner == null)
        {
            Log.Error("Interstitial is not ready yet.");
            return;
        }
        adsBanner.Show();
    }

    /// <summary>
    /// Hiding keeps the banner object, so ShowBanner can bring it back without a new request; after
    /// destroyBanner a new RequestAdsBanner is needed.
    /// </summary>
    public void closeBanner() => adsBanner?.Hide();

    public void destroyBanner()
    {
        adsBanner?.Destroy();
        adsBanner = null;
    }
}
