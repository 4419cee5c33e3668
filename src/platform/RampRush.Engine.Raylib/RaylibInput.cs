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
    private readonly bool[] padKeys = new bool[(int)KeyCode.Count];
    private int pad = -1;
    private bool leftRestSeen;
    private bool rightRestSeen;

    public void Poll(InputState input)
    {
        ReadGamepad(out var padX, out var padY, out var throttle, out var brake);
        foreach (var key in AllKeys)
        {
            var rk = KeyMap.ToKeyboard(key);
            var held = rk != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(rk);
            input.SetDeviceKey(key, held || padKeys[(int)key]);
        }
        // One reading a frame: the native library keeps only the button's last state, so a press and
        // release that arrive in the same event poll leave no trace here (the input state keeps such
        // pairs when a source reports both, as scripts and tools do).
        input.SetPointer(Raylib_cs.Raylib.GetMousePosition(), Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        input.ScreenSize = new Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        input.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        input.GamepadConnected = pad >= 0;
        var left = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Left) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.A);
        var right = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Right) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.D);
        var upKey = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Up) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.W);
        var downKey = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Down) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.S);
        var horizontal = GamepadAxes.Combine(left, right, padX);
        var vertical = GamepadAxes.Combine(downKey, upKey, padY);
        input.SetAxis("Horizontal", horizontal);
        input.SetAxis("Vertical", vertical);
        input.SetAxis("Throttle", Math.Max(throttle, upKey ? 1f : 0f));
        input.SetAxis("Brake", Math.Max(brake, downKey ? 1f : 0f));
        // Tilt follows the left stick, or the arrow keys without a pad.
        var tiltX = GamepadAxes.Combine(Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Left), Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Right), padX);
        var tiltY = GamepadAxes.Combine(Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Down), Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Up), padY);
        input.Acceleration = GamepadAxes.Tilt(tiltX, tiltY);
    }

    private void ReadGamepad(out float x, out float y, out float throttle, out float brake)
    {
        Array.Clear(padKeys);
        x = y = throttle = brake = 0f;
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
        if (pad < 0)
        {
            return;
        }
        x = GamepadAxes.Stick(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        // Stick up is negative in raylib; up is forward here.
        y = -GamepadAxes.Stick(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var rt = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger);
        var lt = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger);
        rightRestSeen |= rt < -0.5f;
        leftRestSeen |= lt < -0.5f;
        throttle = GamepadAxes.Trigger(rt, rightRestSeen);
        brake = GamepadAxes.Trigger(lt, leftRestSeen);
        // By index: the interface's enumerator would be a new object every frame.
        var buttons = KeyMap.GamepadButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (Raylib_cs.Raylib.IsGamepadButtonDown(pad, buttons[i].Button))
            {
                padKeys[(int)buttons[i].Key] = true;
            }
        }
    }
}
