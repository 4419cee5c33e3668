/*
 * Boots a whole game in a GameWorld and checks the strip that tells the player nothing is being
 * saved. One test reaches that state through a save file that is a link to a missing target, the
 * other by setting the static DataFolder.IsReadOnly. Both let frames run before they look objects
 * up by name.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.Tests.state;

/// <summary>The "not saved" strip of a read-only run sits in the bottom margin, clear of every button.</summary>
public sealed class SaveNoticeTests
{
    [Fact]
    public void An_a_bin_linking_to_nothing_shows_the_strip_and_saves_leave_the_link_and_the_log_alone()
    {
        const string target = "/no-such-folder/ramprush/a.bin";
        // The link must be there before the game first looks for a save, hence the prepare
        // callback rather than a step after construction.
        using var game = new GameWorld("MainMenu", prepare: () =>
            File.CreateSymbolicLink(Path.Combine(Application.persistentDataPath, "a.bin"), target));
        game.Click("SettingsButton");
        game.Host.RunFrame();
        game.Click("SettingsClose");
        game.Host.RunSeconds(1f);

        Assert.Equal(SaveNotice.SaveFileMessage, GameObject.Find("SaveNoticeText")!.GetComponent<Text>()!.text);
        // An unchanged target shows that no save replaced the link with a plain file.
        Assert.Equal(target, new FileInfo(Path.Combine(game.Folder, "a.bin")).LinkTarget);
        var warning = Assert.Single(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("is a symbolic link to " + target + ", which does not exist", warning.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(game.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }


    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay01")]
    public void The_strip_covers_no_button(string scene)
    {
        // The flag is static and outlives the world, so the finally block clears it even when an
        // assertion fails.
        DataFolder.IsReadOnly = true;
        try
        {
            using var world = new GameWorld(scene);
            world.Host.RunSeconds(8f);

            var strip = GameObject.Find("SaveNoticeStrip")!.GetComponent<RectTransform>()!.screenRect;
            Assert.True(strip.width > 0);
            foreach (var button in EngineObject.FindObjectsOfType<Button>())
            {
                // Rectangles that only share an edge overlap with zero width or height, so the
                // product is 0 and touching passes.
                var overlap = button.GetComponent<RectTransform>()!.screenRect.Intersect(strip);
                Assert.True(overlap.width * overlap.height == 0f, button.name + " lies under the strip " + strip);
            }
        }
        finally
        {
            DataFolder.IsReadOnly = false;
        }
    }
}
