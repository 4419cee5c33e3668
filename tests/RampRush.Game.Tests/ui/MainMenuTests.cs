/*
 * Covers the main menu as the player meets it: the tutorial hint, advert requests, locks, totals,
 * the quit pop-up, cross-promotion icons and the legibility of its labels. Most tests start
 * through Menu, which saves the prepared DataCentre values before the scene opens and sets the
 * advert sequences so that requests show in the log. They then click named buttons or call the
 * controller, and look at which objects can be found. Pages change behind a loading screen, so
 * time has to run before the next page is checked.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Scenes;
using RampRush.Game.ads;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.ui;

public class MainMenuTests
{
    /// <summary>
    /// Builds the world with the caller's DataCentre values already in place. Tests that need a set
    /// clock or a save file of their own build GameWorld themselves.
    /// </summary>
    private static GameWorld Menu(Action? prepare = null)
    {
        var game = new GameWorld("MainMenu", prepare: () =>
        {
            prepare?.Invoke();
            // Runs after the caller's changes, so the save on disk holds them when the menu
            // starts.
            DataCentre.Save();
        });
        // Every request then shows at once, so the log tells whether one was made.
        foreach (var sequence in AdManager.Instance!.adSequences)
        {
            sequence.skipFirst = false;
        }
        return game;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(20, false)]
    public void The_start_hint_shows_only_before_the_tutorial_has_begun(int tutorialState, bool shown)
    {
        using var game = Menu(() => DataCentre.TutorialState = tutorialState);

        Assert.Equal(shown, GameWorld.Find("Tutorial_Start") is not null);
        Assert.True(game.Logged("Value of Tut State= " + tutorialState));
    }

    /// <summary>
    /// On Environment01 level 1 makes no request and level 2 does. Environment02 makes one even at
    /// level 0, while Environment03 makes none at level 9 with adverts on. Where a request would
    /// otherwise come, noAds stops it.
    /// </summary>
    [Theory]
    [InlineData("Environment01", 1, false, false)]
    [InlineData("Environment01", 2, false, true)]
    [InlineData("Environment01", 9, true, false)]
    [InlineData("Environment02", 0, false, true)]
    [InlineData("Environment02", 0, true, false)]
    [InlineData("Environment03", 9, false, false)]
    public void Picking_an_environment_requests_an_interstitial_by_the_current_level_unless_adverts_are_off(string handler, int level, bool noAds, bool requested)
    {
        using var game = Menu(() =>
        {
            DataCentre.CurrentLevel = level;
            DataCentre.noAds = noAds;
        });
        var menu = EngineObject.FindObjectOfType<MainMenuController>()!;

        // SendMessage finds the handler by its name, which lets the theory pass it as a string.
        menu.SendMessage(handler);

        Assert.Equal(requested, game.Logged("ADMOBINTERSTITIAL"));
        // The last character gives the expected id: '2' - '0' is 2, so EnvID counts from one.
        Assert.Equal(handler[^1] - '0', DataCentre.EnvID);
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void Quick_play_shows_night_tracks_open_exactly_when_the_world_screen_does(int stars, bool open)
    {
        // A save from before the stars were counted: the flag is still off.
        using var game = Menu(() =>
        {
            DataCentre.TotalStars = stars;
            // The array counts from zero, so index 1 is the second environment, shown as Env02.
            DataCentre.UnlockEnvironment[1] = false;
        });
        game.Host.RunSeconds(1f);
        Assert.Equal(open, GameWorld.Find("Env02") is not null);
        // Exactly one of the button and its lock may be found, at 49 stars the lock and at 50 the
        // button.
        Assert.Equal(!open, GameWorld.Find("Env02Lock") is not null);

        game.Click("StartButton");
        game.Host.RunSeconds(1.5f);
        Assert.Equal(open, GameWorld.Find("Environment02") is not null);
        // Going back opens the menu a second time; its answer must still agree with the world
        // screen.
        game.Click("BackButton");
        game.Host.RunSeconds(1.5f);
        Assert.Equal(open, GameWorld.Find("Env02") is not null);
    }

    [Fact]
    public void The_menu_shows_the_totals_resumes_time_and_the_back_key_changes_nothing()
    {
        using var game = Menu(() =>
        {
            DataCentre.Coins = 1234;
            DataCentre.TotalStars = 17;
        });
        var menu = EngineObject.FindObjectOfType<MainMenuController>()!;
        // Coming back from a paused level: the game is frozen when the menu opens.
        menu.gameObject.SetActive(false);
        Engine.Timing.Time.timeScale = 0f;
        // Time is stopped while the menu is off, so it is the menu's own opening that has to set
        // the scale back to 1.
        menu.gameObject.SetActive(true);
        Assert.Equal("1234", menu.TotalCashText!.text);
        Assert.Equal("17", menu.TotalStarText!.text);
        Assert.Equal(1f, Engine.Timing.Time.timeScale);

        game.Host.World.Input.QueuePress(KeyCode.Escape);
        game.Host.RunSeconds(1f);
        Assert.True(menu.gameObject.activeSelf);
        // Without this log line and without a loading screen, the key has started no change of
        // page.
        Assert.False(game.Logged("Switch"));
        Assert.Null(GameWorld.Find("LoadingScreen"));
    }

    [Fact]
    public void A_hand_edited_save_with_negative_coins_and_volumes_that_are_no_number_plays_with_the_defaults()
    {
        // Three of the four values are unusable: negative coins, a volume of NaN, and 1e999, which
        // is too large for a float. TotalStars is sound and must still be read from the same line.
        using var game = new GameWorld("MainMenu", prepare: () => File.WriteAllText(
            Path.Combine(Engine.Device.Application.persistentDataPath, "a.bin"),
            "Coins : -500 : System.Int32 ; MUSIC : NaN : System.Single ; SOUND : 1e999 : System.Single ; TotalStars : 12 : System.Int32\n"));
        var menu = EngineObject.FindObjectOfType<MainMenuController>()!;
        Assert.Equal("0", menu.TotalCashText!.text);
        Assert.Equal("12", menu.TotalStarText!.text);

        game.Click("SettingsButton");
        game.Host.RunFrame();
        var settings = EngineObject.FindObjectOfType<SettingsMenuController>()!;
        // With the stored volumes refused, the scrollbars show the defaults, 0.11 for music and 1
        // for sound.
        Assert.Equal(0.11f, settings.musicScrollbar!.value);
        Assert.Equal(1f, settings.soundScrollbar!.value);
        Assert.Equal(3, game.Lines.Count(l => l.StartsWith("DataCentre: ", StringComparison.Ordinal)));
        // The hand-edited save is kept as one copy beside the file.
        Assert.Single(Engine.Device.DamagedFiles.CopiesOf(Path.Combine(game.Folder, "a.bin")));
    }

    [Fact]
    public void Start_leads_to_the_environment_panel_behind_the_loading_screen()
    {
        using var game = Menu();
        game.Host.RunFrame();
        game.Click("StartButton");
        // The menu goes away on the click itself; the environment panel is only checked after a
        // second has passed.
        Assert.Null(GameWorld.Find("MainMenu"));
        Assert.NotNull(GameWorld.Find("LoadingScreen"));
        game.Host.RunSeconds(1f);

        Assert.NotNull(GameWorld.Find("EnvironmentPanel"));
        Assert.Null(GameWorld.Find("LoadingScreen"));
        // The menu is hidden by now, so the search has to include inactive objects to find the one
        // that the panel goes back to.
        Assert.Same(EngineObject.FindObjectOfType<MainMenuController>(includeInactive: true), EngineObject.FindObjectOfType<Game.outcome.EvirementSelection>()!.getPreviousMenu());
    }

    [Fact]
    public void The_locked_first_environment_shows_its_lock_and_LoadLevel_counts_levels_from_one()
    {
        using var game = Menu(() => DataCentre.UnlockEnvironment[0] = false);
        Assert.Null(GameWorld.Find("Env01"));
        Assert.NotNull(GameWorld.Find("Env01Lock"));

        EngineObject.FindObjectOfType<MainMenuController>()!.LoadLevel(1);
        // LoadLevel takes levels from one but CurrentLevel counts from zero, so 1 is kept as 0.
        Assert.Equal(0, DataCentre.CurrentLevel);
    }

    [Fact]
    public void The_quit_pop_up_opens_closes_and_its_yes_quits()
    {
        using var game = Menu();
        game.Click("QuitButton");
        Assert.NotNull(GameWorld.Find("ExitPopUp"));
        game.Click("NoButton");
        Assert.Null(GameWorld.Find("ExitPopUp"));
        // No only closes the pop-up; ShouldStop turns true after Yes alone.
        Assert.False(game.Host.ShouldStop);

        game.Click("QuitButton");
        game.Click("YesButton");
        Assert.True(game.Host.ShouldStop);
    }

    [Fact]
    public void Cross_promotion_icons_are_shown_after_the_release_date_and_open_their_own_store_page_only()
    {
        using var game = Menu();
        var promo = EngineObject.FindObjectOfType<MarketingIconScript>()!;
        game.Host.RunFrame();
        Assert.All(promo.marketingICONS, icon => Assert.True(icon.activeSelf));

        game.Click("PromoGame03");
        // No icon has this name, so it must open nothing. The single OpenURL line below then
        // belongs to PromoGame03.
        promo.MarketBtn_Click("SomethingElse");

        Assert.Single(game.Lines, l => l.StartsWith("OpenURL ", StringComparison.Ordinal));
        Assert.True(game.Logged("OpenURL https://example.com/games/loop-legends"));
    }

    /// <summary>
    /// The two cases lie one minute apart, on either side of the change, and midnight itself
    /// already counts as released.
    /// </summary>
    [Theory]
    [InlineData("2024-05-31T23:59:00", false)]
    [InlineData("2024-06-01T00:00:00", true)]
    public void Cross_promotion_icons_stay_hidden_until_local_midnight_of_the_release_date(string now, bool shown)
    {
        using var game = new GameWorld("MainMenu", now: DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        game.Host.RunFrames(2);

        Assert.All(EngineObject.FindObjectOfType<MarketingIconScript>()!.marketingICONS, icon => Assert.Equal(shown, icon.activeSelf));
    }

    [Fact]
    public void A_run_started_in_the_menu_has_every_persistent_object_once_and_the_test_drive_button_loads_the_proving_ground()
    {
        using var game = Menu();
        // These objects outlive a change of scene, while loading the main menu again could bring
        // in a second copy of each.
        string[] kept = { "MenuManager", "GameManager", "AdManager", "RewardManager", "GPGManager", "AudioManager", "BGMusic" };
        void AssertOnce()
        {
            foreach (var name in kept)
            {
                // Destroyed objects may still be listed, so they are left out of the count. The
                // name is passed as the message to show which object failed.
                Assert.True(game.Host.World.Objects.Count(o => o.name == name && !o.IsDestroyed) == 1, name);
            }
        }
        AssertOnce();

        game.Click("ProvingGroundButton");
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().name == "ProvingGround", 5f));
        MenuManager.Instance!.LoadScene("MainMenu");
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 5f));
        // Gives extra copies from the reloaded menu two frames to be removed before counting
        // again.
        game.Host.RunFrames(2);
        AssertOnce();
        Assert.NotNull(GameWorld.Find("MainMenu"));
    }

    [Fact]
    public void Every_label_of_the_menu_and_its_quit_pop_up_sits_on_a_plate_it_contrasts_with_by_at_least_4_5_to_1()
    {
        // Tutorial state 0 brings up the start hint, so its label is checked along with the
        // others.
        using var game = Menu(() => DataCentre.TutorialState = 0);
        game.Click("QuitButton");
        var labels = new[] { "MainMenu", "ExitPopUp" }
            .SelectMany(root => GameWorld.Find(root)!.GetComponentsInChildren<Engine.UI.Text>())
            .Where(t => t.text.Length > 0)
            .ToList();
        // Guards against an empty or nearly empty search, with which the loop below would pass
        // without checking anything.
        Assert.True(labels.Count > 20);

        foreach (var label in labels)
        {
            var plate = Behind(label);
            Assert.True(plate is not null, "\"" + label.text + "\" sits on the open scene");
            // Compares the label's colour with that of its plate alone; what lies behind the plate
            // is not mixed in.
            var ratio = Game.scenes.Legibility.Contrast(label.color, plate!.color);
            Assert.True(ratio >= 4.5, "\"" + label.text + "\" on " + plate.name + ": " + ratio.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + ":1");
        }
    }

    /// <summary>The nearest opaque-enough image the label is drawn on.</summary>
    private static Engine.UI.Image? Behind(Engine.UI.Text label)
    {
        // Starts at the parent, so an image on the label's own object does not count, and climbs
        // until there is no parent left. Null then means that no plate was found.
        for (var t = label.transform.parent; t is not null; t = t.parent)
        {
            // An image with alpha below 0.85 lets too much of the scene through to count as a
            // plate, so the search goes on above it.
            if (t.gameObject.GetComponent<Engine.UI.Image>() is { } image && image.color.a >= 0.85f)
            {
                return image;
            }
        }
        return null;
    }
}
