using System.Drawing;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace FuseRelay.Platform.Input;

/// <summary>
/// Immediate-mode on-screen buttons. Code asks for a button in every frame it wants it on screen
/// (<see cref="Button"/>, rectangles in window pixels from the top left); after the frame the host
/// draws what was asked for (<see cref="Shown"/>) and passes a click on with <see cref="Press"/>.
/// In the next frame the same request answers true, once. A click nobody asks about in that frame
/// is dropped.
/// </summary>
public sealed class ImmediateButtons
{
    private static readonly ConditionalWeakTable<Engine, ImmediateButtons> s_byEngine = new();

    private readonly Engine _engine;
    private readonly List<(RectangleF Rect, string Label)> _requested = new();
    private int _requestFrame = -1;
    private (RectangleF Rect, string Label)? _pressed;
    private int _pressedFrame = -1;

    private ImmediateButtons(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The buttons of one engine.</summary>
    public static ImmediateButtons For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_byEngine.GetValue(engine, static e => new ImmediateButtons(e));
    }

    /// <summary>The buttons asked for in the frame that ran last, in the order asked (later ones on top).</summary>
    public IReadOnlyList<(RectangleF Rect, string Label)> Shown =>
        _requestFrame == LastFrame ? _requested : [];

    /// <summary>Shows a button this frame; true in the frame after a click on it.</summary>
    public bool Button(RectangleF rect, string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        int frame = _engine.Time.FrameCount;
        if (frame != _requestFrame)
        {
            _requested.Clear();
            _requestFrame = frame;
        }

        _requested.Add((rect, label));
        if (_pressed is { } pressed && _pressedFrame == frame && pressed.Rect == rect && pressed.Label == label)
        {
            _pressed = null;
            return true;
        }

        return false;
    }

    /// <summary>A click at <paramref name="point"/> (window pixels); false when it hits no button shown.</summary>
    public bool Press(Vector2 point)
    {
        var shown = Shown;
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].Rect.Contains(point.X, point.Y))
            {
                _pressed = shown[i];
                _pressedFrame = _engine.Time.InFrame ? _engine.Time.FrameCount + 1 : _engine.Time.FrameCount;
                return true;
            }
        }

        return false;
    }

    private int LastFrame => _engine.Time.InFrame ? _engine.Time.FrameCount : _engine.Time.FrameCount - 1;
}
