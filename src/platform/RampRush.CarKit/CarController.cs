using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;

namespace RampRush.CarKit;

/// <summary>
/// Drives a <see cref="RaycastVehicle"/> from the player's <see cref="CarInput"/> or, while engaged, the
/// <see cref="Autopilot"/>, or whatever <see cref="ICarDriver"/> is set in <see cref="driver"/> (a recording):
/// one driver a step, its commands quantised (<see cref="DriveCommand"/>) and shown to the
/// <see cref="recorder"/> before the car reads them. The game writes <see cref="engineTorque"/> and <see cref="topSpeed"/> (km/h):
/// 40000 and 50 normally, 50000 and 90 on nitro; they map onto the vehicle's drive so the car pulls
/// about 4.6 m/s² at 40000 (0 to 45 km/h in about 3 s, whatever its weight). Keys and on-screen buttons
/// steer through a ramp (<see cref="ShapeSteer"/>): the command eases in, eases back to the centre faster, and
/// asks for less of the lock the faster the car goes; a stick, tilt or steering wheel is taken as it is,
/// with the vehicle's own lock that narrows with speed. Disabling this component takes the driver away (the car rolls on, still on
/// its wheels); the engine can be killed and started, and a stopped engine starts again when the
/// player presses the throttle.
/// </summary>
public sealed class CarController : MonoBehaviour
{
    /// <summary>Drive force per unit of torque, N per N·m, for the car's 1200 kg: 40000 gives 4.6 m/s².</summary>
    public const float ForcePerTorque = 0.138f;

    /// <summary>Seconds a held key takes to bring the steer from the centre to the key's full value, at a standstill
    /// and at <see cref="keySteerSpeed"/> and faster.</summary>
    public float keySteerRampSeconds = 0.22f;

    public float keySteerRampSecondsAtSpeed = 0.5f;

    /// <summary>Seconds the steer takes to come back from the key's full value to the centre when the key is let go (or the other is pressed).</summary>
    public float keySteerReturnSeconds = 0.16f;

    /// <summary>Sideways pull a held key asks for once the car is moving, m/s²: the key turns the wheels no
    /// further than the angle that corners at this, so the faster the car the smaller the angle (all of the
    /// vehicle's lock at walking pace, about 8° at 45 km/h, 2° at 90 km/h).</summary>
    public float keyCornering = 9f;

    /// <summary>Speed from which the key ramp is at its slowest, m/s (about 50 km/h).</summary>
    public float keySteerSpeed = 14f;

    public float engineTorque = 40000f;

    /// <summary>km/h.</summary>
    public float topSpeed = 50f;

    /// <summary>How far behind the chase camera sits for this car, metres; the game may change it while driving.</summary>
    public float cameraDistance = 7f;

    /// <summary>The player's car reads the player's inputs; other cars need a driver.</summary>
    public bool isPlayer = true;

    private RaycastVehicle? vehicle;
    private CarInput? playerInput;

    // Set when the driver takes over (enabled); cleared by the next fixed step.
    private bool takingOver;

    // The ramped steer sent to the wheels, and whether the player's steer comes from an analogue device
    // (a value between the key values was seen since the steer was last centred).
    private float shapedSteer;
    private bool analogueSteer;

    /// <summary>Set by an <see cref="Autopilot"/> on this car while it is enabled, so the step needs no lookup.</summary>
    internal Autopilot? autopilot;

    private PlayerDriver? playerDriver;

    /// <summary>A driver that takes over from the player and the autopilot (a recording being played); null
    /// leaves the car to the autopilot while one is engaged, else to the player.</summary>
    public ICarDriver? driver { get; set; }

    /// <summary>Told every fixed step's command, whoever drives (the run recorder); null records nothing.</summary>
    public IDriveRecorder? recorder { get; set; }

    /// <summary>The game holds the engine off (inside a stunt zone): a driver that restarts it by itself waits.
    /// A throttle press still starts it.</summary>
    public bool engineHeldOff { get; set; }

