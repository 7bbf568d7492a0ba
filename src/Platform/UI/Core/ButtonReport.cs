using System.Globalization;
using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// Says on the log where the player can press: "Button ready: PATH at X,Y size WxH" (window
/// pixels, the button's centre) once a button is drawn, opaque, interactable and the top thing
/// under its centre, and has stood still for <see cref="SettleFrames"/> frames; "Button gone: PATH"
/// when it is hidden, covered or switched off. Joysticks get "Joystick ready: PATH at X,Y size WxH
/// reach R" (R: the drag in pixels that tilts it fully). Scripts that play the window with a real
/// mouse read these lines instead of guessing the layout.
/// </summary>
internal sealed class ButtonReport
{
    /// <summary>Frames a button must keep its place (within <see cref="Tolerance"/>) before it is reported.</summary>
    public const int SettleFrames = 4;

    /// <summary>Pixels a reported button's centre may move (a wobble) before it is reported again.</summary>
    public const float Tolerance = 3f;

    /// <summary>Opacity below which a fading button does not count as shown.</summary>
    public const float ShownAlpha = 0.9f;

    private readonly Dictionary<Component, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _gone = new();
    private int _pass;

    private sealed class Entry
    {
        public string Path = "";
        public Vector4 Rect;
        public Vector4 Reported;
        public int Still;
        public bool IsReported;
        public int SeenPass;
        public float Reach;
    }

    public void Run(UiRuntime ui, IReadOnlyList<Canvas> canvases, Vector2 screen, DebugLog log)
    {
        _pass++;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var items = canvas.DrawItems;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var button = item.Graphic.SceneObject.Get<Button>();
                if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable())
                {
                    continue;
                }

                Look(ui, canvas, button, item, screen, 0f);
            }
        }

        var joysticks = ui.Joysticks;
        for (int j = 0; j < joysticks.Count; j++)
        {
            var stick = joysticks[j];
            var area = stick.Get<RectTransform>();
            var graphic = stick.Get<Graphic>();
            if (area?.Canvas is not { } canvas || graphic is null || !stick.IsActiveAndEnabled || !UiRuntime.AcceptsInput(stick))
            {
                continue;
            }

            float reach = 0f;
            if (stick.Background is { } background)
            {
                var size = background.Size;
                reach = MathF.Min(size.X, size.Y) * 0.5f * stick.HandleRange * canvas.ScaleFor(screen);
            }

            Look(ui, canvas, stick, new UiDrawItem(graphic, area, 1f), screen, reach);
        }

        _gone.Clear();
        foreach (var (component, entry) in _entries)
        {
            if (entry.SeenPass != _pass)
            {
                _gone.Add(component);
            }
        }

        foreach (var component in _gone)
        {
            var entry = _entries[component];
            if (entry.IsReported)
            {
                log.Info($"{Kind(component)} gone: {entry.Path}");
            }

            _entries.Remove(component);
        }

        foreach (var (component, entry) in _entries)
        {
            if (entry.Still >= SettleFrames && (!entry.IsReported || Far(entry.Rect, entry.Reported)))
            {
                entry.IsReported = true;
                entry.Reported = entry.Rect;
                var r = entry.Rect;
                string line = string.Create(
                    CultureInfo.InvariantCulture,
                    $"{Kind(component)} ready: {entry.Path} at {r.X + (r.Z * 0.5f):0},{r.Y + (r.W * 0.5f):0} size {r.Z:0}x{r.W:0}");
                if (component is Joystick)
                {
                    line += string.Create(CultureInfo.InvariantCulture, $" reach {entry.Reach:0}");
                }

                log.Info(line);
            }
        }
    }

    private void Look(UiRuntime ui, Canvas canvas, Component widget, UiDrawItem item, Vector2 screen, float reach)
    {
        // A joystick's area may be a clear image; a button must be drawn (nearly) opaque.
        bool faded = widget is Button ? item.Alpha < ShownAlpha : item.Rect.EffectiveAlpha < ShownAlpha;
        if (faded || !item.Rect.EffectiveBlocksInput)
        {
            return;
        }

        var box = item.Rect.CanvasRect;
        var a = canvas.CanvasToScreen(box.Min, screen);
        var b = canvas.CanvasToScreen(box.Max, screen);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var centre = (min + max) * 0.5f;
        if (max.X < 0f || max.Y < 0f || min.X > screen.X || min.Y > screen.Y || !OnTop(ui.HitTest(centre, screen, out _, out _), widget.SceneObject))
        {
            return;
        }

        var rect = new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        if (!_entries.TryGetValue(widget, out var entry))
        {
            entry = new Entry { Path = PathOf(widget.SceneObject), Rect = rect };
            _entries.Add(widget, entry);
        }

        entry.Still = Far(rect, entry.Rect) ? 0 : entry.Still + 1;
        entry.Rect = rect;
        entry.Reach = reach;
        entry.SeenPass = _pass;
    }

    /// <summary>Whether a press on <paramref name="hit"/> reaches <paramref name="owner"/>: the hit is the owner or lies inside it.</summary>
    private static bool OnTop(Graphic? hit, SceneObject owner)
    {
        for (var t = hit?.SceneObject.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moved, or grown or shrunk by more than a quarter; a button pulsing in place is the same button.</summary>
    private static bool Far(Vector4 a, Vector4 b) =>
        MathF.Abs((a.X + (a.Z * 0.5f)) - (b.X + (b.Z * 0.5f))) > Tolerance
        || MathF.Abs((a.Y + (a.W * 0.5f)) - (b.Y + (b.W * 0.5f))) > Tolerance
        || MathF.Abs(a.Z - b.Z) > 0.25f * MathF.Max(a.Z, b.Z)
        || MathF.Abs(a.W - b.W) > 0.25f * MathF.Max(a.W, b.W);

    private static string Place(Transform t)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            return "";
        }

        bool shared = false;
        for (int i = 0; i < parent.ChildCount && !shared; i++)
        {
            var other = parent.GetChild(i);
            shared = !ReferenceEquals(other, t) && other.SceneObject.Name == t.SceneObject.Name;
        }

        return shared ? string.Create(CultureInfo.InvariantCulture, $"[{t.Index}]") : "";
    }

    private static string Kind(Component component) => component is Joystick ? "Joystick" : "Button";

    /// <summary>
    /// The object's name under its two nearest ancestors below the canvas, e.g. "Win/Buttons/Next";
    /// a name its siblings share gets its place among them, e.g. "Page/Cell[4]".
    /// </summary>
    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>(3);
        for (var t = obj.Transform; t is not null && names.Count < 3; t = t.Parent)
        {
            if (t.SceneObject.Get<Canvas>() is not null)
            {
                break;
            }

            names.Add(t.SceneObject.Name + Place(t));
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
