/*
 * Drives the saga map in a booted game through the same channels, pointer and keys that play uses,
 * then checks what is shown. InLevel boots into a level, Map finds the one map manager, Open
 * raises the channel that shows it and waits, and Click presses a zone button on screen. The saved
 * variables are set before the map opens, because the tests check what it shows from them once
 * open. Time moves only when the host is stepped, so each wait is a fixed number of steps or
 * seconds.
 */
using FuseRelay.Content.Map;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.UI;
using kravix.events;
using Kravix.Data;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Map;

/// <summary>The saga map as a player meets it: what each zone shows, choosing a zone, closing, and the zone-clear sequence.</summary>
public sealed class SagaMapTests
{
    [Fact]
    public void Open_CurrentZone2UnlockedZone4_OnlyReachableZonesPressableAndThePathReachesZone4()
    {
        using var game = InLevel();
        var map = Map(game);
        game.Assets.Variables.CurrentZone.Value = 2;
        game.Assets.Variables.UnlockedZone.Value = 4;

        Open(game, map);

        Assert.True(map.IsOpen, "the map opens");
        foreach (var button in map.listZonesButton)
        {
            // With zone 4 unlocked, zones up to 4 are reachable. Reachable buttons are pressable
            // and show progress, the others show the padlock, and the arrow follows the current
            // zone, 2, not the furthest one.
            bool reachable = button.zoneId <= 4;
            Assert.True(reachable == button.button!.Interactable, $"zone {button.zoneId}: pressable {button.button.Interactable}, expected {reachable}");
            Assert.True(reachable == button.progress!.IsActive, $"zone {button.zoneId}: progress shown {button.progress.IsActive}, expected {reachable}");
            Assert.True(reachable != button.lockIcon!.IsActive, $"zone {button.zoneId}: padlock shown {button.lockIcon.IsActive}");
            Assert.True((button.zoneId == 2) == button.thisArrow!.IsActive, $"zone {button.zoneId}: arrow shown {button.thisArrow.IsActive}");
        }

        var path = map.splineMesh!;
        Assert.Equal(0f, path.clipRange.X);
        Assert.Equal(map.ButtonOf(4)!.splinePercentage, path.clipRange.Y, 3);
        // The lit dots must be some but not all, so a clip range that is set but never reaches the
        // dots fails here.
        Assert.True(path.LitDots > 0 && path.LitDots < DotCount(path), $"part of the trail is lit: {path.LitDots} dots");
    }

    /// <summary>
    /// A negative saved value stands for no record at all and must read as 0%. Progress of 0.994
    /// must not be shown as a finished 100%, while the bar keeps the exact fraction.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%", 0.5f)]
    [InlineData(0.994f, "99%", 0.994f)]
    [InlineData(-1f, "0%", 0f)]
    public void Open_SavedProgress_ShowsItsPercentAndFill(float saved, string label, float fill)
    {
        using var game = InLevel();
        var map = Map(game);
        game.Assets.Variables.UnlockedZone.Value = 3;
        if (saved >= 0f)
        {
            game.Assets.Variables.ZoneSaveRecord.Value.SaveCurrentZone(new ZoneProgressToSave { zoneId = 1, zoneProgress = saved });
        }
        else
        {
            // Removes whatever record zone 1 already has, so that the map meets a zone without an
            // entry.
            game.Assets.Variables.ZoneSaveRecord.Value.listToSave.RemoveAll(e => e.zoneId == 1);
        }

        Open(game, map);

        var zone1 = map.ButtonOf(1)!;
        Assert.Equal(label, zone1.progressText!.Content);
        Assert.Equal(fill, zone1.progressBar!.FillAmount, 3);
    }

    [Fact]
    public void PressZone_FirstTimeThenAgain_SetsThePlayedFlagOnceAndLoadsThatZone()
    {
        using var game = InLevel();
        var map = Map(game);
        game.Assets.Variables.UnlockedZone.Value = 2;
        Open(game, map);

        Click(game, map.ButtonOf(1)!);

        Assert.True(game.Saves.LoadBool("PLAY_ZONE_001", false), "the first press marks zone 1 as played");
        Assert.False(map.IsOpen, "choosing a zone closes the map");
        Assert.True(game.StepUntilNewScene(), "the zone's level loads");
        // Only the start of the scene name is checked, since the level number after the zone name
        // depends on progress.
        Assert.StartsWith("Level_" + game.Assets.Zones.GetZoneById(1)!.zoneName, game.SceneName, StringComparison.Ordinal);
        Assert.Equal(1, game.Assets.Variables.CurrentZone.Value);

        // The new level is seen through its own camera, not the map's.
        game.Host.Step(5);
        var main = FuseRelay.Platform.Rendering.Camera.FindMain(game.Engine);
        Assert.NotNull(main);
        Assert.NotSame(map.SagaMapCam, main);
        // A map camera left on could still be picked as the main one and hide the new level.
        Assert.False(map.SagaMapCam!.SceneObject.IsActive, "the map's camera stays on after a zone was chosen");
    }

