using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Game.level.behaviours;

namespace RampRush.Game.content.tracks;

/// <summary>
/// Turns a parsed track into scene objects: road slabs with triangle-mesh colliders, kicker wedges,
/// trigger zones with their displays, hurdles, the game-over plane, the finish, the spawn point and
/// the guide line. Call it from a scene builder. The layout is worked out and checked before the
/// first object is made, so a bad track throws and leaves the scene untouched.
/// </summary>
public static class TrackBuilder
{
    /// <summary>Height of trigger zones above the road, metres.</summary>
    public const float ZoneHeight = 7f;

    /// <summary>How far the game-over plane sits below the lowest road, metres.</summary>
    public const float GameOverDepth = 14f;

    /// <summary>How far a hurdle arm turns each frame, degrees.</summary>
    public const float HurdleDegreesPerFrame = 100f / 60f;

    /// <summary>One swell and fade of the night lamps, seconds of game time.</summary>
    public const float LampCycle = 1.25f;

    public static BuiltTrack Build(TrackDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var layout = TrackLayout.Compute(definition);
        var theme = TrackTheme.ByName(definition.Theme, definition.ThemeVariant);
        var pieces = definition.Pieces;
        var sky = SkyHeights.Under(layout.BoundsMin.Y);
        var pillarFoot = theme.SkyWorld ? sky.PillarFoot : 0f;

        // Meshes first: nothing here touches the scene.
        var sectionVisuals = new List<Mesh>();
        var sectionColliders = new List<Mesh>();
        for (var i = 0; i < layout.Sections.Count; i++)
        {
            var samples = layout.Sections[i];
            if (samples.Count < 2)
            {
                continue;
            }
            sectionVisuals.Add(TrackMeshes.SectionVisual(samples, pieces, theme, "Road " + (i + 1), pillarFoot));
            sectionColliders.Add(TrackMeshes.SectionCollider(samples, "Road " + (i + 1) + " collider"));
        }

        var surface = new Material("Track", Color.white) { emission = theme.EdgeGlow * 0.25f };
        var root = new GameObject("Track");
        var guide = root.AddComponent<GuidePath>();
        guide.SetPoints(layout.Guide);
        SetMarks(guide, layout);

        for (var i = 0; i < sectionVisuals.Count; i++)
        {
            var road = new GameObject(sectionVisuals[i].name);
            road.transform.SetParent(root.transform, false);
            AddRenderer(road, sectionVisuals[i], surface);
            road.AddComponent<MeshCollider>().sharedMesh = sectionColliders[i];
        }

        for (var i = 0; i < layout.Kickers.Count; i++)
        {
            var k = layout.Kickers[i];
            var kicker = new GameObject("Kicker " + (i + 1));
            kicker.transform.SetParent(root.transform, false);
            AddRenderer(kicker, TrackMeshes.Kicker(k, theme, false, kicker.name), surface);
            kicker.AddComponent<MeshCollider>().sharedMesh = TrackMeshes.Kicker(k, theme, true, kicker.name + " collider");
        }

        GameObject? finish = null;
        var counts = new Dictionary<PlacementKind, int>();
        foreach (var p in layout.Placements)
        {
            counts[p.kind] = counts.GetValueOrDefault(p.kind) + 1;
            var number = counts[p.kind];
            var made = p.kind switch
            {
                PlacementKind.Boost => Boost(p, theme, number),
                PlacementKind.Finish => Finish(p),
                PlacementKind.Hurdle => Hurdle(p, theme, surface, number),
                PlacementKind.Checkpoint => Checkpoint(p, theme, surface, number),
                PlacementKind.Nitro => Nitro(p, number),
                PlacementKind.Gift => Gift(p, number),
                PlacementKind.Stunt => Stunt(p, theme, number),
                _ => throw new InvalidOperationException("no builder for " + p.kind),
            };
            made.transform.SetParent(root.transform, true);
            if (p.kind == PlacementKind.Finish)
            {
                finish = made;
                EndBarrier(p, theme, surface).transform.SetParent(root.transform, true);
            }
        }

        foreach (var go in GroundAndGameOver(layout, theme))
        {
            go.transform.SetParent(root.transform, true);
        }
        if (theme.SkyWorld)
        {
            SkyDressing(layout, theme, sky, definition.Name).transform.SetParent(root.transform, true);
        }
        if (theme.Night)
        {
            NightDressing(layout, theme, surface, layout.SpawnPosition).transform.SetParent(root.transform, true);
        }

        var spawnRotation = MathUtil.LookRotation(layout.SpawnForward, Vector3.UnitY);
        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetParent(root.transform, false);
        spawn.transform.SetPositionAndRotation(layout.SpawnPosition, spawnRotation);

        return new BuiltTrack(definition, root, guide, layout.SpawnPosition, spawnRotation, layout.Length, finish!);
    }

