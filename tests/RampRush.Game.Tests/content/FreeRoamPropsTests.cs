using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Game.level.behaviours;
using RampRush.Game.Tests.level;

namespace RampRush.Game.Tests.content;

/// <summary>The free-roam scene's moving props: the sign tower's turning board and the boom barrier that lifts for a car.</summary>
public class FreeRoamPropsTests
{
    [Fact]
    public void The_sign_board_turns_about_its_upright_pole_at_its_speed_and_nothing_that_turns_is_solid()
    {
        using var f = new LevelFixture("FreeRoam");
        f.Run(0.5f);
        var turntable = f.Object<CameraMove>();
        var board = turntable.transform;
        var tower = f.Find("SignTower").transform;
        var towerAt = tower.position;
        var before = board.forward;
        f.Run(2f);
        var after = board.forward;
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, after), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, turntable.Speed * 1.9f, turntable.Speed * 2.1f);
        Assert.True(Vector3.Dot(board.up, Vector3.UnitY) > 0.9999f, "tipped: up is " + board.up);
        Assert.Equal(towerAt, tower.position);
        Assert.Empty(board.GetComponentsInChildren<Collider>());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_barrier_stays_down_until_a_car_sits_in_its_zone_and_lifts_one_second_of_game_time_later(float timeScale)
    {
        using var f = new LevelFixture("FreeRoam");
        var (barrier, arm) = Barrier(f);
        f.Run(3f);
        Assert.False(arm.enabled, "started with no car near it");
        Assert.Equal(0f, ArmAngle(arm), 3);

        Time.timeScale = timeScale;
        Place(f, barrier, 15f, 1f);
        f.Run(0.8f / timeScale);
        Assert.False(arm.enabled, "started before a second of game time");
        Assert.Equal(0f, ArmAngle(arm), 3);
        f.Run(0.4f / timeScale);
        Assert.True(arm.enabled && arm.isPlaying, "not lifting a second after the car came");
        f.RunUntil(() => !arm.isPlaying, 3f / timeScale, "the arm up");
        Time.timeScale = 1f;
        Assert.InRange(ArmAngle(arm), 80f, 90f);
        // The arm's collider went up with it: nothing solid is left across the road at car height.
        Assert.True(arm.GetComponent<BoxCollider>()!.bounds.max.Y > 10f, "the arm's collider stayed down");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_car_driven_flat_out_at_the_barrier_along_the_road_from_either_side_finds_it_up_and_drives_through(float side)
    {
        using var f = new LevelFixture("FreeRoam");
        var (barrier, arm) = Barrier(f);
        f.Run(0.5f);
        // From the loop's own side the car first crosses the boost pad, so it meets the zone at boost speed.
        Place(f, barrier, 60f, side);
        var line = new GameObject("Line").AddComponent<GuidePath>();
        var points = new List<GuidePoint>();
        for (var s = 60f; s >= -60f; s -= 3f)
        {
            points.Add(new GuidePoint(barrier.TransformPoint(new Vector3(0, 0, side * s)), GuidePath.FlatOut));
        }
        line.SetPoints(points);
        Autopilot.Engage(f.Controller, line);
        var along = () => side * barrier.InverseTransformPoint(f.Car.transform.position).Z;
        var body = f.Car.GetComponent<Rigidbody>()!;
        f.RunUntil(() => along() < 0f, 15f, "the car at the barrier's line");
        // Still at speed on the line: a car that had bumped the arm would be pulling away from it again.
        Assert.True(body.velocity.Length() > 10f, "the car crossed the line at " + body.velocity.Length() + " m/s");
        Assert.True(ArmAngle(arm) > 45f, "the arm was at " + ArmAngle(arm) + "° as the car came through");
        f.RunUntil(() => along() < -20f, 5f, "the car past the barrier");
    }

    private static (Transform barrier, Animation arm) Barrier(LevelFixture f)
        => (f.Find("BoomBarrier").transform, f.Find("BarrierArm").GetComponent<Animation>()!);

    /// <summary>Degrees the arm has turned up about its hinge.</summary>
    private static float ArmAngle(Animation arm)
    {
        var q = arm.transform.localRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    /// <summary>Puts the car at rest on the road <paramref name="distance"/> m from the barrier on <paramref name="side"/>, facing it.</summary>
    private static void Place(LevelFixture f, Transform barrier, float distance, float side)
    {
        var body = f.Car.GetComponent<Rigidbody>()!;
        var at = barrier.TransformPoint(new Vector3(0, 0, side * distance));
        body.isKinematic = true;
        body.position = new Vector3(at.X, body.position.Y + 0.05f, at.Z);
        body.rotation = MathUtil.LookRotation(barrier.position - at, Vector3.UnitY);
        body.isKinematic = false;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
