using RampRush.Game.ui;

namespace RampRush.Game.level;

/// <summary>The HUD of a level: level number, time, steering modes, nitro; turns finish and crash reports into the outcome panels.</summary>
public class HUDMenuController : IMenuController
{
    /// <summary>The HUD of the current level scene.</summary>
    public static HUDMenuController? instance;

    /// <summary>Seconds of the level so far, counted while <see cref="isTimerRunning"/>.</summary>
    public float timer;

    public bool isTimerRunning;

    public Engine.UI.Text? TimeLabel;
}
