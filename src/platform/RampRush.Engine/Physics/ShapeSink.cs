/*
 * Turns a collider's boxes, spheres or triangles into Jitter shapes and gathers them in one list.
 * Positions are turned by the rotation, then shifted by the offset, both fixed at construction.
 * Boxes and spheres get that placement from a wrapper shape, while mesh vertices have it baked in.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RampRush.Engine.Device;

namespace RampRush.Engine.Physics;

/// <summary>Collects the Jitter shapes of one collider, placed in its body's frame (origin at the centre of mass).</summary>
internal sealed class ShapeSink
{
    private readonly Vector3 offset;
    private readonly Quaternion rotation;
    private readonly bool staticBody;

    public ShapeSink(Vector3 offset, Quaternion rotation, bool staticBody)
    {
        this.offset = offset;
        this.rotation = rotation;
        this.staticBody = staticBody;
    }

    public List<RigidBodyShape> Shapes { get; } = new();

    public void AddBox(Collider owner, Vector3 center, Vector3 size) => Add(new BoxShape(size), center);

    public void AddSphere(Collider owner, Vector3 center, float radius) => Add(new SphereShape(radius), center);

    public void AddMesh(Collider owner, Vector3[] vertices, int[] indices, bool flip)
    {
        if (!staticBody)
        {
            Debug.LogError("mesh collider on " + owner.name + " is under a rigidbody; triangle meshes are static only, so it is ignored");
            return;
        }
        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            placed[i] = offset + Vector3.Transform(vertices[i], rotation);
        }
        var order = indices;
        if (flip)
        {
            // Swapping two corners reverses the winding, so triangle (0, 1, 2) becomes (0, 2, 1)
            // and faces the other way; the copy leaves the caller's array unchanged.
            order = (int[])indices.Clone();
            for (var i = 0; i < order.Length; i += 3)
            {
                (order[i + 1], order[i + 2]) = (order[i + 2], order[i + 1]);
            }
        }
        var mesh = new TriangleMesh(placed, order, true);
        Shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    private void Add(RigidBodyShape shape, Vector3 center)
    {
        var translation = offset + Vector3.Transform(center, rotation);
        // W is the cosine of half the angle, for a unit quaternion, and q and -q are the same
        // turn, hence Abs. Turns under about 0.16° count as none.
        var turned = MathF.Abs(rotation.W) < 0.999999f;
        // Compares squared length: a shape within a micrometre of the origin goes in unwrapped.
        if (!turned && translation.LengthSquared() < 1e-12f)
        {
            Shapes.Add(shape);
            return;
        }
        var linear = turned ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity;
        Shapes.Add(new TransformedShape(shape, translation, linear));
    }
}
