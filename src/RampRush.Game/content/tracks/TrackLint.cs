using System.Numerics;
using RampRush.CarKit;

namespace RampRush.Game.content.tracks;

/// <summary>
/// Checks a track the way a player would meet it, beyond what parsing and laying out catch: the car starts on
/// the road, the guide line runs on road (or through the air over a gap) all the way to the finish line, and
/// no stretch of road runs into another. Each fault is "FILE:LINE: reason".
/// </summary>
public static class TrackLint
{
    /// <summary>Roads further apart than this in height pass over each other freely, metres.</summary>
    public const float Headroom = 8f;

    /// <summary>Longest step of the guide line over road before it counts as leaving the road, metres.</summary>
    private const float MaxStep = 4f;

    /// <summary>All faults of <paramref name="definition"/>, empty when it is fine; a layout error is the only fault then.</summary>
    public static IReadOnlyList<string> Check(TrackDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var faults = new List<string>();
        TrackLayout layout;
        try
        {
            layout = TrackLayout.Compute(definition);
        }
        catch (TrackFormatException e)
        {
            faults.Add(e.Message);
            return faults;
        }
        var pieces = definition.Pieces;
        string At(int piece, string reason) => definition.File + ":" + pieces[piece].line + ": " + reason;
        var samples = new List<RoadSample>();
        foreach (var section in layout.Sections)
        {
            samples.AddRange(section);
        }

        // The spawn: on the top of the road, well inside its edges.
        var spawnPiece = IndexOf(pieces, TrackPieceKind.Spawn);
        if (!OnRoad(samples, layout.SpawnPosition, 1.2f, out _))
        {
            faults.Add(At(spawnPiece, "the spawn point is not on the road"));
        }

        // The guide line: every point on the road or over a gap, no step longer than a few metres, reaching the finish.
        var guide = layout.Guide;
        for (var i = 1; i < guide.Count; i++)
        {
            var g = guide[i];
            if (!g.airborne && !OnRoad(samples, g.position, 0.4f, out _) && !OnKicker(layout, g.position))
            {
                faults.Add(definition.File + ":" + LineNear(samples, pieces, g.position) + ": the driving line leaves the road at " + Fmt(g.position));
                break;
            }
            if (!g.airborne && !guide[i - 1].airborne && Vector3.Distance(guide[i - 1].position, g.position) > MaxStep)
            {
                faults.Add(definition.File + ":" + LineNear(samples, pieces, g.position) + ": the driving line jumps " + TrackParser.Fmt(Vector3.Distance(guide[i - 1].position, g.position)) + " m");
                break;
            }
        }
        var finish = layout.Placements.FirstOrDefault(p => p.kind == PlacementKind.Finish);
        if (!guide.Any(g => Vector3.Distance(g.position, finish.position) < 1.5f))
        {
            faults.Add(definition.File + ":" + finish.line + ": the driving line does not reach the finish line");
        }

        // No road inside another: samples of pieces that are not neighbours along the track must keep apart.
        for (var a = 0; a < samples.Count; a++)
        {
            var sa = samples[a];
            for (var b = a + 1; b < samples.Count; b++)
            {
                var sb = samples[b];
                // Neighbours along the road share their edges; only road well ahead along the track can collide.
                if (sb.distance - sa.distance < (sa.width + sb.width) * 1.5f + 6f)
                {
                    continue;
                }
                if (MathF.Abs(sa.center.Y - sb.center.Y) >= Headroom)
                {
                    continue;
                }
                var d = sa.center - sb.center;
                var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
                if (flat < ((sa.width + sb.width) * 0.5f) + 1f)
                {
                    faults.Add(At(sb.piece, "this road runs into the road of line " + pieces[sa.piece].line));
                    return faults;
                }
            }
        }
        return faults;
    }

    private static int IndexOf(IReadOnlyList<TrackPiece> pieces, TrackPieceKind kind)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].kind == kind)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Whether <paramref name="point"/> lies on a road's top within <paramref name="margin"/> of its edges.</summary>
    private static bool OnRoad(List<RoadSample> samples, Vector3 point, float margin, out RoadSample nearest)
    {
        nearest = default;
        var best = float.MaxValue;
        foreach (var s in samples)
        {
            var d = point - s.center;
            var along = Vector3.Dot(d, s.forward);
            var right = new Vector3(-s.forward.Z, 0, s.forward.X);
            var across = Vector3.Dot(d, right);
            if (MathF.Abs(along) > 2.5f || MathF.Abs(d.Y) > 0.6f)
            {
                continue;
            }
            if (MathF.Abs(across) <= (s.width * 0.5f) - margin && d.LengthSquared() < best)
            {
                best = d.LengthSquared();
                nearest = s;
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>The guide line rides up a kicker's wedge above the road under it.</summary>
    private static bool OnKicker(TrackLayout layout, Vector3 point)
    {
        foreach (var k in layout.Kickers)
        {
            var d = point - k.start;
            var along = Vector3.Dot(d, k.forward);
            if (along >= -0.5f && along <= k.length + 0.5f && MathF.Abs(Vector3.Dot(d, k.right)) <= k.width * 0.5f && d.Y >= -0.6f && d.Y <= k.height + 0.6f)
            {
                return true;
            }
        }
        return false;
    }

    private static int LineNear(List<RoadSample> samples, IReadOnlyList<TrackPiece> pieces, Vector3 point)
    {
        var best = float.MaxValue;
        var line = pieces.Count > 0 ? pieces[0].line : 1;
        foreach (var s in samples)
        {
            var d = Vector3.DistanceSquared(s.center, point);
            if (d < best)
            {
                best = d;
                line = pieces[s.piece].line;
            }
        }
        return line;
    }

    private static string Fmt(Vector3 v) => "(" + TrackParser.Fmt(v.X) + ", " + TrackParser.Fmt(v.Y) + ", " + TrackParser.Fmt(v.Z) + ")";
}
