namespace RampRush.Engine.UI;

/// <summary>The procedural shapes and icons an <see cref="Image"/> can draw. Icons fill the largest centred square of the rect.</summary>
public enum SpriteKind
{
    RoundedRect,
    Circle,
    Ring,
    Coin,
    Star,
    Lock,

    /// <summary>Points right; turn the object (z rotation) for other directions.</summary>
    Arrow,
    Pause,
    Gear,
    Play,
    Home,
    Restart,
    Close,
    Check,
}
