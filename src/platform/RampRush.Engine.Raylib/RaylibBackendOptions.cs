namespace RampRush.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibBackendOptions
{
    /// <summary>Window size in pixels (ignored for the size of a fullscreen window).</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Starts in borderless fullscreen; F11 and Alt+Enter toggle it at any time.</summary>
    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>4× multisampling of the window's frame buffer; null follows the graphics quality.</summary>
    public bool? Msaa4x { get; init; }

    /// <summary>The edge filter over the 3D scene; null follows the graphics quality (benchmarks compare it on and off).</summary>
    public bool? EdgeFilter { get; init; }

    /// <summary>The quality the player chose; null takes the default for the GPU the window reports.</summary>
    public Rendering.GraphicsQuality? Quality { get; init; }

    /// <summary>Frames per second at most; 0 leaves the rate to vsync (or unlimited without it).</summary>
    public int FrameCap { get; init; }

    public string Title { get; init; } = "RampRush";

    /// <summary>Opens the sound device; false runs silent (benchmarks).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Side of the sun's square shadow map in texels.</summary>
    public int ShadowMapSize { get; init; } = 1024;
}
