using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>Clips everything below this object to its rectangle, for drawing and for the pointer alike (a scroll view's window).</summary>
public sealed class RectMask : Component
{
}
