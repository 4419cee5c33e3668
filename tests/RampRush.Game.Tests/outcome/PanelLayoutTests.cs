/*
 * Measures menu and level panels as they are laid out on screen, looking for texts, windows and
 * stars that collide and for colours that are hard to read. Each test brings its panel up in a
 * running LevelFixture, by button presses in the menu or by Open and Finish in a level, and runs
 * some frames before measuring. Collisions are judged by intersecting screen rectangles, and the
 * reveal test repeats this on successive frames because its stars change size.
 */
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.outcome;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.outcome;

/// <summary>What the player sees of the selection panels: texts that do not run into each other.</summary>
public class PanelLayoutTests
{
    /// <summary>
    /// The two star totals stand for the two looks of a card: 0 leaves worlds locked, and 60 is
    /// above the 50 that the lock text asks for.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    public void No_two_texts_of_an_environment_card_overlap_locked_or_open(int stars)
    {
        using var f = new LevelFixture(atMenu: true, beforeStart: () => DataCentre.TotalStars = stars);
        Assert.True(ReviveAndFailTests.Press("StartBtn_Click"));
        var environments = EngineObject.FindObjectOfType<EvirementSelection>(includeInactive: true)!;
        Assert.True(f.Host.RunUntil(() => environments.gameObject.activeSelf, 5f));
        f.Host.RunFrames(2);

        foreach (var card in new[] { "Environment01Card", "Environment02Card", "Environment03Card" })
        {
            // Empty texts still have a rectangle but draw nothing, so they are left out.
            var texts = GameObject.Find(card)!.GetComponentsInChildren<Text>()
                .Where(t => t.text.Length > 0)
                .Select(t => (t.text, rect: t.rectTransform.screenRect))
                .ToList();
            for (var i = 0; i < texts.Count; i++)
            {
                // Starting at i + 1 compares each pair once: three texts give 0-1, 0-2 and 1-2.
                for (var j = i + 1; j < texts.Count; j++)
                {
                    // A pair fails only when the overlap exceeds 4 pixels both ways: 200 by 3
                    // passes, 200 by 5 fails.
                    var overlap = texts[i].rect.Intersect(texts[j].rect);
                    // A few pixels of line spacing may touch; glyphs do not reach the rect's edges.
                    Assert.True(overlap.height <= 4f || overlap.width <= 4f, card + ": \"" + texts[i].text + "\" " + texts[i].rect + " runs into \"" + texts[j].text + "\" " + texts[j].rect);
                }
            }
        }
    }

    [Fact]
    public void The_revive_window_stays_clear_of_the_rectangle_banner_the_failure_screen_leaves_up()
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        // The index is static and has to be set before Open, because the switch shows the loading
        // screen on its way to the panel. The fixture's Dispose puts it back to 0.
        LoadingScript.Loading_Index = 3;
        f.Open(LevelFixture.Panels.Revive!);
        f.Host.RunFrames(2);

