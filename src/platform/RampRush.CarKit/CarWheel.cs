using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.CarKit;

/// <summary>
/// One wheel of a <see cref="RaycastVehicle"/>: where it is mounted, what it touches and how it grips.
/// The game's hook for a finishing brake-turn is here: lock a wheel with <see cref="brakeOverride"/> and
/// let it slide with a lower <see cref="sidewaysGrip"/>.
/// </summary>
public sealed class CarWheel
{
    public CarWheel(string name, Vector3 mount, bool front)
    {
        this.name = name;
        this.mount = mount;
        this.front = front;
    }

    public string name { get; }

    /// <summary>Top of the suspension in the car's space, metres; the ray is cast down from here.</summary>
    public Vector3 mount { get; }

    public bool front { get; }

    /// <summary>Steers with the front axle.</summary>
    public bool steers => front;

    /// <summary>Degrees, positive to the right.</summary>
    public float steerAngle { get; internal set; }

    public bool isGrounded { get; internal set; }

    /// <summary>0 at full extension, up to the suspension travel, metres.</summary>
    public float compression { get; internal set; }

    /// <summary>Spring and damper push this step, newtons.</summary>
    public float load { get; internal set; }

    public Vector3 contactPoint { get; internal set; }

    public Vector3 contactNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>The road or object under the wheel, or null in the air.</summary>
    public GameObject? contactObject { get; internal set; }

    /// <summary>Wheel spin, radians (for drawing) and rad/s.</summary>
    public float spinAngle { get; internal set; }

    public float spinSpeed { get; internal set; }

    /// <summary>Sideways slide speed at the contact, m/s (tyre noise, skid marks).</summary>
    public float sideSlip { get; internal set; }

    /// <summary>Multiplies sideways grip; below 1 lets the wheel slide (a brake-turn at the finish).</summary>
    public float sidewaysGrip { get; set; } = 1f;

    /// <summary>Multiplies forward grip.</summary>
    public float forwardGrip { get; set; } = 1f;

    /// <summary>0..1 brake on this wheel alone, added to the driver's brake.</summary>
    public float brakeOverride { get; set; }

    /// <summary>The drawn wheel, moved and spun by the vehicle; may be null.</summary>
    public Transform? visual { get; set; }
}
