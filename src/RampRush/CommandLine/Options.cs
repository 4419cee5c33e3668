/*
 * Turns the command line into an options record and builds the --help text from the same table.
 * Parse starts with the defaults, looks up each argument with Find and lets the entry's Apply
 * return a changed copy, so a repeated option's later value wins. The value readers, such as
 * Number and Moment, throw OptionException for bad input; Parse turns that into null and one error
 * line, so a caller gets either complete options or none. Whether a named file, folder or scene
 * exists is not checked here but when the program starts up.
 */
using System.Globalization;

namespace RampRush.CommandLine;

/// <summary>The command-line options of the game.</summary>
public sealed partial record Options
{
    /// <summary>
    /// Null takes the default data folder, or a temporary one when a replay runs.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Picks the host without a window; Fps matters only when this is set.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Run this many frames, then exit; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Frame rate of the headless manual clock.</summary>
    public int Fps { get; init; } = 60;

    /// <summary>Seed of the game's random numbers; null takes one from the clock (and the log names it).</summary>
    public int? Seed { get; init; }

    /// <summary>Where the local clock starts; null takes the machine's time.</summary>
    public DateTime? Now { get; init; }

    /// <summary>
    /// Null starts at the first scene of the build list. The name is checked against that list
    /// after parsing, and a replay picks its own scene instead.
    /// </summary>
    public string? Scene { get; init; }

    /// <summary>
    /// Path of the script, read after parsing; giving it together with Replay ends the program with
    /// status 2.
    /// </summary>
    public string? Script { get; init; }

    /// <summary>A run file to play instead of the menus.</summary>
    public string? Replay { get; init; }

    /// <summary>
    /// The width and height count only when WindowGiven is true; otherwise the program passes on no
    /// size at all, not these defaults.
    /// </summary>
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    /// <summary>True when --window was given: its size wins over the stored one for this run.</summary>
    public bool WindowGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>
    /// Parse does not stop at --help, so a bad option after it still gives an error instead of the
    /// help.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Developer keys work (the daily reward's L claims at once); off for players.</summary>
    public bool Dev { get; init; }

    /// <summary>Fraction of simulated advert loads that fill, 0 to 1.</summary>
    public double AdFill { get; init; } = 1.0;

    /// <summary>Seconds of real time a simulated advert load takes.</summary>
    public float AdDelay { get; init; } = 0.5f;

    /// <summary>False with --games-app missing: the games-service app counts as not installed.</summary>
    public bool GamesAppInstalled { get; init; } = true;

    /// <summary>True with --games-login fail: every sign-in to the games service fails.</summary>
    public bool GamesLoginFails { get; init; }

    /// <summary>Every option, in the order --help lists them. A new option is one entry here.</summary>
    public static readonly IReadOnlyList<OptionEntry> Table =
    [
        new("--data-dir", "DIR", "where the save file and logs live (default below)", (o, v) => o with { DataDir = NonEmpty("--data-dir", v) }),
        new("--headless", null, "no window, no sound; frames run as fast as they can on a manual clock", (o, _) => o with { Headless = true }),
        new("--frames", "N", "run N frames, then exit", (o, v) => o with { Frames = Number("--frames", v, 1, int.MaxValue) }),
        new("--fps", "N", "frame rate of the headless clock (default 60)", (o, v) => o with { Fps = Number("--fps", v, 1, 1000) }),
        new("--seed", "N", "seed of the game's random numbers, for repeatable runs (default: a new one from the clock each run, named in player.log)", (o, v) => o with { Seed = Number("--seed", v, int.MinValue, int.MaxValue) }),
        new("--now", "ISO-DATE-TIME", "start the game's local clock at that moment, e.g. 2026-12-22T18:30:00", (o, v) => o with { Now = Moment("--now", v) }),
        new("--scene", "NAME", "start in that scene of the build list instead of the first (Splash, MainMenu, GamePlay01, GamePlay02, FreeRoam, ProvingGround)", (o, v) => o with { Scene = NonEmpty("--scene", v) }),
        new("--script", "FILE", "run an automation script (see the README)", (o, v) => o with { Script = NonEmpty("--script", v) }),
        new("--replay", "FILE", "play a recorded run (.run file) with the chase camera, headless with --headless, and print its finish time, on a save of its own (a temporary folder unless --data-dir names one); exit status 0 when it finishes at its recorded step, 1 when it does not, 2 when the file does not read or is of another game version, track or car", (o, v) => o with { Replay = NonEmpty("--replay", v) }),
        new("--window", "WxH", "window size for this run, e.g. 1920x1080, in a window unless --fullscreen is given too (default: the size chosen in Settings, else 1280x720)", (o, v) => WithWindow(o, "--window", v)),
        new("--fullscreen", null, "start in borderless fullscreen for this run (F11 or Alt+Enter toggles it; default: as chosen in Settings)", (o, _) => o with { Fullscreen = true }),
        new("--dev", null, "developer keys work (the daily reward's L claims at once)", (o, _) => o with { Dev = true }),
        new("--ad-fill", "RATE", "fraction of simulated advert loads that fill, 0 to 1 (default 1)", (o, v) => o with { AdFill = Fraction("--ad-fill", v, 0.0, 1.0) }),
        new("--ad-delay", "S", "seconds a simulated advert load takes (default 0.5)", (o, v) => o with { AdDelay = (float)Fraction("--ad-delay", v, 0.0, 600.0) }),
        new("--games-app", "missing", "the games-service app counts as not installed, so signing in offers to install it", (o, v) => o with { GamesAppInstalled = GamesApp("--games-app", v) }),
        new("--games-login", "fail", "signing in to the games service fails, so the log says \"Login Failed\" (ok: it succeeds, the default)", (o, v) => o with { GamesLoginFails = GamesLogin("--games-login", v) }),
        new("--help", null, "print this help and exit", (o, _) => o with { Help = true }) { Aliases = ["-h"] },
    ];

