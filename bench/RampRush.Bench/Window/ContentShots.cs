/*
 * Builds a list of scenes, opens one real window and saves PNG screenshots while stepping through
 * them. Scenes 0 and 1 are the car line-up from afar and close; the requested tracks follow in
 * argument order. Run loads a scene, Shoot renders a few frames and captures, and for a track Run
 * then moves the scene's camera overhead for a second picture. The track scenes must therefore
 * supply both a main camera and a GuidePath, which Run looks up after loading.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Physics;
using RampRush.Engine.Raylib;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.content.cars;
using RampRush.Game.content.tracks;
using RampRush.Game.scenes;

namespace RampRush.Bench.Window;

/// <summary>
/// `content-shots DIR [TRACK...]`: screenshots of the content in the real window: the ten cars side by side,
/// each named track from behind the spawn and from above, so cars and levels can be looked at side by side.
/// </summary>
public static class ContentShots
{
    public static int Run(string[] args)
    {
        // Exit code 2 means nothing was rendered, because the folder is missing from the arguments
        // or no display is usable; both are checked before a folder or window is created.
        if (args.Length < 1)
        {
            Console.Error.WriteLine("content-shots: give a folder for the screenshots, then track names");
            return 2;
        }
        if (!RaylibBackend.TryCheckDisplay(out var reason))
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        var folder = Directory.CreateDirectory(args[0]).FullName;
        var tracks = args[1..];
        Debug.EchoToStderr = true;
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Audio = false });
        var build = new BuildList().Add("Cars", () => CarLineup(false)).Add("CarsClose", () => CarLineup(true));
        foreach (var t in tracks)
        {
            // The foreach variable is new in each pass, so every lambda keeps its own track name
            // although it runs only when its scene loads.
            build.Add(t, () => Track(t));
        }
        using var host = new EngineHost(backend, new SystemClock(), build);
        host.Start(0);
        Shoot(host, backend, Path.Combine(folder, "cars.png"));
        host.World.Scenes.LoadNow(1);
        Shoot(host, backend, Path.Combine(folder, "cars-close.png"));
        for (var i = 0; i < tracks.Length; i++)
        {
            // Two car scenes come first in the build list, so track i is scene i + 2.
            host.World.Scenes.LoadNow(i + 2);
            Shoot(host, backend, Path.Combine(folder, tracks[i] + "-start.png"));
            var camera = Camera.main!.transform;
            var track = EngineObject.FindObjectOfType<RampRush.CarKit.GuidePath>()!;
            // Starts inverted so that the first point sets both corners; with no points the
            // corners would stay at these extremes, which is why the empty case is replaced below.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in track.Points)
            {
                min = Vector3.Min(min, p.position);
                max = Vector3.Max(max, p.position);
            }
            // The free-roam scene adds a GuidePath without points and lands here. The 500-unit
            // square gives centre (0, 0, 0) and size 500, so the camera goes to (175, 415, 315).
            if (track.Count == 0)
            {
                min = new Vector3(-250, 0, -250);
                max = new Vector3(250, 0, 250);
            }
            var centre = (min + max) * 0.5f;
            // Only the ground-plane extent counts; the added 40 units below keep the camera clear
            // of very small tracks.
            var size = MathF.Max(max.X - min.X, max.Z - min.Z);
            camera.position = centre + new Vector3(size * 0.35f, size * 0.75f + 40f, size * 0.55f + 40f);
            camera.LookAt(centre);
            Shoot(host, backend, Path.Combine(folder, tracks[i] + "-above.png"));
        }
        return 0;
    }

    private static void Shoot(EngineHost host, RaylibBackend backend, string path)
    {
        // The frames let a freshly loaded scene or a moved camera reach the screen before the
        // capture. A failed capture is only printed, and the run continues.
        host.RunFrames(4);
        Console.WriteLine(backend.TrySaveScreenshot(path, out var error) ? "screenshot " + path : "screenshot failed: " + error);
    }

    /// <summary>The ten cars in two rows of five on the showroom floor, three-quarter view.</summary>
    private static void CarLineup(bool close)
    {
        SceneLook.Sky(TrackTheme.Day);
        var floor = new GameObject("Floor");
        var r = floor.AddComponent<MeshRenderer>();
        var b = new RampRush.CarKit.FlatMeshBuilder();
        b.AddBox(new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), Color.FromHex("#6A7893"));
        r.mesh = b.ToMesh("Floor");
        r.material = new Material("Floor", Color.white);
        var box = floor.AddComponent<BoxCollider>();
        box.center = new Vector3(0, -0.5f, 0);
        box.size = new Vector3(80, 1, 80);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        for (var i = 0; i < CarCatalog.Count; i++)
        {
            // Columns are centred on x = 0 and 5.2 apart, rows 7 apart: car 7 is column 2 of row
            // 1, at (0, 0, 7).
            var position = new Vector3(((i % 5) - 2) * 5.2f, 0, (i / 5) * 7f);
            var car = CarCatalog.Build(i, position, turn);
            // Driving is switched off and the body made kinematic, so the cars hold their pose
            // during the frames before the capture.
            car.enabled = false;
            car.GetComponent<Rigidbody>()!.isKinematic = true;
        }
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.transform.position = close ? new Vector3(-9f, 4.5f, -9f) : new Vector3(-2f, 11f, -19f);
        // The wide view aims at z = 3.5, midway between the rows at 0 and 7; the close view aims
        // at the front row's left end.
        camera.transform.LookAt(close ? new Vector3(-5f, 0.5f, 0f) : new Vector3(0, 0, 3.5f));
    }

    /// <summary>A track with car 0 on its spawn and the camera behind it.</summary>
    private static void Track(string name)
    {
        if (name == "freeroam")
        {
            var map = RampRush.Game.content.freeroam.FreeRoamMap.Build();
            SceneLook.Sky(map.Theme);
            var roamCar = CarCatalog.Build(0, map.SpawnPosition, map.SpawnRotation);
            // Run looks up a GuidePath in each track scene and dereferences it, so this map needs
            // one even with no points.
            _ = map.Root.AddComponent<RampRush.CarKit.GuidePath>();
            var eye = new GameObject("Camera").AddComponent<Camera>();
            eye.fieldOfView = 62f;
            eye.farClipPlane = 2500f;
            // These offsets are along world axes and don't follow the spawn rotation, unlike the
            // track camera below.
            eye.transform.position = roamCar.transform.position + new Vector3(-6f, 5f, 14f);
            eye.transform.LookAt(roamCar.transform.position + new Vector3(0, 0, -30f));
            return;
        }
        var built = TrackBuilder.Build(TrackLibrary.Load(name));
        SceneLook.Sky(built.Theme);
        var car = CarCatalog.Build(0, built.SpawnPosition, built.SpawnRotation);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.fieldOfView = 62f;
        camera.farClipPlane = 2500f;
        // A car faces its local -Z, so the rotated +Z axis points behind it. With no spawn
        // rotation the camera sits 9 units back and 3.5 up, and looks at a point 12 units ahead of
        // the car.
        var back = Vector3.Transform(Vector3.UnitZ, built.SpawnRotation);
        camera.transform.position = car.transform.position + (back * 9f) + new Vector3(0, 3.5f, 0);
        camera.transform.LookAt(car.transform.position - (back * 12f));
    }
}
