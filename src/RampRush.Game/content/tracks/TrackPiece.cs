namespace RampRush.Game.content.tracks;

/// <summary>
/// One line of a track file. Lengths, heights, widths and radii in metres, angles in degrees, speeds in m/s;
/// fields a kind does not use are zero.
/// </summary>
public sealed record TrackPiece(TrackPieceKind kind, int line)
{
    public float length { get; init; }

    /// <summary>Rise of a slope or kicker; for a gap, how far the landing is below the take-off.</summary>
    public float height { get; init; }

    public float angle { get; init; }

    public float radius { get; init; }

    /// <summary>Road width of a narrow section.</summary>
    public float width { get; init; }

    /// <summary>A kicker's approach speed given in the file; zero lets the builder work it out.</summary>
    public float speed { get; init; }

    public bool IsMarker => kind >= TrackPieceKind.Spawn;
}
