using RampRush.Engine.Core;

namespace RampRush.Engine.Audio;

/// <summary>The ears of the running world: a global pause and the master volume.</summary>
public static class AudioListener
{
    /// <summary>Holds every sound where it is; sources that ignore the pause play on.</summary>
    public static bool pause
    {
        get => AudioSystem.Of(World.Current).pause;
        set => AudioSystem.Of(World.Current).pause = value;
    }

    /// <summary>Master volume 0..1.</summary>
    public static float volume
    {
        get => AudioSystem.Of(World.Current).volume;
        set => AudioSystem.Of(World.Current).volume = value;
    }
}
