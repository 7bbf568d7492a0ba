/*
 * Builds one crowded canvas and requires that 180 frames of it allocate no managed memory. Buttons
 * with endless tweens, a masked page view with looping radial fills, a joystick and a ping-pong
 * tween player all run together. PointerFor derives the pointer from the frame number alone and
 * repeats after 180 frames, so the warm-up goes through the same input as the measured round and
 * leaves one-time allocations behind it.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void ABusyScreen_LaysOutTweensAndTakesThePointer_WithoutAllocating()
    {
        var f = new UiFixture();
        for (int i = 0; i < 12; i++)
        {
            // A grid four wide: columns 260 apart from x 150, rows 160 apart from y 1300. Button 5
            // is in column 1, row 1, at (410, 1460).
            var button = UiFactory.CreateButton(f.Canvas, $"button {i}", Vector2.Zero, new Vector2(150f + (i % 4 * 260f), 1300f + (i / 4 * 160f)), new Vector2(240f, 140f), $"GO {i}", Color.Blue);
            // Endless loops keep the tweens running into the measured frames; a finite one would
            // be over before the measuring starts.
            button.Transform.ScaleTo(1.1f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
            button.TargetGraphic!.ColorTo(Color.Red, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }

        var viewport = f.Box("viewport", new Vector2(540f, 900f), new Vector2(600f, 300f));
        viewport.SceneObject.Add<RectMask>();
        // Three pages of 600 make the 1800 width, three times the viewport, so there is something
        // to scroll and snap to.
        var content = UiFactory.CreateRect(viewport, "pages", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1800f, 300f));
        content.Pivot = new Vector2(0f, 0.5f);
        content.SceneObject.Add<HorizontalLayoutGroup>();
        for (int i = 0; i < 3; i++)
        {
            var page = f.Box($"page {i}", Vector2.Zero, new Vector2(600f, 300f), content);
            page.Type = ImageType.Filled;
            page.FillMethod = FillMethod.Radial360;
            page.FillTo(1f, 0.7f).From(0f).SetLoops(-1);
        }

        var scroll = viewport.SceneObject.Add<ScrollView>();
        scroll.Content = content;
        scroll.SnapToPages = true;

        var area = UiFactory.CreateRect(f.Canvas, "stick area", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1080f, 600f));
        UiFactory.AddImage(area, null, Color.Clear);
        var stick = area.SceneObject.Add<Joystick>();
        stick.Background = UiFactory.CreateRect(area, "base", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        stick.Handle = UiFactory.CreateRect(stick.Background, "knob", new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f));

        var popup = UiFactory.CreateStretched(f.Canvas, "popup");
        var player = popup.SceneObject.Add<TweenPlayer>();
        player.Tracks.Add(TweenTrack.Opacity(popup.SceneObject.Add<CanvasGroup>(), 0f, 1f));
        player.Tracks.Add(TweenTrack.AnchoredPosition(popup, Vector2.Zero, new Vector2(0f, 40f)));
        player.Wrap = TweenWrap.PingPong;
        player.PlayForward();

        // Warm up through two rounds of the pointer loop, then measure a third.
        for (int frame = 0; frame < 360; frame++)
        {
            PointerFor(f, frame);
            f.Step();
        }

        // The counter covers the current thread only, so other tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 360; frame < 540; frame++)
        {
            PointerFor(f, frame);
            f.Step();
        }

        // Taken before the assert, because building its message allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 180 frames");
    }

    /// <summary>Hover across the buttons, drag the page view a little, then steer with the joystick.</summary>
    private static void PointerFor(UiFixture f, int frame)
    {
        int t = frame % 180;
        var input = f.Engine.Input;
        Vector2 canvasPoint;
        if (t < 60)
        {
            // A diagonal from (100, 1300) to (985, 1654), which climbs through the heights of the
            // three button rows.
            canvasPoint = new Vector2(100f + (t * 15f), 1300f + (t * 6f));
            input.SetPointerButton(false);
        }
        else if (t < 120)
        {
            // A drag to the left by up to 87 units that jumps back at t = 90 with the button still
            // down. Letting go at 115 leaves five frames for the release.
            canvasPoint = new Vector2(600f - ((t - 60) % 30 * 3f), 900f);
            input.SetPointerButton(t < 115);
        }
        else
        {
            // Moves right while y saws between 300 and 370, inside the stick area, which reaches
            // from 0 to 600.
            canvasPoint = new Vector2(500f + ((t - 120) * 4f), 300f + ((t - 120) % 15 * 5f));
            input.SetPointerButton(t < 175);
        }

        input.SetPointerPosition(UiFixture.ToScreen(canvasPoint));
    }
}
