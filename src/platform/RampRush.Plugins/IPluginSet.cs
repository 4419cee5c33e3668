using RampRush.Plugins.Ads;
using RampRush.Plugins.Dialog;
using RampRush.Plugins.Games;
using RampRush.Plugins.Packages;

namespace RampRush.Plugins;

/// <summary>The plug-ins of one engine world: the three advert networks, the games service, the native dialog
/// and the package query. Each is asked for many times, so a set hands out the same objects every time.</summary>
public interface IPluginSet
{
    IMobileAds MobileAds { get; }

    IVideoAds VideoAds { get; }

    ISocialAds SocialAds { get; }

    IGamesService GamesService { get; }

    INativeDialog NativeDialog { get; }

    IPackageQuery Packages { get; }
}
