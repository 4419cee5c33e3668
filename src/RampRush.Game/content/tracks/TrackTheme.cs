using RampRush.Engine.Rendering;
using Environment = RampRush.Engine.Rendering.Environment;

namespace RampRush.Game.content.tracks;

/// <summary>The colours of a track and its sky, by the theme named in the track file.</summary>
public sealed record TrackTheme
{
    /// <summary>
    /// Names the theme and not the variant: the copies in DayVariants and DuskVariants do not
    /// replace it, so each still says "day" or "dusk".
    /// </summary>
    public required string Name { get; init; }

    /// <summary>
    /// The colours marked required must be set by any theme written out in full, or it does not
    /// compile; a copy made with "with" may leave them out and keeps the source's value.
    /// </summary>
    public required Color Road { get; init; }

    public required Color RoadAlt { get; init; }

    public required Color Edge { get; init; }

    public required Color Side { get; init; }

    public required Color Ramp { get; init; }

    public required Color RampStripe { get; init; }

    public required Color Kerb { get; init; }

    public required Color Accent { get; init; }

    /// <summary>
    /// Drawn on top of BoostPad, so change the two together to keep the contrast.
    /// </summary>
    public required Color Arrow { get; init; }

    /// <summary>The road under boost arrows, so the chevrons stand out.</summary>
    public required Color BoostPad { get; init; }

    /// <summary>
    /// Apply also uses this one as the environment's ground colour; GroundB is not passed on there.
    /// </summary>
    public required Color GroundA { get; init; }

    public required Color GroundB { get; init; }

    public required Color Pillar { get; init; }

    public required Color SkyTop { get; init; }

    /// <summary>
    /// Doubles as the fog colour in Apply, so changing it also changes how distant things fade.
    /// </summary>
    public required Color SkyHorizon { get; init; }

    public required Color Ambient { get; init; }

    /// <summary>
    /// Not handed over by Apply, and neither is SunAngles: code that sets up the sun has to take
    /// both from the theme.
    /// </summary>
    public required Color SunColor { get; init; }

    /// <summary>The sun's direction as pitch, yaw and roll, degrees.</summary>
    public System.Numerics.Vector3 SunAngles { get; init; } = new(-50f, 35f, 0f);

    /// <summary>Whether the ground far below shows city lights and the road has lamps beside it.</summary>
    public bool Night { get; init; }

    /// <summary>Whether the track hangs high in an open sky: clouds round and below it, islands and mountains on
    /// the horizon and a cloud floor far below instead of the ground.</summary>
    public bool SkyWorld { get; init; }

    /// <summary>The sky's floor under a sky world: the cloud deck far below, where the height haze ends.</summary>
    public static Color CloudDeck { get; } = Color.FromHex("#C9DDEF");

    /// <summary>Glow added to edges and arrows (dusk tracks light up).</summary>
    public Color EdgeGlow { get; init; } = Color.black;

    public static TrackTheme Day { get; } = new()
    {
        Name = "day",
        Road = Color.FromHex("#F5A623"),
        RoadAlt = Color.FromHex("#FFB83D"),
        Edge = Color.white,
        Side = Color.FromHex("#B8741A"),
        Ramp = Color.FromHex("#2F7DE1"),
        RampStripe = Color.FromHex("#9FD0FF"),
        Kerb = Color.FromHex("#E8333A"),
        Accent = Color.FromHex("#3CCB6B"),
        Arrow = Color.FromHex("#FFF35C"),
        BoostPad = Color.FromHex("#2A4FD0"),
        GroundA = Color.FromHex("#E3CF98"),
        GroundB = Color.FromHex("#86B86A"),
        Pillar = Color.FromHex("#D9D2C3"),
        SkyTop = Color.FromHex("#3F8FE0"),
        SkyHorizon = Color.FromHex("#CFE8F7"),
        Ambient = new Color(0.48f, 0.52f, 0.6f),
        SunColor = Color.FromHex("#FFF1D6"),
        SkyWorld = true,
    };

