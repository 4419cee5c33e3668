using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>
/// A horizontal scroll view: dragging or the wheel moves <see cref="content"/> (a child of the
/// viewport, usually anchored at its left edge) sideways, clamped so the content never leaves a gap at
/// either end; a flick keeps gliding with <see cref="inertia"/>. Children are clipped to the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float velocity;
    private bool isDragging;

    public RectTransform? content { get; set; }

    /// <summary>The visible window over the content; the scroll view's own rect unless set.</summary>
    public RectTransform? viewport { get; set; }

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Glide speed in reference pixels per second.</summary>
    public float velocityX => velocity;

    /// <summary>0 at the left end, 1 at the right end (from the last layout).</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (!TryGetRange(out var lo, out var hi) || hi - lo < 1e-3f)
            {
                return 0f;
            }
            return Math.Clamp((hi - content!.anchoredPosition.X) / (hi - lo), 0f, 1f);
        }
        set
        {
            if (TryGetRange(out var lo, out var hi))
            {
                var p = content!.anchoredPosition;
                content.anchoredPosition = new Vector2(hi - (Math.Clamp(value, 0f, 1f) * (hi - lo)), p.Y);
                velocity = 0;
            }
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        velocity = 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null)
        {
            return;
        }
        var scale = ViewportScale();
        var dx = eventData.delta.X / scale;
        content.anchoredPosition += new Vector2(dx, 0);
        var dt = Timing.Time.unscaledDeltaTime;
        if (dt > 0)
        {
            // Smoothed so one jittery frame does not decide the flick speed.
            velocity = (velocity * 0.5f) + (dx / dt * 0.5f);
        }
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        if (!inertia)
        {
            velocity = 0;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null)
        {
            return;
        }
        content.anchoredPosition += new Vector2(eventData.scrollDelta * scrollSensitivity, 0);
        velocity = 0;
        Clamp();
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UiComponents.EnsureRect(owner);
    }

    internal override void OnBecameLive() => UiSystem.Of(gameObject.World).AddScrollRect(this);

    internal override void OnStoppedLive()
    {
        isDragging = false;
        velocity = 0;
        gameObject.World.FindService<UiSystem>()?.RemoveScrollRect(this);
    }

    /// <summary>Called by the UI system once a frame after pointer events: glide, then clamp.</summary>
    internal void Tick(float unscaledDeltaTime)
    {
        if (content is null)
        {
            return;
        }
        if (!isDragging && velocity != 0)
        {
            content.anchoredPosition += new Vector2(velocity * unscaledDeltaTime, 0);
            velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), unscaledDeltaTime);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0;
            }
        }
        Clamp();
    }

    internal RectTransform ViewportRect => viewport ?? GetComponent<RectTransform>()!;

    private float ViewportScale()
    {
        var s = ViewportRect.screenScale;
        return s > 0 ? s : 1f;
    }

    private void Clamp()
    {
        if (!TryGetRange(out var lo, out var hi))
        {
            return;
        }
        var p = content!.anchoredPosition;
        var x = Math.Clamp(p.X, lo, hi);
        if (x != p.X)
        {
            content.anchoredPosition = new Vector2(x, p.Y);
            velocity = 0;
        }
    }

    /// <summary>The allowed anchoredPosition.x of the content, from the last layout: its left edge may go no
    /// further right than the viewport's left edge, its right edge no further left than the viewport's right.</summary>
    private bool TryGetRange(out float lo, out float hi)
    {
        lo = hi = 0;
        if (content is null || content.LayoutStamp < 0 || ViewportRect.LayoutStamp < 0)
        {
            return false;
        }
        // The content's left edge minus its anchored x is fixed by its anchors and size alone.
        var edgeOffset = content.LayoutLeft - content.LayoutAnchoredX;
        var viewWidth = ViewportRect.rectSize.X;
        var contentWidth = content.rectSize.X;
        hi = -edgeOffset;
        lo = hi + Math.Min(0f, viewWidth - contentWidth);
        return true;
    }
}
