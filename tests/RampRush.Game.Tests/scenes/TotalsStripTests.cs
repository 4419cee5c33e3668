/*
 * Opens the menu or a level through LevelFixture, finds each totals strip by its CoinsTotal image,
 * and compares the strips with one another. Every listed screen must have a strip, and chips in
 * the same slot must share icon, position and size. The Order table drives the comparison and
 * fixes the left-to-right sequence.
 */
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.Tests.outcome;

namespace RampRush.Game.Tests.scenes;

/// <summary>The coins, score and stars strip of every screen that shows the totals, in the menu and in a level.</summary>
public class TotalsStripTests
{
    /// <summary>
    /// Listed left to right. The index is also the slot in places, so a new chip goes where it
    /// stands on screen.
    /// </summary>
    private static readonly (string chip, SpriteKind icon, string label)[] Order =
    {
        ("CoinsTotal", SpriteKind.Coin, "TotalCoinsText"),
        ("ScoreTotal", SpriteKind.Check, "TotalScoreText"),
        ("StarsTotal", SpriteKind.Star, "TotalStarsText"),
    };

    [Theory]
    [InlineData(true, new[] { "MainMenu", "EnvironmentPanel", "LevelSelectionPanel", "GaragePanel", "FreeCoinsPanel", "DailyRewardPanel" })]
    [InlineData(false, new[] { "LevelCompletePanel", "LevelFailedPanel", "PausePanel" })]
    public void Every_screen_shows_coins_score_and_stars_with_the_same_icons_in_the_same_place(bool atMenu, string[] screens)
    {
        using var f = new LevelFixture(atMenu: atMenu);
        // Inactive objects are included because screens not showing at the moment must be checked
        // too. The parent of the coins chip is taken as the strip.
        var strips = EngineObject.FindObjectsOfType<Image>(includeInactive: true)
            .Where(i => i.name == "CoinsTotal")
            .Select(i => i.transform.parent!)
            .ToList();
        foreach (var screen in screens)
        {
            Assert.Contains(strips, s => s.name.StartsWith(screen, StringComparison.Ordinal));
        }

        // The first strip seen with a chip sets that slot's place, and later ones must match it
        // exactly. A slot is null until then.
        var places = new (float x, float y, float w, float h)?[Order.Length];
        foreach (var strip in strips)
        {
            // Starts at the lowest float so that the first chip passes the "right of the one
            // before" check at any position.
            var lastX = float.MinValue;
            for (var slot = 0; slot < Order.Length; slot++)
            {
                var (chipName, icon, label) = Order[slot];
                var chip = strip.Find(chipName);
                if (chip is null)
                {
                    // Only the daily reward leaves the stars out, and keeps their place empty.
                    Assert.True(chipName == "StarsTotal" && strip.name.StartsWith("DailyReward", StringComparison.Ordinal), strip.name + " has no " + chipName);
                    continue;
                }
                Assert.Equal(icon, chip.Find("Icon")!.GetComponent<Image>()!.sprite!.kind);
                Assert.NotNull(chip.Find(label)!.GetComponent<Text>());
                var rect = chip.GetComponent<RectTransform>()!;
                Assert.True(rect.anchoredPosition.X > lastX, strip.name + ": " + chipName + " is not right of the one before");
                lastX = rect.anchoredPosition.X;
                var place = (rect.anchoredPosition.X, rect.anchoredPosition.Y, rect.sizeDelta.X, rect.sizeDelta.Y);
                places[slot] ??= place;
                Assert.Equal(places[slot], place);
            }
        }
        // No screen keeps a totals display of its own beside the strip.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Image>(includeInactive: true), i => i.name is "TotalsBar" or "TotalCoinsTextChip");
    }
}
