using System.Globalization;
using RampRush.Engine.Audio;
using RampRush.Game.content.audio;

namespace RampRush.Bench.Memory;

/// <summary>
/// `memory`: what building the sounds costs in memory, in a fresh process: resident set (now
/// and peak, from /proc/self/status) and the managed heap before the build, after it, and after a full
/// collection, with the bytes the finished clips hold. The peak of a whole level run is measured from
/// outside (/usr/bin/time -v); this splits out the sound synthesis, its largest single part.
/// </summary>
public static class MemoryBench
{
    public static int Run(string[] args)
    {
        Print("start");
        var clips = SoundLibrary.BuildAll();
        Print("after BuildAll");
        long bytes = 0;
        foreach (var clip in clips.Values)
        {
            bytes += clip.sampleBytes;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {clip.name,-14} {clip.sampleBytes / 1048576.0,7:F2} MB  samples hash {Hash(clip):x16}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  clips total    {bytes / 1048576.0,7:F2} MB"));
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        Print("after full collection");
        GC.KeepAlive(clips);
        return 0;
    }

    private static void Print(string when)
    {
        var info = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{when,-22} rss {Status("VmRSS:"),6:F1} MB  peak rss {Status("VmHWM:"),6:F1} MB  managed heap {GC.GetTotalMemory(false) / 1048576.0,6:F1} MB  committed {info.TotalCommittedBytes / 1048576.0,6:F1} MB  allocated so far {GC.GetTotalAllocatedBytes() / 1048576.0,7:F1} MB"));
    }

    /// <summary>
    /// Where the process's memory is: resident now and at its peak, split into anonymous pages (the managed
    /// heap, the runtime, and native mallocs: the GL driver's buffers and textures, raylib, the sound device)
    /// and file pages (the runtime's and the driver's libraries, LLVM above all under llvmpipe), with the
    /// managed heap and the bytes the GC has committed beside them.
    /// </summary>
    public static void PrintProcess(string when)
    {
        var info = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{when}: rss {Status("VmRSS:"):F1} MB (peak {Status("VmHWM:"):F1}) = anonymous {Status("RssAnon:"):F1} + files {Status("RssFile:"):F1} + shared {Status("RssShmem:"):F1}; managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB, GC committed {info.TotalCommittedBytes / 1048576.0:F1} MB"));
        // After the last collection: gen 0, 1, 2, the large-object heap (arrays over 85 kB: clips, meshes, colliders) and the pinned heap.
        string[] heaps = ["gen0", "gen1", "gen2", "large", "pinned"];
        var sizes = info.GenerationInfo;
        for (var g = 0; g < sizes.Length && g < heaps.Length; g++)
        {
            Console.Write(string.Create(CultureInfo.InvariantCulture, $"  {heaps[g]} {sizes[g].SizeAfterBytes / 1048576.0:F1} MB"));
        }
        Console.WriteLine();
    }

    /// <summary>FNV-1a over the clip's samples as stored, so two builds can be checked sample for sample.</summary>
    private static ulong Hash(AudioClip clip)
    {
        var bytes = clip.pcm16 is { } pcm
            ? System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan())
            : System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.samples.AsSpan());
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        return hash;
    }

    /// <summary>A /proc/self/status line in MB (the kernel gives kB); NaN off Linux.</summary>
    internal static double Status(string key)
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path))
        {
            return double.NaN;
        }
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith(key, StringComparison.Ordinal))
            {
                var kb = line[key.Length..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        return double.NaN;
    }
}
