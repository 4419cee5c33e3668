using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Input;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;

namespace RampRush.CarKit.Tests;

/// <summary>The keys' steering ramp, on a flat road with the arrow keys pressed through the input seam.</summary>
public class SteeringRampTests
{
    private static EngineHost Road()
    {
        var host = EngineHost.CreateHeadless(new BuildList().Add("Road", () =>
        {
            var b = new FlatMeshBuilder();
            b.AddQuad(new Vector3(-40, 0, 100), new Vector3(40, 0, 100), new Vector3(40, 0, -1500), new Vector3(-40, 0, -1500), Color.white);
            new GameObject("Road").AddComponent<MeshCollider>().sharedMesh = b.ToMesh("road");
            CarBuilder.Create("Car", Color.red, Vector3.Zero, Quaternion.Identity);
        }), new DateTime(2026, 1, 1));
        host.ThrowOnComponentException = true;
        host.Start(0);
        host.RunFrames(10);
        return host;
    }

    private static CarController Car => EngineObject.FindObjectOfType<CarController>()!;

    private static float Heading(CarController car) => MathF.Atan2(car.transform.forward.X, -car.transform.forward.Z) * MathUtil.Rad2Deg;

    /// <summary>Brings the car to <paramref name="kmh"/> (on nitro's torque and top speed above 50) and lets the throttle go.</summary>
    private static void UpTo(EngineHost host, CarController car, float kmh)
    {
        if (kmh > 50f)
        {
            car.engineTorque = 50000f;
            car.topSpeed = 90f;
        }
        host.World.Input.SetInjectedKey(KeyCode.UpArrow, true);
        for (var i = 0; i < 1200 && car.SpeedKmh < kmh; i++)
        {
            host.RunFrame();
        }
        host.World.Input.SetInjectedKey(KeyCode.UpArrow, false);
    }

    // Speed, how long the right arrow is held, and the heading change a second after it is let go.
    public static TheoryData<float, float, float, float> Taps => new()
    {
        { 20f, 0.4f, 12f, 28f },
        { 45f, 0.1f, 0.2f, 2f },
        { 45f, 0.4f, 4f, 15f },
        { 45f, 1.0f, 22f, 45f },
        { 65f, 0.6f, 6f, 15f },
        { 90f, 0.4f, 2f, 7f },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_of_the_key_turns_the_car_by_an_amount_set_by_its_length_and_the_speed(float kmh, float seconds, float least, float most)
    {
        using var host = Road();
        var car = Car;
        UpTo(host, car, kmh);
        var before = Heading(car);
        var frames = (int)MathF.Round(seconds * 60f);
        host.World.Input.SetInjectedKey(KeyCode.RightArrow, true);
        host.RunFrames(frames);
        host.World.Input.SetInjectedKey(KeyCode.RightArrow, false);
        host.RunFrames(60);
        var turned = Heading(car) - before;
        Assert.InRange(turned, least, most);
        // Re-centred: the wheels straight and the car no longer turning.
        Assert.Equal(0f, car.wheelSteer);
        Assert.True(MathF.Abs(car.Vehicle!.wheels[0].steerAngle) < 0.01f);
        Assert.True(MathF.Abs(car.GetComponent<Rigidbody>()!.angularVelocity.Y) < 0.05f, "still turning at " + car.GetComponent<Rigidbody>()!.angularVelocity.Y + " rad/s");
    }

    [Fact]
    public void A_key_eases_the_wheels_in_at_speed_and_a_stick_is_taken_as_it_is()
    {
        using var host = Road();
        var car = Car;
        UpTo(host, car, 45f);
        host.World.Input.SetInjectedKey(KeyCode.RightArrow, true);
        host.RunFrame();
        Assert.Equal(1f, car.steerInput);
        Assert.InRange(car.wheelSteer, 0.001f, 0.1f);
        // Held, the key settles on a share of the lock that corners at speed, well short of full lock.
        host.RunFrames(60);
        var held = car.wheelSteer;
        Assert.InRange(held, 0.2f, 0.6f);
        host.World.Input.SetInjectedKey(KeyCode.RightArrow, false);
        host.RunFrames(30);
        Assert.Equal(0f, car.wheelSteer);

        // A half-pushed stick (past its dead zone) is half the lock from the first step, to the command's 8 bits;
        // pushed fully, full lock.
        host.World.Input.GamepadConnected = true;
        host.World.Input.SetPadAxis(PadAxis.LeftX, InputState.StickDeadZone + (0.5f * (1f - InputState.StickDeadZone)));
        host.RunFrame();
        Assert.InRange(car.wheelSteer, 0.5f - (1f / 127f), 0.5f + (1f / 127f));
        host.World.Input.SetPadAxis(PadAxis.LeftX, 1f);
        host.RunFrame();
        Assert.Equal(1f, car.wheelSteer);
        host.World.Input.SetPadAxis(PadAxis.LeftX, 0f);
        host.RunFrame();
        Assert.Equal(0f, car.wheelSteer);
        host.World.Input.GamepadConnected = false;
    }

    [Fact]
    public void Left_then_right_at_once_centres_first_and_then_eases_the_other_way()
    {
        using var host = Road();
        var car = Car;
        UpTo(host, car, 45f);
        host.World.Input.SetInjectedKey(KeyCode.LeftArrow, true);
        host.RunFrames(30);
        var left = car.wheelSteer;
        Assert.True(left < -0.2f);
        host.World.Input.SetInjectedKey(KeyCode.LeftArrow, false);
        host.World.Input.SetInjectedKey(KeyCode.RightArrow, true);
        var lowest = float.MaxValue;
        var framesToCentre = 0;
        for (var i = 0; i < 60 && car.wheelSteer < 0f; i++)
        {
            host.RunFrame();
            framesToCentre++;
        }
        // No jump across: the steer passes through the centre within the return time (0.16 s).
        Assert.InRange(framesToCentre, 5, 12);
        host.RunFrame();
        lowest = car.wheelSteer;
        Assert.InRange(lowest, 0f, 0.1f);
        host.RunFrames(60);
        Assert.InRange(car.wheelSteer, -left * 0.8f, -left * 1.2f);
    }
}
