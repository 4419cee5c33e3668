namespace RampRush.CarKit;

/// <summary>What a driver asks of the car in one fixed step, besides the pedals and the steer.</summary>
[Flags]
public enum DriveFlags : byte
{
    None = 0,
    Nitro = 1,

    /// <summary>Start a stopped engine this step (a throttle press, or a driver that restarts it by itself).</summary>
    StartEngine = 2,

    /// <summary>The steer goes through the key ramp (<see cref="CarController.ShapeSteer"/>); else it is taken as it is.</summary>
    KeySteer = 4,
}

/// <summary>
/// One fixed step of a driver's commands, quantised to 8 bits before the car reads them so that a recording
/// of them drives the car exactly as the driver did: throttle and brake 0..255 for 0..1, steer −127..127 for −1..1
/// (0 and ±1 stay exact, so keys stay keys).
/// </summary>
public readonly record struct DriveCommand(byte Throttle, byte Brake, sbyte Steer, DriveFlags Flags)
{
    public float ThrottleValue => Throttle / 255f;

    public float BrakeValue => Brake / 255f;

    public float SteerValue => Steer / 127f;

    public bool Nitro => (Flags & DriveFlags.Nitro) != 0;

    /// <summary>The command nearest the given values; a value that is not a number counts as 0.</summary>
    public static DriveCommand Quantise(float throttle, float brake, float steer, DriveFlags flags)
        => new(Unit(throttle), Unit(brake), (sbyte)MathF.Round(Clamp(steer, -1f) * 127f), flags);

    /// <summary>The four bytes as one value (throttle lowest), for compact storage.</summary>
    public uint Packed => Throttle | ((uint)Brake << 8) | ((uint)(byte)Steer << 16) | ((uint)Flags << 24);

    public static DriveCommand FromPacked(uint packed)
        => new((byte)packed, (byte)(packed >> 8), (sbyte)(byte)(packed >> 16), (DriveFlags)(byte)(packed >> 24));

    private static byte Unit(float v) => (byte)MathF.Round(Clamp(v, 0f) * 255f);

    private static float Clamp(float v, float min) => float.IsFinite(v) ? Math.Clamp(v, min, 1f) : 0f;
}

/// <summary>Whoever drives a car: the player, the autopilot or a recording. The car asks once per fixed step.</summary>
public interface ICarDriver
{
    DriveCommand Drive(CarController driven);
}

/// <summary>Told every fixed step's command as the car takes it (a run recorder). Must not allocate.</summary>
public interface IDriveRecorder
{
    void Record(DriveCommand command);
}
