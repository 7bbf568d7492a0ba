/*
 * Drives a booted game through level loading and checks the scene that arrives, the saved zone and
 * progress values, the raised channels and the loading screen. Booted seeds the save store and the
 * assets before the first frame, because the first level is chosen from them. Tests then step the
 * host, often with StepUntilNewScene, and read the outcome from the scene name, the saves and the
 * shared assets. Listeners have to be subscribed before the step or call that raises their event.
 * Each test owns its game and disposes it through using.
 */
using FuseRelay.Content.Spine;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Storage;
using kravix.events;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Core.Loading;

public sealed class LevelLoadingTests
{
    /// <summary>
    /// Saved values go to the constructor and asset changes to Boot, so both are in place before a
    /// test steps its first frame. A highestZone of -1 leaves the limit in the assets untouched; 0
    /// or more overwrites it.
    /// </summary>
    private static BootedGame Booted(Action<SaveStore>? saved = null, int highestZone = -1)
    {
        var game = new BootedGame(saved).Boot(assets =>
        {
            if (highestZone >= 0)
            {
                assets.Variables.HighestZoneAvailable.Value = highestZone;
            }
        });
        return game;
    }

    /// <summary>
    /// Collects components depth first, a parent before its children, whether or not the objects
    /// are active. Get gives one component per object, so a second T on the same object would not
    /// be listed.
    /// </summary>
    private static List<T> Below<T>(FuseRelay.Platform.Scenes.SceneObject root)
        where T : FuseRelay.Platform.Scenes.Component
    {
        var found = new List<T>();
        void Visit(FuseRelay.Platform.Scenes.SceneObject obj)
        {
            if (obj.Get<T>() is { } c)
            {
                found.Add(c);
            }

            foreach (var child in obj.Transform.Children)
            {
                Visit(child.SceneObject);
            }
        }

        Visit(root);
        return found;
    }

    /// <summary>
    /// Returns the live list that the subscription goes on filling, so call it before the step that
    /// may clear a zone and read it afterwards.
    /// </summary>
    private static List<ShowZoneClearData> RecordZoneClears(BootedGame game)
    {
        var clears = new List<ShowZoneClearData>();
        game.Assets.Channels.ZoneCleared.Subscribe(clears.Add);
        return clears;
    }

    /// <summary>
    /// Reads the store at the moment of the call and flattens the record to (zone, progress) pairs
    /// in saved order, so that tests can compare them by value.
    /// </summary>
    private static (int, float)[] ZoneRecord(SaveStore saves) =>
        SavedGame.ZoneData(saves).listToSave.Select(e => (e.zoneId, e.zoneProgress)).ToArray();

    [Fact]
    public void FreshInstall_ShowsTheLoadingScreen_ThenLoadsTheFirstLevelOfZoneZero()
    {
        using var game = Booted();
        var loadingScreen = game.Engine.Scenes.FindObject("LoadingScreen")!;
        game.Host.Step();
        Assert.True(loadingScreen.IsActive, "shown while the level loads");

        Assert.True(game.StepUntilNewScene(), "no scene was loaded");

        Assert.Equal("Level_WorldTradeCenter_1", game.SceneName);
        Assert.Equal(GameState.WaitForFirstInput, game.Game.gameState);
        // The default of -1 stands for a missing key, so reading 0 proves that the value was
        // written during this first load and not merely left out.
        Assert.Equal(0, game.Saves.LoadInt("playerCurrentLevel", -1));
        Assert.Equal(0, game.Saves.LoadInt("PLAYER_UNLOCKED_LEVEL", -1));
        Assert.Equal(0f, game.Saves.LoadFloat("CURRENT_ZONE_PROGRESS", -1f));
        Assert.Equal([(0, 0f)], ZoneRecord(game.Saves));
        Assert.True(game.Fixture.Logged("Loaded scene: Level_WorldTradeCenter_1"), "the log should hold \"Loaded scene: Level_WorldTradeCenter_1\"");
    }

