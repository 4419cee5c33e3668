/*
 * Tests which button the Escape key presses when a popup lies over a screen, and whether game code
 * still sees the key afterwards. The fixture builds both layers and a watcher component; each
 * Escape call queues one press and runs frames, and the click listeners record the order in which
 * buttons fired.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Engine.Tests.UI;

public class BackKeyTests
{
    [Fact]
    public void The_back_key_presses_the_topmost_uncovered_back_button_once_and_no_step_of_that_frame_sees_it()
    {
        var calls = new List<string>();
        Button screenBack = null!, popupNo = null!;
        GameObject popup = null!;
        EscapeWatcher watcher = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            watcher = new GameObject("Watcher").AddComponent<EscapeWatcher>();
            screenBack = UiFactory.CreateButton("Back", canvas.transform, "BACK");
            screenBack.GetComponent<RectTransform>()!.Place(UiAnchor.BottomLeft, new Vector2(20, 20), new Vector2(200, 80));
            screenBack.onClick.AddListener(() => calls.Add("back"));
            screenBack.answersBackKey = true;
            var cover = UiFactory.CreateImage("Popup", canvas.transform, new Color(0, 0, 0, 0.6f));
            // Stretched over the whole canvas, so the screen's back button is covered while the
            // popup is active.
            cover.rectTransform.Stretch();
            popup = cover.gameObject;
            popupNo = UiFactory.CreateButton("No", cover.transform, "NO");
            popupNo.onClick.AddListener(() =>
            {
                calls.Add("no");
                // Closing the popup uncovers the screen's button for the next press.
                popup.SetActive(false);
            });
            popupNo.answersBackKey = true;
            // Not the back button: the key never presses it, though it is on top.
            var yes = UiFactory.CreateButton("Yes", cover.transform, "YES");
            yes.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0, -20), new Vector2(200, 80));
            yes.onClick.AddListener(() => calls.Add("yes"));
        });

        Escape(f);
        Assert.Equal(new[] { "no" }, calls);
        // The button spent the press before any Update ran, so the watcher counted nothing.
        Assert.Equal(0, watcher.Seen);

        Escape(f);
        Assert.Equal(new[] { "no", "back" }, calls);

        // A greyed back button is not pressed, and the key is left to the per-frame steps.
        screenBack.interactable = false;
        Escape(f);
        Assert.Equal(2, calls.Count);
        // The earlier presses never reached the watcher, so this single count comes from the press
        // no button took.
        Assert.Equal(1, watcher.Seen);
    }

    /// <summary>
    /// The second frame would expose a press that fires twice: after "no" has closed the popup, a
    /// leftover press would go on to "back".
    /// </summary>
    private static void Escape(UiFixture f)
    {
        f.World.Input.QueuePress(KeyCode.Escape);
        f.Host.RunFrames(2);
    }

    /// <summary>
    /// Plays the part of game code that polls the key in Update, counting the frames in which it
    /// sees the press.
    /// </summary>
    private sealed class EscapeWatcher : MonoBehaviour
    {
        public int Seen { get; private set; }

        protected override void Update()
        {
            if (Engine.Input.Input.GetKeyDown(KeyCode.Escape))
            {
                Seen++;
            }
        }
    }
}
