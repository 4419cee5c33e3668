using System.Globalization;
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.content.cars;
using RampRush.Game.content.tracks;

namespace RampRush.Trial;

/// <summary>
/// Drives a track with the autopilot in a bare headless world: the track, one car of the catalogue on its
/// spawn and the zone rules of a level, nothing else. Used by the level checks and the track tool; a whole
/// run of a one-minute level takes well under a second.
/// </summary>
public static class TrackTrial
{
    /// <summary>Seconds without getting further along the line before a run counts as stuck.</summary>
    public const float StuckSeconds = 12f;

    /// <summary>
    /// Drives <paramref name="definition"/> with car <paramref name="carIndex"/> until it crosses the finish, falls
    /// off, gets stuck or has driven <paramref name="limitSeconds"/> of game time (the track's budget when null).
    /// </summary>
    public static TrialResult Drive(TrackDefinition definition, int carIndex, float? limitSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var limit = limitSeconds ?? definition.TimeBudget;
        var name = Path.GetFileNameWithoutExtension(definition.File);
        BuiltTrack? track = null;
        TrialRules? rules = null;
        CarController? car = null;
        var build = new BuildList().Add("Trial", () =>
        {
            track = TrackBuilder.Build(definition);
            car = CarCatalog.Build(carIndex, track.SpawnPosition, track.SpawnRotation);
            rules = car.gameObject.AddComponent<TrialRules>();
            rules.car = car;
        });
        // Thirty frames a second: four fixed steps a frame, the physics unchanged and half the frame overhead.
        using var host = EngineHost.CreateHeadless(build, new DateTime(2026, 1, 1), 30f);
        host.ThrowOnComponentException = true;
        host.Start(0);
        Time.timeScale = 1f;
        host.RunFrame();
        var pilot = Autopilot.Engage(car!, track!.Guide);
        var lowest = float.MaxValue;
        foreach (var p in track.Guide.Points)
        {
            lowest = MathF.Min(lowest, p.position.Y);
        }
        var start = Time.time;
        var bestProgress = -1;
        var lastProgressTime = start;
        var worstTilt = 0f;
        string Where() => " at " + Fmt(car!.transform.position) + " after " + Fmt(Time.time - start) + " s";
        while (true)
        {
            host.RunFrame();
            var now = Time.time;
            var tilt = MathF.Acos(Math.Clamp(car!.transform.up.Y, -1f, 1f)) * (180f / MathF.PI);
            worstTilt = MathF.Max(worstTilt, tilt);
            if (rules!.finished)
            {
                return new TrialResult(name, carIndex, true, rules.finishTime - start, "finished", worstTilt);
            }
            if (rules.failed || car.transform.position.Y < lowest - 8f)
            {
                return new TrialResult(name, carIndex, false, now - start, "fell off" + Where(), worstTilt);
            }
            if (pilot.Progress > bestProgress)
            {
                bestProgress = pilot.Progress;
                lastProgressTime = now;
            }
            else if (now - lastProgressTime > StuckSeconds)
            {
                return new TrialResult(name, carIndex, false, now - start, "stuck" + Where(), worstTilt);
            }
            if (now - start > limit)
            {
                return new TrialResult(name, carIndex, false, now - start, "over the time limit of " + Fmt(limit) + " s" + Where(), worstTilt);
            }
        }
    }

    private static string Fmt(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Fmt(Vector3 v) => "(" + Fmt(v.X) + ", " + Fmt(v.Y) + ", " + Fmt(v.Z) + ")";
}
