/*
 * Lets the autopilot drive each environment's distinct tracks to the finish within the level's own
 * time budget. DistinctLevels picks the (environment, level) pairs, and the theory starts the
 * matching scene, engages the autopilot, skips an intro if one is playing and waits for the end of
 * the run and then for the panel.
 */
using RampRush.CarKit;
using RampRush.Game.level;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.level;

/// <summary>Every track the level scenes play, driven by the autopilot in its scene to the level-complete panel.</summary>
public class EveryLevelDriveTests
{
    /// <summary>The first level of each environment that plays each distinct track file.</summary>
    public static TheoryData<int, int> DistinctLevels()
    {
        var data = new TheoryData<int, int>();
        foreach (var environment in new[] { 1, 2 })
        {
            // A new set for each environment, so a track shared by both is driven in both scenes.
            // If levels 0, 1 and 2 play A, B and A, only 0 and 1 are added.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (var level = 0; level < LevelContent.LevelCount(environment); level++)
            {
                if (seen.Add(LevelContent.TrackName(environment, level)))
                {
                    data.Add(environment, level);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DistinctLevels))]
    public void The_autopilot_finishes_the_level_within_its_time_budget(int environment, int level)
    {
        using var f = new LevelFixture(environment == 1 ? "GamePlay01" : "GamePlay02", () => DataCentre.CurrentLevel = level);
        Assert.True(Autopilot.SetEngaged(true));
        if (f.Master.IntroPlaying)
        {
            f.Run(0.5f);
            f.Click("SkipButton");
        }
        var budget = f.Master.totalGameTime;
        Assert.True(budget > 0f);
        // Waiting for either outcome ends the wait as soon as time runs out, and the next assert
        // then names the level that failed.
        f.RunUntil(() => f.Master.isLevelComplete || f.Log.Contains("time up"), budget + 30f, "the finish of level " + (level + 1));
        Assert.True(f.Master.isLevelComplete, "level " + (level + 1) + " of environment " + environment + " ran out of time");
        Assert.True(f.Master.currentGameTime > 0f);
        f.RunUntil(() => MenuManager.Instance!.TopStack?.name == "LevelCompletePanel", 15f, "the level-complete panel (3 s of game time, slowed after a gift)");
    }
}
