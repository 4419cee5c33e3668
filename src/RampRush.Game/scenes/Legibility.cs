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
            label.color = UiContrast.Pick(fill.color, Color.white, dark);
        }
    }

    /// <summary>Contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Contrast(Color a, Color b) => UiContrast.Ratio(a, b);
}
