namespace RampRush.Engine.Audio;

/// <summary>A sound as PCM samples: interleaved floats in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels));
        }
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
        this.channels = channels;
    }

    public string name { get; }

    /// <summary>Interleaved samples, -1..1.</summary>
    public float[] samples { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Frames (one sample per channel).</summary>
    public int samplesPerChannel => samples.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)samplesPerChannel / frequency;
}
