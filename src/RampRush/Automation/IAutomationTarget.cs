namespace RampRush.Automation;

/// <summary>What a script reaches inside the game beyond objects and keys: buttons, labels and the autopilot.</summary>
public interface IAutomationTarget
{
    /// <summary>Clicks the first live, interactable button named <paramref name="name"/>, or whose click
    /// binding calls a method of that name (with <paramref name="argument"/> when given).</summary>
    bool TryClick(string name, string? argument, out string reason);

    /// <summary>The whole text of the first live label on an object of that name.</summary>
    bool TryGetText(string objectName, out string text, out string reason);

    /// <summary>Holds or releases a driving control (throttle, brake, left, right, nitro).</summary>
    void SetControl(string control, bool held);

    /// <summary>Hands the player car to the autopilot, or takes it back.</summary>
    bool TrySetAutopilot(bool engaged, out string reason);
}
