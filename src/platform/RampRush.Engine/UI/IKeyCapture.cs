using RampRush.Engine.Input;

namespace RampRush.Engine.UI;

/// <summary>Something that takes the frame's keys and pad buttons before the UI does (a rebind waiting for its key):
/// while it is <see cref="UiSystem.KeyCapture"/>, the back, menu and confirm actions leave the focus and the back
/// buttons alone. Called in the input pass, before any per-frame step, so it can spend what it used.</summary>
public interface IKeyCapture
{
    void CaptureKeys(InputState input);
}
