/*
 * Drives the player car through stunt, boost, nitro, checkpoint, finish and game-over zones and
 * checks what each one does to score, engine, time scale and menus. Level opens the scene on
 * ZonesTrack at an index without an intro, so the car can move from the first frame. Tests then
 * use the autopilot, injected keys or Teleport to reach a zone, and RunUntil to wait for its
 * effect. Stunt zones and the nitro hint slow the time scale to 0.3, so delays are judged in game
 * time where slow motion may be active. The finish and camera flags are static members of
 * playercontroller, while scores belong to the car instance.
 */
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Physics;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.level;

/// <summary>The player car on a short track of every zone, driven by the autopilot from a level without an intro.</summary>
public class PlayerCarTests
{
    /// <summary>
    /// The extra callback runs after CurrentLevel is set and before the fixture saves, so a test
    /// can add to the save or override the level.
    /// </summary>
    private static LevelFixture Level(string scene = "GamePlay01", Action? prepare = null) => new(scene, () =>
    {
        DataCentre.CurrentLevel = 12;
        prepare?.Invoke();
    }, LevelFixture.ZonesTrack);

    [Fact]
    public void A_run_scores_one_stunt_counts_close_arrows_once_records_the_checkpoint_and_finishes_once()
    {
        using var f = Level();
        var popups = new List<string>();
        var label = f.Master.stuntScorText!;
        Assert.True(Autopilot.SetEngaged(true));
        f.RunUntil(() =>
        {
            // This condition runs repeatedly while waiting, so a text is recorded when it first
            // appears and not again while the label stays up.
            if (label.gameObject.activeSelf && (popups.Count == 0 || popups[^1] != label.text))
            {
                popups.Add(label.text);
            }
            return f.Master.isLevelComplete;
        }, 40f, "the finish");

        var car = f.Car;
        // stuntScorAdder is a running total; after a single stunt it equals the score in the
        // popup.
        Assert.Equal(new[] { "Score+" + car.stuntScorAdder }, popups);
        Assert.Contains(car.stuntScorAdder, new[] { 10, 15, 20 });
        // The track has two arrows 5 m apart, yet the total rises by one.
        Assert.Equal(1, DataCentre.TotalBoostArrow);
        var checkpoint = f.Find("Checkpoint 1");
        // Taking a checkpoint switches its object off, which other tests use as the sign that it
        // was reached.
        Assert.False(checkpoint.activeSelf);
        Assert.Equal(checkpoint.transform.position, car.lastCheckpointPosition);
        Assert.True(car.lastCheckpointTime > 1f);
        Assert.True(playercontroller.isFinish && playercontroller.isWheelRotate);
        Assert.False(f.Controller.IsEngineRunning);
        Assert.True(f.Master.FinishCamera!.gameObject.activeSelf);
        Assert.Equal(f.Find("FinishCameraPos").transform.position, f.Master.FinishCamera.transform.position);
        Assert.Equal(1f, Time.timeScale);

        // The level-complete panel comes 3 s of game time after the finish, through the menu stack.
        var menus = MenuManager.Instance!;
        // 2.8 s and then 3.2 s after the finish bracket the delay.
        f.Run(2.8f);
        Assert.Same(f.Hud, menus.TopStack);
        f.Run(0.4f);
        Assert.Equal("LevelCompletePanel", menus.TopStack!.name);
        Assert.Equal(1, f.Log.Count(l => l == "Is Finsih Entered= False"));
    }

