namespace FuseRelay.Platform.UI;

/// <summary>A widget that calls <see cref="Clicked"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Interactive, IPointerClickHandler
{
    public UiEvent Clicked { get; } = new();

    public void OnPointerClick(PointerEvent data)
    {
        if (IsInteractable())
        {
            Clicked.Invoke();
        }
    }

    /// <summary>Clicks it from code, as the player would (nothing when not interactable).</summary>
    public void Press()
    {
        if (IsInteractable() && IsActiveAndEnabled)
        {
            Clicked.Invoke();
        }
    }
}
