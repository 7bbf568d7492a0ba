/*
 * Boots the game headless, lets the autoplayer carry the bomb to a second figure, then restarts
 * the level and steps 90 frames with no scripted touch, noting the game time of each frame that
 * shows a praise. PraiseShown is the probe for both halves: it has to answer true after the first
 * catch, otherwise finding nothing after the restart would prove nothing.
 */
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.UI;
using Norrix.Core;

namespace FuseRelay.Game.Tests.Running;

/// <summary>A replayed level starts clean: nothing of the overlay's animations shows before the player has done anything.</summary>
public sealed class RestartOverlayTests
{
    [Fact]
    public void Restart_AfterACatch_ShowsNoPraiseBeforeTheFirstTouch()
    {
        using var game = new BootedGame().Boot();
        game.StepUntilNewScene();
        RelayAutoplayer.Attach(game.Engine, AutoplayStyle.Careful);
        try
        {
            Assert.True(game.Host.StepUntil(() => PlayerController.HoldingObject is not null, 60), "the first figure takes the bomb");
            var first = PlayerController.HoldingObject;
            // The pattern skips frames with no holder, such as while the bomb flies; only a holder
            // other than the first ends the wait.
            Assert.True(game.Host.StepUntil(() => PlayerController.HoldingObject is { } h && !ReferenceEquals(h, first), 60 * 20), "a catch");
            game.Host.Step(10);
            Assert.True(PraiseShown(game), "the catch shows its praise");
            // With no script touching the screen, a praise in the next 90 frames cannot come from
            // a new throw.
            game.Engine.Input.PointerScript = null;

            game.Game.RestartLevel();

            var seen = new List<double>();
            for (int frame = 0; frame < 90; frame++)
            {
                game.Host.Step();
                if (PraiseShown(game))
                {
                    seen.Add(game.Engine.Time.Time);
                }
            }

            Assert.True(seen.Count == 0, $"a praise showed in the replayed level before any catch, {seen.Count} frames from {seen.FirstOrDefault():0.00} s");
        }
        finally
        {
            game.Engine.Input.PointerScript = null;
        }
    }

    /// <summary>A praise object is up and its overlay is not hidden.</summary>
    private static bool PraiseShown(BootedGame game)
    {
        var praises = new List<ImageSpritePicker>();
        game.Engine.Scenes.FindComponents(praises);
        foreach (var praise in praises)
        {
            var canvas = praise.SceneObject.FindInParents<Canvas>();
            // A missing canvas or group counts as fully opaque, so only a group faded to zero
            // hides an active praise.
            float alpha = canvas?.Get<CanvasGroup>()?.Alpha ?? 1f;
            if (praise.SceneObject.IsActiveInTree && alpha > 0f)
            {
                return true;
            }
        }

        return false;
    }
}
