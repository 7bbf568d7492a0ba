namespace FuseRelay.Platform.Raylib;

/// <summary>
/// One layer of the window's picture, drawn in <see cref="Order"/> after the 3D scene (order 0):
/// world labels, particles, the interface canvas, debug overlays. Made once the window (and its
/// graphics context) exists, disposed before it closes.
/// </summary>
public interface IDrawPass : IDisposable
{
    /// <summary>Lower draws first; the 3D scene is 0, the interface canvas 100.</summary>
    int Order { get; }

    /// <summary>Draws inside the frame's drawing block, with the window's render size.</summary>
    void Draw(Engine engine, int width, int height);
}
