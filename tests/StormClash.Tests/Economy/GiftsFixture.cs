using Engine;
using Engine.Services;

/// <summary>Helpers for the event screens on a booted game: a canvas to build on, showing, log and sound capture.</summary>
public static class EventTestKit
{
    public static Transform Canvas() => UiKit.Canvas("TestCanvas", 0).Transform;

    /// <summary>Shows a built screen (its root holds the controller).</summary>
    public static T Show<T>(T screen) where T : Component
    {
        screen.GameObject.SetActive(true);
        return screen;
    }

    public static void Hide(Component screen) => screen.GameObject.SetActive(false);

    /// <summary>Steps frames while the clock keeps pace with game time, as the machine's clock does.</summary>
    public static void RunWithClock(TestGame game, float seconds, float frame = 0.1f)
    {
        game.Host.FrameTime = frame;
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
        {
            game.Clock.Advance(TimeSpan.FromSeconds(frame));
            game.Host.Step();
        }
    }

    /// <summary>Fills the material bag to its last open slot.</summary>
    public static void FillMaterialBag(Inventory inv)
    {
        inv.currentOpenSlotResource = inv.resourceItems.Count + inv.scrollItems.Count;
        inv.save();
    }

    public static void FillEquipmentBag(Inventory inv)
    {
        inv.currentOpenSlotMainItem = inv.mainItems.Count;
        inv.save();
    }
}

/// <summary>Log lines written while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public LogCapture() => Log.Written += OnWritten;

    void OnWritten(LogLevel level, string text) => Lines.Add((level, text));

    public bool HasError(string part) => Lines.Exists(l => l.Level == LogLevel.Error && l.Text.Contains(part));

    public void Dispose() => Log.Written -= OnWritten;
}

/// <summary>A sound device that records every play; it can be told to fail.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    public readonly List<(string Clip, float Volume, bool Loop)> Played = new();
    readonly Dictionary<int, (string Clip, float Volume, bool Loop)> _voices = new();
    int _next = 1;
    public bool Throws;

    public bool IsReady => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (Throws) throw new InvalidOperationException("device lost");
        Played.Add((clip.Name, volume, loop));
        _voices[_next] = (clip.Name, volume, loop);
        return _next++;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (Throws) throw new InvalidOperationException("device lost");
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public void Update() { }

    public float VolumeOf(string clip) => _voices.Values.Last(v => v.Clip == clip).Volume;
}

/// <summary>The engine's house-ad service made instant: a video is ready, or none is, as a test needs.</summary>
public sealed class VideoKit
{
    readonly TestGame _game;
    public readonly AdService Ads;

    public VideoKit(TestGame game)
    {
        _game = game;
        Ads = Instant(AdService.Of(game.World));
    }

    /// <summary>The service with no waits: loads, videos and interstitials answer at once, and both are loaded now.</summary>
    public static AdService Instant(AdService ads)
    {
        ads.LoadSeconds = 0;
        ads.VideoSeconds = 0;
        ads.InterstitialSeconds = 0;
        ads.FinishLoading();
        return ads;
    }

    /// <summary>No video from now on: the one already loaded is used up.</summary>
    public void NoVideo()
    {
        Ads.NoFill = true;
        if (AdsManager.adsManager?.rewardBasedVideo?.IsLoaded() == true)
        {
            AdsController.Instance!.showRewardVideo(() => { });
            WatchAndClose();
        }
        _game.Host.Step();
    }

    /// <summary>The video on screen plays to its end and is closed.</summary>
    public void WatchAndClose()
    {
        _game.Host.Step();
        var shown = Ads.Showing!;
        Assert.True(shown.Finished);
        shown.CloseButton.Click();
        _game.Host.Step();
    }

    /// <summary>The video on screen is skipped before its end.</summary>
    public void Skip()
    {
        Ads.Showing!.SkipButton!.Click();
        _game.Host.Step(3);
    }
}
