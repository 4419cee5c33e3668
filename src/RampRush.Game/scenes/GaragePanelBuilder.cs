using RampRush.Engine.Core;

namespace RampRush.Game.scenes;

/// <summary>The garage panel of the menu scene: browsing, buying and upgrading cars. Built inactive under the menu canvas; panels find each other by class.</summary>
public static class GaragePanelBuilder
{
    public static void Build(Transform canvas)
    {
    }
}
