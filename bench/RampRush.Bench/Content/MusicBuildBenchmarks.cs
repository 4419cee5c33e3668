using BenchmarkDotNet.Attributes;
using RampRush.Engine.Audio;
using RampRush.Game.content.audio;

namespace RampRush.Bench.Content;

/// <summary>
/// Start-up cost of the synthesised sound: each music loop alone, and every clip the way the game builds
/// them (all recipes in parallel). Allocations are what building churns through; the clips kept are
/// reported by the sound render tool.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MusicBuildBenchmarks
{
    [Benchmark]
    public AudioClip MenuMusic() => SoundLibrary.Build("MenuMusic");

    [Benchmark]
    public AudioClip GameplayMusic() => SoundLibrary.Build("GameplayMusic");

    [Benchmark]
    public int BuildAll() => SoundLibrary.BuildAll().Count;
}
