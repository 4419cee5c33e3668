/*
 * Tests small behaviours that move or switch pieces of a track, on an empty headless host with the
 * objects built by hand. The host is advanced by seconds or by frames, and the transform, active
 * flags or light intensity is compared with a worked value. The main difference to keep in mind is
 * the clock: hurdles and props turn by a fixed amount per frame, while arrows and turntable follow
 * game time and so slow down with Time.timeScale.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Game.level.behaviours;

namespace RampRush.Game.Tests.level;

/// <summary>The moving pieces of a track: chasing arrows, spinning hurdles and props, the turntable, the pulsing light.</summary>
public sealed class TrackBehaviourTests
{
    /// <summary>
    /// The arrows are assigned before the host runs on, and they come back in the same order as
    /// arrow1 to arrow3, which Shown relies on.
    /// </summary>
    private static (Offset_Mat Chase, GameObject[] Arrows) Arrows(Engine.Hosting.EngineHost host) => host.Build(() =>
    {
        var display = new GameObject("Arrows");
        var arrows = new[] { display.Child("A1"), display.Child("A2"), display.Child("A3") };
        var chase = display.AddComponent<Offset_Mat>();
        chase.arrow1 = arrows[0];
        chase.arrow2 = arrows[1];
        chase.arrow3 = arrows[2];
        return (chase, arrows);
    });

    /// <summary>
    /// Writes the arrows as digits in order, so "110" means that the first two are lit and the
    /// third is dark.
    /// </summary>
    private static string Shown(GameObject[] arrows) => string.Concat(arrows.Select(a => a.activeSelf ? "1" : "0"));

    /// <summary>
    /// The first cycle lights one, two and three arrows, then the component is off at 1.65 s and
    /// back at one arrow by 1.95 s. The last row shows the clock used: 1.25 s at half scale is
    /// 0.625 s of game time, hence two arrows instead of three.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, "100", true)]
    [InlineData(1f, 0.75f, "110", true)]
    [InlineData(1f, 1.25f, "111", true)]
    [InlineData(1f, 1.65f, "011", false)]
    [InlineData(1f, 1.95f, "100", true)]
    [InlineData(1f, 2.35f, "110", true)]
    [InlineData(0.5f, 1.25f, "110", true)]
    public void ArrowsLightUpInTurnAndTheCycleRepeatsEveryPointEightSeconds(float scale, float seconds, string shown, bool enabled)
    {
        using var host = SceneBehaviourFixture.Empty();
        var (chase, arrows) = Arrows(host);
        Time.timeScale = scale;
        host.RunSeconds(seconds);
        Assert.Equal(shown, Shown(arrows));
        Assert.Equal(enabled, chase.enabled);
    }

    [Fact]
    public void SwitchedOffFromOutsideItStartsOverPointThreeSecondsLaterWithoutTheOldSteps()
    {
        using var host = SceneBehaviourFixture.Empty();
        var (chase, arrows) = Arrows(host);
        host.RunSeconds(0.7f);
        // Switched off at 0.7 s, in the middle of a cycle. The run of 0.35 s goes just past the
        // 0.3 s restart, so a new cycle must be showing its first arrow.
        chase.enabled = false;
        host.RunSeconds(0.35f);
        Assert.True(chase.enabled);
        Assert.Equal("100", Shown(arrows));
        // The interrupted cycle would have ended here and switched it off.
        host.RunSeconds(0.5f);
        Assert.True(chase.enabled);
        Assert.Equal("110", Shown(arrows));
    }

    /// <summary>
    /// Both rows run for half a second, so half of the degrees given is expected: 30 frames of 2
    /// degrees make 60, 15 frames make 30. The unequal angles show that the turn depends on frames,
    /// not on elapsed time.
    /// </summary>
    [Theory]
    [InlineData(60f, 120f)]
    [InlineData(30f, 60f)]
    public void HurdlesTurnByDegreesPerFrame(float fps, float expectedDegrees)
    {
        using var host = SceneBehaviourFixture.Empty(fps);
        var hurdle = host.Build(() => new GameObject("Hurdle").AddComponent<HurdleMover>());
        hurdle.speed = 2f;
        host.RunFrames((int)fps / 2);
        Assert.Equal(expectedDegrees / 2f, hurdle.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void APropTurnsAboutItsOwnAxesByDirectionTimesSpeedPerFrame()
    {
        using var host = SceneBehaviourFixture.Empty();
        var prop = host.Build(() =>
        {
            var go = new GameObject("Prop");
            // The quarter roll makes the prop's own up differ from the world's, so a turn about
            // the wrong one would show. Twenty frames at 1.5 degrees give the 30 degrees checked
            // below.
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            return go.AddComponent<Rotator>();
        });
        prop.direction = new Vector3(0f, 1f, 0f);
        prop.speed = 1.5f;
        host.RunFrames(20);
        // Its own up lies along the world's −X after the roll, so 30 degrees about it leave that axis in place.
        Assert.Equal(-1f, prop.transform.up.X, 3);
        Assert.Equal(MathF.Cos(30f * MathUtil.Deg2Rad), Vector3.Dot(prop.transform.forward, -Vector3.UnitZ), 3);
    }

    /// <summary>
    /// Sixty frames at 60 per second are one second, so a speed of 45 gives 45 degrees at full
    /// scale and 22.5 at half.
    /// </summary>
    [Theory]
    [InlineData(1f, 45f)]
    [InlineData(0.5f, 22.5f)]
    public void TheTurntableTurnsInGameTimeAndFindsThePlayerWhenDragging(float scale, float expectedDegrees)
    {
        using var host = SceneBehaviourFixture.Empty();
        var (table, player) = host.Build(() =>
        {
            var t = new GameObject("Turntable").AddComponent<CameraMove>();
            t.Speed = 45f;
            t.canDrag = true;
            // The object is named "Car" but tagged "Player", and it is never assigned to the
            // turntable; target must be filled in by the component itself.
            return (t, new GameObject("Car") { tag = "Player" });
        });
        Time.timeScale = scale;
        host.RunFrames(60);
        Assert.InRange(table.transform.eulerAngles.Y, expectedDegrees - 0.5f, expectedDegrees + 0.5f);
        Assert.Same(player.transform, table.target);
        Assert.Equal(1.5f, table.distance);
    }

    [Fact]
    public void ThePulsingLightFollowsItsCurveAndRestartsEveryCycle()
    {
        using var host = SceneBehaviourFixture.Empty();
        var (pulse, light) = host.Build(() =>
        {
            var go = new GameObject("Lamp");
            var l = go.AddComponent<Light>();
            l.type = LightType.Point;
            var p = go.AddComponent<LightBehaviorAuto>();
            p.LightCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            p.GraphScaleX = 2f;
            p.GraphScaleY = 2f;
            return (p, l);
        });
        host.RunSeconds(1f);
        // At 1 s, half of the 2 s cycle is over. The curve gives 0.5 there, and dividing by
        // GraphScaleY of 2 makes 0.25.
        Assert.InRange(light.intensity, 0.24f, 0.26f);
        host.RunSeconds(1.5f);
        // 2.5 s in: the second cycle is about half a second old.
        Assert.InRange(light.intensity, 0.11f, 0.13f);
        Assert.InRange(pulse.startTime, 1.9f, 2.1f);
    }

    [Fact]
    public void APulsingLightWithAZeroScaleKeepsItsIntensity()
    {
        using var host = SceneBehaviourFixture.Empty();
        var light = host.Build(() =>
        {
            var go = new GameObject("Lamp");
            var l = go.AddComponent<Light>();
            l.intensity = 0.7f;
            var p = go.AddComponent<LightBehaviorAuto>();
            p.LightCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            // GraphScaleY divides the curve's value, so zero has no usable result. The light must
            // then keep exactly the 0.7 it was given.
            p.GraphScaleY = 0f;
            return l;
        });
        host.RunSeconds(0.5f);
        Assert.Equal(0.7f, light.intensity);
    }
}
