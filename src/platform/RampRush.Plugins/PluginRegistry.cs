using RampRush.Engine.Core;
using RampRush.Plugins.Ads;
using RampRush.Plugins.Dialog;
using RampRush.Plugins.Games;
using RampRush.Plugins.Packages;
using RampRush.Plugins.Simulation;

namespace RampRush.Plugins;

/// <summary>
/// Where the game finds its plug-ins. Each engine world gets its own set, built on first use from
/// <see cref="Settings"/>; here they are the offline simulations.
/// </summary>
public static class PluginRegistry
{
    /// <summary>Read when a world first asks for a plug-in; set it before the run starts.</summary>
    public static SimulationSettings Settings { get; set; } = new();

    public static IMobileAds MobileAds => Current.MobileAds;

    public static IVideoAds VideoAds => Current.VideoAds;

    public static ISocialAds SocialAds => Current.SocialAds;

    public static IGamesService GamesService => Current.Games;

    public static INativeDialog NativeDialog => Current.Dialog;

    public static IPackageQuery Packages => Current.Packages;

    internal static SimulatedPlugins Current => World.Current.GetService(_ => new SimulatedPlugins(Settings));
}
