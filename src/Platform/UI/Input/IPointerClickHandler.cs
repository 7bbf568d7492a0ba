namespace FuseRelay.Platform.UI;

/// <summary>A component told when a press starts and ends over it without turning into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent data);
}
