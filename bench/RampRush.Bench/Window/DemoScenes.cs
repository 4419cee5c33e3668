/*
 * Fills a world with fixed scenes for measuring and judging the renderer. Stress lays out many
 * boxes from a few shared meshes and can add the HUD from StressHud; Materials sets up a small
 * group of objects that differ in surface type. Both do their building inside World.RunBuild,
 * because the objects are created without naming a world. Meshes come from DemoMeshes, centred on
 * the origin, so positions here add half a height to stand things on the ground at y = 0. Nothing
 * here updates the scenes after they are built.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using EngineEnvironment = RampRush.Engine.Rendering.Environment;

namespace RampRush.Bench.Window;

/// <summary>Scenes that show off and measure the drawing: built into a world like any scene builder.</summary>
public static class DemoScenes
{
    /// <summary>Boxes in the stress scene.</summary>
    public const int StressBoxes = 500;

    /// <summary>
    /// 500 lit, shadow-casting boxes of five shapes (cube, beam, pillar, slab, kicker ramp) scattered over a
    /// chequered ground under a warm sun, with the day sky and distance fog; a camera looks over them; and,
    /// with <paramref name="hud"/>, a driving HUD of about 60 UI elements with text over it.
    /// Placement is fixed (seeded), so every run draws the same frame.
    /// </summary>
    public static void Stress(World world, bool hud = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The GameObject and UiFactory calls below take no world argument, so they have to stay
        // inside this callback to end up in the given world.
        world.RunBuild(() =>
        {
            var environment = EngineEnvironment.Of(world);
            environment.skyTop = Color.FromHex("#2F7FE0");
            environment.skyHorizon = Color.FromHex("#CFE8F7");
            // Same colour as the horizon, so ground that disappears into the fog blends with the
            // sky behind it.
            environment.fogColor = Color.FromHex("#CFE8F7");
            environment.groundColor = Color.FromHex("#A9C98A");
            environment.ambient = new Color(0.5f, 0.52f, 0.6f);
            environment.fogStart = 80f;
            // Fog is complete at 460, well inside the camera's far plane of 800, so the cut at the
            // far plane is hidden.
            environment.fogEnd = 460f;

            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.color = new Color(1f, 0.95f, 0.84f);
            sun.intensity = 0.85f;
            // A yaw of about 40 degrees and a pitch of -54 degrees, which tips the local -Z axis
            // down towards the ground.
            sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.22f, -MathF.PI * 0.3f, 0f);

            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.fieldOfView = 55f;
            camera.farClipPlane = 800f;
            camera.transform.position = new Vector3(0f, 24f, 58f);
            camera.transform.LookAt(new Vector3(0f, 0f, 4f));

            var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
            // 30 cells over 900 units make squares of 30 units, 900 quads in one mesh.
            ground.mesh = DemoMeshes.Ground("Ground", 900f, 30, Color.FromHex("#9CD16A"), Color.FromHex("#8CC25C"));
            ground.material = new Material("Ground", Color.white);
            // Nothing lies beneath the ground to receive its shadow.
            ground.castShadows = false;

            // Five meshes and five materials are shared by all the boxes, 100 boxes to each pair.
            // The vertex colours hold only white and grey, for lighter tops and darker sides; the
            // hue comes from the material.
            var shapes = new (Mesh mesh, Material material)[]
            {
                (DemoMeshes.Box("Cube", new Vector3(2f), Color.white, new Color(0.86f, 0.86f, 0.86f)), new Material("Yellow", Color.FromHex("#FFC629"))),
                (DemoMeshes.Box("Beam", new Vector3(5f, 1f, 1.2f), Color.white, new Color(0.86f, 0.86f, 0.86f)), new Material("Orange", Color.FromHex("#FF7A29"))),
                (DemoMeshes.Box("Pillar", new Vector3(1.2f, 5f, 1.2f), Color.white, new Color(0.86f, 0.86f, 0.86f)), new Material("Red", Color.FromHex("#FF4D5E"))),
                (DemoMeshes.Box("Slab", new Vector3(4f, 0.6f, 4f), Color.white, new Color(0.86f, 0.86f, 0.86f)), new Material("White", Color.FromHex("#F4F4F8"))),
                (DemoMeshes.Wedge("Kicker", new Vector3(3f, 1.5f, 4f), Color.white, new Color(0.8f, 0.8f, 0.8f)), new Material("Blue", Color.FromHex("#2E8BFF"))),
            };
            // The sequence of draws is part of the layout. Adding, removing or reordering a
            // NextDouble call in the loop moves the boxes after it and makes timings hard to
            // compare with earlier runs.
            var random = new Random(20261222);
            for (var i = 0; i < StressBoxes; i++)
            {
                // Shapes take turns by index: box 7 is 7 % 5 = 2, a pillar.
                var (mesh, material) = shapes[i % shapes.Length];
                var box = new GameObject(mesh.name + " " + i).AddComponent<MeshRenderer>();
                box.mesh = mesh;
                box.material = material;
                var x = ((float)random.NextDouble() - 0.5f) * 130f;
                // x spans -65 to 65, but z is shifted to run from -110.5 to 19.5, so every box
                // lies in front of the camera at z = 58, which looks towards -Z.
                var z = ((float)random.NextDouble() - 0.85f) * 130f;
                // Half the mesh's height puts its underside at y = 0: the 5-unit pillar gets 2.5.
                // This relies on the mesh being centred on its origin.
                var height = mesh.bounds.size.Y * 0.5f;
                // One box in six floats a little, like track pieces high above the ground.
                var lift = i % 6 == 0 ? 2f + ((float)random.NextDouble() * 6f) : 0f;
                box.transform.position = new Vector3(x, height + lift, z);
                // The turn is about the vertical axis alone, so undersides stay level and the
                // height worked out above still holds.
                box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            }
            if (hud)
            {
                StressHud();
            }
        });
    }

    /// <summary>A driving HUD in the game's look: pause, level and timer, totals, steering mode, the touch
    /// controls with a radial nitro gauge, a stunt popup and a strip of checkpoint chips.</summary>
    public static Canvas StressHud()
    {
        // Margins, text sizes and most colours come from the default theme; positions are offsets
        // from an anchor, with +x right and +y up, so elements at the top or right use negative
        // offsets.
        var theme = UiTheme.Default;
        var canvas = UiFactory.CreateCanvas("HudCanvas");
        var root = canvas.transform;
        var m = theme.safeMargin;
        UiFactory.CreateIconButton("Pause", root, SpriteKind.Pause).GetComponent<RectTransform>()!
            .Place(UiAnchor.TopLeft, new Vector2(m, -m), new Vector2(96, 96));
        var level = UiFactory.CreateImage("LevelBox", root, theme.panel, Sprite.RoundedRect(theme.panelRadius));
        level.shadow = theme.buttonShadow;
        level.rectTransform.Place(UiAnchor.Top, new Vector2(0, -m), new Vector2(300, 96));
        UiFactory.CreateText("Level", level.transform, "LEVEL 12", theme.smallSize, theme.accent, bold: true, TextAnchor.UpperCenter).rectTransform.Stretch(0, 10, 0, 0);
        UiFactory.CreateText("Timer", level.transform, "00:42.7", theme.buttonSize, theme.text, bold: true, TextAnchor.LowerCenter).rectTransform.Stretch(0, 0, 0, 6);
        var totals = UiFactory.CreateImage("Totals", root, theme.panel, Sprite.RoundedRect(32));
        totals.shadow = theme.buttonShadow;
        // The 112 leaves room for the 96-wide steering button in the corner plus a gap of 16; the
        // extra 16 down centres this 64-high box on that button.
        totals.rectTransform.Place(UiAnchor.TopRight, new Vector2(-m - 112, -m - 16), new Vector2(330, 64));
        // Left edge of the current icon and value pair; it steps by 106, giving icons at 12, 118
        // and 224.
        var x = 12f;
        foreach (var (icon, value) in new[] { (SpriteKind.Coin, "12,480"), (SpriteKind.Star, "87"), (SpriteKind.Check, "3/5") })
        {
            UiFactory.CreateImage(icon + "Icon", totals.transform, theme.accent, Sprite.Icon(icon)).rectTransform.Place(UiAnchor.Left, new Vector2(x, 0), new Vector2(40, 40));
            UiFactory.CreateText(icon + "Value", totals.transform, value, theme.smallSize, theme.text, bold: true, TextAnchor.MiddleLeft).rectTransform.Place(UiAnchor.Left, new Vector2(x + 44, 0), new Vector2(64, 40));
            x += 106f;
        }
        UiFactory.CreateIconButton("Steering", root, SpriteKind.Gear).GetComponent<RectTransform>()!
            .Place(UiAnchor.TopRight, new Vector2(-m, -m), new Vector2(96, 96));
        // The button itself stays unrotated and only its icon child is turned, so its placement
        // and touch area are unaffected.
        var left = UiFactory.CreateIconButton("Left", root, SpriteKind.Arrow, size: 128f);
        left.GetComponent<RectTransform>()!.Place(UiAnchor.BottomLeft, new Vector2(m, m), new Vector2(128, 128));
        // The arrow icon points right; its own turn (about its centre) makes it point left.
        left.transform.Find("Icon")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // 152 is the left button's width of 128 plus a gap of 24.
        UiFactory.CreateIconButton("Right", root, SpriteKind.Arrow, size: 128f).GetComponent<RectTransform>()!
            .Place(UiAnchor.BottomLeft, new Vector2(m + 152, m), new Vector2(128, 128));
        // 176 is the throttle's width of 160 plus a gap of 16.
        UiFactory.CreateButton("Brake", root, "BRAKE", theme.danger).GetComponent<RectTransform>()!
            .Place(UiAnchor.BottomRight, new Vector2(-m - 176, m), new Vector2(160, 128));
        UiFactory.CreateButton("Throttle", root, "GO", theme.go).GetComponent<RectTransform>()!
            .Place(UiAnchor.BottomRight, new Vector2(-m, m), new Vector2(160, 128));
        var nitro = UiFactory.CreateIconButton("Nitro", root, SpriteKind.Play, new Color(0.18f, 0.55f, 1f), 112f);
        // Sits above the throttle: the inset of 24 centres 112 within its 160 width, and 152
        // clears its height of 128 by 24.
        nitro.GetComponent<RectTransform>()!.Place(UiAnchor.BottomRight, new Vector2(-m - 24, m + 152), new Vector2(112, 112));
        var gauge = UiFactory.CreateImage("NitroGauge", nitro.transform, theme.accent, Sprite.Ring(0.16f));
        // Negative margins push the ring 10 units past the button on every side, so it is 132
        // across around a 112 button.
        gauge.rectTransform.Stretch(-10, -10, -10, -10);
        gauge.fillMethod = FillMethod.Radial360;
        gauge.fillOrigin = 2;
        gauge.fillAmount = 0.65f;
        // The ring is a child lying over the button, so it is kept out of pointer hits and presses
        // reach the button.
        gauge.raycastTarget = false;
        var popup = UiFactory.CreateImage("StuntPopup", root, theme.panel, Sprite.RoundedRect(24));
        popup.rectTransform.Place(UiAnchor.Center, new Vector2(0, 20), new Vector2(360, 80));
        UiFactory.CreateText("StuntText", popup.transform, "STUNT +250", theme.buttonSize, theme.accent, bold: true);
        var strip = UiFactory.CreateImage("Checkpoints", root, theme.panel.WithAlpha(0.6f), Sprite.RoundedRect(20));
        // Chips are 44 wide at a pitch of 52, starting at 10: the last begins at 530 and ends at
        // 574, which leaves the same 10 free at the right of the 584-wide strip.
        strip.rectTransform.Place(UiAnchor.Top, new Vector2(0, -m - 112), new Vector2(11 * 52 + 12, 56));
        for (var i = 0; i < 11; i++)
        {
            // The first four chips take the go colour, in line with the CHECKPOINT 4 text further
            // down.
            var chip = UiFactory.CreateImage("Chip" + i, strip.transform, i < 4 ? theme.go : theme.panelLight, Sprite.Circle);
            chip.rectTransform.Place(UiAnchor.Left, new Vector2(10 + (i * 52), 0), new Vector2(44, 44));
            UiFactory.CreateText("ChipText" + i, chip.transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), theme.smallSize, theme.text, bold: true);
        }
        var speed = UiFactory.CreateImage("Speed", root, theme.panel, Sprite.RoundedRect(theme.panelRadius));
        speed.shadow = theme.buttonShadow;
        speed.rectTransform.Place(UiAnchor.Left, new Vector2(m, 40), new Vector2(200, 150));
        UiFactory.CreateText("SpeedValue", speed.transform, "128", theme.titleSize, theme.text, bold: true, TextAnchor.UpperCenter).rectTransform.Stretch(0, 6, 0, 0);
        UiFactory.CreateText("SpeedUnit", speed.transform, "KM/H", theme.smallSize, theme.text.WithAlpha(0.75f)).rectTransform.Place(UiAnchor.Center, new Vector2(0, -8), new Vector2(180, 30));
        var track = UiFactory.CreateImage("NitroTrack", speed.transform, theme.panelLight, Sprite.RoundedRect(8));
        track.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 18), new Vector2(170, 16));
        var fill = UiFactory.CreateImage("NitroFill", track.transform, new Color(0.18f, 0.55f, 1f), Sprite.RoundedRect(8));
        // The fill covers its whole track and fillAmount does the cutting: 0.65 of 170 shows 110.5
        // units, the same share as the radial gauge.
        fill.rectTransform.Stretch();
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.65f;
        UiFactory.CreateText("NitroLabel", speed.transform, "NITRO", theme.smallSize, theme.text, bold: true).rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 36), new Vector2(180, 26));
        // The checkpoint strip above ends at 112 + 56 = 168 below the margin, so 180 leaves a gap
        // of 12.
        UiFactory.CreateText("Best", root, "BEST 00:39.2", theme.smallSize, theme.text, bold: true).rectTransform.Place(UiAnchor.Top, new Vector2(0, -m - 180), new Vector2(300, 30));
        UiFactory.CreateText("Combo", root, "x2 COMBO", theme.bodySize, theme.accent, bold: true).rectTransform.Place(UiAnchor.Center, new Vector2(0, -45), new Vector2(300, 36));
        UiFactory.CreateText("Hint", root, "Hold GO to drive, tilt or use the arrows to steer", theme.smallSize, theme.text).rectTransform.Place(UiAnchor.Bottom, new Vector2(0, m + 8), new Vector2(600, 30));
        UiFactory.CreateText("Checkpoint", root, "CHECKPOINT 4", theme.bodySize, theme.go, bold: true).rectTransform.Place(UiAnchor.Center, new Vector2(0, 90), new Vector2(320, 36));
        return canvas;
    }

    /// <summary>
    /// One of each kind of surface, for eyeballing the shader: a chequered ramp (procedural texture), a glowing
    /// kerb (emission), see-through glass in front of a pillar, an unlit marker, and an orange lamp (point
    /// light) under a dusk sky.
    /// </summary>
    public static void Materials(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RunBuild(() =>
        {
            var environment = EngineEnvironment.Of(world);
            environment.skyTop = Color.FromHex("#3A2B7A");
            environment.skyHorizon = Color.FromHex("#FF9A5A");
            environment.fogColor = Color.FromHex("#F0A070");
            environment.groundColor = Color.FromHex("#30284A");
            environment.ambient = new Color(0.38f, 0.34f, 0.5f);
            environment.fogStart = 40f;
            environment.fogEnd = 260f;
            // No type is set here, so the sun uses the Light default, while the lamp below has to
            // ask for a point light.
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.color = new Color(1f, 0.75f, 0.55f);
            sun.intensity = 0.8f;
            sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-MathF.PI * 0.3f, -MathF.PI * 0.18f, 0f);
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 5f, 14f);
            camera.transform.LookAt(new Vector3(0f, 1f, 0f));

            Add("Ground", DemoMeshes.Ground("Ground", 400f, 40, Color.FromHex("#3E355E"), Color.FromHex("#463C6A")), new Material("Ground", Color.white), Vector3.Zero, false);
            var pixels = new Color[16 * 16];
            for (var i = 0; i < pixels.Length; i++)
            {
                // Integer division groups the 16 by 16 pixels into squares of 4. Pixel 20 is
                // column 4, row 1, so square (1, 0); the sum 1 is odd and the pixel is dark.
                pixels[i] = ((i % 16 / 4) + (i / 16 / 4)) % 2 == 0 ? Color.white : Color.FromHex("#1B2440");
            }
            var ramp = DemoMeshes.Wedge("Ramp", new Vector3(4f, 1.6f, 5f), Color.white, new Color(0.8f, 0.8f, 0.8f));
            // Projects the texture straight down: u runs 0 to 2 across the 4-unit width and v 0 to
            // 2.5 along the 5-unit length, so the pattern must repeat beyond 1. On the upright
            // faces one coordinate is constant, which draws stripes there, not squares.
            ramp.uv = ramp.vertices.Select(v => new Vector2((v.X + 2f) * 0.5f, (v.Z + 2.5f) * 0.5f)).ToArray();
            // DemoMeshes has already marked the mesh once while building it; the coordinates were
            // added afterwards, so it is marked again.
            ramp.MarkChanged();
            Add("Ramp", ramp, new Material("Chequer", Color.white) { texture = new ProceduralTexture("Chequer", 16, 16, pixels) }, new Vector3(-4f, 0.8f, 0f), true);
            Add("Kerb", DemoMeshes.Box("Kerb", new Vector3(6f, 0.3f, 0.4f), Color.white, Color.white), new Material("Glow", Color.FromHex("#1FA0A0")) { emission = new Color(0.1f, 0.9f, 0.9f) }, new Vector3(2f, 0.15f, 3f), true);
            Add("Pillar", DemoMeshes.Box("Pillar", new Vector3(1f, 4f, 1f), Color.white, new Color(0.86f, 0.86f, 0.86f)), new Material("Magenta", Color.FromHex("#E040A0")), new Vector3(3f, 2f, -2f), true);
            // At z = 0.5 the glass stands between the camera at z = 14 and the pillar at z = -2,
            // so the pillar shows the blending. It casts no shadow.
            Add("Glass", DemoMeshes.Box("Glass", new Vector3(3f, 2.5f, 0.3f), Color.white, Color.white), new Material("Glass", new Color(0.5f, 0.85f, 1f, 0.35f)) { transparent = true }, new Vector3(2.5f, 1.25f, 0.5f), false);
            Add("Marker", DemoMeshes.Box("Marker", new Vector3(0.6f), Color.white, Color.white), new Material("Marker", Color.FromHex("#FFC629")) { lit = false }, new Vector3(0f, 3.5f, 0f), false);
            var lamp = new GameObject("Lamp").AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.color = new Color(1f, 0.55f, 0.2f);
            lamp.intensity = 1.6f;
            // The range of 7 just takes in the pillar's centre, about 6.85 away, so the lamp's
            // falloff can be seen across the group.
            lamp.range = 7f;
            lamp.transform.position = new Vector3(-1f, 1.2f, 3.5f);
        });
    }

    /// <summary>
    /// Uses the world that is current during RunBuild, so call it only from inside a build
    /// callback. The position is that of the mesh's centre: the 4-high pillar is placed at y = 2 to
    /// stand on the ground.
    /// </summary>
    private static void Add(string name, Mesh mesh, Material material, Vector3 position, bool castShadows)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.castShadows = castShadows;
        renderer.transform.position = position;
    }
}
