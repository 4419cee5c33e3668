using System.Globalization;
using System.Reflection;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Timing;

namespace RampRush.Bench.Alloc;

/// <summary>
/// Steps a host (headless, or a window on its own clock) with a copy of the engine's frame (same phases, same order) that reads the thread's
/// allocation counter around every system and every behaviour call, and sums the bytes by who made them.
/// Only for finding where a frame allocates: the engine's own loop stays free of any probe.
/// </summary>
internal sealed class FrameAllocationProbe
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
    private readonly EngineHost host;
    private readonly World world;
    private readonly Dictionary<string, long> bytes = new(StringComparer.Ordinal);
    private readonly List<MonoBehaviour?> fixedUpdaters;
    private readonly List<MonoBehaviour?> updaters;
    private readonly List<MonoBehaviour?> lateUpdaters;
    private readonly List<IFixedStepSystem> fixedStepSystems;
    private readonly List<IInputSystem> inputSystems;
    private readonly Action runStarts;
    private readonly Action flushDestroys;
    private readonly Action compact;

    public FrameAllocationProbe(EngineHost host)
    {
        this.host = host;
        world = host.World;
        fixedUpdaters = Items("fixedUpdaters");
        updaters = Items("updaters");
        lateUpdaters = Items("lateUpdaters");
        fixedStepSystems = Field<List<IFixedStepSystem>>(world, "fixedStepSystems");
        inputSystems = Field<List<IInputSystem>>(world, "inputSystems");
        runStarts = Method("RunStarts");
        flushDestroys = Method("FlushDestroys");
        compact = Method("Compact");
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Prints the sources that allocated, largest first, per frame of <paramref name="frames"/>.</summary>
    public void Report(int frames)
    {
        foreach (var (who, b) in bytes.OrderByDescending(static p => p.Value))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {who}: {b} B ({(double)b / frames:F2} B a frame)"));
        }
        bytes.Clear();
    }

    private void RunFrame()
    {
        World.SetCurrent(world);
        if (host.Clock is ManualClock manual)
        {
            // Headless: one frame of the manual clock. A window's clock runs by itself.
            manual.AdvanceTicks(host.FrameTicks);
        }
        Measure("backend input", () => host.Backend.PollInput(world.Input));
        world.Time.BeginFrame();
        world.Input.BeginFrame();
        foreach (var system in inputSystems)
        {
            Measure(system.GetType().Name, system.ProcessInput);
        }
        Measure("scene loads", world.Scenes.Progress);
        Measure("starts", runStarts);
        var steps = 0;
        while (steps < TimeState.MaxFixedStepsPerFrame && world.Time.TryBeginFixedStep())
        {
            world.Time.InFixedStep = true;
            Behaviours(fixedUpdaters, "FixedUpdate");
            foreach (var system in fixedStepSystems)
            {
                Measure(system.GetType().Name, () => system.FixedStep(TimeState.FixedStep));
            }
            world.Time.InFixedStep = false;
            steps++;
        }
        Behaviours(updaters, "Update");
        Measure("delayed calls and routines", world.Scheduler.Tick);
        Behaviours(lateUpdaters, "LateUpdate");
        Measure("starts", runStarts);
        Measure("destroys", flushDestroys);
        Measure("compact", compact);
        Measure("drawing", () => host.Backend.Present(world));
        Measure("audio", () => host.Backend.UpdateAudio(world));
    }

    private void Behaviours(List<MonoBehaviour?> list, string phase)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var mb = list[i];
            if (mb is null || !mb.Live || !mb.Started)
            {
                continue;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            switch (phase)
            {
                case "FixedUpdate":
                    mb.CallFixedUpdate();
                    break;
                case "Update":
                    mb.CallUpdate();
                    break;
                default:
                    mb.CallLateUpdate();
                    break;
            }
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (after > before)
            {
                Add(mb.GetType().Name + "." + phase, after - before);
            }
        }
    }

    // The lambdas handed in are made before the counter is read, so their own bytes are not counted.
    private void Measure(string who, Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        var after = GC.GetAllocatedBytesForCurrentThread();
        if (after > before)
        {
            Add(who, after - before);
        }
    }

    private void Add(string who, long b) => bytes[who] = bytes.GetValueOrDefault(who) + b;

    private List<MonoBehaviour?> Items(string name)
    {
        var list = typeof(World).GetField(name, Private)!.GetValue(world)!;
        return Field<List<MonoBehaviour?>>(list, "items");
    }

    private static T Field<T>(object owner, string name) => (T)owner.GetType().GetField(name, Private)!.GetValue(owner)!;

    private Action Method(string name) => typeof(World).GetMethod(name, Private)!.CreateDelegate<Action>(world);
}
