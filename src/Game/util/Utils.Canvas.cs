using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

public static partial class Utils
{
    /// <summary>
    /// Where <paramref name="position"/> shows on <paramref name="canvas"/>, seen through
    /// <paramref name="camera"/>: in canvas units (y up, from the canvas's lower-left corner), the
    /// space the interface places its widgets in. The point goes through <paramref name="canvasRect"/>'s
    /// local space as the rectangle was last laid out, so a flying icon lands where the rectangle draws it.
    /// </summary>
    public static Vector2 WorldToCanvasPosition(Canvas canvas, RectTransform canvasRect, Camera camera, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(canvasRect);
        ArgumentNullException.ThrowIfNull(camera);
        var screenSize = canvas.Engine.Input.ScreenSize;
        var screen = Projection.WorldToScreen(camera, position, screenSize);
        var canvasPoint = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y), screenSize);
        var local = canvasRect.CanvasToLocal(canvasPoint);

        // Back from the rectangle's local space to the canvas's: the rectangle's own placement.
        var rect = canvasRect.Rect;
        var placed = canvasRect.CanvasRect;
        var scale = canvasRect.CanvasScale;
        return new Vector2(placed.X + ((local.X - rect.X) * scale.X), placed.Y + ((local.Y - rect.Y) * scale.Y));
    }
}
