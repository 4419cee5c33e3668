using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Timing;

namespace RampRush.CarKit;

/// <summary>
/// A car on one rigid body and four rays. Each fixed step every wheel casts down from its mount; a
/// spring and damper push the body by an impulse at the wheel, and the tyre's grip is split into a
/// forward part (drive, brake, rolling) and a sideways part, both held inside the friction circle of
/// the wheel's load. Front wheels steer towards <see cref="steer"/> at a limited rate, with less lock at
/// speed. The driver (a <see cref="CarController"/>) writes the commands; this component keeps the car
/// on its wheels even with no driver, so disabling the controller never drops the car through the road.
/// </summary>
public sealed class RaycastVehicle : MonoBehaviour
{
    // ---- geometry and tuning (metres, newtons, seconds) ----

    public float wheelRadius = 0.36f;

    /// <summary>Suspension travel from full extension to the bump stop.</summary>
    public float suspensionTravel = 0.42f;

    public float springRate = 30000f;

    public float damperRate = 3600f;

    /// <summary>Pushes the compressed side up and the other side down, N per metre of difference.</summary>
    public float antiRoll = 9000f;

    public float frontGrip = 1.2f;

    public float rearGrip = 1.35f;

    /// <summary>Full lock at a standstill and at <see cref="highSpeed"/>, degrees.</summary>
    public float maxSteerAngle = 34f;

    public float highSpeedSteerAngle = 7f;

    public float highSpeed = 28f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float steerRate = 170f;

    /// <summary>Deceleration at full brake, m/s², before grip limits it.</summary>
    public float brakeDeceleration = 9f;

    public float rollingResistance = 0.015f;

    /// <summary>Air drag, N per (m/s)².</summary>
    public float airDrag = 0.42f;

    /// <summary>Down-force, N per (m/s)², for grip at speed.</summary>
    public float downForce = 1.2f;

    /// <summary>Rate at which pitch and roll spin dies away in the air, 1/s; with <see cref="airLevelling"/> it keeps jumps landing on the wheels.</summary>
    public float airSpinDamping = 1.6f;

    /// <summary>Rad/s of turn towards level per radian of tilt while airborne.</summary>
    public float airLevelling = 1.4f;

    // ---- commands, written by the driver each fixed step ----

    /// <summary>−1..1; negative drives backwards.</summary>
    public float throttle;

    /// <summary>0..1.</summary>
    public float brake;

    /// <summary>−1..1, positive to the right.</summary>
    public float steer;

    /// <summary>Drive force at full throttle, newtons, before the top-speed limiter.</summary>
    public float driveForce = 3600f;

    /// <summary>Where the drive fades out, m/s.</summary>
    public float topSpeed = 13.9f;

    /// <summary>Fastest the car reverses, m/s.</summary>
    public float reverseSpeed = 5f;

    private CarWheel[] wheelSet;
    private Rigidbody? body;
    private bool anyGroundedValue;

    public RaycastVehicle()
    {
        // Wheelbase 2.6 m, track 1.6 m; the car's forward is −Z.
        wheelSet = Layout(2.6f, 1.6f, -0.1f);
    }

    public IReadOnlyList<CarWheel> wheels => wheelSet;

    /// <summary>
    /// Moves the wheels: <paramref name="wheelBase"/> between the axles, <paramref name="track"/> between left and
    /// right, mounts <paramref name="mountHeight"/> above the body's origin (metres). Call it while building the car,
    /// before anything is attached to the wheels: it makes new ones.
    /// </summary>
    public void SetWheelLayout(float wheelBase, float track, float mountHeight = -0.1f)
    {
        if (!(wheelBase > 0.5f) || !(track > 0.5f) || !float.IsFinite(mountHeight))
        {
            throw new ArgumentOutOfRangeException(nameof(wheelBase), "a wheel base and track of more than 0.5 m");
        }
        wheelSet = Layout(wheelBase, track, mountHeight);
    }

    private static CarWheel[] Layout(float wheelBase, float track, float mountHeight)
    {
        var x = track * 0.5f;
        var z = wheelBase * 0.5f;
        return new[]
        {
            new CarWheel("FrontLeft", new Vector3(-x, mountHeight, -z), true),
            new CarWheel("FrontRight", new Vector3(x, mountHeight, -z), true),
            new CarWheel("RearLeft", new Vector3(-x, mountHeight, z), false),
            new CarWheel("RearRight", new Vector3(x, mountHeight, z), false),
        };
    }

    public float wheelBase => wheelSet[2].mount.Z - wheelSet[0].mount.Z;

    public Rigidbody? rigidbody => body;

    /// <summary>Forward speed, m/s (negative when reversing).</summary>
    public float forwardSpeed { get; private set; }

    public bool anyWheelGrounded => anyGroundedValue;

    public bool allWheelsGrounded { get; private set; }

