namespace RampRush.Plugins.Dialog;

/// <summary>A modal two-button dialog. The first button opens the link (http or https only) and reports
/// YES; the second reports NO; both close it.</summary>
public interface INativeDialog
{
    event Action<MessageState>? OnComplete;

    void Show(string title, string message, string link, string yesButton = "Yes", string noButton = "No");
}
