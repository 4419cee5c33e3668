/*
 * Checks how the UI turns a pointer position and a held flag into clicks, button states and
 * handler callbacks. Each test builds its scene in a delegate that UiFixture runs as the host
 * starts, so locals such as the button are filled only once the fixture exists. The test then
 * moves the pointer frame by frame and reads back clicks, states or event names. Points lie in a
 * 1280×720 window with y growing downwards, so a 100-high element on the bottom edge covers y 620
 * to 720.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void Only_the_topmost_target_gets_the_click_later_siblings_and_higher_canvases_on_top()
    {
        var clicks = new List<string>();
        Button Make(string name, Transform parent, Vector2 position)
        {
            var b = UiFactory.CreateButton(name, parent, name);
            b.GetComponent<RectTransform>()!.Place(UiAnchor.BottomLeft, position, new Vector2(200, 100));
            b.onClick.AddListener(() => clicks.Add(name));
            return b;
        }

        using var f = new UiFixture(() =>
        {
            // Created first but sorted above the other canvas.
            var overlay = UiFactory.CreateCanvas("Overlay", sortingOrder: 5);
            Make("OverlayButton", overlay.transform, new Vector2(0, 0));
            var main = UiFactory.CreateCanvas("Main");
            Make("Under", main.transform, new Vector2(0, 0));
            Make("Back", main.transform, new Vector2(400, 0));
            // Back covers x 400 to 600 and Front 450 to 650, so x = 500 lies in both and x = 420
            // only in Back.
            Make("Front", main.transform, new Vector2(450, 0));
            // A later panel with no handler covers a button: the press stops at the panel.
            Make("Covered", main.transform, new Vector2(800, 0));
            UiFactory.CreateImage("Cover", main.transform, Color.white).rectTransform.Place(UiAnchor.BottomLeft, new Vector2(800, 0), new Vector2(200, 100));
        });

        f.Tap(50, 670);   // overlay over "Under"
        f.Tap(500, 670);  // overlap of Back and Front
        f.Tap(420, 670);  // Back alone
        f.Tap(850, 670);  // under the cover
        f.Tap(640, 100);  // nothing

        Assert.Equal(new[] { "OverlayButton", "Front", "Back" }, clicks);
        // The raycast returns the topmost graphic whether or not it handles clicks, which is why
        // Covered gets nothing.
        Assert.Equal("Cover", f.Ui.Raycast(new Vector2(850, 670))?.name);
    }

    [Fact]
    public void A_press_clicks_only_when_released_over_the_same_button_and_tints_follow_hover_and_press()
    {
        var clicks = 0;
        Button button = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            button = UiFactory.CreateButton("Play", canvas.transform, "PLAY");
            button.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 80));
            button.onClick.AddListener(() => clicks++);
        });
        var before = button.GetComponent<RectTransform>()!.screenRect;

        // The button spans x 540 to 740 and y 320 to 400, so this is its middle and (100, 100) is
        // outside.
        f.Pointer(640, 360, false);
        Assert.Equal(SelectionState.Highlighted, button.currentState);
        f.Pointer(640, 360, true);
        Assert.Equal(SelectionState.Pressed, button.currentState);
        // Pressed buttons (and their labels) sit 2 reference pixels lower when drawn.
        f.Ui.Layout(new Vector2(1280, 720));
        Assert.Equal(before.y + 2, button.GetComponent<RectTransform>()!.screenRect.y, 3);
        // The press began on the button, so a release elsewhere ends it without a click, and the
        // state falls to Normal because the pointer no longer hovers.
        f.Pointer(100, 100, true);
        f.Pointer(100, 100, false);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, button.currentState);

        f.Tap(640, 360);
        Assert.Equal(1, clicks);

        // Pressed and released between two frames (a fast click): still one click.
        f.World.Input.SetPointer(new Vector2(640, 360), true);
        // No frame runs between the two calls, so the click counts only if the input remembers the
        // press after the pointer is already up.
        f.World.Input.SetPointer(new Vector2(640, 360), false);
        f.Host.RunFrames(2);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Disabled_buttons_ignore_pointer_clicks_and_direct_presses_and_grey_out()
    {
        var clicks = 0;
        Button button = null!;
        CanvasGroup group = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            group = canvas.gameObject.AddComponent<CanvasGroup>();
            button = UiFactory.CreateButton("Buy", canvas.transform, "BUY", Color.FromHex("#3CCB6B"));
            button.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 80));
            button.onClick.AddListener(() => clicks++);
            button.interactable = false;
        });

        f.Tap(640, 360);
        Assert.False(button.Press());
        Assert.Equal(SelectionState.Disabled, button.currentState);
        var drawn = button.GetComponent<Image>()!.GetDrawColor(1f);
        // #3CCB6B has red 60 and green 203, a gap of about 0.56 on the 0 to 1 scale, so a gap
        // under 0.1 cannot be the button's own colour.
        Assert.True(MathF.Abs(drawn.r - drawn.g) < 0.1f, "a disabled green button is drawn grey");

        button.interactable = true;
        // The button's own flag is on again, so only the group on its canvas can block the tap and
        // ClickButton.
        group.interactable = false;
        f.Tap(640, 360);
        Assert.False(f.Ui.ClickButton("Buy"));
        Assert.Equal(0, clicks);

        group.interactable = true;
        f.Tap(640, 360);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Custom_handlers_get_press_drag_and_release_and_hover_enter_and_exit()
    {
        Pedal pedal = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var image = UiFactory.CreateImage("Throttle", canvas.transform, Color.white);
            // Spans x 1136 to 1256 and y 536 to 696, so the whole drag below stays on the pedal.
            image.rectTransform.Place(UiAnchor.BottomRight, new Vector2(-24, 24), new Vector2(120, 160));
            pedal = image.gameObject.AddComponent<Pedal>();
        });

        f.Pointer(1200, 600, false);
        // One press frame, two moves of 20 pixels and a release at the last point give down, drag,
        // drag, up; the release itself moves nothing, so no third drag follows.
        f.Drag(new Vector2(1200, 600), new Vector2(1200, 560), steps: 2);
        f.Pointer(10, 10, false);

        Assert.Equal(new[] { "enter", "down", "drag", "drag", "up", "exit" }, pedal.Events);
    }

    private sealed class Pedal : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }
}
