using System.Runtime.CompilerServices;

namespace RampRush.Game.content.audio;

/// <summary>Small xorshift noise source; a fixed seed gives the same samples on every build.</summary>
internal struct Rng
{
    private uint state;

    public Rng(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform white noise in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
