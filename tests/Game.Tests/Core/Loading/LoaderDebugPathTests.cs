/*
 * Covers the ways into a level that bypass normal zone progress, namely numbered debug levels, the
 * Reset button and the level selector, and checks how the first scene is wired. The constructor
 * boots a game and steps to its first level, so tests start from a loaded scene, and xUnit builds
 * a new instance for each test and theory row. GetEditorLevel maps a requested number to one of
 * ten levels, and LoadLevel loads the debug scene with the mapped number.
 */
using System.Numerics;
using FuseRelay.Content.Spine;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Input;

namespace FuseRelay.Game.Tests.Core.Loading;

public sealed class LoaderDebugPathTests : IDisposable
{
    private readonly BootedGame _game = new BootedGame().Boot();

    public LoaderDebugPathTests()
    {
        _game.StepUntilNewScene();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Numbers from 1 to 10 stand as they are, and anything lower becomes 1. Beyond 10 they cycle
    /// through 6 to 10: 11 gives 6, 15 gives 10, and 16 starts again at 6.
    /// </summary>
    [Theory]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    [InlineData(11, 6)]
    [InlineData(12, 7)]
    [InlineData(15, 10)]
    [InlineData(16, 6)]
    [InlineData(21, 6)]
    public void NumberedLevelMapping_LoopsOverTheLastFiveLevels(int level, int expected)
    {
        Assert.Equal(expected, _game.Loader.GetEditorLevel(level));
    }

    [Fact]
    public void NumberedLevelMapping_WithALoopStartPastTheEnd_StaysOnTheLastLevel()
    {
        var loader = _game.Loader;
        // A loop start of 12 lies past the tenth level and leaves no range to cycle through, so 14
        // and 15 both give 10. The two calls together must log the message only once.
        loader.levelStartLoop = 12;

        Assert.Equal(10, loader.GetEditorLevel(14));
        Assert.Equal(10, loader.GetEditorLevel(15));
        Assert.Equal(1, _game.Fixture.CountLogged(m => m.StartsWith("levelStartLoop 12", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(7, "Level_GD_7", 7)]
    [InlineData(12, "Level_GD_7", 12)]
    public void LoadLevel_LoadsTheMappedDebugLevelAtOnce(int level, string scene, int zone)
    {
        // No frame is stepped afterwards, so the scene must already be active when LoadLevel
        // returns. The save and requiredLevel keep the number asked for: 12 loads Level_GD_7 but
        // is stored as 12.
        _game.Loader.LoadLevel(level);

        Assert.Equal(scene, _game.SceneName);
        Assert.Equal(zone, _game.Saves.LoadInt("playerCurrentLevel", -1));
        Assert.Equal(level, _game.Loader.requiredLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void LoadLevel_OfZeroOrLess_DoesNothing(int level)
    {
        string before = _game.SceneName;
        // The name alone would not reveal a reload of the same level, so the handle is compared
        // too.
        int handle = _game.Engine.Scenes.ActiveScene.Handle;

        _game.Loader.LoadLevel(level);
        _game.Host.Step();

        Assert.Equal(before, _game.SceneName);
        Assert.Equal(handle, _game.Engine.Scenes.ActiveScene.Handle);
        Assert.Equal(0, _game.Loader.requiredLevel);
    }

    [Fact]
    public void ResetButton_SitsInTheTopRightCorner_AndAClickOnItReloadsThroughTheNumberedPath()
    {
        var reset = _game.Engine.Scenes.FindComponent<ReloadCurrentLevel>()!;
        var screen = _game.Engine.Input.ScreenSize;
        Assert.Equal(new System.Drawing.RectangleF(screen.X - 50f, 0f, 50f, 50f), reset.ButtonRect);
        _game.Host.Step();
        var buttons = ImmediateButtons.For(_game.Engine);
        Assert.Contains(buttons.Shown, b => b.Label == "Reset" && b.Rect == reset.ButtonRect);

        // The button covers the last 50 units before the right edge, so a press 60 from the edge
        // misses and one 10 from it hits.
        Assert.False(buttons.Press(new Vector2(screen.X - 60f, 10f)), "just left of the button");
        Assert.True(buttons.Press(new Vector2(screen.X - 10f, 10f)));
        _game.Host.Step();

        // No numbered level was asked for earlier in this test, so the reload ends at level 1 of
        // the debug scenes.
        Assert.Equal("Level_GD_1", _game.SceneName);
    }

    [Fact]
    public void LevelSelector_LoadsTheNamedScene_AndIgnoresNoName()
    {
        _game.Assets.Channels.QuitToMainMenu.Raise();
        _game.Host.Step();
        Assert.Equal(LevelSelectorScene.Name, _game.SceneName);
        var selector = _game.Engine.Scenes.FindComponent<LevelSelector>()!;
        _game.Host.Step();

        // Neither null nor an empty name may throw or leave the selector; the step gives a wrongly
        // started load the chance to show.
        selector.SelectLevel(null);
        selector.SelectLevel(string.Empty);
        _game.Host.Step();
        Assert.Equal(LevelSelectorScene.Name, _game.SceneName);

        selector.SelectLevel("Level_GD_3");
        _game.Host.Step();
        Assert.Equal("Level_GD_3", _game.SceneName);
    }

    [Fact]
    public void FirstScene_WiresEveryRowOfTheTablesToOneObject()
    {
        var channels = _game.Assets.Channels;
        var variables = _game.Assets.Variables;
        var game = _game.Game;
        var loader = _game.Loader;
        var controls = _game.Engine.Scenes.FindComponent<FuseRelay.Content.DebugLevelKeys>()!;

        // These checks compare references, not contents. A sender and a listener holding two
        // separate channels of the same type would never hear each other, and the same goes for
        // variables written in one place and read in another.
        Assert.Same(channels.EndOfGame, game.endGameEvent);
        Assert.Same(game.endGameEvent, controls.endGameEvent);
        Assert.Same(game.firstTapEvent, controls.firstTapEvent);
        Assert.Same(game.finisherEvent, controls.finisherEvent);
        Assert.Same(channels.Pause, game.pauseGameEvent);
        Assert.Same(channels.QuitToMainMenu, game.quitToMenuEvent);
        Assert.Same(channels.ZoneCleared, loader.showZoneClear);
        Assert.Same(channels.LoadingStarted, loader.onLoadingScene);
        Assert.Same(variables.CurrentZone, loader.playedInZoneLevel);
        Assert.Same(variables.EndStructureProgress, loader.endStructureProgress);
        Assert.Same(loader.endStructureProgress, controls.endStructureProgress);
        Assert.Same(variables.ZoneSaveRecord, loader.m_ZoneDataSaveValue);
        Assert.Same(_game.Assets.Config, game.m_GameConfig);
        Assert.Same(_game.Assets.Register, Kravix.Scripts.Utils.VariablesAndEventsRegister.Instance);
        Assert.Equal(20, variables.HighestZoneAvailable.Value);
    }
}
