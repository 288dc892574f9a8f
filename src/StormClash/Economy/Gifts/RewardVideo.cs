using Engine;

/// <summary>Asks the advertising facade for a rewarded video; without one live, no video is ready.</summary>
public static class RewardVideo
{
    public static void show(Action onReward, Action onFail)
    {
        var ads = AdsController.Instance is { IsDestroyed: false } live ? live : GameObject.FindObjectOfType<AdsController>();
        if (ads == null)
        {
            onFail();
            return;
        }
        ads.showRewardVideo(onReward, onFail);
    }
}
