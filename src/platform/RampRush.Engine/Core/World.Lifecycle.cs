using System.Numerics;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Core;

/// <summary>Building and activation: what a builder creates comes live afterwards in creation order; an
/// object that turns active or inactive brings its components live (Awake once, OnEnable) or stops them.</summary>
public sealed partial class World
{
    /// <summary>
    /// May hold a component more than once, for instance when it is added and then disabled; the
    /// flags checked in ComeLive and StopLive absorb the repeats.
    /// </summary>
    private readonly List<Component> builtComponents = new();
    private readonly Stack<List<GameObject>> changedPool = new();
    private readonly Stack<List<Component>> snapshotPool = new();
    /// <summary>
    /// Counts nested builds; only the outermost one activates, so an object instantiated inside a
    /// builder waits for the whole build.
    /// </summary>
    private int buildDepth;

    /// <summary>Runs a builder that creates objects and sets their fields; Awake and OnEnable of what it
    /// created run afterwards, in creation order, as they do for a scene loaded from data.</summary>
    public void RunBuild(Action builder)
    {
        var previous = current;
        current = this;
        buildDepth++;
        try
        {
            builder();
        }
        finally
        {
            // Lowered before activation, so components added by an Awake come live at once instead
            // of being queued. As this is a finally block, whatever a failing builder had already
            // made is activated too.
            buildDepth--;
            if (buildDepth == 0)
            {
                ActivateBuilt();
            }
            current = previous ?? this;
        }
    }

