using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Timing;

namespace RampRush.Game.content.tracks;

/// <summary>
/// Turns its object about its own up axis (nitro canisters, hurdle arms). With a kinematic body on the
/// object the turn goes through the physics, so what it hits is pushed.
/// </summary>
public sealed class Spinner : MonoBehaviour
{
    /// <summary>Degrees per second; negative turns clockwise seen from above.</summary>
    public float degreesPerSecond = 90f;

    private Rigidbody? body;
    private Quaternion baseRotation;
    private float angle;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        baseRotation = transform.rotation;
    }

    protected override void FixedUpdate()
    {
        angle = MathUtil.Wrap360(angle + (degreesPerSecond * Time.fixedDeltaTime));
        var rotation = baseRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
        if (body is not null && body.isKinematic)
        {
            body.MoveRotation(rotation);
        }
        else
        {
            transform.rotation = rotation;
        }
    }
}
