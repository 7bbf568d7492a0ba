/*
 * Sets up a camera and one object holding both selector and menu, then fills the name list from
 * which the menu draws its buttons each frame.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Spine;

/// <summary>The "LevelSelector" scene: one button per debug level, each loading its scene through the game-state machine.</summary>
public static class LevelSelectorScene
{
    public const string Name = "LevelSelector";

    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var cameraObject = context.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 2f, -6f);
        cameraObject.Add<Camera>().ClearColor = new Color(0.2f, 0.24f, 0.34f);

        var selectorObject = context.CreateObject("LevelSelector");
        var selector = selectorObject.Add<LevelSelector>();
        var menu = selectorObject.Add<LevelSelectorMenu>();
        // The menu calls the selector null-conditionally, so without this link a press would
        // silently do nothing.
        menu.selector = selector;
        // Levels count from 1 but buttons from 0: level 3 is index 2, 240 pixels down.
        for (int level = 1; level <= PlaceholderLevelNames.DebugLevelCount; level++)
        {
            menu.sceneNames.Add(PlaceholderLevelNames.DebugLevel(level));
        }
    }
}
