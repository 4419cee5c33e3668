using RampRush.Game.core;
using System.Collections;
using RampRush.Engine.Device;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;

namespace RampRush.Game.ui;

/// <summary>
/// The menu stack and the scene loader. The stack is the chain of each panel's previous link; the
/// manager remembers only the panel on top. Every switch and load shows the shared loading screen.
/// </summary>
public class MenuManager : Singleton<MenuManager>
{
    /// <summary>Extra real time a load by build position keeps the loading screen up after the load.</summary>
    public const float LoadByPositionHold = 1.7f;

    public IMenuController[] MenuControllers = Array.Empty<IMenuController>();

    /// <summary>Panels that open over the current panel without hiding it, by class.</summary>
    public IMenuController[] SubMenus = Array.Empty<IMenuController>();

    public IMenuController? LoadingScreen;

    /// <summary>Seconds of real time the loading screen stays up between two panels.</summary>
    public float SwitchMenuDelay = 0.6f;

    public IMenuController? TopStack;

    public void LoadScene(string levelName) => StartCoroutine(LoadAsyncScene(levelName));

    public void LoadScene(int levelNo) => StartCoroutine(LoadAsyncScene(levelNo));

    public IEnumerator LoadAsyncScene(string levelName)
    {
        SetLoadingScreen(true);
        var operation = SceneManager.LoadSceneAsync(levelName);
        while (!operation.isDone)
        {
            yield return null;
        }
        SetLoadingScreen(false);
    }

    public IEnumerator LoadAsyncScene(int levelNo)
    {
        SetLoadingScreen(true);
        var operation = SceneManager.LoadSceneAsync(levelNo);
        while (!operation.isDone)
        {
            yield return null;
        }
        yield return new WaitForSecondsRealtime(LoadByPositionHold);
        SetLoadingScreen(false);
    }

    public void OnSceneLoading() => SetLoadingScreen(true);

    public void OnSceneLoaded() => SetLoadingScreen(false);

    public void OnInitialize()
    {
        if (TopStack != null)
        {
            TopStack.Activate();
        }
    }

    /// <summary>Forward switch: refused, with a warning naming both panels, unless <paramref name="nextMenu"/>'s
    /// class is legal for the current panel (the click or outcome that asked for it is lost).</summary>
    public void SwitchNextMenu(IMenuController currentMenu, IMenuController nextMenu)
    {
        if (currentMenu == null || nextMenu == null)
        {
            Debug.LogError("SwitchNextMenu needs both panels");
            return;
        }
        foreach (var legal in currentMenu.LegalMenus)
        {
            // By class: an entry whose panel died with its scene still names the class it stands for.
            if (legal is null || legal.GetType() != nextMenu.GetType())
            {
                continue;
            }
            Debug.Log("Switch");
            TopStack = nextMenu;
            nextMenu.setPreviousMenu(currentMenu);
            currentMenu.IsFocus(false);
            if (!IsSubMenu(nextMenu))
            {
                currentMenu.Deactivate();
            }
            StartCoroutine(ActivateMenuWithDelay(nextMenu));
            return;
        }
        Debug.LogWarning("SwitchNextMenu refused: " + currentMenu.name + " (" + currentMenu.GetType().Name + ") does not lead to "
            + nextMenu.name + " (" + nextMenu.GetType().Name + ")");
    }

    /// <summary>Back switch: only from the panel on top, and only when it has a previous panel.</summary>
    public bool SwitchPreviousMenu(IMenuController currentMenu)
    {
        if (currentMenu == null)
        {
            return false;
        }
        var previous = currentMenu.getPreviousMenu();
        if (previous == null)
        {
            return false;
        }
        // On top by class, so a panel of the same class in the next scene still counts.
        if (TopStack is null || TopStack.GetType() != currentMenu.GetType())
        {
            return false;
        }
        TopStack = previous;
        currentMenu.Deactivate();
        currentMenu.IsFocus(false);
        StartCoroutine(ActivateMenuWithDelay(previous));
        return true;
    }

    private bool IsSubMenu(IMenuController next)
    {
        foreach (var sub in SubMenus)
        {
            // By class, not by object: a destroyed panel compares equal to null, yet its class still matches
            // the live panel of the same class in the next scene.
            if (sub is not null && sub.GetType() == next.GetType())
            {
                return true;
            }
        }
        return false;
    }

    private IEnumerator ActivateMenuWithDelay(IMenuController nextMenu)
    {
        SetLoadingScreen(true);
        yield return new WaitForSecondsRealtime(SwitchMenuDelay);
        if (nextMenu == null)
        {
            SetLoadingScreen(false);
            yield break;
        }
        nextMenu.Activate();
        nextMenu.IsFocus(true);
        SetLoadingScreen(false);
    }

    /// <summary>Shows or hides the loading screen; a scene without one is logged once per call, not a crash.</summary>
    private void SetLoadingScreen(bool shown)
    {
        if (LoadingScreen == null)
        {
            Debug.LogWarning("MenuManager has no loading screen to " + (shown ? "show" : "hide"));
            return;
        }
        if (shown)
        {
            LoadingScreen.Activate();
        }
        else
        {
            LoadingScreen.Deactivate();
        }
    }
}
