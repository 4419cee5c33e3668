/*
 * Creates the adverts of the mobile-ads network and routes banner presses to them. All of them
 * work through the same owner, so they share its clock, fill draws and card.
 */
using RampRush.Engine.Device;
using RampRush.Plugins.Ads;

namespace RampRush.Plugins.Simulation;

/// <summary>The offline mobile-ads network.</summary>
internal sealed class SimMobileAds(SimulatedPlugins owner) : IMobileAds
{
    public const string NetworkName = "Mobile Ads network";

    private readonly Dictionary<string, SimBannerView> banners = new(StringComparer.Ordinal);
    private SimRewardedVideo? rewarded;

    /// <summary>
    /// Built on first use and then reused, so handlers and load state belong to one shared video.
    /// </summary>
    public IRewardedVideo RewardedVideo => rewarded ??= new SimRewardedVideo(owner);

    public void Initialize(Action onComplete)
    {
        Debug.Log(NetworkName + ": started");
        owner.After(0f, onComplete);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position, string label)
    {
        var view = new SimBannerView(owner, size, position, label);
        // A later banner with the same label takes over the presses of the earlier one.
        banners[label] = view;
        return view;
    }

    /// <summary>A press on the banner on screen under that label.</summary>
    public void Press(string label)
    {
        if (banners.TryGetValue(label, out var view))
        {
            view.Press();
        }
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimInterstitial(owner);
}
