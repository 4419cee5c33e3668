using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.CarKit;

/// <summary>
/// The driving line of a track, from spawn to beyond the finish, with a target speed at each point.
/// The track builder puts one on the track's root object; the autopilot follows it.
/// </summary>
public sealed class GuidePath : MonoBehaviour
{
    /// <summary>Target speed meaning "no limit here".</summary>
    public const float FlatOut = 1000f;

    private GuidePoint[] points = Array.Empty<GuidePoint>();
    private float[] distances = Array.Empty<float>();
    private float[] checkpointDistances = Array.Empty<float>();
    private float startDistance;
    private float finishDistance = -1f;

    public IReadOnlyList<GuidePoint> Points => points;

    public int Count => points.Length;

    public GuidePoint this[int index] => points[index];

    /// <summary>Length along the line, metres.</summary>
    public float Length => distances.Length == 0 ? 0f : distances[^1];

    /// <summary>Distance from the first point to point <paramref name="index"/>, metres.</summary>
    public float DistanceAt(int index) => distances[index];

    /// <summary>Metres along the line to where a car starts (0 unless marked).</summary>
    public float StartDistance => startDistance;

    /// <summary>Metres along the line to the finish line; the whole line when no finish is marked.</summary>
    public float FinishDistance => finishDistance >= 0f ? finishDistance : Length;

    /// <summary>Metres along the line to each checkpoint, in the order a car reaches them.</summary>
    public IReadOnlyList<float> CheckpointDistances => checkpointDistances;

    /// <summary>Sets the line's points; clears the start, finish and checkpoint marks.</summary>
    public void SetPoints(IReadOnlyList<GuidePoint> line)
    {
        startDistance = 0f;
        finishDistance = -1f;
        checkpointDistances = Array.Empty<float>();
        points = line.ToArray();
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1].position, points[i].position);
        }
    }

    /// <summary>
    /// Marks where a car starts, the finish line (negative: none) and the checkpoints, in metres along the line;
    /// each is clamped onto the line. Called by the track builder after <see cref="SetPoints"/>.
    /// </summary>
    public void SetMarks(float start, float finish, IReadOnlyList<float> checkpoints)
    {
        ArgumentNullException.ThrowIfNull(checkpoints);
        startDistance = Math.Clamp(start, 0f, Length);
        finishDistance = finish < 0f ? -1f : Math.Clamp(finish, 0f, Length);
        checkpointDistances = new float[checkpoints.Count];
        for (var i = 0; i < checkpointDistances.Length; i++)
        {
            checkpointDistances[i] = Math.Clamp(checkpoints[i], 0f, Length);
        }
    }

    /// <summary>
    /// Metres along the line of <paramref name="position"/>, given the index of its nearest point (see
    /// <see cref="Nearest"/>): that point's distance plus the position's run along the segment after it, or back
    /// along the one before it.
    /// </summary>
    public float DistanceAlong(int index, Vector3 position)
    {
        if (points.Length == 0)
        {
            return 0f;
        }
        index = Math.Clamp(index, 0, points.Length - 1);
        var at = points[index].position;
        if (index < points.Length - 1)
        {
            var ahead = Along(at, points[index + 1].position, position);
            if (ahead > 0f)
            {
                return distances[index] + ahead;
            }
        }
        if (index > 0)
        {
            var back = Along(at, points[index - 1].position, position);
            if (back > 0f)
            {
                return distances[index] - back;
            }
        }
        return distances[index];
    }

    // The run of position from a towards b, clamped to the segment, metres.
    private static float Along(Vector3 a, Vector3 b, Vector3 position)
    {
        var segment = b - a;
        var length = segment.Length();
        if (length <= 1e-6f)
        {
            return 0f;
        }
        return Math.Clamp(Vector3.Dot(position - a, segment) / length, 0f, length);
    }

    /// <summary>
    /// The index of the point nearest to <paramref name="position"/> in the horizontal plane, searching
    /// from <paramref name="hint"/> up to <paramref name="window"/> points forward and a few back, so a
    /// line that passes under or beside itself is not confused.
    /// </summary>
    public int Nearest(Vector3 position, int hint, int window = 40)
    {
        if (points.Length == 0)
        {
            return -1;
        }
        hint = Math.Clamp(hint, 0, points.Length - 1);
        var best = hint;
        var bestDistance = float.MaxValue;
        var from = Math.Max(0, hint - 4);
        var to = Math.Min(points.Length - 1, hint + window);
        for (var i = from; i <= to; i++)
        {
            var d = points[i].position - position;
            var flat = (d.X * d.X) + (d.Z * d.Z) + (0.25f * d.Y * d.Y);
            if (flat < bestDistance)
            {
                bestDistance = flat;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Index of the nearest point over the whole line (for a car placed anywhere).</summary>
    public int NearestAnywhere(Vector3 position) => Nearest(position, 0, points.Length);

    /// <summary>The point <paramref name="ahead"/> metres along the line from point <paramref name="index"/>, interpolated.</summary>
    public Vector3 PointAhead(int index, float ahead)
    {
        if (points.Length == 0)
        {
            return Vector3.Zero;
        }
        var target = distances[index] + ahead;
        var i = index;
        while (i < points.Length - 1 && distances[i + 1] < target)
        {
            i++;
        }
        if (i >= points.Length - 1)
        {
            return points[^1].position;
        }
        var span = distances[i + 1] - distances[i];
        var t = span <= 1e-6f ? 0f : (target - distances[i]) / span;
        return Vector3.Lerp(points[i].position, points[i + 1].position, t);
    }
}
