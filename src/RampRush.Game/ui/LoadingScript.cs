using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.state;

namespace RampRush.Game.ui;

/// <summary>
/// The shared loading screen the menu manager shows between panels and during scene loads: one visual
/// variant at a time (<see cref="Loading_Index"/>: 0 general, 1 before level complete, 2 before pause,
/// 3 before level failed), each with its timed bar, and the banners while it is up.
/// </summary>
public class LoadingScript : IMenuController
{
    public GameObject[] LoadingPanels = Array.Empty<GameObject>();

    /// <summary>Written by other screens just before they switch or load; kept for the whole run.</summary>
    public static int Loading_Index;

    public Image[] slider = Array.Empty<Image>();
    public Text[] ProgressText = Array.Empty<Text>();

    protected override void OnEnable()
    {
        if (!DataCentre.noAds && AdManager.Instance is { } ads)
        {
            ads.ShowAdmobBannerRectangle();
            ads.HideBanner();
            if (ads.ShowAdsForTimeCheck())
            {
                ads.ShowBanner02();
            }
        }
        foreach (var panel in LoadingPanels)
        {
            panel?.SetActive(false);
        }
        if (InRange(LoadingPanels.Length))
        {
            LoadingPanels[Loading_Index]?.SetActive(true);
        }
        else
        {
            Debug.LogWarning("no loading variant " + Loading_Index + " (" + LoadingPanels.Length + " configured)");
        }
    }

    /// <summary>Replaces the base step: the back key does nothing while loading.</summary>
    protected override void Update()
    {
        if (InRange(slider.Length))
        {
            ProgressDisplay.Step(slider[Loading_Index], InRange(ProgressText.Length) ? ProgressText[Loading_Index] : null);
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < LoadingPanels.Length; i++)
        {
            LoadingPanels[i]?.SetActive(false);
            if (i < ProgressText.Length && ProgressText[i] != null)
            {
                ProgressText[i].text = string.Empty;
            }
            if (i < slider.Length && slider[i] != null)
            {
                slider[i].fillAmount = 0f;
            }
        }
        if (DataCentre.noAds || Loading_Index != 0 || AdManager.Instance is not { } ads)
        {
            return;
        }
        if (ads.ShowAdsForTimeCheck())
        {
            ads.HideBanner02();
        }
        ads.HideAdmobBannerRectangle();
    }

    private static bool InRange(int length) => Loading_Index >= 0 && Loading_Index < length;
}
