/*
 * Steps course hazards frame by frame and checks what each one kills, explodes or leaves alone.
 * The stakes run in a bare GameFixture, while the other tests use a RelayStage with figures, a
 * joystick and a bomb. A callback builds the hazard along with the stage, and a captured local
 * keeps it in reach of the assertions. A test then either waits out ManualDelay and holds the
 * joystick to run, or calls TouchAndThrow to send the bomb. Results are read back from tags,
 * figure state and ThrowStatus.
 */
using System.Numerics;
using FuseRelay.Content.Course;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Game.Tests.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Course;

public sealed class HazardTests
{
    /// <summary>
    /// The second figure stands 190 units away, so the runner or bomb meets a hazard near the start
    /// long before reaching it. The dolphin leap test instead puts its hazard on that far figure.
    /// </summary>
    private static readonly Vector3[] Lone = [new(0f, 0f, 0f), new(0f, 0f, 190f)];

    [Fact]
    public void Stakes_DefaultTimes_KillOnlyInTheFirstFifthOfASecondOfEachRise_AndCycleEvery1Point7Seconds()
    {
        using var fixture = new GameFixture();
        ObstacleStakeController? trap = null;
        fixture.Load("Stakes", c => trap = HazardPieces.Stakes(c, new StakesElement(new LevelPoint(0f, 5f), 2f, 0.5f, 1f)));
        // The object is kept rather than its tag text, because the trap switches the tag between
        // DeathTrap and Obstacle while it runs.
        var tag = trap!.listCollider[0].SceneObject;
        var deadly = new List<float>();
        float t = 0f;
        bool was = false;
        for (int i = 0; i < 240; i++)
        {
            fixture.Host.Step();
            t += fixture.Host.FrameTime;
            bool now = tag.Tag == ObjectTags.DeathTrap;
            Assert.True(now || tag.Tag == ObjectTags.Obstacle, $"the stakes carried the tag {tag.Tag}");
            // Only the change from harmless to deadly is recorded, so each rise adds one time
            // however many frames it stays deadly.
            if (now && !was)
            {
                deadly.Add(t);
            }

            was = now;
        }

        Assert.Equal(1.7f, trap.CycleSeconds, 0.001f);
        // The 240 frames last about 4 s. With rises near 1.0 s and 2.7 s, the next would come near
        // 4.4 s, so exactly two fit.
        Assert.Equal(2, deadly.Count);
        Assert.InRange(deadly[0], 0.98f, 1.04f);
        Assert.Equal(1.7f, deadly[1] - deadly[0], 0.04f);
        int deadlyFrames = 0;
        // This second of play follows straight on from the first loop, covering about 4 s to 5 s,
        // and so contains the whole rise near 4.4 s. A fifth of a second is 12 frames at 60 a
        // second, with one frame allowed either way.
        for (int i = 0; i < 60; i++)
        {
            fixture.Host.Step();
            deadlyFrames += tag.Tag == ObjectTags.DeathTrap ? 1 : 0;
        }

        Assert.InRange(deadlyFrames, 11, 13);
    }

