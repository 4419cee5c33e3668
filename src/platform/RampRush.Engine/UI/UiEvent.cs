using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>A UI event without a value (a button's click): wired bindings (data), then runtime listeners.</summary>
public sealed class UiEvent
{
    private readonly List<UiBinding> wired = new();
    private readonly List<Action> listeners = new();

    /// <summary>What the event calls by name, in order; scripts and tools read these.</summary>
    public IReadOnlyList<UiBinding> bindings => wired;

    public UiBinding AddBinding(EngineObject target, string methodName, string? argument = null)
    {
        var binding = new UiBinding(target, methodName, argument);
        wired.Add(binding);
        return binding;
    }

    public void RemoveAllBindings() => wired.Clear();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the runtime listeners; wired bindings stay, as they are scene data.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every binding and listener; one that throws is logged and the rest still run.</summary>
    public void Invoke(string source = "UI event")
    {
        foreach (var binding in wired.ToArray())
        {
            binding.Call(null, false, source);
        }
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                UiComponents.Report(null, e);
            }
        }
    }
}
