using System.Numerics;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Game.scenes;

/// <summary>RampRush's UI look: deep navy panels, white text, yellow primary buttons, green for go/buy/claim,
/// red for quit/locked; 56/36/28/22 px type; rounded panels with a soft shadow.</summary>
public static class GameTheme
{
    public static UiTheme Look { get; } = new()
    {
        panel = Color.FromHex("#1B2440EB"),
        panelLight = Color.FromHex("#2B3760"),
        text = Color.white,
        textDark = Color.FromHex("#1B2440"),
        accent = Color.FromHex("#FFC629"),
        go = Color.FromHex("#3CCB6B"),
        danger = Color.FromHex("#FF4D5E"),
        disabled = Color.FromHex("#8A90A0"),
        titleSize = 56,
        buttonSize = 36,
        bodySize = 28,
        smallSize = 22,
        panelRadius = 18f,
        buttonRadius = 16f,
        buttonHeight = 72f,
        safeMargin = 24f,
        panelShadow = new UiShadow(new Vector2(0, -6), 14f, new Color(0, 0, 0, 0.35f)),
        buttonShadow = new UiShadow(new Vector2(0, -4), 6f, new Color(0, 0, 0, 0.28f)),
    };
}
