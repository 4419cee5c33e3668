/*
 * Times whole engine frames on a headless host, with and without pending timers. Setup fills one
 * host with idle components for each WithTimers value, the benchmark then steps that same host,
 * and Cleanup disposes it.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;

namespace RampRush.Bench.Engine;

/// <summary>The headless frame loop: 1,000 live components, then the same with 1,000 pending delayed
/// calls and 1,000 routines waiting. One benchmark operation is 100 frames.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    public const int FramesPerOperation = 100;

    private EngineHost host = null!;

    [Params(false, true)]
    public bool WithTimers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.EchoToStderr = false;
        host = EngineHost.CreateHeadless(new BuildList().Add("Bench", () => { }), new DateTime(2026, 1, 1));
        host.Start(0);
        host.World.RunBuild(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                new GameObject("Idle" + i).AddComponent<Idle>();
            }
        });
        // The first frame comes before any measuring, so the start work of 1,000 new components
        // stays out of the figures.
        host.RunFrame();
        if (WithTimers)
        {
            foreach (var idle in EngineObject.FindObjectsOfType<Idle>())
            {
                // A million seconds is about 11.6 days of game time, so these calls and routines
                // stay pending instead of firing.
                idle.Invoke(nameof(Idle.Never), 1e6f);
                idle.StartCoroutine(Idle.Wait());
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// BenchmarkDotNet divides by OperationsPerInvoke, so results come out per frame; the loop must
    /// run the same count.
    /// </summary>
    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void Frame()
    {
        for (var i = 0; i < FramesPerOperation; i++)
        {
            host.RunFrame();
        }
    }

    /// <summary>A component with an empty per-frame step.</summary>
    public sealed class Idle : MonoBehaviour
    {
        public static IEnumerator Wait()
        {
            yield return new WaitForSeconds(1e6f);
        }

        public void Never()
        {
        }

        protected override void Update()
        {
        }
    }
}
