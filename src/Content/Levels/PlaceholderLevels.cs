using FuseRelay.Platform;

namespace FuseRelay.Content;

/// <summary>Registers a placeholder scene for each debug level; the zones' levels come from their level files.</summary>
public static class PlaceholderLevels
{
    public static void Register(Engine engine, Spine.SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(assets);
        for (int level = 1; level <= PlaceholderLevelNames.DebugLevelCount; level++)
        {
            engine.Scenes.Register(PlaceholderLevelNames.DebugLevel(level), PlaceholderLevel.Builder(assets, -1, level));
        }
    }
}