    /// <summary>Full steering lock at the present speed, degrees.</summary>
    public float currentMaxSteer => MathUtil.Lerp(maxSteerAngle, highSpeedSteerAngle, MathF.Abs(forwardSpeed) / highSpeed);

    /// <summary>Height of the body's origin above the road when the car rests on its springs, metres.</summary>
    public float RestHeight(float mass)
    {
        var sag = mass * 9.81f / (4f * springRate);
        return -wheelSet[0].mount.Y + wheelRadius + suspensionTravel - sag;
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (body is null || body.isKinematic)
        {
            return;
        }
        var dt = Time.fixedDeltaTime;
        var rotation = body.rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var carForward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var velocity = body.velocity;
        forwardSpeed = Vector3.Dot(velocity, carForward);
        var quarterMass = body.mass * 0.25f;
        var gravity = Physics.gravity;
        var sleeping = body.IsSleeping();
        var idle = MathF.Abs(throttle) < 0.01f && brake < 0.01f;

        // Steering: towards the command at a limited rate.
        var targetSteer = Math.Clamp(steer, -1f, 1f) * currentMaxSteer;
        var grounded = 0;
        var origin = transform.position;
        Span<float> spring = stackalloc float[4];

        for (var i = 0; i < wheelSet.Length; i++)
        {
            var w = wheelSet[i];
            if (w.steers)
            {
                w.steerAngle = MathUtil.MoveTowards(w.steerAngle, targetSteer, steerRate * dt);
            }
            var mount = origin + Vector3.Transform(w.mount, rotation);
            var reach = wheelRadius + suspensionTravel;
            // Look a step further when falling fast, so the road is met before the body reaches it.
            var extra = MathF.Max(0f, -Vector3.Dot(body.GetPointVelocity(mount), up)) * dt * 2f;
            if (Physics.Raycast(mount, -up, out var hit, reach + extra, body) && hit.distance <= reach)
            {
                w.isGrounded = true;
                w.compression = Math.Clamp(reach - hit.distance, 0f, suspensionTravel + wheelRadius);
                w.contactPoint = hit.point;
                w.contactNormal = hit.normal;
                w.contactObject = hit.collider.gameObject;
                grounded++;
            }
            else
            {
                w.isGrounded = false;
                w.compression = 0f;
                w.contactObject = null;
                w.load = 0f;
            }
        }
        anyGroundedValue = grounded > 0;
        allWheelsGrounded = grounded == wheelSet.Length;

        if (sleeping && idle)
        {
            SpinWheels(dt);
            return;
        }
        // Spring, damper and anti-roll loads.
        for (var i = 0; i < wheelSet.Length; i++)
        {
            var w = wheelSet[i];
            if (!w.isGrounded)
            {
                continue;
            }
            var mount = origin + Vector3.Transform(w.mount, rotation);
            var closing = -Vector3.Dot(body.GetPointVelocity(mount), up);
            var force = (springRate * w.compression) + (damperRate * closing);
            var other = wheelSet[i ^ 1];
            force += antiRoll * (w.compression - other.compression);
            spring[i] = MathF.Max(0f, force);
        }

        var speed = velocity.Length();
        for (var i = 0; i < wheelSet.Length; i++)
        {
            var w = wheelSet[i];
            if (!w.isGrounded)
            {
                continue;
            }
            var mount = origin + Vector3.Transform(w.mount, rotation);
            var n = w.contactNormal;
            var load = spring[i];
            w.load = load;
            body.AddForceAtPosition(up * (load * dt), mount, ForceMode.Impulse);

            // Bump stop: at the end of the travel the wheel acts as a hard contact, so even a long drop
            // cannot push the body into the road.
            var pointVelocity = body.GetPointVelocity(w.contactPoint);
            if (w.compression >= suspensionTravel - 0.02f)
            {
                var into = Vector3.Dot(pointVelocity, n);
                if (into < 0f)
                {
                    body.AddForceAtPosition(n * (-into * quarterMass), mount, ForceMode.Impulse);
                    load = MathF.Max(load, -into * quarterMass / dt);
                }
            }

            // Tyre frame on the contact plane.
            var steerRotation = Quaternion.CreateFromAxisAngle(up, -w.steerAngle * MathUtil.Deg2Rad);
            var heading = Vector3.Transform(carForward, steerRotation);
            var forward = heading - (n * Vector3.Dot(heading, n));
            if (forward.LengthSquared() < 1e-6f)
            {
                continue;
            }
            forward = Vector3.Normalize(forward);
            var side = Vector3.Normalize(Vector3.Cross(forward, n));
            var vForward = Vector3.Dot(pointVelocity, forward);
            var vSide = Vector3.Dot(pointVelocity, side);
            w.sideSlip = vSide;

            // Sideways: take out most of the slide each step, and the pull of gravity along the slope.
            var sideImpulse = -(vSide + (Vector3.Dot(gravity, side) * dt)) * quarterMass * 0.85f * w.sidewaysGrip;

            // Forward: drive, brakes, rolling resistance; a car left alone at a standstill holds still.
            float forwardImpulse;
            var brakeAmount = Math.Clamp(brake + w.brakeOverride, 0f, 1f);
            if (idle && w.brakeOverride <= 0f && MathF.Abs(vForward) < 0.35f)
            {
                forwardImpulse = -(vForward + (Vector3.Dot(gravity, forward) * dt)) * quarterMass;
            }
            else
            {
                var drive = 0f;
                if (throttle > 0f)
                {
                    // Full pull to within 6 % of the top speed, then down to none at it.
                    var fade = Math.Clamp((topSpeed - forwardSpeed) / (0.06f * MathF.Max(topSpeed, 1f)), 0f, 1f);
                    drive = throttle * driveForce * fade * 0.25f;
                }
                else if (throttle < 0f)
                {
                    var fade = Math.Clamp((reverseSpeed + forwardSpeed) / 1.5f, 0f, 1f);
                    drive = throttle * driveForce * 0.6f * fade * 0.25f;
                }
                var brakeImpulse = brakeAmount * brakeDeceleration * quarterMass * dt;
                var stop = -vForward * quarterMass;
                var braking = MathF.Abs(stop) < brakeImpulse ? stop : MathF.Sign(stop) * brakeImpulse;
                var rolling = -MathF.Sign(vForward) * MathF.Min(MathF.Abs(vForward) * quarterMass, rollingResistance * quarterMass * 9.81f * dt);
                forwardImpulse = (drive * dt) + braking + rolling;
            }
            forwardImpulse *= w.forwardGrip;

            // Friction circle of this wheel's load.
            var grip = (w.front ? frontGrip : rearGrip) * load * dt;
            var total = MathF.Sqrt((forwardImpulse * forwardImpulse) + (sideImpulse * sideImpulse));
            if (total > grip && total > 1e-6f)
            {
                var k = grip / total;
                forwardImpulse *= k;
                sideImpulse *= k;
            }
            // Grip acts at axle height nearer the centre of mass, which keeps the body from rolling over in turns.
            var at = w.contactPoint + (n * (wheelRadius + 0.25f));
            body.AddForceAtPosition((forward * forwardImpulse) + (side * sideImpulse), at, ForceMode.Impulse);
            w.spinSpeed = vForward / wheelRadius;
        }

        // Air drag against the motion, down-force into the road.
        if (speed > 0.01f)
        {
            body.AddForce(-velocity * (airDrag * speed * dt), ForceMode.Impulse);
        }
        if (anyGroundedValue)
        {
            body.AddForce(-up * (downForce * speed * speed * dt), ForceMode.Impulse);
        }
        else
        {
            AirControl(up, dt);
        }
        SpinWheels(dt);
    }

