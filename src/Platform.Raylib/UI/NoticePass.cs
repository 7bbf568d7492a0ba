using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib.UI;

/// <summary>
/// Draws the player notices (<see cref="PlayerNotices"/>) as dark bands across the upper part of the window,
/// over everything else, one line of the game's font each, shrunk to fit a narrow window.
/// </summary>
internal sealed class NoticePass : IDrawPass
{
    private static readonly Color Band = new(20, 22, 30, 225);
    private static readonly Color Edge = new(255, 196, 64, 255);

    private readonly Engine _engine;
    private readonly UiFonts _fonts;

    public NoticePass(Engine engine)
    {
        _engine = engine;
        _fonts = new UiFonts(engine.Log);
    }

    public int Order => 1100;

    public void Draw(Engine engine, int width, int height)
    {
        var lines = PlayerNotices.For(_engine).Current();
        // Below the top row of the interface (coin counter, buttons), above the play.
        float y = height * 0.15f;
        float margin = width * 0.04f;
        for (int i = 0; i < lines.Count; i++)
        {
            string text = lines[i];
            float size = Math.Clamp(height * 0.026f, 14f, 34f);
            var font = _fonts.Get(UiFont.Default, size);
            var measured = Rl.MeasureTextEx(font, text, size, 1f);
            float room = width - (margin * 2f) - (size * 1.2f);
            if (measured.X > room && measured.X > 0f)
            {
                size = MathF.Max(10f, size * room / measured.X);
                font = _fonts.Get(UiFont.Default, size);
                measured = Rl.MeasureTextEx(font, text, size, 1f);
            }

            float bandHeight = size * 1.7f;
            var band = new Rectangle(margin, y, width - (margin * 2f), bandHeight);
            Rl.DrawRectangleRounded(band, 0.35f, 8, Band);
            Rl.DrawRectangleRoundedLinesEx(band, 0.35f, 8, 2f, Edge);
            var at = new Vector2((width - measured.X) / 2f, y + ((bandHeight - measured.Y) / 2f));
            Rl.DrawTextEx(font, text, at, size, 1f, Color.White);
            y += bandHeight + (size * 0.4f);
        }
    }

    public void Dispose() => _fonts.Dispose();
}
