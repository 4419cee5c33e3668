using System.Runtime.CompilerServices;

namespace RampRush.Game.content.audio;

/// <summary>One side of a small room: four parallel damped combs then two all-passes. Two rooms with
/// slightly different lengths (<paramref name="spread"/> samples) make a wide stereo pair. Written
/// out by hand with local state because it runs over every frame of both music loops at start-up.</summary>
internal sealed class Reverb(int sampleRate, float size, int spread)
{
    private const float Feedback = 0.8f;
    private const float Damping = 0.35f;

    private readonly int[] lengths = Scale([1116, 1188, 1277, 1356, 556, 441], sampleRate / 44100f * size, spread);

    /// <summary>Reverberates <paramref name="input"/> and adds it, times <paramref name="level"/>, to
    /// <paramref name="output"/>. For a loop,
    /// the room first listens to the input from frame <paramref name="warmFrom"/> to the end, so the
    /// tail of the loop's end rings into its start; pass the input length for a one-shot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(float[] input, int warmFrom, float[] output, float level)
    {
        float[] c0 = new float[lengths[0]], c1 = new float[lengths[1]], c2 = new float[lengths[2]],
            c3 = new float[lengths[3]], a0 = new float[lengths[4]], a1 = new float[lengths[5]];
        int i0 = 0, i1 = 0, i2 = 0, i3 = 0, j0 = 0, j1 = 0;
        float d0 = 0, d1 = 0, d2 = 0, d3 = 0;
        var n = input.Length;
        for (var k = warmFrom; k < n + n; k++)
        {
            var at = k < n ? k : k - n;
            // The tiny offset keeps decaying tails out of denormal floats, which are very slow on x86.
            var x = input[at] * 0.1f + 1e-12f;
            float y0 = c0[i0], y1 = c1[i1], y2 = c2[i2], y3 = c3[i3];
            d0 = y0 * (1f - Damping) + d0 * Damping;
            d1 = y1 * (1f - Damping) + d1 * Damping;
            d2 = y2 * (1f - Damping) + d2 * Damping;
            d3 = y3 * (1f - Damping) + d3 * Damping;
            c0[i0] = x + d0 * Feedback;
            c1[i1] = x + d1 * Feedback;
            c2[i2] = x + d2 * Feedback;
            c3[i3] = x + d3 * Feedback;
            if (++i0 == c0.Length) i0 = 0;
            if (++i1 == c1.Length) i1 = 0;
            if (++i2 == c2.Length) i2 = 0;
            if (++i3 == c3.Length) i3 = 0;
            var s = y0 + y1 + y2 + y3;
            var p = a0[j0];
            a0[j0] = s + p * 0.5f;
            s = p - s;
            if (++j0 == a0.Length) j0 = 0;
            p = a1[j1];
            a1[j1] = s + p * 0.5f;
            s = p - s;
            if (++j1 == a1.Length) j1 = 0;
            if (k >= n)
            {
                output[at] += s * level;
            }
        }
    }

    private static int[] Scale(int[] samples44k, float scale, int spread) =>
        samples44k.Select(s => Math.Max(1, (int)((s + spread) * scale))).ToArray();
}
