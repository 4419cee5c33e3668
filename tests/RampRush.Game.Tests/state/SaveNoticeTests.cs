/*
 * Runs a scene as a read-only session and compares the notice strip's screen rectangle with that
 * of each button found.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.Tests.state;

/// <summary>The "not saved" strip of a read-only run sits in the bottom margin, clear of every button.</summary>
public sealed class SaveNoticeTests
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay01")]
    public void The_strip_covers_no_button(string scene)
    {
        // Set before the world is created, so the whole run is read-only. The flag is static, so
        // the finally block clears it for later tests.
        DataFolder.IsReadOnly = true;
        try
        {
            using var world = new GameWorld(scene);
            world.Host.RunSeconds(8f);

            var strip = GameObject.Find("SaveNoticeStrip")!.GetComponent<RectTransform>()!.screenRect;
            Assert.True(strip.width > 0);
            foreach (var button in EngineObject.FindObjectsOfType<Button>())
            {
                var overlap = button.GetComponent<RectTransform>()!.screenRect.Intersect(strip);
                // A zero area passes, so a button may touch the strip's edge.
                Assert.True(overlap.width * overlap.height == 0f, button.name + " lies under the strip " + strip);
            }
        }
        finally
        {
            DataFolder.IsReadOnly = false;
        }
    }
}
