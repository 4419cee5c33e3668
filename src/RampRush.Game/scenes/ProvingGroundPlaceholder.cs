using RampRush.Engine.Core;

namespace RampRush.Game.scenes;

/// <summary>Stands in for the proving ground until its track and car are in.</summary>
public static class ProvingGroundPlaceholder
{
    public static void Build()
    {
        new GameObject("ProvingGround");
    }
}
