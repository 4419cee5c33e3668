using RampRush.CarKit;
using RampRush.Engine.Device;
using RampRush.Game.state;

namespace RampRush.Game.level;

/// <summary>
/// The player's steering mode, stored as <see cref="DataCentre.TurnControl"/>: 0 left and right buttons,
/// 1 tilt (the gamepad stick or the arrow keys on the desktop), 2 the on-screen wheel. The HUD's mode
/// button and the settings panel both go through here, so they are one setting. Also whether the
/// on-screen driving controls are shown at all (players on keyboard or gamepad may hide them).
/// </summary>
public static class SteeringMode
{
    public const int Buttons = 0;
    public const int Tilt = 1;
    public const int Wheel = 2;

    /// <summary>Settings-store key of the on-screen controls switch: 1 shown (the default), 0 hidden.</summary>
    public const string ShowControlsKey = "ShowDrivingControls";

    /// <summary>What each mode is called on the HUD and the settings panel.</summary>
    public static string NameOf(int mode) => mode switch
    {
        Tilt => "Tilt",
        Wheel => "Wheel",
        _ => "Buttons",
    };

    public static bool IsValid(int mode) => mode is >= Buttons and <= Wheel;

    /// <summary>Sets the kit's two steering switches for <paramref name="mode"/>; an unknown mode changes nothing.</summary>
    public static bool ApplyToKit(int mode)
    {
        if (!IsValid(mode))
        {
            return false;
        }
        SteeringSettings.tiltEnabled = mode == Tilt;
        SteeringSettings.steeringWheelEnabled = mode == Wheel;
        return true;
    }

    /// <summary>Stores and applies a mode chosen by the player; saves the game state. False for an unknown mode.</summary>
    public static bool Choose(int mode)
    {
        if (!ApplyToKit(mode))
        {
            return false;
        }
        DataCentre.TurnControl = mode;
        DataCentre.Save();
        return true;
    }

    public static bool ShowOnScreenControls
    {
        get => PlayerPrefs.GetInt(ShowControlsKey, 1) != 0;
        set
        {
            PlayerPrefs.SetInt(ShowControlsKey, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }
}
