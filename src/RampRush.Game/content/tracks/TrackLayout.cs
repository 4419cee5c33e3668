using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;

namespace RampRush.Game.content.tracks;

/// <summary>
/// The geometry of a parsed track, worked out before anything is built: the centre line of every
/// continuous stretch of road, the kicker wedges, where markers sit, the guide line and its speeds.
/// Every geometric fault (a track that sinks to the ground, a jump no car can clear) is found here,
/// so a bad file never leaves half a track in the scene.
/// </summary>
internal sealed class TrackLayout
{
    /// <summary>Lowest the road may come to the ground far below, metres.</summary>
    public const float MinClearance = 15f;

    /// <summary>Sideways acceleration the autopilot allows in curves, m/s².</summary>
    public const float CurveGrip = 4.5f;

    public const float Gravity = 9.81f;

    /// <summary>Fastest approach a kicker may ask for: a boosted car, m/s.</summary>
    public const float MaxJumpSpeed = 24f;

    private const float StraightStep = 2f;
    private const float SlopeStep = 1f;

    private readonly TrackDefinition definition;
    private readonly List<List<RoadSample>> sections = new();
    private readonly List<KickerShape> kickers = new();
    private readonly List<Placement> placements = new();
    private readonly List<GuidePoint> guide = new();
    private List<RoadSample>? open;
    private Vector3 cursor;
    private float heading;
    private float travelled;
    private int hurdleCount;
    private float pendingJumpSpeed;

    /// <summary>Index of the first guide point on the finish piece, or −1 before it is laid.</summary>
    private int finishGuideStart = -1;

    private readonly List<int> checkpointGuide = new();

    private TrackLayout(TrackDefinition definition)
    {
        this.definition = definition;
        cursor = new Vector3(0, definition.Altitude, 0);
    }

    public TrackDefinition Definition => definition;

    public IReadOnlyList<List<RoadSample>> Sections => sections;

    public IReadOnlyList<KickerShape> Kickers => kickers;

    public IReadOnlyList<Placement> Placements => placements;

    public IReadOnlyList<GuidePoint> Guide => guide;

    public Vector3 SpawnPosition { get; private set; }

    /// <summary>Index of the guide point the spawn marker sits on (the car starts a little beyond it).</summary>
    public int SpawnGuideIndex { get; private set; }

    /// <summary>Index of the guide point on the finish line, or −1 for a track without a finish.</summary>
    public int FinishGuideIndex => finishGuideStart < 0 ? -1 : finishGuideStart - 1;

    /// <summary>Index of the guide point at each checkpoint, in track order.</summary>
    public IReadOnlyList<int> CheckpointGuide => checkpointGuide;

    public Vector3 SpawnForward { get; private set; }

    /// <summary>Metres of track from the start to the end of the run-off.</summary>
    public float Length => travelled;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public static TrackLayout Compute(TrackDefinition definition)
    {
        var layout = new TrackLayout(definition);
        layout.Run();
        return layout;
    }

    public static Vector3 Forward(float headingRadians) => new(-MathF.Sin(headingRadians), 0, -MathF.Cos(headingRadians));

    public static Vector3 Right(float headingRadians) => new(MathF.Cos(headingRadians), 0, -MathF.Sin(headingRadians));

