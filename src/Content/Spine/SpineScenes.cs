using FuseRelay.Platform;

namespace FuseRelay.Content.Spine;

/// <summary>The first scene, the level selector and the level scenes, all built from one set of data assets.</summary>
public static class SpineScenes
{
    /// <summary>The scene the game starts with.</summary>
    public const string FirstScene = BootScene.Name;

    /// <summary>Registers the scenes and returns the run's data assets; the level files come from <paramref name="levelFolder"/> (default: beside the program).</summary>
    public static SpineAssets Register(Engine engine, string? levelFolder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var assets = new SpineAssets();
        engine.Scenes.Register(BootScene.Name, BootScene.Builder(assets));
        engine.Scenes.Register(LevelSelectorScene.Name, LevelSelectorScene.Build);
        Levels.LevelScenes.Register(engine, assets, levelFolder);
        Showcase.Course.CourseCrowd.Register(engine, assets, folder: levelFolder);
        Showcase.Course.CourseCrowd.Register(engine, assets, Showcase.Course.CourseCrowd.PlainName, crowd: 0, folder: levelFolder);
        return assets;
    }
}
