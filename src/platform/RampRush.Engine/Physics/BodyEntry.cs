using System.Numerics;
using Jitter2.Dynamics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// One Jitter body: a <see cref="Rigidbody"/> with the colliders it owns, or a single static collider.
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(PhysicsWorld world, RigidBody body, Transform transform, Rigidbody? owner, int id)
    {
        World = world;
        Body = body;
        Transform = transform;
        Owner = owner;
        Id = id;
        body.Tag = this;
    }

    public PhysicsWorld World { get; }

    public RigidBody Body { get; }

    public Transform Transform { get; }

    /// <summary>Null for the body of a static collider.</summary>
    public Rigidbody? Owner { get; }

    public int Id { get; }

    public bool IsStatic => Owner is null;

    public List<ColliderEntry> Colliders { get; } = new();

    /// <summary>Transform version right after the engine last put the body and transform in agreement.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>The scale the shapes of a static collider were built with.</summary>
    public Vector3 BuiltScale { get; set; }

    public bool ShapesDirty { get; set; }

    public bool MassDirty { get; set; }

    /// <summary>The fixed step in which the body was awake, moved or rebuilt: its trigger contacts are tested
    /// again; otherwise they stand as they were (a sleeping body inside a zone stays inside).</summary>
    public long TestedStep { get; set; } = -1;

    public bool Removed { get; set; }

    /// <summary>Puts the Jitter body where the transform is, if game code moved the transform.</summary>
    public bool SyncIfMoved()
    {
        if (Removed || Transform.Version == SyncedVersion)
        {
            return false;
        }
        PlaceFromTransform();
        return true;
    }

    public void PlaceFromTransform()
    {
        var q = Transform.rotation;
        var p = Transform.position;
        var com = Owner?.ComLocal ?? Vector3.Zero;
        Body.Orientation = q;
        Body.Position = p + Vector3.Transform(com, q);
        SyncedVersion = Transform.Version;
        TestedStep = World.StepCount + 1;
        Owner?.RecordPose(p, q, snap: true);
        foreach (var c in Colliders)
        {
            c.SyncedVersion = c.Collider.transform.Version;
        }
    }

    /// <summary>Sets the mass and inertia from the solid shapes (unit density scaled to the body's mass).</summary>
    public void ApplyMass()
    {
        MassDirty = false;
        if (Owner is not { } rb || rb.isKinematic)
        {
            return;
        }
        var inertia = Jitter2.LinearMath.JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var c in Colliders)
        {
            if (c.Trigger)
            {
                continue;
            }
            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var i, out _, out var m);
                inertia = Jitter2.LinearMath.JSymmetricMatrix.Add(inertia, i);
                volume += m;
            }
        }
        var mass = rb.mass;
        if (volume <= 1e-9f)
        {
            // No solid shape: inertia of a 1 m cube of that mass.
            inertia = Jitter2.LinearMath.JSymmetricMatrix.Multiply(Jitter2.LinearMath.JSymmetricMatrix.Identity, mass / 6f);
        }
        else
        {
            inertia = Jitter2.LinearMath.JSymmetricMatrix.Multiply(inertia, mass / volume);
        }
        var s = rb.inertiaTensorScale;
        if (s != Vector3.One)
        {
            // I' = S I S with S = diag(√s): scales the principal moments along the body axes, stays symmetric.
            var r = new Vector3(MathF.Sqrt(s.X), MathF.Sqrt(s.Y), MathF.Sqrt(s.Z));
            inertia = new Jitter2.LinearMath.JSymmetricMatrix(
                inertia.M11 * r.X * r.X, inertia.M12 * r.X * r.Y, inertia.M13 * r.X * r.Z,
                inertia.M22 * r.Y * r.Y, inertia.M23 * r.Y * r.Z,
                inertia.M33 * r.Z * r.Z);
        }
        Body.SetMassInertia(inertia, mass, false);
    }
}
