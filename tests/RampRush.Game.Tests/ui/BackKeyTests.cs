using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Timing;
using RampRush.Game.state;

namespace RampRush.Game.Tests.ui;

/// <summary>Escape (the pad's B) on each screen with a back, close or No button does what that button does,
/// one level at a time: the screen is opened through the player's clicks, the key goes through the input seam.</summary>
public class BackKeyTests
{
    [Theory]
    // scene, the clicks that open the screen, the screen (or pop-up), what is on top once the key backed out of it
    [InlineData("MainMenu", "StartButton", "EnvironmentPanel", "MainMenu")]
    [InlineData("MainMenu", "StartButton Environment01", "LevelSelectionPanel", "EnvironmentPanel")]
    [InlineData("MainMenu", "GarageButton", "GaragePanel", "MainMenu")]
    [InlineData("MainMenu", "SettingsButton", "SettingsPanel", "MainMenu")]
    [InlineData("MainMenu", "DailyRewardButton", "DailyRewardPanel", "MainMenu")]
    [InlineData("MainMenu", "FreeCoinsButton", "FreeCoinsPanel", "MainMenu")]
    [InlineData("MainMenu", "SignInButton AchievementsButton", "AchievementsScreen", "MainMenu")]
    [InlineData("MainMenu", "SignInButton LeaderboardButton", "LeaderboardScreen", "MainMenu")]
    [InlineData("MainMenu", "QuitButton", "ExitPopUp", "MainMenu")]
    [InlineData("MainMenu", "GarageButton NextVehicle BuyVehicle1", "BuyPopUp_BuyVehicle", "GaragePanel")]
    [InlineData("MainMenu", "GarageButton Speed_Upgrade", "Congratulation_Panel", "GaragePanel")]
    [InlineData("GamePlay01", "SkipButton PauseButton", "PausePanel", "HUD")]
    public void The_back_key_does_what_the_screens_back_close_or_no_button_does_and_backs_out_one_level(string scene, string clicks, string screen, string under)
    {
        using var game = new GameWorld(scene, prepare: () =>
        {
            DataCentre.Load();
            DataCentre.Coins = 100_000;
            DataCentre.Save();
        });
        game.Host.RunSeconds(1f);
        foreach (var name in clicks.Split(' '))
        {
            game.Click(name);
            game.Host.RunSeconds(1.5f);
        }
        // A level's panel switches take 3 s.
        Assert.True(game.Host.RunUntil(() => GameWorld.Find(screen) is not null, 5f), screen + " did not open");
        game.Host.RunFrame();

        Escape(game);
        game.Host.RunSeconds(1.5f);

        Assert.Null(GameWorld.Find(screen));
        Assert.True(game.Host.RunUntil(() => GameWorld.Find(under) is not null, 5f), under + " did not come back");
        Assert.False(game.Host.ShouldStop);
        if (scene != "MainMenu")
        {
            // Resumed as the button resumes.
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void On_the_main_menu_the_back_key_does_nothing_and_never_quits()
    {
        using var game = new GameWorld("MainMenu");
        game.Host.RunSeconds(1f);

        Escape(game);
        Escape(game);
        game.Host.RunSeconds(1f);

        Assert.NotNull(GameWorld.Find("MainMenu"));
        Assert.Null(GameWorld.Find("ExitPopUp"));
        Assert.False(game.Host.ShouldStop);
    }

    private static void Escape(GameWorld game)
    {
        game.Host.World.Input.QueuePress(KeyCode.Escape);
        game.Host.RunFrames(2);
    }
}
