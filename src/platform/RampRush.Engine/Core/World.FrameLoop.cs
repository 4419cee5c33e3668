/*
 * Runs one frame by calling the phases in a fixed order, with this world set as the current one
 * throughout. Behaviours enter the three phase lists and the start queue in ComeLive, and StopLive
 * takes them out of the phase lists. RunStarts empties the queue, and RunUpdates walks a list and
 * calls only those that are live and started. An exception from a behaviour or system is reported
 * and the walk goes on, so one failing script does not stop the frame.
 */
using RampRush.Engine.Timing;

namespace RampRush.Engine.Core;

/// <summary>The frame loop: one frame's phases in order, and the lists of behaviours each phase calls.</summary>
public sealed partial class World
{
    private readonly BehaviourList fixedUpdaters = new();
    private readonly BehaviourList updaters = new();
    private readonly BehaviourList lateUpdaters = new();
    /// <summary>
    /// Swapped with startingNow in RunStarts, so behaviours that come live inside a Start are
    /// queued in one list while the other is walked, and no new list is needed.
    /// </summary>
    private List<MonoBehaviour> pendingStart = new();
    private List<MonoBehaviour> startingNow = new();

    /// <summary>One frame: input, scene loads, Starts, fixed steps, Update, delayed calls and routines, LateUpdate, destroys.
    /// Drawing and audio follow in the host.</summary>
    public void Step()
    {
        var previous = current;
        current = this;
        try
        {
            Time.BeginFrame();
            Input.BeginFrame();
            foreach (var system in inputSystems)
            {
                try
                {
                    system.ProcessInput();
                }
                catch (Exception e)
                {
                    ReportException(null, e);
                }
            }
            Scenes.Progress();
            RunStarts();
            RunFixedSteps();
            RunUpdates(updaters, Phase.Update);
            Scheduler.Tick();
            RunUpdates(lateUpdaters, Phase.LateUpdate);
            // Catches behaviours that came live during this frame's steps, updates or routines:
            // they get Start now and their first Update next frame.
            RunStarts();
            // Follows all script phases, so an object destroyed in Update still gets its
            // LateUpdate if it is live.
            FlushDestroys();
            Compact();
        }
        finally
        {
            // With no earlier world, this one stays current between frames.
            current = previous ?? this;
        }
    }

    private enum Phase
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }

    private void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            (pendingStart, startingNow) = (startingNow, pendingStart);
            foreach (var mb in startingNow)
            {
                // An entry may be stale: disabling and enabling before Start queues a behaviour
                // twice, and a stopped one stays queued. Skipping one that is not live loses
                // nothing, because ComeLive queues it again while Started is false.
                if (mb.Started || !mb.Live || mb.IsDestroyed)
                {
                    continue;
                }
                // Set before the call, so a Start that throws is not repeated and the behaviour
                // still gets its updates.
                mb.Started = true;
                try
                {
                    mb.CallStart();
                }
                catch (Exception e)
                {
                    ReportException(mb, e);
                }
            }
            startingNow.Clear();
        }
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        // Runs as many fixed steps as the clock grants, up to the cap, so a slow frame cannot pile
        // up unlimited catch-up work.
        while (steps < TimeState.MaxFixedStepsPerFrame && Time.TryBeginFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                RunUpdates(fixedUpdaters, Phase.FixedUpdate);
                foreach (var system in fixedStepSystems)
                {
                    try
                    {
                        system.FixedStep(TimeState.FixedStep);
                    }
                    catch (Exception e)
                    {
                        ReportException(null, e);
                    }
                }
            }
            finally
            {
                // Reset even on an exception, or later phases would still count as being inside a
                // fixed step.
                Time.InFixedStep = false;
            }
            steps++;
        }
        // At the cap, time still owed is dropped rather than carried into the next frame, which
        // would start behind again.
        if (steps == TimeState.MaxFixedStepsPerFrame)
        {
            Time.DropBacklog();
        }
    }

    private void RunUpdates(BehaviourList list, Phase phase)
    {
        // Taken once: behaviours added during the walk lie beyond it and wait for the next one.
        // Removal leaves the length unchanged, so the index stays valid.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var mb = list[i];
            if (mb is null || !mb.Live || !mb.Started)
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate:
                        mb.CallFixedUpdate();
                        break;
                    case Phase.Update:
                        mb.CallUpdate();
                        break;
                    default:
                        mb.CallLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                ReportException(mb, e);
            }
        }
    }

    /// <summary>A list of behaviours that tolerates removal while it is walked: removed slots turn null
    /// and are squeezed out at the end of the frame.</summary>
    private sealed class BehaviourList
    {
        private readonly List<MonoBehaviour?> items = new();
        private bool holes;

        public int Count => items.Count;

        public MonoBehaviour? this[int index] => items[index];

        public void Add(MonoBehaviour mb) => items.Add(mb);

        public void Remove(MonoBehaviour mb)
        {
            var index = items.IndexOf(mb);
            if (index >= 0)
            {
                // The slot is emptied, not removed. If A in [A, B, C] stops itself at index 0, B
                // stays at 1 and is called next; shifting the list would skip it.
                items[index] = null;
                holes = true;
            }
        }

        /// <summary>
        /// Moves later entries down, so it must not run while the list is being walked.
        /// </summary>
        public void Compact()
        {
            if (holes)
            {
                items.RemoveAll(static m => m is null);
                holes = false;
            }
        }
    }
}
