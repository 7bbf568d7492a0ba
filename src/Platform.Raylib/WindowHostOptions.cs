namespace FuseRelay.Platform.Raylib;

/// <summary>How the window host runs: window size and title, an optional frame limit and a screenshot at the end.</summary>
public sealed record WindowHostOptions
{
    public string Title { get; init; } = "Fuse Relay";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Frames to run before closing by itself; 0 runs until the window is closed.</summary>
    public int FrameLimit { get; init; }

    /// <summary>PNG written from the last frame drawn, or none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where pictures taken with F12 are kept; the working folder when unset.</summary>
    public string? KeyScreenshotFolder { get; init; }

    /// <summary>
    /// When set, frames run as fast as they can (no frame cap, no vertical sync) and a report of
    /// their times and draw calls is written to this file on closing: for measuring what a frame costs.
    /// </summary>
    public string? FrameReportPath { get; init; }

    /// <summary>Lets the window library's own messages through (it only reports warnings otherwise).</summary>
    public bool VerboseLibraryLog { get; init; }

    /// <summary>
    /// Colour the window is cleared to the moment it opens, before the first scene has drawn
    /// anything (the first screen's background, so the window never flashes black); none leaves it as the system gives it.
    /// </summary>
    public Rendering.Color? OpeningColor { get; init; }

    /// <summary>Runs after every frame has been shown in the window (start-up timing, for one).</summary>
    public Action? FrameShown { get; init; }

    /// <summary>Runs when the X server goes away mid-run, just before the process ends (see <see cref="DisplayLoss"/>).</summary>
    public Action? DisplayLost { get; init; }
}
