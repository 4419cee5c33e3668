namespace RampRush.Engine.Core;

/// <summary>A piece of an object: data or behaviour attached to one <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    internal GameObject? gameObjectOrNull => owner;

    /// <summary>Set while the engine counts the component live (object active, behaviour enabled).</summary>
    internal bool IsLive { get; set; }

    public GameObject gameObject => owner ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? GetType().Name;
        set
        {
            if (owner is not null)
            {
                owner.name = value;
            }
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? value = null) => gameObject.SendMessage(methodName, value);

    internal virtual void Attach(GameObject target) => owner = target;

    /// <summary>Engine hooks for built-in components (physics, drawing) that are not behaviours:
    /// called when the component comes live or stops being live, and when it is removed.</summary>
    internal virtual void OnBecameLive()
    {
    }

    internal virtual void OnStoppedLive()
    {
    }

    internal virtual void OnRemoved()
    {
    }
}
