/*
 * Turns a recorded run into a compact, checksummed byte sequence and back, and tells whether this
 * game can replay it. Writing goes through Encode, which packs the commands against a running
 * previous command; reading goes through Decode, which replays the same steps with a small
 * forward-only reader. The two must stay mirror images: the order of the header fields, the
 * starting previous command of zero and the number coding are agreed only by their code. Decode
 * judges the bytes alone and throws RunFileException on the first thing wrong, while Mismatch
 * compares a decoded run with the installed game content and returns a reason.
 */
using System.Globalization;
using System.Text;

namespace RampRush.Game.runs;

/// <summary>
/// The run file: a small binary file, read strictly since it may come from anywhere (a friend's file, a damaged
/// disk). Layout: "RRUN", format 1, the game version, the header numbers as variable-length integers (the engine's state at the start a byte), the
/// revive steps, the extra-time steps, the step count, the commands, then an FNV-1a checksum of everything before it.
/// Commands, each step against the one before (the first against all zero):
/// <list type="bullet">
/// <item>00nnnnnn: the same again n+1 times (1–64);</item>
/// <item>11000000 N: the same again N times (a variable-length integer, 65 or more);</item>
/// <item>01tttsss: throttle and steer moved by t−4 and s−4 (−4..3), the rest the same, one step;</item>
/// <item>10000000 T B S F: a whole command, one step.</item>
/// </list>
/// The autopilot's gently moving pedals take about a byte a step (60 s is about 8 KB); held keys far less.
/// </summary>
public static class RunFile
{
    /// <summary>A file larger than this is refused unread, bytes (a 30 min run of whole commands is 1.1 MB).</summary>
    public const int MaxBytes = 2 * 1024 * 1024;

    /// <summary>The longest run a file may hold, fixed steps (30 minutes at 120 a second).</summary>
    public const int MaxSteps = 30 * 60 * 120;

    /// <summary>
    /// Bounds the revives and the extra times separately. RunRecorder stops noting either at this
    /// count, so what it records stays within what Steps accepts.
    /// </summary>
    public const int MaxRevives = 1000;

    /// <summary>
    /// Must stay at 255 or less, since the length is stored in one byte.
    /// </summary>
    private const int MaxVersionBytes = 100;
    private const byte Format = 1;
    private static readonly byte[] Magic = "RRUN"u8.ToArray();

