/*
 * Compares the engine's frame time with a bare raylib loop on a stress scene, and can save
 * screenshots for checking by eye. Run parses the options, starts scene 0, builds DirectLoop and
 * DirectUi from the live world, warms both sides up and times them in turn. Screenshots come after
 * the timing because they move the camera and load other scenes. AddHum adds sound when asked for,
 * and PeakMemory supplies the last printed line. The exit code is 2 for a bad option or a failed
 * display check, and 0 otherwise.
 */
using System.Globalization;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Raylib;
using RampRush.Engine.Raylib.UI;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;

namespace RampRush.Bench.Window;

/// <summary>
/// `window [--frames N] [--width W] [--height H] [--shots DIR]`: the stress scene in the real window with
/// vsync off, timed frame by frame, against the direct raylib loop in the same window and run, rounds
/// alternating so drift hits both alike; then the peak memory of the process.
/// </summary>
public static class WindowBench
{
    public static int Run(string[] args)
    {
        var frames = 600;
        var width = 1280;
        var height = 720;
        string? shots = null;
        var instancing = true;
        var msaa = true;
        var sound = false;
        var hud = true;
        // Starts from the backend's own default, so a run without --shadow-size measures the
        // normal setting.
        var shadowSize = new RaylibBackendOptions().ShadowMapSize;
        for (var i = 0; i < args.Length; i++)
        {
            // Peeks at the next argument without consuming it. Options that use it step i once
            // more themselves, while plain switches leave it to be read as the next option.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The guard is part of the match: "--frames 0", "--frames abc" or a missing number
                // fails it, falls through to default and ends the run with code 2 before a window
                // opens.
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
                case "--no-hud":
                    hud = false;
                    break;
                case "--audio":
                    sound = true;
                    break;
                case "--no-msaa":
                    msaa = false;
                    break;
                // Sizes under 256 are refused like any other bad value.
                case "--shadow-size" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) && size >= 256:
                    shadowSize = size;
                    i++;
                    break;
                case "--no-instancing":
                    instancing = false;
                    break;
                case "--shots" when value is not null:
                    shots = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("window: bad option " + args[i] + " (use --frames N, --width W, --height H, --shots DIR, --no-instancing, --no-hud, --audio, --no-msaa, --shadow-size N)");
                    return 2;
            }
        }
        if (!RaylibBackend.TryCheckDisplay(out var reason))
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        Debug.EchoToStderr = true;
        var options = new RaylibBackendOptions { Width = width, Height = height, VSync = false, Audio = sound, Msaa4x = msaa, ShadowMapSize = shadowSize };
        var backend = new RaylibBackend(options);
        if (!instancing)
        {
            // No group of equal meshes reaches this count, so instanced drawing stays off for the
            // whole run.
            backend.InstanceThreshold = int.MaxValue;
        }
        // The order here sets the scene numbers used below: 0 for Start, 1 and 2 for LoadNow. The
        // lambdas read World.Current when a scene is built, not when the list is made.
        using var host = new EngineHost(backend, new SystemClock(), new BuildList()
            .Add("Stress", () => DemoScenes.Stress(World.Current, hud))
            .Add("Materials", () => DemoScenes.Materials(World.Current))
            .Add("UiPreview", () => UiPreview.Build()));
        var ui = new UiRenderer();
        // Hands the UI renderer to the backend to dispose along with the window, which is why it
        // has no using of its own.
        backend.DisposeWithWindow(ui);
        backend.DrawOverlay = ui.Draw;
        host.Start(0);
        if (sound)
        {
            AddHum(host);
        }
        var ours = new FrameTimer();
        var hudElements = 0;
        var stepTimer = new FrameTimer();
        var direct = new FrameTimer();
        // Both are built from the started world and get the engine's shadow map size, so the two
        // sides draw a like amount. They are disposed at the end of this block, before any
        // screenshot is taken.
        using (var loop = new DirectLoop(host.World, options.ShadowMapSize))
        using (var directUi = new DirectUi(host.World, width, height, Path.Combine(AppContext.BaseDirectory, "Fonts")))
        {
            loop.Overlay = directUi.Draw;
            hudElements = directUi.Elements;
            // Untimed pairs, so that start-up work does not count in the medians.
            for (var i = 0; i < 60; i++)
            {
                host.RunFrame();
                loop.Frame();
            }
            // Frame by frame in turn, so load from elsewhere on the machine hits both loops alike. The engine
            // frame is what EngineHost.RunFrame does, split to time the input and world step on their own.
            var world = host.World;
            for (var i = 0; i < frames; i++)
            {
                ours.Begin();
                // Runs inside the engine timer, so its figure is a part of the engine frame and
                // not an addition to it. It stops before Present, which leaves drawing and audio
                // out.
                stepTimer.Begin();
                backend.PollInput(world.Input);
                world.Step();
                stepTimer.End();
                backend.Present(world);
                backend.UpdateAudio(world);
                ours.End();
                direct.Begin();
                loop.Frame();
                direct.End();
            }
        }
        // Read before the screenshots, whose extra frames and other scenes would replace the
        // stress scene's count.
        var drawCalls = backend.DrawCalls;
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            // The last frame drawn in the window came from the direct loop, so an engine frame has
            // to be drawn before the picture is taken.
            host.RunFrame();
            var path = Path.Combine(shots, "stress-" + width + "x" + height + ".png");
            Console.WriteLine(backend.TrySaveScreenshot(path, out var error) ? "screenshot " + path : "screenshot failed: " + error);
            // A close look at shading and shadow edges.
            var camera = RampRush.Engine.Rendering.Camera.main!.transform;
            camera.position = new System.Numerics.Vector3(-6f, 5f, 16f);
            camera.LookAt(new System.Numerics.Vector3(4f, 0f, -2f));
            host.RunFrame();
            path = Path.Combine(shots, "stress-close-" + width + "x" + height + ".png");
            Console.WriteLine(backend.TrySaveScreenshot(path, out error) ? "screenshot " + path : "screenshot failed: " + error);
            // Every kind of surface, in the same window.
            host.World.Scenes.LoadNow(1);
            host.RunFrames(3);
            path = Path.Combine(shots, "materials-" + width + "x" + height + ".png");
            Console.WriteLine(backend.TrySaveScreenshot(path, out error) ? "screenshot " + path : "screenshot failed: " + error);
            // Every UI element, drawn by the UI renderer alone.
            host.World.Scenes.LoadNow(2);
            host.RunFrames(3);
            path = Path.Combine(shots, "ui-" + width + "x" + height + ".png");
            Console.WriteLine(backend.TrySaveScreenshot(path, out error) ? "screenshot " + path : "screenshot failed: " + error);
            // Fails on purpose: just the shots folder itself was created, so this path has no
            // parent folder. The line should print an error text, and "saved?!" marks a save that
            // should not have worked.
            var missing = Path.Combine(shots, "no-such-folder", "x.png");
            Console.WriteLine("screenshot into a missing folder: " + (backend.TrySaveScreenshot(missing, out error) ? "saved?!" : error));
        }
        // Medians keep a few slow frames from swaying the result; 3.00 ms against 2.50 ms gives
        // 1.20x, inside the goal.
        var ratio = ours.Median / direct.Median;
        var msaaText = msaa ? "4x" : "off";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stress scene {width}x{height}, {DemoScenes.StressBoxes} boxes, {ours.Count} frames each, vsync off, msaa {msaaText}, shadow map {shadowSize}, 3D draw calls {drawCalls}, HUD elements {hudElements}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine frame  median {ours.Median:F2} ms  p95 {ours.P95:F2} ms  (input and world step median {stepTimer.Median:F2} ms)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"direct raylib median {direct.Median:F2} ms  p95 {direct.P95:F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio (median) {ratio:F2}x  (goal <= 1.25x; median goal <= 16.7 ms)"));
        // The peak covers the whole process, including the direct loop and any screenshots.
        Console.WriteLine("peak memory (VmHWM) " + PeakMemory());
        return 0;
    }

    /// <summary>A looping hum whose pitch and volume change every frame, and a one-shot, to exercise the audio path.</summary>
    private static void AddHum(EngineHost host)
    {
        // One second of samples holds exactly 110 cycles of the 110 Hz tone, so the end meets the
        // start and the loop has no audible seam. A frequency that is not a whole number would
        // break that.
        const int Rate = 44100;
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.2f * MathF.Sin(MathF.Tau * 110f * i / Rate);
        }
        var clip = new AudioClip("Hum", samples, Rate, 1);
        // Filled in by the build lambda and captured by the frame handler, so the build must have
        // run before the first FrameEnded.
        AudioSource? hum = null;
        host.World.RunBuild(() =>
        {
            var speaker = new GameObject("Speaker");
            hum = speaker.AddComponent<AudioSource>();
            hum.clip = clip;
            hum.loop = true;
            // A second source on the same object and clip; loop is not set, so it is the one-shot.
            var click = speaker.AddComponent<AudioSource>();
            click.clip = clip;
        });
        host.FrameEnded += () =>
        {
            // Pitch swings between 0.5 and 1.5 over about 126 frames and volume between 0 and 1
            // over about 209. The unequal periods keep the pairs of values changing.
            hum!.pitch = 1f + (0.5f * MathF.Sin(Time.frameCount * 0.05f));
            hum.volume = 0.5f + (0.5f * MathF.Cos(Time.frameCount * 0.03f));
        };
        Console.WriteLine(((RaylibBackend)host.Backend).AudioReady ? "audio device open" : "audio device missing: running silent");
    }

    /// <summary>
    /// Scans the Linux process status for the peak resident size and returns the rest of that line
    /// as text, so "VmHWM:   51200 kB" gives "51200 kB". Where the file is missing, as on other
    /// systems, the IOException is swallowed and the answer is "unknown", so the report still
    /// finishes.
    /// </summary>
    private static string PeakMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return line["VmHWM:".Length..].Trim();
                }
            }
        }
        catch (IOException)
        {
        }
        return "unknown";
    }
}
