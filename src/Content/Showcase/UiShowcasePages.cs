/*
 * Builds a horizontal strip of skin pages behind a masked viewport, with dots and two arrow
 * buttons below it. Each page is exactly as wide as the viewport, so snapping shows one whole page
 * at a time. The scroll view, dots and arrows are handed to the director, which turns the pages,
 * lights the dot of the target page and hides an arrow when there is no page on its side.
 */
using System.Numerics;
using FuseRelay.Content.Icons;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Showcase;

/// <summary>A snapping page view of skin grids (three pages of nine cells) with page dots under it.</summary>
internal static class UiShowcasePages
{
    /// <summary>
    /// Sets the strip's width, the number of dots and the "1/3" in the titles. Raising it also
    /// needs another entry in PageTitles, or BuildPage fails with an index out of range.
    /// </summary>
    public const int PageCount = 3;

    private static readonly string[] PageTitles = ["RUNNERS", "BOMBS", "TRAILS"];

    private static readonly Color[] CellColors =
    [
        new(0.98f, 0.55f, 0.15f), new(0.24f, 0.55f, 0.96f), new(0.95f, 0.35f, 0.6f),
        new(0.25f, 0.78f, 0.33f), new(0.6f, 0.4f, 0.9f), new(1f, 0.8f, 0.15f),
    ];

    public static void Build(Canvas canvas, UiShowcaseDirector director)
    {
        var viewport = UiFactory.CreateImage(canvas, "Skin Pages", new Vector2(0.5f, 1f), new Vector2(0f, -1040f), new Vector2(960f, 400f), SpriteShapes.Panel, UiShowcaseStyle.PanelDark, ImageType.Sliced);
        // Clips the strip, which is 3 × 960 = 2880 wide, to the one page in view.
        viewport.SceneObject.Add<RectMask>();

        var content = UiFactory.CreateRect(viewport, "Pages", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(960f * PageCount, 400f));
        // With the pivot on the left edge, position zero lines the first page up with the
        // viewport.
        content.Pivot = new Vector2(0f, 0.5f);
        content.SceneObject.Add<HorizontalLayoutGroup>();
        for (int p = 0; p < PageCount; p++)
        {
            BuildPage(content, p);
        }

        var scroll = viewport.SceneObject.Add<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.SnapToPages = true;
        director.Pages = scroll;

        var dots = UiFactory.CreateRect(canvas, "Page Dots", new Vector2(0.5f, 1f), new Vector2(0f, -1265f), new Vector2(300f, 40f));
        var dotLayout = dots.SceneObject.Add<HorizontalLayoutGroup>();
        dotLayout.Spacing = 24f;
        dotLayout.ChildAlignment = TextAnchor.MiddleCenter;
        // The array is filled in page order, because ShowPage compares the index with the page
        // number. The white given to the dots lasts only until the director's first frame.
        director.PageDots = new Image[PageCount];
        for (int p = 0; p < PageCount; p++)
        {
            director.PageDots[p] = UiFactory.CreateImage(dots, $"Dot {p}", Vector2.Zero, Vector2.Zero, new Vector2(34f, 34f), SpriteShapes.Circle, Color.White);
        }

        var previous = UiFactory.CreateButton(canvas, "Previous Page", new Vector2(0.5f, 1f), new Vector2(-430f, -1265f), new Vector2(84f, 50f), "<", UiShowcaseStyle.Track with { A = 0.9f }, 36f);
        var next = UiFactory.CreateButton(canvas, "Next Page", new Vector2(0.5f, 1f), new Vector2(430f, -1265f), new Vector2(84f, 50f), ">", UiShowcaseStyle.Track with { A = 0.9f }, 36f);
        director.PreviousPageButton = previous;
        director.NextPageButton = next;
    }

    private static void BuildPage(RectTransform content, int page)
    {
        var pageRect = UiFactory.CreateRect(content, $"Page {page}", Vector2.Zero, Vector2.Zero, new Vector2(960f, 400f));
        UiFactory.CreateText(pageRect, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -38f), new Vector2(800f, 56f), $"{PageTitles[page]}  {page + 1}/{PageCount}", 44f, Color.White)
            .ShadowOffset = new Vector2(0f, -3f);

        // Three columns take 3 × 240 + 2 × 20 = 760 of the 900 width, and three rows take 3 × 100
        // + 2 × 14 = 328, the full height, so larger cells would spill out.
        var grid = UiFactory.CreateRect(pageRect, "Grid", new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(900f, 328f));
        var layout = grid.SceneObject.Add<GridLayoutGroup>();
        layout.CellSize = new Vector2(240f, 100f);
        layout.Spacing = new Vector2(20f, 14f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        for (int i = 0; i < 9; i++)
        {
            // Shifts the palette by two per page so the pages look different, and wraps at its
            // end: cell 4 of page 1 gives (4 + 2) % 6 = 0, the first colour.
            var color = CellColors[(i + (page * 2)) % CellColors.Length];
            // Each further page locks one more cell: of nine, the last 3 are locked on page 0, 4
            // on page 1 and 5 on page 2.
            bool locked = i >= 6 - page;
            var cell = UiFactory.CreateImage(grid, $"Cell {i}", Vector2.Zero, Vector2.Zero, new Vector2(240f, 100f), SpriteShapes.Panel, locked ? UiShowcaseStyle.Track with { A = 0.9f } : color, ImageType.Sliced);
            cell.SceneObject.Add<Button>();
            var icon = page == 1 ? GameSprites.Coin : SpriteShapes.Star;
            var mark = UiFactory.CreateImage(cell, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(70f, 70f), locked ? SpriteShapes.Cross : icon, Color.White);
            mark.CatchesPointer = false;
            mark.Color = locked ? new Color(1f, 1f, 1f, 0.55f) : Color.White;
        }
    }
}