    [Fact]
    public void Leaving_a_stunt_zone_and_coming_back_through_it_scores_again()
    {
        using var f = Level();
        Assert.True(Autopilot.SetEngaged(true));
        f.RunUntil(() => f.Master.stuntScorText!.gameObject.activeSelf, 20f, "the first stunt's popup");
        // Kept as a baseline because the total carries on: with 15 before and 35 after, the second
        // stunt scored 20 and the label must read "Score+20", not the total.
        var first = f.Car.stuntScorAdder;
        Assert.Equal(1f, Time.timeScale);
        // The autopilot is released so that the car rolls on the velocity given below.
        Assert.True(Autopilot.SetEngaged(false));

        // Back to the start of the zone, rolling into it again.
        var zone = f.Find("StuntZone 1").transform;
        Teleport(f, zone.position + new Vector3(0, 1.2f, 0) - (zone.forward * 2f));
        // Set after Teleport, which ends by zeroing the velocity.
        f.Car.GetComponent<Rigidbody>()!.velocity = zone.forward * 15f;
        f.Host.RunFrames(10);
        // canCameraMove is true while the car is inside a stunt zone, so it serves here as the
        // inside/outside signal.
        Assert.True(playercontroller.canCameraMove);
        Assert.Equal(0.3f, Time.timeScale);
        f.RunUntil(() => !playercontroller.canCameraMove, 10f, "out of the zone again");

        var second = f.Car.stuntScorAdder - first;
        Assert.Contains(second, new[] { 10, 15, 20 });
        Assert.Equal("Score+" + second, f.Master.stuntScorText!.text);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Entering the zone stops the engine although the pedal is down. Leaving must give a running
    /// engine both when the pedal was simply held and when a second press had already restarted it
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_stunt_zone_under_throttle_the_engine_runs_and_the_car_drives_on_whatever_was_pressed_inside(bool pressedAgainInside)
    {
        using var f = Level();
        var input = f.World.Input;
        input.SetInjectedKey(KeyCode.UpArrow, true);
        f.RunUntil(() => playercontroller.canCameraMove, 20f, "the stunt zone");
        Assert.False(f.Controller.IsEngineRunning);
        if (pressedAgainInside)
        {
            // Off the pedal for five frames and on it again: the kit restarts the engine inside the zone.
            input.SetInjectedKey(KeyCode.UpArrow, false);
            f.Host.RunFrames(5);
            input.SetInjectedKey(KeyCode.UpArrow, true);
            f.Host.RunFrames(3);
            // Guards the case itself: had the car left during those eight frames, a running engine
            // would prove nothing about the restart inside.
            Assert.True(playercontroller.canCameraMove, "still in the zone");
            Assert.True(f.Controller.IsEngineRunning);
        }
        f.RunUntil(() => !playercontroller.canCameraMove, 10f, "out of the zone");
        Assert.True(f.Controller.IsEngineRunning);
        Assert.Equal(1f, Time.timeScale);

        // The pedal is still down: the engine drives the car on to the finish.
        f.Run(0.5f);
        Assert.True(f.Controller.IsEngineRunning);
        Assert.Equal(1f, f.Controller.Vehicle!.throttle);
        f.RunUntil(() => f.Master.isLevelComplete, 20f, "the finish");
    }

    /// <summary>
    /// The new total is what counts, and the steps are 5, 10, 20 and 50. A total of 9 becomes 10
    /// and requests "1st 2nd", so steps passed earlier are requested again; 80 becomes 81 and still
    /// requests all four.
    /// </summary>
    [Theory]
    [InlineData(3, "")]
    [InlineData(4, "1st")]
    [InlineData(9, "1st 2nd")]
    [InlineData(19, "1st 2nd 3rd")]
    [InlineData(49, "1st 2nd 3rd 4th")]
    [InlineData(80, "1st 2nd 3rd 4th")]
    public void A_counted_boost_arrow_requests_the_achievements_its_new_total_has_reached_a_second_and_a_half_later(int before, string expected)
    {
        using var f = Level(prepare: () => DataCentre.TotalBoostArrow = before);
        GPGManager.Instance!.GPGSignIn();
        f.Run(0.5f);
        var unlocked = new[] { "1st", "2nd", "3rd", "4th" }.Select(n => n + " achievement Success").ToArray();
        Assert.True(Autopilot.SetEngaged(true));
        f.RunUntil(() => DataCentre.TotalBoostArrow == before + 1, 30f, "the first boost arrow");
        // The first arrow sits at the end of the stunt zone, still in its slow motion: the delay is game time.
        var counted = Time.time;
        f.RunUntil(() => Time.time >= counted + 1.4f, 10f, "1.4 s of game time");
        Assert.DoesNotContain(f.Log, unlocked.Contains);

        f.RunUntil(() => Time.time >= counted + 1.6f, 10f, "1.6 s of game time");
        f.Host.RunFrames(2);
        // Whole log lines are matched and cut to their first word. The result follows the order of
        // the unlocked array, not the order of the log.
        var requested = unlocked.Where(f.Log.Contains).Select(l => l.Split(' ')[0]);
        Assert.Equal(expected, string.Join(' ', requested));
        Assert.Equal(before + 1, DataCentre.TotalBoostArrow);
    }

    [Fact]
    public void The_finish_counts_once_and_a_game_over_zone_after_it_is_ignored()
    {
        using var f = Level();
        Assert.True(Autopilot.SetEngaged(true));
        f.RunUntil(() => f.Master.isLevelComplete, 40f, "the finish");

        // Back through the line, then down into the game-over zone under the track.
        Teleport(f, f.Find("Finish").transform.position + new Vector3(0, 1.2f, 4f));
        f.Run(0.5f);
        Teleport(f, f.Find("GameOver").transform.position);
        // Four seconds outlast both the 0.3 s before a revive panel and the 3 s before the
        // level-complete panel, so whichever was coming would be on top by now.
        f.Run(4f);

        Assert.Equal(1, f.Log.Count(l => l == "Is Finsih Entered= False"));
        Assert.Equal("LevelCompletePanel", MenuManager.Instance!.TopStack!.name);
    }

    [Theory]
    [InlineData("GamePlay01")]
    [InlineData("FreeRoam")]
    public void A_game_over_zone_stops_the_engine_and_opens_the_revive_panel_after_three_tenths_of_a_second(string scene)
    {
        using var f = Level(scene);
        f.Run(0.5f);
        Teleport(f, f.Find("GameOver").transform.position);
        // At 0.1 s the engine is already off but the HUD is still on top; at 0.4 s the panel has
        // replaced it.
        f.Run(0.1f);
        Assert.False(f.Controller.IsEngineRunning);
        Assert.Same(f.Hud, MenuManager.Instance!.TopStack);
        f.Run(0.3f);
        Assert.Equal("RevivePanel", MenuManager.Instance!.TopStack!.name);
    }

    [Fact]
    public void A_revive_puts_the_car_at_rest_on_the_last_checkpoint_facing_along_the_track_with_the_engine_running()
    {
        using var f = Level();
        Assert.True(Autopilot.SetEngaged(true));
        f.RunUntil(() => !f.Find("Checkpoint 1").activeSelf, 40f, "the checkpoint");
        Teleport(f, f.Find("GameOver").transform.position);
        f.Run(0.2f);

        // Called directly, 0.2 s after the fall and so before the revive panel is due.
        f.Car.ReviveAtLastCheckpoint();
        f.Run(0.5f);
        // Find includes inactive objects, so the checkpoint is still found after being switched
        // off.
        var checkpoint = f.Find("Checkpoint 1").transform;
        var body = f.Car.GetComponent<Rigidbody>()!;
        Assert.True(Vector3.Distance(checkpoint.position, body.position) < 3f, "on the checkpoint: " + body.position);
        // A dot product above 0.99 means the two directions are within about 8 degrees.
        Assert.True(Vector3.Dot(checkpoint.forward, f.Car.transform.forward) > 0.99f);
        Assert.True(f.Controller.IsEngineRunning);
        // The engine has been running for up to half a second, so some speed is allowed.
        Assert.True(body.velocity.Length() < 8f, "starting again from rest, not falling: " + body.velocity);
    }

    [Fact]
    public void A_nitro_pick_up_shows_the_nitro_button_with_a_full_gauge_and_in_tutorial_step_one_slows_the_game_and_shows_the_hint()
    {
        using var f = Level(prepare: () => DataCentre.TutorialState = 1);
        f.Run(0.2f);
        var nos = f.Find("NOS");
        Assert.False(nos.activeSelf, "hidden until the first pick-up");
        Assert.True(f.Master.Tutorial_States[0]!.activeSelf);

        Assert.True(Autopilot.SetEngaged(true));
        f.Run(1f);
        Assert.False(f.Master.Tutorial_States[0]!.activeSelf, "the first hint goes once the car drives");
        // Lowered first so that a gauge reading 1 after the pick-up shows a refill and not an
        // untouched value.
        Booster.instance!.fillNos!.fillAmount = 0.2f;
        f.RunUntil(() => nos.activeSelf, 30f, "the nitro pick-up");
        Assert.Equal(1f, Booster.instance.fillNos.fillAmount);
        Assert.True(f.Master.Tutorial_States[1]!.activeSelf);
        Assert.Equal(0.3f, Time.timeScale);

        // Doing what the hint asks ends it: the hint goes and the game runs at full speed again.
        Assert.True(Autopilot.SetEngaged(false));
        // The nitro control is held for 0.1 s and released before the checks, so the hint and the
        // slow motion must stay gone without it.
        CarInput.Of(f.World).SetScripted(CarControl.Nitro, true);
        f.Run(0.1f);
        CarInput.Of(f.World).SetScripted(CarControl.Nitro, false);
        Assert.False(f.Master.Tutorial_States[1]!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void In_free_roam_a_finish_line_completes_nothing_and_the_car_drives_on()
    {
        using var f = Level("FreeRoam");
        f.Run(0.5f);
        Teleport(f, f.Find("Finish").transform.position + new Vector3(0, 1.2f, 0));
        f.Run(1f);

        Assert.DoesNotContain(f.Log, l => l.StartsWith("Is Finsih Entered", StringComparison.Ordinal));
        // Both flags are set by a finish in a level; here crossing the line must leave them false.
        Assert.False(playercontroller.isFinish || playercontroller.isWheelRotate);
        Assert.True(f.Controller.enabled);
        // Nothing is on its way to replace the HUD, so it still pauses.
        f.Hud.Pause();
        f.RunUntil(() => f.Find("PausePanel").activeSelf, 5f, "the pause panel");
    }

    [Fact]
    public void In_free_roam_a_stunt_zone_neither_scores_nor_stops_a_running_engine_on_the_way_out()
    {
        using var f = Level("FreeRoam");
        // The player holds the throttle down the straight (a held pedal does not restart a stopped engine).
        CarInput.Of(f.World).SetScripted(CarControl.Throttle, true);
        var stunt = f.Find("StuntZone 1").transform.position;
        // The dot product is how far the car has moved past the zone's position along its own
        // heading. 25 m is more than the zone's 20 m length, so the car is out at the far end.
        f.RunUntil(() => Vector3.Dot(f.Car.transform.position - stunt, f.Car.transform.forward) > 25f, 20f, "past the stunt zone");
        Assert.Equal(0, f.Car.stuntScorAdder);
        Assert.True(f.Controller.IsEngineRunning);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Moves the car's body while it is kinematic, then makes it dynamic again and clears the
    /// velocity, so it starts at the new place without its old speed. Rotation is left as it was. A
    /// caller that wants the car moving sets the velocity afterwards.
    /// </summary>
    private static void Teleport(LevelFixture f, Vector3 position)
    {
        var body = f.Car.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.position = position;
        body.isKinematic = false;
        body.velocity = Vector3.Zero;
    }
}
