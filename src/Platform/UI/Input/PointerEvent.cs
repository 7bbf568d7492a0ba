using System.Numerics;

namespace FuseRelay.Platform.UI;

/// <summary>
/// What a pointer handler is told. One instance is reused for every call, so keep values, not the
/// object. Positions are canvas units (y up) on the canvas of the element pressed.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The pointer now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The pointer in window pixels (y down).</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>The canvas the pointer is measured on.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The graphic under the pointer (none over empty space).</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>Set on release: the press turned into a drag, so it is not a click.</summary>
    public bool Dragged { get; internal set; }
}
