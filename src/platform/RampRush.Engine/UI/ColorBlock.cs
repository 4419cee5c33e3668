using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>State tints of a button or slider, multiplied onto its graphic's colour (channels may exceed 1 to brighten;
/// the result is clamped). Disabled also fades the colour towards grey by <see cref="disabledDesaturate"/> (0..1).</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float disabledDesaturate)
{
    public static ColorBlock Default => new(
        Color.white,
        new Color(1.1f, 1.1f, 1.1f),
        new Color(0.8f, 0.8f, 0.8f),
        new Color(0.8f, 0.8f, 0.84f, 0.8f),
        1f);
}
