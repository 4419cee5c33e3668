/*
 * Follows the game from the splash scene to the main menu and checks the loading screen shown
 * between panels. Each test starts a GameWorld in a chosen scene and lets its host run for
 * measured times, then reads progress labels, banners and log lines. Waiting is counted in real
 * time but the progress bars in game time, so several tests set the time scale to 0 to tell the
 * two apart.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.ui;

/// <summary>From the first scene to the main menu, and the loading screen between panels.</summary>
public class StartUpTests
{
    [Fact]
    public void The_splash_puts_up_the_rectangle_and_second_banners_and_reaches_the_menu_after_6_s_of_real_time()
    {
        using var game = new GameWorld("Splash");
        game.Host.RunSeconds(1f);
        Assert.NotNull(GameWorld.Find("BannerRectangle"));
        Assert.NotNull(GameWorld.Find("Banner02"));
        Assert.Null(GameWorld.Find("Banner"));

        game.Host.RunSeconds(4.5f);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        // 1 + 4.5 = 5.5 s have passed, still under 6 s, and the bar gains 10% a second, hence 55%.
        // The next 0.6 s brings the total to 6.1 s and the menu.
        Assert.Equal("55%", GameWorld.Find("ProgressText")!.GetComponent<Text>()!.text);

        game.Host.RunSeconds(0.6f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Null(GameWorld.Find("BannerRectangle"));
        Assert.Null(GameWorld.Find("Banner02"));
    }

    [Theory]
    [InlineData("2024-05-31T23:59:00", false)]
    [InlineData("2024-06-01T00:00:00", true)]
    public void Before_the_release_date_the_splash_and_the_loading_screen_show_the_rectangle_banner_but_not_the_second(string now, bool released)
    {
        using var game = new GameWorld("Splash", now: DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        game.Host.RunSeconds(1f);
        Assert.NotNull(GameWorld.Find("BannerRectangle"));
        Assert.Equal(released, GameWorld.Find("Banner02") is not null);

        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 8f));
        // Raises the loading screen directly, with no scene load behind it, so that its banners
        // can be checked under the same clock as the splash.
        MenuManager.Instance!.OnSceneLoading();
        game.Host.RunSeconds(1f);
        Assert.NotNull(GameWorld.Find("BannerRectangle"));
        Assert.Equal(released, GameWorld.Find("Banner02") is not null);
    }

    [Fact]
    public void The_splash_waits_real_time_so_a_frozen_game_still_reaches_the_menu_with_its_bar_standing_still()
    {
        using var game = new GameWorld("Splash");
        Engine.Timing.Time.timeScale = 0f;
        game.Host.RunSeconds(3f);
        // After 3 s of real time the bar has not moved, yet 3 + 3.2 = 6.2 s is enough to reach the
        // menu.
        Assert.Equal("0%", GameWorld.Find("ProgressText")!.GetComponent<Text>()!.text);
        game.Host.RunSeconds(3.2f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void With_noAds_the_splash_the_loading_screen_and_the_main_menu_show_no_banner_and_request_no_interstitial_but_rewarded_videos_still_play()
    {
        using var game = new GameWorld("Splash", prepare: () =>
        {
            DataCentre.noAds = true;
            DataCentre.CurrentLevel = 5;
            DataCentre.Save();
        });
        game.Host.RunSeconds(7f);
        // Without this, the sequence could skip its first request and the missing interstitial
        // would prove nothing about noAds.
        AdManager.Instance!.adSequences[0].skipFirst = false;
        var menu = EngineObject.FindObjectOfType<MainMenuController>()!;
        // At level 5 both handlers would request an interstitial if adverts were on, so the silent
        // log is due to noAds.
        menu.Environment01();
        menu.Environment02();
        game.Click("Env01");
        game.Host.RunSeconds(2f);

        Assert.DoesNotContain(game.Lines, l => l.Contains("banner", StringComparison.Ordinal));
        Assert.False(game.Logged("ADMOBINTERSTITIAL"));
        Assert.Null(GameWorld.Find("BannerRectangle"));

        // Sequence 4 is the rewarded one, and its close button shows that noAds does not block it.
        AdManager.Instance.ShowSequence(4);
        Assert.NotNull(GameWorld.Find("AdClose"));
    }

    [Theory]
    [InlineData(0, "LoadingPanel0", "Loading…", false, "10%")]
    [InlineData(2, "LoadingPanel2", "Paused", false, "10%")]
    [InlineData(2, "LoadingPanel2", "Paused", true, "0%")]   // a switch while paused: the bar counts game time
    public void The_loading_screen_shows_the_chosen_variant_and_hides_its_banners_after_a_general_load_only(int index, string variant, string title, bool frozen, string progress)
    {
        using var game = new GameWorld("MainMenu");
        var manager = MenuManager.Instance!;
        LoadingScript.Loading_Index = index;
        try
        {
            if (frozen)
            {
                // Freezes time before the screen goes up, so one second of real time leaves the
                // bar at 0% where it would otherwise show 10%.
                Engine.Timing.Time.timeScale = 0f;
            }
            manager.OnSceneLoading();
            game.Host.RunSeconds(1f);
            var shown = GameWorld.Find(variant);
            Assert.NotNull(shown);
            Assert.Equal(title, shown.transform.Find("Title")!.gameObject.GetComponent<Text>()!.text);
            // Exactly one variant may be active, so the panels of the other indexes must be
            // hidden.
            Assert.Single(EngineObject.FindObjectsOfType<LoadingScript>()[0].LoadingPanels, p => p.activeSelf);
            Assert.Equal(progress, shown.transform.Find("ProgressText")!.gameObject.GetComponent<Text>()!.text);
            Assert.NotNull(GameWorld.Find("BannerRectangle"));
            Assert.NotNull(GameWorld.Find("Banner02"));

            manager.OnSceneLoaded();
            Assert.Null(GameWorld.Find(variant));
            // The variant is inactive now and can no longer be found by name, so its label is read
            // through the reference taken earlier.
            Assert.Equal(string.Empty, shown.transform.Find("ProgressText")!.gameObject.GetComponent<Text>()!.text);
            // Index 0 takes the rectangle banner down with the screen, while index 2 leaves it up.
            Assert.Equal(index == 0, GameWorld.Find("BannerRectangle") is null);
        }
        finally
        {
            // The index is static and would choose the variant for later tests, so it is reset
            // even when an assertion fails.
            LoadingScript.Loading_Index = 0;
        }
    }

    [Theory]
    [InlineData("MainMenu", true)]
    [InlineData("ProvingGround", false)]
    public void The_garage_hint_of_the_loading_screen_shows_only_in_the_menu_scene(string scene, bool shown)
    {
        using var game = new GameWorld(scene);
        MenuManager.Instance!.OnSceneLoading();
        game.Host.RunFrames(2);

        Assert.NotNull(GameWorld.Find("LoadingScreen"));
        Assert.Equal(shown, GameWorld.Find("MenuLoading") is not null);
        if (shown)
        {
            // The bar starts at a fifth and its label shows the bar's own fill.
            var label = GameWorld.Find("GarageText")!.GetComponent<Text>()!.text;
            // Accepts 22%, 23% or 24%, as the bar has moved a little beyond 20% in the two frames
            // already run.
            Assert.Matches("^2[2-4]%$", label);
        }
    }
}