    [Theory]
    [InlineData(ObjectTags.DeathTrap, true)]
    [InlineData(ObjectTags.Obstacle, false)]
    [InlineData(ObjectTags.Enemy, false)]
    public void Tags_FigureRunningIntoATrigger_DiesOnlyOnADeathTrap(string tag, bool dies)
    {
        // The box is 0.6 deep around z = 4, so the runner enters it at about z = 3.7 if it keeps
        // going straight.
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f), extra: c => Box(c, tag, new Vector3(0f, 0.5f, 4f)));
        stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
        stage.Joystick.Hold(0f, 1f);
        stage.StepSeconds(1.2f);
        Assert.Equal(dies, stage.Figures[0].state == PlayerState.Died);
    }

    [Theory]
    [InlineData(ObjectTags.DeathTrap, true)]
    [InlineData(ObjectTags.Obstacle, true)]
    [InlineData(ObjectTags.Enemy, false)]
    [InlineData(ObjectTags.Coin, false)]
    public void Tags_FlyingBombEnteringATrigger_ExplodesOnTrapsAndObstaclesOnly(string tag, bool explodes)
    {
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f), extra: c => Box(c, tag, new Vector3(0f, 1.2f, 9f)));
        stage.TouchAndThrow(0f, 1f, 0.02f);
        // Stops at the explosion or once the bomb is past the box, whose far face is at z = 9.3.
        // Without the second condition, a bomb that rightly survives would use up all 90 frames.
        stage.StepUntil(() => stage.Bomb.Transform.Position.Z > 9.5f || stage.Bomb.ThrowStatus == ObjectThrowStatus.Exploded, 90);
        stage.Step(2);
        Assert.Equal(explodes, stage.Bomb.ThrowStatus == ObjectThrowStatus.Exploded);
    }

    [Fact]
    public void Carrier_WaitsForTheBomb_FliesInWhenItIsPastTheOffset_DropsItsEnemiesWhoLandAndLeaves()
    {
        DropHelicopterController? carrier = null;
        using var stage = new RelayStage([new(0f, 0f, 0f), new(0f, 0f, 30f), new(0f, 0f, 190f)], new Vector3(0f, 0f, 0.3f), course: (c, assets) =>
        {
            var walkable = c.CreateObject("Walkable");
            // The area is 240 long and centred on z = 100, so it reaches from z = -20 to 220 and
            // lies under the drop point as well as the figures.
            walkable.Transform.LocalPosition = new Vector3(0f, 0f, 100f);
            walkable.Add<NavigationArea>().Size = new Vector3(40f, 4f, 240f);
            carrier = CarrierTemplate.Build(c, assets, new CarrierElement(new LevelPoint(2f, 34f), 2, 20f, 10f, 1));
        });
        stage.StepSeconds(0.3f);
        Assert.Equal(DropHelicopterController.HelicopterState.Waiting, carrier!.state);
        // Held separately so that the same enemies can be followed after they leave the carrier's
        // hierarchy.
        var enemies = carrier.listEnemies;
        Assert.All(enemies, e => Assert.Same(carrier.Transform, e.Transform.Parent));
        Assert.All(enemies, e => Assert.False(e.agent!.Enabled, "an enemy on board can navigate"));

        stage.TouchAndThrow(0f, 1f, 0.02f);
        // The limit of 14 is the carrier's z of 34 less the 20 passed to its element. No step
        // follows before the state is checked, so the carrier must have reacted by the frame in
        // which the bomb crosses.
        Assert.True(stage.StepUntil(() => stage.Bomb.Transform.Position.Z > 14f, 120), "the bomb never got past z = 14");
        Assert.Equal(DropHelicopterController.HelicopterState.MoveToDropPos, carrier.state);

        // Losing the parent is the sign of being dropped. The distance check below has to come at
        // once, before the carrier flies on.
        Assert.True(stage.StepUntil(() => enemies.All(e => e.Transform.Parent is null), 300), "the carrier never dropped its enemies");
        Assert.True(Vector3.Distance(carrier.Transform.Position, carrier.dropPos) <= DropHelicopterController.ArriveDistance + 0.01f, "it dropped them away from the drop point");
        Assert.True(stage.StepUntil(() => enemies.All(e => e.landed), 180), "the dropped enemies never landed");
        Assert.All(enemies, e => Assert.True(e.landingPlayed, "a landing animation was skipped"));
        Assert.All(enemies, e => Assert.True(e.agent!.Enabled && e.character!.Enabled, "a landed enemy did not get its legs back"));
        Assert.True(stage.StepUntil(() => !carrier.IsAlive(), 300), "the carrier never left");
    }

    /// <summary>
    /// The sign of x is the side the leap starts from, and z shifts the leap's line along the
    /// course from the figure. At 2.5 units off, the leap must pass without hitting.
    /// </summary>
    [Theory]
    [InlineData(-3.8f, 0f, true)]
    [InlineData(3.8f, 0f, true)]
    [InlineData(-3.8f, 2.5f, false)]
    public void Dolphin_LeapsAcrossTheCourse_BowlsOverAFigureOnItsLine(float x, float z, bool hit)
    {
        // The figure far down the course waits for the bomb on the dolphin's line; the leaps start with the run.
        Dolphin? dolphin = null;
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f), extra: c => dolphin = HazardPieces.Dolphin(c, new DolphinElement(new LevelPoint(x, Lone[1].Z + z), 1f), 8f));
        var figure = stage.Figures[1];
        // Longer than the dolphin's 1 s delay, which shows that the delay does not count from the
        // loading of the scene.
        stage.StepSeconds(1.5f);
        Assert.False(dolphin!.HasLeapt, "the dolphin leapt before the run started");
        stage.StepSeconds(PlayerController.ManualDelay);
        stage.Joystick.Hold(0f, 1f);
        bool leapt = false;
        // Ends early on a death, so that the ragdoll is examined right after the hit. Otherwise it
        // allows 180 frames for the leap.
        for (int i = 0; i < 60 * 3 && figure.state != PlayerState.Died; i++)
        {
            stage.Step();
            leapt |= dolphin!.HasLeapt;
        }

        Assert.True(leapt, "the dolphin never leapt");
        if (!hit)
        {
            Assert.NotEqual(PlayerState.Died, figure.state);
            return;
        }

        Assert.True(figure.state == PlayerState.Died, "the dolphin leapt across the figure's spot and missed it");
        Assert.True(figure.ragdoll!.SceneObject.IsActive, "the figure the dolphin hit shows no ragdoll");
        stage.Step();
        var flight = figure.ragdoll.corePart!.Velocity;
        // A dolphin starting at x = -3.8 leaps towards +x, so the factor is +1 and the velocity
        // must exceed 3. From x = 3.8 the factor is -1 and the velocity must be below -3.
        Assert.True(flight.X * -MathF.Sign(x) > 3f, $"the figure does not fly the way the dolphin leapt: {flight}");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, false)]
    [InlineData((CourseClips.DolphinLeapSeconds * 0.5f) + 0.1f, false)]
    public void Dolphin_BombThrownAcrossItsLine_ExplodesOnlyWhenItMeetsTheLeap(float leapLater, bool explodes)
    {
        // The leap is set so that its body is over the course's middle as the bomb crosses the
        // dolphin's line (0), or that many seconds later: still rising by the near edge (0.3), or
        // not yet out of the water, so the leap passes behind the bomb.
        const float LineZ = 30f;
        // Release time plus flight time: the bomb covers 30 - 0.59 = 29.41 units at the travel
        // speed of an untuned BombStats.
        float reachesLine = ThrowStartSeconds + ((LineZ - 0.59f) / new BombStats().GetTravelSpeed());
        // Starting half a leap early puts the middle of the leap at the crossing. In the third
        // case the halves cancel, and the leap starts 0.1 s after the bomb has crossed.
        float delay = reachesLine - (CourseClips.DolphinLeapSeconds * 0.5f) + leapLater;

        Dolphin? dolphin = null;
        using var stage = new RelayStage(Lone, new Vector3(0f, 0f, 0.3f), extra: c => dolphin = HazardPieces.Dolphin(c, new DolphinElement(new LevelPoint(-3.8f, LineZ), delay), 8f));
        stage.TouchAndThrow(0f, 1f, 0.02f);
        Assert.False(dolphin!.HasLeapt);
        // No leap has happened yet, so here the counter holds the time since the run began. This
        // confirms ThrowStartSeconds, on which the computed delay rests.
        Assert.Equal(ThrowStartSeconds, dolphin.SecondsSinceLeap, 0.02f);
        stage.StepUntil(() => stage.Bomb.Transform.Position.Z > LineZ + 2f || stage.Bomb.ThrowStatus == ObjectThrowStatus.Exploded, 240);
        Assert.True(explodes == (stage.Bomb.ThrowStatus == ObjectThrowStatus.Exploded), $"a leap {leapLater:0.00} s after the bomb's crossing: the bomb {stage.Bomb.ThrowStatus} at {stage.Bomb.Transform.Position}");
        // Required in every case, so that a bomb cannot count as spared merely because the dolphin
        // stayed under water.
        Assert.True(stage.StepUntil(() => dolphin.HasLeapt, 120), "the dolphin never leapt");
    }

    /// <summary>Seconds from the first touch (the run's start) to the bomb leaving the hand in <see cref="RelayStage.TouchAndThrow"/> with a 0.02 s hold.</summary>
    private const float ThrowStartSeconds = 1f / 3f;

    /// <summary>
    /// Places a trigger centred on the given point, reaching 1.5 to each side, 0.5 up and down and
    /// 0.3 along the course. The tag is the only thing that differs between cases.
    /// </summary>
    private static void Box(SceneBuildContext context, string tag, Vector3 at)
    {
        var obj = context.CreateObject("Tagged " + tag);
        obj.Tag = tag;
        obj.Transform.Position = at;
        var box = obj.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 1f, 0.6f);
    }
}
