using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Timing;

namespace RampRush.CarKit;

/// <summary>
/// Follows a car from behind and above (the object is tagged "DRVCamera"). The distance is the car's
/// <see cref="CarController.cameraDistance"/>, read every frame so the game can change it while driving.
/// It trails the car's heading smoothly, looks ahead of the car in proportion to its speed, and pulls in
/// or rises whenever the road would come between it and the car or under it.
/// </summary>
public sealed class ChaseCamera : MonoBehaviour
{
    public const string CameraTag = "DRVCamera";

    public CarController? target;

    /// <summary>Height above the car per metre of distance, plus a base, metres.</summary>
    public float heightPerDistance = 0.32f;

    public float baseHeight = 1.2f;

    /// <summary>Seconds-ish for the camera to settle behind a new heading; lower is stiffer.</summary>
    public float headingLag = 0.35f;

    public float positionLag = 0.08f;

    /// <summary>Metres looked ahead of the car per m/s of speed.</summary>
    public float lookAheadPerSpeed = 0.25f;

    /// <summary>Closest the camera comes to the road, metres.</summary>
    public float roadClearance = 0.9f;

    private Vector3 heading = -Vector3.UnitZ;
    private Vector3 smoothPosition;
    private Vector3 smoothLook;
    private bool placed;
    private float ownDistance = 7f;

    /// <summary>The current car's camera distance, metres (the camera's own when it has no car).</summary>
    public float distance
    {
        get => target is not null ? target.cameraDistance : ownDistance;
        set
        {
            var v = Math.Clamp(value, 2f, 40f);
            if (target is not null)
            {
                target.cameraDistance = v;
            }
            else
            {
                ownDistance = v;
            }
        }
    }

    protected override void Awake()
    {
        if (gameObject.tag == "Untagged")
        {
            gameObject.tag = CameraTag;
        }
    }

    /// <summary>Jumps straight to the resting spot behind the car (after a respawn or a cut).</summary>
    public void Snap() => placed = false;

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }
        var body = target.Vehicle?.rigidbody;
        Vector3 carPosition;
        Quaternion carRotation;
        if (body is not null)
        {
            (carPosition, carRotation) = body.InterpolatedPose(World.Current.Time.FixedStepFraction);
        }
        else
        {
            carPosition = target.transform.position;
            carRotation = target.transform.rotation;
        }
        var carForward = Vector3.Transform(-Vector3.UnitZ, carRotation);
        var flat = new Vector3(carForward.X, 0, carForward.Z);
        var velocity = body?.velocity ?? Vector3.Zero;
        var flatVelocity = new Vector3(velocity.X, 0, velocity.Z);
        // Going forward at speed, trail the direction of travel; slow or reversing, trail the nose.
        if (flatVelocity.Length() > 3f && Vector3.Dot(flatVelocity, flat) > 0)
        {
            flat = Vector3.Lerp(flat, Vector3.Normalize(flatVelocity) * flat.Length(), 0.5f);
        }
        var dt = MathF.Max(Time.deltaTime, 0f);
        if (flat.LengthSquared() > 1e-4f && (target.Vehicle?.anyWheelGrounded ?? true))
        {
            flat = Vector3.Normalize(flat);
            heading = placed ? Vector3.Normalize(Vector3.Lerp(heading, flat, 1f - MathF.Exp(-dt / headingLag))) : flat;
        }
        var d = distance;
        var pivot = carPosition + new Vector3(0, 0.8f, 0);
        var desired = pivot - (heading * d) + new Vector3(0, baseHeight + (heightPerDistance * d), 0);
        var speed = flatVelocity.Length();
        var look = pivot + (heading * (2f + (lookAheadPerSpeed * speed)));

        if (!placed)
        {
            smoothPosition = desired;
            smoothLook = look;
            placed = true;
        }
        else
        {
            var k = 1f - MathF.Exp(-dt / positionLag);
            smoothPosition = Vector3.Lerp(smoothPosition, desired, k);
            smoothLook = Vector3.Lerp(smoothLook, look, k);
        }

        var position = KeepOutOfRoad(pivot, smoothPosition, body);
        transform.position = position;
        transform.LookAt(smoothLook);
    }

    /// <summary>Pulls the camera in front of anything solid between it and the car, and lifts it clear of the road below.</summary>
    private Vector3 KeepOutOfRoad(Vector3 pivot, Vector3 wanted, Rigidbody? carBody)
    {
        var toCamera = wanted - pivot;
        var length = toCamera.Length();
        if (length > 1e-3f && Physics.Raycast(pivot, toCamera / length, out var hit, length + 0.3f, carBody))
        {
            wanted = pivot + (toCamera / length * MathF.Max(0.5f, hit.distance - 0.3f));
        }
        var from = wanted + new Vector3(0, 4f, 0);
        if (Physics.Raycast(from, -Vector3.UnitY, out var below, 4f + roadClearance, carBody))
        {
            var lowest = below.point.Y + roadClearance;
            if (wanted.Y < lowest)
            {
                wanted.Y = lowest;
            }
        }
        return wanted;
    }
}
