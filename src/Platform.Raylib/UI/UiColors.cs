/*
 * Turns a scene colour into raylib's byte colour, with ToBytes supplying the four channels.
 */
using RlColor = Raylib_cs.Color;
using SceneColor = FuseRelay.Platform.Rendering.Color;

namespace FuseRelay.Platform.Raylib.UI;

internal static class UiColors
{
    public static RlColor ToRl(SceneColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
