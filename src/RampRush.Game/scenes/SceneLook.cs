using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Game.scenes;

/// <summary>The sky, sun and camera of the scenes, by environment.</summary>
public static class SceneLook
{
    /// <summary>Environment 1 and free roam: blue sky to a pale horizon, a warm sun.</summary>
    public static void Day()
    {
        var env = Engine.Rendering.Environment.Of(World.Current);
        env.skyTop = Color.FromHex("#2F7FD8");
        env.skyHorizon = Color.FromHex("#D6ECF8");
        env.fogColor = Color.FromHex("#D6ECF8");
        env.groundColor = Color.FromHex("#A8C07A");
        env.ambient = new Color(0.48f, 0.52f, 0.6f);
        Sun(new Vector3(-50f, 35f, 0f), Color.FromHex("#FFF1D6"), 1.1f);
    }

    /// <summary>Environment 2: violet to orange sky, a low warm sun and dark ground.</summary>
    public static void Dusk()
    {
        var env = Engine.Rendering.Environment.Of(World.Current);
        env.skyTop = Color.FromHex("#3B2A78");
        env.skyHorizon = Color.FromHex("#FF9A5C");
        env.fogColor = Color.FromHex("#C9768A");
        env.groundColor = Color.FromHex("#2A2640");
        env.ambient = new Color(0.42f, 0.36f, 0.55f);
        Sun(new Vector3(-18f, 60f, 0f), Color.FromHex("#FFC08A"), 0.9f);
    }

    /// <summary>A showroom floor and a camera looking at it (the menu's backdrop).</summary>
    public static void Showroom()
    {
        var floor = new GameObject("ShowroomFloor");
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Disc(14f, 48, Color.FromHex("#6A7893"), Color.FromHex("#4A5670"));
        renderer.material = new Material("Floor", Color.white);

        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.transform.position = new Vector3(0f, 3.2f, 11f);
        camera.transform.LookAt(new Vector3(0f, 0.8f, 0f));
    }

    private static void Sun(Vector3 eulerDegrees, Color color, float intensity)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = color;
        sun.intensity = intensity;
        sun.transform.rotation = MathUtil.FromEulerDegrees(eulerDegrees);
    }
}
