/*
 * Presses the on-screen driving controls with a simulated pointer and checks what reaches CarInput
 * and the car. xUnit makes a new instance for each test, so the constructor builds a fresh road,
 * car and set of controls each time. CentreOf turns an object's name into a screen position, and
 * Hold and Release send the pointer there while running frames. The steering settings are static
 * and outlive a host, so the constructor sets them before it builds the scene, and Dispose
 * switches the wheel off again.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;

namespace RampRush.CarKit.Tests;

/// <summary>The on-screen controls driven through the pointer, as a player with a mouse or a finger would.</summary>
public sealed class OnScreenControlTests : IDisposable
{
    private readonly EngineHost host;

    public OnScreenControlTests()
    {
        SteeringSettings.steeringWheelEnabled = false;
        SteeringSettings.tiltEnabled = false;
        host = EngineHost.CreateHeadless(new BuildList().Add("Controls", () =>
        {
            var b = new FlatMeshBuilder();
            b.AddQuad(new Vector3(-50, 0, 500), new Vector3(50, 0, 500), new Vector3(50, 0, -500), new Vector3(-50, 0, -500), Color.white);
            new GameObject("Road").AddComponent<MeshCollider>().sharedMesh = b.ToMesh("road");
            CarBuilder.Create("Car", Color.red, Vector3.Zero, Quaternion.Identity);
            DrivingControls.Create(UiFactory.CreateCanvas("HUD").transform);
        }), new DateTime(2026, 1, 1));
        host.ThrowOnComponentException = true;
        host.Start(0);
        host.RunFrames(3);
    }

    public void Dispose()
    {
        SteeringSettings.steeringWheelEnabled = false;
        host.Dispose();
    }

    private static CarController Car => EngineObject.FindObjectOfType<CarController>()!;

    /// <summary>
    /// The search covers active objects only, so the steering wheel can be located only once its
    /// setting is on and frames have run.
    /// </summary>
    private Vector2 CentreOf(string name) => host.World.FindAnyByName(name, false)!.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>
    /// The pointer stays down between calls, so a second Hold at another place is a drag, not a new
    /// press.
    /// </summary>
    private void Hold(Vector2 at, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.World.Input.SetPointer(at, true);
            host.RunFrame();
        }
    }

    private void Release(Vector2 at)
    {
        host.World.Input.SetPointer(at, false);
        host.RunFrame();
    }

    [Fact]
    public void Holding_the_throttle_and_right_buttons_drives_and_turns_right_and_letting_go_stops_pushing()
    {
        var throttle = CentreOf("Throttle");
        Hold(throttle, 90);
        Assert.True(Car.SpeedKmh > 10f);
        Assert.Equal(1f, Car.throttleInput);
        Release(throttle);
        host.RunFrames(2);
        Assert.Equal(0f, Car.throttleInput);

        var right = CentreOf("Right");
        Hold(right, 30);
        Assert.Equal(1f, Car.steerInput);
        Assert.True(Car.Vehicle!.wheels[0].steerAngle > 5f, "the front wheels turn right");
        Release(right);
    }

    [Fact]
    public void Dragging_the_steering_wheel_clockwise_steers_right_and_it_springs_back()
    {
        SteeringSettings.steeringWheelEnabled = true;
        host.RunFrames(2);
        // True includes inactive objects in the search; the left and right buttons are switched
        // off while the wheel is shown.
        Assert.False(host.World.FindAnyByName("LeftRight", true)!.activeSelf);
        var centre = CentreOf("SteeringWheel");
        // Screen Y grows downwards, so −100 is above the centre.
        var top = centre + new Vector2(0, -100);
        Hold(top, 2);
        // A quarter turn clockwise on screen: from the top to the right-hand side.
        Hold(centre + new Vector2(70, -70), 2);
        Hold(centre + new Vector2(100, 0), 10);
        Assert.InRange(CarInput.Of(host.World).steeringWheel!.Value, 0.7f, 0.9f);
        Assert.True(Car.steerInput > 0.7f);
        Release(centre + new Vector2(100, 0));
        host.RunFrames(60);
        // Once the wheel has sprung back the input is null, not 0.
        Assert.Null(CarInput.Of(host.World).steeringWheel);
        Assert.Equal(0f, Car.steerInput);
    }

    [Fact]
    public void Controls_hidden_while_held_let_go()
    {
        // The throttle button switched off under a finger that never lifts.
        var throttle = CentreOf("Throttle");
        Hold(throttle, 5);
        Assert.True(CarInput.Of(host.World).IsHeldOnScreen(CarControl.Throttle));
        var controls = host.World.FindAnyByName("DrivingControls", false)!;
        // The pointer is still down here and in the next Hold, so only the hiding can end the
        // press.
        controls.SetActive(false);
        Hold(throttle, 3);
        Assert.False(CarInput.Of(host.World).IsHeldOnScreen(CarControl.Throttle));
        Assert.Equal(0f, Car.throttleInput);
        // Lifts the pointer away from the controls, so the wheel's drag below begins with a new
        // press.
        Release(Vector2.Zero);

        // The steering wheel turned, then hidden by a change of the setting mid-turn.
        controls.SetActive(true);
        SteeringSettings.steeringWheelEnabled = true;
        host.RunFrames(2);
        var centre = CentreOf("SteeringWheel");
        Hold(centre + new Vector2(0, -100), 2);
        Hold(centre + new Vector2(100, 0), 5);
        // Proves that the wheel was steering, without which the null check below would show
        // nothing.
        Assert.NotNull(CarInput.Of(host.World).steeringWheel);
        SteeringSettings.steeringWheelEnabled = false;
        Hold(centre + new Vector2(100, 0), 3);
        Assert.Null(CarInput.Of(host.World).steeringWheel);
        Assert.Equal(0f, Car.steerInput);
    }
}
