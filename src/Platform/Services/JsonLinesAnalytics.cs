using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Services;

/// <summary>
/// The local analytics client: events are appended to <c>analytics.jsonl</c> in the save folder, one
/// JSON object a line (<c>time</c>, <c>session_id</c>, <c>name</c>, <c>parameters</c>).
/// </summary>
/// <remarks>
/// <para>
/// Logging only copies the event into a bounded ring of records under a short lock; a background
/// thread turns them into lines and writes them, so a frame never waits for the disk. When the ring
/// is full the oldest event is dropped, with one warning for the whole run.
/// </para>
/// <para>
/// <see cref="Flush"/> (the game calls it on focus loss) has the writer push what it holds to the
/// disk; <see cref="Dispose"/> (on exit) writes everything still queued before it returns. A file
/// that would pass <see cref="RolloverBytes"/> is renamed to <c>analytics.1.jsonl</c> (replacing an
/// older one) and a fresh file is started.
/// </para>
/// </remarks>
public sealed partial class JsonLinesAnalytics : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    public const string RolledFileName = "analytics.1.jsonl";
    public const long DefaultRolloverBytes = 5L * 1024 * 1024;
    public const int DefaultCapacity = 8192;

    /// <summary>How long <see cref="Dispose"/> waits for the writer before it gives up on what is left.</summary>
    private static readonly TimeSpan s_closeWait = TimeSpan.FromSeconds(3);

    private readonly object _gate = new();
    private readonly AnalyticsRecord[] _ring;
    private readonly DebugLog _log;
    private readonly MainThreadQueue _posts;
    private readonly Thread _writer;
    private int _head;
    private int _count;
    private long _dropped;
    private bool _warnedFull;
    private bool _flushWanted;
    private bool _closing;
    private bool _disposed;
    private long _written;
    private long _inFlight;

    public JsonLinesAnalytics(string folder, DebugLog log, MainThreadQueue posts, int capacity = DefaultCapacity, long rolloverBytes = DefaultRolloverBytes, string? sessionId = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rolloverBytes, 1024);
        Folder = folder;
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _posts = posts ?? throw new ArgumentNullException(nameof(posts));
        _ring = new AnalyticsRecord[capacity];
        RolloverBytes = rolloverBytes;
        SessionId = sessionId ?? Guid.NewGuid().ToString("N");
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Analytics writer" };
        _writer.Start();
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public long RolloverBytes { get; }

    /// <summary>One per run: every line of this run carries it.</summary>
    public string SessionId { get; }

    public bool CollectionEnabled { get; set; }

    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromMinutes(30);

    /// <summary>Events dropped because the queue was full.</summary>
    public long Dropped
    {
        get
        {
            lock (_gate)
            {
                return _dropped;
            }
        }
    }

    /// <summary>Lines written so far.</summary>
    public long Written => Interlocked.Read(ref _written);

    public void CheckDependencies(Action<AnalyticsDependencyStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        string folder = Folder;
        // Its own thread, not the shared pool: the answer must not wait behind other work at start-up.
        var check = new Thread(() =>
        {
            var status = CheckFolder(folder);
            _posts.Post(() => answer(status));
        })
        {
            IsBackground = true,
            Name = "Analytics dependency check",
        };
        check.Start();
    }

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!CollectionEnabled || _disposed || string.IsNullOrEmpty(name))
        {
            return;
        }

        var record = new AnalyticsRecord(DateTime.UtcNow.Ticks, name, parameters.Length == 0 ? null : parameters.ToArray());
        bool warn = false;
        lock (_gate)
        {
            if (_count == _ring.Length)
            {
                // The oldest goes: the newest events say most about where the player is now.
                _head = (_head + 1) % _ring.Length;
                _count--;
                _dropped++;
                warn = !_warnedFull;
                _warnedFull = true;
            }

            _ring[(_head + _count) % _ring.Length] = record;
            _count++;
            if (_count == 1)
            {
                Monitor.Pulse(_gate);
            }
        }

        if (warn)
        {
            _log.Notice(LogLevel.Warning, $"Analytics: the queue of {_ring.Length} events is full; the oldest events are dropped until the writer catches up.");
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            _flushWanted = true;
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Waits until everything logged so far is written (tests and shutdown); false on time-out.</summary>
    public bool WaitUntilWritten(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        Flush();
        while (true)
        {
            lock (_gate)
            {
                if (_count == 0 && Interlocked.Read(ref _inFlight) == 0)
                {
                    return true;
                }
            }

            if (DateTime.UtcNow >= until || !_writer.IsAlive)
            {
                return false;
            }

            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        lock (_gate)
        {
            _closing = true;
            Monitor.Pulse(_gate);
        }

        if (!_writer.Join(s_closeWait))
        {
            _log.Notice(LogLevel.Warning, $"Analytics: the writer did not finish within {s_closeWait.TotalSeconds:0} s; the last events may be missing from {FilePath}.");
        }

        if (_dropped > 0)
        {
            _log.Info($"Analytics: {_dropped} events were dropped this run because the queue was full.");
        }
    }

    private static AnalyticsDependencyStatus CheckFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, FileName);
            using (new FileStream(probe, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            return AnalyticsDependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return AnalyticsDependencyStatus.UnavailableStorage;
        }
    }
}
