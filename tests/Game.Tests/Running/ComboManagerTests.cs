/*
 * Checks the praise widget that ComboManager drives: one hidden praise object is made up front and
 * reused, and its picture, hide timer and flourish follow the latest combo. Load builds a canvas
 * with the widget and its template, and the tests then raise the combo event or call ShowCombo
 * directly. They read the result from the praise's Image, its active state and the play counts of
 * its child tweens.
 */
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Events;
using Norrix.Core;

namespace FuseRelay.Game.Tests.Running;

public sealed class ComboManagerTests
{
    /// <summary>
    /// The event and the template are assigned while the scene is being built, before the first
    /// step, after which the praise object exists. The caller must dispose the fixture.
    /// </summary>
    private static (GameFixture Fixture, ComboManager Combo) Load()
    {
        var fixture = new GameFixture();
        ComboManager? combo = null;
        fixture.Load("Praise", context =>
        {
            var canvas = UiFactory.CreateCanvas(context.Engine, "Canvas", context.Scene);
            var banner = UiFactory.CreateRect(canvas, "Banner", new System.Numerics.Vector2(0.5f), default, PraiseTemplate.Size);
            combo = banner.SceneObject.Add<ComboManager>();
            combo.comboEvent = new ComboEnumGameEvent();
            combo.normalCombo = PraiseTemplate.Build();
        });
        fixture.Host.Step();
        return (fixture, combo!);
    }

    private static Sprite? Shown(SceneObject praise) => praise.Get<Image>()!.Sprite;

    [Fact]
    public void Widget_MakesOnePraiseObjectWhenCreated_AndKeepsItHidden()
    {
        var (fixture, combo) = Load();
        using (fixture)
        {
            var praise = Assert.Single(combo.normalComboList);
            Assert.False(praise.IsActive);
            // These five children are the flourishes that the later test addresses by index, 0 to
            // 4.
            Assert.Equal(5, praise.Transform.Children.Count);
        }
    }

    [Fact]
    public void NewPraiseWhileOneShows_ReplacesItAtOnce_AndRestartsTheHideTimer()
    {
        var (fixture, combo) = Load();
        using (fixture)
        {
            combo.comboEvent!.Raise(ComboEnum.COOL);
            var praise = combo.cacheLastObject!;
            Assert.True(praise.IsActive);
            Assert.Same(PraiseSprites.Frames[0], Shown(praise));

            fixture.Host.StepSeconds(0.6f);
            combo.comboEvent.Raise(ComboEnum.EXCELLENT);
            Assert.Single(combo.normalComboList);
            Assert.Same(praise, combo.cacheLastObject);
            Assert.Same(PraiseSprites.Frames[2], Shown(praise));

            // Now 1.2 s have passed since COOL but only 0.6 s since EXCELLENT, so the praise stays
            // up only if the second one restarted the timer. At 1.1 s after EXCELLENT it must be
            // gone.
            fixture.Host.StepSeconds(0.6f);
            Assert.True(praise.IsActive, "hidden by the first praise's timer");
            fixture.Host.StepSeconds(0.5f);
            Assert.False(praise.IsActive);
        }
    }

    [Theory]
    [InlineData(ComboEnum.COOL, new[] { 3, 4 })]
    [InlineData(ComboEnum.GREAT, new[] { 3, 4 })]
    [InlineData(ComboEnum.EXCELLENT, new[] { 0, 1, 2 })]
    [InlineData(ComboEnum.PERFECT, new[] { 0, 1, 2 })]
    public void EachPraise_PlaysOneOfItsOwnFlourishes(ComboEnum combo, int[] allowed)
    {
        var (fixture, widget) = Load();
        using (fixture)
        {
            var tweens = widget.normalComboList[0].Transform.Children.Select(c => c.SceneObject.Get<PraiseTween>()!).ToArray();
            // Plays made before the test's own calls are recorded here and subtracted later.
            var before = tweens.Select(t => t.Plays).ToArray();
            // The flourish varies between calls; 30 calls make it very unlikely that an allowed
            // one is never picked, which the exact comparison below would report as a failure.
            for (int i = 0; i < 30; i++)
            {
                widget.ShowCombo(combo);
            }

            var played = Enumerable.Range(0, tweens.Length).Where(i => tweens[i].Plays > before[i]).ToArray();
            Assert.Equal(allowed, played);
            // The sum rises by 30 only if each call plays a single flourish.
            Assert.Equal(30, tweens.Sum(t => t.Plays) - before.Sum());
        }
    }

    [Fact]
    public void FrameIndexPastTheLastFrame_LeavesThePictureAsItIs()
    {
        var (fixture, combo) = Load();
        using (fixture)
        {
            combo.ShowCombo(ComboEnum.GREAT);
            var praise = combo.cacheLastObject!;
            // GREAT shows frame 1, and index 4 lies past the last frame, so the picture must not
            // change.
            praise.Get<ImageSpritePicker>()!.setFrameIndex(4);
            Assert.Same(PraiseSprites.Frames[1], Shown(praise));
            // The bool overload is exercised here: true keeps frame 1 showing and false switches
            // to frame 0.
            praise.Get<ImageSpritePicker>()!.setFrameIndex(true);
            Assert.Same(PraiseSprites.Frames[1], Shown(praise));
            praise.Get<ImageSpritePicker>()!.setFrameIndex(false);
            Assert.Same(PraiseSprites.Frames[0], Shown(praise));
        }
    }
}
