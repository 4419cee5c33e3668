using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.garage;

/// <summary>
/// Sits on an upgrade button and, every frame, lets it be pressed exactly while its statistic of the car on
/// show is below the top level 4; at the top the button is greyed out.
/// </summary>
public abstract class UpgradeButtonGuard : MonoBehaviour
{
    private Button? button;

    /// <summary>The level array of the guarded statistic, one entry per car.</summary>
    protected abstract int[] Levels { get; }

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button is null)
        {
            return;
        }
        var c = DataCentre.CurrentVehicleinSelection;
        button.interactable = c >= 0 && c < Levels.Length && Levels[c] < 4;
    }
}
