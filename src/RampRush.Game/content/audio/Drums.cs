using System.Runtime.CompilerServices;

namespace RampRush.Game.content.audio;

/// <summary>One-shot drum hits, rendered once per song and then mixed in at every step that plays them.</summary>
internal static class Drums
{
    /// <summary>Kick: a sine dropping from about 160 Hz to 48 Hz, with a soft click on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Kick(int sampleRate)
    {
        var o = new float[(int)(0.45f * sampleRate)];
        float phase = 0f;
        var rng = new Rng(11);
        var lp = Biquad.Lowpass(3000f, 0.7f, sampleRate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            var hz = 48f + 110f * FastMath.ExpNegative(-t / 0.03f);
            var body = Osc.Sine(phase) * Env.Perc(t, 0.002f, 0.16f);
            phase = Osc.Advance(phase, hz / sampleRate);
            var click = lp.Process(rng.Next()) * Env.Perc(t, 0.0005f, 0.004f) * 0.4f;
            o[i] = (body + click) * Env.Window(t, 0.45f, 0.001f, 0.05f);
        }
        return o;
    }

    /// <summary>Snare: a short tone and a burst of band-passed noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Snare(int sampleRate)
    {
        var o = new float[(int)(0.3f * sampleRate)];
        float phase = 0f;
        var rng = new Rng(23);
        var bp = Biquad.Bandpass(2200f, 0.6f, sampleRate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            var tone = Osc.Sine(phase) * Env.Perc(t, 0.001f, 0.05f) * 0.6f;
            phase = Osc.Advance(phase, 190f / sampleRate);
            var noise = bp.Process(rng.Next()) * Env.Perc(t, 0.001f, 0.09f) * 1.4f;
            o[i] = (tone + noise) * Env.Window(t, 0.3f, 0.0005f, 0.05f);
        }
        return o;
    }

    /// <summary>Clap: three quick noise bursts and a short tail, softer than the snare.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Clap(int sampleRate)
    {
        var o = new float[(int)(0.25f * sampleRate)];
        var rng = new Rng(31);
        var bp = Biquad.Bandpass(1400f, 0.9f, sampleRate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            var env = Env.Perc(t, 0.001f, 0.006f) + Env.Perc(t - 0.011f, 0.001f, 0.006f)
                + Env.Perc(t - 0.022f, 0.001f, 0.07f);
            o[i] = bp.Process(rng.Next()) * env * Env.Window(t, 0.25f, 0.0005f, 0.04f) * 1.6f;
        }
        return o;
    }

    /// <summary>Hi-hat: high-passed noise; <paramref name="decay"/> in seconds (short closed, long open).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Hat(int sampleRate, float decay)
    {
        var length = decay * 6f;
        var o = new float[(int)(length * sampleRate)];
        var rng = new Rng(47);
        var hp = Biquad.Highpass(MathF.Min(7000f, sampleRate * 0.35f), 0.7f, sampleRate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            o[i] = hp.Process(rng.Next()) * Env.Perc(t, 0.0008f, decay) * Env.Window(t, length, 0.0005f, length * 0.3f);
        }
        return o;
    }

    /// <summary>Shaker: band-passed noise with a slower attack than the hat.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shaker(int sampleRate)
    {
        var o = new float[(int)(0.15f * sampleRate)];
        var rng = new Rng(59);
        var bp = Biquad.Bandpass(MathF.Min(5500f, sampleRate * 0.35f), 1.2f, sampleRate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            o[i] = bp.Process(rng.Next()) * Env.Perc(t, 0.012f, 0.035f) * Env.Window(t, 0.15f, 0.0005f, 0.04f);
        }
        return o;
    }
}
