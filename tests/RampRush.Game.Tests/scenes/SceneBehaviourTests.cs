/*
 * Loads built scenes through LevelFixture, finds scenery by object name or component, and runs
 * game time to see it change. Most tests first check that the behaviour is attached, then compare
 * the state before and after: rotation, light intensity or which arrow is active. The last test
 * builds a small track of its own on a headless host, to check that a turning arm pushes a physics
 * body.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Physics;
using RampRush.Engine.Scenes;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content.tracks;
using RampRush.Game.level.behaviours;
using RampRush.Game.state;
using RampRush.Game.Tests.level;

namespace RampRush.Game.Tests.scenes;

/// <summary>The built level and free-roam scenes carry the moving-scenery behaviours on the objects that need
/// them, and those behaviours move what a player sees.</summary>
public sealed class SceneBehaviourTests
{
    /// <summary>
    /// Matches the exact name and includes inactive objects, so scenery that is switched off at the
    /// start is still checked.
    /// </summary>
    private static List<GameObject> Named(string name)
        => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.gameObject).Where(g => g.name == name).ToList();

    // Levels with at least one hurdle, boost, nitro canister and gift, one of each environment.
    [Theory]
    [InlineData("GamePlay01", 25)]
    [InlineData("GamePlay02", 18)]
    public void A_level_turns_its_hurdles_and_props_chases_its_arrows_and_has_its_finish_view(string scene, int level)
    {
        using var f = new LevelFixture(scene, () => DataCentre.CurrentLevel = level);
        f.Run(0.2f);
        var spinning = new List<(string Name, Transform T, System.Numerics.Quaternion Before)>();
        // Each name is paired with the component that must turn it. A disabled spinner or one with
        // speed 0 fails here, before any rotation is measured.
        foreach (var (name, has) in new (string, Func<GameObject, bool>)[]
        {
            ("HurdleArm", g => g.GetComponent<HurdleMover>() is { enabled: true, speed: not 0f }),
            ("Canister", g => g.GetComponent<Rotator>() is { enabled: true, speed: not 0f }),
            ("GiftBox", g => g.GetComponent<Rotator>() is { enabled: true, speed: not 0f }),
        })
        {
            var objects = Named(name);
            Assert.NotEmpty(objects);
            Assert.All(objects, g => Assert.True(has(g), name + " lacks its spinner"));
            spinning.AddRange(objects.Select(g => (name, g.transform, g.transform.rotation)));
        }
        var displays = Named("Arrows");
        Assert.NotEmpty(displays);
        Assert.All(displays, d => Assert.NotNull(d.GetComponent<Offset_Mat>()));
        Assert.NotNull(EngineObject.FindObjectOfType<FinishParticalEnabler>(includeInactive: true));

        f.Run(0.5f);
        foreach (var (name, t, before) in spinning)
        {
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them, so 0.999 means a turn of about 5 degrees. The absolute value is needed because
            // a quaternion and its negative are the same rotation.
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(before, t.rotation)) < 0.999f, name + " did not turn");
        }
    }

    [Theory]
    [InlineData("GamePlay01", 0, false)]
    [InlineData("GamePlay02", 0, true)]
    public void Dusk_lamps_pulse_with_their_light_and_day_tracks_have_none(string scene, int level, bool night)
    {
        using var f = new LevelFixture(scene, () => DataCentre.CurrentLevel = level);
        f.Run(0.1f);
        var pulses = EngineObject.FindObjectsOfType<LightBehaviorAuto>(includeInactive: true);
        if (!night)
        {
            Assert.Empty(pulses);
            return;
        }
        // Exactly one pulse component is expected, and it shares its object with both the light
        // and the LampPulse that holds the lamp material.
        var pulse = Assert.Single(pulses);
        var light = pulse.GetComponent<Light>()!;
        Assert.Equal(LightType.Point, light.type);
        var lamps = pulse.GetComponent<LampPulse>()!.lamps!;
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of an eighth of a cycle cover one full pulse, so the samples come near
            // both the dimmest and the brightest point wherever the cycle starts.
            f.Run(TrackBuilder.LampCycle / 8f);
            // The glow is one frame behind the light at most; compare it with the light as it was drawn.
            Assert.InRange(lamps.emission.r, 0f, light.color.r + 1e-4f);
            seen.Add(light.intensity);
        }
        Assert.InRange(seen.Min(), 0.29f, 0.5f);
        Assert.InRange(seen.Max(), 0.8f, 1.01f);
        // The lamp's glow follows the light's red channel times its intensity; the tolerance of
        // 0.01 allows for the one-frame lag.
        Assert.Equal(light.color.r * light.intensity, lamps.emission.r, 1e-2f);
    }

    [Fact]
    public void Free_roam_chases_its_boost_arrows_and_puts_its_hud_in_camera_space()
    {
        using var f = new LevelFixture("FreeRoam");
        f.Run(0.2f);
        var displays = Named("Arrows");
        Assert.NotEmpty(displays);
        var second = displays.Select(d => d.GetComponent<Offset_Mat>()!.arrow2!).ToList();
        // One pair of flags per arrow display, so one that never changes cannot hide behind
        // another that does.
        var wasOn = new bool[second.Count];
        var wasOff = new bool[second.Count];
        // Twenty steps of 0.1 seconds watch two seconds of the chase; each second arrow must be
        // seen both lit and dark in that time.
        for (var step = 0; step < 20; step++)
        {
            f.Run(0.1f);
            for (var i = 0; i < second.Count; i++)
            {
                wasOn[i] |= second[i].activeSelf;
                wasOff[i] |= !second[i].activeSelf;
            }
        }
        Assert.All(wasOn, Assert.True);
        Assert.All(wasOff, Assert.True);

        var canvas = f.Find("HUDCanvas");
        Assert.NotNull(canvas.GetComponent<MyUICameraSettings>());
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.GetComponent<Canvas>()!.renderMode);
        // A camera-space canvas is drawn by its own camera, so the HUD must point at the main one.
        Assert.Same(Camera.main, canvas.GetComponent<Canvas>()!.worldCamera);
    }

    [Fact]
    public void A_turning_hurdle_arm_still_sweeps_what_stands_in_its_way()
    {
        const string track = "name H\ntheme day\ntime 60\nwidth 9\naltitude 60\nspawn\nroad 20\nhurdle 20\nfinish 30\n";
        // Filled in by the scene builder, so it stays null until host.Start has run.
        Rigidbody? block = null;
        using var host = EngineHost.CreateHeadless(new BuildList().Add("T", () =>
        {
            TrackBuilder.Build(track, "h.track");
            var post = Named("Hurdle 1")[0].transform;
            // Inside the arm's reach, a quarter turn from where the arm starts (across the road), standing on the road.
            var go = new GameObject("Block");
            go.transform.position = post.position + (post.forward * 1.6f) + new Vector3(0, 1.05f, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 2f, 0.8f);
            block = go.AddComponent<Rigidbody>();
            block.mass = 40f;
        }), new DateTime(2026, 1, 1));
        // Makes an exception in a component fail the test instead of letting the run go on.
        host.ThrowOnComponentException = true;
        host.Start(0);
        var start = block!.transform.position;
        host.RunSeconds(4f);
        var moved = block.transform.position - start;
        // Only X and Z count, so the block settling downwards onto the road is not taken for a
        // push.
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 0.5f, "the arm passed through the block (moved " + moved + ")");
    }
}
