using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>Scene queries and global settings of the physics of the running world.</summary>
public static class Physics
{
    private static Vector3 gravityValue = new(0f, -9.81f, 0f);

    /// <summary>m/s², applied to every body with useGravity from the next fixed step.</summary>
    public static Vector3 gravity
    {
        get => gravityValue;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            {
                gravityValue = value;
            }
        }
    }

    /// <summary>
    /// Nearest solid collider along a ray from <paramref name="origin"/> (direction need not be unit length) within
    /// <paramref name="maxDistance"/> metres. Triggers and the colliders of <paramref name="ignore"/> are skipped;
    /// a triangle is hit only from its front. A ray that starts inside a shape hits it at distance 0.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, Rigidbody? ignore = null)
    {
        hit = default;
        return Current() is { } physics && physics.Raycast(origin, direction, maxDistance, ignore, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, Rigidbody? ignore = null)
        => Raycast(origin, direction, out _, maxDistance, ignore);

    /// <summary>Sweeps a ball of <paramref name="radius"/> metres along the ray; same skipping rules as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, Rigidbody?)"/>.
    /// The hit distance is how far the ball's centre travelled.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, Rigidbody? ignore = null)
    {
        hit = default;
        return Current() is { } physics && physics.SphereCast(origin, radius, direction, maxDistance, ignore, out hit);
    }

    internal static PhysicsWorld WorldFor(Component c) => PhysicsWorld.Of(c.gameObject.World);

    internal static PhysicsWorld? WorldOf(Component c) => c.gameObjectOrNull?.World.FindService<PhysicsWorld>();

    private static PhysicsWorld? Current() => World.HasCurrent ? World.Current.FindService<PhysicsWorld>() : null;
}
