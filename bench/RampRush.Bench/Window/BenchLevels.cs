using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content.tracks;
using RampRush.Game.level.behaviours;
using RampRush.Game.scenes;

namespace RampRush.Bench.Window;

/// <summary>
/// A stand-in for a busy dusk level until the level scenes exist: the proving ground's every-piece track in
/// the dusk theme, with pulsing lamps along the road, the car with its nitro wind, the chase camera and the
/// driving controls.
/// </summary>
internal static class BenchLevels
{
    public const string DuskName = "ProvingGroundDusk";

    public static void Dusk()
    {
        var text = TrackLibrary.ReadText(ProvingGroundScene.TrackName).Replace("theme day", "theme dusk", StringComparison.Ordinal);
        var track = TrackBuilder.Build(text, "provingground-dusk.track");
        SceneLook.Sky(track.Theme);
        var car = CarBuilder.Create("Bench Car", Color.FromHex("#2F7DE1"), track.SpawnPosition, track.SpawnRotation);
        var wind = car.gameObject.AddComponent<NitroWind>();
        wind.car = car;
        wind.wind = EffectPresets.NitroWind(car.transform);

        var camera = new GameObject("DRVCamera") { tag = ChaseCamera.CameraTag };
        var c = camera.AddComponent<Camera>();
        c.fieldOfView = 62f;
        c.nearClipPlane = 0.2f;
        c.farClipPlane = 2500f;
        camera.AddComponent<ChaseCamera>().target = car;

        // Lamps every 40 m of the guide line, pulsing out of step.
        var points = track.Guide.Points;
        var lampMesh = new FlatMeshBuilder();
        lampMesh.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 1.2f, 0.4f), Color.FromHex("#FF4FD0"));
        var mesh = lampMesh.ToMesh("Lamp");
        var glow = new Material("Lamp", Color.white) { emission = Color.FromHex("#FF4FD0") * 0.6f };
        for (var i = 0; i < points.Count; i += 40)
        {
            var lamp = new GameObject("Lamp " + i);
            lamp.transform.position = points[i].position + new Vector3(5.5f, 0f, 0f);
            var r = lamp.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = glow;
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = Color.FromHex("#FF4FD0");
            light.range = 12f;
            var pulse = lamp.AddComponent<LightBehaviorAuto>();
            pulse.LightCurve = AnimationCurve.EaseInOut(0f, 0.2f, 1f, 1.6f);
            pulse.LightCurve.postWrapMode = WrapMode.PingPong;
            pulse.GraphScaleX = 1.5f + (i % 3 * 0.4f);
            pulse.GraphScaleY = 1f;
        }

        var canvas = UiFactory.CreateCanvas("HUD");
        DrivingControls.Create(canvas.transform);
    }
}
