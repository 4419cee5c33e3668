using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.Engine.Hosting;

/// <summary>What runs frames on a device: the window (drawing, sound, input) or the headless stand-in. As an
/// <see cref="IDisplay"/> it takes the display settings' size, fullscreen, vsync and frame cap.</summary>
public interface IBackend : IDisplay, IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Called once, with the world, before the first scene loads; attaches the backend to <see cref="DisplaySettings"/>.</summary>
    void Attach(World world);

    /// <summary>Reads the devices into the frame's input, before the world steps.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the world and shows the frame (the window waits for vsync or the frame cap here).</summary>
    void Present(World world);

    /// <summary>Applies the audio sources' state to the sound device.</summary>
    void UpdateAudio(World world);

    /// <summary>True when the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Saves the last drawn frame as PNG; false with a reason when it cannot.</summary>
    bool TrySaveScreenshot(string path, out string error);
}
