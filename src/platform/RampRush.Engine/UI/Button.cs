namespace RampRush.Engine.UI;

/// <summary>A clickable control. Its <see cref="onClick"/> bindings are scene data, visible to scripts and tools.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    /// <summary>The screen's back, close or No button: the back key (Escape, the pad's B) presses it while a
    /// pointer could, the topmost such button when several are up. The back action (Escape, the pad's B) does it.</summary>
    public bool answersBackKey { get; set; }

    /// <summary>Clicks the button as the player would: nothing happens (false) unless it is live and interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }
        onClick.Invoke("button " + name);
        return true;
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>True when a wired binding calls this method (with this argument, when one is given).</summary>
    public bool Calls(string methodName, string? argument = null)
    {
        foreach (var b in onClick.bindings)
        {
            if (b.methodName == methodName && (argument is null || b.argument == argument))
            {
                return true;
            }
        }
        return false;
    }
}
