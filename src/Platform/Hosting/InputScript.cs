using System.Numerics;
using FuseRelay.Platform.Input;

namespace FuseRelay.Platform.Hosting;

/// <summary>
/// Input recorded or written by hand, frame by frame; replayed with the same seed it gives the same
/// run. Frames count from 0, the first frame the host runs after the script is set.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputEvent> _events = new();
    private bool _sorted = true;

    public IReadOnlyList<InputEvent> Events
    {
        get
        {
            EnsureSorted();
            return _events;
        }
    }

    public InputScript Add(InputEvent e)
    {
        if (_events.Count > 0 && _events[^1].Frame > e.Frame)
        {
            _sorted = false;
        }

        _events.Add(e);
        return this;
    }

    public InputScript PointerDown(int frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.PointerDown, new Vector2(x, y)));

    public InputScript PointerMove(int frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.PointerMove, new Vector2(x, y)));

    public InputScript PointerUp(int frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.PointerUp, new Vector2(x, y)));

    public InputScript KeyDown(int frame, Key key) => Add(new InputEvent(frame, InputEventKind.KeyDown, Key: key));

    public InputScript KeyUp(int frame, Key key) => Add(new InputEvent(frame, InputEventKind.KeyUp, Key: key));

    /// <summary>A press at (x0, y0), a straight drag to (x1, y1) over <paramref name="frames"/> frames, and a release there.</summary>
    public InputScript Drag(int startFrame, Vector2 from, Vector2 to, int frames)
    {
        PointerDown(startFrame, from.X, from.Y);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)Math.Max(1, frames));
            PointerMove(startFrame + i, p.X, p.Y);
        }

        return PointerUp(startFrame + frames + 1, to.X, to.Y);
    }

    private void EnsureSorted()
    {
        if (!_sorted)
        {
            // Stable, so events of one frame keep the order they were added in.
            var ordered = _events.OrderBy(e => e.Frame).ToList();
            _events.Clear();
            _events.AddRange(ordered);
            _sorted = true;
        }
    }
}
