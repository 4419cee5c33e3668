namespace RampRush.Game.level;

/// <summary>What a looped camera path does when it comes back to its first point.</summary>
public enum Fly_EAfterLoop
{
    Continue = 0,
    Stop = 1,
}
