using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.Engine.Hosting;

/// <summary>No window, no sound device: frames run as fast as they can; audio sources only keep their state.</summary>
public sealed class HeadlessBackend : IBackend
{
    public bool IsHeadless => true;

    public bool CloseRequested => false;

    public void Attach(World world)
    {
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

    public void Dispose()
    {
    }
}
