namespace FuseRelay.Platform.UI;

public enum InteractiveState
{
    Normal = 0,

    /// <summary>The pointer is over it.</summary>
    Highlighted = 1,

    Pressed = 2,

    /// <summary>Not interactable, by itself or through a canvas group.</summary>
    Disabled = 3,
}
