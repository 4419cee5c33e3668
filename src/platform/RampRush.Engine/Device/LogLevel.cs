namespace RampRush.Engine.Device;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
