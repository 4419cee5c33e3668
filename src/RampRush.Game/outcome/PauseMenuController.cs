using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// The pause panel of the level and free-roam scenes: from the pause press until the HUD is back time stands still, all audio is
/// paused and the driving controls stay hidden (hidden again every frame, whoever shows them). An
/// interstitial is asked for each time it opens from level index 6 on.
/// </summary>
public class PauseMenuController : IMenuController
{
    /// <summary>The first level index (0-based) whose pause asks for an interstitial.</summary>
    public const int FirstLevelWithAdvert = 6;

    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public Text? TotalStarsText;
    public GameMaster? gamemaster;

    /// <summary>The free-roam scene's controller; the level scenes have none.</summary>
    public freemodeController? freecontroller;

    private TotalsCache totals;

    protected override void OnEnable()
    {
        PanelCalls.Ads(static a =>
        {
            a.HideBanner();
            a.HideBanner02();
            a.ShowAdmobBannerRectangle();
            if (DataCentre.CurrentLevel >= FirstLevelWithAdvert)
            {
                a.ShowSequence(2);
            }
        });
        Time.timeScale = 0f;
        AudioListener.pause = true;
        // Looked up when the panel comes up, not every frame: both exist from the scene's start.
        PanelCalls.FindDrivers(ref gamemaster, ref freecontroller);
        PanelCalls.KeepScreenOn();
        totals.Invalidate();
    }

    /// <summary>Replaces the base step. The back key presses Resume, the panel's back button, as a click does.</summary>
    protected override void Update()
    {
        PanelCalls.ShowDrivingControls(gamemaster, freecontroller, false);
        totals.Refresh(TotalCoinsText, TotalScoreText, TotalStarsText);
    }

    protected override void OnDisable()
    {
        AudioListener.pause = false;
        PanelCalls.Ads(static a => a.HideAdmobBannerRectangle());
    }

    public void Resume()
    {
        LoadingScript.Loading_Index = 0;
        PanelCalls.Play("Click");
        PanelCalls.ShowDrivingControls(gamemaster, freecontroller, true);
        // The level runs again when the HUD is back on screen, not behind the loading screen.
    }

    public void Restart()
    {
        LoadingScript.Loading_Index = 0;
        PanelCalls.Play("Click");
        // The level stays frozen while the scene reloads; the new one starts running.
        LevelFailController.RestartLevel();
    }

    public void Home() => PanelCalls.LeaveToMenu();
}
