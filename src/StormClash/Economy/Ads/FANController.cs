/*
 * Loads ads through the world's AdService, and each close starts the next load. Awake settles the
 * placements and the service, then calls both load methods. Each of these stores its new ad in a
 * field, and the handlers keep their own reference to compare with that field, so a replaced ad
 * cannot mark the current one loaded or start another load. A show method uses up the loaded flag,
 * and the close handler destroys the ad.
 */
using Engine;
using Engine.Services;

/// <summary>
/// The adapter of the second ad network: it keeps an interstitial and a rewarded video loaded for its
/// placements; nothing in the game shows them yet.
/// </summary>
public sealed class FANController : Component
{
    public InterstitialAd? interstitialAd;
    public bool didCloseInterstitial;
    public bool isLoadedInterstitial;
    public RewardedVideoAd? rewardedVideoAd;
    public bool isLoadedRewardVideo;
    public bool didCloseRewardVideo;
    public Action? callBackReward;

    public string interstitialPlacement = "";
    public string rewardedPlacement = "";

    AdService _service = null!;
    /// <summary>
    /// Set by the reward event and read at close; reset at each show, so an earlier video's result
    /// cannot pay for the next one.
    /// </summary>
    bool _videoCompleted;

    protected override void Awake()
    {
        var settings = GameSettings.Current;
        // A placement already set on the component wins; the settings fill only a blank one.
        if (interstitialPlacement == "") interstitialPlacement = settings.fanInterstitialPlacement;
        if (rewardedPlacement == "") rewardedPlacement = settings.fanRewardedPlacement;
        // Must come before the two loads, which create their ads through it.
        _service = AdService.Of(World);
        LoadInterstitial();
        LoadRewardedVideo();
    }

    protected override void OnDestroy()
    {
        interstitialAd?.Destroy();
        Log.Info("InterstitialAdTest was destroyed!");
        rewardedVideoAd?.Destroy();
        Log.Info("RewardedVideoAdTest was destroyed!");
    }

    public void LoadInterstitial()
    {
        var ad = _service.CreateInterstitial(interstitialPlacement);
        interstitialAd = ad;
        ad.OnAdLoaded += () =>
        {
            if (interstitialAd != ad) return;
            isLoadedInterstitial = true;
            didCloseInterstitial = false;
            Log.Info("Interstitial ad loaded.");
        };
        ad.OnAdFailedToLoad += message => Log.Info("Interstitial ad failed to load with error: " + message);
        ad.OnAdClosed += () =>
        {
            didCloseInterstitial = true;
            Log.Info("Interstitial ad did close.");
            ad.Destroy();
            if (interstitialAd == ad) LoadInterstitial();
        };
        ad.LoadAd(new AdRequest());
    }

    public void ShowInterstitial()
    {
        if (!isLoadedInterstitial || interstitialAd == null) return;
        interstitialAd.Show();
        isLoadedInterstitial = false;
    }

    public void LoadRewardedVideo()
    {
        var ad = _service.CreateRewardedVideo(rewardedPlacement, new AdRewardData("player", "ruby"));
        rewardedVideoAd = ad;
        ad.OnAdLoaded += () =>
        {
            if (rewardedVideoAd != ad) return;
            isLoadedRewardVideo = true;
            didCloseRewardVideo = false;
            Log.Info("Rewarded video ad loaded.");
        };
        ad.OnAdFailedToLoad += message => Log.Info("Rewarded video ad failed to load with error: " + message);
        // Only marks the video as watched; the callback waits for the close event.
        ad.OnAdRewarded += _ => _videoCompleted = true;
        ad.OnAdClosed += () =>
        {
            didCloseRewardVideo = true;
            Log.Info("Rewarded video ad did close.");
            ad.Destroy();
            // Only a video watched to its end pays; a skipped one closes without its reward.
            var action = callBackReward;
            // Both fields are copied and cleared before the callback runs, so a repeated close
            // event finds nothing left to pay.
            var completed = _videoCompleted;
            callBackReward = null;
            _videoCompleted = false;
            if (completed && action != null)
            {
                // An exception from the callback is logged here, so the next video is still
                // loaded.
                try { action(); }
                catch (Exception e) { Log.Error("The reward of a video failed: " + e.Message); }
            }
            if (rewardedVideoAd == ad) LoadRewardedVideo();
        };
        ad.LoadAd(new AdRequest());
    }

    public void ShowRewardedVideo(Action onReward)
    {
        // With no video ready, onReward is neither stored nor called, and the caller gets no
        // signal.
        if (!isLoadedRewardVideo || rewardedVideoAd == null) return;
        Log.Info("callBackFAN");
        callBackReward = onReward;
        _videoCompleted = false;
        rewardedVideoAd.Show();
        isLoadedRewardVideo = false;
    }
}
