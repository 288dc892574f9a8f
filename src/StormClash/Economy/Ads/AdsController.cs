using Engine;

/// <summary>
/// The one way the game asks for advertising: rewarded videos that grant something once watched, and
/// interstitials that give a small ruby bonus. Lives for the whole run.
/// </summary>
public sealed partial class AdsController : Component
{
    public static AdsController? Instance;

    /// <summary>Shows a rewarded video: <paramref name="onReward"/> runs once after it was watched and closed;
    /// <paramref name="onFail"/> runs at once when no video is ready.</summary>
    public void showRewardVideo(Action onReward, Action? onFail = null) => onFail?.Invoke();

    /// <summary>Shows an interstitial when one is loaded.</summary>
    public void showAds() { }
}
