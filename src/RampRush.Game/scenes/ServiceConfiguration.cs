using RampRush.Game.ads;
using RampRush.Game.ui;
using RampRush.Plugins;
using RampRush.Plugins.Ads;

namespace RampRush.Game.scenes;

/// <summary>
/// The first scene's data for the ad manager and the games-service wrapper: the ad sequences, the release
/// date, the banner positions and the account identifiers (neutral placeholders of this offline build).
/// </summary>
internal static class ServiceConfiguration
{
    public static void Configure(AdManager ads)
    {
        // A date in the past: the second banner and the cross-promotion icons are shown.
        ads.Day = 1;
        ads.Month = 6;
        ads.Year = 2024;
        ads.adSequences = new[]
        {
            // 0: an environment is picked.
            Sequence(AdNetwork.FACEBOOKINTERSTITIAL, true, AdNetwork.ADMOBINTERSTITIAL, AdNetwork.UNITYADS, AdNetwork.FACEBOOKINTERSTITIAL),
            // 1: the environment panel opens.
            Sequence(AdNetwork.UNITYADS, true, AdNetwork.FACEBOOKINTERSTITIAL, AdNetwork.ADMOBINTERSTITIAL),
            // 2: the level-failed or pause panel opens.
            Sequence(AdNetwork.FACEBOOKINTERSTITIAL, true, AdNetwork.ADMOBINTERSTITIAL, AdNetwork.UNITYADS),
            // 3: never requested.
            Sequence(AdNetwork.EMPTY, true, AdNetwork.EMPTY),
            // 4: every rewarded offer; no skip, so the first request of a run already shows a video.
            Sequence(AdNetwork.ADMOBREWARDEDVIDEO, false, AdNetwork.ADMOBREWARDEDVIDEO, AdNetwork.UNITYADSREWARDEDVIDEO),
        };
        ads.admobBannerSize = BannerSize.Banner;
        ads.admobBannerPosition = AdPosition.Bottom;
        ads.admobBannerSize02 = BannerSize.Banner;
        ads.admobBannerPosition02 = AdPosition.Top;
        ads.admobBannerRectanglePosition = AdPosition.BottomLeft;
        ads.aSAdmobAppID = "test-app";
        ads.aSAdmobBannerID = "test-banner";
        ads.aSAdmobBannerID02 = "test-banner-02";
        ads.aSAdmobRectangleBannerID = "test-banner-rectangle";
        ads.aSAdmobInterstitialID = "test-interstitial";
        ads.aSAdmobRewardedID = "test-rewarded";
        ads.aSUnityAdsID = "test-game";
        ads.FbInterstitialID = "test-placement-interstitial";
        ads.FbRewardedID = "test-placement-rewarded";
    }

    public static void Configure(GPGManager games)
    {
        games.LeaderboardID = "leaderboard-best-score";
        (string Id, string Name)[] achievements =
        {
            ("achievement-cross-5-booster-arrows", "Cross 5 boost arrows"),
            ("achievement-cross-10-booster-arrows", "Cross 10 boost arrows"),
            ("achievement-cross-20-booster-arrows", "Cross 20 boost arrows"),
            ("achievement-cross-50-booster-arrows", "Cross 50 boost arrows"),
            ("achievement-complete-level-02", "Complete level 2"),
            ("achievement-complete-level-05", "Complete level 5"),
            ("achievement-complete-level-10", "Complete level 10"),
            ("achievement-complete-level-15", "Complete level 15"),
            ("achievement-complete-level-20", "Complete level 20"),
            ("achievement-complete-level-40", "Complete level 40"),
            ("achievement-unlock-vehicle-02", "Unlock the second car"),
            ("achievement-unlock-vehicle-03", "Unlock the third car"),
            ("achievement-unlock-vehicle-05", "Unlock the fifth car"),
            ("achievement-unlock-vehicle-07", "Unlock the seventh car"),
            ("achievement-unlock-vehicle-09", "Unlock the ninth car"),
            ("achievement-unlock-vehicle-10", "Unlock the tenth car"),
        };
        games.AchievementIDs = achievements.Select(a => a.Id).ToArray();
        games.AchievementNames = achievements.Select(a => a.Name).ToArray();
        games.GamesAppPackage = SimulationSettings.GamesServicePackage;
        games.GamesAppStoreLink = "https://example.com/store/games-service";
    }

    private static AdSequence Sequence(AdNetwork failOver, bool skipFirst, params AdNetwork[] rotation)
        => new() { adSequence = rotation, failOver = failOver, skipFirst = skipFirst };
}
