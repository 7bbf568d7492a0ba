namespace FuseRelay.Platform.UI;

/// <summary>
/// A component told when a press starts on it (or on a graphic below it that nothing nearer
/// handles) and when that same press ends, wherever the pointer is by then. A press that turns into
/// someone else's drag ends at once, with <see cref="PointerEvent.Dragged"/> set.
/// </summary>
public interface IPointerPressHandler
{
    void OnPointerDown(PointerEvent data);

    void OnPointerUp(PointerEvent data);
}
