using RampRush.Engine.Core;

namespace RampRush.Game.scenes;

/// <summary>The environment panel of the menu scene. Built inactive under the menu canvas; panels find each other by class.</summary>
public static class EnvironmentPanelBuilder
{
    public static void Build(Transform canvas)
    {
    }
}
