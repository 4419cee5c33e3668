/*
 * Simulates the rewarded video that the network shares among its callers. LoadAd moves it from
 * empty through loading to loaded, and a Show that the card accepts empties it again. The reward
 * and the close reach the caller as separate events, both started by the card.
 */
using RampRush.Engine.Device;
using RampRush.Plugins.Ads;

namespace RampRush.Plugins.Simulation;

/// <summary>The offline mobile-ads network's shared rewarded video: counts down and pays only at its end.</summary>
internal sealed class SimRewardedVideo(SimulatedPlugins owner) : IRewardedVideo
{
    private bool loaded;
    private bool loading;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    public event EventHandler<RewardEventArgs>? OnAdRewarded;

    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        // One load at a time, as the shared object allows; a loaded video waits to be shown.
        if (loaded || loading)
        {
            return;
        }
        loading = true;
        owner.After(owner.Settings.LoadDelay, () =>
        {
            // Cleared on both outcomes and before the events, so a handler of the failure event
            // can start another load at once.
            loading = false;
            if (owner.DrawFill())
            {
                loaded = true;
                Debug.Log(SimMobileAds.NetworkName + ": rewarded video loaded");
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                Debug.Log(SimMobileAds.NetworkName + ": rewarded video not filled (No fill)");
                OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs("No fill"));
            }
        });
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded)
        {
            return;
        }
        // The close is reported whatever the card's flag says, so a handler must rely on
        // OnAdRewarded alone for paying out. A refused show keeps the video loaded.
        if (owner.Card.Show(SimMobileAds.NetworkName, "Rewarded video", owner.Settings.RewardedSeconds,
                () => OnAdRewarded?.Invoke(this, new RewardEventArgs("reward", 1)),
                _ => OnAdClosed?.Invoke(this, EventArgs.Empty)))
        {
            loaded = false;
        }
    }
}
