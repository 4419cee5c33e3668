namespace RampRush.Engine.Device;

/// <summary>Levels in rising order, so "at least Warning" comparisons hold.</summary>
public enum LogLevel
{
    /// <summary>Written to player.log and listeners only, never to stderr.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}
