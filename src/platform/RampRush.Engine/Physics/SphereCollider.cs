using System.Numerics;

namespace RampRush.Engine.Physics;

/// <summary>A ball around <see cref="center"/> (object space); the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>Metres before the object's scale; at least 1 mm.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            ShapeChanged();
        }
    }

    internal override void AddShapes(ShapeSink sink, Vector3 scale)
    {
        var r = MathF.Abs(radiusValue) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        if (!float.IsFinite(r))
        {
            throw new InvalidOperationException("sphere collider on " + name + " has a radius that is not finite");
        }
        sink.AddSphere(this, centerValue * scale, Math.Max(r, 0.001f));
    }
}
