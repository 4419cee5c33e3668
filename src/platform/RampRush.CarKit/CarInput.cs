using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.CarKit;

/// <summary>
/// The player's driving inputs this frame, from every device at once: keyboard (arrows or WASD, Space
/// brake, Shift nitro), gamepad axes ("Horizontal", "Throttle", "Brake"), tilt when
/// <see cref="SteeringSettings.tiltEnabled"/>, the on-screen buttons and steering wheel, and scripts.
/// One per world; it refreshes right after the devices are read, before any fixed step of the frame.
/// </summary>
public sealed class CarInput : IInputSystem
{
    private readonly World world;
    private readonly bool[] onScreen = new bool[5];
    private readonly bool[] scripted = new bool[5];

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

    /// <summary>True when the player pressed the throttle this frame (starts a stopped engine).</summary>
    public bool throttlePressed { get; private set; }

    /// <summary>Steering wheel position −1..1 while it is held; null when released.</summary>
    public float? steeringWheel { get; set; }

    public static CarInput Of(World world) => world.GetService(static w => new CarInput(w));

    /// <summary>An on-screen button pressed or released.</summary>
    public void SetOnScreen(CarControl control, bool held) => onScreen[(int)control] = held;

    /// <summary>A script's <c>hold CONTROL S</c>.</summary>
    public void SetScripted(CarControl control, bool held) => scripted[(int)control] = held;

    public bool IsHeldOnScreen(CarControl control) => onScreen[(int)control];

    /// <summary>Lets go of every on-screen and scripted control (a scene change, a pause).</summary>
    public void ReleaseAll()
    {
        Array.Clear(onScreen);
        Array.Clear(scripted);
        steeringWheel = null;
    }

    public void ProcessInput()
    {
        var input = world.Input;
        bool Held(CarControl c) => onScreen[(int)c] || scripted[(int)c];

        var keyThrottle = input.GetKey(KeyCode.UpArrow) || input.GetKey(KeyCode.W) || Held(CarControl.Throttle);
        var keyBrake = input.GetKey(KeyCode.DownArrow) || input.GetKey(KeyCode.S) || input.GetKey(KeyCode.Space) || Held(CarControl.Brake);
        var keyLeft = input.GetKey(KeyCode.LeftArrow) || input.GetKey(KeyCode.A) || Held(CarControl.Left);
        var keyRight = input.GetKey(KeyCode.RightArrow) || input.GetKey(KeyCode.D) || Held(CarControl.Right);

        var previousThrottle = throttle;
        throttle = Math.Max(keyThrottle ? 1f : 0f, Math.Clamp(input.GetAxis("Throttle"), 0f, 1f));
        brake = Math.Max(keyBrake ? 1f : 0f, Math.Clamp(input.GetAxis("Brake"), 0f, 1f));
        throttlePressed = throttle > 0.1f && previousThrottle <= 0.1f;

        var digital = (keyRight ? 1f : 0f) - (keyLeft ? 1f : 0f);
        var analogue = input.GetAxis("Horizontal");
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
        nitro = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) || Held(CarControl.Nitro);
    }
}