    /// <summary>The exit statuses, as --help prints them.</summary>
    public static readonly IReadOnlyList<(int Status, string Meaning)> ExitStatuses =
    [
        (0, "success"),
        (1, "a script failed, or a --replay run did not finish at its recorded step"),
        (2, "a bad option, a missing or unreadable script file, a --replay file that does not read or is for another game version, track or car, a malformed or out-of-range number in a script, a data folder that is a file or cannot be created, or no display for the window (each with a one-line reason on stderr)"),
    ];

    /// <summary>The text --help prints: every option with its meaning, the exit statuses and where the
    /// data folder is.</summary>
    public static string Usage
    {
        // Built anew on each read. The "here" line shows the default folder on this machine, even
        // when --data-dir is given along with --help.
        get
        {
            var text = new System.Text.StringBuilder();
            text.Append("usage: RampRush [options]\n\noptions:\n");
            // The meanings line up two spaces after the longest left column. That is "--now
            // ISO-DATE-TIME" with 19 characters, level with "--games-app missing", so the padding
            // is 21.
            var width = Table.Max(o => Left(o).Length) + 2;
            foreach (var option in Table)
            {
                text.Append("  ").Append(Left(option).PadRight(width)).Append(option.Meaning).Append('\n');
            }
            text.Append("\nexit status:\n");
            foreach (var (status, meaning) in ExitStatuses)
            {
                text.Append("  ").Append(status.ToString(CultureInfo.InvariantCulture)).Append("  ").Append(meaning).Append('\n');
            }
            text.Append("\ndata folder: --data-dir, else $XDG_DATA_HOME/RampRush, else ~/.local/share/RampRush\n")
                .Append("  (here: ").Append(Engine.Device.Application.DefaultDataPath()).Append(")\n")
                .Append("  a.bin              the game state (coins, stars, levels, cars, volumes)\n")
                .Append("  a.bin.damaged-*    copies of a file that could not be read whole, made before it was saved over (newest three)\n")
                .Append("  settings.txt       the small settings (graphics quality, display, camera view, touch controls, pause on focus loss, sign-in flag)\n")
                .Append("  games-service.txt  the simulated games service's achievements and best score\n")
                .Append("  player.log         this run's diagnostic log; player-prev.log holds the run before\n");
            return text.ToString();
        }
    }

    /// <summary>
    /// Aliases come before the name and the placeholder last: "-h, --help" or "--fps N".
    /// </summary>
    private static string Left(OptionEntry o)
        => string.Join(", ", o.Aliases.Append(o.Name)) + (o.Value is null ? string.Empty : " " + o.Value);

