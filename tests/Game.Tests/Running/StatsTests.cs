/*
 * Checks how saved bonuses, timed boosts, power-ups, gates and later variable changes combine in
 * the stats of a runner and a bomb. Load writes the three bonuses to the saves, builds a scene
 * where both stats share one power-up event, and steps a frame before handing them over. The
 * caller owns the returned fixture and has to dispose it.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Channels;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Running;

public sealed class StatsTests
{
    private static (GameFixture Fixture, PlayerStats Player, BombStats Bomb, ReceivePowerupEvent Raised) Load(float speedSave, int powerSave, float multiplierSave)
    {
        var fixture = new GameFixture();
        // The saves are filled before the scene is built, and the shared variables below start at
        // zero, so a bonus the stats report can only have come from here.
        fixture.Engine.Saves.SaveFloat(Constants.PLAYER_BONUS_SPEED_DATA, speedSave);
        fixture.Engine.Saves.SaveInt(Constants.PLAYER_BONUS_BOMB_POWER_DATA, powerSave);
        fixture.Engine.Saves.SaveFloat(Constants.PLAYER_BONUS_BOMB_MULTIPLIER_DATA, multiplierSave);
        var raised = new ReceivePowerupEvent();
        PlayerStats? player = null;
        BombStats? bomb = null;
        fixture.Load("Stats", context =>
        {
            player = context.CreateObject("Runner").Add<PlayerStats>();
            player.m_PlayerBonusSpeedVariable = new SharedVariable<float>(0f, "speed");
            player.receiveEvent = raised;
            bomb = context.CreateObject("Bomb").Add<BombStats>();
            bomb.m_BombMultiplierVariable = new SharedVariable<float>(0f, "multiplier");
            bomb.m_BombPowerVariable = new SharedVariable<int>(0, "power");
            bomb.receiveEvent = raised;
        });
        fixture.Host.Step();
        return (fixture, player!, bomb!, raised);
    }

    /// <summary>
    /// A saved zero leaves the default. Speed 7.5 replaces 6 and size 1.8 replaces 1, while power
    /// adds to a base of 1: a saved 4 gives 5, and the blast radius follows as 2 + 5 * 0.5 = 4.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f, 6f, 1f, 1f, 2.5f)]
    [InlineData(7.5f, 0, 0f, 7.5f, 1f, 1f, 2.5f)]
    [InlineData(0f, 4, 0f, 6f, 5f, 1f, 4.5f)]
    [InlineData(0f, 0, 1.8f, 6f, 1f, 1.8f, 2.5f)]
    public void SavedBonuses_ReplaceTheSpeedAndSize_AddToThePower(float speed, int power, float multiplier, float run, float bombPower, float scale, float radius)
    {
        var (fixture, player, bomb, _) = Load(speed, power, multiplier);
        using (fixture)
        {
            Assert.Equal(run, player.GetRunSpeed());
            Assert.Equal(8f, player.GetChaseSpeed());
            Assert.Equal(bombPower, bomb.GetBombPower());
            Assert.Equal(bombPower, bomb.baseBombPower);
            Assert.Equal(scale, bomb.GetScale());
            Assert.Equal(radius, bomb.GetBlastRadius());
            Assert.Equal(1, bomb.BombCount);
        }
    }

    [Fact]
    public void SpeedBoost_ReturnsToTheBoughtSpeed_ASecondBoostRestartsTheTimer()
    {
        var (fixture, player, _, _) = Load(7.5f, 0, 0f);
        using (fixture)
        {
            // The first boost alone would end at 3 s. At 3.5 s the speed is still 10, because the
            // second boost restarted the timer at 1 s; it ends at 4 s, and at 4.1 s the bought 7.5
            // is back.
            player.TakeSpeedBoost(12f, 3f);
            fixture.Host.StepSeconds(1f);
            player.TakeSpeedBoost(10f, 3f);
            fixture.Host.StepSeconds(2.5f);
            Assert.Equal(10f, player.GetRunSpeed());
            fixture.Host.StepSeconds(0.6f);
            Assert.Equal(7.5f, player.GetRunSpeed());
        }
    }

    /// <summary>
    /// Size grows by the part of the factor above one: 1.3 + 0.2 = 1.5, not 1.3 * 1.2. In the last
    /// row 2.4 + 0.5 = 2.9 stops at the limit of 2.5.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 25f, 1.2f, 26f, 1.5f)]
    [InlineData(1f, 25f, 1.2f, 26f, 1f)]
    [InlineData(2.4f, 1f, 1.5f, 2f, 2.5f)]
    public void BombPowerUp_AddsPower_GrowsOnlyABombAlreadyAboveSizeOne_UpToTheLimit(float size, float power, float grow, float expectedPower, float expectedSize)
    {
        // Size 1 is saved as 0, which is no size bonus at all, so the bomb starts at its default
        // size.
        var (fixture, _, bomb, raised) = Load(0f, 0, size == 1f ? 0f : size);
        using (fixture)
        {
            int raises = 0;
            raised.Subscribe(() => raises++);
            bomb.TakeBombPower(power, grow);
            Assert.Equal(expectedPower, bomb.GetBombPower(), 0.0001f);
            Assert.Equal(expectedSize, bomb.GetScale(), 0.0001f);
            Assert.Equal(1, raises);
        }
    }

    /// <summary>
    /// The refused 1, 0 and -2 do not use up the one acceptance, so a 4 after them still counts;
    /// after an accepted 3, a later 5 or 4 is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5 }, new[] { true, false }, 3)]
    [InlineData(new[] { 1 }, new[] { false }, 1)]
    [InlineData(new[] { 0, -2, 4 }, new[] { false, false, true }, 4)]
    [InlineData(new[] { 3, 4 }, new[] { true, false }, 3)]
    public void Gates_OnlyTheFirstAcceptedOneSetsTheBombCount(int[] gates, bool[] accepted, int count)
    {
        var (fixture, _, bomb, _) = Load(0f, 0, 0f);
        using (fixture)
        {
            Assert.Equal(accepted, gates.Select(bomb.ReceiveBombCountMultiplier).ToArray());
            Assert.Equal(count, bomb.BombCount);
        }
    }

    [Fact]
    public void LaterBonuses_ThePowerReplacesSilently_TheSizeReplacesAndTells()
    {
        var (fixture, _, bomb, raised) = Load(0f, 2, 0f);
        using (fixture)
        {
            int raises = 0;
            raised.Subscribe(() => raises++);
            // The loaded 2 was added to the base of 1, but a value set later is taken as it
            // stands: 5, not 6.
            bomb.m_BombPowerVariable!.Value = 5;
            Assert.Equal(5f, bomb.GetBombPower());
            Assert.Equal(0, raises);
            bomb.m_BombMultiplierVariable!.Value = 1.6f;
            Assert.Equal(1.6f, bomb.GetScale());
            Assert.Equal(1, raises);
        }
    }
}
