namespace RampRush.Engine.UI;

/// <summary>Common anchor presets: a corner, an edge centre or the middle of the parent, or a stretch along edges.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent.</summary>
    Stretch,

    /// <summary>Full width along the parent's top edge.</summary>
    StretchTop,

    /// <summary>Full width along the parent's bottom edge.</summary>
    StretchBottom,

    /// <summary>Full width through the parent's middle.</summary>
    StretchMiddle,

    /// <summary>Full height along the parent's left edge.</summary>
    StretchLeft,

    /// <summary>Full height along the parent's right edge.</summary>
    StretchRight,
}
