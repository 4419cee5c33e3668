namespace RampRush.Engine.Device;

/// <summary>Collects the log lines written while it is alive (tests, scripts and the host's error watch).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public LogCapture() => Debug.LineWritten += OnLine;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    /// <summary>The texts of the lines at this level or above.</summary>
    public IEnumerable<string> Texts(LogLevel atLeast = LogLevel.Info)
        => lines.Where(l => l.Level >= atLeast).Select(l => l.Text);

    public void Clear() => lines.Clear();

    public void Dispose() => Debug.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text) => lines.Add((level, text));
}
