/*
 * Tests FinishParticalEnabler, which works when its camera object is switched on and reads static
 * flags on playercontroller. Three tests build a bare scene, set the flags and then activate the
 * camera: isFinish leads to particles and a timed close, canCameraMove to a glide towards the
 * car's target. Another drives a whole level to its finish and projects the confetti through the
 * real camera. The last checks the angle blend by itself.
 */
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Rendering;
using RampRush.Game.state;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Game.level;
using RampRush.Game.level.behaviours;

namespace RampRush.Game.Tests.level;

/// <summary>The finish and stunt camera: particles and the real-time close at the finish, the glide during a stunt.</summary>
public sealed class FinishCameraTests : IDisposable
{
    /// <summary>
    /// The flags are static and outlive a test. xUnit builds a new instance for each test and each
    /// data row, so each starts from the same state.
    /// </summary>
    public FinishCameraTests()
    {
        playercontroller.isFinish = false;
        playercontroller.canCameraMove = false;
        playercontroller.instance = null;
    }

    /// <summary>
    /// Clears the flags again, so that tests of other classes do not start with a finish or a car
    /// left over from here.
    /// </summary>
    public void Dispose()
    {
        playercontroller.isFinish = false;
        playercontroller.canCameraMove = false;
        playercontroller.instance = null;
    }

    /// <summary>
    /// The holder is active and its child is not, so the confetti can be seen to switch on. The
    /// camera is switched off inside the build, which leaves the test to choose the moment of
    /// activation.
    /// </summary>
    private static (GameObject Camera, GameObject Particles) Scene(Engine.Hosting.EngineHost host) => host.Build(() =>
    {
        var holder = new GameObject("Holder") { tag = "FinishParticals" };
        var particles = holder.Child("Confetti", active: false);
        var camera = new GameObject("FinishCamera");
        camera.AddComponent<FinishParticalEnabler>();
        camera.SetActive(false);
        return (camera, particles);
    });

    [Fact]
    public void AtTheFinishItShowsTheParticlesAndClosesAfterThreeRealSecondsEvenWhenFrozen()
    {
        using var host = SceneBehaviourFixture.Empty();
        var (camera, particles) = Scene(host);
        // Must be set before the camera is activated: the particles are checked straight after
        // that, with no frame run between.
        playercontroller.isFinish = true;
        // With game time stopped, only a count of real time can reach the close.
        Time.timeScale = 0f;

        camera.SetActive(true);
        Assert.True(particles.activeSelf);
        // 2.9 s and then 0.2 s more bracket the three seconds: still open at 2.9, closed by 3.1.
        host.RunSeconds(2.9f);
        Assert.True(camera.activeSelf);
        host.RunSeconds(0.2f);
        Assert.False(camera.activeSelf);
        Assert.False(particles.activeSelf);
    }

    [Fact]
    public void ForAStuntItShowsNoParticlesAndStaysOpen()
    {
        using var host = SceneBehaviourFixture.Empty();
        var (camera, particles) = Scene(host);

        camera.SetActive(true);
        // Well past the three seconds after which a finish would have closed it. isFinish is false
        // from the constructor.
        host.RunSeconds(5f);
        Assert.True(camera.activeSelf);
        Assert.False(particles.activeSelf);
        // The holder is looked up even when its particles are not shown.
        Assert.NotNull(camera.GetComponent<FinishParticalEnabler>()!.FinishParticals);
    }

    [Fact]
    public void DuringAStuntItCoversAboutThirtyPercentOfTheWayToTheMarkPerSecondAtSixtyFps()
    {
        using var host = SceneBehaviourFixture.Empty();
        var (camera, _) = Scene(host);
        var car = host.Build(() => new GameObject("Car").AddComponent<playercontroller>());
        car.targetPosition = new Vector3(100f, 0f, 0f);
        car.targetRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        playercontroller.instance = car;
        camera.SetActive(true);

        playercontroller.canCameraMove = true;
        // The camera keeps 0.994 of the remaining distance per frame. After 60 frames 0.697 is
        // left, so it stands near 30.3 of 100; the yaw keeps 0.995 and reaches about 23.4 of 90
        // degrees.
        host.RunFrames(60);
        // 1 − 0.994^60 of the distance; the yaw 1 − 0.995^60 of its 90 degrees.
        Assert.Equal(100f * (1f - MathF.Pow(0.994f, 60)), camera.transform.position.X, 1);
        Assert.Equal(90f * (1f - MathF.Pow(0.995f, 60)), camera.transform.eulerAngles.Y, 0);

        // Clearing the flag must stop the glide where it is, short of the target.
        playercontroller.canCameraMove = false;
        var held = camera.transform.position;
        host.RunFrames(30);
        Assert.Equal(held, camera.transform.position);
    }

    [Fact]
    public void The_finish_confetti_bursts_around_the_car_inside_the_finish_camera_view()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12, LevelFixture.ZonesTrack);
        Assert.True(Autopilot.SetEngaged(true));
        f.RunUntil(() => f.Master.isLevelComplete, 40f, "the finish");
        var camera = f.Master.FinishCamera!;
        var confetti = GameObject.FindWithTag("FinishParticals")!.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, confetti.Length);

        var eye = camera.transform.position;
        // Rebuilds the camera's view for a 16:9 screen from its own lens values; the field of view
        // is in degrees and the projection wants radians.
        var viewProjection = Matrix4x4.CreateLookAt(eye, eye + camera.transform.forward, camera.transform.up)
            * Matrix4x4.CreatePerspectiveFieldOfView(camera.fieldOfView * MathF.PI / 180f, 16f / 9f, camera.nearClipPlane, camera.farClipPlane);
        // A point behind the eye has a W of zero or less and is refused first, since dividing by
        // it could mirror the point into the picture. What remains is visible when both quotients
        // lie within -1 and 1.
        bool InView(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            return clip.W > 0f && MathF.Abs(clip.X / clip.W) <= 1f && MathF.Abs(clip.Y / clip.W) <= 1f;
        }

        foreach (var seconds in new[] { 0.4f, 0.8f, 1.2f })
        {
            // Runs a further 0.4 s each time, so the listed seconds are running totals and serve
            // only the messages.
            f.Run(0.4f);
            Assert.True(InView(f.Car.transform.position), "the car is in the finish view after " + seconds + " s");
            var (seen, all) = (0, 0);
            foreach (var emitter in confetti)
            {
                foreach (var particle in emitter.Particles)
                {
                    all++;
                    seen += InView(particle.position) ? 1 : 0;
                }
            }
            // A minimum count comes first, because the share below would also hold with no
            // confetti at all.
            Assert.True(all > 60, all + " pieces of confetti after " + seconds + " s");
            Assert.True(seen >= all * 0.85f, seen + " of " + all + " pieces of confetti in view after " + seconds + " s");
        }
    }

    /// <summary>
    /// Results are not wrapped. From 350 to 10 the short way is +20, so halfway is 360 and not 0;
    /// from 0 to 270 it is -90, so halfway is -45.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    public void AnglesMoveTheShorterWayRound(float from, float to, float t, float expected)
        => Assert.Equal(expected, FinishParticalEnabler.LerpAngle(from, to, t), 3);
}
