using System.Numerics;
using System.Reflection;
using RampRush.Engine.Device;
using RampRush.Engine.Input;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Core;

/// <summary>
/// Every live object of a run, and the frame loop that drives them. One world is current at a time;
/// the static facades (Time, Input, SceneManager, lookups) read it.
/// </summary>
public sealed class World
{
    private static World? current;

    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    private readonly BehaviourList fixedUpdaters = new();
    private readonly BehaviourList updaters = new();
    private readonly BehaviourList lateUpdaters = new();
    private List<MonoBehaviour> pendingStart = new();
    private List<MonoBehaviour> startingNow = new();
    private readonly List<EngineObject> pendingDestroy = new();
    private readonly List<Component> builtComponents = new();
    private readonly List<IFixedStepSystem> fixedStepSystems = new();
    private readonly List<IInputSystem> inputSystems = new();
    private readonly Dictionary<Type, object> services = new();
    private int buildDepth;
    private long creationCounter;
    private bool registryDirty;

    public World(IClock clock, BuildList? build = null)
    {
        Time = new TimeState(clock);
        Scheduler = new Scheduler(this);
        Scenes = new SceneRuntime(this, build ?? new BuildList());
    }

    /// <summary>The running world.</summary>
    public static World Current => current ?? throw new InvalidOperationException("no engine world is running");

    public static bool HasCurrent => current is not null;

    public TimeState Time { get; }

    public Scheduler Scheduler { get; }

    public SceneRuntime Scenes { get; }

    public InputState Input { get; } = new();

    /// <summary>Exceptions thrown by components so far (each is logged with the object's name).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Raised for every exception a component throws, after it is logged.</summary>
    public event Action<EngineObject?, Exception>? ComponentException;

    /// <summary>Raised when a call by name finds no method (a message nobody receives, a misspelt delayed
    /// call, routine or button binding), after the error is logged. Content checks listen here.</summary>
    public event Action<MissingMethod>? MethodMissing;

    /// <summary>Live and inactive objects, in creation order (destroyed ones are skipped by lookups).</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public IReadOnlyList<Component> Components => components;

    public static void SetCurrent(World? world) => current = world;

