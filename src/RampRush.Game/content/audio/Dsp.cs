using System.Runtime.CompilerServices;

namespace RampRush.Game.content.audio;

/// <summary>Whole-buffer steps: filtering loops without a seam, levels, the soft limiter and the
/// finishing pass every clip goes through.</summary>
internal static class Dsp
{
    /// <summary>Output never goes above this (-1.2 dBFS), whatever goes in.</summary>
    public const float Ceiling = 0.87f;

    /// <summary>Below this the limiter leaves the signal untouched.</summary>
    public const float Knee = 0.6f;

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Soft limiter: linear below the knee, then a tanh curve with slope 1 at the knee that
    /// approaches the ceiling. A static curve, so it keeps a loop periodic.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SoftLimit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }
        var room = Ceiling - Knee;
        var y = Knee + room * MathF.Tanh((a - Knee) / room);
        return x < 0f ? -y : y;
    }

    /// <summary>Runs a filter over a buffer that is one period of a loop. The filter first runs over
    /// the loop's last <paramref name="warmSamples"/> so its state at the start is the state the end
    /// leaves behind; the output then wraps round without a seam.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FilterLoop(float[] x, ref Biquad f, int warmSamples)
    {
        var n = x.Length;
        for (var i = Math.Max(0, n - warmSamples); i < n; i++)
        {
            f.Process(x[i]);
        }
        for (var i = 0; i < n; i++)
        {
            x[i] = f.Process(x[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] x)
    {
        var p = 0f;
        foreach (var v in x)
        {
            p = MathF.Max(p, MathF.Abs(v));
        }
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(float[] x)
    {
        if (x.Length == 0)
        {
            return 0f;
        }
        double sum = 0;
        foreach (var v in x)
        {
            sum += v * v;
        }
        return (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>The loudest RMS over any window of the given length (a momentary loudness), so a
    /// short click and a long hum can be matched by ear-ish level rather than by average.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float MaxWindowRms(float[] x, int window)
    {
        if (x.Length <= window)
        {
            return Rms(x) * MathF.Sqrt((float)x.Length / window);
        }
        double sum = 0;
        for (var i = 0; i < window; i++)
        {
            sum += x[i] * x[i];
        }
        var best = sum;
        for (var i = window; i < x.Length; i++)
        {
            sum += x[i] * x[i] - x[i - window] * x[i - window];
            best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(best, 0) / window);
    }

    /// <summary>Finishes a one-shot (interleaved if stereo): removes rumble and DC below 20 Hz, brings
    /// its momentary (0.4 s) loudness to <paramref name="targetDb"/> without pushing its peak far into
    /// the limiter, fades the last 5 ms to silence and limits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FinishOneShot(float[] x, int sampleRate, int channels, float targetDb)
    {
        for (var c = 0; c < channels; c++)
        {
            var hp = Biquad.Highpass(20f, 0.707f, sampleRate);
            for (var i = c; i < x.Length; i += channels)
            {
                x[i] = hp.Process(x[i]);
            }
        }
        var loud = MaxWindowRms(x, (int)(0.4f * sampleRate) * channels);
        var gain = DbToGain(targetDb) / MathF.Max(loud, 1e-6f);
        gain = MathF.Min(gain, 0.95f / MathF.Max(Peak(x), 1e-6f));
        var frames = x.Length / channels;
        var fade = Math.Min(frames, (int)(0.005f * sampleRate));
        for (var i = 0; i < x.Length; i++)
        {
            var g = gain;
            var fromEnd = frames - 1 - i / channels;
            if (fromEnd < fade)
            {
                g *= Env.Smooth((float)fromEnd / fade);
            }
            x[i] = SoftLimit(x[i] * g);
        }
        return x;
    }

    /// <summary>Finishes one period of a loop (interleaved if stereo): removes DC per channel, sets the
    /// average RMS to <paramref name="targetDb"/> and limits. Nothing here breaks periodicity. Works in
    /// fixed blocks across the cores; partial sums are combined in block order, so the result does
    /// not depend on the number of cores.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FinishLoop(float[] x, int channels, float targetDb)
    {
        if (channels is not (1 or 2) || x.Length % channels != 0)
        {
            throw new ArgumentException("A loop is mono or stereo and holds whole frames.", nameof(x));
        }
        const int block = 1 << 16;
        var blocks = (x.Length + block - 1) / block;
        var sums = new double[blocks * channels];
        Parallel.For(0, blocks, k =>
        {
            // Blocks start on a frame (2^16 samples is whole mono and stereo frames), so channel c is
            // every channels-th sample from the block's start + c; no division per sample.
            var end = Math.Min(x.Length, (k + 1) * block);
            for (var c = 0; c < channels; c++)
            {
                double sum = 0;
                for (var i = k * block + c; i < end; i += channels)
                {
                    sum += x[i];
                }
                sums[k * channels + c] = sum;
            }
        });
        var mean = new float[channels];
        for (var c = 0; c < channels; c++)
        {
            double total = 0;
            for (var k = 0; k < blocks; k++)
            {
                total += sums[k * channels + c];
            }
            mean[c] = (float)(total / (x.Length / channels));
        }
        var squares = new double[blocks];
        Parallel.For(0, blocks, k =>
        {
            double sum = 0;
            var end = Math.Min(x.Length, (k + 1) * block);
            for (var i = k * block; i < end; i += channels)
            {
                for (var c = 0; c < channels; c++)
                {
                    var v = x[i + c] - mean[c];
                    x[i + c] = v;
                    sum += v * v;
                }
            }
            squares[k] = sum;
        });
        var rms = (float)Math.Sqrt(squares.Sum() / Math.Max(1, x.Length));
        var gain = DbToGain(targetDb) / MathF.Max(rms, 1e-6f);
        Parallel.For(0, blocks, k =>
        {
            var end = Math.Min(x.Length, (k + 1) * block);
            for (var i = k * block; i < end; i++)
            {
                x[i] = SoftLimit(x[i] * gain);
            }
        });
        return x;
    }

    /// <summary>RMS of a stereo loop held as two channels, each measured about its own mean (the DC
    /// that <see cref="FinishLoop16"/> takes off).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float LoopRms(float[] left, float[] right)
    {
        var frames = left.Length;
        if (frames == 0)
        {
            return 0f;
        }
        double sumL = 0, sumR = 0, squareL = 0, squareR = 0;
        for (var i = 0; i < frames; i++)
        {
            double l = left[i], r = right[i];
            sumL += l;
            sumR += r;
            squareL += l * l;
            squareR += r * r;
        }
        double meanL = sumL / frames, meanR = sumR / frames;
        var variance = (squareL / frames - meanL * meanL + squareR / frames - meanR * meanR) / 2;
        return (float)Math.Sqrt(Math.Max(variance, 0));
    }

    /// <summary>Finishes one period of a stereo loop to interleaved 16-bit samples: removes DC per
    /// channel, multiplies by <paramref name="gain"/>, limits and rounds. Nothing here breaks
    /// periodicity, and the limiter's ceiling keeps every sample below full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] FinishLoop16(float[] left, float[] right, float gain)
    {
        if (left.Length != right.Length)
        {
            throw new ArgumentException("Both channels of a loop hold the same number of frames.", nameof(right));
        }
        var frames = left.Length;
        var meanL = (float)(Sum(left) / Math.Max(1, frames));
        var meanR = (float)(Sum(right) / Math.Max(1, frames));
        var pcm = new short[frames * 2];
        const int block = 1 << 16;
        Parallel.For(0, (frames + block - 1) / block, k =>
        {
            var end = Math.Min(frames, (k + 1) * block);
            for (var i = k * block; i < end; i++)
            {
                pcm[2 * i] = ToPcm16(SoftLimit((left[i] - meanL) * gain));
                pcm[2 * i + 1] = ToPcm16(SoftLimit((right[i] - meanR) * gain));
            }
        });
        return pcm;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static short ToPcm16(float x) => (short)MathF.Round(x * 32767f);

    private static double Sum(float[] x)
    {
        double sum = 0;
        foreach (var v in x)
        {
            sum += v;
        }
        return sum;
    }

    /// <summary>Finds where a note has fallen 80 dB below its peak and fades it out over the 2 ms
    /// before that point; returns the length worth mixing, so the mixer does not add silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int FadeTail(float[] x)
    {
        var floor = Peak(x) * 1e-4f;
        var last = x.Length - 1;
        while (last > 0 && MathF.Abs(x[last]) <= floor)
        {
            last--;
        }
        var length = Math.Min(x.Length, last + 2);
        if (length == x.Length)
        {
            return length;
        }
        var fade = Math.Min(length, 96);
        for (var i = 0; i < fade; i++)
        {
            x[length - 1 - i] *= (float)i / fade;
        }
        return length;
    }
}
