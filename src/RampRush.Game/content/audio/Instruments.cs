using System.Runtime.CompilerServices;

namespace RampRush.Game.content.audio;

/// <summary>The pitched voices the music and jingles play. Each returns a mono note with its release
/// tail; the song mixes it in with a gain and a pan.</summary>
internal static class Instruments
{
    /// <summary>Warm pad: three slightly detuned saws under a low-pass, slow swell and release.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pad(int midi, float gate, int sampleRate)
    {
        const float release = 0.9f;
        var o = new float[(int)((gate + release) * sampleRate)];
        var hz = Osc.MidiToHz(midi);
        var step = hz / sampleRate;
        float p1 = 0f, p2 = 0.33f, p3 = 0.67f;
        var lp = Biquad.Lowpass(MathF.Min(hz * 4f, 2400f), 0.6f, sampleRate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            var s = Osc.Saw(p1, step * 0.996f) + Osc.Saw(p2, step) + Osc.Saw(p3, step * 1.004f);
            p1 = Osc.Advance(p1, step * 0.996f);
            p2 = Osc.Advance(p2, step);
            p3 = Osc.Advance(p3, step * 1.004f);
            o[i] = lp.Process(s * 0.33f) * Env.Adsr(t, gate, 0.4f, 1.2f, 0.8f, release);
        }
        return o;
    }

