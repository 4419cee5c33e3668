using RampRush.Engine.Core;

namespace RampRush.Engine.Scenes;

/// <summary>Scene loading of the running world; loads are single-mode and finish on a later frame.</summary>
public static class SceneManager
{
    public static event Action<Scene>? sceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }

    public static int sceneCountInBuildSettings => World.Current.Scenes.Build.Count;

    public static Scene GetActiveScene() => World.Current.Scenes.Active;

    public static AsyncOperation LoadSceneAsync(string sceneName) => World.Current.Scenes.LoadAsync(sceneName);

    public static AsyncOperation LoadSceneAsync(int sceneBuildIndex) => World.Current.Scenes.LoadAsync(sceneBuildIndex);

    /// <summary>Loads on the next frame, like the asynchronous form, without a handle.</summary>
    public static void LoadScene(string sceneName) => World.Current.Scenes.LoadAsync(sceneName);

    public static void LoadScene(int sceneBuildIndex) => World.Current.Scenes.LoadAsync(sceneBuildIndex);
}
