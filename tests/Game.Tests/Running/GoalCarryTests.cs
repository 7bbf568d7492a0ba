/*
 * Plays one level with a scripted pointer that keeps its press, and checks that the figure
 * carrying the bomb ends at the stand and takes over the finisher. The test listens on the
 * Finisher and EndOfGame channels and steps the host until one of them fires. NeverLetGo steers
 * through the same static PlayerController state that the test reads, so the press follows
 * whichever figure holds the bomb.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Running;

/// <summary>A holder that is never let go of carries the bomb into the goal itself.</summary>
public sealed class GoalCarryTests
{
    [Theory]
    [InlineData("Level_WorldTradeCenter_1")]
    public void Holder_CarryingTheBombIntoTheGoal_FinishesAtTheStandWithItsBombs(string level)
    {
        using var game = new BootedGame(seed: 7).Boot();
        // Thirty frames make one second of game time, so the 30 * 8 steps further down cover eight
        // seconds.
        game.Host.FrameTime = 1f / 30f;
        game.StepUntilNewScene();
        bool finisher = false;
        bool lost = false;
        game.Assets.Channels.Finisher.Subscribe(() => finisher = true);
        // The |= keeps a loss once seen: a later event with another state can't clear it.
        game.Assets.Channels.EndOfGame.Subscribe(data => lost |= data.state == EndGameState.LOSE);
        game.Engine.Scenes.LoadScene(level);
        game.Engine.Input.PointerScript = new NeverLetGo();

        Assert.True(game.Host.StepUntil(() => PlayerController.HoldingObject is not null, 600), "no figure took the bomb");
        // Kept now because HoldingObject is expected to be null by the end, while the checks still
        // need this figure.
        var carrier = PlayerController.HoldingObject!;
        var bomb = game.Engine.Scenes.FindComponent<global::Bomb>()!;
        Assert.True(game.Host.StepUntil(() => finisher || lost, RelayRun.MaxFrames), "the holder never reached the goal");
        Assert.False(lost, "the holder died on the way: pick a level with a clear straight run");

        // Long enough to walk to the stand, or to run past it into the water.
        game.Host.Step(30 * 8);

        Assert.False(lost, "the level was lost after the goal: the carrier ran on into the water");
        var stand = game.Engine.Scenes.FindComponent<EndMiniGameController>()!.standPosition!.Position;
        var at = carrier.Transform.Position;
        // Only X and Z are compared, so a height difference between figure and stand doesn't
        // count.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(stand.X, stand.Z)) < 1.5f, $"the figure stands at {at}, the stand is at {stand}");
        var miniGame = carrier.SceneObject.Get<EndMiniGameController>();
        Assert.NotNull(miniGame);
        Assert.True(miniGame.Enabled && miniGame.enableControl, "the carrier itself plays the finisher and aims");
        Assert.False(carrier.Enabled, "the running controller has handed the figure over");
        Assert.Equal(GameState.Finisher, game.Game.gameState);
        Assert.Equal(bomb.Stats!.BombCount, miniGame.throwCount!.Value);
        Assert.True(miniGame.throwCount.Value >= 1, "the counter shows the throws left");
        Assert.Null(PlayerController.HoldingObject);
    }

    /// <summary>Presses the joystick once the holder runs and never lifts the finger again.</summary>
    private sealed class NeverLetGo : IPointerScript
    {
        private bool _held;

        public void MovePointer(InputState input)
        {
            var holder = PlayerController.HoldingObject;
            // With no holder neither branch runs, so a press outlasts the loss of the holder. A
            // failed press is lifted for one call, and the next call presses again if the holder
            // is still Manual.
            if (!_held && holder is not null && holder.state == PlayerState.Manual)
            {
                _held = true;
            }
            else if (_held && holder is not null && !PlayerController.joystick.IsTouched)
            {
                // The press found no joystick under it yet: lift and press again.
                _held = false;
            }

            var screen = input.ScreenSize;
            input.SetPointerPosition(new Vector2(screen.X * 0.5f, screen.Y * 0.75f));
            input.SetPointerButton(_held);
        }
    }
}
