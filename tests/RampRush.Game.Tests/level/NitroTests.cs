/*
 * Holds and releases the nitro control through scripted input and checks how Booster changes the
 * car's torque, top speed and camera distance and how the gauge drains. The level tests start from
 * Ready, which leaves a full gauge and a visible button; the free-roam test opens its scene
 * directly, since there the button has to be on by itself. Booster.instance and World.Current are
 * static, so a fixture must be open before either is used.
 */
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Game.level;
using RampRush.Game.state;

namespace RampRush.Game.Tests.level;

/// <summary>The nitro button: torque and top speed while held, the gauge in levels, none in free roam.</summary>
public class NitroTests
{
    /// <summary>
    /// The scripted state lasts until it is changed, so one call with true keeps the button down
    /// through the following Run calls and a call with false has to end it.
    /// </summary>
    private static void Hold(bool held) => CarInput.Of(World.Current).SetScripted(CarControl.Nitro, held);

    /// <summary>
    /// Level 12 starts without an intro, so the car is free at once. The short run comes before
    /// Booster.instance is used, and the button is switched on by hand in place of a pick-up.
    /// </summary>
    private static LevelFixture Ready(string scene)
    {
        var f = new LevelFixture(scene, () => DataCentre.CurrentLevel = 12);
        f.Run(0.2f);
        f.Find("NOS").SetActive(true);
        Booster.instance!.Refill();
        f.Run(0.1f);
        return f;
    }

    [Fact]
    public void Held_from_a_full_gauge_it_boosts_then_hides_the_button_after_about_three_seconds_and_restores_the_car()
    {
        using var f = Ready("GamePlay01");
        var car = f.Controller;
        Hold(true);
        f.Run(0.2f);
        Assert.Equal(Booster.NitroTorque, car.engineTorque);
        Assert.Equal(Booster.NitroTopSpeed, car.topSpeed);
        Assert.True(f.Find("GaugeBack").activeSelf);
        Assert.True(car.cameraDistance > Booster.cameraPos1);

        // This reaches 3.1 s of holding with the button still there, and the next run reaches 3.5
        // s with it gone, so the gauge has to empty between those two times.
        f.Run(2.9f);
        Assert.True(f.Find("NOS").activeSelf);
        f.Run(0.4f);
        Assert.False(f.Find("NOS").activeSelf);
        Assert.True(Booster.instance!.fillZero);
        Assert.Equal(Booster.NormalTorque, car.engineTorque);
        Assert.Equal(Booster.NormalTopSpeed, car.topSpeed);
        Hold(false);

        // The chase camera comes back in though the button that pulled it out is gone.
        var pulledOut = car.cameraDistance;
        Assert.True(pulledOut > Booster.cameraPos1 + 1f, "pulled out: " + pulledOut);
        f.Run(1f);
        // One second brings the camera in by 1.4 to 1.8, so it glides rather than jumps. The exact
        // equality after four more seconds shows that it stops at cameraPos1 without passing it.
        Assert.InRange(car.cameraDistance, pulledOut - 1.8f, pulledOut - 1.4f);
        f.Run(4f);
        Assert.Equal(Booster.cameraPos1, car.cameraDistance);
    }

    [Fact]
    public void A_release_keeps_the_remaining_fill_and_the_next_press_boosts_the_torque_again()
    {
        using var f = Ready("GamePlay01");
        var car = f.Controller;
        var gauge = Booster.instance!.fillNos!;
        Hold(true);
        f.Run(1f);
        Hold(false);
        f.Run(0.1f);
        var left = gauge.fillAmount;
        // A full gauge lasts a little over three seconds, so one second of holding uses about a
        // third and leaves roughly 0.7.
        Assert.InRange(left, 0.6f, 0.75f);
        Assert.Equal(Booster.NormalTorque, car.engineTorque);
        f.Run(1f);
        // Exact equality after an idle second: a released button neither drains nor refills the
        // gauge.
        Assert.Equal(left, gauge.fillAmount);

        Hold(true);
        f.Run(0.1f);
        Assert.Equal(Booster.NitroTorque, car.engineTorque);
        Hold(false);
    }

    [Fact]
    public void In_free_roam_the_button_is_there_from_the_start_and_the_gauge_never_drains_or_shows_its_background()
    {
        using var f = new LevelFixture("FreeRoam");
        f.Run(0.3f);
        Assert.True(f.Find("NOS").activeSelf);
        Hold(true);
        // Five seconds is longer than a full gauge lasts in a level, so an unchanged 1 proves that
        // free roam does not drain it.
        f.Run(5f);
        Assert.True(f.Find("NOS").activeSelf);
        Assert.Equal(1f, Booster.instance!.fillNos!.fillAmount);
        Assert.False(f.Find("GaugeBack").activeSelf);
        Assert.Equal(Booster.NitroTopSpeed, f.Controller.topSpeed);
        Hold(false);
    }
}
