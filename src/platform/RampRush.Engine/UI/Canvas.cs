using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>
/// A screen overlay: its children are laid out in reference pixels and scaled to the window by
/// min(width / 1280, height / 720), so the 1280×720 layout always fits and anything anchored to an edge
/// or corner follows the real window edge (wider windows get more room at the sides, taller ones at top
/// and bottom). Canvases draw in <see cref="sortingOrder"/> (higher on top), then creation order.
/// A canvas under another canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder { get; set; }

    /// <summary>Overlay or camera space; both draw over the 3D view at the window's size here.</summary>
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a camera-space canvas belongs to.</summary>
    public Rendering.Camera? worldCamera { get; set; }

    public Vector2 referenceResolution { get; set; } = new(1280, 720);

    /// <summary>Window pixels per reference pixel for this window size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0)
        {
            return 1f;
        }
        return MathF.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y);
    }

    /// <summary>The canvas size in reference pixels for this window size (at least the reference resolution in one axis).</summary>
    public Vector2 CanvasSizeFor(Vector2 screenSize) => screenSize / ScaleFor(screenSize);

    /// <summary>A window-pixel point (y down) as reference pixels from the canvas's bottom-left corner (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screenSize)
    {
        var s = ScaleFor(screenSize);
        return new Vector2(screenPoint.X / s, (screenSize.Y - screenPoint.Y) / s);
    }

    internal override void OnBecameLive() => UiSystem.Of(gameObject.World).AddCanvas(this);

    internal override void OnStoppedLive() => gameObject.World.FindService<UiSystem>()?.RemoveCanvas(this);
}
