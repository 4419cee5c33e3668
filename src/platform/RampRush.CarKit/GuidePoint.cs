using System.Numerics;

namespace RampRush.CarKit;

/// <summary>One point of a guide line: where to drive (world metres) and how fast to go there (m/s).</summary>
/// <param name="position">A point on the driving line, at road height.</param>
/// <param name="targetSpeed">The speed to have here, m/s; <see cref="GuidePath.FlatOut"/> means as fast as the car goes.</param>
/// <param name="airborne">True over a gap: nothing to steer on, hold the line.</param>
public readonly record struct GuidePoint(Vector3 position, float targetSpeed, bool airborne = false);
