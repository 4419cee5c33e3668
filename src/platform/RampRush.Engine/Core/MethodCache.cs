/*
 * Finds methods by name through reflection and prepares their argument. Find returns the cached
 * candidates that Resolve collected from the class and its bases, Select picks one by the argument
 * at hand, and ConvertArgument then turns that argument into the parameter's type. Accepts and
 * ConvertArgument must agree on which types text can stand for.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RampRush.Engine.Core;

/// <summary>Resolves methods called by name (messages, delayed calls, routines, button bindings), once per class and name.</summary>
public static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Empty results are cached too, so a name without a method is searched once. The arrays are
    /// shared between callers and must not be modified.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo[]> Cache = new();

    /// <summary>Every instance method of that name with no or one parameter, most derived first.</summary>
    public static MethodInfo[] Find(Type type, string name)
        => Cache.GetOrAdd((type, name), static key => Resolve(key.Type, key.Name));

    /// <summary>The method to call for a message with or without an argument; null when there is none.</summary>
    public static MethodInfo? Select(Type type, string name, object? argument, bool hasArgument)
    {
        // Fallback only: with argument 5, a base class's Hit(int) wins over a derived Hit().
        // Without an argument, one-parameter methods are passed over.
        MethodInfo? noArgs = null;
        foreach (var m in Find(type, name))
        {
            var parameters = m.GetParameters();
            if (parameters.Length == 1 && hasArgument && Accepts(parameters[0].ParameterType, argument))
            {
                return m;
            }
            if (parameters.Length == 0)
            {
                noArgs ??= m;
            }
        }
        return noArgs;
    }

    /// <summary>Converts a text argument (from scene data or a script) to the parameter's type.</summary>
    public static object? ConvertArgument(MethodInfo method, object? argument)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return null;
        }
        var target = parameters[0].ParameterType;
        if (argument is null || target.IsInstanceOfType(argument))
        {
            return argument;
        }
        if (argument is string text)
        {
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            if (target == typeof(int) && int.TryParse(text, System.Globalization.NumberStyles.Integer, culture, out var i))
            {
                return i;
            }
            if (target == typeof(float) && float.TryParse(text, System.Globalization.NumberStyles.Float, culture, out var f))
            {
                return f;
            }
            if (target == typeof(bool) && bool.TryParse(text, out var b))
            {
                return b;
            }
        }
        // Text that failed to parse also lands here, so "abc" for an int throws instead of
        // becoming 0.
        return Convert.ChangeType(argument, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static bool Accepts(Type parameter, object? argument)
    {
        if (argument is null)
        {
            return !parameter.IsValueType;
        }
        if (parameter.IsInstanceOfType(argument))
        {
            return true;
        }
        // Only the types are compared; the text itself is not parsed until ConvertArgument.
        return argument is string && (parameter == typeof(int) || parameter == typeof(float) || parameter == typeof(bool));
    }

    private static MethodInfo[] Resolve(Type type, string name)
    {
        var found = new List<MethodInfo>();
        var seen = new HashSet<string>();
        // Walking level by level gives the derived-first order and reaches private methods of base
        // classes, which a single query on the derived type would omit.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1)
                {
                    continue;
                }
                // An override appears once, at its most derived declaration.
                var signature = string.Join(",", m.GetParameters().Select(p => p.ParameterType.FullName));
                var baseDefinition = m.GetBaseDefinition();
                // An override shares its base definition with the method it overrides, so the
                // later, less derived one is dropped. Private methods of the same name in two
                // classes have different keys, and both stay.
                var key = baseDefinition.DeclaringType + ":" + signature;
                if (seen.Add(key))
                {
                    found.Add(m);
                }
            }
        }
        return found.ToArray();
    }
}