        var banner = GameObject.Find("BannerRectangle")!.GetComponent<RectTransform>()!.screenRect;
        var rect = GameObject.Find("ReviveWindow")!.GetComponent<RectTransform>()!.screenRect;
        var overlap = banner.Intersect(rect);
        // The product is zero as soon as one side is, so rectangles that only share an edge pass.
        Assert.True(overlap.width * overlap.height == 0f, "ReviveWindow " + rect + " lies under the banner " + banner);
    }

    [Fact]
    public void No_star_of_the_level_complete_reveal_covers_a_row_or_the_title_at_any_point_of_its_pop()
    {
        using var f = new LevelFixture(environment: 1, level: 15);
        f.Host.RunSeconds(1f);
        // The time must be good enough for three stars, since the last loop requires each star to
        // be revealed.
        f.Finish(20f);
        var complete = LevelFixture.Panels.LevelComplete!;
        var window = GameObject.Find("LevelCompleteWindow")!;
        var covered = window.GetComponentsInChildren<RectTransform>()
            .Where(r => r.name is "Title" || r.name.StartsWith("Time", StringComparison.Ordinal) || r.name.StartsWith("Coins", StringComparison.Ordinal)
                || r.name.StartsWith("Score", StringComparison.Ordinal) || r.name.StartsWith("Best", StringComparison.Ordinal)
                || (r.name.StartsWith("Level", StringComparison.Ordinal) && r.name.EndsWith("Text", StringComparison.Ordinal)))
            .ToList();
        // Pins the number of matches, so a renamed row cannot slip out of the name filter and go
        // unchecked. Adding a row with one of these prefixes means changing the number.
        Assert.Equal(13, covered.Count);
        var stars = complete.starSprites.Select(s => s.GetComponent<RectTransform>()!).ToArray();
        // Holds the greatest height seen per star; it stays 0 for a star that never appears.
        var largest = new float[stars.Length];

        // Every frame of the reveal (three stars 1.1 s apart, each popping for 0.35 s), as laid out on screen.
        var frames = (int)((0.2f + (3 * LevelCompleteController.StarInterval) + 1f) * 60f);
        // With stars 1.1 s apart the loop covers 0.2 + 3.3 + 1 = 4.5 s, about 270 frames at 60 per
        // second.
        for (var frame = 0; frame < frames; frame++)
        {
            f.Host.RunFrame();
            for (var i = 0; i < stars.Length; i++)
            {
                if (!stars[i].gameObject.activeInHierarchy)
                {
                    continue;
                }
                var star = stars[i].screenRect;
                largest[i] = MathF.Max(largest[i], star.height);
                foreach (var other in covered)
                {
                    var overlap = star.Intersect(other.screenRect);
                    Assert.True(overlap.width <= 0f || overlap.height <= 0f, stars[i].name + " " + star + " covers " + other.name + " " + other.screenRect + " in frame " + frame);
                }
            }
        }
        // The frames seen include each star at its largest, and all three landed at their own size.
        for (var i = 0; i < stars.Length; i++)
        {
            Assert.True(stars[i].gameObject.activeSelf, stars[i].name + " was not revealed");
            // The star is back at rest here, so its present height times the peak scale is the
            // height it must have reached, within half a pixel. Missing the peak frame would fail
            // this and show that the overlap checks had skipped the worst case.
            Assert.Equal(StarPop.PeakScale * stars[i].screenRect.height, largest[i], 0.5f);
        }
    }

    [Fact]
    public void Locked_level_cards_are_opaque_and_the_locked_world_says_why_legibly()
    {
        using var f = new LevelFixture(atMenu: true, beforeStart: () => DataCentre.TotalStars = 0);
        Assert.True(ReviveAndFailTests.Press("StartBtn_Click"));
        // This search leaves inactive objects out, so a result means the panel is already up.
        Assert.True(f.Host.RunUntil(() => EngineObject.FindObjectOfType<EvirementSelection>() != null, 5f));
        Assert.True(ReviveAndFailTests.Press("Environment01"));
        Assert.True(f.Host.RunUntil(() => EngineObject.FindObjectOfType<LevelSelectionController>() != null, 5f));
        f.Host.RunFrames(2);

        var locked = EngineObject.FindObjectsOfType<Button>().Where(b => b.name == "Level2").ToList();
        Assert.NotEmpty(locked);
        foreach (var card in locked)
        {
            Assert.False(card.interactable);
            // Checks the colour as drawn, since a disabled button's tint could make the card
            // see-through even if its image is opaque.
            Assert.Equal(1f, card.GetComponent<Image>()!.GetDrawColor(1f).a);
        }
        // Single fails the test if the text is missing or appears twice; its parent's image is the
        // background the contrast is measured against.
        var reason = EngineObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.text == "Collect 50 stars");
        var bar = reason.transform.parent!.gameObject.GetComponent<Image>()!;
        Assert.True(UiContrast.Ratio(reason.color, bar.color) >= UiContrast.Legible);
    }
}
