/*
 * Raises a value to two lists in turn: first the bindings, which name a method on a target object,
 * then the code listeners, each in the order added.
 */
using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>A UI event with a value (a slider's new value). A binding without its own argument receives the value.</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<UiBinding> wired = new();
    private readonly List<Action<T>> listeners = new();

    public IReadOnlyList<UiBinding> bindings => wired;

    public UiBinding AddBinding(EngineObject target, string methodName, string? argument = null)
    {
        var binding = new UiBinding(target, methodName, argument);
        wired.Add(binding);
        return binding;
    }

    public void RemoveAllBindings() => wired.Clear();

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>
    /// Drops one matching entry, so a listener added twice still runs once per event; an unknown
    /// listener is ignored.
    /// </summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value, string source = "UI event")
    {
        foreach (var binding in wired.ToArray())
        {
            binding.Call(value, true, source);
        }
        // This copy is taken after the bindings ran, so a listener added by a binding already gets
        // this value, while one removed by an earlier listener still runs.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                // Reporting here instead of rethrowing lets the remaining listeners run.
                UiComponents.Report(null, e);
            }
        }
    }
}
