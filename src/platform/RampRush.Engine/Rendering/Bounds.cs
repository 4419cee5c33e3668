/*
 * Derives the box's corners from centre and size on each read, so they stay in step.
 */
using System.Numerics;

namespace RampRush.Engine.Rendering;

/// <summary>An axis-aligned box: centre and full size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    /// <summary>
    /// Faces count as inside: centre 0 and size 2 accept -1 to 1 on each axis.
    /// </summary>
    public bool Contains(Vector3 point)
        => point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
}
