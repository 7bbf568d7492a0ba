/*
 * Checks when a multiply gate changes the bomb's count and when it refuses. The stage tests place
 * gates on a straight course and send through them a thrown bomb, a running holder or a figure
 * without the bomb, then read the count, the gate's Taken flag, its pop text and whether its
 * children are still visible. A gate that takes hides its children but stays active itself, and a
 * refused gate stays visible. The last test asks PathCrossesGate directly with start and end
 * points.
 */
using System.Numerics;
using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;

namespace FuseRelay.Game.Tests.Running;

public sealed class GateTests
{
    [Fact]
    public void TwoGatesInARow_TheFirstSetsTheCountAndHides_TheSecondIsRefusedAndStays()
    {
        var gates = new List<MultiplyGate>();
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f), extra: context =>
        {
            CoursePieces.Gate(context, new GateElement(new LevelPoint(0f, 6f), 3, 3f));
            CoursePieces.Gate(context, new GateElement(new LevelPoint(0f, 10f), 4, 3f));
        });
        stage.Game.Engine.Scenes.FindComponents(gates);
        // The search order is not relied on; sorting by z makes index 0 the gate that is reached
        // first.
        gates.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        stage.TouchAndThrow(0f, 1f, 0.1f);
        Assert.Equal(["x3", "x4"], gates.Select(g => g.multiplierText!.Text));
        // The second gate stands at z 10, so past z 12 the bomb has met both.
        Assert.True(stage.StepUntil(() => stage.Bomb.Transform.Position.Z > 12f, 120), "the bomb never flew past z = 12 within 120 frames");

        // The count is set by the first gate alone: taking both would give 12 if multiplied or 4
        // if replaced.
        Assert.Equal(3, stage.Bomb.Stats!.BombCount);
        Assert.All(gates[0].Transform.Children, c => Assert.False(c.SceneObject.IsActive));
        Assert.All(gates[1].Transform.Children, c => Assert.True(c.SceneObject.IsActive));
        Assert.True(gates[0].SceneObject.IsActive, "a used gate keeps its own trigger");
        // Both gates log the hit, so the second was reached and refused rather than missed.
        Assert.Equal(2, stage.Game.Fixture.CountLogged(m => m == "Hit by bomb"));
    }

    /// <summary>The holder carries the bomb through the gates without throwing: at a run, boosted on long frames, through two gates in a row.</summary>
    [Theory]
    [InlineData(1f / 60f, 0f, new[] { 3 }, 3)]
    [InlineData(1f / 10f, 40f, new[] { 3 }, 3)] // 4 m a frame: the holder is never inside the 0.4 m gate on any step
    [InlineData(1f / 60f, 0f, new[] { 3, 5 }, 3)] // the first gate sets the count; the second is refused and says so
    public void HolderCarryingTheBomb_ThroughAGate_TakesItAndShowsTheCount(float frameSeconds, float boost, int[] multipliers, int expected)
    {
        var gates = new List<MultiplyGate>();
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f), extra: context =>
        {
            for (int i = 0; i < multipliers.Length; i++)
            {
                // Gates stand 6 m apart, at z 8 and then z 14.
                CoursePieces.Gate(context, new GateElement(new LevelPoint(0f, 8f + (6f * i)), multipliers[i], 3f));
            }
        });
        stage.Game.Engine.Scenes.FindComponents(gates);
        gates.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        var holder = stage.Figures[0];
        stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
        // The frame time changes only after the wait for manual control, so the start of the run
        // is the same in every case.
        stage.Game.Host.FrameTime = frameSeconds;
        if (boost > 0f)
        {
            holder.stats!.TakeSpeedBoost(boost, 10f);
        }

        stage.Joystick.Hold(0f, 1f);
        var shown = gates.Select(_ => new List<string>()).ToList();
        float lastGate = gates[^1].Transform.Position.Z;
        // The pops are read inside the condition because their text is seen only while it shows,
        // and a check after the run could miss it. Each distinct text is kept once per gate,
        // however many frames it stays up.
        Assert.True(stage.StepUntil(() =>
        {
            for (int g = 0; g < gates.Count; g++)
            {
                var gate = gates[g];
                if (gate.pop!.Shown is { Length: > 0 } words && !shown[g].Contains(words))
                {
                    shown[g].Add(words);
                    // The limit is the pop's height plus its full rise, with 0.5 m to spare for
                    // the holder's movement.
                    Assert.True(Vector3.Distance(gate.pop.Transform.Position, holder.Transform.Position) < GatePop.Height + GatePop.Rise + 0.5f, $"the pop '{words}' shows over the holder");
                }
            }

            // Running 2 m beyond the last gate leaves room for its reaction before the checks.
            return holder.Transform.Position.Z > lastGate + 2f;
        }, 600), $"the holder never ran past the last gate (at {holder.Transform.Position})");

        Assert.True(PlayerController.HoldingObject == holder, "the holder still has the bomb");
        Assert.Equal(expected, stage.Bomb.Stats!.BombCount);
        Assert.True(gates[0].Taken, "the first gate took");
        Assert.All(gates[0].Transform.Children, c => Assert.False(c.SceneObject.IsActive));
        // For gates 3 and 5 the expected texts are "x3" and then "KEPT x3": a refusal names the
        // count that was kept, not the gate's own number.
        var expectedPops = new List<string> { "x" + multipliers[0] };
        for (int i = 1; i < multipliers.Length; i++)
        {
            Assert.False(gates[i].Taken, $"gate {i} is refused");
            Assert.All(gates[i].Transform.Children, c => Assert.True(c.SceneObject.IsActive));
            expectedPops.Add("KEPT x" + expected);
        }

        // Several texts on one gate would be joined with a slash and fail the comparison, so each
        // gate must have shown exactly one.
        Assert.Equal(expectedPops, shown.Select(words => string.Join(" / ", words)));
    }

    [Fact]
    public void BombFlyingThroughAGate_AfterTheLevelIsLost_TakesNothing()
    {
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f), extra: context =>
            CoursePieces.Gate(context, new GateElement(new LevelPoint(0f, 10f), 4, 3f)));
        var gate = stage.Game.Engine.Scenes.FindComponent<MultiplyGate>()!;
        stage.TouchAndThrow(0f, 1f, 0.1f);
        // The level has to be lost while the gate at z 10 is still ahead, otherwise the bomb could
        // have taken it before the game was over.
        Assert.True(stage.Bomb.Transform.Position.Z < 8f, "the bomb is still short of the gate");
        stage.Game.Assets.Channels.EndOfGame.Raise(new Kravix.Events.EndGameRewardData { state = Kravix.Events.EndGameState.LOSE });
        Assert.Equal(GameState.GameOver, stage.Game.Game.gameState);

        Assert.True(stage.StepUntil(() => stage.Bomb.Transform.Position.Z > 12f, 120), "the bomb never flew through the gate");
        // The bomb's count is 1 without a gate, so 1 means nothing was applied.
        Assert.Equal(1, stage.Bomb.Stats!.BombCount);
        Assert.False(gate.Taken);
        Assert.Equal(string.Empty, gate.pop!.Shown);
    }

    [Fact]
    public void FigureWithoutTheBomb_RunningThroughAGate_LeavesTheCount()
    {
        MultiplyGate? gate = null;
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f), extra: context =>
            CoursePieces.Gate(context, new GateElement(new LevelPoint(0f, 6f), 4, 3f)));
        gate = stage.Game.Engine.Scenes.FindComponent<MultiplyGate>();
        stage.Step(5);

        // The second figure is moved through the gate by hand: it is not the holder.
        var runner = stage.Figures[1].Transform;
        // Half-metre steps from z 2 to 9.5 put the figure right on the gate at z 6, so the count
        // cannot stay at 1 merely because the gate was jumped over.
        for (float z = 2f; z < 10f; z += 0.5f)
        {
            runner.Position = new Vector3(0f, 0f, z);
            stage.Step();
        }

        Assert.Equal(1, stage.Bomb.Stats!.BombCount);
        Assert.False(gate!.Taken);
        Assert.Equal(string.Empty, gate.pop!.Shown);
    }

    [Theory]
    [InlineData(0f, 2f, 0f, 10f, true)] // straight through
    [InlineData(0f, 5.9f, 0f, 6.1f, true)] // a short step inside
    [InlineData(1.6f, 2f, 1.6f, 10f, true)] // brushing a pillar: half the width plus a runner
    [InlineData(2.2f, 2f, 2.2f, 10f, false)] // beside the gate
    [InlineData(-4f, 5f, 4f, 7f, true)] // across it on a slant, in one long frame
    [InlineData(0f, 2f, 0f, 5.4f, false)] // not yet there
    [InlineData(0f, 6.7f, 0f, 12f, false)] // already past
    public void PathCrossesGate_AnswersForTheGatesBoxWidenedByARunner(float x0, float z0, float x1, float z1, bool crosses)
    {
        // The gate is 2.5 wide, so its half width is 1.25: x 1.6 still counts through the runner's
        // margin and x 2.2 does not. Along z, stopping at 5.4 is short of the gate at 6 and
        // starting at 6.7 is past it.
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f), extra: context =>
            CoursePieces.Gate(context, new GateElement(new LevelPoint(0f, 6f), 2, 2.5f)));
        var gate = stage.Game.Engine.Scenes.FindComponent<MultiplyGate>()!;
        stage.Step();
        // The whole segment is tested, not its ends: from (-4, 5) to (4, 7) both ends lie outside,
        // yet the path passes x 0 at z 6.
        Assert.Equal(crosses, gate.PathCrossesGate(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1)));
    }
}
