/*
 * Follows a level from a crash or an expired clock to the revive offer and on to its outcomes: a
 * rewarded video, giving up, or a restart. Most tests open a panel over a running level in this
 * namespace's LevelFixture and press its buttons; the test of the loading cards plays a short
 * track of its own in the level namespace's fixture. WatchVideo plays and closes the simulated
 * advert, and Press clicks a button the player could reach, which the neighbouring test classes
 * use as well. The panels hold the level at time scale 0, so many checks ask whether time is still
 * frozen at a given step, not only which panel is up.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using System.Numerics;
using RampRush.Game.ads;
using RampRush.Game.level;
using RampRush.Game.outcome;
using RampRush.Game.rewards;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.outcome;

public class ReviveAndFailTests
{
    /// <summary>
    /// The values sit on either side of the boundary: 0.01 s still counts as time left and offers a
    /// revive, while exactly 0 offers extra time.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(0.01f, true)]
    [InlineData(0f, false)]
    public void The_revive_panel_freezes_the_level_and_offers_a_revive_with_time_left_and_extra_time_without(float remaining, bool revive)
    {
        using var f = new LevelFixture();
        // Set before the panel opens, because the remaining time decides which of its two buttons
        // is shown.
        LevelFixture.Master.currentGameTime = remaining;
        var panel = LevelFixture.Panels.Revive;
        f.Open(panel);

        Assert.Equal(0f, Time.timeScale);
        Assert.Same(panel, RevivePanelScript.instance);
        Assert.Equal(revive, panel.busdown_btn!.activeSelf);
        Assert.Equal(!revive, panel.timeUp_btn!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_grants_the_offer_and_a_video_closed_early_grants_nothing(bool watched)
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        var car = playercontroller.instance!;
        // Taken before the car is moved, as the place a revive has to bring it back to.
        var checkpoint = car.lastCheckpointPosition;
        // The crash: the car has dropped far below the track and is still falling.
        car.rb!.position = checkpoint + new Vector3(4f, -60f, 9f);
        car.rb.velocity = new Vector3(0f, -30f, 5f);
        var panel = LevelFixture.Panels.Revive;
        LevelFixture.Master.currentGameTime = 50f;
        f.Open(panel);

        f.Host.RunSeconds(1f);   // the network has its video ready

        Assert.True(Press("watchvideo_busDown"));
        // The reward type is set by the press, before the video runs, so that the later report of
        // a watched video is paid out as a revive.
        Assert.Equal(RevivePanelScript.ReviveReward, RewardManager.Instance!.RewardType);
        WatchVideo(f, toTheEnd: watched);

        if (watched)
        {
            Assert.False(panel.gameObject.activeSelf);
            Assert.True(LevelFixture.Hud.gameObject.activeSelf);
            Assert.Equal(1f, Time.timeScale);
            // The clock runs again during the 1.5 s that WatchVideo waits after closing, so
            // slightly less than 50 is expected.
            Assert.InRange(LevelFixture.Master.currentGameTime, 48f, 50f);   // the budget runs on from where it was
            // Back on the track at the last checkpoint, at rest, not where it crashed.
            Assert.True(Vector3.Distance(car.transform.position, checkpoint) < 2.5f, "car at " + car.transform.position + ", checkpoint " + checkpoint);
            // The crash gave the car a speed of about 30.4, the length of (0, -30, 5), so a value
            // under 3 means the old motion was dropped; the margin leaves room for settling on the
            // track.
            Assert.True(car.rb.velocity.Length() < 3f, "still moving at " + car.rb.velocity);
        }
        else
        {
            // Without the reward the offer stays open and the level frozen, so the player can
            // still try again or give up.
            Assert.True(panel.gameObject.activeSelf);
            Assert.Equal(0f, Time.timeScale);
        }
    }

    [Fact]
    public void When_the_time_runs_out_the_revive_panel_offers_extra_time_and_a_watched_video_gives_half_the_allowance()
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        LevelFixture.Fast();
        LevelFixture.Master.totalGameTime = 120f;
        // Only the clock is shortened here; the game itself has to notice the end and bring the
        // revive panel up.
        LevelFixture.Master.currentGameTime = 0.5f;
        var revive = LevelFixture.Panels.Revive;
        Assert.True(f.Host.RunUntil(() => revive.gameObject.activeSelf, 5f), "time up did not reach the revive panel");
        f.Host.RunFrame();
        Assert.True(revive.timeUp_btn!.activeSelf);
        Assert.False(revive.busdown_btn!.activeSelf);

        Assert.True(Press("watchvideo_TimeUp"));
        WatchVideo(f, toTheEnd: true);
        // Half of 120 is 60, less the moment the clock has run since the video closed.
        Assert.InRange(LevelFixture.Master.currentGameTime, 58f, 60f);   // half the allowance, counting again
        // 10 is a marker value: a second grant would change it. No frame runs before the check, so
        // it can be exact.
        LevelFixture.Master.currentGameTime = 10f;
        AdManager.Instance!.RewardedAdReward();   // a second report within the guard is ignored
        Assert.Equal(10f, LevelFixture.Master.currentGameTime);

        Assert.Equal(1f, Time.timeScale);
        Assert.True(LevelFixture.Hud.gameObject.activeSelf);
    }

    [Fact]
    public void A_car_that_crosses_the_line_while_a_time_up_is_on_its_way_finishes_after_the_extra_time()
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        LevelFixture.Fast();
        LevelFixture.Master.currentGameTime = 0.05f;
        var revive = LevelFixture.Panels.Revive;
        // Stops as soon as the clock reaches zero, while the revive panel is still on its way;
        // waiting for the panel would miss the overlap this test is about.
        Assert.True(f.Host.RunUntil(() => LevelFixture.Master.currentGameTime <= 0f, 2f));
        // The coasting car reaches the finish before the revive panel is up: the finish is refused for now.
        LevelFixture.Master.isLevelComplete = true;
        // Called just once. The finish is turned down here, so the later panel can appear only if
        // the game takes it up again by itself after the extra time.
        LevelFixture.Hud.OnLevelComplete();
        Assert.True(f.Host.RunUntil(() => revive.gameObject.activeSelf, 5f), "time up did not reach the revive panel");
        f.Host.RunSeconds(1f);

        Assert.True(Press("watchvideo_TimeUp"));
        WatchVideo(f, toTheEnd: true);

        var complete = LevelFixture.Panels.LevelComplete!;
        Assert.True(f.Host.RunUntil(() => complete.gameObject.activeSelf, 8f), "the finished level never reached its panel");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the back key gives up too, rather than leave a frozen level behind
    public void Giving_up_leads_to_the_level_failed_panel_with_the_level_still_frozen(bool backKey)
    {
        using var f = new LevelFixture(level: 13);
        // Capturing starts before the panel opens so that the message logged on giving up is
        // caught.
        using var log = new Engine.Device.LogCapture();
        var revive = LevelFixture.Panels.Revive;
        f.Open(revive);
        if (backKey)
        {
            f.Host.World.Input.QueuePress(KeyCode.Escape);
            f.Host.RunFrames(2);
        }
        else
        {
            Assert.True(Press("CancelBtn"));
        }

        // Time must stay frozen across the switch; otherwise the lost level would run on behind
        // the loading screen.
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains("level fail", log.Texts());
        var failed = LevelFixture.Panels.LevelFailed;
        Assert.True(f.Host.RunUntil(() => failed.gameObject.activeSelf, 3f));
        Assert.False(revive.gameObject.activeSelf);
        // The failed panel gets one frame to hide the driving controls.
        f.Host.RunFrame();
        Assert.False(LevelFixture.Controls.activeSelf);
        Assert.Equal(DataCentre.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), failed.TotalCoinsText!.text);
    }

    [Fact]
    public void The_back_key_does_not_give_up_through_the_video_over_the_revive_panel_only_once_it_is_closed()
    {
        using var f = new LevelFixture(level: 13);
        using var log = new Engine.Device.LogCapture();
        var revive = LevelFixture.Panels.Revive;
        f.Open(revive);
        f.Host.RunSeconds(1f);   // the network has its video ready
        Assert.True(Press("watchvideo_busDown"));
        // The close button's appearance is the sign that the video is on screen; an Escape sent
        // earlier would reach the revive panel instead.
        Assert.True(f.Host.RunUntil(() => GameObject.Find("AdClose") != null, 5f), "no rewarded video came up");

        f.Host.World.Input.QueuePress(KeyCode.Escape);
        f.Host.RunFrames(2);
        Assert.DoesNotContain("level fail", log.Texts());
        Assert.NotNull(GameObject.Find("AdClose"));

        Assert.True(Press("AdClose"));
        f.Host.RunSeconds(1f);
        Assert.True(revive.gameObject.activeSelf);
        // The same key as before, now with no video on top, so the video alone accounts for the
        // different result.
        f.Host.World.Input.QueuePress(KeyCode.Escape);
        f.Host.RunFrames(2);
        Assert.Contains("level fail", log.Texts());
    }

    /// <summary>
    /// Environments 1 and 2 have their own number as build index. Free roam has 4, because index 3
    /// is the menu.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]   // free roam
    public void Restart_from_the_failed_and_pause_panels_reloads_the_scene_of_the_environment(int environment, int position)
    {
        using var f = new LevelFixture(environment);
        // Free roam has no level-complete panel, which is why that entry of Panels may be null.
        Assert.Equal(environment == 3, LevelFixture.Panels.LevelComplete is null);
        f.Open(LevelFixture.Panels.Revive);
        Assert.True(Press("CancelBtn"));
        Assert.True(f.Host.RunUntil(() => LevelFixture.Panels.LevelFailed.gameObject.activeSelf, 3f));
        Assert.True(Press("Restart"));
        f.Host.RunFrames(3);
        Assert.Equal(position, Engine.Scenes.SceneManager.GetActiveScene().buildIndex);

        f.Host.RunSeconds(2f);
        // Panels searches the scene on each access, so after the reload this is the new scene's
        // pause panel. The fixture's level index of 10 is beyond the seventh level, from which the
        // pause asks for an interstitial.
        f.Open(LevelFixture.Panels.Pause);
        // The pause's interstitial covers the panel until the player closes it.
        Assert.False(Press("Restart"));
        Assert.True(Press("AdClose"));
        f.Host.RunFrame();
        Assert.True(Press("Restart"));
        f.Host.RunFrames(3);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(position, Engine.Scenes.SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_extra_time_panel_freezes_the_level_skip_leads_to_the_failed_panel_with_no_time_left_and_a_grant_counts_once()
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        LevelFixture.Fast();
        var hud = LevelFixture.Hud;
        var extra = LevelFixture.Panels.FreeTime;
        // Nothing in the level leads here on its own; put it on top of the HUD as a scene's wiring would.
        void Show()
        {
            // Does by hand what a switch would do. The HUD has to be recorded as the previous menu
            // before the panel is used, since a grant leads back to it, and TopStack must name the
            // panel now on screen.
            hud.Deactivate();
            extra.setPreviousMenu(hud);
            MenuManager.Instance!.TopStack = extra;
            extra.Activate();
            f.Host.RunFrame();
        }

        Show();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(DataCentre.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), extra.totalcoinsText!.text);
        extra.onRewardedVideoCompleted();
        Assert.True(extra.ab);
        Assert.Equal(0f, Time.timeScale);   // frozen until the HUD is back
        extra.onRewardedVideoCompleted();   // a second report straight after is ignored
        Assert.True(f.Host.RunUntil(() => hud.gameObject.activeSelf, 3f));
        Assert.Equal(1f, Time.timeScale);

        Show();   // opening again clears the guard
        Assert.False(extra.ab);
        // Gives the level time to lose, so the 0 checked below must come from the skip.
        LevelFixture.Master.currentGameTime = 30f;
        Assert.True(Press("SkipButton"));
        Assert.Equal(0f, Time.timeScale);   // left frozen for the failed panel
        Assert.Equal(0f, LevelFixture.Master.currentGameTime);
        Assert.True(f.Host.RunUntil(() => LevelFixture.Panels.LevelFailed.gameObject.activeSelf, 3f));
        Assert.False(extra.gameObject.activeSelf);
        Assert.Same(LevelFixture.Panels.LevelFailed, MenuManager.Instance!.TopStack);
    }

    /// <summary>The simulated rewarded video: it pays only when watched to its end, then closes.</summary>
    private static void WatchVideo(LevelFixture f, bool toTheEnd)
    {
        // Waits for the advert, lets it run for 5.5 s to reach its end or 1 s to be cut short, and
        // closes it. The level is frozen meanwhile, so the video cannot depend on scaled time. The
        // last 1.5 s leave room for the reward and the switch back to the HUD.
        Assert.True(f.Host.RunUntil(() => GameObject.Find("AdClose") != null, 5f), "no rewarded video came up");
        f.Host.RunSeconds(toTheEnd ? 5.5f : 1f);
        Assert.True(Press("AdClose"));
        f.Host.RunSeconds(1.5f);
    }

    /// <summary>Clicks the live button of that name or whose binding calls that method, as a script would.</summary>
    // A short straight that ends in a gap: a car driven on falls into the game-over zone under the track.
    private const string GapTrack = """
        name Gap
        theme day
        time BUDGET
        width 9
        altitude 60
        spawn
        road 15
        gap 40
        road 20
        finish 20
        """;

    [Theory]
    [InlineData("crash", "Crashed!")]
    [InlineData("time up", "Time up!")]
    public void The_card_before_the_revive_offer_reads_as_the_crash_or_the_time_up_and_the_card_after_giving_up_as_a_failure(string how, string before)
    {
        // 60 s is ample for driving off the 15-unit road, while 5 s runs out at the start, well
        // within the 15 s allowed for the card.
        var budget = how == "crash" ? "60" : "5";
        // This is the fixture of the level namespace, not the one beside this class: it takes a
        // scene name, a state callback and the track's text.
        using var f = new level.LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12, GapTrack.Replace("BUDGET", budget, StringComparison.Ordinal));
        // Driving into the gap, or standing at the start until the clock runs out.
        f.World.Input.SetInjectedKey(KeyCode.UpArrow, how == "crash");
        f.RunUntil(() => LoadingCardTitle() is not null, 15f, "a loading card");
        Assert.Equal(before, LoadingCardTitle());
        // An injected key stays down until it is released, so it is let go before the panels take
        // over.
        f.World.Input.SetInjectedKey(KeyCode.UpArrow, false);
        f.RunUntil(() => f.Find("RevivePanel").activeSelf, 10f, "the revive offer");
        // A crash leaves time on the clock and so offers the revive; a time-up must not.
        Assert.Equal(how == "crash", LevelFixture.Panels.Revive.busdown_btn!.activeSelf);

        Assert.True(Press("CancelBtn"));
        // Takes whichever card is on screen, so it relies on the first card having gone once the
        // revive panel is up.
        f.RunUntil(() => LoadingCardTitle() is not null, 5f, "the card after giving up");
        Assert.Equal("Level failed", LoadingCardTitle());
        f.RunUntil(() => f.Find("LevelFailedPanel").activeSelf, 10f, "the level-failed panel");
    }

    /// <summary>The title of the loading card on screen, or null while none is.</summary>
    private static string? LoadingCardTitle()
    {
        // Gives null both when no active LoadingScript exists and when none of its panels is
        // showing, so callers can poll it.
        var card = EngineObject.FindObjectOfType<LoadingScript>()?.LoadingPanels.FirstOrDefault(p => p.activeInHierarchy);
        return card?.transform.Find("Title")?.gameObject.GetComponent<Text>()?.text;
    }

    /// <summary>
    /// Matches either the object's name or a method its click is bound to, and takes the first
    /// active button that fits. The result is false when there is none.
    /// </summary>
    internal static bool Press(string name)
    {
        var button = EngineObject.FindObjectsOfType<Button>()
            .FirstOrDefault(b => b.gameObject.activeInHierarchy && (b.name == name || b.Calls(name)));
        // The press goes through the UI as a pointer would, so a button covered by an advert is
        // refused and gives false; the restart test counts on that.
        return button is not null && UiSystem.Of(World.Current).PressAsPointer(button);
    }
}
