using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;
using RampRush.Game.rewards;
using RampRush.Plugins;
using RampRush.Plugins.Ads;

namespace RampRush.Game.ads;

/// <summary>
/// The one persistent ad manager every screen asks for adverts: full-screen adverts by ad sequence index
/// (0–2 interstitials, 4 rewarded videos), the three banners, and the release-date check. A completed
/// rewarded view is handed to the reward manager. Every field below is set by the first scene's builder.
/// </summary>
public class AdManager : MonoBehaviour
{
    /// <summary>Placement of the video-ads network's rewarded video.</summary>
    public const string RewardedZone = "rewardedVideo";

    // The release date, read at start-up.
    public int Day = 1;
    public int Month = 1;
    public int Year = 2000;

    private DateTime releaseDate = DateTime.MinValue;
    private int currentSeqNum;

    public AdSequence[] adSequences = Array.Empty<AdSequence>();

    /// <summary>The networks the sequences can name, and what showing each does.</summary>
    public AdProviderTable providers = AdProviderTable.Standard();

    private static AdManager? _instance;

    public BannerSize admobBannerSize = BannerSize.Banner;
    public AdPosition admobBannerPosition = AdPosition.Bottom;
    private bool isShowingBanner;
    public BannerSize admobBannerSize02 = BannerSize.Banner;
    public AdPosition admobBannerPosition02 = AdPosition.Top;
    private bool isShowingBanner02;
    public AdPosition admobBannerRectanglePosition = AdPosition.BottomLeft;
    private bool isShowingRectangle;
    private IRewardedVideo? rewardBasedVideo;
    private bool initialized;

    // Account identifiers: handed to the networks unchanged, never logged.
    public string aSAdmobAppID = string.Empty;
    public string aSAdmobBannerID = string.Empty;
    public string aSAdmobBannerID02 = string.Empty;
    public string aSAdmobRectangleBannerID = string.Empty;
    public string aSAdmobInterstitialID = string.Empty;
    public string aSAdmobRewardedID = string.Empty;
    public string aSUnityAdsID = string.Empty;
    public string FbInterstitialID = string.Empty;
    public string FbRewardedID = string.Empty;

    private ISocialInterstitial? interstitialAd;
    private bool isLoaded;
    private bool didClose;
    public bool isRewardedUsed;
    public bool isLoadedRewarded;
    public bool didCloseRewarded;
    private string admobBannerID = string.Empty;
    private string admobBannerID02 = string.Empty;
    private string admobInterstitialID = string.Empty;
    private string unityAdsID = string.Empty;
    private bool initAdmobInterstitial;

    // A social interstitial is loading: a request or the timed reload meanwhile waits for it instead of
    // starting another, which would replace the one whose "loaded" callback is still to come.
    private bool fbLoading;

    // The rewarded video's load request has no extras, so one serves every load.
    private static readonly AdRequest PlainRequest = new();

    public AdMob adMob = new();

