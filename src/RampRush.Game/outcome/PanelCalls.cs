using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.state;
using RampRush.Game.ui;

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

    /// <summary>Looks up the level set-up and free roam's controller where the scene did not wire them.</summary>
    public static void FindDrivers(ref level.GameMaster? gamemaster, ref level.freemodeController? freecontroller)
    {
        if (gamemaster == null)
        {
            gamemaster = level.GameMaster.instance != null ? level.GameMaster.instance : EngineObject.FindObjectOfType<level.GameMaster>();
        }
        if (freecontroller == null)
        {
            freecontroller = EngineObject.FindObjectOfType<level.freemodeController>();
        }
    }

    /// <summary>Shows or hides the on-screen driving controls of whichever of the two the scene has.</summary>
    public static void ShowDrivingControls(level.GameMaster? gamemaster, level.freemodeController? freecontroller, bool shown)
    {
        if (gamemaster != null)
        {
            Show(gamemaster.CarControlsHUD, shown);
        }
        if (freecontroller != null)
        {
            Show(freecontroller.CarControlsHUD, shown);
        }
    }

    /// <summary>Home from a level's panel: the menu scene, with the slower menu switches that follow a level.</summary>
    public static void LeaveToMenu()
    {
        LoadingScript.Loading_Index = 0;
        Play("Click");
        // The level stays frozen while the menu loads; the menu sets time running.
        MenuManager.Instance?.LoadScene(scenes.SceneNames.MainMenu);
        LevelCompleteController.SetSwitchDelay(4f);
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
