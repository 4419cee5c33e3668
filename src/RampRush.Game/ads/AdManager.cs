using RampRush.Engine.Core;

namespace RampRush.Game.ads;

/// <summary>
/// The one persistent ad manager every screen asks for adverts: interstitials and rewarded videos by ad
/// sequence index (0–2 interstitials, 4 rewarded videos), and the three banners.
/// </summary>
/// <remarks>Placeholder surface; the networks, sequences and banners are being built.</remarks>
public class AdManager : MonoBehaviour
{
    private static AdManager? _instance;

    public static AdManager? Instance => _instance == null ? null : _instance;

    protected override void Awake()
    {
        if (_instance != null && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void ShowSequence(int sequenceId)
    {
    }

    public bool ShowAdsForTimeCheck() => true;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowBanner02()
    {
    }

    public void HideBanner02()
    {
    }

    public void ShowAdmobBannerRectangle()
    {
    }

    public void HideAdmobBannerRectangle()
    {
    }
}
