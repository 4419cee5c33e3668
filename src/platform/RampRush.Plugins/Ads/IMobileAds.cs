namespace RampRush.Plugins.Ads;

/// <summary>The mobile-ads network: banners, interstitials and the shared rewarded video.</summary>
public interface IMobileAds
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <param name="label">Name of the banner's object while it is on screen (for scripts and tests).</param>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position, string label);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedVideo RewardedVideo { get; }
}
