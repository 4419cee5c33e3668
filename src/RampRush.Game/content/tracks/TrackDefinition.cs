namespace RampRush.Game.content.tracks;

/// <summary>A parsed track file: its header and its pieces in order.</summary>
public sealed class TrackDefinition
{
    public TrackDefinition(string file, string name, string theme, float timeBudget, float width, float altitude, IReadOnlyList<TrackPiece> pieces)
    {
        File = file;
        Name = name;
        Theme = theme;
        TimeBudget = timeBudget;
        Width = width;
        Altitude = altitude;
        Pieces = pieces;
    }

    /// <summary>The file name used in error messages.</summary>
    public string File { get; }

    public string Name { get; }

    /// <summary>"day", "dusk" or "roam".</summary>
    public string Theme { get; }

    /// <summary>Which of the theme's colour variants, from 1.</summary>
    public int ThemeVariant { get; init; } = 1;

    /// <summary>Seconds a run may take.</summary>
    public float TimeBudget { get; }

    /// <summary>Road width, metres.</summary>
    public float Width { get; }

    /// <summary>Height of the start above the ground far below, metres.</summary>
    public float Altitude { get; }

    public IReadOnlyList<TrackPiece> Pieces { get; }
}
