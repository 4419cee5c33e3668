namespace RampRush.Game.content.tracks;

/// <summary>What one line of a track file places. Pieces advance along the track; markers sit where the previous piece ended.</summary>
public enum TrackPieceKind
{
    Road,
    SlopeUp,
    SlopeDown,
    Kicker,
    Gap,
    CurveLeft,
    CurveRight,
    Narrow,
    Boost,
    Hurdle,
    Finish,

    // Markers: no length of their own.
    Spawn,
    Checkpoint,
    Nitro,
    Gift,
    Stunt,
}
