using RampRush.Engine.Timing;

namespace RampRush.Engine.Scenes;

/// <summary>A scene load under way; <see cref="isDone"/> turns true on a later frame. A routine can yield it.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal AsyncOperation(string description, int requestedFrame)
    {
        Description = description;
        RequestedFrame = requestedFrame;
    }

    public bool isDone { get; private set; }

    public float progress => isDone ? 1f : 0f;

    /// <summary>True when the load found its scene and built it.</summary>
    public bool Succeeded { get; private set; }

    public string Description { get; }

    internal int RequestedFrame { get; }

    public event Action<AsyncOperation>? completed;

    internal void Complete(bool succeeded)
    {
        Succeeded = succeeded;
        isDone = true;
        completed?.Invoke(this);
    }
}
