using System.Numerics;
using RampRush.Engine.Audio;

namespace RampRush.Game.content.audio;

/// <summary>Measurements of a finished clip for the sound render tool and the checks: peak, the loop
/// seam, the stereo field and how much of the sound lies above a frequency. Reads samples as
/// floats -1..1 (interleaved), so float and 16-bit clips are measured alike.</summary>
public static class ClipMeter
{
    /// <summary>The stereo field as energies (mean squares): mid = (L+R)/2, side = (L-R)/2, and each
    /// channel. mid + side = (left + right) / 2, so mid / (mid + side) is the share of the power the
    /// mono sum keeps: 1 for a centred sound, 0.5 for one panned hard to a side, less only where
    /// the channels cancel.</summary>
    public readonly record struct Stereo(double mid, double side, double left, double right)
    {
        /// <summary>Side energy over mid energy: 0 for mono, 1 for uncorrelated channels.</summary>
        public double width => side / Math.Max(mid, 1e-30);

        /// <summary>Mono sum's power over the stereo power, in dB (0 centred, -3 hard-panned).</summary>
        public double monoDb => 10 * Math.Log10(Math.Max(mid, 1e-30) / Math.Max(mid + side, 1e-30));

        /// <summary>Right over left power in dB: 0 for a balanced mix.</summary>
        public double balanceDb => 10 * Math.Log10(Math.Max(right, 1e-30) / Math.Max(left, 1e-30));
    }

    /// <summary>The stereo field of interleaved stereo samples; with <paramref name="aboveHz"/> (and
    /// the sample rate) only of what lies above that frequency (a fourth-order high-pass first), which
    /// leaves out the bass and kick that a mix keeps in the middle on purpose.</summary>
    public static Stereo Measure(ReadOnlySpan<float> interleaved, int sampleRate = 0, float aboveHz = 0f)
    {
        double mid = 0, side = 0, left = 0, right = 0;
        var filter = aboveHz > 0f;
        var w = filter ? 2 * Math.PI * aboveHz / sampleRate : 0;
        // Two cascaded Butterworth sections (Q 0.54 and 1.31), each channel its own state.
        Span<double> q = [0.5412, 1.3066];
        Span<double> coeffs = stackalloc double[10];
        for (var k = 0; k < 2 && filter; k++)
        {
            var alpha = Math.Sin(w) / (2 * q[k]);
            var cos = Math.Cos(w);
            var norm = 1 / (1 + alpha);
            coeffs[5 * k] = (1 + cos) / 2 * norm;
            coeffs[5 * k + 1] = -(1 + cos) * norm;
            coeffs[5 * k + 2] = (1 + cos) / 2 * norm;
            coeffs[5 * k + 3] = -2 * cos * norm;
            coeffs[5 * k + 4] = (1 - alpha) * norm;
        }
        Span<double> state = stackalloc double[8];
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            double l = interleaved[i], r = interleaved[i + 1];
            if (filter)
            {
                for (var k = 0; k < 2; k++)
                {
                    l = Section(l, coeffs.Slice(5 * k, 5), state.Slice(4 * k, 2));
                    r = Section(r, coeffs.Slice(5 * k, 5), state.Slice(4 * k + 2, 2));
                }
            }
            mid += (l + r) * (l + r) * 0.25;
            side += (l - r) * (l - r) * 0.25;
            left += l * l;
            right += r * r;
        }
        var n = Math.Max(1, interleaved.Length / 2);
        return new Stereo(mid / n, side / n, left / n, right / n);
    }

    // One biquad section in transposed direct form II: b0 b1 b2 a1 a2, state z1 z2.
    private static double Section(double x, ReadOnlySpan<double> c, Span<double> z)
    {
        var y = c[0] * x + z[0];
        z[0] = c[1] * x - c[3] * y + z[1];
        z[1] = c[2] * x - c[4] * y;
        return y;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var v in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        return peak;
    }

    /// <summary>For a loop: the largest per-channel jump from the last frame to the first, and the
    /// largest jump between neighbouring frames inside the clip.</summary>
    public static (float seam, float maxStep) Seam(ReadOnlySpan<float> samples, int channels)
    {
        var step = 0f;
        for (var i = channels; i < samples.Length; i++)
        {
            step = MathF.Max(step, MathF.Abs(samples[i] - samples[i - channels]));
        }
        var seam = 0f;
        for (var c = 0; c < channels && samples.Length >= channels; c++)
        {
            seam = MathF.Max(seam, MathF.Abs(samples[samples.Length - channels + c] - samples[c]));
        }
        return (seam, step);
    }

    /// <summary>The share of the clip's power (all channels) above <paramref name="hz"/>, from the
    /// power spectrum averaged over Hann windows of 4096 frames. 0 when nothing lies above it.</summary>
    public static double ShareAbove(AudioClip clip, float hz)
    {
        ArgumentNullException.ThrowIfNull(clip);
        const int size = 4096;
        var samples = clip.ToFloats();
        var channels = clip.channels;
        var frames = clip.samplesPerChannel;
        var split = (int)Math.Ceiling(hz * size / clip.frequency);
        var window = new double[size];
        for (var i = 0; i < size; i++)
        {
            window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
        }
        var buffer = new Complex[size];
        double above = 0, total = 0;
        for (var start = 0; start + size <= frames || (start == 0 && frames > 0); start += size)
        {
            for (var c = 0; c < channels; c++)
            {
                for (var i = 0; i < size; i++)
                {
                    var frame = start + i;
                    buffer[i] = frame < frames ? samples[frame * channels + c] * window[i] : 0;
                }
                Fft(buffer);
                for (var k = 1; k <= size / 2; k++)
                {
                    var power = buffer[k].Real * buffer[k].Real + buffer[k].Imaginary * buffer[k].Imaginary;
                    total += power;
                    if (k >= split)
                    {
                        above += power;
                    }
                }
            }
        }
        return total > 0 ? above / total : 0;
    }

    // In-place radix-2 FFT; the length is a power of two.
    private static void Fft(Complex[] x)
    {
        var n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (x[i], x[j]) = (x[j], x[i]);
            }
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var turn = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var a = x[i + k];
                    var b = x[i + k + length / 2] * w;
                    x[i + k] = a + b;
                    x[i + k + length / 2] = a - b;
                    w *= turn;
                }
            }
        }
    }
}
