using System.Numerics;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

/// <summary>
/// A frame-rate read-out for testing, across the top of the screen: the target rate, the frame
/// time in whole milliseconds and the whole frames per second, rewritten every frame it changes.
/// F3 shows it, F3 again grows it into the <see cref="DebugOverlay"/>, a third F3 hides both; it
/// starts hidden, and hidden it only listens for F3.
/// </summary>
public sealed class FPSDisplay : Component
{
    public const int CanvasSortOrder = 900;

    public Canvas? fpsCanvas;
    public Text? fpsText;

    /// <summary>Starts hidden; F3 flips it.</summary>
    public bool shown;

    // The label's text is built into this buffer and handed over only when it changed, so the read-out allocates nothing per frame.
    private readonly char[] _buffer = new char[64];
    private int _lastTarget = int.MinValue;
    private int _lastMs = int.MinValue;
    private int _lastFps = int.MinValue;
    private CanvasGroup? _group;
    private DebugOverlay? _overlay;

    /// <summary>The overlay the read-out grows into.</summary>
    public DebugOverlay? Overlay => _overlay;

    public static string Format(int targetFrameRate, float frameSeconds)
    {
        int ms = (int)(frameSeconds * 1000f);
        int fps = frameSeconds > 0f ? (int)(1f / frameSeconds) : 0;
        return "Target: " + targetFrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + ms.ToString(System.Globalization.CultureInfo.InvariantCulture) + " msec " + fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps";
    }

    protected override void OnFirstFrame()
    {
        var screen = Engine.Input.ScreenSize;
        SceneObject.Add<RectTransform>();
        fpsCanvas = SceneObject.Add<Canvas>();
        fpsCanvas.SortOrder = CanvasSortOrder;
        _group = SceneObject.Add<CanvasGroup>();
        _group.BlocksInput = false;
        _group.Interactable = false;
        float height = fpsCanvas.Size.Y / 15f;
        var rect = UiFactory.CreateRect(fpsCanvas, "FPS Text", new Vector2(0.5f, 1f), new Vector2(0f, -height * 0.5f), new Vector2(fpsCanvas.Size.X, height));
        int fontSize = (int)screen.Y * 2 / 65;
        fpsText = UiFactory.AddText(rect, string.Empty, MathF.Max(20f, fontSize / MathF.Max(0.01f, fpsCanvas.ScaleFor(screen))), FuseRelay.Platform.Rendering.Color.White, TextAnchor.UpperRight);
        fpsText.BestFit = true;
        fpsText.MaxSize = 100f;
        fpsText.ShadowOffset = new Vector2(2f, -2f);
        _overlay = SceneObject.Add<DebugOverlay>();
        _overlay.canvas = fpsCanvas;
        _overlay.Enabled = false;
        Apply();
    }

    protected override void OnFrame()
    {
        if (Engine.Input.IsKeyDown(Key.F3))
        {
            Cycle();
        }

        if (fpsText is null || !shown)
        {
            return;
        }

        float dt = Time.RealFrameSeconds;
        int target = Time.TargetFrameRate;
        int ms = (int)(dt * 1000f);
        int fps = dt > 0f ? (int)(1f / dt) : 0;
        if (target == _lastTarget && ms == _lastMs && fps == _lastFps)
        {
            return;
        }

        (_lastTarget, _lastMs, _lastFps) = (target, ms, fps);
        fpsText.Content = Compose(target, ms, fps);
    }

    /// <summary>Hidden → read-out → read-out and overlay → hidden.</summary>
    public void Cycle()
    {
        if (!shown)
        {
            shown = true;
        }
        else if (_overlay is { Shown: false })
        {
            _overlay.Show(true);
        }
        else
        {
            _overlay?.Show(false);
            shown = false;
        }

        Apply();
    }

    private void Apply() => _group?.Alpha = shown ? 1f : 0f;

    private string Compose(int target, int ms, int fps)
    {
        int n = 0;
        n = Append("Target: ", n);
        n = Append(target, n);
        n = Append("|", n);
        n = Append(ms, n);
        n = Append(" msec ", n);
        n = Append(fps, n);
        n = Append(" fps", n);
        return new string(_buffer, 0, n);
    }

    private int Append(string text, int at)
    {
        text.CopyTo(0, _buffer, at, text.Length);
        return at + text.Length;
    }

    private int Append(int value, int at)
    {
        value.TryFormat(_buffer.AsSpan(at), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        return at + written;
    }
}
