/*
 * Pins down when the engine calls a component's lifecycle methods, and how objects are found,
 * messaged and destroyed. Small MonoBehaviour classes note their calls, mostly in the shared list
 * Calls, while each test builds a scene in a TestHost and steps it frame by frame. Changes made
 * inside World.RunBuild take effect when the build ends, whereas SetActive outside one acts at
 * once. Destroyed objects stay until the end of the frame.
 */
using Object = RampRush.Engine.Core.EngineObject;
using RampRush.Engine.Core;

namespace RampRush.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Static, so it outlives each test; a test that reads it must clear it first.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Recorder : MonoBehaviour
    {
        public string Label = "";

        protected override void Awake() => Calls.Add(Label + ".Awake");

        protected override void OnEnable() => Calls.Add(Label + ".OnEnable");

        protected override void Start() => Calls.Add(Label + ".Start");

        protected override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");

        protected override void Update() => Calls.Add(Label + ".Update");

        protected override void LateUpdate() => Calls.Add(Label + ".LateUpdate");

        protected override void OnDisable() => Calls.Add(Label + ".OnDisable");

        protected override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    // Its own class, so no other test has looked it up before it is added.
    private sealed class Dormant : MonoBehaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_behaviour_added_disabled_costs_no_reflection_when_first_enabled_mid_run()
    {
        using var host = TestHost.WithEmptyScene(fps: 60);
        Dormant? dormant = null;
        host.World.RunBuild(() =>
        {
            var go = new GameObject("Gate");
            dormant = go.AddComponent<Dormant>();
            dormant.enabled = false;
        });
        // These frames get start-up work out of the way, so that the measurement below covers only
        // the enabling.
        host.RunFrames(10);
        // The counter covers the current thread alone, so the setter has to do its work on this
        // thread to be measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        dormant!.enabled = true;
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        // A list of the frame loop may grow by a few references; the class's look-up is about 1.3 KB.
        Assert.True(spent < 256, $"enabling allocated {spent} B");
        host.RunFrame();
        // Exactly one update: none from the ten frames spent disabled, and one from the first
        // frame after enabling.
        Assert.Equal(1, dormant.Updates);
    }

    [Fact]
    public void A_component_gets_its_calls_in_the_engine_order()
    {
        Calls.Clear();
        using var host = TestHost.WithEmptyScene(fps: 120);
        GameObject? go = null;
        host.World.RunBuild(() =>
        {
            go = new GameObject("A");
            go.AddComponent<Recorder>().Label = "a";   // field set after AddComponent, before Awake
        });
        host.RunFrame();
        // Destroy only marks the object. The second frame still gives it FixedUpdate, Update and
        // LateUpdate, and OnDisable and OnDestroy follow at its end.
        Object.Destroy(go);
        host.RunFrame();

        Assert.Equal(
            new[]
            {
                "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
            },
            Calls);
        // The variable still holds a reference; the comparison is true because the engine's own
        // equality treats a destroyed object as null.
        Assert.True(go == null);
    }

    [Fact]
    public void Enabling_disabling_and_deactivating_live_objects_inside_a_build_takes_effect_when_it_ends()
    {
        Calls.Clear();
        using var host = TestHost.WithEmptyScene(fps: 120);
        var disabled = new GameObject("A").AddComponent<Recorder>();
        disabled.Label = "a";
        var enabled = new GameObject("B").AddComponent<Recorder>();
        enabled.Label = "b";
        // Disabled before its first frame, this one has not had Start yet, which is why b.Start
        // appears only after the build enables it.
        enabled.enabled = false;
        var deactivated = new GameObject("C").AddComponent<Recorder>();
        deactivated.Label = "c";
        host.RunFrame();
        // Drops the start-up calls, so the lists below hold only what the build and the next frame
        // cause.
        Calls.Clear();

        host.World.RunBuild(() =>
        {
            disabled.enabled = false;
            enabled.enabled = true;
            deactivated.gameObject.SetActive(false);
            Assert.Empty(Calls);   // nothing runs while the builder is still setting fields
        });
        Assert.Equal(new[] { "a.OnDisable", "b.OnEnable", "c.OnDisable" }, Calls);
        Calls.Clear();
        host.RunFrame();

        Assert.Equal(new[] { "b.Start", "b.FixedUpdate", "b.Update", "b.LateUpdate" }, Calls);
    }

    [Fact]
    public void An_inactive_object_is_not_awoken_until_first_activated_and_loses_its_steps_while_inactive()
    {
        Calls.Clear();
        using var host = TestHost.WithEmptyScene();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var child = new GameObject("Child");
        // The child is active in itself but sits under an inactive parent, and that alone must
        // hold back its Awake.
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().Label = "c";
        host.RunFrames(2);
        Assert.Empty(Calls);

        parent.SetActive(true);
        // No frame has run since SetActive, so both calls must have come from inside it.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
        host.RunFrame();
        parent.SetActive(false);
        host.RunFrame();
        // The frame run after deactivation must add nothing, so OnDisable is still the last entry.
        Assert.Equal("c.OnDisable", Calls[^1]);
        // Skipping the first entry, the one allowed Awake, makes a second Awake fail the test.
        Assert.DoesNotContain("c.Awake", Calls.Skip(1));
    }

    private sealed class Thrower : MonoBehaviour
    {
        public int Updates;

        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Counter : MonoBehaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var host = TestHost.WithEmptyScene();
        // Makes the host log a component's exception and carry on, which is the behaviour under
        // test, instead of letting it end the test.
        host.ThrowOnComponentException = false;
        using var log = new Engine.Device.LogCapture();
        new GameObject("Bad").AddComponent<Thrower>();
        var counter = new GameObject("Good").AddComponent<Counter>();
        host.RunFrames(3);

        Assert.Equal(3, counter.Updates);
        // One exception for each of the three frames: a component that throws is not switched off
        // and gets its next Update.
        Assert.Equal(3, host.World.ExceptionCount);
        Assert.Contains(log.Lines, l => l.Text.Contains("Bad (Thrower)", StringComparison.Ordinal) && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class Replacer : MonoBehaviour
    {
        public static int SecondCopies;

        protected override void Awake()
        {
            // The search counts the caller too. The first copy finds one and stays; the second
            // finds two and destroys its own object.
            if (FindObjectsOfType<Replacer>().Length > 1)
            {
                SecondCopies++;
                Destroy(gameObject);
            }
        }

        protected override void Start() => Calls.Add("started");
    }

    [Fact]
    public void An_object_destroyed_in_Awake_never_starts_and_is_gone_at_the_end_of_the_frame()
    {
        Calls.Clear();
        using var host = TestHost.WithEmptyScene();
        new GameObject("First").AddComponent<Replacer>();
        var second = new GameObject("Second");
        second.AddComponent<Replacer>();
        // Destruction was requested in Awake, yet the object still compares as present until a
        // frame has run.
        Assert.False(second == null);
        host.RunFrame();

        Assert.True(second == null);
        // The single entry is the first copy's Start; the second copy was destroyed before its own
        // was due.
        Assert.Single(Calls);
        Assert.Null(GameObject.Find("Second"));
    }

    [Fact]
    public void Lookups_see_live_objects_in_creation_order_unless_asked_for_inactive_ones()
    {
        using var host = TestHost.WithEmptyScene();
        var a = new GameObject("Same") { tag = "Car" };
        var b = new GameObject("Same") { tag = "Car" };
        var hidden = new GameObject("Hidden") { tag = "Car" };
        hidden.AddComponent<Counter>();
        hidden.SetActive(false);

        Assert.Same(a, GameObject.Find("Same"));
        Assert.Equal(new[] { a, b }, GameObject.FindGameObjectsWithTag("Car"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Empty(Object.FindObjectsOfType<Counter>());
        Assert.Single(Object.FindObjectsOfType<Counter>(includeInactive: true));
        // The reusing form empties what the list held before it fills it.
        var reused = new List<Counter> { new GameObject("Stale").AddComponent<Counter>() };
        Object.FindObjectsOfType(reused);
        // The list already held this same component, so a search that appended would leave it in
        // twice.
        Assert.Single(reused);
        Assert.Equal("Stale", reused[0].name);
        Object.FindObjectsOfType(reused, includeInactive: true);
        // The live Stale counter and the one on the inactive Hidden object.
        Assert.Equal(2, reused.Count);
    }

    private sealed class Receiver : MonoBehaviour
    {
        public readonly List<string> Got = new();

        public void play(string sound) => Got.Add(sound);

        /// <summary>
        /// Private on purpose: SendMessage has to find a method by name whatever its visibility.
        /// </summary>
        private void Ping() => Got.Add("ping");
    }

    [Fact]
    public void Messages_reach_methods_by_name_with_or_without_an_argument_and_a_missing_one_is_logged()
    {
        using var host = TestHost.WithEmptyScene();
        using var log = new Engine.Device.LogCapture();
        var go = new GameObject("AudioManager");
        var receiver = go.AddComponent<Receiver>();

        go.SendMessage("play", "Click");
        go.SendMessage("Ping");
        // A message nobody receives must not throw; it leaves only the log line checked below.
        go.SendMessage("Nope");

        Assert.Equal(new[] { "Click", "ping" }, receiver.Got);
        Assert.Contains(log.Lines, l => l.Text.Contains("SendMessage Nope has no receiver", StringComparison.Ordinal));
    }
}
