/*
 * Finds objects and components by walking the World's two registries, objects and components, from
 * front to back. Searches for one result return the first match in registry order, or null.
 * Destroyed entries can still be in the lists until they are compacted, so each lookup tests
 * IsDestroyed itself.
 */
namespace RampRush.Engine.Core;

/// <summary>Lookups by name, tag and type; destroyed objects are never found, inactive ones only on request.</summary>
public sealed partial class World
{
    internal GameObject? FindByName(string name)
    {
        foreach (var go in objects)
        {
            if (!go.IsDestroyed && go.activeInHierarchy && go.name == name)
            {
                return go;
            }
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
        {
            if (!go.IsDestroyed && go.activeInHierarchy && go.tag == tag)
            {
                return go;
            }
        }
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
        => objects.Where(go => !go.IsDestroyed && go.activeInHierarchy && go.tag == tag).ToArray();

    /// <summary>Any object with this name, live or inactive (scripts and tools).</summary>
    public GameObject? FindAnyByName(string name, bool includeInactive)
    {
        foreach (var go in objects)
        {
            if (!go.IsDestroyed && go.name == name && (includeInactive || go.activeInHierarchy))
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>
    /// The test is made on the component, so T may also be an interface that scripts implement.
    /// </summary>
    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && IsFindable(c, includeInactive))
            {
                return t;
            }
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && IsFindable(c, includeInactive))
            {
                list.Add(t);
            }
        }
        return list.ToArray();
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        // Refills the caller's list, so a repeated search can reuse it instead of allocating an
        // array; earlier contents are lost.
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && IsFindable(c, includeInactive))
            {
                results.Add(t);
            }
        }
    }

    private static bool IsFindable(Component c, bool includeInactive)
    {
        // Checks the owner too, since a component may have been taken off its object or the object
        // destroyed.
        if (c.IsDestroyed || c.gameObjectOrNull is null || c.gameObjectOrNull.IsDestroyed)
        {
            return false;
        }
        if (includeInactive)
        {
            return true;
        }
        // Unless inactive ones are asked for, a disabled behaviour is left out even on an active
        // object. Components without an enabled switch depend on their object alone.
        return c.gameObjectOrNull.activeInHierarchy && c is not Behaviour { enabled: false };
    }

    /// <summary>
    /// Counts the undestroyed roots registered before the object, inactive ones included. With
    /// roots A and C and a child B registered as A, B, C, the index of C is 1. An unregistered
    /// object gives -1.
    /// </summary>
    internal int RootIndex(GameObject go)
    {
        var index = 0;
        foreach (var o in objects)
        {
            if (ReferenceEquals(o, go))
            {
                return index;
            }
            if (!o.IsDestroyed && o.transform.parent is null)
            {
                index++;
            }
        }
        return -1;
    }
}
