namespace RampRush.Engine.Hosting;

/// <summary>
/// What the window is asked to be: its size in pixels (the size it returns to when fullscreen ends),
/// borderless fullscreen, vsync, a frame cap in frames per second (0: none), the 3D scene's render scale in
/// percent of the window on each side (50–100; the UI is drawn at full size), and a frame-rate target in frames
/// per second that the window holds by lowering the render scale (0: none).
/// </summary>
public readonly record struct DisplayMode(int Width, int Height, bool Fullscreen, bool VSync, int FrameCap, int RenderScale = 100, int FrameTarget = 0)
{
    /// <summary>How a window opens when nothing is stored: 1280×720 in a window, vsync on, no frame cap.</summary>
    public static DisplayMode Default { get; } = new(1280, 720, false, true, 0);

    public override string ToString()
        => DisplaySettings.SizeName(Width, Height) + (Fullscreen ? " fullscreen" : " windowed") + ", vsync " + (VSync ? "on" : "off")
            + ", frame cap " + DisplaySettings.FrameCapName(FrameCap)
            + (RenderScale != 100 ? ", render scale " + RenderScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %" : string.Empty)
            + (FrameTarget > 0 ? ", frame target " + FrameTarget.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps" : string.Empty);
}

/// <summary>The window as the display settings see it: the window backend and the headless stand-in.</summary>
public interface IDisplay
{
    /// <summary>Size in pixels of the monitor the window is on; (0, 0) when it is not known.</summary>
    (int Width, int Height) MonitorSize { get; }

    /// <summary>The mode last asked for (fullscreen as it is now: F11 changes it too).</summary>
    DisplayMode Mode { get; }

    /// <summary>Puts the window in this mode; only what differs from <see cref="Mode"/> is changed.</summary>
    void ApplyDisplay(DisplayMode mode);
}