    /// <summary>A per-world service (physics, drawing registries), created on first use.</summary>
    public T GetService<T>(Func<World, T> create) where T : class
    {
        if (!services.TryGetValue(typeof(T), out var service))
        {
            service = create(this);
            services[typeof(T)] = service;
            if (service is IFixedStepSystem system)
            {
                fixedStepSystems.Add(system);
            }
            if (service is IInputSystem inputSystem)
            {
                inputSystems.Add(inputSystem);
            }
        }
        return (T)service;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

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
            RunStarts();
            FlushDestroys();
            Compact();
        }
        finally
        {
            current = previous ?? this;
        }
    }

    // ---- building -------------------------------------------------------------------------------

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
            buildDepth--;
            if (buildDepth == 0)
            {
                ActivateBuilt();
            }
            current = previous ?? this;
        }
    }

    public bool IsBuilding => buildDepth > 0;

    internal GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject? root = null;
        RunBuild(() =>
        {
            root = prefab.Build();
            root.name = prefab.Name;
            if (parent is not null)
            {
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
        return root!;
    }

    /// <summary>Settles what the build created or changed: components of live objects come live (a
    /// disabled behaviour only awakes), those of objects deactivated during the build stop.</summary>
    private void ActivateBuilt()
    {
        while (builtComponents.Count > 0)
        {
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

    // ---- registration and lifecycle -------------------------------------------------------------

    internal void Register(GameObject gameObject)
    {
        gameObject.CreationOrder = creationCounter++;
        gameObject.scene = Scenes.Active;
        objects.Add(gameObject);
        components.Add(gameObject.transform);
    }

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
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
        var parentActive = top.transform.parent?.gameObject.activeInHierarchy ?? true;
        var changed = new List<GameObject>();
        CollectHierarchyChanges(top, parentActive, changed);
        if (buildDepth > 0)
        {
            foreach (var go in changed)
            {
                builtComponents.AddRange(go.ComponentList);
            }
            return;
        }
        foreach (var go in changed)
        {
            if (go.IsDestroyed)
            {
                continue;
            }
            if (go.activeInHierarchy)
            {
                foreach (var c in go.ComponentList.ToArray())
                {
                    if (go.activeInHierarchy && !c.IsDestroyed)
                    {
                        ComeLive(c);
                    }
                }
            }
            else
            {
                foreach (var c in go.ComponentList.ToArray())
                {
                    if (!go.activeInHierarchy)
                    {
                        StopOnDeactivate(c);
                    }
                }
            }
        }
    }

    private static void CollectHierarchyChanges(GameObject go, bool parentActive, List<GameObject> changed)
    {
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
                mb.Awoken = true;
                try
                {
                    mb.CallAwake();
                }
                catch (Exception e)
                {
                    ReportException(mb, e);
                }
                if (mb.IsDestroyed || mb.gameObjectOrNull is not { activeInHierarchy: true })
                {
                    return;
                }
            }
            if (!mb.enabled || mb.Live || mb.gameObject.DestroyPending)
            {
                return;
            }
            mb.Live = true;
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

    // ---- frame phases ---------------------------------------------------------------------------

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
                if (mb.Started || !mb.Live || mb.IsDestroyed)
                {
                    continue;
                }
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
                Time.InFixedStep = false;
            }
            steps++;
        }
        if (steps == TimeState.MaxFixedStepsPerFrame)
        {
            Time.DropBacklog();
        }
    }

    private void RunUpdates(BehaviourList list, Phase phase)
    {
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

    // ---- destroying -----------------------------------------------------------------------------

    internal void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            case GameObject go when !go.DestroyPending:
                go.DestroyPending = true;
                pendingDestroy.Add(go);
                return;
            case Transform:
                Debug.LogError("Destroying the transform component is not allowed; destroy its object instead.");
                return;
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
        if (seconds <= 0)
        {
            Destroy(target);
            return;
        }
        Scheduler.DestroyLater(target, seconds);
    }

    private void FlushDestroys()
    {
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
        if (go.IsDestroyed)
        {
            return;
        }
        go.DestroyPending = true;
        foreach (var child in go.transform.Children.ToArray())
        {
            DestroyNow(child.gameObject);
        }
        foreach (var c in go.ComponentList.ToArray())
        {
            DestroyComponentNow(c, removeFromObject: false);
        }
        go.transform.DetachFromParent();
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
        if (c.gameObjectOrNull is { activeInHierarchy: true })
        {
            StopLive(c);
        }
        if (c is MonoBehaviour mb)
        {
            Scheduler.CancelInvokes(mb, null);
            Scheduler.StopRoutines(mb);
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
        current = this;
        try
        {
            foreach (var go in objects.ToArray())
            {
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

    private void Compact()
    {
        fixedUpdaters.Compact();
        updaters.Compact();
        lateUpdaters.Compact();
        if (!registryDirty)
        {
            return;
        }
        registryDirty = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
    }

    // ---- lookups --------------------------------------------------------------------------------

    internal GameObject? FindByName(string name)
    {
        foreach (var go in objects)
        {
            if (!go.IsDestroyed && go.activeInHierarchy && go.name == name)
            {
                return go;
            }
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
        {
            if (!go.IsDestroyed && go.activeInHierarchy && go.tag == tag)
            {
                return go;
            }
        }
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
        => objects.Where(go => !go.IsDestroyed && go.activeInHierarchy && go.tag == tag).ToArray();

    /// <summary>Any object with this name, live or inactive (scripts and tools).</summary>
    public GameObject? FindAnyByName(string name, bool includeInactive)
    {
        foreach (var go in objects)
        {
            if (!go.IsDestroyed && go.name == name && (includeInactive || go.activeInHierarchy))
            {
                return go;
            }
        }
        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && IsFindable(c, includeInactive))
            {
                return t;
            }
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && IsFindable(c, includeInactive))
            {
                list.Add(t);
            }
        }
        return list.ToArray();
    }

    private static bool IsFindable(Component c, bool includeInactive)
    {
        if (c.IsDestroyed || c.gameObjectOrNull is null || c.gameObjectOrNull.IsDestroyed)
        {
            return false;
        }
        if (includeInactive)
        {
            return true;
        }
        return c.gameObjectOrNull.activeInHierarchy && c is not Behaviour { enabled: false };
    }

    internal int RootIndex(GameObject go)
    {
        var index = 0;
        foreach (var o in objects)
        {
            if (ReferenceEquals(o, go))
            {
                return index;
            }
            if (!o.IsDestroyed && o.transform.parent is null)
            {
                index++;
            }
        }
        return -1;
    }

    // ---- messages and errors ----------------------------------------------------------------------

    internal void SendMessage(GameObject target, string methodName, object? value, bool requireReceiver)
    {
        if (target.IsDestroyed || !target.activeInHierarchy)
        {
            return;
        }
        var received = false;
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c is not MonoBehaviour mb || c.IsDestroyed)
            {
                continue;
            }
            var method = MethodCache.Select(mb.GetType(), methodName, value, value is not null);
            if (method is null)
            {
                continue;
            }
            received = true;
            try
            {
                var args = method.GetParameters().Length == 1 ? new[] { MethodCache.ConvertArgument(method, value) } : null;
                method.Invoke(mb, args);
            }
            catch (TargetInvocationException e)
            {
                ReportException(mb, e.InnerException ?? e);
            }
            catch (Exception e) when (e is ArgumentException or InvalidCastException or FormatException)
            {
                ReportException(mb, e);
            }
        }
        if (!received && requireReceiver)
        {
            ReportMissingMethod(new MissingMethod("SendMessage", target.name, nameof(GameObject), methodName),
                "SendMessage " + methodName + " has no receiver on " + target.name + "!");
        }
    }

    /// <summary>Logs a component's exception with its object's name; the frame goes on.</summary>
    public void ReportException(EngineObject? source, Exception exception)
    {
        ExceptionCount++;
        var where = source switch
        {
            Component c => c.name + " (" + c.GetType().Name + ")",
            null => "engine",
            _ => source.name,
        };
        Debug.LogError(where + ": " + exception);
        ComponentException?.Invoke(source, exception);
    }

    internal void CountException() => ExceptionCount++;

    /// <summary>Logs the error line of a call by name that found no method and tells the listeners.</summary>
    internal void ReportMissingMethod(MissingMethod missing, string message)
    {
        Debug.LogError(message);
        MethodMissing?.Invoke(missing);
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
                items[index] = null;
                holes = true;
            }
        }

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
