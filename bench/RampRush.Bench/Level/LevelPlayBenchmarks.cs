using BenchmarkDotNet.Attributes;
using RampRush.CarKit;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Game;
using RampRush.Game.scenes;
using RampRush.Game.state;

namespace RampRush.Bench.Level;

/// <summary>
/// A level scene headless, as a run opens it: building "GamePlay01" on level 13 (no intro) with its track,
/// ten cars, cameras, HUD and outcome panels (goal ≤ 100 ms); 60 s of the autopilot driving it (goal
/// ≤ 0.5 s of wall time); and 5 s of steady driving, whose allocation divided by its 300 frames is the
/// allocation per frame (goal 0). The persistent objects are built once, before the measured loads.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelPlayBenchmarks
{
    private const string Empty = "BenchEmpty";

    private EngineHost? host;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.EchoToStderr = false;
        folder = Path.Combine(Path.GetTempPath(), "ramprush-bench-" + Guid.NewGuid().ToString("N"));
        var build = GameRun.Begin(folder, seed: 1).Add(Empty, PersistentObjects.With(static () => { }));
        DataCentre.CurrentLevel = 12;
        DataCentre.Save();
        host = EngineHost.CreateHeadless(build, new DateTime(2026, 12, 22, 12, 0, 0), 60f);
        host.Start(Empty);
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [IterationSetup(Targets = new[] { nameof(BuildLevelScene), nameof(PlaySixtySeconds) })]
    public void BackToEmpty() => Load(Empty);

    [IterationSetup(Target = nameof(SteadyDrivingFiveSeconds))]
    public void DrivingAlready()
    {
        Load(Empty);
        Load(SceneNames.GamePlay01);
        Autopilot.SetEngaged(true);
        host!.RunFrames(240);
    }

    [Benchmark]
    public int BuildLevelScene()
    {
        Load(SceneNames.GamePlay01);
        return host!.World.Objects.Count;
    }

    [Benchmark]
    public float PlaySixtySeconds()
    {
        Load(SceneNames.GamePlay01);
        Autopilot.SetEngaged(true);
        host!.RunFrames(60 * 60);
        return Game.level.GameMaster.instance?.timer ?? 0f;
    }

    [Benchmark(OperationsPerInvoke = 300)]
    public void SteadyDrivingFiveSeconds() => host!.RunFrames(300);

    private void Load(string scene)
    {
        var operation = SceneManager.LoadSceneAsync(scene);
        while (!operation.isDone)
        {
            host!.RunFrame();
        }
    }
}
