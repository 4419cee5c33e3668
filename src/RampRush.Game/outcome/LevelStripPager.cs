using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;

namespace RampRush.Game.outcome;

/// <summary>
/// The scroll hint of a level strip: arrows left and right (each shown while there is more that way), a
/// position thumb on a track under the strip, and the arrow keys. An arrow or a key glides the strip to the
/// next rest, where a whole column meets the view's left margin; the wheel and a drag scroll it freely.
/// </summary>
public class LevelStripPager : MonoBehaviour
{
    /// <summary>Strip units per second of a glide to the next rest.</summary>
    public const float GlideSpeed = 9000f;

    /// <summary>The strip's scroll view.</summary>
    public ScrollRect? strip;

    /// <summary>The content's anchored x at each rest, from the left end (largest) to the right end (smallest).</summary>
    public float[] rests = Array.Empty<float>();

    public GameObject? previousArrow;
    public GameObject? nextArrow;

    /// <summary>The thumb, placed along its track (its parent) by the strip's position; its width is set once.</summary>
    public RectTransform? thumb;

    /// <summary>Reference pixels of the track the thumb moves along.</summary>
    public float trackWidth;

    private float target = float.NaN;

    /// <summary>The rest the strip is gliding to, or NaN while it is not.</summary>
    public float Target => target;

    /// <summary>The left arrow and the left key: back to the previous rest.</summary>
    public void PreviousColumn()
    {
        var x = From();
        for (var i = rests.Length - 1; i >= 0; i--)
        {
            if (rests[i] > x + 0.5f)
            {
                target = rests[i];
                return;
            }
        }
    }

    /// <summary>The right arrow and the right key: on to the next rest.</summary>
    public void NextColumn()
    {
        var x = From();
        for (var i = 0; i < rests.Length; i++)
        {
            if (rests[i] < x - 0.5f)
            {
                target = rests[i];
                return;
            }
        }
    }

    protected override void OnDisable() => target = float.NaN;

    protected override void Update()
    {
        if (strip?.content is not { } content || rests.Length == 0)
        {
            return;
        }
        // The menu keys the focus had no button for that way (it sits at the strip's visible edge).
        if (Input.GetActionDown(InputAction.MenuLeft))
        {
            PreviousColumn();
        }
        if (Input.GetActionDown(InputAction.MenuRight))
        {
            NextColumn();
        }
        var p = content.anchoredPosition;
        if (!float.IsNaN(target))
        {
            var x = MathUtil.MoveTowards(p.X, target, GlideSpeed * Engine.Timing.Time.unscaledDeltaTime);
            content.anchoredPosition = new Vector2(x, p.Y);
            target = x == target ? float.NaN : target;
            p = content.anchoredPosition;
        }
        var left = rests[0];
        var right = rests[^1];
        Show(previousArrow, p.X < left - 0.5f);
        Show(nextArrow, p.X > right + 0.5f);
        if (thumb is not null && left > right)
        {
            var t = Math.Clamp((left - p.X) / (left - right), 0f, 1f);
            var x = t * (trackWidth - thumb.sizeDelta.X);
            if (thumb.anchoredPosition.X != x)
            {
                thumb.anchoredPosition = new Vector2(x, thumb.anchoredPosition.Y);
            }
        }
    }

    /// <summary>Where a step starts: the rest being glided to, else where the strip is.</summary>
    private float From() => !float.IsNaN(target) ? target : strip?.content?.anchoredPosition.X ?? 0f;

    private static void Show(GameObject? o, bool shown)
    {
        if (o is not null && o.activeSelf != shown)
        {
            o.SetActive(shown);
        }
    }
}
