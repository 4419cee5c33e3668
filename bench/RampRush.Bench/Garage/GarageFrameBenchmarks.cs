using BenchmarkDotNet.Attributes;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Game;
using RampRush.Game.garage;

namespace RampRush.Bench.Garage;

/// <summary>
/// The real menu scene on the headless host with the garage open: its totals, bars and button guards, the
/// showcase car turning on its turntable and the menu camera. One operation is 100 frames; a steady garage frame should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GarageFrameBenchmarks
{
    public const int FramesPerOperation = 100;

    private EngineHost host = null!;
    private string folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Debug.EchoToStderr = false;
        folder = Directory.CreateTempSubdirectory("ramprush-bench-garage-").FullName;
        var build = GameRun.Begin(folder, seed: 1);
        host = EngineHost.CreateHeadless(build, new DateTime(2026, 1, 1, 12, 0, 0));
        host.Start("MainMenu");
        host.RunFrame();
        EngineObject.FindObjectOfType<VehicalSelectionController>(includeInactive: true)!.gameObject.SetActive(true);
        // Long enough for the car on the turntable to be turning and for the bars to settle.
        host.RunSeconds(5f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void Frame()
    {
        for (var i = 0; i < FramesPerOperation; i++)
        {
            host.RunFrame();
        }
    }
}
