using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// The look of the UI as data: palette, font sizes (reference pixels), shapes. The values here are a
/// neutral grey look; a game sets <see cref="Default"/> to its own at start-up, and a scene builder may
/// pass another to <see cref="UiFactory"/>.
/// </summary>
public sealed class UiTheme
{
    /// <summary>The theme the factory uses when none is passed.</summary>
    public static UiTheme Default { get; set; } = new();

    /// <summary>Panel backgrounds.</summary>
    public Color panel { get; init; } = Color.FromHex("#303030EB");

    /// <summary>Title bars, tracks and cards on a panel.</summary>
    public Color panelLight { get; init; } = Color.FromHex("#484848");

    public Color text { get; init; } = Color.white;

    /// <summary>Text on light buttons.</summary>
    public Color textDark { get; init; } = Color.FromHex("#202020");

    /// <summary>Primary buttons.</summary>
    public Color accent { get; init; } = Color.FromHex("#D0D0D0");

    /// <summary>Confirming buttons.</summary>
    public Color go { get; init; } = Color.FromHex("#A0A0A0");

    /// <summary>Leaving or refusing buttons.</summary>
    public Color danger { get; init; } = Color.FromHex("#707070");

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
