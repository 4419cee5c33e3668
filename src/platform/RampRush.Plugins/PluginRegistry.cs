using RampRush.Engine.Core;
using RampRush.Plugins.Ads;
using RampRush.Plugins.Dialog;
using RampRush.Plugins.Games;
using RampRush.Plugins.Packages;
using RampRush.Plugins.Simulation;

namespace RampRush.Plugins;

/// <summary>
/// Where the game finds its plug-ins. Each engine world gets its own set, made by <see cref="Factory"/> on
/// first use; by default that is the offline simulations, configured by <see cref="Settings"/>.
/// </summary>
public static class PluginRegistry
{
    /// <summary>The offline simulations' factory, the default.</summary>
    public static IPluginFactory Simulations { get; } = new SimulatedPluginFactory();

    private static IPluginFactory factory = Simulations;

    /// <summary>Makes each world's set; a build with real networks and a real games service gives its own.
    /// Set it before the run starts: a world that has made its set keeps it.</summary>
    public static IPluginFactory Factory
    {
        get => factory;
        set => factory = value ?? throw new ArgumentNullException(nameof(value), "the plug-in factory cannot be null; PluginRegistry.Simulations is the default");
    }

    /// <summary>Read by the simulations' factory when a world first asks for a plug-in; set it before the run starts.</summary>
    public static SimulationSettings Settings { get; set; } = new();

    public static IMobileAds MobileAds => Current.MobileAds;

    public static IVideoAds VideoAds => Current.VideoAds;

    public static ISocialAds SocialAds => Current.SocialAds;

    public static IGamesService GamesService => Current.GamesService;

    public static INativeDialog NativeDialog => Current.NativeDialog;

    public static IPackageQuery Packages => Current.Packages;

    private static IPluginSet Current => World.Current.GetService(static _ => factory.Create()
        ?? throw new InvalidOperationException(factory.GetType().Name + " made no plug-in set"));
}
