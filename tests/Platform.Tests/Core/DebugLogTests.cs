/*
 * Pins down which lines the debug log lets through and what it costs when it is off. The tests
 * replace the sink with a delegate, mostly one that collects lines, so that what gets out can be
 * compared with what the log remembers. Switching off, the cap on remembered lines and the
 * override that keeps the log on are each tested, and the last test measures allocation.
 */
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Tests.Core;

public class DebugLogTests
{
    [Fact]
    public void SwitchedOff_WritesNothingButNotices()
    {
        var written = new List<string>();
        var log = new DebugLog { Sink = (_, m) => written.Add(m) };
        log.Info("one");
        log.Enabled = false;
        log.Info("two");
        log.Warning("three");
        log.Notice(LogLevel.Error, "four");
        Assert.Equal(new[] { "one", "four" }, written);
        Assert.Equal(new[] { "one", "four" }, log.Recent().Select(e => e.Message));
    }

    [Fact]
    public void RecentLines_KeepOnlyTheNewestUpToCapacity()
    {
        // Five lines go into three places, so 0 and 1 are pushed out and the rest come back oldest
        // first.
        var log = new DebugLog { Sink = (_, _) => { }, RecentCapacity = 3 };
        for (int i = 0; i < 5; i++)
        {
            log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(new[] { "2", "3", "4" }, log.Recent().Select(e => e.Message));
    }

    [Fact]
    public void KeptOn_OutlastsTheGameSwitchingTheLogOff()
    {
        var written = new List<string>();
        var log = new DebugLog { Sink = (_, m) => written.Add(m), KeptOn = true };
        log.Enabled = false;
        log.Info("diagnostic");
        Assert.Equal(new[] { "diagnostic" }, written);
    }

    [Fact]
    public void InterpolatedLines_AreFormattedOnlyWhileTheLogIsOn_AndCostNothingWhenOff()
    {
        var written = new List<string>();
        var log = new DebugLog { Sink = (_, m) => written.Add(m) };
        int count = 3;
        var where = new System.Numerics.Vector3(1f, 2f, 3f);
        log.Info($"pick-up {count} at {where.X:F1}");
        Assert.Equal(["pick-up 3 at 1.0"], written);

        log.Enabled = false;
        int formatted = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Count() sits inside the string, so formatted would rise if the text were built;
            // staying at zero shows that the holes are not even evaluated while the log is off.
            log.Info($"frame {i}: {where} {Count()}");
            log.Warning($"late {i}");
            log.Error($"lost {i}");
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(0, formatted);
        Assert.Single(written);

        int Count() => ++formatted;
    }
}
