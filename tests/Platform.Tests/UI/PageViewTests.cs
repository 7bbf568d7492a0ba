/*
 * Exercises a scroll view that snaps to pages, through drags, flicks and direct page calls. The
 * constructor builds the pages and records each reported page in a list; xUnit creates a new
 * instance per test case, so that list and the scroll position start fresh. Tests then step enough
 * frames for the view to settle before reading positions.
 */
using System.Numerics;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class PageViewTests
{
    private readonly UiFixture _f = new();
    private readonly ScrollView _view;
    private readonly List<int> _reported = new();

    public PageViewTests()
    {
        // A 600-wide window over three 600-wide pages in a row.
        var viewport = _f.Box("viewport", new Vector2(540f, 960f), new Vector2(600f, 400f));
        viewport.SceneObject.Add<RectMask>();
        var content = UiFactory.CreateRect(viewport, "pages", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1800f, 400f));
        // With anchor and pivot both on the left edge, content at x = 0 shows page 0, and page i
        // needs x = -600 × i.
        content.Pivot = new Vector2(0f, 0.5f);
        content.SceneObject.Add<HorizontalLayoutGroup>();
        for (int i = 0; i < 3; i++)
        {
            _f.Box($"page {i}", Vector2.Zero, new Vector2(600f, 400f), content);
        }

        _view = viewport.SceneObject.Add<ScrollView>();
        _view.Content = content;
        _view.SnapToPages = true;
        _view.TargetPageChanged.AddListener(_reported.Add);
        _f.Step(2);
    }

    /// <summary>
    /// Finds the page by child order, so it relies on the pages being created in sequence. A page
    /// is in view when this equals the window's left edge, 540 - 300 = 240.
    /// </summary>
    private float PageShownX(int page) => _view.Content!.Transform.Children[page].SceneObject.Get<RectTransform>()!.CanvasRect.X;

    [Theory]
    // drag (canvas units, slow) → page it settles on
    [InlineData(-200f, 1)]
    [InlineData(-80f, 0)]
    [InlineData(200f, 0)]
    public void ARelease_SettlesOnAPage_AndReportsAChange(float drag, int page)
    {
        _f.Drag(new Vector2(540f, 960f), new Vector2(540f + drag, 960f), steps: 40);
        _f.Step(40);

        Assert.Equal(page, _view.TargetPage);
        Assert.Equal(240f, PageShownX(page), 1);
        Assert.Equal(page == 0 ? Array.Empty<int>() : new[] { page }, _reported);
    }

    [Fact]
    public void AFlick_TurnsOnePage_EvenWhenShort()
    {
        _f.Drag(new Vector2(700f, 960f), new Vector2(600f, 960f), steps: 2);
        _f.Step(40);

        Assert.Equal(1, _view.TargetPage);
    }

    [Fact]
    public void GoingToAPage_Reports_AndSettingItQuietlyDoesNot()
    {
        _view.GoToPage(2);
        _f.Step(40);
        Assert.Equal(240f, PageShownX(2), 1);

        _view.SetPageWithoutNotify(1);
        _f.Step();
        Assert.Equal(240f, PageShownX(1), 1);
        Assert.Equal(1, _view.TargetPage);

        _view.GoToPage(7);
        // Page 7 is held to the last page, 2. The quiet move to page 1 added nothing to the list,
        // but it makes this call a real change, hence the second 2.
        Assert.Equal(new[] { 2, 2 }, _reported);
    }
}
