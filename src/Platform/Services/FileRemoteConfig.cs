using System.Text.Json;
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Services;

/// <summary>
/// The local remote configuration client: <c>remote-config.json</c> in the save folder plays the
/// server. Each fetch reads the file on a thread of its own with a time-out; no file, an empty file,
/// a file that is not one JSON object or a read that takes too long is a failed fetch, which is
/// how "no network" looks to the game. Values are kept as text: numbers as written, strings as
/// they are, booleans as "true"/"false".
/// </summary>
public sealed class FileRemoteConfig : IRemoteConfigClient
{
    public const string FileName = "remote-config.json";

    /// <summary>More fetches than this in <see cref="ThrottleWindow"/> are refused as throttled.</summary>
    public const int FetchesPerWindow = 10;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(2);

    /// <summary>How old a fetch <see cref="FetchAndActivate"/> still activates without reading again.</summary>
    public static readonly TimeSpan ActivateCacheExpiration = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromMinutes(1);

    private readonly Func<CancellationToken, Task<string?>> _read;
    private readonly MainThreadQueue _posts;
    private readonly DebugLog _log;
    private readonly TimeProvider _clock;
    private readonly Queue<DateTime> _recentFetches = new();
    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private DateTime _lastSuccessUtc = DateTime.MinValue;

    /// <summary>Reads <see cref="FileName"/> in <paramref name="folder"/>.</summary>
    public FileRemoteConfig(string folder, MainThreadQueue posts, DebugLog log, TimeSpan? timeout = null, TimeProvider? clock = null)
        : this(ReaderFor(Path.Combine(folder, FileName)), posts, log, timeout, clock)
    {
        Source = Path.Combine(folder, FileName);
    }

    /// <summary>Reads the "server" answer through <paramref name="read"/> (null: no file).</summary>
    public FileRemoteConfig(Func<CancellationToken, Task<string?>> read, MainThreadQueue posts, DebugLog log, TimeSpan? timeout = null, TimeProvider? clock = null)
    {
        _read = read ?? throw new ArgumentNullException(nameof(read));
        _posts = posts ?? throw new ArgumentNullException(nameof(posts));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        Timeout = timeout ?? DefaultTimeout;
        _clock = clock ?? TimeProvider.System;
    }

    public event Action? Activated;

    /// <summary>The file read, for messages; "(reader)" when a reader was given.</summary>
    public string Source { get; } = "(reader)";

    public TimeSpan Timeout { get; }

    public RemoteFetchInfo LastFetch { get; private set; } = new(RemoteFetchStatus.NoFetchYet, RemoteFetchFailure.None, DateTime.MinValue, string.Empty);

    public string? GetValue(string key) => key is not null && _active.TryGetValue(key, out var value) ? value : null;

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchInfo> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        StartFetch(cacheExpiration, info => done(info));
    }

    public void FetchAndActivate(Action<bool>? done = null)
    {
        StartFetch(ActivateCacheExpiration, info =>
        {
            bool activated = info.Status == RemoteFetchStatus.Success;
            if (activated)
            {
                Activate();
            }

            done?.Invoke(activated);
        });
    }

    /// <summary>Parses the file's text into key → text; null when it is not one JSON object.</summary>
    public static Dictionary<string, string>? Parse(string text, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the file is empty";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file is not one JSON object";
                return null;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString() ?? string.Empty,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => property.Value.GetRawText(),
                };
            }

            return values;
        }
        catch (JsonException e)
        {
            problem = $"the file is not valid JSON ({e.Message})";
            return null;
        }
    }

    private static Func<CancellationToken, Task<string?>> ReaderFor(string path) => _ =>
    {
        // Read on the fetch's own thread: it is the one that waits, with the time-out, for the answer.
        try
        {
            return Task.FromResult<string?>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Task.FromResult<string?>(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromException<string?>(e);
        }
    };

    private void StartFetch(TimeSpan cacheExpiration, Action<RemoteFetchInfo> answer)
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        if (LastFetch.Status == RemoteFetchStatus.Success && now - _lastSuccessUtc < cacheExpiration)
        {
            // Still fresh: the cache answers, as a real client does, and nothing is read again.
            _posts.Post(() => answer(LastFetch));
            return;
        }

        while (_recentFetches.Count > 0 && now - _recentFetches.Peek() > ThrottleWindow)
        {
            _recentFetches.Dequeue();
        }

        if (_recentFetches.Count >= FetchesPerWindow)
        {
            var info = new RemoteFetchInfo(RemoteFetchStatus.Failure, RemoteFetchFailure.Throttled, _recentFetches.Peek() + ThrottleWindow, "too many fetches");
            _posts.Post(() => Finish(info, null, answer));
            return;
        }

        _recentFetches.Enqueue(now);
        LastFetch = LastFetch with { Status = RemoteFetchStatus.Pending };
        var timeout = Timeout;

        // A thread of its own rather than the shared pool: the fetch and its time-out must not wait
        // behind whatever else keeps the pool busy at start-up.
        var fetch = new Thread(() =>
        {
            var (values, info) = ReadOnce(timeout);
            _posts.Post(() => Finish(info, values, answer));
        })
        {
            IsBackground = true,
            Name = "Remote configuration fetch",
        };
        fetch.Start();
    }

    private (Dictionary<string, string>? Values, RemoteFetchInfo Info) ReadOnce(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource();
        string? text;
        try
        {
            // The reader runs on a thread of its own too, so one that never returns still times out here.
            var read = Task.Factory.StartNew(() => _read(cancel.Token), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
            if (!read.Wait(timeout))
            {
                cancel.Cancel();
                return (null, Failed($"no answer within {timeout.TotalSeconds:0.##} s"));
            }

            text = read.Result;
        }
        catch (AggregateException e) when (e.InnerException is OperationCanceledException or TimeoutException)
        {
            return (null, Failed($"no answer within {timeout.TotalSeconds:0.##} s"));
        }
        catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException)
        {
            return (null, Failed($"the file cannot be read ({e.InnerException.Message})"));
        }
        catch (AggregateException e)
        {
            // Whatever else the reader threw is a failed fetch, never a crash of the fetch's thread.
            return (null, Failed($"the read failed ({e.InnerException?.GetType().Name ?? e.GetType().Name})"));
        }

        if (text is null)
        {
            return (null, Failed("there is no file"));
        }

        var values = Parse(text, out string problem);
        return values is null
            ? (null, Failed(problem))
            : (values, new RemoteFetchInfo(RemoteFetchStatus.Success, RemoteFetchFailure.None, DateTime.MinValue, $"{values.Count} values"));
    }

    private static RemoteFetchInfo Failed(string detail) => new(RemoteFetchStatus.Failure, RemoteFetchFailure.Error, DateTime.MinValue, detail);

    private void Finish(RemoteFetchInfo info, Dictionary<string, string>? values, Action<RemoteFetchInfo> answer)
    {
        LastFetch = info;
        if (info.Status == RemoteFetchStatus.Success && values is not null)
        {
            _fetched = values;
            _lastSuccessUtc = _clock.GetUtcNow().UtcDateTime;
        }
        else if (info.Failure == RemoteFetchFailure.Error)
        {
            _log.Info($"Remote configuration: {Source}: {info.Detail}; the game keeps its own values.");
        }

        answer(info);
    }

    private void Activate()
    {
        _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
        Activated?.Invoke();
    }
}
