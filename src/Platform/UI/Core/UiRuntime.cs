using System.Numerics;
using System.Runtime.CompilerServices;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;

namespace FuseRelay.Platform.UI;

/// <summary>
/// The interface of one engine: its enabled canvases, the layout pass (after the frame's tweens, so
/// what is drawn is where tweens left it) and the pointer (before physics, so a press on the
/// interface is known before game code runs). Made on first use by a canvas.
/// </summary>
public sealed class UiRuntime : IFrameSystem
{
    private static readonly ConditionalWeakTable<Engine, UiRuntime> s_byEngine = new();

    private static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
    {
        // Camera canvases belong to the picture, overlays go over it.
        int mode = (a.IsOverlay ? 1 : 0).CompareTo(b.IsOverlay ? 1 : 0);
        if (mode != 0)
        {
            return mode;
        }

        int order = a.SortOrder.CompareTo(b.SortOrder);
        return order != 0 ? order : a.EnableSerial.CompareTo(b.EnableSerial);
    };

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Joystick> _joysticks = new();
    private readonly UiLayoutPass _layout;
    private ButtonReport? _buttonReport;
    private int _enableSerial;

    private UiRuntime(Engine engine)
    {
        _engine = engine;
        _layout = new UiLayoutPass(engine.Log);
        Pointer = new UiPointer(this);

        // The tween runner goes first at the after-frame stage, so layout sees this frame's values.
        TweenRunner.For(engine);
        engine.AddSystem(FrameStage.BeforePhysics, Pointer);
        engine.AddSystem(FrameStage.AfterFrame, this);
    }

    /// <summary>Enabled canvases in draw order (back first), as of the last layout pass.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Glyph widths for laying text out; the window backend puts in the real font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    public UiPointer Pointer { get; }

    /// <summary>
    /// Every text of every canvas is laid out this many times its own size (1 to 2): a player's
    /// larger-text choice. Text that fits its box by shrinking still never grows wider than the box.
    /// </summary>
    public float TextScale { get; set => field = Math.Clamp(value, 1f, 2f); } = 1f;

    /// <summary>
    /// Whether each layout pass says on the log where the buttons and joysticks a player can press
    /// are, in window pixels ("Button ready: …", "Button gone: …"), while the log is on. The window
    /// turns it on with --log, for scripts that play the game with a real mouse.
    /// </summary>
    public bool ReportsButtons { get; set; }

    internal Engine Engine => _engine;

    /// <summary>Rectangles the layout passes laid out (rather than kept from the pass before) since this was last set to 0: for tests and probes.</summary>
    internal int LaidOutCount
    {
        get => _layout.LaidOutCount;
        set => _layout.LaidOutCount = value;
    }

    internal IReadOnlyList<Joystick> Joysticks => _joysticks;

    /// <summary>The text box that takes the keys, if one has been clicked.</summary>
    internal TextInput? Focused { get; set; }

    public static UiRuntime For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_byEngine.GetValue(engine, static e => new UiRuntime(e));
    }

    /// <summary>The runtime if something already made one; layout tools use it to avoid registering systems.</summary>
    public static UiRuntime? Existing(Engine engine) => s_byEngine.TryGetValue(engine, out var r) ? r : null;

    /// <summary>Lays every canvas out now (the frame does it after tweens; tests and builders may want it sooner).</summary>
    public void Run(Engine engine) => LayoutAll();

    public void LayoutAll()
    {
        _canvases.Sort(DrawOrder);
        int frame = _engine.Time.FrameCount;
        for (int i = 0; i < _canvases.Count; i++)
        {
            _layout.Run(_canvases[i], TextMeasurer, frame, TextScale);
        }

        if (ReportsButtons && _engine.Log.Enabled)
        {
            _buttonReport ??= new ButtonReport();
            _buttonReport.Run(this, _canvases, _engine.Input.ScreenSize, _engine.Log);
        }
    }

    /// <summary>
    /// The top graphic under a window point that catches the pointer (raycast target, inside its
    /// masks, in no group that lets the pointer through), with the point on that graphic's canvas.
    /// </summary>
    public Graphic? HitTest(Vector2 screenPoint, Vector2 screenSize, out Canvas? canvas, out Vector2 canvasPoint)
    {
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            var candidate = _canvases[c];
            var p = candidate.ScreenToCanvas(screenPoint, screenSize);
            var items = candidate.DrawItemList;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Graphic.CatchesPointer && item.Rect.EffectiveBlocksInput && item.Rect.ContainsCanvasPoint(p)
                    && item.Graphic.IsActiveAndEnabled)
                {
                    canvas = candidate;
                    canvasPoint = p;
                    return item.Graphic;
                }
            }
        }

        canvas = null;
        canvasPoint = default;
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSerial = ++_enableSerial;
            _canvases.Add(canvas);
            _canvases.Sort(DrawOrder);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddJoystick(Joystick joystick)
    {
        if (!_joysticks.Contains(joystick))
        {
            _joysticks.Add(joystick);
        }
    }

    internal void RemoveJoystick(Joystick joystick) => _joysticks.Remove(joystick);

    /// <summary>Whether <paramref name="component"/> may take input: alive, enabled and in no non-interactable group.</summary>
    internal static bool AcceptsInput(Component component)
    {
        if (!component.IsActiveAndEnabled)
        {
            return false;
        }

        var rect = component.SceneObject.Get<RectTransform>();
        return rect is null || rect.EffectiveInteractable;
    }
}
