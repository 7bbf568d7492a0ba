/*
 * Checks who can take a power-up zone, what it changes and when the effect ends. Stage builds the
 * requested zones with the course, and Zones searches the live scenes again on each call, so a
 * zone that was taken drops out of its result. Tests that need the power-up afterwards must
 * therefore fetch powerupObject before the run or throw. The magnet tests mostly skip the zones:
 * they call ApplyMagnetPower directly and watch a bare coin made by Coin.
 */
using System.Numerics;
using FuseRelay.Content.Course;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Game.Tests.Running;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Course;

public sealed class PowerupTests
{
    /// <summary>
    /// With the only other figure 190 units off, the holder or the flying bomb is the only thing to
    /// reach a zone near the start.
    /// </summary>
    private static readonly Vector3[] Lone = [new(0f, 0f, 0f), new(0f, 0f, 190f)];

    /// <summary>
    /// The third argument is the strength and the fourth the duration in seconds. The tests expect
    /// 12 as the run speed, 5 as the magnet's radius and 25 as added bomb power. Any kind not named
    /// here falls through to the bomb's values.
    /// </summary>
    private static PowerupElement Element(string kind, float z, float x = 0f) => kind switch
    {
        PowerupElement.Shield => new PowerupElement(new LevelPoint(x, z), kind, 0f, 5f),
        PowerupElement.Speed => new PowerupElement(new LevelPoint(x, z), kind, 12f, 3f),
        PowerupElement.Magnet => new PowerupElement(new LevelPoint(x, z), kind, 5f, 5f),
        _ => new PowerupElement(new LevelPoint(x, z), kind, 25f, 1.2f),
    };

    /// <summary>
    /// With no zones given, the loop does nothing and the stage has only its figures and bomb.
    /// Scale and base scale are set together, so the bomb starts at its resting size and growth can
    /// be measured from there.
    /// </summary>
    private static RelayStage Stage(Vector3[] figures, params PowerupElement[] zones) =>
        new(figures, new Vector3(0f, 0f, 0.3f), extra: context =>
        {
            foreach (var zone in zones)
            {
                PowerupPieces.Build(context, zone);
            }
        }, tune: s => s.scale = s.baseScale = CourseBuilder.GrowingBombScale);

    private static List<PowerupTrigger> Zones(RelayStage stage)
    {
        var zones = new List<PowerupTrigger>();
        stage.Game.Engine.Scenes.FindComponents(zones);
        return zones;
    }

    /// <summary>Touches and runs straight on until the holder is past <paramref name="z"/>.</summary>
    private static void RunPast(RelayStage stage, float z)
    {
        stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
        stage.Joystick.Hold(0f, 1f);
        var holder = stage.Figures[0];
        Assert.True(stage.StepUntil(() => holder.Transform.Position.Z > z, 240), $"the holder stopped at z = {holder.Transform.Position.Z}, short of {z}");
        // Two more frames let the pick-up and the removal of the zone finish before the caller
        // looks.
        stage.Step(2);
    }

