using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Hosting;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The window library answers F12 by writing "screenshotNNN.png" into the folder the game was
/// started from, numbering from 0 each run (so it overwrites the last run's pictures). This moves
/// each picture where the player keeps pictures as soon as it is written and says where it went.
/// </summary>
internal sealed class ScreenshotKey
{
    private readonly string _writtenIn;
    private readonly string _folder;
    private int _taken;

    /// <param name="folder">Where the pictures are kept.</param>
    /// <param name="writtenIn">The folder the library writes into: the working folder when the window opened.</param>
    public ScreenshotKey(string folder, string writtenIn)
    {
        _folder = folder;
        _writtenIn = writtenIn;
    }

    /// <summary>Call right after a frame has been shown: the library has just written its picture if F12 went down.</summary>
    public void AfterFrameShown(DebugLog log)
    {
        if (!Rl.IsKeyPressed(KeyboardKey.F12))
        {
            return;
        }

        string source = Path.Combine(_writtenIn, $"screenshot{_taken:000}.png");
        _taken++;
        if (ScreenshotFiling.File(source, _folder, DateTime.Now, out string destination, out string problem))
        {
            log.Notice(LogLevel.Info, $"Screenshot saved to {destination}");
        }
        else
        {
            log.Notice(LogLevel.Warning, $"The screenshot was not kept: {problem}.");
        }
    }
}
