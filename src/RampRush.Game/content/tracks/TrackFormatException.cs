namespace RampRush.Game.content.tracks;

/// <summary>A track file that cannot be built. The message is "FILE:LINE: reason".</summary>
public sealed class TrackFormatException : Exception
{
    public TrackFormatException(string file, int line, string reason)
        : base(file + ":" + line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + reason)
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    public TrackFormatException()
        : this("track", 0, "malformed track")
    {
    }

    public TrackFormatException(string message)
        : base(message)
    {
        File = "track";
        Reason = message;
    }

    public TrackFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "track";
        Reason = message;
    }

    public string File { get; }

    /// <summary>1-based line of the file the fault is on.</summary>
    public int Line { get; }

    public string Reason { get; }
}
