using RampRush.Engine.Core;

namespace RampRush.Game.level;

/// <summary>On a level's built track: what the level set-up reads from the track file.</summary>
public sealed class LevelTrack : MonoBehaviour
{
    /// <summary>Seconds a run may take.</summary>
    public float timeBudget;
}
