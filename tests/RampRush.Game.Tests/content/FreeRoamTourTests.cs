using System.Numerics;
using RampRush.CarKit;
using RampRush.Game.content.freeroam;
using RampRush.Game.Tests.level;

namespace RampRush.Game.Tests.content;

/// <summary>`drive on` in free roam: the autopilot laps the road loop the car starts on.</summary>
public class FreeRoamTourTests
{
    [Fact]
    public void The_autopilot_laps_the_spawn_loop_on_its_road_without_stopping_or_leaving_it()
    {
        using var f = new LevelFixture("FreeRoam");
        Assert.True(Autopilot.SetEngaged(true), string.Join("\n", f.Log));
        var line = f.Object<GuidePath>();
        var pilot = f.Controller.GetComponent<Autopilot>()!;
        var lap = line.Length / FreeRoamMap.TourLaps;
        var slowest = float.MaxValue;
        for (var t = 0f; t < 75f; t += 0.5f)
        {
            f.Run(0.5f);
            var p = f.Controller.transform.position;
            var nearest = line[line.Nearest(p, pilot.Progress)].position;
            Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(nearest.X, 0, nearest.Z)) < 6f, "off the loop's road at " + p + " after " + t + " s");
            if (t > 10f)
            {
                slowest = MathF.Min(slowest, f.Controller.GetComponent<Engine.Physics.Rigidbody>()!.velocity.Length());
            }
        }
        // Round the bends and past the barrier without stopping, and more than one lap in 75 s.
        Assert.True(slowest > 8f, "slowed to " + slowest + " m/s");
        Assert.True(line.DistanceAt(pilot.Progress) > lap * 1.2f, "only " + line.DistanceAt(pilot.Progress) + " m of a " + lap + " m lap");
    }
}
