/*
 * Checks how a Rigidbody responds to forces, sleep, kinematic moves, contacts and drawing between
 * steps. Physics runs 120 fixed steps a second, so tests that need exactly one step per frame ask
 * for 120 fps, while others pick 50 or 60 to have frames and steps differ. Bodies are built in
 * RunBuild, then pushed and read between frames. DropRun is a full drop-and-slide simulation, used
 * both for the resting checks and for comparing two runs.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Physics;
using RampRush.Engine.Timing;
using static RampRush.Engine.Tests.Physics.PhysicsFixtures;

namespace RampRush.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Switching_to_kinematic_stops_the_body_and_back_lets_it_fall()
    {
        using var host = TestHost.WithEmptyScene();
        Rigidbody rb = null!;
        host.World.RunBuild(() => rb = Box("Box", new Vector3(0, 50, 0), Vector3.One, mass: 5).GetComponent<Rigidbody>()!);
        rb.angularVelocity = new Vector3(0, 3, 0);
        host.RunFrames(30);
        // Half a second of free fall at Earth gravity gives about 4.9 m/s, so 4 leaves some
        // margin.
        Assert.True(rb.velocity.Y < -4);

        rb.isKinematic = true;
        // Both velocities must read zero straight after the switch, before another step runs.
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        var held = rb.position;
        // On a 5 kg body this impulse would mean 200 m/s upwards. It must neither move the held
        // body nor be saved up, or the body would rise instead of fall once it is dynamic again.
        rb.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        host.RunFrames(30);
        Assert.Equal(held, rb.position);

        rb.isKinematic = false;
        host.RunFrames(10);
        // Ten frames from rest fall about 0.14 m, so the 0.1 m limit is close. Running fewer
        // frames would break it.
        Assert.True(rb.position.Y < held.Y - 0.1f);
    }

    [Fact]
    public void A_falling_body_put_to_sleep_sleeps_at_once_and_holds_still_until_a_push_wakes_it()
    {
        using var host = TestHost.WithEmptyScene();
        Rigidbody rb = null!;
        host.World.RunBuild(() => rb = Box("Box", new Vector3(0, 20, 0), Vector3.One, mass: 5).GetComponent<Rigidbody>()!);
        host.RunFrames(10);
        // This push is still waiting when Sleep is called. It is worth 10 m/s, so if it survived,
        // the position check below would fail.
        rb.AddForce(new Vector3(0, 0, 50), ForceMode.Impulse);

        rb.Sleep();
        Assert.True(rb.IsSleeping(), "asleep right after the call");
        var held = rb.position;
        host.RunFrames(30);
        Assert.True(rb.IsSleeping(), "still asleep half a second later");
        Assert.Equal(held, rb.position);
        Assert.Equal(Vector3.Zero, rb.velocity);

        // 2 m/s for half a second is about 1 m along Z. The drop in Y shows that gravity acts
        // again as well.
        rb.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        host.RunFrames(30);
        Assert.False(rb.IsSleeping());
        Assert.True(rb.position.Z > held.Z + 0.5f && rb.position.Y < held.Y - 0.1f, "moving again: " + rb.position);
    }

    [Fact]
    public void A_kinematic_body_moved_in_steps_arrives_exactly_and_pushes_what_is_in_its_way()
    {
        using var host = TestHost.WithEmptyScene(fps: 120);
        Rigidbody pusher = null!, crate = null!;
        host.World.RunBuild(() =>
        {
            MeshFloor(100, 2);
            pusher = Box("Pusher", new Vector3(-3, 1, 0), new Vector3(1, 2, 4), mass: 100).GetComponent<Rigidbody>()!;
            pusher.isKinematic = true;
            crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 10).GetComponent<Rigidbody>()!;
        });
        for (var i = 1; i <= 120; i++)
        {
            // One target per step, 0.05 m apart, is 6 m/s and ends at -3 + 120 × 0.05 = 3. At
            // another frame rate targets and steps would no longer pair up.
            pusher.MovePosition(new Vector3(-3 + (i * 0.05f), 1, 0));
            pusher.MoveRotation(Quaternion.Identity);
            host.RunFrame();
        }

        Assert.Equal(new Vector3(3, 1, 0), pusher.position);
        Assert.Equal(Vector3.Zero, pusher.velocity);
        // The pusher's front face ends at x 3.5, so a crate left behind at its start of 0 fails
        // clearly.
        Assert.True(crate.position.X > 3.4f, "the crate was pushed ahead to " + crate.position.X);
    }

    [Fact]
    public void A_fast_small_ball_with_continuous_detection_does_not_pass_through_a_thin_wall()
    {
        using var host = TestHost.WithEmptyScene(fps: 120);
        Rigidbody ball = null!;
        host.World.RunBuild(() =>
        {
            Box("Wall", new Vector3(0, 0, 0), new Vector3(0.05f, 4, 4));
            var go = new GameObject("Ball");
            go.transform.position = new Vector3(-3, 0, 0);
            go.AddComponent<SphereCollider>().radius = 0.05f;
            ball = go.AddComponent<Rigidbody>();
            ball.useGravity = false;
            ball.collisionDetectionContinuous = true;
        });
        // At 150 m/s the ball covers 1.25 m a step, 25 times the wall's thickness. Checked only at
        // step ends it would go -3, -1.75, -0.5, 0.75 and miss the wall.
        ball.velocity = new Vector3(150, 0, 0);
        host.RunFrames(30);

        Assert.True(ball.position.X < 0, "the ball went through to " + ball.position.X);
    }

    /// <summary>
    /// Force and Impulse are divided by the mass, Acceleration and VelocityChange are not. Force
    /// and Acceleration also scale with the step, so at 1/120 s the speeds are about 0.0167,
    /// 0.0333, 2 and 4 m/s.
    /// </summary>
    public static TheoryData<ForceMode, float> ModeCases => new()
    {
        // A 2 kg body, (4, 0, 0) given once before one fixed step: the resulting speed in m/s.
        { ForceMode.Force, 4f / 2f * TimeState.FixedStep },
        { ForceMode.Acceleration, 4f * TimeState.FixedStep },
        { ForceMode.Impulse, 4f / 2f },
        { ForceMode.VelocityChange, 4f },
    };

    [Theory]
    [MemberData(nameof(ModeCases))]
    public void Each_force_mode_changes_the_speed_by_its_own_rule(ForceMode mode, float expected)
    {
        // At 120 fps a frame is one fixed step, which the expected speeds depend on.
        using var host = TestHost.WithEmptyScene(fps: 120);
        Rigidbody rb = null!;
        host.World.RunBuild(() =>
        {
            rb = Box("Box", Vector3.Zero, Vector3.One, mass: 2).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.angularDrag = 0;
        });
        host.RunFrame();
        rb.AddForce(new Vector3(4, 0, 0), mode);
        rb.AddTorque(new Vector3(0, 4, 0), mode);
        host.RunFrame();

        Assert.Equal(expected, rb.velocity.X, 4);
        // The torque is only checked for direction, since the spin it gives also depends on the
        // box's inertia.
        Assert.True(rb.angularVelocity.Y > 0 && MathF.Abs(rb.angularVelocity.X) < 1e-5f);
        host.RunFrame();
        Assert.Equal(expected, rb.velocity.X, 4);   // forces last one step only
    }

    [Fact]
    public void A_push_at_a_point_off_centre_also_spins_and_point_velocity_follows_the_spin()
    {
        using var host = TestHost.WithEmptyScene(fps: 120);
        Rigidbody rb = null!;
        host.World.RunBuild(() =>
        {
            rb = Box("Box", Vector3.Zero, new Vector3(2, 1, 4), mass: 12).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.angularDrag = 0;
        });
        host.RunFrame();
        rb.AddForceAtPosition(new Vector3(12, 0, 0), new Vector3(0, 0, 2), ForceMode.Impulse);
        host.RunFrame();

        Assert.Equal(1f, rb.velocity.X, 3);
        // Torque r × J = (0,0,2) × (12,0,0) = (0, 24, 0); Iyy = 12 (2² + 4²)/12 = 20 → 1.2 rad/s.
        Assert.Equal(1.2f, rb.angularVelocity.Y, 2);
        var tip = rb.worldCenterOfMass + new Vector3(0, 0, 2);
        // The spin adds ω × r = (0, 1.2, 0) × (0, 0, 2) = (2.4, 0, 0), so the tip moves at 1 + 2.4
        // = 3.4 m/s. The arm is measured from the centre of mass.
        Assert.Equal(rb.velocity.X + (1.2f * 2f), rb.GetPointVelocity(tip).X, 2);
    }

    [Fact]
    public void A_lowered_centre_of_mass_is_the_pivot_and_does_not_move_the_object()
    {
        using var host = TestHost.WithEmptyScene(fps: 120);
        Rigidbody rb = null!;
        host.World.RunBuild(() =>
        {
            rb = Box("Car", new Vector3(0, 10, 0), new Vector3(2, 1, 4), mass: 1000).GetComponent<Rigidbody>()!;
            var cabin = new GameObject("Cabin");
            cabin.transform.SetParent(rb.transform, false);
            cabin.transform.localPosition = new Vector3(0, 1, 0);
            cabin.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
            rb.useGravity = false;
            rb.angularDrag = 0;
        });
        host.RunFrame();
        // Hull 8 m³ at y 0, cabin 4 m³ at y 1: the volume centre is a third of a metre up.
        Assert.Equal(1f / 3f, rb.centerOfMass.Y, 3);

        // The value is in the body's own space: 10 - 0.4 gives the 9.6 expected in the world.
        // Setting it replaces the centre worked out from the colliders and must leave the object's
        // position alone.
        rb.centerOfMass = new Vector3(0, -0.4f, 0);
        host.RunFrame();
        Assert.Equal(new Vector3(0, 10, 0), rb.position);
        Assert.Equal(9.6f, rb.worldCenterOfMass.Y, 4);

        // The impulse gives 1000 / 1000 = 1 m/s, so 30 steps move the body about 0.25 m. With the
        // arm at zero there is no torque, and any spin means the old centre is still in use.
        rb.AddForceAtPosition(new Vector3(0, 0, -1000), rb.worldCenterOfMass, ForceMode.Impulse);
        host.RunFrames(30);
        Assert.True(rb.angularVelocity.Length() < 1e-4f, "a push through the centre of mass turned it: " + rb.angularVelocity);
        Assert.Equal(10f, rb.position.Y, 4);
        Assert.True(rb.position.Z < -0.1f);
    }

    [Fact]
    public void A_box_dropped_on_a_mesh_road_from_20_m_at_25_m_per_s_stays_above_it_and_rests_still()
    {
        // The limits allow 5 cm of sinking at impact and 2 mm of movement in the last second. The
        // 10 m slide makes sure the box kept its forward speed across the mesh instead of catching
        // on it.
        var run = DropRun();
        Assert.True(run.LowestBottom > -0.05f, "sank to " + run.LowestBottom);
        Assert.True(run.LastSecondSpread < 0.002f, "still moving by " + run.LastSecondSpread + " m in the last second");
        Assert.True(run.FinalSpeed < 0.05f, "final speed " + run.FinalSpeed);
        Assert.True(run.Travelled > 10f, "slid " + run.Travelled + " m");
    }

    [Fact]
    public void A_box_parked_on_a_15_degree_mesh_slope_neither_creeps_nor_jitters()
    {
        using var host = TestHost.WithEmptyScene(fps: 60);
        Rigidbody car = null!;
        host.World.RunBuild(() =>
        {
            var slope = MeshFloor(60, 3);
            slope.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathUtil.Deg2Rad);
            car = Box("Car", Vector3.Zero, new Vector3(1.8f, 1f, 4f), mass: 1200).GetComponent<Rigidbody>()!;
            car.rotation = slope.transform.rotation;
            // The offset is taken in the slope's own space. Half the box's height is 0.5 m, so it
            // starts 2 cm clear of the surface and settles during the first second.
            car.position = slope.transform.TransformPoint(new Vector3(0, 0.52f, 0));
        });
        host.RunSeconds(1);
        var settled = car.position;
        var positions = new List<Vector3>();
        for (var i = 0; i < 300; i++)
        {
            host.RunFrame();
            positions.Add(car.position);
        }

        // The two checks catch different faults: the first finds slow drift that adds up over 300
        // frames, the second finds shaking that returns to the same place and would leave no net
        // drift.
        Assert.True(Vector3.Distance(settled, car.position) < 0.005f, "crept " + Vector3.Distance(settled, car.position) + " m in 5 s");
        Assert.True(positions.Zip(positions.Skip(1)).All(p => Vector3.Distance(p.First, p.Second) < 0.001f), "jittered");
    }

    [Fact]
    public void The_same_inputs_give_the_same_run()
    {
        // DropRun disposes its host before returning, so the second run starts from a new one and
        // any difference comes from the simulation.
        var a = DropRun();
        var b = DropRun();
        Assert.Equal(a.Trace, b.Trace);
    }

    [Fact]
    public void The_drawn_pose_lies_between_the_last_two_steps_and_a_teleport_snaps_it()
    {
        // At 50 fps a frame covers 2.4 steps, so frames and steps do not line up.
        using var host = TestHost.WithEmptyScene(fps: 50);
        Rigidbody rb = null!;
        host.World.RunBuild(() => rb = Box("Box", new Vector3(0, 100, 0), Vector3.One, mass: 1).GetComponent<Rigidbody>()!);
        host.RunFrames(20);
        // Fraction 0 is the pose of the step before, 1 the latest step, and values between blend
        // the two.
        var (before, _) = rb.InterpolatedPose(0f);
        var (latest, _) = rb.InterpolatedPose(1f);
        var (mid, _) = rb.InterpolatedPose(0.5f);
        Assert.Equal(rb.position, latest);
        Assert.True(before.Y > latest.Y);
        Assert.Equal((before.Y + latest.Y) / 2f, mid.Y, 4);
        // This object is made outside RunBuild, so it has to be given its world.
        var child = new GameObject("Wheel", host.World);
        child.transform.SetParent(rb.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // The box has not turned, so the child's offset is simply added to the body's earlier
        // pose.
        Assert.Equal(before + new Vector3(1, 0, 0), rb.InterpolatedMatrix(child.transform, 0f).Translation);

        rb.position = new Vector3(0, 10, 0);
        // Setting the position must replace both stored poses. Otherwise the drawn box would sweep
        // down through the air for a step.
        Assert.Equal(rb.InterpolatedPose(0f), rb.InterpolatedPose(1f));
    }

    [Fact]
    public void In_slow_motion_the_drawn_pose_advances_evenly_every_frame()
    {
        using var host = TestHost.WithEmptyScene(fps: 60);
        Rigidbody rb = null!;
        host.World.RunBuild(() =>
        {
            rb = Box("Car", Vector3.Zero, Vector3.One, mass: 1).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
        });
        rb.velocity = new Vector3(10, 0, 0);
        host.RunFrames(5);
        host.World.Time.TimeScale = 0.3f;
        var drawn = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame();
            // A frame is 0.005 s of game time, or 0.6 of a step. The raw position would jump by 0
            // or about 8.3 cm, and only blending by FixedStepFraction gives an even 5 cm.
            drawn.Add(rb.InterpolatedPose(host.World.Time.FixedStepFraction).position.X);
        }

        // 0.3 × 1/60 s of game time a frame at 10 m/s: 5 cm a frame, while steps come only every 1–2 frames.
        var moves = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(moves, m => Assert.InRange(m, 0.045f, 0.055f));
    }

    /// <summary>
    /// Results of one drop: metres for the distances, m/s for the speed, and sampled positions as
    /// text in Trace.
    /// </summary>
    private sealed record Run(float LowestBottom, float LastSecondSpread, float FinalSpeed, float Travelled, string Trace);

    /// <summary>A car-sized box (half height 0.5 m) from 20 m up at 25 m/s along X onto a triangle-mesh floor, 15 s.</summary>
    private static Run DropRun()
    {
        using var host = TestHost.WithEmptyScene(fps: 60);
        Rigidbody car = null!;
        host.World.RunBuild(() =>
        {
            // The floor reaches from -300 to 300. Even at a steady 25 m/s for 15 s the box would
            // only get to x 175, so it cannot slide off the edge.
            MeshFloor(600, 30);
            car = Box("Car", new Vector3(-200, 20.5f, 0), new Vector3(1.8f, 1f, 4f), mass: 1200).GetComponent<Rigidbody>()!;
        });
        car.velocity = new Vector3(25, 0, 0);
        var lowest = float.MaxValue;
        var trace = new System.Text.StringBuilder();
        var last = new List<Vector3>();
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            host.RunFrame();
            var bounds = car.GetComponent<BoxCollider>()!.bounds;
            lowest = Math.Min(lowest, bounds.min.Y);
            if (frame % 30 == 0)
            {
                // Round-trip format and invariant culture keep the full float value, so equal text
                // means equal positions. One sample every half second makes 30 in all.
                trace.Append(car.position.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(';');
            }
            if (frame >= 60 * 14)
            {
                last.Add(car.position);
            }
        }
        // Spread is the largest distance from the first position of the last second, not between
        // any two positions.
        var spread = last.Max(p => Vector3.Distance(p, last[0]));
        return new Run(lowest, spread, car.velocity.Length(), car.position.X + 200, trace.ToString());
    }
}
