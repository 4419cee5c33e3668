using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Input;
using RampRush.Engine.Rendering;
using Transform = RampRush.Engine.Core.Transform;

namespace RampRush.Engine.Raylib;

/// <summary>
/// The game in a native window: draws the world's cameras with sun, shadows, sky and fog, plays its
/// audio sources, and reads keyboard, mouse (as touch) and gamepad. Escape is left to the game; the
/// window closes only through its close button, which sets <see cref="CloseRequested"/>.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibBackendOptions options;
    private readonly SceneRenderer renderer;
    private readonly RaylibAudio audio;
    private readonly RaylibInput devices = new();
    private readonly List<IDisposable> windowResources = new();
    private readonly RenderScaler scaler = new();
    private World? lastWorld;
    private double lastPresent = -1;
    private bool disposed;

    /// <summary>Opens the window (and the sound device). Check <see cref="TryCheckDisplay"/> first: without a display raylib aborts the process.</summary>
    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        this.options = options ?? new RaylibBackendOptions();
        Mode = new DisplayMode(Math.Max(this.options.Width, 320), Math.Max(this.options.Height, 180), this.options.Fullscreen, this.options.VSync, Math.Max(this.options.FrameCap, 0));
        NativeLog.Install();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (this.options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        // Multisampling is fixed when the window opens, but which GPU it runs on is known only once it is
        // open. Unless told, a hidden window asks first whenever the quality could want multisampling (the
        // default, or high, which on a software renderer filters its edges instead), and is opened again
        // only if the GPU's profile wants it.
        var chosen = this.options.Quality;
        var probe = this.options.Msaa4x is null && (chosen is not { } q || GraphicsSettings.Profile(q, string.Empty).Msaa4x);
        var msaa = this.options.Msaa4x ?? false;
        OpenWindow(flags | (msaa ? ConfigFlags.Msaa4xHint : 0) | (probe ? ConfigFlags.HiddenWindow : 0));
        var gpu = ReadRenderer();
        var quality = chosen ?? GraphicsSettings.DefaultFor(gpu);
        if (probe)
        {
            if (GraphicsSettings.Profile(quality, gpu).Msaa4x)
            {
                Raylib_cs.Raylib.CloseWindow();
                msaa = true;
                OpenWindow(flags | ConfigFlags.Msaa4xHint);
            }
            else
            {
                Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }
        }
        GraphicsSettings.Renderer = gpu;
        GraphicsSettings.Quality = quality;
        Debug.Log("graphics: renderer " + (gpu.Length == 0 ? "unknown" : gpu) + ", quality " + GraphicsSettings.Name(quality)
            + (chosen is null ? " (default for this renderer)" : " (chosen)") + ", msaa " + (msaa ? "4x" : "off"));
        MultisampledWindow = msaa;
        renderer = new SceneRenderer(this.options.ShadowMapSize) { MultisampledWindow = msaa, EdgeFilterOverride = this.options.EdgeFilter };
        audio = new RaylibAudio(this.options.Audio);
    }

    public bool IsHeadless => false;

    /// <summary>True when the window opened with 4× multisampling.</summary>
    public bool MultisampledWindow { get; }

    public bool CloseRequested { get; private set; }

    /// <summary>Drawn after the 3D pass each frame, inside the frame (the UI: world, width, height in pixels).</summary>
    public Action<World, int, int>? DrawOverlay { get; set; }

    /// <summary>
    /// Where each drawn object sits (engine convention). Null, the default, draws objects moved by a rigid
    /// body at its pose interpolated between the last two fixed steps (<c>Rigidbody.DrawMatrix</c>) and the
    /// rest at their transform's world matrix.
    /// </summary>
    public Func<Transform, Matrix4x4>? WorldMatrixOf
    {
        get => renderer.WorldMatrixOf;
        set => renderer.WorldMatrixOf = value;
    }

    /// <summary>Hands over something that holds GPU resources (the UI's fonts and textures): it is disposed
    /// with the backend, before the window and its GL context close.</summary>
    public void DisposeWithWindow(IDisposable resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        windowResources.Add(resource);
    }

    /// <summary>True while the sound device is open; false means the game runs silent.</summary>
    public bool AudioReady => audio.Ready;

    /// <summary>Groups of at least this many objects sharing a mesh and material are drawn in one instanced call (default 4).</summary>
    public int InstanceThreshold
    {
        get => renderer.InstanceThreshold;
        set => renderer.InstanceThreshold = Math.Max(value, 1);
    }

    /// <summary>Forces the edge filter on or off; null follows the graphics quality (benchmarks: the same frame both ways).</summary>
    internal bool? EdgeFilter
    {
        get => renderer.EdgeFilterOverride;
        set => renderer.EdgeFilterOverride = value;
    }

    /// <summary>False draws the shadow maps but no surface looks them up (benchmarks).</summary>
    internal bool ShadowLookups
    {
        get => renderer.ShadowLookups;
        set => renderer.ShadowLookups = value;
    }

    /// <summary>The 3D scene's render scale in force, percent: the player's, or lowered to hold the frame-rate target.</summary>
    public int RenderScale => scaler.Scale;

    /// <summary>The pixel size the 3D scene was last drawn at (the UI is drawn at the window's).</summary>
    public (int Width, int Height) SceneSize => renderer.SceneSize;

    /// <summary>Cameras drawn in the last frame: those under a camera that clears the colour are skipped (benchmarks).</summary>
    public int CamerasDrawn => renderer.CamerasDrawn;

    /// <summary>Draw calls of the last frame (benchmarks).</summary>
    public int DrawCalls => renderer.DrawCalls;

    /// <summary>
    /// False with a one-line reason when there is no display to open a window on (raylib aborts the
    /// process in that case, so ask first).
    /// </summary>
    public static bool TryCheckDisplay(out string reason)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var x = System.Environment.GetEnvironmentVariable("DISPLAY");
            var wayland = System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            if (string.IsNullOrWhiteSpace(x) && string.IsNullOrWhiteSpace(wayland))
            {
                reason = "no display: set DISPLAY, or run with --headless";
                return false;
            }
        }
        reason = string.Empty;
        return true;
    }

    public void Attach(World world)
    {
        lastWorld = world;
        DisplaySettings.Attach(this);
        RenderRegistry.Of(world).SnapshotsSupported = true;
    }

    /// <summary>The monitor the window is on, in pixels.</summary>
    public (int Width, int Height) MonitorSize
    {
        get
        {
            var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            return (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        }
    }

    public DisplayMode Mode { get; private set; }

    /// <summary>
    /// Changes only what differs from the mode in force. A size asked for while fullscreen is kept for when
    /// the window comes back; a window given a new size is centred on its monitor.
    /// </summary>
    public void ApplyDisplay(DisplayMode mode)
    {
        mode = mode with
        {
            Width = Math.Max(mode.Width, 320),
            Height = Math.Max(mode.Height, 180),
            FrameCap = Math.Max(mode.FrameCap, 0),
            RenderScale = Math.Clamp(mode.RenderScale, DisplaySettings.MinRenderScale, DisplaySettings.MaxRenderScale),
            FrameTarget = Math.Max(mode.FrameTarget, 0),
        };
        var before = Mode;
        if (mode.VSync != before.VSync)
        {
            // Sets the swap interval of the open context (1 or 0).
            if (mode.VSync)
            {
                Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        if (mode.FrameCap != before.FrameCap)
        {
            Raylib_cs.Raylib.SetTargetFPS(mode.FrameCap);
        }
        var fullscreen = Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var leftFullscreen = false;
        if (!mode.Fullscreen && fullscreen)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            leftFullscreen = true;
        }
        if (!mode.Fullscreen && (leftFullscreen || mode.Width != before.Width || mode.Height != before.Height))
        {
            Raylib_cs.Raylib.SetWindowSize(mode.Width, mode.Height);
            var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
            var x = (int)origin.X + Math.Max(0, (Raylib_cs.Raylib.GetMonitorWidth(monitor) - mode.Width) / 2);
            var y = (int)origin.Y + Math.Max(0, (Raylib_cs.Raylib.GetMonitorHeight(monitor) - mode.Height) / 2);
            Raylib_cs.Raylib.SetWindowPosition(x, y);
        }
        if (mode.Fullscreen && !fullscreen)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
        Mode = mode;
        scaler.Use(mode);
    }

    private void OpenWindow(ConfigFlags flags)
    {
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(Math.Max(options.Width, 320), Math.Max(options.Height, 180), options.Title);
        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(Math.Max(options.FrameCap, 0));
        if (options.Fullscreen)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The GL renderer string of the open window ("llvmpipe (LLVM ...)" on Mesa's CPU renderer); empty when it cannot be read.</summary>
    private static string ReadRenderer()
    {
        try
        {
            var text = NativeGl.glGetString(NativeGl.Renderer);
            return text == IntPtr.Zero ? string.Empty : System.Runtime.InteropServices.Marshal.PtrToStringUTF8(text) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    public void PollInput(InputState input)
    {
        if (Raylib_cs.Raylib.WindowShouldClose())
        {
            CloseRequested = true;
        }
        Engine.Device.Application.isFocused = Raylib_cs.Raylib.IsWindowFocused();
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            // Through the settings, so the choice is remembered.
            if (ReferenceEquals(DisplaySettings.Window, this))
            {
                DisplaySettings.ToggleFullscreen();
            }
            else
            {
                ApplyDisplay(Mode with { Fullscreen = !Mode.Fullscreen });
            }
        }
        devices.Poll(input);
    }

    public void Present(World world)
    {
        lastWorld = world;
        // The whole frame period, swap and cap included, is what the frame-rate target holds.
        var now = Raylib_cs.Raylib.GetTime();
        if (lastPresent >= 0)
        {
            scaler.Frame(now - lastPresent);
        }
        lastPresent = now;
        renderer.RenderScale = scaler.Scale;
        TakeSnapshots(world);
        Raylib_cs.Raylib.BeginDrawing();
        DrawFrame(world);
        Raylib_cs.Raylib.EndDrawing();
    }

    public void UpdateAudio(World world) => audio.Update(world);

    /// <summary>
    /// Saves the frame as PNG. The frame is drawn again from the same state into the back buffer and read
    /// from there (what was shown last is gone after the buffer swap). It is written to a temporary file
    /// beside the target and moved over it, so a failed save leaves no half-written image.
    /// </summary>
    public bool TrySaveScreenshot(string path, out string error)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "no screenshot path given";
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "bad screenshot path " + path + ": " + e.Message;
            return false;
        }
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            error = "no such folder for the screenshot: " + (folder ?? path);
            return false;
        }
        if (Directory.Exists(full))
        {
            error = "the screenshot path is a folder: " + full;
            return false;
        }
        if (lastWorld is { } world)
        {
            Rlgl.LoadIdentity();
            DrawFrame(world);
        }
        Rlgl.DrawRenderBatchActive();
        var temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + System.Environment.ProcessId + ".tmp.png");
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, temp))
            {
                error = "could not write the screenshot to " + folder;
                return false;
            }
            File.Move(temp, full, overwrite: true);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "could not save the screenshot " + full + ": " + e.Message;
            return false;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            if (File.Exists(temp))
            {
                TryDelete(temp);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        DisplaySettings.Detach(this);
        foreach (var resource in windowResources)
        {
            resource.Dispose();
        }
        windowResources.Clear();
        audio.Dispose();
        renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    private void DrawFrame(World world)
    {
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        renderer.Draw(world, width, height);
        if (DrawOverlay is { } overlay)
        {
            try
            {
                overlay(world, width, height);
            }
            catch (Exception e)
            {
                // A broken overlay must not take the 3D view down with it.
                world.ReportException(null, e);
            }
        }
    }

    /// <summary>Draws each picture asked for through its camera into a texture of its size and saves it as PNG
    /// (through a temporary file, so a failed save leaves nothing half-written). Before the frame, outside it.</summary>
    private void TakeSnapshots(World world)
    {
        var shots = RenderRegistry.Of(world).Snapshots;
        if (shots.Count == 0)
        {
            return;
        }
        foreach (var shot in shots)
        {
            var target = Raylib_cs.Raylib.LoadRenderTexture(shot.width, shot.height);
            if (target.Id == 0)
            {
                shot.Complete(false, "no render target of " + shot.width + "x" + shot.height);
                continue;
            }
            var temp = shot.path + "." + System.Environment.ProcessId + ".tmp.png";
            try
            {
                Raylib_cs.Raylib.BeginTextureMode(target);
                renderer.Draw(world, shot.width, shot.height, shot.camera, shot.look);
                Rlgl.DrawRenderBatchActive();
                Raylib_cs.Raylib.EndTextureMode();
                var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
                try
                {
                    // Render targets are stored bottom row first.
                    Raylib_cs.Raylib.ImageFlipVertical(ref image);
                    var folder = Path.GetDirectoryName(Path.GetFullPath(shot.path));
                    if (!string.IsNullOrEmpty(folder))
                    {
                        Directory.CreateDirectory(folder);
                    }
                    if (Raylib_cs.Raylib.ExportImage(image, temp))
                    {
                        File.Move(temp, shot.path, overwrite: true);
                        shot.Complete(true, string.Empty);
                    }
                    else
                    {
                        shot.Complete(false, "could not write " + shot.path);
                    }
                }
                finally
                {
                    Raylib_cs.Raylib.UnloadImage(image);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                shot.Complete(false, "could not save " + shot.path + ": " + e.Message);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadRenderTexture(target);
                if (File.Exists(temp))
                {
                    TryDelete(temp);
                }
            }
        }
        shots.Clear();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("could not remove " + path + ": " + e.Message);
        }
    }
}
