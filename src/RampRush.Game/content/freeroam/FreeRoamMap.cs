using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Game.content.tracks;
using RampRush.Game.level.behaviours;

namespace RampRush.Game.content.freeroam;

/// <summary>
/// The free-roam map: a walled, open daylight ground with loops of road painted on it, ramps that can be
/// driven over from either side, jumps over rows of containers, boost pads and a few game-over pits
/// (a zone tagged "gameover" in each), a sign tower whose board turns, and a boom barrier that lifts for a car
/// coming up to it. The ground is one triangle mesh, so nothing snags at seams; a
/// second floor far below catches anything that ever gets through. Call it from a scene builder.
/// </summary>
public static class FreeRoamMap
{
    /// <summary>Half the width of the walled ground, metres.</summary>
    public const float Extent = 440f;

    /// <summary>Laps of the spawn loop's road laid out from the spawn, for the autopilot (`drive on`).</summary>
    public const int TourLaps = 20;

    private const float Cell = 20f;
    private const float RoadWidth = 12f;
    private const float RoadLift = 0.03f;
    private const float SpawnLoopRadius = 50f;

    /// <summary>Pits by ground cell (column, row from the −X, −Z corner): one or two cells each.</summary>
    private static readonly (int col, int row, int cols, int rows)[] Pits =
    {
        (13, 29, 2, 1), (30, 10, 1, 2), (36, 5, 2, 2), (3, 20, 1, 1), (22, 37, 2, 1),
    };

    private static readonly Color Navy = Color.FromHex("#1B2440");
    private static readonly Color SignYellow = Color.FromHex("#FFC629");
    private static readonly Color Asphalt = Color.FromHex("#4A4E5A");
    private static readonly Color AsphaltAlt = Color.FromHex("#535866");

    public static BuiltMap Build()
    {
        var theme = TrackTheme.Roam;
        var root = new GameObject("FreeRoamMap");
        var surface = new Material("FreeRoam", Color.white);
        Ground(root, theme, surface);
        Walls(root, theme, surface);

        // Loops of road: the central one holds the spawn, two more lie out west and east.
        var spawnLoop = Loop(root, surface, theme, new Vector3(50, 0, 0), SpawnLoopRadius, 160f, 0f);
        Loop(root, surface, theme, new Vector3(-230, 0, -190), 60f, 60f, 0.6f);
        Loop(root, surface, theme, new Vector3(240, 0, 190), 45f, 120f, -0.9f);

        // Ramps scattered over the open ground, each drivable up its face and down its back.
        var ramps = new (float x, float z, float heading, float length, float height)[]
        {
            (100, -40, 0f, 12, 2.0f), (-60, 60, 1.2f, 10, 1.6f), (-120, -40, -0.4f, 14, 2.6f), (150, 80, 2.4f, 10, 1.4f),
            (-200, 40, 0.3f, 12, 2.2f), (60, 200, 3.1f, 14, 2.4f), (-40, -240, 0.9f, 10, 1.8f), (280, -40, -1.6f, 12, 2.0f),
            (-300, -60, 1.7f, 16, 3.0f), (180, -260, 0.2f, 12, 2.2f), (-150, 250, -2.2f, 10, 1.6f), (320, 320, 0.8f, 14, 2.8f),
            (50, -110, 0f, 10, 1.2f), (50, 110, 3.14159f, 10, 1.2f),
        };
        var rampNumber = 0;
        foreach (var r in ramps)
        {
            Ramp(root, surface, theme, new Vector3(r.x, 0, r.z), r.heading, r.length, r.height, 9f, ++rampNumber);
        }

        // Jumps over containers: a boost pad, a kicker, a row of containers and a landing ramp down.
        ContainerJump(root, surface, theme, new Vector3(0, 0, -175), 0f, 3, 1);
        ContainerJump(root, surface, theme, new Vector3(-260, 0, 110), -MathF.PI * 0.5f, 4, 2);
        ContainerJump(root, surface, theme, new Vector3(210, 0, -150), MathF.PI * 0.5f, 3, 3);
        ContainerJump(root, surface, theme, new Vector3(120, 0, 300), MathF.PI, 5, 4);

        var pitNumber = 0;
        foreach (var p in Pits)
        {
            Pit(root, surface, theme, p, ++pitNumber);
        }
        Trees(root, surface);

        // In the spawn loop's infield, clear of the lines out from the spawn: a tall sign whose board turns.
        SignTower(root, surface, theme, new Vector3(50, 0, -10));
        // Across the spawn loop's far straight, past its boost pad: a boom barrier that lifts for a car.
        BoomBarrier(root, surface, theme, new Vector3(100, 0, 20), MathF.PI);

        var spawnRotation = Quaternion.Identity;
        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetParent(root.transform, false);
        spawn.transform.SetPositionAndRotation(new Vector3(0, RoadLift, 40f), spawnRotation);
        TourLine(root, spawnLoop, spawn.transform.position);
        return new BuiltMap(root, spawn.transform.position, spawnRotation);
    }