    [Theory]
    [InlineData(PowerupElement.Shield)]
    [InlineData(PowerupElement.Speed)]
    [InlineData(PowerupElement.Magnet)]
    [InlineData(PowerupElement.Bomb)]
    public void Zone_HolderRunsThrough_TakesItOnceAndTheZoneIsGone(string kind)
    {
        using var stage = Stage(Lone, Element(kind, 3f));
        var zone = Assert.Single(Zones(stage));
        // Fetched now because the zone is destroyed when used, while the power-up object has to be
        // examined afterwards.
        var power = zone.powerupObject!;
        var holder = stage.Figures[0];
        var bombStats = stage.Bomb.Get<BombStats>()!;
        float scaleBefore = bombStats.scale;
        Assert.False(power.SceneObject.IsActive, "the hidden power-up was shown before it was taken");

        RunPast(stage, 4f);

        // The component reference is still readable after its object is gone, which is how use and
        // removal can be checked separately.
        Assert.True(zone.isUsed, "the zone was not used by the holder");
        Assert.False(zone.SceneObject.IsAlive(), "the zone was kept after use");
        switch (kind)
        {
            case PowerupElement.Shield:
                // The bubble must hang under the holder to move along with it.
                Assert.Same(holder.Transform, power.Transform.Parent);
                Assert.True(power.SceneObject.IsActive, "the shield bubble is not shown on the holder");
                break;
            case PowerupElement.Speed:
                Assert.Equal(12f, holder.stats!.runSpeed);
                Assert.True(holder.stats.speedLines!.IsActive, "no speed lines on the boosted holder");
                break;
            case PowerupElement.Magnet:
                var attractor = holder.Get<ObjectAttractor>()!;
                Assert.Equal(5f, attractor.attractRadius);
                Assert.True(attractor.powerupIndication!.IsActive, "the magnet's sign is not shown");
                break;
            default:
                Assert.Equal(scaleBefore + 0.2f, bombStats.scale, 0.001f);
                // Compared with a fresh BombStats, because only the scale was recorded beforehand.
                // This holds as long as the stage's tuning leaves bombPower at its default.
                Assert.Equal(25f, bombStats.bombPower - new BombStats().bombPower, 0.001f);
                break;
        }
    }

    [Theory]
    [InlineData(PowerupElement.Bomb, 1)]
    [InlineData(PowerupElement.Speed, 0)]
    public void BombPowerUp_PopsTheBombOnce_SwellingAndSettlingBack(string kind, int pops)
    {
        using var stage = Stage(Lone, Element(kind, 3f));
        var pop = stage.Bomb.Get<FuseRelay.Content.Running.BombPowerPop>()!;
        var look = pop.look!;
        // The resting size is taken before the zone is reached, as the reference for both the
        // swelling and the return.
        var rest = look.LocalScale;
        float largest = 0f;
        stage.StepSeconds(PlayerController.ManualDelay + 0.05f);
        stage.Joystick.Hold(0f, 1f);
        var holder = stage.Figures[0];
        // The condition also does the measuring: it runs on each frame and keeps the largest scale
        // seen, since the peak is over before the assertions run. It needs both z past 4 and a
        // clock past 1 s to finish.
        Assert.True(stage.StepUntil(
            () =>
            {
                largest = MathF.Max(largest, look.LocalScale.X);
                return holder.Transform.Position.Z > 4f && stage.Game.Engine.Time.Time > 1f;
            },
            240));
        stage.StepSeconds(FuseRelay.Content.Running.BombPowerPop.PopSeconds + 0.1f);

        Assert.Equal(pops, pop.Pops);
        // With a pop the look must have exceeded 1.3 times its resting size. Without one it must
        // never have done so.
        Assert.Equal(pops > 0, largest > rest.X * 1.3f);
        // Compared without tolerance, so the pop has to restore the exact scale and not just come
        // close.
        Assert.Equal(rest, look.LocalScale);
    }

    [Theory]
    [InlineData(PowerupElement.Shield)]
    [InlineData(PowerupElement.Speed)]
    public void Zone_FigureCatchingTheBombWhileStandingInIt_TakesIt(string kind)
    {
        // The catcher stands in the zone from the start: it came in before it held anything.
        using var stage = Stage([new(0f, 0f, 0f), new(0f, 0f, 9f), new(0f, 0f, 190f)], Element(kind, 9f));
        var catcher = stage.Figures[1];
        stage.StepSeconds(1f);
        // One second inside the zone without the bomb must not use it up.
        Assert.False(Assert.Single(Zones(stage)).isUsed);
        stage.TouchAndThrow(0f, 1f, 0.05f);
        Assert.True(stage.StepUntil(() => catcher.IsHolder, 120), "the catcher never caught the bomb");
        // The catcher does not enter the zone again after the catch, so the zone must notice a
        // figure already inside becoming the holder. Reacting on entry alone would fail here.
        Assert.True(stage.StepUntil(() => Zones(stage).Count == 0, 30), "the catcher holds the bomb in the zone and did not take the power-up");
        if (kind == PowerupElement.Shield)
        {
            Assert.NotNull(catcher.Find<ShieldPowerup>());
        }
        else
        {
            Assert.True(catcher.stats!.runSpeed > catcher.stats.baseRunSpeed, "the catcher took the zone but runs no faster");
        }
    }

