namespace RampRush.Engine.Device;

/// <summary>The seedable random source of the game (the --seed option makes runs repeatable).</summary>
public static class GameRandom
{
    private static Random source = new(12345);

    public static void InitState(int seed) => source = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)source.NextDouble();

    /// <summary>An int in [min, max) — the upper bound excluded.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive)
        => minInclusive + ((maxInclusive - minInclusive) * value);
}
