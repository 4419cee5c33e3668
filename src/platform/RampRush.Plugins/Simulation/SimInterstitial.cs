using RampRush.Plugins.Ads;

namespace RampRush.Plugins.Simulation;

/// <summary>An interstitial of the offline mobile-ads network: loads once, shows once. A press on the advert
/// leaves for the advertiser's page; the advert is still up when the player comes back, to be closed.</summary>
internal sealed class SimInterstitial(SimulatedPlugins owner) : IInterstitialAd
{
    private bool loaded;
    private bool destroyed;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        owner.After(owner.Settings.LoadDelay, () =>
        {
            if (destroyed)
            {
                return;
            }
            if (owner.DrawFill())
            {
                loaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs("No fill"));
            }
        });
    }

    public bool IsLoaded() => loaded && !destroyed;

    public bool Show()
    {
        if (!IsLoaded())
        {
            return false;
        }
        if (!owner.Card.Show(SimMobileAds.NetworkName, "Interstitial", 0f, null, _ => OnAdClosed?.Invoke(this, EventArgs.Empty), LeaveApplication))
        {
            return false;
        }
        loaded = false;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        return true;
    }

    public void Destroy() => destroyed = true;

    private void LeaveApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