    [Fact]
    public void Zone_StandingFigureThatIsNotTheHolder_LeavesItAvailable()
    {
        using var stage = Stage([new(0f, 0f, 0f), new(0f, 0f, 12f), new(0f, 0f, 190f)], Element(PowerupElement.Speed, 12f));
        stage.StepSeconds(1f);
        var zone = Assert.Single(Zones(stage));
        Assert.False(zone.isUsed, "a figure without the bomb used the zone");
        // Checks the figure as well as the zone, so a boost given without marking the zone as used
        // would also be caught.
        Assert.Equal(stage.Figures[1].stats!.baseRunSpeed, stage.Figures[1].stats!.runSpeed);
    }

    [Theory]
    [InlineData(PowerupElement.Speed, false)]
    [InlineData(PowerupElement.Bomb, true)]
    public void Zone_FlyingBombPassesThrough_OnlyABombPowerupIsTaken(string kind, bool taken)
    {
        using var stage = Stage(Lone, Element(kind, 8f));
        var zone = Assert.Single(Zones(stage));
        var stats = stage.Bomb.Get<BombStats>()!;
        float before = stats.scale;
        stage.TouchAndThrow(0f, 1f, 0.05f);
        // The zone lies at z = 8 and the thrower stays behind, so only the bomb crosses it.
        // Getting past z = 10 also shows that the zone did not stop it.
        Assert.True(stage.StepUntil(() => stage.Bomb.Transform.Position.Z > 10f, 120), $"the bomb stopped at z = {stage.Bomb.Transform.Position.Z}");

        Assert.Equal(taken, zone.isUsed);
        Assert.Equal(taken ? before + 0.2f : before, stats.scale, 0.001f);
        // The zone's fate follows the same flag: a bomb power-up is consumed, while a speed zone
        // must still be there for a runner.
        Assert.Equal(taken, !zone.SceneObject.IsAlive());
    }

    [Theory]
    [InlineData(PowerupElement.Shield, 5f)]
    [InlineData(PowerupElement.Speed, 3f)]
    [InlineData(PowerupElement.Magnet, 5f)]
    public void TakenPowerup_EndsAfterItsDuration(string kind, float duration)
    {
        using var stage = Stage(Lone, Element(kind, 2f));
        var power = Assert.Single(Zones(stage)).powerupObject!;
        var holder = stage.Figures[0];
        RunPast(stage, 2.5f);
        Assert.True(power.IsAlive(), "the power-up went at once");

        // Brackets the end of the effect. For the 3 s boost, it must still live 2.7 s after the
        // run past the zone and be gone at 3.2 s, which leaves room for the frames between pick-up
        // and this point.
        stage.StepSeconds(duration - 0.3f);
        Assert.True(power.IsAlive(), $"the {kind} ended before {duration} s");
        stage.StepSeconds(0.5f);
        Assert.False(power.IsAlive(), $"the {kind} outlived its {duration} s");
        if (kind == PowerupElement.Speed)
        {
            // The speed must return to the figure's own base value, not merely drop below the
            // boosted 12.
            Assert.Equal(holder.stats!.baseRunSpeed, holder.stats.runSpeed);
            Assert.False(holder.stats.speedLines!.IsActive, "speed lines stayed after the boost");
        }
    }

