/*
 * Tests the bomb's flight, catch height, landing and blast on a small RelayStage. A stage takes
 * the figures' places and the bomb's place, with tune changing the settings and extra adding
 * objects to the scene. Most flight tests throw with TouchAndThrow, step the stage frame by frame
 * and read the bomb's status, position and the count of losses.
 */
using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Running;

public sealed class BombFlightTests
{
    /// <summary>
    /// One figure to throw and another 190 units down the course, too far off to catch the bomb
    /// during these short flights.
    /// </summary>
    private static readonly Vector3[] Lone = [new(0f, 0f, 0f), new(0f, 0f, 190f)];

    /// <summary>
    /// At 12 and 15 the speed holds steady. At 20 the bomb slows to about 14.8, just under the
    /// limit of 15, and is then put back to 20.
    /// </summary>
    [Theory]
    [InlineData(12f, 12f, 12f)]
    [InlineData(15f, 15f, 15f)]
    [InlineData(20f, 14.8f, 20f)]
    public void AboveTheSpeedLimit_TheBombBrakesAndIsResetToFullSpeed(float travel, float slowest, float fastest)
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f), tune: s => s.travelSpeed = travel);
        stage.TouchAndThrow(0f, 1f, 0.1f);
        var speeds = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            stage.Step();
            speeds.Add(stage.BombVelocity.Length());
        }

        // The limit is kept squared, 15 x 15, and is the same whatever the travel speed.
        Assert.Equal(225f, stage.Bomb.sqrSpeed);
        Assert.InRange(speeds.Min(), slowest - 0.05f, slowest + 0.25f);
        Assert.InRange(speeds.Max(), fastest - 0.05f, fastest + 0.05f);
        // Compares each frame's speed with the next and counts jumps of more than 1, which braking
        // can't cause. The 20 case must show at least two, so the cycle repeats; the others must
        // show none.
        int resets = speeds.Zip(speeds.Skip(1)).Count(p => p.Second > p.First + 1f);
        Assert.Equal(travel > 15f, resets >= 2);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void FirstLockOn_FixesTheCatchHeight_LaterChasersGetItsAnswer(int first, int second)
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f));
        // Before the throw there is nothing to lock on to, and the answer is -1.
        Assert.Equal(-1, stage.Bomb.LockedOn(first));
        stage.TouchAndThrow(0f, 1f, 0.1f);

        Assert.Equal(first, stage.Bomb.LockedOn(first));
        // The second chaser asks for another height but is given the first one's index, so the
        // bomb heads for a single height.
        Assert.Equal(first, stage.Bomb.LockedOn(second));
        Assert.Equal(ObjectThrowStatus.LockedOn, stage.Bomb.ThrowStatus);
        stage.StepSeconds(0.7f);
        Assert.Equal(Constants.bombAltitude[first], stage.Bomb.Transform.Position.Y, 0.001f);
    }

    /// <summary>
    /// The raised heights fit 0.3 x size + 0.05: 0.62 for size 1.9 and 0.8 for 2.5. At size 1 that
    /// would be 0.35, so the catch height of 0.5 stands, and at index 1 the height of 1 already
    /// clears the 0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 0.5f)]
    [InlineData(1.9f, 0, 0.62f)]
    [InlineData(2.5f, 0, 0.8f)]
    [InlineData(2.5f, 1, 1f)]
    public void BigBomb_LowCatchHeight_FliesClearOfTheGround(float size, int catchIndex, float height)
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f), tune: s => s.scale = size);
        stage.TouchAndThrow(0f, 1f, 0.1f);
        Assert.Equal(catchIndex, stage.Bomb.LockedOn(catchIndex));
        stage.StepSeconds(0.7f);

        Assert.Equal(ObjectThrowStatus.LockedOn, stage.Bomb.ThrowStatus);
        Assert.Equal(0, stage.Losses);
        Assert.Equal(height, stage.Bomb.Transform.Position.Y, 0.001f);
    }

    [Theory]
    [InlineData(-8f, 14f, PlayerState.Idle)]
    [InlineData(8f, 12f, PlayerState.Chase)]
    public void Watcher_GivesUpWhenTheCrossingPointIsMoreThanFiveBehind(float x, float z, PlayerState expected)
    {
        using var stage = new RelayStage([new(0f, 0f, 0f), new(x, 0f, z), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f));
        var watcher = stage.Figures[1];
        stage.TouchAndThrow(1f, 0f, 1f);
        stage.Step(2);

        // The lock is checked first, so an Idle watcher means it gave up on a bomb that was in
        // play, not that the throw never happened.
        Assert.Equal(ObjectThrowStatus.LockedOn, stage.Bomb.ThrowStatus);
        Assert.Equal(expected, watcher.state);
    }

    [Fact]
    public void FlyingIntoGround_GoesOffAtOnce()
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f), extra: context =>
        {
            var bank = context.CreateObject("Bank");
            bank.Tag = "Ground";
            bank.Transform.LocalPosition = new Vector3(0f, 1f, 8f);
            // The box is 1 thick around z = 8, so its near face is at 7.5, just beyond the z = 7
            // the test waits for. Its Ground tag is what marks it as ground.
            bank.Add<BoxCollider>().Size = new Vector3(6f, 2f, 1f);
        });
        stage.TouchAndThrow(0f, 1f, 0.1f);
        Assert.True(stage.StepUntil(() => stage.Bomb.Transform.Position.Z > 7f, 120), "the bomb never flew past z = 7 within 120 frames");
        stage.Step(2);

        Assert.Equal(ObjectThrowStatus.Exploded, stage.Bomb.ThrowStatus);
        Assert.Equal(1, stage.Losses);
    }

    [Fact]
    public void HolderKilled_DroppedBombGoesOffOneSecondAfterLandingOnGroundBelowIt()
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f));
        var bomb = stage.Bomb;
        Assert.True(stage.StepUntil(() => bomb.ThrowStatus == ObjectThrowStatus.BeingHeld, 10), "the bomb was not caught within 10 frames");
        stage.Figures[0].Destroy(0f, 1f);
        var host = stage.Game.Host;
        int start = host.FramesRun;
        int hits = 0;
        float landed = -1f;
        // The frame limit ends the loop if the bomb never goes off. The time then reads 4 s at 60
        // frames a second, which can't be one second after a landing of at most 0.9 s.
        while (bomb.ThrowStatus != ObjectThrowStatus.Exploded && host.FramesRun - start < 240)
        {
            stage.Step();
            int now = stage.Game.Fixture.CountLogged(m => m.StartsWith("Hit ground", StringComparison.Ordinal));
            if (now > hits)
            {
                // A bounce that lands again starts the second over.
                hits = now;
                landed = (host.FramesRun - start) * host.FrameTime;
            }
        }

        float exploded = (host.FramesRun - start) * host.FrameTime;

        // A bomb that never lands leaves this at -1, which fails the range.
        Assert.InRange(landed, 0.3f, 0.9f);
        Assert.Equal(landed + 1f, exploded, 0.05f);
        Assert.True(stage.StepUntil(() => stage.Losses == 2, 300), "the death reports the loss a second time");
    }

    [Fact]
    public void BombLyingStillInTheAir_LetGo_FallsAndGoesOffASecondAfterLanding()
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 2f, 20f));
        var bomb = stage.Bomb;
        stage.Step();
        Assert.Equal(ObjectThrowStatus.OnGround, bomb.ThrowStatus);
        bomb.LetGo();
        stage.StepSeconds(0.5f);
        Assert.True(bomb.Transform.Position.Y < 2.5f, $"still at {bomb.Transform.Position.Y}");
        Assert.True(stage.StepUntil(() => bomb.ThrowStatus == ObjectThrowStatus.Exploded, 180), "the bomb did not explode within 180 frames");
        // The radius is 2 + power x 0.5, so 2.5 belongs to a power of 1.
        Assert.True(stage.Game.Fixture.Logged("Blast radius: 2.5"), "the log should hold \"Blast radius: 2.5\"");
    }

    /// <summary>
    /// Power 1 reaches 2.5 and power 3 reaches 3.5; each is tried 0.2 inside and 0.2 outside that
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.3f, 1)]
    [InlineData(1f, 2.7f, 0)]
    [InlineData(3f, 3.3f, 1)]
    [InlineData(3f, 3.7f, 0)]
    public void Blast_ReachesWhatIsWithinItsRadius(float power, float distance, int hits)
    {
        DestructibleProbe? probe = null;
        using var stage = new RelayStage(Lone, new Vector3(0f, 3f, 30f), extra: context =>
        {
            var obj = context.CreateObject("Probe");
            // The probe's own radius of 0.05 is added to its offset, so its near side, not its
            // centre, lies at the given distance along x.
            obj.Transform.LocalPosition = new Vector3(distance + 0.05f, 4f, 30f);
            var sphere = obj.Add<SphereCollider>();
            sphere.Radius = 0.05f;
            sphere.IsTrigger = true;
            probe = obj.Add<DestructibleProbe>();
        }, tune: s => s.bombPower = power);
        stage.Step();
        Assert.Equal(2f + (power * 0.5f), stage.Bomb.blastRadius);
        stage.Bomb.DoExplode(0f);
        stage.Step(2);

        Assert.Equal(hits, probe!.Hits);
    }

    // Crate's nearest face 1.25 from the blast: relay 400 x (1 - 1.25 / 2.5) over one 0.02 s step,
    // finisher 900 x (1 - 1.25 / 5), its radius doubled.
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 13.5f)]
    public void Blast_PushesBodiesWithItsForceFactor_TheFinisherOnesFurtherAndHarder(bool finisher, float impulse)
    {
        RigidBody? crate = null;
        var target = new List<SceneObject>();
        using var stage = new RelayStage(Lone, new Vector3(0f, 0.5f, 30f), extra: context =>
        {
            var obj = context.CreateObject("Crate");
            obj.Transform.LocalPosition = new Vector3(1.5f, 0.5f, 30f);
            obj.Add<BoxCollider>().Size = new Vector3(0.5f);
            crate = obj.Add<RigidBody>();
            // With gravity off and the crate starting at rest, the speed read at the end comes
            // from the blast alone.
            crate.UseGravity = false;
            var aim = context.CreateObject("Target");
            aim.Add<TargetCenter>().targetPoint = aim.Transform;
            target.Add(aim);
        });
        var bomb = stage.Bomb;
        stage.Step();
        if (finisher)
        {
            bomb.OnPickUp();
            bomb.SetTarget(target[0]);
            // Putting the target on the bomb makes the finisher go off where the bomb already is,
            // which keeps the crate's face 1.25 away as in the relay case.
            target[0].Transform.Position = bomb.Transform.Position;
            bomb.FinisherThrow();
        }
        else
        {
            bomb.DoExplode(0f);
        }

        Assert.True(stage.StepUntil(() => bomb.ThrowStatus == ObjectThrowStatus.Exploded, 300), "the bomb did not explode within 300 frames");
        stage.Step(3);
        // Speed times mass gives the impulse, so the expected 4 and 13.5 don't depend on the
        // crate's mass.
        float push = crate!.Velocity.Length() * crate.Mass;

        // An ordinary explosion counts as a loss, but the finisher's doesn't.
        Assert.Equal(finisher ? 0 : 1, stage.Losses);
        Assert.Equal(impulse, push, impulse * 0.05f);
    }
}
