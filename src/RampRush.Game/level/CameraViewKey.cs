using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.Game.level;

/// <summary>
/// The camera action (C, the pad's Y; rebindable) in a level, free roam or the proving ground steps the driving camera through its views (chase, far, hood); the choice is
/// stored, so a restart, the next level and the next run keep it. Ignored while the level is frozen (paused).
/// </summary>
public sealed class CameraViewKey : MonoBehaviour
{
    private ChaseCamera? chase;

    protected override void Update()
    {
        if (!Input.GetActionDown(InputAction.Camera) || LevelSession.Current is { Frozen: true })
        {
            return;
        }
        if (chase == null)
        {
            chase = GameObject.FindWithTag(ChaseCamera.CameraTag)?.GetComponent<ChaseCamera>();
        }
        chase?.NextView();
    }
}
