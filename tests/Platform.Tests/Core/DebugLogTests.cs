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
}
