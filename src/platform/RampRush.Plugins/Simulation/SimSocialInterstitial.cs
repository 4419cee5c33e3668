using RampRush.Engine.Core;
using RampRush.Plugins.Ads;

namespace RampRush.Plugins.Simulation;

/// <summary>An interstitial of the offline social ads network; its callbacks stop once its owner is gone. A
/// press on the advert opens the advertiser's page, and the advert's own screen is gone when the player comes
/// back: it is taken down without a close.</summary>
internal sealed class SimSocialInterstitial(SimulatedPlugins owner) : ISocialInterstitial
{
    private GameObject? registered;
    private bool hasOwner;
    private bool loaded;
    private bool showing;
    private bool disposed;

    public Action? InterstitialAdDidLoad { get; set; }

    public Action<string>? InterstitialAdDidFailWithError { get; set; }

    public Action? InterstitialAdWillLogImpression { get; set; }

    public Action? InterstitialAdDidClick { get; set; }

    public Action? InterstitialAdDidClose { get; set; }

    public Action? InterstitialAdActivityDestroyed { get; set; }

    private bool Alive => !disposed && (!hasOwner || registered != null);

    public void Register(GameObject owningObject)
    {
        registered = owningObject;
        hasOwner = true;
    }

    public void LoadAd()
    {
        owner.After(owner.Settings.LoadDelay, () =>
        {
            if (!Alive)
            {
                return;
            }
            if (owner.DrawFill())
            {
                loaded = true;
                InterstitialAdDidLoad?.Invoke();
            }
            else
            {
                InterstitialAdDidFailWithError?.Invoke("No fill");
            }
        });
    }

    public bool IsValid() => !disposed;

    public bool Show()
    {
        if (!loaded || !Alive)
        {
            return false;
        }
        if (!owner.Card.Show(SimSocialAds.NetworkName, "Interstitial", 0f, null, _ =>
            {
                showing = false;
                if (Alive)
                {
                    InterstitialAdDidClose?.Invoke();
                }
            }, Click))
        {
            return false;
        }
        loaded = false;
        showing = true;
        InterstitialAdWillLogImpression?.Invoke();
        return true;
    }

    /// <summary>Disposing while the advert is up takes its screen down without a close.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (showing)
        {
            showing = false;
            InterstitialAdActivityDestroyed?.Invoke();
        }
    }

    private void Click()
    {
        if (!showing)
        {
            return;
        }
        showing = false;
        owner.Card.Dismiss();
        if (Alive)
        {
            InterstitialAdDidClick?.Invoke();
            InterstitialAdActivityDestroyed?.Invoke();
        }
    }
}
