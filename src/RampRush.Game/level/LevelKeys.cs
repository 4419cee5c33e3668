using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.ui;

namespace RampRush.Game.level;

/// <summary>
/// Desktop keys of a level or free roam: the restart action (R, the pad's Select) restarts the scene (as the
/// outcome panels' Restart does) and F3 shows or hides the frame-time overlay. The pause action is the HUD's.
/// </summary>
public sealed class LevelKeys : MonoBehaviour
{
    public FrameTimeOverlay? frameTime;

    private bool restarting;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F3) && frameTime is not null)
        {
            frameTime.gameObject.SetActive(!frameTime.gameObject.activeSelf);
        }
        if (Input.GetActionDown(InputAction.Restart) && !restarting)
        {
            Restart();
        }
    }

    /// <summary>Reloads this scene by its build position.</summary>
    public void Restart()
    {
        restarting = true;
        LoadingScript.Loading_Index = 0;
        // A paused level stays frozen while it reloads; the new scene starts running.
        var position = SceneManager.GetActiveScene().buildIndex;
        if (MenuManager.Instance is { } menus)
        {
            menus.LoadScene(position);
        }
        else
        {
            SceneManager.LoadSceneAsync(position);
        }
    }
}
