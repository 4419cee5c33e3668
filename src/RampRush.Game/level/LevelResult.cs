namespace RampRush.Game.level;

/// <summary>What a finish earned: the level played, its time, stars, coins and score.</summary>
public sealed record LevelResult(int Environment, int Level, float Seconds, int Stars, int Coins, int Score);
