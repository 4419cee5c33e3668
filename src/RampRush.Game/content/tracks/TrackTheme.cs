using RampRush.Engine.Rendering;
using Environment = RampRush.Engine.Rendering.Environment;

namespace RampRush.Game.content.tracks;

/// <summary>The colours of a track and its sky, by the theme named in the track file.</summary>
public sealed class TrackTheme
{
    public required string Name { get; init; }

    public required Color Road { get; init; }

    public required Color RoadAlt { get; init; }

    public required Color Edge { get; init; }

    public required Color Side { get; init; }

    public required Color Ramp { get; init; }

    public required Color RampStripe { get; init; }

    public required Color Kerb { get; init; }

    public required Color Accent { get; init; }

    public required Color Arrow { get; init; }

    /// <summary>The road under boost arrows, so the chevrons stand out.</summary>
    public required Color BoostPad { get; init; }

    public required Color GroundA { get; init; }

    public required Color GroundB { get; init; }

    public required Color Pillar { get; init; }

    public required Color SkyTop { get; init; }

    public required Color SkyHorizon { get; init; }

    public required Color Ambient { get; init; }

    public required Color SunColor { get; init; }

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
    };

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
    };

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

    public static TrackTheme ByName(string name) => name switch
    {
        "dusk" => Dusk,
        "roam" => Roam,
        _ => Day,
    };

    /// <summary>Sets the scene's sky, ambient light and fog to this theme.</summary>
    public void Apply(Environment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        environment.skyTop = SkyTop;
        environment.skyHorizon = SkyHorizon;
        environment.groundColor = GroundA;
        environment.ambient = Ambient;
        environment.fogColor = SkyHorizon;
        environment.fogStart = 180f;
        environment.fogEnd = 1100f;
    }
}
