/*
 * Runs enemies against a figure in a small simulated course and checks when they notice it, how
 * they attack, and how they end after a miss, a blast or a shield. Each test builds a stage
 * through the Stage helper, steps it by frames or seconds, and reads state straight off the enemy
 * and the figure. Most tests first have to get play going, either with ThrowAway or by waiting out
 * ManualDelay and then holding the joystick. The stage must be disposed by the test, which is why
 * each one wraps it in a using block. Waits are bounded by a frame count, so a behaviour that
 * never happens fails with a message instead of hanging.
 */
using System.Numerics;
using FuseRelay.Content.Course;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Game.Tests.Running;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Course;

public sealed class EnemyTests
{
    /// <summary>
    /// The first point is where Figures[0] starts, so an enemy's z is also roughly its distance
    /// from that figure. The second lies at 190, far past the enemies, which are placed no further
    /// than z 40 here.
    /// </summary>
    private static readonly Vector3[] Lone = [new(0f, 0f, 0f), new(0f, 0f, 190f)];

    /// <summary>
    /// Relies on RelayStage running the course callback inside its constructor: enemy is assigned
    /// there and returned as non-null straight afterwards. The caller owns the returned stage.
    /// Radii, speed and seed have defaults, so a test names just the values its case depends on.
    /// </summary>
    private static (RelayStage Stage, EnemyController Enemy) Stage(Vector3 at, EnemyType type, float chase = 8f, float attack = 3f, float speed = 5f, int seed = 7, PowerupElement? powerup = null, float bombZ = 0.3f)
    {
        EnemyController? enemy = null;
        var stage = new RelayStage(Lone, new Vector3(0f, 0f, bombZ), seed: seed, course: (context, assets) =>
        {
            var walkable = context.CreateObject("Walkable");
            walkable.Transform.LocalPosition = new Vector3(0f, 0f, 100f);
            // Enemies need ground to navigate. Taken as centred on z 100, a length of 240 reaches
            // from -20 to 220, which takes in both points of Lone.
            walkable.Add<NavigationArea>().Size = new Vector3(40f, 4f, 240f);
            enemy = EnemyTemplate.Build(context, assets, at, type, chase, attack, speed);
            if (powerup is not null)
            {
                PowerupPieces.Build(context, powerup);
            }
        });
        return (stage, enemy!);
    }

    /// <summary>Touches and lets go at once: the game is under way and the holder stands where it threw.</summary>
    private static void ThrowAway(RelayStage stage) => stage.TouchAndThrow(0f, 1f, 0.02f);

    /// <summary>
    /// Starts a fresh stage for each of 24 seeds and collects the radii the enemy ends up with when
    /// asked for 8 and 3. The enemy stands 40 away, beyond even the largest chase radius of 11, so
    /// no chase gets in the way.
    /// </summary>
    [Fact]
    public void Radii_EightAndThree_VaryPerEnemyFromSevenToElevenAndTwoToThree()
    {
        var chase = new HashSet<float>();
        var attack = new HashSet<float>();
        for (int seed = 1; seed <= 24; seed++)
        {
            var (stage, enemy) = Stage(new Vector3(0f, 0f, 40f), EnemyType.NormalEnemy, seed: seed);
            using (stage)
            {
                stage.Step(2);
                chase.Add(enemy.chaseRadius);
                attack.Add(enemy.attackRadius);
            }
        }

        // SetEquals fails in both directions: on a radius outside the list, and on a listed radius
        // that none of the 24 seeds produced. Changing how the random numbers are drawn can
        // therefore break this without the range itself being wrong.
        Assert.True(chase.SetEquals([7f, 8f, 9f, 10f, 11f]), "chase radii seen: " + string.Join(", ", chase.Order()));
        Assert.True(attack.SetEquals([2f, 3f]), "attack radii seen: " + string.Join(", ", attack.Order()));
    }