    // Decimal texts of the rotation positions, so a request writes its log lines without allocating.
    private static readonly string[] CountTexts = Enumerable.Range(0, 64).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The ad manager held; found in the loaded scenes when none is held yet; null when there is none.</summary>
    public static AdManager? Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = FindObjectOfType<AdManager>();
                if (_instance != null)
                {
                    DontDestroyOnLoad(_instance.gameObject);
                }
            }
            if (_instance == null)
            {
                return null;
            }
            _instance.initialize();
            return _instance;
        }
    }

    /// <summary>Banners and interstitials the manager has shown while they are up; for scripts and tests.</summary>
    internal bool IsShowingBanner => isShowingBanner;

    internal bool IsShowingBanner02 => isShowingBanner02;

    internal bool IsShowingRectangle => isShowingRectangle;

    protected override void Awake()
    {
        if (_instance == null)
        {
            _instance = this;
            initialize();
            DontDestroyOnLoad(gameObject);
        }
        else if (_instance != this)
        {
            Destroy(gameObject);
        }
    }

    protected override void Start()
    {
        // A copy that destroyed itself in Awake still gets its start before the end of the frame.
        if (_instance != null && _instance != this)
        {
            return;
        }
        _instance = this;
        initialize();
        DontDestroyOnLoad(gameObject);
        Invoke(nameof(LoadFbInterstitial), 2f);
        Invoke(nameof(LoadFbRewardedVideo), 2f);
        PluginRegistry.MobileAds.Initialize(static () => { });
        rewardBasedVideo = PluginRegistry.MobileAds.RewardedVideo;
        RequestRewardBasedVideo();
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        releaseDate = ReleaseMidnight(Day, Month, Year);
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideo is not null && _instance == this)
        {
            rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        }
        interstitialAd?.Dispose();
    }

    public void initialize()
    {
        Debug.Log("initialize called...");
        if (initialized)
        {
            return;
        }
        admobBannerID = aSAdmobBannerID;
        admobBannerID02 = aSAdmobBannerID02;
        admobInterstitialID = aSAdmobInterstitialID;
        unityAdsID = aSUnityAdsID;
        initialized = true;
    }

    /// <summary>Asks ad sequence <paramref name="sequenceId"/> for its next advert, trying its failover once
    /// when the chosen network has nothing to show.</summary>
    public void ShowSequence(int sequenceId)
    {
        if (sequenceId > adSequences.Length - 1 || sequenceId < 0)
        {
            return;
        }
        currentSeqNum = sequenceId;
        var s = adSequences[sequenceId];
        if (s.adSequence.Length == 0)
        {
            return;
        }
        var network = s.adSequence[s.Count];
        if (s.skipFirst && s.IsFirst)
        {
            return;
        }
        s.Count = (s.Count + 1) % s.adSequence.Length;
        Debug.Log(s.Count < CountTexts.Length ? CountTexts[s.Count] : s.Count.ToString(CultureInfo.InvariantCulture));
        Debug.Log(network.Name);
        if (!showAdNetwork(network) && network != s.failOver)
        {
            _ = showAdNetwork(s.failOver);
        }
    }

    /// <summary>Shows the advert of one network through <see cref="providers"/>; true when it was shown or the
    /// network has no provider.</summary>
    public virtual bool showAdNetwork(AdNetwork currNetwork) => !providers.TryGet(currNetwork, out var provider) || provider.Show(this);

    /// <summary>True from local midnight of the release date on (and before start-up has computed it).</summary>
    public bool ShowAdsForTimeCheck() => releaseDate <= Time.LocalNow;

    public void ShowDefaultFailover(AdNetwork current)
    {
        if (adSequences.Length == 0 || currentSeqNum >= adSequences.Length)
        {
            return;
        }
        var failOver = adSequences[currentSeqNum].failOver;
        if (failOver != current)
        {
            _ = showAdNetwork(failOver);
        }
    }

    private void ShowFailover(AdNetwork current, AdNetwork failOver)
    {
        if (current != failOver)
        {
            _ = showAdNetwork(failOver);
        }
    }

    public void ShowBanner()
    {
        if (isShowingBanner)
        {
            return;
        }
        adMob.RequestBanner(admobBannerID, AdSize.Banner, admobBannerPosition);
        adMob.bannerView!.Show();
        isShowingBanner = true;
    }

    public void HideBanner()
    {
        if (adMob.bannerView is null)
        {
            return;
        }
        adMob.bannerView.Hide();
        isShowingBanner = false;
    }

    public void ShowBanner02()
    {
        if (isShowingBanner02)
        {
            return;
        }
        adMob.RequestBanner02(admobBannerID02, AdSize.Banner, admobBannerPosition02);
        adMob.bannerView02!.Show();
        isShowingBanner02 = true;
    }

    public void HideBanner02()
    {
        if (adMob.bannerView02 is null)
        {
            return;
        }
        adMob.bannerView02.Hide();
        isShowingBanner02 = false;
    }

    public void ShowAdmobBannerRectangle()
    {
        if (isShowingRectangle)
        {
            return;
        }
        adMob.RequestBannerRectangle(aSAdmobRectangleBannerID, AdSize.MediumRectangle, admobBannerRectanglePosition);
        adMob.bannerViewRectangle!.Show();
        isShowingRectangle = true;
    }

    public void HideAdmobBannerRectangle()
    {
        if (adMob.bannerViewRectangle is null)
        {
            return;
        }
        adMob.bannerViewRectangle.Hide();
        isShowingRectangle = false;
    }

    public bool ShowAdmobInterstitial()
    {
        if (!initAdmobInterstitial)
        {
            adMob.RequestInterstitial(admobInterstitialID);
            initAdmobInterstitial = true;
        }
        return adMob.ShowInterstitial();
    }

    public bool ShowUnityAds()
    {
        var video = PluginRegistry.VideoAds;
        if (video.isSupported && !video.isInitialized)
        {
            video.Initialize(unityAdsID);
        }
        if (!video.isSupported || !video.IsReady())
        {
            return false;
        }
        video.Show();
        return true;
    }

    public bool ShowUnityRewardedVideo(string zone)
    {
        var video = PluginRegistry.VideoAds;
        var placement = zone.Length == 0 ? null : zone;
        if (!video.IsReady(placement))
        {
            return false;
        }
        video.Show(placement, new ShowOptions { resultCallback = AdCallbackhandler });
        return true;
    }

    private void AdCallbackhandler(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                RewardedAdReward();
                Debug.Log("Ad Finished. Rewarding player...");
                break;
            case ShowResult.Skipped:
                Debug.Log("Ad skipped. Son, I am dissapointed in you");
                break;
            case ShowResult.Failed:
                Debug.Log("I swear this has never happened to me before");
                break;
        }
    }

    /// <summary>Starts loading the next social interstitial, unless one is ready or already on its way: a new
    /// object would take the place of that one while the ready flag still spoke of it.</summary>
    public void LoadFbInterstitial()
    {
        if (!isLoaded && !fbLoading)
        {
            StartFbLoad();
        }
    }

    // Apart from the check above: its callbacks capture the new advert, and a method holding such a capture
    // pays for it on every call, even one that returns at once (a request with nothing ready, many a second).
    private void StartFbLoad()
    {
        interstitialAd = PluginRegistry.SocialAds.CreateInterstitial(FbInterstitialID);
        interstitialAd.Register(gameObject);
        var ad = interstitialAd;
        fbLoading = true;
        interstitialAd.InterstitialAdDidLoad = () =>
        {
            fbLoading = false;
            Debug.Log("Interstitial ad loaded.");
            isLoaded = true;
            didClose = false;
        };
        interstitialAd.InterstitialAdDidFailWithError = error =>
        {
            fbLoading = false;
            Debug.Log("Interstitial ad failed to load with error: " + error);
        };
        interstitialAd.InterstitialAdWillLogImpression = () => Debug.Log("Interstitial ad logged impression.");
        interstitialAd.InterstitialAdDidClick = () => Debug.Log("Interstitial ad clicked.");
        interstitialAd.InterstitialAdDidClose = () =>
        {
            Debug.Log("Interstitial ad did close.");
            didClose = true;
            ad.Dispose();
        };
        interstitialAd.InterstitialAdActivityDestroyed = () =>
        {
            if (!didClose)
            {
                Debug.Log("Interstitial activity destroyed without being closed first.");
                Debug.Log("Game should resume.");
            }
        };
        interstitialAd.LoadAd();
    }

    public bool ShowFbInterstitial()
    {
        if (!isLoaded || interstitialAd is null)
        {
            LoadFbInterstitial();
            return false;
        }
        isLoaded = false;
        if (!interstitialAd.Show())
        {
            // Nothing came up: not a shown advert, so the sequence may try its failover; a fresh one loads.
            interstitialAd.Dispose();
            LoadFbInterstitial();
            return false;
        }
        Invoke(nameof(LoadFbInterstitial), 5f);
        return true;
    }

    /// <summary>Scheduled once at start-up; the social network's rewarded video is not used.</summary>
    public void LoadFbRewardedVideo()
    {
    }

    public bool ShowAdmobRewardedVideo()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
            return true;
        }
        RequestRewardBasedVideo();
        return false;
    }

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideo ??= PluginRegistry.MobileAds.RewardedVideo;
        rewardBasedVideo.LoadAd(PlainRequest, aSAdmobRewardedID);
    }

    /// <summary>Hands a completed rewarded view to the reward manager.</summary>
    public void RewardedAdReward()
    {
        var rewards = RewardManager.Instance;
        if (rewards is null)
        {
            Debug.LogWarning("a rewarded view completed but there is no reward manager");
            return;
        }
        rewards.ManageAllRewards();
    }

    public void HandleRewardBasedVideoRewarded(object? sender, RewardEventArgs args) => RewardedAdReward();

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => RequestRewardBasedVideo();

    /// <summary>Local midnight that begins the release date; an impossible date counts as no date.</summary>
    internal static DateTime ReleaseMidnight(int day, int month, int year)
    {
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            Debug.LogWarning("the ad manager's release date " + day + "." + month + "." + year + " is not a calendar date; adverts are not held back");
            return DateTime.MinValue;
        }
        return new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Local);
    }
}
