/*
 * Reads the driving HUD as the player sees it, by label text, fill amounts and screen rectangles,
 * and compares that with the car, the track and the stored settings behind it. The autopilot
 * drives where a moving car is needed, and scripted input holds the nitro. The speed unit is read
 * when the HUD is switched on, so the unit tests turn HudControls off and on to make it look
 * again. The last test brings up both banners and checks the layout for overlaps.
 */
using System.Globalization;
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.state;

namespace RampRush.Game.Tests.level;

/// <summary>The driving gauges: the speedometer and its unit, the progress bar along the track, the nitro amount.</summary>
public class HudGaugeTests
{
    /// <summary>Straight, so every distance along the line is plain: start 4 m in, checkpoints at 20 and 60 m, finish at 80 m.</summary>
    private const string TwoCheckpoints = """
        name Marks
        theme day
        time 60
        width 10
        altitude 60
        spawn
        road 20
        checkpoint
        road 40
        checkpoint
        road 20
        finish 40
        """;

    /// <summary>
    /// The unit rows cover no stored value, both known values and an unknown one; no value and the
    /// unknown one must both read as km/h.
    /// </summary>
    [Theory]
    [InlineData("GamePlay01", null, false)]
    [InlineData("GamePlay01", "mph", true)]
    [InlineData("GamePlay01", "knots", false)]
    [InlineData("FreeRoam", "mph", true)]
    [InlineData("ProvingGround", "kmh", false)]
    public void The_speedometer_reads_the_cars_speed_in_the_stored_unit(string scene, string? stored, bool mph)
    {
        // The preference is written in the setup callback, so it is in place before the HUD first
        // reads it.
        using var f = new LevelFixture(scene, () =>
        {
            DataCentre.CurrentLevel = 12;
            if (stored is not null)
            {
                PlayerPrefs.SetString(SpeedUnits.Key, stored);
            }
        });
        f.Run(0.2f);
        var label = f.Find("Speed").GetComponent<Text>()!;
        Assert.Equal(mph ? "0 mph" : "0 km/h", label.text);
        // A bad value is said once, though the HUD reads the setting each time it comes back (after a pause).
        if (f.World.FindAnyByName("HudControls", includeInactive: true) is { } hud)
        {
            hud.SetActive(false);
            hud.SetActive(true);
        }
        // Exactly one line for the bad value, even after the second reading; the other rows must
        // log none.
        Assert.Equal(stored is "knots" ? 1 : 0, f.Log.Count(l => l.Contains("SpeedUnits \"knots\"", StringComparison.Ordinal)));

        Assert.True(Autopilot.SetEngaged(true));
        // Where a level opens with an intro, it is skipped so that the timed runs below measure
        // driving.
        if (GameMaster.instance is { IntroPlaying: true })
        {
            f.Click("SkipButton");
        }
        var car = EngineObject.FindObjectsOfType<CarController>().Single(c => c.gameObject.activeInHierarchy);
        // The runs add up: the label is read after 1, 3 and 6 s of driving, at different speeds.
        foreach (var seconds in new[] { 1f, 2f, 3f })
        {
            f.Run(seconds);
            var kmh = car.SpeedKmh;
            Assert.True(kmh > 10f, "the car drives: " + kmh);
            // A mile is 1.609344 km, so 100 km/h is 62.1 mph. The label may then read 61 to 63,
            // which allows for the frame between the car's speed and the text.
            var expected = mph ? kmh / 1.609344f : kmh;
            var parts = label.text.Split(' ');
            Assert.Equal(mph ? "mph" : "km/h", parts[1]);
            Assert.InRange(int.Parse(parts[0], CultureInfo.InvariantCulture), MathF.Round(expected) - 1, MathF.Round(expected) + 1);
        }
        // The autopilot is switched by a static call, so it is released here before the fixture
        // goes.
        Autopilot.SetEngaged(false);
    }

