using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Runs an engine in a desktop window: each frame it reads the window's input into the engine,
/// runs the engine's frame with the real frame time, and draws the scene when the engine says
/// drawing belongs. It keeps the frame rate and vertical sync the engine's <see cref="Timing.GameTime"/>
/// asks for and passes focus and minimising on as focus and pause notices.
/// <para>
/// Under a software rasteriser a frame's picture is started at the end of its drawing and handed
/// over when the next frame draws, so the rasteriser's threads draw it while the next frame's game
/// runs (a graphics card driver already works ahead like this by itself).
/// </para>
/// </summary>
public sealed class WindowHost
{
    /// <summary>Exit code when there is no display to open a window on.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Longest frame time handed to the engine, so a stall (a dragged window, a breakpoint) is not one giant step.</summary>
    public const float MaximumFrameTime = 0.25f;

    private readonly Engine _engine;
    private readonly WindowHostOptions _options;
    private readonly WindowInput _input = new();
    private readonly Action _draw;
    private readonly List<Func<IDrawPass>> _passFactories = new();
    private readonly List<IDrawPass> _passes = new();
    private readonly List<Func<IDisposable>> _deviceFactories = new();
    private readonly List<IDisposable> _devices = new();
    private SceneRenderer? _renderer;
    private int _appliedFrameRate = int.MinValue;
    private bool _appliedVSync;
    private bool _focused = true;
    private bool _minimized;
    private bool _captureThisFrame;
    private bool _drewThisFrame;
    private bool _frameHeld;
    private double _heldPresentMilliseconds;
    private FrameReport? _report;
    private bool _screenshotSaved;
    private string _screenshotProblem = string.Empty;
    private ScreenshotKey? _screenshotKey;
    private string _antialiasingLine = string.Empty;

    public WindowHost(Engine engine, WindowHostOptions options)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _options = options ?? throw new ArgumentNullException(nameof(options));

