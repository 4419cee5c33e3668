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

    public static Button CloseButton(string name, Transform parent, PluginLayer layer, string method)
    {
        var theme = UiTheme.Default;
        var close = UiFactory.CreateIconButton(name, parent, SpriteKind.Close, theme.panelLight, 72f, theme);
        close.GetComponent<RectTransform>()!.Place(UiAnchor.TopRight, new Vector2(-18, -6), new Vector2(72, 72));
        close.onClick.AddBinding(layer, method);
        return close;
    }
}