    /// <summary>
    /// At 4 units the enemy is inside even the smallest chase radius, 7, so distance cannot explain
    /// its idling. What is missing is the touch that ThrowAway gives in other tests.
    /// </summary>
    [Fact]
    public void BeforeTheGameStarts_AnEnemyBesideTheHolderStaysIdle()
    {
        var (stage, enemy) = Stage(new Vector3(0f, 0f, 4f), EnemyType.NormalEnemy);
        using (stage)
        {
            stage.StepSeconds(1f);
            Assert.Equal(EnemyState.Idle, enemy.state);
            Assert.Equal(PlayerState.Manual, stage.Figures[0].state);
        }
    }

    [Theory]
    [InlineData(EnemyType.NormalEnemy)]
    [InlineData(EnemyType.ChargerEnemy)]
    public void Enemy_HolderWithinReach_ChasesAttacksAndKillsTheFigure(EnemyType type)
    {
        // 6.5 is below 7, the least that a chase radius of 8 can turn into, so the enemy is in
        // reach whatever the seed.
        var (stage, enemy) = Stage(new Vector3(0f, 0f, 6.5f), type);
        using (stage)
        {
            var thrower = stage.Figures[0];
            ThrowAway(stage);
            // Waits for anything but Idle, so an enemy that goes on quickly to a later state still
            // passes.
            Assert.True(stage.StepUntil(() => enemy.state != EnemyState.Idle, 60), "the enemy never started chasing the thrower 6.5 units away");
            // Died counts as well because a normal enemy dies at the end of its own attack. The
            // message is built after the wait has finished, so the position it prints is the final
            // one.
            Assert.True(stage.StepUntil(() => enemy.state is EnemyState.Attack or EnemyState.Died, 180), $"the enemy never attacked; it is at {enemy.Transform.Position}");
            Assert.True(stage.StepUntil(() => thrower.state == PlayerState.Died, 90), $"the figure survived the {type}'s attack");
            if (type == EnemyType.ChargerEnemy)
            {
                // Thrown aside and back as a ragdoll.
                Assert.True(thrower.ragdoll!.SceneObject.IsActive, "the charger's victim shows no ragdoll");
                Assert.False(thrower.baseModel!.SceneObject.IsActive, "the victim's animated body stayed visible");
            }
        }
    }

    [Fact]
    public void ChargerKnock_TheFigureLeavesWithThePushAndTumblesOverAsALooseBody()
    {
        var (stage, enemy) = Stage(new Vector3(0f, 0f, 6.5f), EnemyType.ChargerEnemy);
        using (stage)
        {
            var thrower = stage.Figures[0];
            ThrowAway(stage);
            // The velocities below have to be read at the moment of death, before gravity and
            // contacts have had time to change them, so nothing is stepped between this wait and
            // the measurement.
            Assert.True(stage.StepUntil(() => thrower.state == PlayerState.Died, 240), $"the charger never reached the thrower; it is {enemy.state} at {enemy.Transform.Position}");
            var ragdoll = thrower.ragdoll!;
            Assert.True(ragdoll.SceneObject.IsActive, "the knocked figure shows no ragdoll");

            // The body as a whole leaves at the charger's push: 20 sideways (either way) and 20 back, no lift.
            var limbs = new List<RigidBody>();
            ragdoll.SceneObject.FindAll(limbs);
            float mass = limbs.Sum(b => b.Mass);
            // Despite its name this is a velocity: the summed momentum divided by the total mass,
            // which is how the centre of mass moves. Weighting matters, since limbs of mass 1 and
            // 3 moving at 0 and 4 give 3, where a plain average would give 2.
            var momentum = limbs.Aggregate(Vector3.Zero, (sum, b) => sum + (b.Velocity * b.Mass)) / mass;
            Assert.InRange(MathF.Abs(momentum.X), 19f, 21f);
            Assert.InRange(momentum.Z, -21f, -19f);
            Assert.InRange(momentum.Y, -1f, 1f);

            // The limbs do not all move alike (a body sliding in one piece would), and it goes over.
            Assert.True(limbs.Max(b => Vector3.Distance(b.Velocity, momentum)) > 3f, "every limb moves with the same velocity: the body slides in one piece");
            stage.StepSeconds(0.5f);
            var up = Vector3.Transform(new Vector3(0f, 1f, 0f), ragdoll.corePart!.Transform.Rotation);
            // The Y of the turned up axis is the cosine of the lean, so 1 is upright, 0.5 is 60
            // degrees and 0 is lying flat. The clamp keeps a rounding result such as 1.0000001
            // from making Acos return NaN.
            float tilt = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
            Assert.True(tilt > 60f, $"the body is still upright half a second after the knock (tilted {tilt:F0} degrees)");
        }
    }

