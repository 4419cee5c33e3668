using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.state;

namespace RampRush.Game.outcome;

/// <summary>Calls the outcome and selection panels share: sounds, banner requests, the totals bar.</summary>
internal static class PanelCalls
{
    public static void Play(string sound) => GameObject.Find("AudioManager")?.SendMessage("play", sound);

    /// <summary>Runs a banner or interstitial request unless the player bought no-ads.</summary>
    public static void Ads(Action<AdManager> request)
    {
        if (DataCentre.noAds)
        {
            return;
        }
        var ads = AdManager.Instance;
        if (ads != null)
        {
            request(ads);
        }
    }

    public static void Show(GameObject? target, bool shown)
    {
        if (target != null)
        {
            target.SetActive(shown);
        }
    }

    public static void SetText(Text? label, int value)
    {
        if (label != null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Never lets the screen dim while the panel is up.</summary>
    public static void KeepScreenOn() => Engine.Device.Application.sleepTimeout = -1;
}
