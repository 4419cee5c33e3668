using System.Collections.Concurrent;
using System.Reflection;

namespace RampRush.Engine.Core;

/// <summary>Which per-frame steps a behaviour class declares, found once per class, so the frame loop
/// only visits components that do something in that step.</summary>
internal sealed class LifecycleInfo
{
    private static readonly ConcurrentDictionary<Type, LifecycleInfo> Cache = new();

    private LifecycleInfo(Type type)
    {
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static LifecycleInfo For(Type type) => Cache.GetOrAdd(type, static t => new LifecycleInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(MonoBehaviour);
    }
}