    /// <summary>
    /// The autopilot's line on the open map: <see cref="TourLaps"/> laps of the loop the car starts on, flat out
    /// along the straights and at a speed the tyres hold round the bends, then a stop.
    /// </summary>
    private static void TourLine(GameObject root, List<(Vector3 p, Vector3 fwd, bool bend)> loop, Vector3 spawn)
    {
        var first = 0;
        for (var i = 1; i < loop.Count; i++)
        {
            if (Vector3.DistanceSquared(loop[i].p, spawn) < Vector3.DistanceSquared(loop[first].p, spawn))
            {
                first = i;
            }
        }
        var bendSpeed = MathF.Sqrt(TrackLayout.CurveGrip * SpawnLoopRadius);
        var lift = new Vector3(0, RoadLift, 0);
        var points = new List<GuidePoint>(loop.Count * TourLaps);
        for (var k = 1; k <= loop.Count * TourLaps; k++)
        {
            var (p, _, bend) = loop[(first + k) % loop.Count];
            if (points.Count > 0 && Vector3.DistanceSquared(points[^1].position, p + lift) < 0.25f)
            {
                // The loop's last sample closes on its first.
                continue;
            }
            points.Add(new GuidePoint(p + lift, bend ? bendSpeed : GuidePath.FlatOut));
        }
        points[^1] = points[^1] with { targetSpeed = 0f };
        var line = Child(root, "TourLine").AddComponent<GuidePath>();
        line.SetPoints(points);
    }

    private static Vector3 Forward(float heading) => TrackLayout.Forward(heading);

    private static Vector3 Right(float heading) => TrackLayout.Right(heading);

    private static bool IsPit(int col, int row)
    {
        foreach (var p in Pits)
        {
            if (col >= p.col && col < p.col + p.cols && row >= p.row && row < p.row + p.rows)
            {
                return true;
            }
        }
        return false;
    }

    private static GameObject Child(GameObject root, string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(root.transform, false);
        return go;
    }

