using System.Runtime.CompilerServices;

namespace RampRush.Game.content.audio;

/// <summary>Amplitude envelopes of time in seconds. Every one starts from 0 with a smooth ramp so
/// no sound begins or ends with a click.</summary>
internal static class Env
{
    /// <summary>Percussive: a short raised-cosine attack, then an exponential decay (decay = time to 1/e).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Perc(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t < attack)
        {
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        }
        return FastMath.ExpNegative(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to a sustain level while the gate is held, then a smooth release.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Adsr(float t, float gate, float attack, float decay, float sustain, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }
        var held = Held(MathF.Min(t, gate), attack, decay, sustain);
        if (t <= gate)
        {
            return held;
        }
        var r = (t - gate) / release;
        return r >= 1f ? 0f : held * Smooth(1f - r);
    }

    /// <summary>0 at the edges of 0..length, 1 inside, with raised-cosine fades of the given width.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Window(float t, float length, float fadeIn, float fadeOut)
    {
        if (t <= 0f || t >= length)
        {
            return 0f;
        }
        var a = t < fadeIn ? Smooth(t / fadeIn) : 1f;
        var b = t > length - fadeOut ? Smooth((length - t) / fadeOut) : 1f;
        return a * b;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smooth(float x) => x <= 0f ? 0f : x >= 1f ? 1f : x * x * (3f - 2f * x);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack)
        {
            return Smooth(t / attack);
        }
        return sustain + (1f - sustain) * FastMath.ExpNegative(-(t - attack) / decay);
    }
}
