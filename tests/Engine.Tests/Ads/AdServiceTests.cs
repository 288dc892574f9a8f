/*
 * Drives the ad service of a simulated world through loading, showing and closing ads, and checks
 * what it reports and what it refuses. Each test gets its world and service from Make, then asks
 * an ad for a load. The load ends either by stepping frames or at once by FinishLoading, after
 * which Show puts the ad into Showing. A button, Escape or Close takes it off the screen again.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests;

public class AdServiceTests
{
    /// <summary>
    /// The video length goes to rewarded videos and interstitials alike. With the default load of 0
    /// a request ends in the next frame or in FinishLoading, whichever comes first.
    /// </summary>
    static (Sim sim, AdService ads) Make(float load = 0f, float video = 0f)
    {
        var sim = new Sim();
        var ads = AdService.Of(sim.World);
        ads.LoadSeconds = load;
        ads.VideoSeconds = video;
        ads.InterstitialSeconds = video;
        return (sim, ads);
    }

    /// <summary>
    /// Writes the notices into one list, so a test can compare their order and the absence of one
    /// in a single assert.
    /// </summary>
    static List<string> Listen(RewardedVideoAd v)
    {
        var events = new List<string>();
        v.OnAdLoaded += () => events.Add("loaded");
        v.OnAdFailedToLoad += m => events.Add("failed:" + m);
        v.OnAdOpening += () => events.Add("opening");
        v.OnAdStarted += () => events.Add("started");
        v.OnAdRewarded += _ => events.Add("rewarded");
        v.OnAdClosed += () => events.Add("closed");
        return events;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_closes_at_once_by_its_button_or_escape(bool escape)
    {
        var (sim, ads) = Make(video: 5f);
        var ad = ads.CreateInterstitial("unit");
        var closed = 0;
        ad.OnAdClosed += () => closed++;
        ad.LoadAd(new AdRequest());
        ads.FinishLoading();
        ad.Show();
        var shown = ads.Showing!;
        Assert.True(shown.CloseButton.GameObject.ActiveSelf);
        sim.Step();
        if (escape)
        {
            // The key is held through one step so the world sees the press; the button needs no
            // step, as Click acts directly.
            sim.World.Input.SetKey(Key.Escape, true);
            sim.Step();
            sim.World.Input.SetKey(Key.Escape, false);
        }
        else shown.CloseButton.Click();
        Assert.Null(ads.Showing);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void After_an_interstitial_shows_only_every_third_request_fills_and_videos_are_not_capped()
    {
        var (_, ads) = Make();
        bool Fills()
        {
            var ad = ads.CreateInterstitial("unit");
            ad.LoadAd(new AdRequest());
            ads.FinishLoading();
            return ad.IsLoaded();
        }
        var first = ads.CreateInterstitial("unit");
        first.LoadAd(new AdRequest());
        ads.FinishLoading();
        first.Show();
        ads.Showing!.Close();
        var video = ads.RewardedVideo;
        video.LoadAd(new AdRequest(), "video");
        ads.FinishLoading();
        Assert.True(video.IsLoaded());
        // The elements run left to right: two requests are refused, the third fills, and so does
        // the fourth, with nothing shown in between. The video loaded before did not count, or the
        // second would have filled.
        Assert.Equal(new[] { false, false, true, true }, new[] { Fills(), Fills(), Fills(), Fills() });

        ads.InterstitialEvery = 1;
        var again = ads.CreateInterstitial("unit");
        again.LoadAd(new AdRequest());
        ads.FinishLoading();
        again.Show();
        ads.Showing!.Close();
        Assert.True(Fills());
    }

    [Fact]
    public void A_video_reports_in_the_order_of_real_services_and_a_skip_reports_no_reward()
    {
        var (sim, ads) = Make(load: 1f, video: 2f);
        var video = ads.RewardedVideo;
        var events = Listen(video);
        video.LoadAd(new AdRequest(), "unit");
        // 30 frames fall short of the 1 s load; 61 in all pass it.
        sim.Step(30);
        Assert.False(video.IsLoaded());
        sim.Step(31);
        Assert.True(video.IsLoaded());

        video.Show();
        var shown = ads.Showing!;
        Assert.False(shown.CloseButton.GameObject.ActiveSelf);
        Assert.True(shown.SkipButton!.GameObject.ActiveSelf);
        sim.Step(121);
        Assert.True(shown.Finished);
        Assert.True(shown.CloseButton.GameObject.ActiveSelf);
        shown.CloseButton.Click();
        Assert.Equal(new[] { "loaded", "opening", "started", "rewarded", "closed" }, events);
        Assert.Null(ads.Showing);
        Assert.False(video.IsLoaded());

        // The handlers stay attached, so the second run writes into the same list. After 60 frames
        // the video is still short of its 2 s, and the skip leaves out "rewarded".
        events.Clear();
        video.LoadAd(new AdRequest(), "unit");
        ads.FinishLoading();
        video.Show();
        sim.Step(60);
        ads.Showing!.SkipButton!.Click();
        Assert.Equal(new[] { "loaded", "opening", "started", "closed" }, events);
    }

    [Fact]
    public void The_cover_sits_above_every_canvas_and_takes_every_press()
    {
        var (sim, ads) = Make();
        var screen = sim.Object("Screen").AddComponent<Canvas>();
        screen.SortingOrder = 5000;
        var clicks = 0;
        var under = sim.Object("Under", screen.GameObject).AddComponent<Image>();
        under.Size = new Vector2(400, 400);
        under.SetPosition(640, 360);
        under.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var ad = ads.CreateInterstitial("i");
        ad.LoadAd(new AdRequest().AddExtra("max_ad_content_rating", "G"));
        sim.Step();
        ad.Show();
        sim.Step();
        Assert.True(ads.Showing!.Root.GetComponent<Canvas>()!.SortingOrder > screen.SortingOrder);
        Assert.Contains(ads.Showing.Root.GetComponentsInChildren<Text>(), t => t.Value == "AD - Rated G");
        sim.Tap(new Vector2(640, 360));
        Assert.Equal(0, clicks);

        // The same tap lands once the cover is gone, so the 0 above came from the cover and not
        // from a misplaced button.
        ads.Showing.Close();
        sim.Step();
        sim.Tap(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_fill_loads_fail_and_a_retry_from_the_handler_waits_for_the_next_frame()
    {
        var (sim, ads) = Make();
        ads.NoFill = true;
        var ad = ads.CreateInterstitial("i");
        var failures = 0;
        ad.OnAdFailedToLoad += m =>
        {
            failures++;
            Assert.Equal("No fill.", m);
            ad.LoadAd(new AdRequest());
        };
        ad.LoadAd(new AdRequest());
        // Each step ends one load, whose handler asks again: three steps, three failures, and a
        // fourth request pending. A retry served within the same frame would fail again at once
        // and raise the count.
        sim.Step(3);
        Assert.Equal(3, failures);
        Assert.True(ad.IsLoading);

        // Fill is judged when a load ends: the request waiting here was made while NoFill was
        // true, yet it succeeds.
        ads.NoFill = false;
        sim.Step();
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void Loads_are_never_doubled_and_a_destroyed_ad_stays_silent()
    {
        var (sim, ads) = Make(load: 1f);
        var a = ads.CreateInterstitial("a");
        var loaded = 0;
        a.OnAdLoaded += () => loaded++;
        a.LoadAd(new AdRequest());
        sim.Step(30);
        // Asking again midway neither adds a load nor restarts the time, so 61 frames after the
        // first request it has loaded once.
        a.LoadAd(new AdRequest());
        Assert.Equal(1, ads.LoadsInFlight);
        sim.Step(31);
        Assert.Equal(1, loaded);
        a.LoadAd(new AdRequest());
        Assert.Equal(0, ads.LoadsInFlight);

        var b = ads.CreateInterstitial("b");
        var heard = false;
        b.OnAdLoaded += () => heard = true;
        b.LoadAd(new AdRequest());
        b.Destroy();
        ads.FinishLoading();
        Assert.False(heard);
        b.Show();
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void Only_one_ad_is_on_screen_and_an_unloaded_one_does_not_show()
    {
        var (sim, ads) = Make();
        var first = ads.CreateInterstitial("1");
        var second = ads.CreateInterstitial("2");
        second.Show();
        Assert.Null(ads.Showing);
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        sim.Step();
        first.Show();
        // Refused while the first is on screen; the second keeps its load for later.
        second.Show();
        Assert.Same(first, ads.Showing!.Ad);
        Assert.True(second.IsLoaded());
    }
}
