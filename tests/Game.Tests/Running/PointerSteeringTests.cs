/*
 * Drives a real level through host pointer events rather than a joystick stub, covering press,
 * sideways drag and release in one go. The order matters: a figure must hold the bomb under manual
 * control and the overlay must be fully visible before the press can land on the joystick. The
 * press starts play, the drag bends the aim, and only the release leads to the throw.
 */
using System.Numerics;
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.UI;

namespace FuseRelay.Game.Tests.Running;

/// <summary>The level played with the pointer on the on-screen joystick, as a person with a mouse would.</summary>
public sealed class PointerSteeringTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void PressDragSidewaysRelease_StartsTheRun_BendsIt_AndThrows(float side)
    {
        using var game = new BootedGame(seed: 7).Boot();
        game.StepUntilNewScene();
        game.Engine.Scenes.LoadScene(PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.WorldTradeCenter, 1));
        var host = game.Host;
        Assert.True(host.StepUntil(() => PlayerController.HoldingObject is { state: PlayerState.Manual }, 120), "no figure took the bomb under manual control within 120 frames");
        var holder = PlayerController.HoldingObject!;

        // The joystick takes presses once the loading screen has gone.
        var overlay = game.Engine.Scenes.FindComponent<HiddenWhileLoading>()!.Get<CanvasGroup>()!;
        Assert.True(host.StepUntil(() => overlay.Alpha == 1f, 240), "the overlay did not fade fully in within 240 frames");
        Assert.Equal(GameState.WaitForFirstInput, game.Game.gameState);

        var press = new Vector2(270f, 700f);
        host.PointerDown(press);
        host.Step(2);
        Assert.Equal(GameState.Playing, game.Game.gameState);
        // Ten moves of 12 add up to 120 sideways, one per frame, with no vertical part.
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(press + new Vector2(side * 12f * i, 0f));
            host.Step();
        }

        host.StepSeconds(0.5f);
        // A purely sideways drag still gives only 45 degrees, so the holder keeps moving forward.
        Assert.Equal(side * 45f, MathF.Atan2(holder.aimDir.X, holder.aimDir.Z) * 180f / MathF.PI, 1f);
        Assert.Equal(Constants.ThrowState.Waiting, holder.status);

        // Released where the last move ended (12 * 10 = 120), so letting go adds no further drag.
        host.PointerUp(press + new Vector2(side * 120f, 0f));
        host.StepSeconds(PlayerController.ThrowDelay + 0.1f);
        Assert.Equal(Constants.ThrowState.Thrown, holder.status);
        Assert.Null(PlayerController.HoldingObject);
    }
}
