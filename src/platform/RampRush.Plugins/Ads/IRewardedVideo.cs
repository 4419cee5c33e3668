namespace RampRush.Plugins.Ads;

/// <summary>The mobile-ads network's one shared rewarded-video object. "Rewarded" fires only when a video is
/// watched to its end; "closed" fires whenever the player closes it.</summary>
public interface IRewardedVideo
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    event EventHandler<RewardEventArgs>? OnAdRewarded;

    event EventHandler<EventArgs>? OnAdClosed;

    void LoadAd(AdRequest request, string adUnitId);

    bool IsLoaded();

    void Show();
}