    [Fact]
    public void AsynchronousLoad_WritesItsProgressLines_AndFeedsTheLoadingBar()
    {
        using var game = Booted();
        var bar = game.Engine.Scenes.FindObject("LoadingScreen")!.Get<LoadingSceneUI>()!;
        var seen = new List<float>();
        // Samples the bar once at the end of each frame, so the list holds the progress as it
        // stood when that frame was done.
        game.Host.FrameEnded += _ => seen.Add(bar.progress);

        game.StepUntilNewScene();
        game.Host.Step();

        Assert.Contains(seen, p => p > 0f && p < 1f);
        Assert.Equal(1f, bar.progress);
        // Comparing the list with its own sorted copy checks that progress never falls from one
        // frame to the next; equal neighbours are allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1, game.Fixture.CountLogged(m => m.StartsWith("Pro :", StringComparison.Ordinal)));
        Assert.True(game.Fixture.CountLogged(m => m.StartsWith("Load scene progress: ", StringComparison.Ordinal)) >= 2, "the load should report its progress at least twice");
        Assert.Equal(1, game.Fixture.CountLogged(m => m.StartsWith("Loaded scene in ", StringComparison.Ordinal) && m.EndsWith(" milisecond", StringComparison.Ordinal)));
    }

    [Fact]
    public void LoadingScreen_ShowsTheTitle_TheZoneBeingLoadedWithItsPicture_AndTheProgress()
    {
        using var game = Booted(s =>
        {
            // Zone ids count from 0 while the title counts from 1, so saved zone 2 must be shown
            // as ZONE 3.
            s.SaveInt("playerCurrentLevel", 2);
            s.SaveInt("PLAYER_UNLOCKED_LEVEL", 2);
        });
        var screen = game.Engine.Scenes.FindObject("LoadingScreen")!;
        var zone = screen.Get<LoadingScreenZone>()!;
        var texts = Below<FuseRelay.Platform.UI.Text>(screen);
        game.Host.Step();

        Assert.True(screen.IsActive, "the first frame shows the loading screen");
        Assert.Contains(texts, t => t.Content == "FUSE RELAY");
        Assert.Equal("ZONE 3 \u00B7 STATUE OF LIBERTY", zone.zoneName!.Content);
        var painting = FuseRelay.Content.Map.LandmarkPortraits.PaintingOf(2);
        // The picture comes from a task that stepping frames does not complete, so the test waits
        // in real time, up to 60 seconds. The step after it lets the screen pick up the finished
        // painting.
        Assert.True(SpinWait.SpinUntil(() => painting.IsCompletedSuccessfully, TimeSpan.FromSeconds(60)), "the landmark picture was never painted");
        game.Host.Step();
        Assert.NotNull(zone.picture!.Sprite);
        Assert.Equal(256, zone.picture.Sprite.Width);
        // The extra 0.05 seconds carries the fade past its end, and alpha is then compared to two
        // decimals.
        game.Host.StepSeconds(LoadingScreenZone.FadeSeconds + 0.05f);
        Assert.Equal(1f, zone.picture.Color.A, 2);
        var canvas = Assert.Single(Below<FuseRelay.Platform.UI.Canvas>(screen));
        Assert.True(canvas.SortOrder > FuseRelay.Content.Hud.HudBuilder.SortOrder, "the loading screen covers the HUD");

        game.StepUntilNewScene();
        game.Host.Step();
        var bar = screen.Get<LoadingSceneUI>()!;
        Assert.Equal("LOADING 100%", bar.m_ProgressText!.Content);
        Assert.Equal(1f, bar.m_ProgressImage!.FillAmount);
    }

    [Fact]
    public void LoadingScreen_HidesTwoSecondsAfterTheSceneLoaded()
    {
        using var game = Booted();
        game.StepUntilNewScene();
        // The screen is still found after the level has replaced the boot scene, so it outlives
        // that scene change.
        var loadingScreen = game.Engine.Scenes.FindObject("LoadingScreen")!;

        // The two calls bracket the two-second mark: at 1.9 seconds the screen must still be up,
        // at 2.1 seconds it must be gone. The margin of 0.1 on each side absorbs the length of a
        // frame.
        game.Host.StepSeconds(1.9f);
        Assert.True(loadingScreen.IsActive);
        game.Host.StepSeconds(0.2f);
        Assert.False(loadingScreen.IsActive);
    }

