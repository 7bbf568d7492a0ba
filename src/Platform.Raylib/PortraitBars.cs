using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// In a window wider than the portrait the game is made for, the 3D view is shown in the centred
/// portrait strip the interface uses and the sides are covered. The camera's field of view is
/// vertical, so that strip shows exactly what a portrait window of the same height shows, and every
/// window-to-world mapping stays as it is.
/// </summary>
internal static class PortraitBars
{
    /// <summary>Width over height of the portrait view (the interface's reference canvas).</summary>
    public static readonly float Aspect = FuseRelay.Platform.UI.Canvas.DefaultReferenceSize.X / FuseRelay.Platform.UI.Canvas.DefaultReferenceSize.Y;

    private static readonly Color BarColor = new(12, 14, 28, 255);

    /// <summary>Pixels covered on each side; 0 in a portrait or square-enough window.</summary>
    public static int BarWidth(int width, int height)
    {
        int strip = (int)MathF.Ceiling(height * Aspect);
        return width > strip ? (width - strip) / 2 : 0;
    }

    public static void Draw(int width, int height)
    {
        int bar = BarWidth(width, height);
        if (bar <= 0)
        {
            return;
        }

        Rl.DrawRectangle(0, 0, bar, height, BarColor);
        Rl.DrawRectangle(width - bar, 0, bar, height, BarColor);
    }
}
