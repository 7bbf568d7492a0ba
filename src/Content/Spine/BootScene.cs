using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Spine;

/// <summary>
/// The first scene: the long-lived services (game-state machine, level loader with its loading
/// screen) wired to the run's data assets. Its loader replaces the rest of it with a level at once.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static SceneBuilder Builder(SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return context => Build(context, assets);
    }

    private static void Build(SceneBuildContext context, SpineAssets assets)
    {
        var channels = assets.Channels;
        var variables = assets.Variables;

        var game = context.CreateObject("GameManager").Add<GameManager>();
        game.m_GameConfig = assets.Config;
        game.endGameEvent = channels.EndOfGame;
        game.pauseGameEvent = channels.Pause;
        game.quitToMenuEvent = channels.QuitToMainMenu;
        game.finisherEvent = channels.Finisher;
        game.firstTapEvent = channels.FirstTap;

        var loadingScreen = LoadingScreenBuilder.Build(context, assets);

        var loader = context.CreateObject("LoadLevelManager").Add<LoadLevelManager>();
        loader.playedInZoneLevel = variables.CurrentZone;
        loader.unlockedLevel = variables.UnlockedZone;
        loader.endStructureProgress = variables.EndStructureProgress;
        loader.buildingData = variables.BuildingRecord;
        loader.highestZoneAvailable = variables.HighestZoneAvailable;
        loader.showZoneClear = channels.ZoneCleared;
        loader.m_ZoneDataSaveValue = variables.ZoneSaveRecord;
        loader.editorLevel = variables.EditorLevel;
        loader.onLoadingScene = channels.LoadingStarted;
        loader.zoneData = assets.Zones;
        loader.m_LoadingScene = loadingScreen.SceneObject;

        // The saga map publishes this from its zone buttons once it exists; until then the catalogue does.
        variables.HighestZoneAvailable.Value = assets.Zones.HighestZoneId();

        Fx.FxServices.Build(context, assets);
        Map.SagaMapBuilder.Build(context, assets);
        SkinBoxes.SkinBoxBuilder.Build(context, assets);
        Services.ServicesSetup.Build(context);
        Hud.HudBuilder.Build(context, assets);
        Hud.AttractMode.Build(context);
    }
}
