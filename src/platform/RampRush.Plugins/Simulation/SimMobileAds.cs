using RampRush.Engine.Device;
using RampRush.Plugins.Ads;

namespace RampRush.Plugins.Simulation;

/// <summary>The offline mobile-ads network.</summary>
internal sealed class SimMobileAds(SimulatedPlugins owner) : IMobileAds
{
    public const string NetworkName = "Mobile Ads network";

    private SimRewardedVideo? rewarded;

    public IRewardedVideo RewardedVideo => rewarded ??= new SimRewardedVideo(owner);

    public void Initialize(Action onComplete)
    {
        Debug.Log(NetworkName + ": started");
        owner.After(0f, onComplete);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position, string label)
        => new SimBannerView(owner, size, position, label);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimInterstitial(owner);
}
