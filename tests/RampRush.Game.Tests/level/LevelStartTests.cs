/*
 * Opens level scenes from a prepared save and checks the state they reach before the driving
 * proper begins. The callback given to LevelFixture sets DataCentre fields; the fixture saves them
 * and then creates the scene, so they must be set there to shape the start. Each test then
 * advances the host and reads GameMaster, the car controller and named scene objects. Level
 * numbers are zero-based indexes, and the label on screen shows the index plus one. In GamePlay01,
 * indexes below 10 open with an intro that keeps the timer stopped and the car controller
 * disabled.
 */
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.Tests.level;

/// <summary>A level scene opened as a run opens it: the level and car the save names, the intro or not, the time budget.</summary>
public class LevelStartTests
{
    /// <summary>
    /// The two rows sit on either side of the boundary: index 9 still gets the intro, index 10
    /// starts driving at once.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void Levels_below_ten_open_with_the_intro_and_the_car_held_until_it_is_skipped(int level, bool intro)
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = level);
        f.Run(0.1f);

        Assert.Equal(intro, f.Find("SkipButton").activeInHierarchy);
        Assert.Equal(intro, f.Find("IntroCamera").activeInHierarchy);
        Assert.Equal(!intro, f.Find("DRVCamera").activeInHierarchy);
        Assert.Equal(!intro, f.Master.isTimerRunning);
        Assert.Equal(!intro, f.Controller.enabled);
        Assert.Equal(!intro, f.Find("HudControls").activeSelf);
        Assert.Equal(intro ? "IntroCamera" : "DRVCamera", Camera.main!.name);

        // The driving controls are expected in both rows, so they appear even while the intro
        // still holds the car.
        f.Run(0.5f);
        Assert.True(f.Find("CarControlsHUD").activeSelf, "driving controls shown 0.5 s after the start");

        if (intro)
        {
            f.Click("SkipButton");
            f.Master.SkipBtn_Click(); // the intro's own end, after a skip, changes nothing more
            f.Run(0.1f);
            Assert.True(f.Master.isTimerRunning);
            Assert.True(f.Controller.enabled);
            Assert.False(f.Find("SkipButton").activeSelf);
            Assert.Equal("DRVCamera", Camera.main!.name);
        }
    }

    [Fact]
    public void A_throttle_held_through_the_intro_drives_the_car_off_when_the_intro_hands_over()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 0, LevelFixture.ZonesTrack);
        // The key goes down before the first frame and is not released, so no new press comes
        // after the intro; the hand-over itself has to honour a pedal that is already down.
        f.World.Input.SetInjectedKey(Engine.Input.KeyCode.UpArrow, true);
        f.Run(0.1f);
        Assert.True(f.Master.IntroPlaying);
        f.RunUntil(() => !f.Master.IntroPlaying, 30f, "the end of the intro");
        f.Run(2f);
        Assert.True(f.Controller.IsEngineRunning);
        Assert.True(f.Controller.SpeedKmh > 10f, "still at " + f.Controller.SpeedKmh + " km/h");
    }

    [Fact]
    public void A_skip_on_the_very_first_frame_hands_over_to_the_chase_camera_too()
    {
        // A script can press Skip before the intro path has started: the chase camera must still take over.
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 0);
        // No Run comes before this click, unlike the other skip tests.
        f.Click("SkipButton");
        f.Run(1f);
        Assert.True(f.Find("DRVCamera").activeInHierarchy);
        Assert.Equal("DRVCamera", Camera.main!.name);
        Assert.True(f.Controller.enabled);
    }

    [Fact]
    public void The_intro_flies_over_the_track_and_hands_over_to_the_chase_camera_when_it_ends()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 0);
        var rig = f.Find("IntroCameraRig").transform;
        // Taken before the test runs a frame, so the rig's flight is measured from its starting
        // place.
        var start = rig.position;
        f.Run(3f);
        Assert.NotEqual(start, rig.position);
        Assert.False(f.Master.isTimerRunning);

        // The timer starting marks the end of the intro; the path, button, camera and car must all
        // have changed over by that same frame.
        f.RunUntil(() => f.Master.isTimerRunning, 15f, "the intro ends");
        Assert.False(f.Find("IntroPath").activeSelf);
        Assert.False(f.Find("SkipButton").activeSelf);
        Assert.Equal("DRVCamera", Camera.main!.name);
        Assert.True(f.Controller.enabled);
    }

    [Fact]
    public void The_car_placed_is_the_one_in_selection_on_the_spawn_point_and_the_budget_is_the_tracks()
    {
        using var f = new LevelFixture("GamePlay02", () =>
        {
            // The two vehicle fields differ on purpose: car 3 being active shows that
            // CurrentVehicleinSelection decides, not SelectedVehicle.
            DataCentre.CurrentLevel = 14;
            DataCentre.SelectedVehicle = 1;
            DataCentre.CurrentVehicleinSelection = 3;
        }, LevelFixture.ZonesTrack);
        f.Run(0.2f);

        var cars = f.Master.Cars;
        Assert.True(cars[3]!.activeSelf);
        Assert.Equal(1, cars.Count(c => c!.activeSelf));
        Assert.False(cars[3]!.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic);
        var spawn = f.Master.spawnPoint[14]!;
        // The tolerance leaves room for the car to settle, since its body is no longer kinematic
        // and 0.2 s have passed.
        Assert.True(System.Numerics.Vector3.Distance(spawn.position, cars[3]!.transform.position) < 1.5f);
        Assert.True(f.Master.LevelTracks[14]!.activeSelf);
        Assert.Equal(1, f.Master.LevelTracks.Count(t => t!.activeSelf));
        // 60 is the "time 60" line of ZonesTrack, so the budget follows the track text.
        Assert.Equal(60f, f.Master.totalGameTime);
        Assert.Equal(2, DataCentre.EnvID);
        Assert.Equal("15", f.Find("LevelNumber").GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Valid indexes are 0 to 39 for levels and 0 to 9 for cars, and each is checked separately.
    /// Row (57, 0) plays level 0 and shows "1" while the save still says 57; row (3, 12) keeps
    /// level 3, shows "4" and falls back to car 0.
    /// </summary>
    [Theory]
    [InlineData(57, 0, "CurrentLevel 57")]
    [InlineData(-1, 0, "CurrentLevel -1")]
    [InlineData(3, 12, "CurrentVehicleinSelection 12")]
    [InlineData(3, -4, "CurrentVehicleinSelection -4")]
    public void A_damaged_save_plays_level_or_car_0_with_one_log_line_and_keeps_the_stored_value(int level, int car, string logged)
    {
        using var f = new LevelFixture("GamePlay01", () =>
        {
            DataCentre.CurrentLevel = level;
            DataCentre.CurrentVehicleinSelection = car;
        });
        f.Run(0.2f);

        Assert.Single(f.Log, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(level is >= 0 and < 40 ? level : 0, f.Master.PlayedLevel);
        Assert.Equal(car is >= 0 and < 10 ? car : 0, f.Master.PlayedCar);
        Assert.True(f.Master.Cars[f.Master.PlayedCar]!.activeSelf);
        Assert.Equal(level, DataCentre.CurrentLevel);
        Assert.Equal(car, DataCentre.CurrentVehicleinSelection);
        Assert.Equal((f.Master.PlayedLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Find("LevelNumber").GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The checks at 3.9 s and 6.9 s bracket the four-second delay, and the count of exactly one
    /// also rules out a repeated request in between.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_second_banner_is_asked_for_once_four_seconds_after_the_start_unless_ads_are_off(bool noAds, bool shown)
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.noAds = noAds);
        f.Run(3.9f);
        Assert.DoesNotContain("Banner 2 Shown", f.Log);
        f.Run(3f);
        Assert.Equal(shown ? 1 : 0, f.Log.Count(l => l == "Banner 2 Shown"));
    }

    /// <summary>
    /// Fractions are cut, not rounded: 3599.5 stays "59:59". Minutes run past 59, so 6005 s is 100
    /// minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(3599.5f, "59:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(6005f, "100:05")]
    public void The_time_label_shows_minutes_and_seconds_without_wrapping_into_hours(float seconds, string shown)
    {
        // Level 0 is still in its intro after 0.1 s, so the timer is not running and the value
        // written below is not moved on by the frame that draws it.
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 0);
        f.Run(0.1f);
        f.Master.timer = seconds;
        f.Host.RunFrame();
        Assert.Equal(shown, f.Find("TimeLabel").GetComponent<Text>()!.text);
    }

    [Fact]
    public void Drive_on_from_the_first_frame_waits_for_the_intro_then_follows_the_guide_line()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 2);
        // Engaging succeeds before the first frame; the log is passed along to explain a refusal.
        Assert.True(Autopilot.SetEngaged(true), string.Join("\n", f.Log));
        var spawn = f.Controller.transform.position;
        f.Run(2f);
        // Half a metre allows for settling on the suspension but not for driving off.
        Assert.True(System.Numerics.Vector3.Distance(spawn, f.Controller.transform.position) < 0.5f, "the car waits during the intro " + spawn + " " + f.Controller.transform.position);

        f.Click("SkipButton");
        f.Run(4f);
        Assert.True(f.Controller.SpeedKmh > 20f, "the autopilot drives once the intro is skipped");
        Assert.Equal(1f, Time.timeScale);
    }
}
