using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Game.content;
using RampRush.Game.content.cars;
using RampRush.Game.level;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// What a finish is worth, worked out once per run at the line and saved in one save: the star rating
/// from the session's clock, the level's best rating, the next level unlocked, the coins and score of the
/// level table, the achievements and the leaderboard score. It is recorded under the level that was
/// played, and the save then names that level.
/// </summary>
public static class LevelCompletion
{
    /// <summary>The run's result, applied and saved the first time it is asked for.</summary>
    public static LevelResult Complete(LevelSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.Result is { } done)
        {
            return done;
        }
        var environment = DataCentre.EnvID;
        var levels = LevelContent.LevelCount(environment);
        var master = GameMaster.instance;
        // A save naming a level the scene lacks was played as level 0; the finish belongs to the level played.
        var level = master != null && master.Started ? master.PlayedLevel : GameMaster.CheckedIndex(DataCentre.CurrentLevel, levels, "CurrentLevel");
        var seconds = session.Elapsed;
        var stars = LevelRewards.StarsForTime(seconds, 1);
        DataCentre.CurrentLevel = level;

        var played = GameContent.Current.Environment(environment);
        if (played is { UnlocksLevelAchievements: true })
        {
            UnlockAchievements(level);
        }
        var progress = played?.Progress;
        var ratings = progress?.Stars;
        if (progress is not null && level >= 0 && level + 1 < Math.Min(levels, progress.Modes.Length))
        {
            progress.Modes[level + 1] = 1;
            if (level < progress.ContainerPositions.Length)
            {
                progress.SetContainerPos(progress.ContainerPositions[level]);
            }
        }
        var coins = 0;
        var score = 0;
        // Only the track environments rate and pay.
        if (ratings is not null)
        {
            // The level keeps its best rating and the total grows by the improvement only.
            DataCentre.TotalStars += LevelRewards.RecordBest(ratings, level, stars);
            LevelRewards.TryGetReward(level, stars, out coins, out score, levels);
        }
        DataCentre.Coins += coins;
        DataCentre.Score += score;
        // The music stays down while the level-complete panel is up; Next and Home give it back.
        DataCentre.MUSIC = 0f;
        DataCentre.Save();
        var best = ratings is not null ? OfferBest(session, environment, level, master) : default;
        // Only a signed-in player's score reaches the leaderboard; the wrapper checks that.
        GPGManager.Instance?.postScore(DataCentre.Score);
        Debug.Log("level " + (level + 1).ToString(CultureInfo.InvariantCulture) + " complete: " + stars.ToString(CultureInfo.InvariantCulture)
            + " stars in " + seconds.ToString("0.000", CultureInfo.InvariantCulture) + " s");

        var result = new LevelResult(environment, level, seconds, stars, coins, score, session.ElapsedTicks, best.Before?.Ticks, best.Taken);
        session.KeepResult(result);
        return result;
    }

    /// <summary>The finish as the level's best when it beats the one kept; records.txt is written only then.</summary>
    private static (BestRun? Before, bool Taken) OfferBest(LevelSession session, int environment, int level, GameMaster? master)
    {
        var car = master != null && master.Started ? master.PlayedCar : Math.Clamp(DataCentre.CurrentVehicleinSelection, 0, CarCatalog.Count - 1);
        var date = World.HasCurrent ? World.Current.Time.Clock.LocalNow : default;
        var splits = new long[session.Splits.Count];
        for (var i = 0; i < splits.Length; i++)
        {
            splits[i] = session.Splits[i];
        }
        var run = new BestRun(session.ElapsedTicks, car, date, string.Empty, splits);
        // The run's recording is written (only when the run is the new best) to the path it is handed,
        // before the record naming it; the replaced best's file is removed after.
        var recorder = runs.RunRecorder.Current;
        Action<string>? writeRun = recorder is null ? null : path => runs.RunFile.Write(path, recorder.Snapshot());
        var offered = BestTimes.Offer(environment, level, run, writeRun);
        if (offered.Taken)
        {
            Debug.Log("level " + (level + 1).ToString(CultureInfo.InvariantCulture) + " best time " + BestTimes.Format(run.Ticks)
                + (offered.Before is { } before ? " (was " + BestTimes.Format(before.Ticks) + ")" : string.Empty));
        }
        return offered;
    }

    private static void UnlockAchievements(int level)
    {
        var gpg = GPGManager.Instance;
        if (gpg == null)
        {
            return;
        }
        // Each test stands alone, so a late level asks for every earlier achievement again.
        if (level >= 2)
        {
            gpg.UnlockAchievment05();
        }
        if (level >= 4)
        {
            gpg.UnlockAchievment06();
        }
        if (level >= 10)
        {
            gpg.UnlockAchievment07();
        }
        if (level >= 15)
        {
            gpg.UnlockAchievment08();
        }
        if (level >= 20)
        {
            gpg.UnlockAchievment09();
        }
        if (level >= 39)
        {
            gpg.UnlockAchievment10();
        }
    }
}