    /// <summary>Reads the options; on an error returns null and a one-line reason naming the option.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        error = string.Empty;
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var spec = Find(arg);
            if (spec is null)
            {
                error = Engine.Device.LogText.Printable(arg, 200) + ": unknown option (--help lists them)";
                return null;
            }
            try
            {
                var value = string.Empty;
                if (spec.Value is not null)
                {
                    // A following word that starts with two dashes counts as the next option, so
                    // "--data-dir --headless" reports a missing value instead of naming a folder
                    // "--headless". One dash is let through, which keeps "--seed -5" working.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        throw new OptionException(arg + ": needs a value (" + spec.Value + ")");
                    }
                    // Moves the loop past the value, so it is not read as an option in the next
                    // round.
                    value = args[++i];
                }
                // Inside the try because Apply is where the value is checked. A flag gets the
                // empty string and ignores it.
                o = spec.Apply(o, value);
            }
            catch (OptionException e)
            {
                error = e.Message;
                return null;
            }
        }
        return o;
    }

    /// <summary>
    /// The whole argument must equal a name or alias, case included. "--fps=30" is therefore
    /// unknown: a value has to be an argument of its own.
    /// </summary>
    private static OptionEntry? Find(string arg)
    {
        foreach (var spec in Table)
        {
            if (spec.Name == arg || spec.Aliases.Contains(arg))
            {
                return spec;
            }
        }
        return null;
    }

    /// <summary>
    /// Refuses blanks as well as the empty string, but returns an accepted value as given, without
    /// trimming it.
    /// </summary>
    internal static string NonEmpty(string option, string value)
        => string.IsNullOrWhiteSpace(value) ? throw new OptionException(option + ": must not be empty") : value;

    /// <summary>
    /// Both bounds are inclusive: with 1..1000, "--fps 0" parses but is refused as out of range.
    /// </summary>
    internal static int Number(string option, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            // Parsing fails both for text and for a number too big for an int, so the digits tell
            // the two apart. "3000000000" for --frames is all digits and gives "out of range
            // 1..2147483647"; "12a" gives "not a whole number". The length test keeps an empty
            // value out of the first case, as All is true for no characters.
            var digits = value.Trim().TrimStart('+', '-');
            throw new OptionException(option + ": \"" + Shown(value) + "\" is "
                + (digits.Length > 0 && digits.All(char.IsAsciiDigit) ? "out of range " + min + ".." + max : "not a whole number"));
        }
        if (n < min || n > max)
        {
            throw new OptionException(option + ": " + n + " is out of range " + min + ".." + max);
        }
        return n;
    }

    private static double Fraction(string option, string value, double min, double max)
    {
        // The finite test is needed because "NaN" parses and would pass both range comparisons
        // below, and a huge value such as "1e999" can parse as infinity. The invariant culture
        // wants a point: "0.5" is read, "0,5" is refused on every machine.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !double.IsFinite(n))
        {
            throw new OptionException(option + ": \"" + Engine.Device.LogText.Printable(value, 60) + "\" is not a number");
        }
        if (n < min || n > max)
        {
            throw new OptionException(option + ": " + Shown(value) + " is out of range " + min.ToString(CultureInfo.InvariantCulture) + ".." + max.ToString(CultureInfo.InvariantCulture));
        }
        return n;
    }

    /// <summary>
    /// Exact words only. "missing" gives false because the property says whether the app is
    /// installed; "installed" spells out the default.
    /// </summary>
    private static bool GamesApp(string option, string value) => value switch
    {
        "missing" => false,
        "installed" => true,
        _ => throw new OptionException(option + ": \"" + Engine.Device.LogText.Printable(value, 60) + "\" is not missing or installed"),
    };

    /// <summary>
    /// The opposite sense to GamesApp: the property says that sign-in fails, so "fail" gives true.
    /// </summary>
    private static bool GamesLogin(string option, string value) => value switch
    {
        "fail" => true,
        "ok" => false,
        _ => throw new OptionException(option + ": \"" + Engine.Device.LogText.Printable(value, 60) + "\" is not fail or ok"),
    };

    /// <summary>
    /// The pattern settles the shape and TryParse the calendar: "2026-13-40" has the right shape
    /// but is no date, and is refused with the same message. A date without a time means midnight.
    /// </summary>
    internal static DateTime Moment(string option, string value)
    {
        // ISO order only: the invariant culture would also take "1/2/2026", which reads as two dates.
        if (!IsoMoment().IsMatch(value)
            || !DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var moment))
        {
            throw new OptionException(option + ": \"" + Shown(value) + "\" is not an ISO date and time (e.g. 2026-12-22T18:30:00)");
        }
        // The result is a local time. A value without a zone is kept as written, while one with Z
        // or an offset is converted: 2026-12-22T18:30:00Z becomes 19:30 on a machine one hour
        // ahead of UTC.
        return moment.Kind == DateTimeKind.Utc ? moment.ToLocalTime() : moment;
    }

    private static Options WithWindow(Options o, string option, string value)
    {
        // Lower case first, so "1920X1080" splits too. Exactly two parts are wanted: "1920" gives
        // one and "1x2x3" three, and both are refused.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length != 2)
        {
            throw new OptionException(option + ": \"" + Shown(value) + "\" is not WIDTHxHEIGHT (e.g. 1280x720)");
        }
        // Number checks each half and names --window in its errors; "x720" has an empty width and
        // fails as not a whole number. WindowGiven is set in the same copy, since without it the
        // size would be ignored.
        return o with { WindowWidth = Number(option, parts[0], 320, 16384), WindowHeight = Number(option, parts[1], 240, 16384), WindowGiven = true };
    }

    /// <summary>A value as an error line may show it: on one line, and short.</summary>
    private static string Shown(string value) => Engine.Device.LogText.Printable(value, 60);

    /// <summary>
    /// The time is optional, but hours need minutes, and a fraction needs seconds: "2026-12-22" and
    /// "2026-12-22 18:30" match, "2026-12-22T18" does not. The anchors refuse anything but white
    /// space around the value.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"^\s*\d{4}-\d\d-\d\d([T ]\d\d:\d\d(:\d\d(\.\d+)?)?)?(Z|[+-]\d\d:?\d\d)?\s*$")]
    private static partial System.Text.RegularExpressions.Regex IsoMoment();

    /// <summary>Thrown by an entry's apply function for a bad value; its message is the one line printed.</summary>
    internal sealed class OptionException(string message) : Exception(message);
}