    [Fact]
    public void Magnet_SecondDuringTheFirst_RestartsTheTimeWithoutASecondCountdown()
    {
        using var stage = Stage(Lone);
        var attractor = stage.Figures[0].Get<ObjectAttractor>()!;
        // Lets the attractor start up, so that its ordinary radius of 3 can be read before a
        // magnet changes it.
        stage.Step(2);
        Assert.Equal(3f, attractor.attractRadius);

        attractor.ApplyMagnetPower(5f, 5f);
        stage.StepSeconds(3f);
        attractor.ApplyMagnetPower(5f, 5f);
        // Now 7.8 s after the first magnet but 4.8 s after the second. Had the first countdown
        // kept running, the radius would have gone back to 3 at about 5 s.
        stage.StepSeconds(4.8f);
        Assert.Equal(5f, attractor.attractRadius);
        Assert.True(attractor.powerupIndication!.IsActive, "the sign went before the second magnet's time");

        // This makes 5.2 s since the second magnet, so its restarted 5 s are over. Durations that
        // added up would still be running.
        stage.StepSeconds(0.4f);
        Assert.Equal(3f, attractor.attractRadius);
        Assert.False(attractor.powerupIndication.IsActive, "the sign stayed after the magnet");
        Assert.Equal(0f, attractor.magnetRemainingTime, 0.05f);
    }

    /// <summary>
    /// The reach is 3 normally and 5 with a magnet. A coin at 4.5 therefore needs the magnet, and
    /// one at 2.5 does not. In the last two rows the run has not begun, so even a coin within reach
    /// must stay.
    /// </summary>
    [Theory]
    [InlineData(4.5f, false, true, true)]
    [InlineData(4.5f, true, true, false)]
    [InlineData(2.5f, false, true, false)]
    [InlineData(2.5f, false, false, true)]
    [InlineData(4.5f, true, false, true)]
    public void Magnet_CoinWithinReach_IsPulledOnlyWhileTheFigureHoldsTheBombInARun(float coinX, bool magnet, bool runOn, bool staysPut)
    {
        using var stage = Stage(Lone);
        var coin = Coin(stage, new Vector3(coinX, 1f, 0f));
        var attractor = stage.Figures[0].Get<ObjectAttractor>()!;
        stage.Step(2);
        if (runOn)
        {
            // Starts the run without joystick input, so the figure stays at x = 0 and any change
            // in distance comes from the coin.
            stage.Game.Game.HaveFirstTap();
        }

        if (magnet)
        {
            attractor.ApplyMagnetPower(5f, 5f);
        }

        stage.StepSeconds(0.5f);
        // Positive when the coin has moved towards the figure at x = 0.
        float moved = coinX - coin.Transform.Position.X;
        if (staysPut)
        {
            Assert.True(moved < 0.01f, $"a coin at {coinX} moved {moved} without a magnet");
        }
        else
        {
            Assert.True(moved > 1f, $"a coin at {coinX} moved only {moved} towards the holder");
        }
    }

    [Fact]
    public void Magnet_AfterTheThrow_PulledCoinsStopWhereTheyAre()
    {
        using var stage = Stage(Lone);
        var attractor = stage.Figures[0].Get<ObjectAttractor>()!;
        stage.Step(2);
        stage.Game.Game.HaveFirstTap();
        // About 4.94 units away on the ground plane, just inside the magnet's 5, so the coin is
        // still on its way when the throw comes.
        var coin = Coin(stage, new Vector3(4.9f, 1f, 0.6f));
        attractor.ApplyMagnetPower(5f, 5f);
        stage.StepSeconds(0.15f);
        // Makes sure that the coin is being pulled first. Otherwise its standing still later would
        // prove nothing.
        Assert.Contains(coin, attractor.attractedObjects);
        stage.TouchAndThrow(0f, 1f, 0.02f);
        // Taken after the throw, because the coin may rightly move until the bomb leaves the hand.
        var at = coin.Transform.Position;
        stage.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(at, coin.Transform.Position) < 0.01f, $"the coin kept flying after the throw: {at} -> {coin.Transform.Position}");
    }

    /// <summary>
    /// The coin has a tag and a trigger sphere but no behaviour of its own, so any movement comes
    /// from the attractor. It is created in the active scene without a parent, which makes its
    /// position a world position.
    /// </summary>
    private static SceneObject Coin(RelayStage stage, Vector3 at)
    {
        var engine = stage.Game.Engine;
        var coin = engine.CreateObject("Test coin", null, engine.Scenes.ActiveScene);
        coin.Tag = ObjectTags.Coin;
        coin.Transform.Position = at;
        var sphere = coin.Add<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        return coin;
    }
}
