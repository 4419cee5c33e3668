using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;

namespace RampRush.Game.ui;

/// <summary>
/// The Controls page over the settings panel: every action with its keyboard and pad bindings. Pressing a
/// binding waits for the new key, mouse button, pad button or stick: it replaces that side of the action's
/// bindings, an action of the same kind that had it gets the old one in exchange (the page says so), and the
/// map is stored at once. While a rebind waits, Escape cancels it; otherwise the back action leaves the page.
/// </summary>
public sealed class ControlsMenuController : MonoBehaviour, IKeyCapture
{
    /// <summary>Labels of the keyboard and pad buttons of each action, by action.</summary>
    public Text?[] keyLabels = new Text?[(int)InputAction.Count];

    public Text?[] padLabels = new Text?[(int)InputAction.Count];

    /// <summary>The line under the table: what the last rebind did, or what the page waits for.</summary>
    public Text? status;

    private InputAction? waitingFor;
    private bool waitingForPad;

    /// <summary>The action a rebind waits for; null when none does.</summary>
    public InputAction? WaitingFor => waitingFor;

    public static ActionMap Map => ActionMap.Current;

    /// <summary>The settings panel's Controls button.</summary>
    public void Open()
    {
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        gameObject.SetActive(true);
        SetStatus("Select a binding, then press the new key or button");
        ShowBindings();
    }

    /// <summary>The Done button (the back action's).</summary>
    public void Close()
    {
        StopWaiting();
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        gameObject.SetActive(false);
    }

    /// <summary>A keyboard-side binding button: waits for the new key (or right or middle mouse button).</summary>
    public void RebindKey(string action) => BeginRebind(action, pad: false);

    /// <summary>A pad-side binding button: waits for the new pad button, trigger or stick direction.</summary>
    public void RebindPad(string action) => BeginRebind(action, pad: true);

    public void ResetToDefaults()
    {
        StopWaiting();
        Map.ResetBindings();
        Map.StoreAll();
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        SetStatus("Every control is back to its default");
        ShowBindings();
    }

    /// <summary>Called by the UI in the input pass while a rebind waits.</summary>
    public void CaptureKeys(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (waitingFor is not { } action)
        {
            StopWaiting();
            return;
        }
        if (input.GetKeyDown(KeyCode.Escape))
        {
            input.ConsumeKeyDown(KeyCode.Escape);
            StopWaiting();
            SetStatus("Rebinding " + ActionMap.DisplayName(action) + " cancelled");
            ShowBindings();
            return;
        }
        if (!input.TryGetPressedSource(out var binding) || binding.IsPad != waitingForPad)
        {
            return;
        }
        // Spent here, so the key that was bound does not also act on the menu this frame.
        ConsumeSource(input, binding);
        StopWaiting();
        var result = Map.Rebind(action, binding);
        Map.Store(action);
        if (result.SwappedWith is { } other)
        {
            Map.Store(other);
            SetStatus(binding.DisplayName + " was on " + ActionMap.DisplayName(other) + "; swapped: " + ActionMap.DisplayName(other)
                + " now has " + (result.GivenInExchange?.DisplayName ?? "nothing") + " there");
        }
        else
        {
            SetStatus(ActionMap.DisplayName(action) + ": " + binding.DisplayName);
        }
        ShowBindings();
    }

    protected override void OnDisable() => StopWaiting();

    private void BeginRebind(string actionName, bool pad)
    {
        if (!Enum.TryParse<InputAction>(actionName, false, out var action) || action is < 0 or >= InputAction.Count)
        {
            return;
        }
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        waitingFor = action;
        waitingForPad = pad;
        UiSystem.Of(World.Current).KeyCapture = this;
        ShowBindings();
        SetStatus((pad ? "Press a pad button or move a stick for " : "Press a key for ") + ActionMap.DisplayName(action) + " (Escape cancels)");
    }

    private void StopWaiting()
    {
        waitingFor = null;
        if (World.Current.FindService<UiSystem>() is { } ui && ReferenceEquals(ui.KeyCapture, this))
        {
            ui.KeyCapture = null;
        }
    }

    private static void ConsumeSource(InputState input, InputBinding binding)
    {
        switch (binding.Kind)
        {
            case BindingKind.Key:
                input.ConsumeKeyDown((KeyCode)binding.Code);
                break;
            default:
                // Pad sources are spent through whichever actions they stand for.
                for (var a = InputAction.Throttle; a < InputAction.Count; a++)
                {
                    if (Map.Bindings(a).Contains(binding))
                    {
                        input.ConsumeActionDown(a);
                    }
                }
                break;
        }
    }

    private void SetStatus(string text)
    {
        if (status != null)
        {
            status.text = text;
        }
    }

    /// <summary>Writes every action's bindings on its buttons; the waiting one reads "Press…".</summary>
    public void ShowBindings()
    {
        for (var a = InputAction.Throttle; a < InputAction.Count; a++)
        {
            var i = (int)a;
            if (i < keyLabels.Length && keyLabels[i] is { } key)
            {
                key.text = waitingFor == a && !waitingForPad ? "Press a key..." : Map.Describe(a, pad: false);
            }
            if (i < padLabels.Length && padLabels[i] is { } pad)
            {
                pad.text = waitingFor == a && waitingForPad ? "Press a button..." : Map.Describe(a, pad: true);
            }
        }
    }
}
