/*
 * Turns the latched pointer state into calls on scene components. Each frame Run hit-tests the
 * pointer, refreshes the one shared PointerEvent, updates hover, then takes the press through
 * BeginPress, FollowPress and EndPress before the joysticks read their devices. Press, click and
 * drag handlers are looked up when the press begins and held in fields, so the press stays with
 * its first targets even after the pointer moves off them. Exceptions from pointer handlers are
 * caught and logged, so a failing component does not stop the steps that follow.
 */
using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// Hands the pointer to the interface each frame, right after input is latched: finds the top
/// graphic under it (against what was drawn last), tells hover, press, drag and click handlers,
/// and marks the press as the interface's (<see cref="Input.InputState.PointerPressOnUi"/>) when it
/// started on a graphic, so game code leaves it alone. Then it steers the joysticks from keys and
/// the gamepad. Handlers are found from the graphic hit upwards: the nearest of each kind that is
/// enabled and in no non-interactable group.
/// </summary>
public sealed class UiPointer : IFrameSystem
{
    /// <summary>How far (canvas units) a press moves before it becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly UiRuntime _runtime;
    private readonly PointerEvent _data = new();
    private IPointerHoverHandler? _hover;
    private IPointerPressHandler? _press;
    private IPointerClickHandler? _click;
    private IDragHandler? _drag;
    private Canvas? _pressCanvas;
    private bool _pressActive;
    private bool _dragging;
    /// <summary>
    /// Puts off the reset of PointerPressOnUi to the next Run, so code running later in the release
    /// frame still sees the press as the interface's.
    /// </summary>
    private bool _clearPressFlag;

