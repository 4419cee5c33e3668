using RampRush.Engine.Device;

namespace RampRush.Engine.Input;

/// <summary>What a rebind did: the action it took the binding from, if another had it, and what that one got instead.</summary>
public readonly record struct RebindResult(bool Changed, InputAction? SwappedWith, InputBinding? GivenInExchange);

/// <summary>
/// Which keys, pad buttons, pad axes and mouse buttons stand for each <see cref="InputAction"/>: the one
/// default map, and the player's changes, kept in the settings store as one "Controls.ACTION" line each.
/// One map for the run (<see cref="Current"/>); every world's input reads it.
/// </summary>
public sealed class ActionMap
{
    public const string SettingPrefix = "Controls.";

    private static readonly InputBinding[][] DefaultBindings = BuildDefaults();

    private readonly InputBinding[][] bindings = new InputBinding[(int)InputAction.Count][];

    public ActionMap()
    {
        ResetBindings();
    }

    /// <summary>The run's map; a new run loads it from the settings store with <see cref="LoadStored"/>.</summary>
    public static ActionMap Current { get; set; } = new();

    /// <summary>Driving actions are read in a level; menu actions by the UI. A binding may serve one action of each.</summary>
    public static bool IsMenuAction(InputAction action) => action >= InputAction.Confirm;

    public static string DisplayName(InputAction action) => action switch
    {
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.MenuUp => "Menu up",
        InputAction.MenuDown => "Menu down",
        InputAction.MenuLeft => "Menu left",
        InputAction.MenuRight => "Menu right",
        _ => action.ToString(),
    };

    public static IReadOnlyList<InputBinding> Defaults(InputAction action) => DefaultBindings[(int)action];

    /// <summary>The action's bindings, keyboard side first. Read every frame: no copy is made.</summary>
    public ReadOnlySpan<InputBinding> Bindings(InputAction action) => bindings[(int)action];

    /// <summary>"Up / W" for the keyboard side, or "RT / D-pad up" for the pad.</summary>
    public string Describe(InputAction action, bool pad)
    {
        var names = new List<string>();
        foreach (var b in bindings[(int)action])
        {
            if (b.IsPad == pad)
            {
                names.Add(b.DisplayName);
            }
        }
        return names.Count == 0 ? "-" : string.Join(" / ", names);
    }

    /// <summary>Makes <paramref name="binding"/> the only one of its side (keyboard or pad) for the action. Another
    /// action of the same kind (driving or menu) that had it gets the action's former first binding of that side
    /// in its place, so no action is left without what it had.</summary>
    public RebindResult Rebind(InputAction action, InputBinding binding)
    {
        if (action is < 0 or >= InputAction.Count || binding.Kind == BindingKind.None)
        {
            throw new ArgumentOutOfRangeException(nameof(action));
        }
        var own = bindings[(int)action];
        var sameSide = own.Where(b => b.IsPad == binding.IsPad).ToArray();
        if (sameSide.Length == 1 && sameSide[0] == binding)
        {
            return new RebindResult(false, null, null);
        }
        InputAction? other = null;
        InputBinding? given = null;
        for (var a = InputAction.Throttle; a < InputAction.Count; a++)
        {
            if (a == action || IsMenuAction(a) != IsMenuAction(action) || !bindings[(int)a].Contains(binding))
            {
                continue;
            }
            other = a;
            var theirs = bindings[(int)a].ToList();
            var at = theirs.IndexOf(binding);
            var exchange = sameSide.FirstOrDefault(b => b != binding && !theirs.Contains(b));
            if (exchange.Kind != BindingKind.None)
            {
                theirs[at] = exchange;
                given = exchange;
            }
            else
            {
                theirs.RemoveAt(at);
            }
            bindings[(int)a] = theirs.ToArray();
            break;
        }
        bindings[(int)action] = own.Where(b => b.IsPad != binding.IsPad).Prepend(binding).OrderBy(b => b.IsPad).ToArray();
        return new RebindResult(true, other, given);
    }

