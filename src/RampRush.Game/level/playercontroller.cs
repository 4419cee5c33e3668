using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Game.level;

/// <summary>The player car's reactions to the track's trigger zones, and its scoring.</summary>
public class playercontroller : MonoBehaviour
{
    /// <summary>The player car of the current level scene.</summary>
    public static playercontroller? instance;

    /// <summary>Set when the finish is crossed; the finish camera then shows the finish particles.</summary>
    public static bool isFinish;

    /// <summary>True while the car is inside a stunt zone: the stunt camera glides towards the zone's mark.</summary>
    public static bool canCameraMove;

    /// <summary>World pose of the current stunt zone's camera mark.</summary>
    public Vector3 targetPosition;

    public Quaternion targetRotation = Quaternion.Identity;

    /// <summary>Puts the car back at rest on the last checkpoint it crossed (the spawn point before any).</summary>
    public void ReviveAtLastCheckpoint()
    {
    }
}
