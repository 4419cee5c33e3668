using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;

namespace RampRush.Automation;

/// <summary>The game's side of scripts: buttons, labels and the autopilot of the running world.</summary>
public sealed class GameAutomation : IAutomationTarget
{
    private readonly World world;

    public GameAutomation(World world)
    {
        this.world = world;
    }

    public bool TryClick(string name, string? argument, out string reason)
    {
        var ui = UiSystem.Of(world);
        var button = ui.FindButton(name, argument);
        if (button is null)
        {
            reason = "no live, interactable button named or calling " + name + (argument is null ? "" : " with " + argument)
                + "; live buttons: " + LiveButtons(ui);
            return false;
        }
        reason = string.Empty;
        return button.Press();
    }

    /// <summary>The names of the live buttons, those that cannot be clicked now marked, for a click that
    /// found nothing: the usual cause is a misspelt name, a panel that is not open yet, or one still open
    /// over the button. Uses the layout <see cref="UiSystem.FindButton"/> has just made.</summary>
    private static string LiveButtons(UiSystem ui)
    {
        const int Listed = 40;
        var buttons = EngineObject.FindObjectsOfType<Button>();
        if (buttons.Length == 0)
        {
            return "none";
        }
        var names = buttons.Take(Listed).Select(b => !b.IsInteractable() ? b.name + " (not interactable)" : ui.IsPressable(b) ? b.name : b.name + " (covered)");
        var more = buttons.Length > Listed ? ", and " + (buttons.Length - Listed).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more" : string.Empty;
        return string.Join(", ", names) + more;
    }

    /// <summary>The label on the object itself, else the first in its children (a button's caption).</summary>
    public bool TryGetText(string objectName, out string text, out string reason)
    {
        var target = world.FindAnyByName(objectName, includeInactive: false);
        var label = target?.GetComponent<Text>() ?? target?.GetComponentInChildren<Text>();
        if (label is null)
        {
            text = string.Empty;
            reason = target is null ? "no live object named " + objectName : objectName + " has no label";
            return false;
        }
        text = label.text;
        reason = string.Empty;
        return true;
    }

    public void SetControl(string control, bool held)
    {
        // Through the action map, as a player holding the bound key would.
        var which = control switch
        {
            "throttle" => InputAction.Throttle,
            "brake" => InputAction.Brake,
            "left" => InputAction.SteerLeft,
            "right" => InputAction.SteerRight,
            "nitro" => InputAction.Nitro,
            _ => throw new ArgumentException("unknown control " + control, nameof(control)),
        };
        world.Input.SetInjectedAction(which, held);
    }

    public bool TrySetAutopilot(bool engaged, out string reason)
    {
        if (Autopilot.SetEngaged(engaged))
        {
            reason = string.Empty;
            return true;
        }
        reason = "no player car with a guide line to " + (engaged ? "hand to" : "take from") + " the autopilot in this scene";
        return false;
    }
}
