/*
 * Checks where rects end up on screen after anchoring, stretching, nesting and scaling. Each test
 * builds a canvas in the UiFixture callback for a given window size and compares screenRect with
 * values worked out by hand. Screen rects are measured in pixels from the top left with y growing
 * downwards, while anchored offsets have y growing upwards, so an offset of -24 from the top edge
 * becomes +24.
 */
using System.Numerics;
using RampRush.Engine.UI;

namespace RampRush.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Anchored_rects_follow_the_real_window_edges_at_the_canvas_scale(int width, int height)
    {
        RectTransform topLeft = null!, topRight = null!, stretched = null!, centred = null!, nested = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            topLeft = UiFactory.CreateRect("Pause", canvas.transform).Place(UiAnchor.TopLeft, new Vector2(24, -24), new Vector2(96, 96));
            topRight = UiFactory.CreateRect("Totals", canvas.transform).Place(UiAnchor.TopRight, new Vector2(-24, -24), new Vector2(96, 96));
            stretched = UiFactory.CreateRect("Dim", canvas.transform).Stretch(10, 10, 10, 10);
            centred = UiFactory.CreateRect("Panel", canvas.transform).Place(UiAnchor.Center, Vector2.Zero, new Vector2(400, 300));
            nested = UiFactory.CreateRect("Close", centred.transform).Place(UiAnchor.BottomRight, Vector2.Zero, new Vector2(50, 50));
        }, width, height);

        // The canvas is laid out for 1280 by 720 and scaled by the smaller ratio so that it fits
        // both ways. 2560 by 1080 gives min(2, 1.5) = 1.5, and 1024 by 768 gives min(0.8, 1.07) =
        // 0.8.
        var s = Math.Min(width / 1280f, height / 720f);
        AssertRect(new UiRect(24 * s, 24 * s, 96 * s, 96 * s), topLeft.screenRect);
        // 120 is the margin of 24 plus the width of 96, taken from the real right edge. In a wide
        // window the rect therefore stays at the edge and not at the side of a centred 1280-wide
        // area.
        AssertRect(new UiRect(width - (120 * s), 24 * s, 96 * s, 96 * s), topRight.screenRect);
        AssertRect(new UiRect(10 * s, 10 * s, width - (20 * s), height - (20 * s)), stretched.screenRect);
        AssertRect(new UiRect((width / 2f) - (200 * s), (height / 2f) - (150 * s), 400 * s, 300 * s), centred.screenRect);
        // The parent reaches 200 right of and 150 below the centre, and a 50 by 50 child in its
        // bottom right corner starts at 150 and 100.
        AssertRect(new UiRect((width / 2f) + (150 * s), (height / 2f) + (100 * s), 50 * s, 50 * s), nested.screenRect);
    }

    [Fact]
    public void Local_scale_grows_an_object_and_its_children_about_its_pivot_and_inactive_objects_are_not_drawn()
    {
        Image panel = null!, child = null!, hidden = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            panel = UiFactory.CreateImage("Panel", canvas.transform, Rendering.Color.white);
            panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 100));
            panel.transform.localScale = new Vector3(2, 2, 1);
            child = UiFactory.CreateImage("Child", panel.transform, Rendering.Color.white);
            child.rectTransform.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(10, 10));
            hidden = UiFactory.CreateImage("Hidden", canvas.transform, Rendering.Color.white);
            hidden.gameObject.SetActive(false);
        });

        // Doubled about its centre at (640, 360), the 200 by 100 panel becomes 400 by 200 and
        // starts at 640 - 200 = 440 and 360 - 100 = 260.
        AssertRect(new UiRect(440, 260, 400, 200), panel.rectTransform.screenRect);
        // The child keeps to the panel's scaled corner and doubles as well, from 10 to 20.
        AssertRect(new UiRect(440, 260, 20, 20), child.rectTransform.screenRect);
        Assert.DoesNotContain(f.Ui.Nodes, n => n.graphic == hidden);
        // Only the panel and its child: the canvas adds no node of its own and the inactive image
        // is left out.
        Assert.Equal(2, f.Ui.Nodes.Count);
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        // Two decimal places absorb the float rounding from scales such as 0.8.
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
