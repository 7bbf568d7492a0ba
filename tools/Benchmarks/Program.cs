using BenchmarkDotNet.Running;

namespace FuseRelay.Benchmarks;

public static class Program
{
    /// <summary>Pick benchmarks with the usual switches, e.g. <c>--filter *Frame*</c>.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
