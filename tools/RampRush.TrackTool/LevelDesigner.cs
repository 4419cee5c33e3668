/*
 * Composes a level as track text, appending lines to a buffer while fields keep count of length,
 * height, heading and distance since the last checkpoint. Design sets the road width, then picks
 * stretches and hands them to Lay until the target length is near, and finally puts a header in
 * front that depends on how low the road went. The counts carry over from piece to piece, so an
 * instance serves one call of Design. One seeded generator supplies the random draws, so adding or
 * reordering a draw changes the level a seed gives.
 */
using System.Globalization;
using System.Text;
using RampRush.Game.content.tracks;

namespace RampRush.TrackTool;

/// <summary>
/// Writes the text of one level from its environment, number and a seed: a run of road pieces whose kinds
/// follow the difficulty curve (one new kind per level in the first ten of environment 1), whose length
/// grows from about 450 m to about 850 m, and whose curves keep the road heading away from the start.
/// </summary>
internal sealed class LevelDesigner
{
    /// <summary>Kinds of stretch, in the order environment 1 introduces them (level = index + 1).</summary>
    internal enum Stretch
    {
        /// <summary>
        /// Design casts tier - 1 to this type for the first ten tiers, so reordering these members
        /// changes which level introduces which kind.
        /// </summary>
        Hop,
        Curve,
        Hill,
        Jump,
        StuntJump,
        NitroJump,
        Narrow,
        Hurdle,
        BoostJump,
        GiftStunt,
        Boost,
        DropGap,
        CurveJump,
        StuntChain,
        HurdlePair,
    }

    /// <summary>
    /// Highest take-off speed a jump may ask for when no nitro or boost is laid before it; Gap
    /// shortens gaps that would need more.
    /// </summary>
    private const float Top = 13.4f;

    private readonly StringBuilder text = new();
    private readonly Random random;
    private readonly int tier;
    private readonly int environment;
    private readonly int level;
    /// <summary>
    /// Estimate in metres of the road laid so far; Design compares it with the target to decide
    /// when to stop.
    /// </summary>
    private float length;
    private float height;
    /// <summary>
    /// Lowest value height has reached, relative to the start and so never above 0; the header's
    /// altitude is derived from it.
    /// </summary>
    private float lowest;
    /// <summary>
    /// Net turn in degrees since the start, left positive; Curve keeps it between -110 and 110.
    /// </summary>
    private float heading;
    /// <summary>
    /// Counts only the metres laid by Road, so curves, gaps and kickers do not bring the next
    /// checkpoint closer.
    /// </summary>
    private float sinceCheckpoint;
    private float width;

    public LevelDesigner(int environment, int level, int seed)
    {
        this.environment = environment;
        this.level = level;
        random = new Random(seed);
        // Environment 2 starts where the middle of environment 1 is and climbs past its end.
        tier = environment == 1 ? level : 12 + level;
    }

    /// <summary>
    /// Level 3 of environment 1 gives "env1_03"; the generator's name filter and the report rely on
    /// this same form.
    /// </summary>
    public static string FileName(int environment, int level) => "env" + environment + "_" + level.ToString("00", CultureInfo.InvariantCulture);