    internal UiPointer(UiRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The graphic under the pointer this frame, if any.</summary>
    public Graphic? Hovered { get; private set; }

    /// <summary>Whether a press is being followed as a drag.</summary>
    public bool IsDragging => _dragging;

    public void Run(Engine engine)
    {
        var input = engine.Input;
        if (_clearPressFlag)
        {
            input.PointerPressOnUi = false;
            _clearPressFlag = false;
        }

        var screenSize = input.ScreenSize;
        var hit = _runtime.HitTest(input.PointerPosition, screenSize, out var hitCanvas, out var hitPoint);
        Hovered = hit;
        input.PointerOverUi = hit is not null;
        _data.Hit = hit;
        _data.ScreenPosition = input.PointerPosition;
        // An active press stays measured on the canvas it began on, so Position and PressPosition
        // remain comparable while the pointer crosses other canvases.
        var measureOn = _pressActive && _pressCanvas.IsAlive() ? _pressCanvas : hitCanvas;
        var previous = _data.Position;
        _data.Canvas = measureOn;
        _data.Position = measureOn is null ? hitPoint : measureOn.ScreenToCanvas(input.PointerPosition, screenSize);
        _data.Delta = _data.Position - previous;

        UpdateHover(hit, engine.Log);

        if (input.PointerDown)
        {
            BeginPress(input, hit, hitCanvas, engine.Log);
        }
        else if (_pressActive && input.PointerHeld)
        {
            FollowPress(engine.Log);
        }

        // Tested separately from the branches above, so a press and release latched in the same
        // frame run BeginPress and then EndPress.
        if (_pressActive && input.PointerUp)
        {
            EndPress(hit, engine.Log);
        }

        // Comes after the pointer handlers because a joystick ignores device axes while a pointer
        // touch holds it.
        var joysticks = _runtime.Joysticks;
        for (int i = 0; i < joysticks.Count; i++)
        {
            joysticks[i].UpdateFromDevices(input);
        }
    }

    /// <summary>
    /// Climbs from the hit graphic and returns the first match, taking an object's components in
    /// list order. An object holding a Canvas is still searched, then the climb stops. A
    /// non-interactable widget is passed over, so a handler further up can take the event.
    /// </summary>
    private static T? FindHandler<T>(Graphic? from)
        where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && UiRuntime.AcceptsInput(components[i]) && (components[i] is not Interactive s || s.IsInteractable()))
                {
                    return handler;
                }
            }

            if (t.SceneObject.Get<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>
    /// The handler's own object counts as above; a null graphic gives false.
    /// </summary>
    private static bool IsAbove(Component handler, Graphic? from)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (t == handler.Transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Handlers are kept across frames and may be disabled meanwhile, so they are tested again
    /// before later calls; null gives false.
    /// </summary>
    private static bool Usable(object? handler) => handler is Component c && c.IsActiveAndEnabled;

    private void UpdateHover(Graphic? hit, DebugLog log)
    {
        var next = FindHandler<IPointerHoverHandler>(hit);
        if (ReferenceEquals(next, _hover))
        {
            return;
        }

        try
        {
            // Exit is sent before enter, and not to a handler disabled since; Interactive clears
            // its own hover flag in OnDisabled.
            if (Usable(_hover))
            {
                _hover!.OnPointerExit(_data);
            }

            _hover = next;
            _hover?.OnPointerEnter(_data);
        }
        catch (Exception e)
        {
            log.Notice(LogLevel.Error, $"Pointer hover handler failed: {e}");
        }
    }

    private void BeginPress(Input.InputState input, Graphic? hit, Canvas? canvas, DebugLog log)
    {
        _pressActive = true;
        _pressCanvas = canvas;
        _dragging = false;
        _data.Dragged = false;
        _data.PressPosition = _data.Position;
        _data.Delta = Vector2.Zero;
        input.PointerPressOnUi = hit is not null;

        var focused = _runtime.Focused;
        // A press outside the focused component, empty space included, drops the focus; a press on
        // one of its descendants keeps it.
        if (focused is not null && !IsAbove(focused, hit))
        {
            focused.Unfocus();
        }

        _press = FindHandler<IPointerPressHandler>(hit);
        _click = FindHandler<IPointerClickHandler>(hit);
        _drag = FindHandler<IDragHandler>(hit);
        try
        {
            _press?.OnPointerDown(_data);
            // Dragging from the press itself also rules out a click on release.
            if (_drag is { DragsAtOnce: true })
            {
                _dragging = true;
                _drag.OnDragStart(_data);
            }
        }
        catch (Exception e)
        {
            log.Notice(LogLevel.Error, $"Pointer press handler failed: {e}");
        }
    }

    private void FollowPress(DebugLog log)
    {
        try
        {
            // The distance must exceed the threshold: from (100, 100), moving to (108, 108) is
            // about 11.3 units and stays a press, while (109, 108) is about 12.04 and starts the
            // drag.
            if (!_dragging && _drag is not null && Usable(_drag)
                && Vector2.Distance(_data.Position, _data.PressPosition) > DragThreshold)
            {
                // The press became a drag: whatever was pressed (a button in a scroll view) lets go without a click.
                if (_press is not null && !ReferenceEquals(_press, _drag) && Usable(_press))
                {
                    _data.Dragged = true;
                    _press.OnPointerUp(_data);
                    // Cleared so EndPress sends no second OnPointerUp. A component that is both
                    // press and drag handler keeps its press until release.
                    _press = null;
                }

                _click = null;
                _dragging = true;
                _drag.OnDragStart(_data);
            }

            // Not an else: the frame that crosses the threshold sends OnDragStart and then OnDrag.
            if (_dragging && Usable(_drag))
            {
                _drag!.OnDrag(_data);
            }
        }
        catch (Exception e)
        {
            log.Notice(LogLevel.Error, $"Pointer drag handler failed: {e}");
        }
    }

    private void EndPress(Graphic? hit, DebugLog log)
    {
        _data.Dragged = _dragging;
        try
        {
            if (_dragging && Usable(_drag))
            {
                _drag!.OnDragEnd(_data);
            }

            if (Usable(_press))
            {
                _press!.OnPointerUp(_data);
            }

            // The release must be over the click handler or a descendant, so sliding off a button
            // before letting go gives no click.
            if (!_dragging && _click is Component clickComponent && Usable(_click) && IsAbove(clickComponent, hit))
            {
                _click.OnPointerClick(_data);
            }
        }
        catch (Exception e)
        {
            log.Notice(LogLevel.Error, $"Pointer release handler failed: {e}");
        }
        finally
        {
            // Reset even when a handler throws, or the next frames would go on following a
            // finished press.
            _pressActive = false;
            _dragging = false;
            _press = null;
            _click = null;
            _drag = null;
            _pressCanvas = null;
            _clearPressFlag = true;
        }
    }
}
