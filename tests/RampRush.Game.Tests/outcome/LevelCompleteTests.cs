/*
 * Plays levels to their finish through LevelFixture and checks what a completion leaves behind:
 * stars, unlocks, coins, score, the save, the panel and the services it reports to. A test usually
 * creates the fixture for an environment and level, calls Finish with a time in seconds, then
 * reads the static DataCentre and the panel found through LevelFixture. Values that must exist
 * before the level loads are set in the beforeStart callback. Later steps press buttons by name
 * and run the host until the scene or session has changed. Level numbers are zero-based, so index
 * 15 is the sixteenth level.
 */
using RampRush.Game.level;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.outcome;

public class LevelCompleteTests
{
    /// <summary>
    /// Finishing index 15 opens index 16 and leaves 17 shut, so a completion unlocks just one level
    /// ahead.
    /// </summary>
    [Fact]
    public void A_completion_rates_the_time_unlocks_the_next_level_pays_and_saves()
    {
        using var f = new LevelFixture(environment: 1, level: 15);
        f.Host.RunSeconds(1f);
        // Just under a minute: it earns three stars and the clock must cut it to 00:59, not round
        // it up to 01:00.
        f.Finish(59.99f);

        Assert.False(LevelFixture.Hud.isTimerRunning);
        Assert.False(LevelFixture.Controls.activeSelf);
        Assert.Equal(3, DataCentre.LevelsStar_01[15]);
        Assert.Equal(3, DataCentre.TotalStars);
        Assert.Equal(1, DataCentre.LevelsMode_01[16]);
        Assert.Equal(0, DataCentre.LevelsMode_01[17]);
        Assert.Equal(765f, DataCentre.ContainerPos1);
        Assert.Equal((3000, 960), (DataCentre.Coins, DataCentre.Score));
        var complete = LevelFixture.Panels.LevelComplete!;
        Assert.Equal("3000", complete.levelCoinsText!.text);
        Assert.Equal("960", complete.levelScoretext!.text);
        Assert.Equal(LevelFixture.Hud.TimeLabel!.text, complete.LevelTimeText!.text);
        Assert.Equal("00:59", complete.LevelTimeText.text);   // the HUD's clock is the rating's clock

        var saved = f.Folder.ParseSave();
        // The save key is the array's name followed directly by the index, so LevelsStar_01 at
        // index 15 becomes LevelsStar_0115.
        Assert.Equal("3", saved["LevelsStar_0115"].Value);
        Assert.Equal("1", saved["LevelsMode_0116"].Value);
        Assert.Equal("3000", saved["Coins"].Value);
        Assert.Equal("3", saved["TotalStars"].Value);
    }

    /// <summary>
    /// Pay follows the stars of the current run, not the best one: at 550 coins a star here, the
    /// four runs pay 1100, 1650, 550 and 1100, bringing the balance to 4400. TotalStars rises only
    /// by the gain over the stored rating, 2 and then 1.
    /// </summary>
    [Fact]
    public void Replays_keep_the_best_rating_add_only_the_improvement_and_always_pay()
    {
        using var f = new LevelFixture(environment: 2, level: 3);
        (float Time, int Total, int Stored, int Coins)[] runs =
        [
            (100f, 2, 2, 1100),   // first run, two stars
            (30f, 3, 3, 1650),    // better: adds 1
            (200f, 3, 3, 550),    // poorer: changes neither
            (70f, 3, 3, 1100),    // two again: still nothing
        ];
        var coins = 0;
        foreach (var run in runs)
        {
            f.Finish(run.Time);
            coins += run.Coins;
            Assert.Equal(run.Total, DataCentre.TotalStars);
            Assert.Equal(run.Stored, DataCentre.LevelsStar_02[3]);
            Assert.Equal(coins, DataCentre.Coins);

            // Showing the panel again pays nothing more: a finish is paid once.
            var complete = LevelFixture.Panels.LevelComplete!;
            // Switching the object off and on enables the panel a second time, which would pay
            // again if payment hung on enabling alone.
            complete.gameObject.SetActive(false);
            complete.gameObject.SetActive(true);
            Assert.Equal(coins, DataCentre.Coins);

            // The player replays the level: R reloads the scene.
            var played = LevelSession.Current;
            f.Host.World.Input.QueuePress(Engine.Input.KeyCode.R);
            Assert.True(f.Host.RunUntil(() => LevelSession.Current is { ElapsedTicks: > 0 } now && now != played, 10f), "the level did not restart");
            LevelFixture.Fast();
        }
    }

