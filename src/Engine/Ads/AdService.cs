using System.Runtime.CompilerServices;
using Engine.Services;

namespace Engine;

/// <summary>
/// The advertising service of a world: it serves house advertisements, so nothing is fetched and no
/// account is needed. A load completes after <see cref="LoadSeconds"/> of real time (or fails when
/// <see cref="NoFill"/> is set); showing covers the screen with a full-screen card on a canvas above
/// everything (<see cref="SortingOrder"/>), with a countdown and then a close button. Events follow the
/// order of real ad services: loaded, then opening, started and rewarded (videos), then closed.
/// Tests set the delays to 0, or call <see cref="FinishLoading"/> and drive <see cref="Showing"/>.
/// </summary>
public sealed class AdService
{
    static readonly ConditionalWeakTable<World, AdService> Services = new();

    readonly World _world;
    readonly List<PendingLoad> _loading = new();
    int _pass;
    readonly List<BannerView> _banners = new();
    RewardedVideoAd? _shared;

    AdService(World world)
    {
        _world = world;
        world.AddFrameHook(Tick);
    }

    /// <summary>The service of <paramref name="world"/>, made on first use.</summary>
    public static AdService Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Services.GetValue(world, static w => new AdService(w));
    }

    /// <summary>Drops the world's service, so a restarted world makes its own on first use.</summary>
    internal static void Forget(World world) => Services.Remove(world);

    /// <summary>The world the service draws into.</summary>
    public World World => _world;

    /// <summary>Real seconds a load takes; 0 completes it at the end of the frame (never inside the call).</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Real seconds a rewarded video plays before it reports its reward.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>Real seconds an interstitial runs before it counts as seen; its close button and Escape close it at any time.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>
    /// A frequency cap: once an interstitial has shown, the interstitial loads asked for after it fail until
    /// this many have been asked for in all, so a game that asks for one each time the player comes home shows
    /// one at most every third time. 1: no cap.
    /// </summary>
    public int InterstitialEvery { get; set; } = 3;

    /// <summary>The failure text of a load refused by <see cref="InterstitialEvery"/>.</summary>
    public const string CappedMessage = "No fill: an interstitial showed a moment ago.";

    int _cappedLoads;

    /// <summary>When set, every load fails with <see cref="NoFillMessage"/> (no ad to serve).</summary>
    public bool NoFill { get; set; }

    /// <summary>The failure text of a load while <see cref="NoFill"/> is set.</summary>
    public string NoFillMessage { get; set; } = "No fill.";

    /// <summary>The sorting order of the full-screen canvas: above every screen and popup.</summary>
    public int SortingOrder { get; set; } = 30000;

    /// <summary>What the card of a house ad shows; a plain card until the game gives its own.</summary>
    public IHouseAdCreative Creative { get; set; } = new PlainHouseAdCreative();

    /// <summary>The app identifier given to <see cref="Initialize"/>, or null before it.</summary>
    public string? AppId { get; private set; }

    /// <summary>The ad on screen now, or null.</summary>
    public HouseAd? Showing { get; private set; }

    /// <summary>Loads in flight.</summary>
    public int LoadsInFlight => _loading.Count;

    /// <summary>Starts the service for an app. Ads work without it; it only records the identifier.</summary>
    public void Initialize(string appId)
    {
        AppId = appId ?? "";
        Log.Info("Ad service started" + (AppId.Length > 0 ? " for " + AppId : ""));
    }

    /// <summary>A new interstitial for an ad unit.</summary>
    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    /// <summary>The single rewarded-video object the service shares with every caller.</summary>
    public RewardedVideoAd RewardedVideo => _shared ??= new RewardedVideoAd(this, "", null);

    /// <summary>A rewarded video of its own for a placement (networks that make one per placement).</summary>
    public RewardedVideoAd CreateRewardedVideo(string placementId, AdRewardData? rewardData = null) => new(this, placementId, rewardData);

    /// <summary>A banner for an ad unit along one edge; it shows once loaded unless hidden.</summary>
    public BannerView CreateBanner(string unitId, AdPosition position)
    {
        var b = new BannerView(this, unitId, position);
        _banners.Add(b);
        return b;
    }

    /// <summary>Completes every load in flight now, as if its delay had passed.</summary>
    public void FinishLoading()
    {
        for (var i = 0; i < _loading.Count; i++) _loading[i] = _loading[i] with { Left = 0f };
        CompleteDueLoads();
    }

    internal void BeginLoad(FullScreenAd ad)
    {
        var capped = ad.Format == AdFormat.Interstitial && _cappedLoads > 0;
        if (capped) _cappedLoads--;
        _loading.Add(new PendingLoad(ad, Math.Max(0f, LoadSeconds), _pass, capped));
    }

    internal void BeginLoad(BannerView banner) => banner.LoadLeft = Math.Max(0f, LoadSeconds);

    internal void Forget(FullScreenAd ad, bool wasShowing)
    {
        for (var i = _loading.Count - 1; i >= 0; i--)
            if (_loading[i].Ad == ad) _loading.RemoveAt(i);
        if (wasShowing && Showing?.Ad == ad) Dismiss(raiseClosed: false);
    }

    internal void Forget(BannerView banner) => _banners.Remove(banner);

    internal void Present(FullScreenAd ad)
    {
        if (Showing != null)
        {
            Log.Info($"Ad {ad.UnitId} not shown: another ad is on screen.");
            return;
        }
        ad.State = AdState.Showing;
        if (ad.Format == AdFormat.Interstitial) _cappedLoads = Math.Max(0, InterstitialEvery - 1);
        var seconds = ad.Format == AdFormat.RewardedVideo ? VideoSeconds : InterstitialSeconds;
        Showing = new HouseAd(this, ad, seconds);
        ad.Opened();
        if (Showing?.Ad == ad) ad.Started();
    }

    /// <summary>Takes the ad off the screen; its closed event follows unless it was destroyed.</summary>
    internal void Dismiss(bool raiseClosed)
    {
        var shown = Showing;
        if (shown == null) return;
        Showing = null;
        shown.Teardown();
        if (raiseClosed) shown.Ad.Closed();
    }

    void Tick()
    {
        var dt = _world.Time.UnscaledDeltaTime;
        if (_loading.Count > 0)
        {
            for (var i = 0; i < _loading.Count; i++) _loading[i] = _loading[i] with { Left = _loading[i].Left - dt };
            CompleteDueLoads();
        }
        for (var i = 0; i < _banners.Count; i++) _banners[i].Tick(dt);
        Showing?.Tick(dt);
    }

    void CompleteDueLoads()
    {
        // A handler may ask for a new load at once (a failure retried); that one waits for the next
        // pass, so a service without fill cannot spin inside one frame.
        var pass = _pass++;
        var i = 0;
        while (i < _loading.Count)
        {
            var p = _loading[i];
            if (p.Left > 0f || p.Pass > pass) { i++; continue; }
            _loading.RemoveAt(i);
            if (p.Capped) p.Ad.FinishLoad(false, CappedMessage);
            else p.Ad.FinishLoad(!NoFill, NoFillMessage);
        }
    }

    readonly record struct PendingLoad(FullScreenAd Ad, float Left, int Pass, bool Capped);
}
