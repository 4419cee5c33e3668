namespace RampRush.Engine.Scenes;

/// <summary>A loaded scene: its name, build position and a handle that differs for every load.</summary>
public readonly record struct Scene(string name, int buildIndex, int handle)
{
    /// <summary>The pseudo-scene of objects kept across loads.</summary>
    public static Scene DontDestroyOnLoad { get; } = new("DontDestroyOnLoad", -1, -1);

    public bool IsValid() => handle > 0;
}
