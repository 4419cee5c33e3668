using System.Collections.Concurrent;
using System.Reflection;
using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>
/// Finds wired UI calls that cannot run: a button's or slider's binding whose target is gone, has no
/// method of that name taking the argument, or whose text argument does not convert. Content checks
/// call it after a scene is built, so a misspelt name fails a test instead of a player's click.
/// </summary>
public static class BindingCheck
{
    private static readonly ConcurrentDictionary<Type, EventMember[]> Members = new();

    /// <summary>One line per broken binding, naming the object (its path), the event and the call.</summary>
    public static List<string> Broken(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var problems = new List<string>();
        foreach (var component in world.Components.ToArray())
        {
            if (component.IsDestroyed || component.gameObjectOrNull is null)
            {
                continue;
            }
            foreach (var member in Members.GetOrAdd(component.GetType(), Find))
            {
                foreach (var binding in member.Bindings(component))
                {
                    if (Check(binding, member.ValueType) is { } problem)
                    {
                        problems.Add(PathOf(component.gameObject) + " " + member.Name + ": " + binding + " " + problem);
                    }
                }
            }
        }
        return problems;
    }

    /// <summary>Why the binding cannot run, or null when it can.</summary>
    private static string? Check(UiBinding binding, Type? valueType)
    {
        if (binding.target is null || binding.target.IsDestroyed)
        {
            return "targets a destroyed object";
        }
        object? value = binding.argument;
        var hasValue = binding.argument is not null;
        if (!hasValue && valueType is not null)
        {
            value = valueType.IsValueType ? Activator.CreateInstance(valueType) : null;
            hasValue = true;
        }
        var method = MethodCache.Select(binding.target.GetType(), binding.methodName, value, hasValue);
        if (method is null)
        {
            return "has no such method on " + binding.target.GetType().Name;
        }
        if (binding.argument is null || method.GetParameters().Length == 0)
        {
            return null;
        }
        try
        {
            _ = MethodCache.ConvertArgument(method, binding.argument);
            return null;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return "cannot pass \"" + binding.argument + "\" as " + method.GetParameters()[0].ParameterType.Name;
        }
    }

    private static string PathOf(GameObject go)
    {
        var path = go.name;
        for (var t = go.transform.parent; t is not null; t = t.parent)
        {
            path = t.gameObject.name + "/" + path;
        }
        return path;
    }

    private static EventMember[] Find(Type type)
    {
        var found = new List<EventMember>();
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            var propertyType = property.PropertyType;
            if (property.GetIndexParameters().Length > 0)
            {
                continue;
            }
            if (propertyType == typeof(UiEvent))
            {
                found.Add(new EventMember(property.Name, null, o => ((UiEvent?)property.GetValue(o))?.bindings ?? []));
            }
            else if (propertyType.IsGenericType && propertyType.GetGenericTypeDefinition() == typeof(UiValueEvent<>))
            {
                var bindings = propertyType.GetProperty(nameof(UiValueEvent<int>.bindings))!;
                found.Add(new EventMember(property.Name, propertyType.GetGenericArguments()[0],
                    o => property.GetValue(o) is { } e ? (IReadOnlyList<UiBinding>)bindings.GetValue(e)! : []));
            }
        }
        return found.ToArray();
    }

    private sealed record EventMember(string Name, Type? ValueType, Func<object, IReadOnlyList<UiBinding>> Bindings);
}
