/*
 * Removes objects and components, either queued for the end of the frame or at once. Destroy only
 * records a request; FlushDestroys, called late in Step, carries it out through DestroyNow for
 * objects and DestroyComponentNow for single components. DestroyNow goes depth first and marks the
 * object destroyed only after its children and components have had their callbacks. Shutdown and
 * UnloadSceneObjects skip the queue and remove whole trees from their roots.
 */
using RampRush.Engine.Device;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Core;

/// <summary>Destroying: requests wait for the end of the frame, then OnDisable and OnDestroy run, children
/// first; objects kept across loads survive scene changes but not the end of the run.</summary>
public sealed partial class World
{
    private readonly List<EngineObject> pendingDestroy = new();

    internal void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            // An object already pending matches no case, so a repeated request is dropped. The
            // flag also keeps its behaviours from being enabled in ComeLive during the rest of the
            // frame.
            case GameObject go when !go.DestroyPending:
                go.DestroyPending = true;
                pendingDestroy.Add(go);
                return;
            // Must stand before the Component case, which would otherwise accept a transform too.
            case Transform:
                Debug.LogError("Destroying the transform component is not allowed; destroy its object instead.");
                return;
            // A component can be queued twice; the second pass ends at the IsDestroyed check in
            // DestroyComponentNow.
            case Component c:
                pendingDestroy.Add(c);
                return;
        }
    }

    internal void Destroy(EngineObject? target, float seconds)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        // Zero or a negative delay means the end of this frame; a positive one is handed to the
        // scheduler.
        if (seconds <= 0)
        {
            Destroy(target);
            return;
        }
        Scheduler.DestroyLater(target, seconds);
    }

    private void FlushDestroys()
    {
        // OnDisable and OnDestroy may request further destroys. Those land in the emptied queue
        // while the copy is walked, and the loop goes on until none are left, all within this
        // frame.
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var target in batch)
            {
                switch (target)
                {
                    case GameObject go:
                        DestroyNow(go);
                        break;
                    case Component c:
                        DestroyComponentNow(c);
                        break;
                }
            }
        }
    }

    /// <summary>Removes an object and its children at once: OnDisable, then OnDestroy, children first.</summary>
    internal void DestroyNow(GameObject go)
    {
        // An object queued on its own may already have gone with its parent earlier in the same
        // batch.
        if (go.IsDestroyed)
        {
            return;
        }
        go.DestroyPending = true;
        // A copy, because each child removes itself from this list when it detaches.
        foreach (var child in go.transform.Children.ToArray())
        {
            DestroyNow(child.gameObject);
        }
        foreach (var c in go.ComponentList.ToArray())
        {
            // The object goes as a whole, so its component list is left intact rather than taken
            // apart piece by piece.
            DestroyComponentNow(c, removeFromObject: false);
        }
        go.transform.DetachFromParent();
        // Cleared only now: DestroyComponentNow reads this flag to decide whether OnDisable is
        // due, so clearing it earlier would skip that call.
        go.activeInHierarchy = false;
        go.IsDestroyed = true;
        registryDirty = true;
    }

    private void DestroyComponentNow(Component c, bool removeFromObject = true)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        // On an inactive object the components were already stopped when it was deactivated.
        if (c.gameObjectOrNull is { activeInHierarchy: true })
        {
            StopLive(c);
        }
        if (c is MonoBehaviour mb)
        {
            Scheduler.CancelInvokes(mb, null);
            Scheduler.StopRoutines(mb);
            // A behaviour that never had Awake, such as one on an object that was never active,
            // gets no OnDestroy either.
            if (mb.Awoken)
            {
                try
                {
                    mb.CallOnDestroy();
                }
                catch (Exception e)
                {
                    ReportException(mb, e);
                }
            }
        }
        try
        {
            c.OnRemoved();
        }
        catch (Exception e)
        {
            ReportException(c, e);
        }
        // Set after the callbacks, so they still see the component as not destroyed, and set even
        // when they throw.
        c.IsDestroyed = true;
        if (removeFromObject && c is not Transform)
        {
            c.gameObjectOrNull?.RemoveComponent(c);
        }
        registryDirty = true;
    }

    internal void DontDestroyOnLoad(EngineObject? target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObjectOrNull,
            _ => null,
        };
        if (go is null || go.IsDestroyed)
        {
            return;
        }
        // The whole tree is kept, not just the target: a child left under an unkept root would be
        // removed along with it.
        var root = go.transform.root.gameObject;
        root.KeptAcrossLoads = true;
        SetSceneRecursive(root, Scene.DontDestroyOnLoad);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (var child in go.transform.Children)
        {
            SetSceneRecursive(child.gameObject, scene);
        }
    }

    /// <summary>Ends the run: every object is removed, kept ones too, so references held in class-wide
    /// fields read as null in the next run.</summary>
    public void Shutdown()
    {
        var previous = current;
        // The callbacks run by the removal must find this world as the current one; the finally
        // block puts the earlier one back.
        current = this;
        try
        {
            foreach (var go in objects.ToArray())
            {
                // Roots only, since DestroyNow takes the children along. The array is a copy
                // because callbacks may create objects.
                if (!go.IsDestroyed && go.transform.parent is null)
                {
                    DestroyNow(go);
                }
            }
            Compact();
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Removes every object of the old scene that is not kept across loads.</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var go in objects.ToArray())
        {
            if (!go.IsDestroyed && go.transform.parent is null && !go.KeptAcrossLoads)
            {
                DestroyNow(go);
            }
        }
        Compact();
    }
}
