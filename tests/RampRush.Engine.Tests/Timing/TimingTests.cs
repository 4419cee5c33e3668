/*
 * Checks delayed calls, coroutines and fixed steps against exact frame numbers on a headless host
 * with a constant frame rate. Small components record the frame in which something ran, and each
 * test schedules work, runs a set number of frames and compares. Time does not move between
 * RunFrames calls, so whatever is scheduled there counts from the current frame. Time.timeScale
 * and Time.frameCount are read and set statically, while each test makes and disposes its own
 * host.
 */
using System.Collections;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Tests.Timing;

public class TimingTests
{
    private sealed class Timer : MonoBehaviour
    {
        /// <summary>
        /// Filled in the order things run, so tests can check the order within one frame as well as
        /// the frame numbers.
        /// </summary>
        public readonly List<(string What, int Frame)> Events = new();

        public void Fire() => Events.Add(("fire", Time.frameCount));

        public IEnumerator GameWait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Events.Add(("game", Time.frameCount));
        }

        public IEnumerator RealWait(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Events.Add(("real", Time.frameCount));
        }

        public IEnumerator Nested()
        {
            // Yielding another enumerator runs it to its end first, and this routine then goes on
            // in the same frame in which the inner one finished.
            yield return GameWait(0.5f);
            Events.Add(("after-nested", Time.frameCount));
        }

        /// <summary>
        /// Takes the first match and throws if there is none, so an event that never happened fails
        /// the test.
        /// </summary>
        public int Frame(string what) => Events.First(e => e.What == what).Frame;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// block.
    /// </summary>
    private static (Engine.Hosting.EngineHost Host, Timer Timer) Setup()
    {
        var host = TestHost.WithEmptyScene(fps: 60);
        var timer = new GameObject("Timer").AddComponent<Timer>();
        return (host, timer);
    }

    /// <summary>
    /// At 60 frames a second, one second of game time at scale 0.3 takes 60 / 0.3 = 200 frames.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 60)]   // one second of game time at 60 fps
    [InlineData(0.3f, 200)]  // slow motion stretches game time
    public void Delayed_calls_and_game_time_waits_follow_the_time_scale(float scale, int expectedFrames)
    {
        var (host, timer) = Setup();
        using (host)
        {
            Time.timeScale = scale;
            var start = Time.frameCount;
            timer.Invoke("Fire", 1f);
            timer.StartCoroutine(timer.GameWait(1f));
            host.RunFrames(expectedFrames + 5);

            Assert.Equal(expectedFrames, timer.Frame("fire") - start);
            Assert.Equal(expectedFrames, timer.Frame("game") - start);
        }
    }

    [Fact]
    public void At_time_scale_zero_game_time_stands_still_and_real_time_waits_still_finish()
    {
        var (host, timer) = Setup();
        using (host)
        {
            Time.timeScale = 0f;
            timer.Invoke("Fire", 0.5f);
            timer.StartCoroutine(timer.GameWait(0.5f));
            timer.StartCoroutine(timer.RealWait(0.5f));
            // 120 frames are two real seconds, far beyond the 0.5 s waits, yet only the real-time
            // one may finish. The delayed call has to stay pending, not be lost.
            host.RunFrames(120);

            Assert.Equal(new[] { "real" }, timer.Events.Select(e => e.What));
            Assert.True(timer.IsInvoking("Fire"));

            Time.timeScale = 1f;
            host.RunFrames(40);
            // Game time starts from nothing here, so both are due after 30 of the 40 frames. The
            // delayed call is expected ahead of the resumed routine.
            Assert.Equal(new[] { "real", "fire", "game" }, timer.Events.Select(e => e.What).ToArray()[..3]);
        }
    }

