/*
 * Turns the command line into a list of run options, plays them one after another and sums up.
 * Parsing ends before anything is played, so a bad option exits with 2 and no run starts. The runs
 * share one map, read once, and their reached places merge into one set, which is then compared
 * with the map to list what was missed. Only failed runs make the exit code 1; missed places do
 * not.
 */
using System.Globalization;
using RampRush.Engine.Device;

namespace RampRush.Monkey;

/// <summary>
/// The monkey beside the test, for a maintainer: `--seeds N` runs seeds 1..N (from `--first S`), each from a
/// fresh and from a rich save; `--seed S [--rich] --trace` replays one run step by step. Prints each run's
/// result and, at the end, what the runs reached and missed; exits 1 when a run failed. `--ignore TEXT` lets log
/// lines with that text pass (a known fault), to look for the faults behind it.
/// </summary>
public static class Program
{
    private const string Usage = "usage: RampRush.Monkey [--seeds N [--first S] | --seed S [--rich]] [--steps K] [--ignore TEXT]... [--trace]";

    public static int Main(string[] args)
    {
        Debug.EchoToStderr = false;
        int? seeds = null;
        int? single = null;
        var first = 1;
        var steps = new MonkeyOptions().Steps;
        var rich = false;
        var trace = false;
        var ignored = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard moves i on to the value even when it then rejects it, so the default
                // case reports the value: "--seeds 0" complains about "0". With "--seeds" last, i
                // passes the end and Math.Min brings it back to the option itself.
                case "--seeds" when Number(args, ++i) is { } n && n > 0:
                    seeds = n;
                    break;
                case "--first" when Number(args, ++i) is { } f:
                    first = f;
                    break;
                case "--seed" when Number(args, ++i) is { } s:
                    single = s;
                    break;
                case "--steps" when Number(args, ++i) is { } k && k > 0:
                    steps = k;
                    break;
                case "--rich":
                    rich = true;
                    break;
                case "--ignore" when i + 1 < args.Length:
                    ignored.Add(args[++i]);
                    break;
                case "--trace":
                    trace = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine("unknown or incomplete option \"" + LogText.Printable(args[Math.Min(i, args.Length - 1)], 100) + "\"; " + Usage);
                    return 2;
            }
        }
        var runs = new List<MonkeyOptions>();
        // A single seed wins over --seeds and --first, and only here does --rich count, since the
        // other branch plays both kinds of save anyway.
        if (single is { } one)
        {
            runs.Add(new MonkeyOptions { Seed = one, Steps = steps, RichSave = rich, Ignored = ignored, Trace = trace ? Console.Out : null });
        }
        else
        {
            // Without --seeds four seeds are played, which makes eight runs; "--seeds 3 --first 5"
            // plays 5, 6 and 7, twice each.
            for (var s = first; s < first + (seeds ?? 4); s++)
            {
                runs.Add(new MonkeyOptions { Seed = s, Steps = steps, Ignored = ignored, Trace = trace ? Console.Out : null });
                runs.Add(new MonkeyOptions { Seed = s, Steps = steps, RichSave = true, Ignored = ignored, Trace = trace ? Console.Out : null });
            }
        }

        var map = GameMap.Read();
        var reached = new SortedSet<string>(StringComparer.Ordinal);
        var failed = 0;
        foreach (var options in runs)
        {
            var report = Monkey.Run(options, map);
            // Merged before the result is checked, so places reached by a failed run count too.
            reached.UnionWith(report.Reached);
            if (report.Passed)
            {
                Console.WriteLine(report.Name + ": passed, " + report.Steps.Count.ToString(CultureInfo.InvariantCulture) + " steps, "
                    + report.Seconds.ToString("0", CultureInfo.InvariantCulture) + " s played, " + report.Reached.Count.ToString(CultureInfo.InvariantCulture) + " places reached");
            }
            else
            {
                failed++;
                Console.WriteLine(report.Describe());
            }
        }
        var missed = map.Everything().Where(e => !reached.Contains(e)).ToList();
        Console.WriteLine("reached: " + string.Join(", ", reached));
        Console.WriteLine("missed: " + (missed.Count == 0 ? "nothing" : string.Join(", ", missed)));
        foreach (var (entry, why) in GameMap.NoWayIn)
        {
            Console.WriteLine("not asked for: " + entry + " (" + why + ")" + (reached.Contains(entry) ? " - but a run reached it: drop it from the list" : string.Empty));
        }
        Console.WriteLine(failed.ToString(CultureInfo.InvariantCulture) + " of " + runs.Count.ToString(CultureInfo.InvariantCulture) + " runs failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives null both past the end of the arguments and for text that is no int ("1.5", "1,000",
    /// too large), so one pattern in the guards covers a missing and a malformed value. A leading
    /// minus is accepted; callers that need a positive number check it themselves.
    /// </summary>
    private static int? Number(string[] args, int i)
        => i < args.Length && int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}
