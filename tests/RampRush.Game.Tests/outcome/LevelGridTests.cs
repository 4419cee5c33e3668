/*
 * Drives the menu scene to the level selection panel and checks the strip of level cards there.
 * Both tests prepare DataCentre in the fixture's beforeStart, press StartBtn_Click and then an
 * environment button through ReviveAndFailTests.Press, and wait for each panel to become active
 * before using it. From there one test sends arrow keys and follows the strip's position against
 * the cards' screen rectangles, and the other compares the cards with a best-times file written
 * before the host starts.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.Game.outcome;
using RampRush.Game.state;

namespace RampRush.Game.Tests.outcome;

/// <summary>The level grid's strip as the player scrolls it: whole columns at every stop, the arrow keys and the hint.</summary>
public class LevelGridTests
{
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1920, 1080)]
    [InlineData(2, 1280, 720)]
    [InlineData(2, 1920, 1080)]
    public void The_arrow_keys_walk_the_cards_and_step_the_strip_from_end_to_end_and_every_stop_shows_only_whole_columns(int environment, int width, int height)
    {
        // The callback runs before the fixture saves the state and creates the host, so the menu
        // starts with environment 2 open; level 0 replaces the fixture's default of 10.
        using var f = new LevelFixture(atMenu: true, beforeStart: () =>
        {
            DataCentre.UnlockEnvironment[1] = true;
            DataCentre.CurrentLevel = 0;
        });
        f.Host.World.Input.ScreenSize = new Vector2(width, height);
        Assert.True(ReviveAndFailTests.Press("StartBtn_Click"));
        var environments = EngineObject.FindObjectOfType<EvirementSelection>(includeInactive: true)!;
        Assert.True(f.Host.RunUntil(() => environments.gameObject.activeSelf, 5f));
        Assert.True(ReviveAndFailTests.Press(environment == 1 ? "Environment01" : "Environment02"));
        var levels = EngineObject.FindObjectOfType<LevelSelectionController>(includeInactive: true)!;
        Assert.True(f.Host.RunUntil(() => levels.gameObject.activeSelf, 5f));
        f.Host.RunFrames(2);

        var grid = environment == 1 ? levels.EnvironmentMode_01! : levels.EnvironmentMode_02!;
        var cards = environment == 1 ? levels.LevelsMode_01 : levels.LevelsMode_02;
        var pager = grid.GetComponent<LevelStripPager>()!;
        var content = pager.strip!.content!;
        var thumb = pager.thumb!;
        var view = pager.strip.GetComponent<RectTransform>()!;
        Assert.False(pager.previousArrow!.activeInHierarchy, "no left arrow at the left end");
        Assert.True(pager.nextArrow!.activeInHierarchy, "the right arrow says the strip scrolls");

        var stops = new List<float>();
        // Lets the strip settle for 30 frames, checks what is on screen, and records the position
        // only if it differs from the last one. A press that merely moves the focus therefore adds
        // no stop.
        void Stop(string step)
        {
            f.Host.RunFrames(30);
            var visible = view.screenRect;
            var shown = 0;
            foreach (var card in cards)
            {
                var r = card.GetComponent<RectTransform>()!.screenRect;
                // Half a pixel of rounding is allowed. With a view from 100 to 500, a card from
                // 450 to 550 is neither inside (550 > 500.5) nor outside (450 < 499.5), so it
                // counts as cut.
                var inside = r.x >= visible.x - 0.5f && r.x + r.width <= visible.x + visible.width + 0.5f;
                var outside = r.x + r.width <= visible.x + 0.5f || r.x >= visible.x + visible.width - 0.5f;
                Assert.True(inside || outside, $"{step}: {card.name} {r} is cut by the view {visible}");
                shown += inside ? 1 : 0;
            }
            // At least two columns (the last of environment 1 holds level 40 alone), at most three.
            Assert.InRange(shown, 4, 9);
            var ui = UiSystem.Of(f.Host.World);
            Assert.True(ui.Focused is null || ui.IsPressable(ui.Focused), step + ": the focus is on a button that cannot be reached");
            // The comparison is exact, so it depends on the strip being at rest; a strip still
            // gliding would be recorded as an extra stop.
            if (stops.Count == 0 || stops[^1] != content.anchoredPosition.X)
            {
                stops.Add(content.anchoredPosition.X);
            }
        }

        // The arrow keys walk the focus over the cards on screen; the strip moves on once no card lies further that way.
        void StepUntilTheStripMoves(KeyCode key, string step)
        {
            // Six presses bound the loop, so a strip that never moves ends in a failed check
            // instead of a hang.
            var before = stops.Count;
            for (var press = 0; press < 6 && stops.Count == before; press++)
            {
                f.Host.World.Input.QueuePress(key);
                Stop(step + " press " + press);
            }
        }

        Stop("start");
        while (pager.nextArrow.activeInHierarchy && stops.Count < 20)
        {
            var thumbAt = thumb.anchoredPosition.X;
            StepUntilTheStripMoves(KeyCode.RightArrow, "right " + stops.Count);
            // Scrolling right moves the content left, so its X falls while the thumb's X grows.
            Assert.True(stops[^1] < stops[^2], "the right key scrolls the strip on");
            Assert.True(thumb.anchoredPosition.X > thumbAt, "the position thumb follows");
        }
        // The starting position is in stops too, so the count matches only if the walk halted once
        // for each of the pager's rests.
        Assert.Equal(pager.rests.Length, stops.Count);
        Assert.True(pager.previousArrow.activeInHierarchy);

        StepUntilTheStripMoves(KeyCode.LeftArrow, "left");
        // The step left appends one entry: after stops 0, -300, -600 it adds -300, which must
        // equal the third from the end.
        Assert.Equal(stops[^3], stops[^1]);
    }

    [Fact]
    public void An_unlocked_card_shows_its_best_time_under_its_stars_and_a_locked_or_unfinished_one_none()
    {
        using var f = new LevelFixture(atMenu: true, beforeStart: () =>
        {
            DataCentre.CurrentLevel = 0;
            // Index 1 is level 2: opened here but given no line in the file, so it covers the
            // unfinished case.
            DataCentre.LevelsMode_01[1] = 1;
            DataCentre.LevelsStar_01[0] = 2;
            // Level 1 finished in 41.27 s; level 3, still locked, has a line too.
            File.WriteAllText(Path.Combine(Engine.Device.Application.persistentDataPath, BestTimes.FileName),
                "env1_01\t" + Engine.Timing.EngineTicks.FromSeconds(41.27) + "\t0\t2026-12-22T12:00:00\t\t\n"
                + "env1_03\t" + Engine.Timing.EngineTicks.FromSeconds(12.0) + "\t0\t2026-12-22T12:00:00\t\t\n");
        });
        Assert.True(ReviveAndFailTests.Press("StartBtn_Click"));
        var environments = EngineObject.FindObjectOfType<EvirementSelection>(includeInactive: true)!;
        Assert.True(f.Host.RunUntil(() => environments.gameObject.activeSelf, 5f));
        Assert.True(ReviveAndFailTests.Press("Environment01"));
        var levels = EngineObject.FindObjectOfType<LevelSelectionController>(includeInactive: true)!;
        Assert.True(f.Host.RunUntil(() => levels.gameObject.activeSelf, 5f));
        f.Host.RunFrames(2);

        // Indexes start at 0 while the file's keys start at 1, so env1_03 belongs to Best(2).
        GameObject Best(int level) => levels.LevelsMode_01[level].transform.Find("BestTime")!.gameObject;
        var shown = Best(0);
        Assert.True(shown.activeInHierarchy);
        Assert.Equal("0:41.27", shown.GetComponent<Text>()!.text);
        Assert.False(Best(1).activeInHierarchy, "an unlocked level never finished shows no time");
        // A time is on file for this level, so only the lock can be what hides it.
        Assert.False(Best(2).activeInHierarchy, "a locked level shows no time");
        // Under the stars, inside the card.
        var time = shown.GetComponent<RectTransform>()!.screenRect;
        var card = levels.LevelsMode_01[0].GetComponent<RectTransform>()!.screenRect;
        // The intersection equals the time's own rectangle only when that lies wholly inside the
        // card.
        Assert.Equal(time, time.Intersect(card));
        var star = levels.LevelsMode_01[0].transform.Find("StarSlot2")!.GetComponent<RectTransform>()!.screenRect;
        // Screen Y grows downwards: a star at 100 with height 30 needs the time at 130 or more.
        Assert.True(time.y >= star.y + star.height, "time " + time + " under the star " + star);
    }
}
