/*
 * Times each call of a delegate with one reused stopwatch, then sorts the times and reads the
 * median, 95th percentile and slowest by index.
 */
using System.Diagnostics;

namespace FuseRelay.Benchmarks.Core;

/// <summary>Frame times and garbage of a run of frames, timed one by one outside the harness.</summary>
public readonly record struct FrameSample(double MedianMs, double P95Ms, double SlowestMs, double BytesPerFrame)
{
    public static FrameSample Take(Action frame, int frames)
    {
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        // Read after the list and stopwatch exist, so their memory is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            frame();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        // For 600 frames the indexes are 300, 570 and 599; with zero frames the first lookup
        // throws.
        return new FrameSample(times[times.Count / 2], times[(int)(times.Count * 0.95)], times[^1], bytes / (double)frames);
    }
}
