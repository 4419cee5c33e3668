using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.CarKit;

/// <summary>
/// Drives a <see cref="RaycastVehicle"/> from the player's <see cref="CarInput"/> or, while engaged, the
/// <see cref="Autopilot"/>. The game writes <see cref="engineTorque"/> and <see cref="topSpeed"/> (km/h):
/// 40000 and 50 normally, 50000 and 90 on nitro; they map onto the vehicle's drive so the car pulls
/// about 3 m/s² at 40000. Disabling this component takes the driver away (the car rolls on, still on
/// its wheels); the engine can be killed and started, and a stopped engine starts again when the
/// player presses the throttle.
/// </summary>
public sealed class CarController : MonoBehaviour
{
    /// <summary>Drive force per unit of torque, N per N·m, for the car's 1200 kg: 40000 gives 3.0 m/s².</summary>
    public const float ForcePerTorque = 0.09f;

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

    /// <summary>Set by an <see cref="Autopilot"/> on this car while it is enabled, so the step needs no lookup.</summary>
    internal Autopilot? autopilot;

    public RaycastVehicle? Vehicle => vehicle;

    public bool IsEngineRunning { get; private set; } = true;

    /// <summary>True while the driver holds the nitro control.</summary>
    public bool nitroPressing { get; private set; }

    /// <summary>The driver's commands of the last fixed step.</summary>
    public float throttleInput { get; private set; }

    public float brakeInput { get; private set; }

    public float steerInput { get; private set; }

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
        nitroPressing = false;
    }

    protected override void FixedUpdate()
    {
        if (vehicle is null)
        {
            return;
        }
        float throttle, brake, steer;
        bool nitro;
        if (autopilot is { isActiveAndEnabled: true })
        {
            (throttle, brake, steer, nitro) = autopilot.Commands;
        }
        else if (isPlayer && playerInput is not null)
        {
            throttle = playerInput.throttle;
            brake = playerInput.brake;
            steer = playerInput.steer;
            nitro = playerInput.nitro;
            // A throttle already down when the driver takes over (held through a level's intro) was
            // pressed while no step could read it: it counts as the press.
            var pressed = playerInput.throttlePressed || (takingOver && throttle > 0.1f);
            if (!IsEngineRunning && pressed)
            {
                StartEngine();
            }
        }
        else
        {
            throttle = brake = steer = 0f;
            nitro = false;
        }
        takingOver = false;
        throttleInput = throttle;
        brakeInput = brake;
        steerInput = steer;
        nitroPressing = nitro;

        var body = vehicle.rigidbody;
        vehicle.driveForce = MathF.Max(0f, engineTorque) * ForcePerTorque * ((body?.mass ?? 1200f) / 1200f);
        vehicle.topSpeed = MathF.Max(0f, topSpeed) / 3.6f;
        vehicle.steer = steer;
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
