using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.Game.ui;

/// <summary>Scene wiring of a button to the menu stack: <see cref="Open"/> switches forward from one panel
/// to another, as a scene editor would wire it.</summary>
public class MenuLink : MonoBehaviour
{
    public IMenuController? from;
    public IMenuController? to;

    /// <summary>The button's click binding.</summary>
    public void Open()
    {
        if (from == null || to == null)
        {
            Debug.LogWarning(name + ": the menu link is not wired to two panels");
            return;
        }
        from.SwitchNextMenu(to);
    }
}
