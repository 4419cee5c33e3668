using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// The level grid of the current environment: a lock over every level not yet open, each level's best
/// rating, and environment 1's strip scrolled to the column of the level played last. A pick is stored
/// in CurrentLevel; vehicle selection follows, or the level itself when the scene has none.
/// </summary>
public class LevelSelectionController : IMenuController
{
    /// <summary>The vertical anchored position of environment 1's strip.</summary>
    public const float ContainerY = 10.88947f;

    public GameObject? EnvironmentMode_01;
    public GameObject? EnvironmentMode_02;
    public GameObject[] LevelsMode_01 = Array.Empty<GameObject>();
    public GameObject[] LocksMode_01 = Array.Empty<GameObject>();
    public GameObject[] LevelsMode_02 = Array.Empty<GameObject>();
    public GameObject[] LocksMode_02 = Array.Empty<GameObject>();
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public Text? TotalStarText;
    public GameObject? backButtonEnabled;
    public GameObject? backButtonDisbaled;
    public GameObject? Tutorial_LevelSelection;
    public RectTransform? container1;

    /// <summary>The panel a pick goes on to; without one a pick loads the level at once.</summary>
    public IMenuController? vehicleSelection;

    private TotalsCache totals;

    protected override void OnEnable()
    {
        var level = DataCentre.CurrentLevel;
        var positions = DataCentre.LevelsContainerPos_01;
        if (level >= 0 && level < positions.Length)
        {
            DataCentre.ContainerPos1 = positions[level];
        }
        switch (DataCentre.EnvID)
        {
            case 1:
                PanelCalls.Show(EnvironmentMode_01, true);
                LockPass(DataCentre.LevelsMode_01, LevelsMode_01, LocksMode_01);
                if (container1 != null)
                {
                    container1.anchoredPosition = new Vector2(DataCentre.ContainerPos1, ContainerY);
                }
                break;
            case 2:
                PanelCalls.Show(EnvironmentMode_02, true);
                LockPass(DataCentre.LevelsMode_02, LevelsMode_02, LocksMode_02);
                break;
        }
        if (DataCentre.TutorialState == 0)
        {
            PanelCalls.Show(Tutorial_LevelSelection, true);
            DataCentre.TutorialState = 1;
            DataCentre.Save();
        }
        PanelCalls.Show(backButtonEnabled, !DataCentre.backButtonDisable);
        PanelCalls.Show(backButtonDisbaled, DataCentre.backButtonDisable);
        PanelCalls.Ads(static a =>
        {
            a.ShowBanner();
            a.HideBanner02();
            a.HideAdmobBannerRectangle();
        });
        PanelCalls.KeepScreenOn();
        totals.Invalidate();
    }

    /// <summary>Replaces the base step. The back key presses the back button (while it is enabled), as a click does.</summary>
    protected override void Update() => totals.Refresh(TotalCoinsText, TotalScoreText, TotalStarText);

    protected override void OnDisable()
    {
        PanelCalls.Show(EnvironmentMode_01, false);
        PanelCalls.Show(EnvironmentMode_02, false);
    }

    /// <summary>A level card, with its 0-based level index.</summary>
    public void LoadLevel(int levelNumber)
    {
        DataCentre.CurrentLevel = levelNumber;
        PanelCalls.Show(Tutorial_LevelSelection, false);
        PanelCalls.Play("Click");
        DataCentre.Save();
    }

    /// <summary>Bound after <see cref="LoadLevel"/> on every card: on to vehicle selection, or straight
    /// into the level scene of the environment when there is none.</summary>
    [SwitchesTo(nameof(vehicleSelection))]
    public void ToVehicleSelection()
    {
        if (vehicleSelection != null)
        {
            SwitchNextMenu(vehicleSelection);
            return;
        }
        var scene = GameContent.Selected is { RatesLevels: true } environment ? environment.Scene : null;
        if (scene != null)
        {
            MenuManager.Instance?.LoadScene(scene);
        }
    }

    /// <summary>Opens or locks every card by the progress flags; cards beyond the arrays are skipped.</summary>
    private static void LockPass(int[] progress, GameObject[] buttons, GameObject[] locks)
    {
        for (var i = 0; i < progress.Length; i++)
        {
            var open = progress[i] == 1;
            if (i < locks.Length)
            {
                PanelCalls.Show(locks[i], !open);
            }
            if (i < buttons.Length && buttons[i] != null && buttons[i].GetComponent<Button>() is { } button)
            {
                button.interactable = open;
            }
        }
    }
}