    public void ResetBindings()
    {
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i] = DefaultBindings[i].ToArray();
        }
    }

    /// <summary>The settings line of an action: its binding tokens separated by spaces.</summary>
    public string Format(InputAction action) => string.Join(' ', bindings[(int)action]);

    /// <summary>Reads a settings line into the action; false (the action unchanged) when any token does not read.</summary>
    public bool TryApply(InputAction action, string line)
    {
        var parsed = new List<InputBinding>();
        foreach (var token in (line ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!InputBinding.TryParse(token, out var b))
            {
                return false;
            }
            if (!parsed.Contains(b))
            {
                parsed.Add(b);
            }
        }
        if (parsed.Count == 0)
        {
            return false;
        }
        bindings[(int)action] = parsed.OrderBy(b => b.IsPad).ToArray();
        return true;
    }

    /// <summary>A map with the stored lines of the settings store over the defaults. A line that does not read
    /// leaves that action at its default and is logged.</summary>
    public static ActionMap LoadStored()
    {
        var map = new ActionMap();
        for (var a = InputAction.Throttle; a < InputAction.Count; a++)
        {
            var key = SettingPrefix + a;
            if (!PlayerPrefs.HasKey(key))
            {
                continue;
            }
            var line = PlayerPrefs.GetString(key, string.Empty);
            if (!map.TryApply(a, line))
            {
                Debug.LogWarning("settings: " + key + " \"" + line + "\" does not read; " + DisplayName(a) + " keeps its default controls");
            }
        }
        return map;
    }

    /// <summary>Writes the action's line, or removes it when the action is at its default.</summary>
    public void Store(InputAction action)
    {
        var key = SettingPrefix + action;
        if (bindings[(int)action].SequenceEqual(DefaultBindings[(int)action]))
        {
            if (PlayerPrefs.HasKey(key))
            {
                PlayerPrefs.DeleteKey(key);
            }
        }
        else
        {
            PlayerPrefs.SetString(key, Format(action));
        }
    }

    public void StoreAll()
    {
        for (var a = InputAction.Throttle; a < InputAction.Count; a++)
        {
            Store(a);
        }
    }

    private static InputBinding[][] BuildDefaults()
    {
        static InputBinding K(KeyCode k) => InputBinding.Key(k);
        static InputBinding P(PadButton b) => InputBinding.Button(b);
        static InputBinding X(PadAxis a, bool negative = false) => InputBinding.Axis(a, negative);
        var d = new InputBinding[(int)InputAction.Count][];
        d[(int)InputAction.Throttle] = new[] { K(KeyCode.UpArrow), K(KeyCode.W), X(PadAxis.RightTrigger), P(PadButton.DPadUp) };
        d[(int)InputAction.Brake] = new[] { K(KeyCode.DownArrow), K(KeyCode.S), K(KeyCode.Space), X(PadAxis.LeftTrigger), P(PadButton.DPadDown), P(PadButton.X) };
        d[(int)InputAction.SteerLeft] = new[] { K(KeyCode.LeftArrow), K(KeyCode.A), X(PadAxis.LeftX, true), P(PadButton.DPadLeft) };
        d[(int)InputAction.SteerRight] = new[] { K(KeyCode.RightArrow), K(KeyCode.D), X(PadAxis.LeftX), P(PadButton.DPadRight) };
        d[(int)InputAction.Nitro] = new[] { K(KeyCode.LeftShift), K(KeyCode.RightShift), P(PadButton.RightShoulder) };
        d[(int)InputAction.Pause] = new[] { K(KeyCode.P), K(KeyCode.Escape), P(PadButton.Start), P(PadButton.B) };
        d[(int)InputAction.Restart] = new[] { K(KeyCode.R), P(PadButton.Select) };
        d[(int)InputAction.Camera] = new[] { K(KeyCode.C), P(PadButton.Y) };
        d[(int)InputAction.Confirm] = new[] { K(KeyCode.Return), P(PadButton.A) };
        d[(int)InputAction.Back] = new[] { K(KeyCode.Escape), P(PadButton.B) };
        d[(int)InputAction.MenuUp] = new[] { K(KeyCode.UpArrow), P(PadButton.DPadUp), X(PadAxis.LeftY) };
        d[(int)InputAction.MenuDown] = new[] { K(KeyCode.DownArrow), P(PadButton.DPadDown), X(PadAxis.LeftY, true) };
        d[(int)InputAction.MenuLeft] = new[] { K(KeyCode.LeftArrow), P(PadButton.DPadLeft), X(PadAxis.LeftX, true) };
        d[(int)InputAction.MenuRight] = new[] { K(KeyCode.RightArrow), P(PadButton.DPadRight), X(PadAxis.LeftX) };
        return d;
    }
}
