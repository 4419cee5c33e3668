using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.level;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>The level-failed panel: the totals, Restart and Home; an interstitial on every level but the first.</summary>
public class LevelFailController : IMenuController
{
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public Text? TotalStarsText;
    public GameMaster? gamemaster;

    /// <summary>The free-roam scene's controller; the level scenes have none.</summary>
    public freemodeController? freecontroller;

    private TotalsCache totals;

    protected override void OnEnable()
    {
        PanelCalls.FindDrivers(ref gamemaster, ref freecontroller);
        PanelCalls.ShowDrivingControls(gamemaster, freecontroller, false);
        PanelCalls.Ads(static a =>
        {
            a.HideBanner();
            a.HideBanner02();
            a.ShowAdmobBannerRectangle();
            if (DataCentre.CurrentLevel > 0)
            {
                a.ShowSequence(2);
            }
        });
        PanelCalls.KeepScreenOn();
        totals.Invalidate();
    }

    /// <summary>Replaces the base step, so the back key does nothing here.</summary>
    protected override void Update() => totals.Refresh(TotalCoinsText, TotalScoreText, TotalStarsText);

    protected override void OnDisable() => PanelCalls.Ads(static a => a.HideAdmobBannerRectangle());

    public void Home() => PanelCalls.LeaveToMenu();

    public void Restart()
    {
        LoadingScript.Loading_Index = 0;
        PanelCalls.Play("Click");
        RestartLevel();
    }

    /// <summary>Reloads the scene of the current environment (its level scene, or free roam) by build position.</summary>
    internal static void RestartLevel()
    {
        var position = ScenePosition(GameContent.Selected);
        if (position > 0)
        {
            MenuManager.Instance?.LoadScene(position);
        }
    }

    /// <summary>The build position of an environment's scene (a load by position holds the loading screen a
    /// little longer); -1 for none.</summary>
    internal static int ScenePosition(GameEnvironment? environment)
        => environment is null || !World.HasCurrent ? -1 : World.Current.Scenes.Build.IndexOf(environment.Scene);
}
