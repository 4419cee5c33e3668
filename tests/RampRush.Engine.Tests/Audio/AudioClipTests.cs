/*
 * Compares audio clips held as 16-bit samples with clips held as floats: same measures and nearly
 * the same values, but half the memory, and no direct float access for the 16-bit kind.
 */
using RampRush.Engine.Audio;

namespace RampRush.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_16_bit_clip_measures_like_a_float_one_in_half_the_bytes()
    {
        // Four samples in two channels make two per channel, which at 2 Hz last one second.
        var pcm = new AudioClip("pcm", new short[] { 0, 32767, -32767, 16384 }, 2, 2);
        var floats = new AudioClip("floats", new float[] { 0, 1, -1, 0.5f }, 2, 2);
        Assert.Equal((2, 1f, 4), (pcm.samplesPerChannel, pcm.length, pcm.sampleCount));
        Assert.Equal((floats.samplesPerChannel, floats.length), (pcm.samplesPerChannel, pcm.length));
        Assert.Equal((8L, 16L), (pcm.sampleBytes, floats.sampleBytes));
        // The tolerance absorbs 16-bit rounding.
        Assert.Equal(floats.ToFloats(), pcm.ToFloats(), (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Null(floats.pcm16);
        Assert.NotSame(floats.samples, floats.ToFloats());
    }

    [Fact]
    public void Asking_a_16_bit_clip_for_floats_says_how_it_is_held()
    {
        var clip = new AudioClip("Music", new short[4], 44100, 2);
        var e = Assert.Throws<InvalidOperationException>(() => clip.samples);
        Assert.Contains("Music", e.Message, StringComparison.Ordinal);
        Assert.Contains("16-bit", e.Message, StringComparison.Ordinal);
    }
}
