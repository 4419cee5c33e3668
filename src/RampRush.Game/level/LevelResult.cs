namespace RampRush.Game.level;

/// <summary>What a finish earned: the level played, its time (seconds and engine ticks), stars, coins and
/// score, the level's best time before this run (null for a first finish) and whether this run beat it.</summary>
public sealed record LevelResult(int Environment, int Level, float Seconds, int Stars, int Coins, int Score,
    long Ticks = 0, long? BestBefore = null, bool NewBest = false);
