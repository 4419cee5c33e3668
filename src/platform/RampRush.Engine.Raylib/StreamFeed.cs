namespace RampRush.Engine.Raylib;

/// <summary>Copies a clip into a stream's next buffer: from a cursor, wrapping for loops, silence past the end.</summary>
public static class StreamFeed
{
    /// <summary>
    /// Fills <paramref name="destination"/> (whole frames of <paramref name="channels"/> samples) from
    /// <paramref name="samples"/> starting at frame <paramref name="cursor"/>, which moves on. A loop
    /// wraps straight back to frame 0, so the seam has no gap; a one-shot leaves the rest silent.
    /// Samples are copied as they are (float or 16-bit, the stream's own format). Returns the clip
    /// frames written.
    /// </summary>
    public static int Fill<T>(T[] samples, int channels, ref long cursor, bool loop, Span<T> destination)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(samples);
        var total = samples.Length / channels;
        var frames = destination.Length / channels;
        var written = 0;
        while (written < frames && total > 0)
        {
            if (cursor >= total)
            {
                if (!loop)
                {
                    break;
                }
                cursor %= total;
            }
            var run = (int)Math.Min(frames - written, total - cursor);
            samples.AsSpan((int)(cursor * channels), run * channels).CopyTo(destination[(written * channels)..]);
            written += run;
            cursor += run;
        }
        destination[(written * channels)..].Clear();
        return written;
    }
}
