/*
 * Builds the visible body of a car as two meshes, painted parts and lamps, and hangs them under
 * the car object. Build derives the shared heights and lengths once (floor, waist, roof, the
 * cabin's two ends) and passes them to helpers that add boxes, cylinders and extruded profiles to
 * one of two mesh builders. The car's style selects the slopes, the kind of cabin and the extras.
 * Both builders must be filled before Attach turns them into child objects, and no state is kept
 * between calls. CarBuilder makes the wheels and the collider separately from the same CarLook.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.CarKit;

/// <summary>
/// Generates a car's drawn model from its <see cref="CarLook"/>: a lower body and a cabin extruded from side
/// profiles, wheel wells, lights and the details of its style. Coordinates are in the car's space (forward −Z,
/// metres), measured from the road under the car when it rests on its springs.
/// </summary>
internal static class CarModel
{
    private static readonly Color Dark = new(0.12f, 0.13f, 0.16f);
    private static readonly Color Glass = new(0.16f, 0.22f, 0.32f);
    /// <summary>
    /// Has the same values as the rim colour in CarBuilder.WheelMesh but is a separate constant, so
    /// a change here leaves the rims as they are.
    /// </summary>
    private static readonly Color Chrome = new(0.82f, 0.84f, 0.88f);
    /// <summary>
    /// Goes only into the lights mesh, like TailLamp, so both get the emission colour of the
    /// lights' material on top of their own.
    /// </summary>
    private static readonly Color HeadLamp = new(1f, 0.97f, 0.82f);
    private static readonly Color TailLamp = new(1f, 0.15f, 0.12f);

    /// <summary>The shape of a body style: hood and tail slopes and the cabin's windscreen and rear-window runs, metres.</summary>
    private readonly record struct Shape(float nose, float tail, float windscreen, float rearWindow, float cabinWidth);

    /// <summary>
    /// Coupe has no arm of its own and takes the last one. The first four numbers are metres and do
    /// not scale with the car's length, while the fifth is a fraction of the body's half width. The
    /// windscreen and rear-window runs together must stay below the cabin's length, or the roof
    /// points cross and the profile is no longer convex. The standard coupé is close to that limit:
    /// 0.7 + 0.9 = 1.6 m of glass in a 1.722 m cabin leaves 0.122 m of flat roof.
    /// </summary>
    private static Shape ShapeOf(CarStyle style) => style switch
    {
        CarStyle.Hatch => new(0.55f, 0.1f, 0.55f, 0.1f, 0.9f),
        CarStyle.Muscle => new(0.35f, 0.25f, 0.5f, 0.55f, 0.84f),
        CarStyle.Pickup => new(0.3f, 0.05f, 0.42f, 0.06f, 0.9f),
        CarStyle.Buggy => new(0.6f, 0.3f, 0.3f, 0.1f, 0.8f),
        CarStyle.Rally => new(0.5f, 0.12f, 0.6f, 0.22f, 0.88f),
        CarStyle.Sports => new(0.9f, 0.3f, 0.75f, 0.8f, 0.8f),
        CarStyle.Van => new(0.45f, 0.05f, 0.55f, 0.05f, 0.96f),
        CarStyle.Monster => new(0.3f, 0.1f, 0.4f, 0.1f, 0.88f),
        CarStyle.Concept => new(1.6f, 0.2f, 0.95f, 0.6f, 0.78f),
        _ => new(0.5f, 0.2f, 0.7f, 0.9f, 0.86f),
    };

    /// <summary>Adds the body and light objects under <paramref name="car"/>; <paramref name="road"/> is the road's height in the car's space.</summary>
    public static void Build(GameObject car, Color paint, CarLook look, float road)
    {
        // Two builders are needed because emission and shadow casting are set per object: whatever
        // goes into the second one glows and casts no shadow.
        var body = new FlatMeshBuilder();
        var lights = new FlatMeshBuilder();
        var shape = ShapeOf(look.style);
        var l = look.length;
        var w = look.width;
        // Forward is −Z, so the front is the negative end: a 4.1 m car runs from −2.05 to 2.05.
        var front = -l * 0.5f;
        var rear = l * 0.5f;
        // CarBuilder uses the same sum for the floor of its chassis collider, so a change to one
        // must be made in the other or the drawn body and the solid one drift apart.
        var floor = road + look.clearance;
        var waist = floor + look.bodyHeight;
        var trim = paint * 0.65f;
        var detail = look.detail;
        var hw = w * 0.5f;

        // Lower body: bumper, a hood that slopes down to the nose, a flat deck, a short tail.
        var nose = look.style == CarStyle.Concept ? floor + 0.16f : floor + (look.bodyHeight * 0.62f);
        // The outline starts at the bottom front corner and runs up over the car to the bottom
        // rear. Each point is (z, y). The nose edge is at 62% of the body height, 0.31 m above the
        // floor for a 0.5 m body, but a fixed 0.16 m for Concept, which lets its front light bar
        // lie along that edge. The tail drops by 0.4 of its own run, so a 0.2 m tail falls 0.08 m.
        Prism(body, new[]
        {
            new Vector2(front, floor), new Vector2(front, nose), new Vector2(front + shape.nose, waist),
            new Vector2(rear - shape.tail, waist), new Vector2(rear, waist - (shape.tail * 0.4f)), new Vector2(rear, floor),
        }, -hw, hw, paint, paint, paint);
        Bumpers(body, look, front, rear, floor);
        WheelWells(body, look, road, hw);

        // Cabin length and offset are fractions of the car's length, and a positive offset moves
        // the cabin back. For the coupé, 4.1 × 0.42 = 1.722 m centred at 0.246 gives c0 = −0.615
        // at the foot of the windscreen and c1 = 1.107 at the foot of the rear window.
        var cabinLength = l * look.cabinLength;
        var cabinCentre = l * look.cabinOffset;
        var c0 = cabinCentre - (cabinLength * 0.5f);
        var c1 = cabinCentre + (cabinLength * 0.5f);
        var roof = waist + look.cabinHeight;
        // The cabin is narrower than the body: 0.9 × 0.86 = 0.774 m to each side for the coupé.
        var cw = hw * shape.cabinWidth;

        switch (look.style)
        {
            case CarStyle.Buggy:
                Buggy(body, lights, look, floor, waist, c0, c1, roof, detail);
                break;
            case CarStyle.Van:
            {
                // A glazed cab at the front, a painted cargo box behind it.
                var cab = c0 + 1.3f;
                // The cab is always 1.3 m long from c0, and the cargo box takes what is left up to
                // c1. The stripe below is 0.3 m shorter than that box, so a van's cabin has to be
                // longer than 1.6 m for the stripe to have any length.
                Prism(body, new[] { new Vector2(c0, waist), new Vector2(c0 + shape.windscreen, roof), new Vector2(cab, roof), new Vector2(cab, waist) }, -cw, cw, paint, Glass, Glass);
                Prism(body, new[] { new Vector2(cab, waist), new Vector2(cab, roof), new Vector2(c1, roof), new Vector2(c1, waist) }, -cw, cw, paint, paint, paint);
                // The stripe is 0.02 m wider than the box, which puts it 0.01 m proud on each side
                // instead of level with the paint, where the two faces would flicker.
                body.AddBox(new Vector3(0, waist + 0.18f, (cab + c1) * 0.5f), new Vector3((cw * 2f) + 0.02f, 0.16f, c1 - cab - 0.3f), detail);
                RoofRack(body, roof, cab - 0.4f, c1 - 0.2f, cw * 0.9f);
                break;
            }
            default:
                // Only the flat roof gets the paint colour. The sloping ends count as edges and
                // turn to glass, as do the sides, and Pillars then lays painted strips over the
                // sides.
                Prism(body, new[] { new Vector2(c0, waist), new Vector2(c0 + shape.windscreen, roof), new Vector2(c1 - shape.rearWindow, roof), new Vector2(c1, waist) }, -cw, cw, paint, Glass, Glass);
                Pillars(body, paint, c0, c1, shape, waist, roof, cw);
                break;
        }

        // Buggy has no case in Details and Van an empty one, because their extras were already
        // added in the switch above.
        Details(body, lights, look, shape, paint, trim, detail, front, rear, floor, waist, c0, c1, roof, cw);
        Lamps(lights, look, front, rear, floor, waist);

        // Colours are given to the builder shape by shape, so one mesh and one material cover
        // paint, glass, chrome and trim together.
        Attach(car, "Body", body.ToMesh(car.name + " body"), new Material("CarPaint", Color.white), true);
        Attach(car, "Lights", lights.ToMesh(car.name + " lights"), new Material("CarLights", Color.white) { emission = new Color(0.9f, 0.85f, 0.6f) }, false);
    }

    private static void Attach(GameObject car, string name, Mesh mesh, Material material, bool shadows)
    {
        var go = new GameObject(name);
        // With false the new object keeps its own local pose, the identity, instead of its world
        // pose. The mesh is already in the car's space, and CarBuilder has placed the car before
        // this runs, so keeping the world pose would leave the body behind at the scene's origin.
        go.transform.SetParent(car.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.castShadows = shadows;
    }

    private static void Bumpers(FlatMeshBuilder b, CarLook look, float front, float rear, float floor)
    {
        var w = look.width * 1.02f;
        if (look.style is CarStyle.Pickup or CarStyle.Monster)
        {
            // A bull bar: chrome hoops in front of the grille.
            b.AddBox(new Vector3(0, floor + 0.12f, front - 0.12f), new Vector3(w, 0.14f, 0.16f), Chrome);
            b.AddBox(new Vector3(0, floor + 0.46f, front - 0.16f), new Vector3(w * 0.7f, 0.08f, 0.08f), Chrome);
            foreach (var x in new[] { -w * 0.3f, w * 0.3f })
            {
                // The uprights span floor + 0.12 to floor + 0.48, from the middle of the lower bar
                // to just past the middle of the upper one, so the three heights have to be
                // changed together.
                b.AddBox(new Vector3(x, floor + 0.3f, front - 0.16f), new Vector3(0.08f, 0.36f, 0.08f), Chrome);
            }
        }
        else if (look.style != CarStyle.Buggy)
        {
            // The bumper reaches 0.15 m ahead of the body and 0.03 m into it, so no gap shows. A
            // buggy gets no front bumper but does get the rear one below.
            b.AddBox(new Vector3(0, floor + 0.1f, front - 0.06f), new Vector3(w, 0.16f, 0.18f), Dark);
        }
        b.AddBox(new Vector3(0, floor + 0.1f, rear + 0.06f), new Vector3(w, 0.18f, 0.2f), Dark);
    }

    /// <summary>Dark wells behind each wheel, so the tyres read against the body from the side.</summary>
    private static void WheelWells(FlatMeshBuilder b, CarLook look, float road, float hw)
    {
        if (look.style is CarStyle.Buggy or CarStyle.Monster)
        {
            return;
        }
        var r = look.wheelRadius;
        var floor = road + look.clearance;
        // The well ends 0.04 m above the tyre or 0.1 m below the waist, whichever is lower, so it
        // never cuts into the deck. For the coupé, measured from the road, that is the lower of
        // 0.76 and 0.64, so 0.64.
        var top = MathF.Min(road + (2f * r) + 0.04f, floor + look.bodyHeight - 0.1f);
        // A body that sits high over small wheels leaves no room for a well, and stopping here
        // avoids a box of zero or negative height.
        if (top <= floor)
        {
            return;
        }
        foreach (var z in new[] { -look.wheelBase * 0.5f, look.wheelBase * 0.5f })
        {
            // One box across the whole car makes the left and right wells at once. It shows 0.01 m
            // beyond each side and 0.02 m below the floor, while its top stays exactly at the
            // computed height.
            b.AddBox(new Vector3(0, (floor + top) * 0.5f - 0.01f, z), new Vector3((hw * 2f) + 0.02f, top - floor + 0.02f, (r * 2f) + 0.16f), Dark);
        }
    }

    private static void Pillars(FlatMeshBuilder b, Color paint, float c0, float c1, Shape shape, float waist, float roof, float cw)
    {
        var h = roof - waist;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (cw + 0.005f);
            // Windscreen and rear pillars lean with the glass; a B-pillar stands upright in the middle.
            var front = MathF.Atan2(shape.windscreen, h);
            // Each angle is measured from upright: the run of the glass over the cabin's height. A
            // pillar of length h / cos(angle) then reaches from waist to roof. The coupé's 0.7 m
            // run over 0.52 m gives about 53° and a pillar 0.87 m long.
            var back = MathF.Atan2(shape.rearWindow, h);
            // A positive turn about X tips the top towards +Z, the way the windscreen leans. The
            // rear pillar uses the negative angle because its top tips forward.
            b.AddBox(new Vector3(x, (waist + roof) * 0.5f, c0 + (shape.windscreen * 0.5f)), new Vector3(0.06f, h / MathF.Cos(front), 0.1f), paint,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, front));
            b.AddBox(new Vector3(x, (waist + roof) * 0.5f, c1 - (shape.rearWindow * 0.5f)), new Vector3(0.06f, h / MathF.Cos(back), 0.1f), paint,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, -back));
            // This is the middle of the flat roof, not of the cabin, so the upright pillar meets
            // the roof even when the two glass runs differ.
            var mid = (c0 + shape.windscreen + (c1 - shape.rearWindow)) * 0.5f;
            b.AddBox(new Vector3(x, (waist + roof) * 0.5f, mid), new Vector3(0.06f, h, 0.1f), paint);
        }
    }

    private static void RoofRack(FlatMeshBuilder b, float roof, float z0, float z1, float halfWidth)
    {
        foreach (var x in new[] { -halfWidth, halfWidth })
        {
            b.AddBox(new Vector3(x, roof + 0.08f, (z0 + z1) * 0.5f), new Vector3(0.05f, 0.05f, z1 - z0), Dark);
        }
        // Cross bars start 0.2 m in and repeat every 0.45 m, so a 1.5 m rack gets three, at 0.2,
        // 0.65 and 1.1. A rack of 0.2 m or less gets none.
        for (var z = z0 + 0.2f; z < z1; z += 0.45f)
        {
            b.AddBox(new Vector3(0, roof + 0.08f, z), new Vector3(halfWidth * 2f, 0.04f, 0.05f), Dark);
        }
    }

    private static void Buggy(FlatMeshBuilder b, FlatMeshBuilder lights, CarLook look, float floor, float waist, float c0, float c1, float roof, Color cage)
    {
        // The cage takes 0.4 of the width per side, not the 0.5 that hw means in the other
        // methods, so it stands inside the body's edges.
        var hw = look.width * 0.4f;
        // An open cockpit: two seats and a cage of tubes instead of glass.
        foreach (var x in new[] { -0.36f, 0.36f })
        {
            b.AddBox(new Vector3(x, waist + 0.12f, c1 - 0.35f), new Vector3(0.46f, 0.24f, 0.5f), Dark);
            b.AddBox(new Vector3(x, waist + 0.4f, c1 - 0.12f), new Vector3(0.46f, 0.6f, 0.12f), Dark);
        }
        const float tube = 0.07f;
        foreach (var x in new[] { -hw, hw })
        {
            b.AddBox(new Vector3(x, (waist + roof) * 0.5f, c1), new Vector3(tube, roof - waist, tube), cage);
            var lean = MathF.Atan2(0.45f, roof - waist);
            // The front tubes lean back over a 0.45 m run, the same figure that starts the roof
            // rails and places the front cross tube. Change it in all of these places or the cage
            // comes apart at the corners.
            b.AddBox(new Vector3(x, (waist + roof) * 0.5f, c0 + 0.22f), new Vector3(tube, (roof - waist) / MathF.Cos(lean), tube), cage,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean));
            b.AddBox(new Vector3(x, roof, (c0 + 0.45f + c1) * 0.5f), new Vector3(tube, tube, c1 - c0 - 0.45f), cage);
        }
        b.AddBox(new Vector3(0, roof, c1), new Vector3(hw * 2f, tube, tube), cage);
        b.AddBox(new Vector3(0, roof, c0 + 0.45f), new Vector3(hw * 2f, tube, tube), cage);
        // The engine sits out in the open behind the cage, with its exhausts.
        var rear = look.length * 0.5f;
        // The box runs from c1 + 0.15 to 0.05 m short of the tail, so the cabin must end more than
        // 0.2 m before the rear.
        b.AddBox(new Vector3(0, waist + 0.15f, (c1 + rear) * 0.5f + 0.05f), new Vector3(0.9f, 0.34f, rear - c1 - 0.2f), Dark);
        foreach (var x in new[] { -0.25f, 0.25f })
        {
            b.AddCylinder(new Vector3(x, waist + 0.2f, rear - 0.15f), new Vector3(x, waist + 0.3f, rear + 0.25f), 0.06f, 8, Chrome, Dark);
        }
        // Spare wheel on the tail, lamp pods on the nose.
        b.AddCylinder(new Vector3(0, waist + 0.45f, rear + 0.02f), new Vector3(0, waist + 0.45f, rear + 0.22f), 0.32f, 12, Dark, Dark);
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            // These pods stand above the cage roof, 0.15 m behind its front cross tube. They are
            // the buggy's only lamps, as Lamps returns early for this style.
            lights.AddBox(new Vector3(x, roof + 0.1f, c0 + 0.6f), new Vector3(0.2f, 0.16f, 0.1f), HeadLamp);
        }
        _ = floor;
    }

    private static void Details(FlatMeshBuilder b, FlatMeshBuilder lights, CarLook look, Shape shape, Color paint, Color trim, Color detail,
        float front, float rear, float floor, float waist, float c0, float c1, float roof, float cw)
    {
        var hw = look.width * 0.5f;
        switch (look.style)
        {
            case CarStyle.Coupe:
                Spoiler(b, trim, Dark, rear - 0.2f, waist + 0.16f, hw * 0.9f, 0.12f);
                // The stripe covers the flat deck from the end of the hood's slope to the
                // windscreen: −1.55 to −0.615 on the coupé, 0.935 m. Its underside floats 1 mm
                // above the waist so that the two surfaces do not flicker. The other flat stripes
                // at the waist and roof use the same 0.006 and 0.01.
                b.AddBox(new Vector3(0, waist + 0.006f, (front + shape.nose + c0) * 0.5f), new Vector3(0.32f, 0.01f, c0 - front - shape.nose), detail);
                break;
            case CarStyle.Hatch:
                // A contrasting roof and a thin roof spoiler over the tailgate.
                b.AddBox(new Vector3(0, roof + 0.01f, ((c0 + shape.windscreen) + (c1 - shape.rearWindow)) * 0.5f), new Vector3(cw * 2f, 0.03f, c1 - shape.rearWindow - c0 - shape.windscreen), detail);
                b.AddBox(new Vector3(0, roof - 0.02f, c1 + 0.02f), new Vector3(cw * 1.9f, 0.05f, 0.2f), paint);
                break;
            case CarStyle.Muscle:
                // Twin stripes over hood, roof and deck; a scoop on the hood; side pipes.
                foreach (var x in new[] { -0.22f, 0.22f })
                {
                    // Each stripe is three separate pieces, for hood, roof and rear deck, because
                    // a flat box cannot follow the sloping glass between them.
                    b.AddBox(new Vector3(x, waist + 0.006f, (front + shape.nose + c0) * 0.5f), new Vector3(0.2f, 0.01f, c0 - front - shape.nose), detail);
                    b.AddBox(new Vector3(x, roof + 0.006f, ((c0 + shape.windscreen) + (c1 - shape.rearWindow)) * 0.5f), new Vector3(0.2f, 0.01f, c1 - shape.rearWindow - c0 - shape.windscreen), detail);
                    b.AddBox(new Vector3(x, waist + 0.006f, (c1 + rear - shape.tail) * 0.5f), new Vector3(0.2f, 0.01f, rear - shape.tail - c1), detail);
                }
                b.AddBox(new Vector3(0, waist + 0.09f, (front + c0) * 0.5f), new Vector3(0.62f, 0.18f, 0.75f), Dark, paint);
                foreach (var side in new[] { -1f, 1f })
                {
                    b.AddCylinder(new Vector3(side * (hw + 0.04f), floor + 0.08f, -0.4f), new Vector3(side * (hw + 0.04f), floor + 0.08f, 0.5f), 0.07f, 8, Chrome, Dark);
                }
                Spoiler(b, paint, paint, rear - 0.1f, waist + 0.05f, hw * 0.85f, 0.02f);
                break;
            case CarStyle.Pickup:
            {
                // The open bed: walls on the deck behind the cab, a dark floor, a roll bar.
                var bed0 = c1 + 0.08f;
                var wall = 0.34f;
                // The body is a solid prism up to the waist, so the bed is not hollowed out: its
                // floor lies on the deck and the walls rise 0.34 m from there.
                b.AddBox(new Vector3(0, waist + 0.01f, (bed0 + rear) * 0.5f), new Vector3(w2(hw) - 0.16f, 0.02f, rear - bed0), Dark);
                foreach (var side in new[] { -1f, 1f })
                {
                    b.AddBox(new Vector3(side * (hw - 0.05f), waist + (wall * 0.5f), (bed0 + rear) * 0.5f), new Vector3(0.1f, wall, rear - bed0), paint, trim);
                }
                b.AddBox(new Vector3(0, waist + (wall * 0.5f), rear - 0.05f), new Vector3(w2(hw), wall, 0.1f), paint, trim);
                b.AddBox(new Vector3(0, waist + (wall * 0.5f), bed0 + 0.05f), new Vector3(w2(hw), wall, 0.1f), paint, trim);
                RollBar(b, Chrome, bed0 + 0.2f, waist + wall, roof + 0.05f, hw - 0.12f);
                break;
            }
            case CarStyle.Rally:
            {
                // Roof light pod, a tall wing, door roundels and mud flaps: dressed for the stage.
                b.AddBox(new Vector3(0, roof + 0.08f, c0 + shape.windscreen + 0.15f), new Vector3(cw * 1.6f, 0.14f, 0.14f), Dark);
                for (var i = 0; i < 4; i++)
                {
                    // Four lamps at −0.6, −0.2, 0.2 and 0.6 of cw keep the row centred. A
                    // different count needs a new start and step. They sit 0.03 m proud of the
                    // pod's front face.
                    lights.AddBox(new Vector3(-cw * 0.6f + (i * cw * 0.4f), roof + 0.08f, c0 + shape.windscreen + 0.07f), new Vector3(0.22f, 0.12f, 0.04f), HeadLamp);
                }
                Spoiler(b, detail, Dark, c1 + 0.05f, roof - 0.04f, cw * 0.95f, 0.04f);
                foreach (var side in new[] { -1f, 1f })
                {
                    b.AddCylinder(new Vector3(side * hw, (floor + waist) * 0.5f + 0.05f, -0.05f), new Vector3(side * (hw + 0.02f), (floor + waist) * 0.5f + 0.05f, -0.05f), 0.26f, 14, Color.white, Color.white);
                    // The flap hangs 0.12 m behind the rear tyre, a distance worked out from wheel
                    // base and radius so that it follows larger wheels.
                    b.AddBox(new Vector3(side * (hw - 0.15f), floor - 0.05f, (look.wheelBase * 0.5f) + look.wheelRadius + 0.12f), new Vector3(0.34f, 0.34f, 0.03f), detail);
                }
                b.AddBox(new Vector3(0, waist + 0.006f, (front + shape.nose + c0) * 0.5f), new Vector3(hw * 2f - 0.3f, 0.01f, 0.2f), detail);
                break;
            }
            case CarStyle.Sports:
            {
                // A big wing on struts, black side intakes and a front splitter.
                Spoiler(b, Dark, Dark, rear - 0.25f, waist + 0.36f, hw * 0.95f, 0.3f);
                foreach (var side in new[] { -1f, 1f })
                {
                    b.AddBox(new Vector3(side * (hw + 0.005f), floor + (look.bodyHeight * 0.5f), c1 + 0.1f), new Vector3(0.02f, look.bodyHeight * 0.5f, 0.6f), Dark);
                }
                b.AddBox(new Vector3(0, floor + 0.02f, front - 0.1f), new Vector3(hw * 2.05f, 0.04f, 0.3f), Dark);
                // The stripe starts 0.05 m behind the hood's slope and ends at c0 + 0.55. The last
                // part lies inside the cabin, so no gap shows at the foot of the windscreen.
                b.AddBox(new Vector3(0, waist + 0.006f, (front + shape.nose + c0) * 0.5f + 0.3f), new Vector3(0.18f, 0.01f, c0 - front - 0.4f), detail);
                break;
            }
            case CarStyle.Van:
                break;
            case CarStyle.Monster:
            {
                // Shock absorbers down to each hub, exhaust stacks behind the cab and a roof light bar.
                var road = floor - look.clearance;
                // The hub height is that of a car at rest. Shocks and axles are part of the fixed
                // body mesh, so they do not follow a wheel as its suspension moves.
                var hub = road + look.wheelRadius;
                foreach (var z in new[] { -look.wheelBase * 0.5f, look.wheelBase * 0.5f })
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // The lower end is at half the track less 0.2 m, exactly where the axle
                        // below ends, as its length is the track less 0.4 m.
                        b.AddCylinder(new Vector3(side * (hw - 0.15f), floor + 0.05f, z), new Vector3(side * (look.track * 0.5f - 0.2f), hub, z), 0.08f, 8, detail, detail);
                    }
                    b.AddBox(new Vector3(0, hub, z), new Vector3(look.track - 0.4f, 0.14f, 0.14f), Dark);
                }
                foreach (var side in new[] { -1f, 1f })
                {
                    b.AddCylinder(new Vector3(side * (hw - 0.2f), waist, c1 + 0.25f), new Vector3(side * (hw - 0.2f), roof + 0.35f, c1 + 0.25f), 0.07f, 8, Chrome, Dark);
                }
                b.AddBox(new Vector3(0, roof + 0.07f, c0 + shape.windscreen + 0.1f), new Vector3(cw * 1.7f, 0.1f, 0.12f), Dark);
                for (var i = 0; i < 5; i++)
                {
                    lights.AddBox(new Vector3(-cw * 0.68f + (i * cw * 0.34f), roof + 0.07f, c0 + shape.windscreen + 0.03f), new Vector3(0.16f, 0.08f, 0.03f), HeadLamp);
                }
                // A low bed behind the cab, like the truck it was built from.
                foreach (var side in new[] { -1f, 1f })
                {
                    // The side walls run from c1 + 0.1 to the tail, where the rear wall closes the
                    // bed.
                    b.AddBox(new Vector3(side * (hw - 0.05f), waist + 0.15f, (c1 + rear) * 0.5f + 0.05f), new Vector3(0.1f, 0.3f, rear - c1 - 0.1f), paint);
                }
                b.AddBox(new Vector3(0, waist + 0.15f, rear - 0.05f), new Vector3(hw * 2f, 0.3f, 0.1f), paint);
                break;
            }
            case CarStyle.Concept:
            {
                // Twin fins, a glowing strip along each sill and skirts over the rear wheels.
                foreach (var side in new[] { -1f, 1f })
                {
                    var x = side * (hw - 0.25f);
                    b.AddTriangle(new Vector3(x, waist, rear - 0.05f), new Vector3(x, waist, rear - 0.9f), new Vector3(x, waist + 0.5f, rear - 0.05f), paint);
                    // The same three corners in the opposite order give the flat fin a face on its
                    // other side as well, since a single triangle faces only one way.
                    b.AddTriangle(new Vector3(x, waist, rear - 0.9f), new Vector3(x, waist, rear - 0.05f), new Vector3(x, waist + 0.5f, rear - 0.05f), paint);
                    // The strip goes into the lights mesh in the detail colour, so it glows with
                    // the lamps.
                    lights.AddBox(new Vector3(side * (hw + 0.01f), floor + 0.1f, 0), new Vector3(0.02f, 0.05f, look.length * 0.7f), detail);
                    b.AddBox(new Vector3(side * (hw - 0.02f), floor + look.wheelRadius * 1.1f, look.wheelBase * 0.5f), new Vector3(0.08f, look.wheelRadius * 1.2f, (look.wheelRadius * 2f) + 0.3f), paint);
                }
                break;
            }
        }
        static float w2(float halfWidth) => halfWidth * 2f;
    }

    /// <summary>
    /// Here height is the foot of the struts, and the wing's centre lies strutHeight above it:
    /// waist + 0.66 for Sports, from 0.36 + 0.3.
    /// </summary>
    private static void Spoiler(FlatMeshBuilder b, Color wing, Color struts, float z, float height, float halfWidth, float strutHeight)
    {
        b.AddBox(new Vector3(0, height + strutHeight, z), new Vector3(halfWidth * 2f, 0.06f, 0.34f), wing);
        // The wing is 0.06 m thick, so a strut of 0.03 m or less would be hidden inside it. Muscle
        // passes 0.02 and gets the wing alone, while Rally's 0.04 still gets struts.
        if (strutHeight > 0.03f)
        {
            foreach (var x in new[] { -halfWidth * 0.75f, halfWidth * 0.75f })
            {
                b.AddBox(new Vector3(x, height + (strutHeight * 0.5f), z), new Vector3(0.06f, strutHeight, 0.12f), struts);
            }
        }
    }

    /// <summary>
    /// The cross bar is centred on top, so the finished hoop stands 0.035 m higher than that value.
    /// </summary>
    private static void RollBar(FlatMeshBuilder b, Color color, float z, float bottom, float top, float halfWidth)
    {
        foreach (var x in new[] { -halfWidth, halfWidth })
        {
            b.AddBox(new Vector3(x, (bottom + top) * 0.5f, z), new Vector3(0.07f, top - bottom, 0.07f), color);
        }
        b.AddBox(new Vector3(0, top, z), new Vector3(halfWidth * 2f, 0.07f, 0.07f), color);
    }

    private static void Lamps(FlatMeshBuilder lights, CarLook look, float front, float rear, float floor, float waist)
    {
        var hw = look.width * 0.5f;
        if (look.style == CarStyle.Buggy)
        {
            // A buggy's lamps were already added to the same builder by Buggy.
            return;
        }
        if (look.style == CarStyle.Concept)
        {
            // One light bar across the nose and one across the tail.
            lights.AddBox(new Vector3(0, floor + 0.19f, front + 0.02f), new Vector3(hw * 1.7f, 0.05f, 0.06f), HeadLamp);
            lights.AddBox(new Vector3(0, waist - 0.08f, rear + 0.01f), new Vector3(hw * 1.8f, 0.06f, 0.06f), TailLamp);
            return;
        }
        // At 45% of the body height, the slim lamps of a 0.5 m body span 0.165 to 0.285 m above
        // the floor, below the nose edge at 0.31, so they stay on the upright front face.
        var headY = floor + (look.bodyHeight * 0.45f);
        var square = look.style is CarStyle.Van or CarStyle.Pickup or CarStyle.Monster or CarStyle.Rally;
        foreach (var side in new[] { -1f, 1f })
        {
            if (square)
            {
                lights.AddBox(new Vector3(side * (hw - 0.3f), headY, front - 0.01f), new Vector3(0.34f, 0.22f, 0.06f), HeadLamp);
            }
            else
            {
                lights.AddBox(new Vector3(side * (hw - 0.28f), headY, front - 0.01f), new Vector3(0.38f, 0.12f, 0.06f), HeadLamp);
            }
            lights.AddBox(new Vector3(side * (hw - 0.22f), waist - 0.12f, rear + 0.01f), new Vector3(0.34f, 0.12f, 0.06f), TailLamp);
        }
    }

    /// <summary>
    /// A convex side profile (points in the car's Z–Y plane, in order round the outline) extruded from x0 to x1.
    /// Faces looking up are <paramref name="top"/>, the other edges <paramref name="edges"/>, the two ends <paramref name="sides"/>.
    /// </summary>
    private static void Prism(FlatMeshBuilder b, Vector2[] profile, float x0, float x1, Color top, Color edges, Color sides)
    {
        var centre = Vector2.Zero;
        foreach (var p in profile)
        {
            centre += p;
        }
        centre /= profile.Length;
        // The average of the corners lies inside any convex outline, which makes it a fixed point
        // to tell outward from inward. Profile points are (z, y), hence the swap. A hollow outline
        // could give faces turned the wrong way.
        var inside = new Vector3((x0 + x1) * 0.5f, centre.Y, centre.X);
        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Length];
            var a = new Vector3(x0, p.Y, p.X);
            var c = new Vector3(x1, p.Y, p.X);
            var d = new Vector3(x1, q.Y, q.X);
            var e = new Vector3(x0, q.Y, q.X);
            // The sign of this normal depends on the direction in which the outline is listed, so
            // the corner order is reversed below when it points towards the centre. Callers may
            // therefore list the points either way round.
            var n = Vector3.Cross(c - a, d - a);
            var outward = Vector3.Dot(n, ((a + c + d + e) * 0.25f) - inside) >= 0;
            // Two equal neighbouring points give a zero normal, and normalising that would yield
            // NaN, so such an edge counts as upright and takes the edge colour.
            var normalY = n.LengthSquared() > 1e-12f ? MathF.Abs(Vector3.Normalize(n).Y) : 0f;
            // The limit of 0.9 allows about 26° of slope. The coupé's windscreen, 0.52 m high over
            // a 0.7 m run, gives 0.80 and stays glass, but a cabin lower than about 0.48 of a
            // window's run would have that window painted as roof. The sign of the normal was
            // dropped above, so the height test is what keeps the underside from counting as top.
            var colour = normalY > 0.9f && (((a + d) * 0.5f).Y > inside.Y) ? top : edges;
            if (outward)
            {
                b.AddQuad(a, c, d, e, colour);
            }
            else
            {
                b.AddQuad(e, d, c, a, colour);
            }
        }
        // The two flat ends, fanned from the first point.
        foreach (var x in new[] { x0, x1 })
        {
            // A fan from one corner fills the end only if the outline is convex. The six-point
            // body needs four triangles per end, the four-point cabin two.
            for (var i = 1; i + 1 < profile.Length; i++)
            {
                var a = new Vector3(x, profile[0].Y, profile[0].X);
                var c = new Vector3(x, profile[i].Y, profile[i].X);
                var d = new Vector3(x, profile[i + 1].Y, profile[i + 1].X);
                var n = Vector3.Cross(c - a, d - a);
                // The ends are flat in X, so the X part of the normal is enough: it must point the
                // same way as the step from the centre to this end.
                if (n.X * (x - inside.X) >= 0)
                {
                    b.AddTriangle(a, c, d, sides);
                }
                else
                {
                    b.AddTriangle(a, d, c, sides);
                }
            }
        }
    }
}
