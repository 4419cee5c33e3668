using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Scenes;
using RampRush.Game.content.cars;
using RampRush.Game.content.freeroam;

namespace RampRush.Game.Tests.content;

/// <summary>The free-roam map: the car starts on the ground and can be driven off in any direction without falling through or sticking.</summary>
public class FreeRoamMapTests
{
    public static TheoryData<int, int> Directions()
    {
        var data = new TheoryData<int, int>();
        // Every 30°, with the first car and with the monster (the biggest wheels, the highest body).
        for (var degrees = 0; degrees < 360; degrees += 30)
        {
            data.Add(degrees, degrees % 60 == 0 ? 0 : 8);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_car_driven_flat_out_in_any_direction_stays_on_the_map_and_can_back_out(int degrees, int carIndex)
    {
        BuiltMap? map = null;
        CarController? car = null;
        using var host = GameTestHost.Create(new BuildList().Add("FreeRoam", () =>
        {
            map = FreeRoamMap.Build();
            car = CarCatalog.Build(carIndex, map.SpawnPosition, map.SpawnRotation);
        }));
        host.RunSeconds(1f);
        Assert.True(car!.Vehicle!.allWheelsGrounded, "the car does not start on its wheels");

        var heading = degrees * MathF.PI / 180f;
        var direction = new Vector3(-MathF.Sin(heading), 0, -MathF.Cos(heading));
        var line = new GameObject("Line").AddComponent<GuidePath>();
        var points = new List<GuidePoint>();
        for (var s = 0f; s <= 900f; s += 3f)
        {
            points.Add(new GuidePoint(map!.SpawnPosition + (direction * s), GuidePath.FlatOut));
        }
        line.SetPoints(points);
        var pilot = Autopilot.Engage(car, line);
        var fellInPit = false;
        for (var t = 0f; t < 40f && !fellInPit; t += 0.5f)
        {
            host.RunSeconds(0.5f);
            var p = car.transform.position;
            Assert.True(MathF.Abs(p.X) < FreeRoamMap.Extent + 1f && MathF.Abs(p.Z) < FreeRoamMap.Extent + 1f, "left the walled ground at " + p);
            // Below the ground only in a pit, where the game-over zone catches it.
            if (p.Y < -0.5f)
            {
                fellInPit = p.Y > -10f && InPit(p);
                Assert.True(fellInPit, "fell through the ground at " + p);
            }
        }
        if (fellInPit)
        {
            return;
        }
        // Wherever it ended (against the wall, a tree or a container), it can reverse out.
        pilot.enabled = false;
        var stopped = car.transform.position;
        var input = CarInput.Of(World.Current);
        input.SetScripted(CarControl.Brake, true);
        host.RunSeconds(4f);
        input.SetScripted(CarControl.Brake, false);
        Assert.True(Vector3.Distance(stopped, car.transform.position) > 2f, "stuck at " + stopped);
        Assert.True(car.transform.up.Y > 0.5f, "on its roof at " + car.transform.position);
    }

    private static bool InPit(Vector3 p)
    {
        foreach (var zone in GameObject.FindGameObjectsWithTag("gameover"))
        {
            var box = zone.GetComponent<BoxCollider>()!;
            var c = zone.transform.position;
            if (MathF.Abs(p.X - c.X) < box.size.X * 0.5f + 2f && MathF.Abs(p.Z - c.Z) < box.size.Z * 0.5f + 2f)
            {
                return true;
            }
        }
        return false;
    }
}