    private static void Draw(GameObject go, Mesh mesh, Material material, bool shadows = true)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.castShadows = shadows;
    }

    private static void Ground(GameObject root, TrackTheme theme, Material surface)
    {
        var cells = (int)(Extent * 2f / Cell);
        var visual = new FlatMeshBuilder();
        var collider = new FlatMeshBuilder();
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                if (IsPit(i, j))
                {
                    continue;
                }
                var p = new Vector3(-Extent + (i * Cell), 0, -Extent + (j * Cell));
                var a = p;
                var b = p + new Vector3(0, 0, Cell);
                var c = p + new Vector3(Cell, 0, Cell);
                var d = p + new Vector3(Cell, 0, 0);
                // A fixed hash picks the patch colour, so the map looks the same every run.
                var h = (uint)((i * 73856093) ^ (j * 19349663));
                h ^= h >> 13;
                h *= 0x5bd1e995;
                var t = (h & 0xFF) / 255f;
                visual.AddQuad(a, b, c, d, Color.Lerp(theme.GroundA, theme.GroundB, t) * (0.94f + (0.06f * ((h >> 8) & 0xF) / 15f)));
                collider.AddQuad(a, b, c, d, Color.white);
            }
        }
        var ground = Child(root, "Ground");
        Draw(ground, visual.ToMesh("Ground"), surface, false);
        ground.AddComponent<MeshCollider>().sharedMesh = collider.ToMesh("Ground collider");

        // The far ground beyond the walls, and a floor well below everything that catches a car for good.
        var far = Child(root, "FarGround");
        Draw(far, TrackMeshes.Ground(new Vector3(0, -0.05f, 0), 3600f, theme), surface, false);
        far.transform.position = new Vector3(0, -0.05f, 0);
        var catcher = Child(root, "SafetyFloor");
        catcher.transform.position = new Vector3(0, -30f, 0);
        var box = catcher.AddComponent<BoxCollider>();
        box.size = new Vector3(Extent * 4f, 2f, Extent * 4f);
    }

    private static void Walls(GameObject root, TrackTheme theme, Material surface)
    {
        const float height = 2.2f;
        const float thick = 2f;
        for (var side = 0; side < 4; side++)
        {
            var wall = Child(root, "Wall " + (side + 1));
            var alongX = side < 2;
            var offset = (side % 2 == 0 ? -1f : 1f) * (Extent + (thick * 0.5f));
            var center = alongX ? new Vector3(0, height * 0.5f, offset) : new Vector3(offset, height * 0.5f, 0);
            var size = alongX ? new Vector3((Extent * 2f) + (thick * 2f), height, thick) : new Vector3(thick, height, (Extent * 2f) + (thick * 2f));
            var b = new FlatMeshBuilder();
            // Red and white blocks, four metres each, so the edge reads from far off.
            var blocks = (int)((Extent * 2f) / 4f);
            for (var k = 0; k < blocks; k++)
            {
                var s = -Extent + ((k + 0.5f) * 4f);
                var c = alongX ? new Vector3(s, height * 0.5f, offset) : new Vector3(offset, height * 0.5f, s);
                var sz = alongX ? new Vector3(4f, height, thick) : new Vector3(thick, height, 4f);
                b.AddBox(c, sz, k % 2 == 0 ? theme.Kerb : Color.white);
            }
            Draw(wall, b.ToMesh("Wall"), surface);
            var box = wall.AddComponent<BoxCollider>();
            box.center = center;
            box.size = size;
        }
    }

    /// <summary>A stadium-shaped loop of road painted on the ground: two straights and two half circles. Returns its
    /// centre line, point by point round the loop, marking the points on the bends.</summary>
    private static List<(Vector3 p, Vector3 fwd, bool bend)> Loop(GameObject root, Material surface, TrackTheme theme, Vector3 centre, float radius, float straight, float heading)
    {
        var b = new FlatMeshBuilder();
        var samples = new List<(Vector3 p, Vector3 fwd, bool bend)>();
        var fwd0 = Forward(heading);
        var right0 = Right(heading);
        // Start at the left straight's near end, drive along −Z (for heading 0), turn right round both ends.
        var start = centre - (right0 * radius) + (fwd0 * -(straight * 0.5f));
        for (var s = 0f; s <= straight; s += 4f)
        {
            samples.Add((start + (fwd0 * s), fwd0, false));
        }
        for (var half = 0; half < 2; half++)
        {
            var from = half == 0 ? start + (fwd0 * straight) : start + (right0 * (2f * radius));
            var h0 = heading + (half * MathF.PI);
            var c = from + (Right(h0) * radius);
            for (var k = 1; k <= 24; k++)
            {
                var h = h0 - (MathF.PI * k / 24f);
                samples.Add((c - (Right(h) * radius), Forward(h), true));
            }
            if (half == 0)
            {
                var back = Forward(heading + MathF.PI);
                var s0 = samples[^1].p;
                for (var s = 4f; s <= straight; s += 4f)
                {
                    samples.Add((s0 + (back * s), back, false));
                }
            }
        }
        var lift = new Vector3(0, RoadLift, 0);
        for (var i = 0; i < samples.Count; i++)
        {
            var a = samples[i];
            var c = samples[(i + 1) % samples.Count];
            var ra = new Vector3(-a.fwd.Z, 0, a.fwd.X) * (RoadWidth * 0.5f);
            var rc = new Vector3(-c.fwd.Z, 0, c.fwd.X) * (RoadWidth * 0.5f);
            var edge = i % 2 == 0 ? theme.Kerb : Color.white;
            var main = (i / 3) % 2 == 0 ? Asphalt : AsphaltAlt;
            var ea = Vector3.Normalize(ra) * 0.8f;
            var ec = Vector3.Normalize(rc) * 0.8f;
            b.AddQuad(a.p - ra + lift, a.p - ra + ea + lift, c.p - rc + ec + lift, c.p - rc + lift, edge);
            b.AddQuad(a.p - ra + ea + lift, a.p + ra - ea + lift, c.p + rc - ec + lift, c.p - rc + ec + lift, main);
            b.AddQuad(a.p + ra - ea + lift, a.p + ra + lift, c.p + rc + lift, c.p + rc - ec + lift, edge);
            if (i % 6 == 0)
            {
                // A dashed white centre line.
                var fa = a.fwd * 1.5f;
                var side = Vector3.Normalize(ra) * 0.15f;
                b.AddQuad(a.p - side - fa + (lift * 2f), a.p + side - fa + (lift * 2f), a.p + side + fa + (lift * 2f), a.p - side + fa + (lift * 2f), Color.white);
            }
        }
        var loop = Child(root, "RoadLoop");
        Draw(loop, b.ToMesh("RoadLoop"), surface, false);

        // A boost pad on each straight, pointing along the way round.
        Boost(root, theme, samples[samples.Count / 8].p, samples[samples.Count / 8].fwd);
        var opposite = samples.Count / 2 + (samples.Count / 8);
        Boost(root, theme, samples[opposite].p, samples[opposite].fwd);
        return samples;
    }

    private static void Boost(GameObject root, TrackTheme theme, Vector3 at, Vector3 forward)
    {
        const float length = 18f;
        var go = Child(root, "BoostArrows", "CheckPointTrigger");
        go.transform.SetPositionAndRotation(at, MathUtil.LookRotation(forward, Vector3.UnitY));
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0, 2f, -length * 0.5f);
        zone.size = new Vector3(RoadWidth - 2f, 4f, length);
        var display = Child(go, "Arrows");
        display.transform.localPosition = new Vector3(0, RoadLift, 0);
        // Six chevrons in three pairs, back to front: lit in turn they chase forward.
        const int count = 6;
        const int phases = 3;
        var chevrons = new Material("Chevrons", Color.white) { emission = theme.Arrow * 0.4f };
        var arrows = new GameObject[phases];
        for (var phase = 0; phase < phases; phase++)
        {
            var b = new FlatMeshBuilder();
            for (var i = phase * count / phases; i < (phase + 1) * count / phases; i++)
            {
                TrackMeshes.AddChevron(b, -((i + 0.75f) * (length / count)), (RoadWidth - 2f) * 0.32f, theme.Arrow);
            }
            arrows[phase] = Child(display, "Chevrons " + (phase + 1));
            Draw(arrows[phase], b.ToMesh("Chevrons"), chevrons, false);
        }
        var chase = display.AddComponent<Offset_Mat>();
        chase.arrow1 = arrows[0];
        chase.arrow2 = arrows[1];
        chase.arrow3 = arrows[2];
    }

    /// <summary>A ramp up to a lip and a gentler slope down behind it, so it can be taken from either side.</summary>
    private static void Ramp(GameObject root, Material surface, TrackTheme theme, Vector3 foot, float heading, float length, float height, float width, int number)
    {
        var fwd = Forward(heading);
        var right = Right(heading);
        var back = height * 3f;
        var visual = new FlatMeshBuilder();
        var collider = new FlatMeshBuilder();
        const int steps = 12;
        var half = right * (width * 0.5f);
        Vector3 Up(int k)
        {
            var s = length * k / steps;
            var t = s / length;
            return foot + (fwd * s) + new Vector3(0, height * t * t, 0);
        }
        for (var k = 0; k < steps; k++)
        {
            var p0 = Up(k);
            var p1 = Up(k + 1);
            var colour = k % 4 < 2 ? theme.Ramp : theme.RampStripe;
            visual.AddQuad(p0 - half, p0 + half, p1 + half, p1 - half, colour);
            collider.AddQuad(p0 - half, p0 + half, p1 + half, p1 - half, Color.white);
            var f0 = new Vector3(p0.X, 0, p0.Z);
            var f1 = new Vector3(p1.X, 0, p1.Z);
            visual.AddQuad(p0 + half, f0 + half, f1 + half, p1 + half, theme.Ramp * 0.75f);
            visual.AddQuad(p0 - half, p1 - half, f1 - half, f0 - half, theme.Ramp * 0.75f);
            collider.AddQuad(p0 + half, f0 + half, f1 + half, p1 + half, Color.white);
            collider.AddQuad(p0 - half, p1 - half, f1 - half, f0 - half, Color.white);
        }
        var lip = Up(steps);
        var end = foot + (fwd * (length + back));
        var lipFoot = new Vector3(lip.X, 0, lip.Z);
        visual.AddQuad(lip - half, lip + half, end + half, end - half, theme.Side);
        collider.AddQuad(lip - half, lip + half, end + half, end - half, Color.white);
        visual.AddTriangle(lip + half, lipFoot + half, end + half, theme.Ramp * 0.6f);
        visual.AddTriangle(lip - half, end - half, lipFoot - half, theme.Ramp * 0.6f);
        collider.AddTriangle(lip + half, lipFoot + half, end + half, Color.white);
        collider.AddTriangle(lip - half, end - half, lipFoot - half, Color.white);
        var ramp = Child(root, "Ramp " + number);
        Draw(ramp, visual.ToMesh("Ramp"), surface);
        ramp.AddComponent<MeshCollider>().sharedMesh = collider.ToMesh("Ramp collider");
    }

    private static void ContainerJump(GameObject root, Material surface, TrackTheme theme, Vector3 at, float heading, int containers, int number)
    {
        var fwd = Forward(heading);
        var right = Right(heading);
        Boost(root, theme, at, fwd);
        var kickerFoot = at + (fwd * 26f);
        const float kickerLength = 12f;
        const float kickerHeight = 3f;
        Ramp(root, surface, theme, kickerFoot, heading, kickerLength, kickerHeight, 10f, 100 + number);
        // The kicker's own back slope is where the containers start; they stand in a row across the way.
        var rowStart = kickerFoot + (fwd * (kickerLength + 2f));
        string[] colours = { "#E8333A", "#2F6BFF", "#3CCB6B", "#FFC629", "#FF7A1A" };
        for (var i = 0; i < containers; i++)
        {
            var box = Child(root, "Container " + number + "." + (i + 1));
            box.transform.SetPositionAndRotation(rowStart + (fwd * ((i * 2.7f) + 1.3f)), MathUtil.LookRotation(right, Vector3.UnitY));
            var b = new FlatMeshBuilder();
            var colour = Color.FromHex(colours[(i + number) % colours.Length]);
            b.AddBox(new Vector3(0, 1.3f, 0), new Vector3(2.5f, 2.6f, 12f), colour, colour * 0.85f);
            // Ribs along the sides, as corrugated steel has.
            for (var z = -5.5f; z <= 5.5f; z += 1f)
            {
                b.AddBox(new Vector3(0, 1.3f, z), new Vector3(2.56f, 2.4f, 0.12f), colour * 0.8f);
            }
            Draw(box, b.ToMesh("Container"), surface);
            var collider = box.AddComponent<BoxCollider>();
            collider.center = new Vector3(0, 1.3f, 0);
            collider.size = new Vector3(2.5f, 2.6f, 12f);
        }
        // The landing: a long ramp down from container height, facing back towards the jump; its short back
        // slope starts just past the last container.
        var landingFoot = rowStart + (fwd * ((containers * 2.7f) + (2.6f * 3f) + 1.5f + 20f));
        Ramp(root, surface, theme, landingFoot, heading + MathF.PI, 20f, 2.6f, 12f, 200 + number);
    }

    private static void Pit(GameObject root, Material surface, TrackTheme theme, (int col, int row, int cols, int rows) p, int number)
    {
        const float depth = 8f;
        var min = new Vector3(-Extent + (p.col * Cell), 0, -Extent + (p.row * Cell));
        var size = new Vector3(p.cols * Cell, 0, p.rows * Cell);
        var max = min + size;
        var centre = (min + max) * 0.5f;
        var pit = Child(root, "Pit " + number);
        var b = new FlatMeshBuilder();
        var wall = Color.FromHex("#5B4632");
        var floor = Color.FromHex("#2A211A");
        // Walls facing in, a dark floor, and red-white kerbs round the rim.
        var d = new Vector3(0, -depth, 0);
        var c00 = min;
        var c10 = new Vector3(max.X, 0, min.Z);
        var c11 = max;
        var c01 = new Vector3(min.X, 0, max.Z);
        b.AddQuad(c00, c10, c10 + d, c00 + d, wall);
        b.AddQuad(c10, c11, c11 + d, c10 + d, wall);
        b.AddQuad(c11, c01, c01 + d, c11 + d, wall);
        b.AddQuad(c01, c00, c00 + d, c01 + d, wall);
        b.AddQuad(c00 + d, c10 + d, c11 + d, c01 + d, floor);
        b.AddQuad(c00 + d, c01 + d, c11 + d, c10 + d, floor);
        var perimeter = 2f * (size.X + size.Z);
        for (var s = 0f; s < perimeter; s += 2f)
        {
            var at = s < size.X ? c00 + new Vector3(s + 1f, 0, 0)
                : s < size.X + size.Z ? c10 + new Vector3(0, 0, s - size.X + 1f)
                : s < (2f * size.X) + size.Z ? c11 - new Vector3(s - size.X - size.Z + 1f, 0, 0)
                : c01 - new Vector3(0, 0, s - (2f * size.X) - size.Z + 1f);
            var alongX = s < size.X || (s >= size.X + size.Z && s < (2f * size.X) + size.Z);
            b.AddBox(at + new Vector3(0, 0.06f, 0), alongX ? new Vector3(2f, 0.12f, 0.8f) : new Vector3(0.8f, 0.12f, 2f), ((int)(s / 2f)) % 2 == 0 ? theme.Kerb : Color.white);
        }
        Draw(pit, b.ToMesh("Pit"), surface, false);
        var bottom = Child(pit, "PitFloor");
        bottom.transform.position = centre + new Vector3(0, -depth - 1f, 0);
        var floorBox = bottom.AddComponent<BoxCollider>();
        floorBox.size = new Vector3(size.X, 2f, size.Z);
        var zone = Child(pit, "GameOver", "gameover");
        zone.transform.position = centre + new Vector3(0, -3f, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(size.X, 3f, size.Z);
    }

    /// <summary>Clumps of low-poly trees near the walls, solid so a car stops against them.</summary>
    private static void Trees(GameObject root, Material surface)
    {
        var b = new FlatMeshBuilder();
        var trees = Child(root, "Trees");
        var trunk = Color.FromHex("#8A5A32");
        var leaves = new[] { Color.FromHex("#3E8E41"), Color.FromHex("#57A63A"), Color.FromHex("#2F7A3A") };
        var k = 0;
        for (var side = 0; side < 4; side++)
        {
            for (var s = -380f; s <= 380f; s += 47f)
            {
                k++;
                var inset = 18f + ((k * 37) % 20);
                var p = side switch
                {
                    0 => new Vector3(s, 0, -Extent + inset),
                    1 => new Vector3(s, 0, Extent - inset),
                    2 => new Vector3(-Extent + inset, 0, s),
                    _ => new Vector3(Extent - inset, 0, s),
                };
                var h = 5f + ((k * 13) % 4);
                b.AddCylinder(p, p + new Vector3(0, h * 0.4f, 0), 0.4f, 6, trunk, trunk);
                b.AddBox(p + new Vector3(0, h * 0.65f, 0), new Vector3(h * 0.55f, h * 0.6f, h * 0.55f), leaves[k % 3], leaves[k % 3] * 1.1f,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * 0.7f));
                var solid = Child(trees, "Tree");
                solid.transform.position = p;
                var box = solid.AddComponent<BoxCollider>();
                box.center = new Vector3(0, h * 0.5f, 0);
                box.size = new Vector3(1f, h, 1f);
            }
        }
        Draw(trees, b.ToMesh("Trees"), surface);
    }

    /// <summary>
    /// A sign tower: a plinth and a pole that a car stops against, and on top, well above anything a car reaches,
    /// a board with boost chevrons and a star that turns on the pole (nothing that turns has a collider).
    /// </summary>
    private static void SignTower(GameObject root, Material surface, TrackTheme theme, Vector3 at)
    {
        const float plinthSize = 5f;
        const float plinthHeight = 0.8f;
        const float poleTop = 11.5f;
        var tower = Child(root, "SignTower");
        tower.transform.position = at;
        var b = new FlatMeshBuilder();
        b.AddBox(new Vector3(0, plinthHeight * 0.5f, 0), new Vector3(plinthSize, plinthHeight, plinthSize), theme.Pillar * 0.8f, theme.Pillar);
        // Red and white kerb blocks round the plinth's top edge.
        const int blocks = 5;
        var step = plinthSize / blocks;
        for (var side = 0; side < 4; side++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI * 0.5f);
            for (var k = 0; k < blocks; k++)
            {
                var c = new Vector3(-(plinthSize * 0.5f) + ((k + 0.5f) * step), plinthHeight + 0.08f, (plinthSize * 0.5f) - 0.25f);
                b.AddBox(Vector3.Transform(c, turn), new Vector3(step, 0.16f, 0.5f), (k + side) % 2 == 0 ? theme.Kerb : Color.white, turn);
            }
        }
        b.AddCylinder(new Vector3(0, plinthHeight, 0), new Vector3(0, poleTop, 0), 0.45f, 8, theme.Pillar, theme.Pillar);
        b.AddCylinder(new Vector3(0, poleTop - 0.3f, 0), new Vector3(0, poleTop, 0), 0.9f, 10, Navy, Navy);
        Draw(tower, b.ToMesh("SignTower"), surface);
        var plinth = tower.AddComponent<BoxCollider>();
        plinth.center = new Vector3(0, plinthHeight * 0.5f, 0);
        plinth.size = new Vector3(plinthSize, plinthHeight, plinthSize);
        var pole = Child(tower, "Pole");
        var poleBox = pole.AddComponent<BoxCollider>();
        poleBox.center = new Vector3(0, poleTop * 0.5f, 0);
        poleBox.size = new Vector3(1f, poleTop, 1f);

        // The turning head: a board, chequered along its top and bottom, with three chevrons on each face.
        var head = Child(tower, "Turntable");
        head.transform.localPosition = new Vector3(0, poleTop, 0);
        head.AddComponent<CameraMove>().Speed = 30f;
        const float width = 12f;
        const float height = 5f;
        const float depth = 0.7f;
        const float mast = 0.5f;
        const float band = 0.8f;
        var board = new FlatMeshBuilder();
        board.AddCylinder(Vector3.Zero, new Vector3(0, mast, 0), 0.35f, 8, Navy, Navy);
        board.AddBox(new Vector3(0, mast + (height * 0.5f), 0), new Vector3(width, height, depth), Navy);
        var glow = new FlatMeshBuilder();
        foreach (var s in new[] { 1f, -1f })
        {
            var z = s * ((depth * 0.5f) + 0.02f);
            var normal = new Vector3(0, 0, s);
            var cols = (int)(width / band);
            TrackMeshes.AddChequer(board, new Vector3(-s * width * 0.5f, mast + height - band, z), new Vector3(s * band, 0, 0), new Vector3(0, band * 0.5f, 0), cols, 2, Color.white, theme.Kerb);
            TrackMeshes.AddChequer(board, new Vector3(-s * width * 0.5f, mast, z), new Vector3(s * band, 0, 0), new Vector3(0, band * 0.5f, 0), cols, 2, theme.Kerb, Color.white);
            // Chevrons pointing to the face's right, as a boost pad's point along the road.
            for (var i = 0; i < 3; i++)
            {
                var tip = (i - 1) * 3.2f + 1.3f;
                var y = mast + (height * 0.5f);
                const float arm = 1.2f;
                const float thick = 0.9f;
                Vector3 P(float u, float v) => new(s * u, y + v, z + (s * 0.01f));
                Facing(glow, normal, SignYellow, P(tip - (arm * 0.8f), arm), P(tip - (arm * 0.8f) + thick, arm), P(tip + thick, 0), P(tip, 0));
                Facing(glow, normal, SignYellow, P(tip, 0), P(tip + thick, 0), P(tip - (arm * 0.8f) + thick, -arm), P(tip - (arm * 0.8f), -arm));
            }
        }
        Star(board, new Vector3(0, mast + height + 1.7f, 0), 1.6f, 0.7f, 0.4f, SignYellow);
        Draw(head, board.ToMesh("SignBoard"), surface);
        var chevrons = Child(head, "SignChevrons");
        Draw(chevrons, glow.ToMesh("SignChevrons"), new Material("SignChevrons", Color.white) { emission = SignYellow * 0.35f });
    }

    /// <summary>A five-pointed star standing in the X–Y plane, <paramref name="thick"/> deep.</summary>
    private static void Star(FlatMeshBuilder b, Vector3 centre, float outer, float inner, float thick, Color color)
    {
        var rim = new Vector3[10];
        for (var i = 0; i < rim.Length; i++)
        {
            var a = (MathF.PI * 0.5f) + (MathF.PI * i / 5f);
            var r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        var front = new Vector3(0, 0, thick * 0.5f);
        for (var i = 0; i < rim.Length; i++)
        {
            var p = centre + rim[i];
            var q = centre + rim[(i + 1) % rim.Length];
            Facing(b, Vector3.UnitZ, color, centre + front, p + front, q + front);
            Facing(b, -Vector3.UnitZ, color, centre - front, p - front, q - front);
            var side = Vector3.Normalize(((p + q) * 0.5f) - centre);
            Facing(b, side, color * 0.8f, p + front, q + front, q - front, p - front);
        }
    }

    /// <summary>A triangle wound to face along <paramref name="normal"/>, whichever order its corners come in.</summary>
    private static void Facing(FlatMeshBuilder b, Vector3 normal, Color color, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) < 0f)
        {
            b.AddTriangle(p2, p1, p0, color);
        }
        else
        {
            b.AddTriangle(p0, p1, p2, color);
        }
    }

    /// <summary>A flat quad wound to face along <paramref name="normal"/>.</summary>
    private static void Facing(FlatMeshBuilder b, Vector3 normal, Color color, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) < 0f)
        {
            b.AddQuad(p3, p2, p1, p0, color);
        }
        else
        {
            b.AddQuad(p0, p1, p2, p3, color);
        }
    }

    /// <summary>
    /// A boom barrier across a road, for traffic along <paramref name="heading"/>: a housing at the road's left, a
    /// striped arm across to a rest post past the right edge, and a zone along the road on both sides. A car in
    /// the zone lifts the arm a second later and it stays up. The arm is solid while it is down, but the road is
    /// painted on open ground, so a car that beats it to the line only bumps it and can drive round or back off.
    /// </summary>
    private static void BoomBarrier(GameObject root, Material surface, TrackTheme theme, Vector3 at, float heading)
    {
        const float housingX = -((RoadWidth * 0.5f) + 1.8f);
        const float restX = (RoadWidth * 0.5f) + 0.7f;
        const float hingeHeight = 1.05f;
        const float armZ = 0.6f;
        const float armLength = restX - housingX;
        const float zoneReach = 45f;
        var barrier = Child(root, "BoomBarrier");
        barrier.transform.SetPositionAndRotation(at, MathUtil.LookRotation(Forward(heading), Vector3.UnitY));

        var b = new FlatMeshBuilder();
        var dark = Color.FromHex("#3A3F4B");
        b.AddBox(new Vector3(housingX, 0.05f, 0), new Vector3(1.3f, 0.1f, 1.2f), dark);
        b.AddBox(new Vector3(housingX, 0.7f, 0), new Vector3(0.9f, 1.2f, 0.8f), SignYellow, SignYellow * 0.85f);
        b.AddBox(new Vector3(housingX, 1.0f, 0.41f), new Vector3(0.7f, 0.12f, 0.02f), Navy);
        // The rest post on the far side, with a fork the arm drops into.
        b.AddBox(new Vector3(restX, 0.05f, armZ), new Vector3(0.5f, 0.1f, 0.5f), dark);
        b.AddBox(new Vector3(restX, (hingeHeight - 0.15f) * 0.5f, armZ), new Vector3(0.16f, hingeHeight - 0.15f, 0.16f), Color.white);
        b.AddBox(new Vector3(restX, hingeHeight - 0.05f, armZ - 0.15f), new Vector3(0.16f, 0.3f, 0.05f), theme.Kerb);
        b.AddBox(new Vector3(restX, hingeHeight - 0.05f, armZ + 0.15f), new Vector3(0.16f, 0.3f, 0.05f), theme.Kerb);
        Draw(barrier, b.ToMesh("BoomBarrier"), surface);
        var housing = Child(barrier, "Housing");
        var housingBox = housing.AddComponent<BoxCollider>();
        housingBox.center = new Vector3(housingX, 0.65f, 0);
        housingBox.size = new Vector3(1.3f, 1.3f, 1.2f);
        var rest = Child(barrier, "RestPost");
        var restBox = rest.AddComponent<BoxCollider>();
        restBox.center = new Vector3(restX, hingeHeight * 0.5f, armZ);
        restBox.size = new Vector3(0.3f, hingeHeight, 0.4f);
        var lamp = Child(barrier, "BarrierLamp");
        var lampMesh = new FlatMeshBuilder();
        lampMesh.AddBox(new Vector3(housingX, 1.38f, 0), new Vector3(0.3f, 0.16f, 0.3f), theme.Kerb);
        Draw(lamp, lampMesh.ToMesh("BarrierLamp"), new Material("BarrierLamp", Color.white) { emission = theme.Kerb * 0.6f }, false);

        // The arm turns about the road's direction at its hinge, from lying across the road to nearly upright,
        // with a little overshoot as it settles; it waits switched off until a car comes.
        var hinge = Child(barrier, "BarrierArm");
        hinge.transform.localPosition = new Vector3(housingX, hingeHeight, armZ);
        var arm = new FlatMeshBuilder();
        arm.AddCylinder(new Vector3(0, 0, -0.2f), new Vector3(0, 0, 0.2f), 0.22f, 10, dark, Color.white);
        arm.AddBox(new Vector3(-0.75f, 0, 0), new Vector3(0.6f, 0.4f, 0.26f), dark);
        const int stripes = 12;
        var stripe = (armLength - 0.3f) / stripes;
        for (var k = 0; k < stripes; k++)
        {
            arm.AddBox(new Vector3(0.3f + ((k + 0.5f) * stripe), 0, 0), new Vector3(stripe, 0.24f, 0.16f), k % 2 == 0 ? theme.Kerb : Color.white);
        }
        Draw(hinge, arm.ToMesh("BarrierArm"), surface);
        var armBox = hinge.AddComponent<BoxCollider>();
        armBox.center = new Vector3((armLength + 0.3f) * 0.5f, 0, 0);
        armBox.size = new Vector3(armLength - 0.3f, 0.5f, 0.5f);
        var open = new AnimationClip("BarrierOpen");
        open.SetCurve(TransformChannel.RotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 88f), new Keyframe(1.3f, 84f)));
        var animation = hinge.AddComponent<Animation>();
        animation.clip = open;
        animation.enabled = false;

        // The zone hangs from the hinge, since the starter looks for the animation on its own object and up; it
        // swings up with the arm, which by then has nothing more to do.
        var zone = Child(hinge, "BarrierZone");
        zone.transform.localPosition = new Vector3(-housingX, 2f - hingeHeight, -armZ);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(RoadWidth + 1f, 4f, zoneReach * 2f);
        zone.AddComponent<AnimatorEnambler>();
    }
}
