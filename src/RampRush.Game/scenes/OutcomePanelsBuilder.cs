using RampRush.Engine.Core;

namespace RampRush.Game.scenes;

/// <summary>The outcome panels of a level scene (level complete, level failed, revive, extra time, pause),
/// built inactive under the HUD's canvas; the HUD finds them by class.</summary>
public static class OutcomePanelsBuilder
{
    /// <param name="canvas">The level scene's UI canvas.</param>
    /// <param name="environment">1 or 2 for the level scenes, 3 for free roam (no level-complete panel).</param>
    public static void Build(Transform canvas, int environment)
    {
    }
}