    private void Run()
    {
        var pieces = definition.Pieces;
        var min = cursor;
        var max = cursor;
        guide.Add(new GuidePoint(cursor, GuidePath.FlatOut));
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.IsMarker)
            {
                Mark(p, i);
                continue;
            }
            var guideStart = guide.Count;
            Lay(p, i);
            if (cursor.Y < MinClearance)
            {
                throw new TrackFormatException(definition.File, p.line, "the track comes within " + MinClearance + " m of the ground (raise 'altitude')");
            }
            if (p.kind == TrackPieceKind.Kicker)
            {
                KickerSpeeds(p, i, guideStart);
            }
        }
        CloseSection();
        foreach (var g in guide)
        {
            min = Vector3.Min(min, g.position);
            max = Vector3.Max(max, g.position);
        }
        BoundsMin = min;
        BoundsMax = max;
        FinishSpeeds();
    }

    private void Lay(TrackPiece p, int index)
    {
        var width = definition.Width;
        switch (p.kind)
        {
            case TrackPieceKind.Road:
            case TrackPieceKind.Boost:
            case TrackPieceKind.Finish:
                if (p.kind == TrackPieceKind.Finish)
                {
                    finishGuideStart = guide.Count;
                }
                Straight(p, index, p.length, 0f, StraightStep, _ => width, GuidePath.FlatOut);
                if (p.kind == TrackPieceKind.Boost)
                {
                    placements.Add(MakePlacement(PlacementKind.Boost, p, index, cursor - (Forward(heading) * p.length), p.length));
                }
                if (p.kind == TrackPieceKind.Finish)
                {
                    placements.Add(MakePlacement(PlacementKind.Finish, p, index, cursor - (Forward(heading) * p.length), p.length));
                }
                break;
            case TrackPieceKind.SlopeUp:
            case TrackPieceKind.SlopeDown:
                Straight(p, index, p.length, p.kind == TrackPieceKind.SlopeUp ? p.height : -p.height, SlopeStep, _ => width, GuidePath.FlatOut);
                break;
            case TrackPieceKind.Narrow:
            {
                var length = p.length;
                var taper = MathF.Min(4f, length / 4f);
                Straight(p, index, length, 0f, StraightStep, along =>
                {
                    var edge = MathF.Min(along, length - along);
                    return edge >= taper ? p.width : p.width + ((width - p.width) * (1f - (edge / taper)));
                }, 12f);
                break;
            }
            case TrackPieceKind.Hurdle:
            {
                // The arm sweeps one half of the road; the driving line keeps to the other half.
                var side = hurdleCount++ % 2 == 0 ? -1f : 1f;
                var start = cursor;
                var forward = Forward(heading);
                Straight(p, index, p.length, 0f, StraightStep, _ => width, GuidePath.FlatOut, along =>
                {
                    var weight = EaseOverThirds(along, p.length);
                    return -side * width * 0.25f * weight;
                });
                placements.Add(MakePlacement(PlacementKind.Hurdle, p, index, start + (forward * (p.length * 0.5f)), p.length) with { side = side });
                break;
            }
            case TrackPieceKind.Kicker:
            {
                var start = cursor;
                var forward = Forward(heading);
                kickers.Add(new KickerShape(start, forward, Right(heading), p.length, p.height, width - 1f, index));
                // The road goes on underneath; the wedge sits on it.
                Straight(p, index, p.length, 0f, SlopeStep, _ => width, GuidePath.FlatOut, null, along =>
                {
                    var t = along / p.length;
                    return p.height * t * t;
                });
                break;
            }
            case TrackPieceKind.Gap:
            {
                CloseSection();
                var from = cursor;
                var forward = Forward(heading);
                var to = cursor + (forward * p.length) - new Vector3(0, p.height, 0);
                var steps = Math.Max(1, (int)MathF.Ceiling(p.length / StraightStep));
                for (var k = 1; k <= steps; k++)
                {
                    var t = k / (float)steps;
                    guide.Add(new GuidePoint(Vector3.Lerp(from, to, t), pendingJumpSpeed > 0 ? pendingJumpSpeed : GuidePath.FlatOut, airborne: k < steps));
                }
                cursor = to;
                travelled += p.length;
                pendingJumpSpeed = 0f;
                break;
            }
            case TrackPieceKind.CurveLeft:
            case TrackPieceKind.CurveRight:
                Curve(p, index);
                break;
            default:
                throw new TrackFormatException(definition.File, p.line, "piece cannot be laid: " + p.kind);
        }
    }

    /// <summary>0 at both ends of a piece, 1 over its middle third, eased in and out over the outer thirds.</summary>
    private static float EaseOverThirds(float along, float length)
    {
        var third = length / 3f;
        var t = along < third ? along / third : along > length - third ? (length - along) / third : 1f;
        return MathUtil.SmoothStep(0f, 1f, t);
    }

    private void Straight(TrackPiece p, int index, float length, float rise, float step, Func<float, float> widthAt, float speed,
        Func<float, float>? lateral = null, Func<float, float>? guideLift = null)
    {
        var start = cursor;
        var forward = Forward(heading);
        var right = Right(heading);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / step));
        var open = OpenSection();
        for (var k = open.Count == 0 ? 0 : 1; k <= steps; k++)
        {
            var along = length * k / steps;
            var t = along / length;
            var h = rise * t * t * (3f - (2f * t));
            var center = start + (forward * along) + new Vector3(0, h, 0);
            open.Add(new RoadSample(center, forward, widthAt(along), index, travelled + along));
            if (k == 0)
            {
                continue;
            }
            var offset = lateral?.Invoke(along) ?? 0f;
            var lift = guideLift?.Invoke(along) ?? 0f;
            guide.Add(new GuidePoint(center + (right * offset) + new Vector3(0, lift, 0), speed));
        }
        cursor = start + (forward * length) + new Vector3(0, rise, 0);
        travelled += length;
    }

    private void Curve(TrackPiece p, int index)
    {
        var sign = p.kind == TrackPieceKind.CurveLeft ? 1f : -1f;
        var turn = p.angle * MathF.PI / 180f;
        var arc = p.radius * turn;
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Max(arc / StraightStep, p.angle / 5f)));
        var start = cursor;
        var startHeading = heading;
        // The centre of the turn sits one radius to the inside.
        var centre = start - (Right(startHeading) * (sign * p.radius));
        var speed = MathF.Sqrt(CurveGrip * p.radius);
        var open = OpenSection();
        for (var k = open.Count == 0 ? 0 : 1; k <= steps; k++)
        {
            var h = startHeading + (sign * turn * k / steps);
            var center = centre + (Right(h) * (sign * p.radius));
            center.Y = start.Y;
            open.Add(new RoadSample(center, Forward(h), definition.Width, index, travelled + (arc * k / steps)));
            if (k > 0)
            {
                guide.Add(new GuidePoint(center, speed));
            }
        }
        heading = startHeading + (sign * turn);
        cursor = centre + (Right(heading) * (sign * p.radius));
        cursor.Y = start.Y;
        travelled += arc;
    }

    private void Mark(TrackPiece p, int index)
    {
        switch (p.kind)
        {
            case TrackPieceKind.Spawn:
                // A car length into the first road, so no wheel hangs over the start edge.
                SpawnForward = Forward(heading);
                SpawnPosition = cursor + (SpawnForward * 4f);
                SpawnGuideIndex = guide.Count - 1;
                break;
            case TrackPieceKind.Checkpoint:
                placements.Add(MakePlacement(PlacementKind.Checkpoint, p, index, cursor, 0));
                checkpointGuide.Add(guide.Count - 1);
                break;
            case TrackPieceKind.Nitro:
                placements.Add(MakePlacement(PlacementKind.Nitro, p, index, cursor, 0));
                break;
            case TrackPieceKind.Gift:
                placements.Add(MakePlacement(PlacementKind.Gift, p, index, cursor, 0));
                break;
            case TrackPieceKind.Stunt:
                placements.Add(MakePlacement(PlacementKind.Stunt, p, index, cursor, p.length));
                break;
        }
    }

    private Placement MakePlacement(PlacementKind kind, TrackPiece p, int index, Vector3 at, float length)
        => new(kind, at, Forward(heading), Right(heading), length, definition.Width, index, p.line, 0f);

    private List<RoadSample> OpenSection()
    {
        if (open is null)
        {
            open = new List<RoadSample>();
            sections.Add(open);
        }
        return open;
    }

    private void CloseSection() => open = null;

    /// <summary>
    /// Sets the approach speed of a kicker that launches over a gap: enough to carry the car a few
    /// metres past the far edge, worked out from the lip angle, the drop and the climb up the wedge.
    /// </summary>
    private void KickerSpeeds(TrackPiece p, int index, int guideStart)
    {
        var pieces = definition.Pieces;
        TrackPiece? gap = null;
        for (var i = index + 1; i < pieces.Count; i++)
        {
            if (!pieces[i].IsMarker)
            {
                gap = pieces[i].kind == TrackPieceKind.Gap ? pieces[i] : null;
                break;
            }
        }
        float speed;
        if (p.speed > 0)
        {
            speed = p.speed;
        }
        else if (gap is null)
        {
            // A kicker on open road: any speed lands on road; keep it lively but controlled.
            speed = 12f;
        }
        else
        {
            speed = JumpSpeed(p.length, p.height, gap.length, gap.height);
        }
        if (speed > MaxJumpSpeed)
        {
            throw new TrackFormatException(definition.File, p.line, "the gap after this kicker needs " + TrackParser.Fmt(speed) + " m/s; no car goes faster than " + TrackParser.Fmt(MaxJumpSpeed) + " m/s");
        }
        // Hold the speed from a little before the wedge, over it and across the gap.
        const float distanceBefore = 25f;
        var back = 0f;
        for (var i = guideStart - 1; i >= 0 && back <= distanceBefore; i--)
        {
            guide[i] = guide[i] with { targetSpeed = MathF.Min(guide[i].targetSpeed, speed) };
            if (i > 0)
            {
                back += Vector3.Distance(guide[i - 1].position, guide[i].position);
            }
        }
        for (var i = guideStart; i < guide.Count; i++)
        {
            guide[i] = guide[i] with { targetSpeed = speed };
        }
        pendingJumpSpeed = gap is null ? 0f : speed;
    }

    /// <summary>Approach speed, m/s, at the foot of a kicker (wedge LENGTH × HEIGHT) to clear GAP metres landing DROP metres lower.</summary>
    public static float JumpSpeed(float kickerLength, float kickerHeight, float gap, float drop)
    {
        var angle = MathF.Atan(2f * kickerHeight / kickerLength);
        var reach = gap + 5f;
        var fall = kickerHeight + drop;
        var cos = MathF.Cos(angle);
        var denominator = 2f * cos * cos * ((reach * MathF.Tan(angle)) + fall);
        var lip2 = denominator <= 0 ? 2500f : Gravity * reach * reach / denominator;
        return MathF.Sqrt(lip2 + (2f * Gravity * kickerHeight));
    }

    /// <summary>
    /// After the finish line the driving line slows to a stop on the run-off. Only the run-off itself: a track
    /// that turns back has earlier road "beyond" the finish line too, and that road must keep its speed.
    /// </summary>
    private void FinishSpeeds()
    {
        var at = placements.FindLastIndex(x => x.kind == PlacementKind.Finish);
        if (at < 0 || finishGuideStart < 0)
        {
            return;
        }
        var finish = placements[at];
        for (var i = finishGuideStart; i < guide.Count; i++)
        {
            var along = Vector3.Dot(guide[i].position - finish.position, finish.forward);
            if (along > 6f)
            {
                guide[i] = guide[i] with { targetSpeed = 0f };
            }
        }
    }
}