    [Fact]
    public void Routines_run_to_their_first_wait_at_once_and_resume_no_earlier_than_the_next_frame()
    {
        var (host, timer) = Setup();
        using (host)
        {
            var started = Time.frameCount;
            var routine = timer.StartCoroutine(timer.Nested());
            Assert.False(routine.IsDone);
            host.RunFrames(40);

            Assert.True(routine.IsDone);
            Assert.Equal(timer.Frame("game"), timer.Frame("after-nested"));
            // 0.5 s at 60 frames a second is 30 frames, counted from the frame in which the
            // routine was started.
            Assert.Equal(30, timer.Frame("game") - started);
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_delayed_calls()
    {
        var (host, timer) = Setup();
        using (host)
        {
            timer.Invoke("Fire", 0.1f);
            timer.StartCoroutine(timer.GameWait(0.1f));
            // Off and on again before any frame runs: reactivating must not bring back what the
            // deactivation stopped. Both were due after 6 frames, so 30 would show them.
            timer.gameObject.SetActive(false);
            timer.gameObject.SetActive(true);
            host.RunFrames(30);

            Assert.Empty(timer.Events);
            Assert.False(timer.IsInvoking());
        }
    }

    private sealed class SelfStopper : MonoBehaviour
    {
        public string How = "";
        public bool ReachedEnd;

        public IEnumerator Run()
        {
            // Puts the stopping call into a later resume, so it happens while the host is running
            // the routine and not inside StartCoroutine.
            yield return null;
            switch (How)
            {
                case "deactivate":
                    gameObject.SetActive(false);
                    break;
                case "stop-all":
                    StopAllCoroutines();
                    break;
                // Reached by "deactivate-then-yield". The yield after the stop hands control back
                // for good, so ReachedEnd stays false.
                default:
                    gameObject.SetActive(false);
                    yield return null;
                    break;
            }
            ReachedEnd = true;
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("stop-all")]
    [InlineData("deactivate-then-yield")]
    public void A_routine_that_stops_itself_and_then_ends_finishes_quietly(string how)
    {
        using var host = TestHost.WithEmptyScene();
        var stopper = new GameObject("Stopper").AddComponent<SelfStopper>();
        stopper.How = how;
        var routine = stopper.StartCoroutine(stopper.Run());
        host.RunFrames(5);

        Assert.True(routine.IsDone);
        // Code after the stopping call still runs to the next yield, as with any method call.
        Assert.Equal(how != "deactivate-then-yield", stopper.ReachedEnd);
        Assert.Equal(0, host.World.ExceptionCount);
    }

    private sealed class Retrier : MonoBehaviour
    {
        public int Calls;

        public void Again()
        {
            Calls++;
            // Schedules the next call while the current one is still running. If it were due in
            // the same frame, that frame would never end.
            Invoke(nameof(Again), 0f);
        }
    }

    [Fact]
    public void A_call_that_invokes_itself_again_without_delay_runs_once_a_frame_not_forever()
    {
        using var host = TestHost.WithEmptyScene();
        var retrier = new GameObject("Retrier").AddComponent<Retrier>();
        retrier.Invoke(nameof(Retrier.Again), 0f);
        host.RunFrames(3);

        // One call for each of the three frames, with the fourth still pending.
        Assert.Equal(3, retrier.Calls);
        Assert.True(retrier.IsInvoking(nameof(Retrier.Again)));
    }

    [Fact]
    public void Misspelt_method_names_are_logged_not_thrown()
    {
        var (host, timer) = Setup();
        using (host)
        using (var log = new Engine.Device.LogCapture())
        {
            timer.Invoke("Fier", 0.1f);
            Assert.Null(timer.StartCoroutine("NoSuchRoutine"));
            host.RunFrames(10);

            // One error for the misspelt delayed call and one for the unknown routine, which also
            // returns null.
            Assert.Equal(2, log.Lines.Count(l => l.Level == Engine.Device.LogLevel.Error));
        }
    }

    [Fact]
    public void Repeating_calls_fire_at_their_rate_until_cancelled()
    {
        var (host, timer) = Setup();
        using (host)
        {
            timer.InvokeRepeating("Fire", 0.5f, 0.25f);
            host.RunFrames(60);   // fires at 0.5, 0.75, 1.0
            timer.CancelInvoke("Fire");
            host.RunFrames(60);

            // 0.5 s is 30 frames and 0.25 s is 15. Without the cancel the next call would come at
            // frame 75, inside the second run.
            Assert.Equal(new[] { 30, 45, 60 }, timer.Events.Select(e => e.Frame));
        }
    }

    [Fact]
    public void Calls_made_after_earlier_ones_fired_or_were_cancelled_fire_once_each_and_only_when_due()
    {
        var (host, timer) = Setup();
        using (host)
        {
            var start = Time.frameCount;
            timer.Invoke("Fire", 0.1f);
            host.RunFrames(10);
            // Scheduled at frame 10 and due at 22, but cancelled at once, so 22 must be missing
            // from the result.
            timer.Invoke("Fire", 0.2f);
            timer.CancelInvoke("Fire");
            host.RunFrames(20);
            // Starts at frame 30: first due 6 frames later at 36, then 30 frames on at 66. The run
            // stops at 70, ahead of the next one at 96.
            timer.InvokeRepeating("Fire", 0.1f, 0.5f);
            host.RunFrames(40);
            timer.CancelInvoke("Fire");
            Assert.False(timer.IsInvoking("Fire"));
            // Scheduled at frame 70 with 15 frames to wait, so it fires at 85. The run goes on to
            // 130, past 96, which would reveal a repeat that survived its cancel.
            timer.Invoke("Fire", 0.25f);
            host.RunFrames(60);

            Assert.Equal(new[] { 6, 36, 66, 85 }, timer.Events.Select(e => e.Frame - start));
        }
    }

    [Theory]
    [InlineData(60f, 0.1f, 6)]     // 0.1f is a hair above a tenth as a float; it is still due on frame 6
    [InlineData(30f, 0.1f, 3)]
    [InlineData(144f, 0.5f, 72)]
    [InlineData(50f, 0.3f, 15)]
    [InlineData(60f, 0f, 1)]       // no delay: the next frame's delayed calls
    public void Delays_are_due_on_the_exact_frame_at_common_frame_rates(float fps, float delay, int expectedFrame)
    {
        using var host = TestHost.WithEmptyScene(fps);
        var timer = new GameObject("Timer").AddComponent<Timer>();
        timer.Invoke("Fire", delay);
        timer.StartCoroutine(timer.GameWait(delay));
        host.RunFrames(expectedFrame + 3);

        // No start frame is subtracted, because a fresh host has run no frames and its count is
        // still 0.
        Assert.Equal(expectedFrame, timer.Frame("fire"));
        Assert.Equal(expectedFrame, timer.Frame("game"));
    }

    [Theory]
    [InlineData(60f, 10, 20)]    // two fixed steps a frame
    [InlineData(50f, 5, 12)]     // 2.4 steps a frame: the remainder carries over exactly
    [InlineData(144f, 6, 5)]     // 5/6 of a step a frame
    [InlineData(5f, 1, 8)]       // a 0.2 s frame is capped at 0.1 s, and at most 8 steps run
    [InlineData(5f, 3, 24)]      // the backlog beyond one step is dropped, so each stalled frame runs 8 again
    public void Fixed_steps_are_counted_in_whole_steps(float fps, int frames, long expectedSteps)
    {
        using var host = TestHost.WithEmptyScene(fps);
        host.RunFrames(frames);

        // Twenty steps in ten frames at 60 a second means 120 steps a second. A capped frame of
        // 0.1 s would need 12, so the limit of 8 is what counts in the last two cases.
        Assert.Equal(expectedSteps, host.World.Time.FixedStepCount);
        // Compared in whole ticks after rounding, so fixed time must equal the step count times
        // the step length, with no drift from adding fractions.
        Assert.Equal(expectedSteps * TimeState.FixedStepTicks, (long)Math.Round(host.World.Time.FixedTime * EngineTicks.PerSecond));
    }
}
