using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Game.scenes;

/// <summary>Keeps button labels legible: each label takes white or the theme's dark text, whichever has the
/// higher contrast with its button's fill (relative luminance as the web contrast guidelines define it).</summary>
internal static class Legibility
{
    public static void FixButtonLabels(Transform root)
    {
        foreach (var button in root.gameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.targetGraphic is not Image fill)
            {
                continue;
            }
            var label = button.transform.Find("Text")?.gameObject.GetComponent<Text>();
            if (label == null)
            {
                continue;
            }
            var dark = GameTheme.Look.textDark;
            label.color = Contrast(fill.color, Color.white) >= Contrast(fill.color, dark) ? Color.white : dark;
        }
    }

    /// <summary>Contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Luminance(Color c) => (0.2126 * Linear(c.r)) + (0.7152 * Linear(c.g)) + (0.0722 * Linear(c.b));

    private static double Linear(float channel) => channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
