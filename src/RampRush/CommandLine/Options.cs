using System.Globalization;

namespace RampRush.CommandLine;

/// <summary>The command-line options of the game.</summary>
public sealed record Options
{
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Run this many frames, then exit; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Frame rate of the headless manual clock.</summary>
    public int Fps { get; init; } = 60;

    public int Seed { get; init; } = 1;

    /// <summary>Where the local clock starts; null takes the machine's time.</summary>
    public DateTime? Now { get; init; }

    public string? Scene { get; init; }

    public string? Script { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool Help { get; init; }

    /// <summary>Developer keys work (the daily reward's L claims at once); off for players.</summary>
    public bool Dev { get; init; }

    public const string Usage =
        "usage: RampRush [--headless] [--data-dir DIR] [--frames N] [--fps N] [--seed N] [--now ISO-DATE-TIME]\n" +
        "                [--scene NAME] [--script FILE] [--window WxH] [--fullscreen] [--dev] [--help]";

    /// <summary>Reads the options; on an error returns null and a one-line reason naming the option.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string error)
    {
        error = string.Empty;
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new OptionException(arg + ": needs a value");
                }
                return args[++i];
            }

            try
            {
                o = arg switch
                {
                    "--headless" => o with { Headless = true },
                    "--fullscreen" => o with { Fullscreen = true },
                    "--help" or "-h" => o with { Help = true },
                    "--dev" => o with { Dev = true },
                    "--data-dir" => o with { DataDir = NonEmpty(arg, Value()) },
                    "--frames" => o with { Frames = Number(arg, Value(), 1, int.MaxValue) },
                    "--fps" => o with { Fps = Number(arg, Value(), 1, 1000) },
                    "--seed" => o with { Seed = Number(arg, Value(), int.MinValue, int.MaxValue) },
                    "--now" => o with { Now = Moment(arg, Value()) },
                    "--scene" => o with { Scene = NonEmpty(arg, Value()) },
                    "--script" => o with { Script = NonEmpty(arg, Value()) },
                    "--window" => WithWindow(o, arg, Value()),
                    _ => throw new OptionException(arg + ": unknown option"),
                };
            }
            catch (OptionException e)
            {
                error = e.Message;
                return null;
            }
        }
        return o;
    }

    private static string NonEmpty(string option, string value)
        => string.IsNullOrWhiteSpace(value) ? throw new OptionException(option + ": must not be empty") : value;

    private static int Number(string option, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            throw new OptionException(option + ": \"" + value + "\" is not a whole number");
        }
        if (n < min || n > max)
        {
            throw new OptionException(option + ": " + n + " is out of range " + min + ".." + max);
        }
        return n;
    }

    private static DateTime Moment(string option, string value)
    {
        if (!DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var moment))
        {
            throw new OptionException(option + ": \"" + value + "\" is not an ISO date and time (e.g. 2026-12-22T18:30:00)");
        }
        return moment.Kind == DateTimeKind.Utc ? moment.ToLocalTime() : moment;
    }

    private static Options WithWindow(Options o, string option, string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length != 2)
        {
            throw new OptionException(option + ": \"" + value + "\" is not WIDTHxHEIGHT (e.g. 1280x720)");
        }
        return o with { WindowWidth = Number(option, parts[0], 320, 16384), WindowHeight = Number(option, parts[1], 240, 16384) };
    }

    private sealed class OptionException(string message) : Exception(message);
}