    [Fact]
    public void ChargerKnock_SecondHit_LeavesTheFlyingRagdollAlone()
    {
        // The enemy is discarded and kept 40 away, because the test makes both knocks itself by
        // calling the figure directly.
        var (stage, _) = Stage(new Vector3(0f, 0f, 40f), EnemyType.ChargerEnemy);
        using (stage)
        {
            var figure = stage.Figures[0];
            stage.Step(2);
            figure.Destroy(0f, -1f);
            // The figure is killed first and then pushed towards +X. The second push below is
            // towards -X, so the sign of the X velocity tells which of the two is in force.
            figure.OnBeingForcedAway(new Vector3(20f, 0f, -20f));
            stage.StepSeconds(0.3f);
            var at = figure.ragdoll!.corePart!.Transform.Position;
            figure.OnBeingForcedAway(new Vector3(-20f, 0f, -20f));
            // No step runs between the second push and this check, so the positions must match
            // exactly: the call itself may not put the ragdoll back at a starting place.
            Assert.Equal(at, figure.ragdoll.corePart.Transform.Position);
            Assert.True(figure.ragdoll.corePart.Velocity.X > 5f, $"the second knock turned the flying body round: {figure.ragdoll.corePart.Velocity}");
        }
    }

    [Theory]
    [InlineData(EnemyType.NormalEnemy, 0.55f)]
    [InlineData(EnemyType.ChargerEnemy, 1.5f)]
    public void Attack_ThatMisses_EndsOnTime_TheNormalEnemyDiesAndTheChargerFreezes(EnemyType type, float seconds)
    {
        // Turned aside as it starts, so the rush goes past the thrower.
        var (stage, enemy) = Stage(new Vector3(2.5f, 0f, 8f), type, chase: 10f, attack: 3f, speed: 5f);
        using (stage)
        {
            ThrowAway(stage);
            Assert.Equal(EnemyState.Chase, enemy.state);
            Assert.True(stage.StepUntil(() => enemy.state == EnemyState.Attack, 180), $"no attack; state {enemy.state}");
            enemy.Transform.Rotation = FuseRelay.Platform.Mathematics.Rotations.Euler(0f, 90f, 0f);
            var host = stage.Game.Host;
            int start = host.FramesRun;
            // The two types need different end marks. A normal enemy changes state to Died, but a
            // charger stays in Attack, so its end shows only in a kinematic body that is no longer
            // charging.
            bool ended() => type == EnemyType.NormalEnemy ? enemy.state == EnemyState.Died : enemy.rb!.IsKinematic && !enemy.chargingForward;
            Assert.True(stage.StepUntil(ended, 120), "the attack never ended");
            // Time is counted in simulated frames, not by the clock, so a slow machine cannot
            // affect it. With a FrameTime of 1/60, for example, 33 frames make 0.55 s.
            float took = (host.FramesRun - start) * host.FrameTime;
            Assert.InRange(took, seconds - 0.05f, seconds + 0.05f);
            Assert.Equal(type == EnemyType.NormalEnemy ? EnemyState.Died : EnemyState.Attack, enemy.state);
            if (type == EnemyType.NormalEnemy)
            {
                stage.StepSeconds(0.1f);
                Assert.True(enemy.ragdoll!.SceneObject.IsActive, "the dead enemy shows no ragdoll");
                Assert.False(enemy.baseModel!.IsActive, "the dead enemy's animated body is still shown");
            }
        }
    }

