namespace RampRush.CarKit;

/// <summary>
/// How a car drives, inside the torque and top speed the game writes: its weight, tyre grip, springs and
/// steering, and where the chase camera sits. Kilograms, newtons per metre, N·s/m, metres, degrees.
/// </summary>
public sealed record CarTuning
{
    public static CarTuning Standard { get; } = new();

    public float mass { get; init; } = 1200f;

    public float frontGrip { get; init; } = 1.2f;

    public float rearGrip { get; init; } = 1.35f;

    public float springRate { get; init; } = 30000f;

    public float damperRate { get; init; } = 3600f;

    public float suspensionTravel { get; init; } = 0.42f;

    /// <summary>Full steering lock at a standstill, degrees.</summary>
    public float maxSteerAngle { get; init; } = 34f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float steerRate { get; init; } = 170f;

    /// <summary>Chase camera distance behind the car, metres.</summary>
    public float cameraDistance { get; init; } = 7f;
}