    /// <summary>
    /// False taps while the boot scene is still active, true taps after the level came in and the
    /// screen is only lingering. In both cases the linger is measured from loadedAt, the time at
    /// which the level arrived, and not from the tap.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapOnTheLoadingScreen_SaysGetReadyAtOnce_AndTheLevelShowsHalfASecondAfterItIsInPlace(bool tapDuringTheLinger)
    {
        using var game = Booted();
        var screen = game.Engine.Scenes.FindObject("LoadingScreen")!;
        var ui = screen.Get<LoadingSceneUI>()!;
        game.Host.Step();
        double loadedAt = 0;
        if (tapDuringTheLinger)
        {
            Assert.True(game.StepUntilNewScene(), "no level came");
            loadedAt = game.Engine.Time.Time;
        }
        else
        {
            Assert.Equal(BootScene.Name, game.SceneName);
        }

        Assert.False(ui.m_ReadyText!.SceneObject.IsActiveInTree, "GET READY! shows only once tapped");
        var centre = game.Engine.Input.ScreenSize / 2f;
        // The pointer goes down before the step and up after it, so the checks that follow see
        // what that single frame did with the tap.
        game.Host.PointerDown(centre);
        game.Host.Step();
        game.Host.PointerUp(centre);
        Assert.True(ui.WasTapped, "the screen did not take the tap");
        Assert.True(ui.m_ReadyText.SceneObject.IsActiveInTree, "the tap was not answered on the frame it was taken");
        Assert.Equal(LoadingSceneUI.ReadyWords, ui.m_ReadyText.Content);

        if (!tapDuringTheLinger)
        {
            Assert.True(game.StepUntilNewScene(), "a tap kept the level from loading");
            loadedAt = game.Engine.Time.Time;
        }

        Assert.True(game.Host.StepUntil(() => !screen.IsActive, 300), "the tapped loading screen never went");
        double lingered = game.Engine.Time.Time - loadedAt;
        // Time moves on by whole frames, so the end is accepted from 0.02 seconds before to 0.05
        // seconds after the tapped linger.
        Assert.InRange(lingered, LoadLevelManager.TappedLingerSeconds - 0.02, LoadLevelManager.TappedLingerSeconds + 0.05);

        // The tap was the screen's: it neither started the run nor pressed anything under it.
        Assert.Equal(GameState.WaitForFirstInput, game.Game.gameState);
        Assert.True(Kravix.UI.HUDManager.IsShown(Kravix.UI.HUDManager.instance.m_HomeUICanvasGroup), "the home screen is what the tap leads to");

        // The next load starts untapped again, and shows the whole screen again.
        game.Loader.RestartLevel();
        game.Host.Step(2);
        Assert.True(screen.IsActive);
        var canvas = Assert.Single(Below<FuseRelay.Platform.UI.Canvas>(screen));
        Assert.Contains(canvas.DrawItems, item => item.Graphic.SceneObject.Name == "Sky");
        Assert.False(ui.WasTapped);
        Assert.False(ui.m_ReadyText.SceneObject.IsActiveInTree);
    }

