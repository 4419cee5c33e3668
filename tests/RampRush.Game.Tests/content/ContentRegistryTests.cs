/*
 * Installs a registry holding the shipped content plus one extra environment and one extra car,
 * then checks that the catalogue, the level lookups, the build list and played levels pick both
 * up. The registry sits in the static GameContent.Current, so the constructor sets it before a
 * test body runs and Dispose puts the shipped one back. xUnit makes a new instance for each test,
 * which gives each one fresh progress arrays. The two driving tests build a LevelFixture and share
 * DriveToFinish.
 */
using RampRush.CarKit;
using RampRush.Engine.Rendering;
using RampRush.Game.content;
using RampRush.Game.content.cars;
using RampRush.Game.content.tracks;
using RampRush.Game.level;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.Tests.level;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.content;

/// <summary>
/// A registry with one car and one track environment more than the game ships, installed in memory: the
/// level scenes, the build list and the level-complete bookkeeping take both from it alone.
/// </summary>
public sealed class ContentRegistryTests : IDisposable
{
    /// <summary>
    /// Must differ from the ids of the shipped environments, because GameContent throws on a
    /// repeated id.
    /// </summary>
    private const int ValleyId = 4;
    private readonly int[] valleyStars = new int[3];
    /// <summary>
    /// Only level 0 starts at 1, so finding 1 at index 1 later proves that finishing level 0 wrote
    /// there.
    /// </summary>
    private readonly int[] valleyModes = [1, 0, 0];
    private readonly float[] valleyPositions = [10f, 20f, 30f];
    /// <summary>
    /// Written only through the callback handed to LevelProgress in the constructor.
    /// </summary>
    private float valleyGridAt;

    public ContentRegistryTests()
    {
        // A copy of shipped car 0 with another name and colour; its other values stay the same.
        var extraCar = CarCatalog.Shipped[0] with { DisplayName = "Test Roadster", Color = Color.FromHex("#12AB34") };
        var valley = new GameEnvironment(ValleyId, "Test Valley", "GamePlay04", 3, "valley", TrackTheme.Day, 0,
            new LevelProgress(valleyStars, valleyModes, valleyPositions, v => valleyGridAt = v));
        // Both extras go last, so shipped cars keep their indexes and the new car is at
        // CarCatalog.Count - 1.
        GameContent.Current = new GameContent([.. GameContent.Shipped.Environments, valley], [.. CarCatalog.Shipped, extraCar]);
    }

    public void Dispose() => GameContent.Current = GameContent.Shipped;

    [Fact]
    public void The_counts_names_and_build_list_come_from_the_registry()
    {
        Assert.Equal(CarCatalog.Shipped.Count + 1, CarCatalog.Count);
        Assert.Equal("Test Roadster", CarCatalog.DisplayName(CarCatalog.Count - 1));
        Assert.Equal(3, LevelContent.LevelCount(ValleyId));
        // The level index counts from 0 but the track name from 1, so index 1 gives valley_02.
        Assert.Equal("valley_02", LevelContent.TrackName(ValleyId, 1));
        Assert.Equal(0, LevelContent.LevelCount(ShippedEnvironments.FreeRoam));
        Assert.Contains("GamePlay04", GameBuild.Create().Names);
        // The shipped positions the restart buttons rely on stay where they were.
        Assert.Equal(["Splash", "GamePlay01", "GamePlay02", "MainMenu", "FreeRoam", "ProvingGround"], GameBuild.Create().Names.Take(6));
    }

    [Fact]
    public void A_registry_whose_levels_outgrow_their_progress_arrays_or_repeat_an_id_is_refused()
    {
        // Four levels against three star entries; the other two arrays hold four, so the short one
        // alone must cause the refusal.
        var tooMany = new GameEnvironment(5, "Big", "GamePlay05", 4, "big", TrackTheme.Day, 0, new LevelProgress(new int[3], new int[4], new float[4], _ => { }));
        Assert.Throws<ArgumentException>(() => new GameContent([tooMany], CarCatalog.Shipped));
        Assert.Throws<ArgumentException>(() => new GameContent([.. GameContent.Shipped.Environments, GameContent.Shipped.Environments[0]], CarCatalog.Shipped));
        Assert.Throws<ArgumentException>(() => new GameContent(GameContent.Shipped.Environments, []));
    }

    [Fact]
    public void The_extra_environment_plays_a_level_to_the_finish_and_keeps_its_progress_in_its_own_arrays()
    {
        using var f = new LevelFixture("GamePlay04", () => DataCentre.CurrentLevel = 0, LevelFixture.ZonesTrack);
        // The environment id follows from loading GamePlay04, as the setup step sets only the
        // level.
        Assert.Equal(ValleyId, DataCentre.EnvID);
        Assert.Equal(3, f.Master.LevelTracks.Length);
        DriveToFinish(f);
        Assert.Equal(1, valleyModes[1]);
        Assert.InRange(valleyStars[0], 1, 3);
        Assert.Equal(valleyPositions[0], valleyGridAt);
        Assert.NotNull(BestTimes.Get(ValleyId, 0));
    }

    [Fact]
    public void The_extra_car_is_built_into_a_level_and_driven_to_the_finish()
    {
        using var f = new LevelFixture("GamePlay01", () =>
        {
            DataCentre.CurrentLevel = 0;
            DataCentre.CurrentVehicleinSelection = CarCatalog.Count - 1;
        }, LevelFixture.ZonesTrack);
        Assert.Equal(CarCatalog.Count, f.Master.Cars.Length);
        Assert.Equal("Test Roadster", f.Controller.name);
        DriveToFinish(f);
    }

    /// <summary>
    /// Expects a fixture already in its level. It engages the autopilot, skips the intro if one is
    /// playing, then waits for completion before the panel, each wait with its own time limit.
    /// </summary>
    private static void DriveToFinish(LevelFixture f)
    {
        Assert.True(Autopilot.SetEngaged(true));
        if (f.Master.IntroPlaying)
        {
            f.Run(0.5f);
            f.Click("SkipButton");
        }
        f.RunUntil(() => f.Master.isLevelComplete, f.Master.totalGameTime + 30f, "the finish");
        f.RunUntil(() => MenuManager.Instance!.TopStack?.name == "LevelCompletePanel", 15f, "the level-complete panel");
    }
}
