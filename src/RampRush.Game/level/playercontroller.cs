using RampRush.Engine.Core;

namespace RampRush.Game.level;

/// <summary>The player car's reactions to the track's trigger zones, and its scoring.</summary>
public class playercontroller : MonoBehaviour
{
    /// <summary>The player car of the current level scene.</summary>
    public static playercontroller? instance;

    /// <summary>Puts the car back at rest on the last checkpoint it crossed (the spawn point before any).</summary>
    public void ReviveAtLastCheckpoint()
    {
    }
}
