/*
 * Runs small headless scenes built in code to check two behaviours: a trigger zone that starts its
 * parent's animation, and a canvas that sets itself up according to the scene's build index. The
 * zone tests build their objects through SceneBehaviourFixture and watch the animation's enabled
 * flag while the host steps time. The canvas tests get an unstarted host from the Scenes helper,
 * start it at a chosen build index and run two frames before looking at the result. Objects are
 * then found by type or name in the running world, so a host must be started and stepped before
 * the asserts.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.level.behaviours;

namespace RampRush.Game.Tests.level;

/// <summary>The animation a car starts by staying in a zone, and the canvas that changes mode in free roam.</summary>
public sealed class SceneSwitchTests
{
    /// <summary>
    /// Both rows name the object "Car" and change only its tag, so the Player row shows that the
    /// tag decides and not the object's name.
    /// </summary>
    [Theory]
    [InlineData("Car", true)]
    [InlineData("Player", false)]
    public void ACarStayingInTheZoneStartsTheParentsAnimationOneSecondLater(string tag, bool starts)
    {
        using var host = SceneBehaviourFixture.Empty();
        var animation = host.Build(() =>
        {
            var gate = new GameObject("Gate");
            var clip = new AnimationClip("Open");
            clip.SetCurve(TransformChannel.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 3f));
            var a = gate.AddComponent<Animation>();
            a.clip = clip;
            // The animation begins disabled, so its enabled flag turning true can only come from
            // the zone.
            a.enabled = false;
            var zone = gate.Child("Zone");
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4f, 4f, 4f);
            zone.AddComponent<AnimatorEnambler>();
            var car = new GameObject("Car") { tag = tag };
            // Zone and car both sit at the origin and overlap from the first frame; nothing has to
            // move for the stay to begin.
            car.AddComponent<BoxCollider>().size = Vector3.One;
            var body = car.AddComponent<Rigidbody>();
            body.isKinematic = true;
            return a;
        });
        host.RunSeconds(0.9f);
        Assert.False(animation.enabled);
        // The total is now 1.2 s, past the one second delay, while the check at 0.9 s fell just
        // before it.
        host.RunSeconds(0.3f);
        Assert.Equal(starts, animation.enabled);
    }

    // Its own type, so the name look-up is fresh whatever other tests have run in this process.
    private sealed class FreshZone : AnimatorEnambler
    {
    }

    [Fact]
    public void ACarDrivingIntoTheZoneMidRunAllocatesUnderAKilobyteAFrame()
    {
        using var host = SceneBehaviourFixture.Empty();
        var (animation, car) = host.Build(() =>
        {
            var gate = new GameObject("Gate");
            var clip = new AnimationClip("Open");
            clip.SetCurve(TransformChannel.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 3f));
            var a = gate.AddComponent<Animation>();
            a.clip = clip;
            a.enabled = false;
            var zone = gate.Child("Zone");
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4f, 4f, 4f);
            zone.AddComponent<FreshZone>();
            var c = new GameObject("Car") { tag = "Car" };
            // Starts 30 units away, well outside the 4 unit zone, so the first second passes
            // without contact and the later move causes the entry.
            c.transform.position = new Vector3(30f, 0f, 0f);
            c.AddComponent<BoxCollider>().size = Vector3.One;
            c.AddComponent<Rigidbody>().isKinematic = true;
            return (a, c);
        });
        host.RunSeconds(1f);
        car.transform.position = Vector3.Zero;
        // Keeps the costliest single frame rather than an average, so one spike on entry, such as
        // a first name look-up, can't hide among cheap frames.
        long worst = 0;
        for (var i = 0; i < 30; i++)
        {
            // The counter covers only the current thread, so allocations made on other threads are
            // not measured.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(worst < 1024, $"worst frame {worst} B");
        // Lets the delay run out, to prove the measured frames really included a car that set off
        // the zone.
        host.RunSeconds(0.7f);
        Assert.True(animation.enabled);
    }

    /// <summary>
    /// Builds five scenes, Scene0 to Scene4, with the same contents, so the build index is the only
    /// thing that differs between them. The optional callback runs inside each scene's build, after
    /// the settings fields are assigned. The caller starts the host and disposes it.
    /// </summary>
    private static Engine.Hosting.EngineHost Scenes(Action<Canvas, MyUICameraSettings>? configure = null)
    {
        Engine.Device.Debug.EchoToStderr = false;
        var build = new BuildList();
        for (var i = 0; i < 5; i++)
        {
            build.Add("Scene" + i, () =>
            {
                new GameObject("SceneCamera").AddComponent<Camera>();
                var canvasObject = new GameObject("Canvas");
                var canvas = canvasObject.AddComponent<Canvas>();
                var settings = canvasObject.AddComponent<MyUICameraSettings>();
                settings.mainMenu = canvasObject.Child("MainMenu", active: false);
                settings.allVehicals = new GameObject("AllVehicals");
                configure?.Invoke(canvas, settings);
            });
        }
        var host = Engine.Hosting.EngineHost.CreateHeadless(build, new DateTime(2026, 12, 22, 12, 0, 0), 60f);
        // Without this an exception thrown inside a component would not surface as the cause of a
        // failing test.
        host.ThrowOnComponentException = true;
        return host;
    }

    [Theory]
    [InlineData(0, RenderMode.ScreenSpaceOverlay)]
    [InlineData(3, RenderMode.ScreenSpaceOverlay)]
    [InlineData(4, RenderMode.ScreenSpaceCamera)]
    public void TheCanvasUsesTheCameraOnlyInFreeRoam(int buildIndex, RenderMode expected)
    {
        using var host = Scenes();
        host.Start(buildIndex);
        host.RunFrames(2);
        var canvas = EngineObject.FindObjectOfType<Canvas>()!;
        Assert.Equal(expected, canvas.renderMode);
        if (expected == RenderMode.ScreenSpaceCamera)
        {
            Assert.Same(Camera.main, canvas.worldCamera);
        }
        // MainMenu is created inactive, so finding it active shows that it was switched on after
        // the scene was built.
        Assert.True(GameObject.Find("MainMenu")!.activeSelf);
        Assert.Equal(2, canvas.GetComponent<MyUICameraSettings>()!.ab);
    }

    [Fact]
    public void ReturningToTheSceneKeepsOneVehicleSetNotOnePerVisit()
    {
        using var host = Scenes();
        host.Start(0);
        host.RunFrames(2);
        for (var visit = 0; visit < 3; visit++)
        {
            // Visits load scenes 1, 0 and 1 after the start in 0, so four builds each create an
            // AllVehicals object and only one may remain.
            host.World.Scenes.LoadNow(visit % 2 == 0 ? 1 : 0);
            host.RunFrames(2);
        }
        var sets = host.World.Objects.Where(o => o.name == "AllVehicals" && !o.IsDestroyed).ToList();
        var set = Assert.Single(sets);
        // The survivor is the one the current scene's canvas refers to.
        Assert.Same(EngineObject.FindObjectOfType<MyUICameraSettings>()!.allVehicals, set);
    }
}
