namespace FuseRelay.Platform.Services;

/// <summary>Why an ad did not load or show: a code and a description for the log.</summary>
public readonly record struct AdError(int Code, string Description)
{
    public static readonly AdError NoFill = new(1, "No ad to fill the request");
    public static readonly AdError NetworkError = new(2, "The ad network did not answer");
    public static readonly AdError NotReady = new(3, "No ad is loaded");
    public static readonly AdError ShowFailed = new(4, "The ad could not be shown");
    public static readonly AdError NotStarted = new(5, "The ad client was not started");
}
