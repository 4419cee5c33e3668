using System.Globalization;
using RampRush.Engine.Device;
using RampRush.Game.content.cars;
using RampRush.Game.content.tracks;
using RampRush.Trial;

namespace RampRush.TrackTool;

/// <summary>
/// `generate DIR`: designs the 70 levels, drives each with the autopilot (car 0, and every car on the first
/// ten levels of environment 1), sets each time budget to 1.8 times car 0's clean run (at least 1.3 times the
/// slowest car's) and writes DIR/envE_NN.track. A design that fails the content check or a drive is made
/// again from the next seed. `budgets DIR` keeps every level's design in DIR as it is and sets only its time
/// budget again by the same rule, after a change to how the cars drive; it prints the old and new budgets.
/// `drive NAME [CAR]` drives one shipped track and prints the result; `report` drives every level with car 0
/// and prints finished levels, median and worst times and the share under 60 s.
/// </summary>
public static partial class Program
{
    /// <summary>
    /// Multiplies car 0's time; Generate then takes the larger of this and the slowest car's share.
    /// </summary>
    public const float BudgetFactor = 1.8f;

    public static int Main(string[] args)
    {
        Debug.EchoToStderr = false;
        if (args.Length == 2 && args[0] == "generate")
        {
            return Generate(args[1], null);
        }
        if (args.Length >= 3 && args[0] == "generate")
        {
            return Generate(args[1], args[2..]);
        }
        if (args.Length == 4 && args[0] == "design")
        {
            // design ENV LEVEL SEED: print one design without driving it.
            Console.Write(new LevelDesigner(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture)).Design());
            return 0;
        }
        if (args.Length == 2 && args[0] == "budgets")
        {
            return Budgets(args[1]);
        }
        if (args.Length == 1 && args[0] == "report")
        {
            return Report();
        }
        if (args.Length is 2 or 3 && args[0] == "drive")
        {
            var car = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
            var result = TrackTrial.Drive(TrackLibrary.Load(args[1]), car, 300f);
            Console.WriteLine(result);
            return result.Finished ? 0 : 1;
        }
        Console.Error.WriteLine("usage: RampRush.TrackTool generate DIR [NAME...] | budgets DIR | drive NAME [CAR] | report");
        return 2;
    }

    /// <summary>Drives every shipped level with car 0 within its budget and prints the figures per environment.</summary>
    private static int Report()
    {
        var failed = 0;
        // The level counts appear here, in Generate and in the name table of LevelDesigner, and
        // must change together.
        foreach (var (environment, count) in new[] { (1, 40), (2, 30) })
        {
            var times = new List<float>();
            for (var level = 1; level <= count; level++)
            {
                var name = LevelDesigner.FileName(environment, level);
                var r = TrackTrial.Drive(TrackLibrary.Load(name), 0);
                if (r.Finished)
                {
                    times.Add(r.Seconds);
                }
                else
                {
                    failed++;
                    Console.WriteLine(name + ": " + r.Reason);
                }
            }
            times.Sort();
            // Needs the sorted list, as do the fastest and worst times below. Four times give the
            // mean of the second and third; with none finished the figures are 0.
            var median = times.Count == 0 ? 0f : times.Count % 2 == 1 ? times[times.Count / 2] : (times[(times.Count / 2) - 1] + times[times.Count / 2]) / 2f;
            // The share under 60 s is taken of all levels, so an unfinished one counts against it.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"environment {environment}: {times.Count} of {count} finished, median {median:0.0} s, fastest {times.FirstOrDefault():0.0} s, worst {times.LastOrDefault():0.0} s, under 60 s {times.Count(t => t < 60f)} of {count}"));
        }
        return failed == 0 ? 0 : 1;
    }

    private static int Generate(string dir, string[]? only)
    {
        Directory.CreateDirectory(dir);
        var failures = 0;
        foreach (var (environment, count) in new[] { (1, 40), (2, 30) })
        {
            for (var level = 1; level <= count; level++)
            {
                var name = LevelDesigner.FileName(environment, level);
                if (only is not null && Array.IndexOf(only, name) < 0)
                {
                    continue;
                }
                var done = false;
                for (var attempt = 0; attempt < 30 && !done; attempt++)
                {
                    var seed = (environment * 1000) + (level * 37) + (attempt * 7919);
                    var text = new LevelDesigner(environment, level, seed).Design();
                    var file = name + ".track";
                    TrackDefinition definition;
                    try
                    {
                        definition = TrackParser.Parse(text, file);
                    }
                    catch (TrackFormatException e)
                    {
                        Console.WriteLine("  " + e.Message);
                        continue;
                    }
                    var faults = TrackLint.Check(definition);
                    if (faults.Count > 0)
                    {
                        Console.WriteLine("  " + faults[0]);
                        continue;
                    }
                    var (budget, first, slowest, fault) = Budget(definition, environment == 1 && level <= 10);
                    if (fault is not null)
                    {
                        Console.WriteLine("  " + name + " seed " + seed + " " + fault);
                        continue;
                    }
                    text = text.Replace("time 300\n", "time " + budget.ToString(CultureInfo.InvariantCulture) + "\n", StringComparison.Ordinal);
                    File.WriteAllText(Path.Combine(dir, file), text);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {first:0.0} s (slowest car {slowest:0.0} s), budget {budget} s, {TrackBuilder.Validate(definition):0} m, seed {seed}"));
                    done = true;
                }
                if (!done)
                {
                    Console.WriteLine(name + ": NO DESIGN FINISHED");
                    failures++;
                }
            }
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Drives <paramref name="definition"/> with car 0 (and every other car when <paramref name="allCars"/>) and gives
    /// its budget: 1.8 times car 0's run, at least 1.3 times the slowest car's, rounded up to 5 s. The fault names
    /// the first car that did not finish (the budget is then 0).
    /// </summary>
    private static (float budget, float first, float slowest, string? fault) Budget(TrackDefinition definition, bool allCars)
    {
        var first = TrackTrial.Drive(definition, 0, 200f);
        if (!first.Finished)
        {
            return (0f, 0f, 0f, "car 0: " + first.Reason);
        }
        var slowest = first.Seconds;
        for (var car = 1; allCars && car < CarCatalog.Count; car++)
        {
            var r = TrackTrial.Drive(definition, car, 200f);
            if (!r.Finished)
            {
                return (0f, first.Seconds, slowest, "car " + car + ": " + r.Reason);
            }
            slowest = MathF.Max(slowest, r.Seconds);
        }
        var budget = MathF.Ceiling(MathF.Max(first.Seconds * BudgetFactor, slowest * 1.3f) / 5f) * 5f;
        return (budget, first.Seconds, slowest, null);
    }

    /// <summary>Sets the time line of every level file in <paramref name="dir"/> again, keeping the rest of each file; a level
    /// some car cannot finish is left as it is and counted as a failure.</summary>
    private static int Budgets(string dir)
    {
        var failures = 0;
        var largest = (name: "", change: 0f);
        foreach (var (environment, count) in new[] { (1, 40), (2, 30) })
        {
            for (var level = 1; level <= count; level++)
            {
                var name = LevelDesigner.FileName(environment, level);
                var path = Path.Combine(dir, name + ".track");
                var text = File.ReadAllText(path);
                var definition = TrackParser.Parse(text, name + ".track");
                var (budget, first, slowest, fault) = Budget(definition, environment == 1 && level <= 10);
                if (fault is not null)
                {
                    Console.WriteLine(name + ": KEPT " + definition.TimeBudget.ToString(CultureInfo.InvariantCulture) + " s, " + fault);
                    failures++;
                    continue;
                }
                var line = TimeLine().Match(text);
                if (!line.Success)
                {
                    Console.WriteLine(name + ": no time line");
                    failures++;
                    continue;
                }
                var old = definition.TimeBudget;
                var updated = string.Concat(text.AsSpan(0, line.Index), "time " + budget.ToString(CultureInfo.InvariantCulture), text.AsSpan(line.Index + line.Length));
                File.WriteAllText(path, updated);
                if (MathF.Abs(budget - old) > MathF.Abs(largest.change))
                {
                    largest = (name, budget - old);
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {old} s -> {budget} s (car 0 {first:0.0} s, slowest car {slowest:0.0} s)"));
            }
        }
        Console.WriteLine(largest.name.Length == 0
            ? "no budget changed; " + failures + " level(s) kept"
            : string.Create(CultureInfo.InvariantCulture, $"largest change: {largest.name} {largest.change:+0;-0} s; {failures} level(s) kept"));
        return failures == 0 ? 0 : 1;
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"^time [^\r\n#]*?(?=[ \t]*(#|\r?$))", System.Text.RegularExpressions.RegexOptions.Multiline)]
    private static partial System.Text.RegularExpressions.Regex TimeLine();
}
