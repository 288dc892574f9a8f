using Engine;

/// <summary>Put on a screen object: each time it is shown, an interstitial is asked for.</summary>
public sealed class AdShow : Component
{
    protected override void OnEnable() => AdsController.Instance?.showAds();
}
