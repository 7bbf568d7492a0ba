using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// The rectangle of an interface object, beside its <see cref="Transform"/>. Anchors are fractions
/// of the parent's rectangle (0,0 lower left, 1,1 upper right, y up); the pivot is the fraction of
/// this rectangle that sits at the object's position; <see cref="AnchoredPosition"/> is the pivot's
/// offset from the anchor reference point; <see cref="SizeDelta"/> is the size beyond what the
/// anchors span. The layout pass turns these into the transform's local position every frame; code
/// that moves the transform directly (a tween of the position) is read back into
/// <see cref="AnchoredPosition"/> by the next pass, so both ways of moving an element work.
/// Scale is the transform's local scale; rotation is not drawn.
/// The pass keeps what it found for each rectangle and lays a rectangle (and what is below it) out
/// again only when something it depends on changed: its settings, its transform, its components,
/// its children or their activity, a canvas group's or a text's settings on it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _parentSize;
    private Vector2 _parentMin;
    private Vector2 _lastAnchorReference;
    private Vector3 _lastWrittenPosition;
    private bool _placed;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }

        set
        {
            SyncFromTransform();
            Change(ref _anchoredPosition, value);
            if (_placed)
            {
                WritePosition(_lastAnchorReference);
            }
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The rectangle's size: what the anchors span in the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => (_parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;

    /// <summary>This rectangle in its own local space, the pivot at the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the last layout pass put this rectangle on its canvas (canvas units, y up, scale included).</summary>
    public UiRect CanvasRect { get; internal set; }

    /// <summary>Canvas units per local unit, from the scales of this object and its parents, as of the last layout pass.</summary>
    public Vector2 CanvasScale { get; internal set; } = Vector2.One;

    /// <summary>Opacity after every canvas group above, as of the last layout pass.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;

    /// <summary>No canvas group above turns interaction off (last layout pass).</summary>
    public bool EffectiveInteractable { get; internal set; } = true;

    /// <summary>No canvas group above lets the pointer through (last layout pass).</summary>
    public bool EffectiveBlocksInput { get; internal set; } = true;

    /// <summary>The masks above clip this element to <see cref="ClipRect"/> (last layout pass).</summary>
    public bool IsClipped { get; internal set; }

    public UiRect ClipRect { get; internal set; }

    /// <summary>The canvas this element was last laid out on; none before its first pass.</summary>
    public Canvas? Canvas { get; internal set; }

    // The layout pass's reading of this object's other components, kept until they change.
    internal int RolesVersion { get; set; } = -1;

    internal CanvasGroup? RoleGroup { get; set; }

    internal Graphic? RoleGraphic { get; set; }

    internal LayoutGroup? RoleLayout { get; set; }

    internal bool RoleMask { get; set; }

    /// <summary>Frame of the last layout pass that laid this element out; -1 before the first.</summary>
    internal int LaidOutFrame { get; set; } = -1;

    /// <summary>Something this rectangle's own placement depends on changed: the next pass lays it and everything below it out.</summary>
    internal bool LayoutChanged { get; set; } = true;

    /// <summary>Something below this rectangle changed: the next pass walks its children to find it.</summary>
    internal bool LayoutChangedBelow { get; set; } = true;

    /// <summary>Where this subtree's draw items began in the last pass, counted from its parent's first.</summary>
    internal int DrawStart { get; set; }

    /// <summary>How many draw items this subtree gave in the last pass.</summary>
    internal int DrawCount { get; set; }

    /// <summary>
    /// Marks this rectangle for the next layout pass, and its parents as having a change below
    /// them; a parent whose layout group arranges its children is laid out again too.
    /// </summary>
    internal void MarkLayoutChanged()
    {
        LayoutChanged = true;
        bool first = true;
        for (var p = SceneObjectOrNull?.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.SceneObject.OwnRect is not { } rect)
            {
                break;
            }

            if (first && rect.RoleLayout is not null)
            {
                rect.LayoutChanged = true;
            }

            first = false;
            rect.LayoutChangedBelow = true;
        }
    }

    /// <summary>Anchors and pivot at once; a common set-up in scene builders.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        Change(ref _anchorMin, anchorMin);
        Change(ref _anchorMax, anchorMax);
        Change(ref _pivot, pivot);
    }

    /// <summary>Makes the rectangle this size whatever the anchors span.</summary>
    public void SetSize(Vector2 size) => Change(ref _sizeDelta, size - (_parentSize * (_anchorMax - _anchorMin)));

    /// <summary>Fills the parent, with margins (left, bottom, right, top) in parent units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        SyncFromTransform();
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        MarkLayoutChanged();
    }

    /// <summary>A canvas point (canvas units, y up) in this rectangle's local space, as of the last layout pass.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var rect = CanvasRect;
        var scale = CanvasScale;
        var local = Rect;
        float sx = scale.X == 0f ? 1f : scale.X;
        float sy = scale.Y == 0f ? 1f : scale.Y;
        return new Vector2(local.X + ((canvasPoint.X - rect.X) / sx), local.Y + ((canvasPoint.Y - rect.Y) / sy));
    }

    /// <summary>Whether a canvas point falls inside this rectangle and inside its masks (last layout pass).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        CanvasRect.Contains(canvasPoint) && (!IsClipped || ClipRect.Contains(canvasPoint));

    /// <summary>Called by the layout pass with the parent's rectangle (in the parent's local space).</summary>
    internal void Place(UiRect parentRect)
    {
        SyncFromTransform();
        _parentSize = parentRect.Size;
        _parentMin = parentRect.Min;
        var anchorLow = _parentMin + (_parentSize * _anchorMin);
        var anchorHigh = _parentMin + (_parentSize * _anchorMax);
        var reference = Vector2.Lerp(anchorLow, anchorHigh, _pivot);
        WritePosition(reference);
    }

    /// <summary>Places a canvas's root rectangle: its size is fixed and its own position is left alone.</summary>
    internal void PlaceAsRoot(Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _sizeDelta = size;
        _parentSize = Vector2.Zero;
        _placed = false;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            MarkLayoutChanged();
        }
    }

    private void WritePosition(Vector2 reference)
    {
        var current = Transform.LocalPosition;
        var next = new Vector3(reference + _anchoredPosition, current.Z);
        if (next != current)
        {
            Transform.LocalPosition = next;
        }

        _lastAnchorReference = reference;
        _lastWrittenPosition = next;
        _placed = true;
    }

    // Someone moved the transform since the last pass (a position tween, a drag): that move wins.
    private void SyncFromTransform()
    {
        if (!_placed)
        {
            return;
        }

        var now = Transform.LocalPosition;
        if (now.X != _lastWrittenPosition.X || now.Y != _lastWrittenPosition.Y)
        {
            _anchoredPosition = new Vector2(now.X, now.Y) - _lastAnchorReference;
            _lastWrittenPosition = now;
        }
    }
}
