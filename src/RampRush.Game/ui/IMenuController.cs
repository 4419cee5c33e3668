using RampRush.Engine.Input;
using RampRush.Game.level;

namespace RampRush.Game.ui;

/// <summary>
/// Base of every menu panel. A panel is shown by activating its object; it switches forward to the
/// panels of <see cref="LegalMenus"/> and back along its previous link, through the menu manager.
/// </summary>
public abstract class IMenuController : GameController
{
    /// <summary>Panels this one may switch forward to, compared by class. Scene builders fill it through
    /// <see cref="Navigation"/>, which declares each way once.</summary>
    public IMenuController[] LegalMenus = Array.Empty<IMenuController>();

    /// <summary>Whether <paramref name="nextMenu"/>'s class is in <see cref="LegalMenus"/>. By class: an entry
    /// whose panel died with its scene still names the class it stands for.</summary>
    public bool LeadsTo(IMenuController nextMenu)
    {
        ArgumentNullException.ThrowIfNull(nextMenu);
        foreach (var legal in LegalMenus)
        {
            if (legal is not null && legal.GetType() == nextMenu.GetType())
            {
                return true;
            }
        }
        return false;
    }

    private IMenuController? previousMenu;

    public virtual void setPreviousMenu(IMenuController? prevMenu) => previousMenu = prevMenu;

    public virtual IMenuController? getPreviousMenu() => previousMenu == null ? null : previousMenu;

    public virtual void Activate() => gameObject.SetActive(true);

    public virtual void Deactivate() => gameObject.SetActive(false);

    public virtual void SwitchNextMenu(IMenuController nextMenu)
    {
        var manager = MenuManager.Instance;
        if (manager is null)
        {
            Engine.Device.Debug.LogError("no menu manager: " + name + " cannot switch to " + (nextMenu == null ? "nothing" : nextMenu.name));
            return;
        }
        manager.SwitchNextMenu(this, nextMenu);
    }

    public virtual void SwitchPreviousMenu()
    {
        var manager = MenuManager.Instance;
        if (manager is null)
        {
            Engine.Device.Debug.LogError("no menu manager: " + name + " cannot switch back");
            return;
        }
        manager.SwitchPreviousMenu(this);
    }

    /// <summary>Called with true when the panel comes on top and false when it leaves the top.</summary>
    public virtual void IsFocus(bool focus)
    {
    }

    /// <summary>The back action (Escape, the pad's B) returns to the previous panel. Panels that declare their own
    /// per-frame step replace this one. Before any step runs, the UI presses the back button of the screen
    /// on top (<see cref="Engine.UI.Button.answersBackKey"/>) and spends the key, so a panel with a back
    /// button backs out through it whether or not it keeps this step.</summary>
    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Back))
        {
            SwitchPreviousMenu();
        }
    }
}
