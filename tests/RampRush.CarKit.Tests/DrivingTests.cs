/*
 * Drives a built car headlessly on a single flat or sloped quad and checks its state after counted
 * frames, 60 to the second. Each test takes a started host from Road, feeds the car through the
 * world's key input or CarInput, runs frames and then asserts. The slow-motion tests lower the
 * time scale until some frames hold no fixed step, to check that a press made in such a gap still
 * reaches the next step.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Input;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;

namespace RampRush.CarKit.Tests;

/// <summary>The car on simple roads: a long drop, a parked slope, the throttle and the engine.</summary>
public class DrivingTests
{
    /// <summary>
    /// The setUp action runs while the scene is being built, so a test can move the car or add
    /// components before it runs any frames. The host comes back started, and the caller disposes
    /// it.
    /// </summary>
    private static EngineHost Road(float slopeDegrees, Action<CarController> setUp)
    {
        var host = EngineHost.CreateHeadless(new BuildList().Add("Road", () =>
        {
            // Height gained over the quad's 1000 m length. At 15 degrees it is about 268 m, so the
            // ends lie at -134 m and +134 m and the road passes through height 0 at the origin,
            // where the car is created.
            var rise = MathF.Tan(slopeDegrees * MathUtil.Deg2Rad) * 1000f;
            var b = new FlatMeshBuilder();
            // Faces up; climbs towards −Z when sloped.
            b.AddQuad(new Vector3(-10, -rise / 2, 500), new Vector3(10, -rise / 2, 500), new Vector3(10, rise / 2, -500), new Vector3(-10, rise / 2, -500), Color.white);
            new GameObject("Road").AddComponent<MeshCollider>().sharedMesh = b.ToMesh("road");
            // The same angle about X lifts the car's -Z end, so it starts parallel to the slope.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathUtil.Deg2Rad);
            setUp(CarBuilder.Create("Car", Color.red, Vector3.Zero, rotation));
        }), new DateTime(2026, 1, 1));
        host.ThrowOnComponentException = true;
        host.Start(0);
        return host;
    }

    /// <summary>
    /// Searches the running world, so Road has to come first.
    /// </summary>
    private static CarController Car => EngineObject.FindObjectOfType<CarController>()!;

    [Fact]
    public void A_landing_from_20_m_at_90_kmh_stays_above_the_road_and_settles_on_its_wheels()
    {
        using var host = Road(0f, car =>
        {
            car.transform.position += new Vector3(0, 20f, 0);
            car.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, -25f);
        });
        var car = Car;
        var lowest = float.MaxValue;
        for (var i = 0; i < 240; i++)
        {
            host.RunFrame();
            // The chassis box's lowest corner, over the road at height 0.
            var box = car.GetComponent<BoxCollider>()!;
            // The four underside corners are taken into world space, so pitch and roll count.
            // Keeping the minimum over all 240 frames catches a dip at touchdown that the final
            // pose would no longer show.
            foreach (var sx in new[] { -0.5f, 0.5f })
            {
                foreach (var sz in new[] { -0.5f, 0.5f })
                {
                    var corner = car.transform.TransformPoint(box.center + (new Vector3(sx, -0.5f, sz) * box.size));
                    lowest = MathF.Min(lowest, corner.Y);
                }
            }
        }
        Assert.True(lowest > 0f, "the body went " + lowest + " m into the road");
        Assert.True(car.Vehicle!.allWheelsGrounded);
        Assert.True(car.transform.up.Y > 0.99f);
        Assert.InRange(car.transform.position.Y, 0.6f, 1.0f);
    }

    [Fact]
    public void Parked_on_a_15_degree_slope_it_holds_still()
    {
        using var host = Road(15f, _ => { });
        var car = Car;
        // Two seconds for the suspension to settle, so that its movement is not measured as creep.
        host.RunFrames(120);
        var start = car.transform.position;
        host.RunFrames(600);
        Assert.True(Vector3.Distance(start, car.transform.position) < 0.005f, "crept " + Vector3.Distance(start, car.transform.position) + " m in 10 s");
        Assert.True(car.Vehicle!.rigidbody!.velocity.Length() < 0.005f);
    }

    [Fact]
    public void Full_throttle_reaches_45_kmh_in_two_to_four_seconds_and_goes_no_faster_than_50()
    {
        using var host = Road(0f, _ => { });
        var car = Car;
        host.RunFrames(30);
        host.World.Input.SetInjectedKey(KeyCode.UpArrow, true);
        var frames = 0;
        // The cap ends the loop if the car never gets there: 900 frames read as 15 s, which fails
        // the range check below.
        while (car.SpeedKmh < 45f && frames < 900)
        {
            host.RunFrame();
            frames++;
        }
        Assert.InRange(frames / 60f, 2f, 4f);
        // Five more seconds at full throttle, to measure the held top speed and not a moment of
        // the climb.
        host.RunFrames(300);
        Assert.InRange(car.SpeedKmh, 48f, 50.5f);
    }

    [Fact]
    public void A_killed_engine_gives_no_drive_and_starts_again_on_the_throttle()
    {
        using var host = Road(0f, _ => { });
        var car = Car;
        host.RunFrames(10);
        car.KillEngine();
        host.World.Input.SetInjectedKey(KeyCode.UpArrow, true);
        host.RunFrames(1);
        Assert.True(car.IsEngineRunning, "pressing the throttle starts the engine");
        // The key is let go first, so the scripted throttle further down counts as a new press.
        host.World.Input.SetInjectedKey(KeyCode.UpArrow, false);
        host.RunFrames(2);
        car.KillOrStartEngine();
        Assert.False(car.IsEngineRunning);
        CarInput.Of(host.World).SetScripted(CarControl.Throttle, true);
        host.RunFrames(60);
        Assert.True(car.IsEngineRunning);
        Assert.True(car.SpeedKmh > 5f);
    }

    // How a press reaches the car: what happens before the press frame runs, and after it.
    public static TheoryData<string> Presses => new() { "key for one frame", "button for one frame", "button tapped within a frame", "script tapped within a frame" };

    /// <summary>
    /// The tapped cases are already released when the frame runs, so only a remembered press can
    /// start the engine. A name added to Presses without its own case would run as the script tap.
    /// </summary>
    private static void PressBefore(EngineHost host, string how)
    {
        var input = CarInput.Of(host.World);
        switch (how)
        {
            case "key for one frame":
                host.World.Input.QueuePress(KeyCode.UpArrow);
                break;
            case "button for one frame":
                input.SetOnScreen(CarControl.Throttle, true);
                break;
            case "button tapped within a frame":
                input.SetOnScreen(CarControl.Throttle, true);
                input.SetOnScreen(CarControl.Throttle, false);
                break;
            default:
                input.SetScripted(CarControl.Throttle, true);
                input.SetScripted(CarControl.Throttle, false);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void In_slow_motion_a_throttle_press_between_fixed_steps_starts_the_engine_at_the_next_step(string how)
    {
        using var host = Road(0f, _ => { });
        var car = Car;
        var time = host.World.Time;
        host.RunFrames(10);
        // Full speed gives two fixed steps a frame; at 0.3 that is 0.6 steps a frame, which leaves
        // some frames without one.
        time.TimeScale = 0.3f;
        var pressesInGaps = 0;
        for (var press = 0; press < 12; press++)
        {
            // Each round starts with the engine off, and the check after the wait shows that the
            // previous press has not carried over.
            car.KillEngine();
            // Slow motion steps in three of every five frames; waits of one to three frames move the press round them.
            host.RunFrames(1 + (press % 3));
            Assert.False(car.IsEngineRunning, "the engine started with no press");
            PressBefore(host, how);
            var stepsBefore = time.FixedStepCount;
            host.RunFrame();
            // Ends the one-frame button press; for the other kinds the on-screen button is already
            // up.
            CarInput.Of(host.World).SetOnScreen(CarControl.Throttle, false);
            if (time.FixedStepCount == stepsBefore)
            {
                pressesInGaps++;
                Assert.False(car.IsEngineRunning, "no step has run since the press");
                host.RunFrame();
                Assert.True(time.FixedStepCount > stepsBefore, "slow motion steps at least every other frame");
                // The step saw the press, and the throttle as it is now: let go.
                Assert.Equal(0f, car.throttleInput);
            }
            Assert.True(car.IsEngineRunning, "press " + press + " (" + how + ") was not seen");
        }
        // Guards the test itself: without enough presses in gaps, the branch above would prove
        // little.
        Assert.True(pressesInGaps >= 3, "only " + pressesInGaps + " presses fell between steps");
    }

    [Fact]
    public void A_nitro_tap_in_slow_motion_reaches_one_fixed_step_as_a_press_and_a_release()
    {
        using var host = Road(0f, car => car.gameObject.AddComponent<EdgeProbe>());
        var probe = EngineObject.FindObjectOfType<EdgeProbe>()!;
        host.RunFrames(10);
        host.World.Time.TimeScale = 0.3f;
        for (var tap = 0; tap < 5; tap++)
        {
            host.World.Input.QueuePress(KeyCode.LeftShift);
            // Waits of two to six frames give at least 1.2 steps' worth of time between taps, so
            // that two taps do not merge into one.
            host.RunFrames(2 + tap);
        }
        host.RunFrames(5);
        // Exactly five of each: a lost tap would give fewer, and an edge reported in two steps
        // would give more.
        Assert.Equal(5, probe.presses);
        Assert.Equal(5, probe.releases);
    }

    /// <summary>Counts, in its fixed steps, the nitro presses and releases the car's input reports.</summary>
    private sealed class EdgeProbe : MonoBehaviour
    {
        public int presses;
        public int releases;

        /// <summary>
        /// Counts here and not once a frame, because the edges have to hold for fixed steps: a
        /// frame may have none.
        /// </summary>
        protected override void FixedUpdate()
        {
            var input = CarInput.Of(World.Current);
            presses += input.WasPressed(CarControl.Nitro) ? 1 : 0;
            releases += input.WasReleased(CarControl.Nitro) ? 1 : 0;
        }
    }

    [Fact]
    public void With_the_controller_disabled_the_car_rolls_on_its_wheels()
    {
        using var host = Road(0f, _ => { });
        var car = Car;
        host.World.Input.SetInjectedKey(KeyCode.UpArrow, true);
        host.RunFrames(180);
        // The throttle key stays held, so a speed that does not rise shows that no drive gets
        // through. The lower bound allows a loss of 30 % in two seconds: from 45 km/h, anything
        // down to 31.5 passes.
        car.enabled = false;
        var speed = car.SpeedKmh;
        host.RunFrames(120);
        Assert.True(car.Vehicle!.allWheelsGrounded);
        Assert.InRange(car.transform.position.Y, 0.6f, 1.0f);
        Assert.InRange(car.SpeedKmh, speed * 0.7f, speed);
    }
}
