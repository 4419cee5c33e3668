using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>Contrast of colours as the web contrast guidelines define it (relative luminance of sRGB), used to keep
/// labels legible on whatever fill they sit on. Alpha is ignored: fills are judged as if opaque.</summary>
public static class UiContrast
{
    /// <summary>Text under this ratio with its background is hard to read at body sizes.</summary>
    public const double Legible = 4.5;

    /// <summary>Contrast ratio of two colours, 1 (same luminance) to 21 (black on white).</summary>
    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>Relative luminance, 0 (black) to 1 (white).</summary>
    public static double Luminance(Color c) => (0.2126 * Linear(c.r)) + (0.7152 * Linear(c.g)) + (0.0722 * Linear(c.b));

    /// <summary>Whichever of the two text colours reads better on the fill; the light one on a tie.</summary>
    public static Color Pick(Color fill, Color light, Color dark) => Ratio(fill, light) >= Ratio(fill, dark) ? light : dark;

    private static double Linear(float channel)
    {
        var v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
