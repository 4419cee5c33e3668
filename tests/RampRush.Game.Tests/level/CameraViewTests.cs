/*
 * Drives real levels through LevelFixture, presses C as a player would and inspects the
 * ChaseCamera that results. The first test follows the chosen view through the settings file, a
 * level restart, a pause and a reload, each step building on the view left by the one before. The
 * other two measure geometry: the chase views against the car's cameraDistance, and the hood view
 * against the drawn vertices of ten cars. The car's nose points along its local -Z, which decides
 * the signs in both.
 */
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Input;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Game.level;
using RampRush.Game.state;

namespace RampRush.Game.Tests.level;

/// <summary>The driving camera's views: C steps them and the choice outlives a restart; each view sits where it should.</summary>
public class CameraViewTests
{
    /// <summary>
    /// Looks the camera up on each call, because a restart replaces it and a kept reference would
    /// go on showing the old one.
    /// </summary>
    private static ChaseCamera Chase(LevelFixture f) => f.Find("DRVCamera").GetComponent<ChaseCamera>()!;

    /// <summary>
    /// The queued press takes effect only as frames run, so the level runs for 0.1 s before the
    /// caller looks at the view.
    /// </summary>
    private static void PressC(LevelFixture f)
    {
        f.World.Input.QueuePress(KeyCode.C);
        f.Run(0.1f);
    }

