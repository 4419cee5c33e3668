/*
 * Runs work that components put off: named method calls, coroutines and timed destruction. Invoke
 * queues an entry by due time and also lists it on its owner, so cancelling and querying need only
 * the owner's list. StartCoroutine runs a routine to its first wait at once and keeps it for later
 * frames. Tick then does everything due in a fixed order: calls, routines, destroys. Stopped
 * routines and cancelled calls are only marked as such, and Tick clears them from the world's
 * collections.
 */
using System.Collections;
using System.Reflection;
using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.Engine.Timing;

/// <summary>Delayed calls by method name (game time) and routines of one world, run once per frame after Update.</summary>
public sealed class Scheduler
{
    private readonly World world;
    /// <summary>
    /// PriorityQueue does not keep equal priorities in insertion order, so Order is part of the key
    /// to break ties.
    /// </summary>
    private readonly PriorityQueue<InvokeEntry, (long Due, long Order)> invokes = new();
    /// <summary>
    /// Coroutine.Stop leaves this list alone, so a finished routine stays here until Tick sweeps it
    /// out, and indexes hold while Tick walks the list.
    /// </summary>
    private readonly List<Coroutine> routines = new();
    private readonly List<(long Due, EngineObject Target)> timedDestroys = new();
    // Entries the queue has let go of, for the next Invoke: a level's blinking arrows make several calls a second.
    private readonly Stack<InvokeEntry> spare = new();
    private long order;

    internal Scheduler(World world)
    {
        this.world = world;
    }

    internal void Invoke(MonoBehaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = MethodCache.Select(owner.GetType(), methodName, null, false);
        if (method is null)
        {
            world.ReportMissingMethod(new MissingMethod("Invoke", owner.name, owner.GetType().Name, methodName),
                "Trying to Invoke method: " + owner.GetType().Name + "." + methodName + " couldn't be called.");
            return;
        }
        if (owner.gameObjectOrNull is not { activeInHierarchy: true })
        {
            Debug.LogWarning("Invoke of " + methodName + " ignored: " + owner.name + " is not active.");
            return;
        }
        // A delay of 0.5 adds 352,800,000 ticks. A negative or non-finite delay adds 0, making the
        // call due at the next Tick; huge delays are capped by FromSeconds, which keeps this sum
        // from overflowing.
        var due = world.Time.Ticks + EngineTicks.FromSeconds(delay);
        var entry = spare.TryPop(out var reused) ? reused : new InvokeEntry();
        entry.Set(owner, methodName, method, due, repeatRate, order++);
        (owner.Invokes ??= new List<InvokeEntry>()).Add(entry);
        invokes.Enqueue(entry, (entry.Due, entry.Order));
    }

