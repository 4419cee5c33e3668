using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.level;

/// <summary>
/// Keeps a top-centre HUD element clear of the advert banner strip: while the banner object is shown the
/// element sits below it, otherwise at its own place. Checked every tenth of a second of real time: often
/// enough that a slow frame rate never leaves the element under a banner that has just come up, rarely enough
/// that the search by name costs nothing.
/// </summary>
public sealed class BannerClearance : MonoBehaviour
{
    /// <summary>Name of the banner object the level scenes show at the top.</summary>
    public string bannerName = "Banner02";

    /// <summary>Canvas units the element moves down while the banner is up.</summary>
    public float clearance = 84f;

    /// <summary>Seconds of real time between checks.</summary>
    public float checkPeriod = 0.1f;

    private RectTransform? rect;
    private Vector2 home;
    private float checkedAt = float.NegativeInfinity;
    private bool lowered;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        home = rect?.anchoredPosition ?? Vector2.Zero;
    }

    /// <summary>An element shown while the banner is up (a HUD popup) is placed at once, not a frame later.</summary>
    protected override void OnEnable() => Check(Engine.Timing.Time.unscaledTime);

    protected override void Update()
    {
        var now = Engine.Timing.Time.unscaledTime;
        if (now - checkedAt >= checkPeriod)
        {
            Check(now);
        }
    }

    private void Check(float now)
    {
        if (rect is null)
        {
            return;
        }
        checkedAt = now;
        var bannerUp = GameObject.Find(bannerName) is { activeInHierarchy: true };
        if (bannerUp != lowered)
        {
            lowered = bannerUp;
            rect.anchoredPosition = bannerUp ? home - new Vector2(0, clearance) : home;
        }
    }
}
