using System.Globalization;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;

namespace RampRush.Game.ui;

/// <summary>The timed progress bar of the splash and the loading screens: the fill grows by a tenth of the
/// frame's game time (full after 10 s, standing still while the game is frozen) and the label shows it in
/// whole percent, halves rounded to even.</summary>
internal static class ProgressDisplay
{
    /// <summary>Fill gained per second of game time.</summary>
    public const float Rate = 0.1f;

    private static readonly string[] Labels = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    public static void Step(Image? bar, Text? label)
    {
        if (bar == null)
        {
            return;
        }
        bar.fillAmount += Time.deltaTime * Rate;
        if (label != null)
        {
            var text = LabelFor(bar.fillAmount);
            if (!ReferenceEquals(label.text, text))
            {
                label.text = text;
            }
        }
    }

    /// <summary>"60%" for a fill of 0.6.</summary>
    public static string LabelFor(float fill)
    {
        var percent = (int)Math.Round(Math.Clamp(fill, 0f, 1f) * 100.0, MidpointRounding.ToEven);
        return Labels[percent];
    }
}
