using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;

namespace RampRush.Game.level;

/// <summary>
/// Lays the intro camera path over the level's track when the level starts: a sweep from high over the
/// finish back along the guide line, looking down the road ahead, to behind the car on the spawn.
/// Put it before the <see cref="Fly_CameraPath"/> on the same object; on levels without an intro it
/// switches the path off.
/// </summary>
public sealed class IntroFlyover : MonoBehaviour
{
    /// <summary>Number of path points along the track.</summary>
    public int pointCount = 6;

    /// <summary>Seconds the whole intro takes.</summary>
    public float duration = 9f;

    protected override void Start()
    {
        var path = GetComponent<Fly_CameraPath>();
        var master = GameMaster.instance;
        if (path is null)
        {
            return;
        }
        if (master is null || !master.IntroPlaying || master.Guide is not { Count: >= 2 } guide)
        {
            path.playOnAwake = false;
            gameObject.SetActive(false);
            return;
        }
        path.points = PointsAlong(guide, pointCount);
        path.playOnAwake = true;
        path.playOnAwakeTime = duration;
    }

    /// <summary>
    /// Camera points from the far end of the line back to its start: high and off to alternate sides, each
    /// looking down the road the camera flies towards, then swinging round to sit behind the car.
    /// </summary>
    public static List<Fly_Point> PointsAlong(GuidePath guide, int count)
    {
        count = Math.Max(2, count);
        var spots = new List<(Vector3 position, Vector3 look)>();
        for (var k = 0; k < count; k++)
        {
            var t = 1f - (k / (float)(count - 1));
            var along = guide.Length * t;
            var road = PointAt(guide, along);
            var direction = PointAt(guide, along + 5f) - PointAt(guide, MathF.Max(0f, along - 5f));
            direction.Y = 0;
            direction = direction.LengthSquared() < 1e-4f ? -Vector3.UnitZ : Vector3.Normalize(direction);
            if (k == count - 1)
            {
                // Behind the car on the spawn, looking down the road as the chase camera will.
                spots.Add((road - (direction * 9f) + new Vector3(0, 4f, 0), PointAt(guide, 25f) + new Vector3(0, 1f, 0)));
                continue;
            }
            var side = Vector3.Cross(direction, Vector3.UnitY);
            var height = MathUtil.Lerp(10f, 26f, t);
            var offset = MathUtil.Lerp(14f, 30f, t) * (k % 2 == 0 ? 1f : -1f);
            var position = road + (side * offset) + new Vector3(0, height, 0);
            spots.Add((position, PointAt(guide, MathF.Max(0f, along - 45f)) + new Vector3(0, 2f, 0)));
        }
        var points = new List<Fly_Point>(count);
        for (var k = 0; k < count; k++)
        {
            var (position, look) = spots[k];
            var prev = spots[Math.Max(0, k - 1)].position;
            var next = spots[Math.Min(count - 1, k + 1)].position;
            var tangent = (next - prev) * 0.25f;
            points.Add(new Fly_Point
            {
                position = position,
                rotation = MathUtil.LookRotation(look - position, Vector3.UnitY),
                handlenext = k == count - 1 ? Vector3.Zero : tangent,
                handleprev = k == 0 ? Vector3.Zero : -tangent,
                curveTypePosition = Fly_ECurveType.Linear,
                curveTypeRotation = Fly_ECurveType.Linear,
            });
        }
        points[0].curveTypePosition = Fly_ECurveType.EaseInAndOut;
        points[count - 2].curveTypePosition = Fly_ECurveType.EaseInAndOut;
        points[count - 2].curveTypeRotation = Fly_ECurveType.EaseInAndOut;
        return points;
    }

    private static Vector3 PointAt(GuidePath guide, float along)
    {
        var i = 0;
        while (i < guide.Count - 1 && guide.DistanceAt(i + 1) < along)
        {
            i++;
        }
        return guide.PointAhead(i, along - guide.DistanceAt(i));
    }
}
