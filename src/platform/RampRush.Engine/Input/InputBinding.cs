using System.Globalization;

namespace RampRush.Engine.Input;

public enum BindingKind : byte
{
    None,
    Key,
    PadButton,
    PadAxis,
    Mouse,
}

/// <summary>
/// One source of an action: a key, a pad button, one direction of a pad axis or a mouse button. Written in
/// settings as a token: the key's name ("UpArrow", "I"), "Pad.A", "Pad.LeftX-", "Pad.RightTrigger",
/// "Mouse.Right".
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code, bool Negative = false)
{
    public static InputBinding Key(KeyCode key) => new(BindingKind.Key, (int)key);

    public static InputBinding Button(PadButton button) => new(BindingKind.PadButton, (int)button);

    /// <summary>An axis direction: <paramref name="negative"/> reads the stick's left or down half.</summary>
    public static InputBinding Axis(PadAxis axis, bool negative = false) => new(BindingKind.PadAxis, (int)axis, negative);

    public static InputBinding Mouse(MouseButtonCode button) => new(BindingKind.Mouse, (int)button);

    /// <summary>Pad buttons and axes are the pad's; keys and mouse buttons are the keyboard side's.</summary>
    public bool IsPad => Kind is BindingKind.PadButton or BindingKind.PadAxis;

    public static bool IsTrigger(PadAxis axis) => axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;

    /// <summary>The settings token.</summary>
    public override string ToString() => Kind switch
    {
        BindingKind.Key => ((KeyCode)Code).ToString(),
        BindingKind.PadButton => "Pad." + ((PadButton)Code).ToString(),
        BindingKind.PadAxis => "Pad." + ((PadAxis)Code).ToString() + (IsTrigger((PadAxis)Code) ? string.Empty : Negative ? "-" : "+"),
        BindingKind.Mouse => "Mouse." + ((MouseButtonCode)Code).ToString(),
        _ => "None",
    };

    /// <summary>What the Controls page shows: "Up", "Left Shift", "Pad A", "Stick left" (the left stick), "RT".</summary>
    public string DisplayName => Kind switch
    {
        BindingKind.Key => KeyName((KeyCode)Code),
        BindingKind.PadButton => (PadButton)Code switch
        {
            PadButton.LeftShoulder => "LB",
            PadButton.RightShoulder => "RB",
            PadButton.LeftStick => "Stick press",
            PadButton.RightStick => "R-stick press",
            PadButton.DPadUp => "D-pad up",
            PadButton.DPadDown => "D-pad down",
            PadButton.DPadLeft => "D-pad left",
            PadButton.DPadRight => "D-pad right",
            var b => "Pad " + b.ToString(),
        },
        BindingKind.PadAxis => (PadAxis)Code switch
        {
            PadAxis.LeftTrigger => "LT",
            PadAxis.RightTrigger => "RT",
            PadAxis.LeftX => Negative ? "Stick left" : "Stick right",
            PadAxis.LeftY => Negative ? "Stick down" : "Stick up",
            PadAxis.RightX => Negative ? "R-stick left" : "R-stick right",
            _ => Negative ? "R-stick down" : "R-stick up",
        },
        BindingKind.Mouse => (MouseButtonCode)Code == MouseButtonCode.Right ? "Right mouse" : "Middle mouse",
        _ => "-",
    };

    private static string KeyName(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>Reads a settings token; false for anything else (an unknown name, a number, the pointer's left button).</summary>
    public static bool TryParse(string token, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrEmpty(token) || !token.All(static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '+' or '-'))
        {
            return false;
        }
        if (token.StartsWith("Pad.", StringComparison.Ordinal))
        {
            var name = token[4..];
            if (Enum.TryParse<PadButton>(name, false, out var button) && IsName(name) && button is not (PadButton.None or PadButton.Count))
            {
                binding = Button(button);
                return true;
            }
            var sign = name.Length > 0 ? name[^1] : ' ';
            var axisName = sign is '+' or '-' ? name[..^1] : name;
            if (!IsName(axisName) || !Enum.TryParse<PadAxis>(axisName, false, out var axis) || axis == PadAxis.Count)
            {
                return false;
            }
            // Triggers have one direction and no sign; sticks must say which half.
            if (IsTrigger(axis) != (sign is not ('+' or '-')))
            {
                return false;
            }
            binding = Axis(axis, sign == '-');
            return true;
        }
        if (token.StartsWith("Mouse.", StringComparison.Ordinal))
        {
            var name = token[6..];
            if (IsName(name) && Enum.TryParse<MouseButtonCode>(name, false, out var mouse) && Enum.IsDefined(mouse))
            {
                binding = Mouse(mouse);
                return true;
            }
            return false;
        }
        if (IsName(token) && Enum.TryParse<KeyCode>(token, false, out var key) && key is not (KeyCode.None or KeyCode.Count))
        {
            binding = Key(key);
            return true;
        }
        return false;
    }

    // Enum parsing also takes numbers and comma lists; a name starts with a letter and has no commas.
    private static bool IsName(string s) => s.Length > 0 && char.IsAsciiLetter(s[0]) && s.All(char.IsAsciiLetterOrDigit);
}
