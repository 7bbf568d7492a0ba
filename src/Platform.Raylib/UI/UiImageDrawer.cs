/*
 * Turns a UI image and its laid-out rectangle into raylib draw calls. Draw settles the tint,
 * texture and area, then takes one of four routes: a nine-patch, a radial fan, a linear cut or the
 * whole texture. Layout has y up and drawing has y down, so positions are flipped against
 * canvasHeight on the way out. Radial draws share one point buffer, so an instance can draw only
 * one image at a time.
 */
using System.Numerics;
using FuseRelay.Platform.UI;
using Raylib_cs;
using Image = FuseRelay.Platform.UI.Image;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib.UI;

/// <summary>Draws images in a canvas's virtual units with y down (the 2D camera's), from rectangles laid out with y up.</summary>
internal sealed class UiImageDrawer
{
    private const int Quads = 0x0007;

    private readonly UiTextures _textures;
    /// <summary>
    /// Scratch buffer overwritten by each radial draw, which saves an allocation per image; only
    /// the first n points reported by ImageFill.Radial belong to the current one.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[ImageFill.MaxRadialPoints];

    public UiImageDrawer(UiTextures textures)
    {
        _textures = textures;
    }

    public void Draw(Image image, RectTransform rect, float alpha, float canvasHeight)
    {
        var color = image.DrawColor(alpha);
        // Leaves before the texture lookup, so an image that is invisible does not cause its
        // sprite to be loaded.
        if (color.A <= 0.001f)
        {
            return;
        }

        var tint = UiColors.ToRl(color);
        var sprite = image.Sprite;
        var texture = _textures.Get(sprite);
        var area = rect.CanvasRect;
        // Sliced images keep the full rectangle, because their middle parts stretch to fill it.
        if (image.PreserveAspect && sprite is not null && image.Type != ImageType.Sliced)
        {
            area = Fit(area, sprite.Width / (float)sprite.Height);
        }

        // The top edge with y down is canvasHeight minus YMax: on a canvas 960 high, an area from
        // y 100 to 150 starts at 810.
        var dest = new Rectangle(area.X, canvasHeight - area.YMax, area.Width, area.Height);
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        switch (image.Type)
        {
            case ImageType.Sliced when sprite is not null:
                // Border holds left, bottom, right and top in that order, cut to whole texture
                // pixels. A sliced image without a sprite has no border to use and reaches the
                // default case, a plain stretched rectangle.
                var patch = new NPatchInfo
                {
                    Source = source,
                    Left = (int)sprite.Border.X,
                    Bottom = (int)sprite.Border.Y,
                    Right = (int)sprite.Border.Z,
                    Top = (int)sprite.Border.W,
                    Layout = NPatchLayout.NinePatch,
                };
                Rl.DrawTextureNPatch(texture, patch, dest, Vector2.Zero, 0f, tint);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawRadial(texture, area, image, tint, canvasHeight);
                break;
            case ImageType.Filled:
                var part = ImageFill.Linear(image.FillMethod, image.FillOrigin, image.FillAmount);
                if (part.Width <= 0f || part.Height <= 0f)
                {
                    return;
                }

                var shown = new Rectangle(
                    area.X + (part.X * area.Width),
                    canvasHeight - (area.Y + (part.YMax * area.Height)),
                    part.Width * area.Width,
                    part.Height * area.Height);
                // The same fractions cut both the texture and the rectangle, so a partial fill
                // uncovers the picture instead of squeezing it. Texture rows count from the top: a
                // part covering the lowest quarter (Y 0, YMax 0.25) of a 100-pixel-high texture
                // starts at row 75 and takes 25 rows.
                var cut = new Rectangle(part.X * texture.Width, (1f - part.YMax) * texture.Height, part.Width * texture.Width, part.Height * texture.Height);
                Rl.DrawTexturePro(texture, cut, shown, Vector2.Zero, 0f, tint);
                break;
            default:
                Rl.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
                break;
        }
    }

    private static UiRect Fit(UiRect area, float aspect)
    {
        // Keeps the divisions below away from a zero height or aspect.
        if (area.Height <= 0f || aspect <= 0f)
        {
            return area;
        }

        float w = area.Width;
        float h = area.Height;
        // Shrinks the side that is too long and centres the result: a 200 by 100 area with aspect
        // 1 becomes 100 by 100, moved right by 50.
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new UiRect(area.X + ((area.Width - w) * 0.5f), area.Y + ((area.Height - h) * 0.5f), w, h);
    }

    private void DrawRadial(Texture2D texture, UiRect area, Image image, Color tint, float canvasHeight)
    {
        int n = ImageFill.Radial(image.FillOrigin, image.FillClockwise, image.FillAmount, _fan);
        // Fewer than three points enclose no triangle, so there is nothing to fill.
        if (n < 3)
        {
            return;
        }

        // In quads, as the library's own textured shapes are: a change of mode would drop the
        // texture. Each fan triangle is a quad with its last corner twice. Back faces are culled
        // when the batch is flushed, so every quad must turn anticlockwise on screen: a clockwise
        // fan goes in reversed.
        bool clockwise = image.FillClockwise;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // All triangles share point 0, so n points give n - 2 of them: five points make 0-1-2,
        // 0-2-3 and 0-3-4.
        for (int i = 1; i < n - 1; i++)
        {
            var a = _fan[clockwise ? i + 1 : i];
            var b = _fan[clockwise ? i : i + 1];
            Vertex(area, _fan[0], canvasHeight);
            Vertex(area, a, canvasHeight);
            Vertex(area, b, canvasHeight);
            Vertex(area, b, canvasHeight);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(UiRect area, Vector2 normalized, float canvasHeight)
    {
        // One normalized point gives both the texture coordinate and the position, which keeps the
        // picture fixed while the fan's angle changes. The coordinate has to be set first, since
        // rlgl attaches the current one to the next vertex.
        Rlgl.TexCoord2f(normalized.X, 1f - normalized.Y);
        Rlgl.Vertex2f(area.X + (normalized.X * area.Width), canvasHeight - (area.Y + (normalized.Y * area.Height)));
    }
}
