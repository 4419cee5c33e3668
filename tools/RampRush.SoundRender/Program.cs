/*
 * Checks the output folder, builds all clips twice to time a cold and a warm build, then goes
 * through the clip names, writing, measuring and printing one row each, and closes with the
 * totals. The first BuildAll must stay ahead of any other build, or its time would no longer
 * include the JIT. A bad argument or a failed write ends with 2; the measured values are only
 * printed and never change the exit code.
 */
using System.Globalization;
using RampRush.Engine.Audio;
using RampRush.Engine.Timing;
using RampRush.Game.content.audio;

namespace RampRush.SoundRender;

/// <summary>Writes every synthesised clip to OUTDIR/NAME.wav (16-bit PCM) and prints its length, peak,
/// RMS, for loops the jump across the seam, the share of its power above 11 kHz and, for stereo clips,
/// the side/mid energy ratio, the mono sum's loss and the left/right balance; also the time BuildAll
/// took and the clips' memory.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: RampRush.SoundRender OUTDIR");
            return 2;
        }
        var dir = args[0];
        if (!Directory.Exists(dir))
        {
            Console.Error.WriteLine($"Output folder '{dir}' does not exist.");
            return 2;
        }
        // Creates and deletes an empty file, so a read-only folder is reported before time is
        // spent on building.
        try
        {
            var probe = Path.Combine(dir, ".write-test");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Output folder '{dir}' is not writable: {e.Message}");
            return 2;
        }

        var clock = new SystemClock();
        // The counters are read outside the timed span: the clock starts last and is read first
        // after the build, because the exact allocation count asked for with true is itself
        // costly.
        var gcBefore = GC.CollectionCount(2);
        var pauseBefore = GC.GetTotalPauseDuration();
        var allocatedBefore = GC.GetTotalAllocatedBytes(true);
        var t0 = clock.RealtimeSeconds;
        var clips = SoundLibrary.BuildAll();
        var cold = clock.RealtimeSeconds - t0;
        var fullCollections = GC.CollectionCount(2) - gcBefore;
        var pause = (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds;
        var allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        t0 = clock.RealtimeSeconds;
        SoundLibrary.BuildAll();
        var warm = clock.RealtimeSeconds - t0;

        var inv = CultureInfo.InvariantCulture;
        long bytes = 0;
        Console.WriteLine(string.Format(inv, "{0,-14} {1,7} {2,6} {3,3} {4,8} {5,8} {6,10} {7,10} {8,8} {9,8} {10,6} {11,7} {12,7} {13,8}",
            "name", "seconds", "Hz", "ch", "peak dB", "rms dB", "seam", "max step", ">11k dB", "side/mid", "mono", "balance", "KB", "alone ms"));
        foreach (var name in SoundLibrary.names)
        {
            var clip = clips[name];
            bytes += clip.sampleBytes;
            var path = Path.Combine(dir, name + ".wav");
            try
            {
                WriteWav(path, clip);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not write '{path}': {e.Message}");
                return 2;
            }
            var samples = clip.ToFloats();
            var (peak, rms, seam, step) = Measure(samples, clip.channels);
            // A share of power, hence 10 times the logarithm: 0.01 gives -20 dB. The floor keeps a
            // share of zero at -120 dB instead of minus infinity.
            var high = 10 * Math.Log10(Math.Max(ClipMeter.ShareAbove(clip, 11000f), 1e-12));
            var stereo = ClipMeter.Measure(samples);
            t0 = clock.RealtimeSeconds;
            SoundLibrary.Build(name);
            var alone = (clock.RealtimeSeconds - t0) * 1000;
            var seamText = SoundLibrary.loops.Contains(name) ? seam.ToString("0.00000", inv) : "-";
            // Fills three columns with one string of 8 + 1 + 6 + 1 + 7 characters, matching the
            // header's widths; the row below therefore takes it as {9} without a width, and its
            // later indexes are two lower than the header's.
            var stereoText = clip.channels == 2
                ? string.Format(inv, "{0,8:0.000} {1,6:0.0} {2,7:0.00}", stereo.width, stereo.monoDb, stereo.balanceDb)
                : string.Format(inv, "{0,8} {1,6} {2,7}", "-", "-", "-");
            Console.WriteLine(string.Format(inv, "{0,-14} {1,7:0.000} {2,6} {3,3} {4,8:0.00} {5,8:0.00} {6,10} {7,10:0.00000} {8,8:0.0} {9} {10,7:0} {11,8:0.0}",
                name, clip.length, clip.frequency, clip.channels, Db(peak), Db(rms), seamText, step, high, stereoText, clip.sampleBytes / 1024.0, alone));
        }
        Console.WriteLine(string.Format(inv, "BuildAll: {0:0.0} ms first (with JIT; {3} full GCs pausing {4:0.0} ms), {1:0.0} ms second; clips hold {2:0.0} MB of samples ({5:0} MB allocated while building)",
            cold * 1000, warm * 1000, bytes / 1048576.0, fullCollections, pause, allocated / 1048576.0));
        return 0;
    }

    /// <summary>
    /// Amplitude to decibels, so 0.5 gives about -6.02; silence stops at -180.
    /// </summary>
    private static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-9));

    /// <summary>Peak and RMS over all samples; the seam is the largest per-channel jump from the last
    /// frame to the first, and the step the largest jump between neighbours inside the clip.</summary>
    private static (double peak, double rms, double seam, double step) Measure(float[] s, int ch)
    {
        double peak = 0, sum = 0, seam = 0, step = 0;
        for (var i = 0; i < s.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(s[i]));
            sum += (double)s[i] * s[i];
            // Samples are interleaved, so the previous value of the same channel lies ch places
            // back; the first frame has none and is skipped.
            if (i >= ch)
            {
                step = Math.Max(step, Math.Abs(s[i] - s[i - ch]));
            }
        }
        // Needs at least one whole frame. With six stereo samples it compares s[4] with s[0] and
        // s[5] with s[1].
        for (var c = 0; c < ch; c++)
        {
            seam = Math.Max(seam, Math.Abs(s[s.Length - ch + c] - s[c]));
        }
        return (peak, Math.Sqrt(sum / Math.Max(1, s.Length)), seam, step);
    }

    private static void WriteWav(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        // Two bytes per value, counted over all channels, as the header must match what is written
        // below. The RIFF size adds the 36 header bytes that follow it: 1000 values give 2000 and
        // 2036, in a file of 2044 bytes.
        var data = clip.sampleCount * 2;
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.channels);
        w.Write(clip.frequency);
        w.Write(clip.frequency * clip.channels * 2);
        w.Write((short)(clip.channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        // Clips that hold 16-bit data are written unchanged, without a detour through floats that
        // could round them.
        if (clip.pcm16 is { } pcm)
        {
            foreach (var v in pcm)
            {
                w.Write(v);
            }
            return;
        }
        foreach (var v in clip.samples)
        {
            // Clamped first, since a value beyond full scale would not fit a short. Both ends map
            // evenly, 1 to 32767 and -1 to -32767.
            w.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767f));
        }
    }
}
