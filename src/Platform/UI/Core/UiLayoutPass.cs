using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// One walk of a canvas: places every rectangle from its parent's, runs layout groups that need it,
/// carries canvas-group opacity and input switches and mask clipping down, lays out texts and
/// lists the graphics to draw in order. Children without a <see cref="RectTransform"/> are not
/// interface objects and are skipped with their subtrees, and so are subtrees hidden by a canvas
/// group (opacity 0, letting the pointer through). A rectangle with nothing changed in or below it
/// since the last pass keeps what that pass found: its draw items are copied over, so a still
/// screen costs a walk of its root and a counter changing lays out only its own branch.
/// </summary>
internal sealed class UiLayoutPass
{
    private readonly DebugLog _log;
    // Room for the largest screen's items from the start, so copying them over never grows it mid-level.
    private readonly List<UiDrawItem> _previous = new(512);
    private Canvas _canvas = null!;
    private List<UiDrawItem> _items = null!;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private int _frame;
    private float _textScale = 1f;

    public UiLayoutPass(DebugLog log)
    {
        _log = log;
    }

    /// <summary>Rectangles laid out (not kept from the last pass) by the passes since this was last reset: for tests and probes.</summary>
    public int LaidOutCount { get; set; }

    public void Run(Canvas canvas, ITextMeasurer measurer, int frame, float textScale = 1f)
    {
        _canvas = canvas;
        _textScale = textScale;
        _measurer = measurer;
        _frame = frame;
        var root = canvas.Get<RectTransform>() ?? canvas.SceneObject.Add<RectTransform>();
        var size = canvas.Size;

        // Canvas units: the canvas object's own space, moved so its rectangle starts at (0, 0).
        var pivot = root.Pivot;
        var toCanvas = canvas.Transform.WorldToLocal * Matrix4x4.CreateTranslation(pivot.X * size.X, pivot.Y * size.Y, 0f);

        // What the whole canvas depends on from outside: its size, where it is, how text is measured.
        if (size != canvas.LaidOutSize || toCanvas != canvas.LaidOutToCanvas || !ReferenceEquals(measurer, canvas.LaidOutMeasurer) || textScale != canvas.LaidOutTextScale
            || canvas.BottomInset != canvas.LaidOutBottomInset)
        {
            canvas.LaidOutSize = size;
            canvas.LaidOutBottomInset = canvas.BottomInset;
            canvas.LaidOutToCanvas = toCanvas;
            canvas.LaidOutMeasurer = measurer;
            canvas.LaidOutTextScale = textScale;
            root.LayoutChanged = true;
        }

        if (!root.LayoutChanged && !root.LayoutChangedBelow)
        {
            return;
        }

        _items = canvas.DrawItemList;
        _previous.Clear();
        _previous.AddRange(_items);
        _items.Clear();
        root.PlaceAsRoot(size);
        _root = root;
        Visit(root, toCanvas, 1f, true, true, false, default, force: false, previousStart: 0);
        _root = null;
        root.DrawStart = 0;
    }

    private RectTransform? _root;

    /// <summary>Where the children of <paramref name="rt"/> are placed: its rectangle, above the canvas's kept-clear strip for the root.</summary>
    private UiRect ChildArea(RectTransform rt, UiRect local)
    {
        float inset = ReferenceEquals(rt, _root) ? MathF.Min(_canvas.BottomInset, local.Height) : 0f;
        return inset > 0f ? new UiRect(local.X, local.Y + inset, local.Width, local.Height - inset) : local;
    }

    private void Visit(RectTransform rt, in Matrix4x4 toCanvas, float alpha, bool interactable, bool blocks, bool clipped, UiRect clip, bool force, int previousStart)
    {
        LaidOutCount++;
        force |= rt.LayoutChanged;
        int start = _items.Count;
        var obj = rt.SceneObject;
        if (rt.RolesVersion != obj.ComponentsVersion)
        {
            FindRoles(rt, obj);
        }

        var group = rt.RoleGroup;
        var graphic = rt.RoleGraphic;
        var layoutGroup = rt.RoleLayout;
        bool mask = rt.RoleMask;
        if (group is not null)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksInput;
        }

