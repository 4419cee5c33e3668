namespace RampRush.Engine.Core;

/// <summary>The registry: every object and component in creation order; destroyed entries are squeezed
/// out at the end of the frame.</summary>
public sealed partial class World
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    private long creationCounter;
    private bool registryDirty;

    /// <summary>Live and inactive objects, in creation order (destroyed ones are skipped by lookups).</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public IReadOnlyList<Component> Components => components;

    internal void Register(GameObject gameObject)
    {
        gameObject.CreationOrder = creationCounter++;
        gameObject.scene = Scenes.Active;
        objects.Add(gameObject);
        components.Add(gameObject.transform);
    }

    private void Compact()
    {
        fixedUpdaters.Compact();
        updaters.Compact();
        lateUpdaters.Compact();
        if (!registryDirty)
        {
            return;
        }
        registryDirty = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
    }
}
