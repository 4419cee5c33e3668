namespace RampRush.Plugins.Ads;

/// <summary>A full-screen advert of the mobile-ads network: loaded once, shown once.</summary>
public interface IInterstitialAd
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    event EventHandler<EventArgs>? OnAdOpening;

    event EventHandler<EventArgs>? OnAdClosed;

    event EventHandler<EventArgs>? OnAdLeavingApplication;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Puts the loaded advert up; false when nothing came up (none loaded, or the screen is taken
    /// by another advert), so the caller may try another network.</summary>
    bool Show();

    void Destroy();
}
