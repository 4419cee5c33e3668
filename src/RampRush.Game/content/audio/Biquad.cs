/*
 * The Set methods turn a cut-off and Q into five coefficients through Prepare, and Process runs
 * one sample at a time using them and two remembered values. Those values make it stateful: each
 * channel or signal needs its own filter, and since this is a struct, a copy carries on
 * separately, so pass it by ref to keep its state.
 */
using System.Runtime.CompilerServices;

namespace RampRush.Game.content.audio;

/// <summary>Second-order filter (transposed direct form II). Cut-offs in Hz; they are clamped
/// below Nyquist so a sweep can never blow up the filter.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad Lowpass(float hz, float q, int sampleRate)
    {
        var f = new Biquad();
        f.SetLowpass(hz, q, sampleRate);
        return f;
    }

    public static Biquad Highpass(float hz, float q, int sampleRate)
    {
        var f = new Biquad();
        f.SetHighpass(hz, q, sampleRate);
        return f;
    }

    public static Biquad Bandpass(float hz, float q, int sampleRate)
    {
        var f = new Biquad();
        f.SetBandpass(hz, q, sampleRate);
        return f;
    }

    /// <summary>
    /// Changes only the coefficients and leaves z1 and z2 alone, so a filter can be retuned
    /// mid-signal without restarting.
    /// </summary>
    public void SetLowpass(float hz, float q, int sampleRate)
    {
        Prepare(hz, q, sampleRate, out var cos, out var alpha);
        // Dividing by 1 + alpha here scales the leading feedback coefficient to 1, so Process
        // needs no division.
        var n = 1f / (1f + alpha);
        b1 = (1f - cos) * n;
        b0 = b2 = b1 * 0.5f;
        a1 = -2f * cos * n;
        a2 = (1f - alpha) * n;
    }

    public void SetHighpass(float hz, float q, int sampleRate)
    {
        Prepare(hz, q, sampleRate, out var cos, out var alpha);
        var n = 1f / (1f + alpha);
        // The three b values sum to zero, so a constant input settles to silence.
        b0 = b2 = (1f + cos) * 0.5f * n;
        b1 = -(1f + cos) * n;
        a1 = -2f * cos * n;
        a2 = (1f - alpha) * n;
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandpass(float hz, float q, int sampleRate)
    {
        Prepare(hz, q, sampleRate, out var cos, out var alpha);
        var n = 1f / (1f + alpha);
        b0 = alpha * n;
        b1 = 0f;
        b2 = -alpha * n;
        a1 = -2f * cos * n;
        a2 = (1f - alpha) * n;
    }

    /// <summary>
    /// Call once per sample, in order. z1 must be updated before z2, because it needs the z2 left
    /// by the previous sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Process(float x)
    {
        var y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static void Prepare(float hz, float q, int sampleRate, out float cos, out float alpha)
    {
        // At 48000 Hz a request for 30000 Hz is held to 21600. The sample rate must be at least
        // 23, or the upper bound falls below 10 and Math.Clamp throws.
        var w = 2f * MathF.PI * Math.Clamp(hz, 10f, sampleRate * 0.45f) / sampleRate;
        cos = MathF.Cos(w);
        // The floor of 0.1 keeps a zero or negative Q from dividing by zero or turning alpha
        // negative.
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.1f));
    }
}
