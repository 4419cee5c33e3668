using System.Numerics;

namespace RampRush.Engine.Input;

/// <summary>
/// What the player does this frame: keys, the pointer (mouse as touch), gamepad and tilt. The backend
/// fills it at the start of each frame; tests and scripts press keys through it too.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[(int)KeyCode.Count];
    private readonly bool[] down = new bool[(int)KeyCode.Count];
    private readonly bool[] up = new bool[(int)KeyCode.Count];
    private readonly bool[] injectedHeld = new bool[(int)KeyCode.Count];
    private readonly List<KeyCode> pressQueue = new();
    private readonly bool[] deviceHeld = new bool[(int)KeyCode.Count];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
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

    public bool GamepadConnected { get; set; }

    /// <summary>Window size in pixels, for mapping the pointer to the UI.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => down[(int)key];

    public bool GetKeyUp(KeyCode key) => up[(int)key];

    /// <summary>Spends this frame's press of a key: <see cref="GetKeyDown"/> answers false for it until the next
    /// frame, so a press one handler acted on reaches no other (the UI's back key, the HUD's pause).</summary>
    public void ConsumeKeyDown(KeyCode key) => down[(int)key] = false;

    /// <summary>A named axis in -1..1 ("Horizontal", "Vertical", gamepad axes), as the backend reports it.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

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
    }
}
