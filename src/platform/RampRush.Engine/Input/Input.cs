using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Input;

/// <summary>Input of the running world.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>Whether the action is held (<see cref="InputState.GetAction"/>).</summary>
    public static bool GetAction(InputAction action) => State.GetAction(action);

    /// <summary>Whether the action was pressed this frame and no handler has spent it.</summary>
    public static bool GetActionDown(InputAction action) => State.GetActionDown(action);

    /// <summary>0..1: a half-pulled trigger is half.</summary>
    public static float GetActionValue(InputAction action) => State.GetActionValue(action);

    /// <summary>Spends this frame's press of the action (and of the keys and buttons behind it).</summary>
    public static void ConsumeActionDown(InputAction action) => State.ConsumeActionDown(action);

    /// <summary>True for the one frame in which the pad was unplugged.</summary>
    public static bool gamepadUnplugged => State.GamepadUnplugged;

    /// <summary>Device tilt in g; on the desktop it comes from the gamepad's left stick or the arrow keys.</summary>
    public static Vector3 acceleration => State.Acceleration;

    public static Vector2 mousePosition => State.PointerPosition;

    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerUp;
}