    [Fact]
    public void PressLockedZone_DoesNothing()
    {
        using var game = InLevel();
        var map = Map(game);
        game.Assets.Variables.UnlockedZone.Value = 0;
        Open(game, map);
        string scene = game.SceneName;

        Click(game, map.ButtonOf(5)!);
        // Gives a wrongly started load or closing time to show itself before the checks that
        // nothing changed.
        game.Host.Step(30);

        Assert.True(map.IsOpen, "a locked zone does not close the map");
        Assert.False(game.Saves.LoadBool("PLAY_ZONE_005", false));
        Assert.Equal(scene, game.SceneName);
    }

    [Fact]
    public void Escape_WhileOpen_ClosesTheMapAndTheLevelWaitsForATouch()
    {
        using var game = InLevel();
        var map = Map(game);
        Open(game, map);

        game.Engine.Input.SetKey(Key.Escape, true);
        // The key is held for one step, so that the game sees it go down, and is then released.
        game.Host.Step();
        game.Engine.Input.SetKey(Key.Escape, false);
        game.Host.Step(30);

        Assert.False(map.IsOpen, "Esc closes the map");
        Assert.Equal(GameState.WaitForFirstInput, game.Game.gameState);
        Assert.True(map.m_canvasGroup!.Alpha == 0f, "the map is hidden");
        var huds = new List<HUDManager>();
        game.Engine.Scenes.FindComponents(huds);
        // One Escape press must not act twice, closing the map and also opening the quit prompt in
        // the HUD.
        Assert.False(HUDManager.IsShown(Assert.Single(huds).m_QuitCanvasGroup), "the press that closed the map also asked to quit");
    }

    [Fact]
    public void ZoneClear_2To3_ArrowLeavesZone2_Zone3LightsUp_ThenTheMapHidesAndTheCameraReturns()
    {
        using var game = InLevel();
        var map = Map(game);
        game.Assets.Variables.UnlockedZone.Value = 3;
        var cameras = new List<Constants.ChangeCamTo>();
        // Subscribed before the sequence starts, so the list holds its camera changes in order
        // from the first one.
        game.Assets.Channels.ChangeMainCamera.Subscribe(d => cameras.Add(d.option));

        game.Assets.Channels.ZoneCleared.Raise(new ShowZoneClearData { currentZone = 2, nextZone = 3 });
        game.Host.StepSeconds(2.2f);
        Assert.True(map.IsShowingZoneClear, "the sequence plays");
        Assert.True(map.m_blockPanel!.BlocksInput, "input is blocked while it plays");
        // Kept as a plain number now, because the path goes on growing and is compared with its
        // final length below.
        float midway = map.splineMesh!.clipRange.Y;

        // As after a real win, the next level loads while the sequence plays.
        game.Game.LoadNextLevel();
        game.Host.StepSeconds(3.5f);

        Assert.False(map.IsShowingZoneClear, "the sequence ends");
        Assert.False(map.ButtonOf(2)!.thisArrow!.IsActive, "the arrow has left zone 2");
        Assert.True(map.ButtonOf(3)!.thisArrow!.IsActive, "zone 3 carries the arrow");
        // Two decimals leave room for the small remainder of an animated value.
        Assert.Equal(map.ButtonOf(3)!.splinePercentage, map.splineMesh.clipRange.Y, 2);
        Assert.True(midway < map.splineMesh.clipRange.Y, $"the path grew: {midway:0.000} mid-way, {map.splineMesh.clipRange.Y:0.000} at the end");
        // Exactly two changes are allowed: to the map's camera and back to the main one. A
        // repeated or missing switch fails.
        Assert.Equal([Constants.ChangeCamTo.This, Constants.ChangeCamTo.OgMainCam], cameras);
        Assert.True(map.m_canvasGroup!.Alpha == 0f && !map.m_blockPanel.BlocksInput, "the map hides and lets input through");
        Assert.False(map.SagaMapCam!.SceneObject.IsActive, "the map's camera stays on over the next level");
        Assert.NotSame(map.SagaMapCam, FuseRelay.Platform.Rendering.Camera.FindMain(game.Engine));
    }

    [Fact]
    public void ZoneClear_AfterTheLastZone_EndsAtOnceWithTheMapHidden()
    {
        using var game = InLevel();
        var map = Map(game);

        // No button has the id -1, so the sequence has no starting point and must end without
        // leaving the map or its camera on.
        game.Assets.Channels.ZoneCleared.Raise(new ShowZoneClearData { currentZone = -1, nextZone = 0 });
        game.Host.StepSeconds(1.5f);

        Assert.False(map.IsShowingZoneClear, "there is no button -1, so nothing plays");
        Assert.Equal(0f, map.m_canvasGroup!.Alpha);
        Assert.False(map.SagaMapCam!.SceneObject.IsActive, "the map's camera was left on");
    }

