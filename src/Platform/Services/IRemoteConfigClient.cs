namespace FuseRelay.Platform.Services;

/// <summary>
/// The remote configuration service as the game sees it: values are fetched, then activated, then
/// read as text. Answers reach the caller on the main thread at the start of a frame.
/// </summary>
public interface IRemoteConfigClient
{
    RemoteFetchInfo LastFetch { get; }

    /// <summary>Raised on the main thread each time fetched values become the active ones.</summary>
    event Action? Activated;

    /// <summary>
    /// Fetches the values (kept apart from the active ones). A fetch younger than
    /// <paramref name="cacheExpiration"/> answers from the cache without asking again.
    /// </summary>
    void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchInfo> done);

    /// <summary>
    /// Fetches (a fresh earlier fetch answers from the cache) and makes the result active;
    /// <paramref name="done"/> gets whether values were activated. Answers come in the order asked.
    /// </summary>
    void FetchAndActivate(Action<bool>? done = null);

    /// <summary>The active value of <paramref name="key"/> as text; null when the key has none.</summary>
    string? GetValue(string key);
}
