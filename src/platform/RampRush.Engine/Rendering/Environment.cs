namespace RampRush.Engine.Rendering;

/// <summary>The look of a scene's air: sky gradient, ambient light and distance fog. Set by scene builders.</summary>
public sealed class Environment
{
    public Color skyTop { get; set; } = Color.FromHex("#3F8FE0");

    public Color skyHorizon { get; set; } = Color.FromHex("#CFE8F7");

    public Color groundColor { get; set; } = Color.FromHex("#9DB87A");

    public Color ambient { get; set; } = new(0.45f, 0.5f, 0.58f);

    public Color fogColor { get; set; } = Color.FromHex("#CFE8F7");

    /// <summary>Fog starts at this distance (metres) and hides everything at <see cref="fogEnd"/>.</summary>
    public float fogStart { get; set; } = 120f;

    public float fogEnd { get; set; } = 700f;

    /// <summary>
    /// Haze that thickens downwards: none at or above this height (metres), all <see cref="groundColor"/> at
    /// <see cref="hazeBottom"/>, so what reaches far below fades into the sky's floor. Off while hazeBottom is not below hazeTop.
    /// </summary>
    public float hazeTop { get; set; }

    public float hazeBottom { get; set; }

    public static Environment Of(Core.World world) => world.GetService(static _ => new Environment());
}
