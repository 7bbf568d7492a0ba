namespace FuseRelay.Platform.Services;

/// <summary>
/// The analytics service as the game sees it. Logging never blocks: events are queued and written
/// elsewhere. Every answer reaches the caller on the main thread at the start of a frame.
/// </summary>
public interface IAnalyticsClient : IDisposable
{
    /// <summary>Whether events are kept at all; off until the game turns collection on.</summary>
    bool CollectionEnabled { get; set; }

    /// <summary>Time in the background after which the next event counts as a new visit.</summary>
    TimeSpan IdleTimeout { get; set; }

    /// <summary>Checks (on a worker thread) that the client can work; the answer is posted to the main thread.</summary>
    void CheckDependencies(Action<AnalyticsDependencyStatus> answer);

    /// <summary>Queues one event with its parameters (copied); dropped while collection is off.</summary>
    void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Asks for everything queued to be written out soon; returns at once.</summary>
    void Flush();
}
