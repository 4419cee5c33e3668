using RampRush.Plugins.Ads;

namespace RampRush.Plugins.Simulation;

/// <summary>An interstitial of the offline mobile-ads network: loads once, shows once.</summary>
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
        if (!owner.Card.Show(SimMobileAds.NetworkName, "Interstitial", 0f, null, _ => OnAdClosed?.Invoke(this, EventArgs.Empty)))
        {
            return false;
        }
        loaded = false;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        return true;
    }

    public void Destroy() => destroyed = true;

    internal void LeaveApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