    /// <summary>
    /// A value of -1 marks a level with no next one. Such a row still has to be paid and still has
    /// to lead back to the menu.
    /// </summary>
    [Theory]
    [InlineData(1, 38, 39)]   // the last unlock of environment 1
    [InlineData(1, 39, -1)]   // level 40: nothing left to unlock, still paid
    [InlineData(2, 28, 29)]
    [InlineData(2, 29, -1)]
    public void Next_works_on_every_level_and_the_menu_opens_at_the_level_grid(int environment, int level, int unlocked)
    {
        using var f = new LevelFixture(environment, level);
        f.Finish(45f);
        var modes = environment == 1 ? DataCentre.LevelsMode_01 : DataCentre.LevelsMode_02;
        if (unlocked >= 0)
        {
            Assert.Equal(1, modes[unlocked]);
        }
        Assert.True(DataCentre.Coins > 0);
        // One entry is already open, so a finish with an unlock gives 2 and one without gives 1.
        // All 40 entries are read for both environments, so in environment 2 a wrongly opened
        // index 30 after level 29 would be counted.
        Assert.Equal(Enumerable.Range(0, 40).Count(i => modes[i] == 1), unlocked >= 0 ? 2 : 1);

        Assert.True(Button("NextButton").Press());
        Assert.True(f.RunUntilScene("MainMenu"));
        f.Host.RunFrames(3);

        var grid = Engine.Core.EngineObject.FindObjectOfType<Game.outcome.LevelSelectionController>();
        Assert.NotNull(grid);
        // The level grid must be the menu on top of the stack, not merely present in the scene.
        Assert.Same(grid, MenuManager.Instance!.TopStack);
        Assert.True(DataCentre.backButtonDisable);
        Assert.True(grid!.backButtonDisbaled!.activeSelf);
        Assert.False(grid.backButtonEnabled!.activeSelf);
        Assert.True((environment == 1 ? grid.EnvironmentMode_01 : grid.EnvironmentMode_02)!.activeSelf);
    }

    /// <summary>
    /// Measured from the finish, no star shows at 1.25 s, the first shows by 1.45 s and the second
    /// by 2.65 s. The wait to 4.65 s proves that the third stays off for a two-star time.
    /// </summary>
    [Fact]
    public void The_stars_land_one_by_one_in_real_time_even_while_the_game_is_frozen()
    {
        using var f = new LevelFixture(environment: 1, level: 0);
        using var log = new Engine.Device.LogCapture();
        f.Finish(100f);   // two stars
        var stars = LevelFixture.Panels.LevelComplete!.starSprites;
        // With the time scale at 0, scaled time stands still, so a reveal that waited on it would
        // never show a star.
        Assert.Equal(0f, Time.timeScale);   // the level is frozen under the panel
        f.Host.RunSeconds(0.25f);   // the reveal starts 0.2 s after the panel opens

        f.Host.RunSeconds(1.0f);
        Assert.All(stars, s => Assert.False(s.activeSelf));
        f.Host.RunSeconds(0.2f);
        Assert.Equal([true, false, false], stars.Select(s => s.activeSelf));
        f.Host.RunSeconds(1.2f);
        Assert.Equal([true, true, false], stars.Select(s => s.activeSelf));
        f.Host.RunSeconds(2f);
        Assert.Equal([true, true, false], stars.Select(s => s.activeSelf));

        // Closing the panel puts the reveal back to its first star.
        LevelFixture.Panels.LevelComplete!.gameObject.SetActive(false);
        Assert.All(stars, s => Assert.False(s.activeSelf));
        // Both counters must return to 1, or the next opening would carry on from where this
        // reveal stopped.
        Assert.Equal((1, 1), (LevelFixture.Panels.LevelComplete.coinStars, LevelFixture.Panels.LevelComplete.CurrentStatus_Stars));
    }

