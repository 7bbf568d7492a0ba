using System.Numerics;
using FuseRelay.Platform.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Draws the immediate-mode buttons code asked for this frame (debug and test controls) on top of
/// everything, and hands a mouse click on one back to them.
/// </summary>
internal sealed class ImmediateButtonsPass : IDrawPass
{
    private static readonly Color Face = new(30, 34, 44, 210);
    private static readonly Color FaceHover = new(58, 66, 86, 230);
    private static readonly Color Edge = new(255, 255, 255, 150);

    public int Order => 1000;

    public void Draw(Engine engine, int width, int height)
    {
        var buttons = ImmediateButtons.For(engine);
        var shown = buttons.Shown;
        if (shown.Count == 0)
        {
            return;
        }

        var mouse = Rl.GetMousePosition();
        for (int i = 0; i < shown.Count; i++)
        {
            var (rect, label) = shown[i];
            var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
            bool hover = rect.Contains(mouse.X, mouse.Y);
            Rl.DrawRectangleRounded(r, 0.25f, 6, hover ? FaceHover : Face);
            Rl.DrawRectangleRoundedLinesEx(r, 0.25f, 6, 2f, Edge);
            // The largest size that fits the face: a 50-pixel square still reads "Reset".
            int size = Math.Clamp((int)(rect.Height * 0.42f), 10, 28);
            int textWidth = Rl.MeasureText(label, size);
            while (size > 8 && textWidth > rect.Width - 8)
            {
                size--;
                textWidth = Rl.MeasureText(label, size);
            }

            Rl.DrawText(label, (int)(rect.X + ((rect.Width - textWidth) / 2f)), (int)(rect.Y + ((rect.Height - size) / 2f)), size, Color.White);
        }

        if (Rl.IsMouseButtonPressed(MouseButton.Left))
        {
            buttons.Press(new Vector2(mouse.X, mouse.Y));
        }
    }

    public void Dispose()
    {
    }
}
