using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.level;

/// <summary>
/// Keeps a top-centre HUD element clear of the advert banner strip: while the banner object is shown the
/// element sits below it, otherwise at its own place. Checked twice a second (banners come and go slowly).
/// </summary>
public sealed class BannerClearance : MonoBehaviour
{
    /// <summary>Name of the banner object the level scenes show at the top.</summary>
    public string bannerName = "Banner02";

    /// <summary>Canvas units the element moves down while the banner is up.</summary>
    public float clearance = 84f;

    private RectTransform? rect;
    private Vector2 home;
    private int checkedFrame = -1000;
    private bool lowered;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        home = rect?.anchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        var frame = Engine.Timing.Time.frameCount;
        if (rect is null || frame - checkedFrame < 30)
        {
            return;
        }
        checkedFrame = frame;
        var bannerUp = GameObject.Find(bannerName) is { activeInHierarchy: true };
        if (bannerUp != lowered)
        {
            lowered = bannerUp;
            rect.anchoredPosition = bannerUp ? home - new Vector2(0, clearance) : home;
        }
    }
}
