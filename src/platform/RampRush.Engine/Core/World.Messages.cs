using System.Reflection;
using RampRush.Engine.Device;

namespace RampRush.Engine.Core;

/// <summary>Calls by name and error reports: a message reaches every component with the method; a call
/// that finds no method and an exception a component throws are logged, counted and raised as events.</summary>
public sealed partial class World
{
    /// <summary>Exceptions thrown by components so far (each is logged with the object's name).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Raised for every exception a component throws, after it is logged.</summary>
    public event Action<EngineObject?, Exception>? ComponentException;

    /// <summary>Raised when a call by name finds no method (a message nobody receives, a misspelt delayed
    /// call, routine or button binding), after the error is logged. Content checks listen here.</summary>
    public event Action<MissingMethod>? MethodMissing;

    internal void SendMessage(GameObject target, string methodName, object? value, bool requireReceiver)
    {
        if (target.IsDestroyed || !target.activeInHierarchy)
        {
            return;
        }
        var received = false;
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c is not MonoBehaviour mb || c.IsDestroyed)
            {
                continue;
            }
            var method = MethodCache.Select(mb.GetType(), methodName, value, value is not null);
            if (method is null)
            {
                continue;
            }
            received = true;
            try
            {
                var args = method.GetParameters().Length == 1 ? new[] { MethodCache.ConvertArgument(method, value) } : null;
                method.Invoke(mb, args);
            }
            catch (TargetInvocationException e)
            {
                ReportException(mb, e.InnerException ?? e);
            }
            catch (Exception e) when (e is ArgumentException or InvalidCastException or FormatException)
            {
                ReportException(mb, e);
            }
        }
        if (!received && requireReceiver)
        {
            ReportMissingMethod(new MissingMethod("SendMessage", target.name, nameof(GameObject), methodName),
                "SendMessage " + methodName + " has no receiver on " + target.name + "!");
        }
    }

    /// <summary>Logs a component's exception with its object's name; the frame goes on.</summary>
    public void ReportException(EngineObject? source, Exception exception)
    {
        ExceptionCount++;
        var where = source switch
        {
            Component c => c.name + " (" + c.GetType().Name + ")",
            null => "engine",
            _ => source.name,
        };
        Debug.LogError(where + ": " + exception);
        ComponentException?.Invoke(source, exception);
    }

    internal void CountException() => ExceptionCount++;

    /// <summary>Logs the error line of a call by name that found no method and tells the listeners.</summary>
    internal void ReportMissingMethod(MissingMethod missing, string message)
    {
        Debug.LogError(message);
        MethodMissing?.Invoke(missing);
    }
}