    public string Design()
    {
        // Must be set before the first stretch, because Curve and the narrow case read it.
        // Environment 2 begins at tier 13, so it starts at 9 and drops to 8.5 from its level 14.
        width = environment == 1 ? (tier <= 10 ? 10f : tier <= 25 ? 9f : 8.5f) : (tier <= 25 ? 9f : 8.5f);
        // Runs from 480 to 870 over the 40 levels of environment 1 and from 630 to 876.5 over the
        // 30 of environment 2.
        var target = environment == 1 ? 480f + ((level - 1) * 10f) : 630f + ((level - 1) * 8.5f);
        Line("spawn");
        Road(30);
        if (environment == 1 && level == 1)
        {
            // The first level: a long straight, one kicker, one boost and the finish.
            Road(60);
            Line("kicker 8 1");
            length += 8;
            Road(90);
            Line("boost 30");
            length += 30;
            Road(160);
            Road(60);
            // A target of 0 keeps the loop below from running, so the first level holds only the
            // pieces laid here.
            target = 0;
        }
        // Tier 4 gives index 3, Jump. Above tier 10 there is no new kind and the draws alone
        // decide.
        var fresh = tier <= 10 ? (Stretch?)(Stretch)(tier - 1) : null;
        var count = 0;
        // No kind has this value, so the first draw cannot count as a repeat.
        var last = (Stretch)(-1);
        while (length < target - 70f)
        {
            Stretch pick;
            // The new kind comes second, after one drawn stretch, and from tier 4 on again as the
            // fifth if the level is long enough to get there.
            if (fresh is { } f && (count == 1 || (count == 4 && tier > 3)))
            {
                pick = f;
            }
            else
            {
                do
                {
                    pick = Pick();
                }
                while (pick == last && random.Next(3) > 0);
            }
            Lay(pick);
            last = pick;
            count++;
        }
        Road(15);
        Line("finish 50");
        var variant = 1 + ((level - 1) % (environment == 1 ? 4 : 3));
        var header = new StringBuilder();
        header.Append("# Level ").Append(level).Append(" of environment ").Append(environment).Append(" (").Append(environment == 1 ? "day" : "dusk").Append("), made by tools/RampRush.TrackTool.\n");
        header.Append("name ").Append(Names[(environment * 41) + level]).Append('\n');
        header.Append("theme ").Append(environment == 1 ? "day" : "dusk").Append(' ').Append(variant).Append('\n');
        // Generate looks for exactly this line to put in the measured budget; if the wording
        // changes here alone, the files keep 300.
        header.Append("time 300\n");
        header.Append("width ").Append(F(width)).Append('\n');
        // Lifts the start so that the lowest counted point stays at 60 or more, or 80 in
        // environment 2: a lowest of -12 gives 72 or 92.
        header.Append("altitude ").Append(F(MathF.Ceiling(60f - lowest + (environment == 2 ? 20f : 0f)))).Append('\n');
        header.Append('\n');
        return header.ToString() + MergeRoads(text.ToString());
    }

    /// <summary>Joins road lines that follow each other into one.</summary>
    private static string MergeRoads(string body)
    {
        var lines = body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var merged = new List<string>();
        foreach (var line in lines)
        {
            // "road 15" followed by "road 10" becomes "road 25". A checkpoint line between them
            // stops the join, so the checkpoint keeps its place.
            if (line.StartsWith("road ", StringComparison.Ordinal) && merged.Count > 0 && merged[^1].StartsWith("road ", StringComparison.Ordinal))
            {
                var sum = float.Parse(merged[^1][5..], CultureInfo.InvariantCulture) + float.Parse(line[5..], CultureInfo.InvariantCulture);
                merged[^1] = "road " + F(sum);
                continue;
            }
            merged.Add(line);
        }
        return string.Join('\n', merged) + "\n";
    }

    private Stretch Pick()
    {
        var known = Math.Min(tier, 10);
        var choices = new List<(Stretch, int)>
        {
            (Stretch.Hop, 2), (Stretch.Boost, 2),
        };
        void Add(Stretch s, int from, int weight)
        {
            // At tier 3 the list holds Hop 2, Boost 2, Curve 5 and Hill 2.
            if (known >= from || tier >= from)
            {
                choices.Add((s, weight));
            }
        }
        Add(Stretch.Curve, 2, 5);
        Add(Stretch.Hill, 3, 2);
        Add(Stretch.Jump, 4, 3);
        Add(Stretch.StuntJump, 5, 2);
        Add(Stretch.NitroJump, 6, tier >= 15 ? 2 : 1);
        Add(Stretch.Narrow, 7, tier >= 20 ? 3 : 2);
        Add(Stretch.Hurdle, 8, 2);
        Add(Stretch.BoostJump, 9, 2);
        Add(Stretch.GiftStunt, 10, 1);
        Add(Stretch.DropGap, 12, 1);
        Add(Stretch.CurveJump, 15, 3);
        Add(Stretch.StuntChain, 20, 2);
        Add(Stretch.HurdlePair, 24, 2);
        var total = choices.Sum(c => c.Item2);
        var roll = random.Next(total);
        foreach (var (s, w) in choices)
        {
            // Each weight is a slice of the range 0 to total - 1. With the tier 3 list a roll of 6
            // falls to 4, 2 and then -3, which picks Curve, a chance of 5 in 11.
            roll -= w;
            if (roll < 0)
            {
                return s;
            }
        }
        return Stretch.Hop;
    }

