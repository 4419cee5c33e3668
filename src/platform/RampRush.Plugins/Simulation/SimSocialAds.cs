/*
 * Creates a separate interstitial for each request, all sharing the owner's clock, fill draws and
 * card.
 */
using RampRush.Plugins.Ads;

namespace RampRush.Plugins.Simulation;

/// <summary>The offline social ads network.</summary>
internal sealed class SimSocialAds(SimulatedPlugins owner) : ISocialAds
{
    public const string NetworkName = "Social Ads network";

    public ISocialInterstitial CreateInterstitial(string placementId) => new SimSocialInterstitial(owner);
}
