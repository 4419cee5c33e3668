/*
 * Tests how raw keys, pad state and scripted holds become game actions, and how bindings are
 * stored, shown and changed. The input tests set device state on an InputState first and then call
 * BeginFrame, which turns it into the values, presses and plug events of that frame. The binding
 * tests work on ActionMap objects of their own. ActionMap.Current is static state shared by the
 * input tests, so it is replaced before and after each one.
 */
using RampRush.Engine.Input;

namespace RampRush.Engine.Tests.Input;

/// <summary>The action map over the input state: pad buttons and axes, plugging and unplugging, binding tokens.</summary>
public sealed class ActionMapTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts from the
    /// default bindings.
    /// </summary>
    public ActionMapTests() => ActionMap.Current = new ActionMap();

    /// <summary>
    /// Leaves default bindings behind for whatever test runs next in the process.
    /// </summary>
    public void Dispose() => ActionMap.Current = new ActionMap();

    /// <summary>
    /// The value is the travel past the dead zone, rescaled to reach 1 at full travel. With 0.15 on
    /// a stick, 0.575 gives (0.575 − 0.15) / 0.85 = 0.5 and 0.8 gives 0.7647; with 0.05 on a
    /// trigger, 0.525 gives 0.475 / 0.95 = 0.5. Each half of a stick axis feeds its own action, so
    /// a push the other way reads 0.
    /// </summary>
    [Theory]
    [InlineData(PadAxis.LeftX, 0.1f, InputAction.SteerRight, 0f)]
    [InlineData(PadAxis.LeftX, 0.15f, InputAction.SteerRight, 0f)]
    [InlineData(PadAxis.LeftX, 0.575f, InputAction.SteerRight, 0.5f)]
    [InlineData(PadAxis.LeftX, 1f, InputAction.SteerRight, 1f)]
    [InlineData(PadAxis.LeftX, -1f, InputAction.SteerRight, 0f)]
    [InlineData(PadAxis.LeftX, -0.575f, InputAction.SteerLeft, 0.5f)]
    [InlineData(PadAxis.LeftX, -0.1f, InputAction.SteerLeft, 0f)]
    [InlineData(PadAxis.RightTrigger, 0.525f, InputAction.Throttle, 0.5f)]
    [InlineData(PadAxis.RightTrigger, 0.04f, InputAction.Throttle, 0f)]
    [InlineData(PadAxis.LeftTrigger, 1f, InputAction.Brake, 1f)]
    [InlineData(PadAxis.LeftY, 0.8f, InputAction.MenuUp, 0.7647f)]
    public void A_pad_axis_gives_its_action_the_travel_past_the_dead_zone(PadAxis axis, float raw, InputAction action, float expected)
    {
        var input = new InputState { GamepadConnected = true };
        input.SetPadAxis(axis, raw);
        input.BeginFrame();
        Assert.Equal(expected, input.GetActionValue(action), 3);
    }

    [Fact]
    public void Pad_buttons_and_a_stick_press_actions_once_unplugging_releases_them_and_a_replugged_pad_works_again()
    {
        var input = new InputState { GamepadConnected = true };
        input.SetPadButton(PadButton.A, true);
        input.SetPadAxis(PadAxis.LeftY, -0.9f);
        input.BeginFrame();
        Assert.True(input.GetActionDown(InputAction.Confirm));
        Assert.True(input.GetActionDown(InputAction.MenuDown));
        Assert.False(input.GetActionDown(InputAction.Back));
        input.BeginFrame();
        Assert.False(input.GetActionDown(InputAction.Confirm), "a held button presses once");
        Assert.True(input.GetAction(InputAction.Confirm));
        Assert.False(input.GamepadUnplugged);

        // Button A and the stick are still set as held here, so the release must come from the
        // disconnect alone.
        input.GamepadConnected = false;
        input.BeginFrame();
        Assert.True(input.GamepadUnplugged);
        Assert.False(input.GetAction(InputAction.Confirm), "a pad that went away holds nothing");
        Assert.Equal(0f, input.GetActionValue(InputAction.MenuDown));
        input.BeginFrame();
        Assert.False(input.GamepadUnplugged, "reported for one frame");

        input.GamepadConnected = true;
        // The old state is cleared along with the replug, so the Start press below is the only
        // input the returned pad gives.
        input.SetPadButton(PadButton.A, false);
        input.SetPadAxis(PadAxis.LeftY, 0f);
        input.BeginFrame();
        Assert.True(input.GamepadPlugged);
        input.SetPadButton(PadButton.Start, true);
        input.BeginFrame();
        Assert.True(input.GetActionDown(InputAction.Pause));
    }

    /// <summary>
    /// Escape is bound to both Pause and Back. Consuming the press through Back spends the key
    /// itself, so neither Pause nor a direct key query finds it later in the frame.
    /// </summary>
    [Fact]
    public void A_spent_press_is_gone_for_every_action_on_the_same_key()
    {
        var input = new InputState();
        input.QueuePress(KeyCode.Escape);
        input.BeginFrame();
        Assert.True(input.GetActionDown(InputAction.Pause));
        input.ConsumeActionDown(InputAction.Back);
        Assert.False(input.GetActionDown(InputAction.Pause));
        Assert.False(input.GetKeyDown(KeyCode.Escape));
    }

    /// <summary>
    /// On and off both arrive before BeginFrame. The hold must be remembered until a frame has seen
    /// it, at full value 1, and be gone in the next.
    /// </summary>
    [Fact]
    public void A_script_hold_shorter_than_a_frame_still_holds_the_action_for_one_frame()
    {
        var input = new InputState();
        input.SetInjectedAction(InputAction.Nitro, true);
        input.SetInjectedAction(InputAction.Nitro, false);
        input.BeginFrame();
        Assert.True(input.GetActionDown(InputAction.Nitro));
        Assert.Equal(1f, input.GetActionValue(InputAction.Nitro));
        input.BeginFrame();
        Assert.False(input.GetAction(InputAction.Nitro));
    }

    [Fact]
    public void Every_default_binding_reads_back_from_its_settings_line_and_bad_tokens_do_not()
    {
        var map = new ActionMap();
        for (var a = InputAction.Throttle; a < InputAction.Count; a++)
        {
            var copy = new ActionMap();
            // Moves the copy away from the default first; otherwise the comparison below would
            // pass even if TryApply did nothing.
            copy.Rebind(a, InputBinding.Key(KeyCode.F9));
            Assert.True(copy.TryApply(a, map.Format(a)), map.Format(a));
            Assert.Equal(map.Format(a), copy.Format(a));
        }
        // "12" and "A,B" are forms that Enum.TryParse accepts by itself, so they need refusing
        // separately. "Up" is the display name of a key, not its token, and "I Pad.Nope" shows
        // that one bad token rejects the whole line.
        foreach (var bad in new[] { "", "None", "Count", "12", "A,B", "Pad.", "Pad.LeftX", "Pad.RightTrigger+", "Pad.None", "Mouse.Left", "Mouse.0", "I Pad.Nope", "Up" })
        {
            Assert.False(map.TryApply(InputAction.Throttle, bad), bad);
        }
        // The refused lines have left the throttle's bindings untouched.
        Assert.Equal("Up / W", map.Describe(InputAction.Throttle, pad: false));
    }

    [Fact]
    public void A_rebind_swaps_within_driving_or_menu_actions_only()
    {
        var map = new ActionMap();
        // Up is the throttle's and menu up's: taking it for the brake swaps with the throttle only.
        var result = map.Rebind(InputAction.Brake, InputBinding.Key(KeyCode.UpArrow));
        Assert.Equal(InputAction.Throttle, result.SwappedWith);
        // The throttle gets the brake's Down in the place of Up and keeps W as its second key.
        Assert.Equal("Down / W", map.Describe(InputAction.Throttle, pad: false));
        Assert.Equal("Up", map.Describe(InputAction.Brake, pad: false));
        // Menu actions are a separate group, so menu up goes on sharing the key with the brake.
        Assert.Equal("Up", map.Describe(InputAction.MenuUp, pad: false));
        Assert.Equal("LT / D-pad down / Pad X", map.Describe(InputAction.Brake, pad: true));

        // A pad trigger on the pad side; a key side left as it was.
        map.Rebind(InputAction.Nitro, InputBinding.Axis(PadAxis.RightTrigger));
        Assert.Equal("RT", map.Describe(InputAction.Nitro, pad: true));
        // The same swap on the pad side: the throttle gives up RT and receives RB from nitro,
        // while its second binding stays.
        Assert.Equal("RB / D-pad up", map.Describe(InputAction.Throttle, pad: true));
        Assert.Equal("Left Shift / Right Shift", map.Describe(InputAction.Nitro, pad: false));
        // Binding what is already bound reports no change.
        Assert.False(map.Rebind(InputAction.Nitro, InputBinding.Axis(PadAxis.RightTrigger)).Changed);
    }
}
