/*
 * Follows pointer presses from the screen through hit testing to buttons, canvas groups, masks and
 * scroll views. Tests build overlapping or nested boxes, step once so that their rectangles exist,
 * then press through the fixture, whose pointer helpers each run a frame. Clicks are gathered by
 * name in a list, which shows both who reacted and how often.
 */
using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class PointerTests
{
    private readonly UiFixture _f = new();
    private readonly Vector2 _spot = new(500f, 500f);

    /// <summary>
    /// Boxes are placed from the parent's lower-left corner, so the parent must cover the canvas
    /// for the button to land on the shared spot. Later siblings lie on top of earlier ones.
    /// </summary>
    private Button ButtonAt(string name, Component parent, List<string> clicks)
    {
        var image = _f.Box(name, _spot, new Vector2(200f, 200f), parent);
        var button = image.SceneObject.Add<Button>();
        button.Clicked.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void ATap_ClicksTheTopmostButton_AndTheGameIsToldThePressIsTheInterfaces()
    {
        var clicks = new List<string>();
        ButtonAt("under", _f.Canvas, clicks);
        ButtonAt("over", _f.Canvas, clicks);
        _f.Step();

        _f.Down(_spot);
        Assert.True(_f.Engine.Input.PointerPressOnUi);
        _f.Up(_spot);
        Assert.True(_f.Engine.Input.PointerPressOnUi, "the release frame is still the interface's");
        // The press still counts as the interface's in the frame that handles the release; it
        // takes one more frame for the flag to drop.
        _f.Step();

        Assert.False(_f.Engine.Input.PointerPressOnUi);
        Assert.Equal(new[] { "over" }, clicks);

        _f.Tap(new Vector2(900f, 1500f));
        Assert.False(_f.Engine.Input.PointerPressOnUi, "a press on empty space belongs to the game");
        Assert.Single(clicks);
    }

    /// <summary>
    /// Blocking decides whether the pointer stops here, interactability whether the button
    /// responds. A blocking but disabled group therefore swallows the tap and nobody is clicked,
    /// while a group that does not block lets it through to the button below. An empty name stands
    /// for no click.
    /// </summary>
    [Theory]
    // group on the top button: interactable, blocks → who gets the click, the top button's look
    [InlineData(true, true, "over", InteractiveState.Highlighted)]
    [InlineData(true, false, "under", InteractiveState.Normal)]
    [InlineData(false, true, "", InteractiveState.Disabled)]
    [InlineData(false, false, "under", InteractiveState.Disabled)]
    public void CanvasGroups_DecideWhetherThePointerStopsAndWhetherAnythingReacts(bool interactable, bool blocks, string clicked, InteractiveState look)
    {
        var clicks = new List<string>();
        ButtonAt("under", _f.Canvas, clicks);
        var holder = UiFactory.CreateStretched(_f.Canvas, "holder");
        var group = holder.SceneObject.Add<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksInput = blocks;
        var over = ButtonAt("over", holder, clicks);
        _f.Step();

        _f.Tap(_spot);

        Assert.Equal(clicked.Length == 0 ? Array.Empty<string>() : new[] { clicked }, clicks);
        // The pointer remains over the button after the release, so a button it reached ends up
        // highlighted; one the pointer passed through stays normal.
        Assert.Equal(look, over.State);
    }

    [Fact]
    public void NestedGroups_MultiplyOpacity_AndPassTheirSwitchesDown()
    {
        var outer = UiFactory.CreateStretched(_f.Canvas, "outer").SceneObject.Add<CanvasGroup>();
        var inner = UiFactory.CreateStretched(outer, "inner").SceneObject.Add<CanvasGroup>();
        var image = _f.Box("leaf", _spot, new Vector2(10f, 10f), inner);
        outer.Alpha = 0.5f;
        inner.Alpha = 0.4f;
        // Each switch is turned off on a different level, so the leaf reads false for both only if
        // a single false anywhere above it is enough.
        outer.Interactable = false;
        inner.BlocksInput = false;
        _f.Step();

        var rect = image.RectTransform;
        Assert.Equal(0.2f, rect.EffectiveAlpha, 5);
        Assert.False(rect.EffectiveInteractable);
        Assert.False(rect.EffectiveBlocksInput);
        // The draw item must carry the multiplied opacity too: 0.5 × 0.4 = 0.2, compared with a
        // tolerance because the product is a float.
        Assert.Contains(UiRuntime.For(_f.Engine).Canvases[0].DrawItems, d => d.Graphic == image && MathF.Abs(d.Alpha - 0.2f) < 1e-5f);
    }

    [Fact]
    public void AMask_ClipsWhatThePointerCanHit_AndDecorationsDoNotCatchIt()
    {
        var clicks = new List<string>();
        var window = _f.Box("window", new Vector2(500f, 500f), new Vector2(100f, 100f));
        // The window only clips: it takes no hits itself, yet its child can still be hit.
        window.CatchesPointer = false;
        window.SceneObject.Add<RectMask>();
        var inside = _f.Box("wide", new Vector2(50f, 50f), new Vector2(400f, 100f), window);
        inside.SceneObject.Add<Button>().Clicked.AddListener(() => clicks.Add("wide"));
        _f.Step();

        // The window spans x 450 to 550 and the wide child 300 to 700, so 630 is on the child but
        // outside the mask, and 520 is inside both.
        _f.Tap(new Vector2(630f, 500f));
        Assert.Empty(clicks);
        _f.Tap(new Vector2(520f, 500f));
        Assert.Equal(new[] { "wide" }, clicks);
    }

    [Fact]
    public void APressThatDrags_IsTheScrollViewsAndClicksNothing()
    {
        var clicks = new List<string>();
        var viewport = _f.Box("viewport", new Vector2(540f, 960f), new Vector2(600f, 400f));
        var content = UiFactory.CreateRect(viewport, "content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1800f, 400f));
        content.Pivot = new Vector2(0f, 0.5f);
        var scroll = viewport.SceneObject.Add<ScrollView>();
        scroll.Content = content;
        var item = _f.Box("item", new Vector2(300f, 200f), new Vector2(200f, 200f), content);
        var button = item.SceneObject.Add<Button>();
        button.Clicked.AddListener(() => clicks.Add("item"));
        _f.Step();
        // Read before the drag, since the item travels with the content and its centre would shift
        // under the moves.
        var itemCentre = item.RectTransform.CanvasRect.Center;

        _f.Down(itemCentre);
        for (int i = 1; i <= 6; i++)
        {
            // Six moves of 25 units add up to the 150 by which the content must have shifted.
            _f.Move(itemCentre - new Vector2(25f * i, 0f));
        }

        Assert.Equal(-150f, content.AnchoredPosition.X, 1);
        Assert.False(button.IsPressed, "the drag took the press from the button");
        _f.Up(itemCentre - new Vector2(150f, 0f));
        Assert.Empty(clicks);

        // Frames pass before the centre is read again, so that the tap aims at where the item has
        // come to rest.
        _f.Step(240);
        _f.Tap(item.RectTransform.CanvasRect.Center);
        Assert.Equal(new[] { "item" }, clicks);
    }
}
