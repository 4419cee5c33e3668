namespace RampRush.Plugins.Ads;

/// <summary>Banner view sizes of the mobile-ads network.</summary>
public enum AdSize
{
    Banner,
    MediumRectangle,
    IABBanner,
    Leaderboard,
    SmartBanner,
}
