/*
 * The first argument picks a hand-written harness, whose return value becomes the process exit
 * code; with no match, the whole command line goes to BenchmarkDotNet.
 */
namespace RampRush.Bench;

public static class Program
{
    /// <summary>"window" runs the frame-time harness in a real window, "level" a level scene there; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        // The length test comes first so that an empty command line never reads args[0]. Matching
        // is exact and case-sensitive.
        if (args.Length > 0 && args[0] == "window")
        {
            return Window.WindowBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "level")
        {
            // The range drops the mode word: `level --frames 300` passes on only `--frames 300`,
            // as LevelBench answers an unknown option with 2.
            return Window.LevelBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "content-shots")
        {
            return Window.ContentShots.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "menu-window")
        {
            return Window.MenuWindowBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "steady-alloc")
        {
            return Alloc.SteadyDrivingAllocation.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "car-feel")
        {
            return CarKit.CarFeelProbe.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "memory")
        {
            return Memory.MemoryBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "ads-alloc")
        {
            return Ads.ShowSequenceAllocation.Run(args[1..]);
        }
        // The arguments go uncut here, since BenchmarkDotNet parses its own options from the first
        // one on.
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
