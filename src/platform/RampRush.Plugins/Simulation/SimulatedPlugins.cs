using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Plugins.Ads;
using RampRush.Plugins.Dialog;
using RampRush.Plugins.Games;
using RampRush.Plugins.Packages;

namespace RampRush.Plugins.Simulation;

/// <summary>The offline services of one engine world, with the clock and fill draws they share. Loads
/// complete after <see cref="SimulationSettings.LoadDelay"/> seconds of real time, so they also finish while
/// the game is frozen, as a real network would.</summary>
internal sealed class SimulatedPlugins : IPluginSet, IPackageQuery
{
    private readonly Random random;
    private readonly List<(double Due, Action Run)> timers = new();
    private readonly List<Action> due = new();
    private PluginLayer? layer;
    private double now;

    public SimulatedPlugins(SimulationSettings settings)
    {
        Settings = settings;
        random = new Random(settings.Seed);
        Card = new FullScreenCard(this);
        MobileAds = new SimMobileAds(this);
        VideoAds = new SimVideoAds(this);
        SocialAds = new SimSocialAds(this);
        Games = new SimGamesService(this);
        Dialog = new SimNativeDialog(this);
    }

    public SimulationSettings Settings { get; }

    public FullScreenCard Card { get; }

    public SimMobileAds MobileAds { get; }

    public SimVideoAds VideoAds { get; }

    public SimSocialAds SocialAds { get; }

    public SimGamesService Games { get; }

    public SimNativeDialog Dialog { get; }

    public IPackageQuery Packages => this;

    IMobileAds IPluginSet.MobileAds => MobileAds;

    IVideoAds IPluginSet.VideoAds => VideoAds;

    ISocialAds IPluginSet.SocialAds => SocialAds;

    IGamesService IPluginSet.GamesService => Games;

    INativeDialog IPluginSet.NativeDialog => Dialog;

    /// <summary>The kept object that draws the services and ticks their clock; built on first need.</summary>
    public PluginLayer Layer
    {
        get
        {
            if (layer == null)
            {
                var go = new GameObject("PluginLayer");
                EngineObject.DontDestroyOnLoad(go);
                layer = go.AddComponent<PluginLayer>();
                layer.Owner = this;
            }
            return layer;
        }
    }

    /// <summary>One fill draw: true when the network has an advert to give.</summary>
    public bool DrawFill()
    {
        var draw = random.NextDouble();
        return Settings.FillRate >= 1.0 || draw < Settings.FillRate;
    }

    /// <summary>Runs <paramref name="run"/> on the main thread after that many seconds of real time (0: next frame).</summary>
    public void After(float seconds, Action run)
    {
        _ = Layer;
        timers.Add((now + seconds, run));
    }

    public bool HasLaunchIntent(string packageId)
    {
        var installed = Settings.GamesAppInstalled || !string.Equals(packageId, SimulationSettings.GamesServicePackage, StringComparison.Ordinal);
        Debug.Log("package query: " + packageId + (installed ? " is installed" : " is not installed"));
        return installed;
    }

    /// <summary>Called once a frame by the layer with the frame's real time.</summary>
    public void Tick(float unscaledDelta)
    {
        now += unscaledDelta;
        due.Clear();
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].Due <= now)
            {
                due.Add(timers[i].Run);
                timers.RemoveAt(i);
            }
        }
        for (var i = due.Count - 1; i >= 0; i--)
        {
            due[i]();
        }
        Card.Tick(unscaledDelta);
    }
}