    /// <summary>
    /// Sets Night, which the dusk variants inherit because none of them replaces it. EdgeGlow is
    /// inherited by the second variant, while the third sets its own. The sun's pitch of -18 is
    /// much flatter than the default -50.
    /// </summary>
    public static TrackTheme Dusk { get; } = new()
    {
        Name = "dusk",
        Road = Color.FromHex("#178F86"),
        RoadAlt = Color.FromHex("#1FA79C"),
        Edge = Color.FromHex("#FF4FD0"),
        Side = Color.FromHex("#20304A"),
        Ramp = Color.FromHex("#B3176A"),
        RampStripe = Color.FromHex("#FF7ACB"),
        Kerb = Color.FromHex("#FF4FD0"),
        Accent = Color.FromHex("#39E6FF"),
        Arrow = Color.FromHex("#7CFFF1"),
        BoostPad = Color.FromHex("#2B1A5E"),
        GroundA = Color.FromHex("#1B1C30"),
        GroundB = Color.FromHex("#2A2442"),
        Pillar = Color.FromHex("#3A3F5C"),
        SkyTop = Color.FromHex("#3B1E6E"),
        SkyHorizon = Color.FromHex("#FF9A5A"),
        Ambient = new Color(0.38f, 0.32f, 0.48f),
        SunColor = Color.FromHex("#FFC09A"),
        EdgeGlow = new Color(0.55f, 0.1f, 0.45f),
        SunAngles = new System.Numerics.Vector3(-18f, -60f, 0f),
        Night = true,
    };

    /// <summary>
    /// Only the name and the two ground colours differ from Day. The values are copied one by one,
    /// so an optional property later set on Day would not carry over by itself: Roam would keep
    /// that property's default until a line is added here. Day must be initialised first, or these
    /// reads would hit null.
    /// </summary>
    public static TrackTheme Roam { get; } = new()
    {
        Name = "roam",
        Road = Day.Road,
        RoadAlt = Day.RoadAlt,
        Edge = Day.Edge,
        Side = Day.Side,
        Ramp = Day.Ramp,
        RampStripe = Day.RampStripe,
        Kerb = Day.Kerb,
        Accent = Day.Accent,
        Arrow = Day.Arrow,
        BoostPad = Day.BoostPad,
        GroundA = Color.FromHex("#9DC67A"),
        GroundB = Color.FromHex("#7DAE5E"),
        Pillar = Day.Pillar,
        SkyTop = Day.SkyTop,
        SkyHorizon = Day.SkyHorizon,
        Ambient = Day.Ambient,
        SunColor = Day.SunColor,
    };

    /// <summary>Colour variants of the day: late morning greens, desert sand, island shores.</summary>
    private static readonly TrackTheme[] DayVariants =
    {
        Day,
        Day with
        {
            Road = Color.FromHex("#FF9F1C"),
            RoadAlt = Color.FromHex("#FFB347"),
            Ramp = Color.FromHex("#1E9BE0"),
            RampStripe = Color.FromHex("#B5E4FF"),
            GroundA = Color.FromHex("#9CCB6B"),
            GroundB = Color.FromHex("#C9D98A"),
            SkyTop = Color.FromHex("#2F7FD8"),
            SunAngles = new System.Numerics.Vector3(-58f, -20f, 0f),
        },
        Day with
        {
            Road = Color.FromHex("#F7C325"),
            RoadAlt = Color.FromHex("#FFD65A"),
            Side = Color.FromHex("#B98A1E"),
            Ramp = Color.FromHex("#3A6FE8"),
            GroundA = Color.FromHex("#E8C88A"),
            GroundB = Color.FromHex("#D9A86C"),
            SkyTop = Color.FromHex("#4C9BE8"),
            SkyHorizon = Color.FromHex("#F3E6CF"),
            SunColor = Color.FromHex("#FFE6BF"),
            SunAngles = new System.Numerics.Vector3(-42f, 80f, 0f),
        },
        Day with
        {
            Road = Color.FromHex("#F59A23"),
            RoadAlt = Color.FromHex("#FFAF45"),
            Ramp = Color.FromHex("#2B59C3"),
            Kerb = Color.FromHex("#F03A47"),
            GroundA = Color.FromHex("#5FC3B8"),
            GroundB = Color.FromHex("#8FD07A"),
            SkyTop = Color.FromHex("#3A8BE8"),
            SkyHorizon = Color.FromHex("#D8F3F0"),
            SunAngles = new System.Numerics.Vector3(-62f, 140f, 0f),
        },
    };

