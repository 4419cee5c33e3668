namespace RampRush.Engine.Rendering;

/// <summary>A part of an object's local pose that an <see cref="AnimationClip"/> can drive. Rotations are Euler angles in degrees.</summary>
public enum TransformChannel
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
