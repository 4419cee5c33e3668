using RampRush.Engine.Device;

namespace RampRush.Automation;

/// <summary>A script line that cannot run; <see cref="ExitCode"/> is 1 for a failed or unknown
/// command and 2 for a malformed or out-of-range number. The reason echoes script text, which may come from any file
/// (a binary one too), so its control and invisible characters are written as escapes.</summary>
public sealed class ScriptError : Exception
{
    public ScriptError(int line, string reason, int exitCode = 1)
        : base("script:" + line + ": " + LogText.Printable(reason, int.MaxValue))
    {
        Line = line;
        ExitCode = exitCode;
    }

    public int Line { get; }

    public int ExitCode { get; }
}
