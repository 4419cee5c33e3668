/*
 * Checks that a headless game shows each world card's picture only when its file is a whole PNG,
 * and otherwise logs one reason per world. The setup callback writes the same kind of file for
 * both environments, then the test opens the world screen twice from the menu and looks at the
 * cards. The log is read after both visits, so a reason repeated on the second visit would fail
 * the count.
 */
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.outcome;

namespace RampRush.Game.Tests.outcome;

/// <summary>The pictures of the world cards, read from the data folder by a headless run (which makes none).</summary>
public class WorldPictureTests
{
    /// <summary>A whole 1 × 1 PNG.</summary>
    public static readonly byte[] TinyPng = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    [Theory]
    [InlineData("whole", true, null)]
    [InlineData("missing", false, "missing")]
    [InlineData("garbage", false, "not a PNG")]
    [InlineData("cut short", false, "cut short")]
    [InlineData("damaged", false, "damaged (checksum)")]
    public void A_whole_picture_is_shown_and_anything_else_leaves_the_plain_card_with_one_log_line(string file, bool shown, string? reason)
    {
        using var game = new GameWorld("MainMenu", prepare: () =>
        {
            for (var environment = 1; environment <= 2; environment++)
            {
                var path = WorldPictures.PathOf(environment);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // The cuts follow the PNG layout: 8 signature bytes and a 25-byte header chunk
                // make 33, so 40 bytes end inside the next chunk. Byte 30 lies in the header
                // chunk's checksum (bytes 29 to 32), so flipping it spoils the checksum and leaves
                // the header values alone.
                var bytes = file switch
                {
                    "whole" => TinyPng,
                    "garbage" => "not a picture"u8.ToArray(),
                    "cut short" => TinyPng[..40],
                    "damaged" => [.. TinyPng[..30], (byte)(TinyPng[30] ^ 0xFF), .. TinyPng[31..]],
                    _ => null,
                };
                // Null stands for the missing case: the folder exists but holds no picture.
                if (bytes is not null)
                {
                    File.WriteAllBytes(path, bytes);
                }
            }
        });
        Assert.True(game.Host.RunUntil(() => GameWorld.Find("StartButton") is not null, 20f));

        // Open the world screen twice: the pictures are looked at once a run.
        for (var open = 0; open < 2; open++)
        {
            game.Click("StartButton");
            Assert.True(game.Host.RunUntil(() => GameWorld.Find("EnvironmentPanel") is not null, 5f));
            game.Host.RunFrames(3);
            foreach (var card in new[] { "Environment01Card", "Environment02Card" })
            {
                var picture = GameWorld.Find(card)!.transform.Find("Art")!.Find("Picture")!.GetComponent<Image>()!;
                Assert.Equal(shown, picture.gameObject.activeSelf);
                Assert.Equal(shown, picture.picture is not null && File.Exists(picture.picture));
            }
            game.Click("BackButton");
            Assert.True(game.Host.RunUntil(() => GameWorld.Find("StartButton") is not null, 5f));
        }

        var lines = game.Lines.Where(l => l.StartsWith("world picture", StringComparison.Ordinal)).ToList();
        if (reason is null)
        {
            Assert.Empty(lines);
        }
        else
        {
            // Two worlds and two visits give two lines, not four.
            Assert.Equal(2, lines.Count);
            Assert.All(lines, l => Assert.Contains(" " + reason + ": the card keeps its plain look", l));
            Assert.Contains(lines, l => l.Contains("world1-look", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("world2-look", StringComparison.Ordinal));
        }
    }
}
