/*
 * Pins down what SavedGame returns from an empty store, and which key and type each reader uses.
 * The theory takes a key, a reader and a default from FreshInstall, checks the default, saves
 * another value directly under the key and reads again. The other tests do the same for whole
 * records, for settings and for the time of the last daily reward. xUnit creates the class anew
 * for each test case, so every case has a fresh GameFixture and no save carries over.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Game.Tests.Core.Saves;

public sealed class SavedGameDefaultsTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private SaveStore Saves => _game.Engine.Saves;

    /// <summary>
    /// Keys are spelled out here instead of taken from Constants, so renaming a constant's value,
    /// which would lose players' saves, fails a row. The type of the default matters as well: 0 and
    /// 0f lead to different save calls in the test.
    /// </summary>
    public static TheoryData<string, Func<SaveStore, object>, object> FreshInstall() => new()
    {
        { "playerCurrentLevel", s => SavedGame.CurrentZone(s), 0 },
        { "PLAYER_UNLOCKED_LEVEL", s => SavedGame.UnlockedZone(s), 0 },
        { "CURRENT_ZONE_PROGRESS", s => SavedGame.CurrentZoneProgress(s), 0f },
        { "CurrentLevelPlayedInZone", s => SavedGame.LevelPlayedInZone(s), 0 },
        { "numberOfLevelPlay", s => SavedGame.LevelsPlayed(s), 0 },
        { "PLAY_ZONE_007", s => SavedGame.ZoneStarted(s, 7), false },
        { "CLEAR_ZONE_012", s => SavedGame.ZoneCleared(s, 12), false },
        { "PLAYER_GOLD", s => SavedGame.Gold(s), 0 },
        { "PLAYER_BONUS_SPEED_LEVEL", s => SavedGame.SpeedLevel(s), 0 },
        { "PLAYER_BONUS_BOMB_LEVEL", s => SavedGame.BombLevel(s), 0 },
        { "PLAYER_BONUS_COIN_LEVEL", s => SavedGame.CoinLevel(s), 0 },
        { "PLAYER_BONUS_SPEED_DATA", s => SavedGame.BonusSpeed(s), 0f },
        { "PLAYER_BONUS_BOMB_MULTIPLIER_DATA", s => SavedGame.BonusBombMultiplier(s), 0f },
        { "PLAYER_BONUS_BOMB_POWER_DATA", s => SavedGame.BonusBombPower(s), 0 },
        { "PLAYER_BONUS_COIN_DATA", s => SavedGame.BonusCoin(s), 0f },
        { "VIBRATION_ALLOWED", s => SavedGame.VibrationAllowed(s), true },
        { "DAILY_REWARD", s => SavedGame.DailyRewardsClaimed(s), 0 },
        { "PLAYER_SKIN_MATERIAL", s => SavedGame.CharacterSkin(s), 0 },
        { "ACTIVE_BOMB_SKINS", s => SavedGame.BombSkin(s), 0 },
    };

    [Theory]
    [MemberData(nameof(FreshInstall))]
    public void FreshStore_GivesTheTableDefault_AndAValueSavedUnderTheKeyIsReadBack(string key, Func<SaveStore, object> read, object expected)
    {
        Assert.Equal(expected, read(Saves));

        // The reader must use this very key with this very type: a saved value has to come back.
        object changed;
        // The boxed default's type picks the save method. The new value has to differ from the
        // default: 3 and 0.25 differ from zero, and a bool is negated, so vibration, on by
        // default, is saved as off. 0.25 also lies within 0 to 1, so the progress reader has no
        // reason to repair it.
        switch (expected)
        {
            case int:
                Saves.SaveInt(key, 3);
                changed = 3;
                break;
            case float:
                Saves.SaveFloat(key, 0.25f);
                changed = 0.25f;
                break;
            case bool b:
                Saves.SaveBool(key, !b);
                changed = !b;
                break;
            default:
                // A row of another type fails here instead of passing with only its default
                // checked.
                throw new InvalidOperationException("unexpected type");
        }

        Assert.Equal(changed, read(Saves));
    }

    [Fact]
    public void FreshStore_Records_ComeAsTheirDefaults()
    {
        var zones = SavedGame.ZoneData(Saves);
        var entry = Assert.Single(zones.listToSave);
        Assert.Equal((0, 0f), (entry.zoneId, entry.zoneProgress));

        var skins = SavedGame.SkinContainer(Saves);
        // The id is quoted in this default text, unlike in the text SaveItem produces, and the
        // exact form is compared.
        Assert.Equal("{\"Bomb\":[{\"bombId\":\"0\",\"watchVideoCount\":0}]}", skins.bombSkin);
        Assert.Equal(["0"], skins.characterSkin);
        var bomb = Assert.Single(skins.m_ListSkinBombSave);
        Assert.Equal((0, 0), (bomb.bombId, bomb.watchVideoCount));

        var building = SavedGame.BuildingData(Saves);
        Assert.Equal(string.Empty, building.endBuildingName);
        Assert.False(building.dataUpdated);
        Assert.Empty(building.buildingCurrentHp);

        Assert.Empty(SavedGame.BombSkinsProgress(Saves));
    }

    [Fact]
    public void FreshSettings_HaveMusicAndEffectsOn_AndNoRewardedVideoTime()
    {
        // Music, effects and the rewarded video time are read from the engine's settings, not from
        // the save store the other readers use.
        var settings = _game.Engine.Settings;
        // These statuses are ints, with 1 for on and 0 for off.
        Assert.Equal(1, SavedGame.MusicStatus(settings));
        Assert.Equal(1, SavedGame.EffectStatus(settings));
        Assert.Equal(string.Empty, SavedGame.LastRewardedVideo(settings));

        settings.SetInt("StatusMusic", 0);
        Assert.Equal(0, SavedGame.MusicStatus(settings));
    }

    [Fact]
    public void LastDailyReward_NeverClaimed_IsTheEditorDaysBeforeNow()
    {
        var now = new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Local);
        // The current time is passed in, so the result is exact: two days back at the same time of
        // day.
        Assert.Equal(now.AddDays(-2), SavedGame.LastDailyReward(Saves, now, 2));

        // This claim is more than two days old, so returning it cannot be confused with the
        // computed fallback.
        var claimed = new DateTime(2026, 3, 1, 8, 30, 0, DateTimeKind.Local);
        Saves.SaveDateTime(Constants.REWARD24_LAST_RECEIVED, claimed);
        Assert.Equal(claimed, SavedGame.LastDailyReward(Saves, now, 2));
    }

    [Fact]
    public void Records_SurviveTheStoreWithEveryField()
    {
        var zones = Kravix.Data.ZoneDataSaveValue.Default;
        zones.SaveCurrentZone(new Kravix.Data.ZoneProgressToSave { zoneId = 4, zoneProgress = 0.75f });
        Saves.SaveRecord(Constants.ZONE_DATA, zones);
        // The negative and zero hit points check that such entries are neither dropped nor
        // changed, and that their order holds.
        var building = new Kravix.Data.BuildingEndData { endBuildingName = "Tower", dataUpdated = true, buildingCurrentHp = { 3, -1, 0 } };
        Saves.SaveRecord(Constants.END_BUILDING_DATA, building);

        var zonesBack = SavedGame.ZoneData(Saves);
        Assert.Equal([(0, 0f), (4, 0.75f)], zonesBack.listToSave.Select(e => (e.zoneId, e.zoneProgress)));
        var buildingBack = SavedGame.BuildingData(Saves);
        Assert.Equal(("Tower", true), (buildingBack.endBuildingName, buildingBack.dataUpdated));
        Assert.Equal([3, -1, 0], buildingBack.buildingCurrentHp);

        // This value is a bare list, written with SaveList where the two above use SaveRecord.
        Saves.SaveList(Constants.BOMB_SKINS_PROGRESS, new List<Kravix.Data.SkinRewardProgress> { new() { skinId = 5, progress = 0.5f } });
        var progress = Assert.Single(SavedGame.BombSkinsProgress(Saves));
        Assert.Equal((5, 0.5f), (progress.skinId, progress.progress));
    }
}