    /// <summary>
    /// Needs no access to the queue: the entry is flagged and leaves the owner's list, while the
    /// queue holds it until its due time, when Tick recycles it. A null name matches every call of
    /// the owner.
    /// </summary>
    internal static void CancelInvokes(MonoBehaviour owner, string? methodName)
    {
        if (owner.Invokes is null)
        {
            return;
        }
        for (var i = owner.Invokes.Count - 1; i >= 0; i--)
        {
            var entry = owner.Invokes[i];
            if (methodName is null || entry.MethodName == methodName)
            {
                entry.Cancelled = true;
                owner.Invokes.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// A one-shot call leaves the list before its method runs, so asking from inside that method
    /// gives false unless it was invoked again; a repeating call still counts.
    /// </summary>
    internal static bool IsInvoking(MonoBehaviour owner, string? methodName)
    {
        if (owner.Invokes is null)
        {
            return false;
        }
        foreach (var entry in owner.Invokes)
        {
            if (methodName is null || entry.MethodName == methodName)
            {
                return true;
            }
        }
        return false;
    }

    internal Coroutine StartCoroutine(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(world, owner, routine);
        if (owner.gameObjectOrNull is not { activeInHierarchy: true })
        {
            Debug.LogError("Coroutine couldn't be started because " + owner.name + " is inactive.");
            // The caller still gets an object, already done, so another routine that yields it
            // carries on.
            coroutine.Stop();
            return coroutine;
        }
        (owner.Routines ??= new List<Coroutine>()).Add(coroutine);
        routines.Add(coroutine);
        // Must follow both Adds: a routine that ends in this first run removes itself from the
        // owner's list, and would otherwise be added after it had finished.
        coroutine.Advance();
        return coroutine;
    }

    internal Coroutine? StartCoroutine(MonoBehaviour owner, string methodName)
    {
        var method = MethodCache.Select(owner.GetType(), methodName, null, false);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            world.ReportMissingMethod(new MissingMethod("StartCoroutine", owner.name, owner.GetType().Name, methodName),
                "Coroutine '" + methodName + "' couldn't be started: " + owner.GetType().Name + " has no such routine.");
            return null;
        }
        IEnumerator? routine;
        try
        {
            routine = method.Invoke(owner, null) as IEnumerator;
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps whatever the method threw, so the inner exception is the one worth
            // reporting.
            world.ReportException(owner, e.InnerException ?? e);
            return null;
        }
        return routine is null ? null : StartCoroutine(owner, routine);
    }

    internal static void StopRoutines(MonoBehaviour owner)
    {
        if (owner.Routines is null)
        {
            return;
        }
        // Stop removes the routine from this same list, so the walk goes from the end and checks
        // the index again.
        for (var i = owner.Routines.Count - 1; i >= 0; i--)
        {
            if (i < owner.Routines.Count)
            {
                owner.Routines[i].Stop();
            }
        }
        owner.Routines.Clear();
    }

    internal void DestroyLater(EngineObject target, float seconds)
        => timedDestroys.Add((world.Time.Ticks + EngineTicks.FromSeconds(seconds), target));

    /// <summary>Fires the delayed calls that are due, then resumes the routines.</summary>
    internal void Tick()
    {
        var now = world.Time.Ticks;
        // Calls made while these run wait for the next frame, so a method that invokes itself again
        // without delay runs once a frame instead of holding the frame forever.
        var madeBefore = order;
        // A call made during this loop has a higher Order and is due no earlier than now, so it
        // sorts behind the older due calls, and stopping at it skips none of them.
        while (invokes.TryPeek(out var entry, out var key) && key.Due <= now && entry.Order < madeBefore)
        {
            invokes.Dequeue();
            if (entry.Cancelled)
            {
                Recycle(entry);
                continue;
            }
            var owner = entry.Owner!;
            if (owner.IsDestroyed || owner.gameObjectOrNull is not { activeInHierarchy: true })
            {
                // Flags the owner's other calls as well, so they are dropped when due even if the
                // object is active again by then.
                CancelInvokes(owner, null);
                Recycle(entry);
                continue;
            }
            var oneShot = entry.RepeatRate <= 0f;
            if (entry.RepeatRate > 0f)
            {
                // Stepped from the old due time, not from now, so the rhythm does not drift and
                // missed calls are caught up. Due at 100 with a repeat of 30, a Tick at 170 fires
                // for 100, 130 and 160 and leaves 190 queued.
                entry.Due += entry.RepeatTicks;
                // Queued again before the method runs, and still in the owner's list, so the
                // method can cancel its own repetition.
                invokes.Enqueue(entry, (entry.Due, entry.Order));
            }
            else
            {
                entry.Cancelled = true;
                owner.Invokes?.Remove(entry);
            }
            try
            {
                entry.Method!.Invoke(owner, null);
            }
            catch (TargetInvocationException e)
            {
                world.ReportException(owner, e.InnerException ?? e);
            }
            if (oneShot)
            {
                // Out of the queue and out of the owner's list: nothing refers to it any more.
                Recycle(entry);
            }
        }

        // Routines started during the loop are appended past this count; they have already had
        // their first run this frame.
        var count = routines.Count;
        var finished = false;
        for (var i = 0; i < count; i++)
        {
            if (!routines[i].Tick())
            {
                finished = true;
            }
        }
        if (finished)
        {
            routines.RemoveAll(static r => r.IsDone);
        }

        if (timedDestroys.Count > 0)
        {
            // Going backwards keeps RemoveAt from shifting entries not yet visited. Targets due
            // now still had their calls and routines run above.
            for (var i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (timedDestroys[i].Due <= now)
                {
                    world.Destroy(timedDestroys[i].Target);
                    timedDestroys.RemoveAt(i);
                }
            }
        }
    }

    private void Recycle(InvokeEntry entry)
    {
        // Drops the owner and method references, so a spare entry does not keep a component alive,
        // and clears Cancelled for the next use.
        entry.Set(null, "", null, 0, 0f, 0);
        spare.Push(entry);
    }

    /// <summary>
    /// One call, shared by the queue and its owner's list. The queue orders by the key given at
    /// Enqueue, so changing Due has no effect on an entry until it is queued again.
    /// </summary>
    internal sealed class InvokeEntry
    {
        public void Set(MonoBehaviour? owner, string methodName, MethodInfo? method, long due, float repeatRate, long order)
        {
            Order = order;
            Owner = owner;
            MethodName = methodName;
            Method = method;
            Due = due;
            RepeatRate = repeatRate;
            // At least one tick, so a repeating call always moves on in time.
            RepeatTicks = Math.Max(1, EngineTicks.FromSeconds(repeatRate));
            Cancelled = false;
        }

        public MonoBehaviour? Owner { get; private set; }

        public string MethodName { get; private set; } = "";

        public MethodInfo? Method { get; private set; }

        /// <summary>Game time the call is due, in ticks.</summary>
        public long Due { get; set; }

        public float RepeatRate { get; private set; }

        public long RepeatTicks { get; private set; }

        /// <summary>When the call was made, among all calls of the world; ties on the due time go first-made first.</summary>
        public long Order { get; private set; }

        public bool Cancelled { get; set; }
    }
}
