using RampRush.Engine.Device;
using RampRush.Game.state;

namespace RampRush.Game.Tests.state;

/// <summary>records.txt as it is found on disk: lines that do not read are logged and skipped, the rest
/// kept; an oversized file is read to the cap and copied aside; a new best's run file comes before its record.</summary>
public sealed class BestTimesFileTests : IDisposable
{
    private const string First = "env1_01\t6556200000\t0\t2026-12-22T12:00:00\t\t3528000000";
    private const string Last = "env2_03\t35280000000\t9\t2026-11-30T08:15:00\tenv2_03.run\t7056000000,-,21168000000";

    private readonly StateFolder folder = new();

    public BestTimesFileTests() => BestTimes.Reload();

    public void Dispose()
    {
        BestTimes.Reload();
        folder.Dispose();
    }

    private string Records => Path.Combine(folder.Root, BestTimes.FileName);

    private static BestRun Run(double seconds, int car = 1)
        => new(Engine.Timing.EngineTicks.FromSeconds(seconds), car, new DateTime(2026, 12, 24, 9, 30, 0), string.Empty, [Engine.Timing.EngineTicks.FromSeconds(seconds / 2)]);

    [Theory]
    [InlineData("env1_02\t6556200000\t0")]                                              // fields missing
    [InlineData("env1_02\t6556200000\t0\t2026-12-22T12:00:00\t\t\textra")]             // a field too many
    [InlineData("env3_01\t6556200000\t0\t2026-12-22T12:00:00\t\t")]                   // no such environment
    [InlineData("env1_00\t6556200000\t0\t2026-12-22T12:00:00\t\t")]                   // no level 0
    [InlineData("env1_02\t65562x0000\t0\t2026-12-22T12:00:00\t\t")]                   // ticks not a number
    [InlineData("env1_02\t0\t0\t2026-12-22T12:00:00\t\t")]                            // no time at all
    [InlineData("env1_02\t-6556200000\t0\t2026-12-22T12:00:00\t\t")]                  // a negative time
    [InlineData("env1_02\t99999999999999999999\t0\t2026-12-22T12:00:00\t\t")]         // past a long
    [InlineData("env1_02\t6556200000\t10\t2026-12-22T12:00:00\t\t")]                  // no such car
    [InlineData("env1_02\t6556200000\t0\t2026-13-22T12:00:00\t\t")]                   // no such date
    [InlineData("env1_02\t6556200000\t0\t2026-12-22T12:00:00\t../a.bin\t")]           // a run file outside its folder
    [InlineData("env1_02\t6556200000\t0\t2026-12-22T12:00:00\t\t7000000000")]         // a split after the finish
    [InlineData("env1_02\t6556200000\t0\t2026-12-22T12:00:00\t\t300,200")]            // splits going back
    [InlineData("env1_02\t6556200000\t0\t2026-12-22T12:00:00\t\t1,,2")]               // an empty split
    [InlineData("env1_01\t1\t0\t2026-12-22T12:00:00\t\t")]                            // a second line for a level
    [InlineData("env1_02\u001b[2J\t6556200000\t0\t2026-12-22T12:00:00\t\t")]          // a control character
    public void A_line_that_does_not_read_is_logged_cut_and_escaped_and_skipped_and_the_others_are_kept(string bad)
    {
        File.WriteAllText(Records, First + "\n" + bad + "\n" + Last + "\n");

        var first = BestTimes.Get(1, 0)!;
        Assert.Equal((6556200000L, 0, ""), (first.Ticks, first.Car, first.RunFile));
        Assert.Equal([3528000000L], first.Splits);
        var last = BestTimes.Get(2, 2)!;
        Assert.Equal((35280000000L, 9, "env2_03.run"), (last.Ticks, last.Car, last.RunFile));
        Assert.Equal([7056000000L, BestTimes.NoSplit, 21168000000L], last.Splits);
        Assert.Equal(new DateTime(2026, 11, 30, 8, 15, 0), last.Date);
        Assert.Null(BestTimes.Get(1, 1));
        var warning = Assert.Single(folder.Warnings);
        Assert.Contains("records: skipped line 2 of " + Records, warning, StringComparison.Ordinal);
        Assert.DoesNotContain(warning, c => char.IsControl(c));

        // The next best written keeps the good lines, in order, and drops the bad one.
        Assert.True(BestTimes.Offer(1, 4, Run(20)).Taken);
        var lines = File.ReadAllLines(Records);
        Assert.Equal(3, lines.Length);
        Assert.Equal(First, lines[0]);
        Assert.StartsWith("env1_05\t14112000000\t1\t2026-12-24T09:30:00\t\t7056000000", lines[1], StringComparison.Ordinal);
        Assert.Equal(Last, lines[2]);
    }

