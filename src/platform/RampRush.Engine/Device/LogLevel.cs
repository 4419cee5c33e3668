namespace RampRush.Engine.Device;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Written to player.log and listeners only, never to stderr.</summary>
    Debug,
}
