using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in reference pixels of its canvas (1280×720
/// scaled to the window). Anchors and pivot are fractions of the parent with (0,0) at the bottom left and
/// (1,1) at the top right; <see cref="anchoredPosition"/> is the pivot's offset from the anchor point,
/// y up, so (24, -24) under a top-left anchor is 24 px right of and below the corner. The hierarchy is the
/// Transform's; the object's localScale (x, y) scales it and its children about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span: the whole size when both anchors meet, a margin when they are apart.</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Window-pixel rectangle from the last layout (the UI system's input pass or the drawing pass).</summary>
    public UiRect screenRect { get; internal set; }

    /// <summary>Size in reference pixels from the last layout.</summary>
    public Vector2 rectSize { get; internal set; }

    /// <summary>Left edge of the last layout, in the parent's reference pixels measured from the parent's left edge.</summary>
    internal float LayoutLeft { get; set; }

    /// <summary>anchoredPosition.x at the last layout, so scroll views can tell how moving it moves the left edge.</summary>
    internal float LayoutAnchoredX { get; set; }

    /// <summary>Window pixels per reference pixel from the last layout, scales included.</summary>
    public float screenScale { get; internal set; } = 1f;

    /// <summary>Frame of the last layout that reached this object; an object skipped since (inactive) keeps an old one.</summary>
    internal int LayoutStamp { get; set; } = -1;

    /// <summary>Sets anchors (and the pivot to the same point, unless told not to) from a preset.</summary>
    public RectTransform SetAnchor(UiAnchor preset, bool setPivot = true)
    {
        (Vector2 min, Vector2 max, Vector2 p) = preset switch
        {
            UiAnchor.TopLeft => (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)),
            UiAnchor.Top => (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            UiAnchor.TopRight => (new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)),
            UiAnchor.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            UiAnchor.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            UiAnchor.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            UiAnchor.BottomLeft => (Vector2.Zero, Vector2.Zero, Vector2.Zero),
            UiAnchor.Bottom => (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            UiAnchor.BottomRight => (new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0)),
            UiAnchor.Stretch => (Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f)),
            UiAnchor.StretchTop => (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)),
            UiAnchor.StretchBottom => (Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0)),
            UiAnchor.StretchMiddle => (new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f)),
            UiAnchor.StretchLeft => (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f)),
            UiAnchor.StretchRight => (new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f)),
            _ => throw new ArgumentOutOfRangeException(nameof(preset)),
        };
        anchorMin = min;
        anchorMax = max;
        if (setPivot)
        {
            pivot = p;
        }
        return this;
    }

    /// <summary>Anchors at a preset with the pivot there too, then places and sizes: the usual one-liner of a scene builder.
    /// For stretch presets <paramref name="size"/> is the margin beyond the anchors (negative shrinks).</summary>
    public RectTransform Place(UiAnchor preset, Vector2 position, Vector2 size)
    {
        SetAnchor(preset);
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent less these insets, in reference pixels.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Where a window-pixel point falls in the last laid-out rect: (0,0) bottom left, (1,1) top right (not clamped).</summary>
    public Vector2 ScreenPointToNormalized(Vector2 screenPoint)
    {
        var r = screenRect;
        var x = r.width > 0 ? (screenPoint.X - r.x) / r.width : 0f;
        var y = r.height > 0 ? 1f - ((screenPoint.Y - r.y) / r.height) : 0f;
        return new Vector2(x, y);
    }
}
