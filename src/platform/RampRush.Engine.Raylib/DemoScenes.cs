using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using EngineEnvironment = RampRush.Engine.Rendering.Environment;

namespace RampRush.Engine.Raylib;

/// <summary>Scenes that show off and measure the drawing: built into a world like any scene builder.</summary>
public static class DemoScenes
{
    /// <summary>Boxes in the stress scene.</summary>
    public const int StressBoxes = 500;

    /// <summary>
    /// 500 lit, shadow-casting boxes of five shapes (cube, beam, pillar, slab, kicker ramp) scattered over a
    /// chequered ground under a warm sun, with the day sky and distance fog; a camera looks over them.
    /// Placement is fixed (seeded), so every run draws the same frame.
    /// </summary>
    public static void Stress(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RunBuild(() =>
        {
            var environment = EngineEnvironment.Of(world);
            environment.skyTop = Color.FromHex("#2F7FE0");
            environment.skyHorizon = Color.FromHex("#CFE8F7");
            environment.fogColor = Color.FromHex("#CFE8F7");
            environment.groundColor = Color.FromHex("#A9C98A");
            environment.ambient = new Color(0.5f, 0.52f, 0.6f);
            environment.fogStart = 80f;
            environment.fogEnd = 460f;

            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.color = new Color(1f, 0.95f, 0.84f);
            sun.intensity = 0.85f;
            sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.22f, -MathF.PI * 0.3f, 0f);

            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.fieldOfView = 55f;
            camera.farClipPlane = 800f;
            camera.transform.position = new Vector3(0f, 24f, 58f);
            camera.transform.LookAt(new Vector3(0f, 0f, 4f));

            var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
            ground.mesh = DemoMeshes.Ground("Ground", 900f, 30, Color.FromHex("#9CD16A"), Color.FromHex("#8CC25C"));
            ground.material = new Material("Ground", Color.white);
            ground.castShadows = false;

            var shapes = new (Mesh mesh, Material material)[]
            {
                (DemoMeshes.Box("Cube", new Vector3(2f), Color.white, new Color(0.86f, 0.86f, 0.86f)), new Material("Yellow", Color.FromHex("#FFC629"))),
                (DemoMeshes.Box("Beam", new Vector3(5f, 1f, 1.2f), Color.white, new Color(0.86f, 0.86f, 0.86f)), new Material("Orange", Color.FromHex("#FF7A29"))),
                (DemoMeshes.Box("Pillar", new Vector3(1.2f, 5f, 1.2f), Color.white, new Color(0.86f, 0.86f, 0.86f)), new Material("Red", Color.FromHex("#FF4D5E"))),
                (DemoMeshes.Box("Slab", new Vector3(4f, 0.6f, 4f), Color.white, new Color(0.86f, 0.86f, 0.86f)), new Material("White", Color.FromHex("#F4F4F8"))),
                (DemoMeshes.Wedge("Kicker", new Vector3(3f, 1.5f, 4f), Color.white, new Color(0.8f, 0.8f, 0.8f)), new Material("Blue", Color.FromHex("#2E8BFF"))),
            };
            var random = new Random(20261222);
            for (var i = 0; i < StressBoxes; i++)
            {
                var (mesh, material) = shapes[i % shapes.Length];
                var box = new GameObject(mesh.name + " " + i).AddComponent<MeshRenderer>();
                box.mesh = mesh;
                box.material = material;
                var x = ((float)random.NextDouble() - 0.5f) * 130f;
                var z = ((float)random.NextDouble() - 0.85f) * 130f;
                var height = mesh.bounds.size.Y * 0.5f;
                // One box in six floats a little, like track pieces high above the ground.
                var lift = i % 6 == 0 ? 2f + ((float)random.NextDouble() * 6f) : 0f;
                box.transform.position = new Vector3(x, height + lift, z);
                box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            }
        });
    }
}
