/*
 * Checks that run files survive writing and reading, and that broken or mismatched ones are
 * refused with a fitting message. Good builds a valid run for the present build, and the tests
 * either round-trip it or spoil its encoded bytes or single fields. Problem folds the two ways of
 * refusing, an exception from reading and a text from Mismatch, into one string to compare.
 * WithSteps goes further and recomputes the checksum, so that the faulty steps are what gets
 * reported.
 */
using RampRush.CarKit;
using RampRush.Game.runs;

namespace RampRush.Game.Tests.runs;

/// <summary>Run files come from outside: every damaged or foreign one is refused with a short reason, none crashes or hangs.</summary>
public sealed class RunFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateDirectory(TestFolders.New("runs")).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The defaults agree with each other: 3000 steps put the finish at 2990, after the revives and
    /// the extra time. A caller passing far fewer steps must replace those fields too, as WithSteps
    /// does.
    /// </summary>
    private static Run Good(int steps = 3000) => new()
    {
        GameVersion = RunRecorder.GameVersion,
        Environment = 1,
        Level = 4,
        Car = 2,
        Upgrades = [1, 2, 3, 4, 1],
        Seed = -123456789,
        TickRate = RunRecorder.TickRate,
        LeadSteps = 77,
        FinishTick = steps - 10,
        EngineOffAtStart = true,
        TrackHash = RunRecorder.TrackHash(1, 4),
        TuningHash = RunRecorder.TuningHash(2),
        Revives = [100, 2000],
        ExtraTimes = [2500],
        Commands = Driving(steps),
    };

    /// <summary>Pedals and steer that move as the autopilot's do: small changes most steps, jumps now and then, held stretches.</summary>
    private static uint[] Driving(int steps)
    {
        var commands = new uint[steps];
        for (var i = 0; i < steps; i++)
        {
            // Throttle swings between 0.3 and 0.9. The brake is held for 49 steps in each 900, the
            // steer rests for 300 in each 1000, nitro is on for 100 in each 1200, and the engine
            // start is sent on step 0 alone.
            var throttle = 0.6f + (0.3f * MathF.Sin(i / 40f));
            var brake = i % 900 > 850 ? 0.7f : 0f;
            var steer = i % 1000 < 300 ? 0f : 0.8f * MathF.Sin(i / 25f);
            var flags = (i % 1200 < 100 ? DriveFlags.Nitro : DriveFlags.None) | (i == 0 ? DriveFlags.StartEngine : DriveFlags.None);
            commands[i] = DriveCommand.Quantise(throttle, brake, steer, flags).Packed;
        }
        return commands;
    }

    [Fact]
    public void A_run_reads_back_as_written_and_60_s_of_autopilot_like_driving_fits_in_16_KB()
    {
        var run = Good(60 * RunRecorder.TickRate);
        var path = Path.Combine(folder, "a.run");
        RunFile.Write(path, run);
        var back = RunFile.Read(path);
        // Record equality compares collection members by reference, so they are swapped for the
        // ones read back here, and their contents are compared one by one below.
        Assert.Equal(run with { Upgrades = back.Upgrades, Revives = back.Revives, ExtraTimes = back.ExtraTimes, Commands = back.Commands }, back);
        Assert.Equal(run.ExtraTimes, back.ExtraTimes);
        Assert.Equal(run.Upgrades, back.Upgrades);
        Assert.Equal(run.Revives, back.Revives);
        Assert.Equal(run.Commands, back.Commands);
        Assert.Null(RunFile.Mismatch(back));
        Assert.InRange(new FileInfo(path).Length, 1, 16 * 1024);
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Each pair is a kind of damage and a fragment its message must contain. The first text must
    /// match a case of the switch in the test; one without a case would write nothing and be
    /// reported as a missing file.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "empty", "empty file" },
        { "missing", "no such file" },
        { "folder", "a folder" },
        { "random bytes", "not a run file" },
        { "cut in the header", "cut short" },
        { "cut in the steps", "cut short" },
        { "cut before the checksum", "cut short" },
        { "one byte flipped", "damaged" },
        { "another format", "format 9" },
        { "100 MB", "too large" },
        { "a huge run-length", "run-length" },
        { "a huge step count", "steps, at most" },
        { "an unknown step code", "unknown step code" },
        { "another game version", "recorded by game version 0.0.1-other" },
        { "another track", "another version of the track" },
        { "other car tuning", "other tuning of the car" },
        { "no such level", "no level 99" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_run_file_is_refused_with_its_reason(string what, string reason)
    {
        var path = Path.Combine(folder, "bad.run");
        var good = RunFile.Encode(Good());
        switch (what)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "missing": break;
            case "folder": Directory.CreateDirectory(path); break;
            case "random bytes": File.WriteAllBytes(path, RandomBytes(5000)); break;
            case "cut in the header": File.WriteAllBytes(path, good[..20]); break;
            case "cut in the steps": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            // The checksum is the last four bytes, so this leaves half of it.
            case "cut before the checksum": File.WriteAllBytes(path, good[..^2]); break;
            case "one byte flipped":
                good[good.Length / 2] ^= 0x01;
                File.WriteAllBytes(path, good);
                break;
            case "another format":
                // The checksum is not renewed here, so the format has to be reported ahead of the
                // checksum mismatch.
                good[4] = 9;
                File.WriteAllBytes(path, good);
                break;
            case "100 MB":
                using (var big = File.Create(path))
                {
                    // Setting the length gives the file its size without building 100 MB in
                    // memory.
                    big.SetLength(100L * 1024 * 1024);
                }
                break;
            case "a huge run-length": File.WriteAllBytes(path, WithSteps(10, [0xC0, 0xFF, 0xFF, 0xFF, 0x7F])); break;
            // The count promises over two thousand million steps and none follow, so the count
            // itself must be refused.
            case "a huge step count": File.WriteAllBytes(path, WithSteps(0x7FFFFFFF, [])); break;
            case "an unknown step code": File.WriteAllBytes(path, WithSteps(10, [0x81])); break;
            case "another game version": RunFile.Write(path, Good() with { GameVersion = "0.0.1-other" }); break;
            case "another track": RunFile.Write(path, Good() with { TrackHash = Good().TrackHash ^ 1 }); break;
            case "other car tuning": RunFile.Write(path, Good() with { TuningHash = 42 }); break;
            // Levels are stored from 0 and named from 1, so 98 is reported as level 99, even
            // though the track hash is still the one for level 4.
            case "no such level": RunFile.Write(path, Good() with { Level = 98 }); break;
        }
        var problem = Problem(path);
        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        Assert.True(problem.Length < 160, problem);
    }

    [Fact]
    public void Random_damage_anywhere_in_a_file_is_refused_never_a_crash()
    {
        var good = RunFile.Encode(Good());
        // The fixed seed repeats the same 300 damages on every run, so a failure can be
        // reproduced.
        var random = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var bytes = (byte[])good.Clone();
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            var cut = random.Next(2) == 0 ? bytes : bytes[..random.Next(bytes.Length)];
            // The new byte can equal the old one; if the file is also left uncut it is still good,
            // and decoding it would rightly succeed.
            if (cut.AsSpan().SequenceEqual(good))
            {
                continue;
            }
            // Throws accepts this exact exception type only, so an index or memory error from the
            // decoder fails the test.
            Assert.Throws<RunFileException>(() => RunFile.Decode(cut));
        }
    }

    /// <summary>
    /// Null means the file was read and fits this build. Other exception types pass through and
    /// fail the calling test.
    /// </summary>
    private static string? Problem(string path)
    {
        try
        {
            return RunFile.Mismatch(RunFile.Read(path));
        }
        catch (RunFileException e)
        {
            return e.Message;
        }
    }

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        new Random(3).NextBytes(bytes);
        return bytes;
    }

    /// <summary>The good file's header with its step count and steps replaced, and a checksum that matches,
    /// so only the steps are wrong.</summary>
    private static byte[] WithSteps(uint stepCount, byte[] steps)
    {
        var header = RunFile.Encode(Good(0) with { FinishTick = 0, Revives = [], ExtraTimes = [] });
        // The empty run ends with its step count (0) and the checksum.
        var bytes = new List<byte>(header[..^5]);
        // Writes the count seven bits at a time, lowest first, with the top bit set on all bytes
        // but the last. For example, 10 becomes 0A, and 0x7FFFFFFF becomes FF FF FF FF 07.
        for (var v = stepCount; ; v >>= 7)
        {
            if (v < 0x80)
            {
                bytes.Add((byte)v);
                break;
            }
            bytes.Add((byte)(v | 0x80));
        }
        bytes.AddRange(steps);
        // This is 32-bit FNV-1a over the header, count and steps, stored lowest byte first. It
        // must stay the same as the checksum in RunFile, or these cases would be refused as
        // damaged before their steps are looked at.
        var h = 2166136261u;
        foreach (var b in bytes)
        {
            h = (h ^ b) * 16777619u;
        }
        bytes.AddRange([(byte)h, (byte)(h >> 8), (byte)(h >> 16), (byte)(h >> 24)]);
        return bytes.ToArray();
    }
}