    private void Lay(Stretch s)
    {
        // Difficulty within the stretches: 0 up to tier 10, 0.5 at tier 25 and 1 from tier 40.
        var late = Math.Clamp((tier - 10) / 30f, 0f, 1f);
        switch (s)
        {
            case Stretch.Hop:
                Road(10);
                Line("kicker 8 " + F(1f + (0.4f * late)));
                Road(25);
                break;
            case Stretch.Boost:
                Line("boost 24");
                length += 24;
                Road(45);
                break;
            case Stretch.Curve:
                // Whole-number arguments pick the int overload for the degrees and floats the
                // other for the radius, whose bounds may come in either order: 26 to 60 m early,
                // 20 to 35 m at the end.
                Curve(Pick(25, 100), Pick(60f - (25f * late), 26f - (6f * late)));
                Road(12);
                break;
            case Stretch.Hill:
            {
                var h = Pick(4, 7 + (int)(3 * late));
                var l = h * 7f;
                Line("slope up " + F(l) + " " + F(h));
                length += l;
                height += h;
                Road(Pick(15, 30));
                // One hill in three descends 4 m further than it rose. A rise of 5 over 35 m is
                // then followed by a drop of 9 over 63 m, leaving the road 4 m lower.
                var down = random.Next(3) == 0 ? h + 4 : h;
                Line("slope down " + F(down * 7f) + " " + F(down));
                length += down * 7f;
                Height(-down);
                Road(15);
                break;
            }
            case Stretch.Jump:
                Road(15);
                JumpOver(10f, 1.8f, Lerp(6f, 9f, late), Lerp(5f, 11f, late), 1f, 0f, Top);
                Road(35);
                break;
            case Stretch.StuntJump:
                Road(15);
                Line("kicker 12 2.2");
                length += 12;
                Line("stunt 30");
                Gap(12f, 2.2f, Lerp(7f, 12f, late), 2f, Top);
                Road(40);
                break;
            case Stretch.NitroJump:
                Line("nitro");
                Road(30);
                // The search wants a take-off speed of 14.6 to 17, above Top, so the jump depends
                // on the nitro laid before it.
                JumpOver(12f, 2f, 14f, 20f, 1f, 14.6f, 17f);
                Road(40);
                break;
            case Stretch.Narrow:
                Road(10);
                var n = Lerp(6.2f, 4.8f, late);
                var nl = Pick(35, 50 + (int)(30 * late));
                // Road widths of 8.5 or more put the cap at 7 or above, so it takes effect only if
                // the widths set in Design are reduced.
                Line("narrow " + F(nl) + " " + F(MathF.Min(n, width - 1.5f)));
                length += nl;
                Road(10);
                break;
            case Stretch.Hurdle:
                Road(10);
                Line("hurdle 30");
                length += 30;
                Road(10);
                break;
            case Stretch.HurdlePair:
                Road(10);
                Line("hurdle 30");
                Line("hurdle 30");
                length += 60;
                Road(10);
                break;
            case Stretch.BoostJump:
                Line("boost 20");
                length += 20;
                Road(10);
                JumpOver(12f, 2.5f, 16f, 24f, 3f, 16f, 21f);
                Road(45);
                break;
            case Stretch.GiftStunt:
                Line("gift");
                Road(20);
                Line("kicker 12 2.2");
                length += 12;
                Line("stunt 30");
                Gap(12f, 2.2f, 8f, 2f, Top);
                Road(40);
                break;
            case Stretch.DropGap:
                Road(10);
                Line("kicker 8 1.4");
                length += 8;
                Gap(8f, 1.4f, 7f, 5f, Top);
                Road(35);
                break;
            case Stretch.CurveJump:
                Curve(Pick(40, 90), Pick(45f - (10f * late), 28f));
                JumpOver(10f, 1.8f, 6f, 10f, 1f, 0f, Top);
                Road(35);
                break;
            case Stretch.StuntChain:
                Road(15);
                for (var i = 0; i < 2; i++)
                {
                    Line("kicker 12 2.2");
                    length += 12;
                    Line("stunt 25");
                    Gap(12f, 2.2f, 9f, 1.5f, Top);
                    // The shorter road leads into the second jump, the longer one is the run-out
                    // after it.
                    Road(i == 0 ? 28 : 40);
                }
                break;
        }
    }

    /// <summary>A kicker and the longest gap between <paramref name="minGap"/> and <paramref name="maxGap"/> whose take-off speed lies in the given range.</summary>
    private void JumpOver(float kickerLength, float kickerHeight, float minGap, float maxGap, float drop, float minSpeed, float maxSpeed)
    {
        // Stays in use when no length in the range meets both speed limits; Gap may then shorten
        // it further.
        var best = minGap;
        // Tries the longest gap first in half-metre steps, so the first one that fits is the
        // longest.
        for (var g = maxGap; g >= minGap; g -= 0.5f)
        {
            var v = TrackLayout.JumpSpeed(kickerLength, kickerHeight, g, drop);
            if (v <= maxSpeed && v >= minSpeed)
            {
                best = g;
                break;
            }
        }
        Line("kicker " + F(kickerLength) + " " + F(kickerHeight));
        length += kickerLength;
        Gap(kickerLength, kickerHeight, best, drop, maxSpeed);
    }