        // Made once: a method group passed each frame would be a new delegate every frame.
        _draw = DrawFrame;
    }

    /// <summary>
    /// Adds a layer drawn after the 3D scene; <paramref name="factory"/> runs once the window is
    /// open, since graphics resources cannot be made before.
    /// </summary>
    public void AddPass(Func<IDrawPass> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _passFactories.Add(factory);
    }

    /// <summary>
    /// Opens a device that belongs to the window's lifetime (the sound device) once the window is
    /// open; it is disposed when the window closes.
    /// </summary>
    public void AddDevice(Func<IDisposable> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        _deviceFactories.Add(open);
    }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Opens the window and runs until it is closed or the frame limit is reached; returns the process exit code.</summary>
    public int Run()
    {
        int opened = Open();
        return opened != 0 ? opened : RunOpened();
    }

    /// <summary>Whether <see cref="Open"/> has opened the window and it is not closed yet.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Opens the window, its devices and its draw passes, without running a frame. Returns 0, or the
    /// process exit code when no window could be had. Follow it with <see cref="RunOpened"/>, or
    /// <see cref="Close"/> when the run ends before it.
    /// </summary>
    public int Open()
    {
        int opened = OpenWindow();
        return opened != 0 ? opened : OpenDevicesAndPasses();
    }

    /// <summary>
    /// The first half of <see cref="Open"/>: the window alone, cleared to the opening colour. Of the
    /// engine it only reads the antialiasing and vertical sync settings, so another thread may build
    /// the first scene meanwhile (the window takes about as long to come up); then
    /// <see cref="OpenDevicesAndPasses"/>, on this thread, once that scene is built. Returns 0, or
    /// the process exit code.
    /// </summary>
    public int OpenWindow()
    {
        if (IsOpen)
        {
            return 0;
        }

        if (!DisplayCheck.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine(
                $"A display is needed to open the game window, but {problem}. " +
                "Run it on a desktop, or under a virtual X server (for example: Xvfb :90 & DISPLAY=:90 ...), or pass --headless.");
            return NoDisplayExitCode;
        }

        LibraryLog.Install(_options.VerboseLibraryLog);
        NativeHeap.KeepFreedMemory();
        var antialiasing = _engine.Render.Antialiasing;
        bool multisampling = GraphicsInfo.WantsMultisampling(
            antialiasing, Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"), DisplayCheck.OffersDirectRendering());
        _antialiasingLine = AntialiasingLine(antialiasing, multisampling);
        var flags = ConfigFlags.ResizableWindow;
        if (multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        _appliedVSync = _options.FrameReportPath is null && _engine.Time.VerticalSync > 0;
        if (_appliedVSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Rl.SetConfigFlags(flags);
        Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine("The game window could not be opened (OpenGL 3.3 is needed).");
            return 1;
        }

        IsOpen = true;
        if (_options.DisplayLost is { } lost)
        {
            DisplayLoss.Install(lost);
        }

        // Escape belongs to the game (back, pause), not to closing the window.
        Rl.SetExitKey(KeyboardKey.Null);

        // Without a window manager nothing gives a new window the keyboard; keys must work from the first frame.
        Rl.SetWindowFocused();
        if (_options.OpeningColor is { } opening)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(UI.UiColors.ToRl(opening));
            Rl.EndDrawing();
        }

        return 0;
    }

    /// <summary>The second half of <see cref="Open"/>: the sound device and the draw passes of the open window. Returns 0, or the process exit code.</summary>
    public int OpenDevicesAndPasses()
    {
        if (!IsOpen)
        {
            throw new InvalidOperationException("The window is not open: call OpenWindow first.");
        }

        if (_renderer is not null)
        {
            return 0;
        }

        _screenshotKey = new ScreenshotKey(_options.KeyScreenshotFolder ?? Environment.CurrentDirectory, Environment.CurrentDirectory);
        try
        {
            foreach (var open in _deviceFactories)
            {
                _devices.Add(open());
            }

            _renderer = new SceneRenderer(_engine);
            _engine.Log.Info(_antialiasingLine);
            _passes.Add(new ImmediateButtonsPass());
            foreach (var factory in _passFactories)
            {
                _passes.Add(factory());
            }

            _passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            Close();
            return 1;
        }

        return 0;
    }

    /// <summary>Runs frames in the window <see cref="Open"/> opened until it is closed or the frame limit is reached, then closes it; returns the process exit code.</summary>
    public int RunOpened()
    {
        if (!IsOpen)
        {
            throw new InvalidOperationException("The window is not open: call Open first.");
        }

        try
        {
            RunLoop();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            Close();
        }

        if (_options.ScreenshotPath is { } path)
        {
            if (!_screenshotSaved)
            {
                Console.Error.WriteLine($"The screenshot was not saved: {(_screenshotProblem.Length > 0 ? _screenshotProblem : "no frame was drawn")}.");
                return 1;
            }

            _engine.Log.Notice(LogLevel.Info, $"Screenshot saved to {Path.GetFullPath(path)}");
        }

        return 0;
    }

    /// <summary>Closes the window with its passes and devices; nothing when it is not open.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        foreach (var pass in _passes)
        {
            pass.Dispose();
        }

        _passes.Clear();
        for (int i = _devices.Count - 1; i >= 0; i--)
        {
            _devices[i].Dispose();
        }

        _devices.Clear();
        _renderer?.Dispose();
        _renderer = null;
        Rl.CloseWindow();
        IsOpen = false;
    }

    private static string AntialiasingLine(AntialiasingMode mode, bool multisampling)
    {
        if (multisampling)
        {
            return "Antialiasing: 4x multisampling.";
        }

        return mode == AntialiasingMode.Off
            ? "Antialiasing: off (set in the render settings)."
            : "Antialiasing: off (software rendering; set Antialiasing to On to force it).";
    }

    private void RunLoop()
    {
        int limit = _options.FrameLimit;
        var report = _options.FrameReportPath is null ? null : new FrameReport();
        _report = report;
        long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            bool closing = Rl.WindowShouldClose() || _engine.StopReason is not null;
            bool lastByLimit = limit > 0 && FramesRun >= limit - 1;

            // A screenshot is of the last frame; when the player closes the window that frame is one more.
            if (closing && (_options.ScreenshotPath is null || _screenshotSaved))
            {
                break;
            }

            ApplyPacing();
            NoticeWindowChanges();
            _input.Read(_engine.Input);

            _captureThisFrame = (closing || lastByLimit) && _options.ScreenshotPath is not null;
            _drewThisFrame = false;
            float frameTime = Math.Clamp(Rl.GetFrameTime(), 0f, MaximumFrameTime);
            _engine.RunFrame(frameTime, _draw);
            if (!_drewThisFrame)
            {
                // Showing a frame is also what pumps the window's events; never skip it.
                DrawFrame();
            }

            FramesRun++;
            if (report is not null)
            {
                long now = System.Diagnostics.Stopwatch.GetTimestamp();
                report.Add(System.Diagnostics.Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds, _renderer?.DrawCallsLastFrame ?? 0);
                frameStart = now;
            }

            if (closing || lastByLimit)
            {
                break;
            }
        }

        ShowHeldFrame();

        if (report is not null)
        {
            report.Write(_options.FrameReportPath!, Rl.GetRenderWidth(), Rl.GetRenderHeight(), _engine.Scenes.ActiveScene?.Name);
        }
    }

    private void DrawFrame()
    {
        if (_drewThisFrame)
        {
            return;
        }

        _drewThisFrame = true;
        ShowHeldFrame();
        int width = Rl.GetRenderWidth();
        int height = Rl.GetRenderHeight();
        Rl.BeginDrawing();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _renderer!.Draw(_engine, width, height);
        PortraitBars.Draw(width, height);
        long scene = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < _passes.Count; i++)
        {
            _passes[i].Draw(_engine, width, height);
        }

        if (_captureThisFrame)
        {
            _screenshotSaved = Screenshot.Save(_options.ScreenshotPath!, out _screenshotProblem);
        }

        long overlays = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_renderer.SoftwareRenderer && HoldFrame())
        {
            // The report's handing over is the last held frame's.
            _report?.AddParts(
                System.Diagnostics.Stopwatch.GetElapsedTime(start, scene).TotalMilliseconds,
                System.Diagnostics.Stopwatch.GetElapsedTime(scene, overlays).TotalMilliseconds,
                _heldPresentMilliseconds);
            return;
        }

        Rl.EndDrawing();
        _report?.AddParts(
            System.Diagnostics.Stopwatch.GetElapsedTime(start, scene).TotalMilliseconds,
            System.Diagnostics.Stopwatch.GetElapsedTime(scene, overlays).TotalMilliseconds,
            System.Diagnostics.Stopwatch.GetElapsedTime(overlays).TotalMilliseconds);
        _screenshotKey?.AfterFrameShown(_engine.Log);
        _options.FrameShown?.Invoke();
    }

    /// <summary>
    /// Starts the rasteriser on the frame's picture and holds it back, to hand it over when the
    /// next frame draws (<see cref="ShowHeldFrame"/>): the rasteriser's threads draw it while the
    /// next frame's game runs. False when the driver cannot be asked to start.
    /// </summary>
    private bool HoldFrame()
    {
        Rlgl.DrawRenderBatchActive();
        _frameHeld = GraphicsInfo.StartDrawing();
        return _frameHeld;
    }

    /// <summary>Hands over the picture drawn last frame and held back (see <see cref="DrawFrame"/>): the swap, the window's events and the frame pacing.</summary>
    private void ShowHeldFrame()
    {
        if (!_frameHeld)
        {
            return;
        }

        _frameHeld = false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Rl.EndDrawing();
        _heldPresentMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _screenshotKey?.AfterFrameShown(_engine.Log);
        _options.FrameShown?.Invoke();
    }

    private void ApplyPacing()
    {
        // Measuring runs flat out, so the report shows the frame's own cost, not the cap's wait.
        bool measuring = _options.FrameReportPath is not null;
        int frameRate = measuring ? -1 : _engine.Time.TargetFrameRate;
        if (frameRate != _appliedFrameRate)
        {
            // The library's 0 means "as fast as possible", our -1.
            Rl.SetTargetFPS(frameRate > 0 ? frameRate : 0);
            _appliedFrameRate = frameRate;
        }

        bool vsync = !measuring && _engine.Time.VerticalSync > 0;
        if (vsync != _appliedVSync)
        {
            if (vsync)
            {
                Rl.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Rl.ClearWindowState(ConfigFlags.VSyncHint);
            }

            _appliedVSync = vsync;
        }
    }

    private void NoticeWindowChanges()
    {
        // F11 switches between the window and the full screen, everywhere in the game.
        if (Rl.IsKeyPressed(KeyboardKey.F11))
        {
            Rl.ToggleFullscreen();
        }

        bool focused = Rl.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _engine.NotifyFocus(focused);
        }

        bool minimized = Rl.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            _engine.NotifyPaused(minimized);
        }
    }
}
