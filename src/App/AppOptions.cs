namespace FuseRelay.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    /// <summary>Default length of a headless run: ten seconds at 60 frames a second.</summary>
    public const int DefaultHeadlessFrames = 600;

    public bool Headless { get; init; }

    /// <summary>Frames to run, or none: the window runs until closed, headless runs <see cref="DefaultHeadlessFrames"/>.</summary>
    public int? Frames { get; init; }

    public int Seed { get; init; }

    public string? SaveDirectory { get; init; }

    public string? Scene { get; init; }

    public bool Autoplay { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool KeepLog { get; init; }

    /// <summary>File for the window's frame-time report; the window then runs uncapped.</summary>
    public string? FrameReportPath { get; init; }

    /// <summary>File --record writes the session to on exit.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Recording --replay plays back.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>--seed was on the command line (a replay takes its seed from the recording instead).</summary>
    public bool SeedGiven { get; init; }

    /// <summary>Nothing is written to analytics.jsonl (as with the stored setting off).</summary>
    public bool NoAnalytics { get; init; }
}
