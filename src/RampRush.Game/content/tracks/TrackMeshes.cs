using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Rendering;

namespace RampRush.Game.content.tracks;

/// <summary>Generates the track's meshes from its layout: road slabs, wedges, decals, arches, props.</summary>
internal static class TrackMeshes
{
    public const float SlabThickness = 1.2f;
    private const float EdgeStripe = 0.45f;
    private const float DecalLift = 0.03f;

    private static Vector3 RightOf(Vector3 forward) => new(-forward.Z, 0, forward.X);

    /// <summary>The drawn slab of one continuous stretch: striped top, sides, underside, end caps and pillars down to the ground.</summary>
    /// <remarks>The pillars stand on <paramref name="pillarFoot"/> (metres): the ground, or deep in a sky world's haze.</remarks>
    public static Mesh SectionVisual(List<RoadSample> samples, IReadOnlyList<TrackPiece> pieces, TrackTheme theme, string name, float pillarFoot = 0f)
    {
        var b = new FlatMeshBuilder();
        var down = new Vector3(0, SlabThickness, 0);
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var a = samples[i];
            var c = samples[i + 1];
            var kind = pieces[c.piece].kind;
            var ra = RightOf(a.forward) * (a.width * 0.5f);
            var rc = RightOf(c.forward) * (c.width * 0.5f);
            var ea = RightOf(a.forward) * EdgeStripe;
            var ec = RightOf(c.forward) * EdgeStripe;
            var band = (int)MathF.Floor(c.distance / 4f) % 2 == 0;
            var ramp = kind is TrackPieceKind.SlopeUp or TrackPieceKind.SlopeDown;
            var main = ramp ? (band ? theme.Ramp : theme.RampStripe) : (band ? theme.Road : theme.RoadAlt);
            if (kind == TrackPieceKind.Boost)
            {
                main = band ? theme.BoostPad : theme.BoostPad * 0.9f;
            }
            var kerbs = kind is TrackPieceKind.CurveLeft or TrackPieceKind.CurveRight or TrackPieceKind.Narrow;
            var edge = kerbs ? ((int)MathF.Floor(c.distance / 2f) % 2 == 0 ? theme.Kerb : Color.white) : theme.Edge;
            var aL = a.center - ra;
            var aR = a.center + ra;
            var cL = c.center - rc;
            var cR = c.center + rc;
            // Left edge stripe, road, right edge stripe.
            b.AddQuad(aL, aL + ea, cL + ec, cL, edge);
            b.AddQuad(aL + ea, aR - ea, cR - ec, cL + ec, main);
            b.AddQuad(aR - ea, aR, cR, cR - ec, edge);
            b.AddQuad(aR, aR - down, cR - down, cR, theme.Side);
            b.AddQuad(aL, cL, cL - down, aL - down, theme.Side);
            b.AddQuad(aL - down, cL - down, cR - down, aR - down, theme.Side * 0.7f);
        }
        var first = samples[0];
        var last = samples[^1];
        var rf = RightOf(first.forward) * (first.width * 0.5f);
        var rl = RightOf(last.forward) * (last.width * 0.5f);
        b.AddQuad(first.center - rf, first.center - rf - down, first.center + rf - down, first.center + rf, theme.Side * 0.85f);
        b.AddQuad(last.center - rl, last.center + rl, last.center + rl - down, last.center - rl - down, theme.Side * 0.85f);
        // Pillars every 36 m make the height readable against the ground far below.
        var nextPillar = first.distance + 12f;
        foreach (var s in samples)
        {
            if (s.distance < nextPillar)
            {
                continue;
            }
            nextPillar = s.distance + 36f;
            var top = s.center - down;
            var height = top.Y - pillarFoot;
            b.AddBox(new Vector3(top.X, pillarFoot + (height * 0.5f), top.Z), new Vector3(1.4f, height, 1.4f), theme.Pillar);
        }
        return b.ToMesh(name);
    }

    /// <summary>What the car collides with: the top of the stretch as one triangle strip, and its end faces.</summary>
    public static Mesh SectionCollider(List<RoadSample> samples, string name)
    {
        var b = new FlatMeshBuilder();
        var down = new Vector3(0, SlabThickness, 0);
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var a = samples[i];
            var c = samples[i + 1];
            var ra = RightOf(a.forward) * (a.width * 0.5f);
            var rc = RightOf(c.forward) * (c.width * 0.5f);
            b.AddQuad(a.center - ra, a.center + ra, c.center + rc, c.center - rc, Color.white);
        }
        var first = samples[0];
        var last = samples[^1];
        var rf = RightOf(first.forward) * (first.width * 0.5f);
        var rl = RightOf(last.forward) * (last.width * 0.5f);
        b.AddQuad(first.center - rf, first.center - rf - down, first.center + rf - down, first.center + rf, Color.white);
        b.AddQuad(last.center - rl, last.center + rl, last.center + rl - down, last.center - rl - down, Color.white);
        return b.ToMesh(name);
    }

    /// <summary>Profile of a kicker's top: rises as the square of the way along, so it meets the road without a bump.</summary>
    public static float KickerHeight(in KickerShape k, float along)
    {
        var t = Math.Clamp(along / k.length, 0f, 1f);
        return k.height * t * t;
    }

    /// <summary>A kicker wedge in world space; <paramref name="colliderOnly"/> gives just its riding surface and lip.</summary>
    public static Mesh Kicker(in KickerShape k, TrackTheme theme, bool colliderOnly, string name)
    {
        var b = new FlatMeshBuilder();
        const int steps = 16;
        var half = k.right * (k.width * 0.5f);
        var edge = k.right * EdgeStripe;
        for (var i = 0; i < steps; i++)
        {
            var s0 = k.length * i / steps;
            var s1 = k.length * (i + 1) / steps;
            var p0 = k.start + (k.forward * s0) + new Vector3(0, KickerHeight(k, s0), 0);
            var p1 = k.start + (k.forward * s1) + new Vector3(0, KickerHeight(k, s1), 0);
            if (colliderOnly)
            {
                b.AddQuad(p0 - half, p0 + half, p1 + half, p1 - half, Color.white);
                continue;
            }
            var stripe = i % 4 < 2 ? theme.Ramp : theme.RampStripe;
            b.AddQuad(p0 - half, p0 - half + edge, p1 - half + edge, p1 - half, Color.white);
            b.AddQuad(p0 - half + edge, p0 + half - edge, p1 + half - edge, p1 - half + edge, stripe);
            b.AddQuad(p0 + half - edge, p0 + half, p1 + half, p1 + half - edge, Color.white);
            var f0 = new Vector3(p0.X, k.start.Y, p0.Z);
            var f1 = new Vector3(p1.X, k.start.Y, p1.Z);
            b.AddQuad(p0 + half, f0 + half, f1 + half, p1 + half, theme.Ramp * 0.75f);
            b.AddQuad(p0 - half, p1 - half, f1 - half, f0 - half, theme.Ramp * 0.75f);
        }
        var lip = k.start + (k.forward * k.length);
        var top = lip + new Vector3(0, k.height, 0);
        // The back of the lip: what a car coming the wrong way would hit.
        b.AddQuad(top - half, top + half, lip + half, lip - half, colliderOnly ? Color.white : theme.Ramp * 0.6f);
        return b.ToMesh(name);
    }

    /// <summary>Chevrons pointing forward along local −Z, <paramref name="count"/> of them over <paramref name="length"/> metres.</summary>
    public static Mesh Chevrons(float length, float width, int count, Color color, string name)
    {
        var b = new FlatMeshBuilder();
        var spacing = length / count;
        var arm = width * 0.32f;
        for (var i = 0; i < count; i++)
        {
            var tipZ = -((i + 0.75f) * spacing);
            AddChevron(b, tipZ, arm, color);
        }
        return b.ToMesh(name);
    }

    /// <summary>One chevron lying on the road, tip at local z = <paramref name="tipZ"/>.</summary>
    public static void AddChevron(FlatMeshBuilder b, float tipZ, float arm, Color color)
    {
        const float thick = 0.9f;
        var y = DecalLift;
        var tip = new Vector3(0, y, tipZ);
        var tipBack = new Vector3(0, y, tipZ + thick);
        var leftEnd = new Vector3(-arm, y, tipZ + (arm * 0.7f));
        var rightEnd = new Vector3(arm, y, tipZ + (arm * 0.7f));
        var leftBack = leftEnd + new Vector3(0, 0, thick);
        var rightBack = rightEnd + new Vector3(0, 0, thick);
        // Counter-clockwise seen from above (+Y).
        b.AddQuad(leftBack, tipBack, tip, leftEnd, color);
        b.AddQuad(tipBack, rightBack, rightEnd, tip, color);
    }

    /// <summary>An arch over the road in local space (posts at ±x, beam over the top), facing local −Z.</summary>
    public static void AddArch(FlatMeshBuilder b, float width, float height, Color posts, Color beam)
    {
        var x = (width * 0.5f) + 0.6f;
        b.AddBox(new Vector3(-x, height * 0.5f, 0), new Vector3(0.7f, height, 0.7f), posts);
        b.AddBox(new Vector3(x, height * 0.5f, 0), new Vector3(0.7f, height, 0.7f), posts);
        b.AddBox(new Vector3(0, height + 0.5f, 0), new Vector3((2 * x) + 0.7f, 1f, 0.8f), beam);
    }

    /// <summary>A chequered board of squares on the face of a box, in local space: <paramref name="cols"/> × <paramref name="rows"/>.</summary>
    public static void AddChequer(FlatMeshBuilder b, Vector3 origin, Vector3 across, Vector3 up, int cols, int rows, Color a, Color c)
    {
        for (var i = 0; i < cols; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var p = origin + (across * i) + (up * j);
                b.AddQuad(p, p + across, p + across + up, p + up, (i + j) % 2 == 0 ? a : c);
            }
        }
    }

    /// <summary>A dashed hoop standing across the road (in the local X–Y plane), centred on local origin.</summary>
    public static void AddDashedHoop(FlatMeshBuilder b, float radius, int dashes, Color color)
    {
        const float thick = 0.35f;
        for (var i = 0; i < dashes; i++)
        {
            var a0 = MathF.Tau * i / dashes;
            var a1 = MathF.Tau * (i + 0.6f) / dashes;
            var mid = (a0 + a1) * 0.5f;
            var center = new Vector3(MathF.Cos(mid) * radius, MathF.Sin(mid) * radius, 0);
            var length = 2f * radius * MathF.Sin((a1 - a0) * 0.5f);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, mid + (MathF.PI * 0.5f));
            b.AddBox(center, new Vector3(length, thick, thick), color, rotation);
        }
    }

    /// <summary>A dashed ring lying on the road around local origin.</summary>
    public static void AddDashedRing(FlatMeshBuilder b, float radius, int dashes, Color color)
    {
        const float width = 0.45f;
        for (var i = 0; i < dashes; i++)
        {
            var a0 = MathF.Tau * i / dashes;
            var a1 = MathF.Tau * (i + 0.55f) / dashes;
            var o0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var o1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var y = new Vector3(0, DecalLift, 0);
            b.AddQuad(y + (o0 * radius), y + (o1 * radius), y + (o1 * (radius + width)), y + (o0 * (radius + width)), color);
        }
    }

    /// <summary>The far ground: a large field of patches in two colours, centred under the track.</summary>
    public static Mesh Ground(Vector3 center, float size, TrackTheme theme)
    {
        var b = new FlatMeshBuilder();
        const int cells = 36;
        var cell = size / cells;
        var origin = new Vector3(center.X - (size * 0.5f), 0, center.Z - (size * 0.5f));
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                // A fixed hash, not the game's random source, so every build of a track looks the same.
                var h = (uint)((i * 73856093) ^ (j * 19349663));
                h ^= h >> 13;
                h *= 0x5bd1e995;
                var t = (h & 0xFF) / 255f;
                var color = Color.Lerp(theme.GroundA, theme.GroundB, t > 0.55f ? 1f : t * 0.5f) * (0.92f + (0.08f * ((h >> 8) & 0xF) / 15f));
                var p = origin + new Vector3(i * cell, 0, j * cell);
                b.AddQuad(p, p + new Vector3(0, 0, cell), p + new Vector3(cell, 0, cell), p + new Vector3(cell, 0, 0), color);
            }
        }
        return b.ToMesh("Ground");
    }

    /// <summary>
    /// A night city far below the track: dark blocks of many heights on a grid round the track's middle, and
    /// their lit windows as a second mesh (to be drawn glowing). None stands taller than <paramref name="maxHeight"/>.
    /// </summary>
    public static (Mesh blocks, Mesh windows) City(Vector3 center, float size, float maxHeight, TrackTheme theme)
    {
        var blocks = new FlatMeshBuilder();
        var windows = new FlatMeshBuilder();
        const float cell = 52f;
        var cells = (int)(size / cell);
        var origin = new Vector3(center.X - (size * 0.5f), 0, center.Z - (size * 0.5f));
        Color[] lit = { Color.FromHex("#FFD37A"), Color.FromHex("#7CFFF1"), Color.FromHex("#FF7ACB"), Color.FromHex("#FFF1D6") };
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                var h = (uint)((i * 2654435761u) ^ (j * 40503u) ^ 0x9E3779B9u);
                h ^= h >> 15;
                h *= 0x2C1B3C6Du;
                h ^= h >> 12;
                // About half the blocks are built on; the rest are streets and yards.
                if ((h & 3) == 0 || ((h >> 2) & 1) == 0)
                {
                    continue;
                }
                var w = 14f + ((h >> 4) & 15) * 1.3f;
                var d = 14f + ((h >> 8) & 15) * 1.3f;
                var height = MathF.Min(maxHeight, 5f + ((h >> 12) & 31) * 0.7f);
                var c = origin + new Vector3((i + 0.5f) * cell, height * 0.5f, (j + 0.5f) * cell);
                var shade = theme.GroundB * (1.1f + (0.3f * ((h >> 17) & 3) / 3f));
                blocks.AddBox(c, new Vector3(w, height, d), shade, theme.GroundA);
                // A few rows of lit windows on the two long faces: flat quads, a handful a block, to keep the mesh light.
                var colour = lit[(h >> 20) & 3];
                var lights = 0;
                for (var y = 3f; y < height - 1.5f && lights < 16; y += 3.5f)
                {
                    for (var x = -w * 0.5f + 2f; x < w * 0.5f - 1.5f && lights < 16; x += 3f)
                    {
                        if (((h >> (int)((x + y + 20f) % 13)) & 1) == 0)
                        {
                            continue;
                        }
                        lights++;
                        var p = c + new Vector3(x, y - (height * 0.5f), 0);
                        var front = new Vector3(0, 0, (d * 0.5f) + 0.05f);
                        windows.AddQuad(p + front + new Vector3(-0.7f, -0.6f, 0), p + front + new Vector3(0.7f, -0.6f, 0), p + front + new Vector3(0.7f, 0.6f, 0), p + front + new Vector3(-0.7f, 0.6f, 0), colour);
                        windows.AddQuad(p - front + new Vector3(0.7f, -0.6f, 0), p - front + new Vector3(-0.7f, -0.6f, 0), p - front + new Vector3(-0.7f, 0.6f, 0), p - front + new Vector3(0.7f, 0.6f, 0), colour);
                    }
                }
                if (((h >> 24) & 3) == 0)
                {
                    windows.AddBox(c + new Vector3(0, height * 0.5f + 0.1f, 0), new Vector3(w + 0.2f, 0.25f, d + 0.2f), colour);
                }
            }
        }
        return (blocks.ToMesh("City"), windows.ToMesh("CityLights"));
    }

    /// <summary>Lamp posts on alternate sides of every stretch of road, every 24 m; the heads as their own mesh, to glow.</summary>
    public static (Mesh posts, Mesh heads) Lamps(IReadOnlyList<List<RoadSample>> sections, TrackTheme theme)
    {
        var posts = new FlatMeshBuilder();
        var heads = new FlatMeshBuilder();
        var side = 1f;
        foreach (var samples in sections)
        {
            if (samples.Count < 2)
            {
                continue;
            }
            var next = samples[0].distance + 8f;
            foreach (var s in samples)
            {
                if (s.distance < next)
                {
                    continue;
                }
                next = s.distance + 24f;
                side = -side;
                var right = RightOf(s.forward);
                var foot = s.center + (right * (side * ((s.width * 0.5f) + 0.5f)));
                posts.AddBox(foot + new Vector3(0, 1.9f, 0), new Vector3(0.22f, 3.8f, 0.22f), theme.Pillar);
                posts.AddBox(foot + new Vector3(0, 3.8f, 0) - (right * (side * 0.5f)), new Vector3(1.1f, 0.14f, 0.18f), theme.Pillar);
                heads.AddBox(foot + new Vector3(0, 3.62f, 0) - (right * (side * 0.9f)), new Vector3(0.5f, 0.22f, 0.34f), theme.Edge);
            }
        }
        return (posts.ToMesh("LampPosts"), heads.ToMesh("LampHeads"));
    }

    /// <summary>Clouds round the road and a sea of them far below, floating islands, and mountains on the horizon of a sky world.</summary>
    public static SkyScenery Sky(TrackLayout layout, TrackTheme theme, SkyHeights heights, uint seed)
    {
        var scatter = new Scatter(seed);
        var min = layout.BoundsMin;
        var max = layout.BoundsMax;
        var center = (min + max) * 0.5f;
        var half = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f;
        var road = new List<Vector2>();
        foreach (var section in layout.Sections)
        {
            for (var i = 0; i < section.Count; i += 2)
            {
                road.Add(new Vector2(section[i].center.X, section[i].center.Z));
            }
        }

        // Clouds beside the road, above and below it, never over it: the chase camera keeps its view.
        var near = new List<(float key, Vector3 at, float size)>();
        for (var tries = 0; tries < 200 && near.Count < 40; tries++)
        {
            var size = scatter.Range(9f, 20f);
            var at = new Vector3(scatter.Range(min.X - 260f, max.X + 260f), scatter.Range(min.Y - 70f, max.Y + 22f), scatter.Range(min.Z - 260f, max.Z + 260f));
            // A cloud of four domes reaches about 2.7 sizes from its middle.
            var clear = 34f + (size * 2.8f);
            var distance = RoadDistanceSquared(road, at);
            if (distance < clear * clear)
            {
                continue;
            }
            near.Add((distance, at, size));
        }
        near.Sort(static (a, b) => a.key.CompareTo(b.key));
        var clouds = new FlatMeshBuilder();
        foreach (var (_, at, size) in near)
        {
            AddCloud(clouds, ref scatter, at, size, 2 + (int)(scatter.Next() * 3f), 6, DomeRings, true);
        }

        // The cloud sea: puffs on a jittered grid round the track, thinning out where the haze and fog take over.
        // Written nearest the road first: the camera is always over the road, so the front puffs fill the depth
        // buffer before the ones they hide and those cost no shading.
        var seaPuffs = new List<(float key, Vector3 at)>();
        const float spacing = 90f;
        var reach = half + 430f;
        var cells = (int)(reach / spacing);
        for (var i = -cells; i <= cells; i++)
        {
            for (var j = -cells; j <= cells; j++)
            {
                var keep = scatter.Next();
                var at = new Vector3(center.X + (i * spacing) + scatter.Range(-26f, 26f), heights.SeaTop + scatter.Range(-5f, 2f), center.Z + (j * spacing) + scatter.Range(-26f, 26f));
                var off = new Vector2(at.X - center.X, at.Z - center.Z).Length();
                if (off > reach || keep < 0.35f + (0.35f * off / reach))
                {
                    continue;
                }
                seaPuffs.Add((RoadDistanceSquared(road, at), at));
            }
        }
        seaPuffs.Sort(static (a, b) => a.key.CompareTo(b.key));
        var sea = new FlatMeshBuilder();
        foreach (var (_, at) in seaPuffs)
        {
            AddCloud(sea, ref scatter, at, scatter.Range(24f, 42f), 1 + (int)(scatter.Next() * 2.5f), 6, SeaRings, false);
        }

        var land = new FlatMeshBuilder();
        // Floating islands at about the road's height, well clear of it, for something near to judge the depth by.
        for (int tries = 0, made = 0; tries < 40 && made < 7; tries++)
        {
            var radius = scatter.Range(12f, 30f);
            var at = new Vector3(scatter.Range(min.X - 340f, max.X + 340f), scatter.Range(min.Y - 28f, max.Y + 24f), scatter.Range(min.Z - 340f, max.Z + 340f));
            if (NearRoad(road, at, 80f + radius))
            {
                continue;
            }
            made++;
            AddIsland(land, ref scatter, at, radius, theme);
        }
        // Mountains and green isles rising out of the cloud sea on a ring well beyond the track.
        const int peaks = 18;
        for (var i = 0; i < peaks; i++)
        {
            var angle = (MathF.Tau * (i + scatter.Range(-0.3f, 0.3f))) / peaks;
            var distance = half + scatter.Range(430f, 760f);
            var foot = new Vector3(center.X + (MathF.Cos(angle) * distance), heights.SeaTop - 14f, center.Z + (MathF.Sin(angle) * distance));
            var green = i % 3 == 1;
            var rise = green ? scatter.Range(40f, 80f) : scatter.Range(90f, 230f);
            AddMountain(land, ref scatter, foot, scatter.Range(80f, 170f), rise, green, theme);
        }
        var sun = Vector3.Transform(-Vector3.UnitZ, Engine.Core.MathUtil.FromEulerDegrees(theme.SunAngles));
        return new SkyScenery(clouds.ToMesh("Clouds"), BakeLight(sea.ToMesh("CloudSea"), theme, sun), BakeLight(land.ToMesh("SkyLand"), theme, sun));
    }

    /// <summary>
    /// Lights a mesh's vertex colours once, as the lighting shader would under the theme's sun (no shadows), for
    /// an unlit material: the cloud sea and the horizon cover much of the screen and are far off, and on a
    /// software renderer their pixels are a good part of the frame.
    /// </summary>
    private static Mesh BakeLight(Mesh mesh, TrackTheme theme, Vector3 sunDirection)
    {
        var colors = mesh.colors;
        var normals = mesh.normals;
        const float sunIntensity = 1.1f;
        for (var i = 0; i < colors.Length; i++)
        {
            var n = normals[i];
            var sky = 0.8f + (0.35f * ((n.Y * 0.5f) + 0.5f));
            var sun = MathF.Max(Vector3.Dot(n, -sunDirection), 0f) * sunIntensity;
            var c = colors[i];
            colors[i] = new Color(c.r * ((theme.Ambient.r * sky) + (theme.SunColor.r * sun)), c.g * ((theme.Ambient.g * sky) + (theme.SunColor.g * sun)),
                c.b * ((theme.Ambient.b * sky) + (theme.SunColor.b * sun)), c.a);
        }
        mesh.colors = colors;
        return mesh;
    }

    private static bool NearRoad(List<Vector2> road, Vector3 at, float clearance) => RoadDistanceSquared(road, at) < clearance * clearance;

    /// <summary>The square of the level distance from <paramref name="at"/> to the nearest road sample, m².</summary>
    private static float RoadDistanceSquared(List<Vector2> road, Vector3 at)
    {
        var p = new Vector2(at.X, at.Z);
        var nearest = float.MaxValue;
        foreach (var r in road)
        {
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(r, p));
        }
        return nearest;
    }

    /// <summary>A cumulus of a few squashed low-poly domes on a common flat base, <paramref name="size"/> metres across each.</summary>
    private static void AddCloud(FlatMeshBuilder b, ref Scatter scatter, Vector3 at, float size, int domes, int sides, float[] rings, bool underside)
    {
        var along = scatter.Next() * MathF.Tau;
        var dir = new Vector3(MathF.Cos(along), 0, MathF.Sin(along));
        for (var k = 0; k < domes; k++)
        {
            var offset = (k - ((domes - 1) * 0.5f)) * size * 0.85f;
            var r = size * (k == domes / 2 ? 1f : scatter.Range(0.55f, 0.85f));
            var c = at + (dir * offset) + new Vector3(scatter.Range(-0.3f, 0.3f) * size, 0, scatter.Range(-0.3f, 0.3f) * size);
            AddDome(b, c, new Vector3(r, r * scatter.Range(0.7f, 0.9f), r * scatter.Range(0.8f, 1.1f)), scatter.Next() * MathF.Tau, sides, rings, underside);
        }
    }

    private static readonly Color CloudTop = Color.FromHex("#FFFFFF");
    private static readonly Color CloudSide = Color.FromHex("#F1F5FB");
    private static readonly Color CloudBase = Color.FromHex("#D5E0EE");

    /// <summary>Elevations of a cloud dome's rings, radians: the base a little under its middle, then two up the side.</summary>
    private static readonly float[] DomeRings = { -0.2f, 0.4f, 0.95f };

    /// <summary>The cloud sea's domes, seen only from far above: one ring up the side, half the triangles.</summary>
    private static readonly float[] SeaRings = { -0.2f, 0.6f };

    /// <summary>A dome of rings at elevations <paramref name="rise"/> (radians) and a tip, its flat base a little under
    /// <paramref name="c"/>; outward faces only.</summary>
    private static void AddDome(FlatMeshBuilder b, Vector3 c, Vector3 r, float turn, int sides, float[] rise, bool underside)
    {
        Vector3 Ring(int k, int i)
        {
            var a = turn + (MathF.Tau * i / sides);
            var e = rise[k];
            return c + new Vector3(MathF.Cos(e) * MathF.Cos(a) * r.X, MathF.Sin(e) * r.Y, MathF.Cos(e) * MathF.Sin(a) * r.Z);
        }
        var tip = c + new Vector3(0, r.Y, 0);
        var baseCenter = c + new Vector3(0, MathF.Sin(rise[0]) * r.Y, 0);
        for (var i = 0; i < sides; i++)
        {
            for (var k = 0; k + 1 < rise.Length; k++)
            {
                var shade = k == 0 ? CloudBase : CloudSide;
                Outward(b, c, Ring(k, i), Ring(k, i + 1), Ring(k + 1, i + 1), shade);
                Outward(b, c, Ring(k, i), Ring(k + 1, i + 1), Ring(k + 1, i), shade);
            }
            Outward(b, c, Ring(rise.Length - 1, i), Ring(rise.Length - 1, i + 1), tip, CloudTop);
            if (underside)
            {
                Outward(b, baseCenter + new Vector3(0, 1f, 0), Ring(0, i), Ring(0, i + 1), baseCenter, CloudBase);
            }
        }
    }

    /// <summary>A triangle turned to face away from <paramref name="inside"/> (for convex shapes built from rings).</summary>
    private static void Outward(FlatMeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, ((p0 + p1 + p2) / 3f) - inside) < 0f)
        {
            b.AddTriangle(p0, p2, p1, color);
            return;
        }
        b.AddTriangle(p0, p1, p2, color);
    }

    /// <summary>A floating island: a grassy top, a rock cone hanging under it and a few trees.</summary>
    private static void AddIsland(FlatMeshBuilder b, ref Scatter scatter, Vector3 top, float radius, TrackTheme theme)
    {
        const int sides = 8;
        Span<Vector3> rim = stackalloc Vector3[sides];
        Span<Vector3> lip = stackalloc Vector3[sides];
        Span<Vector3> mid = stackalloc Vector3[sides];
        var turn = scatter.Next() * MathF.Tau;
        for (var i = 0; i < sides; i++)
        {
            var a = turn + (MathF.Tau * i / sides);
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var r = radius * scatter.Range(0.85f, 1.1f);
            rim[i] = top + (d * r);
            lip[i] = top + (d * (r * 1.05f)) - new Vector3(0, radius * 0.18f, 0);
            mid[i] = top + (d * (r * scatter.Range(0.55f, 0.7f))) - new Vector3(0, radius * scatter.Range(0.55f, 0.75f), 0);
        }
        var tip = top - new Vector3(scatter.Range(-0.2f, 0.2f) * radius, radius * scatter.Range(1.3f, 1.7f), scatter.Range(-0.2f, 0.2f) * radius);
        var inside = top - new Vector3(0, radius * 0.5f, 0);
        var grass = theme.GroundB;
        var earth = Color.FromHex("#A27C5B");
        var rock = Color.FromHex("#7D6A5C");
        for (var i = 0; i < sides; i++)
        {
            var n = (i + 1) % sides;
            Outward(b, top - Vector3.UnitY, top, rim[i], rim[n], i % 2 == 0 ? grass : grass * 0.94f);
            Outward(b, inside, rim[i], rim[n], lip[n], grass * 0.85f);
            Outward(b, inside, rim[i], lip[n], lip[i], grass * 0.85f);
            Outward(b, inside, lip[i], lip[n], mid[n], earth);
            Outward(b, inside, lip[i], mid[n], mid[i], earth);
            Outward(b, inside, mid[i], mid[n], tip, rock);
        }
        var trees = 2 + (int)(scatter.Next() * 3f);
        for (var t = 0; t < trees; t++)
        {
            var a = scatter.Next() * MathF.Tau;
            var foot = top + (new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius * scatter.Range(0.1f, 0.6f)));
            var h = radius * scatter.Range(0.35f, 0.55f);
            AddCone(b, foot, h * 0.32f, h, 6, Color.FromHex("#2F7D46"));
        }
    }

    /// <summary>A mountain (grey rock, snow on the tall ones) or a green isle rising from the cloud sea.</summary>
    private static void AddMountain(FlatMeshBuilder b, ref Scatter scatter, Vector3 foot, float radius, float rise, bool green, TrackTheme theme)
    {
        const int sides = 7;
        Span<Vector3> baseRing = stackalloc Vector3[sides];
        Span<Vector3> midRing = stackalloc Vector3[sides];
        var turn = scatter.Next() * MathF.Tau;
        var lean = new Vector3(scatter.Range(-0.15f, 0.15f) * radius, 0, scatter.Range(-0.15f, 0.15f) * radius);
        for (var i = 0; i < sides; i++)
        {
            var a = turn + (MathF.Tau * i / sides);
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            baseRing[i] = foot + (d * (radius * scatter.Range(0.8f, 1.15f)));
            midRing[i] = foot + (lean * 0.5f) + (d * (radius * scatter.Range(0.38f, 0.55f))) + new Vector3(0, rise * scatter.Range(0.5f, 0.62f), 0);
        }
        var peak = foot + lean + new Vector3(0, rise, 0);
        var inside = foot + new Vector3(0, rise * 0.3f, 0);
        var low = green ? theme.GroundB * 0.9f : Color.FromHex("#6F7C92");
        var high = green ? theme.GroundA : (rise > 150f ? Color.FromHex("#F3F6FA") : Color.FromHex("#8995A8"));
        for (var i = 0; i < sides; i++)
        {
            var n = (i + 1) % sides;
            Outward(b, inside, baseRing[i], baseRing[n], midRing[n], low);
            Outward(b, inside, baseRing[i], midRing[n], midRing[i], low * 0.95f);
            Outward(b, inside, midRing[i], midRing[n], peak, i % 2 == 0 ? high : high * 0.93f);
        }
    }

    private static void AddCone(FlatMeshBuilder b, Vector3 foot, float radius, float height, int sides, Color color)
    {
        var tip = foot + new Vector3(0, height, 0);
        var inside = foot + new Vector3(0, height * 0.3f, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            Outward(b, inside, foot + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), foot + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius), tip, color);
        }
    }

    /// <summary>A small fixed-sequence scatter (xorshift), not the game's random source: every build of a track looks the same.</summary>
    private struct Scatter
    {
        private uint state;

        public Scatter(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

        /// <summary>Uniform in [0, 1).</summary>
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / 16777216f;
        }

        public float Range(float from, float to) => from + ((to - from) * Next());
    }
}

/// <summary>The drawn scenery of a sky world: clouds near the road, the cloud sea below, islands and mountains.</summary>
internal sealed record SkyScenery(Mesh Clouds, Mesh Sea, Mesh Land);

/// <summary>The heights of a sky world under its track, metres.</summary>
internal readonly record struct SkyHeights(float SeaTop, float HazeTop, float HazeBottom)
{
    /// <summary>The cloud sea well under the game-over plane of a track whose lowest road is at <paramref name="lowestRoad"/>;
    /// the haze starts a little over the puffs' tops and swallows everything just under their base.</summary>
    public static SkyHeights Under(float lowestRoad)
    {
        var sea = lowestRoad - TrackBuilder.GameOverDepth - 80f;
        return new SkyHeights(sea, sea + 40f, sea - 5f);
    }

    /// <summary>Where the pillars end: deep enough in the haze to be gone.</summary>
    public float PillarFoot => HazeBottom - 2f;
}
