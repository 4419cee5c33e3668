namespace RampRush.Game.runs;

/// <summary>A run file that cannot be read or played here; the message is one short line for the player.</summary>
public sealed class RunFileException : Exception
{
    public RunFileException()
    {
    }

    public RunFileException(string message)
        : base(message)
    {
    }

    public RunFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
