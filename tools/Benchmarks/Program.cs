using System.Globalization;
using BenchmarkDotNet.Running;
using FuseRelay.Benchmarks.Storage;

namespace FuseRelay.Benchmarks;

public static class Program
{
    /// <summary>
    /// Pick benchmarks with the usual switches, e.g. <c>--filter *Frame*</c>; <c>save-latency [count] [locked]</c>
    /// prints the median and p99 of single saves instead (with <c>locked</c>, while another connection holds the file's write lock);
    /// <c>relay-allocations LEVEL</c> lists the frames of a level played by the autoplayer that allocate;
    /// <c>census LEVEL</c> (or <c>crowd</c>) counts a level's components by type and the passes they have work in;
    /// <c>sim-probe SCENARIO [runs]</c> prints a scenario's first 300 frames and its steady frames once the runtime has settled.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save-latency")
        {
            SaveLatencyProbe.Run(
                args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5000,
                locked: args.Length > 2 && args[2] == "locked");
            return;
        }

        if (args.Length > 1 && args[0] == "relay-allocations")
        {
            Running.AllocationProbe.Run(args[1]);
            return;
        }

        if (args.Length > 1 && args[0] == "census")
        {
            Running.Census.Run(args[1]);
            return;
        }

        if (args.Length > 1 && args[0] == "sim-probe")
        {
            Running.SimulationProbe.Run(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
