namespace RampRush.Game.ads;

/// <summary>Banner sizes of the ad manager's configuration; the banners themselves always use the network's standard size.</summary>
public enum BannerSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    SmartBanner = 4,
}