    /// <summary>The start, finish and checkpoints as distances along the guide line, for the HUD's progress bar.</summary>
    private static void SetMarks(GuidePath guide, TrackLayout layout)
    {
        var spawnAt = layout.SpawnGuideIndex;
        var start = guide.DistanceAt(spawnAt) + Vector3.Distance(guide[spawnAt].position, layout.SpawnPosition);
        var finish = layout.FinishGuideIndex >= 0 ? guide.DistanceAt(layout.FinishGuideIndex) : -1f;
        var checkpoints = new float[layout.CheckpointGuide.Count];
        for (var i = 0; i < checkpoints.Length; i++)
        {
            checkpoints[i] = guide.DistanceAt(layout.CheckpointGuide[i]);
        }
        guide.SetMarks(start, finish, checkpoints);
    }

    /// <summary>
    /// Lays the track out without building anything, to check a file: throws the same
    /// <see cref="TrackFormatException"/> a build would, and gives the track's length in metres.
    /// </summary>
    public static float Validate(TrackDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // Uses the same layout call as Build, so both accept or reject a layout by the same rules.
        // No mesh or scene object is made here.
        return TrackLayout.Compute(definition).Length;
    }

    /// <summary>Parses <paramref name="text"/> and builds it; errors name <paramref name="file"/>.</summary>
    public static BuiltTrack Build(string text, string file) => Build(TrackParser.Parse(text, file));

