/*
 * Flies Fly_CameraPath and PathFollower in small scenes built by hand, and checks their timing,
 * their end and the switch to the chase camera. The nested Scene makes a rig camera, an inactive
 * chase camera and a path whose points lie 10 apart on X. The path tests run one frame first; the
 * timing ones then call PlayPath with the total seconds and advance the host. The total is shared
 * equally among the segments, one fewer than the points on an open path and one per point on a
 * looped one.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Game.level;

namespace RampRush.Game.Tests.level;

/// <summary>The intro movers on their own: segment timing, loop modes, the Bézier position, the waypoint flyer.</summary>
public class CameraPathTests
{
    private sealed class Scene : IDisposable
    {
        public Scene(int points, bool looped, Fly_EAfterLoop after)
        {
            // The build callback has to run inside Create: the line after it and the tests use
            // Path, Camera and Drv, which are null until it has run.
            Host = GameTestHost.Create(new BuildList().Add("Path", () =>
            {
                Drv = new GameObject("DRVCamera");
                Drv.AddComponent<Camera>();
                // Starts inactive, so a test can see the path switch it on at the end.
                Drv.SetActive(false);
                Camera = new GameObject("Rig").AddComponent<Camera>();
                Path = new GameObject("Path").AddComponent<Fly_CameraPath>();
                Path.selectedCamera = Camera;
                Path.looped = looped;
                Path.afterLoop = after;
                for (var i = 0; i < points; i++)
                {
                    Path.points.Add(new Fly_Point { position = new Vector3(i * 10, 0, 0), curveTypePosition = Fly_ECurveType.Linear });
                }
            }));
            Path.DrvCamera = Drv;
        }

        public EngineHost Host { get; }

        public Fly_CameraPath Path { get; private set; } = null!;

        public Camera Camera { get; private set; } = null!;

        public GameObject Drv { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Three_points_in_six_seconds_fly_three_seconds_a_segment_and_stop_after_two()
    {
        using var s = new Scene(3, looped: false, Fly_EAfterLoop.Continue);
        s.Host.RunFrame();
        s.Path.DrvCamera = s.Drv;
        s.Path.PlayPath(6f);
        // Three points on an open path make two segments, and 6 / 2 = 3.
        Assert.Equal(3f, s.Path.timePerSegment);
        s.Host.RunSeconds(2.9f);
        Assert.Equal(0, s.Path.currentWaypointIndex);
        s.Host.RunSeconds(0.2f);
        Assert.Equal(1, s.Path.currentWaypointIndex);
        // At 3.1 s the camera is 0.1 s into the second segment, a thirtieth of it, so X is only
        // just past the 10 of point 1.
        Assert.InRange(s.Camera.transform.position.X, 10f, 11f);
        Assert.False(s.Camera.enabled, "the moved camera's own component is switched off");
        // Brings the total to 6.2 s, past the 6 s flight. The end turns off both the path object
        // and the rig and turns on the chase camera.
        s.Host.RunSeconds(3.1f);
        Assert.False(s.Path.playing);
        Assert.False(s.Path.gameObject.activeSelf);
        Assert.True(s.Drv.activeSelf);
        Assert.False(s.Camera.gameObject.activeSelf);
    }

    [Fact]
    public void A_looped_path_that_continues_flies_a_segment_per_point_and_never_stops()
    {
        using var s = new Scene(3, looped: true, Fly_EAfterLoop.Continue);
        s.Host.RunFrame();
        s.Path.PlayPath(6f);
        // A loop adds a closing segment from the last point back to the first, so 6 s is split in
        // three.
        Assert.Equal(2f, s.Path.timePerSegment);
        s.Host.RunSeconds(5f);
        // 5 s is two full segments and half of the third, so index 2 is the closing segment.
        Assert.Equal(2, s.Path.currentWaypointIndex);
        // 25 s in all is more than four rounds of 6 s, so the path has passed its end several
        // times and must still be playing.
        s.Host.RunSeconds(20f);
        Assert.True(s.Path.playing);
        Assert.True(s.Path.gameObject.activeSelf);
    }

    [Fact]
    public void A_looped_path_that_stops_ends_after_its_closing_segment_and_zero_seconds_is_one_thousandth()
    {
        using var s = new Scene(3, looped: true, Fly_EAfterLoop.Stop);
        s.Host.RunFrame();
        s.Path.PlayPath(6f);
        s.Host.RunSeconds(5.9f);
        Assert.True(s.Path.playing);
        s.Host.RunSeconds(0.2f);
        Assert.False(s.Path.playing);

        using var quick = new Scene(2, looped: false, Fly_EAfterLoop.Continue);
        quick.Host.RunFrame();
        // A total of zero becomes 0.001 s for the single segment, which avoids a zero length and
        // is shorter than a frame, so two frames are enough to finish.
        quick.Path.PlayPath(0f);
        Assert.Equal(0.001f, quick.Path.timePerSegment);
        quick.Host.RunFrames(2);
        Assert.False(quick.Path.playing);
    }

    [Fact]
    public void Positions_follow_the_cubic_curve_through_the_handles()
    {
        using var s = new Scene(2, looped: false, Fly_EAfterLoop.Continue);
        // Handles are offsets from their own point, not positions: point 1 lies at (10, 0, 0), so
        // its handle gives the control point (10, 10, 0).
        s.Path.points[0].handlenext = new Vector3(0, 10, 0);
        s.Path.points[1].handleprev = new Vector3(0, 10, 0);
        s.Host.RunFrame();
        // Control points (0,0,0) (0,10,0) (10,10,0) (10,0,0): halfway is (5, 7.5, 0).
        var middle = s.Path.PositionOn(0, 0.5f);
        // At one half the four weights are 1/8, 3/8, 3/8 and 1/8: X is 10 × 4/8 = 5 and Y is 10 ×
        // 6/8 = 7.5.
        Assert.Equal(5f, middle.X, 3);
        Assert.Equal(7.5f, middle.Y, 3);
        Assert.Equal(Vector3.Zero, s.Path.PositionOn(0, 0f));
        Assert.Equal(new Vector3(10, 0, 0), s.Path.PositionOn(0, 1f));
    }

    [Fact]
    public void The_waypoint_flyer_visits_the_children_in_order_and_shows_the_chase_camera_after_the_last()
    {
        // Opened before the host, so the flyer's log lines are captured from its first frame.
        using var log = new Engine.Device.LogCapture();
        PathFollower? follower = null;
        GameObject? drv = null;
        using var host = GameTestHost.Create(new BuildList().Add("Waypoints", () =>
        {
            drv = new GameObject("Chase") { tag = "DRVCamera" };
            var parent = new GameObject("WayPointParent");
            for (var i = 0; i < 3; i++)
            {
                var point = new GameObject("Point " + i);
                point.transform.SetParent(parent.transform, false);
                // Legs of 5 at speed 10 take half a second each. At 0.7 s the flyer has passed the
                // second point and is heading for index 2, and by 1.7 s it is done.
                point.transform.localPosition = new Vector3(0, 0, -5 * i);
            }
            follower = new GameObject("Flyer").AddComponent<PathFollower>();
            follower.speed = 10f;
        }));
        host.RunFrame();
        Assert.False(drv!.activeSelf);
        host.RunSeconds(0.7f);
        Assert.Equal(2, follower!.index);
        host.RunSeconds(1f);
        Assert.True(drv.activeSelf);
        Assert.False(follower.gameObject.activeSelf);
        // The index goes back to 0 after the last point, and the exact list also shows that no
        // point was logged twice.
        Assert.Equal(new[] { "Current Index= 1", "Current Index= 2", "Current Index= 0" }, log.Texts().Where(l => l.StartsWith("Current Index", StringComparison.Ordinal)));
    }
}
