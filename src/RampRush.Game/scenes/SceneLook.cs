using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Game.content.tracks;

namespace RampRush.Game.scenes;

/// <summary>The sky, sun and backdrops of the scenes.</summary>
public static class SceneLook
{
    /// <summary>The sky, ambient light and fog of a theme, and its sun.</summary>
    public static void Sky(TrackTheme theme)
    {
        theme.Apply(Engine.Rendering.Environment.Of(World.Current));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = theme.SunColor;
        sun.intensity = 1.1f;
        sun.transform.rotation = MathUtil.FromEulerDegrees(theme.SunAngles);
    }

    /// <summary>A showroom floor and a camera looking at it (the menu's backdrop); the cars on it are the showcase's.</summary>
    public static void Showroom()
    {
        var floor = new GameObject("ShowroomFloor");
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Disc(14f, 48, Color.FromHex("#6A7893"), Color.FromHex("#4A5670"));
        renderer.material = new Material("Floor", Color.white);

        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.transform.position = new Vector3(-1.6f, 2.6f, 8.5f);
        camera.transform.LookAt(new Vector3(-1.4f, 0.9f, 0f));
    }
}
