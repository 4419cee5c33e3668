using RampRush.Engine.Core;
using RampRush.Game.state;

namespace RampRush.Game.outcome;

/// <summary>Sits on an environment button: shows its play prompt (the button that picks it) when the environment is open, its lock
/// and the information element otherwise. Checked every frame while the button is up.</summary>
public class EnvironmentLocking : MonoBehaviour
{
    /// <summary>Index into the unlock flags: 0, 1 or 2 for environments 1, 2 and 3.</summary>
    public int buttonID;

    public GameObject? TaptoPlay;
    public GameObject? Locked;
    public GameObject? Info;

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        var flags = DataCentre.UnlockEnvironment;
        var open = buttonID >= 0 && buttonID < flags.Length && flags[buttonID];
        PanelCalls.Show(TaptoPlay, open);
        PanelCalls.Show(Locked, !open);
        PanelCalls.Show(Info, !open);
    }
}