    [Fact]
    public void C_steps_chase_far_hood_and_back_is_stored_and_a_restarted_level_keeps_it_but_not_while_paused()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12);
        f.Run(0.5f);
        Assert.Equal(CameraView.Chase, Chase(f).view);
        var seen = new List<CameraView>();
        // Three presses make one full cycle. The view is read after each, so the order is checked
        // as well as the return to the start.
        for (var i = 0; i < 3; i++)
        {
            PressC(f);
            seen.Add(Chase(f).view);
        }
        Assert.Equal(new[] { CameraView.Far, CameraView.Hood, CameraView.Chase }, seen);
        // A fourth press leaves Far chosen. It differs from the starting view, so the later checks
        // can tell a view that was kept from one that was reset.
        PressC(f);
        Assert.Contains("string\tCameraView\tfar", File.ReadAllText(PlayerPrefsFile()), StringComparison.Ordinal);

        // The level's own restart builds a new camera, which takes the stored view.
        var before = Chase(f);
        f.World.Input.QueuePress(KeyCode.R);
        // Waits for a tagged camera other than the old one and for an active player controller;
        // without the comparison the old camera could end the wait at once.
        f.RunUntil(() => GameObject.FindWithTag(ChaseCamera.CameraTag) is { } c && c.GetComponent<ChaseCamera>() != before && playercontroller.instance is { isActiveAndEnabled: true }, 10f, "the level restarted");
        f.Run(0.5f);
        Assert.Equal(CameraView.Far, Chase(f).view);

        f.World.Input.QueuePress(KeyCode.Escape);
        f.RunUntil(() => f.Find("PausePanel").activeSelf, 5f, "the pause panel");
        // The pause panel is up, so this press must not step the view on to Hood.
        PressC(f);
        Assert.Equal(CameraView.Far, Chase(f).view);

        // A new run reads it from the file; a value that does not read is chase, and says so.
        PlayerPrefs.Reload();
        Assert.Equal(CameraView.Far, CameraViewSettings.StoredView());
        PlayerPrefs.SetString(CameraViewSettings.ViewKey, "drone");
        Assert.Equal(CameraView.Chase, CameraViewSettings.StoredView());
        Assert.Contains(f.Log, l => l.Contains("stored view \"drone\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(CameraView.Chase, 1f)]
    [InlineData(CameraView.Far, 1.6f)]
    public void The_chase_views_sit_behind_and_above_the_car_at_their_distance(CameraView view, float scale)
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12);
        f.Run(0.3f);
        // Steps from the starting view to the one wanted: no press for Chase, one for Far.
        while (Chase(f).view != view)
        {
            PressC(f);
        }
        // Gives the camera time to settle at its new distance before it is measured.
        f.Run(1.5f);
        var car = f.Controller.transform;
        var camera = Chase(f).transform.position;
        var local = car.InverseTransformPoint(camera);
        var d = f.Controller.cameraDistance * scale;
        Assert.InRange(new Vector2(local.X, local.Z).Length(), d * 0.9f, d * 1.1f);
        // In the car's own space positive Z is behind it. Asking for 85 % of the distance on that
        // axis rules out a camera off to the side, which the flat distance alone would accept.
        Assert.True(local.Z > d * 0.85f, "behind the car: " + local);
        // The expected height grows with distance. For a d of 5 it is 0.8 + 1.2 + 1.6 = 3.6 above
        // the car, so 3.1 to 4.1 passes.
        Assert.InRange(camera.Y - car.position.Y, 0.8f + 1.2f + (0.32f * d) - 0.5f, 0.8f + 1.2f + (0.32f * d) + 0.5f);
        Assert.True(Vector3.Dot(Chase(f).transform.forward, car.forward) > 0.8f, "looking the car's way");
        Assert.Equal(0.2f, f.Find("DRVCamera").GetComponent<Camera>()!.nearClipPlane);
    }

    /// <summary>Every car, moving: the hood view looks along the nose from just ahead of it, and every vertex of
    /// the car's drawn meshes lies behind its near clip plane, so nothing of the car is drawn from inside.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_hood_view_rides_on_the_nose_and_sees_none_of_the_car(int carIndex)
    {
        using var f = new LevelFixture("FreeRoam", () => DataCentre.CurrentVehicleinSelection = carIndex);
        f.Run(0.3f);
        // Two presses lead from Chase through Far to Hood.
        PressC(f);
        PressC(f);
        Assert.Equal(CameraView.Hood, Chase(f).view);
        // The car has to be moving, because a camera that trails its car by a step would go
        // unnoticed at rest.
        f.World.Input.SetInjectedKey(KeyCode.UpArrow, true);
        f.Run(1.5f);
        f.World.Input.SetInjectedKey(KeyCode.UpArrow, false);
        Assert.True(f.Controller.GetComponent<Rigidbody>()!.velocity.Length() > 2f, "the car is moving");

        var lens = f.Find("DRVCamera").GetComponent<Camera>()!;
        Assert.True(lens.nearClipPlane <= 0.05f);
        var eye = lens.transform.position;
        var look = lens.transform.forward;
        // Between two physics steps a moving car is drawn at an in-between pose. Car and meshes
        // are therefore placed with the same fraction, or the comparison with the camera would be
        // off by part of a step.
        var fraction = f.World.Time.FixedStepFraction;
        var carMatrix = Rigidbody.DrawMatrix(f.Controller.transform, fraction);
        var nose = Vector3.TransformNormal(-Vector3.UnitZ, carMatrix);
        Assert.True(Vector3.Dot(look, nose) > 0.99f, "looking along the nose");
        Matrix4x4.Invert(carMatrix, out var toCar);
        var vertices = 0;
        // The nose points to -Z, so the foremost point is the smallest Z found and the search
        // starts from the largest float.
        var front = float.MaxValue;
        foreach (var renderer in f.Controller.GetComponentsInChildren<MeshRenderer>())
        {
            var matrix = Rigidbody.DrawMatrix(renderer.transform, fraction);
            foreach (var v in renderer.mesh!.vertices)
            {
                var world = Vector3.Transform(v, matrix);
                // Signed distance along the line of sight: negative is behind the eye, and
                // anything short of the near plane is clipped.
                var ahead = Vector3.Dot(world - eye, look);
                Assert.True(ahead < lens.nearClipPlane, renderer.name + " vertex " + v + " is " + ahead + " m in front of the hood camera");
                front = MathF.Min(front, Vector3.Transform(world, toCar).Z);
                vertices++;
            }
        }
        // Guards against a car without meshes, for which the loop would check nothing and front
        // would keep its starting value.
        Assert.True(vertices > 100);
        // Just ahead of the car's foremost point and above its body, not metres away.
        var local = Vector3.Transform(eye, toCar);
        // Smaller Z is further forward, so the eye may sit from level with the foremost point to
        // 0.3 ahead of it.
        Assert.InRange(local.Z, front - 0.3f, front);
        var box = f.Controller.GetComponent<BoxCollider>()!;
        // Centre plus half the size is the top of the box. With a centre of 0.5 and a height of 1
        // the eye must lie between 1.0 and 1.3.
        Assert.InRange(local.Y, box.center.Y + (box.size.Y / 2f), box.center.Y + (box.size.Y / 2f) + 0.3f);
    }

    private static string PlayerPrefsFile() => Path.Combine(Application.persistentDataPath, SettingsStore.FileName);
}
