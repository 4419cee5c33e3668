/*
 * Immutable colour value used for tints, lights and materials. Channels are stored as given:
 * neither the constructor nor the operators clamp them, so products and scaled colours can leave
 * 0..1.
 */
using System.Globalization;

namespace RampRush.Engine.Rendering;

/// <summary>A colour with channels 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1, 1, 1);

    public static Color black => new(0, 0, 0);

    public static Color clear => new(0, 0, 0, 0);

    public static Color gray => new(0.5f, 0.5f, 0.5f);

    public static Color red => new(1, 0, 0);

    public static Color green => new(0, 1, 0);

    public static Color blue => new(0, 0, 1);

    public static Color yellow => new(1, 0.92f, 0.016f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException("not a colour: " + hex);
        }
        if (s.Length == 6)
        {
            // Six digits carry no alpha, so the channels move up a byte and alpha becomes opaque:
            // 3F8FE0 turns into 3F8FE0FF, and red reads 63 / 255, about 0.247.
            v = (v << 8) | 0xFF;
        }
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping keeps the result between x and y; t = 1.5 gives y.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + ((y.r - x.r) * t), x.g + ((y.g - x.g) * t), x.b + ((y.b - x.b) * t), x.a + ((y.a - x.a) * t));
    }

    /// <summary>
    /// Alpha multiplies too: 0.5 times 0.5 leaves 0.25.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Alpha is left alone, so k changes brightness without changing opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a);

    public static Color Multiply(Color x, Color y) => x * y;
}
