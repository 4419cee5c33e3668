using RampRush.Game.core;
using RampRush.Game.ui;

namespace RampRush.Game.level;

/// <summary>Announces a level event to every live <see cref="GameController"/>. Scene controls and
/// animation events bind to these; the level's own flow calls the interested handlers directly.</summary>
public class GameManager : Singleton<GameManager>
{
    public void LevelComplete() => Announce(static c => c.OnLevelComplete());

    public void LevelFailed() => Announce(static c => c.OnLevelFailed());

    public void LevelPaused() => Announce(static c => c.OnLevelPaused());

    public void LevelResume() => Announce(static c => c.OnLevelResume());

    public void LevelStart() => Announce(static c => c.OnLevelStart());

    public void LevelRestart() => Announce(static c => c.OnLevelRestart());

    public void LevelRevive() => Announce(static c => c.OnLevelRevive());

    public void TaskCompleted() => Announce(static c => c.OnTaskComplete());

    public void WatchAdForTime() => Announce(static c => c.OnFreeTimeWatchVideo());

    /// <summary>Scene loading belongs to the menu manager; this one leaves the scene as it is.</summary>
    public void LoadScene(int SceneNo)
    {
    }

    /// <summary>The receivers are fixed before the first handler runs, so handlers that show or hide
    /// panels do not change who hears this event.</summary>
    private static void Announce(Action<GameController> handler)
    {
        foreach (var controller in FindObjectsOfType<GameController>())
        {
            handler(controller);
        }
    }
}
