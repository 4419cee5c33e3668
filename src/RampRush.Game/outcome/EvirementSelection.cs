using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// The environment panel: environment 1 is always open, environment 2 opens at 50 stars in total,
/// environment 3 is free roam. It records the pick in EnvID; going on to the level grid is the
/// buttons' menu-stack wiring.
/// </summary>
public class EvirementSelection : ui.IMenuController
{
    /// <summary>Stars in total that open environment 2.</summary>
    public static int StarsForEnvironment2 => GameContent.Current.Environment(ShippedEnvironments.NightCity)?.StarsToOpen ?? int.MaxValue;

    /// <summary>The first level index (0-based) whose pick of environment 1 asks for an interstitial.</summary>
    public const int FirstLevelWithAdvert = 6;

    public GameObject? Env01;
    public GameObject? Env01Lock;
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public Text? TotalStarText;
    public Text? GetStar_Env01;
    public Text? GetStar_for_Env02;
    public int stars_Env01;
    public GameObject? BackButtonEnabled;
    public GameObject? BackButtonDisabled;
    public GameObject? Tutorial_ModeSelection;

    /// <summary>The level grid environments 1 and 2 lead to.</summary>
    public ui.IMenuController? levelSelection;

    private TotalsCache totals;

    protected override void Start() => ShowEnvironment1Lock();

    protected override void OnEnable()
    {
        PanelCalls.Ads(static a =>
        {
            a.ShowSequence(1);
            a.ShowBanner();
            a.HideBanner02();
            a.HideAdmobBannerRectangle();
        });
        if (OpenEnvironment2ByStars())
        {
            DataCentre.Save();
        }
        if (DataCentre.TutorialState == 0)
        {
            PanelCalls.Show(Tutorial_ModeSelection, true);
        }
        ShowEnvironment1Lock();
        stars_Env01 = DataCentre.TotalStars;
        var count = stars_Env01.ToString(CultureInfo.InvariantCulture);
        if (GetStar_Env01 != null)
        {
            GetStar_Env01.text = "Achieved stars = " + count;
        }
        if (GetStar_for_Env02 != null)
        {
            GetStar_for_Env02.text = count;
        }
        PanelCalls.Show(BackButtonDisabled, DataCentre.backButtonDisable);
        PanelCalls.Show(BackButtonEnabled, !DataCentre.backButtonDisable);
        totals.Invalidate();
    }

    /// <summary>Replaces the base step. The back key presses the back button (while it is enabled), as a click does.</summary>
    protected override void Update() => totals.Refresh(TotalCoinsText, TotalScoreText, TotalStarText);

    protected override void OnDisable() => stars_Env01 = 0;

    public void Environment01()
    {
        PanelCalls.Play("Click");
        DataCentre.EnvID = ShippedEnvironments.DayRamps;
        DataCentre.backButtonDisable = false;
        if (DataCentre.CurrentLevel >= FirstLevelWithAdvert)
        {
            PanelCalls.Ads(static a => a.ShowSequence(0));
        }
    }

    public void Environment02()
    {
        PanelCalls.Play("Click");
        DataCentre.EnvID = ShippedEnvironments.NightCity;
        DataCentre.backButtonDisable = false;
    }

    /// <summary>Free roam loads at once, without the loading panel in between.</summary>
    public void Environment03()
    {
        PanelCalls.Play("Click");
        DataCentre.EnvID = ShippedEnvironments.FreeRoam;
        SceneManager.LoadSceneAsync(SceneNames.FreeRoam);
        DataCentre.backButtonDisable = false;
    }

    /// <summary>Bound after the pick of environment 1 or 2: on to the level grid.</summary>
    [SwitchesTo(nameof(levelSelection))]
    public void ToLevelSelection()
    {
        if (levelSelection != null)
        {
            SwitchNextMenu(levelSelection);
        }
    }

    /// <summary>Opens environment 2 once the stars reach <see cref="StarsForEnvironment2"/>; true when that
    /// changed the state (the caller saves). Every screen that shows its lock asks this first, so the main
    /// menu's quick play and the world screen never disagree.</summary>
    public static bool OpenEnvironment2ByStars()
    {
        if (DataCentre.TotalStars < StarsForEnvironment2 || DataCentre.UnlockEnvironment[1])
        {
            return false;
        }
        DataCentre.UnlockEnvironment[1] = true;
        return true;
    }

    private void ShowEnvironment1Lock()
    {
        var open = DataCentre.UnlockEnvironment[0];
        PanelCalls.Show(Env01, open);
        PanelCalls.Show(Env01Lock, !open);
    }
}
