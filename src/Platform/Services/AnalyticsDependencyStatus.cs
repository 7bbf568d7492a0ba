namespace FuseRelay.Platform.Services;

/// <summary>The answer of the analytics client's dependency check.</summary>
public enum AnalyticsDependencyStatus
{
    /// <summary>The client can be used.</summary>
    Available,

    /// <summary>The client's storage cannot be written (no folder, no permission).</summary>
    UnavailableStorage,

    /// <summary>The check itself failed.</summary>
    UnavailableOther,
}
