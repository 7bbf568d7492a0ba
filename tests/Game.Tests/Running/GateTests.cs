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
        gates.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        stage.TouchAndThrow(0f, 1f, 0.1f);
        Assert.Equal(["x3", "x4"], gates.Select(g => g.multiplierText!.Text));
        Assert.True(stage.StepUntil(() => stage.Bomb.Transform.Position.Z > 12f, 120), "the bomb never flew past z = 12 within 120 frames");

        Assert.Equal(3, stage.Bomb.Stats!.BombCount);
        Assert.All(gates[0].Transform.Children, c => Assert.False(c.SceneObject.IsActive));
        Assert.All(gates[1].Transform.Children, c => Assert.True(c.SceneObject.IsActive));
        Assert.True(gates[0].SceneObject.IsActive, "a used gate keeps its own trigger");
        Assert.Equal(2, stage.Game.Fixture.CountLogged(m => m == "Hit by bomb"));
    }
}
