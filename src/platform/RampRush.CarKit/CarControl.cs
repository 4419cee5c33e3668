namespace RampRush.CarKit;

/// <summary>The driving controls a button, a key or a script holds.</summary>
public enum CarControl
{
    Throttle,
    Brake,
    Left,
    Right,
    Nitro,
}
