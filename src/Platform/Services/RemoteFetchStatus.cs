namespace FuseRelay.Platform.Services;

/// <summary>How the last fetch of remote values went.</summary>
public enum RemoteFetchStatus
{
    /// <summary>No fetch has finished yet.</summary>
    NoFetchYet,

    Pending,

    Success,

    Failure,
}
