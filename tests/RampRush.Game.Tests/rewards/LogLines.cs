/*
 * Collects the text of each Debug line from construction until Dispose, which must unsubscribe, or
 * the event would go on filling the list after the test.
 */
using RampRush.Engine.Device;

namespace RampRush.Game.Tests.rewards;

/// <summary>The diagnostic log lines written while it is alive.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<string> lines = [];

    public LogLines() => Debug.LineWritten += Record;

    public IReadOnlyList<string> Lines => lines;

    public void Clear() => lines.Clear();

    public void Dispose() => Debug.LineWritten -= Record;

    private void Record(LogLevel level, string text) => lines.Add(text);
}
