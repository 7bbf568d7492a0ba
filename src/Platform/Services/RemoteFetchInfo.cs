namespace FuseRelay.Platform.Services;

/// <summary>The last fetch's outcome, its failure reason and, when throttled, until when (UTC).</summary>
public readonly record struct RemoteFetchInfo(RemoteFetchStatus Status, RemoteFetchFailure Failure, DateTime ThrottledUntil, string Detail);
