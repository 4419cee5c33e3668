using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.scenes;

/// <summary>The game's name in the accent colour with its tagline under it (splash and title screen).</summary>
public static class TitleBanner
{
    /// <summary>Places the banner with its logo centred <paramref name="logoY"/> reference pixels from the anchor.</summary>
    public static void Build(Transform parent, UiAnchor anchor, float logoY, int logoSize)
    {
        var theme = GameTheme.Look;
        var logo = UiFactory.CreateText("Logo", parent, "RampRush", logoSize, theme.accent, bold: true);
        logo.rectTransform.Place(anchor, new Vector2(0, logoY), new Vector2(1000, logoSize * 1.3f));
        var tagline = UiFactory.CreateText("Tagline", parent, "Stunt tracks high in the sky", theme.bodySize, theme.text);
        tagline.rectTransform.Place(anchor, new Vector2(0, logoY - (logoSize * 1.0f) - 10), new Vector2(900, 48));
    }
}
