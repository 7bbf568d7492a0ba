/*
 * Checks how SkinRewardData merges, updates and saves progress towards bomb skins. An update reads
 * the saved list again, enters catalogue skins that are missing with zero progress, and saves once
 * the given id is found. The tests prepare the store or the asset's own list, call
 * UpdateSkinProgress and compare the saved pairs. Order counts in these comparisons, because the
 * list in memory is sorted while the saved one keeps the order of entry.
 */
using FuseRelay.Game.Tests.Support;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Skins;

public sealed class SkinRewardProgressTests
{
    /// <summary>
    /// The reward data is handed no store, yet its results land in the fixture engine's saves, so
    /// tests create the fixture before they update.
    /// </summary>
    private static SkinRewardData Reward(params int[] ids)
    {
        var catalogue = new BombSkinData();
        catalogue.listSkins.AddRange(ids.Select(i => new BombSkin { id = i }));
        return new SkinRewardData { skinData = catalogue };
    }

    /// <summary>
    /// Reads the store and not the reward's own list, so a change that was never saved does not
    /// show.
    /// </summary>
    private static (int, float)[] Saved(GameFixture fixture) =>
        SavedGame.BombSkinsProgress(fixture.Engine.Saves).Select(p => (p.skinId, p.progress)).ToArray();

    [Fact]
    public void FirstUpdate_EntersEveryCatalogueSkin_AndSavesTheOneSet()
    {
        using var fixture = new GameFixture();
        var reward = Reward(0, 1, 2);

        reward.UpdateSkinProgress(1, 0.4f);

        Assert.Equal([(0, 0f), (1, 0.4f), (2, 0f)], Saved(fixture));
    }

    [Fact]
    public void Loading_KeepsSavedProgress_AddsNewSkins_AndSortsTheList_ButTheSavedListFollowsEntryOrder()
    {
        using var fixture = new GameFixture();
        // Saved out of order and without skins 0 and 2, so that keeping, adding and sorting can be
        // told apart.
        fixture.Engine.Saves.SaveList(Constants.BOMB_SKINS_PROGRESS, new List<SkinRewardProgress>
        {
            new() { skinId = 3, progress = 0.5f },
            new() { skinId = 1, progress = 0.2f },
        });
        var reward = Reward(0, 1, 2, 3);

        // Id 9 is not in the catalogue: the list in memory is filled and sorted, but nothing is
        // saved, so the store still holds just 3 and 1.
        reward.UpdateSkinProgress(9, 1f);
        Assert.Equal([(0, 0f), (1, 0.2f), (2, 0f), (3, 0.5f)], reward.listSkinsProgress.Select(p => (p.skinId, p.progress)));
        Assert.Equal([(3, 0.5f), (1, 0.2f)], Saved(fixture));

        // A known id does save: 3 and 1 keep their saved places, and 0 and 2 follow in catalogue
        // order.
        reward.UpdateSkinProgress(2, 0.75f);
        Assert.Equal([(3, 0.5f), (1, 0.2f), (0, 0f), (2, 0.75f)], Saved(fixture));
    }

    [Fact]
    public void ProgressSavedElsewhere_IsReadAgainOnEveryUpdate()
    {
        using var fixture = new GameFixture();
        var reward = Reward(0, 1);
        reward.UpdateSkinProgress(0, 0.1f);
        // Drops skin 0 from the store and raises skin 1. The update must pick up the 0.9 instead
        // of writing back its older 0, and the order stays 0, 1 as first entered.
        fixture.Engine.Saves.SaveList(Constants.BOMB_SKINS_PROGRESS, new List<SkinRewardProgress> { new() { skinId = 1, progress = 0.9f } });

        reward.UpdateSkinProgress(0, 0.3f);

        Assert.Equal([(0, 0.3f), (1, 0.9f)], Saved(fixture));
    }

    [Fact]
    public void ListGivenByTheAsset_WithNothingSaved_IsSaved_AndTheUpdateStillLands()
    {
        using var fixture = new GameFixture();
        var reward = Reward(0, 1);
        // The 0.25 differs from the zero of a new entry, so the asset's list is a real starting
        // point that the update must change to 0.5.
        reward.listSkinsProgress = [new() { skinId = 0, progress = 0f }, new() { skinId = 1, progress = 0.25f }];

        reward.UpdateSkinProgress(1, 0.5f);

        Assert.Equal([(0, 0f), (1, 0.5f)], Saved(fixture));
    }

    [Fact]
    public void SavedProgressThatIsGarbage_StartsFromTheCatalogue_WithOneWarning()
    {
        using var fixture = new GameFixture();
        // Cut off in the middle of the JSON, so no entry can be read and each catalogue skin
        // starts from zero.
        fixture.Engine.Saves.SaveString(Constants.BOMB_SKINS_PROGRESS, "[{");
        var reward = Reward(0, 1);

        reward.UpdateSkinProgress(0, 1f);

        Assert.Equal([(0, 1f), (1, 0f)], Saved(fixture));
        Assert.Equal(1, fixture.Warnings);
    }
}
