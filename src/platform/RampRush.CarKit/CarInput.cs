using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.CarKit;

/// <summary>
/// The player's driving inputs this frame, from every device at once: the driving actions of the engine's
/// action map (keys, pad buttons, triggers and stick, rebindable), tilt when
/// <see cref="SteeringSettings.tiltEnabled"/>, the on-screen buttons and steering wheel, and scripts.
/// One per world; it refreshes right after the devices are read, before any fixed step of the frame.
/// The car reads it in fixed steps, and a slowed frame may have none, so each control's press and
/// release are latched until the end of the next fixed step: the step sees the current held values
/// and every press or release since the step before it, even one already let go again.
/// </summary>
public sealed class CarInput : IInputSystem, IFixedStepSystem
{
    private const int ControlCount = 5;

    /// <summary>How far an analogue value (trigger, stick, tilt) must go for its control to count as held.</summary>
    private const float HeldThreshold = 0.1f;

    private readonly World world;
    private readonly bool[] onScreen = new bool[ControlCount];
    private readonly bool[] scripted = new bool[ControlCount];

    // Each control's held state at the last refresh, the presses and releases since the last fixed step,
    // and on-screen or scripted presses since the last refresh (a tap shorter than a frame).
    private readonly bool[] wasHeld = new bool[ControlCount];
    private readonly bool[] pressed = new bool[ControlCount];
    private readonly bool[] released = new bool[ControlCount];
    private readonly bool[] tapped = new bool[ControlCount];

    private CarInput(World world)
    {
        this.world = world;
    }

    /// <summary>0..1.</summary>
    public float throttle { get; private set; }

    /// <summary>0..1; held at a standstill it reverses.</summary>
    public float brake { get; private set; }

    /// <summary>−1 full left .. 1 full right.</summary>
    public float steer { get; private set; }

    public bool nitro { get; private set; }

    /// <summary>True when the player pressed the throttle since the last fixed step (starts a stopped engine).</summary>
    public bool throttlePressed => pressed[(int)CarControl.Throttle];

    /// <summary>Steering wheel position −1..1 while it is held; null when released.</summary>
    public float? steeringWheel { get; set; }

    public static CarInput Of(World world) => world.GetService(static w => new CarInput(w));

    /// <summary>Whether <paramref name="control"/> was pressed since the last fixed step, held or let go since.
    /// Read in a fixed step; cleared when the step ends.</summary>
    public bool WasPressed(CarControl control) => pressed[(int)control];

    /// <summary>Whether <paramref name="control"/> was let go since the last fixed step.</summary>
    public bool WasReleased(CarControl control) => released[(int)control];

    /// <summary>An on-screen button pressed or released.</summary>
    public void SetOnScreen(CarControl control, bool held) => Set(onScreen, control, held);

    /// <summary>A script's <c>hold CONTROL S</c>.</summary>
    public void SetScripted(CarControl control, bool held) => Set(scripted, control, held);

    public bool IsHeldOnScreen(CarControl control) => onScreen[(int)control];

    /// <summary>Lets go of every on-screen and scripted control and forgets unread presses (a scene change, a pause).</summary>
    public void ReleaseAll()
    {
        Array.Clear(onScreen);
        Array.Clear(scripted);
        ForgetPresses();
        steeringWheel = null;
        for (var a = InputAction.Throttle; a <= InputAction.Nitro; a++)
        {
            world.Input.SetInjectedAction(a, false);
        }
    }

    /// <summary>Forgets the presses and releases no step has read, keeping what is held now: a level that
    /// stood still (a pause) does not replay at its first step what was pressed while it was frozen.</summary>
    public void ForgetPresses()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(tapped);
    }

    /// <summary>Called by the world at the end of each fixed step, after every FixedUpdate has read the latches.</summary>
    public void FixedStep(float deltaTime)
    {
        Array.Clear(pressed);
        Array.Clear(released);
    }

    private void Set(bool[] source, CarControl control, bool held)
    {
        var i = (int)control;
        if (held && !source[i])
        {
            tapped[i] = true;
        }
        source[i] = held;
    }

    public void ProcessInput()
    {
        var input = world.Input;
        bool Held(CarControl c) => onScreen[(int)c] || scripted[(int)c];

        // The action map's value: 1 for a key, a trigger's or stick's travel (a half-pulled trigger is half throttle).
        throttle = Math.Max(Held(CarControl.Throttle) ? 1f : 0f, input.GetActionValue(InputAction.Throttle));
        brake = Math.Max(Held(CarControl.Brake) ? 1f : 0f, input.GetActionValue(InputAction.Brake));

        var digital = (Held(CarControl.Right) ? 1f : 0f) - (Held(CarControl.Left) ? 1f : 0f);
        var analogue = input.GetActionValue(InputAction.SteerRight) - input.GetActionValue(InputAction.SteerLeft);
        var value = Math.Abs(analogue) > Math.Abs(digital) ? analogue : digital;
        if (SteeringSettings.tiltEnabled)
        {
            var tilt = input.Acceleration.X / Math.Max(0.05f, SteeringSettings.tiltSensitivity);
            if (Math.Abs(tilt) > Math.Abs(value))
            {
                value = tilt;
            }
        }
        if (SteeringSettings.steeringWheelEnabled && steeringWheel is { } wheel)
        {
            value = wheel;
        }
        steer = Math.Clamp(value, -1f, 1f);
        nitro = input.GetAction(InputAction.Nitro) || Held(CarControl.Nitro);

        Latch(CarControl.Throttle, throttle > HeldThreshold);
        Latch(CarControl.Brake, brake > HeldThreshold);
        Latch(CarControl.Left, steer < -HeldThreshold);
        Latch(CarControl.Right, steer > HeldThreshold);
        Latch(CarControl.Nitro, nitro);
    }

    private void Latch(CarControl control, bool held)
    {
        var i = (int)control;
        // A button or script tap let go before this refresh saw it is still a press.
        if (!wasHeld[i] && (held || tapped[i]))
        {
            pressed[i] = true;
        }
        if ((wasHeld[i] || tapped[i]) && !held)
        {
            released[i] = true;
        }
        wasHeld[i] = held;
        tapped[i] = false;
    }
}
