using System.Runtime.CompilerServices;
using RampRush.Engine.Audio;

namespace RampRush.Game.content.audio;

/// <summary>The sound effects, one short recipe each, mono at 44.1 kHz. Targets are momentary
/// loudness in dBFS: UI ticks sit a little under the driving sounds.</summary>
internal static class EffectRecipes
{
    public const int Rate = 44100;

    /// <summary>A short wooden tick: two damped body modes and a breath of noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Click()
    {
        var o = Render(0.08f, (t, noise) =>
            0.6f * Osc.Sine(1250f * t) * Env.Perc(t, 0.0008f, 0.012f)
            + 0.35f * Osc.Sine(620f * t) * Env.Perc(t, 0.001f, 0.02f)
            + 0.25f * Osc.Sine(2900f * t) * Env.Perc(t, 0.0005f, 0.005f)
            + 0.5f * noise * Env.Perc(t, 0.0005f, 0.004f), new Rng(101), 2500f);
        return Finish("Click", o, -21f);
    }

    /// <summary>A lighter, higher double tick, the second a little softer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Click2()
    {
        static float Tick(float t, float noise) =>
            0.6f * Osc.Sine(1900f * t) * Env.Perc(t, 0.0006f, 0.008f)
            + 0.25f * Osc.Sine(4100f * t) * Env.Perc(t, 0.0004f, 0.004f)
            + 0.3f * noise * Env.Perc(t, 0.0004f, 0.003f);
        var o = Render(0.15f, (t, noise) => Tick(t, noise) + 0.75f * Tick(t - 0.06f, noise), new Rng(103), 4000f);
        return Finish("Click2", o, -23f);
    }

    /// <summary>A bright bell, the note ringing with a quiet octave shimmer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Stars()
    {
        var o = Instruments.Bell(88, 0.3f, Rate);
        var octave = Instruments.Bell(100, 0.2f, Rate);
        for (var i = 0; i < octave.Length && i < o.Length; i++)
        {
            o[i] += 0.25f * octave[i];
        }
        return Finish("Stars", o, -16f);
    }