    /// <summary>The player's controls this step, through the key ramp.</summary>
    private sealed class PlayerDriver : ICarDriver
    {
        public DriveCommand Drive(CarController driven)
        {
            var input = driven.playerInput!;
            var throttle = input.throttle;
            var flags = DriveFlags.KeySteer | (input.nitro ? DriveFlags.Nitro : DriveFlags.None);
            // A throttle already down when the driver takes over (held through a level's intro) was
            // pressed while no step could read it: it counts as the press.
            if (input.throttlePressed || (driven.takingOver && throttle > 0.1f))
            {
                flags |= DriveFlags.StartEngine;
            }
            return DriveCommand.Quantise(throttle, input.brake, input.steer, flags);
        }
    }

    public RaycastVehicle? Vehicle => vehicle;

    public bool IsEngineRunning { get; private set; } = true;

    /// <summary>True while the driver holds the nitro control.</summary>
    public bool nitroPressing { get; private set; }

    /// <summary>The driver's commands of the last fixed step.</summary>
    public float throttleInput { get; private set; }

    public float brakeInput { get; private set; }

    public float steerInput { get; private set; }

    /// <summary>The steer sent to the wheels in the last fixed step, −1..1: the key ramp's value, or the
    /// analogue or autopilot command as it is.</summary>
    public float wheelSteer => shapedSteer;

    /// <summary>Speed over the ground, km/h.</summary>
    public float SpeedKmh => vehicle?.rigidbody is { } b ? b.velocity.Length() * 3.6f : 0f;

    /// <summary>Forward speed, m/s.</summary>
    public float ForwardSpeed => vehicle?.forwardSpeed ?? 0f;

    /// <summary>Top speed in m/s.</summary>
    public float TopSpeedMetresPerSecond => topSpeed / 3.6f;

    /// <summary>Raised when the engine stops or starts (sound, dashboard).</summary>
    public event Action<bool>? EngineChanged;

    public void KillEngine()
    {
        if (IsEngineRunning)
        {
            IsEngineRunning = false;
            EngineChanged?.Invoke(false);
        }
    }

    public void StartEngine()
    {
        if (!IsEngineRunning)
        {
            IsEngineRunning = true;
            EngineChanged?.Invoke(true);
        }
    }

    public void KillOrStartEngine()
    {
        if (IsEngineRunning)
        {
            KillEngine();
        }
        else
        {
            StartEngine();
        }
    }

    protected override void Awake()
    {
        vehicle = GetComponent<RaycastVehicle>();
        if (vehicle is null)
        {
            Debug.LogError("car " + name + " has no RaycastVehicle; the controller does nothing");
        }
    }

    protected override void OnEnable()
    {
        playerInput = CarInput.Of(World.Current);
        takingOver = true;
    }

    protected override void OnDisable()
    {
        if (vehicle is not null)
        {
            vehicle.throttle = 0f;
            vehicle.brake = 0f;
            vehicle.steer = 0f;
        }
        throttleInput = brakeInput = steerInput = 0f;
        shapedSteer = 0f;
        analogueSteer = false;
        nitroPressing = false;
    }

