using Engine;
using Engine.Services;

/// <summary>
/// The one way the game asks for advertising: rewarded videos that grant something once watched, and
/// interstitials that give a small ruby bonus. Lives for the whole run.
/// </summary>
public sealed partial class AdsController : Component
{
    /// <summary>Rubies an interstitial gives when it shows.</summary>
    public const int InterstitialRuby = 3;

    internal static AdsController? _instance;

    /// <summary>The live facade (found when not yet remembered); null where none was made.</summary>
    public static AdsController? Instance
    {
        get => LiveInstance.Find(ref _instance);
        set => _instance = value;
    }

    /// <summary>The adapter of the first ad network (set by the boot scene).</summary>
    public AdsManager? adsManager;

    AdsManager? Manager => adsManager ??= GetComponent<AdsManager>() ?? AdsManager.adsManager;

    // One facade per run: a second copy (a scene built twice) goes away.
    protected override void Awake() => LiveInstance.Keep(ref _instance, this);

    protected override void OnDestroy() => LiveInstance.Forget(ref _instance, this);

    /// <summary>Shows a rewarded video: <paramref name="onReward"/> runs once after it was watched and closed;
    /// <paramref name="onFail"/> runs at once when no video is ready (and a new one is asked for).</summary>
    public void showRewardVideo(Action onReward, Action? onFail = null)
    {
        var m = Manager;
        if (m != null && m.rewardBasedVideo != null && m.rewardBasedVideo.IsLoaded())
        {
            m.showRewardVideo(onReward);
            return;
        }
        m?.RequestRewardBasedVideo();
        onFail?.Invoke();
    }

    /// <summary>Shows an interstitial when one is loaded (3 ruby and the home bonus flag); else asks for one.</summary>
    public void showAds()
    {
        var m = Manager;
        if (m == null) return;
        if (m.interstitial == null || !m.interstitial.IsLoaded())
        {
            m.RequestInterstitial();
            return;
        }
        m.ShowInterstitial();
        if (!DataHolder.HasInstance) return;
        DataHolder.Instance.playerData.addRuby(InterstitialRuby);
        DataHolder.Instance.willShow3Ruby = true;
        Log.Info("Interstitial shown: +" + InterstitialRuby + " ruby");
    }
}
