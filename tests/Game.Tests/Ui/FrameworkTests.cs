/*
 * Tests the UI building blocks on small scenes built in code: UIElement show and close, BaseBox
 * view reuse, BaseItem callbacks, GroupColorUI tinting and VariantStyleObject lookup. Each test
 * loads its scene through GameFixture, whose build callback hands the created components out
 * through captured locals. Animated cases then step the fixture's host by set times, while the
 * others check right after the call. Box, NumberItem and NumberBox, at the end, are the smallest
 * concrete types that the generic list classes need.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Norrix.Core;
using Norrix.Tween;
using Norrix.UI;

namespace FuseRelay.Game.Tests.Ui;

public sealed class FrameworkTests
{
    /// <summary>
    /// Only tweenShow is set, so close() has no asset of its own and runs the show animation
    /// backwards. Reaching normalized time 0 is then what deactivates the element.
    /// </summary>
    [Fact]
    public void UIElement_ShowThenCloseWithOnlyAShowAsset_PlaysForwardThenBackAndEndsDeactivated()
    {
        using var fixture = new GameFixture();
        UIElement element = null!;
        fixture.Load("Ui", c =>
        {
            var canvas = UiFactory.CreateCanvas(c.Engine, "Canvas", c.Scene);
            var panel = UiFactory.CreateRect(canvas, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 300f));
            element = panel.SceneObject.Add<UIElement>();
            element.tweenShow = TweenAsset.PopIn(0.3f, 0.5f);
            // The panel starts inactive so that show() has to activate it.
            panel.SceneObject.IsActive = false;
        });

        element.show();
        Assert.True(element.SceneObject.IsActive, "show() left the element inactive");
        fixture.Host.StepSeconds(0.15f);
        float midway = element.Transform.LocalScale.X;
        // The upper bound lies above the final scale of 1, so an animation that overshoots on its
        // way still passes.
        Assert.InRange(midway, 0.5f, 1.2f);
        Assert.InRange(element.cacheShowAnim!.normalizedTime, 0.2f, 0.8f);
        // That makes 0.45 s in all, past the end of the animation, so the time must stop at
        // exactly 1 and the animation must leave runningAnimations.
        fixture.Host.StepSeconds(0.3f);
        Assert.Equal(1f, element.cacheShowAnim.normalizedTime);
        Assert.Equal(1f, element.Transform.LocalScale.X, 3);
        Assert.DoesNotContain(element.cacheShowAnim, TweenBehavior.Instance.runningAnimations);

        // A second show once arrived does nothing more.
        element.show();
        Assert.DoesNotContain(element.cacheShowAnim, TweenBehavior.Instance.runningAnimations);

        element.close();
        Assert.True(element.SceneObject.IsActive, "the close animates before it hides");
        fixture.Host.StepSeconds(0.45f);
        Assert.False(element.SceneObject.IsActive, "a show played backwards must end with the element deactivated");
        Assert.Equal(0f, element.cacheShowAnim.normalizedTime);
    }

    /// <summary>
    /// The flag means "immediately": true skips the animation but still runs its end step, which
    /// hides the element without a frame being stepped. False is a complete no-op, not an animated
    /// close.
    /// </summary>
    [Fact]
    public void UIElement_CloseImmediately_JumpsToTheStartAndCallsItsBackEnd_FalseDoesNothing()
    {
        using var fixture = new GameFixture();
        UIElement element = null!;
        fixture.Load("Ui", c =>
        {
            var canvas = UiFactory.CreateCanvas(c.Engine, "Canvas", c.Scene);
            element = UiFactory.CreateRect(canvas, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f)).SceneObject.Add<UIElement>();
            element.tweenShow = TweenAsset.PopIn();
        });
        element.show();
        fixture.Host.StepSeconds(0.5f);

        element.close(false);
        Assert.True(element.SceneObject.IsActive, "close(false) must do nothing");
        element.close(true);
        Assert.False(element.SceneObject.IsActive, "close(true) must hide at once");
        Assert.Equal(0f, element.cacheShowAnim!.normalizedTime);
    }

    /// <summary>
    /// Covers the two setups without a tween asset: a TweenPlayer on the same object, which is
    /// played forward and back, and nothing at all, where show and close only switch the object on
    /// and off.
    /// </summary>
    [Fact]
    public void UIElement_WithALocalPlayerOrNothing_ShowsThroughThePlayerOrJustDeactivates()
    {
        using var fixture = new GameFixture();
        UIElement withPlayer = null!;
        UIElement bare = null!;
        int completed = 0;
        fixture.Load("Ui", c =>
        {
            var canvas = UiFactory.CreateCanvas(c.Engine, "Canvas", c.Scene);
            var a = UiFactory.CreateRect(canvas, "A", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
            var player = a.SceneObject.Add<TweenPlayer>();
            player.Duration = 0.2f;
            player.Tracks.Add(TweenTrack.Scale(a.Transform, Vector3.Zero, Vector3.One));
            withPlayer = a.SceneObject.Add<UIElement>();
            withPlayer.localTweenShow = player;
            withPlayer.onCompleteShow.AddListener(() => completed++);
            bare = UiFactory.CreateRect(canvas, "B", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f)).SceneObject.Add<UIElement>();
        });
        fixture.Host.Step();

        // Showing immediately jumps the player to its end and raises onCompleteShow inside the
        // call, so both checks hold without a step.
        withPlayer.show(true);
        Assert.Equal(1f, withPlayer.localTweenShow!.NormalizedTime);
        Assert.Equal(1, completed);
        withPlayer.close();
        // 0.3 s outlasts the player's 0.2 s duration, so the backward run has finished.
        fixture.Host.StepSeconds(0.3f);
        Assert.False(withPlayer.SceneObject.IsActive, "the local player played back must end deactivated");

        bare.close();
        Assert.False(bare.SceneObject.IsActive, "an element with no animation hides at once");
        // Registering for back makes the shown element block at its layer: BlockHere() is true and
        // GetIndex() returns indexLayer. OnBack() then closes it at once, as there is no animation
        // to wait for.
        bare.RegisterOnBack = true;
        bare.indexLayer = 4;
        bare.show();
        Assert.True(bare.BlockHere());
        Assert.Equal(4, bare.GetIndex());
        bare.OnBack();
        Assert.False(bare.SceneObject.IsActive, "a back request closes an element registered for it");
    }

    /// <summary>
    /// Assigning DataSource refreshes the list. Views that are no longer needed are deactivated and
    /// kept, and the template is asked for a new one only when every kept view is in use.
    /// </summary>
    [Fact]
    public void BaseBox_Refreshes_ReuseViewsInOrderAndCreateOnlyWhenNoneIsFree()
    {
        using var fixture = new GameFixture();
        NumberBox box = null!;
        // Counts calls of the template's factory, which tells a reused view from a newly created
        // one.
        int spawned = 0;
        fixture.Load("Ui", c =>
        {
            var canvas = UiFactory.CreateCanvas(c.Engine, "Canvas", c.Scene);
            box = canvas.SceneObject.Add<NumberBox>();
            var list = UiFactory.CreateRect(canvas, "List", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 900f));
            box.attachMent = list.SceneObject;
            box.templateItem = new ObjectTemplate("Number", () =>
            {
                spawned++;
                var obj = new SceneObject("Number");
                obj.Add<RectTransform>();
                obj.Add<NumberItem>();
                return obj;
            });
        });

        Box[] five = Enumerable.Range(0, 5).Select(i => new Box(i)).ToArray();
        box.DataSource = five.ToList<Box?>();
        Assert.Equal(5, spawned);
        // Copied to an array, so later changes to Items cannot alter the order compared at the
        // end.
        var firstViews = box.Items.ToArray();

        // These are new Box objects, so no old view matches by data. Three of the five views are
        // rebound in order and 5 - 3 = 2 are left inactive.
        Box[] three = Enumerable.Range(10, 3).Select(i => new Box(i)).ToArray();
        box.DataSource = three.ToList<Box?>();
        Assert.Equal(5, spawned);
        Assert.Equal(3, box.GetItemsActive().Count);
        Assert.Equal(2, box.Items.Count(v => !v.SceneObject.IsActive));
        Assert.Equal(new[] { 10, 11, 12 }, box.GetItemsActive().Select(v => v.Data!.Value));
        Assert.Equal(new[] { 0, 1, 2 }, box.GetItemsActive().Select(v => v.Index));

        // The first three entries are the same objects as before and keep their views. The other
        // three take the two inactive views and one new one, so spawned goes from 5 to 6.
        var six = three.Concat(Enumerable.Range(20, 3).Select(i => new Box(i))).ToList<Box?>();
        box.DataSource = six;
        Assert.Equal(6, spawned);
        Assert.Equal(6, box.GetItemsActive().Count);

        // The same data objects stay on the views they had.
        for (int i = 0; i < three.Length; i++)
        {
            Assert.Same(firstViews[i], box.Item[three[i]]);
        }
    }

    /// <summary>
    /// The box holds one callback list per action index, for the data and for the view. An item's
    /// execute call picks the same index in both and runs the data callback first.
    /// </summary>
    [Fact]
    public void BaseItem_ExecuteIndex_CallsTheBoxCallbacksWithDataThenView()
    {
        using var fixture = new GameFixture();
        NumberBox box = null!;
        fixture.Load("Ui", c =>
        {
            box = c.CreateObject("Box").Add<NumberBox>();
            box.templateItem = new ObjectTemplate("Number", () =>
            {
                var obj = new SceneObject("Number");
                obj.Add<NumberItem>();
                return obj;
            });
        });
        var seen = new List<object?>();
        var onData = new ObjectCallbackList();
        onData.AddListener(seen.Add);
        var onItem = new ObjectCallbackList();
        onItem.AddListener(seen.Add);
        // An empty list takes index 0 in both collections, which puts the recording lists at index
        // 1, the one executeSecond() runs.
        box.onDataAction.Add(new ObjectCallbackList());
        box.onDataAction.Add(onData);
        box.onItemClick.Add(new ObjectCallbackList());
        box.onItemClick.Add(onItem);
        var entry = new Box(7);
        box.DataSource = new List<Box?> { entry };
        var view = box.Item[entry];

        view.executeSecond();
        Assert.Equal(new object?[] { entry, view }, seen);
        // Index 5 is past the end of both two-entry collections and must be ignored without
        // throwing.
        view.executeIndex(5);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void GroupColorUI_Multiplied_HalvesFirstSeenColoursEvenWhenAppliedTwice()
    {
        using var fixture = new GameFixture();
        Image a = null!;
        Image b = null!;
        GroupColorUI group = null!;
        fixture.Load("Ui", c =>
        {
            var canvas = UiFactory.CreateCanvas(c.Engine, "Canvas", c.Scene);
            a = UiFactory.CreateImage(canvas, "A", new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f), null, new Color(1f, 0.8f, 0.4f, 1f));
            b = UiFactory.CreateImage(canvas, "B", new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f), null, new Color(0.2f, 0.6f, 1f, 0.5f));
            group = canvas.SceneObject.Add<GroupColorUI>();
        });
        group.graphics = [a, b];
        group.mul = true;
        group.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        // The repeat shows that the product is taken from the first-seen colour. Multiplying the
        // current one would bring A's red from 1 to 0.5 and then to 0.25.
        group.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(new Color(0.5f, 0.4f, 0.2f, 1f), a.Color);
        // The group's alpha is 1, so B keeps its own 0.5 while its other channels are halved.
        Assert.Equal(new Color(0.1f, 0.3f, 0.5f, 0.5f), b.Color);

        // With mul off, the group colour replaces the graphic's colour instead of scaling it.
        group.mul = false;
        group.Color = Color.Red;
        Assert.Equal(Color.Red, a.Color);
    }

    /// <summary>
    /// Lookup goes by styleName in list order and stops at the first match. An entry without a
    /// feedback and a name that is not listed both do nothing.
    /// </summary>
    [Fact]
    public void VariantStyleObject_ExecuteStyle_PlaysTheFirstMatchingFeedbackOnly()
    {
        using var fixture = new GameFixture();
        VariantStyleObject styles = null!;
        FeedBackAction first = null!;
        FeedBackAction second = null!;
        fixture.Load("Ui", c =>
        {
            styles = c.CreateObject("Styles").Add<VariantStyleObject>();
            first = c.CreateObject("First").Add<FeedBackAction>();
            second = c.CreateObject("Second").Add<FeedBackAction>();
        });
        var played = new List<string>();
        first.onPlayEvent.AddListener(() => played.Add("first"));
        second.onPlayEvent.AddListener(() => played.Add("second"));
        second.onStopEvent.AddListener(() => played.Add("stop"));
        styles.datas =
        [
            new VariantStyleInfo { styleName = "locked", feedBackAction = first },
            new VariantStyleInfo { styleName = "locked", feedBackAction = second },
            new VariantStyleInfo { styleName = "empty" },
        ];

        styles.ExecuteStyle("locked");
        styles.ExecuteStyle("empty");
        styles.ExecuteStyle("missing");
        // Stop() raises the stop event even though this feedback was never played, so "stop"
        // follows "first" and "second" never appears.
        second.Stop();
        Assert.Equal(new[] { "first", "stop" }, played);
    }

    /// <summary>
    /// A class without its own equality, so two boxes with the same value are still different data.
    /// The reuse test depends on this when it looks views up by object.
    /// </summary>
    private sealed class Box(int value)
    {
        public int Value { get; } = value;
    }

    private sealed class NumberItem : BaseItem<Box>
    {
    }

    private sealed class NumberBox : BaseBox<NumberItem, Box>
    {
    }
}
