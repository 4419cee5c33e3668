using BenchmarkDotNet.Attributes;
using RampRush.Engine.Device;
using RampRush.Game.state;

namespace RampRush.Bench.State;

/// <summary>
/// Cost of the game state's save and load with the full 445 keys. A save runs inside button handlers
/// after every change, so serialising must stay far below a frame; load runs on every scene start.
/// </summary>
[MemoryDiagnoser]
public class StateBenchmarks
{
    private string folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "ramprush-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        Debug.EchoToStderr = false;
        DataCentre.ResetForNewRun();
        DataCentre.Load();
        DataCentre.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataCentre.ResetForNewRun();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Every field handed to the store and the line built, no disk.</summary>
    [Benchmark]
    public string SaveSerialiseOnly()
    {
        DataCentre.WriteToStore();
        return DataCentre.Store.Serialize();
    }

    /// <summary>The whole save: temporary file, flush to disk, rename over a.bin.</summary>
    [Benchmark]
    public void SaveWithAtomicReplace() => DataCentre.Save();

    /// <summary>A new run's first load: a fresh store reads and parses the 445-key a.bin.</summary>
    [Benchmark]
    public int LoadFresh()
    {
        DataCentre.ResetForNewRun();
        DataCentre.Load();
        return DataCentre.Coins;
    }
}
