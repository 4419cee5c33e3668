namespace RampRush.Engine.Core;

/// <summary>
/// Base of everything that lives in the world. A destroyed object compares equal to null, so game
/// code can test a stale reference the way it tests an unset one.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    private protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextId);
    }

    public int InstanceId { get; }

    public abstract string name { get; set; }

    /// <summary>True once the object has been removed from the world.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        var leftNull = left is null || left.IsDestroyed;
        var rightNull = right is null || right.IsDestroyed;
        if (leftNull || rightNull)
        {
            return leftNull && rightNull;
        }
        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => name;

    /// <summary>Removes the object at the end of the frame.</summary>
    public static void Destroy(EngineObject? target) => World.Current.Destroy(target);

    /// <summary>Removes the object after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(EngineObject? target, float seconds) => World.Current.Destroy(target, seconds);

    /// <summary>Keeps the object (its root, when it has a parent) across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? target) => World.Current.DontDestroyOnLoad(target);

    /// <summary>Builds a prefab and places it.</summary>
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.Current.Instantiate(prefab, position, rotation, parent);

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null)
        => World.Current.Instantiate(prefab, null, null, parent);

    /// <summary>First live component of class T (subclasses included), in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectOfType<T>(includeInactive);

    /// <summary>All live components of class T (subclasses included), in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (cleared first) with all live components of class T, in creation
    /// order: the form for lookups made every frame, which reuse one list instead of allocating an array.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        World.Current.FindObjectsOfType(results, includeInactive);
    }
}
