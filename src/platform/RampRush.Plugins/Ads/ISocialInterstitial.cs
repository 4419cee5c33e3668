namespace RampRush.Plugins.Ads;

/// <summary>An interstitial of the social ads network for one placement, with its six callbacks.</summary>
public interface ISocialInterstitial : IDisposable
{
    Action? InterstitialAdDidLoad { get; set; }

    Action<string>? InterstitialAdDidFailWithError { get; set; }

    Action? InterstitialAdWillLogImpression { get; set; }

    Action? InterstitialAdDidClick { get; set; }

    Action? InterstitialAdDidClose { get; set; }

    Action? InterstitialAdActivityDestroyed { get; set; }

    /// <summary>Ties the advert to the object that owns it; its callbacks stop when that object is gone.</summary>
    void Register(RampRush.Engine.Core.GameObject owner);

    void LoadAd();

    bool IsValid();

    bool Show();
}
