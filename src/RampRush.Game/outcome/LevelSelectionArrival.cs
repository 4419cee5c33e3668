using RampRush.Engine.Core;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// Opens the menu scene at the level grid when the player came from a level's Next button: the grid
/// replaces the panel on top, with the environment panel behind it for the back button.
/// </summary>
public class LevelSelectionArrival : MonoBehaviour
{
    public LevelSelectionController? levels;

    protected override void Start()
    {
        if (!DataCentre.isFromNext || levels == null)
        {
            return;
        }
        DataCentre.isFromNext = false;
        var menu = MenuManager.Instance;
        var top = menu?.TopStack;
        var environments = FindObjectOfType<EvirementSelection>(includeInactive: true);
        if (top != null && top != levels)
        {
            top.Deactivate();
        }
        if (environments != null)
        {
            environments.setPreviousMenu(top);
            levels.setPreviousMenu(environments);
        }
        if (menu != null)
        {
            menu.TopStack = levels;
        }
        levels.Activate();
    }
}
