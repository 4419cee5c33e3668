using System.Numerics;

namespace RampRush.Game.level;

/// <summary>A control point of a camera path: pose, Bézier handles and how the segment from it eases.</summary>
public sealed class Fly_Point
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>Handle offsets from <see cref="position"/> towards the previous and the next point, metres.</summary>
    public Vector3 handleprev;
    public Vector3 handlenext;

    public Fly_ECurveType curveTypeRotation = Fly_ECurveType.EaseInAndOut;
    public Fly_ECurveType curveTypePosition = Fly_ECurveType.EaseInAndOut;
    public Fly_Curve rotationCurve = Fly_Curve.EaseInOut();
    public Fly_Curve positionCurve = Fly_Curve.EaseInOut();

    /// <summary>Editor link of the two handles; nothing reads it while playing.</summary>
    public bool chained = true;
}
