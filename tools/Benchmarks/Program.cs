using System.Globalization;
using BenchmarkDotNet.Running;
using FuseRelay.Benchmarks.Storage;

namespace FuseRelay.Benchmarks;

public static class Program
{
    /// <summary>
    /// Pick benchmarks with the usual switches, e.g. <c>--filter *Frame*</c>; <c>save-latency [count]</c>
    /// prints the median and p99 of single saves instead.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save-latency")
        {
            SaveLatencyProbe.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5000);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