    /// <summary>
    /// Shadows are on unless the caller turns them off, as is done for the chevrons, the stunt
    /// ring, the ground and the night dressing.
    /// </summary>
    private static void AddRenderer(GameObject go, Mesh mesh, Material material, bool shadows = true)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.castShadows = shadows;
    }

    /// <summary>An object placed at a point of the road, looking along it; offset is (right, up, forward) metres.</summary>
    private static GameObject Place(string name, string tag, in Placement p, Vector3 offset)
    {
        var go = new GameObject(name) { tag = tag };
        // Right and forward offsets follow the road, but the up offset is along world Y, so a
        // nitro raised by 1.1 m stays straight above its point on a slope too. The object's +Z
        // points along the road, which is why the helpers use negative Z for what lies before the
        // point.
        go.transform.SetPositionAndRotation(p.position + (p.right * offset.X) + new Vector3(0, offset.Y, 0) + (p.forward * offset.Z),
            MathUtil.LookRotation(p.forward, Vector3.UnitY));
        return go;
    }

    /// <summary>
    /// Center and size are in the object's own axes, so the box turns with the road. Being a
    /// trigger, it reports a car passing through instead of stopping it.
    /// </summary>
    private static BoxCollider Zone(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = center;
        box.size = size;
        return box;
    }

    private static GameObject Boost(in Placement p, TrackTheme theme, int number)
    {
        var go = Place("BoostArrows " + number, "CheckPointTrigger", p, Vector3.Zero);
        // The placement point is the far end of the boost, so the zone reaches back from it: a 20
        // m boost covers local Z from -20 to 0, and Y from 0 to 7.
        Zone(go, new Vector3(0, ZoneHeight * 0.5f, -p.length * 0.5f), new Vector3(p.width, ZoneHeight, p.length));
        var display = new GameObject("Arrows");
        display.transform.SetParent(go.transform, false);
        // About one chevron per 3 m, but at least 3 so that no phase is left empty: 20 m gives 6,
        // and 7 m gives 3 rather than 2.
        var count = Math.Max(3, (int)(p.length / 3f));
        const int phaseCount = 3;
        var arrows = new GameObject[phaseCount];
        // The three phases share this material, so its emission cannot light them one at a time;
        // the chase component is given the three objects instead.
        var chevrons = new Material("Chevrons", Color.white) { emission = theme.Arrow * 0.6f };
        for (var phase = 0; phase < phaseCount; phase++)
        {
            // Consecutive thirds, back to front: lit in turn they chase forward.
            var b = new FlatMeshBuilder();
            // Integer bounds share out the chevrons with no gap or overlap even when the count is
            // not a multiple of 3: 7 chevrons split into 0-1, 2-3 and 4-6.
            for (var i = phase * count / phaseCount; i < (phase + 1) * count / phaseCount; i++)
            {
                TrackMeshes.AddChevron(b, -((i + 0.75f) * (p.length / count)), p.width * 0.32f, theme.Arrow);
            }
            arrows[phase] = new GameObject("Chevrons " + (phase + 1));
            arrows[phase].transform.SetParent(display.transform, false);
            AddRenderer(arrows[phase], b.ToMesh("Chevrons"), chevrons, false);
        }
        var chase = display.AddComponent<Offset_Mat>();
        chase.arrow1 = arrows[0];
        chase.arrow2 = arrows[1];
        chase.arrow3 = arrows[2];
        go.AddComponent<BoostSparks>().sparks = EffectPresets.BoostSparksEmitter(go.transform);
        return go;
    }

    private static GameObject Finish(in Placement p)
    {
        var go = Place("Finish", "Finish", p, Vector3.Zero);
        // The trigger covers the last 2 m before the line and reaches 0.5 m past each road edge,
        // so a car hugging the side still sets it off.
        Zone(go, new Vector3(0, ZoneHeight * 0.5f, -1f), new Vector3(p.width + 1f, ZoneHeight, 2f));
        var b = new FlatMeshBuilder();
        const float archHeight = 6f;
        // Post centres stand 0.6 m outside the road. With posts 0.7 m wide, that leaves 0.25 m
        // between the road edge and the post's inner face.
        var x = (p.width * 0.5f) + 0.6f;
        b.AddBox(new Vector3(-x, archHeight * 0.5f, 0), new Vector3(0.7f, archHeight, 0.7f), Color.white);
        b.AddBox(new Vector3(x, archHeight * 0.5f, 0), new Vector3(0.7f, archHeight, 0.7f), Color.white);
        var beamWidth = (2 * x) + 0.7f;
        // Rounds to whole cells and then stretches them to fit, so no chequer is cut off. For a 10
        // m road, x is 5.6 and the beam 11.9 m, giving 20 columns of 0.595 m.
        var cols = (int)MathF.Round(beamWidth / 0.6f);
        var cell = beamWidth / cols;
        b.AddBox(new Vector3(0, archHeight + 0.6f, 0), new Vector3(beamWidth, 1.2f, 0.6f), Color.black);
        // Chequers on both faces of the beam and across the road under it.
        TrackMeshes.AddChequer(b, new Vector3(-beamWidth * 0.5f, archHeight, 0.31f), new Vector3(cell, 0, 0), new Vector3(0, 0.6f, 0), cols, 2, Color.white, Color.black);
        // Starts at the opposite end and steps in -X, so the squares face backwards, out of the
        // beam's rear. The beam is 0.6 m deep, so 0.31 puts them 0.01 m clear of its surface and
        // keeps the two from flickering.
        TrackMeshes.AddChequer(b, new Vector3(beamWidth * 0.5f, archHeight, -0.31f), new Vector3(-cell, 0, 0), new Vector3(0, 0.6f, 0), cols, 2, Color.white, Color.black);
        var roadCols = (int)MathF.Round(p.width / 0.75f);
        var roadCell = p.width / roadCols;
        // Two rows run from 0.75 m beyond the line to 0.75 m before it, raised 0.03 m so they do
        // not flicker against the road.
        TrackMeshes.AddChequer(b, new Vector3(-p.width * 0.5f, 0.03f, 0.75f), new Vector3(roadCell, 0, 0), new Vector3(0, 0, -0.75f), roadCols, 2, Color.white, Color.black);
        var arch = new GameObject("FinishArch");
        arch.transform.SetParent(go.transform, false);
        AddRenderer(arch, b.ToMesh("FinishArch"), new Material("FinishArch", Color.white));

        var cameraPos = new GameObject("FinishCameraPos") { tag = "FinishCameraPos" };
        cameraPos.transform.SetParent(go.transform, false);
        cameraPos.transform.localPosition = new Vector3((p.width * 0.5f) + 6f, 4f, -14f);
        // The aim point is turned into world space because LookAt takes a world position, so the
        // finish must already be posed and the camera mark parented and moved. It looks at a spot
        // 1 m up and 4 m before the line.
        cameraPos.transform.LookAt(go.transform.TransformPoint(new Vector3(0, 1f, -4f)));

        // One holder; its first child, shown at the finish, throws confetti from the top of both posts.
        var holder = new GameObject("FinishParticals") { tag = "FinishParticals" };
        holder.transform.SetParent(go.transform, false);
        var confetti = new GameObject("Confetti");
        confetti.transform.SetParent(holder.transform, false);
        foreach (var side in new[] { -1f, 1f })
        {
            // The beam spans 6 m to 7.2 m, so archHeight + 1.2 is level with its top, above each
            // post.
            EffectPresets.FinishConfetti(confetti.transform, new Vector3(side * x, archHeight + 1.2f, 0));
        }
        confetti.SetActive(false);
        return go;
    }

    private static GameObject EndBarrier(in Placement p, TrackTheme theme, Material surface)
    {
        // The centre is 0.6 m short of the run-off's end. The blocks are 0.8 m deep, so 0.2 m of
        // road is left behind them.
        var go = Place("EndBarrier", "Untagged", p, new Vector3(0, 0, p.length - 0.6f));
        var b = new FlatMeshBuilder();
        // Blocks are about 1 m wide and stretched to fill the road: 10.4 m gives 10 blocks of 1.04
        // m. The minimum of 1 keeps a very narrow road from dividing by zero.
        var blocks = Math.Max(1, (int)MathF.Round(p.width));
        var w = p.width / blocks;
        for (var i = 0; i < blocks; i++)
        {
            b.AddBox(new Vector3((-p.width * 0.5f) + ((i + 0.5f) * w), 0.6f, 0), new Vector3(w, 1.2f, 0.8f), i % 2 == 0 ? theme.Kerb : Color.white);
        }
        AddRenderer(go, b.ToMesh("EndBarrier"), surface);
        // One solid box covers the whole row of blocks. Unlike the zones it is not a trigger, so
        // it stops the car.
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.6f, 0);
        box.size = new Vector3(p.width, 1.2f, 0.8f);
        return go;
    }

    private static GameObject Hurdle(in Placement p, TrackTheme theme, Material surface, int number)
    {
        // The post stands 0.35 m inside the road edge, and side picks which edge. For side 1 on a
        // 10 m road, postX is 4.65.
        var postX = p.side * ((p.width * 0.5f) - 0.35f);
        var go = Place("Hurdle " + number, "Untagged", p, new Vector3(postX, 0, 0));
        var post = new FlatMeshBuilder();
        post.AddCylinder(Vector3.Zero, new Vector3(0, 1.7f, 0), 0.3f, 10, theme.Kerb, Color.white);
        AddRenderer(go, post.ToMesh("HurdlePost"), surface);
        var postCollider = go.AddComponent<BoxCollider>();
        postCollider.center = new Vector3(0, 0.85f, 0);
        postCollider.size = new Vector3(0.6f, 1.7f, 0.6f);

        // Pointing straight across a 10 m road, the arm is 4.4 m long and its tip ends 0.25 m
        // short of the centre line, leaving the other half open.
        var armLength = (p.width * 0.5f) - 0.6f;
        var arm = new GameObject("HurdleArm");
        arm.transform.SetParent(go.transform, false);
        arm.transform.localPosition = new Vector3(0, 1.0f, 0);
        var bar = new FlatMeshBuilder();
        const int stripes = 5;
        for (var i = 0; i < stripes; i++)
        {
            // Neighbouring stripes compute their shared edge with the same formula, so the bar has
            // no gaps. The minus sign on side makes it grow from the post towards the road.
            var x0 = armLength * i / stripes;
            var x1 = armLength * (i + 1) / stripes;
            bar.AddBox(new Vector3(-p.side * (x0 + x1) * 0.5f, 0, 0), new Vector3(x1 - x0, 0.4f, 0.4f), i % 2 == 0 ? Color.white : theme.Kerb);
        }
        AddRenderer(arm, bar.ToMesh("HurdleArm"), surface);
        // The body sits on the arm alone, so the arm turns while the post stays fixed. Being
        // kinematic, it is moved by script and is not pushed back by a car that hits it.
        var body = arm.AddComponent<Rigidbody>();
        body.mass = 500f;
        body.isKinematic = true;
        body.useGravity = false;
        var armBox = arm.AddComponent<BoxCollider>();
        armBox.center = new Vector3(-p.side * armLength * 0.5f, 0, 0);
        armBox.size = new Vector3(armLength, 0.4f, 0.4f);
        // A fixed step per frame, about 100 degrees a second at 60 frames a second; the side sets the sense.
        arm.AddComponent<HurdleMover>().speed = HurdleDegreesPerFrame * p.side;
        return go;
    }

    /// <summary>Turns a prop about its own vertical axis, <paramref name="degreesPerFrame"/> each frame.</summary>
    private static void Spin(GameObject prop, float degreesPerFrame)
    {
        // Callers pass the visible child and not the tagged object, so the trigger box does not
        // turn with the prop.
        var rotator = prop.AddComponent<Rotator>();
        rotator.direction = Vector3.UnitY;
        rotator.speed = degreesPerFrame;
    }

    private static GameObject Checkpoint(in Placement p, TrackTheme theme, Material surface, int number)
    {
        var go = Place("Checkpoint " + number, "checkpoint", p, Vector3.Zero);
        // Centred on the placement point, from 1 m before it to 1 m after, whereas the finish zone
        // ends at its line.
        Zone(go, new Vector3(0, ZoneHeight * 0.5f, 0), new Vector3(p.width + 1f, ZoneHeight, 2f));
        var b = new FlatMeshBuilder();
        TrackMeshes.AddArch(b, p.width, 5f, theme.Accent, theme.Accent * 0.8f);
        var arch = new GameObject("CheckpointArch");
        arch.transform.SetParent(go.transform, false);
        AddRenderer(arch, b.ToMesh("CheckpointArch"), surface);
        return go;
    }

    private static GameObject Nitro(in Placement p, int number)
    {
        var go = Place("Nitro " + number, "NOS", p, new Vector3(0, 1.1f, 0));
        // The object is raised 1.1 m, so this 2.6 m cube runs from 0.2 m below the road to 2.4 m
        // above it. It is much larger than the canister, so a near miss still collects it.
        Zone(go, Vector3.Zero, new Vector3(2.6f, 2.6f, 2.6f));
        var b = new FlatMeshBuilder();
        var blue = Color.FromHex("#2F6BFF");
        b.AddCylinder(new Vector3(0, -0.6f, 0), new Vector3(0, 0.45f, 0), 0.38f, 12, blue, Color.white);
        b.AddCylinder(new Vector3(0, 0.45f, 0), new Vector3(0, 0.7f, 0), 0.16f, 8, Color.white, Color.white);
        b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(0.8f, 0.18f, 0.8f), Color.white);
        var can = new GameObject("Canister");
        can.transform.SetParent(go.transform, false);
        AddRenderer(can, b.ToMesh("Canister"), new Material("Nitro", Color.white) { emission = new Color(0.05f, 0.12f, 0.35f) });
        // 2 degrees per frame is 120 degrees a second at 60 frames a second; the speed changes
        // with the frame rate.
        Spin(can, 2f);
        return go;
    }

    private static GameObject Gift(in Placement p, int number)
    {
        var go = Place("Gift " + number, "Gift", p, new Vector3(0, 1.0f, 0));
        Zone(go, Vector3.Zero, new Vector3(3f, 3f, 3f));
        var b = new FlatMeshBuilder();
        var red = Color.FromHex("#FF4D5E");
        var ribbon = Color.FromHex("#FFC629");
        b.AddBox(Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f), red);
        // The ribbons are 1.14 m against the box's 1.1 m, so they stand 0.02 m proud on each side
        // and are not hidden in its faces.
        b.AddBox(Vector3.Zero, new Vector3(1.14f, 1.14f, 0.22f), ribbon);
        b.AddBox(Vector3.Zero, new Vector3(0.22f, 1.14f, 1.14f), ribbon);
        b.AddBox(new Vector3(0, 0.66f, 0), new Vector3(0.5f, 0.2f, 0.2f), ribbon);
        var box = new GameObject("GiftBox");
        box.transform.SetParent(go.transform, false);
        AddRenderer(box, b.ToMesh("GiftBox"), new Material("Gift", Color.white));
        Spin(box, 1f);
        return go;
    }

    private static GameObject Stunt(in Placement p, TrackTheme theme, int number)
    {
        var go = Place("StuntZone " + number, "Stunt", p, Vector3.Zero);
        // The first child is the stunt camera's mark: off to the side, looking at the middle of the zone.
        var mark = new GameObject("StuntCameraMark");
        // This parenting must stay ahead of the ring's below, or the ring would become the first
        // child.
        mark.transform.SetParent(go.transform, false);
        mark.transform.localPosition = new Vector3((p.width * 0.5f) + 9f, 6f, -p.length * 0.5f);
        mark.transform.LookAt(go.transform.TransformPoint(new Vector3(0, 1.5f, -p.length * 0.5f)));
        // The box is centred 1.5 m up and is 11 m tall, so it reaches from 4 m below the placement
        // point to 7 m above it. A car is therefore still inside when it flies somewhat lower than
        // the road's end.
        Zone(go, new Vector3(0, (ZoneHeight * 0.5f) - 2f, -p.length * 0.5f), new Vector3(p.width + 4f, ZoneHeight + 4f, p.length));
        // A dashed hoop standing over the middle of the zone: the car flies through it.
        var b = new FlatMeshBuilder();
        var radius = (p.width * 0.5f) + 0.5f;
        TrackMeshes.AddDashedHoop(b, radius, 16, theme.Accent);
        var ring = new GameObject("StuntRing");
        ring.transform.SetParent(go.transform, false);
        // Lifting the hoop by its radius plus 0.1 m keeps its lowest point just clear of the road
        // level: on a 10 m road the radius is 5.5 and the centre is at 5.6.
        ring.transform.localPosition = new Vector3(0, radius + 0.1f, -p.length * 0.5f);
        AddRenderer(ring, b.ToMesh("StuntRing"), new Material("StuntRing", Color.white) { emission = theme.Accent * 0.5f }, false);
        return go;
    }

    /// <summary>At night: a lit city on the ground far below and pulsing lamps beside the road.</summary>
    private static GameObject NightDressing(TrackLayout layout, TrackTheme theme, Material surface, Vector3 spawn)
    {
        var night = new GameObject("NightLights");
        var center = (layout.BoundsMin + layout.BoundsMax) * 0.5f;
        var extent = MathF.Max(layout.BoundsMax.X - layout.BoundsMin.X, layout.BoundsMax.Z - layout.BoundsMin.Z);
        // The city keeps well under the game-over plane, so a falling car meets the zone before a roof.
        var roofs = MathF.Max(4f, MathF.Min(26f, layout.BoundsMin.Y - GameOverDepth - 10f));
        // The city's size grows with the track up to a cap: an extent of 200 m gives 820 m, and
        // from 500 m on it stays at 1300. Roof height follows the lowest road: at 40 m it is 40 -
        // 14 - 10 = 16 m.
        var (blocks, windows) = TrackMeshes.City(center, MathF.Min(1300f, (extent * 1.6f) + 500f), roofs, theme);
        var city = new GameObject("City");
        city.transform.SetParent(night.transform, false);
        AddRenderer(city, blocks, new Material("City", Color.white), false);
        var lights = new GameObject("CityLights");
        lights.transform.SetParent(night.transform, false);
        AddRenderer(lights, windows, new Material("CityLights", Color.white) { emission = new Color(0.8f, 0.75f, 0.7f) }, false);

        // Posts and heads come as separate meshes because the posts use the steady track material
        // while the heads need one that can pulse.
        var (posts, heads) = TrackMeshes.Lamps(layout.Sections, theme);
        var lampPosts = new GameObject("LampPosts");
        lampPosts.transform.SetParent(night.transform, false);
        AddRenderer(lampPosts, posts, surface, false);
        var lampHeads = new GameObject("Lamps");
        lampHeads.transform.SetParent(night.transform, false);
        // The heads need a material of their own, since LampPulse rewrites its emission each
        // frame; with the shared one the road would pulse as well.
        var glow = new Material("Lamps", Color.white) { emission = theme.Edge };
        AddRenderer(lampHeads, heads, glow, false);
        // The pulse is a lamp-coloured light over the start; the lamp heads' glow follows its intensity.
        var lampLight = new GameObject("LampLight");
        lampLight.transform.SetParent(night.transform, false);
        lampLight.transform.position = spawn + new Vector3(0, 5f, 0);
        var light = lampLight.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = theme.Edge;
        light.range = 16f;
        light.shadows = false;
        var pulse = lampLight.AddComponent<LightBehaviorAuto>();
        // Up from 0.3 to full over half a cycle and back down over the other half.
        pulse.LightCurve = AnimationCurve.EaseInOut(0f, 0.3f, 0.5f, 1f);
        // The curve covers only the rise, up to 0.5; PingPong then plays it backwards, so a full
        // swell and fade is 1.0 long before GraphScaleX is applied.
        pulse.LightCurve.postWrapMode = WrapMode.PingPong;
        pulse.GraphScaleX = LampCycle;
        pulse.GraphScaleY = 1f;
        // Must be on the same object as the Light, because LampPulse finds it with GetComponent.
        // At an intensity of 0.3 the heads glow at 0.3 of the edge colour.
        var follow = lampLight.AddComponent<LampPulse>();
        follow.lamps = glow;
        follow.glow = theme.Edge;
        return night;
    }

    /// <summary>
    /// High in the sky: clouds round and under the road, floating islands, mountains on the horizon and the
    /// height haze that fades what hangs below into the cloud deck. Drawn only: nothing here collides or casts shadows.
    /// </summary>
    private static GameObject SkyDressing(TrackLayout layout, TrackTheme theme, SkyHeights heights, string name)
    {
        var dressing = new GameObject("SkyWorld");
        var haze = dressing.AddComponent<SkyHaze>();
        haze.top = heights.HazeTop;
        haze.bottom = heights.HazeBottom;
        var scenery = TrackMeshes.Sky(layout, theme, heights, StableHash(name));
        var clouds = new Material("Clouds", Color.white) { emission = new Color(0.12f, 0.13f, 0.15f) };
        // Near to far, so what is in front fills the depth buffer first and hides the rest unshaded.
        foreach (var mesh in new[] { scenery.Clouds, scenery.Sea, scenery.Land })
        {
            var part = new GameObject(mesh.name);
            part.transform.SetParent(dressing.transform, false);
            var r = part.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            // The sea and the horizon come lit from the build (see TrackMeshes.Sky); the clouds by the road take the live sun.
            r.material = mesh == scenery.Clouds ? clouds : new Material(mesh.name, Color.white) { lit = false, emission = mesh == scenery.Sea ? clouds.emission : Color.black };
            r.castShadows = false;
            r.receiveShadows = false;
        }
        return dressing;
    }

    /// <summary>FNV-1a of the track's name: the same scenery for the same track in every run.</summary>
    private static uint StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h = (h ^ c) * 16777619u;
        }
        return h;
    }

    private static List<GameObject> GroundAndGameOver(TrackLayout layout, TrackTheme theme)
    {
        var min = layout.BoundsMin;
        var max = layout.BoundsMax;
        var center = (min + max) * 0.5f;
        var extent = MathF.Max(max.X - min.X, max.Z - min.Z);
        var ground = new GameObject("Ground");
        // A sky world has no ground to see: the cloud deck far below takes its place (the box stays, as it was).
        if (!theme.SkyWorld)
        {
            AddRenderer(ground, TrackMeshes.Ground(center, MathF.Max(3000f, extent * 4f), theme), new Material("Ground", Color.white), false);
        }
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.center = new Vector3(center.X, -1f, center.Z);
        groundBox.size = new Vector3(4000f, 2f, 4000f);

        var gameOver = new GameObject("GameOver") { tag = "gameover" };
        gameOver.transform.position = new Vector3(center.X, min.Y - GameOverDepth, center.Z);
        Zone(gameOver, Vector3.Zero, new Vector3(max.X - min.X + 200f, 4f, max.Z - min.Z + 200f));
        return new List<GameObject> { ground, gameOver };
    }
}
