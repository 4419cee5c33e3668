namespace RampRush.Automation;

/// <summary>A script line that cannot run; <see cref="ExitCode"/> is 1 for a failed or unknown
/// command and 2 for a malformed number.</summary>
public sealed class ScriptError : Exception
{
    public ScriptError(int line, string reason, int exitCode = 1)
        : base("script:" + line + ": " + reason)
    {
        Line = line;
        ExitCode = exitCode;
    }

    public int Line { get; }

    public int ExitCode { get; }
}
