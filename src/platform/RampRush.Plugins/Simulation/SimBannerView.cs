/*
 * Simulates a banner advert: LoadAd waits on the owner's shared timer and takes a fill draw, and a
 * fill builds the strip once and shows it unless Hide came first. Until a load has filled, Show
 * and Hide only record what is wanted. A press travels from the strip's button through PluginLayer
 * and SimMobileAds, which finds this view by its label and calls Press. Destroy is final: pending
 * loads end silently and later ones are ignored.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Plugins.Ads;

namespace RampRush.Plugins.Simulation;

/// <summary>A banner strip at its position; its object is live only while it has loaded and is not hidden.</summary>
internal sealed class SimBannerView(SimulatedPlugins owner, AdSize size, AdPosition position, string label) : IBannerView
{
    private GameObject? view;
    private bool loaded;
    private bool hidden;
    private bool destroyed;
    private int loadNumber;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }
        // Each call takes a new number, and a finished wait counts only if its number is still the
        // latest. With two calls inside one delay, wait 1 finds loadNumber at 2 and returns
        // without a draw or an event, so only wait 2 reports.
        var number = ++loadNumber;
        owner.After(owner.Settings.LoadDelay, () =>
        {
            if (destroyed || number != loadNumber)
            {
                return;
            }
            if (!owner.DrawFill())
            {
                Debug.Log(SimMobileAds.NetworkName + ": banner " + label + " not filled (No fill)");
                // Neither loaded nor the strip is touched here, so an advert from an earlier load
                // stays up when a reload finds nothing.
                OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs("No fill"));
                return;
            }
            loaded = true;
            Build();
            // Honours a Hide made while the load was still pending.
            view!.SetActive(!hidden);
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public void Show()
    {
        hidden = false;
        if (loaded && view != null)
        {
            view.SetActive(true);
        }
    }

    public void Hide()
    {
        hidden = true;
        if (view != null)
        {
            view.SetActive(false);
        }
    }

    public void Destroy()
    {
        destroyed = true;
        if (view != null)
        {
            EngineObject.Destroy(view);
        }
        view = null;
    }

    /// <summary>Presses the banner, as a player would: it opens, leaves for the advertiser and comes back.</summary>
    internal void Press()
    {
        // All three events fire inside this one call, in this order.
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    private void Build()
    {
        // A reload keeps the strip already built, so its button is bound only once.
        if (view != null)
        {
            return;
        }
        var theme = UiTheme.Default;
        var rectangle = size == AdSize.MediumRectangle;
        var extent = rectangle ? new Vector2(336, 280) : new Vector2(600, 84);
        var strip = UiFactory.CreateImage(label, owner.Layer.Banners, Color.FromHex("#F2F4F8"));
        strip.rectTransform.Place(Anchor(position), Vector2.Zero, extent);
        var edge = UiFactory.CreateImage("Edge", strip.transform, theme.accent);
        edge.rectTransform.Place(UiAnchor.StretchTop, Vector2.Zero, new Vector2(0, 4));
        // The edge, like the text below, takes no raycasts, so a press on it reaches the strip's
        // button.
        edge.raycastTarget = false;
        var text = UiFactory.CreateText("Text", strip.transform, "Test ad - " + SimMobileAds.NetworkName, theme.smallSize, theme.textDark, bold: true);
        text.wrap = rectangle;
        text.raycastTarget = false;
        // Pressing a banner opens the advertiser's page, as on a device: its events fire, nothing else happens.
        var press = strip.gameObject.AddComponent<Button>();
        press.targetGraphic = strip;
        press.onClick.AddBinding(owner.Layer, nameof(PluginLayer.PressBanner), label);
        view = strip.gameObject;
        Debug.Log(SimMobileAds.NetworkName + ": banner " + label + " loaded at " + position);
    }

    private static UiAnchor Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => UiAnchor.Top,
        AdPosition.Bottom => UiAnchor.Bottom,
        AdPosition.TopLeft => UiAnchor.TopLeft,
        AdPosition.TopRight => UiAnchor.TopRight,
        AdPosition.BottomLeft => UiAnchor.BottomLeft,
        AdPosition.BottomRight => UiAnchor.BottomRight,
        _ => UiAnchor.Center,
    };
}
