namespace RampRush.Plugins.Ads;

/// <summary>One banner view of the mobile-ads network. It appears once its advert has loaded, unless hidden.</summary>
public interface IBannerView
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    event EventHandler<EventArgs>? OnAdOpening;

    event EventHandler<EventArgs>? OnAdClosed;

    event EventHandler<EventArgs>? OnAdLeavingApplication;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