    /// <summary>Colour variants of dusk: the violet-orange dusk, a deep sunset, full night.</summary>
    private static readonly TrackTheme[] DuskVariants =
    {
        Dusk,
        Dusk with
        {
            Road = Color.FromHex("#1B9E8F"),
            RoadAlt = Color.FromHex("#23B5A4"),
            Edge = Color.FromHex("#FF5AC8"),
            SkyTop = Color.FromHex("#5A2A82"),
            SkyHorizon = Color.FromHex("#FF7A3D"),
            GroundA = Color.FromHex("#241B33"),
            GroundB = Color.FromHex("#32264A"),
            SunColor = Color.FromHex("#FFA070"),
            SunAngles = new System.Numerics.Vector3(-12f, 20f, 0f),
        },
        Dusk with
        {
            Road = Color.FromHex("#0F7F8A"),
            RoadAlt = Color.FromHex("#169AA5"),
            Edge = Color.FromHex("#39E6FF"),
            Kerb = Color.FromHex("#FF3FB8"),
            Accent = Color.FromHex("#FF4FD0"),
            SkyTop = Color.FromHex("#120F3A"),
            SkyHorizon = Color.FromHex("#7A3C8C"),
            GroundA = Color.FromHex("#10121F"),
            GroundB = Color.FromHex("#1A1730"),
            Ambient = new Color(0.3f, 0.28f, 0.45f),
            SunColor = Color.FromHex("#B8B0FF"),
            SunAngles = new System.Numerics.Vector3(-35f, 150f, 0f),
            EdgeGlow = new Color(0.1f, 0.45f, 0.6f),
        },
    };

    /// <summary>How many colour variants a theme has (at least one).</summary>
    public static int VariantCount(string name) => name switch
    {
        "day" => DayVariants.Length,
        "dusk" => DuskVariants.Length,
        _ => 1,
    };

    /// <summary>
    /// Gives the first variant, which for "day" and "dusk" is the plain Day or Dusk object.
    /// </summary>
    public static TrackTheme ByName(string name) => ByName(name, 1);

    /// <summary>The theme of that name in colour variant <paramref name="variant"/> (from 1; out of range gives the first).</summary>
    public static TrackTheme ByName(string name, int variant)
    {
        // The match is case-sensitive and expects the lower-case names that TrackParser stores.
        // Any other name, null included, gets Roam instead of an error.
        var list = name switch
        {
            "dusk" => DuskVariants,
            "day" => DayVariants,
            _ => new[] { Roam },
        };
        // Variants count from 1 and the array from 0: ("dusk", 3) gives DuskVariants[2], while
        // ("dusk", 4) and ("dusk", 0) both fall back to DuskVariants[0]. TrackParser is the strict
        // side and refuses such numbers in a file. The object returned is shared between callers,
        // not a fresh copy.
        return variant >= 1 && variant <= list.Length ? list[variant - 1] : list[0];
    }

    /// <summary>Sets the scene's sky, ambient light and fog to this theme, with no height haze (a sky-world
    /// track sets its own while it is live).</summary>
    public void Apply(Environment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        environment.skyTop = SkyTop;
        environment.skyHorizon = SkyHorizon;
        environment.groundColor = SkyWorld ? CloudDeck : GroundA;
        environment.hazeTop = 0f;
        environment.hazeBottom = 0f;
        environment.ambient = Ambient;
        environment.fogColor = SkyHorizon;
        environment.fogStart = 180f;
        environment.fogEnd = 1100f;
    }
}
