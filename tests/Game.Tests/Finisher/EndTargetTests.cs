/*
 * Builds a scene with one target centre whose children come from a layout string, then compares
 * what the centre and its boss report with worked numbers. Stage loads the scene and steps the
 * host once, and the tests read the components after that step. Blasts are simulated by calling
 * Destroy directly on a listed target or on the boss, with no bomb or physics contact. The boss
 * health tests hand one SharedVariable to both the centre and the boss, so saved progress reaches
 * both. The caller owns the returned game and disposes it.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The end targets on their own: what a target centre counts, the shares it measures, and the boss's carried-over health.</summary>
public sealed class EndTargetTests
{
    /// <summary>
    /// Each character of the layout makes one child in order: t a target, b a boss, c a chest, and
    /// a dash a bare object. So "t-t" gives three children, two of them targets.
    /// </summary>
    private static (GameFixture Game, TargetCenter Center) Stage(string layout, float bossHealth = 100f, SharedVariable<float>? progress = null)
    {
        var game = new GameFixture();
        TargetCenter center = null!;
        game.Load("End Targets", context =>
        {
            var root = context.CreateObject("TargetCenter");
            root.Add<BoxCollider>().IsTrigger = true;
            center = root.Add<TargetCenter>();
            // Set inside the load callback, before the first step, so the centre already holds the
            // variable when the scene begins to run.
            center.levelDestroyProgress = progress;
            foreach (char kind in layout)
            {
                var child = context.CreateObject(kind.ToString(), root.Transform);
                switch (kind)
                {
                    case 't':
                        child.Add<RigidBody>().UseGravity = false;
                        child.Add<TargetController>();
                        break;
                    case 'b':
                        var boss = child.Add<EnemyBossController>();
                        boss.maxHealth = bossHealth;
                        boss.currentLevelProgress = progress;
                        break;
                    case 'c':
                        child.Add<ChestController>();
                        break;
                    case '-':
                        break;
                }
            }
        });
        // The assertions on type, enemyCount and the boss's health follow this step directly, so
        // the centre must have gathered its children by the end of it.
        game.Host.Step();
        return (game, center);
    }

    /// <summary>
    /// A boss outranks the rest and a chest outranks plain targets, and the count covers the
    /// winning kind alone: "tbt" counts 1, not 3. Bare children add nothing, so "t-t" counts 2.
    /// </summary>
    [Theory]
    [InlineData("tttt", Constants.MiniGameType.Normal, 4)]
    [InlineData("t-t", Constants.MiniGameType.Normal, 2)]
    [InlineData("tbt", Constants.MiniGameType.Boss, 1)]
    [InlineData("-ct", Constants.MiniGameType.Chest, 1)]
    [InlineData("bc", Constants.MiniGameType.Boss, 1)]
    [InlineData("", Constants.MiniGameType.Normal, 0)]
    public void TargetCenter_ChildLayout_GivesKindAndCount(string layout, Constants.MiniGameType kind, int count)
    {
        var (game, center) = Stage(layout);
        using (game)
        {
            Assert.Equal(kind, center.type);
            Assert.Equal(count, center.enemyCount);
            Assert.Equal(count, center.listTargets.Length);
        }
    }

    /// <summary>
    /// The share is destroyed over total, so three of four gives 0.75. Quarters are exact in a
    /// float, which lets the check compare without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.25f)]
    [InlineData(3, 0.75f)]
    [InlineData(4, 1f)]
    public void TargetCenter_GroupOfFour_ShareIsTheDestroyedFraction(int destroyed, float share)
    {
        var (game, center) = Stage("tttt");
        using (game)
        {
            for (int i = 0; i < destroyed; i++)
            {
                center.listTargets[i].Destroy(0f, 1f);
            }

            Assert.Equal(share, center.CurrentShare());
        }
    }

    /// <summary>
    /// Two bare children leave nothing to divide by, so the answer is null. That keeps it apart
    /// from a real group with nothing destroyed yet, which gives 0.
    /// </summary>
    [Fact]
    public void TargetCenter_NothingToDestroy_HasNoShareToGive()
    {
        var (game, center) = Stage("--");
        using (game)
        {
            Assert.Null(center.CurrentShare());
        }
    }

    /// <summary>
    /// Starting health is 100 * (1 - progress), raised to 1 where it would be lower: 0.6 leaves 40,
    /// 0.995 would leave 0.5 and becomes 1, and 1.5 would go negative and also becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0.6f, 40f)]
    [InlineData(0.995f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void Boss_FinisherBegins_HealthCarriedOverFromTheProgress_AtLeastOne(float progress, float health)
    {
        var shared = new SharedVariable<float>(progress, "progress");
        var (game, center) = Stage("b", 100f, shared);
        using (game)
        {
            center.boss!.OnFinisherEvent();
            Assert.Equal(health, center.boss.currentHealth, 3);
        }
    }

    /// <summary>
    /// The share is measured against the full 100, not the 40 the boss starts with: 40 - 25 = 15
    /// left gives 1 - 15/100 = 0.85. The second 25 exceeds the 15 left, and the share then reads
    /// exactly 1 instead of overshooting.
    /// </summary>
    [Fact]
    public void Boss_SavedProgressPointSix_TwoBlastsOfTwentyFive_ThenForty()
    {
        var shared = new SharedVariable<float>(0.6f, "progress");
        var (game, center) = Stage("b", 100f, shared);
        using (game)
        {
            var boss = center.boss!;
            boss.OnFinisherEvent();
            boss.Destroy(0f, 25f);
            Assert.Equal(15f, boss.currentHealth, 3);
            Assert.Equal(0.85f, center.CurrentShare()!.Value, 3);
            Assert.False(boss.isDestroyed);

            boss.Destroy(0f, 25f);
            Assert.True(boss.isDestroyed, $"health {boss.currentHealth} after the second blast");
            Assert.Equal(1f, center.CurrentShare());
        }
    }

    /// <summary>
    /// No finisher event is raised here, so both values must be in place after Stage's single step.
    /// </summary>
    [Fact]
    public void Boss_MaxHealthNotPositive_Becomes100()
    {
        var (game, center) = Stage("b", 0f);
        using (game)
        {
            Assert.Equal(100f, center.boss!.maxHealth);
            Assert.Equal(100f, center.boss.currentHealth);
        }
    }
}
