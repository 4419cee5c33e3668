/*
 * Builds tracks in a test host and inspects the scenery and air around them. The theory checks
 * each track's scene objects: which ground is drawn, how far the scenery keeps from the road, and
 * how the heights of cloud sea, haze and game-over plane are stacked. The first fact moves one
 * host through a day, a dusk and a menu scene to see that haze does not carry over, and the second
 * builds one track twice to compare its clouds. Scene objects are looked up by name or tag, so
 * renaming them in the builder breaks these tests.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Game.content.tracks;
using RampRush.Game.scenes;
using Environment = RampRush.Engine.Rendering.Environment;

namespace RampRush.Game.Tests.content;

/// <summary>The day tracks hang in an open sky (clouds, islands, mountains, a cloud deck in the haze far below);
/// the dusk tracks keep their city; the scenery is only drawn, never in the car's way.</summary>
public class SkyWorldTests
{
    public static TheoryData<string> Levels() => LevelContentTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Day_tracks_hang_in_a_sky_of_scenery_that_nothing_collides_with_and_dusk_tracks_keep_their_ground(string name)
    {
        var definition = TrackLibrary.Load(name);
        BuiltTrack? built = null;
        using var host = GameTestHost.Create(new BuildList().Add("Track", () => built = TrackBuilder.Build(definition)));
        host.RunFrame();
        var sky = GameObject.Find("SkyWorld");
        // A Ground object is expected under both themes; what differs is whether it has a
        // renderer.
        var groundDrawn = GameObject.Find("Ground")!.GetComponent<MeshRenderer>() is not null;
        // The theme decides the branch, not the file name, so the proving ground is judged by
        // whatever its definition says.
        if (definition.Theme != "day")
        {
            Assert.Null(sky);
            Assert.True(groundDrawn, name + ": the dusk city's ground is drawn");
            return;
        }
        Assert.NotNull(sky);
        Assert.False(groundDrawn, name + ": the chequered ground is gone from under a day track");
        var renderers = sky!.GetComponentsInChildren<MeshRenderer>();
        // The order matters as well as the names: the cloud sea check below picks its mesh as
        // renderers[1].
        Assert.Equal(new[] { "Clouds", "CloudSea", "SkyLand" }, renderers.Select(r => r.mesh!.name));
        Assert.Empty(sky.GetComponentsInChildren<Collider>());
        Assert.All(renderers, r => Assert.False(r.castShadows, r.mesh!.name + " casts no shadow"));

        // Nothing stands within 30 m (level distance) of the road, so neither the car nor the chase camera meets it.
        var road = built!.Guide.Points.Select(p => new Vector2(p.position.X, p.position.Z)).ToArray();
        // The cloud sea is left out because the distance is measured in plan only, and a sheet
        // beneath the road would come out close. Its height is checked further down instead.
        foreach (var r in renderers.Where(r => r.mesh!.name != "CloudSea"))
        {
            // For each vertex, finds the nearest road point with height ignored, then keeps the
            // smallest result. Vertices are used as stored, with no transform applied.
            var closest = r.mesh!.vertices.Min(v => road.Min(p => Vector2.Distance(p, new Vector2(v.X, v.Z))));
            Assert.True(closest > 30f, name + ": " + r.mesh.name + " comes within " + closest + " m of the road");
        }

        // The cloud sea lies under the game-over plane, and the pillars run down into the haze rather than stop in clear air.
        var haze = sky.GetComponent<SkyHaze>()!;
        var gameOver = GameObject.FindWithTag("gameover")!.transform.position.Y;
        Assert.True(renderers[1].mesh!.vertices.Max(v => v.Y) < gameOver - 20f, name + ": the cloud sea is well under the game-over plane");
        // Together with the check above, this fixes the order from the bottom up: full haze, top
        // of the haze, game-over plane.
        Assert.True(haze.bottom < haze.top && haze.top < gameOver, name + ": the haze starts under the game-over plane");
        // The trailing space in the prefix limits the match to names such as "Road" followed by
        // more text. The slab's lowest vertex stands for the foot of its pillars.
        foreach (var slab in built.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name.StartsWith("Road ", StringComparison.Ordinal)))
        {
            var lowest = slab.mesh!.vertices.Min(v => v.Y);
            Assert.True(lowest <= haze.bottom, name + ": " + slab.gameObject.name + "'s pillars end at " + lowest + " m, above the full haze at " + haze.bottom);
        }
    }

    [Fact]
    public void The_height_haze_is_on_only_while_a_day_track_is_live_and_no_menu_or_dusk_level_inherits_it()
    {
        var day = TrackLibrary.Load(LevelNames.All.First(n => n.StartsWith("env1", StringComparison.Ordinal)));
        var dusk = TrackLibrary.Load(LevelNames.All.First(n => n.StartsWith("env2", StringComparison.Ordinal)));
        GameObject? dayRoot = null;
        // Scenes are numbered in the order they are added: Day 0, Dusk 1, Menu 2. The host opens
        // on the first.
        var build = new BuildList()
            .Add("Day", () =>
            {
                SceneLook.Sky(TrackTheme.Day);
                dayRoot = TrackBuilder.Build(day).Root;
            })
            .Add("Dusk", () =>
            {
                SceneLook.Sky(TrackTheme.Dusk);
                TrackBuilder.Build(dusk);
            })
            .Add("Menu", () => SceneLook.Sky(TrackTheme.Day));
        using var host = GameTestHost.Create(build);
        host.RunFrame();
        var air = Environment.Of(host.World);
        // Haze counts as on while its bottom lies below its top; equal or reversed heights mean
        // off.
        Assert.True(air.hazeBottom < air.hazeTop, "a day level hazes what hangs far below");
        Assert.Equal(TrackTheme.CloudDeck, air.groundColor);

        // Switching the root off and on without a reload shows that the haze follows the track's
        // active state, not just its building.
        dayRoot!.SetActive(false);
        Assert.False(air.hazeBottom < air.hazeTop, "a day track that goes takes its haze with it");
        dayRoot.SetActive(true);
        Assert.True(air.hazeBottom < air.hazeTop);

        // The same air object is read after each load, so haze left behind by an earlier scene
        // would show. The menu uses the day sky without a track, so it must have the day ground
        // colour but no haze.
        foreach (var (scene, theme) in new[] { (1, TrackTheme.Dusk), (2, TrackTheme.Day) })
        {
            host.World.Scenes.LoadNow(scene);
            host.RunFrame();
            Assert.False(air.hazeBottom < air.hazeTop, "scene " + scene + " has no height haze");
            Assert.Equal(theme == TrackTheme.Dusk ? TrackTheme.Dusk.GroundA : TrackTheme.CloudDeck, air.groundColor);
        }
    }

    [Fact]
    public void The_same_track_gets_the_same_sky_every_build()
    {
        var definition = TrackLibrary.Load(LevelNames.All.First(n => n.StartsWith("env1", StringComparison.Ordinal)));
        var clouds = new List<Vector3[]>();
        // This runs once when the host starts and again on LoadNow(0), which gives the two entries
        // compared below.
        var build = new BuildList().Add("Track", () =>
        {
            TrackBuilder.Build(definition);
            clouds.Add(GameObject.Find("Clouds")!.GetComponent<MeshRenderer>()!.mesh!.vertices);
        });
        using var host = GameTestHost.Create(build);
        host.World.Scenes.LoadNow(0);
        Assert.Equal(2, clouds.Count);
        // The vertices are compared one by one with no tolerance, so any placement that varies
        // between builds fails.
        Assert.Equal(clouds[0], clouds[1]);
    }
}
