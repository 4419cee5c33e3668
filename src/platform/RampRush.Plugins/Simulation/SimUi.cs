using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Plugins.Simulation;

/// <summary>Shared pieces of the services' own screens, in the game's UI theme.</summary>
internal static class SimUi
{
    /// <summary>Near-black at 94 %: hides what lies behind evenly, so text on it stays legible.</summary>
    public static readonly Color Cover = new(0.03f, 0.04f, 0.08f, 0.94f);

    /// <summary>A full-screen cover that also catches every press meant for the game under it.</summary>
    public static Image FullCover(string name, Transform parent)
    {
        var cover = UiFactory.CreateImage(name, parent, Cover);
        cover.rectTransform.Stretch();
        return cover;
    }

    /// <summary>Windows are opaque: nothing behind shows through them.</summary>
    public static Color Opaque(Color c) => new(c.r, c.g, c.b, 1f);

    /// <summary>Gives a text button's label white or the theme's dark text, whichever contrasts more with its fill.</summary>
    public static Button Legible(Button button)
    {
        if (button.targetGraphic is Image fill && button.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } label)
        {
            var dark = UiTheme.Default.textDark;
            label.color = Contrast(fill.color, Color.white) >= Contrast(fill.color, dark) ? Color.white : dark;
        }
        return button;
    }

    private static double Contrast(Color a, Color b)
    {
        double L(Color c) => (0.2126 * Lin(c.r)) + (0.7152 * Lin(c.g)) + (0.0722 * Lin(c.b));
        static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        var (la, lb) = (L(a), L(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static Button CloseButton(string name, Transform parent, PluginLayer layer, string method)
    {
        var theme = UiTheme.Default;
        var close = UiFactory.CreateIconButton(name, parent, SpriteKind.Close, theme.panelLight, 72f, theme);
        close.GetComponent<RectTransform>()!.Place(UiAnchor.TopRight, new Vector2(-18, -6), new Vector2(72, 72));
        close.onClick.AddBinding(layer, method);
        return close;
    }
}
