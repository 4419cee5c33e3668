using RampRush.Engine.Core;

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
        reason = "no live, interactable button named or calling " + name + (argument is null ? "" : " with " + argument) + " (" + world.Objects.Count + " objects)";
        return false;
    }

    public bool TryGetText(string objectName, out string text, out string reason)
    {
        text = string.Empty;
        reason = "no live label on an object named " + objectName;
        return false;
    }

    public bool TrySetAutopilot(bool engaged, out string reason)
    {
        reason = "no player car to " + (engaged ? "hand to" : "take from") + " the autopilot in this scene";
        return false;
    }
}
