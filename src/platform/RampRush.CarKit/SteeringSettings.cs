namespace RampRush.CarKit;

/// <summary>How the player steers, for every car: tilt and the on-screen steering wheel. The game saves and restores these.</summary>
public static class SteeringSettings
{
    /// <summary>Steer by tilting the device (on the desktop: the gamepad stick or arrow keys through the tilt vector).</summary>
    public static bool tiltEnabled { get; set; }

    /// <summary>Show the draggable steering wheel instead of the left and right buttons.</summary>
    public static bool steeringWheelEnabled { get; set; }

    /// <summary>Tilt in g that gives full lock.</summary>
    public static float tiltSensitivity { get; set; } = 0.45f;
}
