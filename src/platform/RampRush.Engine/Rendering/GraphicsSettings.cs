namespace RampRush.Engine.Rendering;

/// <summary>
/// The graphics quality of this run. Stored by name under <see cref="Key"/> in the settings store once the player
/// picks one; until then each start takes the default for the GPU the window reports, so a software renderer
/// starts without multisampling and with cheaper shadows, a real GPU with everything on.
/// </summary>
public static class GraphicsSettings
{
    /// <summary>Settings-store key; the value is "low", "medium" or "high".</summary>
    public const string Key = "GraphicsQuality";

    /// <summary>The quality in force; the window reads it every frame (multisampling only when it opens).</summary>
    public static GraphicsQuality Quality { get; set; } = GraphicsQuality.High;

    /// <summary>The GL renderer string of the window's GPU; empty without a window.</summary>
    public static string Renderer { get; set; } = string.Empty;

    /// <summary>True for Mesa's CPU renderers, where every pixel costs processor time.</summary>
    public static bool IsSoftwareRenderer(string renderer)
        => renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    public static GraphicsQuality DefaultFor(string renderer) => IsSoftwareRenderer(renderer) ? GraphicsQuality.Medium : GraphicsQuality.High;

    /// <summary>What <paramref name="quality"/> turns on for the renderer of this run's window (<see cref="Renderer"/>).</summary>
    public static GraphicsProfile Profile(GraphicsQuality quality) => Profile(quality, Renderer);

    /// <summary>
    /// What <paramref name="quality"/> turns on for <paramref name="renderer"/>. The one place that picks the
    /// anti-aliasing: high smooths its edges with multisampling on a real GPU and with the edge filter on a
    /// software renderer, where multisampling doubles the frame. An unknown renderer (no window yet) counts as a GPU.
    /// </summary>
    public static GraphicsProfile Profile(GraphicsQuality quality, string renderer) => quality switch
    {
        GraphicsQuality.Low => new GraphicsProfile(Msaa4x: false, Shadows: false, SoftShadows: false),
        GraphicsQuality.Medium => new GraphicsProfile(Msaa4x: false, Shadows: true, SoftShadows: false),
        _ => IsSoftwareRenderer(renderer)
            ? new GraphicsProfile(Msaa4x: false, Shadows: true, SoftShadows: true, EdgeFilter: true)
            : new GraphicsProfile(Msaa4x: true, Shadows: true, SoftShadows: true),
    };

    public static string Name(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => "low",
        GraphicsQuality.Medium => "medium",
        _ => "high",
    };

    /// <summary>Reads a stored name ("low", "medium", "high", any case); false for anything else.</summary>
    public static bool TryParse(string? text, out GraphicsQuality quality)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "low":
                quality = GraphicsQuality.Low;
                return true;
            case "medium":
                quality = GraphicsQuality.Medium;
                return true;
            case "high":
                quality = GraphicsQuality.High;
                return true;
            default:
                quality = GraphicsQuality.High;
                return false;
        }
    }

    /// <summary>The quality the player stored, if any (an unreadable value counts as none).</summary>
    public static GraphicsQuality? Stored()
        => Device.PlayerPrefs.HasKey(Key) && TryParse(Device.PlayerPrefs.GetString(Key), out var q) ? q : null;

    /// <summary>The player's choice: in force at once and stored.</summary>
    public static void Choose(GraphicsQuality quality)
    {
        Quality = quality;
        Device.PlayerPrefs.SetString(Key, Name(quality));
    }
}
