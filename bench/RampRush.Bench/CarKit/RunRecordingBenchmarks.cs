using BenchmarkDotNet.Attributes;
using RampRush.CarKit;
using RampRush.Game.runs;

namespace RampRush.Bench.CarKit;

/// <summary>
/// What recording a run costs: a physics step's command quantised and stored (goal ≤ 1 µs and 0 B a step;
/// one operation is one step), and writing a 60 s run of autopilot-like driving into its file form (goal ≤ 16 KB,
/// printed once at set-up).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunRecordingBenchmarks
{
    private const int Steps = 60 * 120;

    private readonly float[] throttle = new float[Steps];
    private readonly float[] steer = new float[Steps];
    private RunRecorder recorder = null!;
    private Run run = null!;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Steps; i++)
        {
            throttle[i] = 0.6f + (0.3f * MathF.Sin(i / 40f));
            steer[i] = i % 1000 < 300 ? 0f : 0.8f * MathF.Sin(i / 25f);
        }
        recorder = RunRecorder.Detached(60f);
        RecordSteps();
        run = recorder.Snapshot();
        Console.WriteLine("60 s run file: " + RunFile.Encode(run).Length + " bytes");
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public int RecordStep()
    {
        recorder.Clear();
        RecordSteps();
        return recorder.Count;
    }

    [Benchmark]
    public int EncodeSixtySeconds() => RunFile.Encode(run).Length;

    private void RecordSteps()
    {
        for (var i = 0; i < Steps; i++)
        {
            recorder.Record(DriveCommand.Quantise(throttle[i], 0f, steer[i], i % 1200 < 100 ? DriveFlags.Nitro : DriveFlags.None));
        }
    }
}
