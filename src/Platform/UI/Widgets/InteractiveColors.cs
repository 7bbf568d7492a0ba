/*
 * Holds one tint per widget state; Interactive asks For with its current state and fades its
 * target graphic to the result.
 */
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.UI;

/// <summary>The tints a widget lays over its graphic in each state.</summary>
public readonly record struct InteractiveColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static InteractiveColors Default => new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.62f, 0.62f, 0.62f, 0.55f));

    /// <summary>
    /// Normal doubles as the fallback, so a state without its own case shows that tint.
    /// </summary>
    public Color For(InteractiveState state) => state switch
    {
        InteractiveState.Highlighted => Highlighted,
        InteractiveState.Pressed => Pressed,
        InteractiveState.Disabled => Disabled,
        _ => Normal,
    };
}