        // Before measuring: a group that sizes itself to its children changes this rectangle.
        layoutGroup?.ArrangeIfNeeded(rt);

        var m = rt.Transform.LocalToWorld * toCanvas;
        var local = rt.Rect;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var canvasRect = UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        rt.CanvasRect = canvasRect;
        rt.CanvasScale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        rt.EffectiveAlpha = alpha;
        rt.EffectiveInteractable = interactable;
        rt.EffectiveBlocksInput = blocks;
        rt.IsClipped = clipped;
        rt.ClipRect = clip;
        rt.Canvas = _canvas;
        rt.LaidOutFrame = _frame;

        // Nothing below a group that hides it is seen or hit: none of it is laid out until it shows,
        // only told it is hidden, so its widgets take no input meanwhile.
        if (group is not null && alpha <= 0f && !blocks)
        {
            rt.DrawCount = 0;
            HideBelow(rt, interactable);
            rt.LayoutChanged = rt.LayoutChangedBelow = false;
            return;
        }

        if (graphic is not null)
        {
            if (graphic is Text text)
            {
                text.UpdateLayout(_measurer, _log, _textScale);
            }

            _items.Add(new UiDrawItem(graphic, rt, alpha));
        }

        if (mask)
        {
            clip = clipped ? clip.Intersect(canvasRect) : canvasRect;
            clipped = true;
        }

        var transform = rt.Transform;
        var area = ChildArea(rt, local);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var childObj = transform.GetChild(i).SceneObject;
            if (!childObj.IsActive || childObj.IsDestroyed)
            {
                continue;
            }

            if (childObj.LayoutRectVersion != childObj.ComponentsVersion)
            {
                childObj.LayoutRect = childObj.Get<RectTransform>();
                childObj.LayoutRectVersion = childObj.ComponentsVersion;
            }

            var child = (RectTransform?)childObj.LayoutRect;
            if (child is null)
            {
                continue;
            }

            int childStart = _items.Count;
            int childPrevious = previousStart + child.DrawStart;
            if (!force && !child.LayoutChanged && !child.LayoutChangedBelow)
            {
                // Unchanged, with everything above it unchanged: what the last pass found still holds.
                for (int k = 0; k < child.DrawCount; k++)
                {
                    _items.Add(_previous[childPrevious + k]);
                }
            }
            else
            {
                child.Place(area);
                Visit(child, toCanvas, alpha, interactable, blocks, clipped, clip, force, childPrevious);
            }

            child.DrawStart = childStart - start;
        }

        rt.DrawCount = _items.Count - start;
        rt.LayoutChanged = rt.LayoutChangedBelow = false;
    }

    private static void HideBelow(RectTransform rt, bool interactable)
    {
        var transform = rt.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var childObj = transform.GetChild(i).SceneObject;
            if (!childObj.IsActive || childObj.IsDestroyed || childObj.OwnRect is not { } child)
            {
                continue;
            }

            child.EffectiveAlpha = 0f;
            child.EffectiveInteractable = interactable && (childObj.Get<CanvasGroup>()?.Interactable ?? true);
            child.EffectiveBlocksInput = false;
            child.LayoutChanged = child.LayoutChangedBelow = false;
            HideBelow(child, child.EffectiveInteractable);
        }
    }

    /// <summary>The first enabled group, graphic and layout group on the object and whether it masks; kept until its components change.</summary>
    private static void FindRoles(RectTransform rt, SceneObject obj)
    {
        CanvasGroup? group = null;
        Graphic? graphic = null;
        LayoutGroup? layoutGroup = null;
        bool mask = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case CanvasGroup g when group is null:
                    group = g;
                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case LayoutGroup l when layoutGroup is null:
                    layoutGroup = l;
                    break;
                case RectMask:
                    mask = true;
                    break;
            }
        }

        rt.RoleGroup = group;
        rt.RoleGraphic = graphic;
        rt.RoleLayout = layoutGroup;
        rt.RoleMask = mask;
        rt.RolesVersion = obj.ComponentsVersion;
    }
}