    /// <summary>Electric piano: two-operator FM whose brightness fades as the note rings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] EPiano(int midi, float gate, int sampleRate)
    {
        const float release = 0.25f;
        var o = new float[(int)((gate + release) * sampleRate)];
        var step = Osc.MidiToHz(midi) / sampleRate;
        float phase = 0f;
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            var index = 1.4f * FastMath.ExpNegative(-t / 0.3f) + 0.2f;
            var mod = index * Osc.Sine(phase) / Osc.Tau;
            var bell = 0.15f * Osc.Sine(phase * 7f) * FastMath.ExpNegative(-t / 0.1f);
            var env = Env.Perc(t, 0.004f, 1.1f) * Env.Adsr(t, gate, 0.001f, 1f, 1f, release);
            o[i] = (Osc.Sine(phase + mod) + bell) * env;
            phase = Osc.Advance(phase, step);
        }
        return o;
    }

    /// <summary>Plucked synth: saw and square through a low-pass whose cut-off snaps shut.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pluck(int midi, float gate, int sampleRate)
    {
        const float release = 0.12f;
        var o = new float[(int)((gate + release) * sampleRate)];
        var hz = Osc.MidiToHz(midi);
        var step = hz / sampleRate;
        float phase = 0f;
        var lp = new Biquad();
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            if ((i & 31) == 0)
            {
                lp.SetLowpass(hz * 1.5f + 3200f * FastMath.ExpNegative(-t / 0.09f), 0.9f, sampleRate);
            }
            var s = 0.6f * Osc.Saw(phase, step) + 0.4f * Osc.Square(phase, step);
            phase = Osc.Advance(phase, step);
            o[i] = lp.Process(s) * Env.Adsr(t, gate, 0.003f, 0.22f, 0.3f, release);
        }
        return o;
    }

    /// <summary>Lead: a narrow pulse softened by a triangle, with vibrato that creeps in on long notes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Lead(int midi, float gate, int sampleRate)
    {
        const float release = 0.1f;
        var o = new float[(int)((gate + release) * sampleRate)];
        var hz = Osc.MidiToHz(midi);
        float phase = 0f;
        var lp = Biquad.Lowpass(3600f, 0.7f, sampleRate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            var vibrato = 1f + 0.004f * Env.Smooth((t - 0.2f) / 0.3f) * Osc.Sine(5.5f * t);
            var step = hz * vibrato / sampleRate;
            var s = 0.45f * Osc.Square(phase, step, 0.3f) + 0.55f * Osc.Triangle(phase);
            phase = Osc.Advance(phase, step);
            o[i] = lp.Process(s) * Env.Adsr(t, gate, 0.008f, 0.3f, 0.75f, release);
        }
        return o;
    }

    /// <summary>Soft flute: a sine with a little second and third harmonic, breath and slow vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Flute(int midi, float gate, int sampleRate)
    {
        const float release = 0.22f;
        var o = new float[(int)((gate + release) * sampleRate)];
        var hz = Osc.MidiToHz(midi);
        float phase = 0f;
        var rng = new Rng((uint)(midi * 7919));
        var breath = Biquad.Bandpass(hz * 2f, 1.5f, sampleRate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            var vibrato = 1f + 0.005f * Env.Smooth((t - 0.25f) / 0.4f) * Osc.Sine(4.8f * t);
            var s = Osc.Sine(phase) + 0.25f * Osc.Sine(2f * phase) + 0.1f * Osc.Sine(3f * phase) + 0.03f * Osc.Sine(4f * phase);
            s += 0.2f * breath.Process(rng.Next());
            phase = Osc.Advance(phase, hz * vibrato / sampleRate);
            o[i] = s * Env.Adsr(t, gate, 0.05f, 0.5f, 0.85f, release);
        }
        return o;
    }

    /// <summary>Bass: a sine body with a filtered saw on top for definition on small speakers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bass(int midi, float gate, int sampleRate)
    {
        const float release = 0.07f;
        var o = new float[(int)((gate + release) * sampleRate)];
        var hz = Osc.MidiToHz(midi);
        var step = hz / sampleRate;
        float phase = 0f;
        var lp = Biquad.Lowpass(MathF.Min(hz * 5f, 700f), 0.8f, sampleRate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / sampleRate;
            var s = 0.8f * Osc.Sine(phase) + 0.35f * lp.Process(Osc.Saw(phase, step));
            phase = Osc.Advance(phase, step);
            o[i] = s * Env.Adsr(t, gate, 0.006f, 0.25f, 0.75f, release);
        }
        return o;
    }

    /// <summary>Bell: inharmonic partials, the high ones dying first. Rings on past the gate.</summary>
    public static float[] Bell(int midi, float gate, int sampleRate) => Ringing(midi, gate, sampleRate, 1f);

    /// <summary>Glockenspiel: the bell with a ring a third as long, for quick arpeggios.</summary>
    public static float[] Glock(int midi, float gate, int sampleRate) => Ringing(midi, gate, sampleRate, 0.35f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Ringing(int midi, float gate, int sampleRate, float ring)
    {
        ReadOnlySpan<float> ratio = [1f, 2f, 2.76f, 4.07f, 5.43f];
        ReadOnlySpan<float> level = [1f, 0.55f, 0.4f, 0.22f, 0.14f];
        ReadOnlySpan<float> decay = [1.1f, 0.7f, 0.45f, 0.28f, 0.18f];
        var hz = Osc.MidiToHz(midi);
        var o = new float[(int)((MathF.Max(gate, 0.2f) + 1.2f * ring) * sampleRate)];
        var attack = Math.Max(1, (int)(0.002f * sampleRate));
        for (var k = 0; k < ratio.Length; k++)
        {
            var step = hz * ratio[k] / sampleRate;
            if (step > 0.45f)
            {
                continue;
            }
            // Exponential decay as a running product: one multiply a sample.
            var fall = MathF.Exp(-1f / (decay[k] * ring * sampleRate));
            var amp = level[k];
            float phase = 0f;
            for (var i = 0; i < o.Length; i++)
            {
                var rise = i < attack ? Env.Smooth((float)i / attack) : 1f;
                o[i] += amp * rise * Osc.Sine(phase);
                phase = Osc.Advance(phase, step);
                amp *= fall;
            }
        }
        var end = (int)(0.1f * ring * sampleRate);
        for (var i = 0; i < end; i++)
        {
            o[o.Length - 1 - i] *= Env.Smooth((float)i / end);
        }
        return o;
    }
}
