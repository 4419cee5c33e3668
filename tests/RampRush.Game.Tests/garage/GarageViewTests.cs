using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Game.garage;
using RampRush.Game.state;

namespace RampRush.Game.Tests.garage;

/// <summary>What the garage's camera shows of the car on the turntable, measured from the drawn meshes.</summary>
public class GarageViewTests
{
    /// <summary>The span of the car's meshes on screen as a share of the view's height, and its middle (−1 bottom, 1 top).</summary>
    private static (float fraction, float middle) OnScreen(GameObject car)
    {
        var camera = GameObject.Find("MenuCamera")!.GetComponent<Camera>()!;
        var eye = camera.transform.position;
        var viewProjection = Matrix4x4.CreateLookAt(eye, eye + camera.transform.forward, camera.transform.up)
            * Matrix4x4.CreatePerspectiveFieldOfView(camera.fieldOfView * MathF.PI / 180f, 16f / 9f, camera.nearClipPlane, camera.farClipPlane);
        var (low, high) = (float.MaxValue, float.MinValue);
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.mesh!.bounds;
            for (var k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? b.min.X : b.max.X, (k & 2) == 0 ? b.min.Y : b.max.Y, (k & 4) == 0 ? b.min.Z : b.max.Z);
                var clip = Vector4.Transform(new Vector4(Vector3.Transform(corner, r.transform.localToWorldMatrix), 1f), viewProjection);
                low = MathF.Min(low, clip.Y / clip.W);
                high = MathF.Max(high, clip.Y / clip.W);
            }
        }
        return ((high - low) / 2f, (high + low) / 2f);
    }

    [Fact]
    public void Every_car_fills_about_two_fifths_of_the_view_from_its_first_frame_on_the_turntable()
    {
        using var menu = MenuScene.Start(() => DataCentre.SelectedVehicle = 0);
        // The menu's car drives in first; the garage opens before it has stopped.
        menu.Host.RunFrames(20);
        menu.Open(menu.Garage);

        for (var i = 0; i < 10; i++)
        {
            var car = menu.Garage.allVehicals[i]!;
            Assert.True(car.activeInHierarchy);
            var (fraction, middle) = OnScreen(car);
            Assert.InRange(fraction, 0.36f, 0.44f);
            // Between the name at the top and the statistics card at the bottom.
            Assert.InRange(middle, 0f, 0.25f);
            Assert.InRange(car.transform.position.Z, -0.5f, 0.5f);
            Assert.True(car.GetComponent<Rigidbody>()!.isKinematic, car.name + " stands still");
            Assert.False(car.GetComponent<CarController>()!.enabled);

            // It stays framed as it stands: no drive-in, no zoom after the switch.
            menu.Host.RunSeconds(1f);
            Assert.True(car.GetComponent<MainMenuCarController>()!.turntable!.enabled, car.name + " turns");
            Assert.InRange(OnScreen(car).fraction, 0.3f, 0.5f);
            Assert.InRange(car.transform.position.Z, -0.5f, 0.5f);
            menu.Click("NextVehicle");
        }
    }
}
