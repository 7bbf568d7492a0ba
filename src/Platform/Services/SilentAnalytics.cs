namespace FuseRelay.Platform.Services;

/// <summary>
/// The analytics client when analytics are switched off (the --no-analytics option or the stored
/// setting) or in tests: it answers the dependency check like a working client, so the rest of the
/// start-up runs the same, and keeps nothing.
/// </summary>
public sealed class SilentAnalytics : IAnalyticsClient
{
    private readonly MainThreadQueue _posts;

    public SilentAnalytics(MainThreadQueue posts)
    {
        _posts = posts ?? throw new ArgumentNullException(nameof(posts));
    }

    public bool CollectionEnabled { get; set; }

    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromMinutes(30);

    /// <summary>Events that reached <see cref="LogEvent"/> with collection on (counted, not kept).</summary>
    public int EventsDropped { get; private set; }

    public void CheckDependencies(Action<AnalyticsDependencyStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _posts.Post(() => answer(AnalyticsDependencyStatus.Available));
    }

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (CollectionEnabled)
        {
            EventsDropped++;
        }
    }

    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