    [Fact]
    public void ZoneLandmarkDown_NextLevelRaisesZoneClear_WaitsFourRealSeconds_AndLoadsTheNextZone()
    {
        using var game = Booted(
            s =>
            {
                s.SaveInt("playerCurrentLevel", 2);
                s.SaveInt("PLAYER_UNLOCKED_LEVEL", 2);
            },
            highestZone: 5);
        var clears = RecordZoneClears(game);
        game.StepUntilNewScene();
        Assert.StartsWith("Level_StatueOfLiberty_", game.SceneName);

        // Progress 1 means the landmark is down, which turns the next-level request into a zone
        // clear. A time scale of 0 stops game time, so the wait can end only if it counts real
        // time.
        game.Assets.Variables.EndStructureProgress.Value = 1f;
        game.Engine.Time.TimeScale = 0f;
        game.Game.LoadNextLevel();
        string before = game.SceneName;

        // The clear is raised within the LoadNextLevel call, before any frame is stepped, and only
        // the scene change waits. After 3.9 seconds the old scene must still stand.
        var clear = Assert.Single(clears);
        Assert.Equal((2, 3), (clear.currentZone, clear.nextZone));
        game.Host.StepSeconds(3.9f);
        Assert.Equal(before, game.SceneName);
        Assert.True(game.StepUntilNewScene(60), "the wait counts real time, paused or not");

        Assert.StartsWith("Level_TheWhiteHouse_", game.SceneName);
        Assert.Equal(3, game.Saves.LoadInt("playerCurrentLevel", -1));
        Assert.Equal(3, game.Saves.LoadInt("PLAYER_UNLOCKED_LEVEL", -1));
        // The current progress now belongs to zone 3 and starts at 0, while the record keeps zone
        // 2 at 1. Losing the second entry would make a cleared zone look unfinished.
        Assert.Equal(0f, game.Saves.LoadFloat("CURRENT_ZONE_PROGRESS", -1f));
        Assert.Contains((3, 0f), ZoneRecord(game.Saves));
        Assert.Contains((2, 1f), ZoneRecord(game.Saves));
    }

    [Fact]
    public void LastZoneCleared_WrapsToZoneZero()
    {
        using var game = Booted(
            s =>
            {
                // Zone 5 is both the highest available and saved as fully done, so the first frame
                // already has to move on from a zone that has no successor.
                s.SaveInt("playerCurrentLevel", 5);
                s.SaveInt("PLAYER_UNLOCKED_LEVEL", 5);
                s.SaveFloat("CURRENT_ZONE_PROGRESS", 1f);
            },
            highestZone: 5);
        var clears = RecordZoneClears(game);

        game.Host.Step();
        var clear = Assert.Single(clears);
        // Wrapping is announced as -1 to 0, not as 5 to 0, so a listener cannot take currentZone
        // for a valid id without checking it. The unlocked zone stays at 5: starting over takes
        // nothing away.
        Assert.Equal((-1, 0), (clear.currentZone, clear.nextZone));
        game.Host.StepSeconds(4.1f);
        game.StepUntilNewScene(30);

        Assert.StartsWith("Level_WorldTradeCenter_", game.SceneName);
        Assert.Equal(5, game.Saves.LoadInt("PLAYER_UNLOCKED_LEVEL", -1));
    }

    [Fact]
    public void UnlockedZoneAboveTheHighestAvailable_IsLowered_AndTheCurrentZoneWithIt()
    {
        using var game = Booted(
            s =>
            {
                // Both saved ids, 9 and 7, lie above the limit of 5. Each must come down to 5 and
                // be written back, so the level loaded belongs to zone 5.
                s.SaveInt("PLAYER_UNLOCKED_LEVEL", 9);
                s.SaveInt("playerCurrentLevel", 7);
            },
            highestZone: 5);

        game.StepUntilNewScene();

        Assert.StartsWith("Level_Giant_", game.SceneName);
        Assert.Equal(5, game.Saves.LoadInt("PLAYER_UNLOCKED_LEVEL", -1));
        Assert.Equal(5, game.Saves.LoadInt("playerCurrentLevel", -1));
    }

