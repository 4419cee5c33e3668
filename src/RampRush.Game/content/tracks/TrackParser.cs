/*
 * Turns the text of a track file into a TrackDefinition in one pass over the lines, followed by a
 * check of the whole track. Parse keeps the header values in locals and hands every other line to
 * ParsePiece, which judges that line alone: word count, number ranges and steepness or width
 * limits. CheckOrder then applies the rules that need neighbours or a running total, with
 * NextPiece and PreviousPiece looking past markers. A LineReader made for each content line
 * carries the file name and line number, so helpers can report a fault without being told where
 * they are. No state is kept between calls.
 */
using System.Globalization;

namespace RampRush.Game.content.tracks;

/// <summary>
/// Reads the line-based track format. One piece per line, '#' starts a comment, words are separated by
/// spaces or tabs. Header lines (name, theme, time, width, altitude) come first, then pieces in driving order.
/// Anything wrong throws a <see cref="TrackFormatException"/> naming the file and line; nothing is built
/// from a file that does not parse.
/// </summary>
public static class TrackParser
{
    /// <summary>
    /// Used when the file has no width line, both in the finished definition and in the curve and
    /// narrow checks, so the two must stay the same value.
    /// </summary>
    public const float DefaultWidth = 9f;
    public const float DefaultAltitude = 60f;
    /// <summary>
    /// Compared with the summed lengths of the pieces that are not markers; exactly 5000 m still
    /// passes.
    /// </summary>
    public const float MaxTotalLength = 5000f;
    public const int MaxLines = 10000;
    /// <summary>
    /// Counts the raw line, including any comment and the '\r' of a Windows line end.
    /// </summary>
    public const int MaxLineLength = 1000;
    public const int MaxPieces = 500;

    /// <summary>
    /// Entries must be lower case, because the word from the file is lowered before the lookup. A
    /// theme added here also needs a case in TrackTheme.VariantCount and TrackTheme.ByName, which
    /// otherwise treat it as roam with one variant.
    /// </summary>
    private static readonly string[] Themes = { "day", "dusk", "roam" };

