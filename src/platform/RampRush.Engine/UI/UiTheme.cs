using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// The look of the UI as data: palette, font sizes (reference pixels), shapes. <see cref="Default"/> is the
/// game's look; a scene builder may pass another to <see cref="UiFactory"/>.
/// </summary>
public sealed class UiTheme
{
    public static UiTheme Default { get; } = new();

    /// <summary>Deep navy at 92 %.</summary>
    public Color panel { get; init; } = Color.FromHex("#1B2440EB");

    /// <summary>A lighter navy for title bars, tracks and cards on a panel.</summary>
    public Color panelLight { get; init; } = Color.FromHex("#2B3760");

    public Color text { get; init; } = Color.white;

    /// <summary>Text on light (yellow) buttons.</summary>
    public Color textDark { get; init; } = Color.FromHex("#1B2440");

    /// <summary>Primary buttons.</summary>
    public Color accent { get; init; } = Color.FromHex("#FFC629");

    /// <summary>Go, buy, claim.</summary>
    public Color go { get; init; } = Color.FromHex("#3CCB6B");

    /// <summary>Quit, locked.</summary>
    public Color danger { get; init; } = Color.FromHex("#FF4D5E");

    public Color disabled { get; init; } = Color.FromHex("#8A90A0");

    public int titleSize { get; init; } = 56;

    public int buttonSize { get; init; } = 36;

    public int bodySize { get; init; } = 28;

    public int smallSize { get; init; } = 22;

    public float panelRadius { get; init; } = 18f;

    public float buttonRadius { get; init; } = 16f;

    public float buttonHeight { get; init; } = 72f;

    /// <summary>Distance from the canvas edges to anything placed at them.</summary>
    public float safeMargin { get; init; } = 24f;

    public UiShadow panelShadow { get; init; } = new(new Vector2(0, -6), 14f, new Color(0, 0, 0, 0.35f));

    public UiShadow buttonShadow { get; init; } = new(new Vector2(0, -4), 6f, new Color(0, 0, 0, 0.28f));
}
