/*
 * Checks which skins the manager puts on when the game starts and what it saves as they change.
 * Each test boots through SkinGame.Start with a zone and optional saves, then reads the state left
 * by the first frame. In zone 0 the starting skin simply stays on. In zone 2 a player still
 * wearing it is lent an unowned skin, which stays out of the save until it is claimed.
 */
using System.Globalization;
using FuseRelay.Platform.Storage;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Skins;

public sealed class SkinManagerTests
{
    /// <summary>
    /// Replaces only the owned character skins in a default record, so its bomb skins stay as in a
    /// new game.
    /// </summary>
    private static void Owning(SaveStore saves, params string[] owned)
    {
        var record = SkinSaveContainer.Default;
        record.characterSkin = owned.ToList();
        saves.SaveRecord(Constants.SKIN_CONTAINER, record);
    }

    [Fact]
    public void NewGameInZoneZero_WearsTheStartingSkins_WithNoTryOut()
    {
        using var skins = SkinGame.Start(zone: 0);

        Assert.Equal("0", skins.Manager.savedSkinId);
        Assert.False(skins.Manager.tryOutMode);
        Assert.Equal("0", skins.CurrentCharacterSkin);
        Assert.Equal("0", skins.Game.Assets.Variables.CurrentBombSkin.Value);
        Assert.Equal(["0"], skins.Record.characterSkin);
        Assert.Equal([(0, 0)], skins.Record.m_ListSkinBombSave.Select(b => (b.bombId, b.watchVideoCount)));
        Assert.True(skins.Game.Fixture.Logged("Skin manager enabled"), "the log should hold \"Skin manager enabled\"");
        Assert.Equal(0, skins.Game.Fixture.Warnings);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void StartingSkinBeyondZoneZero_TriesOutAnUnownedSkin_WhichIsNeverSavedAsEquipped(int seed)
    {
        using var skins = SkinGame.Start(zone: 2, seed: seed);

        Assert.True(skins.Manager.tryOutMode);
        // Which skin comes up may depend on the seed, so only membership is checked: any id of the
        // catalogue but the owned 0.
        Assert.Contains(skins.CurrentCharacterSkin, new[] { "1", "2", "3", "4", "5" });
        Assert.Equal(skins.CurrentCharacterSkin, skins.Manager.tryOutSkinData!.id.ToString(CultureInfo.InvariantCulture));

        // Picks a value that differs from the current one, 5 if 4 is worn and 4 otherwise, so the
        // write is a real change that could have been saved.
        skins.CurrentCharacterSkin = skins.CurrentCharacterSkin == "4" ? "5" : "4";
        Assert.False(skins.Saves.HasKey(Constants.PLAYER_SKIN_MATERIAL), "a try-out is never saved as equipped");
    }

    [Fact]
    public void TryOut_PicksAmongTheSkinsNotOwned_AsSavedBeforeTheFirstDecision()
    {
        // With ids 0 to 4 owned out of 0 to 5, only 5 is left, so the pick is certain whatever the
        // seed. It also shows that the saved ownership is known before the pick is made.
        using var skins = SkinGame.Start(zone: 2, saved: s => Owning(s, "0", "1", "2", "3", "4"));

        Assert.True(skins.Manager.tryOutMode);
        Assert.Equal("5", skins.CurrentCharacterSkin);
    }

    [Fact]
    public void EverySkinOwned_NoTryOut_AndTheStartingSkinStays()
    {
        // With all six ids owned there is nothing left to lend, even though the zone and the worn
        // skin would otherwise lead to a try-out.
        using var skins = SkinGame.Start(zone: 2, saved: s => Owning(s, "0", "1", "2", "3", "4", "5"));

        Assert.False(skins.Manager.tryOutMode);
        Assert.Null(skins.Manager.tryOutSkinData);
        Assert.Equal("0", skins.CurrentCharacterSkin);
    }

    [Fact]
    public void ClaimingTheTryOut_OwnsEquipsAndSavesIt()
    {
        // Leaves 3 as the only unowned id, so the claim below has a known result.
        using var skins = SkinGame.Start(zone: 2, saved: s => Owning(s, "0", "1", "2", "4", "5"));
        Assert.Equal("3", skins.CurrentCharacterSkin);

        skins.Manager.ClaimTryOutSkin();

        Assert.False(skins.Manager.tryOutMode);
        Assert.Equal("3", skins.Manager.savedSkinId);
        Assert.Equal(3, skins.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, -1));
        // Read back from the store, so this proves the claim was written and not just changed in
        // memory.
        Assert.Contains("3", SavedGame.SkinContainer(skins.Saves).characterSkin);

        // Repeats the decision in the same zone; the only difference is that the saved skin is now
        // 3 and no longer the starting one.
        skins.Manager.LoadPlayerSkin();
        Assert.False(skins.Manager.tryOutMode, "a player wearing a claimed skin gets no new try-out");
        Assert.Equal("3", skins.CurrentCharacterSkin);
    }

    [Fact]
    public void EquippedSkins_AreSavedAsTheyChange_OutsideTryOut()
    {
        using var skins = SkinGame.Start(zone: 0);

        skins.CurrentCharacterSkin = "4";
        skins.Game.Assets.Variables.CurrentBombSkin.Value = "6";
        skins.Record.characterSkin.Add("4");
        // Adding to the list in place does not pass through the variable's setter, so the change
        // has to be announced by hand before it is saved.
        skins.Game.Assets.Variables.SkinSaveRecord.Raise();

        Assert.Equal(4, skins.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, -1));
        Assert.Equal(6, skins.Saves.LoadInt(Constants.ACTIVE_BOMB_SKINS, -1));
        Assert.Equal(["0", "4"], SavedGame.SkinContainer(skins.Saves).characterSkin);
    }

    [Fact]
    public void SavedSkinWornAgain_OnTheNextLaunch()
    {
        // Zone 3 lies beyond zone zero, so it is the saved skin 2 that keeps a try-out from
        // starting here.
        using var skins = SkinGame.Start(zone: 3, saved: s =>
        {
            s.SaveInt(Constants.PLAYER_SKIN_MATERIAL, 2);
            s.SaveInt(Constants.ACTIVE_BOMB_SKINS, 5);
            Owning(s, "0", "2");
        });

        Assert.False(skins.Manager.tryOutMode);
        Assert.Equal("2", skins.CurrentCharacterSkin);
        Assert.Equal("5", skins.Game.Assets.Variables.CurrentBombSkin.Value);
    }
}