    /// <summary>A whoosh of swept noise under a tone (with its fifth above) that glides up a sixth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Stunt()
    {
        const float length = 1.0f;
        var o = new float[(int)(length * Rate)];
        var rng = new Rng(107);
        var bp = new Biquad();
        float p1 = 0f, p2 = 0f;
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / Rate;
            if ((i & 31) == 0)
            {
                bp.SetBandpass(400f * MathF.Pow(8f, MathF.Min(t / 0.6f, 1f)), 1.4f, Rate);
            }
            var whoosh = bp.Process(rng.Next()) * Env.Window(t, 0.85f, 0.3f, 0.5f);
            var hz = 392f * MathF.Pow(2f, 0.75f * Env.Smooth(t / 0.55f));
            var tone = (Osc.Sine(p1) + 0.3f * Osc.Triangle(p1) + 0.35f * Osc.Sine(p2)) * Env.Window(t, length, 0.06f, 0.45f);
            p1 = Osc.Advance(p1, hz / Rate);
            p2 = Osc.Advance(p2, hz * 1.5f / Rate);
            o[i] = 1.2f * whoosh + 0.35f * tone;
        }
        return Finish("Stunt", o, -16f);
    }

    /// <summary>A soft thud: a falling low sine and a puff of dark noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Landing()
    {
        const float length = 0.5f;
        var o = new float[(int)(length * Rate)];
        var rng = new Rng(109);
        var lp = Biquad.Lowpass(350f, 0.7f, Rate);
        float phase = 0f;
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / Rate;
            var hz = 42f + 60f * FastMath.ExpNegative(-t / 0.06f);
            var body = Osc.Sine(phase) * Env.Perc(t, 0.005f, 0.12f);
            phase = Osc.Advance(phase, hz / Rate);
            var puff = lp.Process(rng.Next()) * Env.Perc(t, 0.003f, 0.05f);
            o[i] = (body + 1.5f * puff + 0.3f * Osc.Sine(170f * t) * Env.Perc(t, 0.003f, 0.03f))
                * Env.Window(t, length, 0.001f, 0.15f);
        }
        return Finish("Landing", o, -15f);
    }

    /// <summary>A nitro burst: a hiss that sweeps up and a low roar under it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Nitro()
    {
        const float length = 0.9f;
        var o = new float[(int)(length * Rate)];
        var rng = new Rng(113);
        var hiss = new Biquad();
        var roar = Biquad.Lowpass(220f, 0.9f, Rate);
        float phase = 0f;
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / Rate;
            if ((i & 31) == 0)
            {
                hiss.SetBandpass(1200f + 3000f * Env.Smooth(t / 0.5f), 0.9f, Rate);
            }
            var n = rng.Next();
            var env = Env.Window(t, length, 0.04f, 0.5f);
            var hz = 70f + 60f * Env.Smooth(t / 0.4f);
            var low = Osc.Triangle(phase) * 0.25f;
            phase = Osc.Advance(phase, hz / Rate);
            o[i] = (0.9f * hiss.Process(n) + 1.6f * roar.Process(n) + low) * env;
        }
        return Finish("Nitro", o, -16f);
    }

    /// <summary>Tyre loop (1 s): band-passed noise with a slow wobble, a soft squeal whose vibrato and
    /// pitch are whole cycles per second, and a rumble. Filters run round the loop, so it has no seam.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Tyre()
    {
        var n = Rate;
        var rng = new Rng(127);
        var hiss = new float[n];
        var rumble = new float[n];
        for (var i = 0; i < n; i++)
        {
            hiss[i] = rng.Next();
            rumble[i] = rng.Next();
        }
        var bp = Biquad.Bandpass(1500f, 2.5f, Rate);
        Dsp.FilterLoop(hiss, ref bp, n);
        // Takes the hiss off the top so the screech stays soft.
        var soft = Biquad.Lowpass(3500f, 0.7f, Rate);
        Dsp.FilterLoop(hiss, ref soft, n);
        var lp = Biquad.Lowpass(260f, 0.8f, Rate);
        Dsp.FilterLoop(rumble, ref lp, n);
        var o = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var wobble = 0.75f + 0.15f * (float)Math.Sin(2 * Math.PI * 3 * t) + 0.1f * (float)Math.Sin(2 * Math.PI * 7 * t + 1);
            // Phase in cycles of a 1 kHz tone with +-20 Hz vibrato at 6 Hz: whole cycles in the loop.
            var phase = 1000 * t - 20 / (2 * Math.PI * 6) * Math.Cos(2 * Math.PI * 6 * t);
            var squeal = (float)Math.Sin(2 * Math.PI * phase) * (0.55f + 0.45f * (float)Math.Sin(2 * Math.PI * 2 * t));
            o[i] = wobble * (1.2f * hiss[i] + 0.05f * squeal) + 0.9f * rumble[i];
        }
        return new AudioClip("Tyre", Dsp.FinishLoop(o, 1, -19f), Rate, 1);
    }

    /// <summary>Engine loop (1 s) at a 60 Hz firing note. One 30 Hz cycle (a lumpy four-stroke with
    /// odd half-orders) is built from harmonics and repeated, then given a periodic rumble and a little
    /// valve noise. Bright harmonics stay low so it still sounds like an engine at 2.2x pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Engine()
    {
        const int cycle = Rate / 30;
        var wave = new float[cycle];
        var rng = new Rng(131);
        for (var k = 1; k <= 80; k++)
        {
            var hz = 30f * k;
            var amp = (k % 2 == 0 ? 1f : 0.35f) / MathF.Pow(k, 0.7f);
            amp *= 1f + 1.5f * MathF.Exp(-MathF.Pow((hz - 480f) / 200f, 2f));
            amp *= 1f / (1f + MathF.Pow(hz / 1400f, 4f));
            var offset = 0.5f * (rng.Next() + 1f);
            for (var i = 0; i < cycle; i++)
            {
                wave[i] += amp * Osc.Sine(offset + (float)k * i / cycle);
            }
        }
        var n = Rate;
        var rumble = new float[n];
        var valves = new float[n];
        for (var i = 0; i < n; i++)
        {
            rumble[i] = rng.Next();
            valves[i] = rng.Next();
        }
        var lp = Biquad.Lowpass(25f, 0.7f, Rate);
        Dsp.FilterLoop(rumble, ref lp, n);
        var bp = Biquad.Bandpass(1800f, 1.2f, Rate);
        Dsp.FilterLoop(valves, ref bp, n);
        var o = new float[n];
        var rumblePeak = MathF.Max(Dsp.Peak(rumble), 1e-6f);
        for (var i = 0; i < n; i++)
        {
            var firing = 0.5f + 0.5f * Osc.Sine(60f * i / Rate);
            var s = wave[i % cycle] * (1f + 0.08f * rumble[i] / rumblePeak);
            o[i] = MathF.Tanh(0.35f * s) + 0.05f * valves[i] * firing * firing;
        }
        return new AudioClip("Engine", Dsp.FinishLoop(o, 1, -17f), Rate, 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private static float[] Render(float length, Func<float, float, float> voice, Rng rng, float noiseHz)
    {
        var o = new float[(int)(length * Rate)];
        var bp = Biquad.Bandpass(noiseHz, 1.2f, Rate);
        var soft = Biquad.Lowpass(6000f, 0.7f, Rate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (float)i / Rate;
            o[i] = soft.Process(voice(t, bp.Process(rng.Next())));
        }
        return o;
    }

    private static AudioClip Finish(string name, float[] mono, float targetDb) =>
        new(name, Dsp.FinishOneShot(mono, Rate, 1, targetDb), Rate, 1);
}
