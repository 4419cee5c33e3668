using System.Numerics;

namespace RampRush.Game.content.tracks;

/// <summary>A point of a road's centre line: top surface height, horizontal heading, width.</summary>
internal readonly record struct RoadSample(Vector3 center, Vector3 forward, float width, int piece, float distance);

/// <summary>A kicker wedge sitting on the road: its foot, heading, length, lip height and width.</summary>
internal readonly record struct KickerShape(Vector3 start, Vector3 forward, Vector3 right, float length, float height, float width, int piece);

internal enum PlacementKind
{
    Boost,
    Finish,
    Hurdle,
    Checkpoint,
    Nitro,
    Gift,
    Stunt,
}

/// <summary>Something placed on the road: a zone, a pick-up, a hurdle. <c>side</c> is −1/+1 for the hurdle's post.</summary>
internal readonly record struct Placement(PlacementKind kind, Vector3 position, Vector3 forward, Vector3 right, float length, float width, int piece, int line, float side);
