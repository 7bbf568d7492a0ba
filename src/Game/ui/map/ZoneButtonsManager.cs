using System.Collections;
using System.Numerics;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace Kravix.UI;

/// <summary>
/// The saga map's scrolling strip of zone buttons. The strip's local y says how far it is lifted:
/// its height shows the first zones, its height less a button's offset brings that button up. A
/// player scrolls it by dragging, with the mouse wheel or with the arrow keys; the 3D path object,
/// when there is one, follows it.
/// </summary>
public sealed class ZoneButtonsManager : Component, IDragHandler
{
    /// <summary>Canvas units one notch of the mouse wheel scrolls.</summary>
    public const float WheelStep = 240f;

    /// <summary>Canvas units per second the arrow keys scroll.</summary>
    public const float KeySpeed = 2400f;

    public RectTransform? rect;
    public SceneObject? splineObject;
    public float scrollLimit = 1080f;
    public float rectInitialY;
    public float halfScreenHeight = 960f;

    /// <summary>The highest a player may bring the strip's content: the offset of the topmost zone button.</summary>
    public float topOffset;

    public bool started;
    public Vector3 splineInitialPos;
    public float splineObjectInitialY;
    public float lastRectY;

    private float _dragStartY;
    private float _dragStartPointer;

    public bool DragsAtOnce => false;

    /// <summary>The strip's local y a player can scroll between: [height − top offset, height].</summary>
    public (float Lowest, float Highest) ScrollRange
    {
        get
        {
            float height = rect?.Rect.Height ?? 0f;
            return (MathF.Min(height, height - topOffset), height);
        }
    }

    protected override void OnCreated()
    {
        if (splineObject is not null)
        {
            splineInitialPos = splineObject.Transform.Position;
            splineObjectInitialY = splineInitialPos.Y;
        }

        if (rect is not null)
        {
            lastRectY = rect.Transform.Position.Y;
            FollowStrip();
        }
    }

    protected override void OnEnabled() => started = true;

    protected override void OnDisabled() => started = false;

    protected override void OnFrame()
    {
        if (rect is null)
        {
            return;
        }

        var input = Engine.Input;
        float wheel = input.ScrollDelta;
        float keys = (input.IsKeyHeld(Key.Up) || input.IsKeyHeld(Key.W) ? 1f : 0f) - (input.IsKeyHeld(Key.Down) || input.IsKeyHeld(Key.S) ? 1f : 0f);
        if (wheel != 0f || keys != 0f)
        {
            // Up the map means the content moves down under the viewport.
            ScrollBy(-((wheel * WheelStep) + (keys * KeySpeed * Time.RealFrameSeconds)));
        }
    }

    protected override void OnAfterFrame()
    {
        if (rect is null)
        {
            return;
        }

        float y = rect.Transform.Position.Y;
        if (y != lastRectY)
        {
            lastRectY = y;
            FollowStrip();
        }
    }

    /// <summary>Scrolls the strip towards a button's offset over <paramref name="duration"/> seconds.</summary>
    public void ScrollScreenTo(float offset, float duration) => StartRoutine(ScrollRoutine(offset, duration));

    /// <summary>The strip's target y for a button's offset: its height for the first screen, else what brings the button up.</summary>
    public float TargetFor(float offset)
    {
        float height = rect?.Rect.Height ?? 0f;
        if (offset < halfScreenHeight)
        {
            return height;
        }

        return scrollLimit > height - halfScreenHeight ? scrollLimit : height - offset;
    }

    public void OnDragStart(PointerEvent data)
    {
        if (rect is null)
        {
            return;
        }

        rect.Transform.KillTweens();
        _dragStartY = rect.Transform.LocalPosition.Y;
        _dragStartPointer = data.PressPosition.Y;
    }

    public void OnDrag(PointerEvent data)
    {
        if (rect is null)
        {
            return;
        }

        SetStripY(_dragStartY + (data.Position.Y - _dragStartPointer));
    }

    public void OnDragEnd(PointerEvent data)
    {
    }

    /// <summary>Moves the strip by <paramref name="delta"/> canvas units, kept within <see cref="ScrollRange"/>.</summary>
    public void ScrollBy(float delta)
    {
        if (rect is null)
        {
            return;
        }

        rect.Transform.KillTweens();
        SetStripY(rect.Transform.LocalPosition.Y + delta);
    }

    private void SetStripY(float y)
    {
        var (lowest, highest) = ScrollRange;
        var p = rect!.Transform.LocalPosition;
        rect.Transform.LocalPosition = p with { Y = Math.Clamp(y, lowest, highest) };
    }

    private IEnumerator ScrollRoutine(float offset, float duration)
    {
        while (!started)
        {
            Engine.Log.Info("Waiting to start");
            yield return Wait.Frame;
        }

        if (rect is null)
        {
            yield break;
        }

        if (duration <= 0f)
        {
            duration = 0.05f;
        }

        float target = TargetFor(offset);
        if (duration < 0.1f || (offset > halfScreenHeight && target > scrollLimit))
        {
            rect.Transform.KillTweens();
            rect.Transform.MoveLocalAxisTo(1, target, duration).SetSnapping();
        }
    }

    private void FollowStrip()
    {
        if (splineObject is null || rect is null)
        {
            return;
        }

        splineObject.Transform.Position = new Vector3(splineInitialPos.X, rect.Transform.Position.Y - rectInitialY, splineInitialPos.Z);
    }
}
