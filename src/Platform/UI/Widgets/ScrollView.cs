using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;

namespace FuseRelay.Platform.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside its parent rectangle (the viewport: give it a
/// <see cref="RectMask"/>) by dragging. Free scrolling glides on after a flick and stops at the
/// content's edges. With <see cref="SnapToPages"/> every active child of the content is a page:
/// a release settles on the nearest page, or on the next one in the drag's direction after a flick
/// or a drag of more than <see cref="PageTurnFraction"/> of the viewport, and
/// <see cref="TargetPageChanged"/> reports the page it heads for. Settling runs on real time.
/// </summary>
public sealed class ScrollView : Component, IDragHandler
{
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private Vector2 _lastPointer;
    private Vector2 _velocity;
    private bool _dragging;

    // The snap in progress: from, to, seconds so far; negative time when none runs.
    private Vector2 _settleFrom;
    private Vector2 _settleTo;
    private float _settleTime = -1f;

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    public bool SnapToPages { get; set; }

    /// <summary>Seconds a snap takes.</summary>
    public float SnapDuration { get; set; } = 0.3f;

    /// <summary>Canvas units per second at which a release counts as a flick.</summary>
    public float FlickSpeed { get; set; } = 900f;

    public float PageTurnFraction { get; set; } = 0.2f;

    /// <summary>Share of the speed a free glide keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The page a snap is heading for (or rests on).</summary>
    public int TargetPage { get; private set; }

    public int PageCount
    {
        get
        {
            if (!Content.IsAlive())
            {
                return 0;
            }

            int n = 0;
            var t = Content!.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                n += t.GetChild(i).SceneObject.IsActive ? 1 : 0;
            }

            return n;
        }
    }

    public bool IsDragging => _dragging;

    public bool DragsAtOnce => false;

    /// <summary>Raised with the new target page when a release or <see cref="GoToPage"/> changes it.</summary>
    public UiEvent<int> TargetPageChanged { get; } = new();

    /// <summary>Heads for <paramref name="page"/> (clamped) and reports it.</summary>
    public void GoToPage(int page, bool animate = true) => SetPage(page, animate, notify: true);

    /// <summary>Moves to <paramref name="page"/> without raising <see cref="TargetPageChanged"/> (restoring a screen's state).</summary>
    public void SetPageWithoutNotify(int page, bool animate = false) => SetPage(page, animate, notify: false);

    /// <summary>The content position (its local position) that centres page <paramref name="page"/> in the viewport.</summary>
    public Vector2 PagePosition(int page)
    {
        var child = Page(page);
        var viewport = Viewport;
        if (child is null || viewport is null)
        {
            return Content.IsAlive() ? Position : Vector2.Zero;
        }

        var scale = new Vector2(Content!.Transform.LocalScale.X, Content.Transform.LocalScale.Y);
        var childCentre = new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y) + (child.Rect.Center * new Vector2(child.Transform.LocalScale.X, child.Transform.LocalScale.Y));
        var wanted = viewport.Rect.Center - (childCentre * scale);
        return Mask(wanted, Position);
    }

    public void OnDragStart(PointerEvent data)
    {
        if (!Content.IsAlive())
        {
            return;
        }

        _settleTime = -1f;
        _dragging = true;
        _dragStartContent = Position;
        // From where the finger went down, so the content stays under it through the drag threshold.
        _dragStartPointer = data.PressPosition;
        _lastPointer = data.Position;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent data)
    {
        if (!_dragging || !Content.IsAlive())
        {
            return;
        }

        var scale = ParentScale();
        var moved = (data.Position - _dragStartPointer) / scale;
        Position = Clamp(Mask(_dragStartContent + moved, _dragStartContent));
        float dt = Time.RealFrameSeconds;
        if (dt > 0f)
        {
            var frameVelocity = (data.Position - _lastPointer) / scale / dt;
            _velocity = Vector2.Lerp(_velocity, frameVelocity, 0.6f);
        }

        _lastPointer = data.Position;
    }

    public void OnDragEnd(PointerEvent data)
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        if (!SnapToPages)
        {
            return;
        }

        int from = TargetPage;
        var travelled = Position - _dragStartContent;
        float along = Horizontal ? travelled.X : travelled.Y;
        float speed = Horizontal ? _velocity.X : _velocity.Y;
        var viewport = Viewport;
        float pageSize = viewport is null ? 1f : (Horizontal ? viewport.Rect.Width : viewport.Rect.Height);

        // Content moving left (negative x) shows later pages; moving up (positive y) shows later pages of a column.
        int forward = Horizontal ? -1 : 1;
        int page = NearestPage();
        bool flick = MathF.Abs(speed * (Horizontal ? ParentScale().X : ParentScale().Y)) >= FlickSpeed;
        if (flick || MathF.Abs(along) > pageSize * PageTurnFraction)
        {
            float direction = flick ? speed : along;
            page = from + (MathF.Sign(direction) == forward ? 1 : -1);
        }

        _velocity = Vector2.Zero;
        SetPage(page, animate: true, notify: true);
    }

    /// <summary>The page whose position is closest to where the content is now.</summary>
    public int NearestPage()
    {
        int count = PageCount;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float d = Vector2.DistanceSquared(PagePosition(i), Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Whether a snap to a page is still moving.</summary>
    public bool IsSettling => _settleTime >= 0f;

    protected override void OnFrame()
    {
        if (!Content.IsAlive())
        {
            return;
        }

        if (_settleTime >= 0f && !_dragging)
        {
            // Kept here rather than in a tween, so settling makes no garbage on every release.
            _settleTime += Time.RealFrameSeconds;
            float t = SnapDuration > 0f ? Math.Clamp(_settleTime / SnapDuration, 0f, 1f) : 1f;
            Position = Vector2.Lerp(_settleFrom, _settleTo, Easing.Evaluate(Ease.OutCubic, t));
            if (t >= 1f)
            {
                _settleTime = -1f;
            }

            return;
        }

        if (_dragging || SnapToPages || _velocity == Vector2.Zero)
        {
            return;
        }

        float dt = Time.RealFrameSeconds;
        var before = Position;
        var next = Clamp(Mask(before + (_velocity * dt), before));
        Position = next;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < 5f || next == before)
        {
            _velocity = Vector2.Zero;
        }
    }

    private RectTransform? Viewport => Content.IsAlive() ? Content!.Transform.Parent?.SceneObject.Get<RectTransform>() : null;

    private Vector2 Position
    {
        get
        {
            var p = Content!.Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }

        set
        {
            var p = Content!.Transform.LocalPosition;
            Content.Transform.LocalPosition = new Vector3(value, p.Z);
        }
    }

    private void SetPage(int page, bool animate, bool notify)
    {
        if (!Content.IsAlive())
        {
            return;
        }

        int count = PageCount;
        page = count == 0 ? 0 : Math.Clamp(page, 0, count - 1);
        bool changed = page != TargetPage;
        TargetPage = page;
        var target = PagePosition(page);
        if (animate && SnapDuration > 0f)
        {
            _settleFrom = Position;
            _settleTo = target;
            _settleTime = 0f;
        }
        else
        {
            _settleTime = -1f;
            Position = target;
        }

        if (changed && notify)
        {
            TargetPageChanged.Invoke(page);
        }
    }

    private RectTransform? Page(int page)
    {
        if (!Content.IsAlive() || page < 0)
        {
            return null;
        }

        int seen = 0;
        var t = Content!.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            if (!obj.IsActive)
            {
                continue;
            }

            if (seen++ == page)
            {
                return obj.Get<RectTransform>();
            }
        }

        return null;
    }

    private Vector2 Mask(Vector2 wanted, Vector2 current) =>
        new(Horizontal ? wanted.X : current.X, Vertical ? wanted.Y : current.Y);

    /// <summary>Keeps the content over the viewport (pinned to the top left when it is smaller), or between the first and last page.</summary>
    private Vector2 Clamp(Vector2 p)
    {
        var viewport = Viewport;
        if (viewport is null || !Content.IsAlive())
        {
            return p;
        }

        if (SnapToPages && PageCount > 0)
        {
            var first = PagePosition(0);
            var last = PagePosition(PageCount - 1);
            return Vector2.Clamp(p, Vector2.Min(first, last), Vector2.Max(first, last));
        }

        var v = viewport.Rect;
        var scale = new Vector2(Content!.Transform.LocalScale.X, Content.Transform.LocalScale.Y);
        var c = Content.Rect;
        float minX = v.XMax - (c.XMax * scale.X);
        float maxX = v.X - (c.X * scale.X);
        float minY = v.YMax - (c.YMax * scale.Y);
        float maxY = v.Y - (c.Y * scale.Y);
        float x = minX > maxX ? maxX : Math.Clamp(p.X, minX, maxX);
        float y = minY > maxY ? minY : Math.Clamp(p.Y, minY, maxY);
        return new Vector2(x, y);
    }

    private Vector2 ParentScale()
    {
        var scale = Viewport?.CanvasScale ?? Vector2.One;
        return new Vector2(scale.X == 0f ? 1f : scale.X, scale.Y == 0f ? 1f : scale.Y);
    }
}
