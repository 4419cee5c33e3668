using RampRush.Engine.Core;

namespace RampRush.Game.level;

/// <summary>Base of every component that reacts to level events; each handler does nothing unless overridden.</summary>
public class GameController : MonoBehaviour
{
    public virtual void OnLevelStart()
    {
    }

    public virtual void OnLevelFailed()
    {
    }

    public virtual void OnLevelRestart()
    {
    }

    public virtual void OnLevelRevive()
    {
    }

    public virtual void OnLevelPaused()
    {
    }

    public virtual void OnLevelResume()
    {
    }

    public virtual void OnLevelComplete()
    {
    }

    public virtual void OnTaskComplete()
    {
    }

    public virtual void OnFreeTimeWatchVideo()
    {
    }
}
