using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;

namespace RampRush.Game.level;

/// <summary>On the stunt score label: each time it is shown it rises and fades out over its 2 s on screen.</summary>
public sealed class StuntScorePopup : MonoBehaviour
{
    /// <summary>Seconds the popup is up (the player car hides it after 2 s).</summary>
    public float duration = 2f;

    /// <summary>Canvas units it rises.</summary>
    public float rise = 70f;

    private Text? label;
    private RectTransform? rect;
    private Vector2 home;
    private float shown;

    protected override void Awake()
    {
        label = GetComponent<Text>();
        rect = GetComponent<RectTransform>();
        home = rect?.anchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        shown = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        shown += Time.unscaledDeltaTime;
        Place(MathF.Min(1f, shown / duration));
    }

    private void Place(float t)
    {
        if (rect is not null)
        {
            var eased = 1f - ((1f - t) * (1f - t));
            rect.anchoredPosition = home + new Vector2(0, rise * eased);
        }
        if (label is not null)
        {
            // Fully there for the first 60 %, then fading.
            label.color = label.color.WithAlpha(t < 0.6f ? 1f : MathF.Max(0f, 1f - ((t - 0.6f) / 0.4f)));
        }
    }
}
