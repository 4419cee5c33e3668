/*
 * Ties a set of components to one node of a world's hierarchy. Construction attaches the transform
 * and then registers the object with its World; later component additions and active-flag changes
 * are reported to that same World, which acts on them. Component lookups scan the local list in
 * attach order, and the wider ones recurse through the transform's children or climb its parents.
 * The static finders ask World.Current instead, which need not be the world a given instance
 * belongs to.
 */
namespace RampRush.Engine.Core;

/// <summary>An object of the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Attach order, with the transform at index 0; lookups that return a single component depend
    /// on this order when several match.
    /// </summary>
    private readonly List<Component> components = new(4);
    private string objectName;
    private bool activeSelfFlag = true;

    public GameObject(string name = "GameObject")
        : this(name, World.Current)
    {
    }

    internal GameObject(string name, World world)
    {
        objectName = name;
        World = world;
        transform = new Transform();
        // Attached directly rather than through AddComponentInstance, so OnComponentAdded is not
        // raised for the transform. Register comes last so that the world receives an object whose
        // transform already works.
        transform.Attach(this);
        components.Add(transform);
        world.Register(this);
    }

    internal World World { get; }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; }

    public GameObject gameObject => this;

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active and every parent active.</summary>
    public bool activeInHierarchy { get; internal set; } = true;

    /// <summary>The scene this object belongs to; objects kept across loads belong to none.</summary>
    public Scenes.Scene scene { get; internal set; }

    /// <summary>Set on a root kept across scene loads.</summary>
    internal bool KeptAcrossLoads { get; set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Order of creation; lookups return objects in this order.</summary>
    internal long CreationOrder { get; set; }

    internal List<Component> ComponentList => components;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        // Setting the current value again does nothing, so the world hears of real changes only.
        if (activeSelfFlag == value || IsDestroyed)
        {
            return;
        }
        // Written before the world is told, so that code reached from the notification reads the
        // new value.
        activeSelfFlag = value;
        World.OnActiveSelfChanged(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        AddComponentInstance(component);
        return component;
    }

    /// <summary>
    /// Both AddComponent overloads end here. The owner and the list entry are set before
    /// OnComponentAdded, so code run from that call can already use gameObject and find the
    /// component through GetComponent.
    /// </summary>
    private void AddComponentInstance(Component component)
    {
        // A component has one owner; attaching it a second time would leave it listed on two
        // objects while pointing at the last.
        if (component.gameObjectOrNull is not null)
        {
            throw new InvalidOperationException("component already belongs to " + component.gameObjectOrNull.name);
        }
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
    }

    /// <summary>
    /// T is only constrained to be a reference type, so an interface works as well as a component
    /// class. Destroyed entries still in the list are skipped.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        // The result is a copy, so callers may add or remove components while walking it.
        return list.ToArray();
    }

    /// <summary>
    /// Depth first, this object before its children: if child A has a match on its own child and
    /// sibling B has one directly, A's grandchild match is returned.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Cuts off the whole branch, since everything below an inactive object is inactive in the
        // hierarchy too.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// One list is passed down the recursion, giving parents before children and siblings in child
    /// order.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        foreach (var child in transform.Children)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state. The pattern test checks the bare
        // reference; the overloaded != would treat a destroyed transform as null and end the climb
        // early.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Calls the method <paramref name="methodName"/> on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? value = null, bool requireReceiver = true)
        => World.SendMessage(this, methodName, value, requireReceiver);

    /// <summary>First live object with this name, in creation order.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    /// <summary>First live object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    /// <summary>All live objects with this tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    internal void RemoveComponent(Component component) => components.Remove(component);
}
