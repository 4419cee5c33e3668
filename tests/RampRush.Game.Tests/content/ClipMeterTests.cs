using RampRush.Engine.Audio;
using RampRush.Game.content.audio;

namespace RampRush.Game.Tests.content;

/// <summary>The measures the music checks rely on, against signals whose answers are known.</summary>
public sealed class ClipMeterTests
{
    private const int Rate = 44100;

    // One second of a 440 Hz tone with the given left and right gains, and a second uncorrelated tone.
    private static float[] Stereo(float left, float right, float otherLeft = 0f, float otherRight = 0f)
    {
        var s = new float[Rate * 2];
        for (var i = 0; i < Rate; i++)
        {
            var a = MathF.Sin(2 * MathF.PI * 440 * i / Rate);
            var b = MathF.Sin(2 * MathF.PI * 1234.5f * i / Rate);
            s[2 * i] = left * a + otherLeft * b;
            s[2 * i + 1] = right * a + otherRight * b;
        }
        return s;
    }

    public static TheoryData<string, float[], double, double, double> Fields => new()
    {
        // case, samples, width (side/mid), mono sum's loss in dB, balance in dB
        { "centred", Stereo(0.5f, 0.5f), 0, 0, 0 },
        { "hard left", Stereo(0.5f, 0f), 1, -3.01, double.NaN },
        { "two tones, one hard each side", Stereo(0.5f, 0f, 0f, 0.5f), 1, -3.01, 0 },
        { "out of phase", Stereo(0.5f, -0.5f), double.PositiveInfinity, double.NegativeInfinity, 0 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_stereo_field_is_measured_as_width_mono_loss_and_balance(string name, float[] samples, double width, double monoDb, double balanceDb)
    {
        var m = ClipMeter.Measure(samples);
        if (double.IsPositiveInfinity(width))
        {
            // Nothing left in the middle: the mono sum is silent.
            Assert.True(m.width > 1e6 && m.monoDb < -100, name);
            return;
        }
        Assert.Equal(width, m.width, 2);
        Assert.Equal(monoDb, m.monoDb, 1);
        if (!double.IsNaN(balanceDb))
        {
            Assert.Equal(balanceDb, m.balanceDb, 1);
        }
    }

    [Fact]
    public void Only_what_lies_above_the_cut_counts_when_one_is_given()
    {
        // A centred 60 Hz hum under a hard-left 2 kHz tone: wide only above 200 Hz.
        var s = new float[Rate * 2];
        for (var i = 0; i < Rate; i++)
        {
            var hum = 0.5f * MathF.Sin(2 * MathF.PI * 60 * i / Rate);
            var tone = 0.2f * MathF.Sin(2 * MathF.PI * 2000 * i / Rate);
            s[2 * i] = hum + tone;
            s[2 * i + 1] = hum;
        }
        Assert.True(ClipMeter.Measure(s).width < 0.05);
        Assert.Equal(1, ClipMeter.Measure(s, Rate, 200f).width, 1);
    }

    [Theory]
    [InlineData(1000f, 0.0, 1e-6)]
    [InlineData(15000f, 0.999, 1.0)]
    public void The_share_above_11_khz_sees_only_what_is_up_there(float hz, double min, double max)
    {
        var s = new float[Rate];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        }
        Assert.InRange(ClipMeter.ShareAbove(new AudioClip("tone", s, Rate, 1), 11000f), min, max);
    }

    [Fact]
    public void The_seam_is_the_jump_from_the_last_frame_to_the_first()
    {
        var (seam, step) = ClipMeter.Seam([0.1f, -0.1f, 0.2f, -0.2f, 0.5f, -0.4f], 2);
        Assert.Equal(0.4f, seam, 5);
        Assert.Equal(0.3f, step, 5);
    }
}
