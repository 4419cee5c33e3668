using RampRush.Engine.Audio;

namespace RampRush.Game.audio;

/// <summary>One sound effect of the sound player: the name screens ask for, its clip and how its source starts.</summary>
[Serializable]
public class Sound
{
    public string name = string.Empty;

    public AudioClip? clip;

    /// <summary>Initial volume of its source, 0..1; replaced by the effect volume from the first play on.</summary>
    public float volume = 1f;

    public float pitch = 1f;

    public bool loop;

    /// <summary>Created for it when the sound player starts.</summary>
    public AudioSource? source;
}
