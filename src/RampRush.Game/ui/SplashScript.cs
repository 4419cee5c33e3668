using System.Collections;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.state;

namespace RampRush.Game.ui;

/// <summary>The first scene's behaviour: loads the game state, puts up the first banners, and after 6 s of
/// real time loads the menu scene, its bar filling meanwhile.</summary>
public class SplashScript : MonoBehaviour
{
    /// <summary>Seconds of real time before the menu scene is loaded.</summary>
    public const float Duration = 6f;

    /// <summary>Screen-sleep timeout meaning never dim or sleep.</summary>
    public const int NeverSleep = -1;

    public Image? slider;
    public Text? ProgressText;

    protected override void Start()
    {
        DataCentre.Load();
        // A first run leaves a complete save file behind.
        DataCentre.Save();
        if (!DataCentre.noAds && AdManager.Instance is { } ads)
        {
            ads.ShowAdmobBannerRectangle();
            ads.HideBanner();
            if (ads.ShowAdsForTimeCheck())
            {
                ads.ShowBanner02();
            }
        }
        Debug.Log("Application Path= " + Application.persistentDataPath);
        StartCoroutine(StartUp());
        Application.sleepTimeout = NeverSleep;
    }

    protected override void Update() => ProgressDisplay.Step(slider, ProgressText);

    private static IEnumerator StartUp()
    {
        yield return new WaitForSecondsRealtime(Duration);
        SceneManager.LoadSceneAsync("MainMenu");
    }
}
