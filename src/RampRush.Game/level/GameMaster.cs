using RampRush.Engine.Core;

namespace RampRush.Game.level;

/// <summary>The level set-up: activates the current level's track, places the chosen car, runs the intro.</summary>
public class GameMaster : MonoBehaviour
{
    /// <summary>The level set-up of the current level scene.</summary>
    public static GameMaster? instance;

    /// <summary>The on-screen driving controls of the level.</summary>
    public GameObject? CarControlsHUD;

    /// <summary>The finish effect.</summary>
    public GameObject? FinishParticals;

    /// <summary>The level's time allowance and the time still remaining, in seconds.</summary>
    public float totalGameTime;

    public float currentGameTime;
}
