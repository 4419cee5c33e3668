using System.Numerics;

namespace RampRush.Engine.Input;

/// <summary>
/// What the player does this frame: keys, the pointer (mouse as touch), the other mouse buttons, the
/// gamepad and tilt, and the actions they stand for through <see cref="ActionMap.Current"/>. The backend
/// fills the device side at the start of each frame; tests and scripts press keys, plug a pad and move
/// its buttons and axes through it too (headless runs have no devices).
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[(int)KeyCode.Count];
    private readonly bool[] down = new bool[(int)KeyCode.Count];
    private readonly bool[] up = new bool[(int)KeyCode.Count];
    private readonly bool[] injectedHeld = new bool[(int)KeyCode.Count];
    private readonly List<KeyCode> pressQueue = new();
    private readonly bool[] deviceHeld = new bool[(int)KeyCode.Count];
    private readonly bool[] padDevice = new bool[(int)PadButton.Count];
    private readonly bool[] padHeld = new bool[(int)PadButton.Count];
    private readonly bool[] padDown = new bool[(int)PadButton.Count];
    private readonly float[] padRaw = new float[(int)PadAxis.Count];

    // Each axis read as two halves (even index positive, odd negative), 0..1 past the dead zone.
    private readonly float[] halfValue = new float[(int)PadAxis.Count * 2];
    private readonly bool[] halfDown = new bool[(int)PadAxis.Count * 2];
    private readonly bool[] mouseDevice = new bool[3];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] actionInjected = new bool[(int)InputAction.Count];
    private readonly bool[] actionTapped = new bool[(int)InputAction.Count];
    private readonly bool[] actionScriptHeld = new bool[(int)InputAction.Count];
    private readonly bool[] actionScriptDown = new bool[(int)InputAction.Count];
    private bool padWasConnected;
    private bool drivingClaimNext;
    private bool pointerRequested;
    private int quickClicks;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>Wheel steps this frame (positive away from the player).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Device tilt as an acceleration vector in g (x right, y up, z towards the player).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Stick travel treated as rest, so a worn stick does not steer or move the focus by itself.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Trigger travel treated as rest.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>How far an analogue source must go for its action to count as held (and pressed when it gets there).</summary>
    public const float PressThreshold = 0.5f;

    /// <summary>Whether a pad is plugged in; set by the backend (or a test) before the frame begins.
    /// While it is not, its buttons and axes read as at rest.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>True for the one frame in which the pad went away.</summary>
    public bool GamepadUnplugged { get; private set; }

    /// <summary>True for the one frame in which a pad came (back).</summary>
    public bool GamepadPlugged { get; private set; }

    /// <summary>Set for a frame when a level's HUD asked for it in the frame before (<see cref="ClaimDriving"/>):
    /// arrows and Enter drive then, so the UI moves no focus with them.</summary>
    public bool DrivingClaimed { get; private set; }

    /// <summary>Window size in pixels, for mapping the pointer to the UI.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => down[(int)key];

    public bool GetKeyUp(KeyCode key) => up[(int)key];

    /// <summary>Spends this frame's press of a key: <see cref="GetKeyDown"/> answers false for it until the next
    /// frame, so a press one handler acted on reaches no other (the UI's back key, the HUD's pause).</summary>
    public void ConsumeKeyDown(KeyCode key) => down[(int)key] = false;

    /// <summary>Called by a level every frame it is driven: next frame the menu keys leave the UI's focus alone.</summary>
    public void ClaimDriving() => drivingClaimNext = true;

    /// <summary>A pad button's device state, from the backend or a test.</summary>
    public void SetPadButton(PadButton button, bool isHeld)
    {
        if (button is > PadButton.None and < PadButton.Count)
        {
            padDevice[(int)button] = isHeld;
        }
    }

    /// <summary>A pad axis's raw device value: sticks −1..1 (up positive), triggers 0..1; the dead zone is applied here.</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        if (axis is >= 0 and < PadAxis.Count)
        {
            padRaw[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }
    }

    public bool GetPadButton(PadButton button) => button is > PadButton.None and < PadButton.Count && padHeld[(int)button];

    public bool GetPadButtonDown(PadButton button) => button is > PadButton.None and < PadButton.Count && padDown[(int)button];

    /// <summary>The right or middle mouse button's device state, from the backend or a test.</summary>
    public void SetMouseButton(MouseButtonCode button, bool isHeld) => mouseDevice[(int)button] = isHeld;

    /// <summary>Holds or releases an action from a script (<c>hold</c>), on top of every device; a hold let go
    /// before any frame began still holds it for one frame.</summary>
    public void SetInjectedAction(InputAction action, bool isHeld)
    {
        var i = (int)action;
        if (isHeld && !actionInjected[i])
        {
            actionTapped[i] = true;
        }
        actionInjected[i] = isHeld;
    }

    /// <summary>How far the action is asked for, 0..1: 1 for a key or button, a trigger's or stick's travel past its dead zone.</summary>
    public float GetActionValue(InputAction action)
    {
        if (actionScriptHeld[(int)action])
        {
            return 1f;
        }
        var value = 0f;
        foreach (var b in ActionMap.Current.Bindings(action))
        {
            value = Math.Max(value, SourceValue(b));
        }
        return value;
    }

    /// <summary>Whether the action is held (an analogue source at least half way).</summary>
    public bool GetAction(InputAction action) => GetActionValue(action) >= PressThreshold;

    /// <summary>Whether one of the action's sources was pressed this frame and no handler has spent it.</summary>
    public bool GetActionDown(InputAction action)
    {
        if (actionScriptDown[(int)action])
        {
            return true;
        }
        foreach (var b in ActionMap.Current.Bindings(action))
        {
            if (SourceDown(b))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Spends this frame's press of the action and of the sources behind it, so another action on the
    /// same key (Escape backs out and pauses) does not act on it too.</summary>
    public void ConsumeActionDown(InputAction action)
    {
        actionScriptDown[(int)action] = false;
        foreach (var b in ActionMap.Current.Bindings(action))
        {
            switch (b.Kind)
            {
                case BindingKind.Key:
                    down[b.Code] = false;
                    break;
                case BindingKind.PadButton:
                    padDown[b.Code] = false;
                    break;
                case BindingKind.PadAxis:
                    halfDown[Half(b)] = false;
                    break;
                case BindingKind.Mouse:
                    mouseDown[b.Code] = false;
                    break;
            }
        }
    }

    /// <summary>The first source pressed this frame, keys before pad buttons, axes and mouse buttons (a rebind
    /// waiting for its key). Escape is left out: it cancels the wait.</summary>
    public bool TryGetPressedSource(out InputBinding binding)
    {
        for (var i = 1; i < down.Length; i++)
        {
            if (down[i] && i != (int)KeyCode.Escape)
            {
                binding = InputBinding.Key((KeyCode)i);
                return true;
            }
        }
        for (var i = 1; i < padDown.Length; i++)
        {
            if (padDown[i])
            {
                binding = InputBinding.Button((PadButton)i);
                return true;
            }
        }
        for (var i = 0; i < halfDown.Length; i++)
        {
            if (halfDown[i])
            {
                binding = InputBinding.Axis((PadAxis)(i / 2), i % 2 == 1);
                return true;
            }
        }
        for (var i = 1; i < mouseDown.Length; i++)
        {
            if (mouseDown[i])
            {
                binding = InputBinding.Mouse((MouseButtonCode)i);
                return true;
            }
        }
        binding = default;
        return false;
    }

    private float SourceValue(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => held[b.Code] ? 1f : 0f,
        BindingKind.PadButton => padHeld[b.Code] ? 1f : 0f,
        BindingKind.PadAxis => halfValue[Half(b)],
        BindingKind.Mouse => mouseHeld[b.Code] ? 1f : 0f,
        _ => 0f,
    };

    private bool SourceDown(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => down[b.Code],
        BindingKind.PadButton => padDown[b.Code],
        BindingKind.PadAxis => halfDown[Half(b)],
        BindingKind.Mouse => mouseDown[b.Code],
        _ => false,
    };

    private static int Half(InputBinding b) => (b.Code * 2) + (b.Negative ? 1 : 0);

    /// <summary>Travel past the dead zone, rescaled so the zone's edge is 0 and full travel 1.</summary>
    public static float PastDeadZone(float travel, float deadZone)
        => travel <= deadZone ? 0f : Math.Min((travel - deadZone) / (1f - deadZone), 1f);

    /// <summary>Presses a key for one frame: down in the next frame, up in the one after.</summary>
    public void QueuePress(KeyCode key) => pressQueue.Add(key);

    /// <summary>Holds or releases a key from a script or test, on top of the device.</summary>
    public void SetInjectedKey(KeyCode key, bool isHeld) => injectedHeld[(int)key] = isHeld;

    /// <summary>The device state of a key, from the backend.</summary>
    public void SetDeviceKey(KeyCode key, bool isHeld) => deviceHeld[(int)key] = isHeld;

    /// <summary>The pointer for the next frame, from the backend or a script; its press and release
    /// edges are worked out when that frame begins, so they last exactly one frame. A press released
    /// again before any frame saw it (a fast click, or a tool sending both at once) still counts: it
    /// is down in the next frame the pointer is up, and up in the frame after.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        if (pointerRequested && !isHeld && !PointerHeld)
        {
            quickClicks++;
        }
        pointerRequested = isHeld;
    }

    /// <summary>Works out this frame's pointer edges, and its key edges from device, injected and queued presses.</summary>
    public void BeginFrame()
    {
        var pointerNow = pointerRequested;
        if (quickClicks > 0 && !pointerNow && !PointerHeld)
        {
            pointerNow = true;
            quickClicks--;
        }
        PointerDown = pointerNow && !PointerHeld;
        PointerUp = !pointerNow && PointerHeld;
        PointerHeld = pointerNow;
        Span<bool> now = stackalloc bool[held.Length];
        for (var i = 0; i < held.Length; i++)
        {
            now[i] = deviceHeld[i] || injectedHeld[i];
        }
        // A queued press is down for one frame; the next frame sees it released. A press that would not
        // make an edge of its own (the key is still down from the press before, or was pressed already this
        // frame) waits a frame, so each press is seen. One on a key the device or a script holds merges in.
        Span<bool> pressedNow = stackalloc bool[held.Length];
        var waiting = 0;
        for (var q = 0; q < pressQueue.Count; q++)
        {
            var key = (int)pressQueue[q];
            var holdsAnyway = deviceHeld[key] || injectedHeld[key];
            if (!holdsAnyway && (held[key] || pressedNow[key]))
            {
                pressQueue[waiting++] = pressQueue[q];
                continue;
            }
            now[key] = true;
            pressedNow[key] = true;
        }
        pressQueue.RemoveRange(waiting, pressQueue.Count - waiting);
        for (var i = 0; i < held.Length; i++)
        {
            down[i] = now[i] && !held[i];
            up[i] = !now[i] && held[i];
            held[i] = now[i];
        }
        BeginPadFrame();
        for (var i = 1; i < mouseHeld.Length; i++)
        {
            mouseDown[i] = mouseDevice[i] && !mouseHeld[i];
            mouseHeld[i] = mouseDevice[i];
        }
        for (var i = 0; i < actionInjected.Length; i++)
        {
            var nowHeld = actionInjected[i] || actionTapped[i];
            actionScriptDown[i] = nowHeld && !actionScriptHeld[i];
            actionScriptHeld[i] = nowHeld;
            actionTapped[i] = false;
        }
        DrivingClaimed = drivingClaimNext;
        drivingClaimNext = false;
    }

    private void BeginPadFrame()
    {
        var connected = GamepadConnected;
        GamepadUnplugged = padWasConnected && !connected;
        GamepadPlugged = !padWasConnected && connected;
        padWasConnected = connected;
        for (var i = 1; i < padHeld.Length; i++)
        {
            var nowHeld = connected && padDevice[i];
            padDown[i] = nowHeld && !padHeld[i];
            padHeld[i] = nowHeld;
        }
        for (var a = 0; a < padRaw.Length; a++)
        {
            var raw = connected ? padRaw[a] : 0f;
            var zone = InputBinding.IsTrigger((PadAxis)a) ? TriggerDeadZone : StickDeadZone;
            SetHalf(a * 2, PastDeadZone(Math.Max(raw, 0f), zone));
            SetHalf((a * 2) + 1, PastDeadZone(Math.Max(-raw, 0f), zone));
        }
    }

    private void SetHalf(int half, float value)
    {
        halfDown[half] = value >= PressThreshold && halfValue[half] < PressThreshold;
        halfValue[half] = value;
    }
}