    public static TrackDefinition Parse(string text, string file)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(file);
        // An editor's byte-order mark is not part of the first word.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }
        // Counted before splitting, so a hostile file of millions of lines is turned away without making a string for each.
        if (text.AsSpan().Count('\n') >= MaxLines)
        {
            throw new TrackFormatException(file, MaxLines + 1, "file has more than " + MaxLines + " lines");
        }
        // A Windows line end leaves a '\r' that the trim below takes off.
        var lines = text.Split('\n');
        // The nullable locals also record whether a header line was seen: null means not yet
        // given, which Once, the missing-header checks and the defaults rely on.
        string? name = null;
        string? theme = null;
        // Stays 1, the first variant, unless the theme line has a third word.
        var variant = 1;
        float? time = null;
        float? width = null;
        float? altitude = null;
        var pieces = new List<TrackPiece>();
        // Gives CheckOrder a line to blame when something is missing from the track; it starts at
        // 1 so that a file without content still gets a valid line number.
        var lastContentLine = 1;

        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var raw = lines[i];
            if (raw.Length > MaxLineLength)
            {
                throw new TrackFormatException(file, lineNo, "line is longer than " + MaxLineLength + " characters");
            }
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            // A '#' cuts the line wherever it stands, even inside a name: "name Big#One" gives
            // "Big".
            var content = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (content.Length == 0)
            {
                continue;
            }
            lastContentLine = lineNo;
            // A null separator splits on white space, and dropping empty entries lets columns be
            // lined up with several spaces. The content is not empty here, so words[0] exists.
            var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var keyword = words[0].ToLowerInvariant();
            var reader = new LineReader(file, lineNo, words);
            // Header cases use continue to go on to the next line. Any other keyword drops out of
            // the switch to the piece code below, where ParsePiece rejects the unknown ones.
            switch (keyword)
            {
                case "name":
                    BeforePieces(reader, pieces, keyword);
                    Once(reader, name is not null, keyword);
                    if (words.Length < 2)
                    {
                        reader.Fail("'name' needs the track's name: name TEXT");
                    }
                    // Taken from the content and not from words, so spacing inside the name
                    // survives. The 4 is the length of "name", which starts the content because it
                    // was trimmed.
                    name = content[4..].Trim();
                    continue;
                case "theme":
                    BeforePieces(reader, pieces, keyword);
                    Once(reader, theme is not null, keyword);
                    if (words.Length is not (2 or 3))
                    {
                        reader.Fail((words.Length < 2 ? "too few" : "too many") + " values for 'theme' (usage: theme day|dusk|roam [VARIANT])");
                    }
                    theme = words[1].ToLowerInvariant();
                    if (Array.IndexOf(Themes, theme) < 0)
                    {
                        reader.Fail("unknown theme '" + words[1] + "' (day, dusk or roam)");
                    }
                    if (words.Length == 3)
                    {
                        var count = TrackTheme.VariantCount(theme);
                        // NumberStyles.None accepts digits only, so "+2" and "1.5" fail. The upper
                        // limit depends on the theme: "theme dusk 3" passes, while "theme roam 2"
                        // fails because roam has one variant.
                        if (!int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out variant) || variant < 1 || variant > count)
                        {
                            reader.Fail("theme variant '" + words[2] + "' is not a whole number from 1 to " + count);
                        }
                    }
                    continue;
                case "time":
                    BeforePieces(reader, pieces, keyword);
                    Once(reader, time is not null, keyword);
                    reader.Count(2, "time SECONDS");
                    time = reader.Number(1, "time", 5f, 3600f);
                    continue;
                case "width":
                    BeforePieces(reader, pieces, keyword);
                    Once(reader, width is not null, keyword);
                    reader.Count(2, "width METRES");
                    width = reader.Number(1, "width", 5f, 30f);
                    continue;
                case "altitude":
                    BeforePieces(reader, pieces, keyword);
                    Once(reader, altitude is not null, keyword);
                    reader.Count(2, "altitude METRES");
                    altitude = reader.Number(1, "altitude", 20f, 500f);
                    continue;
            }
            // Every piece and marker builds objects and triangles; a level needs tens, not thousands.
            if (pieces.Count == MaxPieces)
            {
                reader.Fail("track has more than " + MaxPieces + " pieces and markers");
            }
            // The width is final by now, since BeforePieces refuses a width line once a piece has
            // been added; without that rule, earlier curves and narrows would have been checked
            // against the wrong road width.
            pieces.Add(ParsePiece(reader, keyword, width ?? DefaultWidth));
        }

        if (name is null)
        {
            throw new TrackFormatException(file, 1, "missing header line 'name TEXT'");
        }
        if (time is null)
        {
            throw new TrackFormatException(file, 1, "missing header line 'time SECONDS'");
        }
        var definition = new TrackDefinition(file, name, theme ?? "day", time.Value, width ?? DefaultWidth, altitude ?? DefaultAltitude, pieces) { ThemeVariant = variant };
        // Must run before the return: the definition exists at this point, but a caller gets it
        // only if the rules across lines hold.
        CheckOrder(definition, lastContentLine);
        return definition;
    }

    /// <summary>
    /// Builds one piece from one line. Each case checks the word count before it reads a word by
    /// index, and each r.Fail throws, so the code after a failed check never runs. trackWidth is
    /// the width of the normal road, needed by curve and narrow.
    /// </summary>
    private static TrackPiece ParsePiece(LineReader r, string keyword, float trackWidth)
    {
        switch (keyword)
        {
            case "road":
                r.Count(2, "road LENGTH");
                return new TrackPiece(TrackPieceKind.Road, r.Line) { length = r.Number(1, "length", 1f, 500f) };
            case "slope":
            {
                r.Count(4, "slope up|down LENGTH HEIGHT");
                // The direction is folded into the kind, so height stays positive for both up and
                // down.
                var kind = r.Word(1) switch
                {
                    "up" => TrackPieceKind.SlopeUp,
                    "down" => TrackPieceKind.SlopeDown,
                    _ => r.Fail<TrackPieceKind>("slope goes 'up' or 'down', not '" + r.Word(1) + "'"),
                };
                var length = r.Number(2, "length", 5f, 300f);
                var height = r.Number(3, "height", 0.1f, 60f);
                // Steeper than about 30° at its middle is a wall, not a road.
                if (height * 1.5f > length * 0.58f)
                {
                    r.Fail("slope is too steep: " + Fmt(height) + " m over " + Fmt(length) + " m (at most 0.39 m per metre)");
                }
                return new TrackPiece(kind, r.Line) { length = length, height = height };
            }
            case "kicker":
            {
                // The speed option is a pair of words, so with the keyword there are 3 or 5; 4
                // would be "speed" without its value or a stray word.
                if (r.Words.Length != 3 && r.Words.Length != 5)
                {
                    r.Fail("'kicker' takes LENGTH HEIGHT and optionally 'speed M/S': kicker LENGTH HEIGHT [speed M/S]");
                }
                var length = r.Number(1, "length", 3f, 40f);
                var height = r.Number(2, "height", 0.2f, 8f);
                // 2 * height / length is compared with 1.2, about the tangent of 50°. A 10 m
                // kicker may be 5.9 m high (11.8 against 12) but not 6.1 m (12.2).
                if (height * 2f > length * 1.2f)
                {
                    r.Fail("kicker is too steep: " + Fmt(height) + " m over " + Fmt(length) + " m (lip angle over 50°)");
                }
                // Zero means no speed was given. The option's range starts at 3, so a stated speed
                // cannot be mistaken for it.
                var speed = 0f;
                if (r.Words.Length == 5)
                {
                    if (r.Word(3) != "speed")
                    {
                        r.Fail("expected 'speed' after the kicker's height, found '" + r.Words[3] + "'");
                    }
                    speed = r.Number(4, "speed", 3f, 40f);
                }
                return new TrackPiece(TrackPieceKind.Kicker, r.Line) { length = length, height = height, speed = speed };
            }
            case "gap":
            {
                if (r.Words.Length != 2 && r.Words.Length != 4)
                {
                    r.Fail("'gap' takes LENGTH and optionally 'drop METRES': gap LENGTH [drop METRES]");
                }
                var length = r.Number(1, "length", 1f, 60f);
                var drop = 0f;
                if (r.Words.Length == 4)
                {
                    if (r.Word(2) != "drop")
                    {
                        r.Fail("expected 'drop' after the gap's length, found '" + r.Words[2] + "'");
                    }
                    // May be negative: "drop -2" puts the landing 2 m above the take-off. Without
                    // the option the drop is 0 and the landing is level.
                    drop = r.Number(3, "drop", -3f, 40f);
                }
                // The drop travels in height, with the opposite sense to a slope: positive means
                // down.
                return new TrackPiece(TrackPieceKind.Gap, r.Line) { length = length, height = drop };
            }
            case "curve":
            {
                r.Count(4, "curve left|right DEGREES RADIUS");
                var kind = r.Word(1) switch
                {
                    "left" => TrackPieceKind.CurveLeft,
                    "right" => TrackPieceKind.CurveRight,
                    _ => r.Fail<TrackPieceKind>("curve turns 'left' or 'right', not '" + r.Word(1) + "'"),
                };
                var angle = r.Number(2, "angle", 5f, 360f);
                var radius = r.Number(3, "radius", 5f, 1000f);
                // The limit follows the file's width: on a 9 m road a radius of 9 passes and 8.9
                // fails.
                if (radius < trackWidth)
                {
                    r.Fail("curve radius " + Fmt(radius) + " m is tighter than the road is wide (" + Fmt(trackWidth) + " m)");
                }
                // The length is worked out as the arc along the centre line, so that curves count
                // towards the total: 90° at radius 40 gives 40 * 90 * π / 180, about 62.8 m.
                return new TrackPiece(kind, r.Line) { angle = angle, radius = radius, length = radius * angle * MathF.PI / 180f };
            }
            case "narrow":
            {
                r.Count(3, "narrow LENGTH WIDTH");
                var length = r.Number(1, "length", 5f, 300f);
                var width = r.Number(2, "width", 3.5f, 30f);
                // Equal width is refused too. The narrowest road allowed is 5 m and the range here
                // starts at 3.5, so there is room for a narrow section on any track.
                if (width >= trackWidth)
                {
                    r.Fail("narrow width " + Fmt(width) + " m is not narrower than the road (" + Fmt(trackWidth) + " m)");
                }
                return new TrackPiece(TrackPieceKind.Narrow, r.Line) { length = length, width = width };
            }
            case "boost":
                r.Count(2, "boost LENGTH");
                return new TrackPiece(TrackPieceKind.Boost, r.Line) { length = r.Number(1, "length", 6f, 100f) };
            case "hurdle":
                r.Count(2, "hurdle LENGTH");
                return new TrackPiece(TrackPieceKind.Hurdle, r.Line) { length = r.Number(1, "length", 12f, 100f) };
            case "finish":
                r.Count(2, "finish RUNOFF");
                return new TrackPiece(TrackPieceKind.Finish, r.Line) { length = r.Number(1, "run-off length", 20f, 300f) };
            case "spawn":
                r.Count(1, "spawn");
                return new TrackPiece(TrackPieceKind.Spawn, r.Line);
            case "checkpoint":
                r.Count(1, "checkpoint");
                return new TrackPiece(TrackPieceKind.Checkpoint, r.Line);
            case "nitro":
                r.Count(1, "nitro");
                return new TrackPiece(TrackPieceKind.Nitro, r.Line);
            case "gift":
                r.Count(1, "gift");
                return new TrackPiece(TrackPieceKind.Gift, r.Line);
            case "stunt":
                r.Count(2, "stunt LENGTH");
                // Has a length although its kind ranks as a marker, so CheckOrder leaves that
                // length out of the total and the neighbour searches skip the stunt.
                return new TrackPiece(TrackPieceKind.Stunt, r.Line) { length = r.Number(1, "length", 5f, 200f) };
            default:
                return r.Fail<TrackPiece>("unknown piece '" + r.Words[0] + "'");
        }
    }

    /// <summary>Rules that span lines: one spawn on a straight, one finish at the end, gaps between roads.</summary>
    private static void CheckOrder(TrackDefinition d, int lastLine)
    {
        // One walk in driving order, stopping at the first broken rule. What must exist at all can
        // be judged only after the loop.
        var pieces = d.Pieces;
        var spawnIndex = -1;
        var finishIndex = -1;
        var total = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            // The finish's run-off counts, since Finish is a piece and not a marker.
            total += p.IsMarker ? 0 : p.length;
            if (total > MaxTotalLength)
            {
                throw new TrackFormatException(d.File, p.line, "track is longer than " + Fmt(MaxTotalLength) + " m");
            }
            // Runs before the switch, so markers and a second finish are refused here as well.
            if (finishIndex >= 0)
            {
                throw new TrackFormatException(d.File, p.line, "nothing may follow the finish");
            }
            switch (p.kind)
            {
                case TrackPieceKind.Spawn:
                {
                    if (spawnIndex >= 0)
                    {
                        throw new TrackFormatException(d.File, p.line, "second spawn point (the first is on line " + pieces[spawnIndex].line + ")");
                    }
                    spawnIndex = i;
                    var next = NextPiece(pieces, i);
                    // Markers between the spawn and its road are skipped. The 8 m test matters for
                    // all three kinds, as each may be shorter on its own: road from 1 m, narrow
                    // from 5 m, boost from 6 m.
                    if (next is null || next.kind is not (TrackPieceKind.Road or TrackPieceKind.Boost or TrackPieceKind.Narrow) || next.length < 8f)
                    {
                        throw new TrackFormatException(d.File, p.line, "spawn must be followed by a straight road of at least 8 m");
                    }
                    break;
                }
                case TrackPieceKind.Gap:
                {
                    var previous = PreviousPiece(pieces, i);
                    if (previous is null || previous.kind == TrackPieceKind.Gap)
                    {
                        throw new TrackFormatException(d.File, p.line, "a gap must follow a piece of road");
                    }
                    var next = NextPiece(pieces, i);
                    // Two gaps in a row are reported on the first one, because its landing is
                    // checked before the loop reaches the second. A gap with only markers after it
                    // has a null next and fails too.
                    if (next is null || next.kind is TrackPieceKind.Gap or TrackPieceKind.Kicker)
                    {
                        throw new TrackFormatException(d.File, p.line, "a gap must land on road (not on a kicker, another gap or nothing)");
                    }
                    break;
                }
                case TrackPieceKind.Finish:
                    finishIndex = i;
                    break;
            }
        }
        // Starting from -1 searches the whole list, so a file holding only markers such as nitro
        // counts as having no pieces.
        if (NextPiece(pieces, -1) is null)
        {
            throw new TrackFormatException(d.File, lastLine, "the track has no pieces");
        }
        if (spawnIndex < 0)
        {
            throw new TrackFormatException(d.File, lastLine, "no spawn point");
        }
        if (finishIndex < 0)
        {
            throw new TrackFormatException(d.File, lastLine, "no finish line");
        }
    }

    /// <summary>
    /// Finds the nearest piece after index that is not a marker, or null at the end of the track;
    /// index itself is not looked at.
    /// </summary>
    private static TrackPiece? NextPiece(IReadOnlyList<TrackPiece> pieces, int index)
    {
        for (var i = index + 1; i < pieces.Count; i++)
        {
            if (!pieces[i].IsMarker)
            {
                return pieces[i];
            }
        }
        return null;
    }

    /// <summary>
    /// The mirror of NextPiece, searching backwards; null means nothing but markers comes before.
    /// </summary>
    private static TrackPiece? PreviousPiece(IReadOnlyList<TrackPiece> pieces, int index)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            if (!pieces[i].IsMarker)
            {
                return pieces[i];
            }
        }
        return null;
    }

    private static void BeforePieces(LineReader r, List<TrackPiece> pieces, string keyword)
    {
        if (pieces.Count > 0)
        {
            r.Fail("header line '" + keyword + "' must come before the first piece");
        }
    }

    /// <summary>
    /// The caller passes whether the header's local is already set, so this must be called before
    /// the new value is stored.
    /// </summary>
    private static void Once(LineReader r, bool seen, string keyword)
    {
        if (seen)
        {
            r.Fail("'" + keyword + "' is given twice");
        }
    }

    /// <summary>
    /// The invariant culture keeps a point as decimal mark in messages, matching what the parser
    /// accepts. At most two decimals are shown: 9 gives "9" and 12.5 gives "12.5".
    /// </summary>
    internal static string Fmt(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The words of one line, with the file and line number for errors.</summary>
    private readonly struct LineReader
    {
        private readonly string file;

        public LineReader(string file, int line, string[] words)
        {
            this.file = file;
            Line = line;
            Words = words;
        }

        public int Line { get; }

        /// <summary>
        /// Words as written in the file, with the keyword at index 0, so arguments start at 1.
        /// </summary>
        public string[] Words { get; }

        /// <summary>
        /// Lowers the word, which makes options such as "Up" or "SPEED" match. Like Number, it
        /// needs the word count checked first, as a missing index throws a plain index error
        /// without file or line.
        /// </summary>
        public string Word(int index) => Words[index].ToLowerInvariant();

        /// <summary>
        /// The expected count includes the keyword: "road 20" is 2 and a bare "spawn" is 1.
        /// </summary>
        public void Count(int expected, string usage)
        {
            if (Words.Length != expected)
            {
                var verb = Words.Length < expected ? "too few" : "too many";
                Fail(verb + " values for '" + Words[0] + "' (usage: " + usage + ")");
            }
        }

        public float Number(int index, string what, float min, float max)
        {
            var word = Words[index];
            // NaN needs its own test because every comparison with it is false, so it would pass
            // the range check below. The Float style takes signs and exponents ("1e2" is 100) but
            // no thousands separators ("1,000" fails).
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || float.IsNaN(value))
            {
                Fail(what + " '" + word + "' is not a number");
            }
            // Too large for a float ("1e39") parses as infinity, which the range turns away.
            if (value < min || value > max)
            {
                Fail(what + " " + word + " is out of range (" + Fmt(min) + " to " + Fmt(max) + ")");
            }
            return value;
        }

        public void Fail(string reason) => throw new TrackFormatException(file, Line, reason);

        /// <summary>
        /// Never returns a value; the type parameter only lets a failure stand where an expression
        /// is needed, as in a switch arm or a return.
        /// </summary>
        public T Fail<T>(string reason) => throw new TrackFormatException(file, Line, reason);
    }
}
