namespace RampRush.Engine.Audio;

/// <summary>A sound as interleaved PCM samples: floats in -1..1, or 16-bit integers, which hold long
/// clips (the music loops) in half the memory.</summary>
public sealed class AudioClip
{
    private readonly float[]? floats;
    private readonly short[]? shorts;

    public AudioClip(string name, float[] samples, int sampleRate, int channels)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        floats = samples;
    }

    /// <summary>A clip held as 16-bit samples (full scale ±32767).</summary>
    public AudioClip(string name, short[] pcm16, int sampleRate, int channels)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(pcm16);
        shorts = pcm16;
    }

    private AudioClip(string name, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels));
        }
        this.name = name;
        frequency = sampleRate;
        this.channels = channels;
    }

    public string name { get; }

    /// <summary>Interleaved float samples, -1..1. A 16-bit clip has none: read <see cref="pcm16"/>, or
    /// <see cref="ToFloats"/> for a copy.</summary>
    public float[] samples => floats ?? throw new InvalidOperationException(
        $"Clip '{name}' is held as 16-bit samples; read pcm16 or ToFloats().");

    /// <summary>Interleaved 16-bit samples, or null for a float clip.</summary>
    public short[]? pcm16 => shorts;

    /// <summary>Samples in all channels.</summary>
    public int sampleCount => floats?.Length ?? shorts!.Length;

    /// <summary>Bytes the samples take in memory.</summary>
    public long sampleBytes => floats is not null ? floats.Length * (long)sizeof(float) : shorts!.Length * (long)sizeof(short);

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Frames (one sample per channel).</summary>
    public int samplesPerChannel => sampleCount / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)samplesPerChannel / frequency;

    /// <summary>A new float copy of the samples (-1..1) whichever way the clip holds them; for tools
    /// and checks, not for the frame loop.</summary>
    public float[] ToFloats()
    {
        if (floats is not null)
        {
            return (float[])floats.Clone();
        }
        var result = new float[shorts!.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = shorts[i] / 32767f;
        }
        return result;
    }
}