    [Fact]
    public void The_settings_switch_stores_the_unit_in_settings_txt_and_the_next_level_shows_it()
    {
        using (var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12))
        {
            // The settings panel is built into the level's own canvas, so the switch and the
            // speedometer can be tested in one scene.
            f.World.RunBuild(() => RampRush.Game.scenes.SettingsPanelBuilder.Build(f.Find("HUDCanvas").transform));
            f.Find("SettingsPanel").SetActive(true);
            f.Run(0.1f);
            var value = f.Find("SpeedUnitsValue").GetComponent<Text>()!;
            Assert.Equal("km/h", value.text);
            f.Click("SpeedUnitsToggle");
            Assert.Equal("mph", value.text);
            var file = Path.Combine(Application.persistentDataPath, "settings.txt");
            // The file must hold the new unit right after the click, with no separate save; name
            // and value are parted by a tab.
            Assert.Contains("SpeedUnits\tmph", File.ReadAllText(file), StringComparison.Ordinal);

            // A restart of the game reads it back, and the level's speedometer shows it.
            PlayerPrefs.Reload();
            Assert.True(SpeedUnits.Mph);
            f.Find("SettingsPanel").SetActive(false);
            // Switching the HUD off and on makes the speedometer read the unit again.
            f.Find("HudControls").SetActive(false);
            f.Find("HudControls").SetActive(true);
            f.Run(0.1f);
            Assert.EndsWith(" mph", f.Find("Speed").GetComponent<Text>()!.text, StringComparison.Ordinal);

            f.Find("SettingsPanel").SetActive(true);
            // A second click must lead back to km/h, on the panel and in the file.
            f.Click("SpeedUnitsToggle");
            Assert.Equal("km/h", value.text);
            Assert.Contains("SpeedUnits\tkmh", File.ReadAllText(file), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_progress_bar_marks_the_checkpoints_and_follows_the_car_from_0_at_the_start_to_1_at_the_finish()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12, TwoCheckpoints);
        f.Run(0.2f);
        var progress = f.Object<TrackProgress>();
        var bar = f.Find("TrackProgressBar").GetComponent<RectTransform>()!;
        // The start lies 4 m in and the finish at 80, leaving 76 m to drive. The checkpoints at 20
        // and 60 are 16 and 56 m from the start, which gives about 0.21 and 0.74.
        Assert.Equal(new[] { 16f / 76f, 56f / 76f }, progress.CheckpointFractions, (a, b) => MathF.Abs(a - b) < 0.005f);
        // Each mark is drawn at its fraction of the bar, between the bar's ends.
        for (var i = 0; i < 2; i++)
        {
            var mark = progress.CheckpointMarks[i].screenRect;
            var centre = mark.x + (mark.width * 0.5f);
            // Turns the mark's centre into a fraction of the bar's width, so the check does not
            // depend on screen size.
            Assert.InRange((centre - bar.screenRect.x) / bar.screenRect.width, progress.CheckpointFractions[i] - 0.01f, progress.CheckpointFractions[i] + 0.01f);
        }
        Assert.InRange(progress.Progress, 0f, 0.01f);

        Assert.True(Autopilot.SetEngaged(true));
        var car = f.Controller;
        // Sorted by name so that each checkpoint lines up by index with its fraction and its mark.
        var checkpoints = EngineObject.FindObjectsOfType<Transform>().Where(t => t.name.StartsWith("Checkpoint ", StringComparison.Ordinal) && t.gameObject.activeInHierarchy)
            .OrderBy(t => t.name, StringComparer.Ordinal).ToList();
        Assert.Equal(2, checkpoints.Count);
        var last = progress.Progress;
        for (var i = 0; i < checkpoints.Count; i++)
        {
            var at = checkpoints[i].position;
            // The condition is also a test: at each poll the progress may not have fallen by more
            // than 0.002, about 15 cm on this track.
            f.RunUntil(() =>
            {
                Assert.True(progress.Progress >= last - 0.002f, "the car's place went back from " + last + " to " + progress.Progress);
                last = progress.Progress;
                return Flat(car.transform.position - at) < 0.6f;
            }, 20f, "the car at checkpoint " + (i + 1));
            // 0.02 of 76 m is about 1.5 m, which leaves room for the 0.6 m within which the car
            // counts as being at the checkpoint.
            Assert.InRange(progress.Progress, progress.CheckpointFractions[i] - 0.02f, progress.CheckpointFractions[i] + 0.02f);
            var dot = f.Find("TrackProgressCar").GetComponent<RectTransform>()!.screenRect;
            var mark = progress.CheckpointMarks[i].screenRect;
            Assert.InRange(dot.x + (dot.width * 0.5f), mark.x - 4f, mark.x + mark.width + 4f);
        }
        f.RunUntil(() => f.Master.isLevelComplete, 20f, "the finish");
        f.Run(0.1f);
        // Exactly 1 is required at the finish, for the value as well as the drawn fill, so the bar
        // may not stop just short.
        Assert.Equal(1f, progress.Progress);
        Assert.Equal(1f, f.Find("TrackProgressFill").GetComponent<Image>()!.fillAmount);
        Autopilot.SetEngaged(false);

        // Leaves height out, because the car's origin and the checkpoint's need not be at the same
        // level.
        static float Flat(Vector3 d) => MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
    }

    [Fact]
    public void Free_roam_has_no_progress_bar_nor_nitro_amount()
    {
        using var f = new LevelFixture("FreeRoam");
        f.Run(0.3f);
        // Inactive objects are searched too, so null means the gauge does not exist in this scene,
        // not that it is hidden.
        Assert.Null(f.World.FindAnyByName("TrackProgressPanel", includeInactive: true));
        Assert.Null(f.World.FindAnyByName("NitroAmount", includeInactive: true));
        Assert.True(f.Find("SpeedPanel").activeInHierarchy);
    }

