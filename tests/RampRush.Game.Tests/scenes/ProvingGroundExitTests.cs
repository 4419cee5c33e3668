/*
 * Opens the proving ground from the main menu through its real button, then leaves by the
 * on-screen button or the Escape key, waiting on the active scene's name each time.
 */
using RampRush.Engine.Input;
using RampRush.Engine.Scenes;

namespace RampRush.Game.Tests.scenes;

/// <summary>Leaving the test drive that the main menu opens.</summary>
public class ProvingGroundExitTests
{
    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    public void The_test_drive_leads_back_to_the_main_menu(string how)
    {
        using var game = new GameWorld("MainMenu");
        game.Click("ProvingGroundButton");
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().name == "ProvingGround", 5f));
        game.Host.RunFrames(2);

        if (how == "button")
        {
            game.Click("BackButton");
        }
        else
        {
            game.Host.World.Input.QueuePress(KeyCode.Escape);
        }

        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 10f), "still in " + SceneManager.GetActiveScene().name);
        game.Host.RunFrames(2);
        // The scene name alone could match before the menu is usable, so the start button must
        // exist as well.
        Assert.NotNull(GameWorld.Find("StartButton"));
    }
}
