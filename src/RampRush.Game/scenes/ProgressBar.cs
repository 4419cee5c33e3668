using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.scenes;

/// <summary>A timed progress bar for the splash and the loading screens: a rounded track, an accent fill
/// growing from the left, and the percentage beside it.</summary>
internal static class ProgressBar
{
    public static (Image Fill, Text Label) Build(Transform parent, Vector2 position, float width, float startFill = 0f)
    {
        var theme = GameTheme.Look;
        var track = UiFactory.CreateImage("ProgressTrack", parent, theme.panelLight, Sprite.RoundedRect(14));
        track.rectTransform.Place(UiAnchor.Bottom, position, new Vector2(width, 28));
        track.raycastTarget = false;
        var fill = UiFactory.CreateImage("ProgressFill", track.transform, theme.accent, Sprite.RoundedRect(14));
        fill.rectTransform.Stretch();
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = startFill;
        fill.raycastTarget = false;
        var label = UiFactory.CreateText("ProgressText", parent, string.Empty, theme.bodySize, theme.text, bold: true);
        label.rectTransform.Place(UiAnchor.Bottom, position + new Vector2((width / 2) + 60, 0), new Vector2(100, 40));
        return (fill, label);
    }
}