    [Fact]
    public void The_nitro_amount_follows_the_gauge_as_it_drains_keeps_a_release_and_hides_with_the_empty_button()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12);
        f.Run(0.2f);
        // The button is switched on and the gauge filled by hand, which saves driving to a
        // pick-up.
        f.Find("NOS").SetActive(true);
        Booster.instance!.Refill();
        f.Run(0.1f);
        var gauge = Booster.instance!.fillNos!;
        var label = f.Find("NitroValue").GetComponent<Text>()!;
        var bar = f.Find("NitroBar").GetComponent<Image>()!;
        Assert.True(f.Find("NitroAmount").activeInHierarchy);
        Assert.Equal("100%", label.text);

        var nitro = CarInput.Of(f.World);
        nitro.SetScripted(CarControl.Nitro, true);
        // Holds the nitro for 2.5 s in five steps. AssertFollows wants an amount strictly inside
        // the range, so the drain must show after half a second and the gauge must outlast the
        // loop.
        for (var i = 0; i < 5; i++)
        {
            f.Run(0.5f);
            AssertFollows();
        }
        nitro.SetScripted(CarControl.Nitro, false);
        // Lets the release take effect before the label is noted; over the next second it must not
        // change.
        f.Run(0.2f);
        var kept = label.text;
        f.Run(1f);
        Assert.Equal(kept, label.text);
        AssertFollows();

        nitro.SetScripted(CarControl.Nitro, true);
        // Running empty switches the button off, and that is the event waited for.
        f.RunUntil(() => !f.Find("NOS").activeSelf, 3f, "the gauge empty");
        Assert.False(f.Find("NitroAmount").activeInHierarchy);
        nitro.SetScripted(CarControl.Nitro, false);

        // A pick-up brings the button back full.
        f.Find("NOS").SetActive(true);
        Booster.instance!.Refill();
        f.Run(0.1f);
        Assert.Equal("100%", label.text);
        Assert.Equal(1f, bar.fillAmount);

        void AssertFollows()
        {
            var amount = gauge.fillAmount;
            Assert.InRange(amount, 0.01f, 0.99f);
            // Rounds up, so a small remainder does not read 0%: 0.502 gives 50.19 and shows 51%.
            // Taking off 0.01 keeps float noise from lifting an exact 50 to 51.
            Assert.Equal(((int)MathF.Ceiling((amount * 100f) - 0.01f)).ToString(CultureInfo.InvariantCulture) + "%", label.text);
            Assert.Equal(amount, bar.fillAmount);
        }
    }

    [Fact]
    public void The_gauges_stay_clear_of_both_banners_the_controls_and_the_rest_of_the_hud()
    {
        using var f = new LevelFixture("GamePlay01", () =>
        {
            DataCentre.CurrentLevel = 12;
            DataCentre.TurnControl = 0;
        });
        f.Run(0.6f);
        // The button is switched on so that the nitro amount is on screen and has a rectangle to
        // test.
        f.Find("NOS").SetActive(true);
        var ads = RampRush.Game.ads.AdManager.Instance!;
        ads.ShowBanner02();
        ads.ShowBanner();
        // The banners do not have to appear at once, and without both of them on screen the
        // overlap check would have nothing to lay the gauges against.
        f.RunUntil(() => GameObject.Find("Banner02") != null && GameObject.Find("Banner") != null, 5f, "both banners");
        f.Run(0.15f);
        string[] gauges = { "SpeedPanel", "TrackProgressPanel", "NitroAmount" };
        string[] others = { "Banner02", "Banner", "TimeBadge", "PauseButton", "Tilday", "Throttle", "Brake", "Left", "Right", "NOS" };
        foreach (var gauge in gauges)
        {
            var rect = Rect(gauge);
            // An empty rectangle overlaps nothing, so a gauge that was not laid out would
            // otherwise pass.
            Assert.True(rect.width > 0 && rect.height > 0, gauge + " is laid out");
            // The gauges are added to the list, so they are also checked against one another; only
            // the gauge itself is left out.
            foreach (var other in others.Concat(gauges).Where(o => o != gauge))
            {
                // The nitro amount and its button are the one pair allowed to overlap.
                if (gauge == "NitroAmount" && other == "NOS")
                {
                    continue;
                }
                var overlap = rect.Intersect(Rect(other));
                // Rectangles that only touch have an overlap of zero area and pass.
                Assert.True(overlap.width * overlap.height == 0f, gauge + " " + rect + " overlaps " + other + " " + Rect(other));
            }
        }

        // Reads the rectangle anew on each call and turns to the fixture's own lookup when the
        // engine's finds nothing.
        UiRect Rect(string name) => (GameObject.Find(name) ?? f.Find(name)).GetComponent<RectTransform>()!.screenRect;
    }
}