    /// <summary>In the air: pitch and roll spin fade and the body turns gently towards level, so a jump lands on the wheels.</summary>
    private void AirControl(Vector3 up, float dt)
    {
        var angular = body!.angularVelocity;
        var yawAxis = Vector3.UnitY;
        var yaw = yawAxis * Vector3.Dot(angular, yawAxis);
        var tumble = angular - yaw;
        var change = -tumble * MathF.Min(1f, airSpinDamping * dt);
        var tilt = Vector3.Cross(up, Vector3.UnitY);
        change += tilt * (airLevelling * dt);
        body.AddTorque(change, ForceMode.VelocityChange);
    }

    private void SpinWheels(float dt)
    {
        foreach (var w in wheelSet)
        {
            if (!w.isGrounded)
            {
                w.spinSpeed *= 1f - MathF.Min(1f, 0.6f * dt);
                if (throttle > 0.1f)
                {
                    w.spinSpeed += throttle * 30f * dt;
                }
            }
            if (w.brakeOverride >= 0.99f || (brake > 0.9f && MathF.Abs(forwardSpeed) < 0.5f))
            {
                w.spinSpeed = 0f;
            }
            w.spinAngle = (w.spinAngle + (w.spinSpeed * dt)) % MathF.Tau;
        }
    }

    /// <summary>Places the drawn wheels: down the suspension to the road, turned by the steering, spun by the speed.</summary>
    protected override void Update()
    {
        foreach (var w in wheelSet)
        {
            if (w.visual is null)
            {
                continue;
            }
            var drop = suspensionTravel - MathF.Min(w.compression, suspensionTravel);
            w.visual.localPosition = w.mount - new Vector3(0, drop, 0);
            // The car faces −Z, so rolling forward turns the wheel backwards about +X.
            w.visual.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -w.steerAngle * MathUtil.Deg2Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -w.spinAngle);
        }
    }
}
