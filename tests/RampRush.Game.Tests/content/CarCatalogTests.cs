/*
 * Checks the car catalogue twice over: as data, for distinct names, colours and styles, and in
 * physics, by driving cars on a flat box. The driving tests build a one-scene host through
 * GameTestHost, whose start runs the scene callback and so fills the captured car, and then step
 * simulated time. Steering is tested with an Autopilot following a path made by Line, and
 * acceleration with an injected arrow key. Forward is -Z throughout, so progress shows as a
 * falling Z.
 */
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Physics;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.content.cars;

namespace RampRush.Game.Tests.content;

/// <summary>The ten cars: each is its own car, stands on its four wheels, drives and steers.</summary>
public class CarCatalogTests
{
    /// <summary>
    /// Yields each index from 0 to Count - 1, so a car added to the catalogue gets the driving test
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < CarCatalog.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Fact]
    public void Ten_cars_with_their_own_names_colours_and_settings()
    {
        Assert.Equal(10, CarCatalog.Count);
        var specs = Enumerable.Range(0, CarCatalog.Count).Select(CarCatalog.Get).ToList();
        Assert.Equal(10, specs.Select(s => s.DisplayName).Distinct().Count());
        Assert.Equal(10, specs.Select(s => s.Color).Distinct().Count());
        Assert.Equal(10, specs.Select(s => s.Look.style).Distinct().Count());
        // Camera distances may repeat, but among ten cars at least eight must differ.
        Assert.True(specs.Select(s => s.Tuning.cameraDistance).Distinct().Count() >= 8);
        // Valid indexes run from 0 to 9. One past the end and one below the start must both throw,
        // whether reading a spec or building a car.
        Assert.Throws<ArgumentOutOfRangeException>(() => CarCatalog.Get(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => CarCatalog.Build(-1, Vector3.Zero, Quaternion.Identity));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Each_car_rests_on_four_wheels_then_drives_off_and_turns(int index)
    {
        CarController? car = null;
        using var host = GameTestHost.Create(new BuildList().Add("Flat", () =>
        {
            var ground = new GameObject("Ground");
            var box = ground.AddComponent<BoxCollider>();
            // Centre at -1 with a height of 2 puts the top face at y = 0, the height at which the
            // car is built.
            box.center = new Vector3(0, -1, 0);
            box.size = new Vector3(400, 2, 400);
            car = CarCatalog.Build(index, new Vector3(0, 0, 0), Quaternion.Identity);
        }));
        var spec = CarCatalog.Get(index);
        Assert.Equal(spec.DisplayName, car!.gameObject.name);
        Assert.Equal("Player", car.gameObject.tag);
        Assert.Equal(spec.Tuning.cameraDistance, car.cameraDistance);
        Assert.Equal(spec.Tuning.mass, car.GetComponent<Rigidbody>()!.mass);

        // Taken before the simulation runs on, so the settling check below compares with the
        // height the car was built at.
        var startHeight = car.transform.position.Y;
        host.RunSeconds(2f);
        var vehicle = car.Vehicle!;
        Assert.True(vehicle.allWheelsGrounded, spec.DisplayName + " is not on its four wheels");
        // Built resting on its springs: it settles where it was put, neither dropping nor bouncing up.
        Assert.InRange(car.transform.position.Y - startHeight, -0.05f, 0.05f);

        // Full throttle with the wheel turned right: it pulls away and turns right (forward is −Z, right is +X).
        var pilot = car.gameObject.AddComponent<Autopilot>();
        // Straight ahead for 40 units, then diagonally to the right. The checks after 8 s ask for
        // clear progress on both legs, not for arrival at the end.
        pilot.path = Line(new Vector3(0, 0, 0), new Vector3(0, 0, -40), new Vector3(30, 0, -70));
        host.RunSeconds(8f);
        Assert.True(car.transform.position.Z < -30f, spec.DisplayName + " did not drive off: " + car.transform.position);
        Assert.True(car.transform.position.X > 3f, spec.DisplayName + " did not turn right: " + car.transform.position);
        // An up vector with Y above 0.9 allows a tilt of roughly 25 degrees.
        Assert.True(car.transform.up.Y > 0.9f, spec.DisplayName + " tipped over");
    }

    // Car 0 (the first car a player has) and the heaviest car of the garage.
    public static TheoryData<int> Lightest_and_heaviest() => new()
    {
        0,
        Enumerable.Range(0, CarCatalog.Count).MaxBy(i => CarCatalog.Get(i).Tuning.mass),
    };

    [Theory]
    [MemberData(nameof(Lightest_and_heaviest))]
    public void Full_throttle_on_the_flat_reaches_45_kmh_within_four_seconds(int index)
    {
        CarController? car = null;
        using var host = GameTestHost.Create(new BuildList().Add("Flat", () =>
        {
            var ground = new GameObject("Ground");
            var box = ground.AddComponent<BoxCollider>();
            box.center = new Vector3(0, -1, 0);
            box.size = new Vector3(400, 2, 400);
            // Starts 50 units inside the edge at z = 200 and drives towards -Z, which leaves 350
            // units of ground for the whole run.
            car = CarCatalog.Build(index, new Vector3(0, 0, 150), Quaternion.Identity);
        }));
        host.RunSeconds(0.5f);
        host.World.Input.SetInjectedKey(KeyCode.UpArrow, true);
        // The clock starts after half a second of settling, so only the acceleration is timed. The
        // 6 s limit ends the loop for a car that never reaches 45, and the check on 4 s then fails
        // with its time.
        var start = Time.time;
        while (car!.SpeedKmh < 45f && Time.time - start < 6f)
        {
            host.RunFrame();
        }
        var seconds = Time.time - start;
        Assert.True(seconds <= 4f, CarCatalog.DisplayName(index) + " took " + seconds + " s to 45 km/h");
        // And it holds its top speed of 50 km/h.
        host.RunSeconds(4f);
        Assert.InRange(car.SpeedKmh, 48f, 50.5f);
    }

    /// <summary>
    /// Turns corner points into a dense path by stepping t by 0.05, about 20 points a segment. A
    /// segment's end is added as the start of the next one, so the path stops just short of the
    /// last corner. Fewer than two points give an empty list.
    /// </summary>
    private static GuidePath Line(params Vector3[] points)
    {
        var path = new GameObject("Line").AddComponent<GuidePath>();
        var list = new List<GuidePoint>();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            for (var t = 0f; t < 1f; t += 0.05f)
            {
                list.Add(new GuidePoint(Vector3.Lerp(points[i], points[i + 1], t), 10f));
            }
        }
        path.SetPoints(list);
        return path;
    }
}
