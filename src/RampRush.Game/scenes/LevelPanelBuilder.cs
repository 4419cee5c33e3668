using RampRush.Engine.Core;

namespace RampRush.Game.scenes;

/// <summary>The level grid panel of the menu scene. Built inactive under the menu canvas; panels find each other by class.</summary>
public static class LevelPanelBuilder
{
    public static void Build(Transform canvas)
    {
    }
}
