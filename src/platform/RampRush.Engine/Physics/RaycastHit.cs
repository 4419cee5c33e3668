using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    /// <summary>World-space contact point.</summary>
    public Vector3 point { get; }

    /// <summary>Unit surface normal at the point, facing the ray.</summary>
    public Vector3 normal { get; }

    /// <summary>Metres from the origin along the (normalised) direction.</summary>
    public float distance { get; }

    public Collider collider { get; }

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public Transform transform => collider.transform;
}
