using System.Numerics;
using FuseRelay.Platform.UI;
using Raylib_cs;
using Image = FuseRelay.Platform.UI.Image;
using Rl = Raylib_cs.Raylib;
using UiText = FuseRelay.Platform.UI.Text;

namespace FuseRelay.Platform.Raylib.UI;

/// <summary>
/// Draws every enabled canvas over the 3D scene, back to front. Each canvas is drawn in its
/// virtual units through a 2D camera whose zoom is the canvas's scale and whose offset is the
/// letterbox, cut to the canvas's rectangle (and to masks) by scissors; fonts are rasterised at the
/// resulting pixel size so text stays sharp.
/// </summary>
public sealed class CanvasPass : IDrawPass
{
    private readonly UiTextures _textures;
    private readonly UiFonts _fonts;
    private readonly FontTextMeasurer _measurer;
    private readonly UiImageDrawer _images;
    private readonly UiTextDrawer _texts;

    public CanvasPass(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _textures = new UiTextures(engine.Log);
        _fonts = new UiFonts(engine.Log);
        _measurer = new FontTextMeasurer(_fonts);
        _images = new UiImageDrawer(_textures);
        _texts = new UiTextDrawer(_fonts, _measurer, engine.Log);
        UiRuntime.For(engine).TextMeasurer = _measurer;
    }

    public int Order => 100;

    public void Draw(Engine engine, int width, int height)
    {
        var runtime = UiRuntime.Existing(engine);
        if (runtime is null || width <= 0 || height <= 0)
        {
            return;
        }

        var screen = new Vector2(width, height);
        var canvases = runtime.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            DrawCanvas(canvases[c], screen);
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private static void Scissor(UiRect canvasArea, Vector2 offset, float scale, float canvasHeight)
    {
        // Canvas units (y up) to window pixels (y down), rounded outwards so edges are not shaved.
        float x0 = offset.X + (canvasArea.X * scale);
        float y0 = offset.Y + ((canvasHeight - canvasArea.YMax) * scale);
        float x1 = offset.X + (canvasArea.XMax * scale);
        float y1 = offset.Y + ((canvasHeight - canvasArea.Y) * scale);
        int ix = (int)MathF.Floor(x0);
        int iy = (int)MathF.Floor(y0);
        Rl.BeginScissorMode(ix, iy, Math.Max(0, (int)MathF.Ceiling(x1) - ix), Math.Max(0, (int)MathF.Ceiling(y1) - iy));
    }

    private void DrawCanvas(Canvas canvas, Vector2 screen)
    {
        var items = canvas.DrawItems;
        if (items.Count == 0)
        {
            return;
        }

        float scale = canvas.ScaleFor(screen);
        var offset = canvas.OffsetFor(screen);
        var size = canvas.SizeFor(screen);
        var whole = new UiRect(0f, 0f, size.X, size.Y);
        var camera = new Camera2D { Offset = offset, Target = Vector2.Zero, Rotation = 0f, Zoom = scale };

        Rl.BeginMode2D(camera);
        Scissor(whole, offset, scale, size.Y);
        bool clipped = false;
        var clip = whole;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var rect = item.Rect;
            if (item.Alpha <= 0.001f)
            {
                continue;
            }

            // Consecutive items share a scissor; a change flushes the batch, so only switch when needed.
            if (rect.IsClipped != clipped || (rect.IsClipped && rect.ClipRect != clip))
            {
                Rl.EndScissorMode();
                clipped = rect.IsClipped;
                clip = clipped ? rect.ClipRect.Intersect(whole) : whole;
                Scissor(clip, offset, scale, size.Y);
            }

            switch (item.Graphic)
            {
                case Image image:
                    _images.Draw(image, rect, item.Alpha, size.Y);
                    break;
                case UiText text:
                    _texts.Draw(text, rect, item.Alpha, size.Y, scale);
                    break;
            }
        }

        Rl.EndScissorMode();
        Rl.EndMode2D();
    }
}
