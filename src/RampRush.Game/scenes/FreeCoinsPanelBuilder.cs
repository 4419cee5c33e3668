using RampRush.Engine.Core;

namespace RampRush.Game.scenes;

/// <summary>The free-coin offers panel of the menu scene. Built inactive under the menu canvas; panels find each other by class.</summary>
public static class FreeCoinsPanelBuilder
{
    public static void Build(Transform canvas)
    {
    }
}
