using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;

namespace RampRush.Game.content.tracks;

/// <summary>What <see cref="TrackBuilder"/> made: the track's root object, where a car starts, its guide line and time budget.</summary>
public sealed class BuiltTrack
{
    internal BuiltTrack(TrackDefinition definition, GameObject root, GuidePath guide, Vector3 spawnPosition, Quaternion spawnRotation, float length, GameObject finish)
    {
        Definition = definition;
        Root = root;
        Guide = guide;
        SpawnPosition = spawnPosition;
        SpawnRotation = spawnRotation;
        Length = length;
        Finish = finish;
    }

    public TrackDefinition Definition { get; }

    public GameObject Root { get; }

    public GuidePath Guide { get; }

    /// <summary>On the road surface at the spawn point, world metres.</summary>
    public Vector3 SpawnPosition { get; }

    public Quaternion SpawnRotation { get; }

    /// <summary>Seconds a run may take, from the track file.</summary>
    public float TimeBudget => Definition.TimeBudget;

    /// <summary>Metres of road and gaps from the start to the end of the run-off.</summary>
    public float Length { get; }

    /// <summary>The object tagged "Finish".</summary>
    public GameObject Finish { get; }

    public TrackTheme Theme => TrackTheme.ByName(Definition.Theme, Definition.ThemeVariant);
}
