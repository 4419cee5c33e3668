using BenchmarkDotNet.Attributes;
using RampRush.Engine.Device;

namespace RampRush.Bench.Engine;

/// <summary>Opening a 50 MB settings-style file (damage, or a hand edit gone wrong): the reader takes at
/// most 256 Ki characters, so "Allocated" stays near 2 MB (a few copies of the cut text as lines and fields),
/// whatever the file's size. The copy kept aside is written to disk, not held in memory.</summary>
[MemoryDiagnoser]
public class OversizedFileBenchmarks
{
    private string folder = string.Empty;
    private string path = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "ramprush-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Debug.EchoToStderr = false;
        path = Path.Combine(folder, "games-service.txt");
        using var writer = new StreamWriter(path);
        writer.Write("achievement\tfirst\t50\n");
        var junk = new string('x', 999);
        for (var i = 0; i < 50_000; i++)
        {
            writer.Write(junk);
            writer.Write('\n');
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public TabbedLineRead ReadFiftyMegabytes() => TabbedLineFile.Read(path, "bench", "kind<tab>id<tab>value", static parts => parts.Length == 3);
}