    /// <summary>
    /// Indices 1, 7 and 14 are levels 2, 8 and 15 to the player. Index 2 shows that other levels
    /// don't ask, and the last row that a cleared flag silences a level that would.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(7, true, true)]
    [InlineData(14, true, true)]
    [InlineData(2, true, false)]
    [InlineData(7, false, false)]   // already rated
    public void The_rate_panel_comes_up_on_levels_2_8_and_15_until_the_player_rates(int level, bool rateus, bool shown)
    {
        using var f = new LevelFixture(environment: 1, level: level, beforeStart: () => DataCentre.isRateus = rateus);
        f.Finish(50f);
        var rate = LevelFixture.Panels.LevelComplete!.Rateus_Panel!;
        Assert.Equal(shown, rate.activeSelf);
        if (shown)
        {
            Assert.True(Button("RateButton").Press());
            Assert.False(rate.activeSelf);
            // Pressing the button clears the flag that lets the panel appear, so later qualifying
            // levels no longer ask.
            Assert.False(DataCentre.isRateus);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Restart_reloads_the_level_scene_and_home_goes_to_the_menu(int environment, int position)
    {
        using var f = new LevelFixture(environment, level: 0);
        f.Finish(50f);
        Assert.True(Button("RestartButton").Press());
        f.Host.RunFrames(3);
        // The level scene's build index equals the environment number here, so a restart must land
        // on 1 or 2 and not in the menu.
        Assert.Equal(position, Engine.Scenes.SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(DataCentre.LevelCompleteMusicValue, DataCentre.MUSIC);

        // The reloaded level is finished a second time, because the restart has closed the panel
        // that holds the Home button.
        f.Finish(50f);
        Assert.True(Button("HomeButton").Press());
        Assert.True(f.RunUntilScene("MainMenu"));
        // The finished level froze time, and the time scale outlives a scene change, so leaving
        // for the menu has to restore it.
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_completion_reports_the_total_score_to_the_leaderboard_when_signed_in(bool signedIn)
    {
        using var f = new LevelFixture(environment: 1, level: 12, beforeStart: () => DataCentre.Score = 5000);
        using var log = new Engine.Device.LogCapture();
        if (signedIn)
        {
            GPGManager.Instance!.GPGSignIn();
            // Signing in takes some frames to complete, so the test waits for the stored flag
            // before finishing the level; a finish before that would count as signed out.
            Assert.True(f.Host.RunUntil(() => Engine.Device.PlayerPrefs.GetInt("GPGLoggedIn", 0) == 1, 5f), "no sign-in");
        }
        f.Finish(50f);
        f.Host.RunSeconds(1f);

        // The 780 points of this level are added to the 5000 held beforehand whether or not the
        // player is signed in; only the posting depends on it.
        Assert.Equal(5000 + 780, DataCentre.Score);
        Assert.Equal(signedIn, log.Texts().Contains("Score post Success"));
        if (signedIn)
        {
            // The player's whole score, not the level's.
            var board = File.ReadAllLines(Path.Combine(f.Folder.Root, "games-service.txt")).Single(l => l.StartsWith("score\t", StringComparison.Ordinal));
            Assert.EndsWith("\t5780", board, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The state and volume are set before the start, so 0.7 is the volume that must come back
    /// after the panel has silenced it.
    /// </summary>
    [Fact]
    public void The_tutorial_hint_shows_at_step_2_and_next_moves_the_tutorial_on_and_gives_the_music_back()
    {
        using var f = new LevelFixture(environment: 1, level: 10, beforeStart: () =>
        {
            DataCentre.TutorialState = 2;
            DataCentre.MUSIC = 0.7f;
        });
        f.Host.RunSeconds(0.5f);
        f.Finish(50f);
        var hint = LevelFixture.Panels.LevelComplete!.Tutorial_LevelComplete!;
        Assert.True(hint.activeSelf);
        Assert.Equal(0f, DataCentre.MUSIC);   // silenced while the panel is up

        Assert.True(Button("NextButton").Press());
        Assert.False(hint.activeSelf);
        Assert.Equal(3, DataCentre.TutorialState);
        Assert.Equal(0.7f, DataCentre.MUSIC);
        // Reads the save straight after the press, so the new tutorial step must already be
        // written without waiting for a scene change.
        var saved = f.Folder.ParseSave();
        Assert.Equal("3", saved["TutorialState"].Value);
        Assert.Equal(4f, MenuManager.Instance!.SwitchMenuDelay);
    }

    /// <summary>
    /// The expected text lists the ordinals of the achievements unlocked, in rising order and split
    /// by spaces; an empty text means none.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "")]
    [InlineData(1, 2, "5")]
    [InlineData(1, 15, "5 6 7 8")]            // each threshold on its own: the earlier ones are asked again
    [InlineData(1, 39, "5 6 7 8 9 10")]
    [InlineData(2, 25, "")]                   // environment 2 has no achievements
    public void Environment_1_completions_unlock_the_achievements_of_every_threshold_reached(int environment, int level, string expected)
    {
        using var f = new LevelFixture(environment, level);
        GPGManager.Instance!.GPGSignIn();
        Assert.True(f.Host.RunUntil(() => Engine.Device.PlayerPrefs.GetInt("GPGLoggedIn", 0) == 1, 5f), "no sign-in");
        // Capture begins after the sign-in, so only messages from the completion onwards are
        // counted.
        using var log = new Engine.Device.LogCapture();
        f.Finish(50f);
        f.Host.RunSeconds(1f);

        // Searches ordinals 1 to 16, wider than the expected 5 to 10, so an extra unlock among
        // them also fails the test.
        var unlocked = Enumerable.Range(1, 16).Where(n => log.Texts().Contains(GPGManager.Ordinal(n) + " achievement Success"));
        Assert.Equal(expected, string.Join(' ', unlocked));
    }

    [Fact]
    public void Outside_environments_1_and_2_a_completion_rates_nothing_and_pays_nothing()
    {
        using var f = new LevelFixture(environment: 1, level: 12);
        // Changed after the level has loaded but before the finish, so the level itself runs
        // normally and only the completion sees the unknown environment.
        DataCentre.EnvID = 3;
        f.Finish(30f);
        var complete = LevelFixture.Panels.LevelComplete!;
        Assert.Equal(("0", "0"), (complete.levelCoinsText!.text, complete.levelScoretext!.text));
        Assert.Equal((0, 0, 0), (DataCentre.Coins, DataCentre.Score, DataCentre.TotalStars));
        Assert.Equal(0, DataCentre.LevelsStar_01[12]);
        Assert.Equal(0, DataCentre.LevelsMode_01[13]);
    }

    /// <summary>
    /// Looks only at buttons visible in the hierarchy, since hidden panels may hold one of the same
    /// name. Single throws when none or several match, so the look-up also checks that the button
    /// is on screen.
    /// </summary>
    private static Button Button(string name)
        => Engine.Core.EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name && b.gameObject.activeInHierarchy);
}