    [Theory]
    [InlineData(EnemyType.NormalEnemy, EnemyState.Died)]
    [InlineData(EnemyType.ChargerEnemy, EnemyState.Idle)]
    public void Blast_NormalEnemyDies_ChargerStopsWhereItIsAndLives(EnemyType type, EnemyState after)
    {
        // The bomb lies at z 30 and the enemy about 1.4 units from it, while the figure is some 31
        // units away. That leaves the blast as the only thing that can change the enemy.
        var (stage, enemy) = Stage(new Vector3(1f, 0f, 31f), type, bombZ: 30f);
        using (stage)
        {
            stage.Step(2);
            stage.Bomb.DoExplode(0f);
            stage.Step(2);
            // Taken two frames after the explosion, so the check covers drifting afterwards and
            // not any shift during the blast itself.
            var at = enemy.Transform.Position;
            stage.StepSeconds(1f);
            Assert.Equal(after, enemy.state);
            Assert.False(enemy.agent!.Enabled, "the enemy can still navigate after the blast");
            if (type == EnemyType.ChargerEnemy)
            {
                Assert.True(enemy.rb!.IsKinematic, "the stopped charger is not frozen");
                Assert.True(Vector3.Distance(at, enemy.Transform.Position) < 0.01f, $"the charger moved after the blast: {at} -> {enemy.Transform.Position}");
            }
            else
            {
                Assert.True(enemy.ragdoll!.SceneObject.IsActive, "the blasted enemy shows no ragdoll");
                // Together with the second already stepped this makes a little over 7.2 s since
                // the blast, just past the 7 s limit. Only the upper limit is checked, not how
                // early the body may go.
                stage.StepSeconds(6.2f);
                Assert.False(enemy.IsAlive(), "the dead enemy stayed more than 7 s");
            }
        }
    }

    [Theory]
    [InlineData(EnemyType.NormalEnemy, EnemyState.Died)]
    [InlineData(EnemyType.ChargerEnemy, EnemyState.Attack)]
    public void Shield_EnemyAttacksTheShieldedHolder_TheHolderLivesAndTheEnemyIsKnockedAway(EnemyType type, EnemyState after)
    {
        var (stage, enemy) = Stage(new Vector3(0f, 0f, 12f), type, powerup: new PowerupElement(new LevelPoint(0f, 2f), PowerupElement.Shield, 0f, 5f));
        using (stage)
        {
            var holder = stage.Figures[0];
            // Waits out ManualDelay before any input, with 0.05 s to spare so that rounding to
            // whole frames cannot leave it short.
            stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
            stage.Joystick.Hold(0f, 1f);
            // A normal enemy is done when it dies. A charger is done when it has stopped in its
            // attack within 3 units of the holder; without the distance, a charge that missed and
            // froze elsewhere would count as meeting the shield.
            Assert.True(stage.StepUntil(() => enemy.state is EnemyState.Died || (enemy.rb!.IsKinematic && enemy.state == EnemyState.Attack && !enemy.chargingForward && Vector3.Distance(enemy.Transform.Position, holder.Transform.Position) < 3f), 180), $"the shield never met the enemy; enemy {enemy.state} at {enemy.Transform.Position}, holder at {holder.Transform.Position}");
            stage.StepSeconds(0.3f);
            Assert.NotEqual(PlayerState.Died, holder.state);
            Assert.Equal(after, enemy.state);
            Assert.True(stage.Game.Fixture.Logged("Picked up object") || holder.IsHolder, "the holder lost the bomb");
        }
    }

