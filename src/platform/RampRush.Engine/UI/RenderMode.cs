namespace RampRush.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in window pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>In front of a given camera (<see cref="Canvas.worldCamera"/>).</summary>
    ScreenSpaceCamera,
}
