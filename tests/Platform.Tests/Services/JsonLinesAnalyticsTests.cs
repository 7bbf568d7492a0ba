/*
 * Runs the analytics log against a real temporary folder. Open gives a log with collection on;
 * LogEvent only queues, so a test closes the log or calls WaitUntilWritten before it trusts the
 * counts or the file. The last two tests go through ServiceHub and the engine instead, to check
 * that losing focus gets events written and that either off switch keeps the file from appearing.
 */
using System.Text.Json;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Services;

/// <summary>The analytics log: bounded queue, background writer, roll-over, and off means nothing written.</summary>
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each its own folder. Only
    /// the path is made here; the writer or the test creates the folder itself.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuse-jsonl-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _log = new();
    private readonly DebugLog _debugLog;

    public JsonLinesAnalyticsTests()
    {
        _debugLog = new DebugLog { Sink = (level, message) => _log.Add(new LogEntry(level, message)) };
    }

    public void Dispose()
    {
        // A test that wrote nothing leaves no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private JsonLinesAnalytics Open(int capacity = JsonLinesAnalytics.DefaultCapacity, long rollover = JsonLinesAnalytics.DefaultRolloverBytes) =>
        new(_folder, _debugLog, new MainThreadQueue(_debugLog), capacity, rollover) { CollectionEnabled = true };

    /// <summary>
    /// File.ReadAllLines does not share the file with a writer, so the tests call this after the
    /// log is closed.
    /// </summary>
    private string[] Lines(string file = JsonLinesAnalytics.FileName) => File.ReadAllLines(Path.Combine(_folder, file));

    [Fact]
    public void Rollover_FilePassesTheLimit_RenamedAndAFreshFileStarted()
    {
        const long limit = 4096;
        // Leaving this block has to write out what is still queued, since the last event is looked
        // for afterwards.
        using (var analytics = Open(rollover: limit))
        {
            // 200 lines pass 4096 bytes once they average 21 bytes, and the name alone takes ten,
            // so the limit is crossed at least once.
            for (int i = 0; i < 200; i++)
            {
                analytics.LogEvent("EVENT_" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), [new AnalyticsParameter("n", "v")]);
            }
        }

        var rolled = new FileInfo(Path.Combine(_folder, JsonLinesAnalytics.RolledFileName));
        var current = new FileInfo(Path.Combine(_folder, JsonLinesAnalytics.FileName));
        Assert.True(rolled.Exists, "no rolled file after writing past the limit");
        Assert.True(rolled.Length <= limit && current.Length <= limit, $"files of {rolled.Length} and {current.Length} bytes pass the {limit}-byte limit");

        // Every line of both files is whole JSON and the newest event is in the current file.
        foreach (var line in Lines(JsonLinesAnalytics.RolledFileName).Concat(Lines()))
        {
            using var _ = JsonDocument.Parse(line);
        }

        Assert.Contains("EVENT_0199", Lines()[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Rollover_FullFileFromAnEarlierRun_RolledBeforeTheFirstLine()
    {
        Directory.CreateDirectory(_folder);
        // These 2001 bytes leave 47 below the limit of 2048, too few for the next event's line, so
        // the roll has to come before that line is written.
        File.WriteAllText(Path.Combine(_folder, JsonLinesAnalytics.FileName), new string('x', 2000) + "\n");
        using (var analytics = Open(rollover: 2048))
        {
            analytics.LogEvent("FRESH", []);
        }

        Assert.Single(Lines());
        Assert.StartsWith("xxx", Lines(JsonLinesAnalytics.RolledFileName)[0], StringComparison.Ordinal);
    }

    [Fact]
    public void LogEvent_QueueFull_DropsTheOldestWithOneWarningAndNeverBlocks()
    {
        const int logged = 50_000;
        long dropped;
        long written;
        using (var analytics = Open(capacity: 16))
        {
            // Logging 50,000 events in a tight loop outruns a writer with 16 places. The last
            // event has its own name, to show that the newest survives while older ones are
            // dropped.
            for (int i = 0; i < logged; i++)
            {
                analytics.LogEvent(i == logged - 1 ? "LAST" : "E", []);
            }

            // Events still queued are in neither count, so the sum checked below holds only once
            // the writer has caught up.
            Assert.True(analytics.WaitUntilWritten(TimeSpan.FromSeconds(10)), "the writer did not catch up");
            dropped = analytics.Dropped;
            written = analytics.Written;
        }

        Assert.True(dropped > 0, "a 16-event queue took 50,000 events without dropping any");
        Assert.Equal(logged, dropped + written);
        // The warning is recognised by the words "queue" and "full"; rewording it in the log
        // breaks this count. However many events are dropped, it must appear once.
        Assert.Equal(1, _log.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("queue", StringComparison.Ordinal) && e.Message.Contains("full", StringComparison.Ordinal)));
        Assert.Contains("\"LAST\"", Lines()[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void LogEvent_CollectionOff_WritesNothing()
    {
        using (var analytics = Open())
        {
            analytics.CollectionEnabled = false;
            analytics.LogEvent("HIDDEN", []);
            Assert.True(analytics.WaitUntilWritten(TimeSpan.FromSeconds(5)), "the writer did not settle");
        }

        Assert.False(File.Exists(Path.Combine(_folder, JsonLinesAnalytics.FileName)) && Lines().Length > 0, "an event was written with collection off");
    }

    [Fact]
    public void FocusLost_EventsAreOnDiskWithoutClosing()
    {
        var test = new TestEngine();
        var engine = test.Engine;
        using var hub = ServiceHub.Local(engine, _folder, analyticsOn: true, AdViewer.Automatic, seed: 1);
        engine.UseClients(hub);
        hub.Analytics.CollectionEnabled = true;
        hub.Analytics.LogEvent("BEFORE_BACKGROUND", []);

        // The hub stays open until after the check, so closing cannot be what put the event on
        // disk.
        engine.NotifyFocus(false);
        bool onDisk = false;
        string file = Path.Combine(_folder, JsonLinesAnalytics.FileName);
        // The writer works on its own thread, so the file is polled: up to 500 tries 5 ms apart,
        // at least 2.5 s in all before giving up.
        for (int i = 0; i < 500 && !onDisk; i++)
        {
            Thread.Sleep(5);

            // The writer makes the folder and the file with its first line: until then there is nothing to read.
            if (!File.Exists(file))
            {
                continue;
            }

            // Sharing for read and write lets this reader open the file while the writer still
            // holds it.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            onDisk = reader.ReadToEnd().Contains("BEFORE_BACKGROUND", StringComparison.Ordinal);
        }

        Assert.True(onDisk, "the event was not on disk after the focus was lost");
        engine.CloseClients();
    }

    [Theory]
    [InlineData("option", false, 1)]
    [InlineData("setting", true, 0)]
    public void AnalyticsOff_ByOptionOrStoredSetting_NothingWritten(string how, bool optionAllows, int storedSetting)
    {
        var engine = new TestEngine().Engine;
        engine.Settings.SetInt(ServiceHub.AnalyticsSettingKey, storedSetting);
        // Either switch is enough. In the "option" case the && stops before the stored 1 is looked
        // at; in the "setting" case the stored 0 makes AnalyticsWanted answer false.
        bool on = optionAllows && ServiceHub.AnalyticsWanted(engine.Settings);
        engine.UseClients(ServiceHub.Local(engine, _folder, on, AdViewer.Automatic, seed: 1));
        var analytics = engine.Clients.Analytics;
        // Turning collection on afterwards must not bring back analytics that were switched off
        // when the hub was made.
        analytics.CollectionEnabled = true;
        analytics.LogEvent("SHOULD_NOT_BE_WRITTEN", []);
        // Closing comes before the file check, so that an event waiting in a queue would have had
        // its chance to show up.
        engine.CloseClients();

        Assert.False(on, $"{how}: analytics stayed on");
        Assert.False(File.Exists(Path.Combine(_folder, JsonLinesAnalytics.FileName)), $"{how}: analytics.jsonl was written");
    }
}
