using System.Runtime.CompilerServices;

namespace RampRush.Game.content.audio;

/// <summary>Oscillator shapes of a phase in cycles (0..1). The band-limited ones take the phase
/// step per sample so their edges are smoothed (no aliasing whistles at high notes).</summary>
internal static class Osc
{
    public const float Tau = MathF.PI * 2f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase) => FastMath.SinCycles(phase);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float step) => 2f * phase - 1f - Blep(phase, step);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(float phase, float step, float width = 0.5f)
    {
        var shifted = phase + 1f - width;
        shifted -= MathF.Floor(shifted);
        return (phase < width ? 1f : -1f) + Blep(phase, step) - Blep(shifted, step);
    }

    /// <summary>Advances a phase by a step and wraps it into 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    // Polynomial correction for a unit step at phase 0, spread over one sample either side.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
