using Raylib_cs;
using RampRush.Engine.Input;

namespace RampRush.Engine.Raylib;

/// <summary>The keyboard key and gamepad buttons behind each engine key.</summary>
public static class KeyMap
{
    /// <summary>raylib's key for every engine key (None and Count map to Null).</summary>
    public static KeyboardKey ToKeyboard(KeyCode key) => key switch
    {
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Return => KeyboardKey.Enter,
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.LeftShift => KeyboardKey.LeftShift,
        KeyCode.RightShift => KeyboardKey.RightShift,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.RightControl => KeyboardKey.RightControl,
        KeyCode.LeftAlt => KeyboardKey.LeftAlt,
        KeyCode.RightAlt => KeyboardKey.RightAlt,
        >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (key - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (key - KeyCode.Alpha0),
        >= KeyCode.F1 and <= KeyCode.F12 => KeyboardKey.F1 + (key - KeyCode.F1),
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// Pad buttons that stand for keys: A submits (Return), B goes back (Escape), Start pauses (P),
    /// the d-pad is the arrow keys, X brakes (Space) and the right shoulder fires nitro (Left Shift).
    /// </summary>
    public static IReadOnlyList<(GamepadButton Button, KeyCode Key)> GamepadButtons { get; } = new[]
    {
        (GamepadButton.RightFaceDown, KeyCode.Return),
        (GamepadButton.RightFaceRight, KeyCode.Escape),
        (GamepadButton.MiddleRight, KeyCode.P),
        (GamepadButton.LeftFaceUp, KeyCode.UpArrow),
        (GamepadButton.LeftFaceDown, KeyCode.DownArrow),
        (GamepadButton.LeftFaceLeft, KeyCode.LeftArrow),
        (GamepadButton.LeftFaceRight, KeyCode.RightArrow),
        (GamepadButton.RightFaceLeft, KeyCode.Space),
        (GamepadButton.RightTrigger1, KeyCode.LeftShift),
    };
}
