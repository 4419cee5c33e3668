using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Game.content.tracks;

namespace RampRush.Game.content.freeroam;

/// <summary>What <see cref="FreeRoamMap.Build"/> made: the map's root object, where the car starts and the map's theme.</summary>
public sealed class BuiltMap
{
    internal BuiltMap(GameObject root, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        Root = root;
        SpawnPosition = spawnPosition;
        SpawnRotation = spawnRotation;
    }

    public GameObject Root { get; }

    /// <summary>On the ground at the start of the central loop, world metres; put the car's wheels here.</summary>
    public Vector3 SpawnPosition { get; }

    public Quaternion SpawnRotation { get; }

    /// <summary>Daylight over a green ground; apply it to the scene's sky.</summary>
    public TrackTheme Theme => TrackTheme.Roam;

    /// <summary>Half the width of the walled ground, metres: the map runs from −Extent to +Extent in X and Z.</summary>
    public float Extent => FreeRoamMap.Extent;
}
