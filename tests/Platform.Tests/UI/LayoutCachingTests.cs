/*
 * Measures how much layout work a change causes, and whether the kept results stay right. The
 * constructor builds a panel of boxes, a counter in a bar and a hidden map, and steps until the
 * layout is at rest. Counting tests set LaidOutCount to 0, make one change, step and compare with
 * a sum built from PanelBoxes and MapButtons, so an object added in the constructor changes those
 * sums. The random test takes a snapshot of the kept state and compares it with one taken after a
 * forced whole pass.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

/// <summary>
/// The layout pass keeps what it found and lays out again only what changed: a still screen costs
/// nothing, a counter's text re-lays its own branch, a resized panel its own subtree, and a screen
/// hidden by its canvas group nothing below the group. What it keeps must always be what a whole
/// new pass would find.
/// </summary>
public sealed class LayoutCachingTests
{
    private const int PanelBoxes = 20;
    /// <summary>
    /// Counts the zones and the one real button together, so there are 49 zones.
    /// </summary>
    private const int MapButtons = 50;

    private readonly UiFixture _f = new();
    private readonly RectTransform _panel;
    private readonly RectTransform _counterBar;
    private readonly FuseRelay.Platform.UI.Text _counter;
    private readonly CanvasGroup _mapGroup;
    private readonly RectTransform _mapStrip;
    private readonly Button _mapButton;

    public LayoutCachingTests()
    {
        // A HUD-like canvas: a panel of boxes, a bar with a counter, and a map hidden the way the game hides it.
        _panel = UiFactory.CreateRect(_f.Canvas, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 400f));
        for (int i = 0; i < PanelBoxes; i++)
        {
            // The boxes stretch with the panel, so resizing it has to reach each of them. Box0 has
            // zero insets and matches the panel's size exactly.
            var box = UiFactory.CreateStretched(_panel, $"Box{i}", i * 5f, 0f, 0f, i * 5f);
            UiFactory.AddImage(box, null, Color.White);
        }

        _counterBar = UiFactory.CreateRect(_f.Canvas, "Bar", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(500f, 120f));
        _counter = UiFactory.CreateText(_counterBar, "Counter", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 100f), "0", 60f, Color.White);

        var map = UiFactory.CreateStretched(_f.Canvas, "Map");
        _mapGroup = map.SceneObject.Add<CanvasGroup>();
        _mapStrip = UiFactory.CreateStretched(map, "Strip");
        for (int i = 0; i < MapButtons - 1; i++)
        {
            UiFactory.CreateImage(_mapStrip, $"Zone{i}", new Vector2(0.5f, 0f), new Vector2(0f, i * 100f), new Vector2(200f, 80f), null, Color.White);
        }

        _mapButton = UiFactory.CreateButton(_mapStrip, "Go", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f), "GO", Color.White);
        // Hidden before the first step, so the tests start with a map that has not been shown yet.
        _mapGroup.SetShown(false);
        _f.Step(2);
    }

    private UiRuntime Ui => UiRuntime.For(_f.Engine);

    [Fact]
    public void CanvasSwitchedOffAndOnAgain_DrawsAndCatchesTheSameAsBefore()
    {
        var before = _f.Canvas.DrawItems.Select(i => i.Graphic).ToList();
        _f.Canvas.SceneObject.IsActive = false;
        _f.Step();
        _f.Canvas.SceneObject.IsActive = true;
        _f.Step();

        // Compares the graphics themselves and their order, so one lost, doubled or reordered on
        // the way back fails.
        Assert.Equal(before, _f.Canvas.DrawItems.Select(i => i.Graphic));
    }

    [Fact]
    public void StillScreen_LaysNothingOut_AndKeepsItsDrawItems()
    {
        var before = _f.Canvas.DrawItems.ToList();
        Ui.LaidOutCount = 0;
        _f.Step(5);

        Assert.Equal(0, Ui.LaidOutCount);
        Assert.Equal(before, _f.Canvas.DrawItems.ToList());
        // The 20 boxes and the counter's text; the panel and the bar have no graphic and the map
        // is hidden. The number also keeps two empty lists from passing as equal.
        Assert.Equal(PanelBoxes + 1, before.Count);
    }

    [Fact]
    public void CounterText_Changed_ReLaysOnlyItsBranch_AndTheSameTextAgainNothing()
    {
        Ui.LaidOutCount = 0;
        _counter.Content = "1,250";
        _f.Step();

        // The canvas root, the bar and the counter; not the panel's boxes nor the map.
        Assert.Equal(3, Ui.LaidOutCount);
        // All five characters are in the lines, so the text was really broken up again and not
        // just counted as laid out.
        Assert.Equal(5, _counter.Lines.Sum(l => l.Length));

        Ui.LaidOutCount = 0;
        // Setting an equal text must not mark the label as changed; a HUD can then write its value
        // each frame at no layout cost.
        _counter.Content = "1,250";
        _f.Step();
        Assert.Equal(0, Ui.LaidOutCount);
    }

    [Fact]
    public void PanelResized_ReLaysItsSubtree_AndItsStretchedChildrenFollow()
    {
        Ui.LaidOutCount = 0;
        _panel.SizeDelta = new Vector2(800f, 400f);
        _f.Step();

        // The canvas root, the panel and its 20 boxes make 22; the counter's bar beside them stays
        // out.
        Assert.Equal(2 + PanelBoxes, Ui.LaidOutCount);
        var box = _panel.Transform.GetChild(0).SceneObject.Get<RectTransform>()!;
        Assert.Equal(800f, box.CanvasRect.Width, 3);
    }

    [Fact]
    public void HiddenMap_CostsNoLayoutBelowItsGroup_TakesNoInput_AndIsLaidOutWhenShown()
    {
        Assert.DoesNotContain(_f.Canvas.DrawItems, item => item.Rect.Transform.IsChildOf(_mapGroup.Transform));
        Assert.False(_mapButton.IsInteractable());

        // Something moving inside the closed map reaches its group, not one rectangle below it.
        Ui.LaidOutCount = 0;
        // Moved while hidden on purpose: the change has to be remembered, and the last check of
        // this test looks for it once the map is shown.
        _mapStrip.AnchoredPosition = new Vector2(0f, -300f);
        _f.Step();
        Assert.Equal(2, Ui.LaidOutCount); // the canvas root and the map's group

        Ui.LaidOutCount = 0;
        _mapGroup.SetShown(true);
        _f.Step();
        // The canvas root, the map, its strip, the zones and the button with its label.
        Assert.Equal(3 + (MapButtons - 1) + 2, Ui.LaidOutCount);
        // The 21 items from before, 49 zones, and the button's picture and label: 72. The map and
        // its strip draw nothing of their own.
        Assert.Equal(PanelBoxes + 1 + (MapButtons - 1) + 2, _f.Canvas.DrawItems.Count);
        Assert.True(_mapButton.IsInteractable());
        var buttonRect = _mapButton.Get<RectTransform>()!;
        // The strip's move of -300, made while nothing below the group was laid out, has reached
        // the button.
        Assert.Equal(new Vector2(540f, 960f - 300f), buttonRect.CanvasRect.Center);
    }

    [Fact]
    public void AfterEveryKindOfChange_WhatIsKept_IsWhatAWholePassFinds()
    {
        // The fixed seed repeats the same changes in each run, so a failure can be reproduced.
        var random = new Random(11);
        var rects = new List<RectTransform>();
        // Collected once, which is enough because the loop only moves, resizes, switches and
        // reparents objects and neither creates nor destroys any.
        _f.Canvas.SceneObject.FindAll(rects, includeInactive: true);
        // Only boxes and zones are picked as targets. The two parents used below are not among
        // them, so no object can end up under itself.
        var boxes = rects.Where(r => r.SceneObject.Name.StartsWith("Box", StringComparison.Ordinal) || r.SceneObject.Name.StartsWith("Zone", StringComparison.Ordinal)).ToList();
        for (int frame = 0; frame < 300; frame++)
        {
            var target = boxes[random.Next(boxes.Count)];
            switch (random.Next(7))
            {
                case 0:
                    target.Transform.LocalPosition += new Vector3(random.Next(-20, 20), random.Next(-20, 20), 0f);
                    break;
                case 1:
                    target.SizeDelta += new Vector2(random.Next(-10, 10), random.Next(-10, 10));
                    break;
                case 2:
                    target.SceneObject.IsActive = !target.SceneObject.IsActive;
                    break;
                case 3:
                    _counter.Content = frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case 4:
                    _mapGroup.SetShown(random.Next(2) == 0);
                    break;
                case 5:
                    // This can carry a rectangle into the hidden map or out of it, where what was
                    // kept under the old parent no longer holds.
                    target.Transform.SetParent(random.Next(2) == 0 ? _panel.Transform : _mapStrip.Transform, keepWorldPlacement: false);
                    break;
                case 6:
                    // A scale from 0.5 to 1.4, which changes the rectangles of all boxes under the
                    // panel without touching their own settings.
                    _panel.Transform.LocalScale = new Vector3(0.5f + (random.Next(10) * 0.1f));
                    break;
            }

            _f.Step();
            // Has to be taken before the forced pass, which overwrites the kept values. Marking
            // the root as changed is what makes that pass start from the top.
            var kept = Snapshot(rects);
            _f.Canvas.Get<RectTransform>()!.LayoutChanged = true;
            Ui.LayoutAll();
            Assert.Equal(Snapshot(rects), kept);
        }
    }

    private List<string> Snapshot(List<RectTransform> rects)
    {
        // Draw items come in drawing order, so a wrong order fails as well as a wrong alpha or
        // place.
        var lines = _f.Canvas.DrawItems.Select(i => $"draw {i.Rect.SceneObject.Name} {i.Alpha} {i.Rect.CanvasRect}").ToList();
        foreach (var r in rects)
        {
            // Switched-off rectangles are left out, so old values they still hold do not count as
            // a difference.
            if (r.SceneObject.IsActiveInTree)
            {
                lines.Add($"rect {r.SceneObject.Name} {r.CanvasRect} {r.EffectiveAlpha} {r.EffectiveInteractable} {r.EffectiveBlocksInput}");
            }
        }

        return lines;
    }
}
