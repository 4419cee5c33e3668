using System.Globalization;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Game;
using RampRush.Game.ads;

namespace RampRush.Bench.Ads;

/// <summary>
/// `ads-alloc [--calls N]`: bytes allocated on the main thread by ad requests after the first, through the
/// configured sequences of the real game headless: the never-requested sequence 3, an interstitial sequence
/// whose networks have nothing ready (fill 0), and the rewarded sequence while a video is on screen.
/// </summary>
public static class ShowSequenceAllocation
{
    public static int Run(string[] args)
    {
        var calls = args.Length == 2 && args[0] == "--calls" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;
        Report("sequence 3 (EMPTY rotation)", calls, fill: 1, sequence: 3, prepare: null);
        Report("sequence 2, no network ready (fill 0)", calls, fill: 0, sequence: 2, prepare: host => host.RunSeconds(30f));
        Report("sequence 4, a rewarded video already on screen", calls, fill: 1, sequence: 4, prepare: host =>
        {
            host.RunSeconds(1f);
            AdManager.Instance!.ShowSequence(4);
        });
        return 0;
    }

    private static void Report(string name, int calls, double fill, int sequence, Action<EngineHost>? prepare)
    {
        using var folder = new BenchFolder("ramprush-ads-bench-" + sequence.ToString(CultureInfo.InvariantCulture));
        Plugins.PluginRegistry.Settings = new Plugins.SimulationSettings { FillRate = fill, LoadDelay = 0.05f };
        var build = GameRun.Begin(folder.Path, 1);
        Debug.EchoToStderr = false;
        Debug.CloseLogFile();
        using var host = EngineHost.CreateHeadless(build, new DateTime(2026, 12, 22, 12, 0, 0));
        host.Start(build.IndexOf("MainMenu"));
        prepare?.Invoke(host);
        var ads = AdManager.Instance!;
        // Warm-up: the skipped first request and one full turn of the rotation, so every network has had its first use.
        for (var i = 0; i < 1 + ads.adSequences[sequence].adSequence.Length; i++)
        {
            ads.ShowSequence(sequence);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            ads.ShowSequence(sequence);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {bytes} bytes over {calls} calls ({(double)bytes / calls:F3} bytes a call)"));
    }
}
