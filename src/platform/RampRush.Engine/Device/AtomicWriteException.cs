namespace RampRush.Engine.Device;

/// <summary>An atomic replace that failed; the old file is unchanged. <see cref="Opening"/> tells a
/// temporary file that could not be created (a missing or read-only folder) from a write that failed
/// part-way (a full disk).</summary>
public sealed class AtomicWriteException : IOException
{
    public AtomicWriteException(string path, bool opening, Exception inner)
        : base((opening ? "opening " : "writing ") + path + " failed: " + inner.Message, inner)
    {
        FilePath = path;
        Opening = opening;
    }

    public string FilePath { get; }

    public bool Opening { get; }
}
