using System.Runtime.InteropServices;

namespace FuseRelay.Benchmarks.Running;

/// <summary>
/// The processor time the calling thread has used, on Linux: on a machine shared with other work a
/// frame's wall time includes any moment the thread waited for a core, its processor time does not.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadProcessorClock = 3;

    /// <summary>Whether <see cref="Nanoseconds"/> reads a real clock here.</summary>
    public static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    /// <summary>Processor nanoseconds used by this thread so far; 0 where the clock is not available.</summary>
    public static long Nanoseconds()
    {
        if (!Available || ClockGetTime(ThreadProcessorClock, out var now) != 0)
        {
            return 0;
        }

        return (now.Seconds * 1_000_000_000L) + now.Nanoseconds;
    }

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ThreadProcessorClock, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