    internal GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject? root = null;
        RunBuild(() =>
        {
            // Name, parent and pose are set inside the build, so Awake and OnEnable already see
            // the final placement.
            root = prefab.Build();
            root.name = prefab.Name;
            if (parent is not null)
            {
                // Keeps the local pose the builder gave. This must precede the lines below, whose
                // setters take world values and convert them through the parent.
                root.transform.SetParent(parent, false);
            }
            if (rotation is { } r)
            {
                root.transform.rotation = r;
            }
            if (position is { } p)
            {
                root.transform.position = p;
            }
        });
        // Awake has already run here unless the call came from within another build, in which case
        // it is still to come.
        return root!;
    }

    /// <summary>Settles what the build created or changed: components of live objects come live (a
    /// disabled behaviour only awakes), those of objects deactivated during the build stop.</summary>
    private void ActivateBuilt()
    {
        while (builtComponents.Count > 0)
        {
            // A copy, because an Awake may start a build of its own, which fills and empties this
            // same list.
            var batch = builtComponents.ToArray();
            builtComponents.Clear();
            foreach (var c in batch)
            {
                if (c.IsDestroyed || c.gameObjectOrNull is not { } owner)
                {
                    continue;
                }
                if (owner.activeInHierarchy)
                {
                    ComeLive(c);
                    // ComeLive only awakes a disabled behaviour. One that was live before and was
                    // disabled during the build still has to be stopped; for one that was not
                    // live, StopLive returns at once.
                    if (c is Behaviour { enabled: false } && !c.IsDestroyed)
                    {
                        StopLive(c);
                    }
                }
                else
                {
                    StopOnDeactivate(c);
                }
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
        if (component is MonoBehaviour)
        {
            // Which steps the class declares, found by reflection now, while the scene is built: a behaviour
            // that starts disabled (a gate's animation) would otherwise pay about 1.3 KB when first enabled mid-drive.
            _ = LifecycleInfo.For(component.GetType());
        }
        if (buildDepth > 0)
        {
            builtComponents.Add(component);
        }
        else if (component.gameObject.activeInHierarchy)
        {
            ComeLive(component);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        var owner = behaviour.gameObjectOrNull;
        if (owner is null || !owner.activeInHierarchy || behaviour.IsDestroyed)
        {
            return;
        }
        if (buildDepth > 0)
        {
            // Queued without its new state; ActivateBuilt reads enabled at the end, so only the
            // final value counts.
            builtComponents.Add(behaviour);
            return;
        }
        if (behaviour.enabled)
        {
            ComeLive(behaviour);
        }
        else
        {
            StopLive(behaviour);
        }
    }

    internal void OnActiveSelfChanged(GameObject gameObject) => RefreshHierarchy(gameObject);

    internal void OnParentChanged(GameObject gameObject) => RefreshHierarchy(gameObject);

    private void RefreshHierarchy(GameObject top)
    {
        // A root counts as having an active parent, so its own switch alone decides.
        var parentActive = top.transform.parent?.gameObject.activeInHierarchy ?? true;
        // Scratch lists come from a pool: a switch happens mid-drive (a pickup hidden as the car takes it),
        // and OnEnable/OnDisable may switch further objects while these lists are still being walked.
        var changed = Rent(changedPool);
        var snapshot = Rent(snapshotPool);
        try
        {
            // Updates the flags of the whole subtree before any callback runs, so scripts never
            // see a half-switched tree. Parents are listed before their children.
            CollectHierarchyChanges(top, parentActive, changed);
            if (buildDepth > 0)
            {
                foreach (var go in changed)
                {
                    builtComponents.AddRange(go.ComponentList);
                }
                // The finally block still runs and gives both lists back to their pools.
                return;
            }
            foreach (var go in changed)
            {
                if (go.IsDestroyed)
                {
                    continue;
                }
                // A copy: the calls may add or remove components of the object.
                snapshot.Clear();
                snapshot.AddRange(go.ComponentList);
                if (go.activeInHierarchy)
                {
                    foreach (var c in snapshot)
                    {
                        // Checked again for each component: an earlier callback may have switched
                        // the object off, and the nested refresh has then already dealt with the
                        // rest.
                        if (go.activeInHierarchy && !c.IsDestroyed)
                        {
                            ComeLive(c);
                        }
                    }
                }
                else
                {
                    foreach (var c in snapshot)
                    {
                        if (!go.activeInHierarchy)
                        {
                            StopOnDeactivate(c);
                        }
                    }
                }
            }
        }
        finally
        {
            Return(changedPool, changed);
            Return(snapshotPool, snapshot);
        }
    }

    private static List<T> Rent<T>(Stack<List<T>> pool) => pool.Count > 0 ? pool.Pop() : new List<T>();

    private static void Return<T>(Stack<List<T>> pool, List<T> list)
    {
        // Cleared on return, so a pooled list holds no references to old objects and Rent hands
        // out an empty one.
        list.Clear();
        pool.Push(list);
    }

    private static void CollectHierarchyChanges(GameObject go, bool parentActive, List<GameObject> changed)
    {
        // Active means switched on itself and below active parents only. A child with activeSelf
        // false is false before and after its parent is switched on, so it is not listed, and its
        // subtree stays inactive.
        var now = parentActive && go.activeSelf;
        if (now != go.activeInHierarchy)
        {
            go.activeInHierarchy = now;
            changed.Add(go);
        }
        foreach (var child in go.transform.Children)
        {
            CollectHierarchyChanges(child.gameObject, now, changed);
        }
    }

    /// <summary>The component's object went inactive: its routines and delayed calls end, then OnDisable.</summary>
    private void StopOnDeactivate(Component c)
    {
        // Merely disabling a behaviour goes straight to StopLive, so its routines and delayed
        // calls go on; only deactivating the object ends them here.
        if (c is MonoBehaviour mb)
        {
            Scheduler.CancelInvokes(mb, null);
            Scheduler.StopRoutines(mb);
        }
        if (!c.IsDestroyed)
        {
            StopLive(c);
        }
    }

    /// <summary>The component's object is live: Awake once, then OnEnable if enabled.</summary>
    private void ComeLive(Component c)
    {
        if (c is MonoBehaviour mb)
        {
            if (!mb.Awoken)
            {
                // Set first, so an Awake that throws or leads back here is not called a second
                // time.
                mb.Awoken = true;
                try
                {
                    mb.CallAwake();
                }
                catch (Exception e)
                {
                    ReportException(mb, e);
                }
                // Awake may have destroyed the component or deactivated its object, and then
                // OnEnable must not follow.
                if (mb.IsDestroyed || mb.gameObjectOrNull is not { activeInHierarchy: true })
                {
                    return;
                }
            }
            // The Live check makes a repeated call harmless; without it a behaviour would stand in
            // the phase lists twice and be updated twice a frame.
            if (!mb.enabled || mb.Live || mb.gameObject.DestroyPending)
            {
                return;
            }
            // Set before OnEnable, so a behaviour that disables itself there is properly stopped
            // and gets its OnDisable.
            mb.Live = true;
            // Only behaviours whose type has the phase method enter that list, so walks do not
            // visit the others.
            var info = LifecycleInfo.For(mb.GetType());
            if (info.HasFixedUpdate)
            {
                fixedUpdaters.Add(mb);
            }
            if (info.HasUpdate)
            {
                updaters.Add(mb);
            }
            if (info.HasLateUpdate)
            {
                lateUpdaters.Add(mb);
            }
            // Start comes once in a lifetime, so a behaviour enabled again later is not queued.
            if (!mb.Started)
            {
                pendingStart.Add(mb);
            }
            try
            {
                mb.CallOnEnable();
            }
            catch (Exception e)
            {
                ReportException(mb, e);
            }
            return;
        }
        // Components that are not scripts have no Awake or Start; they keep their own IsLive flag
        // and a single callback.
        if (c is Behaviour { enabled: false } || c.IsLive)
        {
            return;
        }
        c.IsLive = true;
        try
        {
            c.OnBecameLive();
        }
        catch (Exception e)
        {
            ReportException(c, e);
        }
    }

    private void StopLive(Component c)
    {
        if (c is MonoBehaviour mb)
        {
            if (!mb.Live)
            {
                return;
            }
            // Cleared before OnDisable, so a destroy or deactivation from inside it finds the
            // behaviour already stopped and does not call it again. The entry in pendingStart is
            // left for RunStarts to skip.
            mb.Live = false;
            fixedUpdaters.Remove(mb);
            updaters.Remove(mb);
            lateUpdaters.Remove(mb);
            try
            {
                mb.CallOnDisable();
            }
            catch (Exception e)
            {
                ReportException(mb, e);
            }
            return;
        }
        if (!c.IsLive)
        {
            return;
        }
        c.IsLive = false;
        try
        {
            c.OnStoppedLive();
        }
        catch (Exception e)
        {
            ReportException(c, e);
        }
    }
}
