using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;

namespace RampRush.Game.level;

/// <summary>
/// On the stunt score label: each time it is shown it rises and fades out over its 2 s on screen, with a dark
/// plate behind it (the accent yellow alone is lost over the orange road and a sunny sky).
/// </summary>
public sealed class StuntScorePopup : MonoBehaviour
{
    /// <summary>Seconds the popup is up (the player car hides it after 2 s).</summary>
    public float duration = 2f;

    /// <summary>Canvas units it rises.</summary>
    public float rise = 70f;

    /// <summary>The plate drawn under the label (an earlier sibling), shown and faded with it.</summary>
    public Image? plate;

    private Text? label;
    private RectTransform? rect;
    private Vector2 home;
    private Vector2 plateHome;
    private float plateAlpha = 1f;
    private float shown;

    protected override void Awake()
    {
        label = GetComponent<Text>();
        rect = GetComponent<RectTransform>();
        home = rect?.anchoredPosition ?? Vector2.Zero;
        if (plate != null)
        {
            plateHome = plate.rectTransform.anchoredPosition;
            plateAlpha = plate.color.a;
        }
    }

    protected override void OnEnable()
    {
        shown = 0f;
        if (plate != null)
        {
            plate.gameObject.SetActive(true);
        }
        Place(0f);
    }

    protected override void OnDisable()
    {
        if (plate != null)
        {
            plate.gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        shown += Time.unscaledDeltaTime;
        Place(MathF.Min(1f, shown / duration));
    }

    private void Place(float t)
    {
        var lift = new Vector2(0, rise * (1f - ((1f - t) * (1f - t))));
        if (rect is not null)
        {
            rect.anchoredPosition = home + lift;
        }
        // Fully there for the first 60 %, then fading.
        var alpha = t < 0.6f ? 1f : MathF.Max(0f, 1f - ((t - 0.6f) / 0.4f));
        if (label is not null)
        {
            label.color = label.color.WithAlpha(alpha);
        }
        if (plate != null)
        {
            plate.rectTransform.anchoredPosition = plateHome + lift;
            plate.color = plate.color.WithAlpha(plateAlpha * alpha);
        }
    }
}
