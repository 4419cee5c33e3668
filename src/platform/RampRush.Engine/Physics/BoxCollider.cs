using System.Numerics;

namespace RampRush.Engine.Physics;

/// <summary>A box around <see cref="center"/> (object space) with full edge lengths <see cref="size"/>, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>Full edge lengths in metres before the object's scale; each at least 1 mm.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override void AddShapes(ShapeSink sink, Vector3 scale)
    {
        var s = Vector3.Abs(sizeValue * scale);
        s = Vector3.Max(s, new Vector3(0.001f));
        if (!float.IsFinite(s.X + s.Y + s.Z))
        {
            throw new InvalidOperationException("box collider on " + name + " has a size that is not finite");
        }
        sink.AddBox(this, centerValue * scale, s);
    }
}
