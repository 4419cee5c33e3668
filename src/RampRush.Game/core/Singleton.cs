using RampRush.Engine.Core;

namespace RampRush.Game.core;

/// <summary>
/// Holds exactly one persistent instance of <typeparamref name="T"/>: the first object created becomes
/// the instance and survives scene loads; any later copy destroys its whole object when it is created.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : Singleton<T>
{
    protected static T? _instance;

    /// <summary>The instance held; no search and no creation.</summary>
    public static T? Instance => _instance == null ? null : _instance;

    protected override void Awake()
    {
        if (_instance != null)
        {
            Destroy(gameObject);
            return;
        }
        _instance = (T)this;
        DontDestroyOnLoad(gameObject);
    }
}
