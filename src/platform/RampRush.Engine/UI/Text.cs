namespace RampRush.Engine.UI;

/// <summary>A label. Sizes are reference pixels, drawn at the window's scale with a font rasterised at that size.
/// Not a raycast target unless asked, so labels never steal clicks from what lies beneath.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        raycastTarget = false;
    }

    public string text { get; set; } = string.Empty;

    public int fontSize { get; set; } = 28;

    public bool bold { get; set; }

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rect's width; explicit newlines always break.</summary>
    public bool wrap { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing { get; set; } = 1.15f;
}
