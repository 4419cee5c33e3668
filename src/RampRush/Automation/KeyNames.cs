using RampRush.Engine.Input;

namespace RampRush.Automation;

/// <summary>Key names of scripts: Escape, P, Space, Up, Down, Left, Right, Enter, Shift, A–Z, 0–9, F1–F12.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = KeyCode.Escape,
        ["Back"] = KeyCode.Escape,
        ["Up"] = KeyCode.UpArrow,
        ["Down"] = KeyCode.DownArrow,
        ["Left"] = KeyCode.LeftArrow,
        ["Right"] = KeyCode.RightArrow,
        ["Enter"] = KeyCode.Return,
        ["Shift"] = KeyCode.LeftShift,
        ["Ctrl"] = KeyCode.LeftControl,
        ["Alt"] = KeyCode.LeftAlt,
    };

    public static bool TryParse(string name, out KeyCode key)
    {
        if (Aliases.TryGetValue(name, out key))
        {
            return true;
        }
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = KeyCode.Alpha0 + (name[0] - '0');
            return true;
        }
        // Only a single key's name: enum parsing would also take "A,B" (the two keys OR-ed together)
        // and bare numbers (any value cast to a key).
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
        {
            key = KeyCode.None;
            return false;
        }
        return Enum.TryParse(name, ignoreCase: true, out key) && key is not (KeyCode.None or KeyCode.Count);
    }
}
