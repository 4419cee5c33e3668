using RampRush.Engine.Input;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Core;

/// <summary>
/// Every live object of a run, and the frame loop that drives them. One world is current at a time;
/// the static facades (Time, Input, SceneManager, lookups) read it. The parts: World.Registry (the objects
/// and components), World.Lifecycle (building, activation, Awake/OnEnable/OnDisable), World.FrameLoop (one
/// frame's phases), World.Destroying, World.Lookups and World.Messages (calls by name and error reports).
/// </summary>
public sealed partial class World
{
    private static World? current;
    private readonly List<IFixedStepSystem> fixedStepSystems = new();
    private readonly List<IInputSystem> inputSystems = new();
    private readonly Dictionary<Type, object> services = new();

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
}
