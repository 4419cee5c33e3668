using RampRush.Engine.Core;

namespace RampRush.Game.level;

/// <summary>The level set-up: activates the current level's track, places the chosen car, runs the intro.</summary>
public class GameMaster : MonoBehaviour
{
    /// <summary>The level set-up of the current level scene.</summary>
    public static GameMaster? instance;
}
