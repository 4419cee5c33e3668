using RampRush.Engine.Core;

namespace RampRush.Game.level;

/// <summary>On the driving-controls group: keeps the on-screen controls shown or hidden as the player set
/// them (<see cref="SteeringMode.ShowOnScreenControls"/>); the panels that hide the group still can.</summary>
public sealed class OnScreenControlsSwitch : MonoBehaviour
{
    public GameObject? controls;

    private int checkedFrame = -1;
    private bool shown = true;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // The setting lives in the settings store; reading it twice a second is plenty.
        if (checkedFrame < 0 || Engine.Timing.Time.frameCount - checkedFrame >= 30)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        checkedFrame = Engine.Timing.Time.frameCount;
        shown = SteeringMode.ShowOnScreenControls;
        if (controls is not null && controls.activeSelf != shown)
        {
            controls.SetActive(shown);
        }
    }
}
