/*
 * Runs AdsController's rewarded videos and interstitials against the house-ad service of a booted
 * game. A test asks the facade for an ad, then watches, skips or closes what the service is
 * showing, and checks which callbacks ran or how many rubies were paid. One ad is on screen at a
 * time and the next must load first, so FinishLoading, NoFill and the frame steps decide whether a
 * request succeeds.
 */
using Engine;

/// <summary>The advertising facade on a booted game, over the engine's house-ad service.</summary>
[Collection("Game")]
public sealed class AdsTests : GameTests
{
    readonly VideoKit _video;
    readonly AdService _ads;

    public AdsTests()
    {
        _video = new VideoKit(_game);
        _ads = _video.Ads;
    }

    static AdsController Ads => AdsController.Instance!;

    void WatchAndClose() => _video.WatchAndClose();

    [Fact]
    public void The_facade_lives_for_the_whole_run_and_asks_for_rated_interstitials()
    {
        var facade = Ads;
        Assert.Equal(_game.World.Scenes.Persistent, facade.GameObject.Scene);
        Assert.NotNull(facade.GetComponent<FANController>());
        var m = AdsManager.adsManager!;
        Assert.Equal("G", m.interstitial!.LastRequest!.GetExtra("max_ad_content_rating"));
        Assert.Empty(m.rewardBasedVideo!.LastRequest!.Extras);
        Assert.True(m.interstitial.IsLoaded() && m.rewardBasedVideo.IsLoaded());

        // A second controller must give way to the first; its destruction is checked only after a
        // frame has been stepped.
        var copy = new GameObject("AdsController").AddComponent<AdsController>();
        _game.Host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(facade, AdsController.Instance);
    }

    [Fact]
    public void Two_videos_in_a_row_each_grant_their_own_reward_once()
    {
        int first = 0, second = 0, fails = 0;
        Ads.showRewardVideo(() => first++, () => fails++);
        Assert.Equal(0, first);
        // While the first is on screen nothing else is ready.
        Ads.showRewardVideo(() => second++, () => fails++);
        Assert.Equal(1, fails);
        WatchAndClose();
        Assert.Equal((1, 0), (first, second));

        // Loads the next video at once, so the second request is not refused for lack of one.
        _ads.FinishLoading();
        Ads.showRewardVideo(() => second++, () => fails++);
        WatchAndClose();
        _game.Host.Step(5);
        Assert.Equal((1, 1, 1), (first, second, fails));
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_next_one_still_pays()
    {
        var granted = 0;
        Ads.showRewardVideo(() => granted++);
        // Skipping ends the video before its reward is earned. The cleared checkReward flag
        // matters because a leftover one could pay for a video nobody watched.
        _ads.Showing!.SkipButton!.Click();
        _game.Host.Step(3);
        Assert.Equal(0, granted);
        Assert.False(AdsManager.adsManager!.checkReward);

        _ads.FinishLoading();
        Ads.showRewardVideo(() => granted++);
        WatchAndClose();
        Assert.Equal(1, granted);
    }

    [Fact]
    public void With_no_video_ready_the_failure_runs_at_once_and_a_new_load_starts()
    {
        _ads.NoFill = true;
        var video = AdsManager.adsManager!.rewardBasedVideo!;
        // Uses up the video loaded at boot. With NoFill on, no replacement arrives, which leaves
        // the facade with nothing to show.
        Ads.showRewardVideo(() => { }, () => { });
        WatchAndClose();
        _game.Host.Step();
        Assert.False(video.IsLoaded());

        int granted = 0, fails = 0;
        Ads.showRewardVideo(() => granted++, () => fails++);
        Assert.Equal((0, 1), (granted, fails));
        Assert.Null(_ads.Showing);

        _ads.NoFill = false;
        // Filling is allowed again, but nothing has loaded yet, so this request fails too. It
        // starts the load that completes on the next step.
        Ads.showRewardVideo(() => granted++, () => fails++);
        Assert.Equal(2, fails);
        _game.Host.Step();
        Assert.True(video.IsLoaded());
        Ads.showRewardVideo(() => granted++, () => fails++);
        WatchAndClose();
        Assert.Equal((1, 2), (granted, fails));
    }

    [Fact]
    public void An_interstitial_pays_three_ruby_and_sets_the_home_bonus_only_when_one_shows()
    {
        var holder = DataHolder.Instance;
        var ruby = _game.Player.ruby;
        Ads.showAds();
        Assert.NotNull(_ads.Showing);
        Assert.Equal(ruby + 3, _game.Player.ruby);
        Assert.True(holder.willShow3Ruby);
        _game.Host.Step();
        _ads.Showing!.Close();

        // Cleared by hand so that the final assertion shows the refused request did not set it
        // again.
        holder.willShow3Ruby = false;
        _ads.NoFill = true;
        _game.Host.Step();
        Ads.showAds();
        Assert.Null(_ads.Showing);
        Assert.Equal(ruby + 3, _game.Player.ruby);
        Assert.False(holder.willShow3Ruby);
    }

    [Fact]
    public void A_screen_with_the_marker_asks_for_an_interstitial_each_time_it_is_shown_and_one_shows_every_third_time()
    {
        var screen = new GameObject("Screen");
        // The screen is inactive before the marker is added, so the first activation in the loop
        // counts as the first showing.
        screen.SetActive(false);
        screen.AddComponent<AdShow>();
        var ruby = _game.Player.ruby;
        var paid = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            screen.SetActive(true);
            // Taken right after activation, since the payment happens within that call. The
            // running totals 3, 3, 3, 6 mean that showings one and four paid 3 each and the two
            // between paid nothing.
            paid.Add(_game.Player.ruby - ruby);
            _game.Host.Step();
            _ads.Showing?.Close();
            screen.SetActive(false);
            // An ad is ready before each showing, so the unpaid ones come from the
            // every-third-time spacing and not from a missing ad.
            _ads.FinishLoading();
        }
        Assert.Equal(new[] { 3, 3, 3, 6 }, paid);
    }
}
