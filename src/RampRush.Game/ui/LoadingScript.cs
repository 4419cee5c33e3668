using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.level;
using RampRush.Game.outcome;
using RampRush.Game.state;

namespace RampRush.Game.ui;

/// <summary>
/// The shared loading screen the menu manager shows between panels and during scene loads: one visual
/// variant at a time (<see cref="Loading_Index"/>: 0 general, 1 before level complete, 2 before pause,
/// 3 before level failed), each with its timed bar, and the banners while it is up. A failure on its way
/// to the revive offer has not failed the level yet, so it shows as a crash or as time up instead
/// (<see cref="CrashedVariant"/>, <see cref="TimeUpVariant"/>), where those variants are configured.
/// </summary>
public class LoadingScript : IMenuController
{
    /// <summary>The failure variant <see cref="Loading_Index"/> 3 selects.</summary>
    public const int FailedVariant = 3;

    /// <summary>Shown for a failure before the revive offer when the car was lost.</summary>
    public const int CrashedVariant = 4;

    /// <summary>Shown for a failure before the revive offer when the level's time budget ran out.</summary>
    public const int TimeUpVariant = 5;

    public GameObject[] LoadingPanels = Array.Empty<GameObject>();

    /// <summary>Written by other screens just before they switch or load; kept for the whole run.</summary>
    public static int Loading_Index;

    public Image[] slider = Array.Empty<Image>();
    public Text[] ProgressText = Array.Empty<Text>();

    // The variant on screen, chosen when the screen shows.
    private int shown;

    /// <summary>The variant on screen while the loading screen is up.</summary>
    public int ShownVariant => shown;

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
        shown = ChooseVariant();
        if (InRange(LoadingPanels.Length))
        {
            LoadingPanels[shown]?.SetActive(true);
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
            ProgressDisplay.Step(slider[shown], InRange(ProgressText.Length) ? ProgressText[shown] : null);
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

    /// <summary><see cref="Loading_Index"/>'s variant, or for a failure whose next panel is the revive offer,
    /// the crash or time-up variant (time up when the level's budget has run out, as the offer decides).</summary>
    private int ChooseVariant()
    {
        if (Loading_Index != FailedVariant || MenuManager.Instance?.TopStack is not RevivePanelScript)
        {
            return Loading_Index;
        }
        var timeUp = LevelSession.Current is { Outcome: LevelOutcome.TimeUp };
        var variant = timeUp ? TimeUpVariant : CrashedVariant;
        return variant < LoadingPanels.Length ? variant : Loading_Index;
    }

    private bool InRange(int length) => shown >= 0 && shown < length;
}
