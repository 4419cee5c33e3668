/*
 * Follows a menu car from its drive-in to its turntable, then tries the component behind that stop
 * on a minimal scene. The menu test is one long sequence: the car must have reached its marker
 * before the garage is opened, another car browsed to and the garage closed again. The small
 * scene, Floor, holds a kinematic car and a trigger box kept apart, and its test moves the box
 * onto the car to set off the contact. Each test owns its host and disposes it on leaving.
 */
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Scenes;
using RampRush.Game.garage;
using RampRush.Game.state;

namespace RampRush.Game.Tests.garage;

/// <summary>The showcase car of the menu scene, and the stop-and-turn switch on its own small floor.</summary>
public class ShowcaseTests
{
    [Fact]
    public void The_selected_car_drives_in_stops_at_the_marker_levelled_and_turns_and_the_garage_shows_the_car_browsed()
    {
        using var menu = MenuScene.Start(() => DataCentre.SelectedVehicle = 0);
        var car = menu.Garage.allVehicals[0]!;
        var showcase = car.GetComponent<MainMenuCarController>()!;
        Assert.True(car.activeInHierarchy);
        Assert.Single(menu.Garage.allVehicals, c => c!.activeInHierarchy);

        // cubeTrigger stays null until the component has met its marker, so a value in it is the
        // signal that the car has arrived.
        Assert.True(menu.Host.RunUntil(() => showcase.cubeTrigger is not null, 10f), "the car reaches the marker");
        Assert.False(showcase.cubeTrigger!.activeSelf);
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(car.GetComponent<CarController>()!.enabled);
        // The stop may be up to 1.5 either side of zero along Z, so the exact contact point is
        // left open.
        Assert.InRange(car.transform.position.Z, -1.5f, 1.5f);
        var level = car.transform.localEulerAngles;
        Assert.Equal(0f, level.X, 3);
        Assert.Equal(0f, level.Z, 3);

        // The turntable is looked at only after a further second. Only a change of yaw over ten
        // frames is asked for, so turning speed and direction can be tuned without breaking this.
        menu.Host.RunSeconds(1f);
        Assert.True(showcase.turntable!.enabled);
        var yaw = car.transform.localEulerAngles.Y;
        menu.Host.RunFrames(10);
        Assert.NotEqual(yaw, car.transform.localEulerAngles.Y);

        // The garage hides the menu's car and shows the one browsed to, standing on the turntable at once;
        // leaving it brings the menu's car back.
        DataCentre.VehicleUnlocked[1] = true;
        DataCentre.Save();
        menu.Open(menu.Garage);
        menu.Click("NextVehicle");
        Assert.False(car.activeSelf);
        Assert.False(showcase.turntable.enabled);
        var next = menu.Garage.allVehicals[1]!;
        Assert.True(next.activeInHierarchy);
        Assert.True(next.GetComponent<MainMenuCarController>()!.turntable!.enabled);
        // Switching a stopped car off shows its marker again, as the Floor test checks, yet here
        // the marker must still be hidden while the next car stands in its place.
        Assert.False(showcase.cubeTrigger.activeSelf, "the stop is made without the marker");

        menu.Garage.gameObject.SetActive(false);
        menu.Host.RunFrame();
        Assert.True(car.activeInHierarchy);
        Assert.Single(menu.Garage.allVehicals, c => c!.activeInHierarchy);
    }

    /// <summary>A body hanging in the air with the stop-and-turn switch on it; a trigger box below it is moved onto it.</summary>
    private sealed class Floor : IDisposable
    {
        public Floor(string markerTag)
        {
            // The properties are filled by the scene's build callback, so they hold null until the
            // host has built the scene.
            Host = GameTestHost.Create(new BuildList().Add("Floor", () =>
            {
                Car = new GameObject("Car");
                Car.transform.position = new Vector3(0, 5, 0);
                // Pitch and roll start off zero so that levelling shows, and the yaw of 40 must
                // survive it.
                Car.transform.localEulerAngles = new Vector3(12f, 40f, -7f);
                Car.AddComponent<BoxCollider>().size = Vector3.One;
                var body = Car.AddComponent<Rigidbody>();
                // A kinematic body does not fall, so the car is still at height 5 when the box is
                // moved to it.
                body.isKinematic = true;
                Controller = Car.AddComponent<MainMenuCarController>();
                Marker = new GameObject("Marker") { tag = markerTag };
                Marker.transform.position = new Vector3(0, -20, 0);
                var box = Marker.AddComponent<BoxCollider>();
                box.size = new Vector3(3, 3, 3);
                box.isTrigger = true;
            }));
        }

        public Engine.Hosting.EngineHost Host { get; }

        public GameObject Car { get; private set; } = null!;

        public GameObject Marker { get; private set; } = null!;

        public MainMenuCarController Controller { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The second row is the control: the same box and the same contact under another tag must
    /// leave the car and the box alone.
    /// </summary>
    [Theory]
    [InlineData("CarStoper", true)]
    [InlineData("Finish", false)]
    public void Only_the_stop_marker_levels_the_car_and_switching_it_off_restores_its_rotation(string tag, bool stops)
    {
        using var floor = new Floor(tag);
        floor.Host.RunFrames(2);
        floor.Marker.transform.position = floor.Car.transform.position;
        floor.Host.RunFrames(3);

        Assert.Equal(stops, floor.Controller.cubeTrigger is not null);
        Assert.Equal(!stops, floor.Marker.activeSelf);
        var e = floor.Car.transform.localEulerAngles;
        Assert.Equal(stops ? 0f : 12f, e.X, 2);
        Assert.Equal(40f, e.Y, 2);

        // Switching the car off undoes the stop. In the control row nothing was changed, so the
        // same values must hold there too.
        floor.Car.SetActive(false);
        Assert.True(floor.Marker.activeSelf);
        var restored = floor.Car.transform.localEulerAngles;
        Assert.Equal(new Vector3(12f, 40f, -7f).X, restored.X, 2);
        // The roll may be reported as 353 instead of -7. Adding 180 gives 533, wrapped 173, and
        // taking 180 off gives -7.
        Assert.Equal(-7f, MathUtil.Wrap360(restored.Z + 180f) - 180f, 2);
    }
}