    [Theory]
    [InlineData(0f, 8f, 4f, false)]
    [InlineData(1.5f, 8f, 4f, false)]
    [InlineData(0f, 9f, 8f, false)]
    [InlineData(0f, 8f, 4f, true)]
    [InlineData(1.5f, 9f, 4f, true)]
    [InlineData(-1f, 7f, 8f, true)]
    public void Shield_ChargerFromAnySide_IsStoppedAtTheBubble_BowledOver_AndTheFigureLives(float x, float z, float speed, bool throwFirst)
    {
        // The cases vary the side offset, the distance, the speed and whether the bomb is thrown
        // first. The shield lies 1.2 ahead, so the figure walks over it before the charger
        // arrives.
        var (stage, enemy) = Stage(new Vector3(x, 0f, z), EnemyType.ChargerEnemy, speed: speed, powerup: new PowerupElement(new LevelPoint(0f, 1.2f), PowerupElement.Shield, 0f, 5f));
        using (stage)
        {
            var figure = stage.Figures[0];
            stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
            stage.Joystick.Hold(0f, 1f);
            stage.StepSeconds(0.4f);
            var shield = figure.Find<ShieldPowerup>();
            // Everything below depends on the shield having been picked up within those 0.4 s, so
            // a missed pickup fails here and not as a puzzling impact failure.
            Assert.NotNull(shield);
            if (throwFirst)
            {
                stage.Joystick.Release();
            }

            float nearest = float.MaxValue;
            // Stays at -1 until the bubble is hit, which lets one variable hold the impact
            // distance and also tell whether there has been an impact.
            float atImpact = -1f;
            Vector3 away = default;
            Vector3 flight = default;
            int impactFrame = -1;
            // Goes on after the impact for the rest of the 150 frames, so a figure that dies late
            // is still caught.
            for (int i = 0; i < 150 && figure.state != PlayerState.Died; i++)
            {
                stage.Step();
                if (atImpact >= 0f)
                {
                    // The body's velocity is read two frames after the impact: a hit at i = 40 is
                    // sampled at i = 42. If the loop ends before that, flight stays zero and the
                    // last assertion fails.
                    if (i == impactFrame + 2)
                    {
                        flight = enemy.ragdoll!.corePart!.Velocity;
                    }

                    continue;
                }

                nearest = MathF.Min(nearest, Flat(enemy.Transform.Position - figure.Transform.Position));
                // LastImpactTime becomes finite once the shield has been hit, so the first frame
                // on which it is finite is taken as the impact.
                if (float.IsFinite(shield!.LastImpactTime))
                {
                    atImpact = Flat(enemy.Transform.Position - figure.Transform.Position);
                    away = enemy.Transform.Position - figure.Transform.Position;
                    impactFrame = i;
                }
            }

            Assert.NotEqual(PlayerState.Died, figure.state);
            Assert.True(atImpact > 0f, $"the bubble never met the charger; it came within {nearest:F2} and is {enemy.state} at {enemy.Transform.Position}");
            Assert.True(atImpact > PowerupPieces.ShieldRadius - 0.2f, $"the charger met the bubble only {atImpact:F2} from the figure");

            // Stopped by its rules (it stays in its attack, never dies), but bowled over off the bubble.
            Assert.Equal(EnemyState.Attack, enemy.state);
            Assert.False(enemy.chargingForward);
            Assert.True(enemy.ragdoll!.SceneObject.IsActive, "the charger the bubble stopped stands frozen against it");
            Assert.False(enemy.baseModel!.IsActive);
            // Height is dropped and the sign of the dot product decides: above zero means the body
            // moves within 90 degrees of the line from figure to charger. An away of (0, 0, 2) and
            // a flight of (1, 3, 4) give 8, which passes.
            Assert.True(Vector3.Dot(new Vector3(flight.X, 0f, flight.Z), new Vector3(away.X, 0f, away.Z)) > 0f, $"the charger's body flies at the figure ({flight}), not off the bubble");
        }
    }

    [Fact]
    public void Shield_NormalEnemyOnTheBubble_DiesAndItsRagdollFliesOff()
    {
        var (stage, enemy) = Stage(new Vector3(0f, 0f, 9f), EnemyType.NormalEnemy, powerup: new PowerupElement(new LevelPoint(0f, 1.2f), PowerupElement.Shield, 0f, 5f));
        using (stage)
        {
            var figure = stage.Figures[0];
            stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
            stage.Joystick.Hold(0f, 1f);
            Assert.True(stage.StepUntil(() => enemy.state == EnemyState.Died, 180), $"the bubble never killed the enemy; it is {enemy.state} at {enemy.Transform.Position}");
            stage.StepSeconds(0.1f);
            Assert.True(enemy.ragdoll!.SceneObject.IsActive, "the enemy the bubble killed shows no ragdoll");
            var hips = enemy.ragdoll.corePart!;
            // The enemy came from further along +Z, so flying off the bubble means a positive Z
            // velocity.
            Assert.True(hips.Velocity.Z > 2f, $"the ragdoll does not fly off ahead of the figure: {hips.Velocity}");
            // This is the enemy's own transform, not the ragdoll's. The two part at death: the
            // ragdoll flies off while the hidden body has to stay put.
            var left = enemy.Transform.Position;
            stage.StepSeconds(0.5f);
            Assert.True(Vector3.Distance(left, enemy.Transform.Position) < 0.05f, "the hidden body of the dead enemy glides on");
            Assert.NotEqual(PlayerState.Died, figure.state);
        }
    }