    [Fact]
    public void Pictures_AfterStartUp_EveryZoneShowsItsLandmarkNotTheBadge()
    {
        using var game = InLevel();
        var map = Map(game);
        var pictures = map.SceneObject.Get<ZonePictures>()!;

        // With wait set, the pictures must be finished when the call returns, as IsDone is checked
        // without stepping the game.
        pictures.HandOver(wait: true);

        Assert.True(pictures.IsDone, "every picture was painted");
        foreach (var zone in game.Assets.Zones.listZonesData)
        {
            Assert.Equal(LandmarkPortraits.Size, zone.activeSprite!.Width);
            int opaque = zone.activeSprite.Pixels.Count(p => p.A > 0.5f);
            // More than a tenth of the square must be opaque, which an empty or almost empty
            // picture would not reach.
            Assert.True(opaque > LandmarkPortraits.Size * LandmarkPortraits.Size / 10, $"zone {zone.zoneId}'s picture shows its building: {opaque} opaque pixels");
        }
    }

    [Fact]
    public void Open_ScrolledAnywhere_NoZoneNameShowsThroughTheHeader()
    {
        using var game = InLevel();
        var map = Map(game);
        game.Assets.Variables.UnlockedZone.Value = 20;
        Open(game, map);
        var canvas = map.m_canvas!.Get<Canvas>()!;
        var strip = map.zoneButtonManager!.rect!;
        // The starting position is kept and each scroll is measured from it, so the offsets run
        // from 0 to 7,700 and do not add up on one another.
        var top = strip.AnchoredPosition;
        for (int step = 0; step < 8; step++)
        {
            // Scrolled by hand a few zones at a time, from the first screen up past the last zone.
            strip.AnchoredPosition = top - new System.Numerics.Vector2(0f, step * 1100f);
            game.Host.Step(2);
            var items = canvas.DrawItems;
            // Finds the header's place in the draw list. Items later in the list are drawn over
            // earlier ones, so this index separates what the header hides from what could cover
            // it.
            int header = -1;
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Rect.SceneObject.Name == "Header")
                {
                    header = i;
                }
            }

            Assert.True(header >= 0, "the map has no header band");
            var band = items[header];
            // The band must be fully opaque, or labels drawn beneath it would still show through.
            Assert.Equal(1f, band.Graphic.DrawColor(band.Alpha).A);
            var bandRect = band.Rect.CanvasRect;
            // The band has to span the full width and reach the top edge, which is YMax because y
            // grows upwards here.
            Assert.True(bandRect.X <= 0f && bandRect.XMax >= canvas.Size.X && bandRect.YMax >= canvas.Size.Y, $"the header band does not cover the top edge: {bandRect}");
            // Labels before the header are covered by it, so only later items matter, and among
            // them only texts that belong to a zone button.
            for (int i = header + 1; i < items.Count; i++)
            {
                if (items[i].Graphic is Text label && label.SceneObject.FindInParents<SelectZoneButton>() is not null && Overlaps(items[i].Rect.CanvasRect, bandRect))
                {
                    Assert.Fail($"the zone label '{label.Content}' is drawn over the header (scroll step {step})");
                }
            }
        }
    }

    /// <summary>
    /// Edges that merely touch do not count as overlap, so a label ending exactly at the band
    /// passes.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Returns a running game that the caller must dispose, which the tests do with a using
    /// declaration.
    /// </summary>
    private static BootedGame InLevel()
    {
        var game = new BootedGame().Boot();
        Assert.True(game.StepUntilNewScene(), "a level loads");
        game.Host.Step(5);
        return game;
    }

    private static SagaMapManager Map(BootedGame game)
    {
        var maps = new List<SagaMapManager>();
        game.Engine.Scenes.FindComponents(maps);
        // Single fails on none as well as on two, so a duplicated map cannot go unnoticed.
        return Assert.Single(maps);
    }

    private static void Open(BootedGame game, SagaMapManager map)
    {
        var hud = game.Engine.CreateObject("Hud");
        game.Assets.Channels.ShowSagaMap.Raise(hud);
        // The wait lets the opening finish before a test reads the map or clicks on it.
        game.Host.StepSeconds(0.8f);
    }

    private static void Click(BootedGame game, SelectZoneButton zone)
    {
        var canvas = zone.SceneObject.FindInParents<Canvas>()!;
        var rect = zone.button!.SceneObject.Get<RectTransform>()!;
        // The button's centre is in canvas units while the pointer works in screen pixels, so it
        // is converted first.
        var centre = canvas.CanvasToScreen(rect.CanvasRect.Center, game.Engine.Input.ScreenSize);
        game.Engine.Input.SetPointerPosition(centre);
        game.Engine.Input.SetPointerButton(true);
        // Press and release need a step each; set within the same step, the button would never be
        // seen as down.
        game.Host.Step();
        game.Engine.Input.SetPointerButton(false);
        game.Host.Step();
    }

    /// <summary>
    /// The path keeps one child object per dot, so the child count is the length of the whole
    /// trail.
    /// </summary>
    private static int DotCount(SplinePath path) => path.SceneObject.Transform.ChildCount;
}
