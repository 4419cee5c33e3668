using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.CarKit;

/// <summary>
/// Drives a car along a <see cref="GuidePath"/>: steers at a point ahead on the line (further ahead the
/// faster it goes), holds each point's target speed, braking in time for slower points ahead, and asks
/// for nitro when a point needs more than the car's top speed. Scripts (<c>drive on</c>), tests and the
/// level checker use it through <see cref="SetEngaged(bool)"/> or <see cref="Engage"/>.
/// </summary>
public sealed class Autopilot : MonoBehaviour, ICarDriver
{
    /// <summary>Deceleration planned for when slowing for a point ahead, m/s².</summary>
    public float plannedBraking = 3.5f;

    /// <summary>Metres of line looked at for the speed plan.</summary>
    public float speedHorizon = 70f;

    public GuidePath? path;

    private static readonly List<CarController> Cars = new();

    private CarController? car;
    private int index = -1;
    private float throttle;
    private float brake;
    private float steer;
    private bool nitro;

    /// <summary>Throttle, brake, steer and nitro of the last fixed step.</summary>
    public (float throttle, float brake, float steer, bool nitro) Commands => (throttle, brake, steer, nitro);

    /// <summary>The commands of the last fixed step for <paramref name="driven"/>; a stopped engine is asked to
    /// start, as a player would, unless the game holds it off.</summary>
    public DriveCommand Drive(CarController driven)
    {
        ArgumentNullException.ThrowIfNull(driven);
        var flags = nitro ? DriveFlags.Nitro : DriveFlags.None;
        if (!driven.IsEngineRunning && !driven.engineHeldOff)
        {
            flags |= DriveFlags.StartEngine;
        }
        return DriveCommand.Quantise(throttle, brake, steer, flags);
    }

    /// <summary>Index of the guide point the car is nearest to.</summary>
    public int Progress => index;

    /// <summary>The speed the autopilot aims for now, m/s.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>Whether the player's car is driven by the autopilot.</summary>
    public static bool IsEngaged
    {
        get
        {
            var car = PlayerCar();
            return car?.GetComponent<Autopilot>() is { enabled: true };
        }
    }

    /// <summary>
    /// Hands the player's car to the autopilot (true) or back to the player (false). The guide line is the
    /// first <see cref="GuidePath"/> of the scene. False when there is no car or, when engaging, no line.
    /// </summary>
    public static bool SetEngaged(bool engaged)
    {
        var car = PlayerCar();
        if (car is null)
        {
            Debug.LogWarning("autopilot: no player car in the scene");
            return false;
        }
        if (!engaged)
        {
            if (car.GetComponent<Autopilot>() is { } pilot)
            {
                pilot.enabled = false;
            }
            return true;
        }
        var path = FindObjectOfType<GuidePath>();
        if (path is null || path.Count < 2)
        {
            Debug.LogWarning("autopilot: the scene has no guide line");
            return false;
        }
        Engage(car, path);
        return true;
    }

    /// <summary>Puts an autopilot on <paramref name="car"/> following <paramref name="line"/>, and turns it on.</summary>
    public static Autopilot Engage(CarController car, GuidePath line)
    {
        ArgumentNullException.ThrowIfNull(car);
        var pilot = car.GetComponent<Autopilot>() ?? car.gameObject.AddComponent<Autopilot>();
        pilot.path = line;
        pilot.index = -1;
        pilot.enabled = true;
        car.StartEngine();
        return pilot;
    }

    /// <summary>Forgets where on the line the car was (call after moving the car, e.g. to a checkpoint).</summary>
    public void ResetProgress() => index = -1;

    /// <summary>The player's car on an active object, even while the game holds its controller off (a level's intro).</summary>
    private static CarController? PlayerCar()
    {
        // Asked every frame by the level's player car; one list is reused and emptied so it holds no dead scene.
        FindObjectsOfType(Cars, includeInactive: true);
        CarController? found = null;
        foreach (var c in Cars)
        {
            if (c.isPlayer && c.gameObject.activeInHierarchy)
            {
                found = c;
                break;
            }
        }
        Cars.Clear();
        return found;
    }

    protected override void OnEnable()
    {
        car = GetComponent<CarController>();
        if (car is not null)
        {
            car.autopilot = this;
        }
    }

    protected override void OnDisable()
    {
        throttle = brake = steer = 0f;
        nitro = false;
        if (car is not null && car.autopilot == this)
        {
            car.autopilot = null;
        }
    }

    // The controller reads these commands in its own fixed step; a step of lag (8 ms) either way.
    protected override void FixedUpdate()
    {
        var vehicle = car?.Vehicle;
        var body = vehicle?.rigidbody;
        if (path is null || path.Count < 2 || vehicle is null || body is null)
        {
            throttle = brake = steer = 0f;
            return;
        }
        var position = transform.position;
        index = index < 0 ? path.NearestAnywhere(position) : path.Nearest(position, index);
        // Far from the line (a respawn, a teleport): look for it over the whole track again.
        if (Vector3.DistanceSquared(path[index].position, position) > 15f * 15f)
        {
            index = path.NearestAnywhere(position);
        }
        var speed = MathF.Max(0f, vehicle.forwardSpeed);

        // Steering: pure pursuit towards a point ahead on the line.
        var lookAhead = 4f + (0.45f * speed);
        var target = path.PointAhead(index, lookAhead);
        var local = transform.InverseTransformDirection(target - position);
        var distance = MathF.Max(1f, MathF.Sqrt((local.X * local.X) + (local.Z * local.Z)));
        var alpha = MathF.Atan2(local.X, -local.Z);
        var curvature = 2f * MathF.Sin(alpha) / distance;
        var wheelAngle = MathF.Atan(curvature * vehicle.wheelBase) * MathUtil.Rad2Deg;
        var lockAngle = MathF.Max(1f, vehicle.currentMaxSteer);
        steer = vehicle.anyWheelGrounded ? Math.Clamp(wheelAngle / lockAngle, -1f, 1f) : 0f;

        // Speed: the slowest need within the horizon, allowing for braking on the way there.
        var top = car!.TopSpeedMetresPerSecond;
        var start = path.DistanceAt(index);
        var desired = float.MaxValue;
        var needsNitro = false;
        for (var i = index; i < path.Count; i++)
        {
            var along = path.DistanceAt(i) - start;
            if (along > speedHorizon)
            {
                break;
            }
            var point = path[i];
            var allowed = MathF.Sqrt((point.targetSpeed * point.targetSpeed) + (2f * plannedBraking * MathF.Max(0f, along - 2f)));
            desired = MathF.Min(desired, allowed);
            if (i == index && point.targetSpeed < GuidePath.FlatOut && point.targetSpeed > top + 0.3f)
            {
                needsNitro = true;
            }
        }
        desired = MathF.Min(desired, top);
        TargetSpeed = desired;
        var error = desired - speed;
        if (error > 0.2f)
        {
            throttle = Math.Clamp(0.35f + (error * 0.6f), 0f, 1f);
            brake = 0f;
        }
        else if (error < -0.6f)
        {
            throttle = 0f;
            brake = Math.Clamp(-error * 0.35f, 0f, 1f);
        }
        else
        {
            // Near the target: just enough throttle to hold it against drag.
            throttle = desired > 0.5f ? 0.25f : 0f;
            brake = desired <= 0.5f ? 0.6f : 0f;
        }
        nitro = needsNitro;
    }
}
