using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.Engine.Hosting;

/// <summary>No window, no sound device: frames run as fast as they can; audio sources only keep their state.
/// What the display settings ask of the window is kept in <see cref="DisplayRequests"/>.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<DisplayMode> requests = new();

    public bool IsHeadless => true;

    public bool CloseRequested => false;

    /// <summary>The monitor a window would be on; tests set another to try sizes that do not fit.</summary>
    public (int Width, int Height) MonitorSize { get; set; } = (1920, 1080);

    public DisplayMode Mode { get; private set; } = DisplayMode.Default;

    /// <summary>Every mode asked for, in order.</summary>
    public IReadOnlyList<DisplayMode> DisplayRequests => requests;

    public void Attach(World world) => DisplaySettings.Attach(this);

    public void ApplyDisplay(DisplayMode mode)
    {
        requests.Add(mode);
        Mode = mode;
    }

    /// <summary>There is no device: keys and the pointer keep what scripts and tests set.</summary>
    public void PollInput(InputState input)
    {
    }

    public void Present(World world)
    {
    }

    public void UpdateAudio(World world)
    {
    }

    public bool TrySaveScreenshot(string path, out string error)
    {
        error = "screenshots need the window; headless runs draw nothing";
        return false;
    }

    public void Dispose() => DisplaySettings.Detach(this);
}
