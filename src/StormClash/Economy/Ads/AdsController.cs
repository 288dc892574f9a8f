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

    static AdsController? _instance;

    /// <summary>The live facade (found when not yet remembered); null where none was made.</summary>
    public static AdsController? Instance
    {
        get
        {
            if (!IsLive(_instance)) _instance = GameObject.FindObjectOfType<AdsController>();
            return _instance;
        }
        set => _instance = value;
    }

    /// <summary>The adapter of the first ad network (set by the boot scene).</summary>
    public AdsManager? adsManager;

    AdsManager? Manager => adsManager ??= GetComponent<AdsManager>() ?? AdsManager.adsManager;

    static bool IsLive(Component? c) => c != null && !c.IsDestroyed && c.world == World.Current;

    protected override void Awake()
    {
        if (IsLive(_instance) && _instance != this)
        {
            // One facade per run: a second copy (a scene built twice) goes away.
            Destroy(gameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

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
