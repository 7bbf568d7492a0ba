using System.Numerics;
using FuseRelay.Platform;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace FuseRelay.Benchmarks.UI;

/// <summary>
/// A busy HUD: 20 panels of 15 elements (a panel, its title, an icon that fills, six buttons with
/// labels laid out by a grid) is 300 elements, plus a joystick area; 50 tweens loop for ever on
/// them (20 button pulses, 10 panel fades, 10 fills, 10 moves). Labels never change, so the frame
/// measures layout, tweens and the pointer, not string making.
/// </summary>
internal static class HudScene
{
    public const int Panels = 20;
    public const int Tweens = 50;

    public static Engine Build()
    {
        var engine = new Engine(1);
        engine.Log.Enabled = false;
        engine.Input.ScreenSize = new Vector2(540f, 960f);
        var canvas = UiFactory.CreateCanvas(engine, "HUD");
        int tweens = 0;
        for (int p = 0; p < Panels; p++)
        {
            var centre = new Vector2(140f + (p % 4 * 265f), 200f + (p / 4 * 360f));
            var panel = UiFactory.CreateImage(canvas, $"Panel {p}", Vector2.Zero, centre, new Vector2(250f, 340f), SpriteShapes.Panel, Color.White, ImageType.Sliced);
            var group = panel.SceneObject.Add<CanvasGroup>();
            UiFactory.CreateText(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(230f, 50f), $"PANEL {p}", 36f, Color.Black);
            var icon = UiFactory.CreateImage(panel, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(60f, 60f), SpriteShapes.Ring, Color.Yellow, ImageType.Filled);
            icon.FillMethod = FillMethod.Radial360;

            var grid = UiFactory.CreateRect(panel, "Grid", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(230f, 200f));
            var layout = grid.SceneObject.Add<GridLayoutGroup>();
            layout.CellSize = new Vector2(110f, 60f);
            layout.Spacing = new Vector2(10f, 10f);

            // The grid itself is an element too: panel, title, icon, grid and 11 of the 12 button parts make 15.
            for (int b = 0; b < 6; b++)
            {
                var button = UiFactory.CreateButton(grid, $"Button {b}", Vector2.Zero, Vector2.Zero, new Vector2(110f, 60f), $"B{b}", Color.Blue, 28f);
                if (b == 5)
                {
                    button.Transform.GetChild(0).SceneObject.Destroy();
                }
                else if (b < 1 && tweens < Tweens)
                {
                    button.Transform.ScaleTo(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
                    tweens++;
                }
            }

            if (p < 10)
            {
                group.FadeTo(0.6f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
                icon.FillTo(1f, 1.2f).From(0f).SetLoops(-1).SetRealTime();
                panel.RectTransform.MoveAnchoredTo(centre + new Vector2(0f, 12f), 1f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
                tweens += 3;
            }
        }

        // 20 pulses so far from the first buttons; the rest go on second buttons of the first panels.
        for (int p = 0; tweens < Tweens; p++)
        {
            var second = canvas.Transform.GetChild(p).Find("Grid/Button 1")!;
            second.ScaleTo(0.9f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
            tweens++;
        }

        var area = UiFactory.CreateRect(canvas, "Joystick Area", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1080f, 300f));
        UiFactory.AddImage(area, null, Color.Clear);
        var stickBase = UiFactory.CreateRect(area, "Base", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var joystick = area.SceneObject.Add<Joystick>();
        joystick.Background = stickBase;
        joystick.Handle = UiFactory.CreateRect(stickBase, "Knob", new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f));
        return engine;
    }

    /// <summary>The pointer for frame <paramref name="frame"/> of a two-second loop: hovering over panels, then a press and drag on the joystick.</summary>
    public static void Pointer(Engine engine, int frame)
    {
        int f = frame % 120;
        var input = engine.Input;
        if (f < 60)
        {
            input.SetPointerButton(false);
            input.SetPointerPosition(new Vector2(20f + (f * 8f), 100f + (f * 12f)));
        }
        else
        {
            input.SetPointerButton(f < 110);
            input.SetPointerPosition(new Vector2(270f + ((f - 60) * 2f), 900f - ((f - 60) % 20)));
        }
    }
}
