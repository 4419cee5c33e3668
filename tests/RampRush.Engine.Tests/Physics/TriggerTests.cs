/*
 * Checks which objects get enter, stay and exit calls from trigger zones, how often and in what
 * order. The tests put a TriggerLog on the zone and often on the body too, move or switch one
 * side, run frames and then compare the logs. Stay calls come once per fixed step, 120 a second,
 * whatever the frame rate, so expected counts are worked out in steps.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using static RampRush.Engine.Tests.Physics.PhysicsFixtures;

namespace RampRush.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_passing_a_zone_enters_once_stays_every_step_and_exits_once_on_both_sides()
    {
        using var host = TestHost.WithEmptyScene(fps: 120);
        TriggerLog zoneLog = null!, carLog = null!;
        Rigidbody car = null!;
        host.World.RunBuild(() =>
        {
            var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            zoneLog = zone.AddComponent<TriggerLog>();
            // Two colliders on one body (a hull and a cabin on a child): still one contact.
            var body = Box("Car", new Vector3(-6, 0, 0), new Vector3(1, 0.5f, 1), mass: 1000);
            var cabin = new GameObject("Cabin");
            cabin.transform.SetParent(body.transform, false);
            cabin.transform.localPosition = new Vector3(0, 0.5f, 0);
            // The cabin is narrower than the hull along X, so it does not lengthen the time spent
            // inside the zone.
            cabin.AddComponent<SphereCollider>().radius = 0.3f;
            car = body.GetComponent<Rigidbody>()!;
            car.useGravity = false;
            carLog = body.AddComponent<TriggerLog>();
        });
        car.velocity = new Vector3(10, 0, 0);
        var stepsInside = 0;
        // 150 steps at 10 m/s carry the car from -6 to about 6.5, well clear of the zone.
        for (var frame = 0; frame < 150; frame++)
        {
            host.RunFrame();
            if (zoneLog.Count("enter") == 1 && zoneLog.Count("exit") == 0)
            {
                stepsInside++;
            }
        }

        Assert.True(car.transform.position.X > 5, "a trigger must not stop the body");
        foreach (var (log, other) in new[] { (zoneLog, "Car"), (carLog, "Zone") })
        {
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal(1, log.Count("exit"));
            Assert.StartsWith("enter:", log.Calls[0], StringComparison.Ordinal);
            Assert.StartsWith("exit:", log.Calls[^1], StringComparison.Ordinal);
            // The cabin is an object with its own name, so checking that the zone's calls all end
            // in "Car" also shows that the child collider is reported under the body.
            Assert.All(log.Calls, c => Assert.EndsWith(":" + other, c, StringComparison.Ordinal));
        }
        // 3 m of overlap (2 m zone + 1 m hull) at 10 m/s and 120 steps a second: about 36 steps of stay.
        Assert.InRange(zoneLog.Count("stay"), 30, 42);
        // Both sides share one contact, so their stay counts must match exactly.
        Assert.Equal(zoneLog.Count("stay"), carLog.Count("stay"));
    }

    [Fact]
    public void Zones_crossed_one_after_another_each_hear_their_own_enter_and_exit_first_and_last()
    {
        // The contact of a zone left is reused for the next one entered: nothing of the first may carry over.
        using var host = TestHost.WithEmptyScene(fps: 120);
        var logs = new TriggerLog[3];
        TriggerLog carLog = null!;
        Rigidbody car = null!;
        host.World.RunBuild(() =>
        {
            for (var i = 0; i < logs.Length; i++)
            {
                // The zones are centred at 0, 6 and 12. The car overlaps each for 3 m and then has
                // 3 m of free road, so one contact ends before the next begins.
                logs[i] = Box("Zone" + i, new Vector3(i * 6, 0, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<TriggerLog>();
            }
            var body = Box("Car", new Vector3(-6, 0, 0), new Vector3(1, 0.5f, 1), mass: 1000);
            car = body.GetComponent<Rigidbody>()!;
            car.useGravity = false;
            carLog = body.AddComponent<TriggerLog>();
        });
        car.velocity = new Vector3(10, 0, 0);
        // 320 steps are about 26.7 m, taking the car to roughly x 20.7, past the last zone's end
        // at 13.
        for (var frame = 0; frame < 320; frame++)
        {
            host.RunFrame();
        }

        Assert.True(car.transform.position.X > 16, "the car must pass all three zones");
        foreach (var log in logs)
        {
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal(1, log.Count("exit"));
            Assert.Equal("enter:Car", log.Calls[0]);
            Assert.Equal("exit:Car", log.Calls[^1]);
            Assert.InRange(log.Count("stay"), 30, 42);
        }
        // With the stays dropped, what is left must be strict enter and exit pairs in driving
        // order. An exit sent late or under the wrong name shows up here.
        var carSeen = carLog.Calls.Where(c => !c.StartsWith("stay:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "enter:Zone0", "exit:Zone0", "enter:Zone1", "exit:Zone1", "enter:Zone2", "exit:Zone2" }, carSeen);
    }

    [Fact]
    public void A_body_asleep_in_a_zone_stays_inside_until_it_leaves()
    {
        using var host = TestHost.WithEmptyScene(fps: 60);
        TriggerLog zoneLog = null!;
        Rigidbody crate = null!;
        host.World.RunBuild(() =>
        {
            MeshFloor(40, 4);
            zoneLog = Box("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true).AddComponent<TriggerLog>();
            // The crate's underside starts at 0.1, so it drops 10 cm onto the floor and comes to
            // rest inside the zone.
            crate = Box("Crate", new Vector3(0, 0.6f, 0), new Vector3(1, 1, 1), mass: 50).GetComponent<Rigidbody>()!;
        });
        host.RunSeconds(6);
        Assert.True(crate.IsSleeping(), "a crate resting on the floor falls asleep after a few seconds");
        var staysBefore = zoneLog.Count("stay");
        host.RunSeconds(2);

        Assert.Equal(new[] { 1, 0 }, new[] { zoneLog.Count("enter"), zoneLog.Count("exit") });
        // Two seconds are 240 fixed steps but only 120 frames, so stay must follow the steps and
        // go on while the body sleeps.
        Assert.Equal(staysBefore + 240, zoneLog.Count("stay"));

        // x 10 is outside the zone, which ends at 3, but still above the floor. Moving the
        // transform must be noticed even though the body was asleep.
        crate.transform.position = new Vector3(10, 0.6f, 0);
        host.RunFrames(2);
        Assert.Equal(new[] { 1, 1 }, new[] { zoneLog.Count("enter"), zoneLog.Count("exit") });
    }

    [Fact]
    public void Deactivating_one_side_inside_a_zone_sends_the_exit_to_the_other_side_only()
    {
        using var host = TestHost.WithEmptyScene(fps: 60);
        TriggerLog zoneLog = null!, crateLog = null!;
        GameObject crate = null!, zone = null!;
        host.World.RunBuild(() =>
        {
            zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            zoneLog = zone.AddComponent<TriggerLog>();
            crate = Box("Crate", Vector3.Zero, new Vector3(1, 1, 1), mass: 10);
            // Without gravity the crate stays at the zone's centre, so only the switches below can
            // end the contact.
            crate.GetComponent<Rigidbody>()!.useGravity = false;
            crateLog = crate.AddComponent<TriggerLog>();
        });
        host.RunFrames(3);
        crate.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(1, zoneLog.Count("exit"));
        // The deactivated side hears nothing about its own exit. Its missing call is why the two
        // exit counts differ from here on.
        Assert.Equal(0, crateLog.Count("exit"));

        crate.SetActive(true);
        host.RunFrames(3);
        // Coming back is a new contact, so both sides get a second enter.
        Assert.Equal(2, zoneLog.Count("enter"));
        Assert.Equal(2, crateLog.Count("enter"));

        // Switching the zone's collider off ends the contact too.
        zone.GetComponent<BoxCollider>()!.enabled = false;
        host.RunFrames(2);
        Assert.Equal(1, crateLog.Count("exit"));
        // Here only the collider is off and the zone's object is still active, so both sides hear
        // this exit: the crate's first and the zone's second.
        Assert.Equal(2, zoneLog.Count("exit"));
    }

    [Fact]
    public void Static_colliders_never_trigger_each_other_and_a_throwing_handler_does_not_stop_the_others()
    {
        using var host = TestHost.Create(new RampRush.Engine.Scenes.BuildList().Add("T", static () => { }));
        // This is set before Start so that the handler's exception is counted in ExceptionCount
        // instead of ending the test from RunFrame.
        host.ThrowOnComponentException = false;
        host.Start(0);
        TriggerLog zoneLog = null!, crateLog = null!;
        host.World.RunBuild(() =>
        {
            var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            zoneLog = zone.AddComponent<TriggerLog>();
            zone.AddComponent<Thrower>();
            // The wall lies wholly inside the zone but neither has a body, so the pair must stay
            // silent.
            Box("Wall", Vector3.Zero, new Vector3(1, 1, 1));
            var crate = Box("Crate", new Vector3(0, 1, 0), new Vector3(1, 1, 1), mass: 10);
            crate.GetComponent<Rigidbody>()!.useGravity = false;
            crateLog = crate.AddComponent<TriggerLog>();
        });
        host.RunFrames(2);

        // Stay calls follow in the log, so only the first entry is compared.
        Assert.Equal(new[] { "enter:Crate" }, zoneLog.Calls.Take(1));
        Assert.DoesNotContain(zoneLog.Calls, c => c.EndsWith(":Wall", StringComparison.Ordinal));
        Assert.Equal(1, crateLog.Count("enter"));
        // Without this the test would also pass if Thrower had never been called.
        Assert.True(host.World.ExceptionCount > 0);
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
