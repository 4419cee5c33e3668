using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Input;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;

namespace RampRush.CarKit.Tests;

/// <summary>One driver a step (the player, the autopilot or a set driver), its commands quantised before the car reads them.</summary>
public class DriverTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0, 0, 0)]
    [InlineData(1f, 1f, 1f, 255, 255, 127)]
    [InlineData(0.5f, 0.25f, -1f, 128, 64, -127)]
    [InlineData(2f, -1f, -3f, 255, 0, -127)]               // clamped
    [InlineData(float.NaN, float.PositiveInfinity, float.NaN, 0, 0, 0)]   // not a number: nothing
    public void A_command_is_quantised_to_8_bits_with_keys_kept_exact(float throttle, float brake, float steer, int t, int b, int s)
    {
        var c = DriveCommand.Quantise(throttle, brake, steer, DriveFlags.Nitro);
        Assert.Equal((t, b, s), (c.Throttle, c.Brake, (int)c.Steer));
        Assert.Equal(c, DriveCommand.FromPacked(c.Packed));
        Assert.True(c.Nitro);
        Assert.Equal(s / 127f, c.SteerValue);
    }

    private sealed class Recorder : IDriveRecorder
    {
        public List<DriveCommand> Steps { get; } = new();

        public void Record(DriveCommand command) => Steps.Add(command);
    }

    private sealed class Scripted(DriveCommand command) : ICarDriver
    {
        public DriveCommand Drive(CarController driven) => command;
    }

    [Fact]
    public void The_recorder_sees_each_step_s_command_whoever_drives_and_a_set_driver_takes_over_from_both()
    {
        using var host = EngineHost.CreateHeadless(new BuildList().Add("Road", () =>
        {
            var b = new FlatMeshBuilder();
            b.AddQuad(new Vector3(-10, 0, 500), new Vector3(10, 0, 500), new Vector3(10, 0, -500), new Vector3(-10, 0, -500), Color.white);
            new GameObject("Road").AddComponent<MeshCollider>().sharedMesh = b.ToMesh("road");
            new GameObject("Line").AddComponent<GuidePath>().SetPoints(
                Enumerable.Range(0, 40).Select(i => new GuidePoint(new Vector3(0, 0, -10f * i), 12f)).ToArray());
            CarBuilder.Create("Car", Color.red, Vector3.Zero, Quaternion.Identity);
        }), new DateTime(2026, 1, 1));
        host.ThrowOnComponentException = true;
        host.Start(0);
        var car = EngineObject.FindObjectOfType<CarController>()!;
        var recorder = new Recorder();
        car.recorder = recorder;

        // The player's keys: full throttle, through the key ramp, and the first press starts the engine.
        car.KillEngine();
        host.World.Input.SetInjectedKey(KeyCode.UpArrow, true);
        host.RunFrames(30);
        Assert.True(car.IsEngineRunning);
        Assert.All(recorder.Steps, c => Assert.Equal((255, DriveFlags.KeySteer), (c.Throttle, c.Flags & ~DriveFlags.StartEngine)));
        Assert.Contains(recorder.Steps, c => (c.Flags & DriveFlags.StartEngine) != 0);
        Assert.Equal(60, recorder.Steps.Count);   // two fixed steps a frame at 60 frames a second

        // The autopilot: its own commands, steer taken as it is.
        Assert.True(Autopilot.SetEngaged(true));
        recorder.Steps.Clear();
        host.RunFrames(30);
        Assert.All(recorder.Steps, c => Assert.Equal(DriveFlags.None, c.Flags & DriveFlags.KeySteer));
        Assert.Equal(recorder.Steps[^1].ThrottleValue, car.throttleInput);

        // A set driver wins over the autopilot and the held key; the car reads exactly its values.
        var brake = new DriveCommand(0, 200, -64, DriveFlags.None);
        car.driver = new Scripted(brake);
        recorder.Steps.Clear();
        host.RunFrames(10);
        Assert.All(recorder.Steps, c => Assert.Equal(brake, c));
        Assert.Equal((0f, 200 / 255f, -64 / 127f), (car.throttleInput, car.brakeInput, car.wheelSteer));
    }
}
