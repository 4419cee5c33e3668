using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;

namespace RampRush.CarKit;

/// <summary>Where the driving camera sits: behind the car, further behind, or on its nose.</summary>
public enum CameraView
{
    Chase,
    Far,
    Hood,
}

/// <summary>
/// The player's camera choices in the settings store: the view ("chase", "far", "hood") and the driving
/// camera's vertical field of view in degrees. Read by each chase camera when it wakes.
/// </summary>
public static class CameraViewSettings
{
    public const string ViewKey = "CameraView";
    public const string FieldOfViewKey = "CameraFieldOfView";
    public const float DefaultFieldOfView = 62f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 90f;

    public static string Name(CameraView view) => view switch
    {
        CameraView.Far => "far",
        CameraView.Hood => "hood",
        _ => "chase",
    };

    /// <summary>Reads a stored name, any case; false for anything else.</summary>
    public static bool TryParse(string? text, out CameraView view)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "chase":
                view = CameraView.Chase;
                return true;
            case "far":
                view = CameraView.Far;
                return true;
            case "hood":
                view = CameraView.Hood;
                return true;
            default:
                view = CameraView.Chase;
                return false;
        }
    }

    /// <summary>The view after <paramref name="view"/>: chase, far, hood, then chase again.</summary>
    public static CameraView Next(CameraView view) => view switch
    {
        CameraView.Chase => CameraView.Far,
        CameraView.Far => CameraView.Hood,
        _ => CameraView.Chase,
    };

    /// <summary>The stored view; chase when none is stored, and when the stored one does not read (logged).</summary>
    public static CameraView StoredView()
    {
        if (!PlayerPrefs.HasKey(ViewKey))
        {
            return CameraView.Chase;
        }
        var text = PlayerPrefs.GetString(ViewKey);
        if (TryParse(text, out var view))
        {
            return view;
        }
        Debug.LogWarning("camera: the stored view \"" + LogText.Printable(text, 40) + "\" is not chase, far or hood; using chase");
        return CameraView.Chase;
    }

    public static void StoreView(CameraView view) => PlayerPrefs.SetString(ViewKey, Name(view));

    /// <summary>The stored field of view in degrees, kept within 50..90 (the default, 62, when none or not a number).</summary>
    public static float StoredFieldOfView()
    {
        var value = PlayerPrefs.GetFloat(FieldOfViewKey, DefaultFieldOfView);
        return float.IsFinite(value) ? Math.Clamp(value, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView;
    }

    /// <summary>Stores the field of view (kept within 50..90, whole degrees) and returns what was stored.</summary>
    public static float StoreFieldOfView(float degrees)
    {
        var value = float.IsFinite(degrees) ? MathF.Round(Math.Clamp(degrees, MinFieldOfView, MaxFieldOfView)) : DefaultFieldOfView;
        PlayerPrefs.SetFloat(FieldOfViewKey, value);
        return value;
    }
}

