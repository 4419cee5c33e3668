using RampRush.Engine.Device;
using RampRush.Plugins;
using RampRush.Plugins.Ads;

namespace RampRush.Game.ads;

/// <summary>
/// The ad manager's wrapper of the mobile-ads network's banners and interstitial: holds the views,
/// builds the load requests and re-requests the interstitial after it closes, after a show that put nothing up,
/// or after it fails to load (up to 20 failures a run; the 21st stops it until the next launch).
/// </summary>
public sealed class AdMob
{
    /// <summary>Failed interstitial loads after which no interstitial is requested again this run.</summary>
    public const int InterstitialFailureLimit = 20;

    /// <summary>
    /// Null until the matching request method first runs; a later request swaps in a new view, so a
    /// reference kept elsewhere would point to a destroyed one.
    /// </summary>
    public IBannerView? bannerView;
    public IBannerView? bannerView02;
    public IBannerView? bannerViewRectangle;

    private IInterstitialAd? interstitial;
    /// <summary>
    /// Set by a successful show and cleared by the next RequestInterstitial, so one loaded advert
    /// cannot be shown twice.
    /// </summary>
    private bool interstitialShowed;
    private bool interstitialStopped;
    /// <summary>
    /// Counts failures over the whole life of this object; a successful load does not reset it, so
    /// the limit applies to the total and not to failures in a row.
    /// </summary>
    private int interstitialFailedCounter;
    /// <summary>
    /// Remembered from the last request so that the event handlers can reload without a caller
    /// supplying the ID again.
    /// </summary>
    private string interstitialID = string.Empty;

    internal bool InterstitialStopped => interstitialStopped;

    public void RequestBanner(string adID, AdSize adSize, AdPosition adPosition)
    {
        bannerView = Replace(bannerView, adID, adSize, adPosition, "Banner");
        // Handlers are attached before LoadAd so that no load result can arrive unheard. They
        // belong to the view, so each new view needs them attached again.
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosing;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(createAdRequest());
    }

    /// <summary>
    /// Unlike the first banner, this slot attaches no handlers, so its load results and clicks
    /// leave no log lines from this class.
    /// </summary>
    public void RequestBanner02(string adID, AdSize adSize, AdPosition adPosition)
    {
        bannerView02 = Replace(bannerView02, adID, adSize, adPosition, "Banner02");
        bannerView02.LoadAd(createAdRequest());
    }

    public void RequestBannerRectangle(string adID, AdSize adSize, AdPosition adPosition)
    {
        bannerViewRectangle = Replace(bannerViewRectangle, adID, adSize, adPosition, "BannerRectangle");
        bannerViewRectangle.LoadAd(createAdRequest());
    }

    /// <summary>
    /// Overwrites the held interstitial without destroying it; ReinitializeIterstitial is the path
    /// that destroys the old one first.
    /// </summary>
    public void RequestInterstitial(string adID)
    {
        interstitialID = adID;
        interstitial = PluginRegistry.MobileAds.CreateInterstitial(adID);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosing;
        // Delegates run in the order they were added, so the closing line is logged before this
        // handler destroys the advert and requests the next.
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(createAdRequest());
        interstitialShowed = false;
    }

    /// <summary>
    /// Needs an earlier RequestInterstitial, which supplies the remembered ID. The old advert is
    /// destroyed first because the request overwrites the only reference to it held here.
    /// </summary>
    public void ReinitializeIterstitial()
    {
        interstitial?.Destroy();
        RequestInterstitial(interstitialID);
    }

    public bool ShowInterstitial()
    {
        if (interstitialShowed || interstitialStopped)
        {
            Debug.Log("Interstitial already showed");
            return false;
        }
        if (interstitial is not null && interstitial.IsLoaded())
        {
            if (!interstitial.Show())
            {
                // Nothing came up (the network logs why), so no close will come to reload it: not a shown
                // advert, the sequence may try its failover, and a fresh one loads now.
                ReinitializeIterstitial();
                return false;
            }
            interstitialShowed = true;
            return true;
        }
        Debug.Log("Interstitial is not ready yet.");
        return false;
    }

    /// <summary>
    /// Shared by banners and interstitial, so an extra added here goes out with every load.
    /// </summary>
    private static AdRequest createAdRequest() => new AdRequest().AddExtra("color_bg", "9B30FF");

    /// <summary>A new view in place of the old one; the old one is already hidden, and is destroyed rather
    /// than left behind, so repeated show and hide does not pile up views.</summary>
    private static IBannerView Replace(IBannerView? old, string adID, AdSize adSize, AdPosition adPosition, string label)
    {
        old?.Destroy();
        return PluginRegistry.MobileAds.CreateBanner(adID, adSize, adPosition, label);
    }

    private void HandleAdLoaded(object? sender, EventArgs args) => Debug.Log("HandleAdLoaded event received.");

    private void HandleAdFailedToLoad(object? sender, AdFailedEventArgs args) => Debug.Log("HandleFailedToReceiveAd event received with message: " + args.Message);

    private void HandleAdOpened(object? sender, EventArgs args) => Debug.Log("HandleAdOpened event received");

    private void HandleAdClosing(object? sender, EventArgs args) => Debug.Log("HandleAdClosing event received");

    private void HandleAdClosed(object? sender, EventArgs args) => Debug.Log("HandleAdClosed event received");

    private void HandleAdLeftApplication(object? sender, EventArgs args) => Debug.Log("HandleAdLeftApplication event received");

    private void HandleInterstitialLoaded(object? sender, EventArgs args) => Debug.Log("HandleInterstitialLoaded event received.");

    private void HandleInterstitialFailedToLoad(object? sender, AdFailedEventArgs args)
    {
        Debug.Log("HandleInterstitialFailedToLoad event received with message: " + args.Message);
        Debug.Log(args.ToString());
        // The counter is read before it is incremented: failures 1 to 20 see 0 to 19 and reload,
        // while failure 21 sees 20 and sets the stop flag, which nothing here clears.
        if (interstitialFailedCounter > InterstitialFailureLimit - 1)
        {
            interstitialStopped = true;
        }
        else
        {
            ReinitializeIterstitial();
        }
        interstitialFailedCounter++;
    }

    private void HandleInterstitialOpened(object? sender, EventArgs args) => Debug.Log("HandleInterstitialOpened event received");

    private void HandleInterstitialClosing(object? sender, EventArgs args) => Debug.Log("HandleInterstitialClosing event received");

    private void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Debug.Log("HandleInterstitialClosed event received");
        // Loads the next advert right after a close, so it has time to arrive before the next
        // show; the request also clears the shown flag.
        ReinitializeIterstitial();
    }

    private void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Debug.Log("HandleInterstitialLeftApplication event received");
}
