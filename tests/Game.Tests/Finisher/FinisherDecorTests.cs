/*
 * Exercises two finisher pieces in small hand-built scenes. The multiplier test moves a tagged
 * body into the middle of three trigger boxes and listens on both the multiplier channel and
 * EventBroker.PlayerWin. The ragdoll test calls Launch and OnCameraTouched itself, then steps time
 * to watch the state go from Stick to Fall.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;
using Kravix.Data;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The multiplier row that ends the level when touched, and the ragdoll that cracks the screen once.</summary>
public sealed class FinisherDecorTests
{
    [Theory]
    [InlineData("Ball", true)]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    [InlineData("Enemy", false)]
    public void MultiplierTarget_EnteredByATaggedBody_EndsTheLevelAndTheRowHides(string tag, bool ends)
    {
        using var game = new GameFixture();
        var channel = new GetMultiplierEvent();
        var raised = new List<int>();
        channel.Subscribe(d => raised.Add(d.multiplier));
        var wins = new List<Vector3>();
        // A named local function, so that the finally block can remove the same handler.
        // EventBroker is reached through its type, and a handler left behind would outlive this
        // test.
        void OnWin(Vector3 p) => wins.Add(p);
        EventBroker.PlayerWin += OnWin;
        try
        {
            var targets = new List<MultiplierTarget>();
            SceneObject mover = null!;
            game.Load("Multipliers", c =>
            {
                // The targets stand at x = 0, 3 and 6 with multipliers 2, 3 and 4. Each sits under
                // its own row object because the row, the target's parent, is what gets hidden.
                for (int i = 0; i < 3; i++)
                {
                    var row = c.CreateObject("Row " + i);
                    var target = c.CreateObject("Multiplier", row.Transform);
                    target.Transform.Position = new Vector3(i * 3f, 0f, 5f);
                    target.Add<BoxCollider>().IsTrigger = true;
                    var label = target.Add<WorldText>();
                    var multiplier = target.Add<MultiplierTarget>();
                    multiplier.text = label;
                    multiplier.multiplier = i + 2;
                    multiplier.getMultiplier = channel;
                    targets.Add(multiplier);
                }

                mover = c.CreateObject("Mover");
                mover.Tag = tag;
                // Lined up with the middle target but 5 units short of it, so the first step sets
                // the scene going without a touch.
                mover.Transform.Position = new Vector3(3f, 0f, 0f);
                mover.Add<RigidBody>().IsKinematic = true;
                mover.Add<SphereCollider>().Radius = 0.3f;
            });
            game.Host.Step();
            Assert.Equal(["x2", "x3", "x4"], targets.Select(t => t.text!.Text));

            mover.Transform.Position = new Vector3(3f, 0f, 5f);
            game.Host.Step(3);

            // Three steps pass with the body inside the box, yet one value is expected: 3, the
            // middle target's multiplier. An untagged or enemy body raises nothing.
            Assert.Equal(ends ? [3] : [], raised);
            Assert.Equal(ends ? 1 : 0, wins.Count);
            // Touching the middle target hides all three rows, not just its own.
            Assert.All(targets, t => Assert.Equal(!ends, t.Transform.Parent!.SceneObject.IsActive));
        }
        finally
        {
            EventBroker.PlayerWin -= OnWin;
        }
    }

    [Fact]
    public void EndRagDoll_TouchingTheCameraTwice_CracksOnce_ThenFallsASecondLater()
    {
        using var game = new GameFixture();
        var crack = new CrackScreenEvent();
        int cracks = 0;
        crack.Subscribe(() => cracks++);
        EndRagDoll doll = null!;
        game.Load("Ragdoll", c =>
        {
            c.CreateObject("Main Camera").Add<FuseRelay.Platform.Rendering.Camera>();
            doll = c.CreateObject("Ragdoll").Add<EndRagDoll>();
            doll.crackEvent = crack;
        });
        game.Host.Step();
        doll.Launch();

        doll.OnCameraTouched();
        doll.OnCameraTouched();
        Assert.Equal(1, cracks);
        Assert.Equal(EndRagdollState.Stick, doll.state);
        Assert.False(doll.launch);

        // The two waits bracket the one-second stick time: still stuck at 0.9, falling by 1.1.
        game.Host.StepSeconds(0.9f);
        Assert.Equal(EndRagdollState.Stick, doll.state);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(EndRagdollState.Fall, doll.state);
        // A touch after the fall has begun must not crack the screen again.
        doll.OnCameraTouched();
        Assert.Equal(1, cracks);
    }
}
