namespace FuseRelay.Platform.Services;

/// <summary>Why the last fetch failed.</summary>
public enum RemoteFetchFailure
{
    None,

    /// <summary>No answer: no file, an empty one, one that is not a JSON object, or a time-out.</summary>
    Error,

    /// <summary>Too many fetches in a short time; see <see cref="RemoteFetchInfo.ThrottledUntil"/>.</summary>
    Throttled,
}
