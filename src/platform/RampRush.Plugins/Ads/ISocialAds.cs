namespace RampRush.Plugins.Ads;

/// <summary>The social ads network.</summary>
public interface ISocialAds
{
    ISocialInterstitial CreateInterstitial(string placementId);
}