    /// <summary>Writes <paramref name="run"/> to <paramref name="path"/> through a temporary file, so a kill
    /// leaves the old file or the new one, never half of one. Throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, Run run)
    {
        // Encoded before the temporary file is opened, so a run that cannot be encoded touches
        // nothing on disk.
        var bytes = Encode(run);
        // Beside the target, so the move below is a rename within one folder rather than a copy
        // between disks.
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // The bytes must reach the disk before the rename; otherwise a power cut could leave
            // the new name on unwritten data.
            stream.Flush(flushToDisk: true);
        }
        // Runs after the using block has closed the stream, which was opened without sharing.
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads the run file at <paramref name="path"/>; a file that does not read throws
    /// <see cref="RunFileException"/> with a short reason.</summary>
    public static Run Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                // FileInfo.Exists is false for a folder too, so the two cases are told apart here.
                // RunFileException is not an IOException and passes the filter below unwrapped.
                throw new RunFileException(Directory.Exists(path) ? "a folder, not a run file" : "no such file");
            }
            if (info.Length > MaxBytes)
            {
                throw new RunFileException("too large for a run file (" + info.Length.ToString(CultureInfo.InvariantCulture) + " bytes, at most "
                    + MaxBytes.ToString(CultureInfo.InvariantCulture) + ")");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunFileException("cannot read it: " + e.Message, e);
        }
        // Outside the try, so the "cannot read it" prefix is kept for disk errors and Decode's own
        // reasons arrive unchanged.
        return Decode(bytes);
    }

    /// <summary>Why this game cannot play <paramref name="run"/> as it was driven (another version, track or car
    /// data), or null when it can.</summary>
    public static string? Mismatch(Run run)
    {
        // The checks run from general to specific and the first failure is the answer. Level and
        // car must be proven in range before the hashes, which look up the track and tuning by
        // those numbers.
        ArgumentNullException.ThrowIfNull(run);
        if (run.GameVersion != RunRecorder.GameVersion)
        {
            return "recorded by game version " + run.GameVersion + ", this is " + RunRecorder.GameVersion;
        }
        if (run.TickRate != RunRecorder.TickRate)
        {
            return "recorded at " + run.TickRate.ToString(CultureInfo.InvariantCulture) + " steps a second, this game runs "
                + RunRecorder.TickRate.ToString(CultureInfo.InvariantCulture);
        }
        // The pattern also fails when the environment is null. Levels count from zero, so the
        // messages add one for the player.
        if (content.GameContent.Current.Environment(run.Environment) is not { RatesLevels: true } environment
            || run.Level < 0 || run.Level >= environment.LevelCount)
        {
            return "no level " + (run.Level + 1).ToString(CultureInfo.InvariantCulture) + " in environment " + run.Environment.ToString(CultureInfo.InvariantCulture);
        }
        if (run.Car < 0 || run.Car >= content.GameContent.Current.Cars.Count)
        {
            return "no car " + run.Car.ToString(CultureInfo.InvariantCulture);
        }
        // Both hashes are recomputed from the installed content, so an edited track or changed
        // tuning shows up even under the same game version.
        if (run.TrackHash != RunRecorder.TrackHash(run.Environment, run.Level))
        {
            return "recorded on another version of the track of level " + (run.Level + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (run.TuningHash != RunRecorder.TuningHash(run.Car))
        {
            return "recorded with other tuning of the car";
        }
        return null;
    }

    /// <summary>
    /// Lays out the header, then walks the commands choosing the shortest form that fits: a run of
    /// repeats, a small change in one byte, or a whole command in five.
    /// </summary>
    public static byte[] Encode(Run run)
    {
        ArgumentNullException.ThrowIfNull(run);
        // Only a starting capacity, about 1.25 bytes a step; the list grows if the commands pack
        // worse.
        var o = new List<byte>(64 + run.Commands.Count + (run.Commands.Count / 4));
        o.AddRange(Magic);
        o.Add(Format);
        var version = Encoding.UTF8.GetBytes(run.GameVersion);
        if (version.Length > MaxVersionBytes)
        {
            throw new ArgumentException("game version too long", nameof(run));
        }
        o.Add((byte)version.Length);
        o.AddRange(version);
        Signed(o, run.Environment);
        Signed(o, run.Level);
        Signed(o, run.Car);
        Unsigned(o, (ulong)run.Upgrades.Count);
        foreach (var u in run.Upgrades)
        {
            Signed(o, u);
        }
        Signed(o, run.Seed);
        Signed(o, run.TickRate);
        Signed(o, run.LeadSteps);
        Signed(o, run.FinishTick);
        o.Add(run.EngineOffAtStart ? (byte)1 : (byte)0);
        Unsigned(o, run.TrackHash);
        Unsigned(o, run.TuningHash);
        Unsigned(o, (ulong)run.Revives.Count);
        foreach (var r in run.Revives)
        {
            Signed(o, r);
        }
        Unsigned(o, (ulong)run.ExtraTimes.Count);
        foreach (var r in run.ExtraTimes)
        {
            Signed(o, r);
        }
        Unsigned(o, (ulong)run.Commands.Count);
        // Decode starts from the same zero, so a run that opens with zero commands begins with a
        // repeat code.
        var previous = 0u;
        var i = 0;
        while (i < run.Commands.Count)
        {
            var c = run.Commands[i];
            if (c == previous)
            {
                // Counts the current step as well, so n is at least 1.
                var n = 1;
                while (i + n < run.Commands.Count && run.Commands[i + n] == previous)
                {
                    n++;
                }
                if (n <= 64)
                {
                    // Storing n-1 fits 1 to 64 into six bits and leaves the top two clear: 64
                    // repeats become 63, 0x3F.
                    o.Add((byte)(n - 1));
                }
                else
                {
                    o.Add(0xC0);
                    Unsigned(o, (ulong)n);
                }
                i += n;
                continue;
            }
            // Throttle is the lowest byte, unsigned; steer is the third byte, signed. The sbyte
            // cast makes 0xFF count as -1, so a move from 0 to -1 is a difference of -1 and not
            // 255.
            var dt = (int)(c & 0xFF) - (int)(previous & 0xFF);
            var ds = (sbyte)(byte)(c >> 16) - (sbyte)(byte)(previous >> 16);
            // The other two bytes must be unchanged, because the short form has no room for them.
            if ((c & 0xFF00FF00u) == (previous & 0xFF00FF00u) && dt is >= -4 and <= 3 && ds is >= -4 and <= 3)
            {
                // Adding 4 maps -4..3 onto 0..7. Throttle up 2 and steer down 1 gives 0x40 | 6<<3
                // | 3 = 0x73.
                o.Add((byte)(0x40 | ((dt + 4) << 3) | (ds + 4)));
            }
            else
            {
                o.Add(0x80);
                o.Add((byte)c);
                o.Add((byte)(c >> 8));
                o.Add((byte)(c >> 16));
                o.Add((byte)(c >> 24));
            }
            previous = c;
            i++;
        }
        // Computed before the four checksum bytes are added, both so they are not part of the sum
        // and because the span must not be used once the list changes.
        var sum = Checksum(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(o));
        o.Add((byte)sum);
        o.Add((byte)(sum >> 8));
        o.Add((byte)(sum >> 16));
        o.Add((byte)(sum >> 24));
        return o.ToArray();
    }

    /// <summary>The run in <paramref name="bytes"/>; anything but a whole, well-formed run file throws
    /// <see cref="RunFileException"/>.</summary>
    public static Run Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0)
        {
            throw new RunFileException("empty file");
        }
        if (bytes.Length > MaxBytes)
        {
            throw new RunFileException("too large for a run file");
        }
        // The extra byte in the length test makes the format byte below readable.
        if (bytes.Length < Magic.Length + 1 || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            throw new RunFileException("not a run file");
        }
        // Checked before the rest of the length and the checksum, so another format is reported as
        // unknown rather than as damage.
        if (bytes[Magic.Length] != Format)
        {
            throw new RunFileException("run file format " + bytes[Magic.Length].ToString(CultureInfo.InvariantCulture) + " is not known to this game");
        }
        if (bytes.Length < Magic.Length + 1 + 4)
        {
            throw new RunFileException("cut short");
        }
        var body = bytes[..^4];
        // Low byte first, as Encode wrote it. The reader gets only the body, so it cannot run into
        // the checksum.
        var stored = (uint)(bytes[^4] | (bytes[^3] << 8) | (bytes[^2] << 16) | (bytes[^1] << 24));
        var r = new Reader(body) { Position = Magic.Length + 1 };
        var versionLength = r.Byte();
        if (versionLength > MaxVersionBytes)
        {
            throw new RunFileException("damaged (a game version of " + versionLength.ToString(CultureInfo.InvariantCulture) + " bytes)");
        }
        var version = r.Text(versionLength);
        var environment = r.Int();
        var level = r.Int();
        var car = r.Int();
        var upgradeCount = r.Count(16, "upgrades");
        var upgrades = new int[upgradeCount];
        for (var i = 0; i < upgrades.Length; i++)
        {
            upgrades[i] = r.Int();
        }
        var seed = r.Int();
        var tickRate = r.Int();
        var lead = r.Long(MaxSteps * 100L, "intro");
        // -1 is allowed and means the car did not cross the line.
        var finish = r.Long(MaxSteps, "finish tick");
        var engineOff = r.Byte() switch
        {
            0 => false,
            1 => true,
            _ => throw new RunFileException("damaged (an engine state that is not 0 or 1)"),
        };
        var trackHash = r.Unsigned();
        var tuningHash = r.Unsigned();
        var revives = Steps(ref r, "revives");
        var extraTimes = Steps(ref r, "extra times");
        var stepCount = r.Count(MaxSteps, "steps");
        // Checking the last entry is enough because Steps guarantees ascending order. An index
        // equal to stepCount is valid: it marks an event after the final recorded step.
        if (finish > stepCount || (revives.Length > 0 && revives[^1] > stepCount) || (extraTimes.Length > 0 && extraTimes[^1] > stepCount))
        {
            throw new RunFileException("damaged (a step past the end of the run)");
        }
        // The count has already been capped at MaxSteps, so a damaged file cannot ask for a huge
        // array.
        var commands = new uint[stepCount];
        var previous = 0u;
        var at = 0;
        while (at < stepCount)
        {
            var tag = r.Byte();
            // The top two bits pick the form. Tags starting 10 or 11 are accepted only as exactly
            // 0x80 or 0xC0; others fall to the default.
            switch (tag >> 6)
            {
                case 0:
                case 3 when tag == 0xC0:
                    var n = tag == 0xC0 ? r.Count(MaxSteps, "run-length") : tag + 1;
                    // Keeps the Fill below inside the array.
                    if (n > stepCount - at)
                    {
                        throw new RunFileException("damaged (a run-length of " + n.ToString(CultureInfo.InvariantCulture) + " steps past the end of the run)");
                    }
                    commands.AsSpan(at, n).Fill(previous);
                    at += n;
                    break;
                case 1:
                    var t = (int)(previous & 0xFF) + ((tag >> 3) & 7) - 4;
                    var s = (sbyte)(byte)(previous >> 16) + (tag & 7) - 4;
                    // Checked before packing, since a value outside the byte would wrap silently:
                    // throttle 0 with a change of -1 would become 255.
                    if (t is < 0 or > 255 || s is < -127 or > 127)
                    {
                        throw new RunFileException("damaged (a command out of range)");
                    }
                    // Steer is narrowed to a byte before the shift; a negative int would otherwise
                    // spread its sign bits into the top byte.
                    previous = (previous & 0xFF00FF00u) | (uint)t | ((uint)(byte)(sbyte)s << 16);
                    commands[at++] = previous;
                    break;
                case 2 when tag == 0x80:
                    previous = (uint)(r.Byte() | (r.Byte() << 8) | (r.Byte() << 16) | (r.Byte() << 24));
                    // Refuses a steer of -128, keeping the range symmetric as in the short form,
                    // and a top byte above 7.
                    if ((sbyte)(byte)(previous >> 16) == sbyte.MinValue || (previous >> 24) > 7)
                    {
                        throw new RunFileException("damaged (a command out of range)");
                    }
                    commands[at++] = previous;
                    break;
                default:
                    throw new RunFileException("damaged (an unknown step code)");
            }
        }
        if (r.Position != body.Length)
        {
            throw new RunFileException("damaged (bytes after the last step)");
        }
        // Comes last, so a structural fault is reported by its own reason first; no run is
        // returned until the sum matches.
        if (Checksum(body) != stored)
        {
            throw new RunFileException("damaged (checksum does not match)");
        }
        return new Run
        {
            GameVersion = version,
            Environment = environment,
            Level = level,
            Car = car,
            Upgrades = upgrades,
            Seed = seed,
            TickRate = tickRate,
            LeadSteps = lead,
            FinishTick = finish,
            EngineOffAtStart = engineOff,
            TrackHash = trackHash,
            TuningHash = tuningHash,
            Revives = revives,
            ExtraTimes = extraTimes,
            Commands = commands,
        };
    }

    /// <summary>A count and that many ascending step indexes.</summary>
    private static int[] Steps(ref Reader r, string what)
    {
        // The reader is a struct passed by ref, so the caller's position moves on too.
        var steps = new int[r.Count(MaxRevives, what)];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = (int)r.Long(MaxSteps, what);
            // Long lets -1 through, so negatives are refused here. Equal neighbours are fine: two
            // events may fall before the same step.
            if (steps[i] < 0 || (i > 0 && steps[i] < steps[i - 1]))
            {
                throw new RunFileException("damaged (" + what + " out of order)");
            }
        }
        return steps;
    }

    /// <summary>
    /// 32-bit FNV-1a, relying on uint multiplication wrapping. It detects accidental damage only.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var h = 2166136261u;
        foreach (var b in bytes)
        {
            h = (h ^ b) * 16777619u;
        }
        return h;
    }

    /// <summary>
    /// Seven bits a byte, lowest first, with the high bit set while more follow: 300 becomes 0xAC
    /// 0x02.
    /// </summary>
    private static void Unsigned(List<byte> o, ulong v)
    {
        while (v >= 0x80)
        {
            o.Add((byte)(v | 0x80));
            v >>= 7;
        }
        o.Add((byte)v);
    }

    /// <summary>
    /// Interleaves the signs so small negatives stay short: 0, -1, 1, -2 become 0, 1, 2, 3.
    /// </summary>
    private static void Signed(List<byte> o, long v) => Unsigned(o, (ulong)((v << 1) ^ (v >> 63)));

    /// <summary>Reads forward through the body; running off its end is "cut short".</summary>
    private ref struct Reader
    {
        private readonly ReadOnlySpan<byte> bytes;

        public Reader(ReadOnlySpan<byte> bytes)
        {
            this.bytes = bytes;
            Position = 0;
        }

        public int Position { get; set; }

        public byte Byte()
        {
            if (Position >= bytes.Length)
            {
                throw new RunFileException("cut short");
            }
            return bytes[Position++];
        }

        public string Text(int length)
        {
            // Compares with what is left, so the Slice below cannot go out of range.
            if (length > bytes.Length - Position)
            {
                throw new RunFileException("cut short");
            }
            var text = bytes.Slice(Position, length);
            Position += length;
            try
            {
                // The throwing decoder raises a kind of ArgumentException on bad UTF-8, where the
                // default one would quietly substitute characters.
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(text);
            }
            catch (ArgumentException)
            {
                throw new RunFileException("damaged (the game version is not text)");
            }
        }

        /// <summary>
        /// Ten bytes at most, the length of a full 64-bit value; a tenth byte that still announces
        /// more is refused.
        /// </summary>
        public ulong Unsigned()
        {
            ulong v = 0;
            for (var shift = 0; shift < 64; shift += 7)
            {
                var b = Byte();
                v |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80)
                {
                    return v;
                }
            }
            throw new RunFileException("damaged (a number too long)");
        }

        /// <summary>
        /// Undoes Signed: an odd u flips the bits of its half, so 1 gives -1 and 2 gives 1. The
        /// lower limit is -1 whatever the maximum.
        /// </summary>
        public long Long(long max, string what)
        {
            var u = Unsigned();
            var v = (long)(u >> 1) ^ -(long)(u & 1);
            if (v < -1 || v > max)
            {
                throw new RunFileException("damaged (" + what + " out of range)");
            }
            return v;
        }

        public int Int()
        {
            var u = Unsigned();
            var v = (long)(u >> 1) ^ -(long)(u & 1);
            if (v is < int.MinValue or > int.MaxValue)
            {
                throw new RunFileException("damaged (a number out of range)");
            }
            return (int)v;
        }

        /// <summary>
        /// Compares while still unsigned, so an enormous value cannot turn negative in the cast and
        /// slip under max.
        /// </summary>
        public int Count(int max, string what)
        {
            var u = Unsigned();
            if (u > (ulong)max)
            {
                throw new RunFileException("damaged (" + u.ToString(CultureInfo.InvariantCulture) + " " + what + ", at most " + max.ToString(CultureInfo.InvariantCulture) + ")");
            }
            return (int)u;
        }
    }
}