    [Fact]
    public void Charger_ThatMissed_ComesToRestInsteadOfGlidingOn()
    {
        var (stage, enemy) = Stage(new Vector3(2.5f, 0f, 8f), EnemyType.ChargerEnemy, chase: 10f, attack: 3f, speed: 5f);
        using (stage)
        {
            ThrowAway(stage);
            Assert.True(stage.StepUntil(() => enemy.state == EnemyState.Attack, 180), $"no attack; state {enemy.state}");
            enemy.Transform.Rotation = FuseRelay.Platform.Mathematics.Rotations.Euler(0f, 90f, 0f);
            Assert.True(stage.StepUntil(() => enemy.rb!.IsKinematic && !enemy.chargingForward, 120), "the charge never ended");
            // Half a second is allowed for settling before the position is noted, then a full
            // second must pass with less than 0.01 of movement.
            stage.StepSeconds(0.5f);
            var at = enemy.Transform.Position;
            stage.StepSeconds(1f);
            Assert.True(Vector3.Distance(at, enemy.Transform.Position) < 0.01f, $"the charger that missed glides on: {at} -> {enemy.Transform.Position}");
        }
    }

    /// <summary>
    /// Length over the ground with height ignored, so (3, 7, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void Enemy_LeftMoreThanTenBehindTheHolder_RemovesItself()
    {
        // Beside the line and too slow to reach it: it chases and falls behind.
        var (stage, enemy) = Stage(new Vector3(3.8f, 0f, 4f), EnemyType.NormalEnemy, chase: 8f, attack: 1.5f, speed: 1f);
        using (stage)
        {
            var holder = stage.Figures[0];
            stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
            stage.Joystick.Hold(0f, 1f);
            Assert.True(stage.StepUntil(() => enemy.state == EnemyState.Chase, 60), "the enemy never chased");
            // The gap is measured from a point LeadDistance ahead of the holder, not from the
            // holder itself. Stopping at 9.5 allows the enemy to be checked as still alive just
            // short of the limit; the next wait then gives 30 frames for the gap to pass 10.
            Assert.True(stage.StepUntil(() => holder.Transform.Position.Z + EnemyController.LeadDistance - enemy.Transform.Position.Z > 9.5f, 240), "the holder never got 9.5 past the enemy");
            Assert.True(enemy.IsAlive(), "the enemy went before the holder was 10 past it");
            Assert.True(stage.StepUntil(() => !enemy.IsAlive(), 30), $"the enemy stayed with the holder {holder.Transform.Position.Z + 2f - enemy.Transform.Position.Z} past it");
        }
    }

    [Fact]
    public void Contact_FigureAlreadyDead_IsNotKilledAgain()
    {
        var (stage, enemy) = Stage(new Vector3(0f, 0f, 40f), EnemyType.NormalEnemy);
        using (stage)
        {
            var figure = stage.Figures[0];
            stage.Step(2);
            // The deaths are caused by calling Destroy directly; the enemy is 40 away and touches
            // nobody. The count is taken between the two calls, so what the first one logged is
            // the baseline and any further message from the second fails the test.
            figure.Destroy(0f, -1f);
            int deaths = stage.Game.Fixture.CountLogged(m => m == "Player died");
            figure.Destroy(0f, -1f);
            stage.Step(2);
            Assert.Equal(deaths, stage.Game.Fixture.CountLogged(m => m == "Player died"));
        }
    }
}