    private void Gap(float kickerLength, float kickerHeight, float gap, float drop, float maxSpeed)
    {
        // Only the upper speed limit is enforced here. Shortening ends once the gap is 4 m or
        // less, even if the speed is still too high.
        while (gap > 4f && TrackLayout.JumpSpeed(kickerLength, kickerHeight, gap, drop) > maxSpeed)
        {
            gap -= 0.5f;
        }
        Line("gap " + F(gap) + (drop > 0 ? " drop " + F(drop) : string.Empty));
        length += gap;
        Height(-drop);
    }

    private void Curve(int degrees, float radius)
    {
        // Turn back towards the start's heading when the road has swung far; otherwise either way.
        string dir;
        if (heading > 50f)
        {
            dir = "right";
        }
        else if (heading < -50f)
        {
            dir = "left";
        }
        else
        {
            dir = random.Next(2) == 0 ? "left" : "right";
        }
        // How far the turn would stay inside 110 degrees; negative means overshoot. At heading 40,
        // a left turn of 90 gives -20, so it is cut to 70 and ends at 110.
        var room = 110f - MathF.Abs(heading + (dir == "left" ? degrees : -degrees));
        if (room < 0)
        {
            degrees = Math.Max(20, degrees + (int)room);
        }
        heading += dir == "left" ? degrees : -degrees;
        // Holds the radius to at least two road widths, so a 10 m road never bends tighter than 20
        // m.
        radius = MathF.Max(radius, width * 2f);
        Line("curve " + dir + " " + degrees + " " + F(radius));
        // Arc length: 90 degrees at radius 30 adds about 47 m.
        length += radius * degrees * MathF.PI / 180f;
    }

    private void Road(float metres)
    {
        Line("road " + F(metres));
        length += metres;
        sinceCheckpoint += metres;
        // Only Road places checkpoints, so each one directly follows a plain road line and not a
        // gap or a curve.
        if (sinceCheckpoint > 190f && length > 150f)
        {
            Line("checkpoint");
            sinceCheckpoint = 0;
        }
    }

    private void Height(float change)
    {
        // Descents go through here because only they can lower the minimum; the rise of a hill is
        // added to height directly.
        height += change;
        lowest = MathF.Min(lowest, height);
    }

    private void Line(string line) => text.Append(line).Append('\n');

    /// <summary>
    /// Both ends are included, since Next leaves out its upper bound; a max below min yields min
    /// instead of an exception.
    /// </summary>
    private int Pick(int min, int max) => random.Next(min, Math.Max(min + 1, max + 1));

    private float Pick(float min, float max) => MathF.Round(min + ((float)random.NextDouble() * (max - min)));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Rounds to one decimal and drops a trailing zero, always with a dot: 12 gives "12" and 7.25
    /// needs no more than one digit after the dot.
    /// </summary>
    private static string F(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    private static readonly string[] Names = BuildNames();

    /// <summary>A name per level slot: two words from short lists, so no two levels share one.</summary>
    private static string[] BuildNames()
    {
        string[] first = { "Sunny", "Golden", "Sky", "Breezy", "Cloud", "Canyon", "Meadow", "Dune", "Coast", "Summit", "Rocket", "Turbo", "Comet", "Thunder", "Falcon", "Ridge", "Prairie", "Mesa", "Harbor", "Glider" };
        string[] second = { "Run", "Dash", "Leap", "Loop", "Sprint", "Hop", "Drop", "Climb", "Rush", "Glide", "Flip", "Bound" };
        string[] dusk = { "Neon", "Midnight", "Violet", "Ember", "Twilight", "Starlight", "Magenta", "Afterglow", "Lantern", "Nova" };
        // Slots are addressed as environment * 41 + level, so levels count from 1 and the entries
        // for environment 0 stay null.
        var names = new string[3 * 41];
        var k = 0;
        for (var i = 1; i <= 40; i++)
        {
            // First words repeat after 20 levels, when the second word has moved on by 5 places: k
            // = 0 gives "Sunny Run" and k = 20 "Sunny Hop".
            names[41 + i] = first[k % first.Length] + " " + second[(k / first.Length + (k * 5)) % second.Length];
            k++;
        }
        for (var i = 1; i <= 30; i++)
        {
            // First words repeat every ten levels, and the suffix keeps the rounds apart: level 1
            // is "Neon Climb", level 11 "Neon Hop II".
            names[82 + i] = dusk[(i - 1) % dusk.Length] + " " + second[(i * 7) % second.Length] + (i > 20 ? " III" : i > 10 ? " II" : string.Empty);
        }
        return names;
    }
}
