using BenchmarkDotNet.Attributes;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Game.content.tracks;

namespace RampRush.Bench.Content;

/// <summary>
/// Loading and building every shipped level (goal ≤ 20 ms a track): reading the embedded file, parsing it and
/// building its objects and meshes in a headless world. One benchmark case per track.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TrackLoadBenchmarks
{
    private EngineHost? host;

    public static IEnumerable<string> Tracks() => TrackLibrary.EmbeddedNames();

    [ParamsSource(nameof(Tracks))]
    public string Track { get; set; } = "env1_01";

    [GlobalSetup]
    public void Setup()
    {
        Debug.EchoToStderr = false;
        host = EngineHost.CreateHeadless(new BuildList().Add("Empty", () => { }), new DateTime(2026, 1, 1));
        host.Start(0);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int LoadAndBuild()
    {
        var count = 0;
        host!.World.RunBuild(() => count = TrackBuilder.Build(TrackLibrary.Load(Track)).Root.transform.childCount);
        host.World.Scenes.LoadNow(0);
        return count;
    }
}
