namespace RampRush.Game.level;

/// <summary>How a level run is ending.</summary>
public enum LevelOutcome
{
    None,
    Finish,
    Crash,
    TimeUp,
}
