/*
 * Gives the skin manager damaged saves, unknown ids and ids that are not numbers, and checks that
 * it ends with usable skins and an exact count of warnings. Bad saves go into the store through
 * the callback of SkinGame.Start, so they are in place before the first frame. The test of
 * non-numeric ids instead writes to the shared variables of a running game. Results are read from
 * the manager, the skin record and the store.
 */
using Kravix.Data;

namespace FuseRelay.Game.Tests.Skins;

public sealed class SkinBadInputTests
{
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("4x")]
    public void SkinIdThatIsNotANumber_IsNotSaved_WithOneWarning(string id)
    {
        using var skins = SkinGame.Start(zone: 0);
        // Saves a good id first, so the check below can tell that the bad one left the 2 in place.
        skins.CurrentCharacterSkin = "2";

        skins.CurrentCharacterSkin = id;
        skins.Game.Assets.Variables.CurrentBombSkin.Value = id;

        Assert.Equal(2, skins.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, -1));
        // No bomb skin was equipped before, so the key must still be absent rather than hold an
        // old value.
        Assert.False(skins.Saves.HasKey(Constants.ACTIVE_BOMB_SKINS));
        // One warning for each variable written, character and bomb, makes two.
        Assert.Equal(2, skins.Game.Fixture.Warnings);
    }

    [Fact]
    public void SavedSkinMissingFromTheCatalogue_WearsTheStartingSkin_WithOneWarning()
    {
        // The default catalogue holds ids 0 to 5, so 42 is a number but matches no skin.
        using var skins = SkinGame.Start(zone: 0, saved: s => s.SaveInt(Constants.PLAYER_SKIN_MATERIAL, 42));

        Assert.Equal("0", skins.Manager.savedSkinId);
        Assert.Equal("0", skins.CurrentCharacterSkin);
        Assert.Equal(1, skins.Game.Fixture.Warnings);
    }

    [Theory]
    [InlineData("{\"Bomb\":7}")]
    [InlineData("{\"Bomb\":[{\"bombId\":")]
    [InlineData("not json at all")]
    public void BombListTextDamaged_KeepsTheStoredList_WithOneWarning(string text)
    {
        using var skins = SkinGame.Start(zone: 0, saved: s =>
        {
            var record = SkinSaveContainer.Default;
            // Bomb 3 is only in the list, never in the damaged text, so finding (3, 2) afterwards
            // proves that the list was kept.
            record.m_ListSkinBombSave.Add(new SkinBombSave { bombId = 3, watchVideoCount = 2 });
            record.bombSkin = text;
            s.SaveRecord(Constants.SKIN_CONTAINER, record);
        });

        Assert.Equal([(0, 0), (3, 2)], skins.Record.m_ListSkinBombSave.Select(b => (b.bombId, b.watchVideoCount)));
        // The text is written again from the list, so the two forms of the record agree after
        // loading.
        Assert.Equal("{\"Bomb\":[{\"bombId\":0,\"watchVideoCount\":0},{\"bombId\":3,\"watchVideoCount\":2}]}", skins.Record.bombSkin);
        Assert.Equal(1, skins.Game.Fixture.Warnings);
    }

    [Fact]
    public void BombListWithoutTheStartingBomb_GetsItBack()
    {
        using var skins = SkinGame.Start(zone: 0, saved: s =>
        {
            var record = SkinSaveContainer.Default;
            // The entry without a bombId is dropped, the id given as the string "4" is read as 4,
            // and bomb 0 is put in front. One warning covers the whole load.
            record.bombSkin = "{\"Bomb\":[{\"colour\":1},{\"bombId\":\"4\",\"watchVideoCount\":1}]}";
            record.characterSkin = ["2"];
            s.SaveRecord(Constants.SKIN_CONTAINER, record);
        });

        Assert.Equal([(0, 0), (4, 1)], skins.Record.m_ListSkinBombSave.Select(b => (b.bombId, b.watchVideoCount)));
        Assert.Equal(["0", "2"], skins.Record.characterSkin);
        Assert.Equal(1, skins.Game.Fixture.Warnings);
    }

    [Fact]
    public void SkinRecordThatIsNotJson_GivesTheNewGameRecord_WithOneWarning()
    {
        using var skins = SkinGame.Start(zone: 0, saved: s => s.SaveString(Constants.SKIN_CONTAINER, "garbage"));

        Assert.Equal(["0"], skins.Record.characterSkin);
        Assert.Equal([(0, 0)], skins.Record.m_ListSkinBombSave.Select(b => (b.bombId, b.watchVideoCount)));
        Assert.Equal(1, skins.Game.Fixture.Warnings);
    }
}
