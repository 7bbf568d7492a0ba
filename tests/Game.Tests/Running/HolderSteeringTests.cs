/*
 * Checks how the bomb's holder turns joystick input into a run and a throw, on a RelayStage with
 * two figures 190 units apart so that the first one runs alone. Each test lets stage time pass
 * until the holder has the bomb, works the joystick, then reads the figure's aim, status and
 * position. The static HoldingObject and the bomb's own ThrowStatus are checked beside the
 * figure's status, since all three must agree.
 */
using System.Numerics;

namespace FuseRelay.Game.Tests.Running;

public sealed class HolderSteeringTests
{
    private static readonly Vector3[] Lone = [new(0f, 0f, 0f), new(0f, 0f, 190f)];

    /// <summary>
    /// Heading on the ground: 0 is straight along +Z and positive turns towards +X, so (1, 0, 1)
    /// gives 45.
    /// </summary>
    private static float Degrees(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    /// <summary>
    /// The angles match X limited to ±0.7071 and Z to at least 0.7071: for (0.4472, -0.8944),
    /// 0.4472 / 0.7071 gives 32.31 degrees.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 45f)]
    [InlineData(-1f, 0f, -45f)]
    [InlineData(0.4472f, -0.8944f, 32.31f)]
    [InlineData(-0.7071f, -0.7071f, -45f)]
    [InlineData(0.3f, 0.954f, 17.45f)]
    public void Drag_BendsTheRunInsideTheCone_NeverBackwards(float h, float v, float expectedDegrees)
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f));
        var holder = stage.Figures[0];
        // Steering is tested only once the manual delay has passed, hence the small margin.
        stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
        stage.Joystick.Hold(h, v);
        var start = holder.Transform.Position;
        stage.StepSeconds(1.5f);

        Assert.Equal(expectedDegrees, Degrees(holder.aimDir), 0.5f);
        var run = holder.Transform.Position - start;
        Assert.True(run.Z > 0f, "ran backwards");
        Assert.InRange(Degrees(run), -45.5f, 45.5f);
    }

    [Fact]
    public void ReleaseBeforeAnyTouch_DoesNothing_ReleaseAfterATouch_Throws()
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f));
        var holder = stage.Figures[0];
        stage.StepSeconds(1f);
        Assert.Equal(PlayerState.Manual, holder.state);
        Assert.Equal(Constants.ThrowState.Waiting, holder.status);
        Assert.Same(holder, PlayerController.HoldingObject);
        Assert.Equal(ObjectThrowStatus.BeingHeld, stage.Bomb.ThrowStatus);

        // A touch with no drag is enough to arm the throw; the step lets the holder see it before
        // the release.
        stage.Joystick.Hold(0f, 0f);
        stage.Step();
        stage.Joystick.Release();
        stage.StepSeconds(PlayerController.ThrowDelay + 0.1f);
        Assert.Equal(Constants.ThrowState.Thrown, holder.status);
        Assert.Equal(ObjectThrowStatus.Thrown, stage.Bomb.ThrowStatus);
    }

    [Fact]
    public void FigureThatThrew_NeverPicksTheBombUpAgain()
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f));
        var thrower = stage.Figures[0];
        stage.TouchAndThrow(0f, 1f, 0.2f);
        Assert.Null(PlayerController.HoldingObject);

        // Back in Idle, as it would be once it has been left standing, the throw alone must refuse.
        thrower.state = PlayerState.Idle;
        thrower.PickUpObject(stage.Bomb.SceneObject);

        // The logged text shows that the earlier throw caused the refusal, not the figure's state.
        Assert.True(stage.Game.Fixture.Logged("Already thrown"), "the log should hold \"Already thrown\"");
        Assert.Null(PlayerController.HoldingObject);
        Assert.NotEqual(ObjectThrowStatus.BeingHeld, stage.Bomb.ThrowStatus);
    }
}