    [Theory]
    [InlineData(true, "Level_WorldTradeCenter_2")]
    [InlineData(false, "Level_WorldTradeCenter_1")]
    public void ZoneZero_NextLevelAfterAWin_ReplayAfterALoss(bool won, string expected)
    {
        using var game = Booted();
        game.StepUntilNewScene();
        var controls = game.Engine.Scenes.FindComponent<FuseRelay.Content.DebugLevelKeys>()!;
        // A share of 0.1 leaves zone zero far from finished, so the level after the win is the
        // second of the same zone and no zone clear gets in between.
        controls.winShare = 0.1f;

        if (won)
        {
            controls.Win();

            // The win screen's next button goes on, as a player would press it.
            var hud = Kravix.UI.HUDManager.instance;
            Assert.True(game.Host.StepUntil(() => Kravix.UI.HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), 300), "the win screen offered no way on");
            hud.CheckShowClaimSkinTruyOut();
        }
        else
        {
            // The loss is played through the channels, a first tap and then an end of game with
            // LOSE. The same LoadNextLevel call that goes on after a win then gives level 1 again.
            game.Assets.Channels.FirstTap.Raise();
            game.Assets.Channels.EndOfGame.Raise(new Kravix.Events.EndGameRewardData { state = Kravix.Events.EndGameState.LOSE });
            game.Game.LoadNextLevel();
        }

