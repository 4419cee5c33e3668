using System.Runtime.CompilerServices;

namespace RampRush.Game.content.audio;

/// <summary>Polynomial sine and exponential for the per-sample inner loops: several times quicker
/// than the library calls and accurate to about 1e-5, far below anything audible. They matter
/// because every clip is built at start-up.</summary>
internal static class FastMath
{
    /// <summary>sin(2π·<paramref name="cycles"/>) for any finite phase in cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinCycles(float cycles)
    {
        var t = cycles - MathF.Round(cycles);
        // Fold into -1/4..1/4 cycle, where the odd series converges fast.
        if (t > 0.25f)
        {
            t = 0.5f - t;
        }
        else if (t < -0.25f)
        {
            t = -0.5f - t;
        }
        var x = t * (2f * MathF.PI);
        var x2 = x * x;
        return x * (1f + x2 * (-1f / 6f + x2 * (1f / 120f + x2 * (-1f / 5040f + x2 * (1f / 362880f)))));
    }

    /// <summary>e^x for x ≤ 0 (envelope decays); 0 below -80.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ExpNegative(float x)
    {
        if (x < -80f)
        {
            return 0f;
        }
        var y = x * 1.44269504f;
        var n = MathF.Floor(y);
        var f = y - n;
        // 2^f on 0..1 by its series to the sixth power.
        var p = 1f + f * (0.693147f + f * (0.240227f + f * (0.0555041f + f * (0.00961813f + f * (0.00133336f + f * 0.000154035f)))));
        return p * BitConverter.Int32BitsToSingle(((int)n + 127) << 23);
    }
}
