namespace RampRush.Game.outcome;

/// <summary>
/// What a completed level is worth: the star rating from the level time, and the coins and score of the
/// per-level table. Environment 1 has 40 levels and environment 2 has 30; both use the same table, which
/// continues past index 29 by its own rule (M = 1000 × (index + 1), f = 0.3).
/// </summary>
public static class LevelRewards
{
    /// <summary>Below this many seconds a level earns three stars.</summary>
    public const float ThreeStarTime = 60f;

    /// <summary>Below this many seconds (and from <see cref="ThreeStarTime"/> on) a level earns two stars.</summary>
    public const float TwoStarTime = 140f;

    // M and f of indices 0–29; index 4 has no factor (the shifted value is the coin amount).
    private static readonly int[] Multiplier =
    [
        2000, 2000, 3000, 4000, 5000, 6000, 7000, 8000, 9000, 10000,
        11000, 12000, 13000, 14000, 15000, 16000, 17000, 18000, 19000, 20000,
        21000, 22000, 23000, 24000, 25000, 26000, 27000, 28000, 29000, 30000,
    ];

    private static readonly float[] Factor =
    [
        1.6f, 1.6f, 1.4f, 1.1f, float.NaN, 0.9f, 0.8f, 0.8f, 0.8f, 0.75f,
        0.7f, 0.68f, 0.67f, 0.66f, 0.65f, 0.5f, 0.48f, 0.47f, 0.45f, 0.42f,
        0.4f, 0.39f, 0.38f, 0.37f, 0.36f, 0.35f, 0.34f, 0.32f, 0.31f, 0.3f,
    ];

    /// <summary>The table covers the 40 levels of environment 1; environment 2 uses its first 30 rows.</summary>
    public const int TableLength = 40;

    /// <summary>Stars for a level time in seconds. A time that is no number at all leaves <paramref name="current"/>.</summary>
    public static int StarsForTime(float seconds, int current)
    {
        if (seconds < ThreeStarTime)
        {
            return 3;
        }
        if (seconds < TwoStarTime)
        {
            return 2;
        }
        return seconds >= TwoStarTime ? 1 : current;
    }

    /// <summary>Coins and score of level <paramref name="index"/> (0-based) with <paramref name="stars"/>;
    /// false, with both 0, for an index outside the table or past the environment's last level
    /// (<paramref name="levels"/> levels: a save that names level 36 of environment 2 pays nothing).</summary>
    public static bool TryGetReward(int index, int stars, out int coins, out int score, int levels = TableLength)
    {
        coins = 0;
        score = 0;
        if (index < 0 || index >= TableLength || index >= levels)
        {
            return false;
        }
        var m = index < Multiplier.Length ? Multiplier[index] : 1000 * (index + 1);
        var f = index < Factor.Length ? Factor[index] : 0.3f;
        var shifted = (stars * m) >> 3;
        if (float.IsNaN(f))
        {
            coins = shifted;
        }
        else
        {
            // Rounded to single precision before truncating: the table's amounts depend on it
            // (index 10 with 2 stars is 1925 here, 1924 in double precision).
            float product = (float)shifted * f;
            coins = (int)product;
        }
        score = stars * (100 * (index + 1)) / 5;
        return true;
    }

    /// <summary>
    /// Keeps the best rating of a level and returns by how much the star total grows: the improvement
    /// over the stored rating, 0 for a rating that is no better.
    /// </summary>
    public static int RecordBest(int[] ratings, int level, int stars)
    {
        if (level < 0 || level >= ratings.Length)
        {
            return 0;
        }
        var old = ratings[level];
        if (stars <= old)
        {
            return 0;
        }
        ratings[level] = stars;
        return stars - old;
    }
}