/// <summary>
/// The driving camera (the object is tagged "DRVCamera"), in one of three views. Chase follows the car from
/// behind and above at the car's <see cref="CarController.cameraDistance"/>, read every frame so the game can
/// change it while driving; far does the same <see cref="farDistanceScale"/> times as far back. Both trail the
/// car's heading smoothly, look ahead in proportion to its speed, and pull in or rise whenever the road would
/// come between them and the car or under it. Hood rides on the car's nose, just ahead of and above its body,
/// with a short near clip so no part of the car's mesh is drawn from inside. The view and the field of view
/// are the player's stored choices; C steps the view in a level (through <see cref="NextView"/>).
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

    /// <summary>The far view's distance as a multiple of the car's camera distance.</summary>
    public float farDistanceScale = 1.6f;

    /// <summary>Hood view: metres ahead of the car's foremost point, and above its chassis box.</summary>
    public float hoodAhead = 0.1f;

    public float hoodRise = 0.12f;

    /// <summary>Hood view: degrees the view tips down from the car's nose line.</summary>
    public float hoodPitch = 3f;

    /// <summary>Hood view's near clip plane, metres: the camera sits close to the car's own faces.</summary>
    public float hoodNearClip = 0.05f;

    private Vector3 heading = -Vector3.UnitZ;
    private Vector3 smoothPosition;
    private Vector3 smoothLook;
    private bool placed;
    private float ownDistance = 7f;
    private CameraView currentView;
    private Camera? lens;
    private float chaseNearClip = 0.2f;

    /// <summary>The car the hood mount was measured on, and the mount in the car's space.</summary>
    private CarController? mountedOn;
    private Vector3 hoodMount;

    /// <summary>The view in force; setting it jumps the camera to the new spot (it is not stored: see <see cref="NextView"/>).</summary>
    public CameraView view
    {
        get => currentView;
        set
        {
            currentView = value;
            if (lens is not null)
            {
                lens.nearClipPlane = value == CameraView.Hood ? MathF.Min(hoodNearClip, chaseNearClip) : chaseNearClip;
            }
            Snap();
        }
    }

    /// <summary>The driving camera's vertical field of view in degrees (the player's setting when it wakes).</summary>
    public float fieldOfView
    {
        get => lens?.fieldOfView ?? CameraViewSettings.DefaultFieldOfView;
        set
        {
            if (lens is not null)
            {
                lens.fieldOfView = Math.Clamp(value, CameraViewSettings.MinFieldOfView, CameraViewSettings.MaxFieldOfView);
            }
        }
    }

    /// <summary>Steps to the next view (chase, far, hood, chase), stores it for later levels and runs, and returns it.</summary>
    public CameraView NextView()
    {
        view = CameraViewSettings.Next(currentView);
        CameraViewSettings.StoreView(currentView);
        Debug.Log("camera: " + CameraViewSettings.Name(currentView) + " view");
        return currentView;
    }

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
        lens = GetComponent<Camera>();
        if (lens is not null)
        {
            chaseNearClip = lens.nearClipPlane;
            lens.fieldOfView = CameraViewSettings.StoredFieldOfView();
        }
        view = CameraViewSettings.StoredView();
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
        if (currentView == CameraView.Hood)
        {
            RideOnHood(carPosition, carRotation);
            return;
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
        var d = currentView == CameraView.Far ? distance * farDistanceScale : distance;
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

    /// <summary>Fixed to the car: at the middle of the body's front face, a little ahead and above, looking along the nose.</summary>
    private void RideOnHood(Vector3 carPosition, Quaternion carRotation)
    {
        if (!ReferenceEquals(mountedOn, target))
        {
            mountedOn = target;
            hoodMount = HoodMount(target!);
        }
        var position = carPosition + Vector3.Transform(hoodMount, carRotation);
        var rotation = carRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -hoodPitch * (MathF.PI / 180f));
        transform.SetPositionAndRotation(position, rotation);
        // The chase views start afresh from their resting spot when the player steps back to them.
        placed = false;
    }

    /// <summary>
    /// The hood spot in the car's space (the car faces −Z): above the chassis box's top, and ahead of the
    /// foremost point of the car's drawn meshes (bumpers and bull bars stand out of the box). Measured once per car.
    /// </summary>
    private Vector3 HoodMount(CarController car)
    {
        var top = 0.9f;
        var front = -2.05f;
        var centre = 0f;
        if (car.GetComponent<BoxCollider>() is { } box)
        {
            top = box.center.Y + (box.size.Y * 0.5f);
            front = box.center.Z - (box.size.Z * 0.5f);
            centre = box.center.X;
        }
        var toCar = car.transform.worldToLocalMatrix;
        foreach (var part in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.mesh is not { } mesh)
            {
                continue;
            }
            var toCarSpace = part.transform.localToWorldMatrix * toCar;
            var b = mesh.bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3(
                    (corner & 1) == 0 ? b.min.X : b.max.X,
                    (corner & 2) == 0 ? b.min.Y : b.max.Y,
                    (corner & 4) == 0 ? b.min.Z : b.max.Z);
                front = MathF.Min(front, Vector3.Transform(p, toCarSpace).Z);
            }
        }
        return new Vector3(centre, top + hoodRise, front - hoodAhead);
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
