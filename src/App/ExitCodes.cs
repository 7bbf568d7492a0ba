namespace FuseRelay.App;

/// <summary>What the process returns, for scripts that run the game.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something failed while running (the window, the screenshot).</summary>
    public const int Failure = 1;

    /// <summary>The options cannot be acted on: an unknown scene, a screenshot with no window, a frame count below 1.</summary>
    public const int BadOptions = 2;
}
