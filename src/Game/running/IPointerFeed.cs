using System.Numerics;

/// <summary>A pointer other than the device's: whether it is pressed and where, in screen pixels.</summary>
public interface IPointerFeed
{
    bool PointerHeld { get; }

    Vector2 PointerPosition { get; }
}
