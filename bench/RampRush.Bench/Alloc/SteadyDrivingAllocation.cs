using System.Globalization;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Game;
using RampRush.Game.scenes;
using RampRush.Game.state;

namespace RampRush.Bench.Alloc;

/// <summary>
/// `steady-alloc [--frames N] [--fps N] [--level N] [--camera chase|far|hood] [--by-type]`: bytes allocated per frame while the autopilot
/// drives steadily, headless, in a level of each environment (level 13 unless told) and in free roam, at 60
/// frames a second unless told (a fast window runs several frames per fixed step). The goal is 0 B a frame. With --by-type, every
/// behaviour type of the scene is switched off in turn for one more stretch, and the drop it makes is printed:
/// a bisection that names where the bytes come from (switching a type off changes the drive, so read the
/// drops as pointers, not exact shares).
/// </summary>
public static class SteadyDrivingAllocation
{
    private const string Empty = "BenchEmpty";

    public static int Run(string[] args)
    {
        var frames = 1200;
        var byType = false;
        var ticks = 0;
        var probe = false;
        var fps = 60f;
        var level = 12;
        CameraView? view = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length)
            {
                frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--ticks" && i + 1 < args.Length)
            {
                ticks = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--fps" && i + 1 < args.Length)
            {
                fps = float.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--level" && i + 1 < args.Length)
            {
                level = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--camera" && i + 1 < args.Length)
            {
                view = CameraViewSettings.TryParse(args[++i], out var v) ? v : throw new ArgumentException("--camera: chase, far or hood");
            }
            else if (args[i] == "--probe")
            {
                probe = true;
            }
            else if (args[i] == "--by-type")
            {
                byType = true;
            }
        }
        Debug.EchoToStderr = false;
        var folder = Path.Combine(Path.GetTempPath(), "ramprush-steady-alloc-" + Environment.ProcessId);
        var build = GameRun.Begin(folder, seed: 1).Add(Empty, PersistentObjects.With(static () => { }));
        Debug.CloseLogFile();
        DataCentre.CurrentLevel = level;
        DataCentre.Save();
        if (view is { } chosen)
        {
            // The driving camera's view, as C would leave it.
            CameraViewSettings.StoreView(chosen);
        }
        var failed = false;
        using (var host = EngineHost.CreateHeadless(build, new DateTime(2026, 12, 22, 12, 0, 0), fps))
        {
            host.Start(Empty);
            host.RunFrames(2);
            foreach (var scene in new[] { SceneNames.GamePlay01, SceneNames.GamePlay02, SceneNames.FreeRoam })
            {
                failed |= !Measure(host, scene, frames, byType, probe);
                if (ticks > 0)
                {
                    Ticks(host, ticks);
                }
            }
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        return failed ? 1 : 0;
    }

    /// <summary>True when the scene drove its stretch without allocating.</summary>
    private static bool Measure(EngineHost host, string scene, int frames, bool byType, bool probe)
    {
        Load(host, Empty);
        Load(host, scene);
        Autopilot.SetEngaged(true);
        // Past the intro and every first use (pools filled, caches warm, the JIT's tiers settled).
        host.RunFrames(600);
        if (probe)
        {
            // The same stretch stepped through the probe: the sources, by behaviour and phase or by system.
            var p = new FrameAllocationProbe(host);
            var total = GC.GetAllocatedBytesForCurrentThread();
            p.RunFrames(frames);
            total = GC.GetAllocatedBytesForCurrentThread() - total;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene} (probed): {total} B over {frames} frames"));
            p.Report(frames);
            return true;
        }
        long bytes = 0;
        var allocating = new List<(int frame, long bytes)>();
        for (var i = 0; i < frames; i++)
        {
            var b = Stretch(host, 1);
            bytes += b;
            if (b > 0)
            {
                allocating.Add((i, b));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene}: {bytes} B over {frames} frames ({(double)bytes / frames:F2} B a frame), {allocating.Count} frames allocated"));
        foreach (var (frame, b) in allocating.Take(12))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {b} B"));
        }
        if (byType && bytes > 0)
        {
            var types = new SortedDictionary<string, List<MonoBehaviour>>(StringComparer.Ordinal);
            foreach (var mb in EngineObject.FindObjectsOfType<MonoBehaviour>())
            {
                var name = mb.GetType().FullName ?? mb.GetType().Name;
                if (!types.TryGetValue(name, out var list))
                {
                    types[name] = list = new List<MonoBehaviour>();
                }
                list.Add(mb);
            }
            foreach (var (name, list) in types)
            {
                foreach (var mb in list)
                {
                    mb.enabled = false;
                }
                host.RunFrames(10);
                var without = Stretch(host, 240) * frames / 240;
                foreach (var mb in list)
                {
                    if (mb != null)
                    {
                        mb.enabled = true;
                    }
                }
                host.RunFrames(10);
                if (without < bytes)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  without {name} (x{list.Count}): {(double)without / frames:F2} B a frame"));
                }
            }
        }
        return bytes == 0;
    }

    /// <summary>Prints which types the allocation ticks of a long stretch of frames name.</summary>
    private static void Ticks(EngineHost host, int frames)
    {
        using var listener = new AllocationTypes();
        listener.Recording = true;
        host.RunFrames(frames);
        listener.Recording = false;
        foreach (var (type, count) in listener.Counts.OrderByDescending(static p => p.Value))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  tick {type}: {count}"));
        }
    }

    private static long Stretch(EngineHost host, int frames)
    {
        var before = GC.GetTotalAllocatedBytes(precise: true);
        host.RunFrames(frames);
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    private static void Load(EngineHost host, string scene)
    {
        var operation = SceneManager.LoadSceneAsync(scene);
        while (!operation.isDone)
        {
            host.RunFrame();
        }
    }
}
