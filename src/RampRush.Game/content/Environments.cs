using RampRush.Game.content.tracks;
using RampRush.Game.scenes;
using RampRush.Game.state;

namespace RampRush.Game.content;

/// <summary>
/// Where an environment keeps its players' progress in the game state: stars and open flags per level, the
/// stored scroll position of the level grid per level, and the one position the grid opens at.
/// </summary>
public sealed record LevelProgress(int[] Stars, int[] Modes, float[] ContainerPositions, Action<float> SetContainerPos);

/// <summary>
/// One environment of the environment panel. <see cref="Id"/> is the value of the game state's EnvID.
/// A track environment has levels (track files "<see cref="TrackPrefix"/>_01" on) and progress; free roam has
/// neither. <see cref="StarsToOpen"/> is the total of stars that opens it (0: open from the start).
/// </summary>
public sealed record GameEnvironment(int Id, string Name, string Scene, int LevelCount, string TrackPrefix, TrackTheme Theme, int StarsToOpen, LevelProgress? Progress)
{
    /// <summary>Rated levels with stars, coins and best times: the track environments.</summary>
    public bool RatesLevels => Progress is not null;

    /// <summary>Environment 1's finishes unlock the level achievements.</summary>
    public bool UnlocksLevelAchievements { get; init; }
}

/// <summary>The shipped environments, in the order of the environment panel.</summary>
public static class ShippedEnvironments
{
    public const int DayRamps = 1;
    public const int NightCity = 2;
    public const int FreeRoam = 3;

    public static IReadOnlyList<GameEnvironment> All { get; } =
    [
        new(DayRamps, "Day Ramps", SceneNames.GamePlay01, 40, "env1", TrackTheme.Day, 0,
            new LevelProgress(DataCentre.LevelsStar_01, DataCentre.LevelsMode_01, DataCentre.LevelsContainerPos_01, static v => DataCentre.ContainerPos1 = v))
        {
            UnlocksLevelAchievements = true,
        },
        new(NightCity, "Night City", SceneNames.GamePlay02, 30, "env2", TrackTheme.Dusk, 50,
            new LevelProgress(DataCentre.LevelsStar_02, DataCentre.LevelsMode_02, DataCentre.LevelsContainerPos_02, static v => DataCentre.ContainerPos2 = v)),
        new(FreeRoam, "Free Roam", SceneNames.FreeRoam, 0, string.Empty, TrackTheme.Roam, 0, null),
    ];
}
