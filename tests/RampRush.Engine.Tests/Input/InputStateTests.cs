/*
 * Tests that presses arriving between frames are spread over later frames, so that a script
 * polling once per frame sees each down and up. The key tests drive an InputState directly through
 * BeginFrame, while the pointer tests go through a headless host. Both write one letter per frame
 * and compare the sequence: D down, U up, H held, - nothing.
 */
using System.Numerics;
using RampRush.Engine.Input;

namespace RampRush.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>Runs frames and writes what the key did in each: D down, U up, H held, - nothing.</summary>
    private static string Edges(InputState input, KeyCode key, int frames, Action<int>? beforeFrame = null)
    {
        var result = new char[frames];
        for (var f = 0; f < frames; f++)
        {
            // Runs ahead of BeginFrame, so input given for frame f already counts in frame f.
            beforeFrame?.Invoke(f);
            input.BeginFrame();
            // Down and up are tested before held, so a frame where the key goes down is written D
            // even if it also counts as held.
            result[f] = input.GetKeyDown(key) ? 'D' : input.GetKeyUp(key) ? 'U' : input.GetKey(key) ? 'H' : '-';
        }
        return new string(result);
    }

    [Theory]
    [InlineData("single press", "DU--")]
    [InlineData("presses on two frames in a row", "DUDU--")]
    [InlineData("two presses in one frame", "DUDU--")]
    [InlineData("press while a script holds the key", "DHHU")]
    public void Every_queued_press_makes_its_own_down_and_up(string what, string expected)
    {
        var input = new InputState();
        var edges = Edges(input, KeyCode.Space, expected.Length, f =>
        {
            switch (what, f)
            {
                case ("single press", 0):
                // The second press arrives before frame 1, which shows the first one's up, so its
                // own down has to wait for frame 2.
                case ("presses on two frames in a row", 0 or 1):
                    input.QueuePress(KeyCode.Space);
                    break;
                // Both are queued before frame 0 and play out one after the other: D, U, D, U over
                // frames 0 to 3.
                case ("two presses in one frame", 0):
                    input.QueuePress(KeyCode.Space);
                    input.QueuePress(KeyCode.Space);
                    break;
                case ("press while a script holds the key", 0):
                    input.SetInjectedKey(KeyCode.Space, true);
                    // The key is already being held, so this press adds no edge of its own: one D
                    // at frame 0, and the U only when the script lets go at frame 3.
                    input.QueuePress(KeyCode.Space);
                    break;
                case ("press while a script holds the key", 3):
                    input.SetInjectedKey(KeyCode.Space, false);
                    break;
            }
        });

        Assert.Equal(expected, edges);
    }

    [Fact]
    public void A_pointer_set_by_a_script_between_headless_frames_gives_one_down_and_one_up()
    {
        using var host = TestHost.WithEmptyScene();
        var input = host.World.Input;
        var seen = new List<string>();
        void Frame()
        {
            host.RunFrame();
            seen.Add(input.PointerDown ? "D" : input.PointerUp ? "U" : input.PointerHeld ? "H" : "-");
        }

        input.SetPointer(new Vector2(10, 20), true);
        Frame();
        // Nothing was set since the last frame, so the pointer stays down and reads as held.
        Frame();
        input.SetPointer(new Vector2(30, 20), false);
        Frame();
        Frame();

        Assert.Equal(new[] { "D", "H", "U", "-" }, seen);
        // The position given with the release remains after the button is up.
        Assert.Equal(new Vector2(30, 20), input.PointerPosition);
    }

    [Theory]
    [InlineData(1, new[] { "D", "U", "-", "-", "-" })]
    [InlineData(2, new[] { "D", "U", "D", "U", "-" })]   // a fast double click: two clicks, none merged
    public void A_press_and_release_before_the_frame_still_give_a_down_and_an_up(int clicks, string[] expected)
    {
        using var host = TestHost.WithEmptyScene();
        var input = host.World.Input;
        for (var i = 0; i < clicks; i++)
        {
            // Press and release both come before any frame. Keeping only the latest state would
            // lose the click, so the changes must be queued and shown one per frame.
            input.SetPointer(new Vector2(10, 20), true);
            input.SetPointer(new Vector2(10, 20), false);
        }
        var seen = new List<string>();
        // Five frames: two clicks need four, and the last shows that nothing is left over.
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
            seen.Add(input.PointerDown ? "D" : input.PointerUp ? "U" : input.PointerHeld ? "H" : "-");
        }

        Assert.Equal(expected, seen);
    }
}
