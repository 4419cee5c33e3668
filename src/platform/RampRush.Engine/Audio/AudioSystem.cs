using RampRush.Engine.Core;

namespace RampRush.Engine.Audio;

/// <summary>
/// The live audio sources of a world, the global pause and the master volume. It moves every
/// source's position on once a frame, on unscaled time, right after input is read; the window
/// backend reads it to drive the sound device.
/// </summary>
public sealed class AudioSystem : IInputSystem
{
    private readonly World world;
    private readonly List<AudioSource> sources = new();
    private float volumeValue = 1f;

    private AudioSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Live sources, in the order they came live.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Holds every source where it is (unless it ignores the pause); positions do not advance.</summary>
    public bool pause { get; set; }

    /// <summary>Master volume 0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volumeValue;
    }

    public static AudioSystem Of(World world) => world.GetService(static w => new AudioSystem(w));

    /// <summary>Moves every live source on by this many seconds.</summary>
    public void Advance(double seconds)
    {
        // A source that stops may not leave the list while it is walked, but Play/Stop never change it.
        foreach (var source in sources)
        {
            source.Advance(seconds, pause);
        }
    }

    void IInputSystem.ProcessInput() => Advance(world.Time.UnscaledDeltaTime);

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Remove(AudioSource source) => sources.Remove(source);
}
