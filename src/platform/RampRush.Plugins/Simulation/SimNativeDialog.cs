/*
 * Builds a yes/no panel on the plugin layer's screens and reports how it was answered. Show keeps
 * the link and the cover object and binds both buttons by name to methods of owner.Layer; Answer
 * takes the panel down, opens the link on YES and raises OnComplete. A non-null dialog field is
 * what marks a question as open.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.UI;
using RampRush.Plugins.Dialog;

namespace RampRush.Plugins.Simulation;

/// <summary>The native dialog as a modal panel: "DialogYes" opens the link and reports YES, "DialogNo"
/// reports NO; either closes it.</summary>
internal sealed class SimNativeDialog(SimulatedPlugins owner) : INativeDialog
{
    private GameObject? dialog;
    private string link = string.Empty;

    public event Action<MessageState>? OnComplete;

    public void Show(string title, string message, string url, string yesButton = "Yes", string noButton = "No")
    {
        // A Show over an open panel replaces it, and the replaced question raises no OnComplete.
        Close();
        link = url;
        var theme = UiTheme.Default;
        var cover = SimUi.FullCover("NativeDialog", owner.Layer.Screens);
        dialog = cover.gameObject;
        var panel = UiFactory.CreatePanel("Panel", cover.transform, title, theme);
        panel.color = SimUi.Opaque(panel.color);
        panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(760, 400));
        var text = UiFactory.CreateText("Message", panel.transform, message, theme.bodySize, theme.text);
        text.wrap = true;
        text.rectTransform.Stretch(40, 100, 40, 120);
        var yes = UiFactory.CreateButton("DialogYes", panel.transform, yesButton, theme.go, theme);
        yes.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(-170, 36), new Vector2(300, 76));
        yes.onClick.AddBinding(owner.Layer, nameof(PluginLayer.DialogYes));
        var no = UiFactory.CreateButton("DialogNo", panel.transform, noButton, theme.panelLight, theme);
        no.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(170, 36), new Vector2(300, 76));
        no.onClick.AddBinding(owner.Layer, nameof(PluginLayer.DialogNo));
        no.answersBackKey = true;
    }

    public void Answer(MessageState state)
    {
        // Once answered, the field is null, so a second press neither opens the link again nor
        // raises a second OnComplete.
        if (dialog == null)
        {
            return;
        }
        // Closed before the event goes out, so a handler that calls Show again keeps its new
        // panel.
        Close();
        if (state == MessageState.YES)
        {
            Application.OpenURL(link);
        }
        OnComplete?.Invoke(state);
    }

    private void Close()
    {
        if (dialog != null)
        {
            EngineObject.Destroy(dialog);
        }
        dialog = null;
    }
}
