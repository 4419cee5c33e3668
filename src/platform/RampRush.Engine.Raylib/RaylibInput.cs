using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Device;
using RampRush.Engine.Input;

namespace RampRush.Engine.Raylib;

/// <summary>Reads keyboard, mouse and gamepad into the frame's input. Pads are looked for every frame, so one
/// plugged in later is picked up without a restart.</summary>
internal sealed class RaylibInput
{
    private static readonly KeyCode[] AllKeys = Enumerable.Range(1, (int)KeyCode.Count - 1).Select(static i => (KeyCode)i).ToArray();
    private int pad = -1;
    private bool leftRestSeen;
    private bool rightRestSeen;

    public void Poll(InputState input)
    {
        foreach (var key in AllKeys)
        {
            var rk = KeyMap.ToKeyboard(key);
            input.SetDeviceKey(key, rk != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(rk));
        }
        // One reading a frame: the native library keeps only the button's last state, so a press and
        // release that arrive in the same event poll leave no trace here (the input state keeps such
        // pairs when a source reports both, as scripts and tools do).
        input.SetPointer(Raylib_cs.Raylib.GetMousePosition(), Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(MouseButtonCode.Right, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(MouseButtonCode.Middle, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.ScreenSize = new Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        input.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        var stick = ReadGamepad(input);
        // Tilt follows the left stick, or the arrow keys without a pad.
        var tiltX = GamepadAxes.Combine(Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Left), Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Right), GamepadAxes.Stick(stick.X));
        var tiltY = GamepadAxes.Combine(Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Down), Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Up), GamepadAxes.Stick(stick.Y));
        input.Acceleration = GamepadAxes.Tilt(tiltX, tiltY);
    }

    /// <summary>Hands the first pad's buttons and raw axes to the input state; returns its left stick (up positive).
    /// A pad that goes away is reported as gone, and whichever comes back (the same one, or another slot) is read.</summary>
    private Vector2 ReadGamepad(InputState input)
    {
        var found = -1;
        for (var i = 0; i < 4 && found < 0; i++)
        {
            if (Raylib_cs.Raylib.IsGamepadAvailable(i))
            {
                found = i;
            }
        }
        if (found != pad)
        {
            if (found >= 0)
            {
                Debug.Log("gamepad connected: " + Raylib_cs.Raylib.GetGamepadName_(found));
            }
            else
            {
                Debug.Log("gamepad disconnected");
            }
            pad = found;
            leftRestSeen = rightRestSeen = false;
        }
        input.GamepadConnected = pad >= 0;
        if (pad < 0)
        {
            return Vector2.Zero;
        }
        var x = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        // Stick up is negative in raylib; up is positive in the engine.
        var y = -Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        input.SetPadAxis(PadAxis.LeftX, x);
        input.SetPadAxis(PadAxis.LeftY, y);
        input.SetPadAxis(PadAxis.RightX, Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
        input.SetPadAxis(PadAxis.RightY, -Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        var rt = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger);
        var lt = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger);
        rightRestSeen |= rt < -0.5f;
        leftRestSeen |= lt < -0.5f;
        input.SetPadAxis(PadAxis.RightTrigger, GamepadAxes.Trigger(rt, rightRestSeen));
        input.SetPadAxis(PadAxis.LeftTrigger, GamepadAxes.Trigger(lt, leftRestSeen));
        // By index: the interface's enumerator would be a new object every frame.
        var buttons = KeyMap.GamepadButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            input.SetPadButton(buttons[i].Pad, Raylib_cs.Raylib.IsGamepadButtonDown(pad, buttons[i].Button));
        }
        return new Vector2(x, y);
    }
}
