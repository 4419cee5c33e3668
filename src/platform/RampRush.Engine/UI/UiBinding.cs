using System.Reflection;
using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.Engine.UI;

/// <summary>
/// One wired call of a UI event, as a scene editor stores it: a target (a component or an object), a
/// method name and an optional argument in text. The method is looked up by name when called, so a
/// misspelt name is a logged error, never a crash.
/// </summary>
public sealed class UiBinding
{
    public UiBinding(EngineObject target, string methodName, string? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        this.target = target;
        this.methodName = methodName;
        this.argument = argument;
    }

    public EngineObject target { get; }

    public string methodName { get; }

    /// <summary>Text converted to the method's parameter type (int, float, bool, string); null calls it without one,
    /// or, for a value event, with the event's value.</summary>
    public string? argument { get; }

    /// <summary>Calls the method; false (with a log line) when the target is gone or has no such method.</summary>
    internal bool Call(object? eventValue, bool hasEventValue, string source)
    {
        if (target is null || target.IsDestroyed)
        {
            Debug.LogWarning(source + ": the target of " + methodName + " was destroyed; binding skipped");
            return false;
        }
        var value = argument ?? eventValue;
        var hasValue = argument is not null || hasEventValue;
        var method = MethodCache.Select(target.GetType(), methodName, value, hasValue);
        if (method is null)
        {
            var message = source + ": no method " + methodName + (hasValue ? "(" + value + ")" : "()") + " on " + target.name + " (" + target.GetType().Name + ")";
            var missing = new MissingMethod("binding", target.name, target.GetType().Name, methodName);
            if (World.HasCurrent)
            {
                World.Current.ReportMissingMethod(missing, message);
            }
            else
            {
                Debug.LogError(message);
            }
            return false;
        }
        try
        {
            var args = method.GetParameters().Length == 1 ? new[] { MethodCache.ConvertArgument(method, value) } : null;
            method.Invoke(target, args);
            return true;
        }
        catch (TargetInvocationException e)
        {
            UiComponents.Report(target, e.InnerException ?? e);
        }
        catch (Exception e) when (e is ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            Debug.LogError(source + ": cannot call " + methodName + " with \"" + value + "\" on " + target.name + ": " + e.Message);
        }
        return false;
    }

    public override string ToString() => target.name + "." + methodName + (argument is null ? "()" : "(" + argument + ")");
}