    [Fact]
    public void A_file_over_the_cap_is_read_that_far_in_whole_lines_copied_aside_and_written_back()
    {
        var original = First + "\n" + Last + "\n" + "env1_04\t" + new string('7', TabbedLineFile.MaxChars) + "\n";
        File.WriteAllText(Records, original);

        Assert.NotNull(BestTimes.Get(1, 0));
        Assert.NotNull(BestTimes.Get(2, 2));
        Assert.Null(BestTimes.Get(1, 3));
        var copy = Assert.Single(Directory.GetFiles(folder.Root, BestTimes.FileName + ".damaged-*"));
        Assert.Equal(original, File.ReadAllText(copy));
        Assert.Equal(First + "\n" + Last + "\n", File.ReadAllText(Records));
        Assert.Contains(folder.Warnings, w => w.Contains("is damaged", StringComparison.Ordinal) && w.Contains(copy, StringComparison.Ordinal));
    }

    [Fact]
    public void A_slower_run_writes_nothing_and_a_new_best_writes_its_run_file_before_the_record_naming_it_then_removes_the_old()
    {
        var ghosts = Path.Combine(folder.Root, BestTimes.RunFolder);
        Assert.True(BestTimes.Offer(1, 0, Run(30), path => File.WriteAllText(path, "first")).Taken);
        Assert.Equal("env1_01.run", BestTimes.Get(1, 0)!.RunFile);
        Assert.Equal("first", File.ReadAllText(Path.Combine(ghosts, "env1_01.run")));

        var written = File.ReadAllText(Records);
        var (before, taken) = BestTimes.Offer(1, 0, Run(31), _ => Assert.Fail("a slower run keeps no file"));
        Assert.False(taken);
        Assert.Equal(30.0, Engine.Timing.EngineTicks.ToSeconds(before!.Ticks), 6);
        Assert.Equal(written, File.ReadAllText(Records));

        BestTimes.Offer(1, 0, Run(25), path =>
        {
            // The new file goes under a new name while the record still names the old one, which is still there.
            Assert.Equal("env1_01-2.run", Path.GetFileName(path));
            Assert.Contains("\tenv1_01.run\t", File.ReadAllText(Records), StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(ghosts, "env1_01.run")));
            File.WriteAllText(path, "second");
        });
        Assert.Contains("\tenv1_01-2.run\t", File.ReadAllText(Records), StringComparison.Ordinal);
        Assert.Equal(["env1_01-2.run"], Directory.GetFiles(ghosts).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(0L, "0:00.00", "0.00")]
    [InlineData(6556200000L, "0:09.29", "+9.29")]
    [InlineData(-874944000L, "0:00.00", "-1.24")]
    [InlineData(42336000000L, "1:00.00", "+60.00")]
    public void Times_show_as_minutes_seconds_and_hundredths_and_splits_with_their_sign(long ticks, string time, string split)
    {
        Assert.Equal(time, BestTimes.Format(ticks));
        Assert.Equal(split, BestTimes.FormatDelta(ticks));
    }
}
