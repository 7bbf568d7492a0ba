/*
 * Runs real level scenes through RelayRun and looks at the BaseBuildingEnd found in them. One test
 * covers a level whose finisher is something else, where the landmark is scenery with its sensors
 * off. The other hits a pack directly, records which pieces fell, reloads the scene and compares
 * the rebuilt landmark with that record. Each test steps the host before searching, so that the
 * scene is up.
 */
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Running;
using Kravix.Data;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The landmarks in the real level scenes: where they stand, the coins their pieces drop, and what a restart shows.</summary>
public sealed class LandmarkLevelTests
{
    [Fact]
    public void LevelEndingAtABoss_ShowsTheZonesLandmarkBehindIt_WhereNoBlastCanReach()
    {
        // Zone 1's fifth-but-one level ends at its boss or targets, not at the stage.
        using var run = new RelayRun(PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.Stage, 2), AutoplayStyle.Careful);
        run.Game.Host.Step(2);
        var buildings = Buildings(run);
        var building = Assert.Single(buildings);
        Assert.Equal(nameof(Constants.ZoneName.Stage), building.Name);
        var center = run.Game.Engine.Scenes.FindComponent<TargetCenter>(includeInactive: true)!;
        Assert.Null(center.BaseBuildingEnd);
        Assert.True(building.Transform.Position.Z > center.Transform.Position.Z + 6f, $"the landmark stands at z {building.Transform.Position.Z}, in the end area round z {center.Transform.Position.Z}");
        foreach (var pack in building.buildingPacksList)
        {
            // Checked first because Assert.All passes on an empty collection, so a pack without
            // colliders would prove nothing.
            Assert.NotEmpty(pack.packSensor!.sensorColliders);
            Assert.All(pack.packSensor.sensorColliders, c => Assert.False(c.Enabled, $"pack {pack.packId}'s sensor could still be hit"));
        }
    }

    [Fact]
    public void LandmarkLevel_HitDropsACoinPerNewlyFallenPiece_AndARestartShowsThemAgainWithoutNewCoins()
    {
        using var run = new RelayRun(PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.EiffelTower, 1), AutoplayStyle.Careful);
        run.Game.Host.Step(2);
        var coins = new List<CollectibleEventData>();
        // Subscribed before the hit, as the coin events are raised while it is handled and a later
        // listener would miss them.
        run.Game.Assets.Channels.CollectiblePicked.Subscribe(d => coins.Add(d));
        var building = Assert.Single(Buildings(run));
        // The pack with the most pieces gives the hit the best chance of felling some while others
        // stay up.
        var pack = building.buildingPacksList.OrderByDescending(p => p.packMembers.Count).First();
        run.Game.Assets.Channels.BombThrownInFinisher.Raise();
        ((IDestructable)pack.packSensor!).Destroy(0.05f, 5f);
        float share = building.GetDestroyProgress();
        // Copied into an array of names now, because the scene and its pieces are replaced by the
        // reload below.
        var fallen = pack.packMembers.Where(p => p.IsDestroyed).Select(p => p.Name).ToArray();
        Assert.NotEmpty(fallen);
        Assert.True(share > 0f && share < 1f, $"share after one hit: {share}");
        // Counts coin events, one for each fallen piece, and not the amounts they carry.
        Assert.Equal(fallen.Length, coins.Count(c => c.Type == CollectibleType.Coin));

        run.Game.Engine.Scenes.LoadScene(run.Game.SceneName);
        run.Game.Host.Step(3);
        coins.Clear();
        var again = Assert.Single(Buildings(run));
        // A different instance shows that the scene was rebuilt, so the state compared next was
        // restored and not just left in place.
        Assert.NotSame(building, again);
        var restored = again.FindPack(pack.packId)!;
        Assert.Equal(pack.packCurrentHp, restored.packCurrentHp);
        // Compares names in order, so the same pieces must be down and the pack must list its
        // members in the same sequence.
        Assert.Equal(fallen, restored.packMembers.Where(p => p.IsDestroyed).Select(p => p.Name).ToArray());
        Assert.Equal(share, again.GetDestroyProgress(), 4);
        Assert.True(coins.Count == 0, $"a restart dropped {coins.Count} coins for pieces that had already fallen");
    }

    private static List<BaseBuildingEnd> Buildings(RelayRun run)
    {
        var all = new List<BaseBuildingEnd>();
        run.Game.Engine.Scenes.FindComponents(all);
        return all;
    }
}
