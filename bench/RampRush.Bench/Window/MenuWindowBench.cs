/*
 * Prints how the engine's frame time on the main menu compares with a bare raylib loop. Run starts
 * a real game run in a temporary data folder, shows the banner, and then builds DirectLoop and
 * DirectUi from the live world. That order matters: a copy taken earlier would lack the banner and
 * the two sides would draw different work. The exit code is 2 for a bad option or a failed display
 * check, and 0 once the figures are printed.
 */
using System.Globalization;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Raylib;
using RampRush.Engine.Raylib.UI;
using RampRush.Engine.Timing;
using RampRush.Game;
using RampRush.Game.ads;

namespace RampRush.Bench.Window;

/// <summary>
/// `menu-window [--frames N] [--width W] [--height H] [--shot FILE]`: the main menu in the real window with
/// the main banner shown, vsync off, timed frame by frame against a direct raylib loop drawing the same
/// meshes and the same laid-out UI in the same window, frames alternating so drift hits both alike.
/// </summary>
public static class MenuWindowBench
{
    public static int Run(string[] args)
    {
        var frames = 600;
        var width = 1280;
        var height = 720;
        string? shot = null;
        // Options are read as name and value pairs, so in "--frames 300 --width 800" i stands at 0
        // and then 2.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames":
                    frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--width":
                    width = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--height":
                    height = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--shot":
                    shot = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine("menu-window: bad option " + args[i]);
                    return 2;
            }
        }
        if (!RaylibBackend.TryCheckDisplay(out var reason))
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        // Using variables are disposed in reverse order, so the host declared below goes first and
        // the folder last.
        using var folder = new BenchFolder("ramprush-menu-bench");
        var build = GameRun.Begin(folder.Path, 1);
        Debug.EchoToStderr = false;
        // With vsync on, both loops would wait for the display and the ratio would drift towards 1
        // whatever they cost.
        var options = new RaylibBackendOptions { Width = width, Height = height, VSync = false, Audio = false };
        var backend = new RaylibBackend(options);
        using var host = new EngineHost(backend, new SystemClock(), build);
        var ui = new UiRenderer();
        backend.DisposeWithWindow(ui);
        backend.DrawOverlay = ui.Draw;
        host.Start(build.IndexOf("MainMenu"));
        // Let the showcase car settle and the banner load before the layout is copied for the direct loop.
        host.RunFrames(30);
        // Instance is null when no loaded scene holds an AdManager, so this relies on the menu
        // having started.
        AdManager.Instance!.ShowBanner();
        host.RunSeconds(4f);
        if (shot is not null)
        {
            Console.WriteLine(backend.TrySaveScreenshot(shot, out var error) ? "screenshot " + shot : "screenshot failed: " + error);
        }
        var ours = new FrameTimer();
        var direct = new FrameTimer();
        int elements;
        using (var loop = new DirectLoop(host.World, options.ShadowMapSize))
        using (var directUi = new DirectUi(host.World, width, height, Path.Combine(AppContext.BaseDirectory, "Fonts")))
        {
            loop.Overlay = directUi.Draw;
            elements = directUi.Elements;
            // Sixty untimed pairs keep first-frame costs of both loops out of the medians.
            for (var i = 0; i < 60; i++)
            {
                host.RunFrame();
                loop.Frame();
            }
            for (var i = 0; i < frames; i++)
            {
                ours.Begin();
                host.RunFrame();
                ours.End();
                direct.Begin();
                loop.Frame();
                direct.End();
            }
        }
        // Looked up in the scene instead of assumed, so the printed line tells whether the banner
        // was really part of the work.
        var banner = RampRush.Engine.Core.GameObject.Find("Banner") is not null;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main menu {width}x{height}, banner shown {banner}, {ours.Count} frames each, vsync off, UI elements {elements}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine frame  median {ours.Median:F2} ms  p95 {ours.P95:F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"direct raylib median {direct.Median:F2} ms  p95 {direct.P95:F2} ms"));
        // Engine over direct: 2.50 ms against 2.00 ms prints 1.25x, which just meets the goal.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio (median) {ours.Median / direct.Median:F2}x  (goal <= 1.25x)"));
        // GameRun.Begin opened this log inside the bench folder, so it is closed before the folder
        // is disposed on return.
        Debug.CloseLogFile();
        return 0;
    }
}
