/*
 * Feeds the loader damaged saves, catalogue entries and level files, and checks that a playable
 * level still comes, or that the player is told when none can. Bad saves go in through the
 * BootedGame constructor, while catalogue changes are made on game.Assets after construction and
 * before Boot. The tests then step towards the next scene and compare its name, the corrected save
 * values, the logged messages and the notices on screen.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Diagnostics;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Core.Loading;

public sealed class LoaderBadInputTests
{
    /// <summary>
    /// Counts warnings whatever their text, so a test that expects 1 also fails when an unrelated
    /// warning joins in.
    /// </summary>
    private static int Warnings(BootedGame game) => game.Fixture.Log.Count(e => e.Level == LogLevel.Warning);

    [Fact]
    public void ZoneRecordListingAZoneTwice_KeepsTheFirstEntry_AndSaysSoOnce()
    {
        using var game = new BootedGame(s =>
        {
            var record = new ZoneDataSaveValue
            {
                listToSave =
                {
                    new ZoneProgressToSave { zoneId = 0, zoneProgress = 0.5f },
                    new ZoneProgressToSave { zoneId = 0, zoneProgress = 0.9f },
                },
            };
            s.SaveRecord("ZONE_DATA", record);
            // Matches the first entry, so saving the current zone's progress during the load does
            // not disturb the expected 0.5. The 0.9 of the second entry must be gone.
            s.SaveFloat("CURRENT_ZONE_PROGRESS", 0.5f);
        }).Boot();

        Assert.True(game.StepUntilNewScene(), "no scene was loaded");

        Assert.StartsWith("Level_WorldTradeCenter_", game.SceneName);
        var saved = SavedGame.ZoneData(game.Saves).listToSave;
        Assert.Equal([(0, 0.5f)], saved.Select(e => (e.zoneId, e.zoneProgress)));
        Assert.Equal(1, game.Fixture.CountLogged(m => m.Contains("more than once", StringComparison.Ordinal)));
        Assert.Equal(1, Warnings(game));
    }

    [Fact]
    public void ZoneIdBeyondTheCatalogue_PlaysTheCataloguesFirstZone_AndSaysSoOnce()
    {
        using var game = new BootedGame(s =>
        {
            // Zone 23 lies below the raised limit of 25, so it is not lowered to the limit and the
            // loader really meets an id without a catalogue entry.
            s.SaveInt("playerCurrentLevel", 23);
            s.SaveInt("PLAYER_UNLOCKED_LEVEL", 23);
        }).Boot(assets => assets.Variables.HighestZoneAvailable.Value = 25);

        Assert.True(game.StepUntilNewScene(), "no scene was loaded");

        Assert.Equal("Level_WorldTradeCenter_1", game.SceneName);
        Assert.Equal(0, game.Saves.LoadInt("playerCurrentLevel", -1));
        // The unknown id must not leave an entry of its own in the saved record.
        Assert.DoesNotContain(SavedGame.ZoneData(game.Saves).listToSave, e => e.zoneId == 23);
        Assert.Equal(1, Warnings(game));
    }

    [Fact]
    public void NegativeCurrentZone_PlaysZoneZero_AndSaysSoOnce()
    {
        using var game = new BootedGame(s => s.SaveInt("playerCurrentLevel", -3)).Boot();

        Assert.True(game.StepUntilNewScene(), "no scene was loaded");

        Assert.Equal("Level_WorldTradeCenter_1", game.SceneName);
        // The bad id is corrected in the save too: 0 replaces -3.
        Assert.Equal(0, game.Saves.LoadInt("playerCurrentLevel", -1));
        Assert.Equal(1, Warnings(game));
    }

    [Fact]
    public void ZoneWithNoLevelsInTheCatalogue_FallsBackToZoneZero_AndSaysSoOnce()
    {
        using var game = new BootedGame(s =>
        {
            s.SaveInt("playerCurrentLevel", 2);
            s.SaveInt("PLAYER_UNLOCKED_LEVEL", 2);
        });
        // The zone stays in the catalogue but has nothing to offer. This must come before Boot,
        // because the first load already asks for zone 2.
        game.Assets.Zones.GetZoneById(2)!.levelCount = 0;
        game.Boot();

        Assert.True(game.StepUntilNewScene(), "no scene was loaded");

        Assert.Equal("Level_WorldTradeCenter_1", game.SceneName);
        Assert.Equal(0, game.Saves.LoadInt("playerCurrentLevel", -1));
        Assert.Equal(1, Warnings(game));
    }

    [Fact]
    public void LevelSceneMissingFromTheBuild_LoadsALevelOfZoneZeroInstead()
    {
        using var game = new BootedGame(s =>
        {
            s.SaveInt("playerCurrentLevel", 4);
            s.SaveInt("PLAYER_UNLOCKED_LEVEL", 4);
        });
        var zone = game.Assets.Zones.GetZoneById(4)!;
        // A count of 6 claims a level that the build lacks. Marking the first five as used leaves
        // only the sixth to choose, so the loader asks for Level_Stadium_6 and has to fall back.
        zone.levelCount = 6;
        zone.levelInZoneUsed = [true, true, true, true, true, false];
        game.Boot();

        Assert.True(game.StepUntilNewScene(), "no scene was loaded");

        Assert.Equal("Level_WorldTradeCenter_1", game.SceneName);
        Assert.Equal(1, game.Fixture.CountLogged(m => m.StartsWith("Scene 'Level_Stadium_6' is not part of the build", StringComparison.Ordinal)));
    }

    [Fact]
    public void NoLevelOfZoneZeroEither_LoadsTheFirstLevelThatCan_AndSaysSoOnScreen()
    {
        using var game = new BootedGame();
        // Zone zero is the usual fallback, so emptying it forces the search further on. Zone 1 is
        // the next with a level, which gives Level_Stage_1 and a saved current zone of 1.
        game.Assets.Zones.GetZoneById(0)!.levelCount = 0;
        game.Boot();

        Assert.True(game.StepUntilNewScene(), "the loading screen stayed with no level coming");

        Assert.Equal("Level_Stage_1", game.SceneName);
        Assert.Equal(1, game.Saves.LoadInt("playerCurrentLevel", -1));
        var shown = PlayerNotices.For(game.Engine).Current();
        Assert.Contains("Zone 0 has no level to play; Level_Stage_1 is played instead.", shown);
    }

    [Fact]
    public void RejectedFirstLevelFile_ANewGamePlaysTheNextLevelOfZoneZero_AndSaysWhy()
    {
        // A new GUID in the name keeps the broken file apart from the shared level files and from
        // other test runs.
        string folder = Path.Combine(Path.GetTempPath(), "fuserelay-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (string file in Directory.EnumerateFiles(FuseRelay.Content.Levels.LevelScenes.DefaultFolder, "*.json"))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            // Overwrites the copy of zone 0, level 1 with JSON that breaks off after the level
            // key, so it cannot be parsed while the other levels stay whole. It has to follow the
            // copy loop, which would otherwise put the good file back or fail on the existing one.
            File.WriteAllText(Path.Combine(folder, FuseRelay.Content.Levels.LevelScenes.FileName(0, 1)), "{ \"zone\": 0, \"level\": ");
            using var game = new BootedGame(levelFolder: folder);
            game.Boot();

            Assert.True(game.StepUntilNewScene(), "a new game stayed on the loading screen");

            Assert.Equal("Level_WorldTradeCenter_2", game.SceneName);
            Assert.Contains(game.Fixture.Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Level file rejected: ", StringComparison.Ordinal));
            Assert.Contains("Level Level_WorldTradeCenter_1 could not be loaded; Level_WorldTradeCenter_2 is played instead.", PlayerNotices.For(game.Engine).Current());
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before this deletes the
            // folder it loaded its levels from.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void NoLevelAtAll_KeepsTheLoadingScreen_AndSaysSoOnScreen()
    {
        using var game = new BootedGame();
        foreach (var zone in game.Assets.Zones.listZonesData)
        {
            zone.levelCount = 0;
        }

        game.Boot();

        // Here false is the wanted result: the stepping reaches its limit with no new scene. The
        // boot scene and the loading screen then stay, and the notice tells the player why.
        Assert.False(game.StepUntilNewScene(200), "a scene came with no level to load");
        Assert.Equal(FuseRelay.Content.Spine.BootScene.Name, game.SceneName);
        Assert.True(game.Engine.Scenes.FindObject("LoadingScreen")!.IsActive);
        Assert.Contains(PlayerNotices.For(game.Engine).Current(), n => n.StartsWith("No level can be loaded", StringComparison.Ordinal));
    }
}
