/*
 * Runs the proving ground scene headless with the autopilot and compares two complete runs. Each
 * run seeds the game's random numbers, starts its own host and steps it frame by frame until the
 * finish line shows up in the log. Along the way it checks the car's height and the camera, and it
 * records the worst tilt. The finish frame and logged text must then match exactly, so anything
 * that varies between runs breaks the test.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.CarKit;
using RampRush.Engine.Scenes;
using RampRush.Game.scenes;

namespace RampRush.Game.Tests.content;

/// <summary>The autopilot drives the game's proving ground track end to end.</summary>
public class ProvingGroundDriveTests
{
    private sealed record Run(int FinishFrame, string FinishLine, float WorstTilt, float BudgetSeconds);

    /// <summary>Drives the proving ground with the autopilot until "finish: S" is logged or 150 s pass.</summary>
    private static Run DriveProvingGround()
    {
        // Both runs need the same seed and start date, or they could differ for reasons outside
        // the simulation.
        GameRandom.InitState(7);
        using var host = EngineHost.CreateHeadless(new BuildList().Add("ProvingGround", ProvingGroundScene.Build), new DateTime(2026, 1, 1));
        host.ThrowOnComponentException = true;
        string? finish = null;
        void Listen(LogLevel level, string text)
        {
            if (text.StartsWith("finish: ", StringComparison.Ordinal))
            {
                // Only the first finish line is kept; later ones don't overwrite it.
                finish ??= text;
            }
        }
        // The event is static and outlives the host, so the finally block must unsubscribe, or a
        // later run would still call this listener.
        Debug.LineWritten += Listen;
        try
        {
            host.Start("ProvingGround");
            host.RunFrame();
            Assert.True(Autopilot.SetEngaged(true));
            var car = EngineObject.FindObjectOfType<CarController>()!;
            var camera = GameObject.FindWithTag("DRVCamera")!.transform;
            var worstTilt = 0f;
            var frames = 1;
            while (finish is null && frames < 60 * 150)
            {
                host.RunFrame();
                frames++;
                // Rounding can push up.Y just past 1, where Acos gives NaN; the clamp prevents
                // that. An upright car gives 0°, one on its side 90°.
                worstTilt = MathF.Max(worstTilt, MathF.Acos(Math.Clamp(car.transform.up.Y, -1f, 1f)) * MathUtil.Rad2Deg);
                Assert.True(car.transform.position.Y > 40f, "the car fell off the track at " + car.transform.position);
                // The chase camera stays above whatever road is under it.
                if (RampRush.Engine.Physics.Physics.Raycast(camera.position + new Vector3(0, 5f, 0), -Vector3.UnitY, out var below, 5.5f, car.Vehicle!.rigidbody))
                {
                    Assert.True(camera.position.Y > below.point.Y + 0.5f, "camera in the road at frame " + frames);
                }
            }
            Assert.NotNull(finish);
            // Without a guide path the budget is 0, which makes the time check in the test fail.
            var budget = EngineObject.FindObjectOfType<GuidePath>() is not null ? Game.content.tracks.TrackLibrary.Load("provingground").TimeBudget : 0f;
            return new Run(frames, finish!, worstTilt, budget);
        }
        finally
        {
            Debug.LineWritten -= Listen;
        }
    }

    [Fact]
    public void The_autopilot_drives_the_proving_ground_to_the_finish_the_same_way_twice()
    {
        var first = DriveProvingGround();
        var second = DriveProvingGround();
        Assert.Equal(first.FinishFrame, second.FinishFrame);
        Assert.Equal(first.FinishLine, second.FinishLine);
        Assert.Matches(@"^finish: \d+\.\d\d$", first.FinishLine);
        var seconds = float.Parse(first.FinishLine["finish: ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 20f, first.BudgetSeconds);
        // Jumps land on the wheels: the car never tips far.
        Assert.True(first.WorstTilt < 35f, "tilted " + first.WorstTilt + "°");
    }
}
