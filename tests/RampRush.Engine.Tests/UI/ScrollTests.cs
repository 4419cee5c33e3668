/*
 * Checks that a horizontal strip of ten cards follows drags, the wheel and flicks within its
 * limits, and that only a still tap clicks a card. Strip builds the scene inside the fixture's
 * delegate; the tests then drive the pointer and compare the content's offset, which runs from 0
 * to −1600.
 */
using System.Numerics;
using RampRush.Engine.UI;

namespace RampRush.Engine.Tests.UI;

public class ScrollTests
{
    private static (ScrollRect scroll, List<int> clicks) Strip()
    {
        var clicks = new List<int>();
        var canvas = UiFactory.CreateCanvas("Canvas");
        // 1000 wide at x = 140..1140; content 2600 wide, so it can move 1600 to the left.
        var scroll = UiFactory.CreateScrollView("Levels", canvas.transform, 2600);
        scroll.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1000, 400));
        // Without inertia the content stops where the drag leaves it, so tests can compare exact
        // offsets.
        scroll.inertia = false;
        for (var i = 0; i < 10; i++)
        {
            // A copy per pass, as the listener would otherwise see the final value of i.
            var level = i + 1;
            var card = UiFactory.CreateButton("Card" + level, scroll.content!.transform, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            card.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(20 + (i * 260), 0), new Vector2(240, 300));
            card.onClick.AddListener(() => clicks.Add(level));
        }
        return (scroll, clicks);
    }

    [Fact]
    public void Dragging_and_the_wheel_move_the_content_clamped_at_both_ends_and_a_drag_over_a_card_does_not_click_it()
    {
        ScrollRect scroll = null!;
        List<int> clicks = null!;
        using var f = new UiFixture(() => (scroll, clicks) = Strip());
        var content = scroll.content!;

        f.Drag(new Vector2(300, 360), new Vector2(500, 360));
        Assert.Equal(0f, content.anchoredPosition.X);

        // The content follows the pointer, so the same card (number 4) is under both press and
        // release; only the drag itself rules out a click.
        f.Drag(new Vector2(1000, 360), new Vector2(700, 360));
        Assert.Equal(-300f, content.anchoredPosition.X, 2);
        Assert.Empty(clicks);

        // Five drags of 900 ask for far more than the 1300 left, so the clamp decides the result.
        for (var i = 0; i < 5; i++)
        {
            f.Drag(new Vector2(1100, 360), new Vector2(200, 360));
        }
        Assert.Equal(-1600f, content.anchoredPosition.X, 2);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);

        f.World.Input.ScrollDelta = 2;
        f.Pointer(640, 360, false);
        f.World.Input.ScrollDelta = 0;
        // Two wheel units move the content 120 back towards its start: −1600 + 120.
        Assert.Equal(-1480f, content.anchoredPosition.X, 2);

        // A tap without moving still clicks: card 8 starts 20 + 7 × 260 into the content, whose left edge is at 140 − 1480.
        f.Tap(140 - 1480 + 1840 + 120, 360);
        Assert.Equal(new[] { 8 }, clicks);
    }

    [Fact]
    public void A_flick_glides_with_inertia_and_stops_at_the_end()
    {
        ScrollRect scroll = null!;
        using var f = new UiFixture(() =>
        {
            (scroll, _) = Strip();
            scroll.inertia = true;
        });

        f.Drag(new Vector2(900, 360), new Vector2(600, 360), steps: 3);
        var released = scroll.content!.anchoredPosition.X;
        // The pointer is already up, so movement in these frames comes from inertia alone.
        f.Host.RunFrames(10);
        Assert.True(scroll.content.anchoredPosition.X < released - 50, "the strip keeps moving after the release");
        f.Host.RunFrames(600);
        Assert.Equal(0f, scroll.velocityX);
        Assert.InRange(scroll.content.anchoredPosition.X, -1600f, 0f);
    }
}
