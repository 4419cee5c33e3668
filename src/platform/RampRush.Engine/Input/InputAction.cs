namespace RampRush.Engine.Input;

/// <summary>What the player asks for, whatever key, pad button, stick or mouse button stands for it
/// (<see cref="ActionMap"/>). Driving actions are read while a level runs, menu actions by the UI.</summary>
public enum InputAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Nitro,
    Pause,
    Restart,
    Camera,
    Confirm,
    Back,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    Count,
}

/// <summary>Buttons of a standard pad, named by position (A is the bottom face button).</summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Count,
}

/// <summary>Analogue inputs of a pad: sticks −1..1 (x right, y up), triggers 0..1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}

/// <summary>Mouse buttons that can be bound; the left button is the pointer and stays the UI's.</summary>
public enum MouseButtonCode
{
    Right = 1,
    Middle = 2,
}
