using BenchmarkDotNet.Attributes;
using RampRush.CarKit;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Game.scenes;

namespace RampRush.Bench.CarKit;

/// <summary>
/// The proving ground headless: building its scene from the track file (goal ≤ 50 ms), and a minute of
/// the autopilot driving it at 60 frames a second (goal ≤ 1 s of wall time; the car crosses the finish
/// at about 50 s and brakes to a stop on the run-off, so the minute is almost all driving).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CarKitBenchmarks
{
    private static readonly BuildList Build = new BuildList().Add("ProvingGround", ProvingGroundScene.Build);

    [GlobalSetup]
    public void Setup() => Debug.EchoToStderr = false;

    [Benchmark]
    public int BuildProvingGround()
    {
        using var host = EngineHost.CreateHeadless(Build, new DateTime(2026, 1, 1));
        host.Start(0);
        return host.World.Objects.Count;
    }

    [Benchmark]
    public float AutopilotSixtySeconds()
    {
        using var host = EngineHost.CreateHeadless(Build, new DateTime(2026, 1, 1));
        host.Start(0);
        host.RunFrame();
        Autopilot.SetEngaged(true);
        host.RunFrames(60 * 60);
        return EngineObjectPosition(host);
    }

    private static float EngineObjectPosition(EngineHost host)
        => host.World.FindAnyByName(ProvingGroundScene.CarName, false)?.transform.position.Z ?? 0f;
}