        Assert.True(game.StepUntilNewScene(), "no scene was loaded");
        Assert.Equal(expected, game.SceneName);
    }

    [Fact]
    public void ReplayingAClearedZoneFromTheMap_ResetsItsProgressBeforeItsLevelLoads()
    {
        using var game = Booted(s =>
        {
            var record = ZoneDataSaveValue.Default;
            record.SaveCurrentZone(new ZoneProgressToSave { zoneId = 1, zoneProgress = 1f });
            s.SaveRecord("ZONE_DATA", record);
            s.SaveInt("PLAYER_UNLOCKED_LEVEL", 2);
            s.SaveInt("playerCurrentLevel", 2);
        });
        game.StepUntilNewScene();
        var zone1 = game.Assets.Zones.GetZoneById(1)!;
        // The catalogue entry carries its own progress beside the saved record. Setting it to 1
        // makes sure that the reset has to reach both places.
        zone1.zoneProgress = 1f;

        game.Loader.LoadZone(zone1);

        // No frame is stepped between LoadZone and these checks, so the record, the catalogue
        // entry and the shared progress must all be reset inside the call, ahead of the scene
        // load.
        Assert.Contains((1, 0f), ZoneRecord(game.Saves));
        Assert.Equal(0f, zone1.zoneProgress);
        Assert.Equal(0f, game.Assets.Variables.EndStructureProgress.Value);
        Assert.True(game.StepUntilNewScene(), "no scene was loaded");
        Assert.StartsWith("Level_Stage_", game.SceneName);
        Assert.Equal(1, game.Saves.LoadInt("playerCurrentLevel", -1));
    }

    [Fact]
    public void ChoosingAPartlyDoneZone_KeepsEachZonesOwnProgress()
    {
        using var game = Booted(s =>
        {
            var record = ZoneDataSaveValue.Default;
            record.SaveCurrentZone(new ZoneProgressToSave { zoneId = 3, zoneProgress = 0.6f });
            s.SaveRecord("ZONE_DATA", record);
            s.SaveInt("PLAYER_UNLOCKED_LEVEL", 3);
            s.SaveInt("playerCurrentLevel", 1);
            // This value belongs to the zone in play, so 0.4 is the progress of zone 1, while the
            // 0.6 of zone 3 is stored only in the record.
            s.SaveFloat("CURRENT_ZONE_PROGRESS", 0.4f);
        });
        game.StepUntilNewScene();

        game.Loader.LoadZone(game.Assets.Zones.GetZoneById(3)!);
        game.StepUntilNewScene();

        Assert.StartsWith("Level_TheWhiteHouse_", game.SceneName);
        // Leaving zone 1 files its 0.4 in the record, and the 0.6 of zone 3 becomes the current
        // progress. Carrying one value over to the other zone would break one of these checks.
        Assert.Contains((3, 0.6f), ZoneRecord(game.Saves));
        Assert.Contains((1, 0.4f), ZoneRecord(game.Saves));
        Assert.Equal(0.6f, game.Saves.LoadFloat("CURRENT_ZONE_PROGRESS", -1f));
    }

    [Fact]
    public void StartingZoneZeroFromTheMap_ForgetsItsUsedLevels()
    {
        using var game = Booted();
        game.StepUntilNewScene();
        var zone0 = game.Assets.Zones.GetZoneById(0)!;
        zone0.levelInZoneUsed = [true, true, true, false, false];

        game.Loader.LoadZone(zone0);

        // The flags must be cleared inside LoadZone, before the level is loaded.
        Assert.All(zone0.levelInZoneUsed, used => Assert.False(used));
        game.StepUntilNewScene();
        // The third level comes although the flags were just cleared, so do not expect the choice
        // to be simply the first unused level.
        Assert.Equal("Level_WorldTradeCenter_3", game.SceneName);
    }

    [Fact]
    public void ClearCurrentZone_SavesItCleared_AndStartsTheNextZone()
    {
        using var game = Booted();
        var clears = RecordZoneClears(game);
        game.StepUntilNewScene();

        game.Loader.ClearCurrentZone();
        Assert.True(game.StepUntilNewScene(), "no scene was loaded");

        Assert.StartsWith("Level_Stage_", game.SceneName);
        var clear = Assert.Single(clears);
        Assert.Equal((0, 1), (clear.currentZone, clear.nextZone));
        // The whole record is compared, order included: zone 0 filed as done, zone 1 opened at 0,
        // and no further entry.
        Assert.Equal([(0, 1f), (1, 0f)], ZoneRecord(game.Saves));
        Assert.Equal(1, game.Saves.LoadInt("PLAYER_UNLOCKED_LEVEL", -1));
    }

    [Fact]
    public void ClearAllZone_ClearsEveryZone_AndStartsTheHighest()
    {
        using var game = Booted();
        var clears = RecordZoneClears(game);
        game.StepUntilNewScene();

        game.Loader.ClearAllZone();
        Assert.True(game.StepUntilNewScene(), "no scene was loaded");

        Assert.StartsWith("Level_QinShiHuang_", game.SceneName);
        // The ids run from 0 to 20. The first clear raised announces the step from 19 to 20, the
        // last zone.
        Assert.Equal((19, 20), (clears[0].currentZone, clears[0].nextZone));
        var record = ZoneRecord(game.Saves);
        Assert.Equal(21, record.Length);
        // Twenty of the 21 entries stand at 1. Zone 20 is the exception, because it is the one now
        // being played and starts at 0.
        Assert.All(record.Where(e => e.Item1 != 20), e => Assert.Equal(1f, e.Item2));
        Assert.Contains((20, 0f), record);
        Assert.Equal(20, game.Saves.LoadInt("playerCurrentLevel", -1));
    }

    [Fact]
    public void RestartLevel_ReloadsTheActiveSceneByName_AndRaisesLoadingStarted()
    {
        using var game = Booted();
        game.StepUntilNewScene();
        string level = game.SceneName;
        int started = 0;
        game.Assets.Channels.LoadingStarted.Subscribe(() => started++);

        // A reload keeps the scene name, so only a changed handle proves that a new instance of
        // the scene came in.
        int handle = game.Engine.Scenes.ActiveScene.Handle;
        game.Game.RestartLevel();
        game.Host.Step();

        Assert.NotEqual(handle, game.Engine.Scenes.ActiveScene.Handle);
        Assert.Equal(level, game.SceneName);
        Assert.Equal(1, started);
    }

    [Fact]
    public void ReplayDuringTheDelayedPause_ReloadsAtFullSpeed()
    {
        using var game = Booted();
        game.StepUntilNewScene();
        game.Assets.Channels.FirstTap.Raise();
        game.Assets.Channels.EndOfGame.Raise(new Kravix.Events.EndGameRewardData { state = Kravix.Events.EndGameState.LOSE });
        // Two seconds after the loss the delayed pause is still pending or just taking hold. The
        // three seconds after the restart give a pause left over from the old run time to strike,
        // so a time scale of 1 shows that it was dropped.
        game.Host.StepSeconds(2f);

        game.Game.RestartLevel();
        game.Host.StepSeconds(3f);

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(GameState.WaitForFirstInput, game.Game.gameState);
    }
}
