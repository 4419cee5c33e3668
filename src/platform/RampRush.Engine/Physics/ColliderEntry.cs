using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RampRush.Engine.Physics;

/// <summary>One collider in the physics world: its body and the shapes built for it.</summary>
internal sealed class ColliderEntry
{
    public ColliderEntry(PhysicsWorld world, Collider collider, BodyEntry body, int id)
    {
        World = world;
        Collider = collider;
        Body = body;
        Id = id;
    }

    public PhysicsWorld World { get; }

    public Collider Collider { get; }

    public BodyEntry Body { get; }

    /// <summary>Creation order; sorts trigger events the same way every run.</summary>
    public int Id { get; }

    public List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>isTrigger as built into the shapes.</summary>
    public bool Trigger { get; set; }

    /// <summary>Pose in the body's object frame and scale as last built (a child collider moved by code needs new shapes).</summary>
    public Vector3 BuiltPosition { get; set; }

    public Quaternion BuiltRotation { get; set; } = Quaternion.Identity;

    public Vector3 BuiltScale { get; set; }

    /// <summary>Transform version of a child collider after the body last wrote its pose.</summary>
    public int SyncedVersion { get; set; }
}
