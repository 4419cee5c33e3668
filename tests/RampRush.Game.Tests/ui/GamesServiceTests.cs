using RampRush.Game.ui;
using RampRush.Plugins;

namespace RampRush.Game.Tests.ui;

/// <summary>The games-service wrapper against the offline service, from the main menu's buttons.</summary>
public class GamesServiceTests
{
    private static string ServiceFile(GameWorld game) => Path.Combine(game.Folder, "games-service.txt");

    private static string? Notice() => GameWorld.Find("Toast")?.transform.Find("Text")?.gameObject.GetComponent<Engine.UI.Text>()?.text;

    [Fact]
    public void Before_sign_in_the_screens_say_to_sign_in_first_and_unlocks_do_nothing_and_after_it_they_work_and_are_kept_in_the_data_folder()
    {
        using var game = new GameWorld("MainMenu");
        game.Click("LeaderboardButton");
        game.Host.RunFrame();
        Assert.Equal("Sign in first to see the leaderboard", Notice());
        // The notice lets presses through, and a newer one takes its place.
        game.Click("AchievementsButton");
        GPGManager.Instance!.UnlockAchievment01();
        game.Host.RunFrames(2);
        Assert.Equal("Sign in first to see the achievements", Notice());
        Assert.Single(Engine.Core.EngineObject.FindObjectsOfType<Toast>());
        Assert.False(GameWorld.Find("Toast")!.GetComponent<Engine.UI.Image>()!.raycastTarget);
        Assert.Null(GameWorld.Find("LeaderboardScreen"));
        Assert.Null(GameWorld.Find("AchievementsScreen"));
        Assert.False(File.Exists(ServiceFile(game)));
        game.Host.RunSeconds(Toast.Seconds + 0.5f);
        Assert.Null(GameWorld.Find("Toast"));

        game.Click("SignInButton");
        game.Host.RunSeconds(1f);
        Assert.Equal(1, Engine.Device.PlayerPrefs.GetInt("GPGLoggedIn"));
        GPGManager.Instance.UnlockAchievment01();
        GPGManager.Instance.UnlockAchievment12();
        GPGManager.Instance.postScore(4200);
        game.Host.RunFrames(2);
        Assert.True(game.Logged("1st achievement Success"));
        Assert.True(game.Logged("12th achievement Success"));
        Assert.True(game.Logged("Score post Success"));
        var saved = File.ReadAllText(ServiceFile(game));
        Assert.Contains("achievement\tachievement-cross-5-booster-arrows\t100", saved, StringComparison.Ordinal);
        Assert.Contains("score\tleaderboard-best-score\t4200", saved, StringComparison.Ordinal);

        game.Click("AchievementsButton");
        Assert.True(game.Logged("Achievements"));
        Assert.NotNull(GameWorld.Find("AchievementsScreen"));
        game.Click("ServiceClose");
        game.Host.RunFrame();
        Assert.Null(GameWorld.Find("AchievementsScreen"));
        game.Click("LeaderboardButton");
        Assert.True(game.Logged("learderboard"));
        Assert.NotNull(GameWorld.Find("LeaderboardScreen"));
    }

    [Fact]
    public void Signing_in_and_a_first_unlock_each_put_up_a_short_pop_up_at_the_bottom_that_lets_presses_through()
    {
        using var game = new GameWorld("MainMenu");
        game.Click("SignInButton");
        game.Host.RunSeconds(0.7f);

        var popup = GameWorld.Find("GamesServicePopup");
        Assert.NotNull(popup);
        Assert.Equal("Signed in to the games service", popup.transform.Find("Text")!.gameObject.GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal(0f, popup.GetComponent<Engine.UI.RectTransform>()!.anchorMin.Y);
        Assert.False(popup.GetComponent<Engine.UI.Image>()!.raycastTarget);
        game.Host.RunSeconds(3f);
        Assert.Null(GameWorld.Find("GamesServicePopup"));

        GPGManager.Instance!.UnlockAchievment05();
        game.Host.RunFrames(2);
        Assert.True(game.Logged("games service: pop-up \"Achievement unlocked: Complete level 2\""));
        game.Host.RunSeconds(3f);
        GPGManager.Instance.UnlockAchievment05();
        game.Host.RunFrames(2);
        Assert.Null(GameWorld.Find("GamesServicePopup"));
    }

    [Fact]
    public void An_unreadable_service_file_is_never_written_over_in_that_run()
    {
        using var game = new GameWorld("MainMenu", prepare: () =>
            File.WriteAllText(Path.Combine(Engine.Device.Application.persistentDataPath, "games-service.txt"), "not a record\n"));
        game.Click("SignInButton");
        game.Host.RunSeconds(1f);
        GPGManager.Instance!.UnlockAchievment02();
        game.Host.RunFrames(2);

        Assert.True(game.Logged("2nd achievement Failed"));
        Assert.Equal("not a record\n", File.ReadAllText(ServiceFile(game)));
    }

    [Theory]
    [InlineData("DialogYes", "Yes button pressed", true)]
    [InlineData("DialogNo", "No button pressed", false)]
    public void Without_the_games_app_sign_in_offers_to_install_it_and_only_yes_opens_its_store_page(string button, string line, bool opens)
    {
        using var game = new GameWorld("MainMenu", new SimulationSettings { GamesAppInstalled = false });
        game.Click("SignInButton");
        Assert.True(game.Logged(" ********LaunchOtherApp "));
        Assert.NotNull(GameWorld.Find("NativeDialog"));

        game.Click(button);
        game.Host.RunSeconds(1f);

        Assert.True(game.Logged(line));
        Assert.Equal(opens, game.Logged("OpenURL https://example.com/store/games-service"));
        Assert.Null(GameWorld.Find("NativeDialog"));
        Assert.False(GPGManager.Instance!.isSignInSucceded);
    }

    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    public void Unlock_log_lines_name_the_achievement_by_its_ordinal(int n, string ordinal)
        => Assert.Equal(ordinal, GPGManager.Ordinal(n));
}
