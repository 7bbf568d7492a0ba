namespace FuseRelay.Platform.UI;

/// <summary>
/// A component that follows a press as it moves. The nearest one above the pressed graphic gets
/// the drag once the pointer has moved past a small threshold, or at once when it
/// <see cref="DragsAtOnce"/> (sliders, the joystick).
/// </summary>
public interface IDragHandler
{
    /// <summary>Starts the drag on the press itself, with no threshold.</summary>
    bool DragsAtOnce { get; }

    void OnDragStart(PointerEvent data);

    void OnDrag(PointerEvent data);

    void OnDragEnd(PointerEvent data);
}
