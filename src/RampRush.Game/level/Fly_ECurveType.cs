namespace RampRush.Game.level;

/// <summary>How a path point eases into the next one.</summary>
public enum Fly_ECurveType
{
    EaseInAndOut = 0,
    Linear = 1,
    Custom = 2,
}