    /// <summary>
    /// The steer for the wheels from the player's <paramref name="command"/> (−1..1) this fixed step of
    /// <paramref name="deltaTime"/> seconds, at <paramref name="speed"/> m/s forward. A key gives only −1, 0
    /// or 1, which would swing the wheels to full lock in a step: the ramp moves towards the key's direction
    /// at a rate that slows with speed, back to the centre faster, and no further than the wheel angle
    /// that corners at <see cref="keyCornering"/>, so a short tap at speed is a small correction and a held
    /// key still takes the tightest bend. Any other value is an analogue device's and is taken as it is until it centres again.
    /// </summary>
    public float ShapeSteer(float command, float speed, float deltaTime)
    {
        command = float.IsFinite(command) ? Math.Clamp(command, -1f, 1f) : 0f;
        var keyValue = command is 0f or 1f or -1f;
        var wasAnalogue = analogueSteer;
        analogueSteer = !keyValue || (analogueSteer && command != 0f);
        // A stick let go to the centre is centred at once too; only then can a key take over.
        if (analogueSteer || wasAnalogue || !float.IsFinite(speed))
        {
            shapedSteer = command;
            return shapedSteer;
        }
        var t = MathUtil.Clamp01(MathF.Abs(speed) / MathF.Max(0.1f, keySteerSpeed));
        var share = 1f;
        if (vehicle is { } v && MathF.Abs(speed) > 1f)
        {
            var cornering = MathF.Atan(v.wheelBase * MathF.Max(0f, keyCornering) / (speed * speed)) * MathUtil.Rad2Deg;
            share = MathUtil.Clamp01(cornering / MathF.Max(1f, v.currentMaxSteer));
        }
        var target = command * share;
        // Rates are of the key's full value, so the ramp takes the same time at any speed's share of the lock.
        var full = MathF.Max(share, MathF.Abs(shapedSteer));
        var returnRate = full * deltaTime / MathF.Max(0.01f, keySteerReturnSeconds);
        if (shapedSteer * target < 0f || target == 0f)
        {
            // Centring first, at the return rate, even when the other key is already down.
            shapedSteer = MathUtil.MoveTowards(shapedSteer, 0f, returnRate);
        }
        else if (MathF.Abs(target) > MathF.Abs(shapedSteer))
        {
            var rampSeconds = MathUtil.Lerp(keySteerRampSeconds, keySteerRampSecondsAtSpeed, t);
            shapedSteer = MathUtil.MoveTowards(shapedSteer, target, share * deltaTime / MathF.Max(0.01f, rampSeconds));
        }
        else
        {
            shapedSteer = MathUtil.MoveTowards(shapedSteer, target, returnRate);
        }
        return shapedSteer;
    }

    protected override void FixedUpdate()
    {
        if (vehicle is null)
        {
            return;
        }
        ICarDriver? current = driver
            ?? (autopilot is { isActiveAndEnabled: true } ? autopilot : isPlayer && playerInput is not null ? playerDriver ??= new PlayerDriver() : null);
        var command = current?.Drive(this) ?? default;
        takingOver = false;
        recorder?.Record(command);

        var throttle = command.ThrottleValue;
        var brake = command.BrakeValue;
        var steer = command.SteerValue;
        float wheels;
        if ((command.Flags & DriveFlags.KeySteer) != 0)
        {
            wheels = ShapeSteer(steer, vehicle.forwardSpeed, Time.fixedDeltaTime);
        }
        else
        {
            wheels = shapedSteer = steer;
            analogueSteer = false;
        }
        if ((command.Flags & DriveFlags.StartEngine) != 0 && !IsEngineRunning)
        {
            StartEngine();
        }
        throttleInput = throttle;
        brakeInput = brake;
        steerInput = steer;
        nitroPressing = command.Nitro;

        var body = vehicle.rigidbody;
        vehicle.driveForce = MathF.Max(0f, engineTorque) * ForcePerTorque * ((body?.mass ?? 1200f) / 1200f);
        vehicle.topSpeed = MathF.Max(0f, topSpeed) / 3.6f;
        vehicle.steer = wheels;
        if (!IsEngineRunning)
        {
            vehicle.throttle = 0f;
            vehicle.brake = brake;
            return;
        }
        // Brake held at (almost) a standstill reverses.
        if (brake > 0.1f && throttle < 0.1f && vehicle.forwardSpeed < 0.8f)
        {
            vehicle.throttle = -brake;
            vehicle.brake = 0f;
        }
        else
        {
            vehicle.throttle = throttle;
            vehicle.brake = brake;
        }
        if ((throttle > 0f || vehicle.throttle < 0f) && body is not null && body.IsSleeping())
        {
            body.WakeUp();
        }
    }
}
