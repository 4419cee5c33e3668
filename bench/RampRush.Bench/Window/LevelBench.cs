using System.Globalization;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Raylib;
using RampRush.Engine.Raylib.UI;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Game;

namespace RampRush.Bench.Window;

/// <summary>
/// `level [--scene NAME] [--level N] [--frames N] [--width W] [--height H] [--msaa] [--quality low|medium|high] [--shadow-size N] [--breakdown] [--ticks] [--probe] [--warm-up S] [--shots DIR] [--filter on|off] [--scale 50-100] [--target FPS]`:
/// a level scene of the game (default the proving ground; `ProvingGroundDusk` is a dusk stand-in) in the window
/// with vsync off, the autopilot driving, timed frame by frame against a direct raylib loop drawing the same
/// meshes from the same camera, frames alternating; then how long building the scene took. `--ticks` names the
/// types allocated in the timed frames; `--probe` first runs the frames through the allocation probe. The timed
/// frames start after `--warm-up` seconds (10 unless told) of the level's own time with the autopilot driving, so
/// the level's start (intro fly-over, ad loads, the banner after 4 s) is over, as in the headless `steady-alloc`.
/// </summary>
public static class LevelBench
{
    public static int Run(string[] args)
    {
        var scene = "ProvingGround";
        var frames = 600;
        var width = 1280;
        var height = 720;
        var msaa = false;
        bool? filter = null;
        var scale = 100;
        var target = 0;
        var quality = GraphicsQuality.Medium;
        string? shots = null;
        var breakdown = false;
        var ticks = false;
        var probe = false;
        var warmUp = 10.0;
        int? level = null;
        var shadowSize = new RaylibBackendOptions().ShadowMapSize;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--scene" when value is not null:
                    scene = value;
                    i++;
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--width" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) && w > 0:
                    width = w;
                    i++;
                    break;
                case "--height" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) && h > 0:
                    height = h;
                    i++;
                    break;
                case "--msaa":
                    msaa = true;
                    break;
                case "--quality" when GraphicsSettings.TryParse(value, out var q):
                    quality = q;
                    i++;
                    break;
                case "--level" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && l >= 0:
                    level = l;
                    i++;
                    break;
                case "--shadow-size" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) && size >= 256:
                    shadowSize = size;
                    i++;
                    break;
                case "--breakdown":
                    breakdown = true;
                    break;
                case "--ticks":
                    ticks = true;
                    break;
                case "--probe":
                    probe = true;
                    break;
                case "--filter" when value is "on" or "off":
                    filter = value == "on";
                    i++;
                    break;
                case "--target" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fps) && fps >= 0:
                    target = fps;
                    i++;
                    break;
                case "--scale" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent) && percent is >= 50 and <= 100:
                    scale = percent;
                    i++;
                    break;
                case "--warm-up" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0:
                    warmUp = seconds;
                    i++;
                    break;
                case "--shots" when value is not null:
                    shots = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("level: bad option " + args[i] + " (use --scene NAME, --frames N, --width W, --height H, --msaa, --quality low|medium|high, --level N, --shadow-size N, --breakdown, --ticks, --probe, --warm-up S, --shots DIR, --filter on|off, --scale 50-100, --target FPS)");
                    return 2;
            }
        }
        if (!RaylibBackend.TryCheckDisplay(out var reason))
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        using var data = new BenchFolder("ramprush-level-bench");
        var build = GameRun.Begin(data.Path, 1).Add(BenchLevels.DuskName, BenchLevels.Dusk);
        var index = build.IndexOf(scene);
        if (index < 0)
        {
            Console.Error.WriteLine("level: no scene " + scene + " (scenes: " + string.Join(", ", build.Names) + ")");
            return 2;
        }
        if (level is { } chosen)
        {
            // What the level panel would set and save; the level scenes play the level a.bin names.
            Game.state.DataCentre.CurrentLevel = chosen;
            Game.state.DataCentre.Save();
        }
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, VSync = false, Audio = false, Msaa4x = msaa, EdgeFilter = filter, Quality = quality, ShadowMapSize = shadowSize });
        backend.ApplyDisplay(backend.Mode with { RenderScale = scale, FrameTarget = target });
        var ui = new UiRenderer();
        backend.DisposeWithWindow(ui);
        backend.DrawOverlay = ui.Draw;
        using var host = new EngineHost(backend, new SystemClock(), build);
        host.Start(index);
        host.RunFrames(2);
        var builds = new FrameTimer();
        for (var i = 0; i < 5; i++)
        {
            // Loaded again and again: the first build pays for cold code, the later ones are the steady cost.
            builds.Begin();
            host.World.Scenes.LoadNow(index);
            builds.End();
        }
        host.RunFrames(2);
        if (!Autopilot.SetEngaged(true))
        {
            Console.Error.WriteLine("level: no car for the autopilot in " + scene);
            return 1;
        }
        host.RunFrames(120);
        // Real time, not game time: a stunt's slow motion would stretch a game-time warm-up.
        var warmEnd = host.World.Time.UnscaledTime + warmUp;
        while (host.World.Time.UnscaledTime < warmEnd)
        {
            host.RunFrame();
        }
        if (target > 0)
        {
            // The game's frames alone (the timed stretch below alternates them with the direct loop's, which the
            // render scaler would count too): what scale holds the target, and the frame it gives.
            var held = new FrameTimer();
            for (var i = 0; i < frames; i++)
            {
                held.Begin();
                host.RunFrame();
                held.End();
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame target {target} fps: render scale reached {backend.RenderScale} %, scene {backend.SceneSize.Width}x{backend.SceneSize.Height}, frame median {held.Median:F2} ms  p95 {held.P95:F2} ms over {frames} frames"));
        }
        if (probe)
        {
            // Who allocates in the window's frames, by behaviour and system, before the timed stretch.
            var allocationProbe = new Alloc.FrameAllocationProbe(host);
            allocationProbe.RunFrames(frames);
            allocationProbe.Report(frames);
        }
        if (breakdown)
        {
            Breakdown(host, backend, frames);
            return 0;
        }
        var ours = new FrameTimer();
        var direct = new FrameTimer();
        var step = new FrameTimer();
        var groups = 0;
        long allocated = 0;
        long stepAllocated = 0;
        using (var loop = new LevelDirectLoop(host.World, shadowSize))
        using (var directUi = new DirectUi(host.World, width, height, Path.Combine(AppContext.BaseDirectory, "Fonts")))
        {
            groups = loop.Groups;
            loop.Overlay = directUi.Draw;
            for (var i = 0; i < 30; i++)
            {
                loop.Frame();
            }
            long engineAllocated = 0;
            using var types = ticks ? new Alloc.AllocationTypes { Recording = true } : null;
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                // What EngineHost.RunFrame does, split to time the world step on its own.
                ours.Begin();
                step.Begin();
                World.SetCurrent(host.World);
                backend.PollInput(host.World.Input);
                host.World.Step();
                step.End();
                stepAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
                backend.Present(host.World);
                backend.UpdateAudio(host.World);
                ours.End();
                engineAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
                direct.Begin();
                loop.Frame();
                direct.End();
            }
            allocated = engineAllocated;
            foreach (var (type, count) in (types?.Counts ?? new Dictionary<string, int>()).OrderByDescending(static p => p.Value))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocation tick {type}: {count}"));
            }
        }
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            var path = Path.Combine(shots, scene + "-" + GraphicsSettings.Name(quality) + (msaa ? "-msaa" : string.Empty)
                + (filter is { } f ? (f ? "-filter" : "-nofilter") : string.Empty) + (scale < 100 ? "-" + scale.ToString(CultureInfo.InvariantCulture) : string.Empty) + ".png");
            host.RunFrame();
            Console.WriteLine(backend.TrySaveScreenshot(path, out var error) ? "screenshot " + path : "screenshot failed: " + error);
            // The same frame with the edge filter forced on and off, for a side-by-side look at the edges.
            var chosenFilter = backend.EdgeFilter;
            foreach (var filterOn in new[] { true, false })
            {
                backend.EdgeFilter = filterOn;
                var same = Path.ChangeExtension(path, null) + "-same-" + (filterOn ? "filter" : "nofilter") + ".png";
                Console.WriteLine(backend.TrySaveScreenshot(same, out var sameError) ? "screenshot " + same : "screenshot failed: " + sameError);
            }
            backend.EdgeFilter = chosenFilter;
            FinishView(host, backend, Path.Combine(shots, scene + "-finish.png"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene} {width}x{height}, autopilot driving, {ours.Count} frames each, vsync off, msaa {(backend.MultisampledWindow ? "4x" : "off")}, quality {GraphicsSettings.Name(quality)}, renderer {GraphicsSettings.Renderer}, 3D draw calls {backend.DrawCalls}, direct groups {groups}, cameras enabled {RenderRegistry.Of(host.World).Cameras.Count(c => c.isActiveAndEnabled)}, drawn {backend.CamerasDrawn}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render scale {backend.RenderScale} % (chosen {scale} %, frame target {(target > 0 ? target + " fps" : "none")}), scene drawn at {backend.SceneSize.Width}x{backend.SceneSize.Height}, edge filter {(filter is { } on ? (on ? "on" : "off") : "by quality")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine frame  median {ours.Median:F2} ms  p95 {ours.P95:F2} ms  (input and world step median {step.Median:F2} ms)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"direct raylib median {direct.Median:F2} ms  p95 {direct.P95:F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio (median) {ours.Median / direct.Median:F2}x  (goals: median <= 8 ms, p95 <= 12 ms, ratio <= 1.25x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed allocation in engine frames: {allocated} bytes over {ours.Count} frames ({(double)allocated / ours.Count:F1} bytes a frame, {(double)stepAllocated / ours.Count:F1} of them in the world step)"));
        Memory.MemoryBench.PrintProcess("memory in the level");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene build  first {builds.Percentile(0):F1} ms  median of 5 {builds.Median:F1} ms  (goal <= 100 ms)"));
        return 0;
    }

    /// <summary>
    /// Where the frame goes: frames cycle through medium quality, low (no shadows), high's soft shadows, medium
    /// without the sky, without the UI, and with the shadow map drawn but never looked up, so each difference to
    /// medium is what that part costs, under the same load.
    /// </summary>
    private static void Breakdown(EngineHost host, RaylibBackend backend, int frames)
    {
        // The scene must have a main camera, because the sky variant switches its clear flags.
        var camera = Camera.main!;
        string[] names = { "medium", "low (no shadows)", "soft shadows (4 lookups)", "medium without sky", "medium without UI", "shadow map, no lookups" };
        // Kept so that the variant without UI can be undone on the next frame and after the loop.
        var overlay = backend.DrawOverlay;
        var timers = names.Select(_ => new FrameTimer()).ToArray();
        // Each variant gets the full number of frames: 600 frames and six variants make 3600 in
        // all. Cycling, rather than timing in blocks, spreads the car's progress through the level
        // evenly over them.
        for (var i = 0; i < frames * names.Length; i++)
        {
            var k = i % names.Length;
            // All four switches are set on each pass, so nothing carries over from the variant
            // before. Variants 0, 3, 4 and 5 run at medium and differ in one other switch at most.
            // The switching itself is done before the timer starts.
            GraphicsSettings.Quality = k switch
            {
                1 => GraphicsQuality.Low,
                2 => GraphicsQuality.High,
                _ => GraphicsQuality.Medium,
            };
            camera.clearFlags = k == 3 ? CameraClearFlags.SolidColor : CameraClearFlags.Skybox;
            backend.ShadowLookups = k != 5;
            backend.DrawOverlay = k == 4 ? null : overlay;
            timers[k].Begin();
            host.RunFrame();
            timers[k].End();
        }
        // Ends on fixed values, medium quality with sky and lookups on; only the overlay returns
        // to what it was before.
        camera.clearFlags = CameraClearFlags.Skybox;
        GraphicsSettings.Quality = GraphicsQuality.Medium;
        backend.ShadowLookups = true;
        backend.DrawOverlay = overlay;
        for (var k = 0; k < names.Length; k++)
        {
            // The two-part format prints the sign of the difference, as in +1.25 or -0.40; the
            // first row is compared with itself and shows +0.00.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{names[k],-26} median {timers[k].Median:F2} ms  p95 {timers[k].P95:F2} ms  (vs medium {timers[k].Median - timers[0].Median:+0.00;-0.00} ms)"));
        }
    }

    /// <summary>The finish as its camera sees it, a second after the confetti starts.</summary>
    private static void FinishView(EngineHost host, RaylibBackend backend, string path)
    {
        var mark = GameObject.FindWithTag("FinishCameraPos");
        var holder = GameObject.FindWithTag("FinishParticals");
        if (mark is null || holder is null || Camera.main is not { } camera)
        {
            return;
        }
        Autopilot.SetEngaged(false);
        // The level's main camera need not be the chase camera (the intro's may be on top): stop whichever follows.
        if (camera.GetComponent<ChaseCamera>() is { } chase)
        {
            chase.enabled = false;
        }
        camera.transform.SetPositionAndRotation(mark.transform.position, mark.transform.rotation);
        holder.transform.GetChild(0).gameObject.SetActive(true);
        host.RunSeconds(1f);
        Console.WriteLine(backend.TrySaveScreenshot(path, out var error) ? "screenshot " + path : "screenshot failed: " + error);
    }
}
